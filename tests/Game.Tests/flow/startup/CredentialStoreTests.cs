/*
 * Checks where saved sign-in data is kept and which e-mail and password pairs are accepted. The
 * tests write through the static Entrance properties, then look at the vault and the fake
 * preference store behind them, so the stored state is judged as well as the value read back. That
 * state belongs to the process, so the constructor resets it and installs the fake store before a
 * test installs its vault, and Dispose resets it again.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Storage;
using Game.Tests.Core;
using Game.Ui;
using AccountType = Game.Core.AccountType;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases apart.
    /// Nothing here creates the folder, which is why Dispose first asks whether it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "credentials-" + Guid.NewGuid().ToString("N"));
    private readonly FakePreferenceStore _settings = new();

    public CredentialStoreTests()
    {
        ProcessState.Reset();
        SettingsStore.Use(_settings);
    }

    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    [Fact]
    public void Secrets_live_in_a_file_only_the_user_may_read_apart_from_the_settings()
    {
        var vault = new FileCredentialVault(Path.Combine(_folder, CredentialStore.FileName));
        CredentialStore.Use(vault);
        Entrance.RememberLogin = true;
        Entrance.SavedPassword = "hunter-22";
        Entrance.SavedAccountType = AccountType.Guest;
        Entrance.SavedLogin = "5b1f2a4e-guest";

        Assert.True(File.Exists(vault.FilePath));
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked on other
        // systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(vault.FilePath));
        // A second vault on the same path has to read the file, which proves the password was
        // written and not just held in memory.
        Assert.Equal("hunter-22", new FileCredentialVault(vault.FilePath).Get("entrance.password"));
        Assert.DoesNotContain(_settings.Values.Values, v => v is string s && (s.Contains("hunter", StringComparison.Ordinal) || s.Contains("guest", StringComparison.Ordinal)));

        Entrance.RememberLogin = false;
        Assert.Equal(string.Empty, new FileCredentialVault(vault.FilePath).Get("entrance.password"));
        Entrance.SavedPassword = "ignored";
        Assert.Equal(string.Empty, Entrance.SavedPassword);
    }

    [Fact]
    public void Plain_values_an_earlier_installation_left_are_moved_into_the_store_and_deleted()
    {
        var vault = new MemoryCredentialVault();
        CredentialStore.Use(vault);
        _settings.Values["entrance.password"] = "old-secret";
        _settings.Values["entrance.login.Guest"] = "old-guest-id";

        Assert.Equal("old-secret", Entrance.SavedPassword);
        Assert.Equal("old-guest-id", Entrance.GetSavedLogin(AccountType.Guest));
        Assert.False(_settings.Values.ContainsKey("entrance.password"));
        Assert.False(_settings.Values.ContainsKey("entrance.login.Guest"));
        Assert.Equal("old-secret", vault.Get("entrance.password"));
    }

    /// <summary>
    /// The rows mark the limits: outer spaces and capitals pass, a password of 20 characters
    /// passes, 21 or none fail, and "a@b" fails for want of a dot.
    /// </summary>
    [Theory]
    [InlineData("a@b.example", "x", true)]
    [InlineData("  A@B.Example ", "12345678901234567890", true)]
    [InlineData("a@b.example", "123456789012345678901", false)]
    [InlineData("a@b.example", "", false)]
    [InlineData("a@b", "x", false)]
    [InlineData("", "x", false)]
    public void Credential_checks(string email, string password, bool valid)
    {
        using var fixture = new Game.Tests.Ui.WindowFixture(Game.Flow.SceneType.Entrance);
        Assert.Equal(valid, Entrance.ValidateCredentials(email, password, "title"));
        fixture.Frames(2);
        if (valid)
        {
            Assert.False(fixture.Dialog.IsOpen);
            return;
        }
        // An address holding both "@" and "." puts the blame on the password; "a@b" has no dot, so
        // the e-mail text is expected.
        string key = email.Contains('@', StringComparison.Ordinal) && email.Contains('.', StringComparison.Ordinal) ? EntranceTexts.InvalidPassword : EntranceTexts.InvalidEmail;
        Assert.True(fixture.Dialog.IsOpen);
        Assert.Equal(UiBridge.Localize(key), UiBridge.GetText(fixture.Dialog.textLbl!));
    }
}
