using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields and hooks are the names the scene code uses

/// <summary>
/// The local player's avatar, one in each game scene, and the system's way to the local player: the player's bag,
/// level and PvP rank, the race-bonus spell and, in battle, the creature whose turn it is. On a location it walks at
/// once while its path goes to the server, and it follows the server's answers: it confirms the goal, cuts its walk
/// short, adds one step, or gives the walk up and is snapped; when its picture may have drifted it asks the server
/// where it is and glides or fades there.
/// </summary>
public partial class MainPlayer : UserPlayer
{
    /// <summary>A real frame longer than this (seconds) makes the avatar resynchronise on a location.</summary>
    public const float LongFrameSeconds = 2f;

    /// <summary>Seconds between a sync request and its repeat.</summary>
    public const float ResyncRepeatSeconds = 2f;

    /// <summary>Repeats of an unanswered sync request.</summary>
    public const int ResyncRepeats = 3;

    private const float ResyncRetrySeconds = 0.1f;
    private const float ResyncMinSpacing = 0.25f;
    private const float SegmentTolerance = 0.002f;
    private const float OnCellDistance = 0.01f;
    private const float MinWalkSpeed = 0.1f;
    private const float AvatarSpeed = 0.3f;
    private const float AvatarDepth = 0.002f;
    private const int ArenaLevel = 10;
    private const int ArenaSpellPower = 28;

    private static MainPlayer? _instance;
    private static int _lookupFrame = -1;

    /// <summary>The player as the arena mode sees them: level 10 and spell power 28, nothing else.</summary>
    public static ObjectInfo ArenaPlayerInfo { get; private set; } = MakeArenaInfo();

    /// <summary>Copies of the <see cref="ObjectProperty.Level"/> and <see cref="ObjectProperty.PvpRank"/> properties.</summary>
    public int level, pvpRank;

    /// <summary>In a battle the player's creature whose turn it is, else null.</summary>
    public Unit? ActiveUnit;

    /// <summary>A walk toward <see cref="goalCell"/> is under way.</summary>
    public bool pathActive;

    /// <summary>The goal of that walk is confirmed.</summary>
    public bool goalReached;

    /// <summary>The goal of the walk.</summary>
    public MapPoint goalCell = MapPoint.Invalid;

    /// <summary>The last cell the server reported.</summary>
    public MapPoint serverCell = MapPoint.Invalid;

    /// <summary>Copy of the last path given to the server.</summary>
    public MapPoint[]? sentPath;

    /// <summary>The path to walk once the running tween ends.</summary>
    public MapPoint[]? pathAfterTween;

    /// <summary>The cell of the next final reply becomes the goal.</summary>
    public bool goalFromServer;

    /// <summary>The model's glide and fade, and the numbering of sync requests.</summary>
    public readonly MoveTween tween = new();

    private MapPoint _lastStepFrom = MapPoint.Invalid;
    private MapPoint _lastStepTo = MapPoint.Invalid;
    private bool _lastStepValid;
    private float _resyncSentAt;
    private int _resyncRepeats;
    private bool _resyncSent;
    private long _lastEpoch;
    private long _lastSeq;
    private readonly List<Sprite> _fadeSprites = new();
    private readonly List<float> _fadeAlphas = new();
    private float _startWalkDelay;
    private PropertyChanged? _onLevel;
    private PropertyChanged? _onRank;

    /// <summary>The avatar of the current scene: when there is none (or its object is gone) the scene is searched for
    /// one, at most once per frame.</summary>
    public static MainPlayer? Instance
    {
        get
        {
            if (_instance is { } p && !p.GameObject.IsDestroyed)
                return p;
            if (_lookupFrame != Time.FrameCount)
            {
                _lookupFrame = Time.FrameCount;
                _instance = Find();
            }
            return _instance is { } found && !found.GameObject.IsDestroyed ? found : null;
        }
        set => _instance = value;
    }

