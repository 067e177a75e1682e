/*
 * Checks what the name change window does with a name, a gender and an avatar when no server
 * answers. Open builds a player with the given name and diamonds, sets the price and opens the
 * window through SceneHooks. The table test then presses Ok and reduces what follows to one word
 * or key: a confirmation with its price, an error text, the shop or a closed window. With no
 * server, an accepted confirmation can be seen only by the busy flag staying up.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Profile;

/// <summary>The name change window on the lobby scene without a server: what Ok leads to for each change.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChangeNameWindowTests : IDisposable
{
    /// <summary>
    /// Lies between the 10 and the 600 diamonds used in the cases, so one player cannot pay and the
    /// other can.
    /// </summary>
    private const int Price = 500;
    private readonly EngineFixture _engine = LobbySceneFixture.Start();

    public void Dispose() => _engine.Dispose();

    private ChangeNameWindow Open(string name, int diamonds, Gender gender = Gender.Male)
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Diamonds, diamonds);
        // The avatar has to belong to the gender: 1000 is the first female one, as the sprite name
        // checked further down shows.
        info.Set(ObjectProperty.AvatarId, gender == Gender.Female ? 1000 : 1);
        info.Set(ObjectProperty.Gender, (byte)gender);
        Game.Lobby.LobbyTemplate.CreateAvatar(new GameObject("lobby"), info);
        // The price must be set before the window is asked for; with -1 it stays shut.
        ChangeNameWindow.RenamePrice = Price;
        _engine.Frames(2);
        SceneManager.NetworkBusy = false;
        WindowQueue.Paused = false;
        SceneHooks.ShowChangeName();
        Assert.True(_engine.RunUntil(() => ChangeNameWindow.Instance is { state: WindowState.Shown }), "the window did not open");
        return ChangeNameWindow.Instance!;
    }

    /// <summary>
    /// A current name of the form Hero and seven digits makes the change free, even with 0
    /// diamonds, but such a name cannot be newly chosen. Fifteen letters pass and sixteen are
    /// refused. "  Dorin " trims to the current name, so nothing has changed and the window just
    /// closes. With 10 diamonds against a price of 500, Ok leads to the shop.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Cases => new()
    {
        // current name, diamonds, new name, avatar steps, what Ok leads to
        { "Hero1234567", 0, "Brannoc", 0, "confirm 0" },
        { "Dorin", 600, "Abcdefghijklmno", 0, "confirm 500" },
        { "Dorin", 600, "Abcdefghijklmnop", 0, ChangeNameTexts.InvalidNameKey },
        { "Dorin", 600, "Hero7654321", 0, ChangeNameTexts.GeneratedNameKey },
        { "Hero1234567", 0, "Hero1234567", 1, "confirm 0" },
        { "Dorin", 600, "  Dorin ", 0, "closed" },
        { "Dorin", 10, "Brannoc", 0, "shop" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ok_checks_the_change_and_its_price(string current, int diamonds, string typed, int steps, string outcome)
    {
        int shops = 0;
        // Counts the calls in place of opening the shop, until the override is disposed at the end
        // of the test.
        using var shop = PlayerResourcesInfo.ShowDiamondShopSeam.Override(() => shops++);
        var window = Open(current, diamonds);
        window.NameInput!.Value = typed;
        for (int i = 0; i < steps; i++)
            window.OnAvatarNextBtn();
        window.OnOkClick();
        _engine.Frames(40);
        var request = ConfirmWindow.CurrentRequest;
        // The shop is tested first, then the dialogs, then the window itself. The free price is
        // searched as 0 between spaces, because a bare 0 would also match 500.
        string seen = shops > 0 ? "shop"
            : request is { kind: ConfirmKind.YesNo } ? "confirm " + (request.text.Contains(" 0 ", StringComparison.Ordinal) ? "0" : request.text.Contains("500", StringComparison.Ordinal) ? "500" : "?")
            : request is { kind: ConfirmKind.Ok } ? KeyOf(request.text)
            : window.IsOpen ? "open" : "closed";
        Assert.Equal(outcome, seen);
        if (outcome.StartsWith("confirm", StringComparison.Ordinal))
        {
            // Accepting the question must send the request, and as no answer comes the busy flag
            // is still up after thirty frames.
            ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
            _engine.Frames(30);
            Assert.True(SceneManager.NetworkBusy);
        }
    }

    /// <summary>
    /// Turns the shown text back into its key so that the cases do not depend on the language.
    /// Unknown text is returned as it is and appears in the failure message.
    /// </summary>
    private static string KeyOf(string text) =>
        new[] { ChangeNameTexts.InvalidNameKey, ChangeNameTexts.GeneratedNameKey }.FirstOrDefault(k => Game.Platform.Localization.Localization.Get(k) == text) ?? text;

    [Fact]
    public void Switching_the_gender_starts_from_its_first_avatar_and_the_arrows_stop_at_the_ends()
    {
        var window = Open("Dorin", 600);
        var content = window.content!;
        // Moves off index 0 first; otherwise the reset by the gender switch could not be seen.
        window.OnAvatarNextBtn();
        Assert.Equal(1, window.AvatarIndex);
        content.FindInChildren(ChangeNameTexts.FemaleToggle)!.GetComponent<UIToggle>()!.Value = true;
        Assert.Equal((Gender.Female, 0), (window.ChosenGender, window.AvatarIndex));
        Assert.Equal("avatar_1000", content.FindInChildren(ChangeNameTexts.AvatarSprite)!.GetComponent<UISprite>()!.SpriteName);
        Assert.False(content.FindInChildren(ChangeNameTexts.PrevButton)!.GetComponent<UIButton>()!.IsEnabled);
        // Goes on past the last female avatar, so the index has to stop at Length - 1 with only
        // the back arrow enabled.
        for (int i = 0; i < 5; i++)
            window.OnAvatarNextBtn();
        Assert.Equal(ChangeNameWindow.AvatarsOf(Gender.Female).Length - 1, window.AvatarIndex);
        Assert.False(content.FindInChildren(ChangeNameTexts.NextButton)!.GetComponent<UIButton>()!.IsEnabled);
        Assert.True(content.FindInChildren(ChangeNameTexts.PrevButton)!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void Without_a_price_the_window_does_not_open()
    {
        // Open is no use here, as it sets a valid price and waits for the window to be shown.
        ChangeNameWindow.RenamePrice = -1;
        SceneHooks.ShowChangeName();
        _engine.Frames(20);
        // Instance being null shows that the window was not even created, rather than created and
        // left hidden.
        Assert.Null(ChangeNameWindow.Instance);
        Assert.True(_engine.Log.Has(LogType.Warning, ChangeNameTexts.LogNoPrice));
    }
}
