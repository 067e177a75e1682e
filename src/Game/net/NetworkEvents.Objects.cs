using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Localization;
using Game.Ui;
using Game.World;

namespace Game.Net;

/// <summary>The handlers of scene objects, locations and battles.</summary>
public static partial class NetworkEvents
{
    private const string BattleOwner = "battle scene controller";
    private const string LobbyOwner = "lobby scene controller";
    private const string LocationOwner = "location scene controller";
    private const string HudOwner = "resource panel";
    private const string CreateWrongSceneFormat = "Object creation in scene {0} (previous {1})";
    private const string DestroyWrongSceneFormat = "Object {1} destroyed in scene {0}";
    private const string UpdateWrongSceneFormat = "Property update of {1} in scene {0}";
    private const string MoveWrongSceneFormat = "Move of {0} to {1} ({2}) outside a location or battle";
    private const string TimerWrongSceneFormat = "Timer in scene {0}";
    private const string MineWrongSceneFormat = "Mine captured in scene {0}";
    private const string RewardWrongSceneFormat = "Reward for {0} in scene {1} (previous {2})";
    private const string PvpTimerKindFormat = "PvP timer for {0} ({1}), which is not another player";
    private const string SpyFailedTitleKey = "location_spy_failed_title";
    private const string SpyFailedTextKey = "location_spy_failed_text";
    private const string RewardTitleKey = "reward_title";
    private const int QuestGiverBuilding = 200;
    private const int InventoryRequeuePriority = 100;

