/*
 * Maps each operation code to a reader for the server's answer, which reports the return code and
 * any values to NetworkEvents, Flow.Entrance, DebugPanel or the client. A return code of 0 means
 * success. Some readers report each outcome; others report only a refusal, often through the same
 * handler method that the matching event uses. Values are mostly read through the client's
 * ResponseParameter, which can fall back on the request being answered, so readers that need what
 * the server itself sent look in r.Parameters instead. Location moves also keep LastServerCell on
 * the client up to date.
 */
using Game.Core;
using Game.Objects;
using Game.Platform.Protocol;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Net;

public sealed partial class MessageReader
{
    // Built with the first response read, not when the client is wired at start.
    private static Dictionary<Op, Action<PhotonClient, OperationResponse>?> ResponseReaders => ResponseTable.Readers;

    /// <summary>
    /// Separate from EventTable, so reading an event does not build this table, nor the other way
    /// round.
    /// </summary>
    private static class ResponseTable
    {
        internal static readonly Dictionary<Op, Action<PhotonClient, OperationResponse>?> Readers = BuildResponseReaders();
    }

    /// <summary>
    /// Unlike the event table, this one is not filled up with null entries: an operation without a
    /// reader here is simply absent.
    /// </summary>
    private static Dictionary<Op, Action<PhotonClient, OperationResponse>?> BuildResponseReaders()
    {
        var t = new Dictionary<Op, Action<PhotonClient, OperationResponse>?>();
        t.Add(Op.Leave, static (_, _) => NetworkEvents.OnLeaveResult());
        // The three load reports share one reader. A refusal passes on the operation code as well,
        // since the handler could not otherwise tell which load was refused.
        AddAll(t, static (_, r) =>
        {
            if (r.ReturnCode != 0)
                NetworkEvents.OnSceneLoadRefused(r.OperationCode, r.ReturnCode);
            else
                NetworkEvents.OnSceneLoadComplete();
        }, Op.CombatLoadComplete, Op.LocationLoadComplete, Op.LobbyLoadComplete);
        t.Add(Op.LocationMove, ReadLocationMove);
        // Only a refusal is reported here. The move to the lobby itself is reported by the
        // EnterLobby event, which calls OnGoLobby with 0.
        AddAll(t, static (_, r) =>
        {
            if (r.ReturnCode != 0)
                NetworkEvents.OnGoLobby(r.ReturnCode);
        }, Op.LocationLeave, Op.GoLobby);
        t.Add(Op.CreateAccount, static (_, r) => NetworkEvents.OnCreateAccountResult(r.ReturnCode));
        t.Add(Op.CreateCharacter, static (_, r) => NetworkEvents.OnCreateCharacterResult(r.ReturnCode));
        AddAll(t, static (_, r) =>
        {
            // The session token is handled before the result is announced, and when
            // TakeSessionToken returns false the login result is not announced here at all.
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
        // The server need not repeat the account type, login and credential, because
        // ResponseParameter can take them from the request.
        t.Add(Op.BindAccount, static (client, r) => NetworkEvents.OnBindAccountResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.AccountType), client.ResponseParameter<string>(r, Key.Login),
            client.ResponseParameter<string>(r, Key.Credential)));
        t.Add(Op.DebugOperation, static (client, r) => DebugPanel.OnDebugResult(r.ReturnCode,
            client.ResponseParameter<int>(r, Key.SubOperation), client.ResponseParameter<int>(r, Key.ParamInt),
            client.ResponseParameter<string>(r, Key.ParamString)));
        t.Add(Op.RestorePassword, static (_, r) => Flow.Entrance.OnRestorePasswordResult(r.ReturnCode));

        t.Add(Op.UnitMove, static (client, r) =>
        {
            // A refused move goes through the same OnMove as the move event, with MapPoint.Invalid
            // in place of a target cell. A success reports nothing here.
            if (r.ReturnCode != 0)
                NetworkEvents.OnMove(client.ResponseParameter<long>(r, Key.Guid), MapPoint.Invalid, MoveFlags.None);
        });
        t.Add(Op.UnitAttack, static (client, r) =>
        {
            // A refused attack is reported as a miss with no target and no damage, so the handler
            // gets an answer for the attacker either way.
            if (r.ReturnCode != 0)
                NetworkEvents.OnAttack(client.ResponseParameter<long>(r, Key.Guid), 0, 0, 0, 0, HitResult.Miss);
        });
        t.Add(Op.CastSpell, static (client, r) =>
        {
            // The non-zero return code goes where the SpellCast event passes 0, which is how the
            // handler tells a refusal from a cast.
            if (r.ReturnCode != 0)
                NetworkEvents.OnSpellCastStart(Int(client, r, Key.TemplateId), Cell(client, r), r.ReturnCode, client.ResponseParameter<long>(r, Key.Guid));
        });
        // The handler gets no return code, so the reasons for a refusal are not told apart, nor
        // are attacks on players and on non-player characters.
        AddAll(t, static (_, r) =>
        {
            if (r.ReturnCode != 0)
                NetworkEvents.OnLocationAttackFail();
        }, Op.LocationAttackNpc, Op.LocationAttackPlayer);
        // Here success is reported too, so the handler has to look at the return code.
        AddAll(t, static (_, r) => NetworkEvents.OnLocationUseObjectResult(r.ReturnCode), Op.LocationEnterBuilding, Op.LocationTakeItem);
        t.Add(Op.LeaveBattlefield, static (client, r) => NetworkEvents.OnLeaveBattlefieldResult(r.ReturnCode, Int(client, r, Key.ParamInt)));
        t.Add(Op.LobbyEnterPortal, static (client, r) => NetworkEvents.OnLobbyEnterPortalResult(r.ReturnCode, Int(client, r, Key.TemplateId)));
        t.Add(Op.CardInfo, static (client, r) => NetworkEvents.OnCardInfoResult(r.ReturnCode, Ints(client, r)));
        // The data is looked up in the response's own table, not through ResponseParameter, so an
        // object sent with the request is never mistaken for the server's answer. Without a table
        // or the key it is null.
        t.Add(Op.DeckOperation, static (client, r) => NetworkEvents.OnDeckOperationResult(r.ReturnCode, Int(client, r, Key.SubOperation),
            Int(client, r, Key.ParamInt), r.Parameters is { } own && own.TryGetValue(Key.ParamObject, out object? data) ? data : null));
        t.Add(Op.CardUpgrade, static (client, r) => NetworkEvents.OnCardUpgradeResult(r.ReturnCode, Int(client, r, Key.TemplateId)));
        t.Add(Op.TradeResources, static (client, r) =>
            NetworkEvents.OnSendBuyResult(r.ReturnCode, Int(client, r, Key.TemplateId), Int(client, r, Key.ParamInt)));
        t.Add(Op.BuyCardCharges, static (client, r) =>
            NetworkEvents.OnSendBuyCardChargesResult(r.ReturnCode, Int(client, r, Key.TemplateId), Int(client, r, Key.ParamInt)));
        t.Add(Op.BuyShopItem, static (client, r) => NetworkEvents.OnSendBuyShopItemResult(r.ReturnCode, Int(client, r, Key.ModelId),
            Int(client, r, Key.TemplateId), Int(client, r, Key.ParamInt)));
        t.Add(Op.ResetLobbyPortal, static (client, r) => NetworkEvents.OnResetLobbyPortalResult(r.ReturnCode, Int(client, r, Key.TemplateId)));
        t.Add(Op.SpellInfo, static (client, r) => NetworkEvents.OnSpellInfoResult(r.ReturnCode, Ints(client, r)));
        t.Add(Op.SpellUpgrade, static (client, r) => NetworkEvents.OnSpellUpgradeResult(r.ReturnCode, Int(client, r, Key.TemplateId)));
        // A missing text becomes an empty string, so the handler never gets null for it.
        t.Add(Op.GiftOperation, static (client, r) => NetworkEvents.OnGiftOperationResult(r.ReturnCode, Int(client, r, Key.SubOperation),
            client.ResponseParameter<string>(r, Key.ParamString) ?? string.Empty, Int(client, r, Key.ParamInt)));
        t.Add(Op.GiftsListOperation, static (client, r) => NetworkEvents.OnGiftsListOperationResult(r.ReturnCode,
            Int(client, r, Key.SubOperation), client.ResponseParameter<long>(r, Key.Guid)));
        t.Add(Op.StorageInfo, static (client, r) =>
            NetworkEvents.OnStorageInfoResult(r.ReturnCode, Int(client, r, Key.TemplateId), Int(client, r, Key.ParamInt)));
        t.Add(Op.StorageUpgrade, static (client, r) =>
            NetworkEvents.OnStorageUpgradeResult(r.ReturnCode, Int(client, r, Key.TemplateId), Int(client, r, Key.ParamInt)));
        t.Add(Op.MoveArtefact, static (client, r) => NetworkEvents.OnMoveArtefactResult(r.ReturnCode, Int(client, r, Key.TemplateId),
            Int(client, r, Key.ModelId), Int(client, r, Key.AvatarId), Int(client, r, Key.Level)));
        // Five integers are passed by position, in the order TemplateId, ModelId, AvatarId, Level,
        // Health. They all have the same type, so the compiler would not notice two of them
        // swapped.
        t.Add(Op.ExchangeResources, static (client, r) => NetworkEvents.OnSendExchangeResourcesResult(r.ReturnCode,
            Int(client, r, Key.TemplateId), Int(client, r, Key.ModelId), Int(client, r, Key.AvatarId), Int(client, r, Key.Level),
            Int(client, r, Key.Health)));
        // The payload is passed on as a plain object; its shape is left to the handler, as in the
        // other readers below that pass ParamObject.
        t.Add(Op.ArenaOperation, static (client, r) => NetworkEvents.OnArenaOperationResult(r.ReturnCode, Int(client, r, Key.SubOperation),
            client.ResponseParameter<object?>(r, Key.ParamObject)));
        t.Add(Op.ProfileOperation, static (client, r) => NetworkEvents.OnProfileOperationResult(r.ReturnCode,
            Int(client, r, Key.SubOperation), Int(client, r, Key.ParamInt), client.ResponseParameter<string>(r, Key.ParamString) ?? string.Empty,
            client.ResponseParameter<object?>(r, Key.ParamObject)));
        t.Add(Op.LocationOperation, static (client, r) => NetworkEvents.OnLocationOperationResult(r.ReturnCode,
            Int(client, r, Key.SubOperation), client.ResponseParameter<object?>(r, Key.ParamObject)));
        t.Add(Op.CraftOperation, static (client, r) => NetworkEvents.OnCraftOperationResult(r.ReturnCode, Int(client, r, Key.SubOperation),
            client.ResponseParameter<object?>(r, Key.ParamObject)));
        t.Add(Op.ElementalTournamentOperation, static (client, r) => NetworkEvents.OnElementalTournamentOperationResult(r.ReturnCode,
            Int(client, r, Key.SubOperation), client.ResponseParameter<object?>(r, Key.ParamObject)));
        return t;
    }

