using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Platform.Backend;

public sealed class DrawListTests
{
    private static DrawCommand Text(ReadOnlyMemory<char> chars) => new() { Kind = DrawKind.Text, Chars = chars };

    [Fact]
    public void A_frame_drawn_over_the_last_writes_what_changed_and_keeps_the_last_readable_until_forgotten()
    {
        var list = new DrawList();
        for (int i = 0; i < 5; i++)
            list.Add(Text(("t" + i).AsMemory()));
        list.StartOver();
        list.Add(Text("t0".AsMemory()));
        list.Add(Text("new".AsMemory()));
        Assert.Equal(2, list.Count);
        Assert.Equal(["t0", "new"], list.ToArray().Select(c => c.Text));
        var last = list.Last;
        Assert.Equal(5, last.Count);
        Assert.True(last.Kept(0));
        Assert.False(last.Kept(1));
        Assert.Equal(["t0", "t1", "t2", "t3", "t4"], Enumerable.Range(0, 5).Select(i => last[i].Text));
        list.ForgetLast();
        // The old commands past the end and those replaced hold nothing alive.
        for (int i = 2; i < 5; i++)
            Assert.True(list[i].Chars.IsEmpty);
        Assert.Equal(["t0", "new"], list.ToArray().Select(c => c.Text));
    }

    [Fact]
    public void A_kept_text_drawn_over_again_survives_its_buffer_being_rewritten()
    {
        var buffer = "01:15".ToCharArray();
        var list = new DrawList();
        list.Add(Text(buffer.AsMemory()));
        list.KeepBorrowedText();
        for (int frame = 0; frame < 3; frame++)
        {
            // Unchanged, the command in place is kept with the list's own copy, which the next copy must not lose.
            list.StartOver();
            list.Add(Text(buffer.AsMemory()));
            Assert.True(list.Last.Kept(0));
            list.KeepBorrowedText();
            list.ForgetLast();
        }
        "00:09".CopyTo(buffer);
        Assert.Equal("01:15", list[0].Text);
        list.StartOver();
        list.Add(Text(buffer.AsMemory()));
        list.KeepBorrowedText();
        Assert.False(list.Last.Kept(0));
        Assert.Equal("01:15", list.Last[0].Text);
        list.ForgetLast();
        "00:08".CopyTo(buffer);
        Assert.Equal("00:09", list[0].Text);
    }

    [Fact]
    public void A_kept_list_holds_its_own_copy_of_borrowed_text()
    {
        var buffer = "01:15".ToCharArray();
        var list = new DrawList();
        list.Add(Text("fixed".AsMemory()));
        list.Add(Text(buffer.AsMemory()));
        list.KeepBorrowedText();
        "00:09".CopyTo(buffer);
        Assert.Equal("fixed", list[0].Text);
        Assert.Equal("01:15", list[1].Text);
        // A copy keeps it too.
        var copy = new DrawList();
        list.Clear();
        list.Add(Text(buffer.AsMemory()));
        copy.CopyFrom(list);
        "00:08".CopyTo(buffer);
        Assert.Equal("00:09", copy[0].Text);
    }
}
