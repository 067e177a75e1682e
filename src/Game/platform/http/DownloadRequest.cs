using System.Net;
using System.Net.Http.Headers;

namespace Game.Platform.Http;

/// <summary>One GET request, polled once per frame: the body arrives in the background into a <see cref="DownloadBuffer"/>
/// and the frame reads how far it got. Plain http is allowed only towards this machine; any other host must be https.</summary>
public sealed class DownloadRequest : IDisposable
{
    /// <summary>The error text of an address that is neither https nor loopback http.</summary>
    public const string InsecureAddressError = "Refused: content is fetched over https except from this machine";

    /// <summary>The error text of a body longer than the request allows.</summary>
    public const string TooLargeError = "Refused: the answer is larger than allowed";

    /// <summary>The bound of a request that names none: the largest buffer there can be.</summary>
    public const long NoBound = int.MaxValue;

    private const int ChunkSize = 64 * 1024;
    private static HttpMessageHandler? _handler;
    private static HttpClient? _client;
    private readonly CancellationTokenSource _cancel = new();
    private readonly bool _disposeHandler;
    private readonly long _maxBytes;
    private long _received;
    private long _expected = -1;
    private volatile bool _done;

    private DownloadRequest(string url, bool disposeHandler, long maxBytes)
    {
        Url = url;
        _disposeHandler = disposeHandler;
        _maxBytes = Math.Clamp(maxBytes, 0, NoBound);
    }

    /// <summary>Replaces the transport for tests, or restores the default with null.</summary>
    public static HttpMessageHandler? Transport
    {
        get => _handler;
        set
        {
            _handler = value;
            _client = null;
        }
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Whether the request ended (success, failure or abort).</summary>
    public bool IsDone => _done;

    /// <summary>Whether the request ended with a success status and its whole body.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The HTTP status code, or 0 when no response came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The transport's error description, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Bytes of the body received so far.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>The share of the announced body received, 0 to 1 (0 while the length is unknown).</summary>
    public float Progress
    {
        get
        {
            long expected = Interlocked.Read(ref _expected);
            return IsDone && Succeeded ? 1f : expected > 0 ? Math.Clamp(BytesReceived / (float)expected, 0f, 1f) : 0f;
        }
    }

    /// <summary>The bytes received; read them once the request is done.</summary>
    public DownloadBuffer Handler { get; } = new();

    /// <summary>Starts a GET; with <paramref name="disposeHandler"/> false the received bytes outlive the request. A body
    /// announced or growing past <paramref name="maxBytes"/> ends the request as failed the moment it does.</summary>
    public static DownloadRequest Get(string url, bool disposeHandler = true, long maxBytes = NoBound)
    {
        var request = new DownloadRequest(url, disposeHandler, maxBytes);
        if (!IsAllowed(url))
        {
            request.Error = InsecureAddressError;
            request._done = true;
            return request;
        }
        _ = request.RunAsync();
        return request;
    }

    /// <summary>Whether an address may be fetched: https anywhere, http only from a loopback host.</summary>
    public static bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return true;
        if (uri.Scheme != Uri.UriSchemeHttp)
            return false;
        return uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>Stops the transfer; the request ends as failed.</summary>
    public void Abort()
    {
        if (!_done)
            Error ??= "Request aborted";
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already disposed: nothing is running.
        }
    }

    /// <summary>Aborts a running transfer and releases the bytes unless they were kept.</summary>
    public void Dispose()
    {
        Abort();
        if (_disposeHandler)
            Handler.Dispose();
    }

    private static HttpClient Client => _client ??= _handler is null
        ? new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        : new HttpClient(_handler, disposeHandler: false);

    private async Task RunAsync()
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, Url);
            message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Error = "HTTP " + response.ReasonPhrase;
                return;
            }
            if (response.Content.Headers.ContentLength is long length)
            {
                if (length > _maxBytes)
                {
                    Error = TooLargeError;
                    return;
                }
                Interlocked.Exchange(ref _expected, length);
                Handler.Reserve(length);
            }
            await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            byte[] chunk = new byte[ChunkSize];
            while (true)
            {
                int n = await body.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false);
                if (n == 0)
                    break;
                // The announced length may lie, or be absent: the bound holds for what really arrives.
                if (Interlocked.Read(ref _received) + n > _maxBytes)
                {
                    Error = TooLargeError;
                    Handler.Dispose();
                    return;
                }
                Handler.Append(chunk.AsSpan(0, n));
                Interlocked.Add(ref _received, n);
            }
            Succeeded = true;
        }
        catch (OperationCanceledException)
        {
            Error ??= "Request aborted";
        }
        catch (HttpRequestException e)
        {
            Error = e.Message;
        }
        catch (IOException e)
        {
            Error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    internal static void Reset() => Transport = null;
}
