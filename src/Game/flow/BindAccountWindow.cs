/*
 * Runs the binding dialog from choosing an option to the server's answer. Show loads the window
 * from its registered template, Awake finds and wires the controls, and initData marks the
 * accounts already bound and clears the choice. Choosing an option enables Ok, which sends e-mail
 * credentials directly or first runs the platform's sign-in as a routine. SceneManager.NetworkBusy
 * is raised before a request and blocks closing until OnBindAccountResult lowers it. The bound
 * rows are static, so they can arrive before a window exists and outlast one that is destroyed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Tween;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>Binds the signed-in account (typically a guest's) to an e-mail login or a platform account, so that the
/// character can be reached from other devices.</summary>
public sealed class BindAccountWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        BindAccountTexts.EmailOption, BindAccountTexts.FacebookOption, BindAccountTexts.OkButton, BindAccountTexts.EmailInput,
        BindAccountTexts.PasswordInput, BindAccountTexts.PasswordRepeatInput,
    ];

    /// <summary>
    /// Filled by OnBindedAccounts and by a successful binding, and read by initData each time the
    /// window is drawn.
    /// </summary>
    private static readonly List<object?[]> BoundRows = new();
    private static bool _rowsReceived;

    /// <summary>
    /// Awake looks these controls up once. One stays null when its child or component is missing,
    /// so later uses check for null.
    /// </summary>
    private UIToggle? _email;
    private UIToggle? _facebook;
    private GameObject? _ok;
    private UIInput? _emailInput;
    private UIInput? _passwordInput;
    private UIInput? _repeatInput;

    /// <summary>The toggle of the chosen option, or null.</summary>
    public UIToggle? selectedOption;

    /// <summary>The window of the scene, or null.</summary>
    public static BindAccountWindow? Instance { get; private set; }

    /// <summary>The rows [account type, account id] of the bound accounts.</summary>
    public static IReadOnlyList<object?[]> BoundAccounts => BoundRows;

    /// <summary>Whether the server named at least one bound account.</summary>
    public static bool HasBoundAccounts => _rowsReceived && BoundRows.Count > 0;

    /// <summary>Registers the window's template once.</summary>
    public static void RegisterTemplate()
    {
        // Show calls this each time, so the check keeps a second call from registering the path
        // again.
        if (!Resources.HasTemplate(BindAccountTexts.WindowPath))
            Resources.RegisterTemplate(BindAccountTexts.WindowPath, BindAccountTemplate.Build, RequiredChildren);
    }

    /// <summary>Loads the window under the HUD root (reusing one already there) and asks for it.</summary>
    public static void Show()
    {
        // Must come before the load, which finds the template by its path.
        RegisterTemplate();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, BindAccountTexts.WindowPath, true, BindAccountTexts.WindowName);
        go?.GetComponent<BindAccountWindow>()?.Show(new WindowInfo(WindowType.BindAccount, SceneTypeFlags.GameScene,
            WindowInfoFlags.RemoveAfterChangeScene, 0));
    }

    /// <summary>The server's rows of bound accounts, replacing those known.</summary>
    public static void OnBindedAccounts(object?[]?[] rows)
    {
        // The message carries the full list, so old rows go first; otherwise a repeated message
        // would duplicate them.
        BoundRows.Clear();
        foreach (var row in rows)
        {
            if (row is not null)
                BoundRows.Add(row);
        }
        // Set even for an empty list; HasBoundAccounts then still answers false because it also
        // needs a row.
        _rowsReceived = true;
    }

    /// <summary>The answer to a binding: a new bound row and a redraw, or a dialog with the reason.</summary>
    public void OnBindAccountResult(int code, AccountType accountType, string accountId, string text)
    {
        // Lowered for success and refusal alike, since OnClose and the keys do nothing while it is
        // set.
        SceneManager.NetworkBusy = false;
        // The server has answered: a session ticket the binding carried is of no further use.
        Entrance.PlatformServices.CancelSessionTicket(accountType);
        if (code == BindAccountTexts.ResultOk)
        {
            // Has the same shape as a server row, type number then id, so initData can draw it
            // without waiting for a new list.
            BoundRows.Add([(int)accountType, accountId]);
            _rowsReceived = true;
            if (wndInfoParams is { } info)
                initData(info);
            return;
        }
        // A refusal leaves the chosen option and the typed fields as they are, so the player can
        // correct them and press Ok again.
        ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(BindAccountTexts.TitleKey), ResultText(code, accountType), WindowInfo.ModalPriority,
            null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
    }

    /// <summary>The text shown for a refused binding.</summary>
    public static string ResultText(int code, AccountType accountType) => code switch
    {
        BindAccountTexts.ResultAlreadyBound when accountType == AccountType.Email => UiBridge.Localize(BindAccountTexts.EmailTakenKey),
        BindAccountTexts.ResultAlreadyBound => string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(BindAccountTexts.AlreadyBoundFormatKey),
            Helper.AccountTypeName(accountType)),
        BindAccountTexts.ResultCredentials1 or BindAccountTexts.ResultCredentials2 => UiBridge.Localize(BindAccountTexts.BadCredentialsKey),
        BindAccountTexts.ResultBusy1 or BindAccountTexts.ResultBusy2 => UiBridge.Localize(BindAccountTexts.AccountBusyKey),
        _ => string.Format(CultureInfo.InvariantCulture, BindAccountTexts.OtherErrorFormat, UiBridge.Localize(BindAccountTexts.ErrorLeadKey),
            UiBridge.Localize(BindAccountTexts.ErrorCodeKey), code),
    };

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        // The controls are searched below the content object, or below the whole window when there
        // is none.
        var root = content ?? GameObject;
        _email = root.FindInChildren(BindAccountTexts.EmailOption)?.GetComponent<UIToggle>();
        _facebook = root.FindInChildren(BindAccountTexts.FacebookOption)?.GetComponent<UIToggle>();
        _ok = root.FindInChildren(BindAccountTexts.OkButton);
        _emailInput = root.FindInChildren(BindAccountTexts.EmailInput)?.GetComponent<UIInput>();
        _passwordInput = root.FindInChildren(BindAccountTexts.PasswordInput)?.GetComponent<UIInput>();
        _repeatInput = root.FindInChildren(BindAccountTexts.PasswordRepeatInput)?.GetComponent<UIInput>();
        SetOptionCaption(_email, string.Format(CultureInfo.InvariantCulture, BindAccountTexts.OptionFormat, UiBridge.Localize(BindAccountTexts.EmailWordKey)));
        SetOptionCaption(_facebook, string.Format(CultureInfo.InvariantCulture, BindAccountTexts.OptionFormat, UiBridge.Localize(BindAccountTexts.FacebookWordKey)));
        // The platform option is shown only where that login method exists; the e-mail option has
        // no such condition.
        _facebook?.GameObject.SetActive(Entrance.HasLoginMethod(AccountType.Facebook));
        foreach (var option in new[] { _email, _facebook })
        {
            if (option is not null)
                option.Changed += OnBindTypeChoose;
        }
        if (_ok is not null)
            UiBridge.OnClick(_ok, OnOkClick);
        // The Tab ring needs all three fields; with one missing, no link is set.
        if (_emailInput is not null && _passwordInput is not null && _repeatInput is not null)
        {
            _emailInput.selectOnTab = _passwordInput.GameObject;
            _passwordInput.selectOnTab = _repeatInput.GameObject;
            _repeatInput.selectOnTab = _emailInput.GameObject;
        }
    }

    protected internal override void OnDestroy()
    {
        // Another window may have taken the place in its own Awake; only the window's own
        // reference is cleared.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Called with the show parameters, and again after a successful binding. It only adds bound
    /// marks: an option without a row keeps the look it had.
    /// </summary>
    protected override void initData(WindowInfo info)
    {
        foreach (var row in BoundRows)
        {
            // Row values are untyped. An empty row, or one whose first value is null or not
            // convertible, is skipped, and the remaining rows are still drawn.
            if (row.Length < 1 || row[0] is not IConvertible)
                continue;
            var type = (AccountType)Convert.ToInt32(row[0], CultureInfo.InvariantCulture);
            // A row without an id still marks its option, with empty text in place of the id.
            string id = row.Length > 1 ? Convert.ToString(row[1], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
            string bound = UiBridge.Localize(BindAccountTexts.BoundWordKey);
            if (type == AccountType.Facebook)
                MarkBound(_facebook, string.Format(CultureInfo.InvariantCulture, BindAccountTexts.BoundFormat,
                    UiBridge.Localize(BindAccountTexts.FacebookWordKey), bound));
            else if (type == AccountType.Email)
                MarkBound(_email, string.Format(CultureInfo.InvariantCulture, BindAccountTexts.BoundWithIdFormat,
                    UiBridge.Localize(BindAccountTexts.EmailWordKey), id, bound));
        }
        // Ok stays disabled until OnBindTypeChoose records a choice.
        Helper.SetButtonEnabled(_ok, false, true);
        // If switching off raises Changed, OnBindTypeChoose ignores it because the value is
        // already false, so Ok is not enabled again.
        if (selectedOption is { } previous)
        {
            previous.Value = false;
            PlayTween(previous, false);
        }
        selectedOption = null;
    }

    /// <summary>An option switch changed: the new choice enables Ok.</summary>
    public void OnBindTypeChoose(UIToggle toggle)
    {
        // A switch turned on while the window is not fully shown is turned back off and not
        // recorded. Should that raise Changed again, the value is false by then, so the handler
        // does not loop.
        if (state != WindowState.Shown)
        {
            if (toggle.Value)
                toggle.Value = false;
            return;
        }
        // Moving from one option to another changes two switches; only the one turned on carries
        // the choice.
        if (!toggle.Value)
            return;
        // The old option shrinks back only if it is a different one, so choosing the same option
        // again does not reverse its own tween.
        if (selectedOption is { } previous && previous != toggle)
            PlayTween(previous, false);
        selectedOption = toggle;
        Helper.SetButtonEnabled(_ok, true, true);
        PlayTween(toggle, true);
    }

    /// <summary>Ok: checks the e-mail and passwords and asks the server to bind, or runs the platform's sign-in.</summary>
    public void OnOkClick()
    {
        if (Lock || selectedOption is null)
            return;
        if (selectedOption == _email)
        {
            string email = _emailInput?.Value ?? string.Empty;
            string password = _passwordInput?.Value ?? string.Empty;
            // A missing field counts as empty text. Differing passwords are reported before the
            // credentials are validated, and nothing is sent.
            if (password != (_repeatInput?.Value ?? string.Empty))
            {
                ConfirmWindow.AskLocalized(ConfirmKind.Ok, BindAccountTexts.TitleKey, BindAccountTexts.PasswordsDifferKey, WindowInfo.ModalPriority,
                    null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
                return;
            }
            if (!Entrance.ValidateCredentials(email, password, BindAccountTexts.TitleKey))
                return;
            // Stays set until OnBindAccountResult, which keeps the window open while the answer is
            // awaited.
            SceneManager.NetworkBusy = true;
            ServerRequests.BindAccount(AccountType.Email, email, password);
        }
        else if (selectedOption == _facebook)
        {
            // The platform's sign-in can take many frames, so it runs as a routine instead of
            // holding up the click.
            StartRoutine(PlatformBinding(AccountType.Facebook));
        }
    }

    /// <summary>The platform's own sign-in, then the binding with its user id and token.</summary>
    public IEnumerator PlatformBinding(AccountType type)
    {
        // Leaves before the busy flag is raised, so there is nothing to undo.
        if (Entrance.GetLoginMethod(type) is not { } method)
            yield break;
        // Held through sign-in and request. Paths that end without a request lower it themselves:
        // ShowPlatformError on an error, the last branch on a sign-in that did not succeed.
        SceneManager.NetworkBusy = true;
        // Initialization is started only if it has not been processed yet; an earlier result is
        // used as it stands.
        if (method.InitState == LoginStepState.NotProcessed)
            Entrance.StartPlatformInit(type);
        // A state below zero is not final yet, so the routine looks again on the next frame.
        while (method.InitState < 0)
            yield return null;
        if (ShowPlatformError(method))
            yield break;
        // Login follows the same pattern as initialization and starts only once that has ended
        // without an error text.
        if (method.LoginState == LoginStepState.NotProcessed)
            Entrance.StartPlatformLogin(type);
        while (method.LoginState < 0)
            yield return null;
        if (ShowPlatformError(method))
            yield break;
        if (method.LoginState == LoginStepState.Succeeded)
        {
            // The token must be read for the request before the next call clears it.
            ServerRequests.BindAccount(type, Entrance.PlatformServices.GetUserId(type), Entrance.PlatformServices.GetAccessToken(type));
            Entrance.PlatformServices.ClearAccessToken(type);
        }
        else
        {
            // Reached when the login ended without success and without an error text: no dialog
            // appears, but the window becomes usable again.
            SceneManager.NetworkBusy = false;
        }
    }

    public override void OnClose(GameObject? sender)
    {
        if (Lock || SceneManager.NetworkBusy)
            return;
        Close(false);
    }

    protected override void HandleKeys()
    {
        // Keys count only for the topmost window, with the console hidden and no request pending.
        if (Logger.ConsoleShown || SceneManager.NetworkBusy || SceneManager.Instance?.TopWindow != this)
            return;
        if (Input.GetKeyUp(Key.Escape))
            OnClose(null);
        // Tab matters only for the e-mail option, the one with input fields.
        if (Input.GetKeyUp(Key.Tab) && selectedOption is not null && selectedOption == _email)
            MoveFocus();
    }

    // E-mail -> password -> repeated password -> e-mail. A selected field of the three passes the focus on by
    // itself (the chain set at creation); from anything else the e-mail field takes it.
    private void MoveFocus()
    {
        var selected = UIInput.Selection;
        if (selected is not null && (selected == _emailInput || selected == _passwordInput || selected == _repeatInput))
            return;
        if (_emailInput is not null)
            _emailInput.IsSelected = true;
    }

    private static bool ShowPlatformError(PlatformLoginState method)
    {
        // Empty text means no error. On true the caller must stop, as the busy flag is already
        // lowered and the dialog is up.
        if (method.ErrorText.Length == 0)
            return false;
        SceneManager.NetworkBusy = false;
        ConfirmWindow.Ask(ConfirmKind.Ok, method.ErrorTitle, method.ErrorText, WindowInfo.ModalPriority, null,
            WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
        return true;
    }

    private static void SetOptionCaption(UIToggle? option, string text)
    {
        // A missing option or label is passed over, leaving the caption unchanged.
        if (option?.GameObject.FindInChildren(BindAccountTexts.OptionLabel) is { } label)
            UiBridge.SetText(label, text);
    }

    private static void MarkBound(UIToggle? option, string caption)
    {
        if (option is null)
            return;
        SetOptionCaption(option, caption);
        // With the collider off the option takes no more clicks, so a bound account type cannot be
        // chosen again.
        if (option.GetComponent<UICollider>() is { } collider)
            collider.Enabled = false;
        option.Value = false;
        option.Enabled = false;
        if (option.activeSprite is { } active)
            active.GameObject.SetActive(false);
        option.GameObject.FindInChildren(BindAccountTexts.BoundMark)?.SetActive(true);
    }

    private static void PlayTween(UIToggle option, bool forward)
    {
        // Forward grows the option to 1.04 of its size, backward returns it to 1. The template
        // leaves the tween disabled, so it is enabled before playing.
        if (option.GetComponent<TweenScale>() is { } tween)
        {
            tween.Enabled = true;
            tween.Play(forward);
        }
    }

    /// <summary>
    /// Clears the static state only; the controls and choice of an existing window are untouched.
    /// </summary>
    internal static void ResetStatics()
    {
        Instance = null;
        BoundRows.Clear();
        _rowsReceived = false;
    }
}
