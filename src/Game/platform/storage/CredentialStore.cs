namespace Game.Platform.Storage;

/// <summary>Where secrets are kept: apart from the settings, never logged.</summary>
public interface ICredentialVault
{
    /// <summary>The secret under the key, or the empty text.</summary>
    string Get(string key);

    /// <summary>Keeps a secret under the key (the empty text removes it) and writes it out at once.</summary>
    void Set(string key, string value);

    /// <summary>Whether a secret is kept under the key.</summary>
    bool Has(string key);
}

/// <summary>
/// The protected credential store: sign-in secrets (the remembered e-mail password, the guest identity) live in a
/// file of the user's data folder that only the user may read and write (mode 0600), apart from the settings file.
/// </summary>
public static class CredentialStore
{
    /// <summary>The store's file name inside the user's data folder.</summary>
    public const string FileName = "credentials.json";

    private static readonly Lock Sync = new();
    private static ICredentialVault? _vault;

    /// <summary>The vault in use; the file in the user's data folder unless one was given.</summary>
    public static ICredentialVault Vault
    {
        get
        {
            lock (Sync)
                return _vault ??= new FileCredentialVault(Path.Combine(Engine.Application.PersistentDataPath, FileName));
        }
    }

    /// <summary>The secret under the key, or the empty text.</summary>
    public static string Get(string key) => Vault.Get(key);

    /// <summary>Keeps a secret (the empty text removes it).</summary>
    public static void Set(string key, string value) => Vault.Set(key, value);

    /// <summary>Whether a secret is kept under the key.</summary>
    public static bool Has(string key) => Vault.Has(key);

    /// <summary>Opens the file again when next asked for.</summary>
    internal static void Reset() => Use(null);

    /// <summary>Uses another vault (tests), or the file again with null.</summary>
    public static void Use(ICredentialVault? vault)
    {
        lock (Sync)
            _vault = vault;
    }
}

/// <summary>A vault in its own preference file, created readable and writable by its owner only.</summary>
public sealed class FileCredentialVault : ICredentialVault
{
    private readonly Preferences _file;

    /// <summary>Opens the vault kept in the file at the path.</summary>
    public FileCredentialVault(string path) => _file = new Preferences(path);

    /// <summary>The vault's file.</summary>
    public string FilePath => _file.FilePath;

    /// <inheritdoc/>
    public string Get(string key) => _file.GetString(key, string.Empty);

    /// <inheritdoc/>
    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            if (!_file.HasKey(key))
                return;
            _file.DeleteKey(key);
        }
        else
        {
            if (_file.GetString(key, string.Empty) == value)
                return;
            _file.SetString(key, value);
        }
        _file.Save();
    }

    /// <inheritdoc/>
    public bool Has(string key) => _file.GetString(key, string.Empty).Length > 0;
}

/// <summary>A vault in memory only (tests, or a platform without a data folder).</summary>
public sealed class MemoryCredentialVault : ICredentialVault
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string Get(string key) => _values.GetValueOrDefault(key, string.Empty);

    /// <inheritdoc/>
    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(value))
            _values.Remove(key);
        else
            _values[key] = value;
    }

    /// <inheritdoc/>
    public bool Has(string key) => _values.ContainsKey(key);
}
