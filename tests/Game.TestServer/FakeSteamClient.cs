/*
 * Requests draw their outcome from a script queue at the moment they are made, then queue a
 * closure that reports it; nothing reaches the caller until RunCallbacks runs those closures
 * against a sink. An empty script queue means success, so a test enqueues outcomes before the call
 * they apply to. Tickets, statistics, avatars and leaderboards share the one pending queue, so
 * answers come in request order. A leaderboard download has a second path: its outcome is also
 * recorded for IsCallCompleted, and its users are kept for GetDownloadedLeaderboardEntry.
 */
using Game.Platform.Steam;
using Game.Social;

namespace Game.TestServer;

/// <summary>
/// A scripted Steam client for the tests and benchmarks: a signed-in user, the game's achievements and statistics, friends with leaderboard
/// entries and avatars, and answers that arrive at the next pump as Steam's do. Each answer can be scripted to fail.
/// </summary>
public sealed class FakeSteamClient : ISteamClient
{
    private readonly Queue<Action<ISteamCallbacks>> _pending = new();
    /// <summary>
    /// Downloads whose pending closure has run, with true for an I/O failure. Lookups and uploads
    /// are not recorded here, so IsCallCompleted answers false for them.
    /// </summary>
    private readonly Dictionary<ulong, bool> _calls = new();
    /// <summary>
    /// The users of each download, keyed by the call number, which also serves as the entries
    /// handle.
    /// </summary>
    private readonly Dictionary<ulong, ulong[]> _entries = new();
    /// <summary>
    /// Incremented before use and shared by lookups, uploads and downloads: the first call is 101,
    /// and no two kinds of call get the same number.
    /// </summary>
    private ulong _nextCall = 100;
    private uint _nextTicket;

    public bool IsUp { get; set; } = true;

    public uint AppId { get; set; } = 4242;

    public ulong SteamId { get; set; } = 76561198000000042UL;

    public string PersonaName { get; set; } = "Steam Hero";

    /// <summary>How many bytes of the buffer the ticket fills.</summary>
    public int TicketLength { get; set; } = 240;

    /// <summary>The answer to the next ticket requests; OK when empty.</summary>
    public Queue<SteamResult> TicketResults { get; } = new();

    /// <summary>Whether ticket answers wait until <see cref="AnswerTicket"/>.</summary>
    public bool HoldTickets { get; set; }

    public List<uint> IssuedTickets { get; } = new();

    public List<uint> CancelledTickets { get; } = new();

    /// <summary>How many achievements Steam reports for the game.</summary>
    public int AchievementCount { get; set; } = 22;

    public Dictionary<string, int> Stats { get; } = new();

    public HashSet<string> Achieved { get; } = new();

    public HashSet<string> Unreadable { get; } = new();

    /// <summary>The result of the next statistics reads; OK when empty.</summary>
    public Queue<SteamResult> StatsResults { get; } = new();

    /// <summary>The result of the next stores; OK when empty.</summary>
    public Queue<SteamResult> StoreResults { get; } = new();

    public int StatsRequests { get; private set; }

    public int Stores { get; private set; }

    /// <summary>The statistics as last stored.</summary>
    public Dictionary<string, int> StoredStats { get; } = new();

    /// <summary>
    /// Values from SetStat, kept apart from Stats so that a test can tell what was written from
    /// what was stored. They are not cleared by a store.
    /// </summary>
    private readonly Dictionary<string, int> _written = new();

    public List<ulong> Friends { get; } = new();

    public Dictionary<ulong, string> Names { get; } = new();

    /// <summary>I/O failures of the next leaderboard lookups, uploads and downloads.</summary>
    public Queue<bool> FindFailures { get; } = new();

    public Queue<bool> UploadFailures { get; } = new();

    public Queue<bool> DownloadFailures { get; } = new();

    /// <summary>Whether lookups of the leaderboard go unanswered.</summary>
    public bool SilentLeaderboard { get; set; }

    public List<int> DownloadBatches { get; } = new();

    public List<(int Method, int Score)> Uploads { get; } = new();

    public Dictionary<ulong, (uint Width, uint Height, byte[] Rgba)> Avatars { get; } = new();

    /// <summary>Users whose avatar is still being fetched when first asked.</summary>
    public HashSet<ulong> AvatarsBeingFetched { get; } = new();

