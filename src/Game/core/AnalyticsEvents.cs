using System.Collections;
using System.Globalization;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The reporter of game events for the analytics service: design events with an id, an optional value
/// and fields. Events go out only while <see cref="Enabled"/> is set, and nothing sets it.</summary>
public static class AnalyticsEvents
{
    private const string SdkObjectName = "AnalyticsService";
    private const string NotStartedWarning = "Analytics session cannot start in state {0}";
    private const string NotRunningWarning = "Analytics session cannot end in state {0}";
    private const string CreateCharFormat = "char:create:{0}:{1}";
    private const string QuestWindowId = "ui:quests:open";
    private const string QuestCompletedFormat = "quest:complete:{0}:{1}";
    private const string FirstDownloadStartId = "download:first:start";
    private const string RepeatDownloadStartId = "download:repeat:start";
    private const string FirstDownloadDoneId = "download:first:done";
    private const string RepeatDownloadDoneId = "download:repeat:done";
    private const string DownloadDoneKey = "analytics.download_done";
    private const string TryThirdPortalId = "portal3:try";
    private const string EnterThirdPortalId = "portal3:enter";
    private const string ResetPortalFormat = "portal:reset:{0}";
    private const string SurrenderPrefix = "battle:surrender:";
    private const string TutorialStartId = "tutorial:start";
    private const string TutorialCompleteId = "tutorial:complete";
    private const string CriticalSeverity = "critical";
    private const string BuyCardFormat = "shop:card:{0}:{1}:{2}";
    private const string BuySpellFormat = "shop:spell:{0}:{1}:{2}";
    private const string UpgradeResultFormat = "card:upgrade:{0}:{1}:{2}";
    private const string NotEnoughEnergyFormat = "energy:empty:{0}:{1}";
    private const string AttackFormat = "battle:attack:{0}:{1}";
    private const string CastSpellFormat = "battle:cast:{0}:{1}:{2}:{3}";
    private const string AgainstPlayerText = "pvp";
    private const string AgainstMonstersText = "pve";
    private const string LowerLevelText = "lower";
    private const string EqualLevelText = "equal";
    private const string HigherLevelText = "higher";
    private const string LevelUpFormat = "player:levelup:{0}:{1}:{2}";
    private const string CardUpgradeId = "card:upgraded";
    private const string SpellUpgradeId = "spell:upgraded";
    private const string CardIdField = "card_id";
    private const string CardNameField = "card_name";
    private const string CardLevelField = "card_level";
    private const string SpellIdField = "spell_id";
    private const string SpellNameField = "spell_name";
    private const string VictoryText = "battle:victory";
    private const string LossText = "battle:loss";
    private const string SurrenderText = "battle:surrender";
    private const string FightAgainstPlayerFormat = "{0}:pvp:{1}:{2}:{3}";
    private const string FightAgainstMonsterFormat = "{0}:pve:{1}:{2}:{3}";
    private const string BossText = "boss";
    private const string EnemyLevelField = "enemy_level";
    private const string EnemyRaceField = "enemy_race";
    private const string EnemyClassField = "enemy_class";
    private const string RaceField = "race";
    private const string ClassField = "class";
    private const int BossFlag = 2;

    private static readonly Dictionary<string, object?> CommonFields = new();
    private static readonly ObjectInfo EmptyInfo = new();
    private static readonly string[] SurrenderKinds = ["retreat", "gold", "diamonds", "other"];
    private static float _downloadStart;
    private static int _state;

    /// <summary>Reporting to the analytics service switched on; only the class's own set-up would write it.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>The main player's property bag, or null while there is none; the main player fills it.</summary>
    public static readonly Seam<Func<ObjectInfo?>> OwnPlayerSeam = new(nameof(AnalyticsEvents) + "." + nameof(OwnPlayer));

    /// <inheritdoc cref="OwnPlayerSeam"/>
    public static Func<ObjectInfo?>? OwnPlayer
    {
        get => OwnPlayerSeam.Find();
        set => OwnPlayerSeam.Install(value!);
    }

