/*
 * Finds the friends who play through a chain of Steam calls, each started by the answer to the one
 * before: find the leaderboard, upload a score, collect the friend ids, download their entries. Up
 * to BatchSize ids go in one download, whose answer ends the load; longer lists go through a
 * routine that sends batches and ends the load itself. EndFriendsLoad closes a started load,
 * whether by success, failure or deadline. Avatar answers are also passed on here to the profiles
 * waiting for them.
 */
using System.Collections;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Platform.Steam;

namespace Game.Social;

public sealed partial class SteamworksPlatform
{
    /// <summary>The most users one entries download asks for.</summary>
    public const int BatchSize = 100;

    private const int KeepBest = 1;
    private static readonly int[] ScoreDetails = [1];

    /// <summary>
    /// Profiles add themselves when constructed with a platform and leave when their avatar answer
    /// arrives.
    /// </summary>
    private readonly List<SteamFriendProfile> _avatarWatchers = new();
    private readonly int[] _entryDetails = new int[1];
    private List<IUserProfile>? _friends;
    private ulong[] _friendIds = [];
    private ulong _leaderboard;
    /// <summary>
    /// The callback of the load in progress; null once that load has ended.
    /// </summary>
    private Action<bool>? _friendsCallback;
    private bool _findRetried;
    /// <summary>
    /// Tells the download handler to append and leave the ending to the routine; when false it
    /// replaces the list and ends the load.
    /// </summary>
    private bool _batchMode;
    /// <summary>
    /// The last download whose entries were added to _friends; the batch routine waits for its own
    /// call to appear here.
    /// </summary>
    private ulong _handledDownload;
    private Routine? _download;
    private Routine? _friendsDeadline;

    /// <summary>The friends who play, loaded last; null before the first load.</summary>
    public IUserProfile[]? Friends => _friends?.ToArray();

