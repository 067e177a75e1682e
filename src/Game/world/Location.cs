namespace Game.World;

/// <summary>The location scene's controller; its static step energies are read by both maps.</summary>
public partial class Location
{
    /// <summary>The energy of one path step unless both of its cells are road.</summary>
    public static int MoveEnergyOffRoad { get; set; }

    /// <summary>The energy of one step that is not from road to road, as the battle grid answers it.</summary>
    public static int OffRoadStepEnergy => MoveEnergyOffRoad;

    /// <summary>Returns the step energies to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        MoveEnergyOffRoad = 0;
        CurrentFlags = LocationFlags.None;
    }
}
