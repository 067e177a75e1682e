using System.Numerics;
using Game.Platform.Ui;
using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Localization;

namespace Game.Ui;

/// <summary>The full-screen cover shown while a scene or content loads: background, logo, a status or hint line and,
/// during downloads, a progress bar.</summary>
public sealed class LoadingScreen : Component
{
    private static readonly Random Dice = new();
    private GameObject? _background;
    private GameObject? _logo;
    private GameObject? _statusHolder;
    private GameObject? _statusLabel;
    private GameObject? _progressBar;
    private GameObject? _progressFill;
    private GameObject? _progressLabel;
    private int _lastPercent = -1;
    private string? _statusText;

    /// <summary>The loading screen, or null.</summary>
    public static LoadingScreen? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The background picture's name variants and the logo variants; chosen at every show.</summary>
    public static string[] BackgroundVariants { get; } = ["loading_bg_1", "loading_bg_2"];

    /// <summary>The logo picture shown in the language: one language has a logo of its own.</summary>
    public static string LogoPicture(string language) =>
        language == UiTexts.LoadingLogoSpecialLanguage ? UiTexts.LoadingLogoPictureSpecial : UiTexts.LoadingLogoPicture;

    /// <summary>Whether the screen is up.</summary>
    public static bool IsShown => Instance is { IsDestroyed: false } i && i.GameObject.ActiveSelf;

    /// <summary>The status line shown (or to be shown).</summary>
    public static string? StatusText => Instance?._statusText;

    /// <summary>Raises the screen (nothing when it is up).</summary>
    public static void Show()
    {
        var s = Instance;
        if (s is null || s.GameObject.ActiveSelf)
            return;
        s.GameObject.SetActive(true);
        s.StartRoutine(s.ShowRoutine());
    }

    /// <summary>Lowers the screen and removes the progress bar.</summary>
    public static void Hide()
    {
        var s = Instance;
        if (s is null)
            return;
        s.RemoveProgressBar();
        s.GameObject.SetActive(false);
        SceneManager.Instance?.SetCameraActive(CameraType.UI_PS_Camera, true);
    }

    /// <summary>Shows a status or error line, now when the screen is up.</summary>
    public static void SetStatusText(string text)
    {
        var s = Instance;
        if (s is null)
            return;
        s._statusText = text;
        if (s._statusLabel is not null && s.GameObject.ActiveSelf && text.Length > 0)
            UiBridge.SetText(s._statusLabel, text);
    }

    /// <summary>Forgets the status line; the label keeps what it shows.</summary>
    public static void ClearStatusText()
    {
        if (Instance is { } s)
            s._statusText = null;
    }

    /// <summary>Shows download progress 0 to 1 while the screen is up.</summary>
    public static void SetProgress(float value)
    {
        var s = Instance;
        if (s is null || !s.GameObject.ActiveSelf || !s.EnsureProgressBar())
            return;
        value = Math.Clamp(value, 0f, 1f);
        UiBridge.SetFill(s._progressFill!, value);
        int percent = (int)Math.Round(value * 100, MidpointRounding.ToEven);
        if (percent == s._lastPercent)
            return;
        s._lastPercent = percent;
        if (s._progressLabel is not null)
        {
            UiBridge.SetText(s._progressLabel, UiBridge.Localize(UiTexts.ProgressCaptionKey) + UiTexts.ProgressSeparator
                + percent.ToString(CultureInfo.InvariantCulture) + UiTexts.PercentSign);
        }
    }

    /// <summary>Waits until the keys are available, showing this screen meanwhile when it was not up.</summary>
    public static IEnumerator WaitForLoad(IReadOnlyList<string> keys, Action<bool>? onDone, Func<bool>? isCancelled)
    {
        if (isCancelled?.Invoke() == true)
        {
            onDone?.Invoke(false);
            yield break;
        }
        if (CharacterAssets.IsStarted && CharacterAssets.AreReady(keys))
        {
            onDone?.Invoke(true);
            yield break;
        }
        int g = CharacterAssets.WaiterGeneration;
        int s = SceneManager.LoadGeneration;
        bool shownHere = false;
        if (Instance is { } screen && !screen.GameObject.ActiveSelf)
        {
            shownHere = true;
            Show();
            yield return null;
        }
        bool ok = false;
        try
        {
            yield return CharacterAssets.Preload(keys, SetProgress, r => ok = r, isCancelled);
        }
        finally
        {
            if (Instance is { } i && g == CharacterAssets.WaiterGeneration && s == SceneManager.LoadGeneration)
            {
                i.RemoveProgressBar();
                if (ok)
                    ClearStatusText();
                if (shownHere)
                    Hide();
            }
        }
        onDone?.Invoke(ok && g == CharacterAssets.WaiterGeneration && s == SceneManager.LoadGeneration && isCancelled?.Invoke() != true);
    }

