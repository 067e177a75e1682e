using Game.Battle;
using Game.Deck;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Battle;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>Spells cast from the battle spell book against the test server's battle engine.</summary>
[Collection(EngineCollection.Name)]
public sealed class SpellsBattleTests
{
    private static Unit[] Units() => SceneManager.Instance!.Objects.OfType<Unit>().ToArray();

    private static int Mana => MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Mana);

    private static async Task<(StartupHarness H, BattleEngine Battle)> EnterBattleWithSpells()
    {
        var (h, battle) = await BattleSceneTests.EnterBattle();
        Assert.True(h.RunUntil(() => MainPlayer.Instance?.ActiveUnit is not null && InputManager.Instance!.InputEnabled
            && SpellsBook.Instance is { allSpells.Count: > 0 } && !Battlefield.Instance!.HasPendingEvents), "no own turn with the spell list");
        return (h, battle);
    }

    // Waits for the next own turn of a later round, skipping own turns of this one.
    private static bool NextRoundTurn(StartupHarness h, int round) => h.RunUntil(() =>
    {
        var field = Battlefield.Instance!;
        if (field.CombatFinished || MainPlayer.Instance?.ActiveUnit is not { } own || !InputManager.Instance!.InputEnabled || field.HasPendingEvents)
            return false;
        if (field.round > round)
            return true;
        field.OnSkipClick();
        return false;
    }, realSeconds: 30);

    private static void OpenBook(StartupHarness h)
    {
        Battlefield.Instance!.OnSpellBookClick();
        Assert.True(h.RunUntil(() => SpellsBook.Instance is { state: Game.Ui.WindowState.Shown }), "the book did not open");
    }

    private static void AimAndCast(StartupHarness h, MapPoint cell)
    {
        var input = InputManager.Instance!;
        Assert.Equal(ActionMode.Cast, input.ActionMode);
        Assert.Contains(cell, input.ValidTargets);
        input.AimAt(cell);
        input.ConfirmAim();
        input.OnActionClick(input.ActionButtons.Single());
    }

    [Fact]
    public async Task Spells_from_the_book_and_the_favourites_hit_buff_and_cast_at_once_as_the_server_answers()
    {
        var (h, battle) = await EnterBattleWithSpells();
        await using var _ = h;
        var fight = battle.LastFight!;
        var book = SpellsBook.Instance!;
        Assert.Equal($"{BattleEngine.StartMana} / {BattleEngine.StartMana}", book.manaValue!.Text);

        // A bolt from the book's first page, aimed at an enemy: the server's damage, the mana and no second cast.
        OpenBook(h);
        var bolt = book.PageSpells(right: false).First();
        Assert.Equal(101, bolt.Id);
        var entry = book.page1!.GameObject.Children.First(c => c.GetComponent<SpellItem>()?.spellTemplate == bolt).GetComponent<SpellItem>()!;
        entry.onClick();
        Assert.True(h.RunUntil(() => book.state == Game.Ui.WindowState.Hiden && SceneManager.Instance!.HasWindows == false), "the book stayed open");
        var enemy = Units().First(u => u.IsEnemy && u.IsAlive);
        int before = enemy.Health;
        AimAndCast(h, enemy.Cell);
        Assert.True(h.RunUntil(() => Mana == BattleEngine.StartMana - bolt.ManaCost && !Battlefield.Instance!.HasPendingEvents), "no mana update");
        int damage = (int)(0.5f * fight.SpellPower) + 20;
        Assert.Equal(Math.Max(0, before - damage), enemy.Health);
        Assert.Equal(enemy.Health, fight.Units.Single(u => u.Guid == enemy.GUID).Health);
        // The bolt's hit is in the combat log as the commander's, like a creature's blow.
        string dealt = (before - enemy.Health).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(Battlefield.Instance!.combatLog!.Content, line => line.Contains(enemy.Name, StringComparison.Ordinal)
            && line.Contains(dealt, StringComparison.Ordinal) && line.Contains(MainPlayer.Instance!.Name, StringComparison.Ordinal));
        Assert.False(SpellsBook.CastAllowed);
        Assert.False(Battlefield.Instance!.spellBookButton!.IsEnabled);
        Assert.Equal($"{Mana} / {BattleEngine.StartMana}", book.manaValue.Text);

        // Next round: the attack buff goes onto the favourites in the book and is cast from the battle bar.
        Assert.True(NextRoundTurn(h, 1), "no own turn in round 2");
        Assert.True(SpellsBook.CastAllowed);
        var fury = SpellCatalog.GetTemplate(106)!;
        book.favoriteSpellsBookPanel!.SetSlotSpell(fury, book.favoriteSpellsBookPanel.slots[0]);
        var barSlot = book.favoriteSpellsPanel!.slots[0];
        Assert.Same(fury, barSlot.spellTemplate);
        barSlot.OnFavoriteSpellItemClick();
        Assert.True(book.favoriteSpellsPanel.selectionFrame!.ActiveSelf);
        var own = MainPlayer.Instance!.ActiveUnit!;
        AimAndCast(h, own.Cell);
        Assert.True(h.RunUntil(() => own.buffs.Any(b => b[0] == fury.Id) && !Battlefield.Instance!.HasPendingEvents), "no buff shown");
        Assert.Equal(fury.Duration, own.buffs.Single(b => b[0] == fury.Id)[1]);
        Assert.Equal(40, fight.Units.Single(u => u.Guid == own.GUID).AttackBonus);
        Assert.False(book.favoriteSpellsPanel.selectionFrame.ActiveSelf);

        // The round after: the mass haste is sent at once and reaches every own creature.
        Assert.True(NextRoundTurn(h, 2), "no own turn in round 3");
        var haste = SpellCatalog.GetTemplate(165)!;
        int mana = Mana;
        book.SelectSpell(haste);
        Assert.Equal(ActionMode.None, InputManager.Instance!.ActionMode);
        Assert.True(h.RunUntil(() => Mana == mana - haste.ManaCost && !Battlefield.Instance!.HasPendingEvents), "the mass spell was not cast");
        foreach (var mine in Units().Where(u => !u.IsEnemy && u.IsAlive))
            Assert.Contains(mine.buffs, b => b[0] == haste.Id);
        Assert.True(fight.Units.Where(u => u.Side == 0 && u.Alive).All(u => u.SpeedBonus == 3));

        // The two turns of the buff of round 2 are over when round 4 starts; it ends on the server's word.
        Assert.True(NextRoundTurn(h, 3), "no own turn in round 4");
        Assert.DoesNotContain(fight.Buffs, b => b.Spell.Id == fury.Id);
        Assert.Equal(0, fight.Units.Single(u => u.Guid == own.GUID).AttackBonus);
        if (own.IsAlive)
            Assert.DoesNotContain(own.buffs, b => b[0] == fury.Id);
    }

    [Fact]
    public async Task A_quick_click_on_an_enemy_aims_the_spell_there_and_places_the_cast_button_on_it()
    {
        var (h, _) = await EnterBattleWithSpells();
        await using var _h = h;
        var book = SpellsBook.Instance!;
        // The book opens from a click on its button: the press reaches the battle's input, the release comes with
        // the book already up.
        var onButton = Game.Platform.Ui.UIRoot.UiToScreen(Battlefield.Instance!.spellBookButton!.GetComponent<Game.Platform.Ui.UIWidget>()!.WorldRect.Center);
        InputManager.Instance!.Dispatch(ClickPhase.ClickDown, onButton);
        OpenBook(h);
        InputManager.Instance.Dispatch(ClickPhase.ClickUp, onButton);
        var bolt = book.PageSpells(right: false).First();
        book.page1!.GameObject.Children.First(c => c.GetComponent<SpellItem>()?.spellTemplate == bolt).GetComponent<SpellItem>()!.onClick();
        Assert.True(h.RunUntil(() => book.state == Game.Ui.WindowState.Hiden && SceneManager.Instance!.HasWindows == false), "the book stayed open");
        var input = InputManager.Instance!;
        var enemy = Units().First(u => u.IsEnemy && u.IsAlive && input.ValidTargets.Contains(u.Cell));
        Assert.NotEqual(enemy.Cell, input.chosenCell);
        var camera = GameObject.Find(BattleGround.GridCameraObject)!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(HexMapManager.Instance!.GetPositionByCellIndex(enemy.Cell));
        var point = new System.Numerics.Vector2(p.X, p.Y);

        // Press and release with no frame held between them, as a quick click arrives.
        input.Dispatch(ClickPhase.ClickDown, point);
        input.Dispatch(ClickPhase.ClickUp, point);
        Assert.Equal(enemy.Cell, input.chosenCell);
        Assert.Single(input.ActionButtons);
    }

    [Fact]
    public async Task A_cast_the_server_refuses_changes_nothing_and_gives_the_turn_back()
    {
        var (h, battle) = await EnterBattleWithSpells();
        await using var _ = h;
        var fight = battle.LastFight!;
        var own = MainPlayer.Instance!.ActiveUnit!;
        int health = own.Health;
        // A bolt at an own creature: the client offers no such target, the server refuses it when sent.
        ServerRequests.CastSpell(MainPlayer.Instance.GUID, 101, own.Cell);
        InputManager.Instance!.InputEnabled = false;
        Assert.True(h.RunUntil(() => h.Log.Has(LogType.Warning, "Spell 101 refused")), "no refusal");
        Assert.True(InputManager.Instance.InputEnabled);
        Assert.Equal(health, own.Health);
        Assert.Equal(BattleEngine.StartMana, Mana);
        Assert.Equal(BattleEngine.StartMana, fight.Mana);
        Assert.False(fight.CastThisRound);
        Assert.True(SpellsBook.CastAllowed);
    }
}
