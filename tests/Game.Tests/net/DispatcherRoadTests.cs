/*
 * Runs a client against the test server and checks what the dispatcher hands to the message
 * owners. Each test calls EnterAsync to bring a character into the lobby or a battle, installs a
 * recording owner in MessageOwners, sends events or responses through the ServerSession, and pumps
 * the client with RunUntil until the expected effect shows. The owner goes in after the scene is
 * entered and before the first send, so that the calls caused by the test's messages land in
 * _calls. The recorder locks that list while writing, and the polling helpers take the same lock
 * to read it.
 */
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Protocol;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net;

/// <summary>
/// The server's messages reaching their owners against the test server: a character enters the lobby (or a battle),
/// the server sends, and the owners installed by the test record what reaches them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DispatcherRoadTests
{
    private readonly List<(string Call, object?[] Args)> _calls = new();

    /// <summary>
    /// Signs in as a guest, creates a character and returns once the wanted scene is current and
    /// its SceneManager exists. CombatOnEnter is set before the client is pumped, so the choice of
    /// lobby or battle is in place before the character enters. The caller owns the returned
    /// harness and has to dispose it; the session is the one that signed in last, the way to send
    /// to this client.
    /// </summary>
    private static async Task<(StartupHarness H, ServerSession Session)> EnterAsync(bool combat = false)
    {
        var h = await StartupHarness.StartAsync();
        h.Scenario.CombatOnEnter = combat;
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "guest sign-in did not reach character creation");
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        var scene = combat ? SceneType.Battlefield : SceneType.Lobby;
        Assert.True(h.RunUntil(() => h.InScene(scene) && SceneManager.Instance is not null), "the character did not reach " + scene);
        return (h, h.Scenario.LastSignedIn!);
    }

    private bool Reached(string call) { lock (_calls) return _calls.Exists(c => c.Call == call); }

    private List<string> Calls() { lock (_calls) return _calls.ConvertAll(c => c.Call); }

    private static bool Connected => PhotonClient.Instance is { IsConnected: true };

    // The lobby's controller as far as objects go: it makes the avatar from its rows and registers it.
    private object? LobbyAct(string call, object?[] args)
    {
        // Other lobby calls are left to the recorder: a null result makes it answer with the
        // default for the method's return type.
        if (call != nameof(ILobbyOwner.OnCreate))
            return null;
        var info = new ObjectInfo();
        // Each row is a pair of property number and value, as the dispatcher builds it from the
        // event's parameters. The info is filled before it is given to the avatar, so the avatar
        // already has its GUID when it is registered and can be found under 77.
        foreach (object?[] row in (List<object?[]>)args[1]!)
            info.Set((ObjectProperty)(int)row[0]!, row[1]);
        var avatar = new GameObject("avatar").AddComponent<MainPlayer>();
        avatar.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(avatar);
        return null;
    }

    [Fact]
    public async Task Lobby_objects_are_created_updated_with_the_level_last_and_not_destroyed_and_the_server_hears_the_telemetry()
    {
        var (h, session) = await EnterAsync();
        await using var _ = h;
        MessageOwners.Lobby = OwnerRecorder.Make<ILobbyOwner>(_calls, LobbyAct);

        await session.SendEventAsync(Ev.LobbyCreateSelf, new ParameterTable { [Key.Guid] = 77L, [Key.Name] = "Aldric", [Key.Level] = 1 });
        Assert.True(h.RunUntil(() => SceneManager.Instance!.GetObject(77) is MainPlayer), "the avatar was not made");
        var avatar = (MainPlayer)SceneManager.Instance!.GetObject(77)!;
        // Starts at -1 to tell "the level never changed" from a real reading. The subscription
        // reads the experience at the moment the level changes, so 300 afterwards proves that the
        // experience was written first, although the event lists Level ahead of LevelExperience.
        int experienceAtLevel = -1;
        avatar.ObjectInfo!.Subscribe(ObjectProperty.Level, (_, _) => experienceAtLevel = avatar.ObjectInfo.GetInt(ObjectProperty.LevelExperience));

        await session.SendEventAsync(Ev.Update, new ParameterTable
        {
            [Key.Guid] = 77L, [Key.Level] = 2, [Key.Gold] = 50, [Key.LevelExperience] = 300,
        });
        // Waiting on the level is enough for the whole update: it is applied last, so experience
        // and gold are already in place when it reads 2.
        Assert.True(h.RunUntil(() => avatar.ObjectInfo.GetInt(ObjectProperty.Level) == 2), "the update was not applied");
        Assert.Equal(300, experienceAtLevel);
        Assert.Equal(50, avatar.ObjectInfo.GetInt(ObjectProperty.Gold));
        Assert.Equal(77L, avatar.GUID);

        // Lobby objects go with their scene; a destroy word there is only noted.
        await session.SendEventAsync(Ev.Destroy, new ParameterTable { [Key.Guid] = 77L });
        Assert.True(h.RunUntil(() => h.Log.Has(LogType.Warning, "Object 77 destroyed in scene Lobby")));
        Assert.Same(avatar, SceneManager.Instance.GetObject(77));

        // The performance report reaches the server at the interval, the captured error after it.
        RemoteConfig.SetFromRows([["switches", RemoteConfig.PerfReportIntervalKey + "=10"]]);
        PerfReport.Create();
        Game.Core.ClientErrorLog.OnLog("probe", "at probe", LogType.Error);
        Assert.True(h.RunUntil(() => !h.Scenario.Telemetry.PerfReports.IsEmpty && !h.Scenario.Telemetry.ErrorReports.IsEmpty),
            "the server heard no telemetry");
        var report = Assert.Single(h.Scenario.Telemetry.PerfReports);
        Assert.Equal(PerfReport.ValueCount, report.Values.Length);
        Assert.Equal(200, report.Values[0]);
        Assert.Equal(FlowTexts.LobbyScene, report.Scene);
        Assert.Contains(h.Scenario.Telemetry.ErrorReports, e => e.Message == "Error: probe" && e.Stack == "at probe");
        Assert.True(Connected);
    }

    [Fact]
    public async Task A_battles_events_reach_the_battlefield_in_their_order()
    {
        var (h, session) = await EnterAsync(combat: true);
        await using var _ = h;
        MessageOwners.Battlefield = OwnerRecorder.Make<IBattlefieldOwner>(_calls);
        // Adds the cell (2, 3) to a table and returns that same table, so it can wrap an
        // initializer.
        ParameterTable With(ParameterTable t)
        {
            t[Key.PositionX] = 2;
            t[Key.PositionY] = 3;
            return t;
        }

        await session.SendEventAsync(Ev.CreateSelf, With(new ParameterTable { [Key.Guid] = 5L, [Key.Level] = 3 }));
        await session.SendEventAsync(Ev.CreateUnit, With(new ParameterTable { [Key.Guid] = 900L, [Key.TemplateId] = 1201 }));
        // One turn start becomes two owner calls, SyncTurnClock with the 20 from TemplateId and
        // then OnUnitStartTurn.
        await session.SendEventAsync(Ev.TurnStart, new ParameterTable { [Key.Guid] = 900L, [Key.TemplateId] = 20, [Key.ModelId] = 1 });
        await session.SendEventAsync(Ev.UnitMove, With(new ParameterTable { [Key.Guid] = 900L }));
        await session.SendEventAsync(Ev.UnitAttack, new ParameterTable
        {
            [Key.Guid] = 900L, [Key.TargetGuid] = 901L, [Key.MinDamage] = 12, [Key.TemplateId] = 1, [Key.ParamInt] = 2, [Key.Flags] = 9,
        });
        // Level and Health arrive together but reach the owner as two calls, Health first and
        // Level last. The Destroy that follows leaves no entry in the expected list, so the nine
        // events make ten calls.
        await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = 900L, [Key.Level] = 4, [Key.Health] = 3 });
        await session.SendEventAsync(Ev.Destroy, new ParameterTable { [Key.Guid] = 900L });
        await session.SendEventAsync(Ev.TurnEnd, new ParameterTable { [Key.Guid] = 900L, [Key.TemplateId] = 1 });
        await session.SendEventAsync(Ev.CombatEnd, new ParameterTable { [Key.ParamObjectArr] = new object?[] { new object?[] { 1 }, new object?[] { 2 } } });
        // The combat end is sent last, so its arrival means that the events before it have been
        // handled and the list can be compared as a whole.
        Assert.True(h.RunUntil(() => Reached("IBattlefieldOwner.OnCombatResults")), "the combat end did not arrive: " + string.Join(", ", Calls()));

        Assert.Equal(
        [
            "IBattlefieldOwner.OnCreate", "IBattlefieldOwner.OnCreate", "IBattlefieldOwner.SyncTurnClock", "IBattlefieldOwner.OnUnitStartTurn",
            "IBattlefieldOwner.OnMove", "IBattlefieldOwner.OnAttack", "IBattlefieldOwner.OnPropertyUpdate", "IBattlefieldOwner.OnPropertyUpdate",
            "IBattlefieldOwner.OnUnitEndTurn", "IBattlefieldOwner.OnCombatResults",
        ], Calls().Where(c => c != "IBattlefieldOwner.OnSceneLoadComplete" && c != "IBattlefieldOwner.GetCombatBundleNames"));
        // Filtered like the comparison above, so the indexes below match the expected list: 0 and
        // 1 are the creations, 5 is the attack, 6 and 7 the property updates, 9 the results.
        List<(string Call, object?[] Args)> calls;
        lock (_calls)
            calls = _calls.Where(c => c.Call != "IBattlefieldOwner.OnSceneLoadComplete" && c.Call != "IBattlefieldOwner.GetCombatBundleNames").ToList();
        Assert.Equal(ObjectKind.MainPlayer, calls[0].Args[0]);
        Assert.Equal(new MapPoint(2, 3), calls[0].Args[1]);
        Assert.Equal(ObjectKind.Unit, calls[1].Args[0]);
        Assert.Equal(20, calls[2].Args[0]);
        // The first five arguments are passed through unchanged, while the Flags value 9 reaches
        // the owner as HitResult.CriticalHit.
        Assert.Equal(new object?[] { 900L, 901L, 12, 1, 2, HitResult.CriticalHit }, calls[5].Args);
        Assert.Equal([900L, ObjectProperty.Health, 3], calls[6].Args);
        Assert.Equal([900L, ObjectProperty.Level, 4], calls[7].Args);
        Assert.Equal([900L, true, false], calls[8].Args);
        // The own row comes first. No other creature was created before the self, so the own row
        // is the first of the two sent, { 1 }.
        Assert.Equal(new object?[] { 1 }, (object?[])calls[9].Args[0]!);
        Assert.Equal(5L, PhotonClient.SelfGuid);
        Assert.True(Connected);
    }

    [Fact]
    public async Task A_windows_answer_reaches_it_and_the_same_answer_after_it_closed_is_dropped_without_a_disconnect()
    {
        var (h, session) = await EnterAsync();
        await using var _ = h;
        var shop = OwnerRecorder.Make<IShopOwner>(_calls);
        MessageOwners.Shop = shop;
        var answer = new ParameterTable { [Key.TemplateId] = 5, [Key.ParamInt] = 20 };

        await session.SendResponseAsync(Op.TradeResources, 0, answer);
        Assert.True(h.RunUntil(() => Reached("IShopOwner.OnBuyResult")));
        // The arguments are the return code, then TemplateId and ParamInt from the answer.
        Assert.Equal([0, 5, 20], _calls.Single().Args);

        // From here the recorder answers false for BuyWindowPresent, as if the window had closed.
        // The response must then end in a warning, without a second recorded call.
        OwnerRecorder.Of(shop).Absent.Add(nameof(IShopOwner.BuyWindowPresent));
        await session.SendResponseAsync(Op.TradeResources, 3, answer);
        Assert.True(h.RunUntil(() => h.Log.Has(LogType.Warning, "Response 138 dropped: the buy window is gone")));
        h.Run(1);
        Assert.Single(_calls);
        Assert.True(Connected);
        Assert.True(h.InScene(SceneType.Lobby));
    }

    [Fact]
    public async Task An_announcement_with_too_few_items_shows_what_it_has_and_keeps_the_session()
    {
        var (h, session) = await EnterAsync();
        await using var _ = h;
        Localization.Set("notice_7", "{0} took the {1} portal");
        MessageOwners.Chat = OwnerRecorder.Make<IChatOwner>(_calls);

        // The first item, 7, picks the text notice_7 and the rest fill its placeholders. With
        // "Aldric" alone, {0} is filled and {1} becomes empty, which leaves two spaces before
        // "portal".
        await session.SendEventAsync(Ev.Notification, new ParameterTable { [Key.TemplateId] = 4, [Key.ParamObject] = new object?[] { 7, "Aldric" } });
        Assert.True(h.RunUntil(() => Reached("IChatOwner.ShowAnnouncement")));
        Assert.Equal("Aldric took the  portal", _calls.Single().Args[1]);
        Assert.True(h.Log.Has(LogType.Warning, "{0} took the {1} portal"));
        h.Run(1);
        Assert.True(Connected);
        Assert.True(h.InScene(SceneType.Lobby));
    }
}
