using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.Ui;

using AccountType = Game.Core.AccountType;

namespace Game.Flow;

public sealed partial class Entrance
{
    /// <summary>The account type of the sign-in in progress.</summary>
    public static AccountType SignInAccountType
    {
        get => _state.SignInAccountType;
        set => _state.SignInAccountType = value;
    }

    /// <summary>The session-resume record of this run: attempt ids, this client's GUID, the token in memory.</summary>
    public static SessionResume Session => _state.Session;

    /// <summary>The pending credentials of the sign-in (null: none).</summary>
    public static LoginCredentials? PendingCredentials => _state.Pending;

    /// <summary>The character the last character list named as still in the world (0: none).</summary>
    public static long CharacterInWorld
    {
        get => _state.CharacterInWorld;
        set => _state.CharacterInWorld = value;
    }

    /// <summary>The character entered last; the session restore brings it back.</summary>
    public static long ChosenCharacterId
    {
        get => _state.ChosenCharacterId;
        set => _state.ChosenCharacterId = value;
    }

    /// <summary>The sign-in methods of this client: e-mail, guest, and Steam where its client runs.</summary>
    public static IReadOnlyList<PlatformLoginState> Methods => _state.LoginMethods;

    private static int CurrentGeneration => PhotonClient.Instance?.Generation ?? 0;

    // ---- version ----

    /// <summary>The connection is up: asks for the server's version unless it is known.</summary>
    public void OnConnectionEstablished()
    {
        _state.Connected = true;
        if (_state.ServerVersion is not null)
        {
            RefreshScreen();
            return;
        }
        SceneManager.NetworkBusy = true;
        ServerRequests.GameVersion(Helper.CurrentPlatformType, ClientVersion());
    }

    /// <summary>The server's verified version: kept and compared with the client's.</summary>
    public void OnGameVersion(string version)
    {
        SceneManager.NetworkBusy = false;
        _state.ServerVersion = version ?? string.Empty;
        GameLog.message(EntranceTexts.LogVersions, _state.ServerVersion, ClientVersion());
        if (CheckServerVersion())
            RefreshScreen();
    }

    /// <summary>Whether a known version differs from the client's (both trimmed, ordinal).</summary>
    public static bool VersionMismatch(string? version) =>
        !string.IsNullOrEmpty(version) && !string.Equals(version.Trim(), ClientVersion().Trim(), StringComparison.Ordinal);

    /// <summary>False while the version is unknown; on a mismatch the session is abandoned and the update dialog shown.</summary>
    public static bool CheckServerVersion()
    {
        if (string.IsNullOrEmpty(_state.ServerVersion))
            return false;
        if (!VersionMismatch(_state.ServerVersion))
            return true;
        AbandonSession();
        ShowUpdateRequired();
        return false;
    }

