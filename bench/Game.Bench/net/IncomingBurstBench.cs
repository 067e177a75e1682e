/*
 * Runs the game client headless on a hand-driven clock, with an in-memory socket in place of a
 * network one. Setup brings the engine up, lets the client create its socket, opens that socket so
 * the Init exchange completes, then encodes the datagrams both benchmarks share. One benchmark
 * only decodes them; the other pushes them through socket, client and reader, and throws if the
 * burst is not finished within the call.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Protocol;

namespace Game.Bench.Net;

/// <summary>
/// A burst of 128 typical server events (about 200 bytes and six parameters each): decoded by the peer, queued by
/// the game-server client and handed to the reader in one frame. The decode-only row is the floor: what the
/// decoded messages themselves cost.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BytesConfig))]
public class IncomingBurstBench
{
    private const int Burst = 128;
    private const byte Update = (byte)PhotonClient.EventCode.Update;

    private readonly byte[][] _datagrams = new byte[Burst][];
    private ManualClock _clock = null!;
    /// <summary>
    /// Assigned by the socket factory, so it is null until the client asks for a socket.
    /// </summary>
    private BenchSocket _socket = null!;
    private PhotonClient _client = null!;
    private CountingReader _reader = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        _clock = new ManualClock();
        Time.UseClock(_clock);
        Scenes.Register("Bench", _ => { });
        EngineLoop.Start(new HeadlessBackend { RecordFrames = false }, "Bench");

        _reader = new CountingReader();
        ClientLinks.Reader = _reader;
        PhotonClient.ChannelService = null;
        PhotonClient.SocketFactory = peer => _socket = new BenchSocket(peer);
        PhotonClient.Init("ws://127.0.0.1:9/");
        Frame(1.0 / 60);
        _client = PhotonClient.Instance ?? throw new InvalidOperationException("client not started");
        // Opening needs the socket captured by the factory, and the frame after it runs before the
        // connection is checked.
        _socket.Open();
        Frame(1.0 / 60);
        if (!_client.IsConnected)
            throw new InvalidOperationException("client not connected");
        // Keep the client's own timers quiet: frames of no time.
        _client.ClockReportInterval = float.MaxValue;
        // Neither benchmark calls Frame, so the clock is not advanced again after this.
        Frame(0);

        for (int i = 0; i < Burst; i++)
        {
            // Six entries fill the requested capacity; Guid runs from 1000 to 1127, so the
            // datagrams differ.
            var table = new ParameterTable(6)
            {
                [ParameterKey.Guid] = (long)(1000 + i),
                [ParameterKey.Name] = new string('n', 120),
                [ParameterKey.TemplateId] = i,
                [ParameterKey.Health] = 500,
                [ParameterKey.PositionX] = 12,
                [ParameterKey.ParamIntArr] = new[] { 1, 2, 3, 4, 5, 6, 7, 8 },
            };
            _datagrams[i] = WireCodec.Shared.Encode(ProtocolMessage.Event(Update, table));
        }
        // Exercises the whole path before measuring, and fails setup early if a burst is not fully
        // handled.
        for (int i = 0; i < 200; i++)
            DecodeQueueHandOver();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
    }

    /// <summary>The floor: the 128 messages decoded and wrapped as events, nothing else.</summary>
    [Benchmark(Baseline = true)]
    public int DecodeOnly()
    {
        // Returning the sum keeps the decoding from being optimised away; six parameters in each
        // of 128 events give 768.
        int sum = 0;
        for (int i = 0; i < Burst; i++)
        {
            ProtocolMessage m = WireCodec.Shared.Decode(_datagrams[i]);
            var e = new EventData(m.Code, m.Parameters);
            sum += e.Parameters.Count;
        }
        return sum;
    }

    /// <summary>The 128 messages received, decoded by the peer, queued, moved on and handed to the reader.</summary>
    [Benchmark]
    public int DecodeQueueHandOver()
    {
        // The reader outlives each call; without this reset a second burst would count 256 and
        // throw.
        _reader.Count = 0;
        for (int i = 0; i < Burst; i++)
            _socket.Feed(_datagrams[i]);
        // Pumping comes first, so that the fed messages can be handed on in this same call.
        _client.PumpNetwork();
        _client.ProcessIncoming();
        if (_reader.Count != Burst || _client.PendingCount != 0)
            throw new InvalidOperationException("burst not handled in one frame: " + _reader.Count);
        return _reader.Count;
    }

    private void Frame(double dt)
    {
        _clock.Advance(dt);
        EngineLoop.RunFrame();
    }

    // Allocation in bytes, so that the two rows can be compared exactly.
    private sealed class BytesConfig : ManualConfig
    {
        public BytesConfig() => SummaryStyle = SummaryStyle.Default.WithSizeUnit(Perfolizer.Metrology.SizeUnit.B);
    }

    private sealed class CountingReader : IMessageReader
    {
        public int Count;

        /// <summary>
        /// An event that decodes without parameters is not counted, so the burst check would catch
        /// it.
        /// </summary>
        public void OnEvent(PhotonClient client, EventData eventData) => Count += eventData.Parameters.Count > 0 ? 1 : 0;

        public void OnOperationResponse(PhotonClient client, OperationResponse response)
        {
        }
    }

    private sealed class BenchSocket : PeerSocket
    {
        public BenchSocket(ProtocolPeer peer)
            : base(peer)
        {
        }

        public override bool Connect()
        {
            if (!base.Connect())
                return false;
            State = SocketState.Connecting;
            return true;
        }

        public void Open()
        {
            // The state must change before OnOpened, since Send skips everything while the socket
            // is not Connected.
            State = SocketState.Connected;
            OnOpened();
        }

        public void Feed(byte[] datagram) => HandleReceivedDatagram(datagram, datagram.Length);

        public override SendResult Send(byte[] data, int length)
        {
            if (State != SocketState.Connected)
                return SendResult.Skipped;
            // Only the first length bytes are the message. An Init is answered from inside this
            // call, before Send returns; anything else is dropped and reported as sent.
            ProtocolMessage message = WireCodec.Shared.Decode(data.AsSpan(0, length));
            if (message.Kind == MessageKind.Init)
                Feed(WireCodec.Shared.Encode(ProtocolMessage.InitAnswer(InitResult.Accepted, 1000)));
            return SendResult.Success;
        }

        public override SendResult Receive(out byte[]? data)
        {
            // Polling yields nothing, because incoming data arrives only through Feed.
            data = null;
            return SendResult.NoData;
        }

        public override bool Disconnect()
        {
            State = SocketState.Disconnected;
            return true;
        }
    }
}
