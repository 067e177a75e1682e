using Game.Core;
using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>What sending and the request facade need of the start-up scene; the start-up scene fills this.</summary>
public interface IStartupScene
{
    /// <summary>Adds the session-resume keys to a sign-in request; false drops the request.</summary>
    bool AddSessionKeys(ParameterTable table, int generation);

    /// <summary>Begins a sign-in for the identity and runs the send when the session state accepts it.</summary>
    void RunLogin(AccountType accountType, string login, Action send);

    /// <summary>Forgets the sign-in and marks the player as signed out.</summary>
    void AbandonSession();

    /// <summary>Stops a running session restore and forgets the character to re-enter.</summary>
    void CancelSessionRestore();

    /// <summary>The character chosen for entering the world.</summary>
    long ChosenCharacterId { set; }
}
