using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Tests.World;

/// <summary>A location map on the headless engine: a root with the map and, under its tile container, a location
/// tile on every cell that <c>tileAt</c> allows, each set up by <c>setup</c> before the map's first build.</summary>
public sealed class LocationMapFixture : IDisposable
{
    public const float CellSize = 1f;

    public LocationMapFixture(int xsize, int ysize, Func<MapPoint, bool>? tileAt = null, Action<LocationTile>? setup = null, bool container = true)
    {
        Engine = new EngineFixture(build: _ =>
        {
            var root = new GameObject("LocationRoot") { Position = new Vector3(3f, 2f, 0f) };
            if (container)
            {
                var tiles = new GameObject(LocationTexts.TileContainer, root);
                var grid = new MapCellGrid(xsize, ysize, CellSize);
                for (int x = 0; x < xsize; x++)
                {
                    for (int y = 0; y < ysize; y++)
                    {
                        var cell = new MapPoint(x, y);
                        if (tileAt is not null && !tileAt(cell))
                            continue;
                        var p = grid.CellToPosition(x, y);
                        var tile = new GameObject("tile" + cell, tiles) { LocalPosition = new Vector3(p.X, -p.Y, 0f) }.AddComponent<LocationTile>();
                        setup?.Invoke(tile);
                    }
                }
            }
            Map = root.AddComponent(new MapManager { Xsize = xsize, Ysize = ysize, CellSize = CellSize });
        });
    }

    public EngineFixture Engine { get; }

    public MapManager Map { get; private set; } = null!;

    public RecordingLogHandler Log => Engine.Log;

    public void Dispose() => Engine.Dispose();
}
