/*
 * Exercises ObjectInfo, a bag of property values that reads them back through typed getters and
 * tells subscribers about writes. A test builds its own bag, writes with Set, SetSilently or
 * SetParsed, then checks what the getters, callbacks or ToString give back, so no bag is shared
 * between tests. The getter tests keep apart three cases that are easy to mix up: a property that
 * is absent, one stored as null and one stored with another type.
 */
using Game.Objects;
using Xunit;

namespace Game.Tests.Objects;

public sealed class ObjectInfoTests
{
    /// <summary>
    /// GetInt never throws for these inputs: null, unparsable text, an array and a long above
    /// int.MaxValue (2,147,483,647) give 0. Halves round to the even neighbour, so 2.5 gives 2 and
    /// 3.5 gives 4.
    /// </summary>
    public static TheoryData<object?, int> IntCases => new()
    {
        { null, 0 },
        { "12", 12 },
        { "twelve", 0 },
        { 3_000_000_000L, 0 },
        { 7L, 7 },
        { (short)-5, -5 },
        { (byte)200, 200 },
        { 2.5f, 2 },
        { 3.5f, 4 },
        { true, 1 },
        { new[] { 1, 2 }, 0 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void GetInt_converts_or_gives_zero(object? stored, int expected)
    {
        var bag = new ObjectInfo();
        bag.SetSilently(ObjectProperty.Level, stored);
        Assert.Equal(expected, bag.GetInt(ObjectProperty.Level));
    }

    [Fact]
    public void Absent_properties_read_as_zero_or_empty()
    {
        var bag = new ObjectInfo();
        Assert.Equal(0, bag.GetInt(ObjectProperty.Health));
        Assert.Equal(0L, bag.GetLong(ObjectProperty.Guid));
        Assert.Equal(0, bag.GetByte(ObjectProperty.Class));
        Assert.Equal(0f, bag.GetFloat(ObjectProperty.CritChance));
        Assert.Equal(string.Empty, bag.GetString(ObjectProperty.Name));
    }

    [Theory]
    [InlineData((byte)9, 9L)]
    [InlineData((short)-300, -300L)]
    [InlineData(123456, 123456L)]
    [InlineData(1L << 40, 1L << 40)]
    public void GetLong_reads_every_integer_width(object stored, long expected)
    {
        // A server may send a small GUID as int32; reading it must not end the session.
        var bag = new ObjectInfo();
        // The value arrives boxed with its own width, so the getter has to widen byte, short and
        // int itself. 1L << 40 does not fit an int, which rules out reading through GetInt.
        bag.Set(ObjectProperty.Guid, stored);
        Assert.Equal(expected, bag.GetLong(ObjectProperty.Guid));
    }

    [Fact]
    public void Typed_getters_other_than_int_refuse_other_kinds_and_null()
    {
        var bag = new ObjectInfo();
        bag.Set(ObjectProperty.Guid, "42");
        // 300 is an int too large for a byte and is refused, while the int 3 stored further down
        // is read. The value's range decides here, not its stored type.
        bag.Set(ObjectProperty.Class, 300);
        bag.Set(ObjectProperty.CritChance, 0.25);
        bag.Set(ObjectProperty.Name, 5);
        // A stored null is not the same as an absent property: GetByte gives 0 for an absent one
        // but throws for this.
        bag.Set(ObjectProperty.Gender, null);
        Assert.Throws<InvalidCastException>(() => bag.GetLong(ObjectProperty.Guid));
        Assert.Throws<InvalidCastException>(() => bag.GetByte(ObjectProperty.Class));
        Assert.Throws<InvalidCastException>(() => bag.GetFloat(ObjectProperty.CritChance));
        Assert.Throws<InvalidCastException>(() => bag.GetString(ObjectProperty.Name));
        Assert.Throws<InvalidOperationException>(() => bag.GetByte(ObjectProperty.Gender));
        bag.Set(ObjectProperty.Class, 3);
        Assert.Equal(3, bag.GetByte(ObjectProperty.Class));
    }

    [Fact]
    public void GetPercent_and_GetString_of_null()
    {
        var bag = new ObjectInfo();
        bag.Set(ObjectProperty.DodgeChance, 0.25f);
        bag.Set(ObjectProperty.Name, null);
        Assert.Equal(25f, bag.GetPercent(ObjectProperty.DodgeChance), 4);
        // A stored null string comes back as null, whereas an absent one reads as the empty
        // string.
        Assert.Null(bag.GetString(ObjectProperty.Name));
    }

    [Fact]
    public void Set_notifies_in_order_with_old_value_even_when_equal()
    {
        var bag = new ObjectInfo();
        var calls = new List<string>();
        // The callback reads the bag while it is being notified, so "a:null>10" shows that the new
        // value is in place before subscribers run.
        bag.Subscribe(ObjectProperty.Health, (p, old) => calls.Add("a:" + (old ?? "null") + ">" + bag.GetInt(p)));
        bag.Subscribe(ObjectProperty.Health, (p, old) => calls.Add("b:" + (old ?? "null")));
        bag.Set(ObjectProperty.Health, 10);
        bag.Set(ObjectProperty.Health, 10);
        // The silent write changes the value to 11 but adds no entry, which is why the list ends
        // at four.
        bag.SetSilently(ObjectProperty.Health, 11);
        Assert.Equal(new[] { "a:null>10", "b:null", "a:10>10", "b:10" }, calls);
    }

    [Fact]
    public void Subscribe_now_calls_only_the_new_callback_and_unsubscribe_removes_the_last_occurrence()
    {
        var bag = new ObjectInfo();
        int first = 0, second = 0;
        PropertyChanged a = (_, _) => first++;
        // With invokeNow there is no previous value to report, so the callback is handed null.
        PropertyChanged b = (_, old) => { Assert.Null(old); second++; };
        bag.Subscribe(ObjectProperty.Mana, a);
        bag.Subscribe(ObjectProperty.Mana, b, invokeNow: true);
        Assert.Equal((0, 1), (first, second));
        bag.Unsubscribe(ObjectProperty.Mana, b);
        bag.Unsubscribe(ObjectProperty.Mana, a);
        // Nothing is subscribed to Gold, and removing a callback there must pass without an
        // exception.
        bag.Unsubscribe(ObjectProperty.Gold, a);
        bag.Set(ObjectProperty.Mana, 1);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Set_calls_the_chain_as_it_stood_when_it_began()
    {
        var bag = new ObjectInfo();
        var calls = new List<string>();
        PropertyChanged late = (_, _) => calls.Add("late");
        PropertyChanged once = null!;
        once = (p, _) =>
        {
            calls.Add("once");
            // Changing the subscriptions inside a callback takes effect from the next Set. The
            // first run still reaches "next" and skips "late"; the second runs "next" and then
            // "late", which was added at the end.
            bag.Unsubscribe(p, once);
            bag.Subscribe(p, late);
        };
        bag.Subscribe(ObjectProperty.Health, once);
        bag.Subscribe(ObjectProperty.Health, (_, _) => calls.Add("next"));
        bag.Set(ObjectProperty.Health, 1);
        Assert.Equal(new[] { "once", "next" }, calls);
        calls.Clear();
        bag.Set(ObjectProperty.Health, 2);
        Assert.Equal(new[] { "next", "late" }, calls);
    }

    [Fact]
    public void A_failing_callback_stops_the_chain_after_the_value_is_stored()
    {
        var bag = new ObjectInfo();
        bool later = false;
        bag.Subscribe(ObjectProperty.Flags, (_, _) => throw new InvalidOperationException("boom"));
        bag.Subscribe(ObjectProperty.Flags, (_, _) => later = true);
        Assert.Throws<InvalidOperationException>(() => bag.Set(ObjectProperty.Flags, 4));
        // The exception leaves Set, yet 4 stays stored because nothing is rolled back.
        Assert.Equal(4, bag.GetInt(ObjectProperty.Flags));
        Assert.False(later);
    }

    [Fact]
    public void SetParsed_and_GetText_by_kind()
    {
        var bag = new ObjectInfo();
        bag.SetParsed(ObjectProperty.Class, ValueKind.Byte, "7");
        bag.SetParsed(ObjectProperty.Guid, ValueKind.Int64, "9000000000");
        bag.SetParsed(ObjectProperty.Level, ValueKind.Int32, "-3");
        bag.SetParsed(ObjectProperty.Name, ValueKind.Text, "Ayla");
        Assert.IsType<byte>(bag.Get(ObjectProperty.Class));
        Assert.Equal("9000000000", bag.GetText(ObjectProperty.Guid, ValueKind.Int64));
        Assert.Equal("-3", bag.GetText(ObjectProperty.Level, ValueKind.Int32));
        Assert.Equal("Ayla", bag.GetText(ObjectProperty.Name, ValueKind.Text));
        // Parsing fails before anything is stored, so Gold stays absent.
        Assert.Throws<FormatException>(() => bag.SetParsed(ObjectProperty.Gold, ValueKind.Int32, "x"));
        Assert.False(bag.Has(ObjectProperty.Gold));
    }

    [Fact]
    public void ToString_lists_present_properties_in_order_without_Max()
    {
        var bag = new ObjectInfo();
        Assert.Equal(string.Empty, bag.ToString());
        bag.Set(ObjectProperty.Max, 1);
        Assert.Equal(string.Empty, bag.ToString());
        // Gold is set before TemplateId but listed after it, so the output does not follow the
        // order of insertion.
        bag.Set(ObjectProperty.Gold, 5);
        bag.Set(ObjectProperty.TemplateId, 2);
        Assert.Equal("TemplateId: 2\nGold: 5\n", bag.ToString());
    }
}
