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

    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? DungeonShot { get; private set; }

    public DesktopWindowRun.Capture? Portal3Shot { get; private set; }

    /// <summary>The flags and the HUD buttons each location had when it was read back.</summary>
    public List<(LocationFlags Flags, bool Exit, bool Shield, bool Timer)> Seen { get; } = new();

    public bool Done => _step >= 4;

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
                }
                _step++;
                _wait = 0;
                break;
        }
    }
}
