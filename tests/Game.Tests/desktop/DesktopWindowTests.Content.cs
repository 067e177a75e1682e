using Game.Desktop;
using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    // Each screen of the play road and a picture of the test content it must draw (textures are named
    // bundle/asset): the class screen's preview figure, the lobby's backdrop and portals and the skin's frames, the
    // battle's tiles and its creatures' figures; the resource icons of both screens' HUD, the lobby's avatar and the
    // players' portraits in the battle.
    [SkippableTheory]
    [InlineData("class", "creatures_ice/preview_ice_atlas_page")]
    [InlineData("class", "interface/interface_frames_page")]
    [InlineData("lobby", "lobby/lobby_art_page")]
    [InlineData("lobby", "interface/interface_frames_page")]
    [InlineData("lobby", "interface/interface_item_icons_page")]
    [InlineData("lobby", "avatars/")]
    [InlineData("battle", "interface/interface_item_icons_page")]
    [InlineData("battle", "interface/interface_icons_page")]
    [InlineData("battle", "battle/battle_art_page")]
    [InlineData("battle", "creatures_")]
    public void ThePlayRoadDrawsTheTestContentsPictures(string screen, string texture)
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var content = _run.Content;
        Assert.True(content.Failure is null, content.Failure);
        var capture = Assert.IsType<DesktopWindowRun.Capture>(screen switch
        {
            "class" => content.Class,
            "lobby" => content.Lobby,
            _ => content.Battle,
        });
        Assert.Contains(capture.Commands, c => c.Kind == DrawKind.Quad && c.Texture?.Name.StartsWith(texture, StringComparison.Ordinal) == true);
        Assert.True(capture.DistinctColours() > 200, screen + " has only " + capture.DistinctColours() + " colours");
    }

    [SkippableFact]
    public void TheBattlesCreaturesPlayTheirContentClipsOnScreen()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var content = _run.Content;
        Assert.True(content.Failure is null, content.Failure);
        Assert.True(content.BattleFigures.Count >= 2, "only " + content.BattleFigures.Count + " creatures");
        var battle = Assert.IsType<DesktopWindowRun.Capture>(content.Battle);
        foreach (var (name, contentClips, texture) in content.BattleFigures)
        {
            Assert.True(contentClips, name + " plays the stand-in's clips");
            Assert.Contains(battle.Commands, c => c.Texture is not null && ReferenceEquals(c.Texture, texture));
        }
        // Standing, then walking up to the player's creatures and striking them.
        // Either idle clip: on a loaded machine the creature whose turn it is may already have left its active idle.
        Assert.Contains(content.ClipsSeen, c => c.StartsWith("idle", StringComparison.Ordinal));
        Assert.Contains(content.ClipsSeen, c => c.StartsWith("walk", StringComparison.Ordinal));
        Assert.Contains(content.ClipsSeen, c => c.StartsWith("attack", StringComparison.Ordinal));
        Assert.True(content.ClipsSeen.Contains("hit"), string.Join(", ", content.ClipsSeen));
        var later = Assert.IsType<DesktopWindowRun.Capture>(content.BattleLater);
        var before = FigureQuads(battle, content);
        var after = FigureQuads(later, content);
        Assert.NotEqual(before, after);
    }

    // The lobby's resource panel shows its six icons from the content, each inside its own frame along the top;
    // the battle's turn-order strip at the top shows its creatures' figures from their pages, in the band above the
    // field.
    [SkippableFact]
    public void TheHudsResourceIconsAndTheStripsPortraitsComeFromTheContent()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var content = _run.Content;
        Assert.True(content.Failure is null, content.Failure);
        var lobby = Assert.IsType<DesktopWindowRun.Capture>(content.Lobby);
        var icons = lobby.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture?.Name == "interface/interface_item_icons_page"
            && Math.Max(c.P0.Y, c.P2.Y) < lobby.Height * 0.15f && Math.Min(c.P0.X, c.P2.X) > lobby.Width * 0.35f).ToList();
        Assert.True(icons.Select(c => (c.Source.X, c.Source.Y)).Distinct().Count() >= 6, "resource icons drawn: " + icons.Count);
        var battle = Assert.IsType<DesktopWindowRun.Capture>(content.Battle);
        var portraits = battle.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture?.Name.StartsWith("creatures_", StringComparison.Ordinal) == true
            && Math.Max(c.P0.Y, c.P2.Y) < battle.Height * 0.17f).ToList();
        Assert.True(portraits.Count >= 2, "strip portraits drawn: " + portraits.Count);
    }

    // The chat in the lobby: the history's emoji and the open picker's cells are pictures of the content's emoji
    // atlas, and a private tab with lines the player has not read shows their count in its title.
    [SkippableFact]
    public void TheChatDrawsEmojiFromTheContentAndAPrivateTabsUnreadCount()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var content = _run.Content;
        Assert.True(content.Failure is null, content.Failure);
        const string Atlas = "interface/emoji_atlas";
        var chat = Assert.IsType<DesktopWindowRun.Capture>(content.Chat);
        int inHistory = chat.Commands.Count(c => c.Kind == DrawKind.Quad && c.Texture?.Name == Atlas);
        Assert.True(inHistory >= 3, "emoji drawn in the chat: " + inHistory);
        var picker = Assert.IsType<DesktopWindowRun.Capture>(content.ChatPicker);
        int inPicker = picker.Commands.Count(c => c.Kind == DrawKind.Quad && c.Texture?.Name == Atlas);
        Assert.True(inPicker >= Game.Social.EmojiTable.Count, "emoji drawn with the picker open: " + inPicker);
        var tab = Assert.IsType<DesktopWindowRun.Capture>(content.ChatPrivate);
        Assert.Contains(tab.Commands, c => c.Text?.StartsWith(Game.TestServer.ChatScenario.BotName + " (", StringComparison.Ordinal) == true);
    }

    // Where the figures stood and which frames they showed.
    private static HashSet<(float X, float Y, float U, float V)> FigureQuads(DesktopWindowRun.Capture capture, ContentWindowCheck content)
    {
        var textures = content.BattleFigures.Select(f => f.Texture).ToHashSet();
        return capture.Commands.Where(c => c.Kind == DrawKind.Quad && textures.Contains(c.Texture))
            .Select(c => (c.P0.X, c.P0.Y, c.Source.X, c.Source.Y)).ToHashSet();
    }
}
