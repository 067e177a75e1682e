using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The window framework's few calls into the UI toolkit: panel depths, click handlers, window clips,
/// anchors, the tooltip and localized texts. Each answers a missing component by doing nothing.</summary>
public static class UiBridge
{
    /// <summary>Sets the depth of the toolkit panel on the object.</summary>
    public static void SetPanelDepth(GameObject panel, int depth)
    {
        if (panel.GetComponent<UIPanel>() is { } p)
            p.Depth = depth;
    }

    /// <summary>Adds a click handler to the button on the object (the button and its collider are added when missing).</summary>
    public static void OnClick(GameObject button, Action handler) => UIButton.Get(button).AddClick(handler);

    /// <summary>Plays a clip of the first animation below the object; false when there is none or it is disabled.</summary>
    public static bool PlayFirstClip(GameObject root, string clip) =>
        root.GetComponentInChildren<WindowAnimation>(true) is { Enabled: true } a && a.Play(clip);

    /// <summary>Stops the animations below the object.</summary>
    public static void StopClips(GameObject root)
    {
        foreach (var a in Below<WindowAnimation>(root))
            a.Stop();
    }

    /// <summary>Hands every anchor below the root to the container, or to the screen without one, and places them.</summary>
    public static void FitAnchors(GameObject root, GameObject? container) =>
        UIAnchor.FitAll(root, container?.GetComponent<UIWidget>());

    /// <summary>Hides the toolkit's tooltip.</summary>
    public static void HideTooltip() => UITooltip.Hide();

    /// <summary>Makes the zoom controller on the container forget its camera sizes.</summary>
    public static void ClearZoomCameraSizes(GameObject? container) => container?.GetComponent<GUIZoomController>()?.ClearCameraSizes();

    /// <summary>Hands a camera to the zoom controller on the container.</summary>
    public static void RegisterZoomCamera(GameObject? container, Camera camera) => container?.GetComponent<GUIZoomController>()?.RegisterCamera(camera);

    /// <summary>Asks the zoom controller for a resize of its bounds to the screen.</summary>
    public static void RequestZoomResize() => GUIZoomController.Instance?.RequestResize();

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
        if (label.GetComponent<UILabel>() is { } l)
            l.Text = text;
    }

    /// <summary>The text of the label on the object, or empty.</summary>
    public static string GetText(GameObject label) => label.GetComponent<UILabel>()?.Text ?? string.Empty;

    /// <summary>Sets the fill amount of the sprite on the object.</summary>
    public static void SetFill(GameObject sprite, float amount)
    {
        if (sprite.GetComponent<UISprite>() is { } s)
            s.FillAmount = amount;
    }

    /// <summary>Shows a named picture on the texture widget of the object.</summary>
    public static void SetPicture(GameObject widget, string pictureName)
    {
        if (widget.GetComponent<UITexture>() is { } t)
            t.PictureName = pictureName;
    }

    /// <summary>Sets the label's overflow (resize height, else shrink content) and size.</summary>
    public static void SetLabelLayout(GameObject label, bool resizeHeight, float width, float height)
    {
        if (label.GetComponent<UILabel>() is not { } l)
            return;
        l.Overflow = resizeHeight ? UILabelOverflow.ResizeHeight : UILabelOverflow.ShrinkContent;
        l.SetSize(width, height);
    }

    /// <summary>Sets the colour of the label on the object.</summary>
    public static void SetLabelColor(GameObject label, Color color)
    {
        if (label.GetComponent<UILabel>() is { } l)
            l.Color = color;
    }

    /// <summary>Sets the alpha of the label on the object, keeping its red, green and blue.</summary>
    public static void SetLabelAlpha(GameObject label, float alpha)
    {
        if (label.GetComponent<UILabel>() is { } l)
            l.Alpha = alpha;
    }

    /// <summary>Paints the label on the object unless it wears the disabled look (its remembered colour is set).</summary>
    public static void ApplyThemeColor(GameObject label, Color color)
    {
        if (label.GetComponent<UILabel>() is { } l && Helper.SameColor(l.rememberedColor, Color.Clear))
            l.Color = color;
    }

    /// <summary>Adds a toolkit panel to the object.</summary>
    public static void AddPanel(GameObject obj)
    {
        if (obj.GetComponent<UIPanel>() is null)
            obj.AddComponent<UIPanel>();
    }

    /// <summary>Enables or disables the button on the object, greying its labels when asked.</summary>
    public static void SetButtonEnabled(GameObject button, bool enabled, bool greyLabels) =>
        Helper.SetButtonEnabled(button, enabled, greyLabels);

    /// <summary>Whether the button on the object takes clicks (an object without a button counts as enabled).</summary>
    public static bool IsButtonEnabled(GameObject button) => button.GetComponent<UIButton>() is not { IsEnabled: false };

    /// <summary>Sets the pivot, font size and spacing of the label on the object.</summary>
    public static void SetTextLayout(GameObject label, UIPivot pivot, int fontSize, (int X, int Y) spacing)
    {
        if (label.GetComponent<UILabel>() is not { } l)
            return;
        l.Pivot = pivot;
        l.FontSize = fontSize;
        l.SpacingX = spacing.X;
        l.SpacingY = spacing.Y;
    }

    /// <summary>Sets the colour theme of the label on the object.</summary>
    public static void SetTheme(GameObject label, TextColorTheme theme)
    {
        var c = label.GetComponent<TextThemeController>() ?? label.AddComponent<TextThemeController>();
        c.Theme = theme;
    }

    /// <summary>Selects the first text input below the object.</summary>
    public static void FocusFirstInput(GameObject root)
    {
        if (root.GetComponentInChildren<UIInput>() is not { } input)
            return;
        input.IsSelected = true;
        input.UpdateLabel();
    }

    private static List<T> Below<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, true);
        return list;
    }

    /// <summary>The localized text of a key.</summary>
    public static string Localize(string key) => Localization.Get(key);
}
