using System.Globalization;
using System.Text.Json;
using Game.Platform.Engine;

namespace Game.Platform.Storage;

/// <summary>The key-value preference store: typed texts, integers and floats kept in one file of the user's data folder.</summary>
/// <remarks>
/// Writes change memory only; <see cref="Save"/> puts the whole store on disk through a temporary file in the same
/// folder that is flushed and then renamed over the old one, so a crash leaves either the old file or the new one.
/// A file that cannot be read as a store (not a plain file, over its size bound, or not the store's format) is moved
/// aside and the store starts empty; an entry that cannot be read is dropped alone, named in the warning. Values are
/// never logged, and no text (key or value) longer than <see cref="MaxTextLength"/> is kept, so a save always fits.
/// Safe to use from any thread.
/// </remarks>
public sealed class Preferences
{
    /// <summary>The store's file name inside the user's data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The largest store file read; a larger one is treated as damaged.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The longest key or text value kept, in characters.</summary>
    public const int MaxTextLength = 1024 * 1024;

    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";

    private static readonly Lock SharedSync = new();
    private static Preferences? _shared;

    private readonly IStorageFileSystem _files;
    private readonly Lock _sync = new();
    private readonly Lock _saveSync = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _changes;
    private long _savedChanges;

    /// <summary>Opens the store kept in the file at the path (it need not exist yet).</summary>
    public Preferences(string path, IStorageFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
        _files = files ?? LocalFileSystem.Instance;
        Load();
    }

