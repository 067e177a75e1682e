namespace Game.Net;

/// <summary>
/// What the server's text overrides need of the UI toolkit's localization table. The client links the toolkit's
/// table through <see cref="RemoteConfig.LinkLocalization"/>, which also makes the table run
/// <see cref="RemoteConfig.ApplyTextOverrides"/> each time a language is set (after that language's texts are loaded
/// and before labels refresh); tests put their own table in <see cref="RemoteConfig.Localization"/>.
/// </summary>
public interface ILocalizationTable
{
    /// <summary>The language now set, or the empty text.</summary>
    string CurrentLanguage { get; }

    /// <summary>The present text of a key, when the table has one.</summary>
    bool TryGetText(string key, out string? text);

    /// <summary>Stores the text for a key, adding the key when missing.</summary>
    void SetText(string key, string text);

    /// <summary>Redraws every localized label.</summary>
    void RefreshLabels();
}
