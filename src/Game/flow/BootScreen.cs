using System.Globalization;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;

namespace Game.Flow;

/// <summary>The first scene's behaviour: the frame-time line, the buttons' and the name input's answers, Escape to quit.</summary>
public sealed class BootScreen : Component
{
    /// <summary>The font of every text on the screen.</summary>
    public const string FontPath = UiTextServices.DefaultFontPath;

    /// <summary>The title's colour.</summary>
    public static readonly Color TitleColor = new(0.93f, 0.80f, 0.45f);

    private const float RefreshSeconds = 0.25f;

    private float _sumSeconds;
    private int _sumFrames;
    private float _sinceRefresh;

    /// <summary>The frame-time line as last shown.</summary>
    public string FrameTimeText { get; private set; } = FormatFrameTime(0f);

    /// <summary>The name of the last button clicked, or null.</summary>
    public string? LastClicked { get; private set; }

    /// <summary>Clicks on the buttons so far.</summary>
    public int Clicks { get; private set; }

    internal UIInput? NameInput { get; set; }

    internal UILabel? CyrillicLabel { get; set; }

    internal UILabel? ArabicLabel { get; set; }

    internal UILabel? StatusLabel { get; set; }

    internal UILabel? FrameTimeLabel { get; set; }

    /// <summary>The frame-time line for an average frame of the given length.</summary>
    public static string FormatFrameTime(float seconds)
    {
        var ms = (seconds * 1000f).ToString("0.0", CultureInfo.InvariantCulture);
        var fps = seconds > 0f ? (1f / seconds).ToString("0", CultureInfo.InvariantCulture) : "-";
        return "Frame time: " + ms + " ms (" + fps + " fps)";
    }

    /// <summary>A button of the screen was clicked.</summary>
    public void OnButton(string name)
    {
        LastClicked = name;
        Clicks++;
        if (name == "Quit")
        {
            Application.Quit();
            return;
        }
        if (StatusLabel is not null)
            StatusLabel.Text = name + " clicked";
    }

    /// <summary>The name input was submitted.</summary>
    public void OnName(string name)
    {
        if (StatusLabel is not null)
            StatusLabel.Text = name.Length == 0 ? string.Empty : "Welcome, " + name;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Application.Quit();
            return;
        }
        _sumSeconds += Time.UnscaledDeltaTime;
        _sumFrames++;
        _sinceRefresh += Time.UnscaledDeltaTime;
        // The text changes a few times a second: readable, and no new string every frame.
        if (_sinceRefresh >= RefreshSeconds && _sumFrames > 0)
        {
            FrameTimeText = FormatFrameTime(_sumSeconds / _sumFrames);
            if (FrameTimeLabel is not null)
                FrameTimeLabel.Text = FrameTimeText;
            _sumSeconds = 0f;
            _sumFrames = 0;
            _sinceRefresh = 0f;
        }
    }
}
