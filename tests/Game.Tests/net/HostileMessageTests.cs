/*
 * Feeds broken messages to the dispatcher and to the battle and checks that they leave nothing
 * behind. The first class passes wrongly typed events straight to MessageReader.Shared, where the
 * exception can be caught and its text compared, and once through the client's processing loop,
 * where the same failure costs the connection. The second class calls CreateObject on a battle
 * fixture and compares three places a creature can appear in: the scene's registered objects, the
 * built figures and the map cells.
 */
using Game.Battle;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.Tests.Battle;
using Game.Tests.Net.Client;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Tests.Net;

/// <summary>Server messages of the wrong kinds, or lacking what their handler needs: the message fails as one error
/// naming it and its key before any owner sees it, so nothing is left half built; through the processing loop that
/// failure ends the connection without reconnect.</summary>
[Collection(EngineCollection.Name)]
public sealed class HostileMessageTests
{
    /// <summary>
    /// A creation that is valid apart from what the caller passes. The parameters are objects so
    /// that a text can stand in for a number, and null leaves the key out altogether.
    /// </summary>
    private static ParameterTable Creature(object? guid, object? health)
    {
        var t = new ParameterTable { [Key.TemplateId] = 2, [Key.MaxHealth] = 10, [Key.PositionX] = 1, [Key.PositionY] = 1 };
        if (guid is not null)
            t[Key.Guid] = guid;
        if (health is not null)
            t[Key.Health] = health;
        return t;
    }

    /// <summary>
    /// A valid portal row. It fills the places around a broken one, so that the error has to name
    /// the right index.
    /// </summary>
    private static readonly object?[] Portal = [1, "p", false, false, 1, 2, 3];

    /// <summary>
    /// The last column is the part of the error that locates the fault: the key or the index path,
    /// then the runtime type found. A 1.5f at position 1 of row 0 gives "[0][1] holds Single".
    /// Several cases put valid rows ahead of the broken one, so a handler that passed rows on while
    /// still reading them would be caught.
    /// </summary>
    public static TheoryData<string, SceneType, Ev, ParameterTable, string> Malformed => new()
    {
        { "a creature's health as text", SceneType.Battlefield, Ev.CreateUnit, Creature(7L, "lots"), "Health holds String" },
        { "a creature's GUID as text", SceneType.Battlefield, Ev.CreateUnit, Creature("seven", 10), "Guid holds String" },
        { "a health update as text", SceneType.Battlefield, Ev.Update, new ParameterTable { [Key.Guid] = 7L, [Key.Health] = "none" }, "Health holds String" },
        { "a raid-boss row with a text", SceneType.Lobby, Ev.LobbyConstants,
            new ParameterTable { [Key.ParamObjectArr] = new object?[] { new object?[] { 1, 10, 5 }, new object?[] { 11, "twenty", 5 } } },
            "[1][1] holds String" },
        { "a deck row with a float", SceneType.Lobby, Ev.CardsDeck,
            new ParameterTable { [Key.ParamObjectArr] = new object?[] { new object?[] { 3, 1.5f } } }, "[0][1] holds Single" },
        { "a portal row with a text", SceneType.Lobby, Ev.LobbyPortalsInfo,
            new ParameterTable { [Key.ParamObjectArr] = new object?[] { Portal, Portal, new object?[] { 1, "p", false, false, 1, "x", 3 } } },
            "[2][5] holds String" },
        { "a discount with a text", SceneType.Lobby, Ev.LobbyPortalsInfo,
            new ParameterTable { [Key.ParamObjectArr] = new object?[] { Portal, Portal, Portal }, [Key.ParamObject] = new object?[] { 60, "ten" } },
            "[1] holds String" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AWrongKindFailsTheMessageNamingItsKeyBeforeAnyOwnerSeesIt(string what, SceneType scene, Ev code, ParameterTable parameters, string error)
    {
        using var h = new ClientHarness();
        var calls = new List<(string Call, object?[] Args)>();
        new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = scene;
        MessageOwners.Battlefield = OwnerRecorder.Make<IBattlefieldOwner>(calls);
        MessageOwners.Lobby = OwnerRecorder.Make<ILobbyOwner>(calls);
        MessageOwners.RaidBoss = OwnerRecorder.Make<IRaidBossOwner>(calls);
        MessageOwners.Deck = OwnerRecorder.Make<IDeckOwner>(calls);

        // Called directly, without the processing loop, so the exception arrives here instead of
        // closing the connection.
        var failure = Assert.Throws<MalformedMessageException>(() => MessageReader.Shared.OnEvent(h.Client, new EventData((byte)code, parameters)));

        Assert.Contains(error, failure.Message, StringComparison.Ordinal);
        Assert.Contains("Event " + (int)code, failure.Message, StringComparison.Ordinal);
        // Asking an owner whether it is present is allowed; any other call would mean that part of
        // the message took effect before the rest was checked.
        Assert.True(calls.All(c => c.Call.EndsWith(".get_IsPresent", StringComparison.Ordinal)), what + ": " + string.Join(", ", calls.Select(c => c.Call)));
    }

    [Fact]
    public void ThroughTheProcessingLoopAMalformedMessageEndsTheConnectionWithoutReconnect()
    {
        using var h = new ClientHarness();
        new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Lobby;
        var calls = new List<(string Call, object?[] Args)>();
        MessageOwners.RaidBoss = OwnerRecorder.Make<IRaidBossOwner>(calls);
        // Routes this code from the harness's reader to the real dispatcher, so the message
        // travels from the socket through the loop to the handler. The loop catches the exception,
        // logs it as an error and drops the connection, which is why nothing is thrown at the
        // test.
        h.Reader.OnCode[Ev.LobbyConstants] = (c, e) => MessageReader.Shared.OnEvent(c, e);
        h.Socket.FeedEvent(Ev.LobbyConstants, new ParameterTable { [Key.ParamObjectArr] = new object?[] { new object?[] { 1, "ten", 5 } } });
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.CanReconnect);
        Assert.True(h.Log.Has(LogType.Error, nameof(MalformedMessageException)));
        Assert.Empty(calls);
    }
}

/// <summary>Creations the battle cannot take: one without its GUID, and a second one of a known GUID.</summary>
[Collection(EngineCollection.Name)]
public sealed class HostileCreationTests : IDisposable
{
    private readonly BattleFixture _f = new(tiles: true);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rows of a creature as property and value pairs; with null the Guid row is absent, not
    /// present and empty.
    /// </summary>
    private static object?[]?[] Rows(long? guid) =>
    [
        .. guid is { } g ? new object?[]?[] { [(int)ObjectProperty.Guid, g] } : [],
        [(int)ObjectProperty.TemplateId, 2], [(int)ObjectProperty.Health, 10], [(int)ObjectProperty.MaxHealth, 10],
    ];

