using Game.Platform.Engine;
using Game.Platform.Text;

namespace Game.Platform.Localization;

/// <summary>The key-based text table of the current language, loaded from one key=value text resource per language.</summary>
public static class Localization
{
    private static readonly List<Action> Hooks = new();
    private static readonly List<Action> Listeners = new();
    private static readonly List<ILocalizedLabel> Labels = new();
    private static Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _fallback;
    private static string _language = string.Empty;

    /// <summary>The current language code; setting it loads that language when it really changes.</summary>
    public static string Language
    {
        get
        {
            EnsureLoaded();
            return _language;
        }
        set => SetLanguage(value);
    }

    /// <summary>Whether the current language is written right to left; labels then shape their text.</summary>
    public static bool RightToLeft { get; private set; }

    /// <summary>Whether shaped text keeps its diacritics.</summary>
    public static bool KeepDiacritics { get; set; } = true;

    /// <summary>Whether shaped text shows Western digits as Arabic-Indic ones.</summary>
    public static bool HindiDigits { get; set; }

    /// <summary>The number of texts of the current language.</summary>
    public static int Count
    {
        get
        {
            EnsureLoaded();
            return _texts.Count;
        }
    }

    /// <summary>Sets the language: loads its texts, runs the hooks, tells the listeners, refreshes the labels.
    /// False (and nothing changes) when the language has no text resource.</summary>
    public static bool SetLanguage(string code)
    {
        if (string.IsNullOrEmpty(code))
            return false;
        if (code == _language)
            return true;
        var text = Resources.LoadText(LocalizationNames.Folder + code);
        if (text is null)
        {
            EngineLog.Write(LogType.Warning, "No texts for language {0}", code);
            return false;
        }
        // A language without a text of its own for a key shows the default language's text, never the bare key.
        _fallback = code != LocalizationNames.DefaultLanguage && Resources.LoadText(LocalizationNames.Folder + LocalizationNames.DefaultLanguage) is { } fallback
            ? KeyValueText.Parse(fallback)
            : null;
        Apply(code, KeyValueText.Parse(text));
        return true;
    }

    /// <summary>The text of a key, or the key itself when the language lacks it.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (_texts.TryGetValue(key, out var value))
            return value;
        return _fallback is not null && _fallback.TryGetValue(key, out var other) ? other : key;
    }

    /// <summary>Whether the current language has a text for the key.</summary>
    public static bool Exists(string key)
    {
        EnsureLoaded();
        return _texts.ContainsKey(key);
    }

    /// <summary>Sets or replaces one text of the current language (for hooks that override texts).</summary>
    public static void Set(string key, string value)
    {
        EnsureLoaded();
        _texts[key] = value;
    }

    /// <summary>Adds a hook run after each language's texts are loaded, before listeners and labels; hooks run in the order added.</summary>
    public static void AddHook(Action hook)
    {
        if (!Hooks.Contains(hook))
            Hooks.Add(hook);
    }

    /// <summary>Removes a hook.</summary>
    public static void RemoveHook(Action hook) => Hooks.Remove(hook);

    /// <summary>Adds a listener told after each language change, in the order added.</summary>
    public static void AddListener(Action listener)
    {
        if (!Listeners.Contains(listener))
            Listeners.Add(listener);
    }

    /// <summary>Removes a listener.</summary>
    public static void RemoveListener(Action listener) => Listeners.Remove(listener);

    /// <summary>Registers a localized label to be refreshed after each language change.</summary>
    public static void Register(ILocalizedLabel label)
    {
        if (IndexOf(label) < 0)
            Labels.Add(label);
    }

    /// <summary>Stops refreshing a label.</summary>
    public static void Unregister(ILocalizedLabel label)
    {
        int at = IndexOf(label);
        if (at >= 0)
            Labels.RemoveAt(at);
    }

    // By reference, from the end: the rows of a scrolling list come and go there, among hundreds of labels.
    private static int IndexOf(ILocalizedLabel label)
    {
        for (int i = Labels.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Labels[i], label))
                return i;
        }
        return -1;
    }

    /// <summary>A label's processed text as it should be drawn: unchanged, or shaped line by line in the right-to-left language.</summary>
    public static string ProcessRightToLeft(string text)
    {
        if (!RightToLeft || string.IsNullOrEmpty(text))
            return text;
        return ArabicShaper.Shape(text.Replace(LocalizationNames.LineBreakText, LocalizationNames.LineBreak, StringComparison.Ordinal), KeepDiacritics, HindiDigits);
    }

    /// <summary>Returns the table to its first state: no language, no hooks, listeners or labels (test fixtures).</summary>
    internal static void Reset()
    {
        Hooks.Clear();
        Listeners.Clear();
        Labels.Clear();
        _texts = new(StringComparer.Ordinal);
        _fallback = null;
        _language = string.Empty;
        RightToLeft = false;
        KeepDiacritics = true;
        HindiDigits = false;
    }

    private static void EnsureLoaded()
    {
        if (_language.Length > 0)
            return;
        var text = Resources.LoadText(LocalizationNames.Folder + LocalizationNames.DefaultLanguage);
        if (text is null)
            EngineLog.Write(LogType.Warning, "No texts for language {0}", LocalizationNames.DefaultLanguage);
        Apply(LocalizationNames.DefaultLanguage, text is null ? new(StringComparer.Ordinal) : KeyValueText.Parse(text));
    }

    private static void Apply(string code, Dictionary<string, string> texts)
    {
        _language = code;
        RightToLeft = code == LocalizationNames.RightToLeftLanguage;
        _texts = texts;
        // Copies, so that a callback may add or remove callbacks without upsetting this round.
        Run(Hooks.ToArray());
        Run(Listeners.ToArray());
        RefreshLabels();
    }

    /// <summary>Redraws every registered label from the current texts (after a hook replaced some of them).</summary>
    public static void RefreshLabels()
    {
        foreach (var label in Labels.ToArray())
        {
            try
            {
                label.OnLocalize();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void Run(Action[] actions)
    {
        foreach (var a in actions)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
