using Game.Platform.Ui;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Ui;

/// <summary>The standard modal message dialog: a title, a text, Ok or Yes and No, optional extra widgets.</summary>
public sealed class ConfirmWindow : WindowBase
{
    /// <summary>The children the dialog's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
        [.. Enum.GetNames<ConfirmButton>(), UiTexts.ConfirmTitle, UiTexts.ConfirmTextHolder, UiTexts.ConfirmText];

    /// <summary>The button objects named like the button values, by value.</summary>
    public readonly GameObject?[] buttonObjects = new GameObject?[2];
    private GameObject? _titleLabel;
    private SoundEffect? _sound;

    /// <summary>The dialog of the scene.</summary>
    public static ConfirmWindow? Instance { get; private set; }

    /// <summary>Holder of the dialog's text label.</summary>
    public GameObject? textHolder;

    /// <summary>The dialog's text label.</summary>
    public GameObject? textLbl;

    /// <summary>The widget holder being shown.</summary>
    public GameObject? currentWidgets;



    /// <summary>The request being shown.</summary>
    public static ConfirmRequest? CurrentRequest => Instance?.wndInfoParams as ConfirmRequest;

    /// <summary>Asks for a dialog; the request may still be changed, since it shows at the next frame at the earliest.</summary>
    public static ConfirmRequest Ask(ConfirmKind kind, string title, string text, int priority, WindowClosedHandler? onClosed,
        WindowShowFlags showFlags, int depth)
    {
        var r = new ConfirmRequest(priority) { title = title, text = text, showFlags = showFlags, kind = kind, depth = depth };
        switch (kind)
        {
            case ConfirmKind.YesNo:
                r.SetButton(ConfirmButton.OkBtn, true, true, new Vector3(-120, -145, 0), UiTexts.YesKey);
                r.SetButton(ConfirmButton.CancelBtn, true, true, new Vector3(120, -145, 0), UiTexts.NoKey);
                break;
            case ConfirmKind.Ok:
                r.SetButton(ConfirmButton.OkBtn, true, true, new Vector3(0, -145, 0), UiTexts.OkKey);
                break;
            default:
                GameLog.warning(UiTexts.LogUnknownConfirmKind, (int)kind);
                break;
        }
        if (onClosed is not null)
            r.onClosed += onClosed;
        EnsureInstance();
        if (Instance is { } dialog)
            dialog.Show(r);
        else
            WindowQueue.Enqueue(r);
        return r;
    }

    /// <summary>Asks for a dialog whose title and text are localization keys.</summary>
    public static ConfirmRequest AskLocalized(ConfirmKind kind, string titleKey, string textKey, int priority, WindowClosedHandler? onClosed,
        WindowShowFlags showFlags, int depth) =>
        Ask(kind, UiBridge.Localize(titleKey), UiBridge.Localize(textKey), priority, onClosed, showFlags, depth);

    /// <summary>A question of priority 0 and depth 11 with localized title and text.</summary>
    public static ConfirmRequest AskLocalizedDefault(ConfirmKind kind, string titleKey, string textKey, WindowClosedHandler? onClosed) =>
        AskLocalized(kind, titleKey, textKey, 0, onClosed, WindowShowFlags.None, 11);

    /// <summary>A dialog of priority 0 with show flags.</summary>
    public static ConfirmRequest AskWithFlags(ConfirmKind kind, string title, string text, WindowClosedHandler? onClosed,
        WindowShowFlags showFlags, int depth) =>
        Ask(kind, title, text, 0, onClosed, showFlags, depth);

    /// <summary>Changes a request's text; shown at once when that request is on screen.</summary>
    public static void UpdateText(ConfirmRequest? request, string text)
    {
        if (request is null)
            return;
        request.text = text;
        if (Instance is { } d && d.wndInfoParams == request && d.IsOpen && d.textLbl is not null)
            UiBridge.SetText(d.textLbl, text);
    }

    /// <summary>Enables or disables a button of a request; applied at once when that request is on screen.</summary>
    public static void SetButtonEnabled(ConfirmRequest request, ConfirmButton button, bool enabled)
    {
        if (Instance is not { } d || request.buttons[(int)button] is not { } row)
            return;
        row.enabled = enabled;
        if (d.wndInfoParams == request && d.IsOpen && d.buttonObjects[(int)button] is { } obj)
            UiBridge.SetButtonEnabled(obj, enabled, greyLabels: true);
    }

