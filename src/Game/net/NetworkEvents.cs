using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// The dispatcher between the protocol readers and the game: one handler per kind of server message, each of which
/// checks where the player is and whether the message's owner exists, then calls that owner. This part holds the
/// handlers of the connection, the start-up scene and scene changes.
/// </summary>
public static partial class NetworkEvents
{
    internal const string VerifyFailedReason = "The server's signature did not verify";
    internal const string VerifyFailedTitleKey = "entrance_server_check_title";
    internal const string VerifyFailedTextKey = "entrance_server_check_text";
    private const string VerifyFailedLog = "Server signature check failed for version '{0}'";
    private const string NoOwnerFormat = "{0}: the {1} is missing";
    private const string StartupOwner = "start-up scene controller";
    private const string NoSceneManagerFormat = "{0}: there is no scene manager";
    private const string GoLobbyWrongSceneFormat = "Lobby entry in scene {0}";
    private const string CombatStartWrongSceneFormat = "Combat start in scene {0}";
    private const string LoadCompleteWrongSceneFormat = "Scene load report in scene {0}";
    private const string LoadRefusedFormat = "Load report {0} refused with {1} in scene {2}";
    private const string NoBindingOwnerFormat = "Account binding message dropped: {0}";
    private const string UnknownLocationFormat = "Location {0} is no location the client knows; the player stays";
    private const string GoSceneFailedFormat = "Scene change to {1} refused with {0}";

    /// <summary>The card template ids of the last combat start; the battle scene reads and clears it.</summary>
    public static int[]? CombatAssetIds { get; set; }

    /// <summary>The rows of a random location waiting for its scene.</summary>
    public static object?[]?[]? PendingRandomLayout { get; set; }

    /// <summary>The adapter the game-server client raises its connection events through.</summary>
    public static INetworkEvents Link { get; } = new ConnectionLink();

    /// <summary>The connection is up.</summary>
    public static void OnConnectionEstablished()
    {
        if (Entrance.RestoreOnConnected())
            return;
        if (CurrentScene(nameof(OnConnectionEstablished)) == SceneType.Entrance)
            RequireEntrance(nameof(OnConnectionEstablished)).OnConnectionEstablished();
    }

    /// <summary>The connection is gone: a session restore takes over, or the start-up scene is shown.</summary>
    public static void OnConnectionLost()
    {
        WindowQueue.Clear();
        TradeRoad.Clear();
        MessageOwners.Chat?.Disconnect();
        if (Entrance.BeginSessionRestore())
            return;
        SceneType scene = SceneManager.CurrentSceneType;
        if (scene != SceneType.Entrance)
        {
            SceneManager.CurrentSceneType = SceneType.Entrance;
            SceneManager.LoadScene(FlowTexts.StartupScene, -1, scene);
        }
        else
        {
            Entrance.Instance?.OnDisconnect();
        }
    }

    /// <summary>The account's characters, with the one the server still holds in the world.</summary>
    public static void OnEntranceCharsList(object?[]?[] rows, long characterInWorld)
    {
        if (Entrance.RestoreOnCharacterList(rows, characterInWorld))
            return;
        if (CurrentScene(nameof(OnEntranceCharsList)) != SceneType.Entrance)
            return;
        Entrance entrance = RequireEntrance(nameof(OnEntranceCharsList));
        Entrance.CharacterInWorld = characterInWorld;
        entrance.StartRoutine(entrance.OnChooseCharacterScreenCharsList(rows));
        entrance.ReenterWorldIfPending();
    }

    /// <summary>The server's version answer: its signature is checked before anything else sees it.</summary>
    public static void OnGameVersion(string version, byte[]? signature)
    {
        if (!ServerCrypto.VerifyServerSignature(signature, version))
        {
            GameLog.error(VerifyFailedLog, version);
            Entrance.AbandonSession();
            Entrance.DistrustServer();
            PhotonClient.Instance?.DisconnectWithRetry(VerifyFailedReason, false);
            // Shown through the show-next slot: the loss that follows empties the window queue.
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, VerifyFailedTitleKey, VerifyFailedTextKey, WindowInfo.ModalPriority, null,
                WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
            return;
        }
        if (Entrance.RestoreOnGameVersion(version))
            return;
        if (CurrentScene(nameof(OnGameVersion)) == SceneType.Entrance)
            RequireEntrance(nameof(OnGameVersion)).OnGameVersion(version);
    }

