using Game.Platform.Engine;

namespace Game.World;

#pragma warning disable IDE1006 // the field names are the names the scene data sets

/// <summary>The ground templates of a random location, on its tile container: the tile every cell copies and the
/// border strip of the far edges.</summary>
public sealed class Ground : Component
{
    /// <summary>The ground tile: a sprite and a local position every tile takes.</summary>
    public GameObject? defaultTileGO;

    /// <summary>The border strip placed on the tiles of the last column and the last row.</summary>
    public GameObject? borderTileGO;
}
