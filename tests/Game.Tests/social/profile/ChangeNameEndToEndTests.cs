/*
 * Takes a rename through the actual windows against the test server, first with a taken name and
 * then with a free one. Rename types the name, presses Ok and accepts the price question; the test
 * then waits for the outcome. The refusal must leave the window open, because the second attempt
 * goes on with the same window object. At the end the HUD, the chat, the diamonds and the server's
 * character are compared.
 */
using Game.Flow;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Profile;

/// <summary>The name change against the test server, from the settings window's button: a taken name is refused
/// with the window left open, a free one is charged and shows in the HUD and the chat.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChangeNameEndToEndTests
{
    [Fact]
    public async Task The_settings_rename_refuses_a_taken_name_then_shows_the_new_one_in_the_hud_and_the_chat()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        // The price has to have arrived first, since without one the rename window does not open.
        Assert.True(h.RunUntil(() => ChangeNameWindow.RenamePrice == ProfileScenario.RenamePrice && ChatWindow.Model is not null));
        // Taken before both attempts, so the last comparison shows that only the successful one
        // was charged.
        int diamonds = MainPlayerDiamonds();
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(Game.Lobby.LobbyTexts.SettingsButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => SettingsWindow.Instance is { state: WindowState.Shown }), "no settings");
        SettingsWindow.Instance!.OnChangeNameClick();
        Assert.True(h.RunUntil(() => ChangeNameWindow.Instance is { state: WindowState.Shown }), "no rename window");
        var window = ChangeNameWindow.Instance!;
        Assert.Equal("Dorin", window.NameInput!.Value);

        Rename(h, window, "Torvald");
        Assert.True(h.RunUntil(() => h.DialogText == UiBridge.Localize(ChangeNameTexts.NameTakenKey)), "the taken name was not refused");
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => window.state == WindowState.Shown && !SceneManager.NetworkBusy));

        // The spaces are typed on purpose: the server must receive the trimmed name, as the
        // request list shows.
        Rename(h, window, " Brannoc ");
        Assert.True(h.RunUntil(() => !window.IsOpen && !SceneManager.NetworkBusy), "the rename did not end");
        Assert.Equal(["Torvald", "Brannoc"], lobby.Profile.Requests);
        var hud = PlayerResourcesInfo.Instance!.playerPanel!.FindInChildren(HudTexts.Name)!.GetComponent<UILabel>()!;
        Assert.Equal("Brannoc", hud.Text);
        Assert.Equal("Brannoc", ChatWindow.Model!.PlayerName);
        Assert.True(h.RunUntil(() => MainPlayerDiamonds() == diamonds - ProfileScenario.RenamePrice));
        Assert.Equal("Brannoc", h.Scenario.GuestAccounts.Single().Characters.Single().Name);
    }

    /// <summary>
    /// Gives -1 while there is no player info, which keeps a missing player apart from an empty
    /// purse.
    /// </summary>
    private static int MainPlayerDiamonds() => Game.Objects.MainPlayer.PlayerInfo?.GetInt(Game.Objects.ObjectProperty.Diamonds) ?? -1;

    /// <summary>
    /// Returns once the question is accepted, without waiting for the server, so the caller must
    /// wait for the answer.
    /// </summary>
    private static void Rename(Flow.Startup.StartupHarness h, ChangeNameWindow window, string name)
    {
        window.NameInput!.Value = name;
        window.OnOkClick();
        Assert.True(h.RunUntil(() => h.Dialog is { kind: ConfirmKind.YesNo }), "no confirmation");
        Assert.Contains(ProfileScenario.RenamePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), h.DialogText, StringComparison.Ordinal);
        h.Press(ConfirmButton.OkBtn);
    }
}
