using Game.Platform.Storage;

namespace Game.Core;

/// <summary>The key-value preference store as the settings store uses it.</summary>
public interface IPreferenceStore
{
    /// <summary>The text under the key, or the default.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>The integer under the key, or the default.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The float under the key, or the default.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>Puts a text under the key.</summary>
    void SetString(string key, string value);

    /// <summary>Puts an integer under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>Puts a float under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Whether the store holds the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key.</summary>
    void DeleteKey(string key);

    /// <summary>Writes the store to disk.</summary>
    void Save();
}

/// <summary>The program's preference file behind <see cref="IPreferenceStore"/>.</summary>
public sealed class PreferenceFileStore(Preferences preferences) : IPreferenceStore
{
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) => preferences.GetString(key, defaultValue);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) => preferences.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue) => preferences.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => preferences.SetString(key, value);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => preferences.SetInt(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => preferences.SetFloat(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => preferences.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => preferences.DeleteKey(key);

    /// <inheritdoc/>
    public void Save() => preferences.Save();
}
