/*
 * Checks how EmojiTable reads its list, matches sequences in UTF-16 text, finds a picture's cell
 * and rewrites texts for the chat. An entry's index is its place among the valid lines of the
 * list, and that index also picks its cell in the texture. The table is static and read at its
 * next use, so a new source is set after a reset, and Dispose clears the process state. SetSource
 * also serves the chat window tests, which need their running scene left alone.
 */
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Xunit;

namespace Game.Tests.Social.Chat;

/// <summary>The emoji table over a small list: sequences, fallbacks and the chat's two forms of a text.</summary>
[Collection(EngineCollection.Name)]
public sealed class EmojiTableTests : IDisposable
{
    // Indices: 0 heart, 1 thumbs up, 2 smile, 3 star, 4 woman, 5 laptop, 6 indicator F, 7 grinning (twice: 7 and 8).
    internal const string List = "# test list\n2764\n1F44D\r\n 1F642 \n\n2B50\n1F469\nnot hex\n1F4BB\n1F1EB\n1F600\n1F600\n";

    public EmojiTableTests() => Use(List, 1024, 256);

    public void Dispose() => Game.Flow.ProcessState.Reset();

    /// <summary>
    /// Resets the whole process state first, so it suits tests with no scene of their own to keep.
    /// </summary>
    internal static void Use(string list, int width, int height)
    {
        Game.Flow.ProcessState.Reset();
        SetSource(list, width, height);
    }

    // The list and an atlas of a size, read at the table's next use; the rest of the process stays as it is.
    internal static void SetSource(string list, int width, int height)
    {
        // Drops the table read from the previous source; without this the new one would not be
        // read at the next use.
        EmojiTable.ResetStatics();
        EmojiTable.Source = () => (list, new Texture("emoji", width, height, null));
    }

