using System.Collections.Concurrent;
using System.Globalization;
using Game.Objects;
using Game.Platform.Protocol;
using Game.World;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The tutorial as the server plays it: a character the client creates starts it (step 0), every step the client
/// reports is recorded and kept as the character's, and a character that enters the world is told its step: one still
/// in the tutorial enters the tutorial location, which holds the script's resource giver, item, npc and quest giver;
/// the npc's attack starts the tutorial battle. A character made any other way (the test kit's) has finished it.
/// </summary>
public sealed class TutorialScenario
{
    /// <summary>The tutorial location's id.</summary>
    public const int LocationId = 5;

    /// <summary>The script's cells on the tutorial location: the resource giver, the item, the attack's cell and the
    /// quest giver.</summary>
    public static readonly MapPoint GiverCell = new(2, 2), ItemCell = new(4, 5), AttackCell = new(6, 4), QuestGiverCell = new(6, 1);

    /// <summary>The npc stands beside the attack's cell, which its zone covers: a click there attacks it from that
    /// cell (a click on the npc's own cell from afar would choose another cell round it).</summary>
    public static readonly MapPoint NpcCell = new(7, 4);

    /// <summary>The GUIDs of the resource giver and the quest giver.</summary>
    public const long GiverGuid = 0x8000500, QuestGiverGuid = 0x8000501;

    private const int GiverTemplate = 100, QuestGiverTemplate = 200;
    private readonly ConcurrentDictionary<long, int> _steps = new();
    private readonly StartupScenario _startup;
    private readonly RandomLocationScenario _buildings;

    /// <summary>The tutorial on a server, over its start-up road, its buildings and its battles.</summary>
    public TutorialScenario(TestGameServer server, StartupScenario startup, RandomLocationScenario buildings, BattleEngine battles,
        QuestScenario? quests = null)
    {
        _startup = startup;
        _buildings = buildings;
        var start = LocationScenario.MapOf(LocationId)!.Start;
        LocationScenario.Furnishings[LocationId] = new LocationScenario.Furnishing(
            [(NpcCell.X - start.X, NpcCell.Y - start.Y, 2, false, "Goblin scout")],
            [(ItemCell.X - start.X, ItemCell.Y - start.Y, Resource.Wood)], OpenFog: true);
        startup.CharacterCreated = c =>
        {
            if (!SkipForNew)
                _steps[c.Id] = 0;
        };
        startup.EnterWorldRoute = EnterAsync;
        battles.TutorialBattle = s => LocationScenario.ReturnAfterBattle.TryGetValue(s, out int from) && from == LocationId;
        server.OnOperation(Op.TutorialOperation, OnStep, "tutorial step");
        if (quests is not null)
            quests.HoldDailies = s => _startup.CharacterOf(s) is { } c && StepOf(c.Id) >= 0;
        Server = server;
    }

    private TestGameServer Server { get; }

    /// <summary>Every step id reported, in order.</summary>
    public ConcurrentQueue<int> Reported { get; } = new();

    /// <summary>A character that has finished the tutorial plays it again from its start when it enters the world.</summary>
    public bool Replay { get; set; }

    /// <summary>A character created on this server counts the tutorial as finished and enters the lobby.</summary>
    public bool SkipForNew { get; set; }

    /// <summary>A character's last known step (-1: finished, the default).</summary>
    public int StepOf(long characterId) => _steps.GetValueOrDefault(characterId, -1);

    /// <summary>Sets a character's step, as if the server had kept it from an earlier run.</summary>
    public void SetStep(long characterId, int step) => _steps[characterId] = step;

    private Task OnStep(ServerSession session, ProtocolMessage request)
    {
        int id = request.Parameters.TryGetValue(Key.ParamInt, out object? v) && v is int i ? i : int.MinValue;
        Reported.Enqueue(id);
        if (_startup.CharacterOf(session) is { } character)
            _steps[character.Id] = id;
        Server.Write(session, "tutorial step " + id.ToString(CultureInfo.InvariantCulture));
        return Task.CompletedTask;
    }

    // The step first; a character still in the tutorial goes to its location.
    private async Task<bool> EnterAsync(ServerSession session, StartupScenario.Character character)
    {
        int step = StepOf(character.Id);
        if (step < 0 && Replay)
            _steps[character.Id] = step = 0;
        await session.SendEventAsync(Ev.TutorialInfo, new ParameterTable { [Key.ParamInt] = step });
        if (step < 0)
            return false;
        var map = LocationScenario.MapOf(LocationId)!;
        _buildings.Furnish(session, LocationId, new RandomLocationScenario.Layout([], map,
            [(GiverCell, GiverTemplate, false, GiverGuid), (QuestGiverCell, QuestGiverTemplate, false, QuestGiverGuid)], Element.Nature));
        await LocationScenario.EnterAsync(session, LocationId);
        return true;
    }
}