    protected internal override void Awake()
    {
        Instance = this;
        _background = GameObject.FindInChildren(UiTexts.LoadingBackground);
        _logo = GameObject.FindInChildren(UiTexts.LoadingLogo);
        _statusHolder = GameObject.FindInChildren(UiTexts.LoadingStatusHolder);
        _statusLabel = _statusHolder?.FindInChildren(UiTexts.LoadingStatusLabel);
        GameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator ShowRoutine()
    {
        _statusHolder?.SetActive(false);
        string bg = BackgroundVariants[Dice.NextDouble() <= 0.5 ? 0 : 1];
        if (_background is not null)
            UiBridge.SetPicture(_background, bg);
        if (_logo is not null)
            UiBridge.SetPicture(_logo, LogoPicture(Localization.Language));
        FitBackground();
        yield return null;

        FitBackground();

        SceneManager.Instance?.SetCameraActive(CameraType.UI_PS_Camera, false);
        _statusHolder?.SetActive(true);
        if (_statusLabel is null)
            yield break;
        if (!string.IsNullOrEmpty(_statusText))
            UiBridge.SetText(_statusLabel, _statusText);
        else if (SceneManager.HintCount > 0)
            UiBridge.SetText(_statusLabel, UiBridge.Localize(UiTexts.HintKeyPrefix + Dice.Next(1, SceneManager.HintCount + 1).ToString(CultureInfo.InvariantCulture)));
        else
            UiBridge.SetText(_statusLabel, string.Empty);
    }

    /// <summary>Sizes the background to cover the whole view of the camera that draws it, keeping the picture's
    /// aspect, with two units to spare, centred on the camera.</summary>
    public void FitBackground()
    {
        if (_background?.GetComponent<UITexture>() is not { } bg)
            return;
        var camera = Camera.FindForLayer(_background.Layer);
        float scaleY = _background.LossyScale.Y;
        if (camera is not { Orthographic: true } || scaleY <= 0f)
            return;
        float h = 2f * camera.OrthographicSize / scaleY;
        float w = h * camera.Aspect;
        float r = bg.MainTexture is { Height: > 0 } t ? t.Width / (float)t.Height : bg.Width / (bg.Height < 2f ? 1f : bg.Height);
        if (_background.GetComponent<UIAnchor>() is { } anchor)
            anchor.Enabled = false;
        if (w / h > r)
            bg.SetSize(Up(w) + 2f, Up(w / r) + 2f);
        else
            bg.SetSize(Up(h * r) + 2f, Up(h) + 2f);
        var cam = camera.GameObject.Position;
        _background.Position = new Vector3(cam.X, cam.Y, _background.Position.Z);
    }

    // Rounds up, ignoring float noise: 1600.0001 from 720 x (1600 / 720) is 1600.
    private static float Up(float v) => MathF.Ceiling(v - 0.001f);

    private bool EnsureProgressBar()
    {
        if (_progressBar is { IsDestroyed: false })
            return true;
        var template = Resources.Load<GameObject>(UiTexts.ProgressBarPath);
        if (template is null)
        {
            GameLog.error(UiTexts.LogNoProgressBar);
            return false;
        }
        _progressBar = GameObject.Instantiate(template, GameObject);
        UiBridge.SetPanelDepth(_progressBar, 100);
        _progressFill = _progressBar.FindInChildren(UiTexts.ProgressFill);
        _progressLabel = _progressBar.FindInChildren(UiTexts.ProgressLabel);
        _lastPercent = -1;
        return _progressFill is not null;
    }

    private void RemoveProgressBar()
    {
        if (_progressBar is not null)
            GameObject.Destroy(_progressBar);
        _progressBar = _progressFill = _progressLabel = null;
        _lastPercent = -1;
    }
}
