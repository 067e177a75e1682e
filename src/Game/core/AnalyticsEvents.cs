using System.Collections;
using System.Globalization;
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

    private static readonly Dictionary<string, object?> CommonFields = new();
    private static readonly string[] SurrenderKinds = ["retreat", "gold", "diamonds", "other"];
    private static float _downloadStart;
    private static int _state;

    /// <summary>Reporting to the analytics service switched on; only the class's own set-up would write it.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>0 nothing, 1 service initialised, 2 session running.</summary>
    public static int State => _state;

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

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
