using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Tests.Battle;

/// <summary>The battlefield's ground on the headless engine: the hex map with a tile on every cell and the selection
/// grid, set up by the first frame.</summary>
public sealed class BattleMapFixture : IDisposable
{
    public BattleMapFixture(bool tiles = true)
    {
        Engine = new EngineFixture(compose: true, build: _ =>
        {
            BattleGround.Build(new GameObject("Battle"));
            if (!tiles)
                GameObject.Destroy(GameObject.Find("Tiles"));
        });
        Engine.Frame();
        Map = HexMapManager.Instance!;
        Selection = SelectionGrid.Instance!;
    }

    public EngineFixture Engine { get; }

    public HexMapManager Map { get; }

    public SelectionGrid Selection { get; }

    public RecordingLogHandler Log => Engine.Log;

    public void Dispose() => Engine.Dispose();
}

/// <summary>An object standing on the map, as the map sees it.</summary>
public sealed class MapThing(ObjectKind kind, bool dead = false, params MapPoint[] covered) : IMapObject
{
    public MapPoint[] Cells { get; } = [MapPoint.Invalid, .. covered];

    public MapPoint Cell
    {
        get => Cells[0];
        set => Cells[0] = value;
    }

    public ObjectKind Kind { get; } = kind;

    public bool IsDead { get; set; } = dead;

    public string Name { get; init; } = kind.ToString();

    public Vector3 Position { get; set; }

    public static MapThing Unit(bool dead = false) => new(ObjectKind.Unit, dead);
}
