namespace Game.Platform.Protocol;

/// <summary>Turns messages into datagrams and back. Decoding raises only <see cref="ProtocolException"/>.</summary>
public interface IProtocolCodec
{
    /// <summary>The datagram of a message.</summary>
    byte[] Encode(ProtocolMessage message);

    /// <summary>The message of a datagram; a datagram that breaks the format raises <see cref="ProtocolException"/>.</summary>
    ProtocolMessage Decode(ReadOnlySpan<byte> datagram);
}
