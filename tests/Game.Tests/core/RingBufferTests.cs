/*
 * Checks the ring buffer's order, growth, removal and copying, and the small Pair and Triple
 * types. The buffer keeps one slot free, so a capacity of 4 holds three items, and most expected
 * values follow from that. Several tests push and pop before the real work, to move the start away
 * from slot 0 and make the contents or the next write wrap around the array's end. Copies are read
 * with ToArray(0, 0), where a count of zero means everything from the start index on.
 */
using System.Reflection;
using Game.Core;
using Xunit;

namespace Game.Tests.Core;

public sealed class RingBufferTests
{
    /// <summary>
    /// Sets AllowGrow before the first push, since that decides whether a full buffer grows or
    /// drops an item.
    /// </summary>
    private static RingBuffer<int> Filled(int capacity, bool grow, params int[] items)
    {
        var b = new RingBuffer<int>(capacity) { AllowGrow = grow };
        foreach (var i in items)
            b.PushBack(i);
        return b;
    }

    /// <summary>
    /// With growth off, capacity 4 has dropped 1 and 2 after five pushes. With growth on, the third
    /// item fills the buffer and the capacity is already 8; the seventh takes it to 16. A requested
    /// capacity of 0 gives 16, and capacity 2 holds just one item.
    /// </summary>
    [Theory]
    [InlineData(4, false, new[] { 1, 2, 3, 4, 5 }, new[] { 3, 4, 5 }, 4)]
    [InlineData(4, true, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 8)]
    [InlineData(4, true, new[] { 1, 2, 3, 4, 5, 6, 7 }, new[] { 1, 2, 3, 4, 5, 6, 7 }, 16)]
    [InlineData(0, false, new[] { 1 }, new[] { 1 }, 16)]
    [InlineData(2, false, new[] { 1, 2, 3 }, new[] { 3 }, 2)]
    public void PushBackKeepsOrderGrowsOrDropsTheOldest(int capacity, bool grow, int[] pushed, int[] expected, int expectedCapacity)
    {
        var b = Filled(capacity, grow, pushed);
        Assert.Equal(expected, b.ToArray(0, 0));
        Assert.Equal(expected.Length, b.Size);
        Assert.Equal(expectedCapacity, b.Capacity);
    }

    [Fact]
    public void PushFrontOnAFullFixedBufferDropsTheNewest()
    {
        var b = Filled(4, false, 1, 2, 3);
        // The buffer is full with three items, so adding at the front pushes 3 out at the back and
        // 2 becomes the last.
        b.PushFront(0);
        Assert.Equal(new[] { 0, 1, 2 }, b.ToArray(0, 0));
        Assert.Equal(2, b.Back);
    }

    [Fact]
    public void EmptyBufferGivesDefaultsAndStaysEmpty()
    {
        var b = new RingBuffer<string>(4);
        Assert.Null(b.Pop());
        Assert.Null(b.PopBack());
        Assert.Null(b.Front);
        Assert.Null(b.Back);
        Assert.True(b.IsEmpty);
        b.PushBack("a");
        // Index 1 is past the single item and gives the default value, not an exception.
        Assert.Null(b.Get(1));
    }

    [Fact]
    public void WrappedBufferStillReadsOldestFirst()
    {
        var b = Filled(5, false, 1, 2, 3, 4);
        Assert.Equal(1, b.Pop());
        Assert.Equal(2, b.Pop());
        b.PushBack(5);
        b.PushBack(6);
        Assert.Equal(3, b.Get(0));
        Assert.Equal(new[] { 3, 4, 5, 6 }, b.ToArray(0, 0));
        // The start index counts from the oldest item even when the result is newest first: 3 is
        // skipped, then 4, 5, 6 is reversed.
        Assert.Equal(new[] { 6, 5, 4 }, b.ToList(false, 1, 0));
        Assert.Equal(6, b.PopBack());
        Assert.Equal(3, b.Front);
    }

    /// <summary>
    /// Removing 2 items at index 1 takes out 2 and 3. A count of 0 removes everything from the
    /// index on, an index outside the contents removes nothing, and a count that is too large stops
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 1, 4, 5 })]
    [InlineData(1, 0, new[] { 1 })]
    [InlineData(7, 1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(-1, 1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(0, 10, new int[0])]
    public void RemoveShiftsTheTailForward(int index, int count, int[] expected)
    {
        var b = Filled(7, false, 9, 9);
        b.Pop();
        b.Pop();
        foreach (var i in new[] { 1, 2, 3, 4, 5 })
            b.PushBack(i); // wraps around the array end
        b.Remove(index, count);
        Assert.Equal(expected, b.ToArray(0, 0));
        // A push after the removal shows that the write position was moved too. Capacity 7 holds
        // six items, so nothing is dropped even when all five remain.
        b.PushBack(42);
        Assert.Equal(42, b.Back);
        Assert.Equal(expected.Length + 1, b.Size);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void RemovedSlotsKeepNoReference(int index, int count)
    {
        // A reference type is needed here, because a cleared slot then reads as null and can be
        // told apart from a used one.
        var b = new RingBuffer<object>(8);
        // Start past the array's end so that the removal wraps around.
        for (int i = 0; i < 6; i++)
            b.PushBack(new object());
        for (int i = 0; i < 6; i++)
            b.Pop();
        for (int i = 0; i < 5; i++)
            b.PushBack(new object());
        b.Remove(index, count);

        // Every slot outside the items still held is reset, so nothing removed (or shifted away) stays reachable.
        var slots = (object?[])typeof(RingBuffer<object>).GetField("_queue", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(b)!;
        // A count of 0 removes 5 - index items, so index 0 leaves none; otherwise count items go,
        // and removing 2 leaves 3. The slots are read by reflection from the private field _queue,
        // so renaming that field breaks this test.
        Assert.Equal(5 - (count == 0 ? 5 - index : count), b.Size);
        Assert.Equal(b.Size, slots.Count(slot => slot is not null));
    }

    /// <summary>
    /// A count of 0 or one that is too large runs to the last item, and a start past the end gives
    /// an empty array.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 3, 4, 5 })]
    [InlineData(1, 10, new[] { 2, 3, 4, 5 })]
    [InlineData(1, 2, new[] { 2, 3 })]
    [InlineData(9, 0, new int[0])]
    public void ToArrayTakesTheRequestedSpan(int start, int count, int[] expected) =>
        Assert.Equal(expected, Filled(8, false, 1, 2, 3, 4, 5).ToArray(start, count));

    [Fact]
    public void CapacityIsNeverSetBelowTheSize()
    {
        var b = Filled(8, false, 1, 2, 3, 4, 5);
        // A capacity of 2 could not hold the five items, so the request is ignored and 8 stays.
        // The same goes for 0.
        b.Capacity = 2;
        Assert.Equal(8, b.Capacity);
        b.Capacity = 0;
        Assert.Equal(8, b.Capacity);
        b.Capacity = 12;
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, b.ToArray(0, 0));
        b.Clear();
        Assert.Equal(12, b.Capacity);
        Assert.True(b.IsEmpty);
    }

    [Fact]
    public void PairAndTripleHoldTheirValuesInOrder()
    {
        Assert.Equal("(1, a)", new Pair<int, string>(1, "a").ToString());
        var t = new Triple<int, int, string>(1, 2, "c");
        Assert.Equal((1, 2, "c"), (t.First, t.Second, t.Third));
    }
}
