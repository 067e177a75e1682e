using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Bench.Shared;
using Game.Flow;
using Game.Platform.Engine;
using Game.TestServer;

namespace Game.Bench.Flow;

/// <summary>The content keystreams over a buffer: the whole keystream (catalogue and atlas pages are scrambled
/// whole) and a bundle's in-place descrambling, which covers only its leading stretch.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ContentDescrambleBench
{
    private readonly byte[] _buffer = new byte[16 * 1024 * 1024];

    /// <summary>16 MiB through the keystream: bytes per second is 16 MiB over the time.</summary>
    [Benchmark]
    public void KeystreamOver16MiB() => ContentKeystream.Apply(_buffer, 0x1234_5678u, ContentConvention.BundleBytePosition);

    /// <summary>A 16 MiB bundle descrambled in place.</summary>
    [Benchmark]
    public void Bundle16MiBInPlace() => CharacterAssets.DescrambleBundle(_buffer, _buffer.Length, "creatures_ice.bundle");
}

/// <summary>
/// The test content from the loopback content server: the signed catalogue and the lobby's bundles (the lobby and the
/// interface it depends on) downloaded, checked, cached and loaded, to the frame after they are ready; once with an
/// empty cache and once with the cache of an earlier run. Headless engine, 16 ms frames of a manual clock with 1 ms
/// of real time between them for the transfers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class ContentStartBench
{
    private ContentServer _server = null!;
    private string _cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        string source = TestContent.FindSource(AppContext.BaseDirectory) ?? TestContent.FindSource(Environment.CurrentDirectory)
            ?? throw new InvalidOperationException("no content sources");
        _server = ContentServer.StartAsync(TestContent.EnsureBuilt(source)).GetAwaiter().GetResult();
        _cache = Path.Combine(Path.GetTempPath(), "tovrel-bench-cache-" + Environment.ProcessId);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }

    [IterationSetup(Target = nameof(ColdStart))]
    public void EmptyCache()
    {
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }

    [IterationSetup(Target = nameof(WarmStart))]
    public void FilledCache()
    {
        if (!Directory.Exists(_cache))
            Run();
    }

    /// <summary>Nothing cached: every byte comes from the server.</summary>
    [Benchmark]
    public int ColdStart() => Run();

    /// <summary>The bundles come from the cache; only the catalogue and its signature are fetched.</summary>
    [Benchmark]
    public int WarmStart() => Run();

    private int Run()
    {
        var run = HeadlessBenchRun.Start("ContentBench", _ => { });
        CharacterAssets.PageAddress = _server.Url;
        CharacterAssets.CacheFolder = _cache;
        CharacterAssets.DownloadOnStart = true;
        CharacterAssets.Init();
        int frames = 0;
        bool asked = false;
        while (frames++ < 20000)
        {
            run.Step();
            if (CharacterAssets.HasCatalog && !asked)
            {
                CharacterAssets.Prefetch([CharacterAssets.SceneKey(FlowTexts.LobbyScene)], 0);
                asked = true;
            }
            if (asked && CharacterAssets.IsReady(CharacterAssets.SceneKey(FlowTexts.LobbyScene))
                && CharacterAssets.Entries["interface"].State == BundleState.Loaded)
                break;
            if (CharacterAssets.CatalogError is { } error)
                throw new InvalidOperationException(error);
            Thread.Sleep(1);
        }
        run.Step();
        HeadlessBenchRun.Stop();
        return frames;
    }
}
