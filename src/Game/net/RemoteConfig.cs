using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.Core;
using Game.Platform.Engine;
using TextTable = Game.Platform.Localization.Localization;

namespace Game.Net;

/// <summary>
/// The configuration the server sends (event 122): switches read by typed getters with a default, and per-language
/// text overrides. Every arrival replaces everything; code asks the getter each time it needs a value.
/// </summary>
public static partial class RemoteConfig
{
    /// <summary>Name of the section that holds the switches; every other section is a language.</summary>
    public const string SwitchesSection = "switches";

    /// <summary>Per-frame time budget for handling server messages, milliseconds.</summary>
    public const string ProcessingBudgetKey = "net.processing_budget_ms";

    /// <summary>Connect time-out, seconds.</summary>
    public const string ConnectTimeoutKey = "net.connect_timeout_s";

    /// <summary>Performance report interval, seconds.</summary>
    public const string PerfReportIntervalKey = "perf.report_interval_s";

    /// <summary>Default battle event hold, seconds.</summary>
    public const string DefaultHoldKey = "battle.default_hold_s";

    /// <summary>Long battle event hold, seconds.</summary>
    public const string LongHoldKey = "battle.long_hold_s";

    /// <summary>Target frame rate; 0 leaves the engine's rate alone.</summary>
    public const string FrameRateKey = "engine.frame_rate";

    /// <summary>Per-frame budget of the battle event replay, milliseconds.</summary>
    public const string ReplayBudgetKey = "battle.replay_budget_ms";

    /// <summary>Whether the splash hits of one attack share the swing.</summary>
    public const string SplashOneSwingKey = "battle.splash_one_swing";

    /// <summary>Hold after a spell's result is shown, seconds.</summary>
    public const string SpellHoldKey = "battle.spell_hold_s";

    /// <summary>Time after which an unanswered building or item use request gives the input back, seconds.</summary>
    public const string UseRequestTimeoutKey = "location.action_timeout_s";

    /// <summary>Download page base for the one language that has its own.</summary>
    public const string DownloadPageLocalKey = "download.page_local";

    /// <summary>Download page base for every other language.</summary>
    public const string DownloadPageKey = "download.page";

    private const string CommentMarker = "//";
    private const string HashCommentMarker = "#";
    private const string LineBreakEscape = "\\n";
    private const string PlaceholderMismatchFormat = "Server text override for '{0}' refused: its placeholders differ";

    private static readonly string[] TrueWords = ["true", "yes", "on", "1"];
    private static readonly string[] FalseWords = ["false", "no", "off", "0"];

    private static Dictionary<string, Dictionary<string, string>> _overrides = new(StringComparer.Ordinal);
    private static Dictionary<string, string> _switches = new(StringComparer.Ordinal);
    private static bool _applying;

    /// <summary>The localization table the overrides go into (the UI toolkit's table once the client has started).</summary>
    public static ILocalizationTable? Localization { get; set; }

    /// <summary>The battle holds the switches push; null until the battle subsystem installs them.</summary>
    public static IBattleEventHolds? BattleHolds { get; set; }

    /// <summary>Number of switches held.</summary>
    public static int SwitchCount => _switches.Count;

