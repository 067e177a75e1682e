using System.Security.Cryptography;
using Game.Platform.Engine;

namespace Game.Net;

/// <summary>
/// The encrypted message channel: one websocket whose first client message is the RSA-encrypted session key and
/// whose later messages are XORed with one ChaCha20 keystream per direction. Holds a bounded queue of outgoing
/// messages flushed within a per-call budget, and the first failure (text and close code). Main thread only.
/// </summary>
public sealed class ZelWebSocket
{
    /// <summary>Messages the outgoing queue holds.</summary>
    public const int MaxQueuedMessages = 256;

    /// <summary>Bytes the outgoing queue holds, and the largest message <see cref="Send"/> takes.</summary>
    public const int MaxQueuedBytes = 1024 * 1024;

    /// <summary>Seconds a queued message may wait for room.</summary>
    public const double MaxQueuedAge = 30.0;

    /// <summary>Bytes one flush hands over (tested before each message).</summary>
    public const int FlushBudgetBytes = 256 * 1024;

    /// <summary>Messages one flush hands over.</summary>
    public const int FlushBudgetMessages = 128;

    /// <summary>Seconds one flush may take.</summary>
    public const double FlushBudgetSeconds = 0.002;

    /// <summary>Room asked of the worker before the session key is sent.</summary>
    private const int KeyMessageRoom = 512;

    private static readonly byte[] KeyMessageHeader = { 0xE5, 0x50, 0x01 };

    private readonly WebSocketConnection _transport;
    private ChaCha20Stream? _send;
    private ChaCha20Stream? _receive;
    private bool _closed;
    private string? _failure;
    private int _failureCode;
    private readonly Queue<QueuedMessage> _queue = new();
    private readonly Func<double> _clock;
    private int _queuedBytes;
    private bool _flushing;

    /// <summary>A channel to the address; the worker starts connecting at once.</summary>
    public ZelWebSocket(string url)
        : this(url, null, null)
    {
    }

    /// <summary>A channel with its own clock (seconds) and TLS name (null: the endpoint's).</summary>
    public ZelWebSocket(string url, Func<double>? clock, string? tlsName = null)
    {
        _clock = clock ?? DefaultClock;
        _transport = new WebSocketConnection(url, tlsName);
    }

    /// <summary>Monotonic high-resolution seconds of the engine clock.</summary>
    public static double DefaultClock() => Time.Timestamp / (double)Time.Frequency;

    /// <summary>The connection worker.</summary>
    public WebSocketConnection Transport => _transport;

    /// <summary>
    /// True once the connection is open and the session key is sent; the first call that finds the worker open
    /// sends the key.
    /// </summary>
    public bool IsOpen => !_closed && _failure is null && _transport.IsOpen && EstablishSessionKey();

    /// <summary><see cref="Close"/> was called, or the worker is closed.</summary>
    public bool IsClosed => _closed || _transport.IsClosed;

    /// <summary>A failure is recorded.</summary>
    public bool HasFailed => _failure is not null || _transport.HasFailed;

    /// <summary>The worker's error text, else the channel's failure.</summary>
    public string Error => _transport.Error.Length > 0 ? _transport.Error : _failure ?? string.Empty;

    /// <summary>The server's close code, else the channel's failure code, else the worker's local code.</summary>
    public int CloseCode => _transport.ReceivedClose ? _transport.CloseCode : _failureCode != 0 ? _failureCode : _transport.LocalCode;

    /// <summary>The server's close reason, or the empty text.</summary>
    public string CloseReason => _transport.CloseReason ?? string.Empty;

    /// <summary>Always false: the channel never completes a closing handshake.</summary>
    public bool WasClean => false;

    /// <summary>A close frame was received.</summary>
    public bool ReceivedClose => _transport.ReceivedClose;

    /// <summary>The received close code, 0 without a close frame.</summary>
    public int ReceivedCloseCode => _transport.ReceivedClose ? _transport.CloseCode : 0;

    /// <summary>The channel's failure code, else the worker's local code.</summary>
    public int LocalCloseCode => _failureCode != 0 ? _failureCode : _transport.LocalCode;

    /// <summary>The channel's failure, else the worker's error text.</summary>
    public string FailureText => _failure ?? _transport.Error;

    /// <summary>1 open, 0 connecting, 3 otherwise.</summary>
    public int ReadyState => _transport.ReadyState;

