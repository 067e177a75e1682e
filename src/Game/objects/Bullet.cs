using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the object templates set

/// <summary>A projectile that flies in a straight line to a target point, with a visible body and a trailing effect
/// that may linger after arrival; on arrival the targets react (a creature's shot) or the battle's replay goes on (a
/// player's spell).</summary>
public sealed class Bullet : Component
{
    private const float TargetRise = 0.18f;

    /// <summary>World units per second.</summary>
    public float speed = 1f;

    /// <summary>A flight shorter than this (when above 0) arrives at once.</summary>
    public float minFlyTime;

    /// <summary>A flight is cut to this many seconds.</summary>
    public float maxFlyTime = 3f;

    /// <summary>The flight stops this far short of the target point.</summary>
    public float hitOffset;

    /// <summary>The flight starts this far in front of the projectile's place.</summary>
    public float startDistOffset;

    /// <summary>What the arrival does.</summary>
    public BulletActionType actionType = BulletActionType.Unit2UnitCast;

    /// <summary>The visible projectile.</summary>
    public GameObject? bulletGO;

    /// <summary>The trailing effect; the projectile's own object when not set.</summary>
    public GameObject? effectGO;

    /// <summary>Seconds the trailing effect lasts after arrival; 0 or less for none.</summary>
    public float effectAfterEndTime;

    /// <summary>The local position where the projectile rests between shots.</summary>
    public Vector3 startLocalPosition;

    /// <summary>Game time the flight began; 0 when not flying.</summary>
    public float flightStart;

    /// <summary>Seconds of the flight.</summary>
    public float flightTime;

    /// <summary>Game time the trailing effect ends; 0 none.</summary>
    public float effectEnd;

    /// <summary>The target point; zero is none.</summary>
    public Vector3 targetPosition;

    /// <summary>Unit vector of the flight.</summary>
    public Vector3 direction;

    /// <summary>Where the flight begins.</summary>
    public Vector3 startPos;

    /// <summary>The objects hit on arrival.</summary>
    public List<BaseObject> targets = new();

    /// <summary>Multiplies <see cref="speed"/>.</summary>
    public float speedFactor = 1f;

    // Game time may read 0 on the very first frame, so the flight keeps its own flag beside its start time.
    private bool _flying;

    /// <summary>Whether the projectile is in flight.</summary>
    public bool IsFlying => _flying;

    /// <summary>Aims at one object (a little above its feet) at a speed factor.</summary>
    public void SetTarget(BaseObject obj, float speedFactor)
    {
        targets.Clear();
        targets.Add(obj);
        this.speedFactor = speedFactor;
        targetPosition = obj.GameObject.Position + new Vector3(0f, TargetRise, 0f);
    }

    /// <summary>Adds an object hit on arrival.</summary>
    public void AddTarget(BaseObject obj) => targets.Add(obj);

    /// <summary>Aims at a point.</summary>
    public void SetTargetPosition(Vector3 position) => targetPosition = position;

    /// <summary>Switches the projectile on at its resting place and aims at a cell of the battle grid.</summary>
    public void AimAtCell(MapPoint cell)
    {
        GameObject.SetActive(true);
        GameObject.LocalPosition = startLocalPosition;
        GameObject.LocalRotation = Quaternion.Identity;
        var p = SceneMap.Battle?.GetPositionByCellIndex(cell) ?? Vector3.Zero;
        targetPosition = new Vector3(p.X + startLocalPosition.X, p.Y + startLocalPosition.Y, SceneManager.GetDepthAt(cell));
        GameObject.Rotation = VectorMath.XAxisOnto(VectorMath.Toward(GameObject.Position, targetPosition));
    }

    /// <summary>Fires at the target point.</summary>
    public void Run()
    {
        if (targetPosition.LengthSquared() < 1e-10f)
        {
            GameLog.warning(ObjectTexts.BulletWithoutTarget, GameObject.Name);
            return;
        }
        GameObject.SetActive(true);
        effectGO?.SetActive(true);
        bulletGO?.SetActive(true);
        Helper.PlayParticles(GameObject, true);
        var position = GameObject.Position;
        direction = VectorMath.Toward(position, targetPosition);
        GameObject.Rotation = VectorMath.XAxisOnto(direction);
        float distance = Vector3.Distance(position, targetPosition) - hitOffset - startDistOffset;
        flightTime = distance / (speed * speedFactor);
        if (flightTime > maxFlyTime)
        {
            GameLog.warning(ObjectTexts.BulletFlightCut, GameObject.Name, flightTime, maxFlyTime, distance, speed, speedFactor);
            flightTime = maxFlyTime;
        }
        else if (flightTime < 0f || (minFlyTime > 0f && flightTime < minFlyTime) || float.IsNaN(flightTime))
        {
            flightTime = 0f;
        }
        effectEnd = 0f;
        flightStart = (float)Time.GameTime;
        _flying = true;
        startPos = position + (direction * startDistOffset);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        startLocalPosition = GameObject.LocalPosition;
        effectGO ??= GameObject;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float now = (float)Time.GameTime;
        if (_flying && now <= flightStart + flightTime)
        {
            GameObject.Position = startPos + (direction * (speed * speedFactor * (now - flightStart)));
            return;
        }
        if (_flying)
        {
            Arrive(now);
            return;
        }
        if (effectEnd > 0f && now > effectEnd)
        {
            effectEnd = 0f;
            if (actionType == BulletActionType.Player2UnitCast)
            {
                GameObject.Destroy(GameObject);
                return;
            }
            Helper.PlayParticles(effectGO, false, playOnAwake: false, includeInactive: false, clear: true);
            Rest();
            effectGO?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context) => targets = new List<BaseObject>();

    private void Arrive(float now)
    {
        _flying = false;
        flightStart = 0f;
        bool lingers = effectAfterEndTime > 0f;
        if (lingers)
            effectEnd = now + effectAfterEndTime;
        if (actionType == BulletActionType.Unit2UnitCast)
        {
            for (int i = 0; i < targets.Count; i++)
            {
                if (targets[i] is { kind: ObjectKind.Unit } and IBattleCreature creature)
                    creature.ScheduleHit(0f);
            }
            targets.Clear();
        }
        else
        {
            if (ObjectLinks.Battle is { } battle)
            {
                battle.HoldEventsFor(0f);
                battle.PumpEvents();
            }
            if (!lingers)
            {
                GameObject.Destroy(GameObject);
                return;
            }
        }
        Helper.PlayParticles(effectGO, false, playOnAwake: false, includeInactive: false, clear: !lingers);
        bulletGO?.SetActive(false);
        if (!lingers)
        {
            Rest();
            effectGO?.SetActive(false);
        }
        targetPosition = Vector3.Zero;
    }

    private void Rest()
    {
        GameObject.LocalPosition = startLocalPosition;
        GameObject.LocalRotation = Quaternion.Identity;
    }
}
