namespace Game.Platform.Localization;

/// <summary>The fixed texts of the localization: where language files live and which language reads right to left.</summary>
public static class LocalizationNames
{
    /// <summary>Resource folder of the language files; a language's texts are at this folder plus its code.</summary>
    public const string Folder = "lang/";

    /// <summary>The language used before any other is chosen.</summary>
    public const string DefaultLanguage = "en";

    /// <summary>The language written right to left.</summary>
    public const string RightToLeftLanguage = "ar";

    /// <summary>The escaped line break that texts may carry.</summary>
    public const string LineBreakText = "\\n";

    /// <summary>The platform's line break as labels draw it.</summary>
    public const string LineBreak = "\n";
}
