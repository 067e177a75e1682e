/*
 * Drives the bundle scheduler and the scene-change rules of CharacterAssets by hand and checks the
 * states the entries end in. The constructor swaps in a transport that does not complete, so a
 * started bundle stays in Downloading until it is cancelled. A test then publishes a catalogue
 * with ParseCatalog, queues entries with Request, and starts them by calling RunScheduler or by
 * advancing frames. The catalogue, the transport and the running count are static, so the class
 * belongs to the engine collection, within which xUnit runs no two tests at once.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Http;
using Game.Tests.Ui;
using Xunit;

namespace Game.Tests.Flow.Content;

[Collection(EngineCollection.Name)]
public sealed class BundleQueueTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    public BundleQueueTests()
    {
        CharacterAssets.Init();
        _ui.Frames(1);
        // Every download hangs until it is aborted, so that states stay where the scheduler put them.
        DownloadRequest.Transport = new HangingHandler();
        // No connection is opened to this address, because the handler above takes the place of
        // the network.
        CharacterAssets.BundleBaseUrl = "http://127.0.0.1:9/content/dxt5/";
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Publishes bundles b0, b1 and so on without dependencies, all with the same flags and size,
    /// and pairs key k0 with b0, k1 with b1.
    /// </summary>
    private static void Catalog(int count, bool battle = false, bool place = false, long size = 1000)
    {
        var bundles = Enumerable.Range(0, count).Select(i => ("b" + i, (string[]?)null, battle, place, size)).ToArray();
        var keys = Enumerable.Range(0, count).Select(i => ("k" + i, "b" + i)).ToArray();
        CharacterAssets.ParseCatalog(ContentFiles.Catalog(bundles, keys));
    }

    private static BundleEntry E(int i) => CharacterAssets.Entries["b" + i];

    // Priorities are asked in order; the first `running` entries are started first at priority -1.
    [Theory]
    [InlineData("2,2,2,2,2", 0, "0,1,2")]
    [InlineData("1,1,1,1,1", 0, "0,1,2,3")]
    [InlineData("2,2,1,1,0", 0, "2,3,4")]
    [InlineData("2,1,0", 0, "0,1,2")]
    [InlineData("2,2", 2, "0")]
    [InlineData("1,2", 3, "0")]
    [InlineData("0,0", 4, "")]
    [InlineData("5,3,3,4", 0, "1,2,3")]
    public void TheSchedulerStartsTheMostUrgentWithinTheLimits(string priorities, int running, string started)
    {
        int[] p = priorities.Split(',').Select(int.Parse).ToArray();
        Catalog(p.Length + running);
        // These fillers take the indexes after the row's own entries, so the numbers in the
        // expected text still match positions in the priority list. They are started by their own
        // scheduler run before the others are queued.
        for (int i = 0; i < running; i++)
            CharacterAssets.Request(E(p.Length + i), -1);
        CharacterAssets.RunScheduler();
        for (int i = 0; i < p.Length; i++)
            CharacterAssets.Request(E(i), p[i]);
        // The rows show two limits: priority 2 and above starts only while fewer than three run,
        // priority 1 and below while fewer than four run. For "2,2,1,1,0" the 0 and both 1s start,
        // and the fourth place stays empty because only 2s are left.
        CharacterAssets.RunScheduler();
        // The empty text needs its own case, since splitting it gives one empty string that
        // int.Parse would reject.
        var expected = started.Length == 0 ? [] : started.Split(',').Select(int.Parse).ToArray();
        var actual = Enumerable.Range(0, p.Length).Where(i => E(i).State == BundleState.Downloading).ToArray();
        Assert.Equal(expected, actual);
        Assert.Equal(running + expected.Length, CharacterAssets.Running);
    }

    [Fact]
    public void ALaterUrgentRequestTakesTheFourthSlotOnTheNextFrame()
    {
        Catalog(6);
        for (int i = 0; i < 5; i++)
            CharacterAssets.Request(E(i), 2);
        _ui.Frames(1);
        // Five requests at priority 2 fill three places; the fourth is held back for more urgent
        // ones.
        Assert.Equal(3, CharacterAssets.Running);
        CharacterAssets.Request(E(5), 1);
        _ui.Frames(1);
        Assert.Equal(BundleState.Downloading, E(5).State);
        Assert.Equal(4, CharacterAssets.Running);
    }

    [Fact]
    public void RequestsLeaveDownloadingAndFailedEntriesAloneAndQueueDependencies()
    {
        // Bundles a and b depend on each other, so queuing dependencies has to end in spite of the
        // cycle.
        CharacterAssets.ParseCatalog(ContentFiles.Catalog(
            [("a", ["b"], false, false, 1), ("b", ["a"], false, false, 1), ("c", null, false, false, 1)], [("k", "a")]));
        var a = CharacterAssets.Entries["a"];
        var b = CharacterAssets.Entries["b"];
        var c = CharacterAssets.Entries["c"];
        CharacterAssets.Request(a, 3);
        Assert.Equal((BundleState.Queued, 3), (b.State, b.Priority));
        // Asking again with a smaller number makes the waiting dependency more urgent too, from 3
        // to 1.
        CharacterAssets.Request(a, 1);
        Assert.Equal(1, b.Priority);
        Assert.True(a.Order < b.Order);

        CharacterAssets.RunScheduler();
        // Once an entry is downloading, a more urgent request no longer changes it: its priority
        // stays 1.
        CharacterAssets.Request(a, 0);
        Assert.Equal((BundleState.Downloading, 1), (a.State, a.Priority));

        // The failure is set by hand. A request does not requeue a failed entry; only
        // ResetFailures brings it back to None, with the least urgent priority.
        c.State = BundleState.Failed;
        CharacterAssets.Request(c, 0);
        Assert.Equal(BundleState.Failed, c.State);
        CharacterAssets.ResetFailures();
        Assert.Equal((BundleState.None, int.MaxValue), (c.State, c.Priority));
    }

    [Fact]
    public void ACancelledAndRequeuedEntryIsLeftAloneByItsOldDownload()
    {
        Catalog(1);
        var e = E(0);
        CharacterAssets.Request(e, 0);
        _ui.Frames(1);
        Assert.Equal(BundleState.Downloading, e.State);
        int version = e.Version;

        CharacterAssets.Cancel(e);
        // Cancel raises the version by one straight away, so a download begun before it can be
        // told from one begun after it.
        Assert.Equal((BundleState.Cancelled, version + 1), (e.State, e.Version));
        CharacterAssets.Request(e, 0);
        Assert.Equal(BundleState.Queued, e.State);
        _ui.Frames(2);
        // The old routine ended without touching the entry; the new one runs.
        Assert.Equal(BundleState.Downloading, e.State);
        // A count of 1 shows that the old routine gave its place back and only the new one holds
        // one.
        Assert.Equal(1, CharacterAssets.Running);
        Assert.True(CharacterAssets.TryGetError("k0", out _) is false);

        CharacterAssets.CancelAll();
        _ui.Frames(2);
        Assert.Equal(BundleState.Cancelled, e.State);
        Assert.Equal(0, CharacterAssets.Running);
    }

    [Fact]
    public void ACancelledDownloadEndsOnItsNextFrameThoughItsTransferNeverStops()
    {
        // Disposing the handler at the end of the test releases the transfer that is still waiting
        // in it.
        using var deaf = new DeafHandler();
        DownloadRequest.Transport = deaf;
        Catalog(1);
        var e = E(0);
        CharacterAssets.Request(e, 0);
        _ui.Frames(1);
        Assert.Equal((BundleState.Downloading, 1), (e.State, CharacterAssets.Running));

        CharacterAssets.Cancel(e);
        _ui.Frames(1);
        // The place is freed one frame after the cancel, although the transfer has not ended, so a
        // transfer that ignores its abort cannot block the queue.
        Assert.Equal((BundleState.Cancelled, 0, 0f), (e.State, CharacterAssets.Running, e.Progress));
        Assert.Null(e.Request);
    }

    /// <summary>
    /// Puts an entry into the loaded state without a download, with an empty bundle so that there
    /// is something to unload.
    /// </summary>
    private static void Loaded(BundleEntry e)
    {
        e.State = BundleState.Loaded;
        e.Bundle = ContentFiles.EmptyBundle(e.Info.Name!);
    }

    [Theory]
    [InlineData("dxt5", "Lobby", true)]
    [InlineData("astc6", "Lobby", false)]
    [InlineData("dxt5", "World", false)]
    public void BattleBundlesStayOnlyOnTheWayBackWithinTheBudget(string format, string after, bool kept)
    {
        const long MiB = 1024 * 1024;
        CharacterAssets.ParseCatalog(ContentFiles.Catalog([("fight", null, true, false, 20 * MiB)], [("k", "fight")]));
        CharacterAssets.Format = format;
        var fight = CharacterAssets.Entries["fight"];
        CharacterAssets.OnSceneChanged(string.Empty, "Lobby");
        CharacterAssets.OnSceneChanged("Lobby", "Battle_1");
        // The bundle is marked loaded only after the battle is entered, so that just the last
        // scene change decides about it. The same 20 MiB stay for dxt5 and go for astc6 on the way
        // to the lobby, and go for dxt5 on the way to the world.
        Loaded(fight);
        var bundle = fight.Bundle!;
        CharacterAssets.OnSceneChanged("Battle_1", after);
        Assert.Equal(kept, fight.State == BundleState.Loaded);
        Assert.Equal(!kept, bundle.IsUnloaded);
        if (!kept)
            Assert.Equal((int.MaxValue, 0f), (fight.Priority, fight.Progress));
    }

    [Fact]
    public void ASceneChangeDropsThePlacesAndDownloadsTheNextSceneDoesNotNeed()
    {
        CharacterAssets.ParseCatalog(ContentFiles.Catalog(
            [("lobby", ["shared"], false, true, 10), ("shared", null, false, true, 10), ("town", null, false, true, 10), ("fight", null, true, false, 10),
             ("far", null, false, true, 10)],
            [("scene:lobby", "lobby"), ("scene:battle_1", "fight")]));
        var lobby = CharacterAssets.Entries["lobby"];
        var shared = CharacterAssets.Entries["shared"];
        var town = CharacterAssets.Entries["town"];
        var fight = CharacterAssets.Entries["fight"];
        var far = CharacterAssets.Entries["far"];
        Loaded(town);
        Loaded(shared);
        CharacterAssets.Request(far, 2);
        CharacterAssets.Request(fight, 2);
        // The lobby needs lobby and, through its dependency, shared. So the loaded town is dropped
        // to None, shared stays, and the queued far and fight are cancelled.
        CharacterAssets.OnSceneChanged("Town", "Lobby");
        Assert.Equal(BundleState.None, town.State);
        Assert.Equal(BundleState.Loaded, shared.State);
        Assert.Equal(BundleState.Cancelled, far.State);
        Assert.Equal(BundleState.Cancelled, fight.State);

        // Entering a battle cancels queued places it does not need; queued battle bundles survive.
        CharacterAssets.Request(lobby, 2);
        CharacterAssets.Request(fight, 2);
        CharacterAssets.OnSceneChanged("Lobby", "Battle_1");
        Assert.Equal(BundleState.Cancelled, lobby.State);
        Assert.Equal(BundleState.Queued, fight.State);
        // A place that is already loaded stays through the battle although the battle does not
        // need it; only the queued one was cancelled.
        Assert.Equal(BundleState.Loaded, shared.State);
    }

    // A transfer that ignores its abort: it ends only when the test is over.
    private sealed class DeafHandler : HttpMessageHandler
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting SendAsync does not resume inside
        /// the Dispose call that completes it.
        /// </summary>
        private readonly TaskCompletionSource _over = new(TaskCreationOptions.RunContinuationsAsynchronously);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await _over.Task;
            return new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable);
        }

        protected override void Dispose(bool disposing)
        {
            _over.TrySetResult();
            base.Dispose(disposing);
        }
    }

    private sealed class HangingHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // This delay ends only through cancellation, which throws, so the response after it is
            // not reached.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage();
        }
    }
}
