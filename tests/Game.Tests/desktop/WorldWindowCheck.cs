using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Ui;
using Game.World;

namespace Game.Tests.Desktop;

/// <summary>The player's surroundings and economy in the real window: a random location whose mini-map lists the test
/// server's six players with their states and the menu open on a shielded one; the spy's priced question and its
/// result with the cards; then, over the lobby, the income window with the mines and the upgrade panel of a storage
/// short of crystal. Each is read back.</summary>
public sealed class WorldWindowCheck
{
    public const string LobbyName = "WorldIncomeCheck";

    /// <summary>Frames the check may take before it gives up, so that a condition that never holds cannot hold the
    /// whole window run until its overall frame limit.</summary>
    public const int FramesAtMost = 900;

    private const int RandomSeed = 11, Settle = 20, Finished = 99;
    private const long MyGuid = 5;
    private int _step, _wait, _frames;

    public DesktopWindowRun.Capture? Menu { get; private set; }

    public DesktopWindowRun.Capture? SpyQuestion { get; private set; }

    public DesktopWindowRun.Capture? SpyResult { get; private set; }

    /// <summary>The question an attack asks while the avatar's own peace shield is up.</summary>
    public DesktopWindowRun.Capture? ShieldQuestion { get; private set; }

    public DesktopWindowRun.Capture? Income { get; private set; }

    public DesktopWindowRun.Capture? UpgradePanel { get; private set; }

    /// <summary>The rows' names in the list's order when the menu was read back.</summary>
    public string[] RowNames { get; private set; } = [];

    /// <summary>Per mine column, in window pixels when the income window was read back: the icon's left edge, the
    /// count's right edge and the income's centre.</summary>
    public (float IconLeft, float CountRight, float IncomeCentre)[] MineColumns { get; private set; } = [];

    /// <summary>The refusal tooltip's right edge and the list frame's left edge, in window pixels, with the menu open.</summary>
    public float TooltipRight { get; private set; }

    public float ListLeft { get; private set; }

    /// <summary>The spy price the question's tag showed.</summary>
    public string SpyPriceShown { get; private set; } = string.Empty;

    /// <summary>The step that did not finish within the frames, or −1.</summary>
    public int GaveUpAt { get; private set; } = -1;

    public bool Done => _step == Finished;

    public void Begin()
    {
        RandomLocation.PendingLayout = RandomLocationScenario.Generate(RandomSeed, RandomLocationScenario.EntrySize).Rows;
        Load(GameScenes.RandomLocationScene);
    }

