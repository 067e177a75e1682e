using Game.Platform.Localization;

namespace Game.Objects;

/// <summary>
/// Where the rules data finds localized texts: the localization table of the current language unless another
/// look-up is installed here.
/// </summary>
public static class TextLookup
{
    private static readonly Func<string, string?> FromTable =
        static key => Localization.Exists(key) ? Localization.Get(key) : null;

    /// <summary>The text under a key, or null when there is no entry for it.</summary>
    public static Func<string, string?> Find { get; set; } = FromTable;

    internal static void Reset() => Find = FromTable;
}
