namespace Game.Platform.Protocol;

/// <summary>A datagram or value that breaks the wire format; the only error the codec raises.</summary>
public sealed class ProtocolException : Exception
{
    /// <summary>A protocol error with its reason.</summary>
    public ProtocolException(string message)
        : base(message)
    {
    }

    /// <summary>A protocol error with its reason and cause.</summary>
    public ProtocolException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