    /// <summary>The player's bag: the arena's fixed bag while the lobby's arena window is open, else the avatar's; null
    /// without an avatar.</summary>
    public static ObjectInfo? PlayerInfo =>
        SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby && FigureLinks.Panels is { ArenaWindowOpen: true }
            ? ArenaPlayerInfo
            : Instance?.ObjectInfo;

    /// <summary>The location movement's way to the avatar.</summary>
    public static ILocationAvatar Link { get; } = new AvatarLink();

    /// <summary>The race-bonus spell of the player's bag.</summary>
    public override SpellTemplate? RaceBonusTemplate => PlayerInfo?.Get(ObjectProperty.RaceBonusTemplate) as SpellTemplate;

    /// <summary>The server's cell when it has reported one, else the own cell.</summary>
    public MapPoint TargetCell => serverCell != MapPoint.Invalid ? serverCell : Cell;

    /// <summary>A sync request is pending, the tween runs, or an unconfirmed walk is under way.</summary>
    public bool IsMoving => tween.PendingResyncId != 0 || tween.Active || (pathActive && !goalReached);

    /// <summary>The speed sent with each path chunk: without the animation factor in the third portal's PvP area.</summary>
    public float PathSpeed => ObjectLinks.Location is { InPortal3PvPArea: true } ? moveSpeed : moveSpeed * animSpeedFactor;

    /// <summary>The lead time of the last path (the start-walk clip), in seconds.</summary>
    public float StartWalkDelay => _startWalkDelay;

    /// <summary>The walk speed of the avatar's own steps: the current walk's, or the template's; at least 0.1.</summary>
    public float WalkSpeed => MathF.Max(MinWalkSpeed, walkSpeed > 0f ? walkSpeed : moveSpeed * animSpeedFactor);

    /// <summary>The last movement reply accepted (epoch, sequence).</summary>
    public (long Epoch, long Sequence) LastReply => (_lastEpoch, _lastSeq);

    /// <summary>Sync requests repeated so far for the pending one.</summary>
    public int ResyncRepeatCount => _resyncRepeats;

    private static bool InLocation => SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Location;

    private static float RealNow => (float)Time.RealtimeSinceStartup;

    /// <summary>Forgets the avatar: a new scene's avatar registers itself when it is created.</summary>
    public static void ClearInstance()
    {
        _instance = null;
        _lookupFrame = -1;
    }

    internal static void ResetStatics()
    {
        ClearInstance();
        // The arena window writes its deck's race bonus here.
        ArenaPlayerInfo = MakeArenaInfo();
    }

