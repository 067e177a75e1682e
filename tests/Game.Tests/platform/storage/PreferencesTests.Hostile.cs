/*
 * Plants a bad file, link or pipe where the client expects its own file, lets the client open or
 * write it, and then checks both what the client kept and what is left on disk. The temporary
 * folder, the store's path and the recording log come from the other part of the class, whose
 * constructor and Dispose also run around each test here. Stores are reopened with a new
 * Preferences, so the checks see the disk and not values still in memory. The save that is cut
 * short runs on FaultyFileSystem, which fails every operation after a set number.
 */
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Ui;
using Xunit;

namespace Game.Tests.Platform.Storage;

// Damaged, huge and strange settings, credential and log files in a temporary data folder: the client keeps what it
// can read, never blocks or reads without end, and never writes through a link.
public sealed partial class PreferencesTests
{
    /// <summary>
    /// The entries go in as raw JSON and are not escaped, so a test can write ones the store itself
    /// would not. In each entry t is the type and v the value.
    /// </summary>
    private static string Store(string entries) => "{\"version\":1,\"entries\":{" + entries + "}}";

    /// <summary>
    /// A sound entry to set beside a bad one: if it survives, the bad entry cost only itself. It
    /// mostly stands after the bad one, so the reader has to go on past the damage to reach it.
    /// </summary>
    private const string Remembered = "\"login.email\":{\"t\":\"s\",\"v\":\"me@example.org\"}";

