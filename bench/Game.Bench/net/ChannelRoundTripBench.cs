using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Game.Net;
using Game.TestServer;

namespace Game.Bench.Net;

/// <summary>
/// 10,000 messages of 200 bytes through the encrypted channel to the loopback test server and back (the server
/// deciphers, enciphers and echoes each one). Pipelined gives messages per second; one-at-a-time gives the
/// latency of a single round trip, whose p50 and p99 over all messages are printed at the end of the run.
/// </summary>
[MemoryDiagnoser]
public class ChannelRoundTripBench
{
    private const int Messages = 10_000;
    private const int MessageBytes = 200;
    private const int Window = 128;

    private TestGameServer _server = null!;
    private ZelWebSocket _channel = null!;
    private readonly byte[] _message = new byte[MessageBytes];
    private readonly long[] _latencies = new long[Messages];
    private readonly List<(double P50, double P99)> _percentiles = new();

    [GlobalSetup]
    public void Setup()
    {
        _server = TestGameServer.StartAsync().GetAwaiter().GetResult();
        _server.EchoDatagrams = true;
        _channel = new ZelWebSocket(_server.Url, null, string.Empty);
        var watch = Stopwatch.StartNew();
        while (!_channel.IsOpen)
        {
            if (_channel.IsClosed || watch.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException("The channel did not open: " + _channel.Error);
            Thread.Sleep(1);
        }
        new Random(3).NextBytes(_message);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_percentiles.Count > 0)
        {
            // The median over the invocations of each invocation's percentiles.
            double p50 = _percentiles.Select(p => p.P50).Order().ElementAt(_percentiles.Count / 2);
            double p99 = _percentiles.Select(p => p.P99).Order().ElementAt(_percentiles.Count / 2);
            Console.WriteLine("// Round-trip latency, {0} invocations of {1} messages: p50 {2:0.0} us, p99 {3:0.0} us",
                _percentiles.Count, Messages, p50, p99);
        }
        _channel.Close();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>Keeps up to 128 messages on the way and takes the echoes as they come.</summary>
    [Benchmark(OperationsPerInvoke = Messages)]
    public int Pipelined()
    {
        int sent = 0;
        int received = 0;
        while (received < Messages)
        {
            while (sent < Messages && sent - received < Window)
            {
                if (!_channel.Send(_message, _message.Length))
                    throw new InvalidOperationException("Send refused: " + _channel.Error);
                sent++;
            }
            _channel.Flush();
            while (_channel.TryReceive(out _))
                received++;
            Fail();
        }
        return received;
    }

    /// <summary>One message at a time: each is sent when the previous echo is back.</summary>
    [Benchmark(OperationsPerInvoke = Messages)]
    public int OneAtATime()
    {
        for (int i = 0; i < Messages; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (!_channel.Send(_message, _message.Length))
                throw new InvalidOperationException("Send refused: " + _channel.Error);
            while (!_channel.TryReceive(out _))
                Fail();
            _latencies[i] = Stopwatch.GetTimestamp() - start;
        }
        Array.Sort(_latencies);
        double ticksPerUs = Stopwatch.Frequency / 1e6;
        _percentiles.Add((_latencies[Messages / 2] / ticksPerUs, _latencies[Messages * 99 / 100] / ticksPerUs));
        return Messages;
    }

    private void Fail()
    {
        if (_channel.IsClosed || _channel.HasFailed)
            throw new InvalidOperationException("The channel ended: " + _channel.Error);
    }
}
