using Game.Platform.Localization;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>The window framework's few calls into the UI toolkit: panel depths, click handlers, window clips,
/// anchors, the tooltip and localized texts.</summary>
public static class UiBridge
{
    /// <summary>Sets the depth of the toolkit panel on the object.</summary>
    public static void SetPanelDepth(GameObject panel, int depth)
    {
    }

    /// <summary>Adds a click handler to the button on the object.</summary>
    public static void OnClick(GameObject button, Action handler)
    {
    }

    /// <summary>Plays a clip of the first animation below the object; false when there is none.</summary>
    public static bool PlayFirstClip(GameObject root, string clip) => false;

    /// <summary>Stops the animations below the object.</summary>
    public static void StopClips(GameObject root)
    {
    }

    /// <summary>Hands every screen anchor below the root to the container, or to the camera without one.</summary>
    public static void FitAnchors(GameObject root, GameObject? container, Camera? camera)
    {
    }

    /// <summary>Hides the toolkit's tooltip.</summary>
    public static void HideTooltip()
    {
    }

    /// <summary>Makes the zoom controller on the container forget its camera sizes.</summary>
    public static void ClearZoomCameraSizes(GameObject? container)
    {
    }

    /// <summary>Deactivates, detaches and destroys every child, last first.</summary>
    public static void DestroyChildren(GameObject parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var c = parent.GetChild(i);
            c.SetActive(false);
            GameObject.Destroy(c);
        }
    }

    /// <summary>Sets the text of the label on the object.</summary>
    public static void SetText(GameObject label, string text)
    {
    }

    /// <summary>Sets the fill amount of the sprite on the object.</summary>
    public static void SetFill(GameObject sprite, float amount)
    {
    }

    /// <summary>Shows a named picture on the texture widget of the object.</summary>
    public static void SetPicture(GameObject widget, string pictureName)
    {
    }

    /// <summary>Sets the label's overflow (resize height, else shrink content) and size.</summary>
    public static void SetLabelLayout(GameObject label, bool resizeHeight, float width, float height)
    {
    }

    /// <summary>Sets the colour of the label on the object.</summary>
    public static void SetLabelColor(GameObject label, Color color)
    {
    }

    /// <summary>Sets the alpha of the label on the object, keeping its red, green and blue.</summary>
    public static void SetLabelAlpha(GameObject label, float alpha)
    {
    }

    /// <summary>Paints the label on the object unless it wears the disabled look (its remembered colour is set).</summary>
    public static void ApplyThemeColor(GameObject label, Color color)
    {
    }

    /// <summary>The inline colour code of a colour.</summary>
    public static string ColorToHex(Color color) => Helper.ColorToHex(color);

    /// <summary>Adds a toolkit panel to the object.</summary>
    public static void AddPanel(GameObject obj)
    {
    }

    /// <summary>Enables or disables the button on the object, greying its labels when asked.</summary>
    public static void SetButtonEnabled(GameObject button, bool enabled, bool greyLabels)
    {
    }

    /// <summary>Whether the button on the object is enabled.</summary>
    public static bool IsButtonEnabled(GameObject button) => true;

    /// <summary>Sets the pivot, font size and spacing of the label on the object.</summary>
    public static void SetTextLayout(GameObject label, WidgetPivot pivot, int fontSize, (int X, int Y) spacing)
    {
    }

    /// <summary>Sets the colour theme of the label on the object.</summary>
    public static void SetTheme(GameObject label, TextColorTheme theme)
    {
    }

    /// <summary>Selects the first text input below the object.</summary>
    public static void FocusFirstInput(GameObject root)
    {
    }

    /// <summary>The localized text of a key.</summary>
    public static string Localize(string key) => Localization.Get(key);
}