    [GeneratedRegex(@"\{[0-9]+(?:[,:][^{}]*)?\}|%[0-9]*[sdf]", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();

    /// <summary>
    /// Event 122's rows: each row with at least two elements whose first two are texts is [section name, body];
    /// other rows are skipped.
    /// </summary>
    public static void SetFromRows(object?[]?[]? rows)
    {
        if (rows is null)
        {
            Set(null, null);
            return;
        }
        var names = new List<string>(rows.Length);
        var bodies = new List<string>(rows.Length);
        foreach (object?[]? row in rows)
        {
            if (row is { Length: >= 2 } && row[0] is string name && row[1] is string body)
            {
                names.Add(name);
                bodies.Add(body);
            }
        }
        Set(names.ToArray(), bodies.ToArray());
    }

    /// <summary>Replaces the switches and the overrides with the sections given, then applies them.</summary>
    public static void Set(string?[]? names, string?[]? bodies)
    {
        _overrides = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        _switches = new Dictionary<string, string>(StringComparer.Ordinal);
        if (names is null || bodies is null)
            return;
        int count = Math.Min(names.Length, bodies.Length);
        for (int i = 0; i < count; i++)
        {
            string? name = names[i];
            string? body = bodies[i];
            if (string.IsNullOrEmpty(name) || body is null)
                continue;
            Dictionary<string, string> map = ParseBody(body);
            if (name == SwitchesSection)
                _switches = map;
            else
                _overrides[name] = map;
        }
        ApplyTextOverrides();
        ApplySwitches();
    }

    /// <summary>A switch as a finite float, else the default.</summary>
    public static float Float(string key, float defaultValue)
    {
        if (!_switches.TryGetValue(key, out string? text))
            return defaultValue;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            return defaultValue;
        return value;
    }

    /// <summary>A switch as an integer, else the default.</summary>
    public static int Int(string key, int defaultValue)
    {
        if (!_switches.TryGetValue(key, out string? text))
            return defaultValue;
        return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;
    }

    /// <summary>A switch as a truth value when it is one of the true or false words, else the default.</summary>
    public static bool Bool(string key, bool defaultValue)
    {
        if (!_switches.TryGetValue(key, out string? text))
            return defaultValue;
        string word = text.Trim().ToLowerInvariant();
        if (Array.IndexOf(TrueWords, word) >= 0)
            return true;
        if (Array.IndexOf(FalseWords, word) >= 0)
            return false;
        return defaultValue;
    }

    /// <summary>A switch as trimmed text; the default when missing or empty.</summary>
    public static string String(string key, string defaultValue)
    {
        if (!_switches.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text))
            return defaultValue;
        return text.Trim();
    }

    /// <summary>
    /// Puts the overrides into the UI toolkit's table: this runs whenever a language is set on it, after its texts
    /// are loaded and before its labels refresh. Keeps a table installed by a test.
    /// </summary>
    public static void LinkLocalization()
    {
        Localization ??= ToolkitLocalization.Shared;
        TextTable.AddHook(ApplyTextOverrides);
    }

    /// <summary>Writes the current language's overrides into the localization table.</summary>
    public static void ApplyTextOverrides()
    {
        ILocalizationTable? table = Localization;
        if (_applying || table is null || _overrides.Count == 0)
            return;
        // Set before the table is asked for its language: a first load of the language runs this again as a hook.
        _applying = true;
        try
        {
            string language = table.CurrentLanguage ?? string.Empty;
            if (!_overrides.TryGetValue(language, out Dictionary<string, string>? texts))
                return;
            int stored = 0;
            foreach (KeyValuePair<string, string> pair in texts)
            {
                if (table.TryGetText(pair.Key, out string? present) && present is not null && !SamePlaceholders(present, pair.Value))
                {
                    GameLog.warning(PlaceholderMismatchFormat, pair.Key);
                    continue;
                }
                table.SetText(pair.Key, pair.Value);
                stored++;
            }
            if (stored > 0)
                table.RefreshLabels();
        }
        finally
        {
            _applying = false;
        }
    }

    /// <summary>Whether two texts have the same set of placeholders (order and repetition aside).</summary>
    public static bool SamePlaceholders(string a, string b)
    {
        var left = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(a))
            left.Add(m.Value);
        var right = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(b))
            right.Add(m.Value);
        return left.SetEquals(right);
    }

    /// <summary>Returns to the first state (test fixtures).</summary>
    internal static void Reset()
    {
        _overrides = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        _switches = new Dictionary<string, string>(StringComparer.Ordinal);
        _applying = false;
        Localization = null;
        BattleHolds = null;
    }

    // The UI toolkit's localization table.
    private sealed class ToolkitLocalization : ILocalizationTable
    {
        public static readonly ToolkitLocalization Shared = new();

        public string CurrentLanguage => TextTable.Language;

        public bool TryGetText(string key, out string? text)
        {
            bool present = TextTable.Exists(key);
            text = present ? TextTable.Get(key) : null;
            return present;
        }

        public void SetText(string key, string text) => TextTable.Set(key, text);

        public void RefreshLabels() => TextTable.RefreshLabels();
    }

    private static void ApplySwitches()
    {
        IBattleEventHolds? holds = BattleHolds;
        if (holds is not null)
        {
            holds.DefaultEventHold = Math.Clamp(Float(DefaultHoldKey, 6f), 2f, 60f) + 0.001f;
            holds.LongEventHold = Math.Clamp(Float(LongHoldKey, 9f), 2f, 60f) + 0.001f;
        }
        int frameRate = Int(FrameRateKey, 0);
        if (frameRate >= 1)
            Application.TargetFrameRate = Math.Clamp(frameRate, 15, 240);
    }

    // Key=value lines the way the toolkit's reader yields them, from the body's UTF-8 bytes.
    private static Dictionary<string, string> ParseBody(string body)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        string text = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(body));
        foreach (string raw in text.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            string line = raw.TrimStart();
            if (line.StartsWith(CommentMarker, StringComparison.Ordinal) || line.StartsWith(HashCommentMarker, StringComparison.Ordinal))
                continue;
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
                continue;
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim();
            if (key.Length == 0 || value.Length == 0)
                continue;
            map[key] = value.Replace(LineBreakEscape, "\n", StringComparison.Ordinal);
        }
        return map;
    }
}
