namespace Game.Battle;

/// <summary>The battle's event queue overflowed or its oldest record waited too long; the battle cannot go on.</summary>
public sealed class BattleEventQueueException : InvalidOperationException
{
    /// <summary>An exception with the given message.</summary>
    public BattleEventQueueException(string message)
        : base(message)
    {
    }

    /// <summary>An exception without message.</summary>
    public BattleEventQueueException()
    {
    }

    /// <summary>An exception with a message and a cause.</summary>
    public BattleEventQueueException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
