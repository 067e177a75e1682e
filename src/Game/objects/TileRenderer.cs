namespace Game.Objects;

/// <summary>What draws a floor tile: its material, and whether it draws at all (an obstacle switches it off).</summary>
public sealed class TileRenderer
{
    /// <summary>The look of the tile; null draws nothing.</summary>
    public TileMaterial? Material { get; set; }

    /// <summary>Whether the tile is drawn.</summary>
    public bool Enabled { get; set; } = true;
}
