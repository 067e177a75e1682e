using System.Globalization;
using Game.Flow;
using Game.Platform.Content;
using Game.Platform.Http;
using Game.Platform.Storage;
using Game.TestServer;

namespace Game.Bench.Flow;

/// <summary>Peak memory of the client against answers and files far larger than it accepts: each case runs once in
/// this process, with the process's peak resident size reset before it (Linux), and prints the bytes allocated and the
/// peak against the size the hostile input declared.</summary>
public static class HostileSizeBench
{
    private const long Claimed = 2_000_000_000;
    private const long Inflated = 256L * 1024 * 1024;

    /// <summary>Runs every case and prints one line for each; returns the program's exit code.</summary>
    public static int Run()
    {
        string root = Path.Combine(Path.GetTempPath(), "hostile-sizes-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "content", ContentConvention.VariantA);
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, ContentConvention.CatalogFile), [1]);
            File.WriteAllBytes(Path.Combine(folder, "lobby.bundle"), [1]);
            var server = ContentServer.StartAsync(root).GetAwaiter().GetResult();
            string Url(string file) => server.Url + ContentConvention.ContentFolder + ContentConvention.VariantA + "/" + file;
            Console.WriteLine("case | declared | bound | allocated | peak resident | time | outcome");
            server.Flood(ContentConvention.CatalogFile, Claimed);
            Measure("catalogue claims 2 GB", Claimed, ContentConvention.MaxCatalogBytes, () => Fetch(Url(ContentConvention.CatalogFile), ContentConvention.MaxCatalogBytes));
            server.Flood(ContentConvention.CatalogFile, 0);
            Measure("catalogue floods, no length (768 MiB)", 768L << 20, ContentConvention.MaxCatalogBytes, () => Fetch(Url(ContentConvention.CatalogFile), ContentConvention.MaxCatalogBytes));
            const long Row = 346_240;
            server.Flood("lobby.bundle", Claimed);
            Measure("bundle claims 2 GB (row 346,240)", Claimed, Row, () => Fetch(Url("lobby.bundle"), Row));
            server.Flood("lobby.bundle", 0);
            Measure("bundle floods, no length (768 MiB)", 768L << 20, Row, () => Fetch(Url("lobby.bundle"), Row));
            byte[] bomb = Bomb(Inflated);
            Measure("entry inflates to 256 MiB (" + bomb.Length.ToString("N0", CultureInfo.InvariantCulture) + " B archive)", Inflated, ContentNames.MaxEntryBytes, () =>
            {
                using var ms = new MemoryStream(bomb);
                return ContentBundle.Read(ms, "bomb") is null ? "refused" : "ACCEPTED";
            });
            byte[] liar = Lie(bomb, "z.txt", 100);
            Measure("entry states 100 B, inflates to 256 MiB", Inflated, ContentNames.MaxEntryBytes, () =>
            {
                using var ms = new MemoryStream(liar);
                // The archive reader stops at the stated length, so at most that much comes out.
                return ContentBundle.Read(ms, "liar")?.LoadAsset("z", typeof(Game.Platform.Engine.TextAsset)) is Game.Platform.Engine.TextAsset t
                    ? "read " + t.Bytes.Length.ToString(CultureInfo.InvariantCulture) + " B (its stated length)"
                    : "refused";
            });
            string link = Path.Combine(root, "linked.bundle");
            File.CreateSymbolicLink(link, "/dev/zero");
            Measure("cached file links to /dev/zero", long.MaxValue, Row, () => SafeFile.Read(link, Row, out _).ToString());
            string settings = Path.Combine(root, Preferences.FileName);
            File.Delete(link);
            File.CreateSymbolicLink(settings, "/dev/zero");
            Measure("settings file links to /dev/zero", long.MaxValue, Preferences.MaxFileBytes, () => Opened(settings));
            File.Delete(settings);
            using (var f = File.Create(settings))
                f.SetLength((2L << 30) + 1);
            Measure("settings file over 2 GiB (sparse)", (2L << 30) + 1, Preferences.MaxFileBytes, () => Opened(settings));
            File.Delete(settings);
            using (var f = File.Create(settings))
            {
                f.Write("{\"version\":1,\"entries\":{\"big\":{\"t\":\"s\",\"v\":\""u8);
                byte[] letters = new byte[1 << 20];
                Array.Fill(letters, (byte)'x');
                for (int i = 0; i < 200; i++)
                    f.Write(letters);
                f.Write("\"}}}"u8);
            }
            Measure("settings value of 200 MiB", 200L << 20, Preferences.MaxFileBytes, () => Opened(settings));
            // Last: the heap it leaves raises the peak of any case after it.
            byte[] largest = Bomb(31L << 20, 4);
            Measure("largest bundle accepted (4 entries of 31 MiB)", 124L << 20, ContentNames.MaxInflatedBytes, () =>
            {
                using var ms = new MemoryStream(largest);
                return ContentBundle.Read(ms, "largest") is null ? "REFUSED" : "accepted";
            });
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Fetch(string url, long bound)
    {
        using var request = DownloadRequest.Get(url, maxBytes: bound);
        while (!request.IsDone)
            Thread.Sleep(1);
        return request.Succeeded ? "ACCEPTED" : request.Error ?? "failed";
    }

