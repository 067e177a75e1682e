using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Xunit;

namespace Game.Tests.Platform.Storage;

/// <summary>Tests write only under the data home of the test process, never into the real user's data folder.</summary>
[Collection(EngineCollection.Name)]
public sealed class UserFilesTests : IDisposable
{
    public UserFilesTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void The_stores_and_the_log_write_under_the_test_data_home_and_the_users_folder_is_untouched()
    {
        Assert.NotEqual(TestProcess.UserDataFolder, Application.PersistentDataPath);
        Assert.StartsWith(TestProcess.DataHome + Path.DirectorySeparatorChar, Application.PersistentDataPath, StringComparison.Ordinal);

        // Only around this test's own writes: the game itself, run on the same machine, may write there at any time.
        var before = TestProcess.Snapshot(TestProcess.UserDataFolder);
        Preferences.Shared.SetString("user-files-check", "written");
        Assert.True(Preferences.Shared.Save());
        CredentialStore.Set("user-files-check", "secret");
        using (var sink = new LogSink(null, LogSink.DefaultPath))
        {
            sink.Write(LogType.Log, "user files check");
            Assert.True(sink.Flush());
        }

        string folder = Application.PersistentDataPath;
        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
        Assert.True(File.Exists(Path.Combine(folder, CredentialStore.FileName)));
        Assert.StartsWith(folder, LogSink.DefaultPath, StringComparison.Ordinal);
        Assert.True(File.Exists(LogSink.DefaultPath));
        Assert.Equal(before, TestProcess.Snapshot(TestProcess.UserDataFolder));
    }
}
