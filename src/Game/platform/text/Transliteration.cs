using System.Text;

namespace Game.Platform.Text;

/// <summary>Writes names typed in Cyrillic letters in Latin letters.</summary>
public static class Transliteration
{
    // Each table is ordered: entries are applied one after the other over the whole text.
    private static readonly KeyValuePair<string, string>[] GostTable = BuildGost();
    private static readonly KeyValuePair<string, string>[] IsoTable = BuildIso();

    /// <summary>The text with every Cyrillic letter in its ISO Latin rendering.</summary>
    public static string Forward(string text) => Forward(text, TransliterationType.ISO);

    /// <summary>The text with every Cyrillic letter in the Latin rendering of the given system.</summary>
    public static string Forward(string text, TransliterationType type)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? string.Empty;
        var table = TableOf(type);
        var sb = new StringBuilder(text);
        foreach (var (key, value) in table)
            sb.Replace(key, value);
        return sb.ToString();
    }

    /// <summary>The ordered entries of a system's table.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> TableOf(TransliterationType type) => type == TransliterationType.Gost ? GostTable : IsoTable;

    private static KeyValuePair<string, string>[] BuildGost() => Pairs(Common(),
    [
        ("Й", "Y"), ("й", "y"),
        ("Х", "Kh"), ("х", "kh"),
        ("Ц", "Ts"), ("ц", "ts"),
        ("Ю", "Yu"), ("ю", "yu"),
        ("Я", "Ya"), ("я", "ya"),
    ]);

    private static KeyValuePair<string, string>[] BuildIso() => Pairs(Common(),
    [
        ("Й", "J"), ("й", "j"),
        ("Х", "H"), ("х", "h"),
        ("Ц", "C"), ("ц", "c"),
        ("Ю", "Ju"), ("ю", "ju"),
        ("Я", "Ja"), ("я", "ja"),
        ("Ґ", "G"), ("ґ", "g"),
    ]);

    /// <summary>The renderings both systems share.</summary>
    private static (string, string)[] Common() =>
    [
        ("А", "A"), ("а", "a"), ("Б", "B"), ("б", "b"), ("В", "V"), ("в", "v"), ("Г", "G"), ("г", "g"),
        ("Д", "D"), ("д", "d"), ("Е", "E"), ("е", "e"), ("Ё", "Yo"), ("ё", "yo"), ("Ж", "Zh"), ("ж", "zh"),
        ("З", "Z"), ("з", "z"), ("И", "I"), ("и", "i"), ("К", "K"), ("к", "k"), ("Л", "L"), ("л", "l"),
        ("М", "M"), ("м", "m"), ("Н", "N"), ("н", "n"), ("О", "O"), ("о", "o"), ("П", "P"), ("п", "p"),
        ("Р", "R"), ("р", "r"), ("С", "S"), ("с", "s"), ("Т", "T"), ("т", "t"), ("У", "U"), ("у", "u"),
        ("Ф", "F"), ("ф", "f"), ("Ч", "Ch"), ("ч", "ch"), ("Ш", "Sh"), ("ш", "sh"), ("Щ", "Shch"), ("щ", "shch"),
        ("Ъ", ""), ("ъ", ""), ("Ы", "Y"), ("ы", "y"), ("Ь", ""), ("ь", ""), ("Э", "E"), ("э", "e"),
        ("Є", "Ye"), ("є", "ye"), ("І", "I"), ("і", "i"), ("Ї", "Yi"), ("ї", "yi"),
        // The Ukrainian apostrophe stays as an apostrophe; a stress mark is dropped.
        ("\u02BC", "'"), ("\u0301", ""),
    ];

    private static KeyValuePair<string, string>[] Pairs((string, string)[] common, (string, string)[] own)
    {
        var list = new List<KeyValuePair<string, string>>(common.Length + own.Length);
        foreach (var (k, v) in common)
            list.Add(new(k, v));
        foreach (var (k, v) in own)
            list.Add(new(k, v));
        return list.ToArray();
    }
}