    /// <summary>Whether the card upgrade window lists the card; the card upgrade window fills it.</summary>
    public static readonly Seam<Func<int, bool>> UpgradeWindowListsSeam = new(nameof(AnalyticsEvents) + "." + nameof(UpgradeWindowLists));

    /// <inheritdoc cref="UpgradeWindowListsSeam"/>
    public static Func<int, bool>? UpgradeWindowLists
    {
        get => UpgradeWindowListsSeam.Get();
        set => UpgradeWindowListsSeam.Install(value!);
    }

    /// <summary>0 nothing, 1 service initialised, 2 session running (set directly by test fixtures only).</summary>
    public static int State
    {
        get => _state;
        internal set => _state = value;
    }

    /// <summary>Raised with every composed design event, sent or not (diagnostics and tests).</summary>
    internal static event Action<string, float?, IReadOnlyDictionary<string, object?>>? Composed;

    /// <summary>Sets the service up (a routine of the start-up scene); ends at once while reporting is off.</summary>
    public static IEnumerator Init()
    {
        if (!Enabled || GameObject.Find(SdkObjectName) is not null)
            yield break;
        _ = new GameObject(SdkObjectName);
        yield return WaitForEndOfFrame.Instance;
        _state = 1;
    }

    /// <summary>Starts a session for the character entering the world.</summary>
    public static void StartSession(long characterId)
    {
        if (_state == 1)
        {
            _ = characterId.ToString(CultureInfo.InvariantCulture); // the service's user id
            _state = 2;
        }
        else if (Enabled)
        {
            GameLog.warning(NotStartedWarning, _state);
        }
    }

    /// <summary>Ends the running session.</summary>
    public static void EndSession()
    {
        if (_state == 2)
            _state = 1;
        else if (Enabled)
            GameLog.warning(NotRunningWarning, _state);
    }

    /// <summary>A newly created character enters the world (race and class by their enumeration names).</summary>
    public static void OnCreateChar(Enum race, Enum playerClass) => Guarded(() =>
        Design(Format(CreateCharFormat, Lower(race), Lower(playerClass))));

    /// <summary>A successful trade of diamonds for goods; code = item type × 100 + id.</summary>
    public static void OnSendBuyResult(int code, int cost)
    {
        string? id = code switch
        {
            1 => "buy:wood",
            2 => "buy:ore",
            3 => "buy:crystal",
            4 => "buy:gems",
            5 => "buy:gold",
            400 => "buy:energy",
            500 => "buy:mana",
            _ => null,
        };
        if (id is not null)
            Design(id);
    }

    /// <summary>The quests window opens.</summary>
    public static void OnOpenQuestWindow() => Design(QuestWindowId);

    /// <summary>A quest was completed: its internal name and level.</summary>
    public static void OnQuestCompleted(string name, int level) => Guarded(() => Design(Format(QuestCompletedFormat, name, level)));

    /// <summary>A content download starts.</summary>
    public static void OnStartDownload()
    {
        Design(SettingsStore.GetInt(DownloadDoneKey, 0) == 1 ? RepeatDownloadStartId : FirstDownloadStartId);
        _downloadStart = (float)Time.GameTime;
    }

    /// <summary>A content download completes; the value is the minutes it took.</summary>
    public static void OnFinishDownload()
    {
        float minutes = ((float)Time.GameTime - _downloadStart) / 60f;
        if (SettingsStore.GetInt(DownloadDoneKey, 0) == 1)
        {
            Design(RepeatDownloadDoneId, minutes);
            return;
        }
        Design(FirstDownloadDoneId, minutes);
        SettingsStore.SetInt(DownloadDoneKey, 1);
    }

    /// <summary>The third portal's arena is open.</summary>
    public static void OnTryThirdPortal() => Design(TryThirdPortalId);

