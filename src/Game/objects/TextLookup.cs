namespace Game.Objects;

/// <summary>
/// Where the rules data finds localized texts. The localization table installs its look-up here; until then
/// every key has no text, and names fall back to the built-in ones.
/// </summary>
public static class TextLookup
{
    private static readonly Func<string, string?> NoText = static _ => null;

    /// <summary>The text under a key, or null when the table has no entry for it.</summary>
    public static Func<string, string?> Find { get; set; } = NoText;

    internal static void Reset() => Find = NoText;
}
