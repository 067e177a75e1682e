/*
 * Loads the achievement records and reports progress through Steam statistics. Both load methods
 * only keep a callback and request the statistics; OnUserStatsReceived, reached through the pump
 * in Update, builds the records and calls back. ReportProgress needs those records, so a load must
 * have succeeded first. It changes one statistic and asks Steam to store, and OnUserStatsStored
 * repeats a failed store after growing waits. A slot in the record array equals the numeric
 * AchievementId, and the lookup and the keep-greatest table both rely on that.
 */
using System.Collections;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Platform.Steam;

namespace Game.Social;

public sealed partial class SteamworksPlatform
{
    // Reports of a current amount or level: adding them would grow the statistic on every lobby entry and every
    // change of the amount, so the statistic keeps the greater of its value and the report.
    private static readonly bool[] KeepsGreatest = BuildKeepsGreatest(
        AchievementId.Level35Reached, AchievementId.CollectDiamonds, AchievementId.CollectCrystals, AchievementId.CollectGems,
        AchievementId.CollectOre, AchievementId.CollectWood, AchievementId.CollectGold, AchievementId.MaximumLevelReached);

    /// <summary>
    /// Null until the first successful answer; then slot i belongs to (AchievementId)i.
    /// </summary>
    private PlatformAchievement?[]? _achievements;
    /// <summary>
    /// Stays set after it is called, so each later successful statistics answer calls it again
    /// until another load replaces it.
    /// </summary>
    private Action<IAchievement[]>? _achievementsCallback;
    private Action<IAchievementDescription[]>? _descriptionsCallback;
    /// <summary>
    /// Retries started since the last report, success or surrender; also the index of the next wait
    /// in SteamRetry.Delays.
    /// </summary>
    private int _storeRetries;
    private Routine? _storeRetry;

    /// <summary>The records of the last statistics received, one slot per Steam achievement (empty where unreadable).</summary>
    internal IReadOnlyList<PlatformAchievement?> Achievements => _achievements ?? [];

    public override void LoadAchievements(Action<IAchievement[]>? done)
    {
        if (!_steam.IsUp)
            return;
        _achievementsCallback = done;
        _steam.RequestCurrentStats();
    }

    public override void LoadAchievementDescriptions(Action<IAchievementDescription[]>? done)
    {
        if (!_steam.IsUp)
            return;
        _descriptionsCallback = done;
        _steam.RequestCurrentStats();
    }

    public void OnUserStatsReceived(ulong gameId, SteamResult result)
    {
        // _gameId is the app id taken in Awake; answers for another game are ignored.
        if (gameId != _gameId)
            return;
        // Records built from a failed read would hold 0, and the next report would overwrite the real value with it.
        if (result != SteamResult.OK)
        {
            GameLog.error(SteamTexts.LogStatsFailed, result.ToString());
            return;
        }
        // A negative count becomes 0, which gives an empty array instead of an exception.
        int count = Math.Max(0, _steam.GetNumAchievements());
        var records = new PlatformAchievement?[count];
        for (int i = 0; i < count; i++)
            records[i] = ReadRecord((AchievementId)i);
        _achievements = records;
        if (_descriptionsCallback is not null)
            _descriptionsCallback(Present(records));
        if (_achievementsCallback is not null)
            _achievementsCallback(Present(records));
    }

    /// <summary>
    /// Reads the statistic first, then the achievement. An unreadable achievement gives null, which
    /// leaves its slot empty so that later slots keep their ids.
    /// </summary>
    private PlatformAchievement? ReadRecord(AchievementId id)
    {
        var record = new PlatformAchievement();
        string stat = AchievementNames.StatName(id);
        if (_steam.GetStat(stat, out int value))
            record.Points = value;
        else
            GameLog.error(SteamTexts.LogStatUnreadable, stat);
        string name = AchievementNames.SteamName(id);
        if (!_steam.GetAchievement(name, out bool achieved))
        {
            GameLog.error(SteamTexts.LogAchievementUnreadable, name);
            return null;
        }
        record.Title = _steam.GetAchievementDisplayAttribute(name, SteamTexts.TitleKey);
        record.AchievedDescription = _steam.GetAchievementDisplayAttribute(name, SteamTexts.DescriptionKey);
        record.Hidden = _steam.GetAchievementDisplayAttribute(name, SteamTexts.HiddenKey) == SteamTexts.HiddenValue;
        record.Completed = achieved;
        record.Id = AchievementNames.PlatformId(id);
        record.StatName = stat;
        return record;
    }

