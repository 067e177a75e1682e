namespace Game.World;

/// <summary>The location scene's controller; its statics (step energies, the mine price and the kind of the current
/// location) are read by both maps and by the message dispatcher.</summary>
public partial class Location
{
    /// <summary>The energy of one path step unless both of its cells are road.</summary>
    public static int MoveEnergyOffRoad { get; set; }

    /// <summary>The energy of one step that is not from road to road, as the battle grid answers it.</summary>
    public static int OffRoadStepEnergy => MoveEnergyOffRoad;

    /// <summary>The diamond price of the paid mines, as the server sent it.</summary>
    public static int MinePrice { get; set; }

    /// <summary>The kind of the current location or mode.</summary>
    public static LocationFlags CurrentFlags { get; set; }

    /// <summary>Every given flag is set in the current flags; with none given, whether no flag is set.</summary>
    public static bool HasFlags(LocationFlags flags) =>
        flags == LocationFlags.None ? CurrentFlags == LocationFlags.None : (CurrentFlags & flags) == flags;

    /// <summary>Returns the statics to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        MoveEnergyOffRoad = 0;
        MinePrice = 0;
        CurrentFlags = LocationFlags.None;
    }
}
