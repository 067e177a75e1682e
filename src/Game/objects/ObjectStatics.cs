namespace Game.Objects;

/// <summary>Returns the statics of the map and battle objects to their first state (test fixtures and benchmarks).</summary>
internal static class ObjectStatics
{
    internal static void Reset()
    {
        ObjectLinks.Reset();
        AnimationManager.ResetStatics();
        StandInModel.ResetStatics();
        ObstacleArt.ResetStatics();
        ObstacleCatalog.ResetStatics();
        FigureLinks.Reset();
        MainPlayer.ResetStatics();
        UnitBar.ResetStatics();
        SpellTemplate.ResetStatics();
    }
}
