/*
 * Walks one lobby session through the chat against the test server, checking both the client's
 * model and window and what the server recorded. Each answer arrives only while the harness runs,
 * so every step that depends on the server waits in RunUntil before its result is read. The steps
 * build on one another: the private talk needs the bot's channel from the history, and the badge
 * check needs that talk still open.
 */
using Game.Net;
using Game.Social;
using Game.Tests.Lobby;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Social.Chat;

/// <summary>The chat against the test server: the history at world entry, a line and its echo, a private channel
/// with the talking friend, closing it, and the announcements.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChatEndToEndTests
{
    [Fact]
    public async Task History_then_a_line_and_its_echo_then_a_private_talk_with_the_bot_closed_then_an_announcement()
    {
        // Short delays bring the bot's answer and the periodic announcement within the waits
        // below.
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => (l.Chat.AnnouncementSeconds, l.Chat.AnswerSeconds) = (1.5, 0.1));
        await using var _ = h;
        Assert.True(h.RunUntil(() => ChatChannels.Find(ChatScenario.BotGuid) is not null && ChatWindow.Instance is { History.ParagraphCount: > 6 }));
        var window = ChatWindow.Instance!;
        Assert.Equal("Dorin", ChatWindow.Model!.PlayerName);
        var common = ChatChannels.Common();
        Assert.Contains(common.lines, l => l.author == "Dorin" && ChatChannels.IsOwnLine(l));
        Assert.Contains(common.lines, l => l.kind == ChatLineKind.Announcement && l.msg == ChatScenario.EntryAnnouncement);
        Assert.Equal(ChatScenario.BotName, ChatChannels.Find(ChatScenario.BotGuid)!.name);

        ServerRequests.ChatMessage("hello all", ChatChannels.Active);
        Assert.True(h.RunUntil(() => common.lines[^1] is { msg: "hello all", own: true, kind: ChatLineKind.Common }));

        ChatChannels.OpenPrivate(ChatScenario.BotGuid, ChatScenario.BotName);
        window.Input!.Value = "are you there?";
        window.OnSubmit();
        var bot = ChatChannels.Find(ChatScenario.BotGuid)!;
        // Waits for the bot's answer as the last line; the player's question must then stand right
        // before it.
        Assert.True(h.RunUntil(() => bot.lines.Count >= 3 && bot.lines[^1].senderGuid == ChatScenario.BotGuid));
        Assert.Equal("are you there?", bot.lines[^2].msg);
        Assert.Equal(0, bot.unread);
        Assert.Contains(ChatScenario.BotName, window.TextLabel!.Text, StringComparison.Ordinal);

        // Hidden, the chat counts what arrives meanwhile.
        window.OnHideChatMessages(window.Toggle!);
        // The player's own line does not raise the badge, so it reads 1 from the bot's answer
        // alone.
        window.Input.Value = "still there?";
        window.OnSubmit();
        Assert.True(h.RunUntil(() => window.BadgeLabel is { Text: "✉1" } && window.Badge!.ActiveSelf));
        window.OnHideChatMessages(window.Toggle!);

        // Closing acts locally, where the common channel becomes active, and also reaches the
        // server, which records the id.
        ChatChannels.CloseChannel(ChatScenario.BotGuid);
        Assert.True(h.RunUntil(() => lobby.Chat.Closed.Contains(ChatScenario.BotGuid)));
        Assert.Equal(0, ChatChannels.Active);
        Assert.True(h.RunUntil(() => common.lines[^1].msg == ChatScenario.PeriodicAnnouncement));
    }
}
