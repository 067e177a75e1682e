using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the dispatcher and the mini-map use

/// <summary>The figure of a player: other players on a location, a player or hero facing the player in battle, and
/// through the main player the own avatar. It keeps the PvP shield and attack time-out, shows its mode, walks its
/// registration cell by cell and turns to face the viewer shortly after it stops.</summary>
public class UserPlayer : Character
{
    private const float IdleTurnDelay = 0.3f;

    /// <summary>When the PvP attack time-out ends, in server-clock seconds; 0 none.</summary>
    public float attackTimeoutEnd;

    /// <summary>When the PvP shield ends, in server-clock seconds; 0 none.</summary>
    public float shieldEnd;

    /// <summary>When a finished walk turns the figure to face the viewer, in game time; 0 none.</summary>
    public float idleTurnTime;

    private PropertyChanged? _modeChanged;

    /// <summary>Whether the PvP shield is up.</summary>
    public bool HasPvpShield => shieldEnd > 0f && shieldEnd > ServerClock.Now;

    /// <summary>Whether the PvP attack time-out runs.</summary>
    public bool HasPvpAttackTimeout => attackTimeoutEnd > 0f && attackTimeoutEnd > ServerClock.Now;

    /// <summary>Whether the player is in a combat.</summary>
    public bool IsInCombat => objectInfo?.GetInt(ObjectProperty.PlayerMode) == (int)PlayerMode.InCombat;

    /// <summary>Whether every commanded creature is dead (true for none).</summary>
    public bool AllChildrenDead
    {
        get
        {
            if (childs is null)
                return true;
            foreach (var c in childs)
            {
                if (!c.IsDead)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The flag rule on the player's flags.</summary>
    public bool HasFlags(PlayerFlags flags)
    {
        var own = (PlayerFlags)(objectInfo?.GetInt(ObjectProperty.Flags) ?? 0);
        return flags == PlayerFlags.None ? own == PlayerFlags.None : (own & flags) == flags;
    }

    /// <inheritdoc/>
    protected override string? ModelKey =>
        objectInfo?.GetInt(ObjectProperty.AvatarId) is > 0 and int a ? CharacterAssets.PlayerKey(a) : null;

    /// <inheritdoc/>
    public override void SetObjectInfo(ObjectInfo info)
    {
        base.SetObjectInfo(info);
        _modeChanged ??= OnPlayerModeUpdate;
        info.Subscribe(ObjectProperty.PlayerMode, _modeChanged, invokeNow: true);
    }

    /// <summary>On a location: the mini-map lists players again, and on the third portal's locations the in-combat
    /// marker shows the mode.</summary>
    public virtual void OnPlayerModeUpdate(ObjectProperty property, object? oldValue)
    {
        if (SceneManager.CurrentSceneType != SceneType.Location || ObjectLinks.Location is not { } location)
            return;
        location.MarkMiniMapDirty();
        if (location.InPortal3Location)
            Helper.FindChild(GameObject, ObjectTexts.InCombatMarkerName)?.SetActive(IsInCombat);
    }

    /// <summary>Starts or redirects a walk; the step under way finishes first, toward the new path's start.</summary>
    public override bool OnMove(MapPoint[]? path, MoveFlags flags)
    {
        if (path is null || path.Length == 0)
            return false;
        walkSpeed = SceneManager.CurrentSceneType == SceneType.Location && ObjectLinks.Location is { InPortal3PvPArea: true }
            ? moveSpeed
            : moveSpeed * animSpeedFactor;
        idleTurnTime = 0f;
        pathStep = path.Length - 2;
        if (this.path is not null && stepTarget != System.Numerics.Vector3.Zero)
            pathStep = path.Length - 1;
        else if (this.path is null)
            stepTarget = System.Numerics.Vector3.Zero;
        if (animationManager is { CurAnimation: UnitAnimation.EndWalk } anim)
        {
            stepTarget = System.Numerics.Vector3.Zero;
            anim.CurAnimation = UnitAnimation.Idle;
        }
        this.path = path;
        if (pathStep < 0)
            OnMovePathEnd();
        return true;
    }

    /// <summary>The registration moves to each step's cell as the step begins.</summary>
    public override void OnMoveStepStart()
    {
        if (path is not null && pathStep >= 0)
            SceneMap.Instance?.MoveObject(this, path[pathStep]);
    }

    /// <inheritdoc/>
    public override void OnMovePathEnd()
    {
        base.OnMovePathEnd();
        if (animationManager is { CurrentGroup: AnimationGroup.WalkGroup } anim && anim.CurAnimation != UnitAnimation.EndWalk)
            idleTurnTime = (float)Time.GameTime + IdleTurnDelay;
    }

    /// <summary>Shows the player's hits on creatures in the combat log and passes the hit's data to the target.</summary>
    public override void OnAttack(BaseObject? target, int damage, int key3, int key251, HitResult result)
    {
        if (key3 == 0)
            return;
        string targetName = target?.Name ?? string.Empty;
        if ((result & HitResult.KillingBlow) != 0)
            ObjectLinks.Battle?.AddCombatLog(ObjectTexts.CombatLogPlayerKill, Name, damage, targetName);
        else if ((result & HitResult.Hit) != 0)
            ObjectLinks.Battle?.AddCombatLog(ObjectTexts.CombatLogPlayerHit, targetName, damage, Name);
        target?.PrepareToHit(this, -1f, result, damage);
    }

    /// <summary>The caster's visual, and for an army bonus the player's panel shows the spell.</summary>
    public override void OnSpellCastStart(int spellId, MapPoint cell, int code)
    {
        if (code != 0)
            return;
        base.OnSpellCastStart(spellId, cell, code);
        if (SpellCatalog.IsArmyBonusSpell(spellId) && SpellCatalog.GetTemplate(spellId) is { } template)
            ObjectLinks.Hud?.ShowArmySpell(this, template);
    }

    /// <summary>Sound events (number 2) play, loop or stop the figure's sounds.</summary>
    public override void OnAnimationFrameEvent(SpriteAnimationFrame frame)
    {
        if (string.IsNullOrEmpty(frame.EventInfo) || frame.EventInt != ObjectTexts.SoundEventNumber)
            return;
        if (!FigureSounds.Play(GameObject.GetComponent<SoundEffect>(), frame.EventInfo))
            GameLog.warning(ObjectTexts.SoundEventUnknown, frame.EventInfo, GameObject.Name);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.UserPlayer;
        base.Awake();
        childs = new List<Character>();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        base.Update();
        if (idleTurnTime > 0f && Time.GameTime >= idleTurnTime)
        {
            idleTurnTime = 0f;
            Direction = Facing.DownRight;
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.EndWalk;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _modeChanged = null;
    }
}
