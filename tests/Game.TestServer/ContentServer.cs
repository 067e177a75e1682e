using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.TestServer;

/// <summary>
/// The loopback content server: GET only, files of a built content folder below /content/, with routes a test can
/// spoil per file name: throttled (a few bytes now and then), stalled (headers, then nothing), failing (an error
/// status a number of times), altered (one byte changed) or flooded (zeros until the client goes, with or without a
/// length announced).
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _root;
    private readonly ConcurrentDictionary<string, int> _failures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int Bytes, int DelayMs)> _throttles = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _stalls = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _altered = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _floods = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();

    private ContentServer(WebApplication app, string root)
    {
        _app = app;
        _root = Path.GetFullPath(root);
    }

    /// <summary>The port served on.</summary>
    public int Port { get; private set; }

    /// <summary>The address the client's settings name: the content lies below it.</summary>
    public string Url => "http://127.0.0.1:" + Port + "/";

    /// <summary>Paths asked for, in order.</summary>
    public IReadOnlyCollection<string> Requests => _requests;

    /// <summary>Writes one line per request when set.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Serves the folder (which holds content/&lt;variant&gt;/...) on 127.0.0.1 and the port (0: a free one).</summary>
    public static async Task<ContentServer> StartAsync(string root, int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new ContentServer(app, root);
        app.Run(server.ServeAsync);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    /// <summary>Answers the file with 500 the next n times.</summary>
    public void Fail(string file, int times) => _failures[file] = times;

    /// <summary>Sends the file in pieces of some bytes with a pause after each.</summary>
    public void Throttle(string file, int bytes, int delayMs) => _throttles[file] = (bytes, delayMs);

    /// <summary>Sends the headers of the file and then nothing, until the client gives up.</summary>
    public void Stall(string file) => _stalls[file] = true;

    /// <summary>Serves the file with one byte changed.</summary>
    public void Alter(string file) => _altered[file] = true;

    /// <summary>Answers the file with zeros until the client goes away, announcing the length when it is above 0.</summary>
    public void Flood(string file, long announced) => _floods[file] = announced;

    /// <summary>Serves every file as it is again.</summary>
    public void Heal()
    {
        _failures.Clear();
        _throttles.Clear();
        _stalls.Clear();
        _altered.Clear();
        _floods.Clear();
    }

    private async Task ServeAsync(HttpContext context)
    {
        string path = context.Request.Path.Value ?? string.Empty;
        _requests.Enqueue(path);
        Log?.Invoke("content: GET " + path);
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        if (path.StartsWith(PhotoRoute, StringComparison.Ordinal))
        {
            await ServePhotoAsync(context, path[PhotoRoute.Length..]);
            return;
        }
        string full = Path.GetFullPath(Path.Combine(_root, path.TrimStart('/')));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        string file = Path.GetFileName(full);
        if (_failures.TryGetValue(file, out int left) && left > 0)
        {
            _failures[file] = left - 1;
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        if (_floods.TryGetValue(file, out long announced))
        {
            await FloodAsync(context, announced);
            return;
        }
        byte[] bytes = await File.ReadAllBytesAsync(full, context.RequestAborted);
        if (_altered.ContainsKey(file) && bytes.Length > 0)
            bytes[bytes.Length / 2] ^= 0x40;
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        context.Response.Headers.CacheControl = "no-store";
        try
        {
            if (_stalls.ContainsKey(file))
            {
                await context.Response.StartAsync(context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                return;
            }
            if (_throttles.TryGetValue(file, out var t))
            {
                for (int at = 0; at < bytes.Length; at += t.Bytes)
                {
                    await context.Response.Body.WriteAsync(bytes.AsMemory(at, Math.Min(t.Bytes, bytes.Length - at)), context.RequestAborted);
                    await context.Response.Body.FlushAsync(context.RequestAborted);
                    await Task.Delay(t.DelayMs, context.RequestAborted);
                }
                return;
            }
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The client went away.
        }
    }

    /// <summary>Where the stand-in platform's friends' pictures are served.</summary>
    public const string PhotoRoute = "/photos/";

    /// <summary>How many more times the flaky picture fails before it answers.</summary>
    public int FlakyPhotoFailures { get; set; } = 2;

    // A friend's picture by number; the flaky route fails twice first, the missing one never exists.
    private async Task ServePhotoAsync(HttpContext context, string name)
    {
        int n = 0;
        bool known = name == Game.Social.DebugFriends.FlakyPhoto
            || (name.EndsWith(".png", StringComparison.Ordinal) && int.TryParse(name[..^4], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out n) && n is > 0 and < 10_000);
        if (!known)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (name == Game.Social.DebugFriends.FlakyPhoto && FlakyPhotoFailures > 0)
        {
            FlakyPhotoFailures--;
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        byte[] bytes = PhotoArt.Png(n);
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = bytes.Length;
        try
        {
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The client went away.
        }
    }

    private static async Task FloodAsync(HttpContext context, long announced)
    {
        byte[] zeros = new byte[64 * 1024];
        context.Response.ContentType = "application/octet-stream";
        if (announced > 0)
            context.Response.ContentLength = announced;
        try
        {
            for (long sent = 0; announced <= 0 || sent < announced; sent += zeros.Length)
                await context.Response.Body.WriteAsync(zeros.AsMemory(0, (int)Math.Min(zeros.Length, announced > 0 ? announced - sent : zeros.Length)), context.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
        {
            // The client went away, as it should.
        }
    }

    /// <summary>Stops serving.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
