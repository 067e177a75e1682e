/*
 * Drives the spell book inside a small battle scene that the constructor builds anew for each test
 * case. Most tests hand owned spell ids to OnSpellsList, wait in Open until the window is up, then
 * act through the book's own methods or through simulated mouse and key state, and check the
 * lists, the favourites and the battle input. The later tests set up single spell widgets, race
 * bonus icons, the information panel and a buff entry in the same scene. Settings, favourites and
 * tutorial hooks are static, so what a test needs from them has to be set before the book reads
 * it.
 */
using Game.Battle;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Battle;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>The battle spell book in a battle scene: its list, pages, filters and switch, the favourites it edits and
/// the road of a chosen spell.</summary>
[Collection(EngineCollection.Name)]
public sealed class SpellsBookTests : IDisposable
{
    private readonly BattleFixture _f = new(tiles: true);
    private readonly InputManager _input;
    private readonly MainPlayer _player;
    /// <summary>
    /// Owns the creatures that Creature places as enemies, which makes them targets for the
    /// player's spells.
    /// </summary>
    private readonly Npc _enemyHero;
    private readonly SpellsBook _book;

    public SpellsBookTests()
    {
        // The stored settings outlive a test: each starts from the defaults, before the player's figure binds the
        // book to it and so builds the book from them.
        SpellsBook.MaxSpellsOnly = false;
        // The 1 in the key matches the number given to the player's figure below; if the two
        // differed, favourites stored by an earlier test would be loaded.
        SettingsStore.SetString(FavoriteSpellsPanel.Key(1), string.Empty);
        new GameObject("selection").AddComponent<SelectionGrid>();
        _input = new GameObject("input").AddComponent<InputManager>();
        _player = _f.Figure<MainPlayer>("me", 1);
        // Both 500 and the maximum of 600 cover the cost of spell 101, so its description reads
        // the same by either property until a test lowers one.
        _player.ObjectInfo!.Set(ObjectProperty.Mana, 500);
        _player.ObjectInfo.Set(ObjectProperty.MaxMana, 600);
        _enemyHero = _f.Figure<Npc>("them", 2);
        // The flag is static, so a value left by another test is cleared before the book is made.
        WindowQueue.Paused = false;
        SpellsBook.Install();
        _book = SpellsBook.Ensure(null)!;
        _f.Engine.Frame();
    }

    public void Dispose() => _f.Dispose();

    private static int[] Ids(IEnumerable<SpellTemplate> spells) => spells.Select(s => s.Id).ToArray();

    // The first family level of as many book spells as asked, one per family.
    private static int[] BookSpells(int n) =>
        SpellCatalog.Templates.Where(t => t.Id < 1000 && t.Id == t.baseId).Select(t => t.Id).Take(n).ToArray();

    /// <summary>
    /// Waits for the Shown state, not just for the call, because the window takes frames to open
    /// and a drag is refused until it is fully up.
    /// </summary>
    private void Open()
    {
        SpellsBook.Open();
        Assert.True(_f.Engine.RunUntil(() => _book.state == WindowState.Shown), "the book did not open");
    }

    /// <summary>
    /// The enemy argument picks the owner, and the owner decides the side on which a spell finds
    /// the creature.
    /// </summary>
    private Unit Creature(int x, int y, bool enemy)
    {
        var u = _f.Unit(enemy ? "E" : "O", x, y);
        u.owner = enemy ? _enemyHero : _player;
        u.ObjectInfo!.Set(ObjectProperty.MaxHealth, 10);
        return u;
    }

