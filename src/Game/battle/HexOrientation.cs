namespace Game.Battle;

/// <summary>Which way the hexagons of a grid point; the battle grid is always pointy.</summary>
public enum HexOrientation
{
    Flat = 0,
    Pointy = 1,
}
