/*
 * Keeps preferences in a dictionary and counts reads, writes and saves, so a test can check how
 * often code goes to the store as well as what it stores.
 */
using Game.Core;

namespace Game.Tests.Core;

/// <summary>An in-memory preference store that counts writes and saves.</summary>
internal sealed class FakePreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Reading or filling this directly leaves the counters unchanged.
    /// </summary>
    public Dictionary<string, object> Values { get; } = new();

    public int Writes { get; private set; }

    public int Saves { get; private set; }

    public int Reads { get; private set; }

    public string GetString(string key, string defaultValue)
    {
        Reads++;
        // A value stored under another type counts as missing: an int read as a string gives the
        // default.
        return Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        Reads++;
        return Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        Reads++;
        return Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public void SetString(string key, string value) => Put(key, value);

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void Save() => Saves++;

    private void Put(string key, object value)
    {
        // Counts setting the same value again too; DeleteKey changes the store without counting.
        Writes++;
        Values[key] = value;
    }
}
