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

    private const int RandomSeed = 11, Settle = 20;
    private const long MyGuid = 5;
    private int _step, _wait, _frames;

    public DesktopWindowRun.Capture? Menu { get; private set; }

    public DesktopWindowRun.Capture? SpyQuestion { get; private set; }

    public DesktopWindowRun.Capture? SpyResult { get; private set; }

    public DesktopWindowRun.Capture? Income { get; private set; }

    public DesktopWindowRun.Capture? UpgradePanel { get; private set; }

    /// <summary>The rows' names in the list's order when the menu was read back.</summary>
    public string[] RowNames { get; private set; } = [];

    /// <summary>Window pixels (top-left origin) of the mine columns' icons, counts and incomes when the income window was
    /// read back, per resource.</summary>
    public (Vector2 Icon, Vector2 Count, Vector2 Income)[] MineColumns { get; private set; } = [];

    /// <summary>The step that did not finish within the frames, or −1.</summary>
    public int GaveUpAt { get; private set; } = -1;

    public bool Done => _step >= 9;

    public void Begin()
    {
        RandomLocation.PendingLayout = RandomLocationScenario.Generate(RandomSeed, RandomLocationScenario.EntrySize).Rows;
        Scenes.Load(GameScenes.RandomLocationScene);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (++_frames > FramesAtMost && !Done)
        {
            GaveUpAt = _step;
            _step = 9;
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
                map.OnRecordClick(Row(map, "Mirela"));
                map.OnMenuSpy();
                Next();
                break;
            case 3 when dialog is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ++_wait > Settle:
                SpyQuestion = DesktopWindowRun.Capture.Take(backend);
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.CancelBtn]!);
                map!.ShowSpyResult("Mirela", PlayersScenario.Players[0].Army, PlayersScenario.SpyPaidSeconds);
                Next();
                break;
            case 4 when dialog is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest is { kind: ConfirmKind.Ok } && ++_wait > Settle:
                SpyResult = DesktopWindowRun.Capture.Take(backend);
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.OkBtn]!);
                Scenes.Load(LobbyName);
                Next();
                break;
            case 5 when Game.Lobby.Lobby.Instance is { } lobby && !SceneManager.NetworkBusy && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, MyGuid], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Diamonds, 120], [(int)ObjectProperty.Wood, 300], [(int)ObjectProperty.Ore, 200],
                    [(int)ObjectProperty.Crystal, 60], [(int)ObjectProperty.Gems, 40], [(int)ObjectProperty.Gold, 2500]]);
                lobby.OnSceneLoadComplete();
                BuyWindow.ResourceRates = [5, 10, 8, 4, 2, 10, 3];
                IncomeWindow.StorageList = [[1, 3, 1500], [2, 2, 800], [3, 1, 100], [4, 1, 80], [5, 14, 70000]];
                IncomeWindow.Show();
                Next();
                break;
            case 6 when IncomeWindow.Instance is { state: WindowState.Shown } w && ++_wait > 5:
                w.OnCapturedMinesInfo([[10, 2], [1, 1], [20, 1]]);
                Next();
                break;
            case 7 when IncomeWindow.Instance is { } w && ++_wait > Settle:
                Income = DesktopWindowRun.Capture.Take(backend);
                MineColumns = Enumerable.Range(1, IncomeWindow.StorageCount).Select(i => Columns(backend, w.content!, i)).ToArray();
                IncomeWindow.OnStorageInfoResponce([3, 1, 200, 10, 0, 70, 0, 100, 0]);
                w.OnUpgradeWarehouse(w.content!.FindInChildren(IncomeTexts.StoragePrefix + "3")!.FindInChildren(IncomeTexts.StorageUpgrade));
                Next();
                break;
            case 8 when IncomeWindow.Instance is { PanelShown: true } w && ++_wait > Settle * 2:
                UpgradePanel = DesktopWindowRun.Capture.Take(backend);
                w.Close(true);
                Next();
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

    private static (Vector2, Vector2, Vector2) Columns(IPlatformBackend backend, GameObject content, int resource)
    {
        string n = resource.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (LobbyWindowCheck.Pixels(backend, content.FindInChildren("MineIcon" + n)!),
            LobbyWindowCheck.Pixels(backend, content.FindInChildren(IncomeTexts.MinesPrefix + n)!),
            LobbyWindowCheck.Pixels(backend, content.FindInChildren(IncomeTexts.IncomePrefix + n)!));
    }
}
