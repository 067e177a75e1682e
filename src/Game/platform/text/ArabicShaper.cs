using System.Text;

namespace Game.Platform.Text;

/// <summary>Turns logical Arabic-script text into the display form a left-to-right renderer draws: contextual letter
/// forms and lam-alef ligatures as presentation-form code points, and right-to-left order with embedded
/// left-to-right runs (Latin words, numbers) kept in reading order.</summary>
public static class ArabicShaper
{
    private static Func<int, bool> _hasGlyph = DefaultCoverage;

    /// <summary>Whether the font draws a code point; a contextual form it lacks falls back to the base letter.
    /// The default is the presentation-form coverage of the bundled DejaVu Sans.</summary>
    public static Func<int, bool> HasGlyph
    {
        get => _hasGlyph;
        set => _hasGlyph = value ?? DefaultCoverage;
    }

    internal static void Reset() => _hasGlyph = DefaultCoverage;

    /// <summary>Whether the text holds a right-to-left character (Arabic script or Hebrew).</summary>
    public static bool ContainsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (BidiOrder.IsStrongRtl(c))
                return true;
        }
        return false;
    }

    /// <summary>Shapes and orders text line by line; colour markup spans are kept around the characters they cover,
    /// also across lines. Text without right-to-left characters comes back unchanged.</summary>
    public static string Shape(string text, bool keepDiacritics = true, bool hindiDigits = false) => Shape(text, keepDiacritics, hindiDigits, _hasGlyph);

    /// <summary>As <see cref="Shape(string, bool, bool)"/>, asking the given font coverage.</summary>
    public static string Shape(string text, bool keepDiacritics, bool hindiDigits, Func<int, bool> hasGlyph)
    {
        if (string.IsNullOrEmpty(text) || !ContainsRightToLeft(text))
            return text;
        var sb = new StringBuilder(text.Length + 8);
        var carried = new List<string>();
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int lineEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            ShapeLine(text.AsSpan(start, lineEnd - start), keepDiacritics, hindiDigits, hasGlyph, carried, sb);
            if (nl < 0)
                break;
            sb.Append('\n');
            start = nl + 1;
        }
        return sb.ToString();
    }

    /// <summary>Only the contextual forms and ligatures, in logical order (no reordering); for tests and measuring.</summary>
    public static string ShapeForms(string text, bool keepDiacritics = true)
    {
        var sb = new StringBuilder(text.Length);
        JoinForms(text.AsSpan(), keepDiacritics, _hasGlyph, sb, null);
        return sb.ToString();
    }

    private static void ShapeLine(ReadOnlySpan<char> line, bool keepDiacritics, bool hindiDigits, Func<int, bool> hasGlyph, List<string> carried, StringBuilder output)
    {
        if (!ContainsRightToLeft(line))
        {
            // Nothing to reorder; every output line opens and closes its own markup, so reopen what earlier lines left open.
            foreach (var tag in carried)
                output.Append(tag);
            output.Append(line);
            BidiOrder.TrackMarkup(line, carried);
            for (int i = 0; i < carried.Count; i++)
                output.Append("[-]");
            return;
        }
        // Strip markup into a style index per character, shape the plain text, then reorder with the styles.
        var plain = new StringBuilder(line.Length);
        var styles = new List<int>(line.Length);
        var stacks = new List<string[]> { carried.ToArray() };
        BidiOrder.StripMarkup(line, carried, plain, styles, stacks);
        var shaped = new StringBuilder(plain.Length);
        var shapedStyles = new List<int>(plain.Length);
        JoinForms(plain.ToString().AsSpan(), keepDiacritics, hasGlyph, shaped, (styles, shapedStyles));
        if (hindiDigits)
        {
            for (int i = 0; i < shaped.Length; i++)
            {
                if (shaped[i] >= '0' && shaped[i] <= '9')
                    shaped[i] = (char)('\u0660' + (shaped[i] - '0'));
            }
        }
        BidiOrder.Reorder(shaped.ToString(), shapedStyles, stacks, output);
    }

    /// <summary>Replaces each letter by its contextual form and lam + alef by a ligature; styles follow the characters.</summary>
    private static void JoinForms(ReadOnlySpan<char> s, bool keepDiacritics, Func<int, bool> hasGlyph, StringBuilder output, (List<int> In, List<int> Out)? styles)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            int style = styles?.In[i] ?? 0;
            var type = ArabicLetters.TypeOf(c);
            if (type == JoiningType.Transparent)
            {
                if (keepDiacritics)
                    Emit(output, c, style, styles);
                continue;
            }
            if (!ArabicLetters.TryGet(c, out var forms))
            {
                Emit(output, c, style, styles);
                continue;
            }
            bool joinsBefore = JoinsForward(PreviousJoining(s, i));
            int next = NextNonTransparent(s, i);
            if (c == ArabicLetters.Lam && next >= 0)
            {
                char lig = ArabicLetters.LamAlefIsolated(s[next]);
                if (lig != '\0')
                {
                    char form = joinsBefore ? (char)(lig + 1) : lig;
                    if (!hasGlyph(form))
                        form = '\0';
                    if (form != '\0')
                    {
                        Emit(output, form, style, styles);
                        // Diacritics between the lam and the alef stay, after the ligature.
                        for (int k = i + 1; k < next; k++)
                        {
                            if (keepDiacritics)
                                Emit(output, s[k], styles?.In[k] ?? 0, styles);
                        }
                        i = next;
                        continue;
                    }
                }
            }
            bool joinsAfter = (forms.Type == JoiningType.Dual) && next >= 0 && JoinsBackward(ArabicLetters.TypeOf(s[next]));
            char shaped = forms.Type switch
            {
                JoiningType.Dual when joinsBefore && joinsAfter => forms.Medial,
                JoiningType.Dual when joinsAfter => forms.Initial,
                JoiningType.Dual or JoiningType.Right when joinsBefore => forms.Final,
                _ => forms.Isolated,
            };
            if (shaped == '\0' || !hasGlyph(shaped))
                shaped = c;
            Emit(output, shaped, style, styles);
        }
    }

    private static void Emit(StringBuilder output, char c, int style, (List<int> In, List<int> Out)? styles)
    {
        output.Append(c);
        styles?.Out.Add(style);
    }

    private static JoiningType PreviousJoining(ReadOnlySpan<char> s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var t = ArabicLetters.TypeOf(s[k]);
            if (t != JoiningType.Transparent)
                return t;
        }
        return JoiningType.None;
    }

    private static int NextNonTransparent(ReadOnlySpan<char> s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
        {
            if (ArabicLetters.TypeOf(s[k]) != JoiningType.Transparent)
                return k;
        }
        return -1;
    }

    private static bool JoinsForward(JoiningType t) => t is JoiningType.Dual or JoiningType.Causing;

    private static bool JoinsBackward(JoiningType t) => t is JoiningType.Dual or JoiningType.Right or JoiningType.Causing;

    private static bool DefaultCoverage(int cp) =>
        cp < 0xFB50 || (cp >= 0xFE70 && cp <= 0xFEFC && cp != 0xFE75) || (cp >= 0xFB52 && cp <= 0xFBA3) || (cp >= 0xFBAA && cp <= 0xFBAD)
        || (cp >= 0xFBD3 && cp <= 0xFBDC) || (cp >= 0xFBDE && cp <= 0xFBDF) || (cp >= 0xFBE4 && cp <= 0xFBE9) || (cp >= 0xFBFC && cp <= 0xFBFF);
}
