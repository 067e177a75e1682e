using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Threading.Channels;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// One client connection of the test server: takes the session key from the first message, deciphers and
/// decodes what the client sends, answers init and pings, runs the server's script for requests, and lets a test
/// send events, responses and raw frames, close with a code, stop reading or go silent.
/// </summary>
public sealed class ServerSession
{
    private readonly WebSocket _ws;
    private readonly TestGameServer _server;
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly Channel<ProtocolMessage> _messages = Channel.CreateUnbounded<ProtocolMessage>();
    private readonly TaskCompletionSource _keyed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _readingStopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ServerKeystream? _receive;
    private ServerKeystream? _send;
    private volatile bool _stopReading;
    private volatile bool _silent;
    private int _receivedCount;

    private readonly Stream _stream;

    internal ServerSession(WebSocket ws, Stream stream, TestGameServer server, int number)
    {
        _ws = ws;
        _stream = stream;
        _server = server;
        Number = number;
    }

    /// <summary>The connection's number on its server, from 1, as the log lines name it.</summary>
    public int Number { get; }

    /// <summary>The location the server last sent this session to; 0 for none.</summary>
    public int LocationId { get; set; }

    /// <summary>The client's first message as it arrived.</summary>
    public byte[] FirstMessage { get; private set; } = Array.Empty<byte>();

    /// <summary>The session key the client sent.</summary>
    public byte[] SessionKey { get; private set; } = Array.Empty<byte>();

    /// <summary>Every later client message as it arrived on the wire (enciphered).</summary>
    public ConcurrentQueue<byte[]> WireMessages { get; } = new();

    /// <summary>Every later client message deciphered.</summary>
    public ConcurrentQueue<byte[]> PlainMessages { get; } = new();

    /// <summary>The application name of the client's init.</summary>
    public string ApplicationName { get; private set; } = string.Empty;

    /// <summary>Number of client messages received after the key.</summary>
    public int ReceivedCount => Volatile.Read(ref _receivedCount);

    /// <summary>Completes when the session key has arrived.</summary>
    public Task Keyed => _keyed.Task;

    /// <summary>Completes when the connection has ended.</summary>
    public Task Ended => _ended.Task;