    /// <summary>Bytes the worker has not written yet.</summary>
    public int BytesInFlight => _transport.BytesInFlight;

    /// <summary>Messages waiting in the outgoing queue.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>Bytes waiting in the outgoing queue.</summary>
    public int QueuedBytes => _queuedBytes;

    /// <summary>Seconds the oldest queued message has waited, 0 when none.</summary>
    public double OldestQueuedAge => _queue.TryPeek(out var oldest) ? Math.Max(0, _clock() - oldest.EnqueuedAt) : 0;

    /// <summary>Queues a copy of the first <paramref name="count"/> bytes as one message and flushes.</summary>
    public bool Send(byte[]? data, int count)
    {
        if (!IsOpen || data is null || count <= 0 || data.Length < count)
            return false;
        if (count > MaxQueuedBytes)
        {
            Fail(NetConstants.SendLimitFailure, CloseCodes.TooLarge);
            return false;
        }
        if (_queue.Count >= MaxQueuedMessages || _queuedBytes + count > MaxQueuedBytes)
        {
            Fail(NetConstants.SendLimitFailure, CloseCodes.Backlog);
            return false;
        }
        _queue.Enqueue(new QueuedMessage(data.AsSpan(0, count).ToArray(), _clock()));
        _queuedBytes += count;
        Flush();
        return _failure is null;
    }

    /// <summary>Takes the next received message, deciphered in place.</summary>
    public bool TryReceive(out byte[]? data)
    {
        data = null;
        if (_closed || !_transport.TryDequeue(out byte[]? message) || message is null)
            return false;
        if (_receive is not null)
        {
            _receive.Apply(message);
            data = message;
            return true;
        }
        Fail(NetConstants.EarlyMessageFailure, CloseCodes.ProtocolBreach);
        return false;
    }

    /// <summary>Hands queued messages to the worker within the per-call budget.</summary>
    public void Flush()
    {
        if (_closed || _failure is not null || _transport.IsClosed || _send is null || _flushing)
            return;
        _flushing = true;
        try
        {
            double start = _clock();
            int bytes = 0;
            int messages = 0;
            while (bytes < FlushBudgetBytes && messages < FlushBudgetMessages && _queue.Count > 0 && _clock() < start + FlushBudgetSeconds)
            {
                var oldest = _queue.Peek();
                if (_clock() - oldest.EnqueuedAt >= MaxQueuedAge)
                {
                    Fail(NetConstants.QueueAgeFailure, CloseCodes.Backlog);
                    return;
                }
                if (_transport.CanSend(oldest.Data.Length) != SendRoom.Room)
                    return;
                _send.Apply(oldest.Data);
                if (!_transport.Send(oldest.Data, oldest.Data.Length))
                {
                    Fail(NetConstants.WriteFailure, CloseCodes.WriteRefused);
                    return;
                }
                _queue.Dequeue();
                _queuedBytes -= oldest.Data.Length;
                bytes += oldest.Data.Length;
                messages++;
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    /// <summary>Ends the channel; queued messages are dropped.</summary>
    public void Close()
    {
        _send = null;
        _receive = null;
        _closed = true;
        _queue.Clear();
        _queuedBytes = 0;
        _transport.Close();
    }

    /// <summary>Records the first failure and fails the worker.</summary>
    public void Fail(string text, int code)
    {
        if (_failure is null)
        {
            _failure = text;
            _failureCode = code;
        }
        _transport.Fail(text, code);
    }

    private bool EstablishSessionKey()
    {
        if (_send is not null)
            return true;
        if (_transport.CanSend(KeyMessageRoom) != SendRoom.Room)
            return false;
        byte[] key = RandomNumberGenerator.GetBytes(ChaCha20Stream.KeySize);
        try
        {
            byte[] encrypted = ServerCrypto.EncryptSessionKey(key);
            byte[] first = new byte[KeyMessageHeader.Length + encrypted.Length];
            KeyMessageHeader.CopyTo(first, 0);
            encrypted.CopyTo(first, KeyMessageHeader.Length);
            if (!_transport.Send(first, first.Length))
            {
                Fail(NetConstants.KeySendFailure, CloseCodes.WriteRefused);
                return false;
            }
            _send = new ChaCha20Stream(key, 1);
            _receive = new ChaCha20Stream(key, 2);
            return true;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private readonly record struct QueuedMessage(byte[] Data, double EnqueuedAt);
}
