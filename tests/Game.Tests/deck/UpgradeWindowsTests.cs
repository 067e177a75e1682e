/*
 * Drives the card and spell upgrade windows by calling their answer handlers directly with
 * hand-made rows, then checks the rows, deck, dialogs and scroll camera. The constructor starts an
 * engine with a lobby scene and a player before each test case, and Dispose ends it. A test first
 * sets the static state it needs (resource rates, card or spell info, the deck), then opens a
 * window through OpenCards or OpenSpells, and only then reads rows. Much of the work happens in
 * frames, so tests step the engine or wait on a condition before they assert.
 */
using Game.Deck;
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>The card and spell upgrade windows in a lobby without a server: the rows' add and buy looks, the costs
/// of a step and the dialogs they lead to, the scroll range and the band of active rows, the model loader's pace, a
/// row re-targeted to a card's next level, and the bar and the camera following each other without feedback.</summary>
[Collection(EngineCollection.Name)]
public sealed class UpgradeWindowsTests : IDisposable
{
    private readonly EngineFixture _engine;
    /// <summary>
    /// The same object is handed to MainPlayer, so a test that sets an amount here changes what an
    /// already open window sees.
    /// </summary>
    private readonly ObjectInfo _player = new();

    public UpgradeWindowsTests()
    {
        _engine = Game.Tests.Lobby.LobbySceneFixture.Start();
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        _player.Set(ObjectProperty.Guid, 7L);
        _player.Set(ObjectProperty.Diamonds, 500);
        go.AddComponent<MainPlayer>().SetObjectInfo(_player);
        // Diamond rates are read by resource index; wood is index 1, so one diamond buys 20 wood
        // here. The field is static, and a test that needs another rate replaces the whole array
        // before it opens its window.
        BuyWindow.ResourceRates = [5, 20, 8, 4, 2, 10, 3];
        _engine.Frames(2);
        WindowQueue.Paused = false;
    }

    public void Dispose() => _engine.Dispose();

    private static CardsDeck Deck => CardsDeck.Instance!;

