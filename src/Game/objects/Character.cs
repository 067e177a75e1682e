using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields and hooks are the names the battle and location code use

/// <summary>Everything drawn as a figure that can walk: its animation manager and facing, the spell effects acting on
/// it, the creatures it commands, and a walker that takes it cell by cell along a path with the walk animations.</summary>
public class Character : BaseObject
{
    private const int MaxStepsPerCall = 64;

    /// <summary>Walking speed in world units per second before the animation factor.</summary>
    public float moveSpeed = 1f;

    /// <summary>The creatures this character commands in a battle.</summary>
    public List<Character>? childs;

    /// <summary>The figure's animations.</summary>
    public AnimationManagerBase? animationManager;

    /// <summary>The spell effects acting on the character, [spellId, turnsLeft], in the order they started.</summary>
    public List<int[]> buffs = new();

    /// <summary>The cells of the current walk, goal first; the last is where the walk started.</summary>
    public MapPoint[]? path;

    /// <summary>Index in <see cref="path"/> of the cell being walked to; -1 when not walking.</summary>
    public int pathStep = -1;

    /// <summary>Unit vector of the current step's movement.</summary>
    public Vector3 stepDirection;

    /// <summary>The facing.</summary>
    public Facing facing = Facing.Left;

    /// <summary>World position of the cell being walked to; zero when no step is under way.</summary>
    public Vector3 stepTarget;

    /// <summary>The factor subclasses give the walk from the animation speed.</summary>
    public float animSpeedFactor = 1f;

    /// <summary>World units per second of the current walk.</summary>
    public float walkSpeed;

    /// <summary>The facing; setting it turns the figure.</summary>
    public Facing Direction
    {
        get => facing;
        set
        {
            facing = value;
            if (animationManager is not null)
                animationManager.Direction = value;
        }
    }

    /// <summary>The race-bonus spell in the bag, or null.</summary>
    public virtual SpellTemplate? RaceBonusTemplate => objectInfo?.Get(ObjectProperty.RaceBonusTemplate) as SpellTemplate;

    /// <summary>The element of the race-bonus spell; none without one.</summary>
    public Element RaceBonusElement => RaceBonusTemplate?.Element ?? Element.None;

    /// <summary>Whether a walk is under way.</summary>
    public bool IsFollowingPath => pathStep >= 0;

    /// <summary>World units per second of the current walk.</summary>
    public float CurrentWalkSpeed => walkSpeed;

    /// <summary>The cell being walked to, or the own cell.</summary>
    public MapPoint NextCell => path is not null && pathStep >= 0 && pathStep < path.Length ? path[pathStep] : Cell;

    /// <summary>The race bonus's change to a stat; 0 without one.</summary>
    public int GetRaceBonusModifier(StatType stat) => RaceBonusTemplate?.GetModifierValue(stat) ?? 0;

    /// <summary>A clip frame that carries an event was reached.</summary>
    public virtual void OnAnimationFrameEvent(SpriteAnimationFrame frame)
    {
    }

    /// <summary>Takes the animation speed into the walk.</summary>
    public virtual void UpdateAnimSpeed()
    {
    }

    /// <summary>A spell effect starts (or is renewed) for a number of turns.</summary>
    public virtual void OnBuffStart(int spellId, int turns)
    {
        for (int i = 0; i < buffs.Count; i++)
        {
            if (buffs[i][0] == spellId)
            {
                buffs[i][1] = turns;
                return;
            }
        }
        buffs.Add([spellId, turns]);
    }

