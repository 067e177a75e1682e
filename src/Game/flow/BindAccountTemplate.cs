/*
 * Builds the object tree of the account binding window. Build creates the controls under the names
 * that BindAccountWindow.Awake later searches for, then attaches that component, which supplies
 * the behaviour. Option makes one switch together with the parts the window turns on later: a
 * bound mark and a scale tween. A control renamed on one side only would leave the window's field
 * for it null.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>The account binding window's built-in template: the e-mail option with its three fields, the platform
/// option, and Ok.</summary>
internal static class BindAccountTemplate
{
    public static readonly Vector2 Size = new(760, 560);

    public static GameObject Build()
    {
        var window = WindowParts.Window(BindAccountTexts.WindowName, 12, Size, out var content);
        // Half the height less 42 puts the title at 280 - 42 = 238, near the upper edge.
        WindowParts.Caption(content, UiTexts.ConfirmTitle, new Vector2(0, Size.Y * 0.5f - 42), 34, BindAccountTexts.TitleKey);
        Option(content, BindAccountTexts.EmailOption, new Vector2(0, 170));
        WindowParts.Input(content, BindAccountTexts.EmailInput, new Vector2(0, 100), 520, BindAccountTexts.EmailPlaceholderKey, false);
        WindowParts.Input(content, BindAccountTexts.PasswordInput, new Vector2(0, 40), 520, BindAccountTexts.PasswordPlaceholderKey, true);
        WindowParts.Input(content, BindAccountTexts.PasswordRepeatInput, new Vector2(0, -20), 520, BindAccountTexts.PasswordRepeatPlaceholderKey, true);
        Option(content, BindAccountTexts.FacebookOption, new Vector2(0, -100));
        WindowParts.Button(content, BindAccountTexts.OkButton, new Vector2(0, -200), new Vector2(220, 64), BindAccountTexts.OkKey);
        content.SetActive(false);
        window.AddComponent<BindAccountWindow>();
        return window;
    }

    private static void Option(GameObject parent, string name, Vector2 at)
    {
        var toggle = WindowParts.Toggle(parent, name, at, string.Empty, BindAccountTexts.OptionGroup, 520);
        // BindAccountWindow.initData switches the chosen option off without choosing another, so
        // the group must accept having none on.
        toggle.optionCanBeNone = true;
        var mark = UiBuild.Label(toggle.GameObject, BindAccountTexts.BoundMark, new Vector2(230, 0), 26, WindowParts.AccentColor, "\u2713", 6);
        mark.GameObject.SetActive(false);
        var tween = toggle.GameObject.AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(1.04f, 1.04f, 1f);
        tween.Duration = 0.15f;
        tween.IgnoreTimeScale = true;
        // Stays off until BindAccountWindow.PlayTween enables it and picks the direction.
        tween.Enabled = false;
    }
}
