using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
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

    /// <summary>The energy of one path step unless both of its cells are road; the battle grid reads it too.</summary>
    public static int MoveEnergyOffRoad { get; set; }

    /// <summary>The energy of one path step whose two cells are both road.</summary>
    public static int MoveEnergyOnRoad { get; set; }

    /// <summary>The diamond price of the paid mines, as the server sent it.</summary>
    public static int MinePrice { get; set; }

    /// <summary>The energy of attacking another player outside the third portal's locations.</summary>
    public static int PlayerAttackEnergy { get; set; } = DefaultPlayerAttackEnergy;

    /// <summary>The energy of attacking another player in a third-portal location.</summary>
    public static int Portal3PlayerAttackEnergy { get; set; }

    /// <summary>The energy of attacking a boss.</summary>
    public static int BossAttackEnergy { get; set; } = DefaultBossAttackEnergy;

    /// <summary>The energy of attacking an ordinary npc.</summary>
    public static int NpcAttackEnergy { get; set; } = DefaultNpcAttackEnergy;

    /// <summary>The energy of picking up a map item.</summary>
    public static int TakeItemEnergy { get; set; } = DefaultTakeItemEnergy;

    /// <summary>The grid distance cleared of fog round the avatar.</summary>
    public static int FogRevealRadius { get; set; } = DefaultFogRevealRadius;

    /// <summary>The tint of the path arrows the player's energy does not cover.</summary>
    public static Color UnaffordablePathColor { get; set; } = DefaultUnaffordablePathColor;

    /// <summary>The element of the ground under the avatar, or under the attacked target when an attack starts;
    /// the battle scene reads it for its battlefield.</summary>
    public static Element TerrainElement { get; set; }

    /// <summary>The time-out of a building or item use request in seconds: the server's switch, clamped.</summary>
    public static float UseRequestTimeout =>
        Math.Clamp(RemoteConfig.Float(RemoteConfig.UseRequestTimeoutKey, DefaultUseRequestTimeout), MinUseRequestTimeout, MaxUseRequestTimeout);

    private const int DefaultPlayerAttackEnergy = 3;
    private const int DefaultBossAttackEnergy = 1;
    private const int DefaultNpcAttackEnergy = 3;
    private const int DefaultTakeItemEnergy = 1;
    private const int DefaultFogRevealRadius = 5;
    private const float DefaultUseRequestTimeout = 15f;
    private const float MinUseRequestTimeout = 3f;
    private const float MaxUseRequestTimeout = 120f;
    private static readonly Color DefaultUnaffordablePathColor = new(0.78f, 0f, 0f, 1f);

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
        MoveEnergyOnRoad = 0;
        MinePrice = 0;
        PlayerAttackEnergy = DefaultPlayerAttackEnergy;
        Portal3PlayerAttackEnergy = 0;
        BossAttackEnergy = DefaultBossAttackEnergy;
        NpcAttackEnergy = DefaultNpcAttackEnergy;
        TakeItemEnergy = DefaultTakeItemEnergy;
        FogRevealRadius = DefaultFogRevealRadius;
        UnaffordablePathColor = DefaultUnaffordablePathColor;
        TerrainElement = Element.None;
        CurrentFlags = LocationFlags.None;
        CurrentElement = Objects.Element.None;
        Instance = null;
    }
}
