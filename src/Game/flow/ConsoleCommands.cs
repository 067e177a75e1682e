using Game.Core;
using Game.Net;

namespace Game.Flow;

/// <summary>The console commands the client answers itself; every other command goes to the server as a chat line.</summary>
public static class ConsoleCommands
{
    private static readonly (string Command, Action Run)[] Local =
    [
        (Social.InviteTexts.DebugCommand, OpenInvite),
    ];

    /// <summary>Runs a command of the client's own; false for any other text.</summary>
    public static bool TryRun(string text)
    {
        string typed = text.Trim();
        foreach (var (command, run) in Local)
        {
            if (string.Equals(command, typed, StringComparison.OrdinalIgnoreCase))
            {
                run();
                return true;
            }
        }
        return false;
    }

    /// <summary>A console line: the client's own command, or a chat line to the server.</summary>
    public static void Submit(string text)
    {
        if (!TryRun(text))
            ServerRequests.ChatMessage(text, 0);
    }

    // The invite window with the stand-in platform's friends; the invitation only goes to the log.
    private static void OpenInvite()
    {
        if (Social.InviteFriendsWindow.Load() is not { } window)
            return;
        window.OnInviteClicked = static invited =>
            GameLog.message(Social.InviteTexts.LogInvited, invited.Count, string.Join(", ", invited.Select(f => f.Name)));
        window.Show(Social.DebugFriends.Make(ContentSettings.ReadAddress()), false);
    }
}