    /// <summary>
    /// The numbers are the start position, the expected index and the expected length in UTF-16
    /// units; -1 with 0 means no sequence. The joined chain is 10 long: woman 2, skin tone 2,
    /// joiner 1, laptop 2, joiner 1, fire 2.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Sequences => new()
    {
        { "heart with the emoji selector is one sequence of two units", "\u2764\uFE0F!", 0, 0, 2 },
        { "a flag pair is four units with the first indicator's picture", "\U0001F1EB\U0001F1F7x", 0, 6, 4 },
        { "an indicator the list lacks falls back to the star", "\U0001F1E9\U0001F1EA", 0, 3, 4 },
        { "a lone indicator is two units", "\U0001F1EBx", 0, 6, 2 },
        { "a joined chain with skin tones is one sequence showing its first member", "\U0001F469\U0001F3FB\u200D\U0001F4BB\u200D\U0001F525!", 0, 4, 10 },
        { "a joiner takes the letter after it", "\U0001F642\u200Da b", 0, 2, 4 },
        { "a lone high surrogate is no sequence", "\uD83Dx", 0, -1, 0 },
        { "a lone high surrogate among the marks ends nothing but itself", "\U0001F642\u200D\uD83D", 0, 2, 4 },
        { "U+1F912 falls back to the thumbs up", "\U0001F912", 0, 1, 2 },
        { "a skin tone alone is no sequence", "\U0001F3FB", 0, -1, 0 },
        { "a repeated list line maps to its later index", "\U0001F600", 0, 8, 2 },
        { "past the end is nothing", "a", 1, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Match_finds_sequences_and_fallbacks(string name, string text, int at, int index, int length)
    {
        Assert.True(name.Length > 0);
        Assert.Equal((index, length), EmojiTable.Match(text, at));
    }

    [Fact]
    public void The_list_skips_comments_blanks_and_non_hex_lines_and_cells_lie_in_the_texture()
    {
        // The repeated 1F600 counts twice, and the line with spaces around 1F642 is accepted after
        // trimming.
        Assert.Equal(9, EmojiTable.Count);
        Assert.Equal("\U0001F4BB", EmojiTable.Text(5));
        var cell = EmojiTable.CellRect(1);
        // Cells are 64 pixels wide and high, so index 1 is the second cell of the top row.
        // CellRect measures from the bottom, which puts that row at 1 - 64/256 = 0.75.
        Assert.Equal((64f / 1024, 1f - 64f / 256, 64f / 1024, 64f / 256), (cell.X, cell.Y, cell.Width, cell.Height));
        // Texture widgets take the cell from the top left: the first row is at the top.
        Assert.Equal(new Rect(64f / 1024, 0f, 64f / 1024, 64f / 256), EmojiTable.CellUv(1));
        Assert.False(EmojiTable.HasPicture(EmojiTable.Count));
        Assert.False(EmojiTable.HasPicture(-1));
        // A texture smaller than the list: a cell outside it is refused.
        Use(List, 128, 64);
        // 128 by 64 pixels hold two cells, so index 2 has no picture although the list has an
        // entry for it.
        Assert.True(EmojiTable.HasPicture(1));
        Assert.False(EmojiTable.HasPicture(2));
    }

    [Fact]
    public void Mask_keeps_the_length_and_markup_carries_indices_a_wrapped_line_does_not_break()
    {
        string text = "\U0001F1EB\U0001F1F7a\u2764\uFE0F";
        string masked = EmojiTable.MaskEmoji(text);
        Assert.Equal(text.Length, masked.Length);
        // The first unit of a sequence becomes an em space and each further unit a zero-width
        // space, four units for the flag and two for the heart, so positions in the masked text
        // still match the original.
        Assert.Equal("\u2003\u200B\u200B\u200Ba\u2003\u200B", masked);
        Assert.Equal("plain", EmojiTable.MaskEmoji("plain"));

        string markup = EmojiTable.ToMarkup("hi \U0001F642!");
        // The tag carries the index as four hex digits, the em space holds the picture's place and
        // [-] closes the tag.
        Assert.Equal("hi [e:0002:e]\u2003[-]!", markup);
        int placeholder = markup.IndexOf('\u2003', StringComparison.Ordinal);
        Assert.Equal(2, EmojiTable.IndexAtPlaceholder(markup, placeholder));
        // A line wrap can put a break between the tag and its placeholder; the lookup has to step
        // back over it.
        string wrapped = markup.Insert(placeholder, "\n");
        Assert.Equal(2, EmojiTable.IndexAtPlaceholder(wrapped, placeholder + 1));
        // Position 7 is an em space with no tag before it, which gives -1.
        Assert.Equal(-1, EmojiTable.IndexAtPlaceholder("no tag \u2003", 7));
        Assert.Equal("plain [ff0000]", EmojiTable.ToMarkup("plain [ff0000]"));
        Assert.Equal("plain !", UILabel.StripMarkup("plain [ff0000][e:0002:e]![-]"));
    }

    [Fact]
    public void A_missing_list_warns_once_passes_texts_through_and_is_read_again_when_content_arrives()
    {
        Game.Flow.ProcessState.Reset();
        var log = new RecordingLogHandler();
        EngineLog.Handler = log;
        EmojiTable.Source = () => (null, null);
        Assert.Equal(0, EmojiTable.Count);
        Assert.Equal("\U0001F642", EmojiTable.ToMarkup("\U0001F642"));
        Assert.False(EmojiTable.ContainsEmoji("\U0001F642"));
        // Three calls met the missing list, yet it was reported once.
        Assert.Single(log.Kinds, k => k == LogType.Warning);

        // Content that arrives later is read at the next use.
        EmojiTable.Source = () => (List, new Texture("emoji", 1024, 256, null));
        // Changing the source is not enough: the empty result is kept until new content is added,
        // which makes the table read its source again.
        Assert.Equal(0, EmojiTable.Count);
        Game.Platform.Content.ContentArt.Add(new Game.Platform.Sprites.SpriteCollection("late", 100f));
        Assert.Equal(9, EmojiTable.Count);
    }
}
