using Game.Core;
using Game.Objects;
using Game.Platform.Protocol;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Net;

public sealed partial class MessageReader
{
    private static readonly Dictionary<byte, Action<PhotonClient, OperationResponse>?> ResponseReaders = BuildResponseReaders();

    private static Dictionary<byte, Action<PhotonClient, OperationResponse>?> BuildResponseReaders()
    {
        var t = new Dictionary<byte, Action<PhotonClient, OperationResponse>?>();

        // Result handlers of battles, locations, the deck, the shop, gifts, storages and the other modes come with
        // their own subsystems.
        foreach (Op op in new[]
        {
            Op.UnitMove, Op.UnitAttack, Op.CastSpell, Op.LocationAttackNpc, Op.LocationAttackPlayer, Op.LocationEnterBuilding,
            Op.LeaveBattlefield, Op.LocationTakeItem, Op.LobbyEnterPortal, Op.CardInfo, Op.DeckOperation, Op.CardUpgrade,
            Op.TradeResources, Op.BuyCardCharges, Op.BuyShopItem, Op.ResetLobbyPortal, Op.SpellInfo, Op.SpellUpgrade,
            Op.GiftOperation, Op.GiftsListOperation, Op.StorageInfo, Op.StorageUpgrade, Op.MoveArtefact, Op.ExchangeResources,
            Op.ArenaOperation, Op.ProfileOperation, Op.LocationOperation, Op.CraftOperation, Op.ElementalTournamentOperation,
        })
        {
            t[(byte)op] = null;
        }

        t[(byte)Op.Leave] = static (_, _) => NetworkEvents.OnLeaveResult();
        foreach (Op op in new[] { Op.CombatLoadComplete, Op.LocationLoadComplete, Op.LobbyLoadComplete })
        {
            t[(byte)op] = static (_, r) =>
            {
                if (r.ReturnCode != 0)
                    NetworkEvents.OnSceneLoadRefused(r.OperationCode, r.ReturnCode);
                else
                    NetworkEvents.OnSceneLoadComplete();
            };
        }
        t[(byte)Op.LocationMove] = ReadLocationMove;
        foreach (Op op in new[] { Op.LocationLeave, Op.GoLobby })
        {
            t[(byte)op] = static (_, r) =>
            {
                if (r.ReturnCode != 0)
                    NetworkEvents.OnGoLobby(r.ReturnCode);
            };
        }
        t[(byte)Op.CreateAccount] = static (_, r) => NetworkEvents.OnCreateAccountResult(r.ReturnCode);
        t[(byte)Op.CreateCharacter] = static (_, r) => NetworkEvents.OnCreateCharacterResult(r.ReturnCode);
        foreach (Op op in new[] { Op.Auth, Op.AuthByVK, Op.AuthByOK, Op.AuthByFB, Op.AuthByKong, Op.AuthBySteam, Op.AuthByVK2, Op.AuthByGuest, Op.AuthByKong2 })
        {
            t[(byte)op] = static (_, r) =>
            {
                if (Flow.Entrance.TakeSessionToken(r.ReturnCode, r.Parameters))
                    NetworkEvents.OnLoginResult(r.ReturnCode);
            };
        }
        t[(byte)Op.EnterWorld] = static (_, r) => NetworkEvents.OnEnterWorldResult(r.ReturnCode);
        t[(byte)Op.DeleteCharacter] = static (_, r) => NetworkEvents.OnDeleteCharResult(r.ReturnCode);
        t[(byte)Op.GameVersion] = static (_, r) =>
        {
            // A refused version request fails the server check; a success is answered by the version event.
            if (r.ReturnCode != 0)
                NetworkEvents.OnGameVersion(string.Empty, null);
        };
        t[(byte)Op.BindAccount] = static (client, r) => NetworkEvents.OnBindAccountResult(r.ReturnCode,
            client.ResponseParameter<int>(r, 3), client.ResponseParameter<string>(r, 2), client.ResponseParameter<string>(r, 253));
        t[(byte)Op.DebugOperation] = static (client, r) => DebugPanel.OnDebugResult(r.ReturnCode,
            client.ResponseParameter<int>(r, 3), client.ResponseParameter<int>(r, 251), client.ResponseParameter<string>(r, 253));
        t[(byte)Op.RestorePassword] = static (_, r) => Flow.Entrance.OnRestorePasswordResult(r.ReturnCode);
        return t;
    }

    private static void ReadLocationMove(PhotonClient client, OperationResponse r)
    {
        if (r.Parameters is { } own && own.ContainsKey(240))
        {
            client.OnLocationMoveResponse(r);
            return;
        }
        if (r.ReturnCode == 2)
            return;
        if (r.ReturnCode == 0)
        {
            client.LastServerCell = new MapPoint(client.ResponseParameter<int>(r, 28), client.ResponseParameter<int>(r, 29));
            return;
        }
        if (r.Parameters is { } p && p.ContainsKey(28) && p.ContainsKey(29))
            client.LastServerCell = new MapPoint(client.ResponseParameter<int>(r, 28), client.ResponseParameter<int>(r, 29));
        // The avatar's snap back belongs to the location scene.
        GameLog.warning(DroppedResponseFormat, r.OperationCode);
    }
}