    /// <summary>A spell effect ends: its last entry goes.</summary>
    public virtual void OnBuffFinish(int spellId)
    {
        for (int i = buffs.Count - 1; i >= 0; i--)
        {
            if (buffs[i][0] == spellId)
            {
                buffs.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Counts the buffs down; one at 1 or below (-1 lasts the battle) waits for the server to end it.</summary>
    public override void OnRoundEnd()
    {
        for (int i = 0; i < buffs.Count; i++)
        {
            if (buffs[i][1] > 1)
                buffs[i][1]--;
        }
    }

    /// <summary>A step of the walk begins.</summary>
    public virtual void OnMoveStepStart()
    {
    }

    /// <summary>A step of the walk ended on its cell.</summary>
    public virtual void OnMoveStepEnd()
    {
    }

    /// <summary>The walk reached its goal.</summary>
    public virtual void OnMovePathEnd()
    {
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
    }

    /// <summary>Looks at the objects on the cell the character stands on.</summary>
    public virtual void CheckTileObjects()
    {
    }

    /// <summary>Whether the character may move to the cell.</summary>
    public virtual bool CanMove(MapPoint cell) => false;

    /// <summary>Moves the character to a cell at once; false for no cell.</summary>
    public virtual bool OnTeleport(MapPoint cell, MoveFlags flags)
    {
        if (cell == MapPoint.Invalid)
            return false;
        SceneMap.Battle?.MoveObject(this, cell);
        GameObject.Position = CellToPosition(cell);
        return true;
    }

    /// <summary>Starts a walk along a path (goal first); the registration on the battle grid moves to the goal at once.</summary>
    public virtual bool OnMove(MapPoint[]? path, MoveFlags flags)
    {
        if (path is null || path.Length < 2)
            return false;
        SceneMap.Battle?.MoveObject(this, path[0]);
        this.path = path;
        pathStep = path.Length - 2;
        return true;
    }

    /// <summary>Ends a walk under way with the figure on the cell it is registered on (the walk's goal).</summary>
    public void EndWalkAtCell()
    {
        if (pathStep < 0)
            return;
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
        GameObject.Position = CellToPosition(Cell);
    }

    /// <summary>The path walker: moves the figure toward the next cell by the frame's time (dt below 0), starting and
    /// ending steps, at most 64 steps in one call.</summary>
    public virtual void updateMoving(float dt)
    {
        if (dt < 0f)
            dt = Time.DeltaTime;
        if (!float.IsFinite(dt) || dt < 0f)
            return;
        int steps = 0;
        while (steps < MaxStepsPerCall)
        {
            var walk = path;
            // The previous cell is needed only to begin a step: a redirected walk (pathStep at the new path's last
            // cell) still finishes the step under way.
            if (walk is null || pathStep < 0 || pathStep >= walk.Length || (pathStep + 1 >= walk.Length && stepTarget == Vector3.Zero))
                return;
            int step = pathStep;
            if (stepTarget == Vector3.Zero && !BeginStep(walk, step))
                return;
            // The figure does not move while the walk starts.
            if (animationManager is null || animationManager.CurAnimation != UnitAnimation.Walk || dt <= 0f)
                return;
            if (!(walkSpeed > 0f) || !float.IsFinite(walkSpeed))
                return;
            var position = GameObject.Position;
            float distance = Vector3.Distance(position, stepTarget);
            float reach = dt * walkSpeed;
            if (distance > reach)
            {
                stepDirection = Vector3.Normalize(stepTarget - position);
                GameObject.Position = position + (stepDirection * reach);
                return;
            }
            GameObject.Position = stepTarget;
            stepTarget = Vector3.Zero;
            OnMoveStepEnd();
            if (!ReferenceEquals(path, walk) || pathStep != step)
                return;
            pathStep--;
            steps++;
            dt = MathF.Max(0f, dt - (distance / walkSpeed));
            if (pathStep < 0)
            {
                OnMovePathEnd();
                return;
            }
        }
    }

    /// <summary>Whether the character may attack the target.</summary>
    public virtual bool CanAttack(BaseObject? target) => false;

    /// <summary>The server's attack record of this character.</summary>
    public virtual void OnAttack(BaseObject? target, int damage, int key3, int key251, HitResult result)
    {
    }

    /// <summary>Shows the caster's side of a cast in battle: the spell's cast visual at the cell, flown from the
    /// scene's launch point for a projectile (one per hostile creature for a mass spell on enemies).</summary>
    public override void OnSpellCastStart(int spellId, MapPoint cell, int code)
    {
        if (code != 0)
            return;
        var template = SpellCatalog.GetTemplate(spellId);
        var visual = template?.CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None);
        if (template is null || visual is null)
            return;
        var pairs = new List<(SpellEffectVisual Visual, MapPoint Cell)> { (visual, cell) };
        if (visual.visualType == SpellVisualType.Bullet)
        {
            if (template.targetType == SpellTargetType.Mass && template.HasTargetFlags(SpellTargetFlags.Enemy) && SceneManager.Instance is { } scene)
            {
                bool first = true;
                foreach (var o in scene.Objects)
                {
                    if (o is not BaseObject { kind: ObjectKind.Unit } unit || unit is not IBattleCreature creature || !creature.IsHostileTo(this))
                        continue;
                    if (first)
                    {
                        pairs[0] = (visual, unit.Cell);
                        first = false;
                    }
                    else if (template.CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None) is { } more)
                    {
                        pairs.Add((more, unit.Cell));
                    }
                }
            }
            var anchor = GameObject.Find(facing == Facing.DownRight ? ObjectTexts.CastAnchorFacingDownRight : ObjectTexts.CastAnchor);
            if (anchor is not null)
            {
                foreach (var (v, _) in pairs)
                    v.GameObject.Position = anchor.Position;
            }
        }
        else if (visual.HasFlags(SpellEffectVisualFlags.CasterPosition))
        {
            pairs[0] = (visual, Cell);
        }
        if (ObjectLinks.Battle is { } battle)
        {
            battle.HoldEventsFor(pairs[0].Visual.effectWaitTime);
            battle.DeferEvents = true;
        }
        foreach (var (v, c) in pairs)
            v.Play(spellId, c, null);
    }

    /// <summary>The content key of the character's model, or null when it has none of its own.</summary>
    protected virtual string? ModelKey => null;

    /// <summary>Takes the bag; a model the loaded content brings shows its clips instead of the stand-in's.</summary>
    public override void SetObjectInfo(ObjectInfo info)
    {
        base.SetObjectInfo(info);
        TakeUpModel();
    }

    // The content generation seen while the model waits for its bundle, or -1 when none waits.
    private int _modelWaitsSince = -1;

    // A character made before its model's bundle arrived (the lobby's avatar, made as the scene loads) keeps the
    // stand-in until the content changes, and then takes its model up.
    private void TakeUpModel()
    {
        _modelWaitsSince = -1;
        if (ModelKey is { } key && animationManager is AnimationManager clips && !clips.UseModel(key)
            && clips.animator?.Library == StandInModel.Library)
            _modelWaitsSince = ContentArt.Generation;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        animationManager = GameObject.GetComponent<AnimationManagerBase>();
        if (animationManager is null)
        {
            GameLog.error(ObjectTexts.AnimationManagerMissing, GameObject.Name);
            return;
        }
        animationManager.activeAnimationFrameEventCallback += OnAnimationFrameEvent;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (pathStep >= 0)
            updateMoving(-1f);
        TakeUpArrivedModel();
    }

    /// <summary>Takes up the character's model once the content has changed since it was found missing; every
    /// character's frame calls it.</summary>
    protected void TakeUpArrivedModel()
    {
        if (_modelWaitsSince >= 0 && _modelWaitsSince != ContentArt.Generation)
            TakeUpModel();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        buffs = new List<int[]>();
        childs = childs is null ? null : new List<Character>();
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
    }

    // Turns toward the cell and starts or restarts the walk clip; false when the step hook took the walk elsewhere.
    private bool BeginStep(MapPoint[] walk, int step)
    {
        var oldFacing = facing;
        if (SceneMap.Instance is { } map)
            Direction = map.GetDirection(walk[step + 1], walk[step]);
        stepTarget = CellToPosition(walk[step]);
        if (animationManager is { } anim)
        {
            if (anim.CurrentGroup != AnimationGroup.WalkGroup)
            {
                anim.CurAnimation = UnitAnimation.StartWalk;
                anim.NextAnimation = UnitAnimation.Walk;
            }
            else if (facing != oldFacing)
            {
                anim.CurAnimation = UnitAnimation.Walk;
            }
        }
        OnMoveStepStart();
        return ReferenceEquals(path, walk) && pathStep == step;
    }
}
