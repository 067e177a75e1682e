namespace Game.Platform.Text;

/// <summary>The Cyrillic-to-Latin system a name is written in.</summary>
public enum TransliterationType
{
    /// <summary>After the GOST romanization of Russian.</summary>
    Gost = 0,

    /// <summary>After ISO 9 (one Latin letter per Cyrillic letter where it can).</summary>
    ISO = 1,
}
