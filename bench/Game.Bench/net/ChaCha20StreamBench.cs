using BenchmarkDotNet.Attributes;
using Game.Net;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Bench.Net;

/// <summary>
/// The channel keystream against BouncyCastle's RFC 8439 engine over the same key, in place, on one message size
/// per case, message after message as a stream of datagrams goes. Goals: at least 8 times the engine's throughput on
/// 64 KiB, at least 3 times on 64 B, no allocation.
/// </summary>
[MemoryDiagnoser]
public class ChaCha20StreamBench
{
    private ChaCha20Stream _stream = null!;
    private ChaCha7539Engine _engine = null!;
    private byte[] _buffer = null!;

    [Params(64, 1024, 65536)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        byte[] key = new byte[32];
        new Random(7).NextBytes(key);
        _stream = new ChaCha20Stream(key, 1, 0xcbd3038f, 0xf7659ce5);
        _engine = new ChaCha7539Engine();
        _engine.Init(true, new ParametersWithIV(new KeyParameter(key), new byte[12]));
        _buffer = new byte[Size];
    }

    [Benchmark(Baseline = true)]
    public void BouncyCastle() => _engine.ProcessBytes(_buffer, 0, _buffer.Length, _buffer, 0);

    [Benchmark]
    public void Apply() => _stream.Apply(_buffer, 0, _buffer.Length);
}