    // Every creature figure built, registered or not.
    private static int Figures => Scenes.ActiveScene.RootObjects.Count(o => !o.IsDestroyed && o.GetComponent<Unit>() is not null);

    /// <summary>
    /// Units registered with the scene, in contrast to Figures, which also counts one that was
    /// built but never registered.
    /// </summary>
    private int Units => _f.Scene.Objects.Count(o => o is Unit);

    [Fact]
    public void ASecondCreationOfAKnownGuidIsRefusedAndTheFirstStaysEverywhere()
    {
        _f.Battle.CreateObject(ObjectKind.Unit, new MapPoint(1, 1), Rows(40));
        var first = (Unit)_f.Scene.GetObject(40)!;
        // The same GUID at another cell, so a creation that got partway would show up as a second
        // figure or as an entry at (3, 1). A duplicate is refused with a warning, whereas a
        // missing GUID throws.
        _f.Battle.CreateObject(ObjectKind.Unit, new MapPoint(3, 1), Rows(40));

        Assert.Same(first, _f.Scene.GetObject(40));
        Assert.Equal(1, Units);
        Assert.Equal(1, Figures);
        Assert.Contains(first, _f.Map.GetObjectsByCellIndex(new MapPoint(1, 1)));
        Assert.Empty(_f.Map.GetObjectsByCellIndex(new MapPoint(3, 1)));
        Assert.True(_f.Engine.Log.Has(LogType.Warning, "known GUID 40"));
    }

    [Fact]
    public void ACreatureWithoutItsGuidFailsBeforeAnythingIsBuilt()
    {
        var failure = Assert.Throws<MalformedMessageException>(() => _f.Battle.CreateObject(ObjectKind.Unit, new MapPoint(1, 1), Rows(null)));
        Assert.Contains("Guid is missing", failure.Message, StringComparison.Ordinal);
        // No figure, no registered unit and an empty cell together show that the GUID is checked
        // before the building starts.
        Assert.Equal(0, Figures);
        Assert.Equal(0, Units);
        Assert.Empty(_f.Map.GetObjectsByCellIndex(new MapPoint(1, 1)));
    }
}
