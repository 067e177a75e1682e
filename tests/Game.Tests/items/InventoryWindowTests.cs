/*
 * Drives the inventory window without a server: the constructor sets up a player and shows the
 * window, and the tests then play the server's part by calling the window's answer handlers. List
 * supplies the whole content, OnArtefactUpdate adds or removes one piece, and
 * OnMoveArtefactResult, OnBuyBagResult and OnCraftOperationResult answer requests. Assertions read
 * both the model (bag, paperdoll, Sources) and the slot widgets, which must agree. Price tables,
 * the pending craft, the dragged item and the busy flag are static, so they outlive a window, and
 * the collection keeps tests that share them from running in parallel.
 */
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The inventory window in a running lobby, fed by hand: the list and its stray rows, the updates, the bag
/// pages, the full set, the set switch, the drop rules, the workshop preview, the craft price tables and the answers
/// the window must not take at their word.</summary>
[Collection(EngineCollection.Name)]
public sealed class InventoryWindowTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    /// <summary>
    /// The player's values; a property that is not set here, such as wood, counts as too little
    /// when a craft price is coloured.
    /// </summary>
    private readonly ObjectInfo _info = new();
    private readonly InventoryWindow _w;

    /// <summary>
    /// Runs before each test case. The level of 25, the 1000 gold and the bag prices are figures
    /// that later assertions rely on, so changing them here changes which helmet fits and which
    /// price shows red.
    /// </summary>
    public InventoryWindowTests()
    {
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        _info.Set(ObjectProperty.Guid, 7L);
        _info.Set(ObjectProperty.Level, 25);
        _info.Set(ObjectProperty.Diamonds, 100);
        _info.Set(ObjectProperty.Gold, 1000);
        go.AddComponent<MainPlayer>().SetObjectInfo(_info);
        // Indexed by page number from 0: the first three pages cost nothing and the fourth, index
        // 3, costs 30.
        InventoryWindow.BagPrices = [0, 0, 0, 30, 40, 50, 60];
        _ui.Frames(1);
        InventoryWindow.Show();
        Assert.True(_ui.RunUntil(() => InventoryWindow.Instance is { state: WindowState.Shown }), "no inventory");
        _w = InventoryWindow.Instance!;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>A full row: container, slot, type, level, series, template, durability of 60, a stat, a set and
    /// grinding rows.</summary>
    internal static object?[] Row(int container, int slot, ArtefactType type, int level = 10, int series = 1, int setId = 0, int durability = 60,
        int grinding = 0) =>
    [
        container, slot, (int)type, level, series, (int)type * 10_000 + 1_000 + slot, 0, durability, type is ArtefactType.Box ? 0 : 60, 50, 3,
        new object[] { new object[] { (int)StatType.Attack, 2f } }, setId,
        grinding == 0 ? null : Enumerable.Range(0, grinding).Select(_ => (object)new object[] { (int)StatType.Attack, 1.5f }).ToArray(),
    ];

    /// <summary>
    /// Container 1 is the bag; the place is absolute over all pages, so 42 is the first place of
    /// page 2.
    /// </summary>
    private static object?[] Bag(int slot, ArtefactType type, int level = 10, int series = 1) => Row(1, slot, type, level, series);

    /// <summary>
    /// The second argument is the number of pages owned. Three pages of 42 places make the bag 126
    /// long, with 125 as its last place.
    /// </summary>
    private void List(params object?[]?[] rows) => _w.OnArtefactsList(rows, 3);

    [Fact]
    public void The_list_fills_three_pages_and_drops_what_has_no_place_or_breaks_the_layout()
    {
        // Three rows fit the bag and one the worn set. Bag place 126 and worn place 9 lie one past
        // the end, and containers 3 and 4 are the workshop's, which the list may not fill.
        List(Bag(0, ArtefactType.Helmet), Bag(125, ArtefactType.Ring), Bag(126, ArtefactType.Ring), Row(0, 9, ArtefactType.Boots),
            Row(0, 6, ArtefactType.Boots), Row(3, 0, ArtefactType.Helmet), Row(4, 0, ArtefactType.Helmet),
            [1, 2, (int)ArtefactType.Ring, "ten", 1, 11_002, 0, 60, 60, 50, 3, null, 0], [1, 3], null, Bag(4, ArtefactType.Box));
        Assert.Equal(126, _w.bag.Length);
        Assert.Equal([0, 4, 125], Enumerable.Range(0, _w.bag.Length).Where(i => _w.bag[i] is not null));
        Assert.Equal([6], Enumerable.Range(0, 9).Where(i => _w.paperdoll[i] is not null));
        // The three are the row with "ten" as its level, the row of two fields and the null row.
        // Rows that are well formed but have no place are not counted under this message.
        Assert.Equal(3, _ui.Engine.Log.Texts.Count(t => t.Contains("breaks its layout", StringComparison.Ordinal)));
        Assert.Same(_w.paperdoll[6], _w.paperdollSlots[6]!.item);
        Assert.Same(_w.bag[0], _w.bagSlots[0]!.item);
    }

    [Fact]
    public void An_added_artefact_outside_its_container_is_refused_and_the_model_stays()
    {
        List(Bag(0, ArtefactType.Helmet));
        // Update code 1 adds the piece described by a full row. The place must be checked against
        // the container's length: 126 is one past the bag, 9 one past the worn set, and -3 lies
        // before it.
        _w.OnArtefactUpdate(1, Bag(126, ArtefactType.Ring));
        _w.OnArtefactUpdate(1, Row(0, 9, ArtefactType.Ring));
        _w.OnArtefactUpdate(1, Row(0, -3, ArtefactType.Ring));
        Assert.Equal(126, _w.bag.Length);
        Assert.Single(_w.bag, a => a is not null);
        Assert.All(_w.paperdoll, Assert.Null);
        Assert.Equal(3, _ui.Engine.Log.Texts.Count(t => t.Contains("lies outside its container", StringComparison.Ordinal)));
        // Place 41 is the last one on the first page, so the piece shows in widget 41 at once.
        _w.OnArtefactUpdate(1, Bag(41, ArtefactType.Ring));
        Assert.NotNull(_w.bagSlots[41]!.item);
        // Update code 3 removes a piece; its row is just container and slot.
        _w.OnArtefactUpdate(3, [1, 41]);
        Assert.Null(_w.bag[41]);
    }

    [Fact]
    public void A_page_bought_while_three_are_owned_is_the_fourth_and_keeps_the_contents_where_they_were()
    {
        List(Bag(0, ArtefactType.Helmet), Bag(125, ArtefactType.Ring));
        Assert.True(_w.BuyPageButton!.ActiveSelf);
        // The button stands after the page tabs and moves 60 for each page gained: 180 with three
        // pages, 240 with four.
        Assert.Equal(180f, _w.BuyPageButton.LocalPosition.X);
        _w.OnBuyBag();
        Assert.True(_ui.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        var price = ConfirmWindow.CurrentRequest!.widgetsRoot!.FindInChildren(InventoryTexts.PriceLabel)!.GetComponent<UILabel>()!;
        Assert.Equal("30", price.Text);
        // The first argument is the result code, the second the page's index from 0. Any code but
        // 0 must leave the pages as they are; here 5 does.
        _w.OnBuyBagResult(5, 3);
        Assert.Equal((3, 126), (_w.ownedBagPages, _w.bag.Length));
        // Page index 3 is the fourth page, so the count becomes 4 and the bag 4 * 42 = 168. The
        // bag has to grow in place, with the old pieces at their old indices and the new 42 places
        // empty.
        _w.OnBuyBagResult(0, 3);
        Assert.Equal((4, 168), (_w.ownedBagPages, _w.bag.Length));
        Assert.NotNull(_w.bag[0]);
        Assert.NotNull(_w.bag[125]);
        Assert.All(_w.bag[126..], Assert.Null);
        Assert.True(_w.PageToggles[3]!.GameObject.ActiveSelf);
        Assert.Equal(240f, _w.BuyPageButton.LocalPosition.X);
    }

    [Fact]
    public void Nine_worn_pieces_of_one_set_show_its_emblem_marked_when_one_is_broken()
    {
        // Slots 0 to 6 take the types numbered 1 to 7, and slots 7 and 8 both take jewellery, so
        // rings fill them. Slot 4 gets a durability of 0, which makes it the broken piece.
        List([.. Enumerable.Range(0, 9).Select(i => Row(0, i, i < 7 ? (ArtefactType)(i + 1) : ArtefactType.Ring, setId: 7, durability: i == 4 ? 0 : 60))]);
        Assert.Equal((7, true), (_w.EmblemSet, _w.SetHasBrokenItem));
        Assert.True(_w.setEmblem!.FindInChildren(InventoryTexts.EmblemBroken)!.ActiveSelf);
        Assert.Equal(9, _w.CountEquippedOfSet(7));
        // With eight of nine pieces left the set still counts 8, but the emblem needs the full
        // nine, so EmblemSet falls to 0 and the emblem object is gone.
        _w.OnArtefactUpdate(3, [0, 8]);
        Assert.Equal((0, 8), (_w.EmblemSet, _w.CountEquippedOfSet(7)));
        Assert.Null(_w.setEmblem);
    }

    [Fact]
    public void The_emblem_stands_inside_the_figure_clear_of_the_tabs_and_slots_and_no_page_tab_draws_over_its_number()
    {
        List([.. Enumerable.Range(0, 9).Select(i => Row(0, i, i < 7 ? (ArtefactType)(i + 1) : ArtefactType.Ring, setId: 7))]);
        _ui.Frames(2);
        var window = _w.GameObject;
        var emblem = Lobby.LobbyLayoutTests.Widgets(_w.setEmblem!);
        Assert.NotEmpty(emblem);
        var figure = window.FindInChildren("Figure")!.GetComponent<UIWidget>()!.WorldRect;
        Assert.All(emblem, r => Assert.True(Lobby.LobbyLayoutTests.Inside(figure, r), $"the emblem {r} leaves the figure {figure}"));
        var others = new[] { InventoryTexts.TabPaperdoll, InventoryTexts.TabWorkshop, InventoryTexts.TabAltar }
            .SelectMany(n => Lobby.LobbyLayoutTests.Widgets(window.FindInChildren(n)!))
            .Concat(_w.paperdollSlots.SelectMany(s => Lobby.LobbyLayoutTests.Widgets(s!.GameObject)));
        // Compares each emblem rectangle with those of the three tabs and the worn slots; one
        // overlap with any of them fails the test.
        Assert.DoesNotContain(others, o => emblem.Any(e => e.Overlaps(o)));

        foreach (var toggle in _w.PageToggles.Where(t => t is not null && t.GameObject.ActiveInHierarchy))
        {
            var number = toggle!.GameObject.FindInChildren(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!;
            // Only a body behind the whole number may share its place; a mark beside it must not cut into it.
            var cutting = toggle.GameObject.GetComponentsInChildren<UIWidget>()
                .Where(w => w != number && w.GameObject.ActiveInHierarchy && w.WorldRect.Overlaps(number.WorldRect)
                    && (w.Depth >= number.Depth || !Lobby.LobbyLayoutTests.Inside(w.WorldRect, number.WorldRect)))
                .Select(w => w.GameObject.Name);
            Assert.Empty(cutting);
        }
    }

    [Fact]
    public void Switching_sets_exchanges_three_worn_for_five_kept_each_in_its_new_container()
    {
        // Worn places 0 to 2 and kept places 2 to 6 both use place 2, so a switch that merged the
        // sets or moved only one of them would lose a piece there.
        List([.. Enumerable.Range(0, 3).Select(i => Row(0, i, (ArtefactType)(i + 1))), .. Enumerable.Range(0, 5).Select(i => Row(2, i + 2, (ArtefactType)(i + 3)))]);
        // The arguments are result code, source container, source slot, target container, target
        // slot. SWITCH_PAPERDOLL in both slots marks the answer as one for the whole set and not
        // for a single piece.
        _w.OnMoveArtefactResult(0, 0, (int)PaperdollSlot.SWITCH_PAPERDOLL, 2, (int)PaperdollSlot.SWITCH_PAPERDOLL);
        Assert.Equal(5, _w.paperdoll.Count(a => a is not null));
        Assert.Equal(3, _w.extraPaperdoll.Count(a => a is not null));
        // Each piece carries its own container number, which must change along with the array it
        // lies in; a later move would otherwise name the wrong source.
        Assert.All(_w.paperdoll.Where(a => a is not null), a => Assert.Equal(0, a!.container));
        Assert.All(_w.extraPaperdoll.Where(a => a is not null), a => Assert.Equal(2, a!.container));
        Assert.Same(_w.paperdoll[2], _w.paperdollSlots[2]!.item);
    }

    /// <summary>
    /// Rings and bracelets share places 7 and 8. With 7 taken the ring goes to 8; with both taken
    /// it goes to 7, in exchange for what is worn there.
    /// </summary>
    [Theory]
    // worn jewellery before the double click: the slot a ring goes to
    [InlineData(false, false, 7)]
    [InlineData(true, false, 8)]
    [InlineData(true, true, 7)]
    [InlineData(false, true, 7)]
    public void A_ring_goes_to_the_first_free_jewellery_slot_else_the_first(bool first, bool second, int slot)
    {
        var rows = new List<object?[]?>();
        if (first)
            rows.Add(Row(0, 7, ArtefactType.Ring));
        if (second)
            rows.Add(Row(0, 8, ArtefactType.Bracelet));
        List([.. rows]);
        Assert.Equal(slot, _w.WornTarget((int)ArtefactType.Ring));
        Assert.Equal(0, _w.WornTarget((int)ArtefactType.Helmet));
    }

    private InventorySlot Worn(int slot) => _w.paperdollSlots[slot]!;

    /// <summary>
    /// Makes a piece that is not in the window's model, for asking a slot's opinion without filling
    /// the bag.
    /// </summary>
    private static Artefact A(int container, int slot, ArtefactType type, int level = 10, int series = 1, int durability = 60) =>
        new(Row(container, slot, type, level, series, durability: durability));

    [Fact]
    public void A_slot_takes_what_fits_it_and_the_action_slots_what_they_can_act_on()
    {
        var sell = _w.actionSlots[0]!;
        var repair = _w.actionSlots[1]!;
        // The player is level 25: a helmet of level 30 is refused, one of level 20 fits.
        Assert.False(Worn(0).CanAccept(A(1, 3, ArtefactType.Helmet, level: 30)));
        Assert.True(Worn(0).CanAccept(A(1, 3, ArtefactType.Helmet, level: 20)));
        Assert.False(Worn(1).CanAccept(A(1, 3, ArtefactType.Helmet)));
        Assert.True(Worn(8).CanAccept(A(1, 3, ArtefactType.Ring)));
        Assert.False(sell.CanAccept(A(1, 3, ArtefactType.Box)));
        Assert.True(sell.CanAccept(A(1, 3, ArtefactType.Weapon)));
        // A durability of 60 out of 60 leaves nothing to repair, while 5 out of 60 does.
        Assert.False(repair.CanAccept(A(1, 3, ArtefactType.Weapon)));
        Assert.True(repair.CanAccept(A(1, 3, ArtefactType.Weapon, durability: 5)));
        Assert.False(sell.CanAccept(null));
        // The sell action dropped onto a box is refused, onto a sword taken.
        List(Bag(0, ArtefactType.Box), Bag(1, ArtefactType.Weapon));
        Assert.False(_w.bagSlots[0]!.CanAccept(sell.item));
        Assert.True(_w.bagSlots[1]!.CanAccept(sell.item));
        var reserved = _w.bag[1]!;
        // A piece reserved as a workshop source blocks its bag place, so that no drop can push it
        // out while the forge counts on it.
        reserved.inWorkshop = true;
        Assert.False(_w.bagSlots[1]!.CanAccept(A(1, 5, ArtefactType.Weapon)));
        Assert.False(_w.resultSlot!.CanAccept(A(1, 5, ArtefactType.Weapon)));
    }

    [Fact]
    public void During_a_drag_the_worn_slot_it_fits_shows_gold_and_a_refused_drop_keeps_it_on_the_cursor()
    {
        List(Bag(0, ArtefactType.Helmet, level: 30), Bag(1, ArtefactType.Helmet, level: 20));
        // The level 30 helmet is above the player's level, so the worn slot stays dark and the
        // drop on it is refused.
        _w.bagSlots[0]!.OnDragStart();
        Assert.False(Worn(0).highlight!.GameObject.ActiveSelf);
        Worn(0).OnDrop(_w.bagSlots[0]!.GameObject);
        Assert.Same(_w.bag[0], InventorySlot.draggedItem);
        // The dragged item is static and survives the refused drop, so it must be let go before
        // the next drag starts.
        _w.CancelDrag();
        _w.bagSlots[1]!.OnDragStart();
        Assert.True(Worn(0).highlight!.GameObject.ActiveSelf);
        Assert.Equal(InventorySlot.highlightColors[0], Worn(0).highlight!.Color);
        _w.CancelDrag();
        Assert.Null(InventorySlot.draggedItem);
        Assert.False(_w.cursorHolder!.ActiveSelf);
    }

    /// <summary>
    /// A shield at 5 of 60 shows colour 2, a broken one at 0 shows colour 1, and an unworn one at
    /// 60 shows no highlight.
    /// </summary>
    [Theory]
    [InlineData(5, true, 2)]
    [InlineData(0, true, 1)]
    [InlineData(60, false, 0)]
    public void Wear_shows_on_the_worn_slot(int durability, bool shown, int colour)
    {
        List(Row(0, 2, ArtefactType.Shield, durability: durability));
        var h = Worn(2).highlight!;
        Assert.Equal(shown, h.GameObject.ActiveSelf);
        if (shown)
            Assert.Equal(InventorySlot.highlightColors[colour], h.Color);
    }

    /// <summary>
    /// Fills the window first and then switches the tab through its toggle, as a click would;
    /// setting Value changes CurrentTab at once, with no frame in between.
    /// </summary>
    private void Workshop(params object?[]?[] rows)
    {
        List(rows);
        _w.GameObject.FindInChildren(InventoryTexts.TabWorkshop)!.GetComponent<UIToggle>()!.Value = true;
        Assert.Equal(InventoryTab.Workshop, _w.CurrentTab);
    }

    [Theory]
    [InlineData(InventoryTexts.TabWorkshop)]
    [InlineData(InventoryTexts.TabAltar)]
    public void The_forge_and_help_buttons_stand_clear_of_the_panel_frame_on_the_screen(string tab)
    {
        // The workshop and the altar share one panel, so the same two buttons are measured under
        // both tabs.
        List(Bag(0, ArtefactType.Helmet, level: 12));
        _w.GameObject.FindInChildren(tab)!.GetComponent<UIToggle>()!.Value = true;
        _ui.Frames(2);
        var panel = _w.GameObject.FindInChildren(InventoryTexts.WorkshopPanel)!;
        var back = panel.FindDirectChild("Back")!.GetComponent<UIWidget>()!.WorldRect;
        foreach (var name in new[] { InventoryTexts.CraftButton, InventoryTexts.HelpButton })
        {
            var button = panel.FindDirectChild(name)!.GetComponent<UIWidget>()!.WorldRect;
            // The buttons belong outside the panel's back but still within the screen, so both
            // limits have to hold.
            Assert.False(button.Overlaps(back), $"{name} {button} lies over the panel {back}");
            Assert.True(Game.Tests.Lobby.LobbyLayoutTests.Inside(UIRoot.ScreenRect, button), $"{name} {button} leaves the screen");
        }
    }

    [Fact]
    public void A_source_put_in_slot_3_moves_to_slot_0_and_dims_the_pieces_that_do_not_match()
    {
        Workshop(Bag(0, ArtefactType.Helmet, level: 12), Bag(1, ArtefactType.Ring, level: 13), Bag(2, ArtefactType.Ring, level: 12));
        // Moves piece 0 of the bag (container 1) to source place 3 (container 3). Sources are kept
        // packed from place 0, so it ends up as FirstSource.
        _w.RequestMove(1, 0, 3, 3, true);
        Assert.Same(_w.bag[0], _w.FirstSource);
        Assert.True(_w.bag[0]!.inWorkshop);
        // In the workshop the series and level must match the first source, but the type need not:
        // the ring of level 13 is dimmed, the ring of level 12 is not.
        Assert.True(_w.bag[1]!.notMatching);
        Assert.False(_w.bag[2]!.notMatching);
        Assert.False(_w.bag[1]!.CanPickUp);
        // On the altar only the series counts.
        _w.GameObject.FindInChildren(InventoryTexts.TabAltar)!.GetComponent<UIToggle>()!.Value = true;
        // The helmet of level 12 goes in again, now on the altar, and the ring of level 13 matches
        // because both are of series 1.
        _w.RequestMove(1, 0, 3, 0, true);
        Assert.False(_w.bag[1]!.notMatching);
        // Removing the only source leaves none and hides the preview.
        _w.RequestMove(3, 0, 1, 0, true);
        Assert.Null(_w.FirstSource);
        Assert.False(_w.resultSlot!.GameObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void Removing_the_second_of_four_sources_moves_the_others_up()
    {
        Workshop([.. Enumerable.Range(0, 4).Select(i => Bag(i, ArtefactType.Gloves, level: 12))]);
        for (int i = 0; i < 4; i++)
            _w.PutSource(_w.bag[i], i);
        // The argument is the index among the sources, not the bag place; here they are both 1.
        // The rest close the gap in their old order, and the removed piece loses its reservation.
        _w.RemoveSource(1);
        Assert.Equal([0, 2, 3], _w.Sources.Where(a => a is not null).Select(a => a!.slot));
        Assert.False(_w.bag[1]!.inWorkshop);
    }

    /// <summary>
    /// Each row holds the source types, their level, the expected icon and the chances. A type's
    /// chance is its share of the five sources: two helmets give 40 and three rings 60. The two
    /// rows of boots differ just in level, which alone changes the icon.
    /// </summary>
    public static TheoryData<ArtefactType[], int, int, string[]> Previews => new()
    {
        { [ArtefactType.Helmet, ArtefactType.Helmet, ArtefactType.Ring, ArtefactType.Ring, ArtefactType.Ring], 12, 34200, ["40", "60"] },
        { [ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots], 25, 61200, ["100"] },
        { [ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots, ArtefactType.Boots], 12, 61000, ["100"] },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_preview_gives_the_chance_of_each_type_in_the_order_they_first_come(ArtefactType[] types, int level, int icon, string[] chances)
    {
        var sources = types.Select((t, i) => A(1, i, t, level: level)).ToArray<Artefact?>();
        var (id, text, _) = _w.WorkshopPreview(sources, level);
        Assert.Equal(icon, id);
        var lines = text.Split(InventoryTexts.ChanceSeparator);
        Assert.Equal(chances.Length, lines.Length);
        for (int i = 0; i < lines.Length; i++)
            Assert.StartsWith(chances[i], lines[i], StringComparison.Ordinal);
        // Distinct yields the types in the order they first come, so line i of the preview belongs
        // to type i and can be compared with that type's own localized text.
        var distinct = types.Distinct().ToArray();
        for (int i = 0; i < distinct.Length; i++)
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                UiBridge.Localize(InventoryTexts.ChanceKeyPrefix + (int)distinct[i]), int.Parse(chances[i], System.Globalization.CultureInfo.InvariantCulture)), lines[i]);
    }

    [Fact]
    public void A_first_source_of_series_1_previews_series_2_and_series_2_stays()
    {
        Workshop(Bag(0, ArtefactType.Helmet, level: 12, series: 1), Bag(1, ArtefactType.Helmet, level: 12, series: 2));
        _w.PutSource(_w.bag[0], 0);
        Assert.Equal(InventorySlot.seriesColors[2], _w.resultSlot!.bg!.Color);
        // The first source decides the preview, so the series 1 piece has to leave place 0 before
        // the series 2 piece can take over.
        _w.RemoveSource(0);
        _w.PutSource(_w.bag[1], 0);
        Assert.Equal(InventorySlot.seriesColors[2], _w.resultSlot.bg!.Color);
    }

    [Fact]
    public void A_full_bag_refuses_the_craft_with_a_notice_and_sends_nothing()
    {
        // Sources stay in their bag places while they lie in the workshop, so with all 126 places
        // filled there is no room for a product.
        Workshop([.. Enumerable.Range(0, 126).Select(i => Bag(i, ArtefactType.Pants, level: 12))]);
        for (int i = 0; i < 5; i++)
            _w.PutSource(_w.bag[i], i);
        _w.OnCraftButtonClick();
        Assert.True(_ui.RunUntil(() => ConfirmWindow.CurrentRequest is { } r && r.text == UiBridge.Localize(InventoryTexts.NoBagSpaceKey)));
        Assert.False(SceneManager.NetworkBusy || InventoryWindow.craftInProgress);
    }

    [Fact]
    public void A_failed_craft_plays_no_effect_and_shows_the_prices_again()
    {
        Workshop([.. Enumerable.Range(0, 6).Select(i => Bag(i, ArtefactType.Pants, level: 12))]);
        // The key is the number of the price request, the series and the level, as in the answers
        // to operation 1. Entering it by hand gives the labels known prices: 10 of the first
        // resource and 20 gold at index 4.
        InventoryWindow.craftPrices[(1, 1, 12)] = [10, 0, 0, 0, 20, 0];
        for (int i = 0; i < 5; i++)
            _w.PutSource(_w.bag[i], i);
        // Starts the forge directly, as if the check for missing resources had found none.
        _w.OnCraftShortageChecked(SceneManager.ShortageNone, null);
        Assert.True(_ui.RunUntil(() => !_w.CraftAnimating, 400), "the forge did not end");
        // The animation is over but the answer is still out, so operation 4 stays pending and the
        // labels say the price is spent.
        Assert.Equal(4, InventoryWindow.pendingCraftOperation);
        string spent = UiBridge.Localize(InventoryTexts.SpentKey);
        Assert.All(_w.priceLabels, l => Assert.Equal(spent, l!.Text));
        // Result code 3 for operation 4 is a failure. It must free both flags, bring the prices
        // back and leave the sources in place, so that the player can try again.
        InventoryWindow.OnCraftOperationResult(3, 4, null);
        Assert.False(SceneManager.NetworkBusy || InventoryWindow.craftInProgress);
        Assert.Equal(["10", "0", "0", "0", "20", "0"], _w.priceLabels.Select(l => l!.Text));
        // Red where the player has too little: no wood, enough gold.
        Assert.Equal(TextThemeController.GetColor(TextColorTheme.Red), _w.priceLabels[0]!.Color);
        Assert.Equal(TextThemeController.GetColor(TextColorTheme.EnableButton), _w.priceLabels[4]!.Color);
        Assert.Null(_w.resultSlot!.GameObject.FindInChildren("CraftResultEffect"));
        Assert.NotNull(_w.FirstSource);
        // A craft that succeeds shows its effect on the result slot.
        _w.OnArtefactUpdate(1, Bag(40, ArtefactType.Pants, level: 12, series: 2));
        // The piece at 40 came before a craft was pending; the one at 41 comes while operation 4
        // is, and that is the one which must become the CraftResult.
        InventoryWindow.pendingCraftOperation = 4;
        _w.OnArtefactUpdate(1, Bag(41, ArtefactType.Pants, level: 12, series: 2));
        InventoryWindow.OnCraftOperationResult(0, 4, null);
        Assert.Same(_w.bag[41], _w.CraftResult);
        Assert.True(_w.resultSlot.GameObject.FindInChildren("CraftResultEffect")!.ActiveSelf);
    }

    [Fact]
    public void The_answer_to_the_dress_out_leaves_the_busy_flag_of_another_request_alone()
    {
        List(Bag(0, ArtefactType.Helmet));
        SceneManager.NetworkBusy = true;
        // The busy flag belongs to whoever set it. An answer to a dress out, or a move refused
        // locally, did not come from a request that set it here, so clearing it would release
        // another request too early.
        _w.OnMoveArtefactResult(0, 0, (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL, 1, (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL);
        Assert.True(SceneManager.NetworkBusy);
        _w.OnMoveArtefactResult(InventoryWindow.LocalRefusal, 1, 0, 0, (int)PaperdollSlot.SELL_SLOT);
        Assert.True(SceneManager.NetworkBusy);
        SceneManager.NetworkBusy = false;
        // A move the window sent clears the flag it set.
        _w.RequestMove(1, 0, 1, 5, true);
        Assert.True(SceneManager.NetworkBusy);
        // The piece reaches place 5 through this answer, which also clears the flag that
        // RequestMove set.
        _w.OnMoveArtefactResult(0, 1, 0, 1, 5);
        Assert.False(SceneManager.NetworkBusy);
        Assert.NotNull(_w.bag[5]);
    }

    [Fact]
    public void The_price_tables_keep_the_rows_that_hold_their_layout()
    {
        // A row is series, level, two extraction prices and a grinding cost. Series 2 puts its 7
        // at index 2 of grindCosts; series 4 lies past that table's four entries, so its 9 changes
        // nothing, though its extraction price is kept.
        InventoryWindow.OnCraftOperation(3, new object[] { new[] { 2, 30, 0, 15, 7 }, new[] { 4, 30, 0, 15, 9 } });
        Assert.Equal((0, 15), InventoryWindow.extractPrices[(2, 30)]);
        Assert.Equal((0, 15), InventoryWindow.extractPrices[(4, 30)]);
        Assert.Equal([5, 5, 7, 6], InventoryWindow.grindCosts);
        // Indices outside the table still get a cost: 5 reads the last entry, 6, and -1 gives 5,
        // the value of the first.
        Assert.Equal(6, InventoryWindow.GrindCost(5));
        Assert.Equal(5, InventoryWindow.GrindCost(-1));
        // A bad row among good ones is dropped with one error; the others are kept.
        InventoryWindow.OnCraftOperation(1, new object[] { new[] { 1, 12, 1, 2, 3, 4, 5, 6 }, new[] { 1, 13, 1, 2, 3, 4, 5 }, new object[] { 1, 14, 1, 2, 3, 4, 5, "x" },
            new[] { 2, 12, 6, 5, 4, 3, 2, 1 } });
        Assert.Equal([1, 2, 3, 4, 5, 6], InventoryWindow.craftPrices[(1, 1, 12)]);
        Assert.Equal([6, 5, 4, 3, 2, 1], InventoryWindow.craftPrices[(1, 2, 12)]);
        // Counts the whole static table, so it must hold no prices from an earlier test when this
        // one starts.
        Assert.Equal(2, InventoryWindow.craftPrices.Count);
        Assert.Equal(2, _ui.Engine.Log.Texts.Count(t => t.Contains("malformed", StringComparison.Ordinal)));
        // An answer that is no array of rows at all counts as one more malformed entry and leaves
        // the kept prices alone.
        InventoryWindow.OnCraftOperation(2, "rows");
        Assert.Equal(3, _ui.Engine.Log.Texts.Count(t => t.Contains("malformed", StringComparison.Ordinal)));
        Assert.Equal(2, InventoryWindow.craftPrices.Count);
    }

    [Fact]
    public void A_price_asked_twice_is_asked_once_and_is_zero_until_the_answer()
    {
        Workshop([.. Enumerable.Range(0, 5).Select(i => Bag(i, ArtefactType.Pants, level: 12))]);
        for (int i = 0; i < 5; i++)
            _w.PutSource(_w.bag[i], i);
        // The first read stores six zeros under the key, and the second finds them and returns the
        // same array, so the entry itself marks the price as asked for.
        var first = _w.CurrentCraftPrice();
        Assert.Same(first, _w.CurrentCraftPrice());
        Assert.Equal(new int[6], first);
        // An unknown price does not block the craft; the zeros cost nothing as far as this check
        // goes.
        Assert.True(_w.CanCraft());
        Assert.Single(InventoryWindow.craftPrices);
    }

    [Fact]
    public void An_extract_dialog_opened_before_its_price_waits_for_it()
    {
        List(Row(1, 0, ArtefactType.Weapon, level: 30, series: 2, grinding: 2));
        // Containers and slots go in as source, then target. The worn set's special slot numbers
        // stand for actions, so this opens the extraction dialog instead of moving the piece.
        _w.RequestMove(1, 0, 0, (int)PaperdollSlot.EXTRACT_GRIND_SLOT, true);
        Assert.True(_ui.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        var r = ConfirmWindow.CurrentRequest!;
        Assert.False(r.buttons[(int)ConfirmButton.OkBtn]!.enabled);
        Assert.Equal(0, r.Params![4]);
        // The answer has to reach the dialog already on screen: its key, series 2 and level 30, is
        // the weapon's, and the same request object gets the price of 15 and its Ok button back.
        InventoryWindow.OnCraftOperation(3, new object[] { new[] { 2, 30, 0, 15, 7 } });
        Assert.True(r.buttons[(int)ConfirmButton.OkBtn]!.enabled);
        Assert.Equal(15, r.Params[4]);
        Assert.Equal("15", r.widgetsRoot!.FindInChildren(InventoryTexts.PriceLabel)!.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void A_valuable_piece_is_sold_only_once_its_price_is_typed()
    {
        List(Row(1, 0, ArtefactType.Weapon, level: 10, series: 2));
        int price = _w.bag[0]!.SellPrice;
        _w.RequestMove(1, 0, 0, (int)PaperdollSlot.SELL_SLOT, true);
        Assert.True(_ui.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        var r = ConfirmWindow.CurrentRequest!;
        var input = r.widgetsRoot!.FindInChildren(InventoryTexts.SellCodeInput)!.GetComponent<UIInput>()!;
        Assert.False(r.buttons[(int)ConfirmButton.OkBtn]!.enabled);
        // The same number with a leading zero is still refused, because the typed text is compared
        // and not its value.
        input.Value = "0" + price;
        Assert.False(r.buttons[(int)ConfirmButton.OkBtn]!.enabled);
        input.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(r.buttons[(int)ConfirmButton.OkBtn]!.enabled);
        Assert.Equal(0, r.Params![4]);
    }

    /// <summary>
    /// Eight pieces show the count in red and the bonus greyed with a shadow; the ninth completes
    /// the set, turns both brown and removes the shadow.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_worn_set_piece_counts_the_pieces_worn_and_colours_the_bonus_when_complete(int worn, bool complete)
    {
        List([.. Enumerable.Range(0, worn).Select(i => Row(0, i, i < 7 ? (ArtefactType)(i + 1) : ArtefactType.Ring, setId: 7))]);
        // The panel may not exist before the first tooltip, so the test makes one itself if the
        // window has none.
        var panel = _w.infoPanels[0] ?? ArtefactInfoWindow.Create(_w.GameObject.Parent)!;
        panel.Show(_w.paperdoll[0]);
        Assert.True(panel.setCountLbl!.GameObject.ActiveSelf);
        var count = complete ? TextColorTheme.BrownText : TextColorTheme.DarkRedText;
        Assert.StartsWith("[" + TextThemeController.GetColorCode(count) + "]" + worn, panel.setCountLbl.Text, StringComparison.Ordinal);
        var bonus = complete ? TextColorTheme.BrownText : TextColorTheme.DisableButton;
        Assert.StartsWith("[" + TextThemeController.GetColorCode(bonus) + "]", panel.setBonusLbl!.Text, StringComparison.Ordinal);
        Assert.Equal(complete ? UILabelEffect.None : UILabelEffect.Shadow, panel.setBonusLbl.Effect);
        Assert.Equal(-132f, panel.setBonusLbl.GameObject.Parent!.LocalPosition.Y);
    }

    [Fact]
    public void Hovering_a_ring_shows_both_worn_jewels_beside_it()
    {
        List(Row(0, 7, ArtefactType.Ring), Row(0, 8, ArtefactType.Bracelet), Bag(3, ArtefactType.Ring));
        _ui.Frames(2);
        // Panel 0 takes the hovered piece, and panels 1 and 2 the jewels worn in places 7 and 8,
        // because a ring could replace either.
        _w.OnTooltip(true, _w.bagSlots[3]!);
        Assert.Same(_w.bag[3], _w.infoPanels[0]!.item);
        Assert.Equal((_w.paperdoll[7], new System.Numerics.Vector3(-380, 85, 0)), (_w.infoPanels[1]!.item, _w.infoPanels[1]!.GameObject.LocalPosition));
        Assert.Equal((_w.paperdoll[8], new System.Numerics.Vector3(-110, 85, 0)), (_w.infoPanels[2]!.item, _w.infoPanels[2]!.GameObject.LocalPosition));
    }

    /// <summary>
    /// Chances are stored as fractions and shown as percentages, so a dodge of 0.85 becomes 85 and
    /// is cut to "80%". The critical chance of 0.9 becomes "90", with neither cap nor percent sign,
    /// and a plain number such as 7 is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(ObjectProperty.DodgeChance, 0.85f, "80%")]
    [InlineData(ObjectProperty.DodgeChance, 0.25f, "25%")]
    [InlineData(ObjectProperty.SpellDodgeChance, 0.15f, "15%")]
    [InlineData(ObjectProperty.CritChance, 0.9f, "90")]
    [InlineData(ObjectProperty.AttackMod, 7, "7")]
    public void The_stat_panel_caps_chances_at_80_but_not_the_critical_chance(ObjectProperty property, object value, string shown)
    {
        var info = new ObjectInfo();
        info.Set(property, value);
        Assert.Equal(shown, InventoryWindow.StatValueText(property, info, null));
    }

    [Fact]
    public void Icon_names_are_written_the_same_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Swedish formatting can write the minus as U+2212 instead of the ASCII hyphen, so a
            // name built with the current culture would not match the icon "artefact_-2".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            Assert.Equal("artefact_-2", InventoryWindow.WornIconName(-2));
            Assert.Equal("artefact_61200", InventoryWindow.ItemIconName(61200));
        }
        finally
        {
            // The culture must be put back even when an assertion fails, or code that runs later
            // in the same context would format with the Swedish one.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