    /// <summary>A sign-in reply that belongs to the pending attempt.</summary>
    public static void OnLoginResult(int code) => Entrance.OnAuthResult(code);

    /// <summary>The result of account creation.</summary>
    public static void OnCreateAccountResult(int code) => Entrance.OnCreateAccountResult(code);

    /// <summary>The result of entering the world.</summary>
    public static void OnEnterWorldResult(int code)
    {
        if (Entrance.RestoreOnEnterWorldResult(code))
            return;
        if (CurrentScene(nameof(OnEnterWorldResult)) == SceneType.Entrance)
            RequireEntrance(nameof(OnEnterWorldResult)).OnEnterWorldResult(code);
    }

    /// <summary>The result of character creation.</summary>
    public static void OnCreateCharacterResult(int code)
    {
        if (CurrentScene(nameof(OnCreateCharacterResult)) == SceneType.Entrance)
            RequireEntrance(nameof(OnCreateCharacterResult)).OnCreateCharResult(code);
    }

    /// <summary>The result of character deletion.</summary>
    public static void OnDeleteCharResult(int code)
    {
        if (CurrentScene(nameof(OnDeleteCharResult)) == SceneType.Entrance)
            RequireEntrance(nameof(OnDeleteCharResult)).OnDeleteCharResult(code);
    }

    /// <summary>The answer to leaving the account.</summary>
    public static void OnLeaveResult()
    {
        if (CurrentScene(nameof(OnLeaveResult)) == SceneType.Entrance)
            RequireEntrance(nameof(OnLeaveResult)).OnLeaveResult();
    }

    /// <summary>The result of binding an account.</summary>
    public static void OnBindAccountResult(int code, int accountType, string accountId, string text)
    {
        if (BindAccountWindow.Instance is { } binding)
            binding.OnBindAccountResult(code, (AccountType)accountType, accountId, text);
        else
            GameLog.warning(NoBindingOwnerFormat, code);
    }

    /// <summary>The accounts bound to this one.</summary>
    public static void OnBindedAccounts(object?[]?[] rows)
    {
        BindAccountWindow.OnBindedAccounts(rows);
    }

