using System.Collections.Concurrent;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The quests as the server plays them, from the client's own catalogue: after entering the world the character gets
/// the first quest of each chain its level allows and the day's dailies; what the server already plays (buildings
/// visited, resources picked up, battles fought and won, npcs beaten, raid bosses fought, cards and spells upgraded,
/// gifts given, portals entered, the level after a battle) advances the counters, which go out as updates; a quest whose counters
/// all reach their amounts ends with the switch's outcome (success by default), a success pays its resources into the
/// character's values and its premium days to the premium's owner, and the chain's next quest is taken.
/// </summary>
public sealed class QuestScenario
{
    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Book> _books = new();

    // The npc each session is fighting, by its model, until the battle ends.
    private readonly ConcurrentDictionary<ServerSession, int> _npcFights = new();

    /// <summary>The quests on a server, for the characters of the start-up scenario.</summary>
    public QuestScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.AfterOperation(Op.EnterWorld, (s, _) => SendListAsync(s));
        server.AfterOperation(Op.LobbyEnterPortal, (s, r) =>
            r.Parameters.TryGetValue(Key.TemplateId, out var p) && p is int portal and >= 0 and <= 2
                ? AdvanceAsync(s, QuestTargetType.VisitPortal, portal + 1)
                : Task.CompletedTask);
    }

    /// <summary>The dailies the server offers today (those the character's level allows).</summary>
    public int[] Dailies { get; set; } = [1000, 1005];

    /// <summary>Whether a session's character gets the day's dailies later (the tutorial's new character: its
    /// first quests are the chains'); they come with the first list after.</summary>
    public Func<ServerSession, bool>? HoldDailies { get; set; }

    /// <summary>The outcome a quest ends with when its counters are full: the switch for failed and abandoned quests.</summary>
    public QuestResult Outcome { get; set; } = QuestResult.Success;

    /// <summary>Adds a quest's premium reward, in seconds, to the character's premium and tells the client; the lobby's
    /// premium is its owner.</summary>
    public Func<ServerSession, int, Task>? PremiumAdded { get; set; }

    /// <summary>The session that last entered the world.</summary>
    public ServerSession? LastSession { get; private set; }

    /// <summary>The quests a session's character has, by identifier, with their counters (tests may set them).</summary>
    public IReadOnlyDictionary<int, int[]> QuestsOf(ServerSession session) => BookOf(session).Quests;

    /// <summary>Sets a counter of a quest the character has.</summary>
    public void SetProgress(ServerSession session, int quest, int target, int value)
    {
        var book = BookOf(session);
        lock (book)
            book.Quests[quest][target] = value;
    }

    /// <summary>Sends the character's whole quest list, starting it on the first call.</summary>
    public Task SendListAsync(ServerSession session)
    {
        if (_startup.CharacterOf(session) is null)
            return Task.CompletedTask;
        LastSession = session;
        var book = BookOf(session);
        object[] rows;
        bool dailies = HoldDailies?.Invoke(session) != true;
        lock (book)
        {
            if (!book.Started || (dailies && !book.DailiesGiven))
                Start(book, _startup.SheetOf(session).Level, dailies);
            rows = book.Quests.Select(static q => Row(q.Key, q.Value)).ToArray();
        }
        return session.SendEventAsync(Ev.QuestsList, new ParameterTable { [Key.ParamObjectArr] = rows });
    }

    // The first quest of every chain the level allows, then the day's dailies.
    private void Start(Book book, int level, bool dailies)
    {
        bool chains = !book.Started;
        book.Started = true;
        book.DailiesGiven |= dailies;
        foreach (var t in QuestCatalog.Templates)
        {
            bool chainStart = chains && t.StartMode == QuestStartMode.Auto && t.NextQuestId != 0;
            if ((chainStart || (dailies && Array.IndexOf(Dailies, t.Id) >= 0)) && t.Level <= level)
                book.Quests.TryAdd(t.Id, new int[ActiveQuest.ProgressCount]);
        }
    }

    /// <summary>Something the character did: every target of its quests it counts for goes up by the amount.</summary>
    public async Task AdvanceAsync(ServerSession session, QuestTargetType type, int id, int amount = 1)
    {
        if (_startup.CharacterOf(session) is null)
            return;
        var book = BookOf(session);
        var hero = _startup.SheetOf(session);
        var changed = new List<object>();
        var done = new List<int>();
        lock (book)
        {
            foreach (var (questId, progress) in book.Quests)
            {
                if (QuestCatalog.FindTemplate(questId) is not { } template)
                    continue;
                bool moved = false;
                for (int i = 0; i < template.Targets.Length && i < progress.Length; i++)
                {
                    var target = template.Targets[i];
                    int full = Math.Max(1, target.Count);
                    int before = progress[i];
                    if (target.Type == QuestTargetType.ReachLevel)
                        progress[i] = type == QuestTargetType.ReachLevel && hero.Level >= target.Id ? 1 : progress[i];
                    else if (target.Type == type && Counts(target, id))
                        progress[i] = Math.Min(full, progress[i] + amount);
                    moved |= progress[i] != before;
                }
                if (moved)
                    changed.Add(Row(questId, progress));
                if (IsDone(template, progress))
                    done.Add(questId);
            }
        }
        if (changed.Count > 0)
            await session.SendEventAsync(Ev.QuestUpdate, new ParameterTable { [Key.ParamObjectArr] = changed.ToArray() });
        foreach (int quest in done)
            await EndAsync(session, quest, Outcome);
    }

    /// <summary>Ends a quest with an outcome: a success pays its resources and takes the chain's next quest.</summary>
    public async Task EndAsync(ServerSession session, int quest, QuestResult result)
    {
        var book = BookOf(session);
        lock (book)
        {
            if (!book.Quests.Remove(quest))
                return;
        }
        await session.SendEventAsync(Ev.QuestCompleted, new ParameterTable { [Key.TemplateId] = quest, [Key.ParamInt] = (int)result });
        if (result != QuestResult.Success || QuestCatalog.FindTemplate(quest) is not { } template)
            return;
        var hero = _startup.SheetOf(session);
        var update = new ParameterTable { [Key.Guid] = hero.Guid };
        int premium = 0;
        lock (hero)
        {
            foreach (var reward in template.Rewards)
            {
                if (reward.Type == QuestRewardType.Resource)
                    Credit(hero, update, (Resource)reward.Id, reward.Count);
                else if (reward.Type == QuestRewardType.Premium)
                    premium += reward.Count;
            }
        }
        if (update.Count > 1)
            await session.SendEventAsync(Ev.Update, update);
        if (premium > 0 && PremiumAdded is { } added)
            await added(session, premium);
        if (template.NextQuestId == 0)
            return;
        lock (book)
            book.Quests[template.NextQuestId] = new int[ActiveQuest.ProgressCount];
        await session.SendEventAsync(Ev.QuestTaken, new ParameterTable { [Key.TemplateId] = template.NextQuestId });
    }

    /// <summary>A building entered on a location: it counts for the targets of visiting its kind.</summary>
    public Task OnBuildingEnteredAsync(ServerSession session, int template) => AdvanceAsync(session, QuestTargetType.VisitBuilding, template);

    /// <summary>An item taken on a location: a resource counts for the targets of picking it up.</summary>
    public Task OnItemTakenAsync(ServerSession session, Resource resource) => AdvanceAsync(session, QuestTargetType.PickResource, (int)resource);

    /// <summary>A card or a spell upgraded: it counts for the upgrade targets.</summary>
    public Task OnCardUpgradedAsync(ServerSession session, int card) => AdvanceAsync(session, QuestTargetType.CardUpgrade, card);

    /// <inheritdoc cref="OnCardUpgradedAsync"/>
    public Task OnSpellUpgradedAsync(ServerSession session, int spell) => AdvanceAsync(session, QuestTargetType.SpellUpgrade, spell);

    /// <summary>An npc of a location attacked: the battle that follows, once won, counts as beating it.</summary>
    public void OnNpcAttacked(ServerSession session, int model) => _npcFights[session] = model;

    /// <summary>A gift given to a friend (an ask is no gift).</summary>
    public Task OnGiftSentAsync(ServerSession session, long friend, int sub, int choice) =>
        sub == FriendsScenario.Give ? AdvanceAsync(session, QuestTargetType.SendGift, 0) : Task.CompletedTask;

    /// <summary>A raid boss fought, won or not.</summary>
    public Task OnRaidBossFoughtAsync(ServerSession session, int boss) => AdvanceAsync(session, QuestTargetType.FightRaidBoss, boss);

    /// <summary>A battle ended: it counts as completed, as won when it was, and a won battle against a location's npc
    /// as the npc beaten.</summary>
    public async Task OnCombatEndedAsync(ServerSession session, bool won)
    {
        bool npc = _npcFights.TryRemove(session, out int model);
        await AdvanceAsync(session, QuestTargetType.CompleteCombats, 0);
        if (won)
            await AdvanceAsync(session, QuestTargetType.WinCombats, 0);
        if (won && npc)
            await AdvanceAsync(session, QuestTargetType.KillNpc, model);
        // A won battle may have brought a level.
        await AdvanceAsync(session, QuestTargetType.ReachLevel, _startup.SheetOf(session).Level);
    }

    private static void Credit(HeroSheet hero, ParameterTable update, Resource resource, int amount)
    {
        if (resource is >= Resource.Wood and <= Resource.Diamonds)
            update[HeroSheet.KeyOf((int)resource)] = hero.Add((int)resource, amount);
    }

    // Any object of the kind (0), the one named, or one of those listed (−1); combats count by kind 0 as any.
    private static bool Counts(QuestTarget target, int id) =>
        target.Id == 0 || target.Id == id || (target.Id == -1 && target.Ids is { } ids && Array.IndexOf(ids, id) >= 0);

    private static bool IsDone(QuestTemplate template, int[] progress)
    {
        for (int i = 0; i < template.Targets.Length && i < progress.Length; i++)
        {
            if (progress[i] < Math.Max(1, template.Targets[i].Count))
                return false;
        }
        return true;
    }

    private static object[] Row(int quest, int[] progress)
    {
        var row = new object[2 + progress.Length];
        row[0] = quest;
        row[1] = 0;
        for (int i = 0; i < progress.Length; i++)
            row[i + 2] = progress[i];
        return row;
    }

    private Book BookOf(ServerSession session) =>
        _books.GetOrAdd(_startup.CharacterOf(session)?.Id ?? 0, static _ => new Book());

    // One character's quests for the server's life, in the order they were taken.
    private sealed class Book
    {
        public bool Started;
        public bool DailiesGiven;
        public readonly Dictionary<int, int[]> Quests = new();
    }
}
