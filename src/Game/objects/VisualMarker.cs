using System.Numerics;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // scene content fills these fields

/// <summary>A marker that scene tools draw at a place (a point or a line); no game behaviour.</summary>
public sealed class VisualMarker : Component
{
    /// <summary>Point or line.</summary>
    public VisualMarkerType markerType;

    /// <summary>The first size of the marker.</summary>
    public float param1;

    /// <summary>The second size of the marker.</summary>
    public float param2;

    /// <summary>An object the marker refers to (a line's other end).</summary>
    public GameObject? objectParam;

    /// <summary>The marker's colour.</summary>
    public Color color = Color.White;

    /// <summary>A new object of the name at the position with a small red point marker.</summary>
    public static VisualMarker AddPositionMarker(Vector3 position, string name) =>
        AddMarker(null, name, VisualMarkerType.Position, position, 0.1f, 0.01f, null, Color.Red);

    /// <summary>A new object of the name, under the parent when there is one, with a marker of every given value.</summary>
    public static VisualMarker AddMarker(GameObject? parent, string name, VisualMarkerType type, Vector3 position, float param1, float param2,
        GameObject? obj, Color color)
    {
        var go = new GameObject(name, parent);
        go.Position = position;
        var marker = go.AddComponent<VisualMarker>();
        marker.markerType = type;
        marker.param1 = param1;
        marker.param2 = param2;
        marker.objectParam = obj;
        marker.color = color;
        return marker;
    }
}
