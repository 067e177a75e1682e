namespace Game.Platform.Protocol;

/// <summary>An event from the server: its code and parameter table.</summary>
public sealed class EventData
{
    /// <summary>An event.</summary>
    public EventData(byte code, ParameterTable parameters)
    {
        Code = code;
        Parameters = parameters;
    }

    /// <summary>The event code.</summary>
    public byte Code { get; }

    /// <summary>The parameters.</summary>
    public ParameterTable Parameters { get; }

    /// <summary>The parameter under a key, or null.</summary>
    public object? this[byte key] => Parameters.TryGetValue(key, out object? value) ? value : null;
}
