using System.Numerics;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The shop's Cards tab in the real window, over the lobby: the test server's card prices (owned cards left
/// out, discounts with their badges, locked offers) scrolled down two lines, the lines scrolled out culled and
/// clipped away; read back.</summary>
public sealed class ShopWindowCheck
{
    public const string Name = "ShopWindowCheck";

    /// <summary>The most frames the check takes.</summary>
    public const int FramesAtMost = 300;

    /// <summary>How far the list is scrolled down: four lines of cards, past the band above the view.</summary>
    public const float Scrolled = 4 * 220;

    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? Cards { get; private set; }

    /// <summary>The entries' cards in display order, which were active, and which showed a badge, when read back.</summary>
    public int[] Order { get; private set; } = [];

    public bool[] Active { get; private set; } = [];

    public bool[] Badged { get; private set; } = [];

    /// <summary>The cards owned, which the shop leaves out.</summary>
    public int[] Owned { get; private set; } = [];

    public bool Done => _step == 3;

    public static void Build(Scene scene) => LobbyWindowCheck.Build(scene);

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            case 0 when Game.Lobby.Lobby.Instance is { } lobby && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire], [(int)ObjectProperty.Diamonds, 20],
                    [(int)ObjectProperty.Gold, 900]]);
                lobby.OnSceneLoadComplete();
                var prices = ShopScenario.MakeCardPrices();
                Owned = prices.Take(3).Select(r => (int)r[0]).ToArray();
                var cards = CardsUpgradeWindow.Load()!;
                cards.SkipListRequest();
                cards.OnCardsList(Owned.Select(id => (object?[]?)[id, 4]).ToArray());
                Card.OnCardInfoResponce(prices.Select(r => (object?[]?)DeckScenario.InfoRow((int)r[0], false)).ToArray());
                ShopWindow.Show(ShopTab.Cards);
                _prices = prices;
                _step = 1;
                _wait = 0;
                break;
            case 1 when ShopWindow.Instance is { state: WindowState.Shown } w && ++_wait > 5:
                if (w.cardEntries is null)
                {
                    if (_wait == 6)
                        w.OnCardsPrices(_prices!);
                    break;
                }
                if (SceneManager.NetworkBusy || w.RestoringScroll || _wait < 30)
                    break;
                w.List!.MoveCamera(new Vector3(ShopWindow.HomeX, ShopWindow.TopY - Scrolled, 0));
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 20:
                Cards = DesktopWindowRun.Capture.Take(backend);
                var shop = ShopWindow.Instance!;
                var shown = shop.GridOf(ShopTab.Cards)!.GameObject.Children.Select(c => c.GetComponent<ShopCardItem>()!).ToList();
                Order = shown.Select(e => e.TemplateId).ToArray();
                Active = shown.Select(e => e.GameObject.ActiveSelf).ToArray();
                Badged = shown.Select(e => e.GameObject.FindInChildren(Game.Lobby.LobbyTexts.BadgeChild)?.ActiveSelf == true).ToArray();
                shop.Close(true);
                _step = 3;
                break;
        }
    }

    private object[][]? _prices;
}
