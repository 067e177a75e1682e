/*
 * Checks how DrawList reuses its slots between frames and how long it may rely on text memory that
 * a caller lent it. Both tests build text commands through one helper and read them back by index.
 */
using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Platform.Backend;

public sealed class DrawListTests
{
    private static DrawCommand Text(ReadOnlyMemory<char> chars) => new() { Kind = DrawKind.Text, Chars = chars };

    [Fact]
    public void A_restarted_list_overwrites_its_commands_and_drops_what_a_shorter_frame_left()
    {
        var list = new DrawList();
        for (int i = 0; i < 5; i++)
            list.Add(Text(("t" + i).AsMemory()));
        // Restart rewinds the list for overwriting and DropStale then clears the slots the new
        // frame did not reach, so it has to follow the last Add.
        list.Restart();
        list.Add(Text("new".AsMemory()));
        list.DropStale();
        Assert.Equal(1, list.Count);
        Assert.Equal("new", list[0].Text);
        // The old commands past the end hold nothing alive.
        for (int i = 1; i < 5; i++)
            Assert.True(list[i].Chars.IsEmpty);
    }

    [Fact]
    public void A_kept_list_holds_its_own_copy_of_borrowed_text()
    {
        var buffer = "01:15".ToCharArray();
        var list = new DrawList();
        list.Add(Text("fixed".AsMemory()));
        list.Add(Text(buffer.AsMemory()));
        // Must run before the buffer changes: afterwards list[1] has to keep "01:15" although the
        // array reads "00:09".
        list.KeepBorrowedText();
        "00:09".CopyTo(buffer);
        Assert.Equal("fixed", list[0].Text);
        Assert.Equal("01:15", list[1].Text);
        // A copy keeps it too.
        var copy = new DrawList();
        list.Restart();
        list.Add(Text(buffer.AsMemory()));
        copy.CopyFrom(list);
        "00:08".CopyTo(buffer);
        Assert.Equal("00:09", copy[0].Text);
    }
}
