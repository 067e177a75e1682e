/*
 * Feeds the static ChatChannels model directly, with no server or window, and checks the channels,
 * unread counts and line kinds that result. The constructor resets the process state, installs a
 * recording log and creates the model, which registers itself as ChatChannels.Current; Dispose
 * resets again, because the model and its events are static and outlive a test. The table cases
 * each run one action and compare a one-line dump of the whole model, while the separate facts
 * cover warnings, the line limit and closing.
 */
using Game.Social;
using Xunit;

namespace Game.Tests.Social.Chat;

/// <summary>The channels model fed as the server feeds it: lines, history rows, selection and closing.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChatChannelsTests : IDisposable
{
    /// <summary>
    /// Given to the model as the player's GUID, so a line from sender 77 is own whatever author
    /// name it carries.
    /// </summary>
    private const long Self = 77;
    private readonly RecordingLogHandler _log = new();
    private int _changes;
    /// <summary>
    /// Filled by the LiveLine event for lines of every channel, while _shown is filled by
    /// LineHandler for the active channel alone; the 501-line test compares the two counts.
    /// </summary>
    private readonly List<ChatLine> _live = new();
    private readonly List<ChatLine> _shown = new();

    public ChatChannelsTests()
    {
        // The reset comes before the handler, the model and the subscriptions, so that they start
        // from a clean state instead of being added to what another test left.
        Game.Flow.ProcessState.Reset();
        Game.Platform.Engine.EngineLog.Handler = _log;
        var model = new ChatChannels("Dorin", "saved") { PlayerGuid = Self, LineHandler = _shown.Add };
        Assert.Same(model, ChatChannels.Current);
        // Subscribed after the model is created, so _changes counts what the test's own actions
        // raise and not the creation.
        ChatChannels.ChannelsChanged += () => _changes++;
        ChatChannels.LiveLine += _live.Add;
    }

    public void Dispose() => Game.Flow.ProcessState.Reset();

    /// <summary>
    /// The boxed types matter as much as the order: ids and the time are long, and a row whose
    /// channel id is a boxed int is dropped as malformed.
    /// </summary>
    private static object?[] Row(long channel, long sender, string author, string text = "hi", long time = 5, string name = "") =>
        [channel, sender, author, text, time, name];

    private static string Dump() => string.Join(" | ", ChatChannels.Channels.Select(c =>
        c.id + ":" + c.name + "(" + c.unread + ")" + string.Concat(c.lines.Select(l => " " + l.author + (l.own ? "*" : "") + "/" + l.kind))))
        + " active " + ChatChannels.Active;

    // Each case acts on a fresh model (player "Dorin", GUID 77, no player object) and states the channels it leaves.
    public static readonly Dictionary<string, (Action Act, string Expected)> Cases = new()
    {
        ["a line from another player in the common channel is shown, not counted"] = (
            () => ChatChannels.OnServerMessage(5, "Ann", "hi", 0, 10, null),
            "0:(0) Ann/Common active 0"),
        ["an unknown channel id makes the channel at the end, named or not; a later name renames it, an empty one keeps it"] = (
            () =>
            {
                // Channel 40 starts with an empty name, gets "Ann" from the third message and
                // keeps it when the fourth brings an empty one. Channel 0 stays active throughout,
                // so the three lines for 40 all count as unread.
                ChatChannels.OnServerMessage(5, "Ann", "a", 40, 0, null);
                ChatChannels.OnServerMessage(5, "Ann", "b", 41, 0, "Guild");
                ChatChannels.OnServerMessage(5, "Ann", "c", 40, 0, "Ann");
                ChatChannels.OnServerMessage(5, "Ann", "d", 40, 0, "");
            },
            "0:(0) | 40:Ann(3) Ann/Private Ann/Private Ann/Private | 41:Guild(1) Ann/Private active 0"),
        ["own lines by GUID count as unread in another channel; a name match with another GUID is not own"] = (
            () =>
            {
                // Sender 77 matches the player's GUID, so the line is own although the author
                // differs, and it still counts because channel 9 is not active.
                ChatChannels.OnServerMessage(Self, "Renamed", "a", 9, 0, "Bot");
                ChatChannels.OnServerMessage(123, "Dorin", "b", 0, 0, null);
            },
            "0:(0) Dorin/Common | 9:Bot(1) Renamed*/Private active 0"),
        ["announcements from sender 0 keep a name and its channel, or take the default author"] = (
            () =>
            {
                // With sender 0 the kind is Announcement in whichever channel it lands; the empty
                // author becomes "System", while "Herald" is kept.
                ChatChannels.OnServerMessage(0, "", "x", 0, 0, null);
                ChatChannels.OnServerMessage(0, "Herald", "y", 3, 0, "News");
            },
            "0:(0) System/Announcement | 3:News(1) Herald/Announcement active 0"),
        ["select of an unknown id activates the common channel; select zeroes unread"] = (
            () =>
            {
                // This line makes the unread count 1, Select(40) zeroes it, and the next line
                // leaves it at 0 because 40 is then active. Select(999) falls back to 0 without
                // making a channel 999.
                ChatChannels.OnServerMessage(5, "Ann", "a", 40, 0, "Ann");
                ChatChannels.Select(40);
                ChatChannels.OnServerMessage(5, "Ann", "b", 40, 0, null);
                ChatChannels.Select(999);
            },
            "0:(0) | 40:Ann(0) Ann/Private Ann/Private active 0"),
        ["close channel 0 or an unknown id does nothing; closing the active private channel selects the common one"] = (
            () =>
            {
                // OpenPrivate also selects the channel, so 41 is active after the second call;
                // closing it goes back to 0 and not to the still open 40.
                ChatChannels.OpenPrivate(40, "Ann");
                ChatChannels.OpenPrivate(41, "Bo");
                ChatChannels.CloseChannel(0);
                ChatChannels.CloseChannel(5);
                ChatChannels.CloseChannel(41);
            },
            "0:(0) | 40:Ann(0) active 0"),
        ["history replaces the channels, drops an active channel it lacks and keeps announcements at the end"] = (
            () =>
            {
                // Both announcements survive the history and end up in channel 0, even the one
                // filed under 40, which the history lacks. The history's own sender 0 row, "Old",
                // becomes a Common line and not an Announcement.
                ChatChannels.OnServerMessage(0, "Herald", "y", 0, 0, null);
                ChatChannels.OpenPrivate(40, "Ann");
                ChatChannels.OnServerMessage(0, "Herald", "z", 40, 0, null);
                ChatChannels.OnHistory([Row(0, 5, "Ann"), Row(9, 9, "Bot", name: "Bot"), Row(0, Self, "Dorin"), Row(0, 0, "Old")]);
            },
            "0:(0) Ann/Common Dorin*/Common Old/Common Herald/Announcement Herald/Announcement | 9:Bot(0) Bot/Private active 0"),
        ["history keeps the active channel when it comes back"] = (
            () =>
            {
                ChatChannels.OpenPrivate(9, "Bot");
                ChatChannels.OnHistory([Row(9, 9, "Bot", name: "Bot")]);
            },
            "0:(0) | 9:Bot(0) Bot/Private active 9"),
        ["malformed history rows are left out one by one, never read past their end"] = (
            () => ChatChannels.OnHistory([Row(0, 5, "Ann"), null, [0L, 5L, "short"], [0, 5L, "Int", "x", 1L, ""], [0L, 5L, "Bad", 7, 1L, ""], Row(0, 6, "Bo")]),
            "0:(0) Ann/Common Bo/Common active 0"),
    };

    /// <summary>
    /// Passes the names alone as theory data; the test looks up the action and the expected dump by
    /// name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_model_files_lines_by_channel(string name)
    {
        var (act, expected) = Cases[name];
        act();
        Assert.Equal(expected, Dump());
        Assert.True(_changes > 0);
    }

    [Fact]
    public void Malformed_history_rows_warn_once_each()
    {
        // The null row, the row of two values and the row with a number as its text are each
        // skipped with a warning of their own, and the good row is still filed.
        ChatChannels.OnHistory([Row(0, 5, "Ann"), null, [0L, 5L], [0L, 5L, "Bad", 7, 1L, ""]]);

        // Texts and Kinds run in parallel, so index i pairs a text with its kind; other log
        // entries do not affect the count.
        Assert.Equal(3, _log.Texts.Where((t, i) => _log.Kinds[i] == Game.Platform.Engine.LogType.Warning && t.Contains("malformed", StringComparison.Ordinal)).Count());
        Assert.Single(ChatChannels.Common().lines);
    }

    [Fact]
    public void The_501st_line_drops_the_first_and_live_lines_reach_the_handler_only_for_the_active_channel()
    {
        // The <= sends 501 messages, "0" to "500", so exactly one is pushed out and the list
        // starts at "1".
        for (int i = 0; i <= ChatChannels.MaxLines; i++)
            ChatChannels.OnServerMessage(5, "Ann", i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, null);
        // Channel 8 is not active: this line raises LiveLine to 502 lines but leaves the handler
        // at 501.
        ChatChannels.OnServerMessage(5, "Ann", "elsewhere", 8, 0, "Ann");

        var lines = ChatChannels.Common().lines;
        Assert.Equal((ChatChannels.MaxLines, "1", "500"), (lines.Count, lines[0].msg, lines[^1].msg));
        Assert.Equal(ChatChannels.MaxLines + 2, _live.Count);
        Assert.Equal(ChatChannels.MaxLines + 1, _shown.Count);
    }

    [Fact]
    public void Without_a_guid_the_name_decides_and_closing_the_model_forgets_everything()
    {
        // With sender GUID 0 the author name is compared instead, case included, and an
        // announcement is not own even under the player's name.
        Assert.True(ChatChannels.IsOwn(0, "Dorin"));
        Assert.False(ChatChannels.IsOwn(0, "dorin"));
        Assert.False(ChatChannels.IsOwnLine(new ChatLine("", "Dorin", "x", ChatLineKind.Announcement)));

        ChatChannels.OnServerMessage(5, "Ann", "a", 0, 0, null);
        ChatChannels.Current!.Close("test");
        Assert.Null(ChatChannels.Current);
        // The channels can still be read without a model: one empty, active common channel.
        Assert.Equal("0:(0) active 0", Dump());
    }
}
