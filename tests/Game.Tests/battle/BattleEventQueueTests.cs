/*
 * Checks the order, capacity and age limit of the battle event queue on its own, without an engine
 * or a battle. Queue makes one whose clock reads _now, so a test ages its records by assigning
 * that field.
 */
using Game.Battle;
using Xunit;

namespace Game.Tests.Battle;

public sealed class BattleEventQueueTests
{
    private double _now;

    private BattleEventQueue Queue(int capacity = 4, double maxAge = 30) => new(capacity, maxAge, () => _now);

    private static object?[] Rec(BattleEventType type, int n = 0) => [type, n];

    [Fact]
    public void Records_leave_in_arrival_order_and_peek_names_the_first_type()
    {
        var q = Queue();
        Assert.Equal(BattleEventType.None, q.PeekType());
        var a = q.Enqueue(Rec(BattleEventType.OnAttack));
        var b = q.Enqueue(Rec(BattleEventType.OnMove));
        Assert.Equal(2, q.Size);
        Assert.Equal(BattleEventType.OnAttack, q.PeekType());
        // The very array that was enqueued comes back, and an empty queue answers null instead of
        // throwing.
        Assert.Same(a, q.Dequeue());
        Assert.Same(b, q.Peek());
        Assert.Same(b, q.Dequeue());
        Assert.Null(q.Dequeue());
        Assert.Null(q.Peek());
    }

    [Fact]
    public void A_full_queue_and_a_record_older_than_the_limit_throw()
    {
        var q = Queue(capacity: 2, maxAge: 30);
        q.Enqueue(Rec(BattleEventType.OnMove));
        q.Enqueue(Rec(BattleEventType.OnMove));
        // With room for two, the third record is refused with an exception and not silently
        // dropped.
        Assert.Throws<BattleEventQueueException>(() => q.Enqueue(Rec(BattleEventType.OnMove)));

        q.Clear();
        q.Enqueue(Rec(BattleEventType.OnMove));
        // The record entered at 0, so its age is exactly 30: the limit itself is still allowed,
        // and 30.001 is not.
        _now = 30;
        Assert.NotNull(q.Peek());
        _now = 30.001;
        Assert.Throws<BattleEventQueueException>(() => q.Peek());
        // Taking the old record out needs no age check, and then the queue is young again.
        Assert.NotNull(q.Dequeue());
        Assert.Null(q.Peek());
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "maxAge
    /// &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 30.0)]
    [InlineData(-1, 30.0)]
    [InlineData(4, 0.0)]
    [InlineData(4, double.NaN)]
    public void Invalid_limits_are_refused(int capacity, double maxAge) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BattleEventQueue(capacity, maxAge));

    [Fact]
    public void The_queue_without_arguments_has_no_limits()
    {
        var q = new BattleEventQueue();
        for (int i = 0; i < 5000; i++)
            q.Enqueue(Rec(BattleEventType.OnPropertyUpdate, i));
        Assert.Equal(5000, q.Size);
        // Record 0 is still in front, so nothing was discarded.
        Assert.Equal(0, (int)q.Peek()![1]!);
    }
}
