using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The arena window in the lobby: a full Fire deck with its race bonus while a card offer turns over, caught
/// in the middle of the flips; then the rank window's arena tab with its medals and tier colours.</summary>
public sealed class ArenaWindowCheck
{
    public const string Name = "ArenaCheck";
    private int _step;
    private int _wait;

    /// <summary>Five Fire cards of the catalogue, the offer's three others.</summary>
    public static readonly int[] Deck = CardCatalog.CardRows.Select(r => r.Key).Where(k => k > 0 && CardCatalog.GetCardElement(k) == Element.Fire).Distinct().Take(8).ToArray();

    public DesktopWindowRun.Capture? MidFlip { get; private set; }

    public DesktopWindowRun.Capture? Rank { get; private set; }

    /// <summary>The offer slots' turns when the flips were caught, in degrees.</summary>
    public float[] Angles { get; private set; } = [];

    /// <summary>The race bonus spell on the arena's icon when caught.</summary>
    public int RaceBonus { get; private set; }

    public bool Done => _step == 4;

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        var lobby = Game.Lobby.Lobby.Instance;
        switch (_step)
        {
            case 0 when lobby is not null && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire], [(int)ObjectProperty.Diamonds, 120],
                    [(int)ObjectProperty.AvatarId, 2]]);
                lobby.OnSceneLoadComplete();
                ArenaWindow.Show();
                _step = 1;
                _wait = 0;
                break;
            case 1 when ArenaWindow.Instance is { IsOpen: true } w && ++_wait > 5:
                w.OnArenaOperation(1, new object?[] { (int)ArenaStage.PrepareCards, Deck[..5], new int[4], 2, 1, 2 * 86400 + 3700, 23, 7, 3, 0 });
                w.OnArenaOperation(3, Deck[5..8]);
                _step = 2;
                _wait = 0;
                break;
            case 2 when ArenaWindow.Instance is { } w && ++_wait > 0 && (w.OfferSlot(1)!.LocalEulerAngles.Y > 20f || _wait > 120):
                MidFlip = DesktopWindowRun.Capture.Take(backend);
                Angles = [.. Enumerable.Range(0, 3).Select(i => w.OfferSlot(i)!.LocalEulerAngles.Y)];
                RaceBonus = w.RaceBonusIcon?.spellTemplate?.Id ?? 0;
                w.Close(true);
                PvpRankWindow.Show(PvpRankTexts.ArenaTab);
                _step = 3;
                _wait = 0;
                break;
            case 3 when PvpRankWindow.Instance is { IsOpen: true } r && ++_wait == 5:
                r.OnPvpRating(4, 86400 * 2, 3, 10, Row(8, "Ayla"));
                r.OnPvpLeaderboard(4, 1, [Row(1, "Orin"), Row(5, "Kalo"), Row(50, "Mirtan"), Row(500, "[ff0000]Redbeard[-]"), Row(5000, "Vedra"), []],
                    [10, 100, 1000]);
                break;
            case 3 when PvpRankWindow.Instance is { state: WindowState.Shown } && _wait > 5 && ++_wait > 60:
                Rank = DesktopWindowRun.Capture.Take(backend);
                _step = 4;
                break;
        }
    }

    private static object?[] Row(int place, string name) => [place, 0, name, 1 + place % 4, (int)Element.Fire, 2, 20, 30 - place % 30, 5];
}
