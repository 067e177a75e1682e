using Game.Core;
using Game.Flow;
using Game.Platform.Protocol;

namespace Game.Net;

public sealed partial class MessageReader
{
    private static readonly Dictionary<byte, Action<PhotonClient, EventData>?> EventReaders = BuildEventReaders();

    private static Dictionary<byte, Action<PhotonClient, EventData>?> BuildEventReaders()
    {
        var t = new Dictionary<byte, Action<PhotonClient, EventData>?>();

        // Codes whose owners (scene objects, locations, battles, windows and managers) come with their own
        // subsystems: known here, dropped with a warning until then.
        for (int code = 123; code <= 200; code++)
        {
            if (code is not (158 or 172 or 181 or 182))
                t[(byte)code] = null;
        }

        t[122] = ReadServerConfiguration;
        t[131] = static (_, e) => NetworkEvents.OnBindedAccounts(ReqRows(e, 254));
        t[138] = static (_, e) => NetworkEvents.OnGameVersion(Req<string>(e, 253), Opt<byte[]?>(e, 201, null));
        t[144] = static (_, e) =>
        {
            // A referral notice: read as the server sends it, then dropped.
            Req<string>(e, 253);
            Req<int>(e, 3);
            Req<object?>(e, 250);
        };
        t[171] = static (_, e) => NetworkEvents.OnGoLobby(0);
        t[173] = static (_, e) =>
        {
            long inWorld = PhotonClient.TryGetParameter(e.Parameters, 1, out long id) ? id : 0;
            NetworkEvents.OnEntranceCharsList(ReqRows(e, 254), inWorld);
        };
        t[179] = static (_, e) => NetworkEvents.OnEnterLocation(Req<int>(e, 3), RowsOf(e.Parameters, 254));
        t[195] = static (client, e) =>
        {
            client.ReadBattleSequence(e);
            NetworkEvents.OnCombatStart(Req<int>(e, 3), Opt<int[]?>(e, 249, null));
            // Nothing more is handled until the battle scene reports that it has loaded.
            client.ProcessingEnabled = false;
        };

        // Battle statics are kept here even while the object owners are not built.
        t[200] = static (_, e) =>
        {
            GameLog.warning(DroppedEventFormat, e.Code);
            PhotonClient.SelfFirst = PhotonClient.OtherGuid == 0;
            PhotonClient.SelfGuid = Req<long>(e, 1);
        };
        t[199] = static (_, e) =>
        {
            PhotonClient.OtherGuid = Req<long>(e, 1);
            GameLog.warning(DroppedEventFormat, e.Code);
        };
        t[193] = static (client, e) =>
        {
            client.ReadBattleSequence(e);
            GameLog.warning(DroppedEventFormat, e.Code);
        };
        foreach (byte code in new byte[] { 176, 177, 178 })
        {
            t[code] = static (_, e) =>
            {
                if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Battlefield)
                    GameLog.warning(BattleSceneDropFormat, e.Code);
                else
                    GameLog.warning(DroppedEventFormat, e.Code);
            };
        }
        t[190] = static (_, e) =>
        {
            var rows = ReqRows(e, 254);
            if (rows.Length < 2)
                GameLog.error(CombatEndRowsFormat, rows.Length);
            else
                GameLog.warning(DroppedEventFormat, e.Code);
        };
        return t;
    }

    private static void ReadServerConfiguration(PhotonClient client, EventData e)
    {
        var rows = ReqRows(e, 254);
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