    // What is planted at the store's path; the store keeps the remembered sign-in when the file is readable at all,
    // and moves an unreadable file aside (never reading it) and starts empty otherwise.
    [Theory]
    [InlineData("an entry of an unknown type", true, "bad")]
    [InlineData("an integer too large for its type", true, "bad")]
    [InlineData("an integer written as text", true, "bad")]
    [InlineData("a text over its bound", true, "bad")]
    [InlineData("a byte-order mark", true, null)]
    [InlineData("a link to an endless device", false, null)]
    [InlineData("a named pipe", false, null)]
    [InlineData("a file over 2 GiB", false, null)]
    [InlineData("a file of nothing", false, null)]
    public async Task AStoreFileKeepsEveryReadableEntryAndIsMovedAsideWhenItCannotBeRead(string planted, bool readable, string? dropped)
    {
        switch (planted)
        {
            case "an entry of an unknown type":
                File.WriteAllText(StorePath, Store(Remembered + ",\"bad\":{\"t\":\"x\",\"v\":1}"));
                break;
            case "an integer too large for its type":
                // 99999999999 is valid JSON but above int.MaxValue, 2147483647.
                File.WriteAllText(StorePath, Store("\"bad\":{\"t\":\"i\",\"v\":99999999999}," + Remembered));
                break;
            case "an integer written as text":
                // The text would parse as 7, yet an entry whose value does not match its declared
                // type is dropped, not converted.
                File.WriteAllText(StorePath, Store("\"bad\":{\"t\":\"i\",\"v\":\"7\"}," + Remembered));
                break;
            case "a text over its bound":
                // One character over the limit, the shortest text that must be refused.
                File.WriteAllText(StorePath, Store("\"bad\":{\"t\":\"s\",\"v\":\"" + new string('x', Preferences.MaxTextLength + 1) + "\"}," + Remembered));
                break;
            case "a byte-order mark":
                // EF BB BF is the UTF-8 byte-order mark; the JSON after it is sound, so nothing
                // may be dropped or moved.
                File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Store(Remembered))]);
                break;
            case "a link to an endless device":
                // Reading this device never reaches an end, so a reader that follows the link and
                // reads to the end would not return.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "a named pipe":
                // Opening a pipe to read normally waits until someone opens it to write, and here
                // nobody does.
                Assert.Equal(0, UnixFiles.MakeFifo(StorePath));
                break;
            case "a file over 2 GiB":
                // The long literal matters: 2 << 30 as an int wraps to a negative number. The
                // length, 2147483649, is more than a single byte array can hold.
                using (var f = File.Create(StorePath))
                    f.SetLength((2L << 30) + 1); // sparse: costs the disk nothing
                break;
            default:
                // An empty file is not a JSON document, so it counts as unreadable and not as an
                // empty store.
                File.WriteAllBytes(StorePath, []);
                break;
        }

        // An open that blocked would hang the start: it must end at once.
        var open = Task.Run(() => new Preferences(StorePath));
        // WhenAny returns whichever task ends first, so a blocked open fails here after 20 seconds
        // instead of hanging the test run.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))));
        // Awaiting the finished task brings out any exception the constructor threw.
        var prefs = await open;

        Assert.Equal(readable ? "me@example.org" : string.Empty, prefs.GetString("login.email"));
        Assert.False(prefs.HasKey("bad"));
        if (dropped is not null)
            Assert.True(_log.Has(LogType.Warning, "entry " + dropped + " is unreadable"));
        string aside = StorePath + ".corrupt-1";
        // Either the store stays in place with nothing set aside, or it is moved and its path is
        // free; never both.
        Assert.Equal(!readable, SafeFile.Exists(aside));
        Assert.Equal(readable, File.Exists(StorePath));

        // The next save writes a store of its own and leaves what was moved aside as it was.
        prefs.SetInt("after", 1);
        // Works in both cases: with a readable file the save replaces it, with an unreadable one
        // it makes a new file at the freed path.
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(StorePath).GetInt("after"));
        if (planted == "a file over 2 GiB")
            Assert.Equal((2L << 30) + 1, new FileInfo(aside).Length);
    }

    [Fact]
    public void AValueOverItsBoundIsNotKeptAndEveryLaterSaveStillWorks()
    {
        var prefs = new Preferences(StorePath);
        prefs.SetString("small", "kept");
        prefs.SetString("huge", new string('x', Preferences.MaxTextLength + 1));
        // The value is refused when it is set, not when it is saved, so it cannot make this save
        // or a later one fail.
        Assert.False(prefs.HasKey("huge"));
        Assert.True(_log.Has(LogType.Warning, "huge is longer than"));
        Assert.True(prefs.Save());
        prefs.SetInt("later", 2);
        Assert.True(prefs.Save());
        var back = new Preferences(StorePath);
        Assert.Equal(("kept", 2), (back.GetString("small"), back.GetInt("later")));
    }

    [Fact]
    public void ADamagedCredentialEntryCostsOnlyItselfAndTheRememberedSignInStays()
    {
        string path = _dir.File(CredentialStore.FileName);
        // The guest entry claims to be text but holds a number; the vault reads the same format as
        // the store and must pass over it.
        File.WriteAllText(path, Store("\"guest\":{\"t\":\"s\",\"v\":5}," + Remembered));
        var vault = new FileCredentialVault(path);
        Assert.Equal("me@example.org", vault.Get("login.email"));
        Assert.False(vault.Has("guest"));
    }

    // The window's size and full-screen switch are saved as one: a kill at any step of the save leaves on disk the
    // size before or the size after, never a mix of the two.
    [Fact]
    public void AKillAtAnyStepOfTheResolutionSaveLeavesTheOldSizeOrTheNewWhole()
    {
        var before = (Height: 600, Width: 800, Full: false);
        var after = (Height: 1080, Width: 1920, Full: true);
        int kills = 0;
        // Each round allows one more file operation than the last, so the kill moves through the
        // save step by step. The loop ends only when a save finishes with operations to spare, or
        // when a check fails.
        for (int step = 0; ; step++)
        {
            // Each round starts without a file, so the old size is written anew; deleting a file
            // that is not there does no harm.
            File.Delete(StorePath);
            var first = new Preferences(StorePath);
            first.SetInt(SettingsTexts.ScreenHeightKey, before.Height);
            first.SetInt(SettingsTexts.ScreenWidthKey, before.Width);
            first.SetInt(SettingsTexts.FullScreenKey, 0);
            Assert.True(first.Save());

            var files = new FaultyFileSystem();
            // SetResolution takes no store, so the one with the faulty file system must be put in
            // place first.
            SettingsStore.Use(new PreferenceFileStore(new Preferences(StorePath, files)));
            // Set only after the store has been opened, so that loading does not use up operations
            // meant for the save.
            files.DieAfterOperations = step;
            SettingsWindow.SetResolution(after.Width, after.Height, after.Full);
            // Something must be left over. If a save takes 5 operations, a step of 5 completes it
            // but ends at 0 and counts as a kill; a step of 6 leaves 1 and ends the loop.
            bool survived = files.DieAfterOperations > 0;

            // Reads through the real file system, as a restarted client would, since the faulty
            // one now refuses everything.
            var disk = new Preferences(StorePath);
            var found = (disk.GetInt(SettingsTexts.ScreenHeightKey), disk.GetInt(SettingsTexts.ScreenWidthKey), disk.GetInt(SettingsTexts.FullScreenKey) != 0);
            // Tuples compare part by part, so a mix such as height 1080 with width 800 matches
            // neither.
            Assert.True(found == before || found == after, "a kill at step " + step + " left " + found);
            if (survived)
            {
                Assert.Equal(after, found);
                break;
            }
            kills++;
        }
        // Guards the test itself: if the save stopped going through the faulty file system, the
        // first or second round would survive and prove nothing.
        Assert.True(kills >= 3, "the save has fewer steps than expected: " + kills);
    }

    [Theory]
    [InlineData("the log file links outside")]
    [InlineData("the log file is a named pipe")]
    [InlineData("the logs folder links outside")]
    public void TheLogIsNeverWrittenThroughALink(string planted)
    {
        string outside = Path.Combine(_dir.Path, "outside");
        Directory.CreateDirectory(outside);
        string outsideFile = Path.Combine(outside, "kept.txt");
        File.WriteAllText(outsideFile, "kept");
        string logs = Path.Combine(_dir.Path, "data", "logs");
        string log = Path.Combine(logs, "client.log");
        if (planted == "the logs folder links outside")
        {
            // Only the parent is made, because the link has to take the place of the logs folder
            // itself.
            Directory.CreateDirectory(Path.GetDirectoryName(logs)!);
            Directory.CreateSymbolicLink(logs, outside);
        }
        else
        {
            Directory.CreateDirectory(logs);
            if (planted == "the log file links outside")
                File.CreateSymbolicLink(log, outsideFile);
            else
                Assert.Equal(0, UnixFiles.MakeFifo(log));
        }

        using (var sink = new LogSink(null, log))
        {
            sink.Write(LogType.Warning, "a line");
            // The flush must succeed in all three cases: a planted link or pipe may not make
            // logging fail.
            Assert.True(sink.Flush());
        }

        Assert.Equal("kept", File.ReadAllText(outsideFile));
        // Catches a new file as well as a changed one: through the linked folder, client.log would
        // appear beside kept.txt.
        Assert.Equal(["kept.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
        // With a linked folder the test does not say where the line goes, only that it stays out
        // of the target. In the other two cases the planted entry must give way to a real log
        // file.
        if (planted != "the logs folder links outside")
        {
            Assert.False(SafeFile.IsLink(log));
            Assert.Contains("a line", File.ReadAllText(log), StringComparison.Ordinal);
        }
    }
}
