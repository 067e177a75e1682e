namespace Game.Platform.Text;

/// <summary>How a character joins its neighbours in cursive Arabic script.</summary>
internal enum JoiningType : byte
{
    /// <summary>Joins neither side (spaces, Latin, hamza).</summary>
    None,

    /// <summary>Joins on both sides.</summary>
    Dual,

    /// <summary>Joins only to the letter before it (alef, dal, reh, waw...).</summary>
    Right,

    /// <summary>Joins both neighbours without changing shape (tatweel, zero-width joiner).</summary>
    Causing,

    /// <summary>Skipped when looking for neighbours (diacritics).</summary>
    Transparent,
}

/// <summary>The contextual forms of the Arabic letters, as presentation-form code points (0 where a form does not exist).</summary>
internal static class ArabicLetters
{
    internal const char Lam = '\u0644';

    private static readonly Dictionary<char, Forms> Table = Build();

    /// <summary>The four presentation forms of one letter.</summary>
    internal readonly record struct Forms(JoiningType Type, char Isolated, char Final, char Initial, char Medial);

    /// <summary>The forms of a letter; false when it has none of its own.</summary>
    internal static bool TryGet(char c, out Forms forms) => Table.TryGetValue(c, out forms);

    /// <summary>The joining behaviour of any character.</summary>
    internal static JoiningType TypeOf(char c)
    {
        if (Table.TryGetValue(c, out var f))
            return f.Type;
        if (c == '\u0640' || c == '\u200D')
            return JoiningType.Causing;
        return IsDiacritic(c) ? JoiningType.Transparent : JoiningType.None;
    }

    /// <summary>Whether the character is an Arabic combining mark (harakat, tanween, shadda, sukun, superscript alef...).</summary>
    internal static bool IsDiacritic(char c) =>
        (c >= '\u0610' && c <= '\u061A') || (c >= '\u064B' && c <= '\u065F') || c == '\u0670' || (c >= '\u06D6' && c <= '\u06DC') || (c >= '\u06DF' && c <= '\u06E4') || c == '\u06E7' || c == '\u06E8' || (c >= '\u06EA' && c <= '\u06ED');

    /// <summary>The lam-alef ligature for an alef variant (isolated form; the final form is the next code point), or 0.</summary>
    internal static char LamAlefIsolated(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    private static Dictionary<char, Forms> Build()
    {
        var d = new Dictionary<char, Forms>();
        void R(char c, char iso) => d[c] = new Forms(JoiningType.Right, iso, (char)(iso + 1), '\0', '\0');
        void D(char c, char iso) => d[c] = new Forms(JoiningType.Dual, iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3));

        d['\u0621'] = new Forms(JoiningType.None, '\uFE80', '\0', '\0', '\0'); // hamza
        R('\u0622', '\uFE81'); // alef with madda
        R('\u0623', '\uFE83'); // alef with hamza above
        R('\u0624', '\uFE85'); // waw with hamza
        R('\u0625', '\uFE87'); // alef with hamza below
        D('\u0626', '\uFE89'); // yeh with hamza
        R('\u0627', '\uFE8D'); // alef
        D('\u0628', '\uFE8F'); // beh
        R('\u0629', '\uFE93'); // teh marbuta
        D('\u062A', '\uFE95'); // teh
        D('\u062B', '\uFE99'); // theh
        D('\u062C', '\uFE9D'); // jeem
        D('\u062D', '\uFEA1'); // hah
        D('\u062E', '\uFEA5'); // khah
        R('\u062F', '\uFEA9'); // dal
        R('\u0630', '\uFEAB'); // thal
        R('\u0631', '\uFEAD'); // reh
        R('\u0632', '\uFEAF'); // zain
        D('\u0633', '\uFEB1'); // seen
        D('\u0634', '\uFEB5'); // sheen
        D('\u0635', '\uFEB9'); // sad
        D('\u0636', '\uFEBD'); // dad
        D('\u0637', '\uFEC1'); // tah
        D('\u0638', '\uFEC5'); // zah
        D('\u0639', '\uFEC9'); // ain
        D('\u063A', '\uFECD'); // ghain
        D('\u0641', '\uFED1'); // feh
        D('\u0642', '\uFED5'); // qaf
        D('\u0643', '\uFED9'); // kaf
        D('\u0644', '\uFEDD'); // lam
        D('\u0645', '\uFEE1'); // meem
        D('\u0646', '\uFEE5'); // noon
        D('\u0647', '\uFEE9'); // heh
        R('\u0648', '\uFEED'); // waw
        R('\u0649', '\uFEEF'); // alef maksura: only isolated and final forms exist in this block
        D('\u064A', '\uFEF1'); // yeh

        // Letters of the wider Arabic script, from Presentation Forms-A.
        D('\u067E', '\uFB56'); // peh
        D('\u0686', '\uFB7A'); // tcheh
        R('\u0698', '\uFB8A'); // jeh
        D('\u06A9', '\uFB8E'); // keheh
        D('\u06AF', '\uFB92'); // gaf
        D('\u06CC', '\uFBFC'); // farsi yeh
        return d;
    }
}
