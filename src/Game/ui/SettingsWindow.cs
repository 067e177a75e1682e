using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Localization;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The player's options: resolution and full screen, the switches, music and sound, the language, and the
/// account actions, on three pages. Also chooses the language and applies the stored resolution at start-up.</summary>
public sealed class SettingsWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        SettingsTexts.GraphicsTab, SettingsTexts.GameTab, SettingsTexts.AccountTab, SettingsTexts.GraphicsPage,
        SettingsTexts.GamePage, SettingsTexts.AccountPage, SettingsTexts.ResolutionPopup, SettingsTexts.LanguagePopup,
        SettingsTexts.FullScreenToggle, SettingsTexts.UnitAnimSpeedToggle, SettingsTexts.EnergySavingToggle,
        SettingsTexts.BindAccountButton, SettingsTexts.ChangeNameButton,
    ];

    /// <summary>The two languages, the default first, by the names the settings store.</summary>
    public static readonly string[] Languages = [SettingsTexts.DefaultLanguageName, SettingsTexts.SecondLanguageName];

    private static readonly string[] Tabs = [SettingsTexts.GraphicsTab, SettingsTexts.GameTab, SettingsTexts.AccountTab];
    private static readonly string[] Pages = [SettingsTexts.GraphicsPage, SettingsTexts.GamePage, SettingsTexts.AccountPage];

    private readonly GameObject?[] _pages = new GameObject?[3];
    private UIPopupList? _resolution;
    private UIPopupList? _language;
    private UIToggle? _fullScreen;
    private UIToggle? _unitAnimSpeed;
    private UIToggle? _energySaving;
    private UIToggle? _notifications;
    private UIToggle? _initiativePanel;
    private UIToggle? _music;
    private UIToggle? _sound;
    private UIProgressBar? _musicSlider;
    private UIProgressBar? _soundSlider;
    private bool _filling;

    /// <summary>The window of the scene, or null.</summary>
    public static SettingsWindow? Instance { get; private set; }

    /// <summary>Whether the screen is the platform's to size (web and mobile builds); never on the desktop.</summary>
    internal static Func<bool> ScreenFixed { get; set; } = static () => Helper.IsMobile;

    /// <summary>The device's language, as the system names it; tests put a fake in its place.</summary>
    internal static Func<string> SystemLanguage { get; set; } = static () => Application.SystemLanguage;

    /// <summary>Whether the client runs on the international site; tests put a fake in its place.</summary>
    internal static Func<bool> InternationalSite { get; set; } = static () => ServerEndpoint.OnInternationalSite;

    /// <summary>The stored window width (0: none).</summary>
    public static int StoredWidth => SettingsStore.GetInt(SettingsTexts.ScreenWidthKey, 0);

    /// <summary>The stored window height (0: none).</summary>
    public static int StoredHeight => SettingsStore.GetInt(SettingsTexts.ScreenHeightKey, 0);

    /// <summary>The stored full-screen switch.</summary>
    public static bool StoredFullScreen => SettingsStore.GetBool(SettingsTexts.FullScreenKey, true);

    /// <summary>The resolutions the list offers, widest first.</summary>
    public IReadOnlyList<string> ResolutionItems => _resolution?.items ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Loads the window under the UI root (reusing one already there) and asks for it.</summary>
    public static void Show()
    {
        Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, SettingsTexts.WindowPath, true, SettingsTexts.WindowName);
        go?.GetComponent<SettingsWindow>()?.Show(new WindowInfo(WindowType.Settings, SceneTypeFlags.GameScene,
            WindowInfoFlags.RemoveAfterChangeScene, WindowInfo.ModalPriority));
    }

    /// <summary>Registers the window's template.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(SettingsTexts.WindowPath))
            Resources.RegisterTemplate(SettingsTexts.WindowPath, SettingsTemplate.Build, RequiredChildren);
    }

    /// <summary>Chooses the language: the stored one, else from the device's language; stores and applies it.</summary>
    public static void ApplyLanguage()
    {
        string language = SettingsStore.Language;
        if (Array.IndexOf(Languages, language) < 0)
        {
            string system = InternationalSite() ? SettingsTexts.InternationalSystemLanguage : SystemLanguage();
            if (Array.IndexOf(SettingsTexts.SecondLanguageSystems, system) >= 0)
                language = Languages[1];
            else
                language = Array.IndexOf(Languages, system) >= 0 ? system : Languages[0];
            SettingsStore.Language = language;
        }
        Localization.Language = LanguageCode(language);
        SceneHooks.ChatLanguageChanged();
    }

    /// <summary>The text file code of a language name.</summary>
    public static string LanguageCode(string name) =>
        name == SettingsTexts.SecondLanguageName ? SettingsTexts.SecondLanguageCode : SettingsTexts.DefaultLanguageCode;

    /// <summary>The language name of the localization's current language.</summary>
    public static string CurrentLanguageName =>
        Localization.Language == SettingsTexts.SecondLanguageCode ? SettingsTexts.SecondLanguageName : SettingsTexts.DefaultLanguageName;

    /// <summary>Sizes the window and sets full screen (0 or less: the monitor's size), stores the three values and
    /// asks the interface zoom to follow; where the platform sizes the screen only the zoom follows.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (!ScreenFixed())
        {
            var display = Screen.CurrentResolution;
            if (width <= 0 || height <= 0)
            {
                width = display.Width;
                height = display.Height;
            }
            else if (LargestSize(fullScreen) is { Width: > 0, Height: > 0 } limit && (width > limit.Width || height > limit.Height))
            {
                // A size larger than the display (a stored one from another monitor, or a damaged one) would run
                // off its edges or fail to draw at all: it shrinks to the display, the other preferences stay.
                int w = Math.Min(width, limit.Width), h = Math.Min(height, limit.Height);
                GameLog.warning(SettingsTexts.LogSizeClamped, width, height, w, h);
                width = w;
                height = h;
            }
            Screen.SetResolution(width, height, fullScreen);
            // One save for the three: a size never chosen must not be left by a stop between them.
            using (SettingsStore.Group())
            {
                SettingsStore.SetInt(SettingsTexts.ScreenHeightKey, height);
                SettingsStore.SetInt(SettingsTexts.ScreenWidthKey, width);
                SettingsStore.SetBool(SettingsTexts.FullScreenKey, fullScreen);
            }
        }
        UiBridge.RequestZoomResize();
    }

    // A window fits the desktop; full screen may take any mode the display offers.
    private static Resolution LargestSize(bool fullScreen)
    {
        var largest = Screen.CurrentResolution;
        if (!fullScreen)
            return largest;
        foreach (var mode in Screen.Resolutions)
        {
            if (mode.Width * mode.Height > largest.Width * largest.Height)
                largest = mode;
        }
        return largest;
    }

    /// <summary>Applies a resolution text of the list with the full-screen switch.</summary>
    public static void ApplyResolution(string? text, bool fullScreen)
    {
        var r = ParseResolution(text);
        SetResolution(r.Width, r.Height, fullScreen);
    }

    /// <summary>"width x height".</summary>
    public static string FormatResolution(Resolution resolution) => string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}",
        resolution.Width, SettingsTexts.ResolutionSeparator, resolution.Height);

    /// <summary>The resolution of a list text (anything after the second mark ignored); empty: the current screen.</summary>
    public static Resolution ParseResolution(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new Resolution(Screen.Width, Screen.Height);
        int cut = text.IndexOf(SettingsTexts.ResolutionSecondMark, StringComparison.Ordinal);
        if (cut >= 0)
            text = text[..cut];
        var parts = text.Split(SettingsTexts.ResolutionSplit);
        return new Resolution(int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
            int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    /// <summary>Orders resolutions widest first.</summary>
    public static int CompareResolutionsByWidth(string a, string b) => ParseResolution(b).Width.CompareTo(ParseResolution(a).Width);

    /// <summary>The list's look: outlined items, the background moved in from both sides.</summary>
    public static void StylePopupList(UIPopupList popup)
    {
        popup.listItemEffect = UILabelEffect.Outline;
        popup.positionBGOffset = new Vector2(40, 0);
        popup.sizeBGOffset = new Vector2(-80, 0);
        // The highlight keeps to the narrowed background, not the full width of the list, and the items' texts are
        // centred so that they stand inside it, under the highlight that names them.
        popup.positionSelectionOffsetX = 40;
        popup.sizeSelectionOffsetX = -80;
        popup.alignment = UITextAlignment.Center;
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        for (int i = 0; i < Pages.Length; i++)
            _pages[i] = root.FindInChildren(Pages[i]);
        foreach (var tab in Tabs)
        {
            if (root.FindInChildren(tab)?.GetComponent<UIToggle>() is { } t)
                t.Changed += OnTabChnged;
        }
        _resolution = Find<UIPopupList>(root, SettingsTexts.ResolutionPopup);
        _language = Find<UIPopupList>(root, SettingsTexts.LanguagePopup);
        _fullScreen = Find<UIToggle>(root, SettingsTexts.FullScreenToggle);
        _unitAnimSpeed = Find<UIToggle>(root, SettingsTexts.UnitAnimSpeedToggle);
        _energySaving = Find<UIToggle>(root, SettingsTexts.EnergySavingToggle);
        _notifications = Find<UIToggle>(root, SettingsTexts.NotificationsToggle);
        _initiativePanel = Find<UIToggle>(root, SettingsTexts.InitiativePanelToggle);
        _music = Find<UIToggle>(root, SettingsTexts.MusicToggle);
        _sound = Find<UIToggle>(root, SettingsTexts.SoundToggle);
        _musicSlider = Find<UIProgressBar>(root, SettingsTexts.MusicSlider);
        _soundSlider = Find<UIProgressBar>(root, SettingsTexts.SoundSlider);
        if (_music is not null)
            _music.Changed += _ => OnMusicOnOffClick();
        if (_sound is not null)
            _sound.Changed += _ => OnSoundOnOffClick();
        if (_musicSlider is not null)
        {
            _musicSlider.Changed += _ => OnMusicVolumChanged();
            UIEventListener.Get(_musicSlider.GameObject).onDragEnd += _ => SettingsStore.Flush();
        }
        if (_soundSlider is not null)
        {
            _soundSlider.Changed += _ => OnEffectsVolumChanged();
            UIEventListener.Get(_soundSlider.GameObject).onDragEnd += _ => SettingsStore.Flush();
        }
        if (_language is not null)
        {
            _language.Changed += WindowParts.ShowValue;
            _language.Changed += _ => OnLanguageChanged();
        }
        if (_resolution is not null)
            _resolution.Changed += WindowParts.ShowValue;
        if (root.FindInChildren(SettingsTexts.BindAccountButton) is { } bind)
            UiBridge.OnClick(bind, OnAccountBindClick);
        if (root.FindInChildren(SettingsTexts.ChangeNameButton) is { } rename)
            UiBridge.OnClick(rename, OnChangeNameClick);

        if (SceneManager.CurrentSceneType != SceneType.Lobby)
        {
            foreach (var name in SettingsTexts.LobbyOnlyButtons)
                Helper.SetButtonEnabled(root.FindInChildren(name), false, true);
        }
        if (_resolution is not null)
            StylePopupList(_resolution);
        if (_language is not null)
        {
            StylePopupList(_language);
            _language.items.Clear();
            _language.items.AddRange(SettingsTexts.LanguageOwnNames);
        }
        FillResolutions();
        if (_pages[0] is { } graphics)
        {
            graphics.LocalPosition = new Vector3(-40, 135, 0);
            for (int i = 0; i < 4; i++)
            {
                if (graphics.FindDirectChild(SettingsTexts.OptionRowPrefix + i.ToString(CultureInfo.InvariantCulture)) is { } row)
                    row.LocalPosition = new Vector3(0, -99 - 60 * i, 0);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void FillResolutions()
    {
        if (_resolution is null)
            return;
        var items = _resolution.items;
        items.Clear();
        foreach (var r in Screen.Resolutions)
        {
            string text = FormatResolution(r);
            if (r.Width >= SettingsTexts.MinResolutionWidth && !items.Contains(text))
                items.Add(text);
        }
        items.Sort(CompareResolutionsByWidth);
        if (ScreenFixed() || items.Count == 0)
        {
            if (_resolution.GetComponent<UICollider>() is { } collider)
                collider.Enabled = false;
            _resolution.Enabled = false;
        }
    }

    protected override void initData(WindowInfo info)
    {
        _filling = true;
        try
        {
            if (_resolution is not null)
            {
                _resolution.Value = FormatResolution(new Resolution(Screen.Width, Screen.Height));
            }
            SetToggle(_fullScreen, Screen.FullScreen);
            SetToggle(_unitAnimSpeed, SettingsStore.UnitAnimSpeed);
            SetToggle(_energySaving, SettingsStore.EnergySaving);
            SetToggle(_notifications, SettingsStore.ShowNotifications);
            SetToggle(_initiativePanel, SettingsStore.ShowInitiativePanel);
            SetToggle(_sound, !SettingsStore.MuteSounds);
            SetToggle(_music, !SettingsStore.MuteMusic);
            if (_musicSlider is not null)
            {
                _musicSlider.Value = MusicVolume;
                Helper.SetProgressBarEnabled(_musicSlider, !SettingsStore.MuteMusic);
            }
            if (_soundSlider is not null)
            {
                _soundSlider.Value = SoundVolume;
                Helper.SetProgressBarEnabled(_soundSlider, !SettingsStore.MuteSounds);
            }
            if (_language is not null)
            {
                _language.Value = SettingsTexts.LanguageOwnNames[Math.Max(0, Array.IndexOf(Languages, SettingsStore.Language))];
            }
        }
        finally
        {
            _filling = false;
        }
    }

    // The tutorial's pointer would stand over the window: it hides while the window is shown.
    protected override void applyData(WindowInfo info)
    {
        GameObject.LocalPosition = new Vector3(0, 50, 0);
        if (TutorialManager.Active)
            TutorialManager.Instance!.SetHintVisible(false);
    }

    protected override void clearData()
    {
        base.clearData();
        if (TutorialManager.Active)
            TutorialManager.Instance!.SetHintVisible(true);
    }

    /// <summary>A tab switch changed: its page shows while it is on.</summary>
    public void OnTabChnged(UIToggle toggle)
    {
        int i = Array.IndexOf(Tabs, toggle.GameObject.Name);
        if (i < 0)
        {
            GameLog.warning(SettingsTexts.LogUnknownTab, toggle.GameObject.Name);
            return;
        }
        _pages[i]?.SetActive(toggle.Value);
    }

    /// <summary>The music switch.</summary>
    public void OnMusicOnOffClick() => OnSwitch(_music, _musicSlider, SettingsStore.MuteMusic, static m => SettingsStore.MuteMusic = m,
        MusicVolume, static (s, off) => s.MusicOff = off);

    /// <summary>The sound switch.</summary>
    public void OnSoundOnOffClick() => OnSwitch(_sound, _soundSlider, SettingsStore.MuteSounds, static m => SettingsStore.MuteSounds = m,
        SoundVolume, static (s, off) => s.MuteSounds = off);

    /// <summary>The music slider moved: the volume applies at once and is saved at the end of the drag.</summary>
    public void OnMusicVolumChanged() => OnVolume(_musicSlider, SoundManager.MusicVolumeKey, SettingsStore.MuteMusic,
        static (s, off) => s.MusicOff = off, static (s, v) => s.MusicVolume = v);

    /// <summary>The sound slider moved: as the music slider.</summary>
    public void OnEffectsVolumChanged() => OnVolume(_soundSlider, SoundManager.SoundVolumeKey, SettingsStore.MuteSounds,
        static (s, off) => s.MuteSounds = off, static (s, v) => s.SetSoundVolume(v));

    // A sound kind switched: stored muted, silenced while muted or at no volume, its slider usable only when on.
    private void OnSwitch(UIToggle? toggle, UIProgressBar? slider, bool muted, Action<bool> storeMuted, float volume,
        Action<SoundManager, bool> silence)
    {
        if (_filling || toggle is null)
            return;
        bool on = toggle.Value;
        if (muted == !on)
            return;
        storeMuted(!on);
        if (SoundManager.Instance is { } sound)
            silence(sound, !on || volume <= 0f);
        Helper.SetProgressBarEnabled(slider, on);
    }

    // A volume moved: stored without a save (the drag's end or the close saves), applied at once.
    private void OnVolume(UIProgressBar? slider, string key, bool muted, Action<SoundManager, bool> silence, Action<SoundManager, float> apply)
    {
        if (_filling || slider is null)
            return;
        float value = slider.Value;
        SettingsStore.SetFloat(key, value, saveNow: false);
        if (SoundManager.Instance is { } sound)
        {
            silence(sound, muted || value <= 0f);
            apply(sound, value);
        }
    }

    /// <summary>A language chosen: every text changes at once; the choice is stored at close.</summary>
    public void OnLanguageChanged()
    {
        if (_filling || !IsOpen || _language is null)
            return;
        int i = _language.items.IndexOf(_language.Value ?? string.Empty);
        if (i < 0)
            return;
        Localization.Language = LanguageCode(Languages[i]);
        SceneHooks.ChatLanguageChanged();
    }

    /// <summary>Closes and opens the account binding.</summary>
    public void OnAccountBindClick()
    {
        if (Lock)
            return;
        Close(false);
        BindAccountWindow.Show();
    }

    /// <summary>Closes and opens the rename window.</summary>
    public void OnChangeNameClick()
    {
        if (Lock)
            return;
        Close(false);
        SceneHooks.ShowChangeName();
    }

    /// <summary>Saves the volumes, closes, and applies and stores the rest.</summary>
    public override void OnClose(GameObject? sender)
    {
        SettingsStore.Flush();
        if (Lock)
            return;
        Close(false);
        if (_resolution is { Enabled: true })
            ApplyResolution(_resolution.Value, _fullScreen?.Value ?? Screen.FullScreen);
        else if (!ScreenFixed() && _fullScreen is { } full && full.Value != Screen.FullScreen)
            SetResolution(Screen.Width, Screen.Height, full.Value); // no list to choose from: the switch still counts
        if (_unitAnimSpeed is not null)
            SettingsStore.UnitAnimSpeed = _unitAnimSpeed.Value;
        if (_notifications is not null)
            SettingsStore.ShowNotifications = _notifications.Value;
        if (_initiativePanel is not null)
            SettingsStore.ShowInitiativePanel = _initiativePanel.Value;
        bool reload = false;
        if (SettingsStore.Language != CurrentLanguageName)
        {
            SettingsStore.Language = CurrentLanguageName;
            reload = SceneManager.CurrentSceneType == SceneType.Lobby;
        }
        if (_energySaving is not null && _energySaving.Value != SettingsStore.EnergySaving)
        {
            SettingsStore.EnergySaving = _energySaving.Value;
            SceneManager.ApplyFrameRate(SettingsStore.EnergySaving);
        }
        if (SceneManager.CurrentSceneType == SceneType.Location)
            SceneHooks.UpdateAvatarAnimSpeed();
        else if (SceneManager.CurrentSceneType == SceneType.Battlefield)
            SceneHooks.ApplyInitiativePanelSetting();
        if (reload)
            SceneManager.LoadScene(Scenes.ActiveScene.Name, -1, SceneType.None);
    }

    protected override bool ClosesOnEnter => true;

    private static float MusicVolume => SettingsStore.GetFloat(SoundManager.MusicVolumeKey, SoundManager.DefaultMusicVolume);

    private static float SoundVolume => SettingsStore.GetFloat(SoundManager.SoundVolumeKey, SoundManager.DefaultSoundVolume);

    private static void SetToggle(UIToggle? toggle, bool value)
    {
        if (toggle is not null)
            toggle.Value = value;
    }

    private static T? Find<T>(GameObject root, string name) where T : class => root.FindInChildren(name)?.GetComponent<T>();

    internal static void ResetStatics()
    {
        Instance = null;
        ScreenFixed = static () => Helper.IsMobile;
        SystemLanguage = static () => Application.SystemLanguage;
        InternationalSite = static () => ServerEndpoint.OnInternationalSite;
    }
}
