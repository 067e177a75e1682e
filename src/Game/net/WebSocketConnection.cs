using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Game.Net;

/// <summary>
/// The network side of the channel: opens the websocket (the platform client, or for an IP host with a TLS name
/// its own TCP + TLS connection and upgrade), receives on one worker task and sends on another, and trades whole
/// binary messages with the main thread through a received queue and a bounded outgoing collection. It enforces
/// the receiving limits and records why the connection ended. It never retries.
/// </summary>
public sealed class WebSocketConnection
{
    /// <summary>The largest received message.</summary>
    public const int MaxMessageBytes = 2 * 1024 * 1024;

    /// <summary>Received bytes that may wait for the main thread.</summary>
    public const int MaxReceivedBytes = 8 * 1024 * 1024;

    /// <summary>Received messages that may wait for the main thread.</summary>
    public const int MaxReceivedMessages = 8192;

    /// <summary>Bytes handed to the send task and not yet written.</summary>
    public const int MaxInFlightBytes = 1024 * 1024;

    /// <summary>Messages the outgoing collection holds.</summary>
    public const int MaxOutgoingMessages = 256;

    private const int ReceiveBufferStart = 16 * 1024;
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(30);

    private volatile WebSocket _ws;
    private TcpClient? _tcp;
    private HttpMessageInvoker? _invoker;
    private volatile FrameSniffingStream? _sniffer;
    private readonly CancellationTokenSource _cancel = new();
    private readonly ConcurrentQueue<byte[]> _received = new();
    private readonly BlockingCollection<byte[]> _outgoing = new(new ConcurrentQueue<byte[]>(), MaxOutgoingMessages);
    private readonly Lock _sync = new();
    private int _receivedBytes;
    private int _inFlightBytes;
    private volatile bool _disposed;
    private volatile int _state;
    private volatile string _error = string.Empty;
    private volatile int _closeCode;
    private volatile string _closeReason = string.Empty;
    private volatile int _localCode;
    private volatile bool _receivedClose;
    private readonly string? _tlsName;
    private readonly Task _run;
    private Task? _sendTask;

    /// <summary>Starts connecting to a websocket address at once, on a worker task.</summary>
    public WebSocketConnection(string url)
        : this(url, null)
    {
    }

    /// <summary>Starts connecting with the given TLS name (null: the endpoint's).</summary>
    public WebSocketConnection(string url, string? tlsName)
    {
        _tlsName = tlsName;
        _ws = new ClientWebSocket();
        _run = Task.Run(() => Run(url));
    }

    /// <summary>
    /// The configured certificate host name that stands in for a server host given as an IP address, or the empty
    /// text: by default the one of the installed server endpoint.
    /// </summary>
    public static Func<string> TlsNameSource { get; set; } = EndpointTlsName;

    /// <summary>Test-only certificate check; the product never sets it, so the platform's standard checks apply.</summary>
    internal static RemoteCertificateValidationCallback? TestCertificateValidation { get; set; }

    /// <summary>Takes the TLS name from the endpoint again. The test check stays: the test process installs it once.</summary>
    internal static void ResetStatics() => TlsNameSource = EndpointTlsName;

    private static string EndpointTlsName() => ClientLinks.Endpoint?.TlsName ?? string.Empty;

    /// <summary>Connected.</summary>
    public bool IsOpen => _state == 1;

    /// <summary>Closed; final.</summary>
    public bool IsClosed => _state == 3;

    /// <summary>Never true: the worker has no failed state of its own.</summary>
    public bool HasFailed => _state == 2;

    /// <summary>Why the connection failed or ended, or the empty text.</summary>
    public string Error => _error;

    /// <summary>A close frame arrived.</summary>
    public bool ReceivedClose => _receivedClose;

    /// <summary>The close code chosen on this side, 0 when none.</summary>
    public int LocalCode => _localCode;

    /// <summary>The close code the server sent (1006 for a close frame without one).</summary>
    public int CloseCode => _closeCode;

    /// <summary>The close reason the server sent, or the empty text.</summary>
    public string CloseReason => _closeReason;

    /// <summary>Always false: the close is never answered.</summary>
    public bool WasClean => false;

    /// <summary>1 open, 0 connecting, 3 otherwise.</summary>
    public int ReadyState => _state switch
    {
        1 => 1,
        0 => 0,
        _ => 3,
    };

    /// <summary>Bytes handed to the send task and not yet written.</summary>
    public int BytesInFlight
    {
        get
        {
            lock (_sync)
                return _inFlightBytes;
        }
    }