    public List<string> Overlays { get; } = new();

    public SteamNotificationPosition? NotificationPosition { get; private set; }

    public int PendingCount => _pending.Count;

    public void RunCallbacks(ISteamCallbacks sink)
    {
        // The count is taken once, so an answer queued by a callback waits for the next pump. The
        // second condition guards against a callback that itself pumps and empties the queue.
        for (int n = _pending.Count; n > 0 && _pending.Count > 0; n--)
            _pending.Dequeue()(sink);
    }

    public void SetOverlayNotificationPosition(SteamNotificationPosition position) => NotificationPosition = position;

    public uint GetAuthSessionTicket(byte[] buffer, int size, out uint length)
    {
        uint ticket = ++_nextTicket;
        IssuedTickets.Add(ticket);
        // The ticket is cut to the buffer: a TicketLength of 240 gives 240 bytes in a buffer of
        // 1024, but 100 in a buffer of 100.
        length = (uint)Math.Min(TicketLength, size);
        for (int i = 0; i < length; i++)
            buffer[i] = (byte)(0xA0 + i % 16);
        // Only queued here, so the caller has the ticket number before the response that names it
        // arrives.
        if (!HoldTickets)
            AnswerTicket(ticket);
        return ticket;
    }

    /// <summary>Queues the answer to a ticket request.</summary>
    public void AnswerTicket(uint ticket)
    {
        // The result is taken when the answer is queued. With HoldTickets, scripted results
        // therefore go to tickets in the order they are answered, not the order they were issued.
        var result = TicketResults.Count > 0 ? TicketResults.Dequeue() : SteamResult.OK;
        _pending.Enqueue(s => s.OnGetAuthSessionTicketResponse(ticket, result));
    }

    public void CancelAuthTicket(uint ticket) => CancelledTickets.Add(ticket);

    public ulong GetSteamId() => SteamId;

    public string GetPersonaName() => PersonaName;

    public string GetFriendPersonaName(ulong steamId) => Names.GetValueOrDefault(steamId, "Friend " + steamId);

    public int GetFriendCount(SteamFriendFlags flags) => flags == SteamFriendFlags.Immediate ? Friends.Count : 0;

    public ulong GetFriendByIndex(int index, SteamFriendFlags flags) => Friends[index];

    public int GetLargeFriendAvatar(ulong steamId)
    {
        // Remove succeeds once per user, so the first request returns -1 and queues the loaded
        // event; later requests get the image, or 0 when Avatars has none.
        if (AvatarsBeingFetched.Remove(steamId))
        {
            _pending.Enqueue(s => s.OnAvatarImageLoaded(steamId, ImageOf(steamId)));
            return -1;
        }
        return Avatars.ContainsKey(steamId) ? ImageOf(steamId) : 0;
    }

    /// <summary>
    /// Adding 1 keeps handles off 0, the answer for no avatar: 76561198100000001 gives 1 + 1 = 2.
    /// Ids that agree in their last five digits share a handle, and Image then returns the first
    /// match.
    /// </summary>
    private static int ImageOf(ulong steamId) => (int)(steamId % 100_000) + 1;

    private (uint Width, uint Height, byte[] Rgba)? Image(int image)
    {
        foreach (var (id, avatar) in Avatars)
        {
            if (ImageOf(id) == image)
                return avatar;
        }
        return null;
    }

    public void ActivateOverlay(string dialog) => Overlays.Add(dialog);

    public void ActivateOverlayToUser(string dialog, ulong steamId) => Overlays.Add(dialog + ":" + steamId);

    public bool RequestCurrentStats()
    {
        StatsRequests++;
        var result = StatsResults.Count > 0 ? StatsResults.Dequeue() : SteamResult.OK;
        // A scripted failure shows only in this callback; the method itself still returns true.
        _pending.Enqueue(s => s.OnUserStatsReceived(AppId, result));
        return true;
    }

    public int GetNumAchievements() => AchievementCount;

    public bool GetStat(string name, out int value)
    {
        value = 0;
        if (Unreadable.Contains(name))
            return false;
        // A written value hides the one in Stats, so changing Stats after SetStat has no effect on
        // reads of that name.
        value = _written.TryGetValue(name, out int written) ? written : Stats.GetValueOrDefault(name);
        return true;
    }