    /// <summary>A location of the third portal is entered.</summary>
    public static void OnEnterThirdPortal() => Design(EnterThirdPortalId);

    /// <summary>The player confirms a portal reset.</summary>
    public static void OnResetPortal(int n) => Design(Format(ResetPortalFormat, n + 1));

    /// <summary>The surrender window: 0 retreat, 1 gold, 2 diamonds.</summary>
    public static void OnSurrenderType(int kind) => Design(SurrenderPrefix + SurrenderKinds[kind is >= 0 and <= 2 ? kind : 3]);

    /// <summary>The tutorial starts.</summary>
    public static void OnTutorialStart() => Guarded(() => Design(TutorialStartId));

    /// <summary>The tutorial is completed.</summary>
    public static void OnTutorialComplete() => Guarded(() => Design(TutorialCompleteId));

    /// <summary>A card bought in the shop.</summary>
    public static void OnBuyCard(int cardId, int price, Enum currency) =>
        Design(Format(BuyCardFormat, Lower(currency), Lower(CardCatalog.GetCardElement(cardId)), CardCatalog.GetCardTier(cardId)));

    /// <summary>A spell bought in the shop.</summary>
    public static void OnBuySpell(int spellId, int price, Enum currency)
    {
        var spell = SpellCatalog.GetTemplate(spellId) ?? throw new ArgumentOutOfRangeException(nameof(spellId));
        Design(Format(BuySpellFormat, Lower(currency), Lower(spell.Element), spell.Name));
    }

    /// <summary>A card upgrade answered with success; reported only for a card the upgrade window lists.</summary>
    public static void OnUpgradeResult(int cardId)
    {
        if (UpgradeWindowLists?.Invoke(cardId) != true)
            return;
        Design(Format(UpgradeResultFormat, Lower(CardCatalog.GetCardElement(cardId)), CardCatalog.GetCardTier(cardId), CardCatalog.GetCardLevel(cardId)));
    }

    /// <summary>The player's energy dropped to 0; nothing without a main player.</summary>
    public static void OnNotEnoughEnergy() => Guarded(() =>
    {
        if (OwnPlayer?.Invoke() is { } own)
            Design(Format(NotEnoughEnergyFormat, RaceName(own), own.GetInt(ObjectProperty.Level)));
    });

    /// <summary>The battle scene has loaded facing the enemy; the value is the own level. Nothing without a main player.</summary>
    public static void OnAttack(int targetLevel, bool againstPlayer)
    {
        if (OwnPlayer?.Invoke() is not { } own)
            return;
        int level = own.GetInt(ObjectProperty.Level);
        string relation = targetLevel < level ? LowerLevelText : targetLevel == level ? EqualLevelText : HigherLevelText;
        Design(Format(AttackFormat, Against(againstPlayer), relation), level);
    }

    /// <summary>The player casts a spell in battle; nothing for a spell outside the catalogue or without a main player.</summary>
    public static void OnCastSpell(int spellId, bool againstPlayer)
    {
        if (SpellCatalog.GetTemplate(spellId) is null || OwnPlayer?.Invoke() is not { } own)
            return;
        Design(Format(CastSpellFormat, Against(againstPlayer), RaceName(own), ClassName(own), own.GetInt(ObjectProperty.Level)));
    }

    /// <summary>The level-up window shows.</summary>
    public static void OnLevelUp(ObjectInfo info) => Guarded(() =>
        Design(Format(LevelUpFormat, info.GetInt(ObjectProperty.Level), info.GetInt(ObjectProperty.Race), info.GetInt(ObjectProperty.Class))));

    /// <summary>The card upgrade window receives a successful upgrade.</summary>
    public static void OnCardUpgrade(int cardId) => Guarded(() => Design(CardUpgradeId, null, new Dictionary<string, object?>
    {
        [CardIdField] = cardId,
        [CardNameField] = CardCatalog.GetCardRow(cardId).NameKey,
        [CardLevelField] = CardCatalog.GetCardLevel(cardId),
    }));