    /// <summary>The run task has finished its clean-up.</summary>
    public bool Disposed => _disposed;

    /// <summary>Received messages waiting for the main thread (tests).</summary>
    internal int ReceivedCount => _received.Count;

    /// <summary>The connect-and-receive task (tests wait for its end).</summary>
    internal Task RunTask => _run;

    /// <summary>Whether a message of the size could be handed over now.</summary>
    public SendRoom CanSend(int count)
    {
        lock (_sync)
        {
            if (_state != 1)
                return SendRoom.NotOpen;
            return count is >= 1 and <= MaxInFlightBytes && _inFlightBytes + count <= MaxInFlightBytes
                && _outgoing.Count < MaxOutgoingMessages
                ? SendRoom.Room
                : SendRoom.NoRoom;
        }
    }

    /// <summary>Copies the bytes and offers them to the send task without waiting; false when refused.</summary>
    public bool Send(byte[] data, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (_sync)
        {
            if (_state != 1 || count < 0 || count > data.Length || count > MaxMessageBytes || _inFlightBytes + count > MaxInFlightBytes)
                return false;
            byte[] copy = data.AsSpan(0, count).ToArray();
            bool taken;
            try
            {
                taken = _outgoing.TryAdd(copy);
            }
            catch (InvalidOperationException)
            {
                taken = false;
            }
            if (!taken)
                return false;
            _inFlightBytes += count;
            return true;
        }
    }

    /// <summary>Takes the oldest received message.</summary>
    public bool TryDequeue(out byte[]? data)
    {
        lock (_sync)
        {
            if (_state == 3 || !_received.TryDequeue(out data))
            {
                data = null;
                return false;
            }
            _receivedBytes -= data.Length;
            return true;
        }
    }

    /// <summary>Keeps the first error text and the first local code, then closes.</summary>
    public void Fail(string text, int code)
    {
        lock (_sync)
        {
            if (_error.Length == 0)
                _error = text ?? string.Empty;
            if (_localCode == 0)
                _localCode = code;
        }
        Close();
    }

    /// <summary>Closes the connection at once; harmless when repeated.</summary>
    public void Close()
    {
        lock (_sync)
        {
            _state = 3;
            if (_disposed)
                return;
            try
            {
                _cancel.Cancel();
            }
            catch (AggregateException)
            {
                // A cancel callback failed; the connection is going away regardless.
            }
            _ws.Abort();
            _outgoing.CompleteAdding();
            _received.Clear();
            _receivedBytes = 0;
        }
    }

