namespace Game.Objects;

/// <summary>The shape of a scene marker.</summary>
public enum VisualMarkerType
{
    Position = 0,
    Line = 1,
}
