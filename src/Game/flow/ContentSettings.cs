using Game.Core;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The content server's address from assets/config: the client served by a web server starts its catalogue
/// download when the loader starts; without an address every key is served built in.</summary>
public static class ContentSettings
{
    /// <summary>The cache folder's name under the user's data folder.</summary>
    public const string CacheFolderName = "content-cache";

    /// <summary>The configured address, or the empty text.</summary>
    public static string ReadAddress()
    {
        string? text = Resources.LoadText(ContentConvention.AddressFile);
        if (text is null)
            return string.Empty;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && line[..eq].Trim() == ContentConvention.AddressKey)
                return line[(eq + 1)..].Trim();
        }
        return string.Empty;
    }

    /// <summary>Points the content loader at the configured server, with its cache in the user's data folder.</summary>
    public static void Apply()
    {
        string address = ReadAddress();
        if (address.Length == 0)
        {
            GameLog.warning("{0}", ContentTexts.LogConfigMissing);
            return;
        }
        CharacterAssets.PageAddress = address.EndsWith('/') ? address : address + "/";
        CharacterAssets.DownloadOnStart = true;
        CharacterAssets.CacheFolder ??= Path.Combine(Application.PersistentDataPath, CacheFolderName);
    }
}
