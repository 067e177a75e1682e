namespace Game.Social;

/// <summary>How bringing a network up went.</summary>
public sealed class InitResult : PlatformResult
{
    public InitResult()
    {
    }

    public InitResult(ISocialNetwork? network, string error)
        : base(error, 0)
    {
        Network = network;
    }

    /// <summary>The network that failed.</summary>
    public ISocialNetwork? Network { get; }
}
