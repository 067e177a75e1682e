namespace Game.Objects;

/// <summary>Whether a tile's cell is road.</summary>
public enum TerrainType
{
    None = 0,
    Road = 1,
}
