using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.World;

/// <summary>The tile of a location cell: what the layout spawns on it, its fog object and the element of its ground.</summary>
public sealed class LocationTile : Tile
{
    /// <summary>What the layout puts on the cell.</summary>
    public TileSpawnType tileSpawnType;

    /// <summary>The model id of an npc or item, the template id of a building; 0 otherwise.</summary>
    public int spawnObjectModelId;

    /// <summary>The fog sprite over the cell, or none.</summary>
    public GameObject? fogTile;

    /// <summary>Whether the fog covers the cell. Fog makes the tile unwalkable even where there is no fog object to show.</summary>
    public bool Fogged
    {
        get => fogTile is { ActiveSelf: true };
        set
        {
            fogTile?.SetActive(value);
            walkable = !value;
        }
    }

    /// <summary>The element of the ground under the sprite shown; a blend draws between its two elements on every call.</summary>
    public override Element GetTileElement()
    {
        if (GetComponent<Sprite>() is not { } sprite)
        {
            GameLog.warning(LocationTexts.LogTileWithoutSprite, mapPosition);
            return Element.None;
        }
        if (!LocationGrounds.TryGetElement(sprite.SpriteName, out var element))
        {
            GameLog.warning(LocationTexts.LogUnknownGround, mapPosition, sprite.SpriteName);
            return Element.None;
        }
        return element;
    }
}
