using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.World;

namespace Game.Tests.Desktop;

/// <summary>Two locations as their scenes make them, each with the avatar the server would create on its start cell:
/// a dungeon (its diamond of ground, roads and hills under fog, cleared round the avatar, with the HUD's resources,
/// exit, settings and PvP shield) and a third-portal entry location with its own HUD.</summary>
public sealed class LocationWindowCheck
{
    public static readonly string Dungeon = GameScenes.LocationName(6);
    public static readonly string Portal3Entry = GameScenes.LocationName(15);
    private const int SettleFrames = 40;
    private const int FlightFrames = 14;
    private const int RandomSeed = 11;
    private const long GiverGuid = 900;

    private int _step;
    private Building? _giver;
    private int _wait;

    public DesktopWindowRun.Capture? DungeonShot { get; private set; }

    public DesktopWindowRun.Capture? Portal3Shot { get; private set; }

    /// <summary>The flags and the HUD buttons each location had when it was read back.</summary>
    public List<(LocationFlags Flags, bool Exit, bool Shield, bool Timer)> Seen { get; } = new();

    /// <summary>A random location from the test server's layout: its roads, hills and decorations, the fog's margin
    /// and the borders, its buildings (a giver's cooldown counting) and a reward in flight.</summary>
    public DesktopWindowRun.Capture? RandomShot { get; private set; }

    /// <summary>The texts of the giver's timer and of the flight when the random location was read back.</summary>
    public (string? Timer, string? Flight) RandomTexts { get; private set; }

    public bool Done => _step >= 6;

    public void Begin()
    {
        GameScenes.Prepare(GameScenes.LocationScene, 6);
        GameScenes.Prepare(GameScenes.LocationScene, 15);
        Scenes.Load(Dungeon);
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
        long guid = GiverGuid;
        foreach (var (cell, template, own, _) in layout.Buildings)
        {
            location.OnCreate(ObjectKind.Building, cell, [[(int)ObjectProperty.Guid, guid++], [(int)ObjectProperty.TemplateId, template],
                [(int)ObjectProperty.OwnerGuid, own ? 5L : 0L]], template is 10 or 20 ? new[] { template, 1, 2, 21600 } : null);
        }
        location.SetFogArea(false, layout.Map.Start, 6);
        var giver = (Building)SceneManager.Instance!.GetObject(GiverGuid + Array.FindIndex(layout.Buildings, b => b.Template == 100))!;
        giver.GameObject.Parent!.GetComponent<LocationTile>()!.Fogged = false;
        giver.OnStartTimer(75);
        _giver = giver;
        Game.Core.SettingsStore.ShowNotifications = false;
        location.ShowBuildingReward(giver, [[(int)Resource.Ore, 150]], null);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        var location = Location.Instance;
        switch (_step)
        {
            case 0 or 2 when location?.Map is not null && ++_wait > 5:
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
            case 1 or 3 when ++_wait > SettleFrames:
                var shot = DesktopWindowRun.Capture.Take(backend);
                var hud = location!.HudRoot;
                Seen.Add((Location.CurrentFlags, hud?.FindInChildren(LocationTexts.ExitButton) is not null,
                    hud?.FindInChildren(LocationTexts.ShieldButton) is not null, location.TimerLabel is not null));
                if (_step == 1)
                {
                    DungeonShot = shot;
                    Scenes.Load(Portal3Entry);
                }
                else
                {
                    Portal3Shot = shot;
                    RandomLocation.PendingLayout = Game.TestServer.RandomLocationScenario.Generate(RandomSeed, Game.TestServer.RandomLocationScenario.EntrySize).Rows;
                    Scenes.Load(GameScenes.RandomLocationScene);
                }
                _step++;
                _wait = 0;
                break;
            case 4 when location?.Map is not null && ++_wait > 5:
                PlaceRandom(location);
                _step++;
                _wait = 0;
                break;
            case 5 when ++_wait > FlightFrames:
                RandomShot = DesktopWindowRun.Capture.Take(backend);
                var giver = _giver;
                var flight = location!.EffectsRoot?.FindDirectChild(LocationRewards.FlightName);
                RandomTexts = (giver?.TimerLabel?.Text, flight?.FindDirectChild(LocationRewards.Label)?.GetComponent<Game.Platform.Ui.UILabel>()?.Text);
                Game.Core.SettingsStore.ShowNotifications = true;
                _step++;
                break;
        }
    }
}