    /// <summary>A creation event: the scene's controller creates the object.</summary>
    public static void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows, object? extra)
    {
        CheckPropertyKinds(rows);
        switch (CurrentScene(nameof(OnCreate)))
        {
            case SceneType.Lobby:
                if (Built(MessageOwners.Lobby, LobbyOwner) is { } lobby)
                {
                    Require(lobby.IsPresent, nameof(OnCreate), LobbyOwner);
                    lobby.OnCreate(kind, rows);
                }
                break;
            case SceneType.Location:
                if (Built(MessageOwners.Location, LocationOwner) is { } location)
                {
                    Require(location.IsPresent, nameof(OnCreate), LocationOwner);
                    location.OnCreate(kind, cell, rows, extra);
                }
                break;
            case SceneType.Battlefield:
                if (Battle(nameof(OnCreate)) is { } battle)
                    battle.OnCreate(kind, cell, rows);
                break;
            default:
                GameLog.warning(CreateWrongSceneFormat, SceneManager.CurrentSceneType, SceneManager.PreviousSceneType);
                break;
        }
    }

    /// <summary>An object leaves the scene; battle objects leave through the battle's own events.</summary>
    public static void OnDestroyObject(long guid)
    {
        switch (CurrentScene(nameof(OnDestroyObject)))
        {
            case SceneType.Battlefield:
                break;
            case SceneType.Location:
                Place(nameof(OnDestroyObject))?.OnDestroyObject(guid);
                break;
            default:
                GameLog.warning(DestroyWrongSceneFormat, SceneManager.CurrentSceneType, guid);
                break;
        }
    }

    /// <summary>
    /// Property rows of one object. Experience goes first and the level last, so that a level-up sees the new
    /// experience; the GUID row is not applied as a property.
    /// </summary>
    public static void OnPropertyUpdate(long guid, List<object?[]> rows)
    {
        CheckPropertyKinds(rows);
        int last = rows.Count - 1;
        for (int i = 0; i < rows.Count; i++)
        {
            ObjectProperty property = PropertyOf(rows[i]);
            if (property == ObjectProperty.Level && i != last)
                (rows[i], rows[last]) = (rows[last], rows[i]);
            else if (property == ObjectProperty.LevelExperience && i != 0)
                (rows[i], rows[0]) = (rows[0], rows[i]);
        }
        foreach (object?[] row in rows)
        {
            ObjectProperty property = PropertyOf(row);
            if (property is not ObjectProperty.Guid and not ObjectProperty.Max)
                OnPropertyUpdate(guid, property, row.Length > 1 ? row[1] : null);
        }
    }

    private static ObjectProperty PropertyOf(object?[]? row) =>
        row is { Length: > 0 } && row[0] is int p && p >= 0 && p < (int)ObjectProperty.Max ? (ObjectProperty)p : ObjectProperty.Max;

    /// <summary>One property of one object.</summary>
    public static void OnPropertyUpdate(long guid, ObjectProperty property, object? value)
    {
        CheckPropertyKind(property, value);
        switch (CurrentScene(nameof(OnPropertyUpdate)))
        {
            case SceneType.Entrance:
                break;
            case SceneType.Lobby:
                if (MainPlayer.Instance is not null)
                    (SceneManager.Instance!.GetObject(guid) as BaseObject)?.OnPropertyUpdate(property, value);
                break;
            case SceneType.Location:
                (SceneManager.Instance!.GetObject(guid) as BaseObject)?.OnPropertyUpdate(property, value);
                break;
            case SceneType.Battlefield:
                Battle(nameof(OnPropertyUpdate))?.OnPropertyUpdate(guid, property, value);
                break;
            default:
                GameLog.warning(UpdateWrongSceneFormat, SceneManager.CurrentSceneType, guid);
                break;
        }
    }

    /// <summary>An object moves, or a refused move puts it back.</summary>
    public static void OnMove(long guid, MapPoint cell, MoveFlags flags)
    {
        switch (CurrentScene(nameof(OnMove)))
        {
            case SceneType.Location:
                Place(nameof(OnMove))?.OnMove(guid, cell, flags);
                break;
            case SceneType.Battlefield:
                Battle(nameof(OnMove))?.OnMove(guid, cell, flags);
                break;
            default:
                GameLog.warning(MoveWrongSceneFormat, guid, cell, flags);
                break;
        }
    }

    /// <summary>An attack in battle, or a refused one (zeros and a miss).</summary>
    public static void OnAttack(long attacker, long target, int damage, int value, int extra, HitResult hit)
    {
        if (InBattle(nameof(OnAttack)) is { } battle)
            battle.OnAttack(attacker, target, damage, value, extra, hit);
    }

    /// <summary>A battle round starts.</summary>
    public static void OnRoundStarted(int round) => InBattle(nameof(OnRoundStarted))?.OnRoundStarted(round);

    /// <summary>A battle round ends.</summary>
    public static void OnRoundEnd() => InBattle(nameof(OnRoundEnd))?.OnRoundEnd();

    /// <summary>A turn starts: the turn clock follows the server's seconds left first.</summary>
    public static void OnUnitStartTurn(long guid, int secondsLeft, int value)
    {
        if (InBattle(nameof(OnUnitStartTurn)) is { } battle)
        {
            battle.SyncTurnClock(secondsLeft);
            battle.OnUnitStartTurn(guid, value);
        }
    }

    /// <summary>A turn ends.</summary>
    public static void OnUnitEndTurn(long guid, bool skipped, bool waited) =>
        InBattle(nameof(OnUnitEndTurn))?.OnUnitEndTurn(guid, skipped, waited);

    /// <summary>A cast begins (code 0), or a refused cast.</summary>
    public static void OnSpellCastStart(int spellId, MapPoint cell, int code, long caster) =>
        InBattle(nameof(OnSpellCastStart))?.OnSpellCastStart(spellId, cell, code, caster);

    /// <summary>The effect of a cast.</summary>
    public static void OnSpellCastResult(int spellId, long caster, long target, IReadOnlyDictionary<int, int> values, HitResult hit) =>
        InBattle(nameof(OnSpellCastResult))?.OnSpellCastResult(spellId, caster, target, values, hit);

    /// <summary>A buff starts.</summary>
    public static void OnBuffStart(int buffId, long unit, int value) => InBattle(nameof(OnBuffStart))?.OnBuffStart(buffId, unit, value);

    /// <summary>A buff ends.</summary>
    public static void OnBuffFinish(int buffId, long unit) => InBattle(nameof(OnBuffFinish))?.OnBuffFinish(buffId, unit);

    /// <summary>The opponent left the battle.</summary>
    public static void OnOponentQuit() => InBattle(nameof(OnOponentQuit))?.OnOponentQuit();

    /// <summary>A timer: an object's on a location, the third portal's location timer, or the lobby's energy refill.</summary>
    public static void OnStartTimer(int seconds, long guid)
    {
        switch (CurrentScene(nameof(OnStartTimer)))
        {
            case SceneType.Battlefield:
                break;
            case SceneType.Location:
                if (guid != 0)
                    (SceneManager.Instance!.GetObject(guid) as BaseObject)?.OnStartTimer(seconds);
                else if (Location.HasFlags(LocationFlags.Portal3Location))
                    Place(nameof(OnStartTimer))?.SetTimer(seconds);
                break;
            case SceneType.Lobby:
                if (Built(MessageOwners.Hud, HudOwner) is { } hud)
                {
                    Require(hud.IsPresent, nameof(OnStartTimer), HudOwner);
                    hud.OnEnergyTimer(seconds);
                }
                break;
            default:
                GameLog.warning(TimerWrongSceneFormat, SceneManager.CurrentSceneType);
                break;
        }
    }

    /// <summary>The combat results.</summary>
    public static void OnCombatResults(object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, object?[]? last)
    {
        if (BattleIfPresent() is { } battle)
            battle.OnCombatResults(own, other, awards, third, fourth, last);
    }

    /// <summary>The answer to leaving a battle.</summary>
    public static void OnLeaveBattlefieldResult(int code, int subCode) => BattleIfPresent()?.OnLeaveBattlefieldResult(code, subCode);

    /// <summary>A refused location move: the avatar snaps back to the last confirmed cell.</summary>
    public static void OnLocationMoveFail(MapPoint cell) => PlaceAnswer()?.OnLocationMoveFail(cell);

    /// <summary>A refused location attack.</summary>
    public static void OnLocationAttackFail() => PlaceAnswer()?.OnLocationAttackFail();

    /// <summary>The answer to entering a building or taking an item.</summary>
    public static void OnLocationUseObjectResult(int code) => PlaceAnswer()?.OnLocationUseObjectResult(code);

    /// <summary>The fog of war of the location.</summary>
    public static void OnFogOfWar(byte[] bits)
    {
        if (CurrentScene(nameof(OnFogOfWar)) == SceneType.Location)
            Place(nameof(OnFogOfWar))?.OnFogOfWar(bits);
    }

    /// <summary>A mine was captured.</summary>
    public static void OnMineCaptured(int[] values)
    {
        if (CurrentScene(nameof(OnMineCaptured)) == SceneType.Location)
            Place(nameof(OnMineCaptured))?.OnMineCaptured(values);
        else
            GameLog.warning(MineWrongSceneFormat, SceneManager.CurrentSceneType);
    }

    /// <summary>
    /// Resources obtained: in the lobby and for a reward without a map object the open inventory is closed and shown
    /// again later so that it shows the new contents.
    /// </summary>
    public static void OnLocationUseObjectReward(long guid, int[][] rewards, object?[][]? extra)
    {
        if (SceneManager.Instance is null)
            return;
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Lobby:
                RequeueInventory(SceneTypeFlags.Lobby);
                if (Built(MessageOwners.Lobby, LobbyOwner) is { } lobby)
                {
                    Require(lobby.IsPresent, nameof(OnLocationUseObjectReward), LobbyOwner);
                    lobby.OnUseObjectReward(guid, rewards, extra);
                }
                break;
            case SceneType.Location when guid < 0:
                RequeueInventory(SceneTypeFlags.GameScene);
                var mode = guid is >= -1199999 and <= -1000001 ? BoxOpenMode.ClickToOpen : BoxOpenMode.AutoOpen;
                SceneManager.ShowRewards(mode, Localization.Get(RewardTitleKey), rewards, extra);
                break;
            case SceneType.Location:
                var obj = SceneManager.Instance.GetObject(guid) as BaseObject;
                if (Place(nameof(OnLocationUseObjectReward)) is { } place)
                {
                    place.OnLocationUseObjectReward(obj, rewards, extra);
                    if (obj is { Kind: ObjectKind.Building } && obj.ObjectInfo?.GetInt(ObjectProperty.TemplateId) == QuestGiverBuilding)
                        Built(MessageOwners.Quests, QuestsOwner)?.QueueQuestGiverWindow(1, 1000, -1);
                }
                break;
            default:
                GameLog.warning(RewardWrongSceneFormat, guid, SceneManager.CurrentSceneType, SceneManager.PreviousSceneType);
                break;
        }
    }

    private static void RequeueInventory(SceneTypeFlags scenes)
    {
        if (MessageOwners.Inventory is { IsPresent: true, IsOpen: true } inventory)
        {
            inventory.CloseInstant();
            WindowQueue.Enqueue(new WindowInfo(WindowType.Inventory, scenes, WindowInfoFlags.RemoveAfterChangeScene, InventoryRequeuePriority));
        }
    }

    /// <summary>Another player's PvP attack time-out on a location.</summary>
    public static void OnPvpAttackTimeout(long guid, int seconds)
    {
        if (PvpTarget(guid) is { } player)
        {
            player.attackTimeoutEnd = ServerClock.Now + seconds;
            ObjectLinks.Location?.MarkMiniMapDirty();
        }
    }

    /// <summary>Another player's PvP shield on a location.</summary>
    public static void OnPvpShieldTimeout(long guid, int seconds)
    {
        if (PvpTarget(guid) is { } player)
        {
            player.shieldEnd = ServerClock.Now + seconds;
            ObjectLinks.Location?.MarkMiniMapDirty();
        }
    }

    private static UserPlayer? PvpTarget(long guid)
    {
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Location)
            return null;
        switch (SceneManager.Instance.GetObject(guid))
        {
            case null:
                return null;
            case UserPlayer { Kind: ObjectKind.UserPlayer } player:
                return player;
            case BaseObject other:
                GameLog.warning(PvpTimerKindFormat, guid, other.Name);
                return null;
            default:
                return null;
        }
    }

    /// <summary>The answer to a location operation: a refused spy look is shown, a spy result goes to the mini-map.</summary>
    public static void OnLocationOperationResult(int code, int subCode, object? data)
    {
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Location)
            return;
        SceneManager.NetworkBusy = false;
        if (subCode == 1 && code != 0)
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, SpyFailedTitleKey, SpyFailedTextKey, null);
        else if (subCode == 2)
            Built(MessageOwners.Location, LocationOwner)?.OnSpyResult(code, data);
    }

    // The battle controller of a battle-only handler: gated on the battle scene, required there.
    private static IBattlefieldOwner? InBattle(string handler) =>
        CurrentScene(handler) == SceneType.Battlefield ? Battle(handler) : null;

    private static IBattlefieldOwner? Battle(string handler)
    {
        var battle = Built(MessageOwners.Battlefield, BattleOwner);
        return battle is not null && Present(battle.IsPresent, handler, BattleOwner) ? battle : null;
    }

    // The battle controller when there is a scene manager, the battle scene and the controller.
    private static IBattlefieldOwner? BattleIfPresent()
    {
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Battlefield)
            return null;
        return Built(MessageOwners.Battlefield, BattleOwner) is { IsPresent: true } battle ? battle : null;
    }

    private static ILocationOwner? Place(string handler)
    {
        var location = Built(MessageOwners.Location, LocationOwner);
        return location is not null && Present(location.IsPresent, handler, LocationOwner) ? location : null;
    }

    // The location controller for an answer: in a location scene, dropped with a warning when it is gone.
    private static ILocationOwner? PlaceAnswer()
    {
        if (CurrentScene(nameof(PlaceAnswer)) != SceneType.Location)
            return null;
        return Built(MessageOwners.Location, LocationOwner) is { } location && Answerable(location.IsPresent, LocationOwner)
            ? location
            : null;
    }
}
