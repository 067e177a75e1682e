using Game.Platform.Storage;

namespace Game.Core;

/// <summary>The typed front of the preference store: an in-memory cache, no writes that change nothing, a save
/// after every write except the deferred float writes, and the named settings.</summary>
public static class SettingsStore
{
    private const string UnitAnimSpeedKey = "settings.unit_anim_speed";
    private const string EnergySavingKey = "settings.energy_saving";
    private const string GuiZoomKey = "settings.gui_zoom";
    private const string ShowNotificationsKey = "settings.show_notifications";
    private const string ShowInitiativePanelKey = "settings.show_initiative_panel";
    private const string LanguageKey = "settings.language";
    private const string MuteMusicKey = "settings.mute_music";
    private const string MuteSoundsKey = "settings.mute_sounds";
    private const string PlayersListVisibleKey = "settings.players_list_visible";
    private const string PersonalizedAdsKey = "settings.personalized_ads";
    private const string FacebookBindingKey = "settings.facebook_binding";
    private const string RatedVersionKey = "settings.rated_version";

    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static IPreferenceStore? _store;
    private static bool _savePending;
    private static string _ratedVersion = string.Empty;
    private static int _groupDepth;
    private static bool _groupSaves;

    private static IPreferenceStore Store
    {
        get
        {
            if (_store is null)
            {
                // Opened on first use, which may come inside a group: the group stays open.
                _store = new PreferenceFileStore(Preferences.Shared);
                _ratedVersion = _store.GetString(RatedVersionKey, string.Empty);
            }
            return _store;
        }
    }

    /// <summary>Whether a deferred float write waits for a save.</summary>
    public static bool SavePending => _savePending;

    /// <summary>The text under the key; the first read's result is cached.</summary>
    public static string GetString(string key, string defaultValue)
    {
        if (Cache.TryGetValue(key, out var cached))
            return (string)cached!;
        string value = Store.GetString(key, defaultValue);
        Cache[key] = value;
        return value;
    }

    /// <summary>The integer under the key; the first read's result is cached.</summary>
    public static int GetInt(string key, int defaultValue)
    {
        if (Cache.TryGetValue(key, out var cached))
            return (int)cached!;
        int value = Store.GetInt(key, defaultValue);
        Cache[key] = value;
        return value;
    }

