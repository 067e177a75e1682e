namespace Game.Social;

/// <summary>What a platform operation reports to its callback.</summary>
public class PlatformResult : EventArgs
{
    /// <summary>A success.</summary>
    public PlatformResult()
    {
        Success = true;
    }

    /// <summary>A failure with the platform's text.</summary>
    public PlatformResult(string error, int code)
    {
        Error = error;
        Code = code;
    }

    /// <summary>The platform's text of a failure.</summary>
    public string? Error { get; }

    public int Code { get; }

    public bool Success { get; }
}
