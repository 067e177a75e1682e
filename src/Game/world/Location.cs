using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>The location scene's controller; its statics (step energies, the mine price and the kind of the current
/// location) are read by both maps and by the message dispatcher. It builds the location HUD and runs its timers;
/// the map itself is still the stand-in's.</summary>
public partial class Location : Component
{
    private GameObject? _hudRoot;

    /// <summary>The controller of the loaded location scene, or none.</summary>
    public static Location? Instance { get; private set; }

    /// <summary>The location HUD.</summary>
    public GameObject? HudRoot => _hudRoot;

    /// <summary>A third-portal location (PvP area) that is not its entry, with another player on it.</summary>
    public static bool InPortal3PvPArea =>
        HasFlags(LocationFlags.Portal3Location | LocationFlags.Portal3PvPMode) && !HasFlags(LocationFlags.Portal3StartLocation);

    protected internal override void Awake()
    {
        Instance = this;
        CurrentFlags = LocationFlags.None;
        SceneManager.CurrentSceneType = SceneType.Location;
        MessageOwners.Location = Owner;
        LocationTemplate.Register();
        _hudRoot = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, LocationTexts.HudPath, false, LocationTexts.HudName);
        CurrentFlags = LocationScenes.FlagsOf(Scenes.ActiveSceneName);
        if (HasFlags(LocationFlags.Portal3StartLocation))
            AnalyticsEvents.OnEnterThirdPortal();
        AwakeHud();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        UpdatePortalTimer();
        UpdateShield(dt);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ReferenceEquals(MessageOwners.Location, Owner))
            MessageOwners.Location = null;
    }

    /// <summary>The energy of one path step unless both of its cells are road.</summary>
    public static int MoveEnergyOffRoad { get; set; }

    /// <summary>The energy of one step that is not from road to road, as the battle grid answers it.</summary>
    public static int OffRoadStepEnergy => MoveEnergyOffRoad;

    /// <summary>The diamond price of the paid mines, as the server sent it.</summary>
    public static int MinePrice { get; set; }

    /// <summary>The kind of the current location or mode.</summary>
    public static LocationFlags CurrentFlags { get; set; }

    /// <summary>The element of the current location; the battle's backdrop follows it.</summary>
    public static Objects.Element CurrentElement { get; set; }

    /// <summary>Every given flag is set in the current flags; with none given, whether no flag is set.</summary>
    public static bool HasFlags(LocationFlags flags) =>
        flags == LocationFlags.None ? CurrentFlags == LocationFlags.None : (CurrentFlags & flags) == flags;

    /// <summary>Returns the statics to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        MoveEnergyOffRoad = 0;
        MinePrice = 0;
        CurrentFlags = LocationFlags.None;
        CurrentElement = Objects.Element.None;
        Instance = null;
    }
}
