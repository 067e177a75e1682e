using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>The look a floor tile's renderer shows: a fill colour and an edge colour.</summary>
public sealed class TileMaterial(string name, Color fill, Color edge)
{
    /// <summary>The material's name.</summary>
    public string Name { get; } = name;

    /// <summary>The colour of the tile's face.</summary>
    public Color Fill { get; } = fill;

    /// <summary>The colour of the tile's rim.</summary>
    public Color Edge { get; } = edge;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
