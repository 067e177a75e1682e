/*
 * Exercises the preference store against real files in a temporary folder: values and types,
 * saving, damage, file rights and use from several threads. A test typically sets values, calls
 * Save and opens a second Preferences on the same path, which stands for a restart and proves what
 * reached the disk. Where the disk must fail, or its use be counted, the store is built on
 * FaultyFileSystem, whose faults can be switched on and off between saves. Warnings land in a
 * recording handler, so tests can check both that one was given and what it leaves out.
 */
using System.Text;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Xunit;

namespace Game.Tests.Platform.Storage;

// The store warns through the engine's log, so these run with the other tests that own it.
[Collection(EngineCollection.Name)]
public sealed partial class PreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Collects what the store logs, so a test can also check that nothing was logged.
    /// </summary>
    private readonly RecordingLogHandler _log = new();

    public PreferencesTests()
    {
        ProcessState.Reset();
        // Set after the reset, so whatever the reset does to the log, this test's handler is the
        // one in place.
        EngineLog.Handler = _log;
    }

    public void Dispose()
    {
        ProcessState.Reset();
        _dir.Dispose();
    }

    private string StorePath => _dir.File(Preferences.FileName);

    [Fact]
    public void ValuesOfEveryTypeSurviveSaveAndReopen()
    {
        var prefs = new Preferences(StorePath);
        // Quotes, line breaks, tabs and the null character all have to be escaped in JSON, and the
        // accented letters test the encoding.
        prefs.SetString("text", "Ünïcödé \"quoted\"\n\ttab \u0000 end");
        prefs.SetString("empty", string.Empty);
        // Null is stored as an empty text, not as a missing key: reading it back below gives the
        // empty text and not the default.
        prefs.SetString("null", null);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetFloat("tenth", 0.1f);
        // The smallest float above zero, which is lost if the number is written with too few
        // digits or rounded.
        prefs.SetFloat("tiny", float.Epsilon);
        prefs.SetFloat("huge", float.MaxValue);
        // JSON has no number for NaN or the infinities, so these need a form of their own in the
        // file.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("inf", float.PositiveInfinity);
        prefs.SetFloat("-inf", float.NegativeInfinity);
        prefs.SetString("ключ with spaces/and.dots", "v");
        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);

        var back = new Preferences(StorePath);
        Assert.Equal("Ünïcödé \"quoted\"\n\ttab \u0000 end", back.GetString("text"));
        Assert.Equal(string.Empty, back.GetString("empty", "default"));
        Assert.Equal(string.Empty, back.GetString("null", "default"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(0.1f, back.GetFloat("tenth"));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, back.GetFloat("huge"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, back.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("-inf"));
        Assert.Equal("v", back.GetString("ключ with spaces/and.dots"));
        // A clean save and reopen must give no warning at all.
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefaultAndWritingReplacesTheType()
    {
        var prefs = new Preferences(StorePath);
        prefs.SetInt("k", 5);
        Assert.Equal("none", prefs.GetString("k", "none"));
        // The stored integer 5 is not converted to 5f; a read as another type acts as if the key
        // were absent.
        Assert.Equal(-1f, prefs.GetFloat("k", -1f));
        Assert.Equal(5, prefs.GetInt("k", 7));
        Assert.Equal(PreferenceType.Integer, prefs.TypeOf("k"));

        prefs.SetFloat("k", 2.5f);
        // The key holds one value of one type, so the earlier 5 is gone and the default comes
        // back.
        Assert.Equal(7, prefs.GetInt("k", 7));
        Assert.Equal(2.5f, prefs.GetFloat("k"));

        prefs.SetString("k", "5");
        // The text "5" is not parsed as a number, and without a given default the result is 0.
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal(PreferenceType.Text, prefs.TypeOf("k"));

        Assert.Equal(3, prefs.GetInt("absent", 3));
        Assert.Equal(PreferenceType.None, prefs.TypeOf("absent"));
        Assert.False(prefs.HasKey("absent"));
    }

    [Fact]
    public void DeletionsAreSavedLikeWrites()
    {
        var prefs = new Preferences(StorePath);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("c", 3);
        prefs.Save();

        prefs.DeleteKey("b");
        // Deleting a key that does not exist is allowed and does nothing.
        prefs.DeleteKey("never there");
        Assert.False(prefs.HasKey("b"));
        // The save above cleared the flag, so it is the deletion that set it again.
        Assert.True(prefs.HasUnsavedChanges);
        prefs.Save();
        var back = new Preferences(StorePath);
        Assert.True(back.HasKey("a"));
        Assert.False(back.HasKey("b"));

        back.DeleteAll();
        Assert.False(back.HasKey("a"));
        back.Save();
        // Opened afresh, because back would report the key gone even if the deletion had never
        // reached the disk.
        Assert.False(new Preferences(StorePath).HasKey("c"));
    }

    [Fact]
    public void SavingWithoutChangesDoesNotTouchTheDisk()
    {
        var files = new FaultyFileSystem();
        var prefs = new Preferences(StorePath, files);
        // With nothing to write, Save reports success and does not even create the file.
        Assert.True(prefs.Save());
        Assert.False(File.Exists(StorePath));

        prefs.SetInt("a", 1);
        prefs.Save();
        // Setting the value a key already has is no change, so the save after it has nothing to
        // do.
        prefs.SetInt("a", 1);
        Assert.False(prefs.HasUnsavedChanges);
        prefs.Save();
        // A save that writes ends in one rename over the store, so the count of renames is the
        // count of real saves.
        Assert.Equal(1, files.Replaces);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    public void AWriteThatFailsPartWayLeavesTheOldFileWhole(int bytesBeforeFailure)
    {
        // The limits cut the write before its first byte, after one byte and somewhere inside the
        // content.
        var files = new FaultyFileSystem();
        var prefs = new Preferences(StorePath, files);
        prefs.SetString("name", "old");
        prefs.SetInt("count", 1);
        Assert.True(prefs.Save());
        byte[] before = File.ReadAllBytes(StorePath);

        // The fault is read each time a file is created, so it can be set after a good first save
        // and affects the next one.
        files.FailWriteAfterBytes = bytesBeforeFailure;
        // 500 characters make the new content longer than any of the limits, so the write is sure
        // to break.
        prefs.SetString("name", new string('n', 500));
        prefs.SetInt("count", 2);
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // The half-written temporary file must be cleaned up, leaving the store alone in the
        // folder.
        Assert.Equal([Preferences.FileName], _dir.Names());
        // The changes stay marked as unsaved; otherwise the later Save would skip them and they
        // would be lost.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.True(_log.Has(LogType.Warning, "not saved"));
        // The warning may say that the save failed but must not quote the values, which can be
        // private.
        Assert.DoesNotContain(_log.Texts, t => t.Contains("nnnn", StringComparison.Ordinal));

        var reopened = new Preferences(StorePath);
        Assert.Equal("old", reopened.GetString("name"));
        Assert.Equal(1, reopened.GetInt("count"));

        // Once the disk works again, the pending changes go out.
        files.FailWriteAfterBytes = null;
        Assert.True(prefs.Save());
        Assert.Equal(2, new Preferences(StorePath).GetInt("count"));
    }

    [Fact]
    public void ACrashBetweenTheTemporaryWriteAndTheRenameKeepsTheOldStore()
    {
        var files = new FaultyFileSystem();
        var prefs = new Preferences(StorePath, files);
        prefs.SetInt("level", 1);
        prefs.Save();

        // The temporary file is complete but the rename never happens, and nothing cleans up after the "crash".
        files.FailReplace = true;
        files.FailDelete = true;
        prefs.SetInt("level", 2);
        Assert.False(prefs.Save());
        Assert.Contains(Preferences.FileName + ".tmp", _dir.Names());

        // Opened on the real file system, as the next start of the program would be.
        var afterRestart = new Preferences(StorePath);
        Assert.Equal(1, afterRestart.GetInt("level"));
        // A leftover temporary file is no sign of damage: the store itself is whole and must not
        // be moved aside.
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".corrupt-", StringComparison.Ordinal));

        // The leftover temporary file is removed and made anew by the next save.
        afterRestart.SetInt("level", 3);
        Assert.True(afterRestart.Save());
        Assert.Equal([Preferences.FileName], _dir.Names());
        Assert.Equal(3, new Preferences(StorePath).GetInt("level"));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // A sound store holding the key a. The test looks for that key, so it would notice if a
        // cut or wrongly versioned file were still used. The sample has 45 characters, and half of
        // it, 22, ends right after the name "entries", before its colon.
        var valid = """{"version":1,"entries":{"a":{"t":"i","v":1}}}""";
        return new()
        {
            { "empty", [] },
            { "binary", [0xFF, 0xFE, 0x00, 0x13, 0x37] },
            { "truncated", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "other version", Encoding.UTF8.GetBytes(valid.Replace("\"version\":1", "\"version\":9", StringComparison.Ordinal)) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var prefs = new Preferences(StorePath);

        Assert.False(prefs.HasKey("a"), what);
        // Moved and not copied, so the path is free for the next save.
        Assert.False(File.Exists(StorePath));
        // The bytes must be exactly those planted: the damaged file is kept for recovery, not
        // rewritten.
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".corrupt-1"));
        Assert.True(_log.Has(LogType.Warning, "damaged"), what);

        prefs.SetInt("fresh", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(StorePath).GetInt("fresh"));
    }

    [Fact]
    public void EarlierDamagedFilesAreKept()
    {
        File.WriteAllText(StorePath, "first");
        // Opened only for its side effect: the constructor itself moves the damaged file aside.
        _ = new Preferences(StorePath);
        File.WriteAllText(StorePath, "second");
        _ = new Preferences(StorePath);

        Assert.Equal("first", File.ReadAllText(StorePath + ".corrupt-1"));
        // The number goes up until a name is free, so with 1 taken the second file becomes 2 and
        // the first is not overwritten.
        Assert.Equal("second", File.ReadAllText(StorePath + ".corrupt-2"));
    }

    [Fact]
    public void OnlyTheOwnerMayReadTheFile()
    {
        // Unix file modes do not exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows())
            return;
        var prefs = new Preferences(StorePath);
        prefs.SetString("token", "secret");
        prefs.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
    }

    public static TheoryData<string> PlantedTemporaryFiles => new() { "stale", "link" };

    [Theory]
    [MemberData(nameof(PlantedTemporaryFiles))]
    public void TheTemporaryFileIsAlwaysMadeNewForTheOwnerOnly(string planted)
    {
        if (OperatingSystem.IsWindows())
            return;
        string temp = StorePath + ".tmp";
        string outside = Path.Combine(_dir.Path, "outside.txt");
        if (planted == "stale")
        {
            File.WriteAllText(temp, "left over");
            // Readable by everyone, and set explicitly because the mode of a new file depends on
            // the process's umask. Had the store reused this file, the rename would carry these
            // rights over to the saved store.
            File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        else
        {
            File.WriteAllText(outside, "not the store's");
            // A save that wrote through this link would overwrite the outside file, which is
            // checked at the end.
            File.CreateSymbolicLink(temp, outside);
        }

        var prefs = new Preferences(StorePath);
        prefs.SetString("token", "secret");
        Assert.True(prefs.Save());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
        // No link target means the store is a file of its own; renaming a planted link into place
        // would have left a link here.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal("secret", new Preferences(StorePath).GetString("token", ""));
        Assert.False(File.Exists(temp));
        if (planted == "link")
            Assert.Equal("not the store's", File.ReadAllText(outside));
    }

    [Fact]
    public void TheDataFolderItsLogsAndTheLogFilesAreTheOwnersOnly()
    {
        if (OperatingSystem.IsWindows())
            return;
        // The test does not create this folder, so its rights come from the client code that makes
        // it.
        string folder = Path.Combine(_dir.Path, "data");
        string log = Path.Combine(folder, "logs", "client.log");
        var store = new Preferences(Path.Combine(folder, Preferences.FileName));
        store.SetInt("a", 1);
        Assert.True(store.Save());
        using (var sink = new Game.Core.LogSink(null, log))
        {
            sink.Write(Game.Platform.Engine.LogType.Log, "line");
            Assert.True(sink.Flush());
        }

        // A folder also needs the execute right, without which its owner could not open the files
        // inside.
        const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(Folder, File.GetUnixFileMode(folder));
        Assert.Equal(Folder, File.GetUnixFileMode(Path.GetDirectoryName(log)!));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(log));
    }

    [Fact]
    public void AMissingFolderIsMadeOnSave()
    {
        string path = Path.Combine(_dir.Path, "deeper", "still", Preferences.FileName);
        // Opening a store whose folder is missing is no error; it starts empty, and the two
        // missing levels are made by Save.
        var prefs = new Preferences(path);
        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(path).GetInt("a"));
    }

    [Fact]
    public void ConcurrentWritersAndSaversLoseNothing()
    {
        var prefs = new Preferences(StorePath);
        const int Threads = 8, Keys = 200;
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < Keys; i++)
            {
                // Each thread writes keys of its own, so the final value of each key is known
                // whatever the order of the threads.
                prefs.SetInt($"t{t}.k{i}", i);
                // Saves at i = 0, 50, 100 and 150, so up to 32 saves run among the writes of other
                // threads.
                if (i % 50 == 0)
                    Assert.True(prefs.Save());
            }
        });
        // Takes in what was set after the last save inside the loop, such as the keys from 151 to
        // 199.
        Assert.True(prefs.Save());

        var back = new Preferences(StorePath);
        for (int t = 0; t < Threads; t++)
        {
            for (int i = 0; i < Keys; i++)
                Assert.Equal(i, back.GetInt($"t{t}.k{i}", -1));
        }
    }
}
