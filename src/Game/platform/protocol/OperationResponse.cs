namespace Game.Platform.Protocol;

/// <summary>The server's response to an operation: its code, return code, debug text and parameter table.</summary>
public sealed class OperationResponse
{
    /// <summary>A response.</summary>
    public OperationResponse(byte operationCode, short returnCode, string? debugMessage, ParameterTable parameters)
    {
        OperationCode = operationCode;
        ReturnCode = returnCode;
        DebugMessage = debugMessage;
        Parameters = parameters;
    }

    /// <summary>The operation answered.</summary>
    public byte OperationCode { get; }

    /// <summary>0 for success.</summary>
    public short ReturnCode { get; }

    /// <summary>The server's debug text, or null.</summary>
    public string? DebugMessage { get; }

    /// <summary>The parameters.</summary>
    public ParameterTable Parameters { get; }

    /// <summary>The parameter under a key, or null.</summary>
    public object? this[byte key] => Parameters.TryGetValue(key, out object? value) ? value : null;
}
