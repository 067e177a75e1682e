using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Tests.World;
using Game.World;

namespace Game.Tests.Desktop;

/// <summary>Two locations as their scenes make them, each with the avatar the server would create on its start cell:
/// a dungeon (its diamond of ground, roads and hills under fog, cleared round the avatar, with the HUD's resources,
/// exit, settings and PvP shield), then on it a boss showing its tooltip under the pointer, an item and a walk chosen
/// past the avatar's energy (the button with its cost, arrows with a dark red tail); and a third-portal entry
/// location with its own HUD.</summary>
public sealed class LocationWindowCheck
{
    public static readonly string Dungeon = GameScenes.LocationName(6);
    public static readonly string Portal3Entry = GameScenes.LocationName(15);
    private const int SettleFrames = 40;

    private const int FlightFrames = 14;
    private const int RandomSeed = 11;
    private const long FirstBuildingGuid = 900;
    private int _step;
    private Building? _giver;
    private int _wait;
    private PointerClicker? _pointer;

    /// <summary>The boss and the item put round the dungeon's start, and the cell the walk is chosen to.</summary>
    public static readonly (int Dx, int Dy) BossOffset = (3, 0), ItemOffset = (1, 2), WalkOffset = (-1, 4);

    /// <summary>The avatar's energy, with step costs of 1, short of the walk.</summary>
    public const int Energy = 2;

    /// <summary>The dungeon with the objects, the chosen walk and the boss's tooltip.</summary>
    public DesktopWindowRun.Capture? ActionShot { get; private set; }

    /// <summary>Where, in the action shot's pixels from the top-left, the avatar, the boss, the item, the button and
    /// each arrow (walk order) stood.</summary>
    public (Vector2 Avatar, Vector2 Boss, Vector2 Item, Vector2 Button, List<(Vector2 At, bool Tinted)> Arrows) Spots { get; private set; }

    /// <summary>The shown tooltip's text, the chosen action and its energy.</summary>
    public (string Tip, LocationAction Action, int Energy) Chosen { get; private set; }

    /// <summary>The boss's information text.</summary>
    public string BossInfo { get; private set; } = string.Empty;

    public DesktopWindowRun.Capture? DungeonShot { get; private set; }

    public DesktopWindowRun.Capture? Portal3Shot { get; private set; }

    /// <summary>The flags and the HUD buttons each location had when it was read back.</summary>
    public List<(LocationFlags Flags, bool Exit, bool Shield, bool Timer)> Seen { get; } = new();

    /// <summary>A random location from the test server's layout: its roads, hills and decorations, the fog's margin
    /// and the borders, its buildings (a giver's cooldown counting) and a reward in flight.</summary>
    public DesktopWindowRun.Capture? RandomShot { get; private set; }

    /// <summary>The texts of the giver's timer and of the flight when the random location was read back.</summary>
    public (string? Timer, string? Flight) RandomTexts { get; private set; }

    public bool Done => _step >= 9;

    /// <summary>The tutorial's pointer on a cell of the random location.</summary>
    public TutorialPointerShot Pointer { get; } = new();

    private MapPoint _pointerCell;