    /// <summary>The lobby entry (code 0), or a refused lobby return.</summary>
    public static void OnGoLobby(int code)
    {
        if (code == 0 && Entrance.IsRestoringSession)
        {
            SceneManager.LoadScene(FlowTexts.LobbyScene, -1, SceneType.None);
            return;
        }
        if (SceneManager.Instance is null)
        {
            GameLog.error(NoSceneManagerFormat, nameof(OnGoLobby));
            return;
        }
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Entrance:
                RequireEntrance(nameof(OnGoLobby)).OnGoScene(code, FlowTexts.LobbyScene);
                break;
            case SceneType.Location:
                if (MessageOwners.Location is { } location)
                {
                    if (Present(location.IsPresent, nameof(OnGoLobby), LocationOwner))
                        location.OnGoScene(code, FlowTexts.LobbyScene);
                }
                else
                {
                    GoScene(code, FlowTexts.LobbyScene);
                }
                break;
            case SceneType.Battlefield:
                if (MessageOwners.Battlefield is { } battle)
                {
                    if (Present(battle.IsPresent, nameof(OnGoLobby), BattleOwner))
                        battle.OnGoScene(code, FlowTexts.LobbyScene);
                }
                else
                {
                    GoScene(code, FlowTexts.LobbyScene);
                }
                break;
            default:
                GameLog.warning(GoLobbyWrongSceneFormat, SceneManager.CurrentSceneType);
                break;
        }
    }

    /// <summary>
    /// Loads a scene on the server's word (code 0), or reports the refusal and lowers the loading screen. The
    /// location and battle controllers do this for their scenes; until they are installed it is done here.
    /// </summary>
    public static void GoScene(int code, string sceneName)
    {
        if (code == 0)
        {
            SceneManager.LoadScene(sceneName, -1, SceneType.None);
            return;
        }
        GameLog.error(GoSceneFailedFormat, code, sceneName);
        SceneManager.HideLoadingScreen();
    }

    /// <summary>A combat starts: the battle scene loads and its creatures start downloading.</summary>
    public static void OnCombatStart(int sceneIndex, int[]? assetIds)
    {
        CombatAssetIds = assetIds;
        if (assetIds is not null && MessageOwners.Battlefield is { } battle)
            CharacterAssets.Prefetch(battle.GetCombatBundleNames(assetIds), 0);
        if (Entrance.IsRestoringSession)
        {
            LoadScene(FlowTexts.BattleBaseName, sceneIndex);
            return;
        }
        SceneType scene = CurrentScene(nameof(OnCombatStart));
        if (scene is SceneType.Entrance or SceneType.Lobby or SceneType.Location)
            LoadScene(FlowTexts.BattleBaseName, sceneIndex);
        else
            GameLog.warning(CombatStartWrongSceneFormat, scene);
    }

    /// <summary>Loads a scene by name and index, keeping the current scene type as the one left.</summary>
    public static void LoadScene(string sceneName, int index)
    {
        GameScenes.Prepare(sceneName, index);
        SceneManager.LoadScene(sceneName, index, SceneType.None);
    }

    /// <summary>The server puts the player on a location (a negative id with rows: a random location); an id that is
    /// no integer or names no known location is refused and the player stays.</summary>
    public static void OnEnterLocation(int? id, object?[]?[]? rows)
    {
        if (id is < 0 && rows is not null)
        {
            PendingRandomLayout = rows;
            LoadScene(GameScenes.RandomLocationScene, -1);
            return;
        }
        // The scene's name is made from the server's number and must be one the client knows.
        if (id is not { } index || !Game.World.LocationScenes.IsKnown(GameScenes.LocationName(index)))
        {
            GameLog.warning(UnknownLocationFormat, id?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?");
            SceneManager.NetworkBusy = false;
            SceneManager.HideLoadingScreen();
            return;
        }
        LoadScene(GameScenes.LocationScene, index);
    }

    /// <summary>The server accepted a scene's load report.</summary>
    public static void OnSceneLoadComplete()
    {
        WindowQueue.Paused = false;
        SceneType scene = CurrentScene(nameof(OnSceneLoadComplete));
        switch (scene)
        {
            case SceneType.Lobby:
                if (MessageOwners.Lobby is { IsPresent: true } lobby)
                    lobby.OnSceneLoadComplete();
                break;
            case SceneType.Location:
                if (MessageOwners.Location is { IsPresent: true } location)
                    location.OnSceneLoadComplete();
                break;
            case SceneType.Battlefield:
                if (MessageOwners.Battlefield is { IsPresent: true } battle)
                    battle.OnSceneLoadComplete();
                break;
            default:
                GameLog.warning(LoadCompleteWrongSceneFormat, scene);
                break;
        }
    }

    /// <summary>The server refused a scene's load report.</summary>
    public static void OnSceneLoadRefused(int operation, int code)
    {
        GameLog.warning(LoadRefusedFormat, operation, code, SceneManager.Instance is null ? SceneType.None : SceneManager.CurrentSceneType);
        WindowQueue.Paused = false;
        SceneManager.HideLoadingScreen();
    }

    // The current scene type; gated handlers need a scene manager and raise an error without one.
    private static SceneType CurrentScene(string handler)
    {
        if (SceneManager.Instance is null)
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoSceneManagerFormat, handler));
        return SceneManager.CurrentSceneType;
    }

    private static Entrance RequireEntrance(string handler) => Entrance.Instance
        ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoOwnerFormat, handler, StartupOwner));

    /// <summary>Forgets the hooks and the combat data (test fixtures).</summary>
    internal static void Reset()
    {
        CombatAssetIds = null;
        PendingRandomLayout = null;
        _handlingLabel = NoMessageLabel;
        _handlingCode = 0;
    }

    private sealed class ConnectionLink : INetworkEvents
    {
        public void OnConnectionEstablished() => NetworkEvents.OnConnectionEstablished();

        public void OnConnectionLost() => NetworkEvents.OnConnectionLost();
    }
}