    public bool SetStat(string name, int value)
    {
        _written[name] = value;
        return true;
    }

    public bool StoreStats()
    {
        Stores++;
        var result = StoreResults.Count > 0 ? StoreResults.Dequeue() : SteamResult.OK;
        // After a failed store the values stay in _written, so the next successful store includes
        // them.
        if (result == SteamResult.OK)
        {
            foreach (var (name, value) in _written)
                StoredStats[name] = value;
        }
        _pending.Enqueue(s => s.OnUserStatsStored(AppId, result));
        return true;
    }

    public bool GetAchievement(string name, out bool achieved)
    {
        // The flag is filled in even for an unreadable name; only the return value tells the
        // caller to disregard it.
        achieved = Achieved.Contains(name);
        return !Unreadable.Contains(name);
    }

    public string GetAchievementDisplayAttribute(string name, string key) => key + " of " + name;

    public ulong FindLeaderboard(string name)
    {
        ulong call = ++_nextCall;
        // Returns before the failure script is read, so an unanswered lookup uses up no entry of
        // FindFailures.
        if (SilentLeaderboard)
            return call;
        bool failure = FindFailures.Count > 0 && FindFailures.Dequeue();
        _pending.Enqueue(s => s.OnLeaderboardFindResult(call, failure ? 0UL : 777UL, !failure, failure));
        return call;
    }

    public ulong UploadLeaderboardScore(ulong leaderboard, int method, int score, int[] details)
    {
        ulong call = ++_nextCall;
        Uploads.Add((method, score));
        bool failure = UploadFailures.Count > 0 && UploadFailures.Dequeue();
        _pending.Enqueue(s => s.OnLeaderboardScoreUploaded(call, !failure, failure));
        return call;
    }

    public ulong DownloadLeaderboardEntriesForUsers(ulong leaderboard, ulong[] users)
    {
        ulong call = ++_nextCall;
        DownloadBatches.Add(users.Length);
        bool failure = DownloadFailures.Count > 0 && DownloadFailures.Dequeue();
        // Copied so that a caller reusing its array can't change which users the entries name.
        _entries[call] = (ulong[])users.Clone();
        _pending.Enqueue(s =>
        {
            // Set inside the closure, so the call counts as completed only once pumped.
            _calls[call] = failure;
            // A failed download raises no callback; the caller learns of it only by polling
            // IsCallCompleted. On success the call number is passed twice, as call and as entries
            // handle.
            if (!failure)
                s.OnLeaderboardScoresDownloaded(call, call, users.Length, false);
        });
        return call;
    }

    public bool GetDownloadedLeaderboardEntry(ulong entries, int index, out ulong steamId, int[] details)
    {
        // An unknown handle or an index outside the batch throws rather than returning false.
        steamId = _entries[entries][index];
        if (details.Length > 0)
            details[0] = 1;
        return true;
    }

    public bool GetImageSize(int image, out uint width, out uint height)
    {
        var found = Image(image);
        width = found?.Width ?? 0;
        height = found?.Height ?? 0;
        return found is not null;
    }

    public bool GetImageRgba(int image, byte[] destination)
    {
        // The destination must match the image's byte length exactly; a larger buffer is refused
        // too, and nothing is written.
        if (Image(image) is not { } found || destination.Length != found.Rgba.Length)
            return false;
        found.Rgba.CopyTo(destination, 0);
        return true;
    }

    public bool IsCallCompleted(ulong call, out bool failed)
    {
        // For a call not yet completed, TryGetValue leaves failed at false, so read it only when
        // the method returns true.
        bool done = _calls.TryGetValue(call, out failed);
        return done;
    }

    /// <summary>Friends 1..count, each with a name.</summary>
    public void AddFriends(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            ulong id = 76561198100000000UL + (ulong)i;
            Friends.Add(id);
            Names[id] = "Friend" + i;
        }
    }

    /// <summary>Statistics named for the first achievements with these values.</summary>
    public void SetStats(params (AchievementId Id, int Value)[] stats)
    {
        // Goes through AchievementNames.StatName so the keys match that naming; a repeated id
        // keeps its last value.
        foreach (var (id, value) in stats)
            Stats[AchievementNames.StatName(id)] = value;
    }
}
