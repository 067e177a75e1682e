using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using System.Numerics;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;

namespace Game.World;

/// <summary>The location scene's controller on the location root, beside the map: it takes the kind of the location
/// from the scene's name, builds the HUD, preloads the character models before it tells the server that the location
/// has loaded, lowers the loading screen on the server's word, and leads the player out. Its statics (step energies,
/// the mine price, the kind of the current location) are read by both maps and by the message dispatcher.</summary>
public partial class Location : Component, ILocationScene
{
    private GameObject? _hudRoot;
    private GameObject? _charactersRoot;
    private GameObject? _mapItemsRoot;
    private GameObject? _effectsRoot;
    private GameObject? _actionButton;
    private Sprite? _actionIcon;
    private Sprite? _energyIcon;
    private UILabel? _energyLabel;
    private GameObject? _zoneMarkerTemplate;
    private Vector3 _lastZoomOffset;

    /// <summary>The path arrow placed on a tile (scene data).</summary>
    public GameObject? pathArrowPrefab;

    /// <summary>The view of one resource income row (scene data).</summary>
    public GameObject? rewardItemPrefab;

    /// <summary>The action button shown on the target tile (scene data).</summary>
    public GameObject? actionButtonPrefab;

    /// <summary>The location's music (scene data).</summary>
    public AudioClip? music;

    /// <summary>The controller of the loaded location scene, or none.</summary>
    public static Location? Instance { get; private set; }

    /// <summary>The location HUD.</summary>
    public GameObject? HudRoot => _hudRoot;

    /// <summary>The pending action, <see cref="LocationAction.None"/> when there is none.</summary>
    public LocationAction CurrentAction { get; set; }

    /// <summary>The object the pending action aims at.</summary>
    public BaseObject? ActionTarget { get; set; }

    /// <summary>The containers of the npc and player models, of the map items, and of floating texts and reward flights.</summary>
    public GameObject? CharactersRoot => _charactersRoot;

    /// <inheritdoc cref="CharactersRoot"/>
    public GameObject? MapItemsRoot => _mapItemsRoot;

    /// <inheritdoc cref="CharactersRoot"/>
    public GameObject? EffectsRoot => _effectsRoot;

    /// <summary>The path arrows and the target marker now shown, by cell.</summary>
    public Dictionary<MapPoint, GameObject> PathArrows { get; } = new();

    /// <summary>The markers now placed on npcs' attack zones.</summary>
    public List<GameObject> ZoneMarkers { get; } = new();

    /// <summary>The template of a zone marker.</summary>
    public GameObject? ZoneMarkerTemplate => _zoneMarkerTemplate;

    /// <summary>The buildings' sound sources.</summary>
    public List<AudioSource> AmbientSounds { get; } = new();

    /// <summary>When the last building or item use request was sent (real seconds since start-up); −1 for none.</summary>
    public float UseRequestTime { get; set; } = -1;

    /// <summary>The action button's icon, energy icon and energy label.</summary>
    public (Sprite? Icon, Sprite? EnergyIcon, UILabel? EnergyLabel) ActionButtonParts => (_actionIcon, _energyIcon, _energyLabel);

    /// <summary>The action button, hidden until an action is chosen.</summary>
    public GameObject? ActionButton => _actionButton;

    /// <summary>A third-portal location (PvP area) that is not its entry, with another player on it.</summary>
    public static bool InPortal3PvPArea =>
        HasFlags(LocationFlags.Portal3Location | LocationFlags.Portal3PvPMode) && !HasFlags(LocationFlags.Portal3StartLocation);

    bool ILocationScene.InPortal3Location => HasFlags(LocationFlags.Portal3Location);

    bool ILocationScene.InPortal3PvPArea => InPortal3PvPArea;

    /// <summary>The mini-map lists the players again.</summary>
    public void MarkMiniMapDirty() => MiniMap.Instance?.MarkDirty();

    protected internal override void Awake()
    {
        Instance = this;
        ObjectLinks.Location = this;
        CurrentFlags = LocationFlags.None;
        SceneManager.CurrentSceneType = SceneType.Location;
        LocationTemplate.Register();
        SetSky();
        // The fog lies in front of the tiles.
        if (GameObject.FindInChildren(LocationTexts.FogContainer) is { } fog)
            fog.LocalPosition = new Vector3(0f, 0f, -1f);
        var uiRoot = SceneManager.HudRoot ?? SceneManager.UIRoot;
        _hudRoot = Helper.LoadUITemplate(uiRoot, LocationTexts.HudPath, false, LocationTexts.HudName);
        if (Helper.FindChildButton(_hudRoot, LocationTexts.SettingsButton) is { } settings)
            settings.AddClick(OnSettingsClicked);
        // The quests window keeps the HUD's quests button from its first frame.
        Game.Lobby.Quests.QuestsWindow.Load();
        _charactersRoot = new GameObject(LocationTexts.CharactersRoot, GameObject);
        _mapItemsRoot = new GameObject(LocationTexts.MapItemsRoot, GameObject);
        _effectsRoot = new GameObject(LocationTexts.EffectsRoot, GameObject) { LocalScale = SceneManager.UIRoot?.LocalScale ?? Vector3.One };
        MakeActionButton();
        _zoneMarkerTemplate = Resources.Load<GameObject>(LocationTexts.ZoneMarkerPath);
        CurrentFlags = LocationScenes.FlagsOf(Scenes.ActiveSceneName);
        if (HasFlags(LocationFlags.Portal3StartLocation))
            AnalyticsEvents.OnEnterThirdPortal();
        AwakeHud();
        SceneManager.FitAnchors(_hudRoot);
        SceneManager.GuiZoomChanged += OnGuiZoomChanged;
        Items.BoxRewardWindow.Closed += OnRewardBoxClosed;
        AwakeMap();
    }

    protected internal override void Start()
    {
        StartRoutine(PreloadModels());
        SoundManager.Instance?.PlayMusic(music);
        FunnelEvents.OnEvent(FunnelEvents.Location.Show, true);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        CheckUseRequestTimeout();
        HandleEscape();
        UpdatePortalTimer();
        UpdateShield(dt);
        UpdateNpcHover();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ObjectLinks.Location == this)
            ObjectLinks.Location = null;
        SceneManager.GuiZoomChanged -= OnGuiZoomChanged;
        Items.BoxRewardWindow.Closed -= OnRewardBoxClosed;
        HideNpcTip();
        DestroyMap();
        if (_hudRoot is { IsDestroyed: false })
            GameObject.Destroy(_hudRoot);
    }

    private void SetSky()
    {
        if (Resources.Load<GameObject>(LocationTexts.SkyPath) is { } sky)
            GameObject.Instantiate(sky, GameObject).Name = sky.Name;
    }

    // The button's three parts are found by name; the button waits hidden for an action.
    private void MakeActionButton()
    {
        LocationObjectTemplates.Register();
        actionButtonPrefab ??= Resources.Load<GameObject>(LocationObjectTexts.ActionButtonPath);
        if (actionButtonPrefab is null)
            return;
        _actionButton = GameObject.Instantiate(actionButtonPrefab, GameObject);
        _actionIcon = _actionButton.FindInChildren(LocationTexts.ActionIcon)?.GetComponent<Sprite>();
        _energyIcon = _actionButton.FindInChildren(LocationTexts.EnergyIcon)?.GetComponent<Sprite>();
        _energyLabel = _actionButton.FindInChildren(LocationTexts.EnergyLabel)?.GetComponent<UILabel>();
        _actionButton.SetActive(false);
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
        Instance = null;
    }
}
