using Game.Core;
using Game.Objects;
using Game.Platform.Protocol;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Net;

public sealed partial class MessageReader
{
    private static readonly Dictionary<Op, Action<PhotonClient, OperationResponse>?> ResponseReaders = BuildResponseReaders();

    // Dropped codes whose success calls nobody even with the owner built: only a failure is worth the warning.
    private static readonly HashSet<Op> SuccessIsNothing =
        [Op.UnitMove, Op.UnitAttack, Op.CastSpell, Op.LocationAttackNpc, Op.LocationAttackPlayer];

    private static Dictionary<Op, Action<PhotonClient, OperationResponse>?> BuildResponseReaders()
    {
        var t = new Dictionary<Op, Action<PhotonClient, OperationResponse>?>();
        t.Add(Op.Leave, static (_, _) => NetworkEvents.OnLeaveResult());
        AddAll(t, static (_, r) =>
        {
            if (r.ReturnCode != 0)
                NetworkEvents.OnSceneLoadRefused(r.OperationCode, r.ReturnCode);
            else
                NetworkEvents.OnSceneLoadComplete();
        }, Op.CombatLoadComplete, Op.LocationLoadComplete, Op.LobbyLoadComplete);
        t.Add(Op.LocationMove, ReadLocationMove);
        AddAll(t, static (_, r) =>
        {
            if (r.ReturnCode != 0)
                NetworkEvents.OnGoLobby(r.ReturnCode);
        }, Op.LocationLeave, Op.GoLobby);
        t.Add(Op.CreateAccount, static (_, r) => NetworkEvents.OnCreateAccountResult(r.ReturnCode));
        t.Add(Op.CreateCharacter, static (_, r) => NetworkEvents.OnCreateCharacterResult(r.ReturnCode));
        AddAll(t, static (_, r) =>
        {
            if (Flow.Entrance.TakeSessionToken(r.ReturnCode, r.Parameters))
                NetworkEvents.OnLoginResult(r.ReturnCode);
        }, Op.Auth, Op.AuthByVK, Op.AuthByOK, Op.AuthByFB, Op.AuthByKong, Op.AuthBySteam, Op.AuthByVK2, Op.AuthByGuest, Op.AuthByKong2);
        t.Add(Op.EnterWorld, static (_, r) => NetworkEvents.OnEnterWorldResult(r.ReturnCode));
        t.Add(Op.DeleteCharacter, static (_, r) => NetworkEvents.OnDeleteCharResult(r.ReturnCode));
        t.Add(Op.GameVersion, static (_, r) =>
        {
            // A refused version request fails the server check; a success is answered by the version event.
            if (r.ReturnCode != 0)
                NetworkEvents.OnGameVersion(string.Empty, null);
        });
        t.Add(Op.BindAccount, static (client, r) => NetworkEvents.OnBindAccountResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.AccountType), client.ResponseParameter<string>(r, Key.Login),
            client.ResponseParameter<string>(r, Key.Credential)));
        t.Add(Op.DebugOperation, static (client, r) => DebugPanel.OnDebugResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.SubOperation), client.ResponseParameter<int>(r, Key.ParamInt),
            client.ResponseParameter<string>(r, Key.ParamString)));
        t.Add(Op.RestorePassword, static (_, r) => Flow.Entrance.OnRestorePasswordResult(r.ReturnCode));
        t.Add(Op.BuyShopItem, static (client, r) => NetworkEvents.OnSendBuyShopItemResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.ModelId), client.ResponseParameter<int>(r, Key.TemplateId),
            client.ResponseParameter<int>(r, Key.ParamInt)));

        t.Add(Op.LeaveBattlefield, static (client, r) => NetworkEvents.OnLeaveBattlefieldResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.ParamInt)));

        // Result handlers of battles, locations, the deck, the shop, gifts, storages and the other modes come with
        // their own subsystems: known here, dropped with a warning until then.
        AddAll(t, null,
            Op.UnitMove, Op.UnitAttack, Op.CastSpell, Op.LocationAttackNpc, Op.LocationAttackPlayer, Op.LocationEnterBuilding,
            Op.LocationTakeItem, Op.LobbyEnterPortal, Op.CardInfo, Op.DeckOperation, Op.CardUpgrade,
            Op.TradeResources, Op.BuyCardCharges, Op.ResetLobbyPortal, Op.SpellInfo, Op.SpellUpgrade,
            Op.GiftOperation, Op.GiftsListOperation, Op.StorageInfo, Op.StorageUpgrade, Op.MoveArtefact, Op.ExchangeResources,
            Op.ArenaOperation, Op.ProfileOperation, Op.LocationOperation, Op.CraftOperation, Op.ElementalTournamentOperation);
        return t;
    }

    // One reader for several codes; a code given twice throws when the table is built.
    private static void AddAll(Dictionary<Op, Action<PhotonClient, OperationResponse>?> table,
        Action<PhotonClient, OperationResponse>? reader, params Op[] codes)
    {
        foreach (Op code in codes)
            table.Add(code, reader);
    }

    private static void ReadLocationMove(PhotonClient client, OperationResponse r)
    {
        if (r.Parameters is { } own && own.ContainsKey(Key.PathMove))
        {
            client.OnLocationMoveResponse(r);
            return;
        }
        if (r.ReturnCode == 2)
            return;
        if (r.ReturnCode == 0)
        {
            client.LastServerCell = Cell(client, r);
            return;
        }
        if (r.Parameters is { } p && p.ContainsKey(Key.PositionX) && p.ContainsKey(Key.PositionY))
            client.LastServerCell = Cell(client, r);
        // The avatar's snap back belongs to the location scene.
        GameLog.warning(DroppedResponseFormat, r.OperationCode);
    }

    // The cell of a response, from the response or else from the request it answers.
    private static MapPoint Cell(PhotonClient client, OperationResponse r) =>
        new(client.ResponseParameter<int>(r, Key.PositionX), client.ResponseParameter<int>(r, Key.PositionY));
}