    public void Begin()
    {
        GameScenes.Prepare(GameScenes.LocationScene, 6);
        GameScenes.Prepare(GameScenes.LocationScene, 15);
        Scenes.Load(Dungeon);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        var location = Location.Instance;
        switch (_step)
        {
            case 0 or 3 when location?.Map is not null && ++_wait > 5:
                var info = new ObjectInfo();
                foreach (var (property, value) in new (ObjectProperty, object)[]
                {
                    (ObjectProperty.Guid, 5L), (ObjectProperty.Name, "Ayla"), (ObjectProperty.Level, 12), (ObjectProperty.Gold, 2400),
                    (ObjectProperty.Diamonds, 120), (ObjectProperty.Wood, 35), (ObjectProperty.Ore, 18), (ObjectProperty.Health, 1),
                })
                    info.Set(property, value);
                var start = LocationSceneData.Load(Scenes.ActiveSceneName)!.RespPoint;
                location.CreateMainPlayer(start, info);
                location.OnSceneLoadComplete();
                _step++;
                _wait = 0;
                break;
            case 1 when ++_wait > SettleFrames:
                TakeShot(location!, backend);
                Stage(location!, backend);
                _step++;
                _wait = 0;
                break;
            case 2 when ++_wait > SettleFrames:
                ActionShot = DesktopWindowRun.Capture.Take(backend);
                Spots = Spots with { Button = Pixel(location!, location!.ActionButton!.Position, backend), Arrows = ArrowSpots(location!, backend) };
                Chosen = (Game.Platform.Ui.UITooltip.Text, location!.CurrentAction, location.ActionEnergy);
                _pointer?.Dispose();
                Location.MoveEnergyOffRoad = Location.MoveEnergyOnRoad = 0;
                Scenes.Load(Portal3Entry);
                _step++;
                _wait = 0;
                break;
            case 4 when ++_wait > SettleFrames:
                TakeShot(location!, backend);
                RandomLocation.PendingLayout = Game.TestServer.RandomLocationScenario.Generate(RandomSeed, Game.TestServer.RandomLocationScenario.EntrySize).Rows;
                Scenes.Load(GameScenes.RandomLocationScene);
                _step++;
                _wait = 0;
                break;
            case 5 when location?.Map is not null && ++_wait > 5:
                PlaceRandom(location);
                _step++;
                _wait = 0;
                break;
            case 6 when ++_wait > FlightFrames:
                RandomShot = DesktopWindowRun.Capture.Take(backend);
                var flight = location!.EffectsRoot?.FindDirectChild(LocationRewards.FlightName);
                RandomTexts = (_giver?.TimerLabel?.Text, flight?.FindDirectChild(LocationRewards.Label)?.GetComponent<Game.Platform.Ui.UILabel>()?.Text);
                Game.Core.SettingsStore.ShowNotifications = true;
                // The tutorial's location pointer, its step's cell standing for the cell beside the avatar.
                _pointerCell = new MapPoint(location!.Avatar!.Cell.X + 1, location.Avatar.Cell.Y);
                var tile = location.Map!.GetTile(_pointerCell)!.GameObject;
                var camera = location.MapCamera;
                Pointer.Show(40, s =>
                {
                    s.Tiles[Game.Ui.TutorialManager.Steps[Game.Ui.TutorialManager.FindStepIndex(40)].TargetCell] = tile;
                    s.MapCamera = camera;
                });
                _step++;
                _wait = 0;
                break;
            case 7 when ++_wait > SettleFrames:
                Pointer.Read(backend, Pixel(location!, location!.Map!.GetTile(_pointerCell)!.GameObject.Position, backend));
                _step++;
                break;
            case 8:
                _step++;
                break;
        }
    }

    // The avatar on the layout's start, the server's buildings on their spots, the fog cleared round the start; the
    // giver has been used: its cooldown runs and its reward flies.
    private void PlaceRandom(Location location)
    {
        var info = new ObjectInfo();
        foreach (var (property, value) in new (ObjectProperty, object)[]
        {
            (ObjectProperty.Guid, 5L), (ObjectProperty.Name, "Ayla"), (ObjectProperty.Level, 12), (ObjectProperty.Gold, 2400), (ObjectProperty.Health, 1),
        })
            info.Set(property, value);
        var layout = Game.TestServer.RandomLocationScenario.Generate(RandomSeed, Game.TestServer.RandomLocationScenario.EntrySize);
        location.CreateMainPlayer(layout.Map.Start, info);
        location.OnSceneLoadComplete();
        long guid = FirstBuildingGuid;
        foreach (var (cell, template, own, _) in layout.Buildings)
        {
            location.OnCreate(ObjectKind.Building, cell, [[(int)ObjectProperty.Guid, guid++], [(int)ObjectProperty.TemplateId, template],
                [(int)ObjectProperty.OwnerGuid, own ? 5L : 0L]], template is 10 or 20 ? new[] { template, 1, 2, 21600 } : null);
        }
        location.SetFogArea(false, layout.Map.Start, 6);
        var giver = (Building)SceneManager.Instance!.GetObject(FirstBuildingGuid + Array.FindIndex(layout.Buildings, b => b.Template == 100))!;
        giver.GameObject.Parent!.GetComponent<LocationTile>()!.Fogged = false;
        giver.OnStartTimer(75);
        _giver = giver;
        Game.Core.SettingsStore.ShowNotifications = false;
        location.ShowBuildingReward(giver, [[(int)Resource.Ore, 150]], null);
    }