    /// <summary>Puts the user on the friends leaderboard and reads the entries of the user's Steam friends there:
    /// those are the friends who play. Ends as a failure when Steam gives no answer in time.</summary>
    public override void LoadFriends(ILocalUser? user, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!_steam.IsUp)
        {
            done(false);
            return;
        }
        _friendsCallback = done;
        // Each load gets its own repeat of the lookup.
        _findRetried = false;
        // An earlier load's deadline would otherwise cut this one short.
        _friendsDeadline?.Stop();
        _friendsDeadline = SteamworksUtility.Instance.StartRoutine(FriendsDeadline());
        _steam.FindLeaderboard(AchievementNames.FriendsLeaderboard);
    }

    public void OnLeaderboardFindResult(ulong call, ulong leaderboard, bool found, bool ioFailure)
    {
        if (ioFailure)
        {
            // The first I/O failure repeats the lookup, a second in a row ends the load.
            if (_findRetried)
            {
                EndFriendsLoad(false);
                return;
            }
            _findRetried = true;
            _steam.FindLeaderboard(AchievementNames.FriendsLeaderboard);
            return;
        }
        _findRetried = false;
        _leaderboard = leaderboard;
        _steam.UploadLeaderboardScore(_leaderboard, KeepBest, 1, ScoreDetails);
    }

    public void OnLeaderboardScoreUploaded(ulong call, bool success, bool ioFailure)
    {
        if (ioFailure)
        {
            EndFriendsLoad(false);
            return;
        }
        // A negative count becomes 0; an empty id list then takes the single-download path.
        int count = Math.Max(0, _steam.GetFriendCount(SteamFriendFlags.Immediate));
        _friendIds = new ulong[count];
        for (int i = 0; i < count; i++)
            _friendIds[i] = _steam.GetFriendByIndex(i, SteamFriendFlags.Immediate);
        // A batch routine still running would carry its old offset into the new _friendIds.
        _download?.Stop();
        _download = SteamworksUtility.Instance.StartRoutine(DownloadFriendEntries());
    }

    private IEnumerator DownloadFriendEntries()
    {
        if (_friendIds.Length <= BatchSize)
        {
            _batchMode = false;
            _steam.DownloadLeaderboardEntriesForUsers(_leaderboard, _friendIds);
            yield break;
        }
        // The batches append to the list, so a new load starts from an empty one.
        _friends?.Clear();
        int offset = 0;
        int batchSize = BatchSize;
        int failures = 0;
        // 250 ids go as offsets 0, 100 and 200 with sizes 100, 100 and 50; the size then becomes 0
        // and the loop ends.
        while (_friendIds.Length - offset > 0)
        {
            _batchMode = true;
            var batch = new ulong[batchSize];
            Array.Copy(_friendIds, offset, batch, 0, batchSize);
            ulong call = _steam.DownloadLeaderboardEntriesForUsers(_leaderboard, batch);
            bool failed;
            // Completion alone is not enough: the handler must also have added this batch's
            // entries. A failed call ends the wait at once.
            while (!_steam.IsCallCompleted(call, out failed) || (!failed && _handledDownload != call))
                yield return new WaitForSecondsRealtime(SteamRetry.PollInterval);
            if (failed)
            {
                GameLog.warning(SteamTexts.LogBatchFailed, offset, _friendIds.Length, batchSize);
                if (failures >= SteamRetry.Delays.Length)
                {
                    GameLog.error(SteamTexts.LogBatchGaveUp, failures + 1);
                    _batchMode = false;
                    EndFriendsLoad(false);
                    yield break;
                }
                // The offset is unchanged, so the same batch is sent again, after 1, 2 and then 4
                // s; a fourth failure in a row ends the load.
                yield return new WaitForSecondsRealtime(SteamRetry.Delays[failures++]);
                continue;
            }
            failures = 0;
            offset += batchSize;
            batchSize = Math.Min(BatchSize, _friendIds.Length - offset);
        }
        _batchMode = false;
        EndFriendsLoad(true);
    }

    public void OnLeaderboardScoresDownloaded(ulong call, ulong entries, int entryCount, bool ioFailure)
    {
        if (_friends is null)
            _friends = new List<IUserProfile>();
        else if (!_batchMode)
            _friends.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            // An unreadable entry is skipped and the rest are still added.
            if (!_steam.GetDownloadedLeaderboardEntry(entries, i, out ulong steamId, _entryDetails))
                continue;
            _friends.Add(new SteamFriendProfile(this, steamId, _steam.GetFriendPersonaName(steamId)));
        }
        // Set after the entries are in, as this releases the batch routine's wait.
        _handledDownload = call;
        // In batches the routine ends the load once the last batch is in.
        if (!_batchMode)
            EndFriendsLoad(true);
    }

    private IEnumerator FriendsDeadline()
    {
        yield return new WaitForSecondsRealtime(SteamRetry.FriendsDeadline);
        // Cleared first, so that EndFriendsLoad does not stop the routine it is being called from.
        _friendsDeadline = null;
        if (_friendsCallback is null)
            yield break;
        GameLog.warning(SteamTexts.LogFriendsTimedOut, SteamRetry.FriendsDeadline);
        _download?.Stop();
        _batchMode = false;
        EndFriendsLoad(false);
    }

    private void EndFriendsLoad(bool ok)
    {
        // The field is emptied before the call, so a second ending calls nothing and a load
        // started inside the callback keeps its own callback and deadline.
        var done = _friendsCallback;
        _friendsCallback = null;
        if (_friendsDeadline is { } deadline)
        {
            _friendsDeadline = null;
            deadline.Stop();
        }
        done?.Invoke(ok);
    }

    // ---- avatars ----

    internal void WatchAvatar(SteamFriendProfile profile) => _avatarWatchers.Add(profile);

    internal void UnwatchAvatar(SteamFriendProfile profile) => _avatarWatchers.Remove(profile);

    public void OnAvatarImageLoaded(ulong steamId, int image)
    {
        // Runs backwards because a profile removes itself during its call; the bounds check covers
        // receivers whose code removes further watchers.
        for (int i = _avatarWatchers.Count - 1; i >= 0; i--)
        {
            if (i < _avatarWatchers.Count)
                _avatarWatchers[i].OnAvatarImageLoaded(steamId, image);
        }
    }
}
