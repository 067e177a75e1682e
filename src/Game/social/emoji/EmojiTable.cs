using System.Globalization;
using Game.Core;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Social;

/// <summary>
/// The emoji the game draws as pictures: code points read from the content's list, pictures from its atlas of 64 ×
/// 64 cells, 16 per row. Finds an emoji sequence at a position of a text (with a fallback picture for code points
/// the list lacks) and makes the chat's two forms of a text: tags with placeholders for the history, placeholders
/// and fillers of the same length for the input.
/// </summary>
public static class EmojiTable
{
    /// <summary>The character that stands for an emoji in a label (em space).</summary>
    public const char Placeholder = '\u2003';

    /// <summary>Fills the further units of a masked sequence (zero width space).</summary>
    public const char Filler = '\u200B';

    public const int CellSize = 64;
    public const int Columns = 16;

    /// <summary>The length of the tag that carries an emoji's index in a history line.</summary>
    public const int TagLength = UiTextLayout.EmojiTagLength;

    /// <summary>The content keys of the list and the atlas.</summary>
    public const string ListKey = "res:emoji/list";
    public const string AtlasKey = "res:emoji/atlas";

    private const string MissingWarning = "The emoji list or atlas is missing; emoji show as text";
    private const int RegionalFirst = 0x1F1E6;
    private const int RegionalLast = 0x1F1FF;
    private const int SkinFirst = 0x1F3FB;
    private const int SkinLast = 0x1F3FF;
    private const int Joiner = 0x200D;
    private const int TextSelector = 0xFE0E;
    private const int EmojiSelector = 0xFE0F;
    private const int MarkupSlack = 16;

    // The fallback pictures, first matching row first: representative, then its ranges (inclusive); a range of
    // the last row may leave a hole.
    private static readonly (int Representative, (int First, int Last)[] Ranges)[] Fallbacks =
    [
        (0x2764, [(0x1F493, 0x1F49F), (0x2763, 0x2765), (0x1F90D, 0x1F90E), (0x1FA75, 0x1FA77)]),
        (0x1F44D, [(0x1F590, 0x1F596), (0x1F44A, 0x1F450), (0x1F90C, 0x1F91F), (0x1F64B, 0x1F64F), (0x1FAF0, 0x1FAF8), (0x270A, 0x270D)]),
        (0x1F642, [(0x1F970, 0x1F97F), (0x1F600, 0x1F64A), (0x1F910, 0x1F92F), (0x1FAE0, 0x1FAEF), (0x2639, 0x263A)]),
        (0x2B50, [(0x1F300, SkinFirst - 1), (SkinLast + 1, 0x1FAFF), (RegionalFirst, RegionalLast), (0x2600, 0x27BF), (0x2B05, 0x2B55), (0x1F0CF, 0x1F0CF), (0x1F004, 0x1F004)]),
    ];

    private static List<int>? _codePoints;
    private static readonly Dictionary<int, int> IndexByCodePoint = new();
    private static Texture? _atlas;
    private static int _failedGeneration = -1;

    /// <summary>Where the list's text and the atlas come from; the downloaded content by default.</summary>
    public static Func<(string? List, Texture? Atlas)> Source { get; set; } = FromContent;

    /// <summary>The number of emoji in the list.</summary>
    public static int Count => Load().Count;

    /// <summary>The atlas texture, or null when it did not load.</summary>
    public static Texture? Atlas
    {
        get
        {
            Load();
            return _atlas;
        }
    }

    /// <summary>An emoji's picture in normalised texture coordinates from the bottom left; empty for an index
    /// outside the list or a cell outside the texture.</summary>
    public static Rect CellRect(int index)
    {
        var atlas = Atlas;
        if (atlas is null || index < 0 || index >= Count)
            return default;
        int c = index % Columns;
        int r = index / Columns;
        if ((c + 1) * CellSize > atlas.Width || (r + 1) * CellSize > atlas.Height)
            return default;
        float w = atlas.Width;
        float h = atlas.Height;
        return new Rect(CellSize * c / w, 1f - (CellSize * r + CellSize) / h, CellSize / w, CellSize / h);
    }

    /// <summary>The same cell as a texture widget takes it, from the top left.</summary>
    public static Rect CellUv(int index)
    {
        var r = CellRect(index);
        return r.Width > 0f ? new Rect(r.X, 1f - r.Y - r.Height, r.Width, r.Height) : r;
    }

    /// <summary>Whether an index names an emoji whose picture the atlas holds.</summary>
    public static bool HasPicture(int index) => CellRect(index).Width > 0f;

    /// <summary>The text of an emoji (one unit or a surrogate pair); empty for an index outside the list.</summary>
    public static string Text(int index)
    {
        var list = Load();
        return index >= 0 && index < list.Count ? char.ConvertFromUtf32(list[index]) : string.Empty;
    }

    /// <summary>The emoji sequence at a position: its picture's index and its length in UTF-16 units, or (−1, 0).</summary>
    public static (int Index, int Length) Match(ReadOnlySpan<char> text, int position)
    {
        var list = Load();
        if (position < 0 || position >= text.Length || list.Count == 0)
            return (-1, 0);
        int end = position;
        int baseCode = ReadCodePoint(text, ref end);
        int index = IndexOf(baseCode);
        if (index < 0)
            return (-1, 0);
        if (baseCode is >= RegionalFirst and <= RegionalLast && end + 1 < text.Length
            && char.IsHighSurrogate(text[end]) && char.IsLowSurrogate(text[end + 1])
            && char.ConvertToUtf32(text[end], text[end + 1]) is >= RegionalFirst and <= RegionalLast)
        {
            end += 2;
        }
        while (end < text.Length)
        {
            int next = end;
            int mark = ReadCodePoint(text, ref next);
            if (mark is TextSelector or EmojiSelector or (>= SkinFirst and <= SkinLast))
            {
                end = next;
            }
            else if (mark == Joiner)
            {
                end = next;
                if (end < text.Length)
                    end += char.IsHighSurrogate(text[end]) && end + 1 < text.Length ? 2 : 1;
            }
            else
            {
                break;
            }
        }
        return (index, end - position);
    }

