using System.Globalization;
using System.Net;
using Game.Net;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>
/// Where the game server is: host, port, transport, path and the certificate name for a numeric host, read once
/// from the built-in key=value resource so that a build is pointed at another server without code changes.
/// </summary>
public static class ServerEndpoint
{
    /// <summary>The resource under assets/.</summary>
    public const string ResourcePath = "config/endpoint.txt";

    /// <summary>Keys with this prefix apply everywhere but in the editor.</summary>
    public const string BuildPrefix = "build.";

    /// <summary>Keys with this prefix apply only in native players outside the editor.</summary>
    public const string NativePrefix = "native.";

    internal const string DefaultHost = "127.0.0.1";
    internal const int DefaultPort = 8443;
    internal const string DefaultPath = "/";
    internal const string CommentPrefix = "#";
    internal const string KeyHost = "host";
    internal const string KeyPort = "port";
    internal const string KeySecure = "secure";
    internal const string KeyTlsName = "tlsname";
    internal const string KeyPath = "path";
    internal const string KeyAlternateHost = "althost";
    internal const string TrueWord = "1";
    internal const string TrueWordAnyCase = "true";
    internal const string PathPrefix = "/";
    internal const string PlainScheme = "ws://";
    internal const string SecureScheme = "wss://";
    internal const string PortSeparator = ":";
    internal const string PageScheme = "https://";
    internal const string ExcludedPageHost = "localhost";
    internal const string SecondSiteDomain = "play.example.org";
    internal const string SpecialLanguage = "ru";
    internal const string SpecialSiteDomain = "ru.play.example.org";
    internal const string SiteKey = "site_domain";
    internal const string SpecialSiteKey = "site_domain_ru";

    private static bool _loaded;
    private static string _host = DefaultHost;
    private static int _port = DefaultPort;
    private static bool _secure;
    private static string _path = DefaultPath;
    private static string _tlsName = string.Empty;
    private static string _pageDomain = string.Empty;
    private static string _alternateHost = string.Empty;

    /// <summary>The built-in game-server host.</summary>
    public static string Host
    {
        get
        {
            Load();
            return _host;
        }
    }

    /// <summary>The game-server port.</summary>
    public static int Port
    {
        get
        {
            Load();
            return _port;
        }
    }

    /// <summary>
    /// Whether the secure websocket is used: as the resource says, and always for a host that is not loopback, since
    /// a plain websocket may only go to this machine.
    /// </summary>
    public static bool Secure
    {
        get
        {
            Load();
            return _secure || !IsLoopback(_host);
        }
    }

    /// <summary>The URL path.</summary>
    public static string Path
    {
        get
        {
            Load();
            return _path;
        }
    }

    /// <summary>The certificate host name used for a host given as an IP address; empty when none.</summary>
    public static string TlsName
    {
        get
        {
            Load();
            return _tlsName;
        }
    }

    /// <summary>Whether the hosting web page is on the second site.</summary>
    public static bool OnInternationalSite
    {
        get
        {
            Load();
            return _pageDomain == SecondSiteDomain;
        }
    }

    /// <summary>The adapter the game-server client reads the endpoint through.</summary>
    public static IServerEndpoint Link { get; } = new EndpointLink();

    /// <summary>The websocket address of a host (the built-in host when empty): scheme, host, separator, port, path.</summary>
    public static string Url(string? host)
    {
        Load();
        string h = string.IsNullOrEmpty(host) ? _host : host;
        bool secure = _secure || !IsLoopback(h);
        return (secure ? SecureScheme : PlainScheme) + h + PortSeparator + _port.ToString(CultureInfo.InvariantCulture) + _path;
    }

    /// <summary>
    /// The base of the client download page: https and the site domain the server configuration names for the
    /// language. Only a bare DNS host name is taken from the server; anything else falls back to the built-in domain.
    /// </summary>
    public static string DownloadPageBase(string language)
    {
        bool special = language == SpecialLanguage;
        string fallback = special ? SpecialSiteDomain : SecondSiteDomain;
        string domain = RemoteConfig.String(special ? SpecialSiteKey : SiteKey, fallback);
        return PageScheme + (IsBareDnsName(domain) ? domain : fallback);
    }

