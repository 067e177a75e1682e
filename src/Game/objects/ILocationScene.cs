namespace Game.Objects;

/// <summary>What the player figures ask of the location scene and its mini-map.</summary>
public interface ILocationScene
{
    /// <summary>The location is one of the third portal's (its flags hold the third portal's location flag).</summary>
    bool InPortal3Location { get; }

    /// <summary>The player stands in the PvP area of the third portal.</summary>
    bool InPortal3PvPArea { get; }

    /// <summary>Asks the mini-map, when there is one, to rebuild its list of players.</summary>
    void MarkMiniMapDirty();
}
