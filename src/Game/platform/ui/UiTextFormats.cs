using System.Text;

namespace Game.Platform.Ui;

/// <summary>Parsed text formats for <see cref="UILabel.SetText{T0}(CompositeFormat, T0)"/>, kept by their text so a
/// format read from the localization table each second is parsed once.</summary>
public static class UiTextFormats
{
    private static readonly Dictionary<string, CompositeFormat> Parsed = new(StringComparer.Ordinal);

    /// <summary>The parsed form of a format ("{0}:{1:00}").</summary>
    public static CompositeFormat Get(string format)
    {
        if (!Parsed.TryGetValue(format, out var parsed))
        {
            parsed = CompositeFormat.Parse(format);
            Parsed[format] = parsed;
        }
        return parsed;
    }
}
