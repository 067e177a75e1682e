namespace Game.Core;

/// <summary>The localization table as the core utilities read it; the UI toolkit's table fills it.</summary>
public interface ILocalizedTexts
{
    /// <summary>The text of the key in the current language; false when the table has no such key.</summary>
    bool TryGet(string key, out string text);
}
