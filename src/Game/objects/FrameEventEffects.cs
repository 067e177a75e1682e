using Game.Core;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>The effect templates that clip frames name in their event texts. The text comes with downloaded content,
/// so only plain names (letters, digits and underscores) are taken, and only templates of the registry answer.</summary>
public static class FrameEventEffects
{
    private const int MaxNameLength = 64;

    /// <summary>The effect template named by a frame's event text; null, with a warning, for a text that is not a plain
    /// name or names no template.</summary>
    public static GameObject? Load(string? eventText)
    {
        if (!IsPlainName(eventText))
        {
            GameLog.warning(ObjectTexts.FrameEffectNameRefused, eventText);
            return null;
        }
        var template = Resources.Load<GameObject>(ObjectTexts.FrameEffectPathPrefix + eventText);
        if (template is null)
            GameLog.warning(ObjectTexts.FrameEffectMissing, eventText);
        return template;
    }

    /// <summary>Whether the text is a plain name: 1 to 64 of A-Z, a-z, 0-9 and '_'.</summary>
    public static bool IsPlainName(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxNameLength)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }
        return true;
    }
}