    /// <summary>
    /// The values of a row are the owned ids, the stored setting, whether the scene is an arena,
    /// and the ids expected. Owning 145 alone also lists its lower levels 105 and 125, a step of 20
    /// apart; the setting or the arena each cut that to 145. The last two rows own ids that lead to
    /// no listed spell, so the list must come out empty.
    /// </summary>
    public static TheoryData<int[], bool, bool, int[]> Lists() => new()
    {
        { [145], false, false, [105, 125, 145] },
        { [145], true, false, [145] },
        { [145], false, true, [145] },
        { [10013], false, false, [10013] },
        // Fire before Ice, then by level.
        { [21, 101, 106], false, false, [101, 106, 1, 21] },
        // An id a step short of the largest integer is one level of its own: the steps never wrap round.
        { [int.MaxValue - 5], false, false, [] },
        { [int.MaxValue], true, false, [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_holds_the_lower_levels_unless_only_the_highest_are_wanted(int[] owned, bool maxOnly, bool arena, int[] listed)
    {
        // Setting and location come before OnSpellsList, since the list is built from them during
        // that call.
        SpellsBook.MaxSpellsOnly = maxOnly;
        if (arena)
            Location.CurrentFlags = LocationFlags.Arena;
        SpellsBook.OnSpellsList(owned);
        Assert.Equal(listed, Ids(_book.allSpells));
        Assert.Equal(0, _book.startIndex);
    }

    /// <summary>
    /// The values are the spell count, forward turns, spells on the left and right page, and
    /// whether back and forward are enabled. With 9 spells the first view holds 4 and 4 and one is
    /// left over, so forward is on; one turn moves on by 8 and shows that one alone. Exactly 8 fill
    /// the view and leave forward off.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 4, 4, false, true)]
    [InlineData(9, 1, 1, 0, true, false)]
    [InlineData(8, 0, 4, 4, false, false)]
    [InlineData(3, 0, 3, 0, false, false)]
    [InlineData(17, 1, 4, 4, true, true)]
    [InlineData(17, 2, 1, 0, true, false)]
    public void Pages_show_four_spells_each_and_turn_two_at_a_time(int spells, int turns, int left, int right, bool canGoBack, bool canGoOn)
    {
        // With the highest levels alone wanted, each id gives one entry, so the number asked for
        // is the number listed.
        SpellsBook.MaxSpellsOnly = true;
        SpellsBook.OnSpellsList(BookSpells(spells));
        Open();
        for (int i = 0; i < turns; i++)
            _book.OnScrollRight();
        // A turn skips 8 spells: after two turns with 17, Skip(16) leaves one for the left page
        // and Skip(20) none for the right.
        Assert.Equal(_book.shownSpells.Skip(turns * 8).Take(left), _book.PageSpells(right: false));
        Assert.Equal(_book.shownSpells.Skip(turns * 8 + 4).Take(right), _book.PageSpells(right: true));
        Assert.Equal(canGoBack, _book.scrollLeftBtn!.IsEnabled);
        Assert.Equal(canGoOn, _book.scrollRightBtn!.IsEnabled);
    }

    [Theory]
    [InlineData(DeckTexts.FilterFire, Element.Fire, new[] { 101, 106 })]
    [InlineData(DeckTexts.FilterIce, Element.Ice, new[] { 1 })]
    [InlineData(DeckTexts.FilterShadow, Element.Shadow, new int[0])]
    [InlineData(DeckTexts.FilterAll, Element.ALL, new[] { 101, 106, 1 })]
    public void The_element_filter_shows_the_spells_of_its_element(string toggle, Element filter, int[] shown)
    {
        SpellsBook.OnSpellsList([101, 106, 1]);
        Open();
        // The book starts with the filter on all elements, so that row checks the state after
        // opening without touching a toggle.
        if (toggle != DeckTexts.FilterAll)
            _book.content!.FindInChildren(toggle)!.GetComponent<UIToggle>()!.Value = true;
        Assert.Equal(filter, _book.elementFilter);
        Assert.Equal(shown, Ids(_book.shownSpells));
        Assert.Equal(shown.Take(4), Ids(_book.PageSpells(right: false)));
    }

    [Fact]
    public void The_same_filter_again_keeps_the_page_and_another_filter_returns_to_the_first()
    {
        // Lower levels have to be listed here: the three Fire ids alone would fit on one page,
        // while a turn to index 8 needs more than eight Fire spells.
        SpellsBook.MaxSpellsOnly = false;
        SpellsBook.OnSpellsList([161, 165, 166, 61, 65, 66]);
        Open();
        UIToggle Toggle(string name) => _book.content!.FindInChildren(name)!.GetComponent<UIToggle>()!;
        Toggle(DeckTexts.FilterFire).Value = true;
        _book.OnScrollRight();
        Assert.Equal(8, _book.startIndex);
        // The handler is called directly with the toggle that is already on, so it runs even
        // though the toggle's value does not change.
        _book.OnFilterChanged(Toggle(DeckTexts.FilterFire));
        Assert.Equal(8, _book.startIndex);
        Toggle(DeckTexts.FilterIce).Value = true;
        Assert.Equal(0, _book.startIndex);
        Assert.All(_book.shownSpells, s => Assert.Equal(Element.Ice, s.Element));
    }

    /// <summary>
    /// Spell 145 has three listed levels, so the count is 3 while the switch is off and 1 once it
    /// is on.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 3)]
    public void The_max_spells_only_switch_follows_the_players_click_and_refuses_a_change_by_code(bool byClick, bool stored, int listed)
    {
        SpellsBook.MaxSpellsOnly = false;
        SpellsBook.OnSpellsList([145]);
        Open();
        var toggle = _book.maxSpellsOnlyToggle!;
        if (byClick)
            toggle.OnClick();
        else
            toggle.Value = true;
        Assert.Equal(stored, SpellsBook.MaxSpellsOnly);
        // A change by code is undone on the toggle as well, so the switch never shows a value that
        // differs from the stored one in either row.
        Assert.Equal(stored, toggle.Value);
        Assert.Equal(listed, _book.allSpells.Count);
    }

    [Fact]
    public void Spells_are_dragged_onto_favourite_slots_swapped_and_dragged_out()
    {
        SpellsBook.OnSpellsList([101, 106]);
        Open();
        // The slot objects stay the same through the test while their spellTemplate changes, so
        // each drag below reads the spell the slot holds at that moment.
        var slots = _book.favoriteSpellsBookPanel!.slots;
        var entries = _book.page1!.GameObject.Children.Where(c => c.Name == DeckTexts.BookEntryName).ToArray();
        // Drag and drop are called directly with the object under the pointer, so no mouse state
        // is needed; the drop target alone decides the outcome.
        foreach (var (entry, slot) in new[] { (entries[0], slots[0]), (entries[1], slots[1]) })
        {
            _book.OnDragSpellItem(entry, entry.GetComponent<SpellItem>()!.spellTemplate);
            Assert.True(_book.favoriteSpellDragItem!.GameObject.ActiveSelf);
            _book.OnDropTo(slot.GameObject);
        }
        Assert.False(_book.isDragging);
        Assert.Equal([101, 106], Ids(FavoriteSpellsPanel.favorites!));

        // A slot onto another swaps them; onto itself nothing; outside the slots removes it.
        _book.OnDragSpellItem(slots[0].GameObject, slots[0].spellTemplate);
        _book.OnDropTo(slots[1].GameObject);
        Assert.Equal([106, 101], Ids(FavoriteSpellsPanel.favorites!));
        _book.OnDragSpellItem(slots[0].GameObject, slots[0].spellTemplate);
        _book.OnDropTo(slots[0].GameObject);
        Assert.Equal([106, 101], Ids(FavoriteSpellsPanel.favorites!));
        _book.OnDragSpellItem(slots[0].GameObject, slots[0].spellTemplate);
        // A book entry is not a favourite slot, so this drop counts as outside and removes 106,
        // the spell being dragged.
        _book.OnDropTo(entries[0]);
        // The list closes up: 101 moves from the second slot to the first, which the tap on
        // slots[0] below relies on.
        Assert.Equal([101], Ids(FavoriteSpellsPanel.favorites!));

        // A tap on a filled slot empties it; the stored list follows.
        _book.OnFavoriteSpellBookItemClick(slots[0]);
        Assert.Empty(FavoriteSpellsPanel.favorites!);
        // The fallback x differs from the expected value, so a key that was never written would
        // fail here.
        Assert.Equal(string.Empty, SettingsStore.GetString(FavoriteSpellsPanel.Key(1), "x"));
    }

    [Fact]
    public void A_book_entry_takes_the_pointer_above_the_window_frame()
    {
        SpellsBook.OnSpellsList([101]);
        Open();
        var entry = _book.page1!.GameObject.Children.Single(c => c.Name == DeckTexts.BookEntryName);
        // Same asks for the entry's own object, so a window frame or another collider that took
        // the pointer first would fail the test.
        Assert.Same(entry, UICamera.Raycast(new System.Numerics.Vector2(entry.Position.X, entry.Position.Y)));
    }

    [Fact]
    public void An_entry_without_element_frame_art_draws_no_stand_in_for_the_frame()
    {
        SpellsBook.OnSpellsList([101]);
        Open();
        var frame = _book.page1!.GameObject.FindInChildren(DeckTexts.IconFrame)!.GetComponent<UISprite>()!;
        // The sprite keeps its frame name even without art, so the missing picture has to be
        // checked in what is drawn, not in the name.
        Assert.Equal(BattleHudTexts.FireFrame, frame.SpriteName);
        _f.Engine.Frame();
        var tint = Game.Platform.Ui.PlaceholderArt.TintOf(BattleHudTexts.FireFrame);
        Assert.DoesNotContain(_f.Engine.Backend.LastFrame, c => c.Color == tint);
    }

    [Fact]
    public void A_drag_needs_the_book_fully_shown_and_Escape_ends_it_before_closing_the_book()
    {
        SpellsBook.OnSpellsList([101]);
        var spell = SpellCatalog.GetTemplate(101);
        // The book is not open yet, so this call must leave isDragging false; the same call after
        // Open starts the drag.
        _book.OnDragSpellItem(_book.GameObject, spell);
        Assert.False(_book.isDragging);
        Open();
        // The button has to be held down before the frame runs, because the book ends a drag in a
        // frame where it finds the button up.
        _f.Engine.Backend.SetMouseButton(0, true);
        _book.OnDragSpellItem(_book.GameObject, spell);
        _f.Engine.Frame();
        Assert.True(_book.isDragging);
        // Escape is pressed for one frame and released for the next. That single press may end the
        // drag but must not close the book too, so the window is still open afterwards.
        _f.Engine.Backend.SetKey(Game.Platform.Input.Key.Escape, true);
        _f.Engine.Frame();
        _f.Engine.Backend.SetKey(Game.Platform.Input.Key.Escape, false);
        _f.Engine.Frame();
        Assert.False(_book.isDragging);
        Assert.True(_book.IsOpen);
        _f.Engine.Backend.SetMouseButton(0, false);
    }

    [Fact]
    public void A_favourite_let_go_over_nothing_leaves_the_favourites()
    {
        SpellsBook.OnSpellsList([101]);
        Open();
        var slot = _book.favoriteSpellsBookPanel!.slots[0];
        _book.favoriteSpellsBookPanel.SetSlotSpell(SpellCatalog.GetTemplate(101), slot);
        _f.Engine.Backend.SetMouseButton(0, true);
        _book.OnDragSpellItem(slot.GameObject, slot.spellTemplate);
        _f.Engine.Frame();
        // While the button is held the favourite stays in the list; it is taken out on release.
        Assert.Single(FavoriteSpellsPanel.favorites!);
        // No OnDropTo follows: the book itself notices the released button in the next frame and,
        // with no slot under the pointer, removes the dragged favourite.
        _f.Engine.Backend.SetMouseButton(0, false);
        _f.Engine.Frame();
        Assert.False(_book.isDragging);
        Assert.Empty(FavoriteSpellsPanel.favorites!);
    }

    /// <summary>
    /// The values are the spell id, whether the player has a creature, the action mode after the
    /// choice, whether input is still enabled, and whether the no-targets message appears.
    /// </summary>
    public static TheoryData<int, bool, ActionMode, bool, bool> Choices() => new()
    {
        // A single-target bolt goes to the aim; nothing is cast yet.
        { 101, true, ActionMode.Cast, true, false },
        // A mass haste with own creatures on the field is cast at once: the input waits for the server.
        { 165, true, ActionMode.None, false, false },
        // A mass haste without a creature of its own is refused with the no-targets message; the turn stays.
        { 165, false, ActionMode.None, true, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_chosen_spell_closes_the_book_and_is_aimed_cast_at_once_or_refused(int spellId, bool ownCreature, ActionMode mode, bool input, bool message)
    {
        var enemy = Creature(5, 5, enemy: true);
        var active = ownCreature ? Creature(2, 2, enemy: false) : enemy;
        // Without a creature of its own the player has no active unit, which leaves the mass haste
        // without anyone to reach.
        _player.ActiveUnit = ownCreature ? active : null;
        _input.InputEnabled = true;
        SpellsBook.OnSpellsList([spellId]);
        Open();
        // The message list is static, so it is emptied to make sure that a message found below
        // comes from this choice.
        SceneManager.FloatingMessages.Clear();
        _book.SelectSpell(SpellCatalog.GetTemplate(spellId)!);
        // Closing takes frames. The result of the wait is not used here, as the next line checks
        // the window itself.
        _f.Engine.RunUntil(() => !_book.IsOpen);
        Assert.False(_book.IsOpen);
        Assert.Equal(mode, _input.ActionMode);
        Assert.Equal(input, _input.InputEnabled);
        Assert.Equal(message, SceneManager.FloatingMessages.Any(m => m.text == Game.Platform.Localization.Localization.Get(DeckTexts.NoTargetsKey)));
        // The player's own creature stands at 2, 2 and must not be offered as a target for the
        // bolt.
        if (mode == ActionMode.Cast)
            Assert.Equal([enemy.Cell], _input.ValidTargets);
    }

    [Fact]
    public void During_the_casting_step_of_the_tutorial_only_the_first_spell_is_taken_and_the_book_stays()
    {
        int completed = 0;
        // Both overrides are disposed at the end of the test, which puts the static hooks back for
        // the tests that follow.
        using var tutorialStepType = SpellsBook.TutorialStepTypeSeam.Override(static () => SpellsBook.Battlefield_SpellsBookCast);
        using var completeTutorialStep = SpellsBook.CompleteTutorialStepSeam.Override(() => completed++);
        Creature(5, 5, enemy: true);
        SpellsBook.OnSpellsList([101, 106]);
        Open();
        // Closing is refused during this step, so the player cannot leave the book without
        // choosing the spell.
        _book.OnClose(null);
        Assert.True(_book.IsOpen);
        // 106 is second in the list, so it neither completes the step nor starts an aim; 101, the
        // first, completes it exactly once.
        _book.SelectSpell(SpellCatalog.GetTemplate(106)!);
        Assert.Equal(0, completed);
        Assert.Equal(ActionMode.None, _input.ActionMode);
        _book.SelectSpell(SpellCatalog.GetTemplate(101)!);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Setting_whether_a_cast_is_allowed_refreshes_the_spell_book_button()
    {
        var button = new GameObject("book button").AddComponent<UIButton>();
        _f.Battle.spellBookButton = button;
        // An active unit of the player and enabled input meet the button's other conditions, so
        // CastAllowed alone decides in the checks below.
        _player.ActiveUnit = Creature(2, 2, enemy: false);
        _input.InputEnabled = true;
        // No frame runs between the assignment and the check: the setter has to refresh the button
        // itself.
        SpellsBook.CastAllowed = true;
        Assert.True(button.IsEnabled);
        SpellsBook.CastAllowed = false;
        Assert.False(button.IsEnabled);
        Assert.False(_f.Battle.CastAllowedNow);
    }
    [Fact]
    public void In_the_arena_the_favourites_hide_and_the_switch_is_locked_on()
    {
        Location.CurrentFlags = LocationFlags.Arena;
        SpellsBook.OnSpellsList([145]);
        Open();
        // Called by hand because no scene is loaded here; the arena's look of the book is checked
        // right after it.
        _book.OnSceneLoadComplete();
        Assert.False(_book.favoriteSpellsBookPanel!.GameObject.ActiveSelf);
        Assert.True(_book.maxSpellsOnlyToggle!.Value);
        // With its collider off the toggle takes no click, so the player cannot switch it back.
        Assert.False(_book.maxSpellsOnlyToggle.GameObject.GetComponent<UICollider>()!.Enabled);
        // The toggle shows on, yet the stored setting stays off, so the arena does not change what
        // the player chose for other battles.
        Assert.False(SpellsBook.MaxSpellsOnly);
        Assert.Equal([145], Ids(_book.allSpells));
    }

    /// <summary>
    /// The two signs mirror the row: icons stand at 30 and 90 on one side and at -30 and -90 on the
    /// other, 60 apart.
    /// </summary>
    [Theory]
    [InlineData(true, 30f, 90f)]
    [InlineData(false, -30f, -90f)]
    public void Race_bonus_icons_line_up_beside_the_players_panel_with_their_tooltip(bool selfAttacks, float first, float second)
    {
        var hud = PlayerResourcesInfo.Create();
        hud.CreatePlayerPanel(selfAttacks, null);
        // Three spells are shown but two icons are expected, so one of the calls must not add an
        // icon of its own. The player's property holds the last spell, 5102.
        foreach (int id in new[] { 5101, 6101, 5102 })
            hud.ShowRaceBonusSpell(_player, SpellCatalog.GetTemplate(id)!);
        var icons = hud.playerPanel!.Children.Where(c => c.Name == DeckTexts.RaceBonusIconName).ToArray();
        Assert.Equal([first, second], icons.Select(i => i.LocalPosition.X));
        Assert.All(icons, i => Assert.Equal(-150f, i.LocalPosition.Y));
        Assert.Same(SpellCatalog.GetTemplate(5102), _player.ObjectInfo!.Get(ObjectProperty.RaceBonusTemplate));
        var tooltip = icons[0].GetComponent<TooltipController>()!.tipText;
        Assert.StartsWith("[ffd700]" + Game.Platform.Localization.Localization.Get(DeckTexts.RaceBonusTitle), tooltip);
        Assert.Null(icons[0].FindInChildren(DeckTexts.SpellName));
    }

    /// <summary>
    /// The widget gets a parent named host because some set-ups write their tooltip to the parent
    /// object instead of the widget.
    /// </summary>
    private SpellItem Widget()
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(DeckTexts.SpellItemPath)!, new GameObject("host"));
        _f.Engine.Frame();
        return go.GetComponent<SpellItem>()!;
    }

    [Theory]
    [InlineData(nameof(SpellItem.InitForBook))]
    [InlineData(nameof(SpellItem.InitForShop))]
    [InlineData(nameof(SpellItem.InitForParentTooltip))]
    [InlineData(nameof(SpellItem.InitForBuff))]
    [InlineData(nameof(SpellItem.InitIconWithTooltip))]
    [InlineData(nameof(SpellItem.RefreshIconTooltip))]
    [InlineData(nameof(SpellItem.SetSlotSpell))]
    public void Each_set_up_of_the_spell_widget_fills_it_for_its_host_and_a_missing_spell_is_refused_or_shown_empty(string setUp)
    {
        // A race bonus for the icons and buffs; a spell with a mana cost for the rows that tell the mana.
        var spell = SpellCatalog.GetTemplate(setUp is nameof(SpellItem.InitForBook) or nameof(SpellItem.InitForShop) ? 101 : 5103)!;
        var widget = Widget();
        var host = widget.GameObject.Parent!;
        // Host and widget each get a tooltip of their own, so the checks can tell which of the two
        // a set-up filled.
        var hostTip = host.AddComponent<TooltipController>();
        var ownTip = widget.GameObject.AddComponent<TooltipController>();
        // Turns the name from the row into the call. Names without a case fall to SetSlotSpell, so
        // a new set-up needs a case here as well as in the checks below.
        void Run(SpellTemplate? s)
        {
            switch (setUp)
            {
                case nameof(SpellItem.InitForBook): widget.InitForBook(s, true); break;
                case nameof(SpellItem.InitForShop): widget.InitForShop(s); break;
                case nameof(SpellItem.InitForParentTooltip): widget.InitForParentTooltip(s); break;
                case nameof(SpellItem.InitForBuff): widget.InitForBuff(s, _player); break;
                case nameof(SpellItem.InitIconWithTooltip): widget.InitIconWithTooltip(s); break;
                case nameof(SpellItem.RefreshIconTooltip): widget.RefreshIconTooltip(s); break;
                default: widget.SetSlotSpell(s); break;
            }
        }

        // Null comes first, while the widget holds nothing, so a spellTemplate that is still null
        // afterwards shows that nothing was taken.
        Run(null);
        // RefreshIconTooltip and SetSlotSpell accept null without a log line; the other set-ups
        // must log a refusal that names them.
        bool refused = setUp is not (nameof(SpellItem.RefreshIconTooltip) or nameof(SpellItem.SetSlotSpell));
        Assert.Equal(refused, _f.Engine.Log.Texts.Any(t => t.Contains("no spell for " + setUp, StringComparison.Ordinal)));
        Assert.Null(widget.spellTemplate);
        if (setUp == nameof(SpellItem.SetSlotSpell))
        {
            // An emptied slot shows its own icon and no level, so it does not keep the look of an
            // earlier spell.
            Assert.Equal(DeckTexts.EmptySlotIcon, widget.spellIcon!.SpriteName);
            Assert.Equal(string.Empty, widget.upgradeLevelLbl!.Text);
        }

        Run(spell);
        Assert.Same(spell, widget.spellTemplate);
        Assert.Equal(spell.IconName, widget.spellIcon!.SpriteName);
        string title = "[ffd700]" + Game.Platform.Localization.Localization.Get(DeckTexts.RaceBonusTitle);
        switch (setUp)
        {
            case nameof(SpellItem.InitForBook):
            case nameof(SpellItem.InitForShop):
                // The book tells the current mana, the shop the maximum, and follows it.
                Assert.Equal(SpellItem.Description(spell, _player, ObjectProperty.MaxMana), widget.spellInfoLbl!.Text);
                Assert.Equal(setUp == nameof(SpellItem.InitForBook), widget.GameObject.GetComponent<UICollider>()!.Enabled);
                // The maximum drops to 5 with no new set-up call. The shop text must turn to the
                // short-of-mana colour by itself, while the book still goes by the current 500 and
                // stays plain.
                _player.ObjectInfo!.Set(ObjectProperty.MaxMana, 5);
                Assert.Equal(setUp == nameof(SpellItem.InitForShop), widget.spellInfoLbl.Text.Contains("[ff4040]", StringComparison.Ordinal));
                break;
            case nameof(SpellItem.InitForParentTooltip):
                Assert.Equal(SpellItem.Description(spell, _player, ObjectProperty.MaxMana), hostTip.tipText);
                break;
            case nameof(SpellItem.InitForBuff):
                // A race-bonus spell's buff is titled, and offset for the buff list.
                Assert.StartsWith(title, hostTip.tipText, StringComparison.Ordinal);
                Assert.Equal(new System.Numerics.Vector2(100, 155), hostTip.tipOffset);
                // The collider may be gone or still be returned but marked as destroyed; both
                // count as removed.
                Assert.True(widget.GetComponent<UICollider>() is null or { IsDestroyed: true });
                break;
            case nameof(SpellItem.InitIconWithTooltip):
            case nameof(SpellItem.RefreshIconTooltip):
                Assert.StartsWith(title, ownTip.tipText, StringComparison.Ordinal);
                break;
            default:
                Assert.Equal(NumberTexts.Of(spell.UpgradeLevel), widget.upgradeLevelLbl!.Text);
                break;
        }
    }

    [Fact]
    public void A_buff_icon_of_a_spell_outside_the_race_bonuses_has_no_race_bonus_title()
    {
        var spell = SpellCatalog.GetTemplate(106)!;
        Assert.DoesNotContain(Game.Platform.Localization.Localization.Get(DeckTexts.RaceBonusTitle), SpellItem.BuffTooltip(spell, _player), StringComparison.Ordinal);
        // The counterpart with a race bonus spell: its tooltip opens with the title's colour tag,
        // so the check above is not met just because titles are never written.
        Assert.StartsWith("[ffd700]", SpellItem.BuffTooltip(SpellCatalog.GetTemplate(5103)!, _player), StringComparison.Ordinal);
    }

    [Fact]
    public void Turning_back_from_the_first_pages_stays_there_and_a_tutorial_step_alone_refuses_a_spell()
    {
        // Below eight the back button is off; pressed all the same, the book stays on its first pages.
        SpellsBook.OnSpellsList(BookSpells(9));
        Open();
        // Called past the disabled button: from index 0 a step back of 8 would give -8, so the
        // method has to stop at 0.
        _book.OnScrollLeft();
        Assert.Equal(0, _book.startIndex);
        Assert.False(_book.scrollLeftBtn!.IsEnabled);
        // A tutorial step set while the tutorial shows nothing still refuses every spell but its own.
        SpellsBook.TutorialStepType = static () => 5;
        _book.SelectSpell(_book.allSpells[1]);
        Assert.True(_book.IsOpen);
        // The mode shows that the refused spell was not put to the aim either.
        Assert.Equal(ActionMode.None, _input.ActionMode);
    }

    [Fact]
    public void The_information_panel_opens_beside_an_entry_closes_on_it_again_and_moves_to_another()
    {
        SpellsBook.OnSpellsList(BookSpells(3));
        Open();
        var entries = _book.page1!.GameObject.Children.Select(c => c.GetComponent<SpellItem>()!).ToArray();
        UIButton.Get(entries[0].GameObject.FindInChildren(DeckTexts.InfoButton)!).OnClick();
        var panel = SpellInfoWindow.Instance!;
        Assert.Same(entries[0], panel.item);
        // 1 is the value while the panel opens; the later checks use it to tell an opening panel
        // from a closing one.
        Assert.Equal(1, panel.transition);
        // By default the panel stands 170 to the right of the entry's information button.
        Assert.Equal(entries[0].GameObject.FindInChildren(DeckTexts.InfoButton)!.Position.X + 170, panel.GameObject.Position.X, 0.01f);
        Assert.Equal(entries[0].spellTemplate!.DisplayName, panel.GameObject.FindInChildren(DeckTexts.InfoNameLabel)!.GetComponent<UILabel>()!.Text);
        string effects = panel.GameObject.FindInChildren(DeckTexts.InfoEffectsLabel)!.GetComponent<UILabel>()!.Text;
        Assert.False(effects.StartsWith('\n'));

        // Asked again while it opens, it opens again; once up, the same entry closes it.
        _f.Engine.Frames(10);
        entries[0].onSpellInfoClick();
        Assert.Equal(1, panel.transition);
        // The panel has to be fully up first, because the same entry closes it only then; before
        // that a click keeps it opening.
        Assert.True(_f.Engine.RunUntil(() => panel.isShown));
        entries[0].onSpellInfoClick();
        Assert.True(_f.Engine.RunUntil(() => !panel.IsVisible));

        // Another entry near the right edge gets the panel on its left.
        entries[1].GameObject.Position = new System.Numerics.Vector3(300, 0, 0);
        entries[1].onSpellInfoClick();
        Assert.Same(entries[1], panel.item);
        // With the entry at 300 the offset changes sign: the panel stands at the button's x minus
        // 170 instead of plus.
        Assert.Equal(entries[1].GameObject.FindInChildren(DeckTexts.InfoButton)!.Position.X - 170, panel.GameObject.Position.X, 0.01f);
    }

    [Fact]
    public void A_buff_entry_of_a_creature_shows_the_spell_widget_with_its_turns_and_tells_its_effects()
    {
        // Registered before the load below, which expects to find the buff entry under its path.
        BattleHudTemplates.Register();
        var entry = GameObject.Instantiate(Resources.Load<GameObject>(BattleHudTexts.BuffEntryPath)!, new GameObject("grid"));
        // The arguments are the spell id, the turns left, shown as 2 on the label, and the player
        // who becomes the widget's owner.
        entry.GetComponent<BuffItem>()!.Init(106, 2, _player);
        _f.Engine.Frame();
        var widget = entry.GetComponentInChildren<SpellItem>()!;
        Assert.Same(SpellCatalog.GetTemplate(106), widget.spellTemplate);
        Assert.Same(_player, widget.owner);
        Assert.Equal(SpellCatalog.GetTemplate(106)!.DisplayName, widget.spellNameLbl!.Text);
        Assert.Equal("2", entry.FindInChildren(ObjectTexts.BuffTurnsLabel)!.GetComponent<UILabel>()!.Text);
        // The tooltip sits on the entry, the object that hosts the widget, in the same way as
        // InitForBuff fills its host's.
        Assert.Equal(SpellItem.BuffTooltip(SpellCatalog.GetTemplate(106)!, _player), entry.GetComponent<TooltipController>()!.tipText);
        // Guards the comparison above, which would also hold if both texts were empty.
        Assert.NotEmpty(entry.GetComponent<TooltipController>()!.tipText);
    }
}
