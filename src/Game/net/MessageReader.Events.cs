using Game.Core;
using Game.Flow;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Net;

public sealed partial class MessageReader
{
    private static readonly Dictionary<Ev, Action<PhotonClient, EventData>?> EventReaders = BuildEventReaders();

    private static Dictionary<Ev, Action<PhotonClient, EventData>?> BuildEventReaders()
    {
        var t = new Dictionary<Ev, Action<PhotonClient, EventData>?>();
        t.Add(PhotonClient.ServerConfigurationEvent, ReadServerConfiguration);
        t.Add(Ev.BindedAccounts, static (_, e) => NetworkEvents.OnBindedAccounts(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.GameVersion, static (_, e) =>
            NetworkEvents.OnGameVersion(Req<string>(e, Key.ParamString), Opt<byte[]?>(e, Key.VersionSignature, null)));
        t.Add(Ev.ReferalEvent, static (_, e) =>
        {
            // A referral notice: read as the server sends it, then dropped.
            Req<string>(e, Key.ParamString);
            Req<int>(e, Key.TemplateId);
            Req<object?>(e, Key.ParamObject);
        });
        t.Add(Ev.EnterLobby, static (_, e) => NetworkEvents.OnGoLobby(0));
        t.Add(Ev.CharacterList, static (_, e) =>
        {
            long inWorld = PhotonClient.TryGetParameter(e.Parameters, Key.Guid, out long id) ? id : 0;
            NetworkEvents.OnEntranceCharsList(ReqRows(e, Key.ParamObjectArr), inWorld);
        });
        t.Add(Ev.EnterLocation, static (_, e) =>
            NetworkEvents.OnEnterLocation(Req<int>(e, Key.TemplateId), RowsOf(e.Parameters, Key.ParamObjectArr)));
        t.Add(Ev.CombatStart, static (client, e) =>
        {
            // The hold counts scene loads from before the handler, which begins the battle scene's own load.
            int loadsBefore = ClientLinks.LoadGeneration;
            client.ReadBattleSequence(e);
            NetworkEvents.OnCombatStart(Req<int>(e, Key.TemplateId), Opt<int[]?>(e, Key.ParamIntArr, null));
            // Nothing more is handled until the battle scene reports that it has loaded.
            client.HoldForCombat(loadsBefore);
        });

        // Battle statics are kept here even while the object owners are not built.
        t.Add(Ev.CreateSelf, static (_, e) =>
        {
            GameLog.warning(DroppedEventFormat, e.Code);
            PhotonClient.SelfFirst = PhotonClient.OtherGuid == 0;
            PhotonClient.SelfGuid = Req<long>(e, Key.Guid);
        });
        t.Add(Ev.CreateOther, static (_, e) =>
        {
            PhotonClient.OtherGuid = Req<long>(e, Key.Guid);
            GameLog.warning(DroppedEventFormat, e.Code);
        });
        t.Add(Ev.TurnStart, static (client, e) =>
        {
            client.ReadBattleSequence(e);
            GameLog.warning(DroppedEventFormat, e.Code);
        });
        t.Add(Ev.CreateItem, DropMapObject);
        t.Add(Ev.CreateBuilding, DropMapObject);
        t.Add(Ev.CreateNpc, DropMapObject);
        t.Add(Ev.CombatEnd, ReadCombatEnd);
        t.Add(Ev.OnlineCount, static (_, e) => NetworkEvents.OnOnlineCount(Req<int>(e, Key.ParamInt)));
        t.Add(Ev.PremiumInfo, static (_, e) => NetworkEvents.OnPremiumInfo(Req<int>(e, Key.Diamonds), Req<int>(e, Key.ParamInt),
            Opt(e, Key.ParamObject, -1), Opt<int[]?>(e, Key.ParamIntArr, null), Opt<int[]?>(e, Key.ParamIntArr2, null)));

        // Every other named code belongs to an owner (scene objects, locations, battles, windows and managers)
        // that comes with its own subsystem: known here, dropped with a warning until then.
        foreach (Ev code in Enum.GetValues<Ev>())
        {
            if (code != Ev.NoCodeSet)
                t.TryAdd(code, null);
        }
        return t;
    }

    // Map items, buildings and non-player characters are dropped in the battle scene, where they never belong, and
    // elsewhere until the location builds them.
    private static void DropMapObject(PhotonClient client, EventData e)
    {
        if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Battlefield)
            GameLog.warning(BattleSceneDropFormat, e.Code);
        else
            GameLog.warning(DroppedEventFormat, e.Code);
    }

    // The combat result: the two player rows in the order of the creations, then rewards, cards without charges,
    // broken artefacts and the duration, each read leniently.
    private static void ReadCombatEnd(PhotonClient client, EventData e)
    {
        var rows = ReqRows(e, Key.ParamObjectArr);
        if (rows.Length < 2)
        {
            GameLog.error(CombatEndRowsFormat, rows.Length);
            return;
        }
        var (first, second) = Battle.CombatResults.PlayerRows(rows, PhotonClient.OtherGuid == 0 || PhotonClient.SelfFirst);
        object?[]?[] rewards = rows.Length > 2 && rows[2] is { Length: > 0 } r && r[0] is object?[]?[] rr ? rr : [];
        object?[] zero = rows.Length > 3 && rows[3] is { Length: > 0 } z && z[0] is object?[] zz ? zz : [];
        object?[] broken = rows.Length > 4 && rows[4] is { Length: > 0 } b && b[0] is object?[] bb ? bb : [];
        object?[]? duration = rows.Length >= 6 ? rows[5] : null;
        NetworkEvents.OnCombatResults(first, second, rewards, zero, broken, duration);
    }

    private static void ReadServerConfiguration(PhotonClient client, EventData e)
    {
        var rows = ReqRows(e, Key.ParamObjectArr);
        var names = new List<string?>(rows.Length);
        var bodies = new List<string?>(rows.Length);
        foreach (var row in rows)
        {
            if (row is { Length: >= 2 } && row[0] is string name && row[1] is string body)
            {
                names.Add(name);
                bodies.Add(body);
            }
        }
        RemoteConfig.Set(names.ToArray(), bodies.ToArray());
    }
}
