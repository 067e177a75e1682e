using System.Globalization;
using Game.Core;

namespace Game.Net;

/// <summary>The start-up scene's record of one platform's kit initialisation and login.</summary>
public sealed class PlatformLoginState
{
    private const string TextFormat = "{0}: init {1}, login {2}, error '{3}' '{4}'";

    /// <summary>A record in its first state.</summary>
    public PlatformLoginState(AccountType accountType)
    {
        AccountType = accountType;
        Reset();
    }

    /// <summary>The platform of the record.</summary>
    public AccountType AccountType { get; }

    /// <summary>State of the platform kit's initialisation.</summary>
    public LoginStepState InitState { get; set; }

    /// <summary>State of the platform login.</summary>
    public LoginStepState LoginState { get; set; }

    /// <summary>Title of the last error shown.</summary>
    public string ErrorTitle { get; set; } = string.Empty;

    /// <summary>Text of the last error shown.</summary>
    public string ErrorText { get; set; } = string.Empty;

    /// <summary>Initialisations to try.</summary>
    public int InitAttempts { get; set; } = 2;

    /// <summary>Logins to try.</summary>
    public int LoginAttempts { get; set; } = 2;

    /// <summary>Both the kit and the login succeeded.</summary>
    public bool IsSignedIn => InitState == LoginStepState.Succeeded && LoginState == LoginStepState.Succeeded;

    /// <summary>Both states back to not processed and both texts empty; limits and platform stay.</summary>
    public void Reset()
    {
        InitState = LoginStepState.NotProcessed;
        LoginState = LoginStepState.NotProcessed;
        ErrorTitle = string.Empty;
        ErrorText = string.Empty;
    }

    /// <inheritdoc/>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, TextFormat, AccountType, InitState, LoginState, ErrorTitle, ErrorText);
}
