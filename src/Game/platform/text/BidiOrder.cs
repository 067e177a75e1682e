using System.Globalization;
using System.Text;

namespace Game.Platform.Text;

/// <summary>Right-to-left line ordering for display: a reduced form of the Unicode bidirectional algorithm for a
/// right-to-left paragraph with embedded left-to-right runs, plus keeping colour markup on its characters.</summary>
internal static class BidiOrder
{
    private const string CloseTag = "[-]";

    private enum Kind : byte
    {
        L,
        R,
        EN,
        AN,
        CS,
        ES,
        ET,
        ON,
    }

    /// <summary>Arabic script (letters, presentation forms) and Hebrew: characters that read right to left.</summary>
    internal static bool IsStrongRtl(char c) =>
        (c >= '\u0590' && c <= '\u05FF') || (c >= '\u0600' && c <= '\u06FF' && !(c >= '\u0660' && c <= '\u0669') && !(c >= '\u06F0' && c <= '\u06F9') && !ArabicLetters.IsDiacritic(c))
        || (c >= '\u0750' && c <= '\u077F') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFC');

    /// <summary>Length of a colour tag at i ("[rrggbb]", "[rrggbbaa]" or "[-]"), or 0.</summary>
    internal static int TagLength(ReadOnlySpan<char> s, int i)
    {
        if (s[i] != '[')
            return 0;
        if (i + 2 < s.Length && s[i + 1] == '-' && s[i + 2] == ']')
            return 3;
        foreach (int n in (ReadOnlySpan<int>)[6, 8])
        {
            if (i + n + 1 < s.Length && s[i + n + 1] == ']' && IsHex(s.Slice(i + 1, n)))
                return n + 2;
        }
        return 0;
    }

    /// <summary>Applies a line's colour tags to the open-tag stack.</summary>
    internal static void TrackMarkup(ReadOnlySpan<char> line, List<string> stack)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int n = TagLength(line, i);
            if (n == 0)
                continue;
            Apply(line.Slice(i, n), stack);
            i += n - 1;
        }
    }

    /// <summary>Removes colour tags, giving each remaining character the index of the tag stack that covers it.</summary>
    internal static void StripMarkup(ReadOnlySpan<char> line, List<string> stack, StringBuilder plain, List<int> styles, List<string[]> stacks)
    {
        int current = stacks.Count - 1;
        for (int i = 0; i < line.Length; i++)
        {
            int n = TagLength(line, i);
            if (n > 0)
            {
                Apply(line.Slice(i, n), stack);
                stacks.Add(stack.ToArray());
                current = stacks.Count - 1;
                i += n - 1;
                continue;
            }
            plain.Append(line[i]);
            styles.Add(current);
        }
    }

    /// <summary>Writes the shaped line in display order, reopening and closing colour tags where the covering stack changes.</summary>
    internal static void Reorder(string s, List<int> styles, List<string[]> stacks, StringBuilder output)
    {
        // Clusters: a base character with the combining marks after it (or a surrogate pair).
        var starts = new List<int>(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (i > 0 && (IsMark(s[i]) || char.IsLowSurrogate(s[i])))
                continue;
            starts.Add(i);
        }
        int n = starts.Count;
        var kinds = new Kind[n];
        for (int k = 0; k < n; k++)
            kinds[k] = Classify(s, starts[k]);
        var levels = Resolve(kinds);

        var order = new int[n];
        for (int k = 0; k < n; k++)
            order[k] = k;
        // Reverse every run at level 2, then the whole line (level 1 and up).
        for (int k = 0; k < n;)
        {
            if (levels[k] < 2)
            {
                k++;
                continue;
            }
            int e = k;
            while (e < n && levels[e] >= 2)
                e++;
            Array.Reverse(order, k, e - k);
            k = e;
        }
        Array.Reverse(order);

        string[] open = [];
        foreach (int k in order)
        {
            int from = starts[k];
            int to = k + 1 < n ? starts[k + 1] : s.Length;
            var want = stacks[styles[from]];
            open = Transition(open, want, output);
            char c = s[from];
            output.Append(levels[k] == 1 && kinds[k] == Kind.ON ? Mirror(c) : c);
            output.Append(s, from + 1, to - from - 1);
        }
        Transition(open, [], output);
    }

    private static string[] Transition(string[] open, string[] want, StringBuilder output)
    {
        int common = 0;
        while (common < open.Length && common < want.Length && ReferenceEquals(open[common], want[common]))
            common++;
        for (int i = open.Length; i > common; i--)
            output.Append(CloseTag);
        for (int i = common; i < want.Length; i++)
            output.Append(want[i]);
        return want;
    }

    private static void Apply(ReadOnlySpan<char> tag, List<string> stack)
    {
        if (tag.Length == 3)
        {
            if (stack.Count > 0)
                stack.RemoveAt(stack.Count - 1);
        }
        else
        {
            stack.Add(tag.ToString());
        }
    }

    private static byte[] Resolve(Kind[] k)
    {
        int n = k.Length;
        // Separators between two numbers of the same kind join them; terminators next to European digits join them.
        for (int i = 1; i + 1 < n; i++)
        {
            if ((k[i] == Kind.CS || k[i] == Kind.ES) && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN)
                k[i] = Kind.EN;
            else if (k[i] == Kind.CS && k[i - 1] == Kind.AN && k[i + 1] == Kind.AN)
                k[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET)
                continue;
            int e = i;
            while (e < n && k[e] == Kind.ET)
                e++;
            bool nearEn = (i > 0 && k[i - 1] == Kind.EN) || (e < n && k[e] == Kind.EN);
            for (int j = i; j < e; j++)
                k[j] = nearEn ? Kind.EN : Kind.ON;
            i = e - 1;
        }
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.CS or Kind.ES or Kind.ET)
                k[i] = Kind.ON;
        }
        // European digits after Latin text belong to it.
        var strong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R)
                strong = k[i];
            else if (k[i] == Kind.EN && strong == Kind.L)
                k[i] = Kind.L;
        }
        // Neutrals take the direction of their sides when both agree (numbers count as right to left), else the line's.
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ON)
                continue;
            int e = i;
            while (e < n && k[e] == Kind.ON)
                e++;
            bool before = i == 0 || k[i - 1] != Kind.L;
            bool after = e == n || k[e] != Kind.L;
            bool ltr = !before && !after;
            for (int j = i; j < e; j++)
            {
                if (ltr)
                    k[j] = Kind.L;
            }
            i = e - 1;
        }
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
            levels[i] = k[i] is Kind.L or Kind.EN or Kind.AN ? (byte)2 : (byte)1;
        return levels;
    }

    private static Kind Classify(string s, int i)
    {
        char c = s[i];
        if (IsStrongRtl(c))
            return Kind.R;
        if (c >= '0' && c <= '9')
            return Kind.EN;
        if ((c >= '\u0660' && c <= '\u0669') || (c >= '\u06F0' && c <= '\u06F9'))
            return Kind.AN;
        switch (c)
        {
            case ',' or '.' or ':' or '/' or '\u00A0' or '\u060C':
                return Kind.CS;
            case '+' or '-':
                return Kind.ES;
            case '%' or '#' or '$' or '\u00B0' or '\u20AC' or '\u00A3' or '\u066A':
                return Kind.ET;
        }
        if (char.IsHighSurrogate(c))
            return Kind.ON;
        return char.IsLetter(c) ? Kind.L : Kind.ON;
    }

    private static bool IsMark(char c) =>
        ArabicLetters.IsDiacritic(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }
}
