/*
 * Drives AssetBundleManager inside a test engine, checking its three download lists and progress
 * figures, and that a run in which every download yields unusable bytes still comes to an end.
 */
using System.Net;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Http;
using Xunit;

namespace Game.Tests.Flow.Content;

[Collection(EngineCollection.Name)]
public sealed class OlderDownloaderTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ItsListsComeFromTheCardCatalogueAndItsProgressNeverPassesOne()
    {
        var m = new GameObject("loader").AddComponent<AssetBundleManager>();
        Assert.Equal(7, m.firstList.Count);
        Assert.NotEmpty(m.secondList);
        Assert.DoesNotContain(m.thirdList.Keys, m.secondList.ContainsKey);
        // The count is set by hand to the sum of the three lists, so every stage should report
        // itself complete without any download.
        m.loadedCount = m.firstList.Count + m.secondList.Count + m.thirdList.Count;
        Assert.Equal(1f, m.Progress(DownloadStage.First));
        Assert.Equal(1f, m.Progress(DownloadStage.Second));
        Assert.Equal(1f, m.TotalProgress);
        // A stage outside the enum counts as complete, but leaves an error naming its number in
        // the log.
        Assert.Equal(1f, m.Progress((DownloadStage)7));
        Assert.True(_engine.Log.Has(LogType.Error, "7"));
    }

    [Fact]
    public void ABundleGivenUpWithoutADialogIsCountedSoItsListEnds()
    {
        // Every address answers bytes that are no bundle.
        DownloadRequest.Transport = new GarbageHandler();
        var m = new GameObject("loader").AddComponent<AssetBundleManager>();
        m.StartDownload();
        int total = m.firstList.Count + m.secondList.Count + m.thirdList.Count;
        // The limit allows 20,000 frames of 0.5, or 10,000 units of engine time, before the run
        // counts as stuck.
        Assert.True(_engine.RunUntil(() => m.loadedCount == total && m.TotalProgress >= 1f, maxFrames: 20000, dt: 0.5));
        Assert.Equal(total, m.givenUp.Count);
    }

    private sealed class GarbageHandler : HttpMessageHandler
    {
        /// <summary>
        /// The status is OK, so the failure comes from the three bytes of content and not from the
        /// HTTP exchange.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent([1, 2, 3]) });
    }
}