    // One reader for several codes; a code given twice throws when the table is built.
    private static void AddAll(Dictionary<Op, Action<PhotonClient, OperationResponse>?> table,
        Action<PhotonClient, OperationResponse>? reader, params Op[] codes)
    {
        foreach (Op code in codes)
            table.Add(code, reader);
    }

    /// <summary>
    /// Sorts the answer to a move in a location into four cases: a path answer goes to the client,
    /// code 2 is ignored, code 0 records the new cell, and any other code reports a failure with
    /// the last cell known from the server.
    /// </summary>
    private static void ReadLocationMove(PhotonClient client, OperationResponse r)
    {
        // Tests the response's own table, so a path that was only in the request does not lead
        // here. This comes before the return code is looked at, so path answers of any outcome go
        // to the client.
        if (r.Parameters is { } own && own.ContainsKey(Key.PathMove))
        {
            client.OnLocationMoveResponse(r);
            return;
        }
        // Neither LastServerCell nor the handler is touched for this code.
        if (r.ReturnCode == 2)
            return;
        if (r.ReturnCode == 0)
        {
            // The cell may come from the request, which is right for a success: the cell asked for
            // is now the one the server accepted. Nothing is announced.
            client.LastServerCell = Cell(client, r);
            return;
        }
        // Both coordinates must be in the response itself. Otherwise Cell could fall back on the
        // request and record the refused target. With LastServerCell at (4, 4) and a refused move
        // to (5, 4) that names no position, the cell stays (4, 4).
        if (r.Parameters is { } p && p.ContainsKey(Key.PositionX) && p.ContainsKey(Key.PositionY))
            client.LastServerCell = Cell(client, r);
        // Runs after the update above, so the handler gets the corrected cell when the server sent
        // one and the earlier one when it did not.
        NetworkEvents.OnLocationMoveFail(client.LastServerCell);
    }

    private static int Int(PhotonClient client, OperationResponse r, byte key) => client.ResponseParameter<int>(r, key);

    /// <summary>
    /// Reads the ParamIntArr key only, and turns null into an empty array so that handlers can loop
    /// without a test.
    /// </summary>
    private static int[] Ints(PhotonClient client, OperationResponse r) => client.ResponseParameter<int[]>(r, Key.ParamIntArr) ?? [];

    // The cell of a response, from the response or else from the request it answers.
    private static MapPoint Cell(PhotonClient client, OperationResponse r) =>
        new(client.ResponseParameter<int>(r, Key.PositionX), client.ResponseParameter<int>(r, Key.PositionY));
}
