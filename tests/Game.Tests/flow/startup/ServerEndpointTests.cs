/*
 * Checks how the static ServerEndpoint gets its host, port, path and scheme from resource text,
 * from a direct Use call and from the address of the web page, and which download page it builds
 * from the remote configuration. Each test loads one input and reads the result back through the
 * static members. As that state belongs to the process, it is reset before and after each case;
 * xUnit makes a new instance of the class for each data row.
 */
using Game.Flow;
using Game.Net;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class ServerEndpointTests : IDisposable
{
    public ServerEndpointTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Mixes the forms the parser has to take: CRLF and LF endings, a comment, blanks around the
    /// equals sign, upper-case TRUE, an empty key and a line with no equals sign.
    /// </summary>
    private const string Resource = "# comment\r\nhost = game.example.org\r\nport=9443\nsecure=TRUE\npath=ws\nnative.host=native.example.org\n" +
        "build.port=7000\n=nothing\nno equals sign\ntlsname=cert.example.org\n";

    /// <summary>
    /// native.host replaces host only for a player that is neither editor nor web, while build.port
    /// replaces port for both kinds of player outside the editor. The web player therefore gets
    /// game.example.org with port 7000.
    /// </summary>
    [Theory]
    [InlineData(false, false, "native.example.org", 7000)]
    [InlineData(false, true, "game.example.org", 7000)]
    [InlineData(true, false, "game.example.org", 9443)]
    public void Prefixed_keys_apply_by_kind_of_player(bool editor, bool web, string host, int port)
    {
        ServerEndpoint.LoadFrom(Resource, editor, web, pageAddress: null);
        Assert.Equal(host, ServerEndpoint.Host);
        Assert.Equal(port, ServerEndpoint.Port);
        Assert.True(ServerEndpoint.Secure);
        // The resource says "ws"; the leading slash is added on loading, and a path that already
        // has one is kept.
        Assert.Equal("/ws", ServerEndpoint.Path);
        Assert.Equal("cert.example.org", ServerEndpoint.TlsName);
    }

    /// <summary>
    /// The row's line comes after secure=0, so a later line overrides an earlier one with the same
    /// key. A port that is not wholly a number gives 0, not the 8 it starts with.
    /// </summary>
    [Theory]
    [InlineData("port=8a", "port", "0")]
    [InlineData("path=/already", "path", "/already")]
    [InlineData("secure=1", "secure", "True")]
    [InlineData("secure=yes", "secure", "False")]
    public void Single_keys(string line, string what, string expected)
    {
        ServerEndpoint.LoadFrom("host=game.example.org\nsecure=0\n" + line, false, false, null);
        // The secure rows are read from the scheme for a loopback address, because a remote host
        // gets wss even when secure is off.
        string actual = what switch
        {
            "port" => ServerEndpoint.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "path" => ServerEndpoint.Path,
            _ => ServerEndpoint.Url("127.0.0.1").StartsWith("wss://", StringComparison.Ordinal).ToString(),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("127.0.0.1", false, "ws://127.0.0.1:8443/")]
    [InlineData("localhost", false, "ws://localhost:8443/")]
    [InlineData("[::1]", false, "ws://[::1]:8443/")]
    [InlineData("game.example.org", false, "wss://game.example.org:8443/")]
    [InlineData("10.0.0.5", false, "wss://10.0.0.5:8443/")]
    [InlineData("127.0.0.1", true, "wss://127.0.0.1:8443/")]
    public void Plain_websocket_only_to_a_loopback_host(string host, bool secure, string url)
    {
        ServerEndpoint.Use(host, 8443, secure);
        Assert.Equal(url, ServerEndpoint.Url(string.Empty));
        // Secure reports the scheme in effect, so it is true for game.example.org although false
        // was passed.
        Assert.Equal(url.StartsWith("wss", StringComparison.Ordinal), ServerEndpoint.Secure);
    }

    [Theory]
    [InlineData("https://play.example.org/game", "play.example.org", true)]
    [InlineData("http://play.example.org/game", "game.example.org", false)]
    [InlineData("https://localhost/game", "game.example.org", false)]
    [InlineData("https://10.1.1.1/game", "game.example.org", false)]
    public void Web_page_host_is_taken_only_over_https_from_a_dns_name(string page, string host, bool international)
    {
        ServerEndpoint.LoadFrom("host=game.example.org\nsecure=0\nalthost=play.example.org", false, true, page);
        Assert.Equal(host, ServerEndpoint.Host);
        Assert.Equal(international, ServerEndpoint.OnInternationalSite);
    }

    /// <summary>
    /// A path, user part, port, scheme, IP address or leading hyphen makes the whole value fall
    /// back to the second site; nothing is cut out of it.
    /// </summary>
    [Theory]
    [InlineData("downloads.example.org", "https://downloads.example.org")]
    [InlineData("evil.example.org/phish", "https://" + ServerEndpoint.SecondSiteDomain)]
    [InlineData("user@evil.example.org", "https://" + ServerEndpoint.SecondSiteDomain)]
    [InlineData("evil.example.org:8080", "https://" + ServerEndpoint.SecondSiteDomain)]
    [InlineData("javascript:alert(1)", "https://" + ServerEndpoint.SecondSiteDomain)]
    [InlineData("192.168.1.1", "https://" + ServerEndpoint.SecondSiteDomain)]
    [InlineData("-bad.example.org", "https://" + ServerEndpoint.SecondSiteDomain)]
    public void Download_page_takes_only_a_bare_dns_name_from_the_server(string domain, string expected)
    {
        RemoteConfig.Set(["switches"], ["site_domain=" + domain]);
        Assert.Equal(expected, ServerEndpoint.DownloadPageBase("en"));
        // For "ru" the special site is used whatever domain the server sent.
        Assert.Equal("https://" + ServerEndpoint.SpecialSiteDomain, ServerEndpoint.DownloadPageBase("ru"));
    }

    [Fact]
    public void Shipped_resource_points_at_the_loopback_test_server()
    {
        ServerEndpoint.Load();
        Assert.Equal("ws://127.0.0.1:8443/", ServerEndpoint.Url(string.Empty));
    }
}