    /// <summary>
    /// Opens the card window on exactly the given cards. The list request is skipped and the list
    /// handed in before Show, so the rows come from this call and not from an answer. It returns
    /// only once the window is Shown and two more frames have run, so callers may read rows at
    /// once.
    /// </summary>
    private CardsUpgradeWindow OpenCards(params (int Id, int Charges)[] cards)
    {
        var w = CardsUpgradeWindow.Load()!;
        w.SkipListRequest();
        w.OnCardsList(cards.Select(c => (object?[]?)[c.Id, c.Charges]).ToArray());
        w.Show(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown), "no card window");
        _engine.Frames(2);
        return w;
    }

    /// <summary>
    /// The spell counterpart of OpenCards: the request on show is switched off first, because the
    /// ids are passed in directly. Costs are not part of the list; a test that needs them feeds the
    /// spell info separately.
    /// </summary>
    private SpellsUpgradeWindow OpenSpells(params int[] ids)
    {
        var w = SpellsUpgradeWindow.Load()!;
        w.RequestListOnShow = false;
        w.OnSpellsList(ids);
        SpellsUpgradeWindow.Show();
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown), "no spell window");
        _engine.Frames(2);
        return w;
    }

    /// <summary>
    /// Feeds card info as if it had been answered, so a row can show its upgrade step. Pass the
    /// next level's id along with the card's own, such as 1051 with 1001.
    /// </summary>
    private static void Known(params int[] ids) =>
        Card.OnCardInfoResponce(ids.Select(id => (object?[]?)DeckScenario.InfoRow(id, true)).ToArray());

    /// <summary>
    /// Builds a deck answer of exactly SlotCount rows: the cards fill the first slots in order and
    /// the rest become [0, 0]. Cards beyond SlotCount are dropped.
    /// </summary>
    private static object?[]?[] DeckRows(params (int Id, int Charges)[] cards) =>
        Enumerable.Range(0, CardsDeck.SlotCount).Select(i => (object?[]?)(i < cards.Length ? [cards[i].Id, cards[i].Charges] : [0, 0])).ToArray();

    /// <summary>
    /// The buy look comes from zero charges or from being in the deck. Otherwise the row has the
    /// add look, and a full deck disables its button. A card with -1 charges counts as addable, not
    /// as one without charges.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Looks => new()
    {
        // charges, in the deck, deck full, buy look, enabled
        { 0, false, false, true, true },
        { 5, true, false, true, true },
        { 5, false, false, false, true },
        { 5, false, true, false, false },
        { -1, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_row_buys_charges_for_a_card_without_them_or_in_the_deck_and_otherwise_adds_it(int charges, bool inDeck, bool full, bool buy, bool enabled)
    {
        (int, int)[] deck = full ? [(1002, 3), (1003, 3), (1004, 3), (1005, 3), (1006, 3)] : inDeck ? [(1001, charges)] : [(1002, 3)];
        // The deck is set before the window opens. The full case uses five other cards, so 1001
        // itself is not among them.
        Deck.OnCardsDeck(DeckRows(deck));
        var w = OpenCards((1001, charges), (1002, 3));
        var row = w.FindItem(1001, true)!;
        Assert.True(_engine.RunUntil(() => row.BuyLook == buy));
        Assert.Equal(enabled, UiBridge.IsButtonEnabled(row.AddBuyButton!));
        Assert.Equal(UiBridge.Localize(buy ? UpgradeTexts.BuyCaptionKey : UpgradeTexts.AddCaptionKey),
            UiBridge.GetText(row.AddBuyButton!.FindInChildren(UiTexts.ButtonLabel)!));
    }

    [Fact]
    public void A_step_short_of_wood_costs_the_ceiling_at_the_rate_and_one_short_only_of_diamonds_leads_to_the_shop()
    {
        Known(1001, 1051);
        // The costs are overwritten on the info object that the row reads. The other four
        // resources go to zero, so that only wood can be missing and the diamonds come from a
        // single rounding.
        var info = Card.GetCardInfo(1001);
        info.Set(ObjectProperty.Wood, 100);
        foreach (var p in (ReadOnlySpan<ObjectProperty>)[ObjectProperty.Ore, ObjectProperty.Crystal, ObjectProperty.Gems, ObjectProperty.Gold])
            info.Set(p, 0);
        info.Set(ObjectProperty.Diamonds, 10);
        _player.Set(ObjectProperty.Wood, 30);
        var w = OpenCards((1001, 3));
        var row = w.FindItem(1001, true)!;
        Assert.True(_engine.RunUntil(() => row.upgradeGroup!.ActiveSelf));
        // 70 wood at 20 a diamond: 3.5, so 4.
        Assert.Equal((4, 10), (row.missingDiamonds, row.diamondPrice));
        // The label shows the step's whole cost of 100, not the 70 still missing.
        Assert.Equal(string.Format(UpgradeTexts.ShortFormat, "100"), row.resLabels[0]!.Text);

        // Only the diamonds short: what they lack in red; Ok opens the shop and the window comes back.
        _player.Set(ObjectProperty.Wood, 100);
        // Wood now equals its cost, which counts as enough. Of the price of 10 diamonds the player
        // has 4, so the question must show 6 in red.
        _player.Set(ObjectProperty.Diamonds, 4);
        _engine.Frames(1);
        Assert.Equal(0, row.missingDiamonds);
        int shops = 0;
        // Counts shop openings instead of opening the shop; the using keeps the override within
        // this test.
        using var shop = CardsUpgradeWindow.ShowDiamondShopSeam.Override(() => shops++);
        row.OnUpgradeBtn();
        Assert.True(_engine.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        Assert.Contains("[" + Helper.ColorToHex(new Color(1f, 0f, 0f, 1f)) + "]6[-]", ConfirmWindow.CurrentRequest!.text, StringComparison.Ordinal);
        Assert.False(w.IsOpen);
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
        Assert.Equal(1, shops);
        // Going to the shop must send nothing: neither the lock nor the road is taken for an
        // upgrade that cannot be paid.
        Assert.False(UpgradeRoad.IsOut);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown), "the window did not come back");
    }

    [Theory]
    [InlineData(10, false, 3, 8)]
    [InlineData(4, true, 4, 8)]
    public void A_spell_step_buys_the_missing_wood_and_upgrades_or_leads_to_the_shop(int diamonds, bool shopExpected, int figure, int total)
    {
        BuyWindow.ResourceRates = [5, 25, 8, 4, 2, 10, 3];
        // The row gives the spell, its next level, the resource costs and last the diamond price:
        // 100 wood, 50 gold and 5 diamonds. The player's 50 gold covers its cost, so only wood is
        // short: 60 at 25 a diamond is 2.4, rounded up to 3.
        SpellItem.OnSpellInfoResponce([[101, 121, 100, 0, 0, 0, 50, 5]]);
        _player.Set(ObjectProperty.Wood, 40);
        _player.Set(ObjectProperty.Gold, 50);
        _player.Set(ObjectProperty.Diamonds, diamonds);
        var w = OpenSpells(101);
        var row = w.GetItem(101)!;
        Assert.True(_engine.RunUntil(() => row.upgradePart!.ActiveSelf));
        Assert.Equal((3, 5), (row.diamondsForMissing, row.diamondCost));
        int shops = 0;
        using var shop = CardsUpgradeWindow.ShowDiamondShopSeam.Override(() => shops++);
        row.OnUpgradeBtn();
        Assert.True(_engine.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        // The total is 3 + 5 = 8. With 10 diamonds the question shows the 3 for the missing wood
        // in the normal colour; with 4 it shows the 8 - 4 = 4 still lacking, in red.
        var color = shopExpected ? new Color(1f, 0f, 0f, 1f) : TextThemeController.GetColor(TextColorTheme.LightBlueText2);
        string text = ConfirmWindow.CurrentRequest!.text;
        Assert.Contains("[" + Helper.ColorToHex(color) + "]" + figure + "[-]", text, StringComparison.Ordinal);
        Assert.Contains(total.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Split('\n')[^1], StringComparison.Ordinal);
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
        // When the diamonds suffice, one trade for the wood and the upgrade are out together and
        // no shop opens. When they don't, the shop opens once and nothing is sent.
        Assert.Equal(shopExpected ? (1, 0, false) : (0, 1, true), (shops, TradeRoad.Count, UpgradeRoad.IsOut));
        // On the way to the shop the window is queued again at once. After a sent upgrade it is
        // not queued yet, since the road reopens it only on the last answer.
        Assert.Equal(shopExpected, WindowQueue.Contains(WindowType.SpellsUpgrade, null));
    }

    private static int[] SpellIds(int count) =>
        SpellCatalog.Templates.Where(t => t.Id < 1000).Select(t => t.Id).Distinct().Take(count).ToArray();

    [Theory]
    [InlineData("card")]
    [InlineData("spell")]
    public void A_rows_upgrade_button_stands_inside_its_row(string kind)
    {
        // The row is built from its template without a window, so the test destroys it itself at
        // the end.
        var row = kind == "card" ? UpgradeTemplates.BuildCardRow() : UpgradeTemplates.BuildSpellRow();
        var back = row.FindDirectChild("Back")!.GetComponent<UIWidget>()!.WorldRect;
        var button = row.FindInChildren(UpgradeTexts.UpgradeButton)!.GetComponent<UIWidget>()!.WorldRect;
        // The comparisons are strict: a button that only touches the row's edge fails as well.
        Assert.True(button.X > back.X && button.XMax < back.XMax && button.Y > back.Y && button.YMax < back.YMax,
            $"the {kind} row's upgrade button {button} leaves its row {back}");
        GameObject.Destroy(row);
    }

    [Theory]
    [InlineData(6, 2973f, true)]
    [InlineData(5, 3073f, false)]
    public void Six_spell_rows_of_100_scroll_and_five_fit(int rows, float bottomY, bool bar)
    {
        var w = OpenSpells(SpellIds(rows));
        Assert.Equal(rows, w.List!.Grid!.GameObject.ChildCount);
        // The sixth row lowers the bottom by its own height, from 3073 to 2973, and that is what
        // brings the bar out.
        Assert.Equal(bottomY, w.List.BottomY);
        Assert.Equal(bar, w.List.ScrollBar!.GameObject.ActiveSelf);
    }

    [Theory]
    // window, how far the camera is down, the rows that stay active (by index)
    [InlineData("cards", 0f, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("cards", 300f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("spells", 0f, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData("spells", 300f, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Only_the_rows_in_the_band_about_the_view_stay_active(string window, float down, int[] active)
    {
        UpgradeList list;
        if (window == "cards")
        {
            var ids = CardCatalog.CardRows.Skip(1).Take(12).Select(r => (r.Key, 3)).ToArray();
            list = OpenCards(ids).List!;
        }
        else
        {
            list = OpenSpells(SpellIds(12)).List!;
        }
        var camera = list.Camera!.GameObject;
        // Down means a smaller Y, so the distance is subtracted from the camera's home. Cull is
        // then called directly, without waiting for a frame.
        list.MoveCamera(camera.LocalPosition with { Y = list.HomeY - down });
        list.Cull();
        var grid = list.Grid!.GameObject;
        // Compares the exact indices in grid order, so a row wrongly left active fails just like
        // one wrongly hidden.
        Assert.Equal(active, Enumerable.Range(0, grid.ChildCount).Where(i => grid.GetChild(i).ActiveSelf).ToArray());
    }

    [Fact]
    public void Thirty_cards_without_models_are_asked_for_six_then_twelve_a_frame()
    {
        var ids = CardCatalog.CardRows.Skip(1).Take(30).Select(r => (r.Key, 1)).ToArray();
        Assert.Equal(30, ids.Length);
        var w = CardsUpgradeWindow.Load()!;
        w.SkipListRequest();
        var counts = new List<int>();
        w.OnCardsList(ids.Select(c => (object?[]?)[c.Key, c.Item2]).ToArray());
        // The window is built without being shown, so that the count starts with the first batch
        // of requests.
        w.Rebuild();
        for (int i = 0; i < 4; i++)
        {
            counts.Add(w.itemsById.Values.Count(r => r.card!.ModelRequested));
            _engine.Frame();
        }
        // Totals are running sums: 6, then 6 + 12 = 18, then 30. Zeros and repeats are dropped, so
        // the test fixes the batch sizes and not the frame in which the first batch starts.
        Assert.Equal([6, 18, 30], counts.Where(c => c > 0).Distinct().ToArray());
    }

    [Fact]
    public void A_list_with_a_cards_next_level_re_targets_its_row_and_an_upgrade_moves_the_row_and_the_deck()
    {
        Known(1001, 1051, 1101);
        Deck.OnCardsDeck(DeckRows((1001, 7)));
        var w = OpenCards((1001, 7), (1002, 3));
        var row = w.FindItem(1001, true)!;
        // The list names 1051 where the row held 1001. The window must recognise it as the same
        // card one level up and keep the row object instead of building a new one.
        w.OnCardsList([[1051, 7], [1002, 3]]);
        _engine.Frames(1);
        Assert.Same(row, w.FindItem(1051, true));
        Assert.Null(w.FindItem(1001, false));
        Assert.Equal(7, row.card!.Charges);

        Deck.OnCardsDeck(DeckRows((1051, 7)));
        // Result 0 means success, and the id is the level before the upgrade: 1051 becomes 1101.
        // The row, the deck slot with its 7 charges and the window's stored list must all move
        // together.
        w.OnCardUpgradeResult(0, 1051);
        Assert.Same(row, w.FindItem(1101, true));
        Assert.Equal((1101, 7), (Deck[0]!.templateId, Deck[0]!.Charges));
        Assert.Equal(1101, (int)w.sendCardsList![0]![0]!);
        // A refused upgrade changes nothing.
        w.OnCardUpgradeResult(1, 1101);
        Assert.Same(row, w.FindItem(1101, true));
    }

    [Fact]
    public void The_bar_follows_the_camera_without_moving_it_back_and_moving_the_bar_moves_the_camera()
    {
        var list = OpenSpells(SpellIds(12)).List!;
        var camera = list.Camera!.GameObject;
        float top = list.HomeY, bottom = list.BottomY;
        // Guards the division below, which needs a range greater than zero.
        Assert.True(bottom < top);
        list.MoveCamera(camera.LocalPosition with { Y = top - 200 });
        _engine.Frames(1);
        // After a frame the camera is still where it was put, so the bar's update has not been
        // written back to it.
        Assert.Equal(top - 200, camera.LocalPosition.Y, 3);
        // The bar runs from 0 at the camera's home to 1 at the bottom, opposite to Y.
        Assert.Equal(1f - (top - 200 - bottom) / (top - bottom), list.ScrollBar!.Value, 3);
        list.ScrollBar.Value = 0.5f;
        // Setting the bar moves the camera at once, with no frame between.
        Assert.Equal(bottom + (top - bottom) * 0.5f, camera.LocalPosition.Y, 3);
        _engine.Frames(1);
        Assert.Equal(0.5f, list.ScrollBar.Value, 3);
    }

    [Fact]
    public void A_layout_keeps_the_anchor_row_where_it_stood_in_the_view()
    {
        var w = OpenSpells(SpellIds(12));
        var list = w.List!;
        var camera = list.Camera!.GameObject;
        list.MoveCamera(camera.LocalPosition with { Y = list.HomeY - 250 });
        list.Cull();
        _engine.Frames(1);
        var grid = list.Grid!.GameObject;
        // The anchor is the second active row. Its distance to the camera is the value to keep,
        // since the layout may move both the row and the camera.
        var anchor = Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(r => r.ActiveSelf).Skip(1).First();
        float before = anchor.Position.Y - camera.Position.Y;
        // A filter toggled back as it was: the rows are laid out anew from the camera's home.
        w.OnFilterClick(UpgradeTexts.IceFilter, true);
        _engine.Frames(1);
        // The row must be reused under the same grid; a rebuilt row would leave the position check
        // below reading a stale object.
        Assert.Same(grid, anchor.Parent);
        Assert.Equal(before, anchor.Position.Y - camera.Position.Y, 1);
        Assert.InRange(camera.LocalPosition.Y, list.BottomY, list.HomeY);
    }

    [Fact]
    public void A_window_shown_again_sees_its_rows_through_the_camera_where_it_stands()
    {
        var ids = CardCatalog.CardRows.Skip(1).Take(8).Select(r => (r.Key, 3)).ToArray();
        var w = OpenCards(ids);
        var list = w.List!;
        list.MoveCamera(list.Camera!.GameObject.LocalPosition with { Y = list.HomeY - 120 });
        w.Close(true);
        _engine.Frames(2);
        w.Show(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown));
        _engine.Frames(2);
        var panel = list.Grid!.GameObject.GetComponentInParent<UIPanel>()!;
        var camera = list.Camera!.GameObject.LocalPosition;
        // The panel's view offset must match the camera, which was left 120 below home before the
        // window closed.
        Assert.Equal(new System.Numerics.Vector2(camera.X, camera.Y), panel.ViewOffset);
        // Looks in the last drawn frame for the second row's name, so the row must really be drawn
        // and not merely be active.
        Assert.Contains(_engine.Backend.LastFrame, c => c.Text == CardCatalog.GetCardName(w.sortedItems![1].TemplateId, false));
    }
}
