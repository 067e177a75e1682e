/*
 * Drives the card, spell and buy windows through a state machine and keeps a capture of each.
 * Begin loads the scene; after that every AfterFrame call tests the case for _step, and once its
 * window is ready and enough calls have gone by, it does the work and moves on. Each step prepares
 * what the next one reads back, so the order is fixed: 0, 1, 2, 3, 5, 4. The results stay null or
 * empty until their step has run, so they are meaningful only once Done is true.
 */
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The upgrade windows and the buy dialog in the real window, over the lobby: the card window with thirty
/// cards scrolled down a few rows (those scrolled out are culled and clipped away), the spell window with the test
/// server's spells and their steps, and the buy dialog for wood from the HUD; each read back.</summary>
public sealed class UpgradeWindowsWindowCheck
{
    public const string Name = "UpgradeWindowsCheck";

    /// <summary>How far the card list is scrolled down.</summary>
    public const float Scrolled = 430;

    /// <summary>
    /// Runs 0, 1, 2, 3, 5 and ends at 4, so the numbers are labels and not an order to compare with
    /// &lt; or &gt;.
    /// </summary>
    private int _step;
    /// <summary>
    /// Counts only calls on which the condition before it in the case guard holds, because
    /// &amp;&amp; stops early. Each new waiting step starts it again at 0.
    /// </summary>
    private int _wait;

    public DesktopWindowRun.Capture? Cards { get; private set; }

    public DesktopWindowRun.Capture? Spells { get; private set; }

    public DesktopWindowRun.Capture? Buy { get; private set; }

    /// <summary>The card list's ids in display order, and which rows were active when it was read back.</summary>
    public int[] CardOrder { get; private set; } = [];

    /// <summary>
    /// Index i here belongs to CardOrder[i]; both are read from the same sorted list in the same
    /// call.
    /// </summary>
    public bool[] CardActive { get; private set; } = [];

    /// <summary>The spells listed.</summary>
    public int[] SpellIds { get; private set; } = [];

    /// <summary>
    /// Step 4 has no case in AfterFrame, so further calls change nothing.
    /// </summary>
    public bool Done => _step == 4;

    public static void Build(Scene scene) => LobbyWindowCheck.Build(scene);

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            // The counter is raised before the comparison, so this passes on the eleventh call
            // that finds a lobby.
            case 0 when Game.Lobby.Lobby.Instance is { } lobby && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire], [(int)ObjectProperty.Diamonds, 120],
                    [(int)ObjectProperty.Wood, 300], [(int)ObjectProperty.Ore, 200], [(int)ObjectProperty.Crystal, 60],
                    [(int)ObjectProperty.Gems, 40], [(int)ObjectProperty.Gold, 2500], [(int)ObjectProperty.MaxMana, 150]]);
                lobby.OnSceneLoadComplete();
                // Set here, while the lobby is filled, because the buy dialog opened in step 3
                // works from this static table.
                BuyWindow.ResourceRates = [5, 10, 8, 4, 2, 10, 3];
                int[] ids = CardCatalog.CardRows.Skip(1).Take(30).Select(r => r.Key).ToArray();
                CardsDeck.Instance?.OnCardsDeck(ids.Take(5).Select(id => (object?[]?)[id, 6]).ToArray());
                // Gives two info rows per card, for id and id + 50, so thirty cards make sixty
                // rows.
                Card.OnCardInfoResponce(ids.SelectMany(id => new[] { id, id + 50 }).Select(id => (object?[]?)DeckScenario.InfoRow(id, true)).ToArray());
                var cards = CardsUpgradeWindow.Load()!;
                // Comes before Show, since the list is handed over directly by OnCardsList.
                cards.SkipListRequest();
                cards.OnCardsList(ids.Select(id => (object?[]?)[id, 6]).ToArray());
                cards.Show(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
                _step = 1;
                _wait = 0;
                break;
            case 1 when CardsUpgradeWindow.Instance is { state: WindowState.Shown } w && ++_wait > 20:
                var list = w.List!;
                // Measured from HomeY, not from the current position, so the offset is exactly
                // Scrolled; X and Z are kept.
                list.MoveCamera(list.Camera!.GameObject.LocalPosition with { Y = list.HomeY - Scrolled });
                list.CullingNeeded = true;
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 20:
                // The picture and the row states must be taken before Close, while the scrolled
                // list is still up.
                Cards = DesktopWindowRun.Capture.Take(backend);
                var window = CardsUpgradeWindow.Instance!;
                CardOrder = window.sortedItems!.Select(r => r.TemplateId).ToArray();
                CardActive = window.sortedItems!.Select(r => r.GameObject.ActiveSelf).ToArray();
                window.Close(true);
                var spells = SpellsUpgradeWindow.Load()!;
                spells.RequestListOnShow = false;
                // Copied once, so the info rows and the list shown are built from the same ids.
                SpellIds = [.. BattleEngine.OwnedSpells];
                SpellItem.OnSpellInfoResponce(SpellIds.Select(id => (object?[]?)UpgradeScenario.SpellRow(id)).ToArray());
                spells.OnSpellsList(SpellIds);
                SpellsUpgradeWindow.Show();
                _step = 3;
                _wait = 0;
                break;
            case 3 when SpellsUpgradeWindow.Instance is { state: WindowState.Shown } && ++_wait > 30:
                Spells = DesktopWindowRun.Capture.Take(backend);
                SpellsUpgradeWindow.Instance.Close(true);
                BuyWindow.OnShow(ItemType.Resource, (int)Resource.Wood, 0);
                // Skips 4, which would report Done before the buy dialog has been captured.
                _step = 5;
                _wait = 0;
                break;
            case 5 when BuyWindow.Instance is { state: WindowState.Shown } && ++_wait > 20:
                Buy = DesktopWindowRun.Capture.Take(backend);
                BuyWindow.Instance.Close(true);
                _step = 4;
                break;
        }
    }
}