    /// <summary>The program's store, in the user's data folder; opened when first asked for.</summary>
    public static Preferences Shared
    {
        get
        {
            lock (SharedSync)
                return _shared ??= new Preferences(System.IO.Path.Combine(Application.PersistentDataPath, FileName));
        }
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Whether something changed since the last successful save.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_sync)
                return _changes != _savedChanges;
        }
    }

    /// <summary>The text under the key, or the default when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
            return _entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Text ? e.Text! : defaultValue;
    }

    /// <summary>The integer under the key, or the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
            return _entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Integer ? e.Integer : defaultValue;
    }

    /// <summary>The float under the key, or the default when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
            return _entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Float ? e.Float : defaultValue;
    }

    /// <summary>The type the key was last written with, or none.</summary>
    public PreferenceType TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
            return _entries.TryGetValue(key, out var e) ? e.Type : PreferenceType.None;
    }

    /// <summary>Puts a text under the key (null is kept as the empty text), replacing a value of any type.</summary>
    public void SetString(string key, string? value) => Put(key, Entry.OfText(value ?? string.Empty));

    /// <summary>Puts an integer under the key, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Put(key, Entry.OfInteger(value));

    /// <summary>Puts a float under the key, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Put(key, Entry.OfFloat(value));

    /// <summary>Whether the store holds the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
            return _entries.ContainsKey(key);
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
        {
            if (_entries.Remove(key))
                _changes++;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_sync)
        {
            if (_entries.Count == 0)
                return;
            _entries.Clear();
            _changes++;
        }
    }

    /// <summary>Writes the store to its file when something changed; false (with a warning in the log) when the write failed,
    /// in which case the old file is untouched and the changes stay unsaved.</summary>
    public bool Save()
    {
        lock (_saveSync)
        {
            byte[] bytes;
            long changes;
            lock (_sync)
            {
                if (_changes == _savedChanges)
                    return true;
                changes = _changes;
                bytes = Serialize();
            }

            string temp = FilePath + TempSuffix;
            try
            {
                string? folder = System.IO.Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                    _files.CreateDirectory(folder);
                // A leftover of an interrupted save (or anything planted in its place) goes first: the temporary file
                // is always made new, so it gets the owner-only mode and is never written through a link.
                _files.Delete(temp);
                using (var stream = _files.Create(temp))
                {
                    stream.Write(bytes);
                    _files.FlushToDisk(stream);
                }
                _files.Replace(temp, FilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                EngineLog.Write(LogType.Warning, "Preferences not saved to {0}: {1}", FilePath, e.Message);
                TryDelete(temp);
                return false;
            }

            lock (_sync)
                _savedChanges = changes;
            return true;
        }
    }

    /// <summary>Replaces the program's store (tests); null opens the default one again when next asked for.</summary>
    internal static void ResetShared(Preferences? replacement = null)
    {
        lock (SharedSync)
            _shared = replacement;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > MaxTextLength || entry.Text?.Length > MaxTextLength)
        {
            EngineLog.Write(LogType.Warning, "Preferences: the value of {0} is longer than {1} characters and was not kept", ShortKey(key), MaxTextLength);
            return;
        }
        lock (_sync)
        {
            if (_entries.TryGetValue(key, out var old) && old.Equals(entry))
                return;
            _entries[key] = entry;
            _changes++;
        }
    }

    private void Load()
    {
        byte[] bytes;
        SafeRead read;
        try
        {
            read = _files.Read(FilePath, MaxFileBytes, out bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write(LogType.Warning, "Preferences file {0} could not be read ({1}); starting with no preferences", FilePath, e.Message);
            return;
        }
        if (read == SafeRead.Missing)
            return;

        if (read == SafeRead.Read && TryParse(bytes, _entries))
            return;

        _entries.Clear();
        string? aside = MoveAside();
        if (aside is null)
            EngineLog.Write(LogType.Warning, "Preferences file {0} is damaged and could not be moved aside; starting with no preferences", FilePath);
        else
            EngineLog.Write(LogType.Warning, "Preferences file {0} is damaged; moved to {1}; starting with no preferences", FilePath, aside);
    }

    private string? MoveAside()
    {
        for (int n = 1; n < 1000; n++)
        {
            string target = FilePath + CorruptSuffix + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                if (_files.FileExists(target))
                    continue;
                _files.Move(FilePath, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a name taken meanwhile is worth another try.
                if (!_files.FileExists(target))
                    return null;
            }
        }
        return null;
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save removes it first.
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var (key, e) in _entries)
            {
                w.WriteStartObject(key);
                switch (e.Type)
                {
                    case PreferenceType.Text:
                        w.WriteString("t", "s");
                        w.WriteString("v", e.Text);
                        break;
                    case PreferenceType.Integer:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", e.Integer);
                        break;
                    default:
                        w.WriteString("t", "f");
                        // JSON has no NaN or infinities: those go as their invariant names.
                        if (float.IsFinite(e.Float))
                            w.WriteNumber("v", e.Float);
                        else
                            w.WriteString("v", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // The file as a whole must be the store's; within it, each entry stands alone, so one unreadable entry costs only itself.
    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != FormatVersion
                || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var p in entries.EnumerateObject())
            {
                if (ReadEntry(p.Value) is { } e && p.Name.Length <= MaxTextLength)
                    into[p.Name] = e;
                else
                    EngineLog.Write(LogType.Warning, "Preferences entry {0} is unreadable; dropped, the others kept", ShortKey(p.Name));
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static Entry? ReadEntry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("t", out var t) || !item.TryGetProperty("v", out var v)
            || t.ValueKind != JsonValueKind.String)
            return null;
        return t.GetString() switch
        {
            "s" when v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= MaxTextLength } text => Entry.OfText(text),
            "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => Entry.OfInteger(i),
            "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) => Entry.OfFloat(f),
            "f" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => Entry.OfFloat(f),
            _ => null,
        };
    }

    // Keys are the system's own texts, but one read from a damaged file may be anything: the warning shows its start.
    private static string ShortKey(string key) => key.Length <= 64 ? key : key[..64] + "...";

    private readonly record struct Entry(PreferenceType Type, string? Text, int Integer, float Float)
    {
        public static Entry OfText(string value) => new(PreferenceType.Text, value, 0, 0f);

        public static Entry OfInteger(int value) => new(PreferenceType.Integer, null, value, 0f);

        public static Entry OfFloat(float value) => new(PreferenceType.Float, null, 0, value);
    }
}
