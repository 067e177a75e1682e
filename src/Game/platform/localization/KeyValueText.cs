namespace Game.Platform.Localization;

/// <summary>Reads key=value text: one entry a line, blank lines and lines starting with '#' or "//" skipped.</summary>
public static class KeyValueText
{
    /// <summary>The entries of a text; a key given twice keeps its last value; "\n" in a value becomes a line break.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.AsSpan().TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.IsEmpty || trimmed[0] == '#' || trimmed.StartsWith("//", StringComparison.Ordinal))
                continue;
            int eq = trimmed.IndexOf('=');
            if (eq <= 0)
                continue;
            string key = trimmed[..eq].Trim().ToString();
            if (key.Length == 0)
                continue;
            string value = trimmed[(eq + 1)..].Trim().ToString();
            result[key] = value.Replace(LocalizationNames.LineBreakText, LocalizationNames.LineBreak, StringComparison.Ordinal);
        }
        return result;
    }
}
