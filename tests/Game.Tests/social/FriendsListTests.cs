/*
 * Feeds the friends list with rows shaped like the server's message and checks filtering,
 * conversion, order and lookup. Set replaces the list and raises Changed once per call, however
 * many rows it skips, and the _changes counter records that. The list is static, so the process
 * state is reset before and after each test. The last test covers the ordering of the separate
 * Friend record.
 */
using Game.Social;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The friends list as the server's friends message builds it, and the friend record's order.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsListTests : IDisposable
{
    private int _changes;

    public FriendsListTests()
    {
        Game.Flow.ProcessState.Reset();
        // Subscribing after the reset keeps a change raised by the reset itself out of the count.
        FriendsList.Changed += OnChanged;
    }

    public void Dispose() => Game.Flow.ProcessState.Reset();

    private void OnChanged() => _changes++;

    /// <summary>
    /// Builds a full row of eight values. The tests read the guid from position 0, the name from 1,
    /// the level from 2, the avatar from 3, the flag from 6 and the request from 7, where 0 means
    /// friend.
    /// </summary>
    private static object?[] Row(long guid, object? name, int flag, int request, int level = 5) =>
        [guid, name, level, 3, 1, 2, flag, request];

    [Fact]
    public void Friends_come_first_then_flagged_entries_then_names_ignoring_case()
    {
        FriendsList.Set([Row(1, "bob", 0, 0), Row(2, "Alice", 0, 0), Row(3, "zed", 1, 0), Row(4, "Amy", 1, 1)]);

        // Amy carries the flag too but is last, because her request value of 1 makes her a sent
        // request and friendship is compared before the flag.
        Assert.Equal(["zed", "Alice", "bob", "Amy"], FriendsList.All.Select(e => e.Name));
        Assert.Equal(FriendState.RequestSent, FriendsList.GetState(4));
        Assert.Equal(FriendState.Friend, FriendsList.GetState(3));
        Assert.True(FriendsList.Find(3)!.StatusFlag);
        Assert.Equal(1, _changes);
    }

    /// <summary>
    /// The short rows hold seven values, one under the minimum. Null and empty rows are skipped
    /// likewise, and an empty message still raises the change.
    /// </summary>
    public static TheoryData<object?[]?[], int> ShortRows => new()
    {
        { [null, new object?[] { 1L, "a", 1, 1, 1, 1, 0 }, Array.Empty<object?>()], 0 },
        { [new object?[] { 1L, "a", 1, 1, 1, 1, 0 }, Row(2, "b", 0, 0)], 1 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(ShortRows))]
    public void Rows_of_fewer_than_eight_values_are_skipped_and_the_change_is_raised_once(object?[]?[] rows, int kept)
    {
        FriendsList.Set(rows);

        Assert.Equal(kept, FriendsList.All.Count);
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Odd_values_convert_and_twin_guids_answer_from_the_first_in_order()
    {
        // [7] = 5 is a sent request; a number as the name gives the empty name; the wire may carry any integer width.
        FriendsList.Set([[9, 17, (short)12, (byte)4, 2L, 3L, 0, 5, "extra"], Row(7, "Beta", 0, 1), Row(7, "Alpha", 0, 0)]);

        // Nine values pass the length check and the extra one is ignored; the short 12 and the
        // byte 4 arrive as plain integers.
        var odd = FriendsList.Find(9)!;
        Assert.Equal((string.Empty, 12, 4, FriendState.RequestSent), (odd.Name, odd.Level, odd.Avatar, odd.State));
        Assert.Equal(3, FriendsList.All.Count);
        // Both rows with guid 7 are kept. Alpha is a friend and sorts ahead of Beta, a sent
        // request, so lookups find Alpha although Beta came first in the message.
        Assert.Equal("Alpha", FriendsList.Find(7)!.Name);
        Assert.Equal(FriendState.Friend, FriendsList.GetState(7));
        Assert.Equal(FriendState.None, FriendsList.GetState(8));
    }

    [Fact]
    public void A_reset_empties_the_list_and_tells_its_readers()
    {
        FriendsList.Set([Row(1, "a", 0, 0)]);
        FriendsList.Reset();

        Assert.Empty(FriendsList.All);
        Assert.Equal(FriendState.None, FriendsList.GetState(1));
        // One change comes from Set and one from Reset.
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void Friend_records_order_by_second_name_then_name_and_after_anything_else()
    {
        var amy = new Friend("1", "Amy");
        var bob = new Friend("2", "Bob");
        var zoe = new Friend("3", "Zoe") { SecondName = "Adams" };

        Assert.True(amy.CompareTo(bob) < 0);
        // Bob has no second name and sorts before Zoe, whose second name is Adams; between Amy and
        // Bob, who both lack one, the name decides.
        Assert.True(bob.CompareTo(zoe) < 0);
        Assert.Equal(1, amy.CompareTo(null));
        Assert.Equal(1, amy.CompareTo("Amy"));
        Assert.Equal(Game.Core.AccountType.Email, amy.Platform);
    }
}
