using System.Buffers.Binary;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.TestServer;

/// <summary>
/// One direction's keystream on the server side, made with an independent ChaCha20 (RFC 8439) engine: the
/// channel's words 13 to 15 are the engine's nonce (direction, word 14, word 15) while the block counter stays
/// below 2^32, which every test connection does.
/// </summary>
public sealed class ServerKeystream
{
    private readonly ChaCha7539Engine _engine = new();

    /// <summary>The keystream of a key and a direction.</summary>
    public ServerKeystream(byte[] key, int direction, uint word14 = TestServerSettings.KeystreamWord14, uint word15 = TestServerSettings.KeystreamWord15)
    {
        byte[] nonce = new byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(nonce.AsSpan(0), (uint)direction & 0xFF);
        BinaryPrimitives.WriteUInt32LittleEndian(nonce.AsSpan(4), word14);
        BinaryPrimitives.WriteUInt32LittleEndian(nonce.AsSpan(8), word15);
        _engine.Init(true, new ParametersWithIV(new KeyParameter(key), nonce));
    }

    /// <summary>XORs the bytes in place with the next keystream bytes.</summary>
    public void Apply(byte[] data, int offset, int count) => _engine.ProcessBytes(data, offset, count, data, offset);
}
