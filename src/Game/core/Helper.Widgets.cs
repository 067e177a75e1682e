using System.Collections;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Core;

public static partial class Helper
{
    private const float SameColorDistance = 1e-10f;

    /// <summary>The button on the first descendant of root with the name; null when either is missing.</summary>
    public static UIButton? FindChildButton(GameObject? root, string? name) => FindChild(root, name)?.GetComponent<UIButton>();

    /// <summary>The label on the first descendant of root with the name; null when either is missing.</summary>
    public static UILabel? FindChildLabel(GameObject? root, string? name) => FindChild(root, name)?.GetComponent<UILabel>();

    /// <summary>Enables or disables a button, greying its labels when asked; nothing when it is already so.</summary>
    public static void SetButtonEnabled(UIButton? button, bool enabled, bool greyLabels)
    {
        if (button is null || button.IsEnabled == enabled)
            return;
        if (greyLabels)
            SetLabelsEnabledLook(button.GameObject, enabled);
        button.IsEnabled = enabled;
    }

    /// <summary>The same on the object's button.</summary>
    public static void SetButtonEnabled(GameObject? obj, bool enabled, bool greyLabels)
    {
        if (obj is not null)
            SetButtonEnabled(obj.GetComponent<UIButton>(), enabled, greyLabels);
    }

    /// <summary>Enables or disables a toggle (its collider), greying its labels; nothing when it is already so.</summary>
    public static void SetToggleEnabled(UIToggle? toggle, bool enabled)
    {
        if (toggle is null || toggle.GameObject.GetComponent<UICollider>() is not { } collider || collider.Enabled == enabled)
            return;
        SetLabelsEnabledLook(toggle.GameObject, enabled);
        collider.Enabled = enabled;
    }

    /// <summary>Enables or disables a progress bar (its collider), greying its labels and widgets; nothing when it is
    /// already so.</summary>
    public static void SetProgressBarEnabled(UIProgressBar? bar, bool enabled)
    {
        if (bar is null || bar.GameObject.GetComponent<UICollider>() is not { } collider || collider.Enabled == enabled)
            return;
        SetLabelsEnabledLook(bar.GameObject, enabled);
        bar.IsEnabled = enabled;
    }

    /// <summary>Selects the input at once; a frame later, when it holds text, moves the caret one place on and
    /// puts the selection's start there.</summary>
    public static IEnumerator FocusInput(UIInput input)
    {
        input.IsSelected = true;
        yield return null;
        var editor = input.Editor;
        if (editor.Text.Length > 0)
            editor.MoveCaret(Math.Min(editor.Caret + 1, editor.Text.Length));
    }

    /// <summary>Every label under the object (inactive ones too) takes the disabled colour of the text theme,
    /// remembering its own; enabled again, it takes back the remembered colour, or its theme's colour when it has one.</summary>
    public static void SetLabelsEnabledLook(GameObject? obj, bool enabled)
    {
        if (obj is null)
            return;
        foreach (var label in obj.GetComponentsInChildren<UILabel>(includeInactive: true))
        {
            if (!enabled)
            {
                label.rememberedColor = label.Color;
                label.Color = TextThemeController.GetColor(TextColorTheme.DisableButton);
                continue;
            }
            if (label.GameObject.GetComponent<TextThemeController>() is { } theme)
            {
                label.rememberedColor = SharedConstants.ClearColor;
                theme.Apply();
            }
            else
            {
                label.Color = label.rememberedColor;
            }
        }
    }

    /// <summary>Labels under the object whose colour is fromColor get toColor, and those without an effect a shadow.</summary>
    public static void RecolorLabels(GameObject? obj, Color fromColor, Color toColor) =>
        RecolorLabels(obj, fromColor, toColor, UILabelEffect.None, UILabelEffect.Shadow);

    /// <summary>Labels under the object whose colour is fromColor get toColor, and those without an effect the new one.</summary>
    public static void RecolorLabels(GameObject? obj, Color fromColor, Color toColor, UILabelEffect newEffect) =>
        RecolorLabels(obj, fromColor, toColor, UILabelEffect.None, newEffect);

    /// <summary>Every label under the object (inactive ones too) whose colour is fromColor gets toColor, and when its
    /// effect is matchEffect, newEffect; labels of other colours keep their effect.</summary>
    public static void RecolorLabels(GameObject? obj, Color fromColor, Color toColor, UILabelEffect matchEffect, UILabelEffect newEffect)
    {
        if (obj is null)
            return;
        foreach (var label in obj.GetComponentsInChildren<UILabel>(includeInactive: true))
        {
            if (!SameColor(label.Color, fromColor))
                continue;
            label.Color = toColor;
            if (label.Effect == matchEffect)
                label.Effect = newEffect;
        }
        foreach (var input in obj.GetComponentsInChildren<UIInput>(includeInactive: true))
        {
            if (SameColor(input.activeTextColor, fromColor))
                input.activeTextColor = toColor;
        }
    }

    /// <summary>White labels under the object take the pale yellow accent; those without an effect get a shadow.</summary>
    public static void HighlightLabels(GameObject? obj) => RecolorLabels(obj, Color.White, SharedConstants.HighlightColor);

    /// <summary>Sets the text and, for a positive width, breaks it into lines between words so that no line is wider.</summary>
    public static void WrapLabelText(UILabel label, string? text, float width)
    {
        text ??= string.Empty;
        label.Text = text;
        if (width <= 0f || text.Length == 0)
            return;
        var words = text.Split(' ');
        var rebuilt = new StringBuilder(words[0]);
        label.Text = words[0];
        for (int i = 1; i < words.Length; i++)
        {
            label.Text = label.Text + " " + words[i];
            if (label.PrintedSize.X > width)
            {
                label.Text = words[i];
                rebuilt.Append('\n');
            }
            else
            {
                rebuilt.Append(' ');
            }
            rebuilt.Append(words[i]);
        }
        label.Text = rebuilt.ToString();
    }

    /// <summary>Gives a widget a panel of its own, one above the nearest panel over it, unless it has one already or
    /// that panel is missing or clips its content.</summary>
    public static void EnsureOwnPanel(UIWidget? widget)
    {
        if (widget is null || widget.GameObject.GetComponent<UIPanel>() is not null)
            return;
        var above = widget.GameObject.Parent?.GetComponentInParent<UIPanel>();
        if (above is null || above.Clipping != UIClipping.None)
            return;
        widget.GameObject.AddComponent<UIPanel>().Depth = above.Depth + 1;
    }

    /// <summary>Two colours count as the same when the sum of their squared component differences is below 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < SameColorDistance;
    }
}
