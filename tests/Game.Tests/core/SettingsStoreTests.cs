/*
 * Checks the settings cache that lies over a preference store: what is read, written and saved,
 * and when. Most tests use a fake store that counts reads, writes and saves, since a write only
 * changes the store while a save makes it permanent. Two tests use real files in a temporary
 * folder to show that values reach the disk. SettingsStore is static, so each test starts and ends
 * with a reset.
 */
using Game.Core;
using Game.Flow;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly FakePreferenceStore _prefs = new();

    public SettingsStoreTests()
    {
        // The reset has to come first, because it also drops the store in use; the fake is then
        // put in its place.
        ProcessState.Reset();
        SettingsStore.Use(_prefs);
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void ReadsAreCachedWithTheFirstDefault()
    {
        Assert.Equal(3, SettingsStore.GetInt("k", 3));
        // The first call cached its default of 3, so the different default given here has no
        // effect.
        Assert.Equal(3, SettingsStore.GetInt("k", 7));
        Assert.Equal(1, _prefs.Reads - 1); // the rated version read at set-up, then one read of k
    }

    [Fact]
    public void BooleanReadTakesAnyNonZeroIntegerAsTrue()
    {
        _prefs.Values["b"] = 5;
        Assert.True(SettingsStore.GetBool("b", false));
    }

    [Fact]
    public void EqualWritesAreSkippedButAReadDefaultIsStillWritten()
    {
        int value = SettingsStore.GetInt("absent", 4);
        // The value equals the cached default, but the store has never held it, so it is still
        // written. Only the repeat that follows is skipped.
        SettingsStore.SetInt("absent", value);
        Assert.Equal((1, 1), (_prefs.Writes, _prefs.Saves));
        SettingsStore.SetInt("absent", value);
        Assert.Equal((1, 1), (_prefs.Writes, _prefs.Saves));
        SettingsStore.SetInt("absent", 5);
        Assert.Equal((2, 2), (_prefs.Writes, _prefs.Saves));
    }

    [Fact]
    public void UnchangedTestComparesTypeAndValue()
    {
        SettingsStore.SetInt("t", 1);
        Assert.True(SettingsStore.IsUnchanged("t", 1));
        Assert.False(SettingsStore.IsUnchanged("t", true));
        Assert.False(SettingsStore.IsUnchanged("t", 1f));
        // A cached integer is not converted to a boolean, so the read throws. Conversion takes
        // place only when the value comes from the store.
        Assert.Throws<InvalidCastException>(() => SettingsStore.GetBool("t", false));
    }

    [Fact]
    public void DeferredFloatWritesSaveOnceOnFlush()
    {
        SettingsStore.SetFloat("vol", 0.1f, saveNow: false);
        SettingsStore.SetFloat("vol", 0.2f, saveNow: false);
        // Both deferred values reach the store at once; only the save is put off.
        Assert.Equal((2, 0), (_prefs.Writes, _prefs.Saves));
        Assert.True(SettingsStore.SavePending);
        SettingsStore.Flush();
        // The second flush finds nothing pending and must not save again.
        SettingsStore.Flush();
        Assert.Equal(1, _prefs.Saves);
        SettingsStore.SetFloat("vol", 0.3f, saveNow: false);
        // A write that saves at once also covers the deferred one before it, so nothing stays
        // pending and the total is two saves.
        SettingsStore.SetFloat("vol", 0.4f);
        Assert.False(SettingsStore.SavePending);
        Assert.Equal(2, _prefs.Saves);
    }

    [Fact]
    public void DeleteThenReadGivesTheNewDefault()
    {
        SettingsStore.SetString("s", "x");
        SettingsStore.DeleteKey("s");
        Assert.False(SettingsStore.HasKey("s"));
        Assert.Equal("d", SettingsStore.GetString("s", "d"));
        // Reading cached the default, and a cached key counts as present. The save count shows
        // that nothing was written for it: one save for the set and one for the delete.
        Assert.True(SettingsStore.HasKey("s"));
        Assert.Equal(2, _prefs.Saves);
    }

    [Fact]
    public void NamedSettingsHaveTheirDefaultsAndStoreBooleansAsIntegers()
    {
        Assert.True(SettingsStore.GUIZoom);
        Assert.True(SettingsStore.ShowNotifications);
        Assert.False(SettingsStore.MuteMusic);
        Assert.Equal(string.Empty, SettingsStore.Language);
        SettingsStore.MuteSounds = true;
        Assert.Contains(_prefs.Values, kv => kv.Value is 1);
        SettingsStore.RatedVersion = "1.2";
        SettingsStore.RatedVersion = "1.2";
        Assert.Equal("1.2", SettingsStore.RatedVersion);
        Assert.Equal(3, _prefs.Saves);
    }

    [Fact]
    public void A_group_that_opens_the_program_store_saves_nothing_before_it_ends_and_then_all_of_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        // Drops the fake store, so that the group below opens the program's own one. The data path
        // is set before the shared preferences are first used, since their file is to lie in this
        // folder.
        ProcessState.Reset();
        Game.Platform.Engine.Application.PersistentDataPath = folder;
        string file = Game.Platform.Storage.Preferences.Shared.FilePath;
        try
        {
            using (SettingsStore.Group())
            {
                SettingsStore.Language = "English";
                SettingsStore.SetInt("width", 1280);
                // Both values have been set, but no file may exist until the group is disposed.
                Assert.False(File.Exists(file));
            }
            string saved = File.ReadAllText(file);
            Assert.Contains("English", saved, StringComparison.Ordinal);
            Assert.Contains("1280", saved, StringComparison.Ordinal);
        }
        finally
        {
            // Resets before the folder is deleted, so that the store is let go while its folder
            // still exists.
            ProcessState.Reset();
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WorksOverTheRealPreferenceFile()
    {
        string path = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"), "p.json");
        try
        {
            SettingsStore.Use(new PreferenceFileStore(new Game.Platform.Storage.Preferences(path)));
            SettingsStore.SetBool("on", true);
            SettingsStore.SetBool("off", true);
            SettingsStore.SetBool("off", false);
            // A second Preferences object on the same path has to load from the file, which stands
            // for a restart of the program.
            SettingsStore.Use(new PreferenceFileStore(new Game.Platform.Storage.Preferences(path)));
            Assert.True(SettingsStore.GetBool("on", false));
            // A switched-off setting stays off after a restart, whatever its default.
            Assert.False(SettingsStore.GetBool("off", true));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}