    private void TakeShot(Location location, IPlatformBackend backend)
    {
        var shot = DesktopWindowRun.Capture.Take(backend);
        var hud = location.HudRoot;
        Seen.Add((Location.CurrentFlags, hud?.FindInChildren(LocationTexts.ExitButton) is not null,
            hud?.FindInChildren(LocationTexts.ShieldButton) is not null, location.TimerLabel is not null));
        if (_step == 1)
            DungeonShot = shot;
        else
            Portal3Shot = shot;
    }

    // A boss and an item beside the start; with step costs of 1 a walk past the energy is chosen, and the pointer
    // rests on the boss.
    private void Stage(Location location, IPlatformBackend backend)
    {
        var start = location.Avatar!.Cell;
        MapPoint At((int Dx, int Dy) o) => new(start.X + o.Dx, start.Y + o.Dy);
        location.OnCreate(ObjectKind.Npc, At(BossOffset), LocationMaps.Rows(0x8000100, (ObjectProperty.ModelId, 4), (ObjectProperty.Flags, (int)NpcFlags.Boss),
            (ObjectProperty.Name, "Frost wolf")), new[] { 1, 2 });
        location.OnCreate(ObjectKind.MapItem, At(ItemOffset), LocationMaps.Rows(0x8000200, (ObjectProperty.ModelId, (int)Resource.Wood), (ObjectProperty.ItemType, 0)), null);
        Location.MoveEnergyOffRoad = Location.MoveEnergyOnRoad = 1;
        location.Avatar.ObjectInfo!.Set(ObjectProperty.Energy, Energy);
        location.OnLocationClick(At(WalkOffset));
        var boss = ((BaseObject)SceneManager.Instance!.GetObject(0x8000100)!).GameObject;
        var item = ((BaseObject)SceneManager.Instance.GetObject(0x8000200)!).GameObject;
        var bossAt = Pixel(location, boss.Position, backend);
        BossInfo = Location.NpcInfoText(boss.GetComponent<Npc>()!);
        Spots = (Pixel(location, location.Avatar.GameObject.Position, backend), bossAt, Pixel(location, item.Position, backend), default, []);
        _pointer = new PointerClicker((int)bossAt.X, (int)bossAt.Y);
        _pointer.Move();
    }


    // The arrows from the avatar's end of the path to the button's, each with whether it is tinted as past the energy.
    private static List<(Vector2 At, bool Tinted)> ArrowSpots(Location location, IPlatformBackend backend)
    {
        var spots = new List<(Vector2, bool)>();
        var path = location.ActionPath!;
        for (int k = path.Length - 2; k >= 1; k--)
        {
            if (location.PathArrows.TryGetValue(path[k], out var arrow))
                spots.Add((Pixel(location, arrow.Position, backend), arrow.GetComponent<Game.Platform.Sprites.Sprite>()!.Color == Location.UnaffordablePathColor));
        }
        return spots;
    }

    // World to window pixels from the top-left.
    private static Vector2 Pixel(Location location, Vector3 world, IPlatformBackend backend)
    {
        var p = location.MapCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, backend.Window.Height - p.Y);
    }
}