    private static ObjectInfo MakeArenaInfo()
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Level, ArenaLevel);
        info.Set(ObjectProperty.SpellPowerMod, ArenaSpellPower);
        return info;
    }

    // The search runs every frame while there is no avatar.
    private static MainPlayer? Find() => Scenes.FindInActiveScene<MainPlayer>();

    /// <summary>One step of the avatar between two cells: neighbours along a row or column, into its own cell or one the
    /// location map reports free.</summary>
    public bool CanStep(MapPoint from, MapPoint to)
    {
        if (Math.Abs(from.X - to.X) + Math.Abs(from.Y - to.Y) != 1)
            return false;
        return to == Cell || SceneMap.Instance?.CheckObstacle(to, MoveType.Ground, ObjectKind.MainPlayer) == false;
    }

    /// <summary>Binds the windows to the bag and follows the level and the PvP rank.</summary>
    public override void SetObjectInfo(ObjectInfo info)
    {
        base.SetObjectInfo(info);
        FigureLinks.Panels?.BindPlayer(info);
        _onLevel ??= OnLevelChanged;
        _onRank ??= OnPvPRankChanged;
        info.Subscribe(ObjectProperty.Level, _onLevel, invokeNow: true);
        info.Subscribe(ObjectProperty.PvpRank, _onRank, invokeNow: true);
        if (FigureLinks.Panels is { DailyBonusDay: > 0 } panels)
            Scenes.FindInActiveScene<GoogleAnalyticsController>()?.OnDailyBonusDay(panels.DailyBonusDay);
        Zdepth = AvatarDepth;
    }

    private void OnLevelChanged(ObjectProperty property, object? oldValue) => level = objectInfo?.GetInt(ObjectProperty.Level) ?? 0;

    private void OnPvPRankChanged(ObjectProperty property, object? oldValue) => pvpRank = objectInfo?.GetInt(ObjectProperty.PvpRank) ?? 0;

    /// <inheritdoc/>
    public override void Init(object? parameter)
    {
        base.Init(parameter);
        moveSpeed = AvatarSpeed;
        UpdateAnimSpeed();
    }

    /// <summary>The fast-animation setting doubles the walk and the attack.</summary>
    public override void UpdateAnimSpeed()
    {
        float factor = SettingsStore.UnitAnimSpeed ? 2f : 1f;
        animSpeedFactor = factor;
        if (animationManager is { } anim)
        {
            anim.SetAnimationSpeed(UnitAnimation.Attack, factor);
            anim.SetAnimationSpeed(UnitAnimation.StartWalk, factor);
            anim.SetAnimationSpeed(UnitAnimation.Walk, factor);
            anim.SetAnimationSpeed(UnitAnimation.EndWalk, factor);
        }
    }

    /// <summary>The energy refill countdown.</summary>
    public override void OnStartTimer(int seconds) => FigureLinks.Panels?.OnEnergyTimer(seconds);

    /// <summary>The avatar shows no mode marker.</summary>
    public override void OnPlayerModeUpdate(ObjectProperty property, object? oldValue)
    {
    }

    /// <summary>The server's word on a cast in battle: a refused one gives the turn's selections back; a player's combat
    /// spell closes the spell book and the buy button.</summary>
    public override void OnSpellCastStart(int spellId, MapPoint cell, int code)
    {
        if (code != 0)
        {
            GameLog.warning(UnitTexts.CastRefused, spellId, code, cell);
            FigureLinks.Panels?.HideFavoriteSelection();
            if (FigureLinks.Battle is { } battle)
                battle.InputEnabled = true;
            ActiveUnit?.ShowTurnSelections();
            return;
        }
        var template = SpellCatalog.GetTemplate(spellId);
        if (template is null)
        {
            GameLog.error(UnitTexts.CastUnknown, spellId, cell);
            return;
        }
        if (template.Type == SpellSource.CombatByPlayer && FigureLinks.Panels is { } panels)
        {
            panels.CastAllowed = false;
            panels.SetAddButtonEnabled(false, false);
        }
        base.OnSpellCastStart(spellId, cell, 0);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        kind = ObjectKind.MainPlayer;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CancelTween();

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        CancelTween();
        if (_instance == this)
            _instance = null;
        base.OnDestroy();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _onLevel = _onRank = null;
    }

    private void CancelTween()
    {
        tween.Cancel();
        pathAfterTween = null;
        RestoreFade();
    }

    private void RestoreFade()
    {
        for (int i = 0; i < _fadeSprites.Count; i++)
        {
            var sprite = _fadeSprites[i];
            if (!sprite.GameObject.IsDestroyed)
                sprite.Alpha = _fadeAlphas[i];
        }
        _fadeSprites.Clear();
        _fadeAlphas.Clear();
    }

    private void ApplyFade()
    {
        for (int i = 0; i < _fadeSprites.Count; i++)
        {
            var sprite = _fadeSprites[i];
            if (!sprite.GameObject.IsDestroyed)
                sprite.Alpha = _fadeAlphas[i] * tween.Alpha;
        }
    }

    private void CollectFade()
    {
        GameObject.GetComponentsInChildren(_fadeSprites, includeInactive: true);
        _fadeAlphas.Clear();
        for (int i = 0; i < _fadeSprites.Count; i++)
            _fadeAlphas.Add(_fadeSprites[i].Alpha);
    }

    private void SetMoveInput(bool enabled)
    {
        if (FigureLinks.Location is { } location)
            location.InputEnabled = enabled;
    }

    // The walk clip of the avatar.
    private void PlayWalk()
    {
        if (animationManager is not null)
            animationManager.CurAnimation = UnitAnimation.Walk;
    }
}
