using Game.Core;
using Game.Objects;

namespace Game.World;

/// <summary>The fog of war: the server's word sets every cell's fog, and the avatar clears it round each step; a cleared
/// npc tile shows its npc with its tooltip.</summary>
public partial class Location
{
    /// <summary>The server's fog word: one bit per cell, column by column, 1 for clear.</summary>
    public void OnFogOfWar(byte[] bits)
    {
        if (Map is null)
            return;
        int xs = Map.Xsize, ys = Map.Ysize, n = xs * ys;
        if ((long)bits.Length * 8 < n)
        {
            GameLog.error(LocationObjectTexts.LogFogShort, n, (long)bits.Length * 8);
            return;
        }
        for (int x = 0, i = 0; x < xs; x++)
        {
            for (int y = 0; y < ys; y++, i++)
            {
                var cell = new MapPoint(x, y);
                if (Map.GetTile(cell) is not LocationTile { fogTile: not null } tile)
                {
                    GameLog.warning(LocationObjectTexts.LogNoFogTile, cell);
                    continue;
                }
                bool clear = (bits[i >> 3] & (1 << (i & 7))) != 0;
                tile.Fogged = !clear;
                if (clear)
                    RevealNpcAt(tile, cell);
            }
        }
    }

    /// <summary>Sets the fog of every tile within the radius of the cell.</summary>
    public void SetFogArea(bool fogged, MapPoint cell, int radius)
    {
        if (Map is null)
            return;
        var grid = Map.Grid;
        for (int dx = -radius; dx <= radius; dx++)
        {
            int rest = radius - Math.Abs(dx);
            for (int dy = -rest; dy <= rest; dy++)
            {
                var c = new MapPoint(cell.X + dx, cell.Y + dy);
                if (!grid.IsInside(c))
                    continue;
                if (Map.GetTile(c) is not LocationTile { fogTile: not null } tile)
                {
                    GameLog.warning(LocationObjectTexts.LogNoFogTile, c);
                    continue;
                }
                tile.Fogged = fogged;
                if (!fogged)
                    RevealNpcAt(tile, c);
            }
        }
    }

    /// <summary>Shows the npc standing on an npc spawn tile.</summary>
    public void RevealNpcAt(LocationTile tile, MapPoint cell)
    {
        if (tile.tileSpawnType != TileSpawnType.Npc || Map is null)
            return;
        if (Map.GetObjectsByCellIndex(cell) is [Npc npc, ..])
            ShowNpcInfo(npc);
    }

    /// <inheritdoc/>
    public void OnMainPlayerMoveStepStart(MapPoint cell)
    {
        SetFogArea(false, cell, FogRevealRadius);
        TerrainElement = TerrainElementAt(cell);
    }
}
