/*
 * Follows content from the signed catalogue through retries, hash check, disk cache and bundle
 * load to the finished asset. A test usually sets its faults on the site or the server, calls
 * StartLoader, and then lets Pump run frames until the loader reaches the wanted state. It judges
 * the outcome by entry states, error texts, cache files and the server's list of requests. The
 * page address and the cache folder must be set before StartLoader, which InitializeAsync sees to.
 * The last test needs no server traffic and reads archives directly.
 */
using System.Security.Cryptography;
using Game.Flow;
using Game.Platform.Content;
using Game.Platform.Http;
using Game.Platform.Storage;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Tests.Ui;
using Xunit;

namespace Game.Tests.Flow.Content;

/// <summary>The catalogue and bundle downloads against the loopback content server, with the engine's clock driven by
/// the test and the transfers running in real time.</summary>
[Collection(EngineCollection.Name)]
public sealed class ContentDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// The lobby bundle depends on base, so asking for the lobby alone has to bring both.
    /// </summary>
    private readonly ContentSite _site = new(
        ("base", null, [("res:base/readme", "base text")]),
        ("lobby", ["base"], [("scene:lobby", "lobby scene"), ("res:lobby/hint", "lobby text")]));

    private WindowFixture _ui = null!;
    private ContentServer _server = null!;

    public async Task InitializeAsync()
    {
        _ui = new WindowFixture();
        Game.Tests.Net.TestServerChannelSettings.PointAtTheTestServer();
        // The server must be running before the next line, which takes the page address from it.
        _server = await ContentServer.StartAsync(_site.Root);
        CharacterAssets.PageAddress = _server.Url;
        CharacterAssets.CacheFolder = _site.Cache;
    }

    public async Task DisposeAsync()
    {
        _ui.Dispose();
        await _server.DisposeAsync();
        // The site goes last, since the server serves from its folder until it is disposed.
        _site.Dispose();
    }

    /// <summary>
    /// This is kept apart from InitializeAsync so that a test can change the site, the server or
    /// the load function before the loader runs. The flag is set before Init, which acts on it.
    /// </summary>
    private void StartLoader()
    {
        CharacterAssets.DownloadOnStart = true;
        CharacterAssets.Init();
    }

    // Frames of dt seconds of engine time, with a little real time between them for the transfers.
    private async Task<bool> Pump(Func<bool> until, double dt = 1.0 / 60, int maxFrames = 400, int realMs = 5)
    {
        // The condition is checked after each frame and before the real wait, so a state reached
        // in a frame is seen before the next frame can change it. False means the condition did
        // not hold in any of the frames; tests use that to show that something has not happened
        // yet within maxFrames times dt seconds of engine time.
        for (int i = 0; i < maxFrames; i++)
        {
            _ui.Frames(1, dt);
            if (until())
                return true;
            await Task.Delay(realMs);
        }
        return false;
    }

    private int CatalogRequests => _server.Requests.Count(p => p.EndsWith(ContentConvention.CatalogFile, StringComparison.Ordinal));

    private static BundleEntry Lobby => CharacterAssets.Entries["lobby"];

    [Fact]
    public async Task TheCatalogueAndABundleWithItsDependencyArriveAndServeTheirAssets()
    {
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog && CharacterAssets.IsStarted));
        Assert.Null(CharacterAssets.CatalogError);
        // The key is asked for as scene:Lobby while the catalogue holds scene:lobby, so the lookup
        // must ignore case.
        Assert.False(CharacterAssets.IsReady("scene:Lobby"));
        CharacterAssets.Prefetch(["scene:Lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:Lobby")));
        Assert.Equal(BundleState.Loaded, CharacterAssets.Entries["base"].State);
        // The path has no res: prefix and a different casing from the packed name res:lobby/hint,
        // and still finds it.
        Assert.Equal("lobby text", CharacterAssets.LoadAssetAs<TextAsset>("Lobby/Hint")?.Text);
        Assert.Equal(0, CharacterAssets.Running);
        Assert.True(File.Exists(Path.Combine(_site.Cache, ContentConvention.VariantA, "lobby" + ContentConvention.BundleExtension)));
    }

    [Fact]
    public async Task AWarmStartLoadsFromTheCacheWithoutFetchingTheBundles()
    {
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        CharacterAssets.Prefetch(["scene:lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:lobby")));
        // Unloading and setting the state back to None makes the entries look as they do at a
        // fresh start, while their files stay in the cache.
        foreach (var e in CharacterAssets.Entries.Values)
        {
            CharacterAssets.Unload(e);
            e.State = BundleState.None;
        }
        int before = _server.Requests.Count;
        CharacterAssets.Prefetch(["scene:lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:lobby")));
        // The whole request list is compared, so a fetch of either bundle would show.
        Assert.Equal(before, _server.Requests.Count);
    }

    [Fact]
    public async Task AnAlteredCachedBundleIsRefusedAndFetchedAgain()
    {
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        CharacterAssets.Prefetch(["scene:lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:lobby")));
        string cached = Path.Combine(_site.Cache, ContentConvention.VariantA, "lobby" + ContentConvention.BundleExtension);
        byte[] bytes = File.ReadAllBytes(cached);
        // Flipping one bit leaves the length as it was, so only a check of the content can notice
        // the change.
        bytes[^3] ^= 0x10;
        File.WriteAllBytes(cached, bytes);
        CharacterAssets.Unload(Lobby);
        Lobby.State = BundleState.None;
        int before = _server.Requests.Count(p => p.EndsWith("lobby.bundle", StringComparison.Ordinal));
        CharacterAssets.Prefetch(["scene:lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:lobby")));
        Assert.Equal(before + 1, _server.Requests.Count(p => p.EndsWith("lobby.bundle", StringComparison.Ordinal)));
        // The file in the cache was replaced too, so the next start does not meet the altered
        // bytes again.
        Assert.NotEqual(bytes, File.ReadAllBytes(cached));
    }

    [Fact]
    public async Task ACatalogueWithABadSignatureIsRefusedThreeTimesTwoAndFourSecondsApart()
    {
        using var other = RSA.Create(2048);
        // The catalogue is signed with a foreign key before the loader starts; its signature is
        // the only thing wrong with it.
        _site.Sign(other);
        StartLoader();
        Assert.True(await Pump(() => CatalogRequests == 1));
        // Three frames of 0.5 s make 1.5 s, which is short of the two-second pause, so the second
        // request must not have come yet.
        Assert.False(await Pump(() => CatalogRequests == 2, dt: 0.5, maxFrames: 3));
        Assert.True(await Pump(() => CatalogRequests == 2, dt: 0.5));
        // The loader counts as started even when the catalogue has failed for good, so waiting for
        // IsStarted ends in both cases.
        Assert.True(await Pump(() => CharacterAssets.IsStarted, dt: 0.5));
        Assert.Equal(3, CatalogRequests);
        Assert.False(CharacterAssets.HasCatalog);
        Assert.Equal(ContentTexts.BadSignature, CharacterAssets.CatalogError);
        // No catalogue was accepted, so a key it could not know reports the catalogue's own error.
        Assert.True(CharacterAssets.TryGetError("npc1", out var error));
        Assert.Equal(ContentTexts.BadSignature, error);
    }

    [Fact]
    public async Task AFailingRouteIsRetriedTwoAndFourSecondsApartAndTheThirdAttemptLoads()
    {
        // The first two requests fail and the third is answered, which is the last attempt the
        // loader makes.
        _server.Fail("lobby.bundle", 2);
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        CharacterAssets.Request(Lobby, 0);
        // The default short frames are used here so that little engine time passes before the
        // first pause is measured.
        Assert.True(await Pump(() => LobbyRequests == 1));
        Assert.False(await Pump(() => LobbyRequests == 2, dt: 0.5, maxFrames: 3));
        Assert.True(await Pump(() => LobbyRequests == 2, dt: 0.5));
        // Seven frames of 0.5 s make 3.5 s, still short of the four-second pause before the third
        // attempt.
        Assert.False(await Pump(() => LobbyRequests == 3, dt: 0.5, maxFrames: 7));
        Assert.True(await Pump(() => Lobby.State == BundleState.Loaded, dt: 0.5));
        Assert.Equal(3, LobbyRequests);
    }

    private int LobbyRequests => _server.Requests.Count(p => p.EndsWith("lobby.bundle", StringComparison.Ordinal));

    [Theory]
    [InlineData("alter", ContentTexts.BadHash)]
    [InlineData("fail", "500")]
    [InlineData("stall", "aborted")]
    public async Task ABundleThatNeverArrivesWholeFailsAfterThreeAttempts(string fault, string reason)
    {
        switch (fault)
        {
            case "alter":
                _server.Alter("lobby.bundle");
                break;
            case "fail":
                // Ten failures are more than the three attempts can use up, so no attempt gets
                // through.
                _server.Fail("lobby.bundle", 10);
                break;
            default:
                _server.Stall("lobby.bundle");
                break;
        }
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        CharacterAssets.Request(Lobby, 0);
        // A stalled attempt is given up after 60 s without a byte: frames of 20 s of engine time.
        Assert.True(await Pump(() => Lobby.State == BundleState.Failed, dt: fault == "stall" ? 20 : 0.5));
        Assert.Contains(reason, Lobby.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(3, _server.Requests.Count(p => p.EndsWith("lobby.bundle", StringComparison.Ordinal)));
        Assert.True(CharacterAssets.TryGetError("scene:lobby", out _));
        // Bytes that were refused or came incomplete must not be left under the name of the
        // finished file, where a later start would look for them.
        Assert.False(File.Exists(Path.Combine(_site.Cache, ContentConvention.VariantA, "lobby.bundle")));

        // A new connection attempt forgets the failure; the next request downloads it.
        _server.Heal();
        CharacterAssets.ResetFailures();
        Assert.False(CharacterAssets.TryGetError("scene:lobby", out _));
        CharacterAssets.Prefetch(["scene:lobby"], 0);
        Assert.True(await Pump(() => CharacterAssets.IsReady("scene:lobby")));
    }

    [Fact]
    public async Task ADownloadThatKeepsReceivingIsNotStalledButEndsAtItsTotalLimit()
    {
        // 10 bytes every 50 ms: bytes arrive between any two frames, but the whole file takes far longer than the
        // frames of 15 s of engine time allow.
        _server.Throttle("lobby.bundle", 10, 50);
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        // The limit follows from the size in the catalogue, so it can be worked out before the
        // download begins.
        double limit = CharacterAssets.DownloadTimeout(Lobby.Info.Size);
        CharacterAssets.Request(Lobby, 0);
        // One frame lets the scheduler start the download, so the clock read next is close to its
        // start.
        _ui.Frames(1);
        double start = Time.RealtimeSinceStartup;
        // The real wait of 70 ms is longer than the 50 ms between two portions, so each frame
        // finds new bytes and the limit for silence does not apply.
        Assert.True(await Pump(() => Lobby.Error is not null, dt: 15, realMs: 70));
        double took = Time.RealtimeSinceStartup - start;
        // The limit is noticed only at a frame, so the end may come up to 15 s late; one more
        // second on both sides allows for the start of the measurement.
        Assert.InRange(took, limit - 1, limit + 16);
        // Only the first attempt has ended: the error is noted, but the entry stays in Downloading
        // because attempts are left.
        Assert.Equal(BundleState.Downloading, Lobby.State);
    }

    // A bundle's load that takes frames: cancelled or past its 90 s it is given up at once, its memory released, and
    // not tried again; nothing polls it after.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ALoadSpanningFramesIsGivenUpWhenCancelledOrPastItsTimeLimit(bool cancel)
    {
        var loads = new List<MemoryStream>();
        bool ready = false;
        // The lobby's load is held open until ready turns true, while its dependency loads in the
        // usual way. The stream is kept in the list so that the test can count the loads and see
        // when the memory is released.
        CharacterAssets.StartLoad = (stream, name) =>
        {
            if (name != "lobby")
                return new ContentBundleLoad(stream, name);
            loads.Add((MemoryStream)stream);
            return new ContentBundleLoad(stream, name, () => ready);
        };
        StartLoader();
        Assert.True(await Pump(() => CharacterAssets.HasCatalog));
        CharacterAssets.Request(Lobby, 0);
        Assert.True(await Pump(() => loads.Count == 1));
        // The dependency's download may still be running on a slow machine: let it end without moving engine time,
        // so the lobby's load clock stays where it started.
        Assert.True(await Pump(() => CharacterAssets.Running == 1, dt: 0));
        // This stops one second short of the limit, where the load must still be running with its
        // stream open.
        _ui.Frames(1, CharacterAssets.LoadTimeoutSeconds - 1);
        Assert.Equal((BundleState.Downloading, 1), (Lobby.State, CharacterAssets.Running));
        Assert.True(loads[0].CanRead);

        if (cancel)
        {
            CharacterAssets.Cancel(Lobby);
            _ui.Frames(1);
            Assert.Equal((BundleState.Cancelled, null), (Lobby.State, Lobby.Error));
        }
        else
        {
            // Another 1.5 s carries the load half a second past its limit.
            _ui.Frames(1, 1.5);
            Assert.Equal((BundleState.Failed, ContentTexts.LoadTimedOut + "lobby"), (Lobby.State, Lobby.Error));
        }
        Assert.Equal(0, CharacterAssets.Running);
        // A MemoryStream stops being readable once it is disposed, which shows that the load's
        // memory was let go.
        Assert.False(loads[0].CanRead);
        ready = true;
        // The load could finish now, and 15 s is longer than the pauses before a retry. A single
        // load and no bundle show that the old one is not polled and no new one is begun.
        _ui.Frames(3, 5);
        Assert.Single(loads);
        Assert.Null(Lobby.Bundle);
    }

    // A hostile content server or a planted cache: each case either loads the true bundle or fails as stated, costs no
    // more memory than its bound and writes nothing outside the cache.
    [Theory]
    [InlineData("catalogue claims 2 GB", ContentTexts.CatalogFailed)]
    [InlineData("catalogue floods with no length", ContentTexts.CatalogFailed)]
    [InlineData("bundle claims 2 GB", DownloadRequest.TooLargeError)]
    [InlineData("bundle floods with no length", DownloadRequest.TooLargeError)]
    [InlineData("bundle entry inflates past its bound", ContentTexts.EmptyBundle)]
    [InlineData("cached file links to an endless device", null)]
    [InlineData("cached file is a named pipe", null)]
    [InlineData("temporary file links outside", null)]
    [InlineData("variant folder links outside", null)]
    public async Task HostileContentIsRefusedWithinItsBoundAndNeverWritesOutsideTheCache(string hostile, string? error)
    {
        string outside = Path.Combine(_site.Root, "outside");
        Directory.CreateDirectory(outside);
        // This file and its folder are the witness: a write that escapes the cache through a link
        // would change the text or add a file.
        string outsideFile = Path.Combine(outside, "kept.txt");
        File.WriteAllText(outsideFile, "kept");
        string variant = Path.Combine(_site.Cache, ContentConvention.VariantA);
        string cached = Path.Combine(variant, "lobby" + ContentConvention.BundleExtension);
        Directory.CreateDirectory(_site.Cache);
        switch (hostile)
        {
            case "catalogue claims 2 GB":
                _server.Flood(ContentConvention.CatalogFile, 2_000_000_000);
                break;
            case "catalogue floods with no length":
                // A size of 0 makes the server send without stating a length, so the bound must
                // hold on the bytes received and not on a header.
                _server.Flood(ContentConvention.CatalogFile, 0);
                break;
            case "bundle claims 2 GB":
                _server.Flood("lobby.bundle", 2_000_000_000);
                break;
            case "bundle floods with no length":
                _server.Flood("lobby.bundle", 0);
                break;
            case "bundle entry inflates past its bound":
                // The entry is one byte over its bound. Zeros compress well, so the archive itself
                // stays small and the excess shows only while it is unpacked.
                _site.Replace("lobby", ContentFiles.ArchiveWithZeros(ContentNames.MaxEntryBytes + 1, 1, ("scene:lobby", "lobby scene")));
                break;
            case "cached file links to an endless device":
                Directory.CreateDirectory(variant);
                // Reading this device does not come to an end, so a loader that followed the link
                // and read to the end would hang.
                File.CreateSymbolicLink(cached, "/dev/zero");
                break;
            case "cached file is a named pipe":
                Directory.CreateDirectory(variant);
                // Opening a pipe for reading normally waits for a writer, and there is none here,
                // so a plain open would block the test.
                Assert.Equal(0, UnixFiles.MakeFifo(cached));
                break;
            case "temporary file links outside":
                Directory.CreateDirectory(variant);
                // The link sits at the cached file's name plus .part; writing through it would
                // overwrite the file outside.
                File.CreateSymbolicLink(cached + ".part", outsideFile);
                break;
            default:
                Directory.CreateDirectory(_site.Cache);
                // Here the folder itself is the link, so a cache write by the ordinary path would
                // land outside even with a harmless file name.
                Directory.CreateSymbolicLink(variant, outside);
                break;
        }
        StartLoader();
        // Without a catalogue there is no lobby entry to ask for, so these cases are judged by the
        // catalogue's error alone.
        bool catalogueFails = hostile.StartsWith("catalogue", StringComparison.Ordinal);
        Assert.True(await Pump(() => CharacterAssets.IsStarted, dt: 0.5));
        if (catalogueFails)
        {
            Assert.False(CharacterAssets.HasCatalog);
            Assert.Equal(3, CatalogRequests);
            Assert.Contains(DownloadRequest.TooLargeError, CharacterAssets.CatalogError);
        }
        else
        {
            CharacterAssets.Request(Lobby, 0);
            Assert.True(await Pump(() => Lobby.State is BundleState.Loaded or BundleState.Failed, dt: 0.5));
            // A null error means that the planted file must not stop the download: the true bundle
            // still has to load.
            if (error is null)
            {
                Assert.Equal(BundleState.Loaded, Lobby.State);
                Assert.Equal("lobby scene", (Lobby.Bundle?.LoadAsset("scene:lobby", typeof(TextAsset)) as TextAsset)?.Text);
            }
            else
            {
                Assert.Equal(BundleState.Failed, Lobby.State);
                Assert.Contains(error, Lobby.Error, StringComparison.Ordinal);
            }
        }
        Assert.Equal("kept", File.ReadAllText(outsideFile));
        // The listing is compared as well as the text, since a stray new file would leave kept.txt
        // unchanged.
        Assert.Equal(["kept.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
        // The linked variant folder is left out, because there the cached path leads outside,
        // where nothing may have been written.
        if (hostile is "cached file links to an endless device" or "cached file is a named pipe" or "temporary file links outside")
        {
            // The true bundle replaced what was planted, as a plain file of its own.
            Assert.False(SafeFile.IsLink(cached));
            Assert.Equal(Lobby.Info.Size, new FileInfo(cached).Length);
        }
    }

    [Fact]
    public void AnArchiveIsBoundedPerEntryAndInAll()
    {
        // This is the number of full-size entries that fit into the bound for a whole bundle; the
        // division rounds down, so one more passes it.
        int fit = (int)(ContentNames.MaxInflatedBytes / ContentNames.MaxEntryBytes);
        Assert.Null(Read(ContentFiles.ArchiveWithZeros(ContentNames.MaxEntryBytes + 1, 1)));
        // Entries each within their bound that together pass the bundle's.
        Assert.Null(Read(ContentFiles.ArchiveWithZeros(ContentNames.MaxEntryBytes, fit + 1)));
        // An entry of exactly the permitted size is accepted, along with a small one beside it, so
        // the bound itself is still inside.
        Assert.NotNull(Read(ContentFiles.ArchiveWithZeros(ContentNames.MaxEntryBytes, 1, ("res:a", "a"))));

        // Read answers null for an archive it refuses, which is what the assertions above test
        // for.
        static ContentBundle? Read(byte[] archive)
        {
            using var ms = new MemoryStream(archive);
            return ContentBundle.Read(ms, "test");
        }
    }
}