    /// <summary>
    /// Drops the empty slots, so positions in the result may no longer match AchievementId; use it
    /// for callers, not for lookup by id.
    /// </summary>
    private static PlatformAchievement[] Present(PlatformAchievement?[] records)
    {
        var present = new List<PlatformAchievement>(records.Length);
        foreach (var record in records)
        {
            if (record is not null)
                present.Add(record);
        }
        return present.ToArray();
    }

    /// <summary>The slot of the record with this text id, or -1.</summary>
    public int FindAchievement(string id)
    {
        if (_achievements is not { Length: > 0 } records)
            return -1;
        for (int i = 0; i < records.Length; i++)
        {
            if (records[i] is { } record && record.Id == id)
                return i;
        }
        return -1;
    }

    /// <summary>Raises the achievement's statistic by the progress (or to it, for a current amount) and stores the
    /// statistics; Steam decides when the achievement is achieved. The callback is not called.</summary>
    public override void ReportProgress(string achievementId, double progress, Action<bool>? done)
    {
        int slot = FindAchievement(achievementId);
        if (slot < 0)
        {
            GameLog.error(SteamTexts.LogNoRecord, achievementId);
            return;
        }
        // Cannot be null: FindAchievement returns a slot only for a record that is there.
        var record = _achievements![slot]!;
        if (record.Completed)
            return;
        // The slot is read as an AchievementId, and the length check covers ids beyond the table.
        // From 10, a report of 12.9 gives 12 and one of 7 leaves 10; the adding branch would turn
        // 10 and 7 into 17.
        if (slot < KeepsGreatest.Length && KeepsGreatest[slot])
            record.PercentCompleted = Math.Max(record.PercentCompleted, Math.Truncate(progress));
        else
            record.PercentCompleted += progress;
        _steam.SetStat(record.StatName, record.Points);
        // A new report gets the full set of retries, whatever earlier stores used up.
        _storeRetries = 0;
        _steam.StoreStats();
    }

    public void OnUserStatsStored(ulong gameId, SteamResult result)
    {
        if (gameId != _gameId)
            return;
        if (result == SteamResult.OK)
        {
            _storeRetries = 0;
            return;
        }
        GameLog.warning(SteamTexts.LogStoreFailed, result.ToString());
        // With waits of 1, 2 and 4 s, three failures each start a retry; the fourth is logged as
        // the last and resets the count.
        if (_storeRetries >= SteamRetry.Delays.Length)
        {
            GameLog.error(SteamTexts.LogStoreGaveUp, _storeRetries + 1);
            _storeRetries = 0;
            return;
        }
        // One waiting retry is enough: StoreStats is not tied to a single report, so a second
        // failure meanwhile uses up no wait.
        if (_storeRetry is { IsDone: false })
            return;
        _storeRetry = SteamworksUtility.Instance.StartRoutine(StoreAgain(SteamRetry.Delays[_storeRetries++]));
    }

    private IEnumerator StoreAgain(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _steam.StoreStats();
    }

    private static bool[] BuildKeepsGreatest(params AchievementId[] ids)
    {
        // Sized by MaximumLevelReached, so an id above it in the list would throw while the class
        // is being initialized.
        var table = new bool[(int)AchievementId.MaximumLevelReached + 1];
        foreach (var id in ids)
            table[(int)id] = true;
        return table;
    }
}
