using System.Globalization;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The values this build shares with its game server (RSA modulus, keystream words, signed-text prefix and
/// separator, application name), read once from the built-in settings resource.
/// </summary>
public static class ChannelSettings
{
    private static readonly Lock Sync = new();
    private static volatile Values? _values;

    /// <summary>Base64 of the server's big-endian RSA modulus; empty when the resource lacks it.</summary>
    public static string Modulus => Current.Modulus;

    /// <summary>Fixed word 14 of the channel keystream state.</summary>
    public static uint KeystreamWord14 => Current.Word14;

    /// <summary>Fixed word 15 of the channel keystream state.</summary>
    public static uint KeystreamWord15 => Current.Word15;

    /// <summary>First part of the text the server signs in its version answer.</summary>
    public static string SignedPrefix => Current.Prefix;

    /// <summary>Separator between the parts of the signed text.</summary>
    public static string SignedSeparator => Current.Separator;

    /// <summary>The application name the client connects with.</summary>
    public static string ApplicationName => Current.Application;

    private static Values Current
    {
        get
        {
            var values = _values;
            if (values is not null)
                return values;
            lock (Sync)
            {
                _values ??= Load();
                return _values;
            }
        }
    }

    /// <summary>Replaces every value at once (tests point the client at their own server).</summary>
    internal static void Use(string modulus, uint word14, uint word15, string prefix, string separator, string application) =>
        _values = new Values(modulus, word14, word15, prefix, separator, application);

    /// <summary>Forgets the values; the next read loads the resource again.</summary>
    internal static void Reset() => _values = null;

    /// <summary>Parses key=value lines; unknown keys and malformed lines are skipped.</summary>
    internal static void Parse(string text, out string modulus, out uint word14, out uint word15, out string prefix,
        out string separator, out string application)
    {
        modulus = prefix = separator = application = string.Empty;
        word14 = word15 = 0;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith(NetConstants.SettingsComment, StringComparison.Ordinal))
                continue;
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0 || line[..eq].Trim().Length == 0)
                continue;
            string key = line[..eq].Trim();
            // The signed-text values stand as written up to the line's end: the separator may be white space or '='.
            string value = line[(eq + 1)..];
            switch (key)
            {
                case NetConstants.SettingModulus:
                    modulus = value.Trim();
                    break;
                case NetConstants.SettingWord14:
                    word14 = ParseWord(value, key);
                    break;
                case NetConstants.SettingWord15:
                    word15 = ParseWord(value, key);
                    break;
                case NetConstants.SettingPrefix:
                    prefix = value;
                    break;
                case NetConstants.SettingSeparator:
                    separator = value;
                    break;
                case NetConstants.SettingApplication:
                    application = value.Trim();
                    break;
            }
        }
    }

    private static uint ParseWord(string value, string key)
    {
        string v = value.Trim();
        bool ok = v.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? uint.TryParse(v.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint word)
            : uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out word);
        // The value itself stays out of the log: it is part of the keystream.
        if (!ok)
            GameLog.error(NetConstants.SettingsBadWordFormat, key);
        return ok ? word : 0;
    }

    private static Values Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, NetConstants.SettingsResourcePath);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            GameLog.error(NetConstants.SettingsMissingFormat, path, e.Message);
            text = string.Empty;
        }
        catch (UnauthorizedAccessException e)
        {
            GameLog.error(NetConstants.SettingsMissingFormat, path, e.Message);
            text = string.Empty;
        }
        Parse(text, out string modulus, out uint w14, out uint w15, out string prefix, out string separator, out string app);
        return new Values(modulus, w14, w15, prefix, separator, app);
    }

    private sealed record Values(string Modulus, uint Word14, uint Word15, string Prefix, string Separator, string Application);
}