    /// <summary>The client is out of date: an Ok dialog whose closing opens the download page.</summary>
    public static void ShowUpdateRequired()
    {
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(EntranceTexts.UpdateTitle), UiBridge.Localize(EntranceTexts.UpdateText),
            _ => Application.OpenUrl(ServerEndpoint.DownloadPageBase(Platform.Localization.Localization.Language) + EntranceTexts.DownloadPagePath),
            WindowShowFlags.None, 11);
    }

    // ---- sign-in methods ----

    /// <summary>Builds the method list once per process: e-mail, guest, then Steam where its client runs.</summary>
    public static void BuildLoginMethods()
    {
        if (_state.MethodsBuilt)
            return;
        _state.MethodsBuilt = true;
        _state.LoginMethods.Clear();
        _state.LoginMethods.Add(new PlatformLoginState(AccountType.Email));
        _state.LoginMethods.Add(new PlatformLoginState(AccountType.Guest));
        // Steam signs in only where its client runs.
        if (PlatformServices.Offers(AccountType.Steam))
            _state.LoginMethods.Add(new PlatformLoginState(AccountType.Steam));
        if (SignInAccountType != AccountType.Max && !HasLoginMethod(SignInAccountType))
            SignInAccountType = AccountType.Max;
    }

    /// <summary>Whether the list holds the type.</summary>
    public static bool HasLoginMethod(AccountType type) => _state.LoginMethods.Any(m => m.AccountType == type);

    /// <summary>The listed record of the type; a miss is logged unless quiet.</summary>
    public static PlatformLoginState? GetLoginMethod(AccountType type, bool quiet = false)
    {
        var method = _state.LoginMethods.FirstOrDefault(m => m.AccountType == type);
        if (method is null && !quiet)
            GameLog.warning(EntranceTexts.LogNoLoginMethod, type, string.Join(",", _state.LoginMethods.Select(m => m.AccountType)));
        return method;
    }

    /// <summary>
    /// The kit step of a method. E-mail and guest succeed at once; a platform's kit is brought up by the platform
    /// services, which call <see cref="OnPlatformInitComplete"/>.
    /// </summary>
    public static void StartPlatformInit(AccountType type)
    {
        if (GetLoginMethod(type) is not { } method)
            return;
        if (type is AccountType.Email or AccountType.Guest or AccountType.Max)
        {
            method.InitState = LoginStepState.Succeeded;
            return;
        }
        method.InitState = LoginStepState.InProcess;
        PlatformServices.StartInit(type, OnPlatformInitComplete);
    }

    /// <summary>The platform's kit is up, or failed to come up.</summary>
    public static void OnPlatformInitComplete(AccountType type, bool success, string? error)
    {
        if (GetLoginMethod(type, quiet: true) is not { } method || !_state.Connected)
            return;
        if (success)
        {
            method.InitState = LoginStepState.Succeeded;
            return;
        }
        method.InitState = LoginStepState.Failed;
        method.ErrorTitle = UiBridge.Localize(EntranceTexts.PlatformTitle);
        string reason = error is { Length: > 0 } ? error : UiBridge.Localize(EntranceTexts.PlatformNoResult);
        method.ErrorText = string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(EntranceTexts.PlatformInitFormat), Helper.AccountTypeName(type), reason);
    }

    /// <summary>The login step of a method; as <see cref="StartPlatformInit"/>, through <see cref="OnPlatformLoginComplete"/>.</summary>
    public static void StartPlatformLogin(AccountType type)
    {
        if (GetLoginMethod(type) is not { } method)
            return;
        if (type is AccountType.Email or AccountType.Guest or AccountType.Max)
        {
            method.LoginState = LoginStepState.Succeeded;
            return;
        }
        method.LoginState = LoginStepState.InProcess;
        PlatformServices.Login(type, OnPlatformLoginComplete);
    }

    /// <summary>The platform's sign-in ended.</summary>
    public static void OnPlatformLoginComplete(AccountType type, bool success, string? error)
    {
        if (GetLoginMethod(type, quiet: true) is not { } method || !_state.Connected)
            return;
        if (success)
        {
            if (SignedInAsAnother(type))
                AskToGoOnAsAnother(method);
            else
                method.LoginState = LoginStepState.Succeeded;
            return;
        }
        method.LoginState = LoginStepState.Failed;
        method.ErrorTitle = UiBridge.Localize(EntranceTexts.GenericTitle);
        method.ErrorText = type == AccountType.Steam
            ? string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(EntranceTexts.SteamLoginFailed), Helper.AccountTypeName(type))
            : string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(EntranceTexts.PlatformLoginFormat), Helper.AccountTypeName(type), error);
    }

    // The platform signed in a user other than the one this device remembers for the type.
    private static bool SignedInAsAnother(AccountType type) =>
        WasAccountTypeUsed(type) && GetSavedLogin(type) is { Length: > 0 } saved
        && !string.Equals(saved, PlatformServices.GetUserId(type), StringComparison.Ordinal);

    private static void AskToGoOnAsAnother(PlatformLoginState method)
    {
        AccountType type = method.AccountType;
        string text = string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(EntranceTexts.OtherPlatformUserFormat),
            Helper.AccountTypeName(type), GetSavedUserName(type), PlatformServices.GetUserName(type));
        ConfirmWindow.AskWithFlags(ConfirmKind.YesNo, UiBridge.Localize(EntranceTexts.PlatformTitle), text, info =>
        {
            if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            {
                method.LoginState = LoginStepState.Succeeded;
                return;
            }
            method.LoginState = LoginStepState.NotProcessed;
            if (SceneManager.CurrentSceneType == SceneType.Entrance && Instance is { } e)
            {
                e.StopLoginProcess();
                e.ShowScreen(EntranceScreen.EmailLogin);
            }
            else if (BindAccountWindow.Instance is { } binding)
            {
                SceneManager.NetworkBusy = false;
                binding.StopAllRoutines();
            }
        }, WindowShowFlags.None, 11);
    }

    /// <summary>The platform services: bringing a platform up, its sign-in, its user and token.</summary>
    public static readonly Seam<IPlatformServices> PlatformServicesSeam = new(nameof(Entrance) + "." + nameof(PlatformServices));

    /// <inheritdoc cref="PlatformServicesSeam"/>
    public static IPlatformServices PlatformServices => PlatformServicesSeam.Get();

    // ---- the automatic sign-in routine ----

    /// <summary>Starts the sign-in routine once per connection unless a restore runs or the player signed out.</summary>
    public void StartLoginProcess()
    {
        if (_routineGeneration == CurrentGeneration || IsRestoringSession || _state.LoggedOut)
            return;
        _routineGeneration = CurrentGeneration;
        StartRoutine(LoginRoutine, LoginProcess());
    }

    /// <summary>Stops the sign-in routine.</summary>
    public void StopLoginProcess()
    {
        StopRoutine(LoginRoutine);
        _routineGeneration = -1;
    }

    /// <summary>Starts the sign-in routine afresh.</summary>
    public void RestartLoginProcess()
    {
        StopRoutine(LoginRoutine);
        _routineGeneration = -1;
        StartLoginProcess();
    }

    /// <summary>Whether the sign-in routine may go on.</summary>
    public bool LoginStillValid(long epoch, int generation) =>
        epoch == _state.LoginEpoch && PhotonClient.Instance is { } client && client.Generation == generation && _state.Connected
        && !IsRestoringSession && !_state.LoggedOut && CurrentScreen == EntranceScreen.PlatformLogin;

    /// <summary>The automatic sign-in: waits for the version, runs the method's steps and sends the sign-in.</summary>
    public IEnumerator LoginProcess()
    {
        int generation = CurrentGeneration;
        long epoch = _state.LoginEpoch;
        var inner = LoginSteps();
        while (true)
        {
            if (!LoginStillValid(epoch, generation))
                yield break;
            if (!inner.MoveNext())
                yield break;
            yield return inner.Current;
        }
    }

    private IEnumerator LoginSteps()
    {
        var status = Control(EntranceScreen.PlatformLogin, EntranceTexts.StatusLabel);
        if (status is not null)
            status.Text = UiBridge.Localize(_firstLaunch ? EntranceTexts.StatusFirstLaunch : EntranceTexts.StatusNormal);
        if (SignInAccountType == AccountType.Max)
            SignInAccountType = AccountType.Guest;
        while (string.IsNullOrEmpty(_state.ServerVersion))
            yield return null;
        if (!CheckServerVersion())
            yield break;
        if (GetLoginMethod(SignInAccountType) is not { } method)
        {
            OnAuthorizationViaEmailBtnClick(false);
            yield break;
        }

        int attempts = 0;
        if (method.InitState is LoginStepState.NotProcessed or LoginStepState.Failed)
            StartPlatformInit(method.AccountType);
        while (true)
        {
            if (method.InitState == LoginStepState.InProcess)
            {
                yield return null;
                continue;
            }
            if (method.InitState == LoginStepState.Succeeded)
                break;
            if (++attempts >= method.InitAttempts)
                break;
            StartPlatformInit(method.AccountType);
        }
        if (method.InitState == LoginStepState.Failed)
        {
            FailedPlatformStep(method);
            yield break;
        }

        if (_firstLaunch)
        {
            yield return new WaitForSecondsRealtime(6f);
            if (status is not null)
                status.Text = UiBridge.Localize(EntranceTexts.StatusNormal);
        }
        yield return new WaitForSecondsRealtime(1f);

        attempts = 0;
        if (method.LoginState is LoginStepState.NotProcessed or LoginStepState.Failed)
            StartPlatformLogin(method.AccountType);
        while (true)
        {
            if (method.LoginState == LoginStepState.InProcess)
            {
                yield return null;
                continue;
            }
            if (method.LoginState == LoginStepState.Succeeded)
                break;
            if (++attempts >= method.LoginAttempts)
                break;
            StartPlatformLogin(method.AccountType);
        }
        if (method.LoginState == LoginStepState.Failed)
        {
            FailedPlatformStep(method);
            yield break;
        }

        switch (SignInAccountType)
        {
            case AccountType.Guest:
                string guest = GetSavedLogin(AccountType.Guest);
                if (guest.Length == 0)
                    guest = Guid.NewGuid().ToString("D");
                _state.Pending = new LoginCredentials(guest, string.Empty);
                SendLogin();
                break;
            case AccountType.Email:
                if (_state.Pending is not null)
                    SendLogin();
                else
                    ShowScreen(EntranceScreen.EmailLogin);
                break;
            default:
                string token = PlatformServices.GetAccessToken(SignInAccountType);
                if (token.Length > 0)
                {
                    _state.Pending = new LoginCredentials(PlatformServices.GetUserId(SignInAccountType), token);
                    SendLogin();
                    break;
                }
                method.ErrorTitle = UiBridge.Localize(EntranceTexts.GenericTitle);
                method.ErrorText = UiBridge.Localize(EntranceTexts.PlatformCredentials);
                _state.Pending = null;
                method.LoginState = LoginStepState.Failed;
                FailedPlatformStep(method);
                break;
        }
    }

    private void FailedPlatformStep(PlatformLoginState method)
    {
        if (NoAccountSaved)
        {
            SignInAccountType = AccountType.Guest;
            RestartLoginProcess();
            return;
        }
        if (method.ErrorText.Length == 0)
        {
            ShowScreen(EntranceScreen.EmailLogin);
            return;
        }
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, method.ErrorTitle, method.ErrorText, _ => Instance?.ShowScreen(EntranceScreen.EmailLogin),
            WindowShowFlags.None, 11);
    }

    /// <summary>Sends the sign-in request of the sign-in account type with the pending credentials.</summary>
    public static void SendLogin()
    {
        if (_state.Pending is not { } credentials)
        {
            GameLog.warning(EntranceTexts.LogNoCredentials);
            return;
        }
        SceneManager.NetworkBusy = true;
        PlatformType platform = Helper.CurrentPlatformType;
        string device = Helper.DeviceDescription;
        switch (SignInAccountType)
        {
            case AccountType.Email:
                ServerRequests.LoginEmail(credentials.Login, credentials.AccessToken, platform, device, AccountType.Email, string.Empty, string.Empty);
                break;
            case AccountType.Guest:
                ServerRequests.LoginGuest(credentials.Login, string.Empty, null, string.Empty, platform, device, AccountType.Guest, string.Empty, string.Empty);
                break;
            case AccountType.Steam:
                ServerRequests.LoginSteam(credentials.Login, credentials.AccessToken, [PlatformServices.GetUserName(AccountType.Steam)], string.Empty,
                    platform, device, AccountType.Steam, string.Empty, string.Empty);
                // The ticket is sent: nothing keeps its text any longer than the request does.
                PlatformServices.ClearAccessToken(AccountType.Steam);
                break;
            default:
                SceneManager.NetworkBusy = false;
                GameLog.error(EntranceTexts.LogUnknownLoginType, SignInAccountType);
                break;
        }
    }

    /// <summary>Runs a sign-in request once the session state accepts the identity's attempt.</summary>
    public static void RunLogin(AccountType type, string login, Action send)
    {
        string identity = ((int)type).ToString(CultureInfo.InvariantCulture) + EntranceTexts.IdentitySeparator + login;
        if (identity != _state.RememberedIdentity && identity != _state.PendingIdentity)
            ResetSession();
        if (!Session.BeginLogin(identity, CurrentGeneration))
            return;
        LogSessionState();
        _state.PendingIdentity = identity;
        _state.PendingAction = send;
        _state.AuthGeneration = -1;
        _state.ListGeneration = -1;
        CharacterInWorld = 0;
        send();
    }

    /// <summary>Adds the session-resume keys to a sign-in request; false drops it.</summary>
    public static bool AddSessionKeys(ParameterTable table, int generation) => Session.AddLoginKeys(table, generation);

    /// <summary>Takes the token of a sign-in reply; false drops a reply that is not the pending attempt's.</summary>
    public static bool TakeSessionToken(int code, ParameterTable? parameters)
    {
        int generation = CurrentGeneration;
        if (!Session.Result(generation, code == 0, parameters, out bool stored))
            return false;
        if (code == 0 && !stored)
        {
            FailSession(EntranceTexts.MissingTokenReason);
            return false;
        }
        GameLog.message(EntranceTexts.LogTokenTaken, stored, Session.AttemptId, generation, Session.TokenId);
        return true;
    }

    /// <summary>The result of a sign-in.</summary>
    public static void OnAuthResult(int code)
    {
        // The server has answered: a session ticket of the sign-in is of no further use.
        if (SignInAccountType == AccountType.Steam)
            PlatformServices.CancelSessionTicket(AccountType.Steam);
        if (RestoreOnAuthResult(code))
            return;
        if (_state.Pending is not { } credentials)
            return;
        SceneManager.NetworkBusy = false;
        if (code == 0)
        {
            FirstFunnelEvent(FunnelEvents.EmailLogin.LoginSucceeded, true, new() { ["AccountType"] = SignInAccountType.ToString() });
            SavedAccountType = SignInAccountType;
            SavedLogin = credentials.Login;
            if (SignInAccountType == AccountType.Email)
                SavedPassword = RememberLogin ? credentials.AccessToken : string.Empty;
            else if (SignInAccountType != AccountType.Guest)
                SavedUserName = PlatformServices.GetUserName(SignInAccountType);
            if (TryReenterWorld())
                return;
            if (SceneManager.CurrentSceneType == SceneType.Entrance && Instance is { } e)
                e.ShowScreen(e.SelectedRecord is not null ? EntranceScreen.ChooseChar : EntranceScreen.CreateCharRace);
            return;
        }
        string key = code switch
        {
            (int)AuthResult.Error or (int)AuthResult.AlreadyLoggedIn or (int)AuthResult.Banned =>
                EntranceTexts.AuthErrorPrefix + code.ToString(CultureInfo.InvariantCulture),
            (int)AuthResult.InvalidData => SignInAccountType == AccountType.Email ? EntranceTexts.WrongCredentials : EntranceTexts.PlatformCredentials,
            _ => EntranceTexts.PlatformCredentials,
        };
        if (code is < 0 or > 4)
            GameLog.warning(EntranceTexts.LogAuthCode, code);
        FirstFunnelEvent(FunnelEvents.EmailLogin.LoginFailed, false, new()
        {
            ["AccountType"] = SignInAccountType.ToString(),
            ["Result"] = Enum.IsDefined((AuthResult)code) ? ((AuthResult)code).ToString() : code.ToString(CultureInfo.InvariantCulture),
        });
        _state.Pending = null;
        if (SceneManager.CurrentSceneType == SceneType.Entrance)
        {
            AccountType type = SignInAccountType;
            ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(EntranceTexts.GenericTitle), UiBridge.Localize(key), _ =>
            {
                if (Instance is not { } e)
                    return;
                e.ShowScreen(EntranceScreen.EmailLogin);
                if (type == AccountType.Email && e.Control(EntranceScreen.EmailLogin, EntranceTexts.ForgotPasswordButton) is { } forgot)
                    forgot.Interactable = true;
            }, WindowShowFlags.None, 11);
        }
    }

    /// <summary>Enters the character the server still holds in the world, once signed in with the list of this connection.</summary>
    public static bool TryReenterWorld()
    {
        if (CharacterInWorld <= 0 || PhotonClient.Instance is null || CurrentGeneration != _state.AuthGeneration
            || CurrentGeneration != _state.ListGeneration || SceneManager.CurrentSceneType != SceneType.Entrance)
        {
            return false;
        }
        long id = CharacterInWorld;
        CharacterInWorld = 0;
        SceneManager.NetworkBusy = true;
        SceneManager.ShowLoadingScreen();
        ServerRequests.EnterWorld(id);
        return true;
    }

    /// <summary>After a character list: re-enters the character still in the world when that applies.</summary>
    public void ReenterWorldIfPending() => TryReenterWorld();

    // ---- session bookkeeping ----

    /// <summary>A manual sign-in was chosen.</summary>
    public static void NewLoginEpoch()
    {
        _state.LoggedOut = false;
        _state.LoginEpoch++;
        if (Instance is { } e)
            e._routineGeneration = -1;
    }

    /// <summary>Forgets the session: restore, token, sign-in actions and identities, the character to re-enter.</summary>
    public static void ResetSession()
    {
        _state.LoginEpoch++;
        Recovery.Cancel();
        Session.Clear();
        _state.PendingAction = _state.RememberedAction = null;
        _state.PendingIdentity = _state.RememberedIdentity = null;
        ChosenCharacterId = 0;
        _state.AuthGeneration = _state.ListGeneration = -1;
        CharacterInWorld = 0;
    }

    /// <summary>Resets the session and marks the player as signed out.</summary>
    public static void AbandonSession()
    {
        if (SignInAccountType == AccountType.Steam)
            PlatformServices.CancelSessionTicket(AccountType.Steam);
        ResetSession();
        _state.LoggedOut = true;
        _state.Pending = null;
        if (Instance is { } e)
        {
            e.StopRoutine(LoginRoutine);
            e.StopRoutine(ReconnectRoutine);
            e._routineGeneration = -1;
        }
    }

    /// <summary>Abandons the session and disconnects without a reconnect.</summary>
    public static void FailSession(string reason)
    {
        bool live = PhotonClient.Instance?.IsActive() ?? false;
        AbandonSession();
        if (PhotonClient.Instance is { } client)
            client.DisconnectWithRetry(reason, false);
        if (!live)
            NetworkEvents.OnConnectionLost();
    }

    private static void LogSessionState() =>
        GameLog.message(EntranceTexts.LogSessionState, Session.ClientGuid, Session.IsAutomatic, Session.AttemptId, CurrentGeneration, Session.TokenId);
}
