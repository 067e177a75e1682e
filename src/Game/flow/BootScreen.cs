using System.Globalization;
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Flow;

/// <summary>Draws the game's name over a plain backdrop with a line of frame timing under it; Escape quits.</summary>
public sealed class BootScreen : Component, IRenderPass
{
    /// <summary>The font of every text on the screen.</summary>
    public const string FontPath = "fonts/DejaVuSans";

    /// <summary>The title's colour.</summary>
    public static readonly Color TitleColor = new(0.93f, 0.80f, 0.45f);

    private const float RefreshSeconds = 0.25f;
    private static readonly Color PanelColor = new(0.14f, 0.16f, 0.22f);
    private static readonly Color RuleColor = new(0.55f, 0.45f, 0.25f);
    private static readonly Color InfoColor = new(0.75f, 0.78f, 0.85f);

    private float _sumSeconds;
    private int _sumFrames;
    private float _sinceRefresh;

    /// <summary>The frame-time line as last shown.</summary>
    public string FrameTimeText { get; private set; } = FormatFrameTime(0f);

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>The frame-time line for an average frame of the given length.</summary>
    public static string FormatFrameTime(float seconds)
    {
        var ms = (seconds * 1000f).ToString("0.0", CultureInfo.InvariantCulture);
        var fps = seconds > 0f ? (1f / seconds).ToString("0", CultureInfo.InvariantCulture) : "-";
        return "Frame time: " + ms + " ms (" + fps + " fps)";
    }

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend)
    {
        var window = EngineLoop.Backend?.Window;
        if (window is null)
            return;
        float w = window.Width;
        float h = window.Height;
        float unit = MathF.Max(8f, MathF.Min(w / 1280f, h / 720f) * 16f);
        float panelWidth = unit * 44f;
        float padding = unit * 1.5f;
        var font = Resources.Load<Font>(FontPath);
        if (font is null)
        {
            // Without the font, the title's place is still marked.
            var empty = new Rect(MathF.Round(w * 0.5f - panelWidth * 0.5f), MathF.Round(h * 0.5f - unit * 5f), panelWidth, unit * 10f);
            list.Add(DrawCommand.Quad(null, Rect.Empty, empty, PanelColor));
            list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(w * 0.5f - unit * 8f, h * 0.5f - unit * 2f, unit * 16f, unit * 4f), TitleColor));
            return;
        }

        // Title, rule and frame-time line stacked and centred on the screen, on a panel that pads them evenly.
        float titleSize = unit * 5f;
        float infoSize = unit * 1.5f;
        string title = Application.ProductName;
        var titleSpan = backend.MeasureText(font, titleSize, title);
        var infoSpan = backend.MeasureText(font, infoSize, FrameTimeText);
        float ruleHeight = MathF.Max(2f, MathF.Round(unit * 0.2f));
        float gapAbove = unit * 0.5f;
        float gapBelow = unit;
        float contentHeight = titleSpan.Y + gapAbove + ruleHeight + gapBelow + infoSpan.Y;
        var panel = new Rect(MathF.Round(w * 0.5f - panelWidth * 0.5f), MathF.Round(h * 0.5f - contentHeight * 0.5f - padding), panelWidth,
            MathF.Round(contentHeight + padding * 2f));
        list.Add(DrawCommand.Quad(null, Rect.Empty, panel, PanelColor));

        float y = panel.Y + padding;
        list.Add(DrawCommand.TextRun(font, titleSize, title, new Vector2(MathF.Round(w * 0.5f - titleSpan.X * 0.5f), MathF.Round(y)), TitleColor));
        y += titleSpan.Y + gapAbove;
        list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(panel.X + unit * 4f, MathF.Round(y), panel.Width - unit * 8f, ruleHeight), RuleColor));
        y += ruleHeight + gapBelow;
        list.Add(DrawCommand.TextRun(font, infoSize, FrameTimeText, new Vector2(MathF.Round(w * 0.5f - infoSpan.X * 0.5f), MathF.Round(y)), InfoColor));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderPipeline.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderPipeline.Remove(this);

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
            _sumSeconds = 0f;
            _sumFrames = 0;
            _sinceRefresh = 0f;
        }
    }
}
