/*
 * Builds the settings window in code as a tree of game objects, without wiring any behaviour to
 * the controls. Build makes the frame, then the tab switches, then one node per page, and hands
 * the finished root to the caller. Row is its helper for the graphics page, while the other two
 * pages place their controls directly. Object names and caption keys come from SettingsTexts, so a
 * name changed there changes here too.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The settings window's built-in template: a frame with three tabs over three pages.</summary>
internal static class SettingsTemplate
{
    /// <summary>The group of the tab switches.</summary>
    public const int TabGroup = 13;

    /// <summary>
    /// Build also derives the title's height from this; the tabs and controls sit at fixed offsets
    /// and do not follow a new size.
    /// </summary>
    public static readonly Vector2 Size = new(880, 560);

    public static GameObject Build()
    {
        var window = WindowParts.Window(SettingsTexts.WindowName, 12, Size, out var content);
        // The title's height is 560 * 0.5 - 42 = 238.
        WindowParts.Caption(content, UiTexts.ConfirmTitle, new Vector2(0, Size.Y * 0.5f - 42), 34, SettingsTexts.TitleKey);
        // Names and keys are paired by index, so both arrays need the same order and length.
        string[] tabs = [SettingsTexts.GraphicsTab, SettingsTexts.GameTab, SettingsTexts.AccountTab];
        string[] keys = [SettingsTexts.GraphicsTabKey, SettingsTexts.GameTabKey, SettingsTexts.AccountTabKey];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The three tabs land at x = -270, 0 and 270.
            var tab = WindowParts.Toggle(content, tabs[i], new Vector2(-270 + 270 * i, 180), keys[i], TabGroup, 250);
            // Only the first tab starts active, matching the graphics page, the one page not
            // deactivated below.
            tab.startsActive = i == 0;
        }

        var graphics = UiBuild.Node(SettingsTexts.GraphicsPage, content);
        Row(graphics, 0, SettingsTexts.ResolutionKey, row => WindowParts.Popup(row, SettingsTexts.ResolutionPopup, new Vector2(200, 0), new Vector2(280, 46)));
        Row(graphics, 1, string.Empty, row => WindowParts.Toggle(row, SettingsTexts.FullScreenToggle, new Vector2(60, 0), SettingsTexts.FullScreenKey2, 0, 560));
        Row(graphics, 2, string.Empty, row => WindowParts.Toggle(row, SettingsTexts.UnitAnimSpeedToggle, new Vector2(60, 0), SettingsTexts.UnitAnimSpeedKey, 0, 560));
        Row(graphics, 3, string.Empty, row => WindowParts.Toggle(row, SettingsTexts.EnergySavingToggle, new Vector2(60, 0), SettingsTexts.EnergySavingKey, 0, 560));

        var game = UiBuild.Node(SettingsTexts.GamePage, content);
        WindowParts.Toggle(game, SettingsTexts.NotificationsToggle, new Vector2(0, 120), SettingsTexts.NotificationsKey, 0, 560);
        WindowParts.Toggle(game, SettingsTexts.InitiativePanelToggle, new Vector2(0, 60), SettingsTexts.InitiativePanelKey, 0, 560);
        WindowParts.Toggle(game, SettingsTexts.MusicToggle, new Vector2(-170, 0), SettingsTexts.MusicKey, 0, 220);
        WindowParts.Slider(game, SettingsTexts.MusicSlider, new Vector2(130, 0), 300);
        WindowParts.Toggle(game, SettingsTexts.SoundToggle, new Vector2(-170, -60), SettingsTexts.SoundKey, 0, 220);
        WindowParts.Slider(game, SettingsTexts.SoundSlider, new Vector2(130, -60), 300);
        WindowParts.Caption(game, "LanguageCaption", new Vector2(-280, -130), 24, SettingsTexts.LanguageKey, UIPivot.Left);
        WindowParts.Popup(game, SettingsTexts.LanguagePopup, new Vector2(140, -130), new Vector2(280, 46));
        game.SetActive(false);

        var account = UiBuild.Node(SettingsTexts.AccountPage, content);
        WindowParts.Button(account, SettingsTexts.BindAccountButton, new Vector2(0, 60), new Vector2(420, 64), SettingsTexts.BindAccountKey);
        WindowParts.Button(account, SettingsTexts.ChangeNameButton, new Vector2(0, -30), new Vector2(420, 64), SettingsTexts.ChangeNameKey);
        account.SetActive(false);

        content.SetActive(false);
        // Attached last, when the pages and controls already exist under the window.
        window.AddComponent<SettingsWindow>();
        return window;
    }

    /// <summary>
    /// The index only goes into the row's name, Row0 to Row3; no position is set here. With an
    /// empty key the caption is skipped, as for the toggles, which carry their own key.
    /// </summary>
    private static void Row(GameObject page, int index, string captionKey, Action<GameObject> fill)
    {
        var row = UiBuild.Node(SettingsTexts.OptionRowPrefix + index, page);
        if (captionKey.Length > 0)
            WindowParts.Caption(row, "Caption", new Vector2(-220, 0), 24, captionKey, UIPivot.Left);
        fill(row);
    }
}
