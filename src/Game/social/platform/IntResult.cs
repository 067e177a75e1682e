namespace Game.Social;

/// <summary>A number a platform answers with (a posted message's id).</summary>
public sealed class IntResult(int value) : EventArgs
{
    public int Value { get; } = value;
}
