using Game.Battle;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;

namespace Game.Tests.Desktop;

/// <summary>
/// The battle spell book in the real window: opened over a battle in progress with the test server's spells, then a
/// bolt chosen, aimed at an enemy and answered with the server's cast events (the cast, its result, the target's
/// health and a buff on the own creature), read back after each.
/// </summary>
public sealed class SpellsBookWindowCheck
{
    public const string Name = "SpellsBookCheck";

    private const int BoltDamage = 25;
    private int _step;
    private int _wait;
    private int _frames;

    public DesktopWindowRun.Capture? Book { get; private set; }

    public DesktopWindowRun.Capture? Cast { get; private set; }

    /// <summary>The book with the information panel beside its first entry.</summary>
    public DesktopWindowRun.Capture? Info { get; private set; }

    /// <summary>The spell the information panel told.</summary>
    public string InfoName { get; private set; } = string.Empty;

    /// <summary>Book entries on the two pages when it opened.</summary>
    public int Entries { get; private set; }

    /// <summary>The enemy's health before and after the bolt.</summary>
    public (int Before, int After) EnemyHealth { get; private set; }

    /// <summary>The buffs of the own creature after the cast.</summary>
    public int[] OwnBuffs { get; private set; } = [];

    public bool Done => _step >= 4;

    /// <summary>The input's pending action after the cast was sent.</summary>
    public ActionMode Aiming { get; private set; } = ActionMode.Cast;

    /// <summary>What stood in the way when the book did not show.</summary>
    public string Why { get; private set; } = string.Empty;

    public static void Build(Scene scene) => BattleInProgressWindowCheck.Build(scene);

    public void Begin() => BattleInProgressWindowCheck.LoadBattle(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            case 0 when Battlefield.Instance is { } battle && SceneManager.HudRoot is not null && ++_wait > 5:
                BattleInProgressWindowCheck.Play(battle);
                battle.OnPropertyUpdate(BattleInProgressWindowCheck.SelfGuid, ObjectProperty.MaxMana, BattleEngine.StartMana);
                battle.OnPropertyUpdate(BattleInProgressWindowCheck.SelfGuid, ObjectProperty.Mana, BattleEngine.StartMana);
                SpellsBook.OnSpellsList(BattleEngine.OwnedSpells);
                Game.Ui.WindowQueue.Paused = false;
                SpellsBook.Open();
                _step = 1;
                _wait = 0;
                break;
            case 1 when Info is null && SpellsBook.Instance is { state: Game.Ui.WindowState.Shown } book && ++_wait > 20:
                Book = DesktopWindowRun.Capture.Take(backend);
                Entries = book.PageSpells(false).Count() + book.PageSpells(true).Count();
                // The first entry's information button opens the panel beside it.
                var entry = book.page1!.GameObject.Children[0];
                Game.Platform.Ui.UIButton.Get(entry.FindInChildren(DeckTexts.InfoButton)!).OnClick();
                _wait = -40;
                Info = Book;
                break;
            case 1 when Info is not null && SpellsBook.Instance is { state: Game.Ui.WindowState.Shown } book && ++_wait > 0:
                Info = DesktopWindowRun.Capture.Take(backend);
                InfoName = SpellInfoWindow.Instance?.item?.spellTemplate?.DisplayName ?? string.Empty;
                SpellInfoWindow.Instance?.Hide();
                EnemyHealth = (Enemy().Health, 0);
                book.SelectSpell(SpellCatalog.GetTemplate(101)!);
                _step = 2;
                _wait = 0;
                break;
            case 2 when SceneManager.Instance is { HasWindows: false }:
                // The book has gone: the bolt is aimed at the enemy and cast with the cast button.
                var enemy = Enemy();
                var input = InputManager.Instance!;
                input.AimAt(enemy.Cell);
                input.ConfirmAim();
                if (input.ActionButtons.Count > 0)
                    input.OnActionClick(input.ActionButtons[0]);
                Answer(Battlefield.Instance!, enemy);
                _step = 3;
                break;
            case 1 when ++_frames > 300:
                // The book never showed: the test reads the missing capture and why.
                Why = $"book {SpellsBook.Instance?.state} queued {Game.Ui.WindowQueue.Requests.Count} stack {SceneManager.Instance?.WindowStack.Count} "
                    + $"scene {SceneManager.SceneFlags} paused {Game.Ui.WindowQueue.Paused} busy {SceneManager.NetworkBusy}";
                _step = 4;
                break;
            case 3 when ++_wait > 40:
                Cast = DesktopWindowRun.Capture.Take(backend);
                EnemyHealth = (EnemyHealth.Before, Enemy().Health);
                OwnBuffs = Own().buffs.Select(b => b[0]).ToArray();
                Aiming = InputManager.Instance!.ActionMode;
                _step = 4;
                break;
        }
    }

    private static Unit Enemy() => (Unit)SceneManager.Instance!.GetObject(BattleInProgressWindowCheck.ActiveGuid + 2)!;

    private static Unit Own() => (Unit)SceneManager.Instance!.GetObject(BattleInProgressWindowCheck.ActiveGuid)!;

    // What the server sends for the bolt, and a buff on the own creature as another cast would leave it.
    private static void Answer(Battlefield battle, Unit enemy)
    {
        long self = BattleInProgressWindowCheck.SelfGuid;
        battle.OnSpellCastStart(101, enemy.Cell, 0, self);
        battle.OnSpellCastResult(101, self, enemy.GUID, new Dictionary<int, int> { [0] = BoltDamage }, HitResult.Hit);
        battle.OnPropertyUpdate(enemy.GUID, ObjectProperty.Health, enemy.Health - BoltDamage);
        battle.OnBuffStart(106, BattleInProgressWindowCheck.ActiveGuid, 2);
        battle.OnPropertyUpdate(self, ObjectProperty.Mana, BattleEngine.StartMana - 6);
    }
}