    /// <summary>Whether a text holds an emoji sequence.</summary>
    public static bool ContainsEmoji(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return false;
        for (int i = 0; i < text.Length; i++)
        {
            if (Match(text, i).Index >= 0)
                return true;
        }
        return false;
    }

    /// <summary>The marks that may follow a base: the variation selectors, the joiner and the skin tones.</summary>
    public static bool IsTrailingMark(int codePoint) =>
        codePoint is TextSelector or EmojiSelector or Joiner or (>= SkinFirst and <= SkinLast);

    /// <summary>The history-line form: each sequence becomes its tag, a placeholder and the closing markup. Give it
    /// escaped text only: the tags it makes are the only ones the line may hold.</summary>
    public static string ToMarkup(string text)
    {
        int first = FirstMatch(text);
        if (first < 0)
            return text;
        var sb = new System.Text.StringBuilder(text.Length + MarkupSlack);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length;)
        {
            var (index, length) = Match(text, i);
            if (index < 0)
            {
                sb.Append(text[i++]);
                continue;
            }
            sb.Append(UiTextLayout.EmojiTagOpen).Append(index.ToString("X4", CultureInfo.InvariantCulture))
                .Append(UiTextLayout.EmojiTagClose).Append(Placeholder).Append(UiTextLayout.CloseTag);
            i += length;
        }
        return sb.ToString();
    }

    /// <summary>The input form: of the same length, each sequence's first unit a placeholder and the rest fillers.</summary>
    public static string MaskEmoji(string text)
    {
        int first = FirstMatch(text);
        if (first < 0)
            return text;
        var chars = text.ToCharArray();
        for (int i = first; i < chars.Length;)
        {
            int length = Match(text, i).Length;
            if (length == 0)
            {
                i++;
                continue;
            }
            chars[i] = Placeholder;
            for (int k = 1; k < length; k++)
                chars[i + k] = Filler;
            i += length;
        }
        return new string(chars);
    }

    /// <summary>The emoji index of the tag in front of a placeholder of a laid-out text (a line break may stand
    /// between them), or −1.</summary>
    public static int IndexAtPlaceholder(ReadOnlySpan<char> text, int position)
    {
        int p = position - TagLength;
        while (p + TagLength - 1 >= 0 && p + TagLength - 1 < text.Length && text[p + TagLength - 1] == '\n')
            p--;
        if (p < 0 || p + TagLength > text.Length || text[p + TagLength - 1] != ']'
            || !text.Slice(p).StartsWith(UiTextLayout.EmojiTagOpen, StringComparison.Ordinal))
        {
            return -1;
        }
        return int.TryParse(text.Slice(p + UiTextLayout.EmojiTagOpen.Length, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int index)
            ? index
            : -1;
    }

    private static int FirstMatch(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (Match(text, i).Index >= 0)
                return i;
        }
        return -1;
    }

    private static int IndexOf(int codePoint)
    {
        if (IndexByCodePoint.TryGetValue(codePoint, out int index))
            return index;
        foreach (var (representative, ranges) in Fallbacks)
        {
            foreach (var (lo, hi) in ranges)
            {
                if (codePoint >= lo && codePoint <= hi)
                    return IndexByCodePoint.TryGetValue(representative, out int r) ? r : -1;
            }
        }
        return -1;
    }

    // The code point at i (a pair when a high surrogate is followed by a low one, else the unit); i moves past it.
    private static int ReadCodePoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i += 2;
            return char.ConvertToUtf32(c, text[i - 1]);
        }
        i++;
        return c;
    }

    private static List<int> Load()
    {
        // A table that found no content is read again once more content has arrived, not on every call.
        if (_codePoints is { } loaded && (_failedGeneration < 0 || _failedGeneration == ContentArt.Generation))
            return loaded;
        _codePoints = new List<int>();
        IndexByCodePoint.Clear();
        _failedGeneration = -1;
        var (list, atlas) = Source();
        if (list is null || atlas is null)
        {
            _failedGeneration = ContentArt.Generation;
            GameLog.warning(MissingWarning);
            return _codePoints;
        }
        _atlas = atlas;
        foreach (string raw in list.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (!int.TryParse(line, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                continue;
            IndexByCodePoint[code] = _codePoints.Count;
            _codePoints.Add(code);
        }
        return _codePoints;
    }

    private static (string? List, Texture? Atlas) FromContent()
    {
        var content = Game.Flow.BundleContent.Shared;
        string? list = (content.LoadAsset(ListKey, typeof(TextAsset)) as TextAsset)?.Text;
        var atlas = content.LoadAsset(AtlasKey, typeof(Texture)) as Texture;
        return (list, atlas);
    }

    internal static void ResetStatics()
    {
        _codePoints = null;
        IndexByCodePoint.Clear();
        _atlas = null;
        _failedGeneration = -1;
        Source = FromContent;
    }
}