    /// <summary>Loads a scene as the game's own loading does: the persistent HUD root's windows of the scene before go
    /// first. Without it a window found there by name is reused unwoken, and its instance, cleared by the new scene,
    /// stays empty.</summary>
    public static void Load(string scene)
    {
        if (SceneManager.HudRoot is { } hud)
            UiBridge.DestroyChildren(hud);
        Scenes.Load(scene);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (++_frames > FramesAtMost && !Done)
        {
            GaveUpAt = _step;
            _step = Finished;
            return;
        }
        var location = Location.Instance;
        var map = MiniMap.Instance;
        var dialog = ConfirmWindow.Instance;
        switch (_step)
        {
            case 0 when location?.Map is not null && ++_wait > 5:
                Populate(location);
                Next();
                break;
            case 1 when map is { Rows.Count: 6 } && ++_wait > Settle:
                map.OnRecordClick(Row(map, "Brannoc"));
                Next();
                break;
            case 2 when map is { menuShown: true } && ++_wait > Settle:
                Menu = DesktopWindowRun.Capture.Take(backend);
                RowNames = map.Rows.Select(r => r.ShownName).ToArray();
                TooltipRight = RightEdge(backend, map.attackTooltip!.FindInChildren("Back")!);
                ListLeft = LeftEdge(backend, map.frame!);
                map.OnRecordClick(Row(map, "Mirela"));
                map.OnMenuSpy();
                Next();
                break;
            case 3 when dialog is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ++_wait > Settle:
                SpyQuestion = DesktopWindowRun.Capture.Take(backend);
                SpyPriceShown = UiBridge.GetText(ConfirmWindow.CurrentRequest.widgetsRoot!.FindInChildren(MiniMapTexts.PriceLabel)!);
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.CancelBtn]!);
                map!.ShowSpyResult("Mirela", PlayersScenario.Players[0].Army, PlayersScenario.SpyPaidSeconds);
                Next();
                break;
            case 4 when dialog is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest is { kind: ConfirmKind.Ok } && ++_wait > Settle:
                SpyResult = DesktopWindowRun.Capture.Take(backend);
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.OkBtn]!);
                Next();
                break;
            case 5 when dialog is { state: WindowState.Hiden } && !SceneManager.NetworkBusy && ++_wait > 5:
                Game.Lobby.Lobby.PvpShieldEnd = ServerClock.Now + 3600;
                map!.OnRecordClick(Row(map, "Mirela"));
                map.OnMenuAttack(map.attackButton);
                Next();
                break;
            case 6 when dialog is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ++_wait > Settle:
                ShieldQuestion = DesktopWindowRun.Capture.Take(backend);
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.CancelBtn]!);
                Game.Lobby.Lobby.PvpShieldEnd = 0;
                Load(LobbyName);
                Next();
                break;
            case 7 when Game.Lobby.Lobby.Instance is { } lobby && !SceneManager.NetworkBusy && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, MyGuid], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Diamonds, 120], [(int)ObjectProperty.Wood, 300], [(int)ObjectProperty.Ore, 200],
                    [(int)ObjectProperty.Crystal, 60], [(int)ObjectProperty.Gems, 40], [(int)ObjectProperty.Gold, 2500]]);
                lobby.OnSceneLoadComplete();
                BuyWindow.ResourceRates = [5, 10, 8, 4, 2, 10, 3];
                // Premium doubles what the mines yield.
                Game.Lobby.Lobby.PremiumEnd = ServerClock.Now + 86400;
                IncomeWindow.StorageList = [[1, 3, 1500], [2, 2, 800], [3, 1, 100], [4, 1, 80], [5, 14, 70000]];
                IncomeWindow.Show();
                Next();
                break;
            case 8 when IncomeWindow.Instance is { state: WindowState.Shown } w && ++_wait > 5:
                w.OnCapturedMinesInfo([[10, 2], [1, 1], [20, 1]]);
                Next();
                break;
            case 9 when IncomeWindow.Instance is { } w && ++_wait > Settle:
                Income = DesktopWindowRun.Capture.Take(backend);
                MineColumns = Enumerable.Range(1, IncomeWindow.StorageCount).Select(i => Columns(backend, Income, w.content!, i)).ToArray();
                IncomeWindow.OnStorageInfoResponce([3, 1, 200, 10, 0, 70, 0, 100, 0]);
                w.OnUpgradeWarehouse(w.content!.FindInChildren(IncomeTexts.StoragePrefix + "3")!.FindInChildren(IncomeTexts.StorageUpgrade));
                Next();
                break;
            case 10 when IncomeWindow.Instance is { PanelShown: true } w && ++_wait > Settle * 2:
                UpgradePanel = DesktopWindowRun.Capture.Take(backend);
                w.Close(true);
                Game.Lobby.Lobby.PremiumEnd = 0;
                _step = Finished;
                break;
        }
    }

    private void Next()
    {
        _step++;
        _wait = 0;
    }

    private static MiniMapPlayerRecord Row(MiniMap map, string name) =>
        map.Rows.First(r => r.player!.ObjectInfo!.GetString(ObjectProperty.Name) == name);

    // The avatar on the layout's start, and the test server's six players with their levels and states.
    private static void Populate(Location location)
    {
        var layout = RandomLocationScenario.Generate(RandomSeed, RandomLocationScenario.EntrySize);
        var info = new ObjectInfo();
        foreach (var (property, value) in new (ObjectProperty, object)[]
        {
            (ObjectProperty.Guid, MyGuid), (ObjectProperty.Name, "Ayla"), (ObjectProperty.Level, 12), (ObjectProperty.Energy, 40),
            (ObjectProperty.Diamonds, 120), (ObjectProperty.Gold, 2400), (ObjectProperty.Health, 1), (ObjectProperty.PvpRank, 1),
        })
            info.Set(property, value);
        location.CreateMainPlayer(layout.Map.Start, info);
        location.OnSceneLoadComplete();
        location.SetFogArea(false, layout.Map.Start, 6);
        var players = PlayersScenario.Players;
        for (int i = 0; i < players.Length; i++)
        {
            var p = players[i];
            long guid = PlayersScenario.FirstGuid + i;
            location.OnCreate(ObjectKind.UserPlayer, new MapPoint(0, 0), [[(int)ObjectProperty.Guid, guid], [(int)ObjectProperty.Name, p.Name],
                [(int)ObjectProperty.Level, 12 + p.LevelDelta], [(int)ObjectProperty.Flags, p.Premium ? (int)PlayerFlags.Premium : 0],
                [(int)ObjectProperty.PlayerMode, p.InCombat ? (int)PlayerMode.InCombat : 0], [(int)ObjectProperty.PvpRank, i % 2]], null);
            if (SceneManager.Instance!.GetObject(guid) is UserPlayer player)
            {
                if (p.Shield)
                    player.shieldEnd = ServerClock.Now + PlayersScenario.ShieldSeconds;
                if (p.Timeout)
                    player.attackTimeoutEnd = ServerClock.Now + PlayersScenario.TimeoutSeconds;
            }
        }
        location.MarkMiniMapDirty();
    }

    private static (float, float, float) Columns(IPlatformBackend backend, DesktopWindowRun.Capture? shot, GameObject content, int resource)
    {
        string n = resource.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var count = content.FindInChildren(IncomeTexts.MinesPrefix + n)!;
        string text = UiBridge.GetText(count);
        float half = shot is not null && shot.TextSizes.TryGetValue(text, out var size) ? size.X / 2 : 0;
        return (LeftEdge(backend, content.FindInChildren(IncomeTexts.MineIconPrefix + n)!), LobbyWindowCheck.Pixels(backend, count).X + half,
            LobbyWindowCheck.Pixels(backend, content.FindInChildren(IncomeTexts.IncomePrefix + n)!).X);
    }

    // A sprite's edges in window pixels, from its centre and width.
    private static float LeftEdge(IPlatformBackend backend, GameObject sprite) => Edge(backend, sprite, -0.5f);

    private static float RightEdge(IPlatformBackend backend, GameObject sprite) => Edge(backend, sprite, 0.5f);

    private static float Edge(IPlatformBackend backend, GameObject sprite, float side)
    {
        float width = sprite.GetComponent<Game.Platform.Ui.UISprite>()!.Width;
        float perUnit = Game.Platform.Ui.UIRoot.UiToScreen(Vector2.UnitX).X - Game.Platform.Ui.UIRoot.UiToScreen(Vector2.Zero).X;
        return LobbyWindowCheck.Pixels(backend, sprite).X + side * width * perUnit;
    }
}
