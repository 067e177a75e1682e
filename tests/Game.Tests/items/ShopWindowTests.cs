/*
 * Tests the shop window's rules with no server behind it: the tests hand price lists and purchase
 * answers straight to the window's handlers and step the engine's frames until it settles. The
 * constructor builds a player of level 12 with 1000 gold and 50 diamonds, and tests change that
 * same object to move the balance. SceneManager.NetworkBusy serves throughout as the sign that a
 * request is out. Owned cards and spells are fed through the upgrade windows, and this has to
 * happen before the offers are filtered. Windows, rates and the queue are static state, so each
 * test starts its own engine and disposes it.
 */
using System.Numerics;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The shop in a lobby without a server: the entries' price looks, the exchange's limits, the owned offers
/// left out, the discount search's tab, the scroll range and its bar, and the four faults of the shop mended (the
/// scroll restore's own lock, the failed item's text, a list without offers, an exchange rate the table lacks).</summary>
[Collection(EngineCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// Stands in for the storage limit of every resource, so free room is 5000 less what the player
    /// holds: 4990 ore leaves room for 10.
    /// </summary>
    private const int Capacity = 5000;
    private readonly EngineFixture _engine;
    private readonly ObjectInfo _player = new();
    private readonly IDisposable _capacity;

    /// <summary>
    /// The engine comes first, since the objects and components made next live in it. The player's
    /// values are set before they are handed to MainPlayer.
    /// </summary>
    public ShopWindowTests()
    {
        _engine = Game.Tests.Lobby.LobbySceneFixture.Start();
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        _player.Set(ObjectProperty.Guid, 7L);
        _player.Set(ObjectProperty.Level, 12);
        _player.Set(ObjectProperty.Gold, 1000);
        _player.Set(ObjectProperty.Diamonds, 50);
        go.AddComponent<MainPlayer>().SetObjectInfo(_player);
        _capacity = PlayerResourcesInfo.StorageCapacitySeam.Override(static _ => Capacity);
        // Without content no creature is known, so the shop's wait for the creatures ends at once.
        CharacterAssets.IsStarted = true;
        _engine.Frames(2);
        // Windows are opened through this queue, so it has to be running before a test shows the
        // shop.
        WindowQueue.Paused = false;
    }

    /// <summary>
    /// Undone in the reverse order of the constructor: the capacity override goes while the engine
    /// it was made under is still there.
    /// </summary>
    public void Dispose()
    {
        _capacity.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// Takes n keys in catalogue order after the first row. The same n gives the same cards, so a
    /// test can call it twice and mean the same ids.
    /// </summary>
    private static int[] CardIds(int n) => CardCatalog.CardRows.Skip(1).Take(n).Select(r => r.Key).ToArray();

    /// <summary>
    /// Takes spells that are their own base and are not race bonuses, so that each id stands for a
    /// different spell and not for a level of another.
    /// </summary>
    private static int[] BaseSpells(int n) =>
        SpellCatalog.Templates.Where(t => SpellCatalog.GetBaseId(t.Id) == t.Id && !SpellCatalog.IsRaceBonusSpell(t.Id)).Take(n).Select(t => t.Id).ToArray();

    /// <summary>
    /// Shapes each id into a row of loose values, the form in which the window's handlers take a
    /// price list.
    /// </summary>
    private static object?[]?[] Rows(IEnumerable<int> ids, Func<int, object?[]> row) => ids.Select(id => (object?[]?)row(id)).ToArray();

    /// <summary>
    /// Fills the lists of the two upgrade windows, from which the shop learns what the player owns.
    /// Both windows are first told not to ask for their lists, because no server would answer and
    /// the request would stay out.
    /// </summary>
    private static void Owned(int[] cards, int[] spells)
    {
        var c = CardsUpgradeWindow.Load()!;
        c.SkipListRequest();
        c.OnCardsList(cards.Select(id => (object?[]?)[id, 3]).ToArray());
        var s = SpellsUpgradeWindow.Load()!;
        s.RequestListOnShow = false;
        s.OnSpellsList(spells);
    }

    /// <summary>
    /// Waits for the window alone. On a tab with a price list the request may still be out when
    /// this returns, and the test has to answer it.
    /// </summary>
    private ShopWindow Show(ShopTab tab)
    {
        ShopWindow.Show(tab);
        Assert.True(_engine.RunUntil(() => ShopWindow.Instance is { state: WindowState.Shown }), "the shop did not open");
        return ShopWindow.Instance!;
    }

    // The Cards tab shown with its list answered.
    private ShopWindow ShowCards(object?[]?[] rows)
    {
        // Nothing is owned, so every row handed in becomes an entry. The busy check proves that
        // the tab asked for its list before the answer is given, and the last wait covers the
        // scroll restore too.
        Owned([], []);
        var w = Show(ShopTab.Cards);
        Assert.True(SceneManager.NetworkBusy, "no fetch");
        w.OnCardsPrices(rows);
        Assert.True(_engine.RunUntil(() => !SceneManager.NetworkBusy && !w.RestoringScroll && w.cardEntries is not null), "the cards were not built");
        return w;
    }

    /// <summary>
    /// Makes a single entry from its template outside the shop window, so that its looks can be
    /// tested without a list. The templates must be registered before the load, whose result is
    /// used without a null check.
    /// </summary>
    private static T Entry<T>(string path) where T : ShopEntry
    {
        ShopTemplates.Register();
        var go = GameObject.Instantiate(Resources.Load<GameObject>(path)!, SceneManager.UIRoot);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// A balance equal to the price is enough: 100 gold buys at 100. At 99 the gold label changes
    /// colour and its button goes off, while with 5 diamonds for a price of 10 the label changes
    /// but the button stays on, as that click leads to the diamonds tab. A required level of 20
    /// against the player's 12 turns both buttons off whatever the balance.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool, bool, bool, bool> Looks => new()
    {
        // gold, gold price, diamonds, diamond price, level required: gold short, gold button, diamonds short, diamond button
        { 100, 100, 50, 10, 1, false, true, false, true },
        { 100, 100, 50, 10, 20, false, false, false, false },
        { 99, 100, 50, 10, 1, true, false, false, true },
        { 100, 100, 5, 10, 1, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Card_and_spell_prices_take_their_colours_and_buttons_by_the_balance_and_the_level(int gold, int goldPrice, int diamonds, int diamondPrice,
        int required, bool goldShort, bool goldOn, bool diamondsShort, bool diamondOn)
    {
        // The balance is set before Init, which works out the colours and buttons from it.
        _player.Set(ObjectProperty.Gold, gold);
        _player.Set(ObjectProperty.Diamonds, diamonds);
        var card = Entry<ShopCardItem>(ShopTexts.CardEntryPath);
        card.Init(CardIds(1)[0], diamondPrice, goldPrice, required, diamondPrice, ShopWindow.BoughtCardCharges, null);
        var spell = Entry<ShopSpellItem>(ShopTexts.SpellEntryPath);
        spell.Init(BaseSpells(1)[0], diamondPrice, goldPrice, required, diamondPrice, null);
        foreach (ShopEntry e in (ShopEntry[])[card, spell])
        {
            Assert.Equal(goldShort ? TextThemeController.NotEnoughColor : TextThemeController.GoldColor, e.goldPriceLbl!.Color);
            Assert.Equal(goldOn, UiBridge.IsButtonEnabled(e.goldBuyBtn!));
            Assert.Equal(diamondsShort ? TextThemeController.NotEnoughColor : TextThemeController.DiamondsColor, e.diamondPriceLbl!.Color);
            Assert.Equal(diamondOn, UiBridge.IsButtonEnabled(e.diamondBuyBtn!));
        }
        // Init was given BoughtCardCharges, so this also pins that constant to ten.
        Assert.Equal(10, card.card!.Charges);
        var item = Entry<ShopItemItem>(ShopTexts.ItemEntryPath);
        item.Init(ShopScenarioItem, diamondPrice, goldPrice, required, diamondPrice, null);
        Assert.Equal(diamondsShort ? TextThemeController.NotEnoughColor : TextThemeController.DiamondsColor, item.diamondPriceLbl!.Color);
        // An item entry is switched through its own collider: on for a required level of 1, off
        // for 20.
        Assert.Equal(required <= 12, item.GameObject.GetComponent<UICollider>()!.Enabled);
    }

    private const int ShopScenarioItem = 1_000_001;

    /// <summary>
    /// A full price of 10 equals the price, and 0 and -3 are not above zero, so none of them shows
    /// anything. 16 against a price of 10 passes both conditions.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(10, 0, false)]
    [InlineData(10, -3, false)]
    [InlineData(10, 16, true)]
    public void An_old_price_and_a_badge_show_only_for_a_full_price_above_zero_that_differs(int price, int full, bool shown)
    {
        var card = Entry<ShopCardItem>(ShopTexts.CardEntryPath);
        card.Init(CardIds(1)[0], price, 100, 1, full, ShopWindow.BoughtCardCharges, null);
        Assert.Equal(shown, card.OldPriceLabel!.GameObject.ActiveSelf);
        Assert.Equal(shown, card.GameObject.FindInChildren(Game.Lobby.LobbyTexts.BadgeChild)!.ActiveSelf);
        if (shown)
        {
            Assert.EndsWith("16", card.OldPriceLabel.Text, StringComparison.Ordinal);
            // The badge says the discount over its backing.
            var badge = card.GameObject.FindInChildren(Game.Lobby.LobbyTexts.BadgeChild)!;
            // The discount is 1 - 10/16 = 37.5 percent, rounded up to 38. The sign in front is the
            // typographic minus U+2212 and not a hyphen, so a plain "-38%" would fail.
            Assert.Equal("\u221238%", badge.FindDirectChild(Game.Lobby.LobbyTexts.BadgeText)!.GetComponent<UILabel>()!.Text);
        }
    }

    // A label's text as drawn, one font size high, about its place in the entry.
    private static Rect Printed(UILabel label)
    {
        // Uses the width of the printed text and not the label's box, which may be wider than its
        // words. The height counts a single line, so wrapped text would be measured too low.
        var at = label.GameObject.LocalPosition;
        float w = label.PrintedSize.X, h = label.FinalFontSize;
        return Rect.FromMinMax(at.X - w * 0.5f, at.Y - h * 0.5f, at.X + w * 0.5f, at.Y + h * 0.5f);
    }

    /// <summary>
    /// Takes the widget's full size about its position as the centre. Like the text rectangles it
    /// is in the parent's coordinates, so the parts of one entry can be compared directly.
    /// </summary>
    private static Rect Placed(UIWidget widget)
    {
        var at = widget.GameObject.LocalPosition;
        return Rect.FromMinMax(at.X - widget.Size.X * 0.5f, at.Y - widget.Size.Y * 0.5f, at.X + widget.Size.X * 0.5f, at.Y + widget.Size.Y * 0.5f);
    }

    /// <summary>
    /// Each id brings its own name, text and icon, and so its own widths to fit into the same cell.
    /// </summary>
    [Theory]
    [InlineData(1_000_001)]
    [InlineData(1_000_007)]
    [InlineData(1_000_008)]
    public void A_locked_discounted_item_keeps_its_name_icon_text_lock_and_both_prices_apart_inside_its_cell(int id)
    {
        var item = Entry<ShopItemItem>(ShopTexts.ItemEntryPath);
        // The values bring out every part at once: a required level of 30 is above the player's 12
        // and shows the lock, and a full price of 40 against 30 shows the old price.
        item.Init(id, 30, 0, 30, 40, null);
        var go = item.GameObject;
        Rect Label(string name) => Printed(go.FindDirectChild(name)!.GetComponent<UILabel>()!);
        var parts = new Dictionary<string, Rect>
        {
            ["name"] = Label(ShopTexts.ItemName),
            ["icon"] = Placed(go.FindDirectChild(ShopTexts.ItemIcon)!.GetComponent<UISprite>()!),
            ["text"] = Label(ShopTexts.ItemText),
            ["lock"] = Label(ShopTexts.LockLabel),
            ["old price"] = Label(ShopTexts.OldPrice),
            ["price"] = Label(ShopTexts.DiamondPrice),
            ["diamond"] = Placed(go.FindDirectChild(ShopTexts.DiamondPrice + "Icon")!.GetComponent<UISprite>()!),
        };
        Assert.True(go.FindDirectChild(ShopTexts.LockLabel)!.ActiveSelf && go.FindDirectChild(ShopTexts.OldPrice)!.ActiveSelf);
        // This rectangle comes from the entry's own position while the parts are placed relative
        // to the entry, so the comparison holds as long as the entry stands at its parent's
        // origin.
        var back = Placed(go.GetComponent<UISprite>()!);
        foreach (var (name, rect) in parts)
        {
            Assert.True(Game.Tests.Lobby.LobbyLayoutTests.Inside(back, rect), $"{name} {rect} leaves the entry {back}");
            // A part is skipped against itself by its name, since a rectangle would overlap
            // itself.
            foreach (var (other, r) in parts)
                Assert.False(name != other && rect.Overlaps(r), $"{name} {rect} overlaps {other} {r}");
        }
    }

    // ---- the exchange ----

    private ShopWindow ShowExchange(int rate, int wood, int free)
    {
        // The table's rows are sources and its columns targets, both counted from zero while
        // resources count from one. Wood to ore is therefore row 0, column 1, and it gets the rate
        // under test. Every other cell is 2.
        ShopWindow.ExchangeRates = Enumerable.Range(0, 5).Select(r => (object?[]?)Enumerable.Range(0, 5).Select(t => (object?)(r == 0 && t == 1 ? rate : 2)).ToArray()).ToArray();
        _player.Set(ObjectProperty.Wood, wood);
        // The ore held is worked back from the free room wanted: for 10 free the player holds
        // 4990.
        _player.Set(ObjectProperty.Ore, Capacity - free);
        var w = Show(ShopTab.Resorces);
        ResToggle(w.sourceToggles!, Resource.Wood).OnClick();
        // Ore has to be the target without a click, since the rate and the free room were set up
        // for that pair.
        Assert.Equal(((int)Resource.Wood, (int)Resource.Ore), (w.sourceResource, w.targetResource));
        return w;
    }

    /// <summary>
    /// The toggles are named by a prefix and the resource's number, in the source row and the
    /// target row alike, so the row passed in decides which side is meant.
    /// </summary>
    private static UIToggle ResToggle(GameObject row, Resource r) => row.FindDirectChild(ShopTexts.ResPrefix + (int)r)!.GetComponent<UIToggle>()!;

    /// <summary>
    /// At rate 3, 10 wood allows 10/3 = 3 steps, giving 9 wood for 3 ore, and a fourth press
    /// changes nothing. At -4 one wood brings 4 ore, so 10 free room takes 10/4 = 2 steps; three
    /// steps would bring 12 and are not allowed. At rate 2 the half slider lies at 2.5 of 5 steps
    /// and rounds up to 3. Rate 0 still moves the steps, but nothing is received and the exchange
    /// is off.
    /// </summary>
    [Theory]
    // rate, wood owned, free ore storage, plus presses (or −1: the slider at a half), max steps, steps by storage, steps, given, received, allowed
    [InlineData(3, 10, 1000, 3, 3, 1000, 3, 9, 3, true)]
    [InlineData(-4, 10, 10, 3, 10, 2, 3, 3, 12, false)]
    [InlineData(0, 10, 1000, -1, 10, 0, 5, 5, 0, false)]
    [InlineData(2, 10, 1000, -1, 5, 1000, 3, 6, 3, true)]
    [InlineData(3, 10, 1000, 5, 3, 1000, 3, 9, 3, true)]
    public void The_exchange_steps_are_bounded_by_the_stock_and_the_targets_storage(int rate, int wood, int free, int presses, int max, int byStorage,
        int steps, long given, long received, bool allowed)
    {
        var w = ShowExchange(rate, wood, free);
        if (presses < 0)
            w.amountSlider!.Value = 0.5f;
        for (int i = 0; i < presses; i++)
            w.OnResShopPlus(null);
        Assert.Equal((max, byStorage, steps, given, received), (w.maxSteps, w.maxStepsByStorage, w.steps, w.Given, w.Received));
        Assert.Equal(allowed, w.ExchangeAllowed);
        Assert.Equal(allowed, UiBridge.IsButtonEnabled(w.exchangeBtn!));
        var target = w.targetCell!.FindInChildren(ShopTexts.CellAmount)!.GetComponent<TextThemeController>()!;
        // Steps are capped by the stock but not by the target's storage. Going past the storage is
        // shown by the dark red amount and the disabled button instead.
        Assert.Equal(byStorage < steps ? TextColorTheme.DarkRedText : TextColorTheme.EnableButton, target.Theme);
        Assert.Equal(received.ToString(System.Globalization.CultureInfo.InvariantCulture), UiBridge.GetText(w.targetCell!.FindInChildren(ShopTexts.CellAmount)!));
    }

    [Fact]
    public void A_source_that_is_the_target_moves_the_target_to_ore_for_gold_and_to_gold_otherwise()
    {
        var w = ShowExchange(3, 10, 100);
        // Moves the target off ore first, so that choosing gold as the source makes the two sides
        // collide.
        ResToggle(w.targetToggles!, Resource.Gold).OnClick();
        Assert.Equal((int)Resource.Gold, w.targetResource);
        ResToggle(w.sourceToggles!, Resource.Gold).OnClick();
        Assert.Equal(((int)Resource.Gold, (int)Resource.Ore), (w.sourceResource, w.targetResource));
        Assert.True(ResToggle(w.targetToggles!, Resource.Ore).Value);
        // The target toggle of the current source cannot be clicked, so the player cannot choose
        // the same resource on both sides. It is freed again when the source moves on, as the
        // checks after the next click show.
        Assert.False(ResToggle(w.targetToggles!, Resource.Gold).GameObject.GetComponent<UICollider>()!.Enabled);
        ResToggle(w.sourceToggles!, Resource.Ore).OnClick();
        Assert.Equal(((int)Resource.Ore, (int)Resource.Gold), (w.sourceResource, w.targetResource));
        Assert.True(ResToggle(w.targetToggles!, Resource.Gold).GameObject.GetComponent<UICollider>()!.Enabled);
        Assert.False(ResToggle(w.targetToggles!, Resource.Ore).GameObject.GetComponent<UICollider>()!.Enabled);
    }

    /// <summary>
    /// Source and target count from one, so source 1 and target 2 read row 0, column 1, which is 4.
    /// A column or row past the end, a null row, a text "4" in place of a number, a source of 0 and
    /// a missing table all give 0.
    /// </summary>
    public static TheoryData<object?[]?[]?, int, int, int> Tables => new()
    {
        // table, source, target: rate (0 where the table lacks it)
        { new object?[]?[] { new object?[] { 0, 4 } }, 1, 2, 4 },
        { new object?[]?[] { new object?[] { 0, 4 } }, 1, 5, 0 },
        { new object?[]?[] { new object?[] { 0, 4 } }, 3, 1, 0 },
        { new object?[]?[] { null, new object?[] { 2, 0 } }, 1, 2, 0 },
        { new object?[]?[] { new object?[] { 0, "4" } }, 1, 2, 0 },
        { new object?[]?[] { new object?[] { 0, 4 } }, 0, 1, 0 },
        { null, 1, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_rate_the_table_lacks_means_no_exchange(object?[]?[]? table, int source, int target, int rate)
    {
        ShopWindow.ExchangeRates = table;
        Assert.Equal(rate, ShopWindow.RateOf(source, target));
    }

    [Fact]
    public void With_a_short_rate_row_the_exchange_stays_off()
    {
        var w = ShowExchange(3, 10, 100);
        // Replaced after the shop was shown with a table of a single short row. The click on the
        // gold toggle makes the window look its rate up again, and the row has no column for gold.
        ShopWindow.ExchangeRates = [[0, 3]];
        ResToggle(w.targetToggles!, Resource.Gold).OnClick();
        for (int i = 0; i < 3; i++)
            w.OnResShopPlus(null);
        Assert.Equal(0, w.exchangeRate);
        Assert.False(UiBridge.IsButtonEnabled(w.exchangeBtn!));
        // Called directly, past the disabled button, to show that the handler itself also refuses:
        // no request goes out.
        w.OnExchangeResources(null);
        Assert.False(SceneManager.NetworkBusy);
    }

    // ---- the lists ----

    [Fact]
    public void Owned_cards_at_any_level_and_owned_spells_are_left_out_and_items_never()
    {
        int[] cards = CardIds(4);
        // Any spell that is not its own base will do, but its base must not be the second or third
        // of the base spells below, or one of the expected offers would count as owned.
        var levelled = SpellCatalog.Templates.First(t => SpellCatalog.GetBaseId(t.Id) != t.Id);
        int[] spells = [.. BaseSpells(3), SpellCatalog.GetBaseId(levelled.Id)];
        // The second card is owned one level higher than offered and the fourth exactly as
        // offered, so both drop out and the first and third remain. For spells, the levelled one
        // rules out its base, the last in the list, and the first is owned directly.
        Owned([CardCatalog.GetNextLevelCardId(cards[1]), cards[3]], [levelled.Id, spells[0]]);
        var cardRows = ShopPriceRow.Parse(Rows(cards, id => [id, 5, 100, 1]), CardCatalog.IsKnown, "cards");
        Assert.Equal([cards[0], cards[2]], ShopWindow.Offered(ShopTab.Cards, cardRows).Select(r => r.Id));
        var spellRows = ShopPriceRow.Parse(Rows(spells, id => [id, 5, 100, 1, 5]), static id => SpellCatalog.GetTemplate(id) is not null, "spells");
        Assert.Equal([spells[1], spells[2]], ShopWindow.Offered(ShopTab.Spells, spellRows).Select(r => r.Id));
        // The same ids as the owned cards, read as items, all stay: ownership is looked up by the
        // tab and not by the bare id.
        var itemRows = ShopPriceRow.Parse(Rows(cards, id => [id, 5, 0, 1, 5]), static id => id > 0, "items");
        Assert.Equal(cards, ShopWindow.Offered(ShopTab.Items, itemRows).Select(r => r.Id));
    }

    /// <summary>
    /// Of the eight rows the first two survive. The others have three or six columns, a text for a
    /// price, no row at all, a negative price or an id the catalogue lacks.
    /// </summary>
    [Fact]
    public void Price_rows_of_a_wrong_shape_or_an_unknown_id_are_dropped_with_one_error_each()
    {
        int id = CardIds(1)[0];
        var rows = ShopPriceRow.Parse(
        [
            [id, 5, 100, 1], [id, 5, 100, 1, 0], [id, 5, 100], [id, 5, 100, 1, 0, 9], [id, "5", 100, 1], null, [id, -5, 100, 1], [999_999_999, 5, 100, 1],
        ], CardCatalog.IsKnown, "cards");
        // Without a fifth column the full price falls back to the diamond price, here 5, and
        // HasFullPrice is false. A fifth column of 0 is kept as given.
        Assert.Equal([(5, false), (0, true)], rows.Select(r => (r.FullPrice, r.HasFullPrice)));
        Assert.All(rows, r => Assert.False(r.Discounted && r.FullPrice == r.Diamonds));
        // Discounted compares the two prices alone, so 0 against 5 counts. The entry's badge asks
        // in addition for a full price above zero.
        Assert.True(rows[1].Discounted, "a full price of 0 is a different one");
        Assert.False(rows[0].Discounted, "a row of four columns is not discounted");
    }

    /// <summary>
    /// The tabs are tried in the order items, spells, cards. A discounted spell or card the player
    /// owns is passed over, and when nothing is left the search ends on the items.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, ShopTab> Searches => new()
    {
        // item discounted, spell discounted, that spell owned, card discounted, that card owned: the tab opened
        { true, true, false, true, false, ShopTab.Items },
        { false, true, false, true, false, ShopTab.Spells },
        { false, true, true, true, false, ShopTab.Cards },
        { false, false, false, true, true, ShopTab.Items },
        { false, false, false, false, false, ShopTab.Items },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_discount_search_opens_the_first_tab_with_a_discount_the_player_could_buy(bool item, bool spell, bool spellOwned, bool card,
        bool cardOwned, ShopTab tab)
    {
        int c = CardIds(1)[0], s = BaseSpells(1)[0];
        Owned(cardOwned ? [c] : [], spellOwned ? [s] : []);
        var w = ShopWindow.Load()!;
        // All three lists are handed in before the click, so the search can decide without a
        // request. A full price of 20 against 10 makes a discount, 10 against 10 none.
        w.OnItemsPrices([[ShopScenarioItem, 10, 0, 1, item ? 20 : 10]]);
        w.OnSpellsPrices([[s, 10, 100, 1, spell ? 20 : 10]]);
        w.OnCardsPrices([[c, 10, 100, 1, card ? 20 : 10]]);
        w.OnLobbyDiscountsClicked();
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown && w.CurrentTab == tab), "the search opened " + w.CurrentTab);
    }

    [Fact]
    public void A_list_without_offers_counts_as_arrived_for_the_tab_and_for_the_search()
    {
        // The tab: its empty notice, and the busy mark let go.
        var w = ShowCards([]);
        Assert.Empty(w.cardEntries!);
        Assert.True(w.Notice(ShopTab.Cards)!.GameObject.ActiveSelf);
        Assert.Equal(UiBridge.Localize(ShopTexts.EmptyNoticeKeys[0]), w.Notice(ShopTab.Cards)!.Text);
        w.Close(true);
        // Drops the lists again so that the search starts with none and has to ask for each.
        w.ResetPrices();
        // The search: an empty list of items and of spells, and on to the cards.
        w.OnLobbyDiscountsClicked();
        _engine.Frames(3);
        Assert.True(SceneManager.NetworkBusy);
        // The search asks for one list at a time, so each answer is followed by a few frames in
        // which it can take the answer and ask for the next. An empty list must count as an
        // answer, or the search would wait for it forever.
        w.OnItemsPrices([]);
        _engine.Frames(3);
        w.OnSpellsPrices([]);
        _engine.Frames(3);
        // The only discount on offer, 10 against 20, so the search has a reason to end on the
        // cards and not on its fallback, the items.
        w.OnCardsPrices([[CardIds(2)[1], 10, 100, 1, 20]]);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown && w.CurrentTab == ShopTab.Cards), "the search stopped at an empty list");
    }

    [Fact]
    public void Reset_prices_closes_the_shop_and_drops_every_list()
    {
        var w = ShowCards(Rows(CardIds(3), id => [id, 5, 100, 1]));
        Assert.Equal(3, w.cardEntries!.Count);
        w.ResetPrices();
        Assert.False(w.IsOpen);
        Assert.Null(w.cardPrices);
        Assert.Null(w.cardEntries);
        Assert.Null(w.spellPrices);
        Assert.Null(w.itemPrices);
        // Shown again, the tab asks once more.
        ShopWindow.Show(ShopTab.Cards);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown));
        // A request goes out because the price list is gone; a list still held would be shown
        // without asking.
        Assert.True(SceneManager.NetworkBusy, "no new request");
        Assert.Equal(UiBridge.Localize(ShopTexts.LoadingKey), w.Notice(ShopTab.Cards)!.Text);
    }

    // ---- the scroll view ----

    [Theory]
    // card entries (two a line, 220 high): the lowest camera y and whether the bar shows (more than 100 of range)
    [InlineData(4, 1987f, false)]
    [InlineData(6, 1767f, true)]
    [InlineData(7, 1547f, true)]
    [InlineData(20, 227f, true)]
    public void The_range_comes_from_the_lines_and_the_bar_shows_above_a_hundred(int entries, float bottom, bool bar)
    {
        // Each line of two cards lowers the bottom by 220: two lines end at 1987, three at 1767,
        // and 20 cards in ten lines at 1987 - 8 * 220 = 227. An odd card takes a line of its own,
        // so 7 cards need four lines and end at 1547.
        var w = ShowCards(Rows(CardIds(entries), id => [id, 5, 100, 1]));
        Assert.Equal(bottom, w.List!.BottomY);
        Assert.Equal(bar, w.List.ScrollBar!.GameObject.ActiveSelf);
        // The drag area goes off together with the bar, so a list that needs no bar cannot be
        // dragged through it either.
        Assert.Equal(bar, w.DragArea!.GetComponent<UICollider>()!.Enabled);
    }

    [Fact]
    public void A_view_saved_below_the_new_bottom_comes_back_at_the_bottom_and_the_band_follows_the_view()
    {
        int[] ids = CardIds(20);
        var w = ShowCards(Rows(ids, id => [id, 5, 100, 1]));
        var list = w.List!;
        // Puts the view at the bottom of ten lines, a place that will no longer exist once the
        // list is shorter.
        list.MoveCamera(new Vector3(ShopWindow.HomeX, 227, 0));
        _engine.Frames(2);
        var children = w.GridOf(ShopTab.Cards)!.GameObject.Children.ToList();
        // The view's distance from the top, in the grid's coordinates. Entries are active strictly
        // within a band around it, and the check below for an inactive one makes sure the band
        // really leaves something out.
        float c = 227 - ShopWindow.TopY;
        Assert.All(children, e => Assert.Equal(e.LocalPosition.Y > c - ShopWindow.BandBelow && e.LocalPosition.Y < c + ShopWindow.BandAbove, e.ActiveSelf));
        Assert.Contains(children, e => !e.ActiveSelf);
        // Ten bought: five lines fewer, and the shop shown again closes the gap and stands at the new bottom.
        foreach (var e in w.cardEntries!.Take(10).ToList())
            w.RemoveCardEntry(e.TemplateId);
        // A removal marks the grid and leaves the gap; the lines are laid out again when the shop
        // is next shown.
        Assert.True(w.gridDirty);
        w.Close(true);
        // ShopTab.Max names no tab, so the shop keeps the one it had, as the last check confirms.
        ShopWindow.Show(ShopTab.Max);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown && !w.RestoringScroll && !w.gridDirty), "not shown again");
        // Ten cards are left in five lines: 1987 - 3 * 220 = 1327. The saved view at 227 lies
        // below that and is brought up to it.
        Assert.Equal(1327f, list.BottomY);
        // The camera keeps itself within its content, whose last back ends 5 above its cell.
        Assert.InRange(list.Camera!.GameObject.LocalPosition.Y, 1327f, 1332f);
        Assert.Equal(ShopTab.Cards, w.CurrentTab);
    }

    // ---- the purchase's lock ----

    [Fact]
    public void The_shop_reopened_after_a_purchase_holds_its_lock_until_the_answer_though_the_view_is_restored()
    {
        int[] ids = CardIds(8);
        var w = ShowCards(Rows(ids, id => [id, 5, 100, 1]));
        var entry = w.cardEntries![0];
        entry.OnGoldBuy(null);
        Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "no question");
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown), "not reopened");
        // The shop is on screen again while its purchase is still unanswered, the state in which a
        // second purchase or a tab change must be held back.
        Assert.True(w.PurchaseOut);
        // The view restored meanwhile lets nothing go: the request is still out, and a tab change is undone.
        w.StartRoutine(w.RestoreScroll(new Vector3(ShopWindow.HomeX, ShopWindow.TopY, 0)));
        Assert.True(_engine.RunUntil(() => !w.RestoringScroll));
        Assert.True(SceneManager.NetworkBusy, "the restore let the purchase's lock go");
        w.Toggle(ShopTab.Spells)!.OnClick();
        Assert.Equal(ShopTab.Cards, w.CurrentTab);
        // The answer with code 0 is what ends the lock. It also removes the bought card and marks
        // the grid, without laying it out under the player's eyes.
        w.OnBuyShopItemResult(0, ShopItemKind.Card, entry.TemplateId, ShopItemKind.Gold);
        Assert.False(SceneManager.NetworkBusy);
        Assert.Null(w.FindCardEntry(entry.TemplateId));
        Assert.True(w.gridDirty);
    }

    [Fact]
    public void Short_of_gold_at_the_answer_the_purchase_goes_to_the_diamonds_tab_and_sends_nothing()
    {
        var w = ShowCards(Rows(CardIds(2), id => [id, 5, 100, 1]));
        w.cardEntries![0].OnGoldBuy(null);
        Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "no question");
        // At the click the player had 1000 gold for a price of 100. Lowered to 99 while the
        // question is open, it shows that the balance is checked again at the answer and not just
        // when the button is pressed.
        _player.Set(ObjectProperty.Gold, 99);
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
        Assert.True(_engine.RunUntil(() => w.state == WindowState.Shown && w.CurrentTab == ShopTab.Diamonds), "not the diamonds tab");
        // Neither a purchase nor a busy mark may be left behind, or the diamonds tab would open
        // locked.
        Assert.False(w.PurchaseOut);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Theory]
    [InlineData(ShopReturnCode.BagFull, ShopTexts.BagFullKey)]
    [InlineData(1, ShopTexts.BuyFailedKey)]
    [InlineData(-1, ShopTexts.BuyFailedKey)]
    public void A_refused_item_says_the_bag_is_full_only_for_the_full_bag_code(short code, string key)
    {
        var w = Show(ShopTab.Diamonds);
        // The answer is handed in with no purchase begun, since the code and the kind alone decide
        // the notice. The shop closes first and the notice follows some frames later.
        w.OnBuyShopItemResult(code, ShopItemKind.Item, ShopScenarioItem, ShopItemKind.Diamonds);
        Assert.False(w.IsOpen);
        Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "no notice");
        Assert.Equal(UiBridge.Localize(key), UiBridge.GetText(ConfirmWindow.Instance!.textLbl!));
    }

    [Fact]
    public void The_shop_refuses_to_open_while_a_request_is_out_or_a_tutorial_step_shows()
    {
        // Set by hand to look like a request that is out, with no answer ever coming.
        SceneManager.NetworkBusy = true;
        ShopWindow.Show(ShopTab.Items);
        _engine.Frames(5);
        // The call is dropped and not queued: a request left waiting would open the shop later,
        // once the busy mark is gone.
        Assert.DoesNotContain(WindowQueue.Requests, r => r.type == WindowType.Shop);
        SceneManager.NetworkBusy = false;
        // The override lasts for this block, and the frames run inside it so that the queue is
        // stepped while the tutorial still counts as active.
        using (WindowQueue.IsTutorialActiveSeam.Override(static () => true))
        {
            ShopWindow.Show(ShopTab.Items);
            _engine.Frames(5);
        }
        Assert.DoesNotContain(WindowQueue.Requests, r => r.type == WindowType.Shop);
        Assert.False(ShopWindow.Instance is { IsOpen: true });
    }
}