    /// <summary>Whether a text is a DNS host name and nothing more (no scheme, port, path, user or address).</summary>
    public static bool IsBareDnsName(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 253 || text.EndsWith('.'))
            return false;
        if (Uri.CheckHostName(text) != UriHostNameType.Dns || IPAddress.TryParse(text, out _))
            return false;
        foreach (string label in text.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-')
                return false;
            foreach (char c in label)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c == '-'))
                    return false;
            }
        }
        return !text.Split('.')[^1].All(char.IsAsciiDigit);
    }

    /// <summary>One key of the resource.</summary>
    public static void Apply(string key, string value)
    {
        switch (key.ToLowerInvariant())
        {
            case KeyHost:
                _host = value;
                break;
            case KeyPort:
                _port = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port) ? port : 0;
                break;
            case KeySecure:
                _secure = value == TrueWord || string.Equals(value, TrueWordAnyCase, StringComparison.OrdinalIgnoreCase);
                break;
            case KeyTlsName:
                _tlsName = value;
                break;
            case KeyPath:
                _path = value.StartsWith(PathPrefix, StringComparison.Ordinal) ? value : PathPrefix + value;
                break;
            case KeyAlternateHost:
                _alternateHost = value;
                break;
        }
    }

    /// <summary>Reads the resource once per process; a missing resource leaves the defaults.</summary>
    public static void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        LoadFrom(Resources.LoadText(ResourcePath), editor: false, web: OperatingSystem.IsBrowser(), pageAddress: string.Empty);
    }

    /// <summary>Applies a resource text for a kind of player (tests give each kind).</summary>
    internal static void LoadFrom(string? text, bool editor, bool web, string? pageAddress)
    {
        _loaded = true;
        var lines = new List<(string Key, string Value)>();
        if (text is not null)
        {
            foreach (string raw in text.Split('\n'))
            {
                string line = raw.Trim();
                if (line.Length == 0 || line.StartsWith(CommentPrefix, StringComparison.Ordinal))
                    continue;
                int eq = line.IndexOf('=', StringComparison.Ordinal);
                if (eq <= 0)
                    continue;
                lines.Add((line[..eq].Trim(), line[(eq + 1)..].Trim()));
            }
        }
        foreach (var (key, value) in lines)
        {
            if (key.StartsWith(BuildPrefix, StringComparison.OrdinalIgnoreCase))
            {
                if (!editor)
                    Apply(key[BuildPrefix.Length..], value);
            }
            else if (!key.StartsWith(NativePrefix, StringComparison.OrdinalIgnoreCase))
            {
                Apply(key, value);
            }
        }
        if (!editor && !web)
        {
            foreach (var (key, value) in lines)
            {
                if (key.StartsWith(NativePrefix, StringComparison.OrdinalIgnoreCase))
                    Apply(key[NativePrefix.Length..], value);
            }
        }
        if (web && !string.IsNullOrEmpty(pageAddress)
            && Uri.TryCreate(pageAddress, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps
            && page.HostNameType == UriHostNameType.Dns && !string.Equals(page.Host, ExcludedPageHost, StringComparison.OrdinalIgnoreCase))
        {
            _pageDomain = page.Host.ToLowerInvariant();
            _host = page.Host;
            _secure = true;
            if (_pageDomain == SecondSiteDomain && _alternateHost.Length > 0)
                _host = _alternateHost;
        }
    }

    /// <summary>Whether a host is this machine: localhost or a loopback address.</summary>
    public static bool IsLoopback(string? host)
    {
        if (string.IsNullOrEmpty(host))
            return false;
        string h = host.Trim('[', ']');
        return string.Equals(h, "localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(h, out var address) && IPAddress.IsLoopback(address));
    }

    /// <summary>Back to the defaults, not loaded (test fixtures).</summary>
    internal static void Reset()
    {
        _loaded = false;
        _host = DefaultHost;
        _port = DefaultPort;
        _secure = false;
        _path = DefaultPath;
        _tlsName = string.Empty;
        _pageDomain = string.Empty;
        _alternateHost = string.Empty;
    }

    /// <summary>Points the endpoint at a host and port without the resource (tests and the hand-run scenario).</summary>
    internal static void Use(string host, int port, bool secure, string path = DefaultPath)
    {
        Reset();
        _loaded = true;
        _host = host;
        _port = port;
        _secure = secure;
        _path = path;
    }

    private sealed class EndpointLink : IServerEndpoint
    {
        public string Host => ServerEndpoint.Host;

        public bool Secure => ServerEndpoint.Secure;

        public string TlsName => ServerEndpoint.TlsName;

        public string Url(string host) => ServerEndpoint.Url(host);
    }
}
