namespace Game.Objects;

/// <summary>The battle's hex grid as the battle objects ask it: the scene map's questions and the cells an
/// obstacle's footprint covers.</summary>
public interface IBattleGrid : IMap
{
    /// <summary>The cells reached from the start by one step in each direction in turn (the start first when asked).</summary>
    MapPoint[] GetCellsByDirections(MapPoint start, Facing[] directions, bool includeStart);
}