    private static bool IsLoopback(string host) =>
        string.Equals(host, NetConstants.LocalhostName, StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));

    private async Task Run(string url)
    {
        var token = _cancel.Token;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
                || (uri.Scheme != NetConstants.PlainScheme && uri.Scheme != NetConstants.SecureScheme))
                throw new InvalidOperationException(NetConstants.BadUrlText);
            string host = uri.DnsSafeHost;
            // No message authentication on the channel: a plain websocket never leaves the machine.
            if (uri.Scheme == NetConstants.PlainScheme && !IsLoopback(host))
                throw new InvalidOperationException(NetConstants.PlainNotLoopbackText);
            string tlsName = _tlsName ?? TlsNameSource() ?? string.Empty;
            bool ipHost = uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6;
            if (ipHost && tlsName.Length > 0)
            {
                await ConnectTls(uri, tlsName, token).ConfigureAwait(false);
            }
            else
            {
                var client = (ClientWebSocket)_ws;
                if (uri.HostNameType == UriHostNameType.Dns && !string.Equals(host, NetConstants.NoOriginHost, StringComparison.OrdinalIgnoreCase))
                    client.Options.SetRequestHeader(NetConstants.OriginHeader, NetConstants.OriginPrefix + host);
                client.Options.KeepAliveInterval = KeepAlive;
                // The platform client over a handler whose plain-text stream is watched for status-less close frames.
                var handler = new SocketsHttpHandler
                {
                    PlaintextStreamFilter = (context, _) => new ValueTask<Stream>(_sniffer = new FrameSniffingStream(context.PlaintextStream, true)),
                };
                if (TestCertificateValidation is { } check)
                    handler.SslOptions.RemoteCertificateValidationCallback = check;
                _invoker = new HttpMessageInvoker(handler);
                await client.ConnectAsync(uri, _invoker, token).ConfigureAwait(false);
            }
            lock (_sync)
            {
                if (_state == 3)
                    return;
                _state = 1;
            }
            var sendThread = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _sendTask = sendThread.Task;
            var thread = new Thread(() =>
            {
                SendLoop(token);
                sendThread.SetResult();
            })
            {
                IsBackground = true,
                Name = "channel-send",
            };
            thread.Start();
            await ReceiveLoop(token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (!token.IsCancellationRequested)
                _error = Describe(e);
        }
        finally
        {
            Close();
            if (_sendTask is { } send)
                await send.ConfigureAwait(false);
            lock (_sync)
            {
                _received.Clear();
                while (_outgoing.TryTake(out _))
                {
                }
                _receivedBytes = 0;
                _inFlightBytes = 0;
                _outgoing.Dispose();
                _ws.Dispose();
                _tcp?.Close();
                _invoker?.Dispose();
                _cancel.Dispose();
                _disposed = true;
            }
        }
    }

    private static string Describe(Exception e)
    {
        string inner = e.InnerException?.Message ?? string.Empty;
        return inner.Length == 0 ? e.Message : e.Message + NetConstants.InnerOpen + inner + NetConstants.InnerClose;
    }

    // A limit failure sets the local code outright.
    private void LimitFailure(int code, string text)
    {
        _localCode = code;
        Fail(text, code);
    }

    private async Task ReceiveLoop(CancellationToken token)
    {
        byte[] buffer = new byte[ReceiveBufferStart];
        var ws = _ws;
        while (ws.State == WebSocketState.Open)
        {
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length >= MaxMessageBytes)
                    {
                        LimitFailure(CloseCodes.TooLarge, NetConstants.TooLargeText);
                        return;
                    }
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxMessageBytes));
                }
                var result = await ws.ReceiveAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Text)
                {
                    LimitFailure(CloseCodes.ProtocolBreach, NetConstants.TextFrameText);
                    return;
                }
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    OnCloseFrame(ws);
                    return;
                }
                filled += result.Count;
                if (result.EndOfMessage)
                    break;
            }
            if (filled == 0)
            {
                LimitFailure(CloseCodes.ProtocolBreach, NetConstants.EmptyMessageText);
                return;
            }
            byte[] message = buffer.AsSpan(0, filled).ToArray();
            lock (_sync)
            {
                if (_state == 3)
                    return;
                if (_receivedBytes + (long)filled > MaxReceivedBytes || _received.Count >= MaxReceivedMessages)
                {
                    _localCode = CloseCodes.Backlog;
                }
                else
                {
                    _receivedBytes += filled;
                    _received.Enqueue(message);
                    continue;
                }
            }
            Fail(NetConstants.BacklogText, CloseCodes.Backlog);
            return;
        }
    }

    private void OnCloseFrame(WebSocket ws)
    {
        lock (_sync)
        {
            if (!_receivedClose)
            {
                var status = ws.CloseStatus;
                bool noStatus = status is null or WebSocketCloseStatus.Empty || _sniffer?.CloseWithoutStatus == true;
                _closeCode = noStatus ? CloseCodes.NoStatus : (int)status!.Value;
                _closeReason = ws.CloseStatusDescription ?? string.Empty;
                _receivedClose = true;
            }
            string text = NetConstants.CloseText + _closeCode.ToString(CultureInfo.InvariantCulture);
            if (_closeReason.Length > 0)
                text += NetConstants.CloseReasonSeparator + _closeReason;
            _error = text;
            _state = 3;
        }
    }

    private void SendLoop(CancellationToken token)
    {
        try
        {
            foreach (byte[] message in _outgoing.GetConsumingEnumerable(token))
            {
                // The send thread is this connection's own and sends one message at a time, so frames leave in
                // the order they were queued; blocking it on the send holds nothing else up.
#pragma warning disable RS0030
                _ws.SendAsync(message, WebSocketMessageType.Binary, true, token).GetAwaiter().GetResult();
#pragma warning restore RS0030
                lock (_sync)
                    _inFlightBytes -= message.Length;
            }
        }
        catch (Exception e)
        {
            if (!token.IsCancellationRequested)
                _error = Describe(e);
            Close();
        }
    }

    private async Task ConnectTls(Uri uri, string tlsName, CancellationToken token)
    {
        var address = IPAddress.Parse(uri.DnsSafeHost);
        var tcp = new TcpClient(address.AddressFamily) { NoDelay = true };
        _tcp = tcp;
        using var registration = token.Register(CloseTcp);
        await tcp.ConnectAsync(address, uri.Port, token).ConfigureAwait(false);
        var ssl = new SslStream(tcp.GetStream(), false);
        await ssl.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
        {
            TargetHost = tlsName,
            RemoteCertificateValidationCallback = TestCertificateValidation,
        }, token).ConfigureAwait(false);

        string key = Convert.ToBase64String(Guid.NewGuid().ToByteArray());
        string request = BuildUpgradeRequest(uri.PathAndQuery, tlsName, uri.Port, key);
        await ssl.WriteAsync(Encoding.ASCII.GetBytes(request), token).ConfigureAwait(false);
        await ssl.FlushAsync(token).ConfigureAwait(false);

        string text = await ReadUpgradeAnswerAsync(ssl, token).ConfigureAwait(false);
        if (!IsAcceptedUpgrade(text, ExpectedAccept(key)))
        {
            int eol = text.IndexOf('\r', StringComparison.Ordinal);
            throw new IOException(NetConstants.RefusedText + (eol >= 0 ? text[..eol] : text));
        }
        var sniffer = new FrameSniffingStream(ssl, false);
        _sniffer = sniffer;
        var ws = WebSocket.CreateFromStream(sniffer, new WebSocketCreationOptions { IsServer = false, KeepAliveInterval = KeepAlive });
        var old = _ws;
        _ws = ws;
        old.Dispose();
        if (_state == 3)
            ws.Abort();
    }

    /// <summary>Reads the upgrade answer byte by byte up to the end of its header; past the length limit, or at the end of the stream, the handshake fails.</summary>
    internal static async Task<string> ReadUpgradeAnswerAsync(Stream stream, CancellationToken token)
    {
        var answer = new StringBuilder(256);
        byte[] one = new byte[1];
        while (!EndsWithHeaderEnd(answer))
        {
            int n = await stream.ReadAsync(one, token).ConfigureAwait(false);
            if (n == 0)
                throw new IOException(NetConstants.HandshakeText);
            answer.Append((char)one[0]);
            // Tested after the append, so the character that passes the limit is the one refused.
            if (answer.Length > NetConstants.MaxHandshakeChars)
                throw new IOException(NetConstants.HandshakeText);
        }
        return answer.ToString();
    }

    private void CloseTcp()
    {
        try
        {
            _tcp?.Close();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // Breaking a pending connect or read is all that is wanted.
        }
    }

    private static bool EndsWithHeaderEnd(StringBuilder text)
    {
        int n = text.Length;
        return n >= 4 && text[n - 4] == '\r' && text[n - 3] == '\n' && text[n - 2] == '\r' && text[n - 1] == '\n';
    }

    /// <summary>The opening handshake request of the own TLS path.</summary>
    internal static string BuildUpgradeRequest(string pathAndQuery, string tlsName, int port, string key) =>
        "GET " + pathAndQuery + " HTTP/1.1\r\n"
        + "Host: " + tlsName + NetConstants.PortSeparator + port.ToString(CultureInfo.InvariantCulture) + "\r\n"
        + "Upgrade: websocket\r\n"
        + "Connection: Upgrade\r\n"
        + "Sec-WebSocket-Key: " + key + "\r\n"
        + "Sec-WebSocket-Version: 13\r\n"
        + NetConstants.OriginHeader + ": " + NetConstants.OriginPrefix + tlsName + "\r\n"
        + "\r\n";

    /// <summary>Base64 of SHA-1 over the key and the websocket GUID.</summary>
    internal static string ExpectedAccept(string key) =>
        Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + NetConstants.HandshakeGuid)));

    /// <summary>
    /// A switched-protocols answer whose accept header (exactly one) equals the expected value; the value standing
    /// elsewhere in the answer does not count.
    /// </summary>
    internal static bool IsAcceptedUpgrade(string answer, string expectedAccept)
    {
        if (!answer.StartsWith(NetConstants.SwitchingProtocolsStatus, StringComparison.Ordinal))
            return false;
        int found = 0;
        bool match = false;
        string[] lines = answer.Split("\r\n");
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
                continue;
            if (!string.Equals(line[..colon], NetConstants.AcceptHeader, StringComparison.OrdinalIgnoreCase))
                continue;
            found++;
            match = string.Equals(line[(colon + 1)..].Trim(' ', '\t'), expectedAccept, StringComparison.Ordinal);
        }
        return found == 1 && match;
    }
}