    private static string Opened(string path)
    {
        var prefs = new Preferences(path);
        prefs.SetInt("after", 1);
        return (prefs.HasKey("big") ? "KEPT" : "moved aside, started empty") + (prefs.Save() ? ", saves" : ", SAVE FAILED");
    }

    // The archive with the named entry's stated uncompressed size replaced, in its local header and its central record.
    private static byte[] Lie(byte[] archive, string entry, uint stated)
    {
        byte[] copy = (byte[])archive.Clone();
        byte[] name = System.Text.Encoding.ASCII.GetBytes(entry);
        for (int i = 0; i + 46 < copy.Length; i++)
        {
            uint signature = BitConverter.ToUInt32(copy, i);
            if (signature == 0x04034B50 && copy.AsSpan(i + 30).StartsWith(name))
                BitConverter.TryWriteBytes(copy.AsSpan(i + 22), stated);
            else if (signature == 0x02014B50 && copy.AsSpan(i + 46).StartsWith(name))
                BitConverter.TryWriteBytes(copy.AsSpan(i + 24), stated);
        }
        return copy;
    }

    // An archive of text entries of zeros: z.txt, then z1.txt, z2.txt ... for more than one.
    private static byte[] Bomb(long zeros, int entries = 1)
    {
        using var ms = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            var names = Enumerable.Range(0, entries).Select(i => i == 0 ? "z" : "z" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            using (var m = zip.CreateEntry(ContentNames.ManifestEntry).Open())
            {
                var assets = names.Select(n => new BundleAsset { Name = n, Kind = ContentNames.KindText, Entry = n + ".txt" }).ToArray();
                m.Write(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new BundleManifest { Assets = assets }));
            }
            byte[] piece = new byte[1 << 20];
            foreach (string n in names)
            {
                using var s = zip.CreateEntry(n + ".txt").Open();
                for (long left = zeros; left > 0; left -= piece.Length)
                    s.Write(piece);
            }
        }
        return ms.ToArray();
    }

    private static void Measure(string name, long declared, long bound, Func<string> run)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ResetPeak();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string outcome = run();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine(string.Join(" | ", name, declared == long.MaxValue ? "endless" : Mib(declared), Mib(bound), Mib(allocated), Mib(PeakResident()),
            ms.ToString("0", CultureInfo.InvariantCulture) + " ms", outcome));
    }

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MiB";

    // Writing 5 to clear_refs resets the peak resident size (VmHWM) to the current one.
    private static void ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static long PeakResident()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        return 0;
    }
}
