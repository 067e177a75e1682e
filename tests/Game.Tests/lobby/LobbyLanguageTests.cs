using Game.Flow;
using Game.Lobby;
using Game.Platform.Backend;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The language switch in the lobby: once the settings close with Russian chosen, the lobby comes back in
/// Russian, and so do its dialogs and the character list after it.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyLanguageTests
{
    private static HashSet<string> Drawn(Game.Tests.Flow.Startup.StartupHarness h)
    {
        h.Run(0.2);
        return h.Engine!.Backend.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToHashSet();
    }

    [Fact]
    public async Task Russian_chosen_in_the_settings_reaches_the_lobby_its_dialogs_and_the_character_list()
    {
        // Without a peace shield its button asks whether to buy one: the dialog read back in Russian.
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.ShieldSeconds = 0);
        await using var _ = h;
        Assert.Contains("Exit", Drawn(h));

        SettingsWindow.Show();
        Assert.True(h.RunUntil(() => SettingsWindow.Instance is { state: WindowState.Shown }), "no settings");
        var settings = SettingsWindow.Instance!;
        var popup = settings.GameObject.FindInChildren(SettingsTexts.LanguagePopup)!.GetComponent<UIPopupList>()!;
        popup.Value = popup.items[1];
        int loads = SceneManager.LoadGeneration;
        settings.OnClose(null);
        Assert.True(h.RunUntil(() => SceneManager.LoadGeneration > loads && h.InScene(SceneType.Lobby)
            && Game.Lobby.Lobby.Instance?.Avatar is not null && Game.Deck.CardsDeck.Instance?[0] is not null && !SceneManager.NetworkBusy), "the lobby did not come back");

        // The lobby rebuilt in Russian: its buttons, its captions and the deck's card names.
        var lobby = Drawn(h);
        Assert.Contains("Выход", lobby);
        Assert.Contains("Настройки", lobby);
        Assert.Contains("Ваша колода из пяти карт", lobby);
        // A card's name may take two lines: each of its words is drawn.
        Assert.All(Game.Objects.CardCatalog.GetCardName(Game.Deck.CardsDeck.Instance![0]!.templateId, false).Split(' '), w => Assert.Contains(lobby, t => t.Split(' ').Contains(w)));
        Assert.DoesNotContain("Exit", lobby);
        Assert.DoesNotContain("Settings", lobby);

        // A dialog: its title, text and button.
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.ShieldButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no dialog");
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        var dialog = Drawn(h);
        Assert.Contains("Щит мира", dialog);
        Assert.StartsWith("Купить щит мира за ", h.DialogText, StringComparison.Ordinal);
        Assert.Contains("Нет", dialog);
        h.Press(ConfirmButton.CancelBtn);

        // The character list after leaving the world.
        Assert.True(h.RunUntil(() => h.Dialog is null));
        Game.Lobby.Lobby.Instance!.OnExitClicked();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.ChooseChar)), "no character list");
        var list = Drawn(h);
        Assert.Contains("Ваши персонажи", list);
        Assert.Contains("Играть", list);
        Assert.DoesNotContain("Play", list);
    }
}