    /// <summary>The spell upgrade window receives a successful upgrade.</summary>
    public static void OnSpellUpgrade(int spellId) => Guarded(() =>
    {
        var spell = SpellCatalog.GetTemplate(spellId) ?? throw new ArgumentOutOfRangeException(nameof(spellId));
        Design(SpellUpgradeId, null, new Dictionary<string, object?>
        {
            [SpellIdField] = spell.Id,
            [SpellNameField] = spell.Name.ToLowerInvariant(),
        });
    });

    /// <summary>A battle won (x is not used).</summary>
    public static void OnVictory(int x, bool againstPlayer, BaseObject own, BaseObject enemy) => OnFightEvent(VictoryText, againstPlayer, own, enemy);

    /// <summary>A battle lost.</summary>
    public static void OnLoss(bool againstPlayer, BaseObject own, BaseObject enemy) => OnFightEvent(LossText, againstPlayer, own, enemy);

    /// <summary>A battle given up.</summary>
    public static void OnSurrender(bool againstPlayer, BaseObject own, BaseObject enemy) => OnFightEvent(SurrenderText, againstPlayer, own, enemy);

    /// <summary>The end of a battle: against a player with the enemy's level, race and class as fields; otherwise
    /// with the enemy's kind (or the boss text) and its card.</summary>
    public static void OnFightEvent(string outcome, bool againstPlayer, BaseObject own, BaseObject enemy) => Guarded(() =>
    {
        var me = own.ObjectInfo ?? EmptyInfo;
        var them = enemy.ObjectInfo ?? EmptyInfo;
        int level = me.GetInt(ObjectProperty.Level);
        if (againstPlayer)
        {
            Design(Format(FightAgainstPlayerFormat, outcome, level, RaceName(me), ClassName(me)), null, new Dictionary<string, object?>
            {
                [EnemyLevelField] = them.GetInt(ObjectProperty.Level),
                [EnemyRaceField] = them.GetInt(ObjectProperty.Race).ToString(CultureInfo.InvariantCulture),
                [EnemyClassField] = them.GetInt(ObjectProperty.Class).ToString(CultureInfo.InvariantCulture),
            });
            return;
        }
        bool boss = enemy.kind == ObjectKind.Npc && (them.GetInt(ObjectProperty.Flags) & BossFlag) != 0;
        var row = CardCatalog.GetCardRow(CardCatalog.GetCardKeyByModel(them.GetInt(ObjectProperty.ModelId)));
        Design(Format(FightAgainstMonsterFormat, outcome, level, boss ? BossText : Lower(enemy.kind), row.Key), null, new Dictionary<string, object?>
        {
            [RaceField] = RaceName(me),
            [ClassField] = ClassName(me),
            [CardNameField] = row.NameKey,
        });
    });

    /// <summary>An error event of critical severity.</summary>
    public static void OnException(string text)
    {
        if (Enabled)
            AnalyticsLog.ErrorEvent(CriticalSeverity, text);
    }

    /// <summary>Returns the reporter to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        _state = 0;
        _downloadStart = 0;
        Composed = null;
    }

    private static void Design(string id, float? value = null, Dictionary<string, object?>? fields = null)
    {
        var table = fields ?? CommonFields;
        Composed?.Invoke(id, value, table);
        if (Enabled)
            AnalyticsLog.DesignEvent(id, value, table);
    }

    // Analytics never takes the game down: a failure is logged and swallowed.
    private static void Guarded(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            GameLog.exception(e);
        }
    }

    private static string Lower(Enum value) => value.ToString().ToLowerInvariant();

    private static string Against(bool againstPlayer) => againstPlayer ? AgainstPlayerText : AgainstMonstersText;

    private static string RaceName(ObjectInfo info) => Lower((Element)info.GetByte(ObjectProperty.Race));

    private static string ClassName(ObjectInfo info) => Lower((PlayerClass)info.GetByte(ObjectProperty.Class));

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