    /// <summary>The boolean under the key (any non-zero integer is true); the first read's result is cached.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        if (Cache.TryGetValue(key, out var cached))
            return (bool)cached!;
        bool value = Store.GetInt(key, defaultValue ? 1 : 0) != 0;
        Cache[key] = value;
        return value;
    }

    /// <summary>The float under the key; the first read's result is cached.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        if (Cache.TryGetValue(key, out var cached))
            return (float)cached!;
        float value = Store.GetFloat(key, defaultValue);
        Cache[key] = value;
        return value;
    }

    /// <summary>Writes and saves a text unless it is already stored.</summary>
    public static void SetString(string key, string value)
    {
        if (IsUnchanged(key, value))
            return;
        Store.SetString(key, value);
        Cache[key] = value;
        SaveNow();
    }

    /// <summary>Writes and saves an integer unless it is already stored.</summary>
    public static void SetInt(string key, int value)
    {
        if (IsUnchanged(key, value))
            return;
        Store.SetInt(key, value);
        Cache[key] = value;
        SaveNow();
    }

    /// <summary>Writes and saves a boolean (as 1 or 0) unless it is already stored.</summary>
    public static void SetBool(string key, bool value)
    {
        if (IsUnchanged(key, value))
            return;
        Store.SetInt(key, value ? 1 : 0);
        Cache[key] = value;
        SaveNow();
    }

    /// <summary>Writes and saves a float unless it is already stored.</summary>
    public static void SetFloat(string key, float value) => SetFloat(key, value, saveNow: true);

    /// <summary>Writes a float unless it is already stored; without saveNow the save waits for <see cref="Flush"/>.</summary>
    public static void SetFloat(string key, float value, bool saveNow)
    {
        if (IsUnchanged(key, value))
            return;
        Store.SetFloat(key, value);
        Cache[key] = value;
        if (saveNow)
        {
            _savePending = false;
            SaveNow();
        }
        else
        {
            _savePending = true;
        }
    }

    /// <summary>Whether the cache and the preference store already hold this value (same type and value) for the key.</summary>
    public static bool IsUnchanged(string key, object? value) =>
        Cache.TryGetValue(key, out var cached) && Equals(cached, value) && Store.HasKey(key);

    /// <summary>Whether the cache or the preference store holds the key.</summary>
    public static bool HasKey(string key) => Cache.ContainsKey(key) || Store.HasKey(key);

    /// <summary>Forgets the key in the cache and the preference store and saves.</summary>
    public static void DeleteKey(string key)
    {
        var store = Store;
        Cache.Remove(key);
        store.DeleteKey(key);
        SaveNow();
    }

    /// <summary>Opens a group of settings changed together: the writes inside it save nothing until the group is
    /// disposed, which saves once, so the file holds the whole group or none of it. Groups may nest.</summary>
    public static SettingsGroup Group()
    {
        _groupDepth++;
        return new SettingsGroup();
    }

    internal static void EndGroup()
    {
        if (_groupDepth == 0 || --_groupDepth > 0 || !_groupSaves)
            return;
        _groupSaves = false;
        Store.Save();
    }

    private static void SaveNow()
    {
        if (_groupDepth > 0)
            _groupSaves = true;
        else
            Store.Save();
    }

    /// <summary>Saves the deferred float writes, if any.</summary>
    public static void Flush()
    {
        if (!_savePending)
            return;
        _savePending = false;
        SaveNow();
    }

    /// <summary>Fast unit animations.</summary>
    public static bool UnitAnimSpeed { get => GetBool(UnitAnimSpeedKey, false); set => SetBool(UnitAnimSpeedKey, value); }

    /// <summary>Energy-saving mode.</summary>
    public static bool EnergySaving { get => GetBool(EnergySavingKey, false); set => SetBool(EnergySavingKey, value); }

    /// <summary>Pinch zoom of the interface allowed.</summary>
    public static bool GUIZoom { get => GetBool(GuiZoomKey, true); set => SetBool(GuiZoomKey, value); }

    /// <summary>Pop-up notifications shown.</summary>
    public static bool ShowNotifications { get => GetBool(ShowNotificationsKey, true); set => SetBool(ShowNotificationsKey, value); }

    /// <summary>The battle's initiative panel shown.</summary>
    public static bool ShowInitiativePanel { get => GetBool(ShowInitiativePanelKey, true); set => SetBool(ShowInitiativePanelKey, value); }

    /// <summary>The chosen interface language (empty: none chosen yet).</summary>
    public static string Language { get => GetString(LanguageKey, string.Empty); set => SetString(LanguageKey, value); }

    /// <summary>Music switched off.</summary>
    public static bool MuteMusic { get => GetBool(MuteMusicKey, false); set => SetBool(MuteMusicKey, value); }

    /// <summary>Sound effects switched off.</summary>
    public static bool MuteSounds { get => GetBool(MuteSoundsKey, false); set => SetBool(MuteSoundsKey, value); }

    /// <summary>The mini-map's list of players shown.</summary>
    public static bool PlayersListVisible { get => GetBool(PlayersListVisibleKey, true); set => SetBool(PlayersListVisibleKey, value); }

    /// <summary>Personalized adverts allowed.</summary>
    public static bool PersonalizedAds { get => GetBool(PersonalizedAdsKey, false); set => SetBool(PersonalizedAdsKey, value); }

    /// <summary>A social account bound.</summary>
    public static bool FacebookBinding { get => GetBool(FacebookBindingKey, false); set => SetBool(FacebookBindingKey, value); }

    /// <summary>The version the player last rated; kept apart from the cache and written without the unchanged test.</summary>
    public static string RatedVersion
    {
        get
        {
            _ = Store;
            return _ratedVersion;
        }
        set
        {
            var store = Store;
            _ratedVersion = value ?? string.Empty;
            store.SetString(RatedVersionKey, _ratedVersion);
            SaveNow();
        }
    }

    /// <summary>Puts the store on another preference store with an empty cache (start-up and test fixtures).</summary>
    internal static void Use(IPreferenceStore store)
    {
        _store = store;
        Cache.Clear();
        _savePending = false;
        _groupDepth = 0;
        _groupSaves = false;
        _ratedVersion = store.GetString(RatedVersionKey, string.Empty);
    }

    /// <summary>Returns the store to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        _store = null;
        Cache.Clear();
        _savePending = false;
        _groupDepth = 0;
        _groupSaves = false;
        _ratedVersion = string.Empty;
    }
}