    /// <summary>The next decoded client message (init, request, ping, disconnect), within the time-out.</summary>
    public async Task<ProtocolMessage> NextMessageAsync(TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(10));
        return await _messages.Reader.ReadAsync(cts.Token);
    }

    /// <summary>The next client request of an operation code, skipping other messages.</summary>
    public async Task<ProtocolMessage> NextRequestAsync(byte operationCode, TimeSpan? timeout = null)
    {
        while (true)
        {
            var message = await NextMessageAsync(timeout);
            if (message.Kind == MessageKind.Request && message.Code == operationCode)
                return message;
        }
    }

    /// <summary>The next client request of an operation, skipping other messages.</summary>
    public Task<ProtocolMessage> NextRequestAsync(Op operation, TimeSpan? timeout = null) => NextRequestAsync((byte)operation, timeout);

    /// <summary>Sends an event.</summary>
    public Task SendEventAsync(byte code, ParameterTable? parameters) => SendMessageAsync(ProtocolMessage.Event(code, parameters));

    /// <summary>Sends an event of a named code.</summary>
    public Task SendEventAsync(Ev code, ParameterTable? parameters) => SendEventAsync((byte)code, parameters);

    /// <summary>Sends a response.</summary>
    public Task SendResponseAsync(byte operationCode, short returnCode, ParameterTable? parameters, string? debugMessage = null) =>
        SendMessageAsync(ProtocolMessage.Response(operationCode, returnCode, debugMessage, parameters));

    /// <summary>Sends a response to an operation.</summary>
    public Task SendResponseAsync(Op operation, short returnCode, ParameterTable? parameters, string? debugMessage = null) =>
        SendResponseAsync((byte)operation, returnCode, parameters, debugMessage);

    /// <summary>Sends a message, encoded and enciphered.</summary>
    public Task SendMessageAsync(ProtocolMessage message) => SendDatagramAsync(_server.Codec.Encode(message));

    /// <summary>Sends a datagram, enciphered with the server-to-client keystream; a client that has gone is no error.</summary>
    public async Task SendDatagramAsync(byte[] plain)
    {
        await _sendLock.WaitAsync();
        try
        {
            byte[] data = (byte[])plain.Clone();
            (_send ?? throw new InvalidOperationException("No session key yet.")).Apply(data, 0, data.Length);
            await _ws.SendAsync(data, WebSocketMessageType.Binary, true, CancellationToken.None);
        }
        catch (Exception e) when (IsGone(e))
        {
            // The client may drop the connection on this very message before the send returns.
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Sends bytes as they stand, in one frame of a type (binary, text); a client that has gone is no error.</summary>
    public async Task SendRawAsync(byte[] data, WebSocketMessageType type = WebSocketMessageType.Binary)
    {
        await _sendLock.WaitAsync();
        try
        {
            await _ws.SendAsync(data, type, true, CancellationToken.None);
        }
        catch (Exception e) when (IsGone(e))
        {
            // A frame the client must refuse: it may drop the connection before the send returns.
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Sends a close frame with a status and reason (or, with <see cref="WebSocketCloseStatus.Empty"/>, without status).</summary>
    public async Task CloseAsync(WebSocketCloseStatus status, string? reason)
    {
        await _sendLock.WaitAsync();
        try
        {
            await _ws.CloseOutputAsync(status, status == WebSocketCloseStatus.Empty ? null : reason, CancellationToken.None);
        }
        catch (Exception e) when (IsGone(e))
        {
            // The client may have gone already.
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Sends a close frame without any status, written by hand (the websocket class always adds one).</summary>
    public async Task CloseWithoutStatusAsync()
    {
        await _sendLock.WaitAsync();
        try
        {
            await _stream.WriteAsync(new byte[] { 0x88, 0x00 });
            await _stream.FlushAsync();
        }
        catch (Exception e) when (IsGone(e))
        {
            // The write already carries the frame out: the client may read it, drop the connection and so end this
            // session (and its response stream) before the flush is reached.
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Sends a close frame with a numeric code.</summary>
    public Task CloseAsync(int code, string? reason) => CloseAsync((WebSocketCloseStatus)code, reason);

    /// <summary>Drops the connection without a close frame.</summary>
    public void Abort() => _ws.Abort();

    /// <summary>Stops reading from the client (its sends pile up in the network); completes when reading has stopped.</summary>
    public Task StopReadingAsync()
    {
        _stopReading = true;
        return _readingStopped.Task;
    }

    /// <summary>Stops answering pings and sending anything by script.</summary>
    public void GoSilent() => _silent = true;

    // What a send meets once the client has dropped the connection and the session's response has completed.
    private static bool IsGone(Exception e) => e is WebSocketException or ObjectDisposedException or OperationCanceledException or IOException;

    internal async Task RunAsync(CancellationToken token)
    {
        byte[] buffer = new byte[TestGameServer.MaxMessageBytes];
        try
        {
            while (_ws.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                if (_stopReading)
                {
                    _readingStopped.TrySetResult();
                    await Task.Delay(Timeout.Infinite, token);
                }
                int filled = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (filled == buffer.Length)
                        throw new WebSocketException("Message too large for the test server.");
                    result = await _ws.ReceiveAsync(buffer.AsMemory(filled), token);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    filled += result.Count;
                }
                while (!result.EndOfMessage);
                await OnMessageAsync(buffer.AsSpan(0, filled).ToArray(), result.MessageType);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // The connection ended.
        }
        finally
        {
            _readingStopped.TrySetResult();
            _messages.Writer.TryComplete();
            _ended.TrySetResult();
        }
    }

    private async Task OnMessageAsync(byte[] data, WebSocketMessageType type)
    {
        if (_receive is null)
        {
            FirstMessage = data;
            int k = TestServerSettings.Key.KeySize / 8;
            if (type != WebSocketMessageType.Binary || data.Length != 3 + k || data[0] != 0xE5 || data[1] != 0x50 || data[2] != 0x01)
            {
                await CloseAsync(WebSocketCloseStatus.ProtocolError, "bad key message");
                return;
            }
            byte[] key;
            try
            {
                key = TestServerSettings.Key.Decrypt(data.AsSpan(3).ToArray(), RSAEncryptionPadding.Pkcs1);
            }
            catch (CryptographicException)
            {
                await CloseAsync(WebSocketCloseStatus.ProtocolError, "bad key message");
                return;
            }
            if (key.Length != 32)
            {
                await CloseAsync(WebSocketCloseStatus.ProtocolError, "bad key message");
                return;
            }
            SessionKey = key;
            _receive = new ServerKeystream(key, 1);
            _send = new ServerKeystream(key, 2);
            _keyed.TrySetResult();
            return;
        }
        if (_server.EchoDatagrams)
        {
            // Benchmarks: every datagram goes straight back, nothing is kept.
            _receive.Apply(data, 0, data.Length);
            Interlocked.Increment(ref _receivedCount);
            await SendDatagramAsync(data);
            return;
        }
        WireMessages.Enqueue((byte[])data.Clone());
        _receive.Apply(data, 0, data.Length);
        PlainMessages.Enqueue(data);
        Interlocked.Increment(ref _receivedCount);
        if (!_server.DecodeMessages)
            return;
        ProtocolMessage message;
        try
        {
            message = _server.Codec.Decode(data);
        }
        catch (ProtocolException)
        {
            await CloseAsync(WebSocketCloseStatus.ProtocolError, "bad datagram");
            return;
        }
        _messages.Writer.TryWrite(message);
        if (_silent)
            return;
        switch (message.Kind)
        {
            case MessageKind.Init:
                ApplicationName = message.ApplicationName;
                var verdict = _server.InitVerdict ?? (message.ApplicationName == TestServerSettings.ApplicationName ? InitResult.Accepted : InitResult.Refused);
                await SendMessageAsync(ProtocolMessage.InitAnswer(verdict, _server.ServerTimeMs));
                if (verdict == InitResult.Accepted)
                    _server.RaiseConnected(this);
                else
                    _server.Write(this, "refused the application \"" + message.ApplicationName + "\"");
                break;
            case MessageKind.Ping:
                await SendMessageAsync(ProtocolMessage.Pong(message.ClientTime, _server.ServerTimeMs));
                break;
            case MessageKind.Request:
                _server.WriteRequest(this, message.Code);
                await _server.RunScriptAsync(this, message);
                break;
        }
    }
}
