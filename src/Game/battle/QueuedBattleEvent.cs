namespace Game.Battle;

/// <summary>One queued battle event record with the queue clock's value at its arrival.</summary>
public sealed class QueuedBattleEvent
{
    internal QueuedBattleEvent() => node = new LinkedListNode<QueuedBattleEvent>(this);

    /// <summary>The event record: its type first, then the handler's arguments.</summary>
    public object?[]? record;

    /// <summary>The queue clock's value when it was queued, in seconds.</summary>
    public double time;

    /// <summary>Its place in the list by age; not in a list once it has left the queue.</summary>
    internal readonly LinkedListNode<QueuedBattleEvent> node;
}
