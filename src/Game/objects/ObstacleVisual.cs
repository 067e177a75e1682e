using System.Numerics;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names of the look table

/// <summary>One look of an obstacle: its sprite, mirroring, scale, colour, offset, rotation and layer.</summary>
public sealed class ObstacleVisual
{
    /// <summary>A look with the given sprite, mirroring and scale; white, no offset, no rotation, no layer.</summary>
    public ObstacleVisual(string spriteName, ObstacleFlip direction, float scaleX, float scaleY, float scaleZ)
    {
        this.spriteName = spriteName;
        this.direction = direction;
        scale = new Vector3(scaleX, scaleY, scaleZ);
    }

    /// <summary>The sprite of the obstacles' collection.</summary>
    public string spriteName { get; }

    /// <summary>How the look is mirrored.</summary>
    public ObstacleFlip direction { get; }

    /// <summary>The sprite's scale.</summary>
    public Vector3 scale { get; }

    /// <summary>The sprite's colour.</summary>
    public Color color { get; init; } = Color.White;

    /// <summary>Added to the object's local position.</summary>
    public Vector3 position { get; init; }

    /// <summary>Added to the object's local Euler angles, in degrees.</summary>
    public Vector3 rotation { get; init; }

    /// <summary>The layer of the object and its children; empty for none.</summary>
    public string layerName { get; init; } = string.Empty;
}
