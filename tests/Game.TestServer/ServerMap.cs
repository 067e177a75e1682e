using Game.Objects;
using Game.World;

namespace Game.TestServer;

/// <summary>The server's own copy of a location's map: where the avatar starts and which cells nothing may enter
/// (no tile, a hill or a hole), read from the location's scene description.</summary>
public sealed class ServerMap
{
    private readonly bool[,] _blocked;

    /// <summary>The map of a description.</summary>
    public ServerMap(LocationSceneData data)
    {
        Xsize = data.Xsize;
        Ysize = data.Ysize;
        Start = data.RespPoint;
        _blocked = new bool[data.Xsize, data.Ysize];
        for (int i = 0; i < data.Xsize; i++)
        {
            for (int j = 0; j < data.Ysize; j++)
                _blocked[i, j] = !data.HasTile(i, j) || data.Obstacles[i, j] != ObstacleType.None;
        }
    }

    /// <summary>A map of a size with its start and its blocked cells (by column, then row).</summary>
    public ServerMap(int xsize, int ysize, MapPoint start, bool[,] blocked)
    {
        Xsize = xsize;
        Ysize = ysize;
        Start = start;
        _blocked = blocked;
    }

    /// <summary>The number of columns.</summary>
    public int Xsize { get; }

    /// <summary>The number of rows.</summary>
    public int Ysize { get; }

    /// <summary>The cell where the avatar appears.</summary>
    public MapPoint Start { get; }

    /// <summary>Whether nothing may enter the cell (every cell off the map).</summary>
    public bool IsBlocked(MapPoint cell) => cell.X < 0 || cell.Y < 0 || cell.X >= Xsize || cell.Y >= Ysize || _blocked[cell.X, cell.Y];
}
