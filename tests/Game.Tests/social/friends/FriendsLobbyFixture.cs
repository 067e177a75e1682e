using Game.Flow;
using Game.Objects;
using Game.Social;
using Game.Tests.Lobby;
using Game.Ui;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Social.Friends;

/// <summary>The lobby scene with its avatar and its friends panel, no client behind it: the test plays the server's
/// messages through the friends owner.</summary>
public sealed class FriendsLobbyFixture : IDisposable
{
    public FriendsLobbyFixture()
    {
        Engine = LobbySceneFixture.Start();
        Engine.Frames(2);
        WindowQueue.Paused = false;
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer,
        [
            [(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Name, "Mira"], [(int)ObjectProperty.AvatarId, 3],
        ]);
        Engine.Frames(2);
    }

    public EngineFixture Engine { get; }

    public static FriendsPanel Panel => FriendsPanel.Instance!;

    public static FriendsOwner Owner { get; } = new();

    public void Dispose() => Engine.Dispose();

    /// <summary>A friends-list row: GUID, name, level, avatar, race, class, status, request sent.</summary>
    public static object?[] Row(long guid, string name, bool pending = false, bool online = false) =>
        [guid, name, 10, 2, 1, 1, online ? 1 : 0, pending ? 1 : 0];

    /// <summary>A list of n friends named Friend00, Friend01...</summary>
    public static object?[]?[] Friends(int n) =>
        Enumerable.Range(0, n).Select(i => Row(100 + i, "Friend" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    /// <summary>Switches the lobby bar to the friends and draws them.</summary>
    public void ShowFriends()
    {
        if (LobbyController.Instance!.DeckViewShown)
            LobbyController.Instance.OnDeckFriendsClicked();
        Engine.Frames(2);
    }

    /// <summary>Waits until the dialog shows and is clickable.</summary>
    public bool DialogShown() => Engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown });
}