    /// <summary>Places the dialog in the scene from its template when the scene has none.</summary>
    public static void EnsureInstance()
    {
        if (Instance is not null)
            return;
        InterfaceTemplates.Register();
        if (Resources.Load<GameObject>(UiTexts.ConfirmPath) is { } template)
            GameObject.Instantiate(template).Name = template.Name;
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        foreach (var b in Enum.GetValues<ConfirmButton>())
        {
            var obj = GameObject.FindInChildren(b.ToString());
            buttonObjects[(int)b] = obj;
            if (obj is not null)
                UiBridge.OnClick(obj, () => OnClicked(obj));
        }
        _titleLabel = content?.FindInChildren(UiTexts.ConfirmTitle);
        textHolder = content?.FindInChildren(UiTexts.ConfirmTextHolder);
        textLbl = textHolder?.FindInChildren(UiTexts.ConfirmText);
        _sound = GetComponent<SoundEffect>();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A click on Ok or Cancel: remembers the button and closes.</summary>
    public void OnClicked(GameObject button)
    {
        if (Lock || wndInfoParams is not ConfirmRequest r)
            return;
        r.pressedButton = Enum.TryParse<ConfirmButton>(button.Name, out var b) ? b : ConfirmButton.CancelBtn;
        Close(false);
    }

    public override void OnClose(GameObject? sender)
    {
        if (Lock)
            return;
        if (wndInfoParams is ConfirmRequest r)
            r.pressedButton = ConfirmButton.CancelBtn;
        Close(false);
    }

    protected override void HandleKeys()
    {
        if (Logger.ConsoleShown || SceneManager.NetworkBusy || SceneManager.Instance?.TopWindow != this)
            return;
        base.HandleKeys();
        if (!Input.GetKeyUp(Key.Return) && !Input.GetKeyUp(Key.KeypadEnter))
            return;
        var ok = buttonObjects[(int)ConfirmButton.OkBtn];
        if (ok is { ActiveInHierarchy: true } && UiBridge.IsButtonEnabled(ok))
            OnClicked(ok);
    }

    protected override void initData(WindowInfo info)
    {
        if (_titleLabel is not null)
            UiBridge.SetText(_titleLabel, string.Empty);
        if (textLbl is not null)
        {
            UiBridge.SetText(textLbl, string.Empty);
            UiBridge.SetTextLayout(textLbl, UIPivot.Center, 48, (0, 10));
            UiBridge.SetTheme(textLbl, TextColorTheme.Custom);
            UiBridge.SetLabelColor(textLbl, Color.White);
        }
        if (currentWidgets is not null)
        {
            GameObject.Destroy(currentWidgets);
            currentWidgets = null;
        }
        if (_sound?.source is { } source)
            source.Volume = 1f;
        foreach (var b in buttonObjects)
            b?.SetActive(false);
        if (info is ConfirmRequest r && r.HasShowFlags(WindowShowFlags.DontCloseOther) && SceneManager.FadePanel is { } fade)
            UiBridge.SetPanelDepth(fade, r.depth - 1);
    }

    protected override void applyData(WindowInfo info)
    {
        if (info is not ConfirmRequest r)
            return;
        GameObject.LocalPosition = r.position;
        if (r.messageKind == ConfirmMessageKind.Notification)
            NotificationDialogs.OnShow(r);
        if (_titleLabel is not null)
            UiBridge.SetText(_titleLabel, r.title);
        if (textLbl is not null)
        {
            UiBridge.SetTextLayout(textLbl, r.textPivot, r.fontSize, r.textSpacing);
            UiBridge.SetText(textLbl, r.text);
            UiBridge.SetTheme(textLbl, r.textTheme);
        }
        if (textHolder is not null)
            textHolder.LocalPosition = r.textPosition;
        if (content?.Parent is { } panel)
            UiBridge.SetPanelDepth(panel, r.depth);
        if (SoundManager.Instance is { MuteSounds: false } && _sound is { } player)
        {
            if (r.soundId >= 0)
                player.Play(r.soundId, 1f, false);
            else if (r.soundName.Length > 0)
                player.Play(r.soundName);
        }
        if (r.widgetsRoot is { IsDestroyed: false } widgets && content is not null)
        {
            currentWidgets = widgets;
            UiBridge.SetPanelDepth(widgets, r.depth + 10);
            RaiseOwnPanels(widgets, r.depth + 10);
            widgets.SetParent(content);
            widgets.LocalPosition = Vector3.Zero;
            widgets.LocalScale = Vector3.One;
            widgets.SetActive(true);
        }
        for (int i = 0; i < buttonObjects.Length; i++)
        {
            if (buttonObjects[i] is not { } obj)
                continue;
            var row = r.buttons[i];
            if (row is null || !row.visible)
            {
                obj.SetActive(false);
                continue;
            }
            obj.SetActive(true);
            UiBridge.SetButtonEnabled(obj, row.enabled, greyLabels: true);
            obj.LocalPosition = row.position;
            if (obj.FindInChildren(UiTexts.ButtonLabel) is { } caption)
                UiBridge.SetText(caption, UiBridge.Localize(row.caption));
        }
        if (r.focusInput)
            UiBridge.FocusFirstInput(GameObject);
    }

    protected override void clearData() => ClosingHooks();

    protected override void closeFinish()
    {
        if (currentWidgets is not null)
        {
            GameObject.Destroy(currentWidgets);
            currentWidgets = null;
        }
        if (wndInfoParams is ConfirmRequest { messageKind: ConfirmMessageKind.Notification } r)
            NotificationDialogs.OnClosed(r);
    }

    /// <summary>Completes a tutorial step that waits for this dialog to close; set by the tutorial.</summary>
    public static readonly Seam<Action> ClosingHooksSeam = new(nameof(ConfirmWindow) + "." + nameof(ClosingHooks));

    /// <inheritdoc cref="ClosingHooksSeam"/>
    public static Action ClosingHooks
    {
        get => ClosingHooksSeam.Get();
        set => ClosingHooksSeam.Install(value);
    }

    internal static void ResetStatics()
    {
        Instance = null;
    }

    // A widget made outside every panel got a panel of its own at depth 0, which would draw it under the dialog: such
    // panels are raised to the holder's depth (those set higher, as a card's, keep theirs).
    private static void RaiseOwnPanels(GameObject widgets, int depth)
    {
        foreach (var panel in widgets.GetComponentsInChildren<UIPanel>(true))
        {
            if (panel.GameObject != widgets && panel.Depth < depth)
                panel.Depth = depth;
        }
    }
}
