/*
 * Operates the settings window as a player would and checks what is applied at once, what is
 * applied or stored at close and what is read back later. Start builds a scene on the test's
 * preference store, Open brings up the window, and Page and Control reach its tabs and widgets by
 * name. Values pass from the widgets through SettingsStore into the store object, which outlives a
 * new call of SettingsStore.Use and so can stand for a restart. Further tests cover the start-up
 * rules for language and resolution, and the Enter key.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Tests.Core;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly FakePreferenceStore _store = new();
    /// <summary>
    /// Not readonly, because one test replaces the lobby fixture with another scene.
    /// </summary>
    private WindowFixture _ui;

    public SettingsWindowTests()
    {
        _ui = Start(SceneType.Lobby);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The fixture comes first and the store second, so that the settings read from here on come
    /// from this test's store. ApplyLanguage then works on that store.
    /// </summary>
    private WindowFixture Start(SceneType scene)
    {
        var ui = new WindowFixture(scene);
        SettingsStore.Use(_store);
        SettingsWindow.ApplyLanguage();
        return ui;
    }

    /// <summary>
    /// Show only starts the opening, so frames run until the window has reached Shown and its
    /// controls can be used.
    /// </summary>
    private SettingsWindow Open()
    {
        SettingsWindow.Show();
        Assert.True(_ui.RunUntil(() => SettingsWindow.Instance is { state: WindowState.Shown }));
        return SettingsWindow.Instance!;
    }

    /// <summary>
    /// Selects a tab by switching on its toggle, as a click would, and gives the page one frame to
    /// appear.
    /// </summary>
    private void Page(SettingsWindow w, string tab)
    {
        Control<UIToggle>(w, tab).Value = true;
        _ui.Frames(1);
    }

    /// <summary>
    /// Finds a control by object name anywhere below the window. A wrong name or component type
    /// fails in the calling test with a null reference.
    /// </summary>
    private static T Control<T>(SettingsWindow w, string name) where T : class => w.GameObject.FindInChildren(name)!.GetComponent<T>()!;

    [Fact]
    public void Every_switch_and_volume_is_stored_read_back_after_a_restart_and_applied()
    {
        var w = Open();
        var sound = SoundManager.Instance!;
        // These two switches are set before any tab is changed. The ones after Page belong to the
        // game tab.
        Control<UIToggle>(w, SettingsTexts.UnitAnimSpeedToggle).Value = true;
        Control<UIToggle>(w, SettingsTexts.EnergySavingToggle).Value = true;
        Page(w, SettingsTexts.GameTab);
        Control<UIToggle>(w, SettingsTexts.NotificationsToggle).Value = false;
        Control<UIToggle>(w, SettingsTexts.InitiativePanelToggle).Value = false;
        Control<UIProgressBar>(w, SettingsTexts.MusicSlider).Value = 0.6f;
        Control<UIProgressBar>(w, SettingsTexts.SoundSlider).Value = 0.4f;
        // The volumes reach the sound manager at once, and wait for the end of the drag or the close to be saved.
        Assert.Equal((0.6f, 0.4f), (sound.MusicVolume, sound.SoundVolume));
        Assert.True(SettingsStore.SavePending);
        // Switching sound or music off acts on the sound manager immediately, without waiting for
        // the close.
        Control<UIToggle>(w, SettingsTexts.SoundToggle).Value = false;
        Assert.True(sound.MuteSounds);
        Control<UIToggle>(w, SettingsTexts.MusicToggle).Value = false;
        Assert.True(sound.MusicOff);
        // The slider is locked while music is off, so the volume can't be dragged without effect.
        Assert.False(Control<UIProgressBar>(w, SettingsTexts.MusicSlider).IsEnabled);

        // Closing writes out the volumes that were still pending and applies the energy saving
        // rate of 30.
        w.OnClose(null);
        Assert.False(SettingsStore.SavePending);
        Assert.Equal(30, Application.TargetFrameRate);

        // A restart of the store reads everything back from what was saved.
        SettingsStore.Use(_store);
        // The switches are stored in two senses: notifications and the initiative panel as shown,
        // but sound and music as muted. A toggle set to false for music therefore reads back as
        // MuteMusic true.
        Assert.True(SettingsStore.UnitAnimSpeed);
        Assert.True(SettingsStore.EnergySaving);
        Assert.False(SettingsStore.ShowNotifications);
        Assert.False(SettingsStore.ShowInitiativePanel);
        Assert.True(SettingsStore.MuteSounds);
        Assert.True(SettingsStore.MuteMusic);
        Assert.Equal(0.6f, SettingsStore.GetFloat(SoundManager.MusicVolumeKey, 0f));
        Assert.Equal(0.4f, SettingsStore.GetFloat(SoundManager.SoundVolumeKey, 0f));

        // And the window shows it when it opens again.
        Assert.True(_ui.RunUntil(() => w.state == WindowState.Hiden));
        w = Open();
        Assert.False(Control<UIToggle>(w, SettingsTexts.MusicToggle).Value);
        Assert.True(Control<UIToggle>(w, SettingsTexts.EnergySavingToggle).Value);
        // Compared to three decimals only, because the value has passed through the slider.
        Assert.Equal(0.6f, Control<UIProgressBar>(w, SettingsTexts.MusicSlider).Value, 3);
    }

    [Fact]
    public void Music_switched_on_with_a_stored_volume_of_zero_stays_off()
    {
        // Starts muted and with no volume, so the toggle below really changes and only the volume
        // can keep the music off.
        SettingsStore.MuteMusic = true;
        SettingsStore.SetFloat(SoundManager.MusicVolumeKey, 0f);
        var w = Open();
        Page(w, SettingsTexts.GameTab);
        Control<UIToggle>(w, SettingsTexts.MusicToggle).Value = true;
        // The switch itself is stored as on, yet the manager stays off: a volume of zero silences
        // music whatever the switch says. Both conditions have to be cleared before music plays.
        Assert.False(SettingsStore.MuteMusic);
        Assert.True(SoundManager.Instance!.MusicOff);
    }

    [Theory]
    [InlineData(SceneType.Battlefield, "initiative")]
    [InlineData(SceneType.Location, "avatar")]
    [InlineData(SceneType.Lobby, "")]
    public void Closing_applies_the_scene_setting_and_disables_the_account_buttons_outside_the_lobby(SceneType scene, string hook)
    {
        // The constructor has already started a lobby, and that fixture has to be taken down
        // before another engine scene is built.
        _ui.Dispose();
        _ui = Start(scene);
        var calls = new List<string>();
        // Both hooks are replaced, whichever scene runs, so a call to the wrong one would show up
        // in the list too.
        using var override1 = SceneHooks.ApplyInitiativePanelSettingSeam.Override(() => calls.Add("initiative"));
        using var override2 = SceneHooks.UpdateAvatarAnimSpeedSeam.Override(() => calls.Add("avatar"));
        var w = Open();
        bool lobby = scene == SceneType.Lobby;
        Assert.Equal(lobby, UiBridge.IsButtonEnabled(w.GameObject.FindInChildren(SettingsTexts.BindAccountButton)!));
        Assert.Equal(lobby, UiBridge.IsButtonEnabled(w.GameObject.FindInChildren(SettingsTexts.ChangeNameButton)!));
        w.OnClose(null);
        // The whole list is compared, so the matching hook must run exactly once, and in the lobby
        // neither may run.
        Assert.Equal(hook.Length == 0 ? [] : [hook], calls);
    }

    // Each item's printed text stands inside the list's background and within the highlight's span over its row.
    private static void AssertItemTextsUnderTheHighlight(UIPopupList popup)
    {
        var bg = popup.Background!;
        var hl = popup.Highlight!;
        // The highlight's place is computed for the first item, and its left edge is used for all
        // rows.
        float bgLeft = bg.GameObject.LocalPosition.X, hlLeft = popup.HighlightPosition(popup.ItemLabels[0]).X;
        foreach (var label in popup.ItemLabels)
        {
            // A label can be wider than its text, so the printed part is found from the alignment.
            // With a width of 200 and a text of 120, 80 are free: centred text starts 40 in,
            // right-aligned text 80 in and left-aligned text at the edge.
            float free = label.Width - label.PrintedSize.X;
            float left = label.GameObject.LocalPosition.X + label.Alignment switch
            {
                UITextAlignment.Center => free / 2f,
                UITextAlignment.Right => free,
                _ => 0f,
            };
            float right = left + label.PrintedSize.X;
            // The right edges come from left plus width, so the background and the highlight are
            // both taken as starting at their left side.
            Assert.True(left >= bgLeft && right <= bgLeft + bg.Width, $"item {label.Text} at {left}..{right} outside the background {bgLeft}..{bgLeft + bg.Width}");
            Assert.True(left >= hlLeft && right <= hlLeft + hl.Width, $"item {label.Text} at {left}..{right} outside the highlight {hlLeft}..{hlLeft + hl.Width}");
        }
    }

    [Fact]
    public void The_resolution_list_shows_its_items_inside_the_background_under_the_highlight()
    {
        var w = Open();
        var popup = Control<UIPopupList>(w, SettingsTexts.ResolutionPopup);
        // Sets the items directly, so the check doesn't depend on the display modes of the test
        // backend.
        popup.items = ["1920 x 1080", "1280 x 720"];
        popup.Show();
        AssertItemTextsUnderTheHighlight(popup);
        popup.Close();
    }

    [Fact]
    public void A_language_change_reloads_the_texts_at_once_and_is_stored_at_close_with_a_lobby_reload()
    {
        var w = Open();
        Page(w, SettingsTexts.GameTab);
        // Records texts and chat in one list, so the order between the two can be checked as well
        // as the calls.
        var order = new List<string>();
        Localization.AddHook(() => order.Add("texts " + Localization.Language));
        using var override3 = SceneHooks.ChatLanguageChangedSeam.Override(() => order.Add("chat"));
        var popup = Control<UIPopupList>(w, SettingsTexts.LanguagePopup);
        // Each language is listed in its own name.
        Assert.Equal(["English", "Русский"], popup.items);
        // Open, the list's highlight lies within its background.
        popup.Show();
        var bg = popup.Background!;
        var hl = popup.Highlight!;
        float bgLeft = bg.GameObject.LocalPosition.X, hlLeft = hl.GameObject.LocalPosition.X;
        Assert.True(hlLeft >= bgLeft && hlLeft + hl.Width <= bgLeft + bg.Width,
            $"highlight {hlLeft}..{hlLeft + hl.Width} outside the background {bgLeft}..{bgLeft + bg.Width}");
        AssertItemTextsUnderTheHighlight(popup);
        popup.Close();
        // Picks the second entry, as a choice in the list would. The entries stand in the same
        // order as SettingsWindow.Languages.
        popup.Value = popup.items[1];
        // The texts must already be Russian when the chat is told, since the first entry records
        // the language at the moment of its hook.
        Assert.Equal(["texts ru", "chat"], order);
        Assert.Equal("Настройки", UiBridge.GetText(w.GameObject.FindInChildren(UiTexts.ConfirmTitle)!));
        // The language is visible at once, but the store still holds the old one until the window
        // closes.
        Assert.Equal(SettingsWindow.Languages[0], SettingsStore.Language);

        // Taken just before closing, so the difference of one counts the scene load that the close
        // starts and no earlier one.
        int loads = SceneManager.LoadGeneration;
        w.OnClose(null);
        Assert.Equal(SettingsWindow.Languages[1], SettingsStore.Language);
        Assert.Equal(loads + 1, SceneManager.LoadGeneration);
    }

    /// <summary>
    /// A known stored language wins over the device. With an empty or unknown one, such as Klingon,
    /// a Russian, Ukrainian or Belarusian device gets Russian and a German one English. On the
    /// international site even a Russian device gets English.
    /// </summary>
    [Theory]
    // stored, system language, international site, chosen
    [InlineData("", "Ukrainian", false, "Russian")]
    [InlineData("", "Belarusian", false, "Russian")]
    [InlineData("", "Russian", true, "English")]
    [InlineData("", "German", false, "English")]
    [InlineData("Klingon", "Russian", false, "Russian")]
    [InlineData("English", "Russian", false, "English")]
    public void The_start_up_language_comes_from_the_store_else_from_the_device(string stored, string system, bool international, string chosen)
    {
        SettingsStore.Language = stored;
        // The device language and the kind of site are read through replaceable functions, so each
        // row can set its own.
        SettingsWindow.SystemLanguage = () => system;
        SettingsWindow.InternationalSite = () => international;
        SettingsWindow.ApplyLanguage();
        // The choice is written back to the store, replacing an empty or unknown value, and the
        // texts are loaded under its code.
        Assert.Equal(chosen, SettingsStore.Language);
        Assert.Equal(SettingsWindow.LanguageCode(chosen), Localization.Language);
    }

    [Fact]
    public void The_resolution_list_holds_the_display_modes_from_1024_wide_widest_first_and_a_change_resizes_the_window()
    {
        var backend = _ui.Engine.Backend;
        backend.Modes.Clear();
        // Six modes give four entries: 800 x 600 is narrower than 1024 and falls out, and the
        // repeated 1280 x 720 is listed once. They are given unsorted, to prove that the list
        // sorts them.
        backend.Modes.AddRange([new(800, 600), new(1280, 720), new(1920, 1080), new(1024, 768), new(1280, 720), new(1600, 900)]);
        var w = Open();
        Assert.Equal(["1920 x 1080", "1600 x 900", "1280 x 720", "1024 x 768"], w.ResolutionItems);
        Assert.Equal("1280 x 720", Control<UIPopupList>(w, SettingsTexts.ResolutionPopup).Value);

        // Neither choice is checked before the close; size and full screen are compared together
        // after it, first on the backend and then in the reloaded store.
        Control<UIPopupList>(w, SettingsTexts.ResolutionPopup).Value = "1600 x 900";
        Control<UIToggle>(w, SettingsTexts.FullScreenToggle).Value = true;
        w.OnClose(null);
        Assert.Equal((1600, 900, true), (backend.Width, backend.Height, backend.FullScreen));
        SettingsStore.Use(_store);
        Assert.Equal((1600, 900, true), (SettingsWindow.StoredWidth, SettingsWindow.StoredHeight, SettingsWindow.StoredFullScreen));
    }

    /// <summary>
    /// Parsing takes the two numbers and ignores what follows, such as a refresh rate. An empty
    /// text gives 1280 x 720.
    /// </summary>
    [Theory]
    [InlineData("1280 x 720", 1280, 720)]
    [InlineData("1920 x 1080 @ 60Hz", 1920, 1080)]
    [InlineData("", 1280, 720)]
    public void Resolution_texts_parse_back(string text, int width, int height)
    {
        Assert.Equal(new Resolution(width, height), SettingsWindow.ParseResolution(text));
        // Formatting back can only match a plain size. The suffix is lost in parsing and an empty
        // text turns into the default, so both are left out.
        if (text.Length > 0 && !text.Contains('@'))
            Assert.Equal(text, SettingsWindow.FormatResolution(new Resolution(width, height)));
    }

    [Fact]
    public void With_no_stored_size_the_start_up_covers_the_monitor_and_on_mobile_only_the_zoom_follows()
    {
        var backend = _ui.Engine.Backend;
        backend.DisplaySize = new Resolution(1600, 900);
        // Zero for both sides means no stored size, so the display's 1600 x 900 is used.
        SettingsWindow.SetResolution(0, 0, true);
        Assert.Equal((1600, 900, true), (backend.Width, backend.Height, backend.FullScreen));

        // From here the screen counts as fixed, as on a mobile device. The next call must change
        // neither the backend's size nor the stored one, although 1024 x 768 would fit the
        // display.
        SettingsWindow.ScreenFixed = () => true;
        SettingsWindow.SetResolution(1024, 768, false);
        Assert.Equal((1600, 900), (backend.Width, backend.Height));
        Assert.Equal(1600, SettingsWindow.StoredWidth);
    }

    /// <summary>
    /// Each side is limited on its own and the aspect isn't kept: 1920 x 800 on a 1600 x 900
    /// display becomes 1600 x 800, with only the width cut.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000, 1600, 900)] // a damaged size: the renderer could not draw it
    [InlineData(1920, 1080, 1600, 900)]     // a size from a larger monitor
    [InlineData(1920, 800, 1600, 800)]
    [InlineData(1280, 720, 1280, 720)]      // fits: kept
    public void A_stored_size_larger_than_the_display_is_shrunk_to_it_and_the_other_preferences_stay(int width, int height, int w, int h)
    {
        var backend = _ui.Engine.Backend;
        backend.DisplaySize = new Resolution(1600, 900);
        // An unrelated preference, set so that the end of the test can show that correcting the
        // size didn't reset the others.
        SettingsStore.UnitAnimSpeed = true;
        SettingsStore.SetInt(SettingsTexts.ScreenWidthKey, width);
        SettingsStore.SetInt(SettingsTexts.ScreenHeightKey, height);
        SettingsWindow.SetResolution(SettingsWindow.StoredWidth, SettingsWindow.StoredHeight, false);
        Assert.Equal((w, h), (backend.Width, backend.Height));
        // The corrected size is stored as well, so the next start reads one that fits.
        Assert.Equal((w, h), (SettingsWindow.StoredWidth, SettingsWindow.StoredHeight));
        Assert.True(SettingsStore.UnitAnimSpeed);
        // The warning is expected exactly when a side was changed. The row that fits must log
        // nothing.
        Assert.Equal(w != width || h != height, _ui.Engine.Log.Has(LogType.Warning, "larger than the display"));
    }

    [Fact]
    public void With_no_resolution_to_choose_the_full_screen_switch_is_still_applied_at_close()
    {
        var backend = _ui.Engine.Backend;
        // With no modes the resolution list has nothing to select, which must not keep the close
        // from applying the other switch.
        backend.Modes.Clear();
        var w = Open();
        bool before = backend.FullScreen;
        // Flips whatever the backend starts with, so the test can't pass without a real change.
        Control<UIToggle>(w, SettingsTexts.FullScreenToggle).Value = !before;
        w.OnClose(null);
        Assert.Equal(!before, backend.FullScreen);
        Assert.Equal(!before, SettingsWindow.StoredFullScreen);
    }

    [Fact]
    public void Enter_closes_the_window_only_while_it_is_the_top_window()
    {
        var w = Open();
        // The flags open the dialog directly, past the queue, and leave the settings window open
        // beneath it, so that two windows compete for the key.
        ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", WindowInfo.ModalPriority, null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Release(Key.Return);
        // The first Enter goes to the dialog alone. Only when that is hidden and settings is on
        // top again does the second one, from the keypad, close it.
        Assert.True(w.IsOpen);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden));
        Release(Key.KeypadEnter);
        Assert.True(_ui.RunUntil(() => w.state == WindowState.Hiden));
    }

    [Fact]
    public void An_unknown_tab_is_logged_and_changes_no_page()
    {
        var w = Open();
        // A toggle that isn't one of the window's tabs, handed straight to the tab handler.
        var stranger = new GameObject("TabOther").AddComponent<UIToggle>();
        w.OnTabChnged(stranger);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "unknown tab TabOther"));
        // The graphics page is the one showing when the window opens, and it must still be active
        // after the unknown tab.
        Assert.True(w.GameObject.FindInChildren(SettingsTexts.GraphicsPage)!.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and lets go for another, so the window sees both the press and
    /// the release. Without the frame between them, the two changes would fall together.
    /// </summary>
    private void Release(Key key)
    {
        _ui.Engine.Backend.SetKey(key, true);
        _ui.Frames(1);
        _ui.Engine.Backend.SetKey(key, false);
        _ui.Frames(1);
    }
}
