using Game.Platform.Ui;
using System.Numerics;
using Game.Flow;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>A request for the confirm dialog; the caller reads the pressed button in its on-closed callback.</summary>
public sealed class ConfirmRequest : WindowInfo
{
    /// <summary>One button's row: visible, enabled, local position and caption key.</summary>
    public sealed class ButtonRow
    {
        public bool visible;
        public bool enabled;
        public Vector3 position;
        public string caption = string.Empty;
    }

    public ConfirmMessageKind messageKind = ConfirmMessageKind.Message;
    public int messageId;
    public string title = string.Empty;
    public string text = string.Empty;
    public UIPivot textPivot = UIPivot.Center;
    public TextColorTheme textTheme = TextColorTheme.LightBlueText;
    public Vector3 textPosition;
    public int depth = 11;
    public object?[]? Params;
    public ConfirmKind kind;
    public ConfirmButton pressedButton = ConfirmButton.CancelBtn;
    public (int X, int Y) textSpacing = (0, 5);
    public int fontSize = 48;
    public int soundId = -1;
    public string soundName = string.Empty;

    /// <summary>One row per button value; null until set.</summary>
    public readonly ButtonRow?[] buttons = new ButtonRow?[2];

    /// <summary>Holder of extra widgets, shown with the dialog.</summary>
    public GameObject? widgetsRoot;

    public bool focusInput;
    public Vector3 position;

    public ConfirmRequest(int priority)
        : base(WindowType.Confirm, SceneTypeFlags.None, WindowInfoFlags.RemoveAfterChangeScene, priority)
    {
    }

    /// <summary>Stores a button's row.</summary>
    public void SetButton(ConfirmButton button, bool visible, bool enabled, Vector3 position, string caption) =>
        buttons[(int)button] = new ButtonRow { visible = visible, enabled = enabled, position = position, caption = caption };

    /// <summary>Replaces visible and enabled of a row, making one when there is none.</summary>
    public void SetButtonState(ConfirmButton button, bool visible, bool enabled)
    {
        var row = buttons[(int)button] ??= new ButtonRow();
        row.visible = visible;
        row.enabled = enabled;
    }

    /// <summary>Replaces the caption of an existing row.</summary>
    public void SetButtonCaption(ConfirmButton button, string caption)
    {
        if (buttons[(int)button] is { } row)
            row.caption = caption;
    }

    /// <summary>Moves a widget under the request's holder, keeping its local placement; the dialog shows it.</summary>
    public void AddWidget(GameObject widget)
    {
        if (widgetsRoot is null)
        {
            widgetsRoot = new GameObject(UiTexts.WidgetHolder);
            widgetsRoot.Layer = Layers.NameToLayer(UiTexts.InterfaceLayer);
            UiBridge.AddPanel(widgetsRoot);
            widgetsRoot.SetActive(false);
            GameObject.KeepAcrossSceneLoads(widgetsRoot);
        }
        var p = widget.LocalPosition;
        var s = widget.LocalScale;
        widget.SetParent(widgetsRoot);
        widget.LocalPosition = p;
        widget.LocalScale = s;
        SetLayer(widget, widgetsRoot.Layer);
    }

    /// <summary>A request dropped unshown destroys its widgets: their holder outlives scene loads only so that a
    /// request kept across one still has them.</summary>
    protected internal override void Discard()
    {
        if (widgetsRoot is { IsDestroyed: false } holder && holder.Parent is null)
            GameObject.Destroy(holder);
        widgetsRoot = null;
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        if (layer < 0)
            return;
        obj.Layer = layer;
        foreach (var c in obj.Children)
            SetLayer(c, layer);
    }
}
