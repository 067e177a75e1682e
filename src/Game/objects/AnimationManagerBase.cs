using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

/// <summary>Called when an animation is set (before it starts) or when an action's clip ends.</summary>
public delegate void AnimationCallback(AnimationManagerBase manager, UnitAnimation animation);

/// <summary>Called for each clip frame that carries an event (its text and number).</summary>
public delegate void AnimationFrameCallback(SpriteAnimationFrame frame);

#pragma warning disable IDE1006 // the lower-case fields are the names the battle and location code use

/// <summary>The game's vocabulary of a character's animations and facings. Used on its own it only stores what it is
/// given, for objects without clips; <see cref="AnimationManager"/> plays them from a clip library.</summary>
public class AnimationManagerBase : Component
{
    /// <summary>Clip libraries draw each animation in this many facing groups.</summary>
    public const int FacingGroups = 3;

    /// <summary>The clip names of each animation, one per facing group (up, down, side).</summary>
    public static readonly string[][] ClipNames =
    [
        ["idle_passive", "idle_passive", "idle_passive"],
        ["idle", "idle", "idle"],
        ["attack_up", "attack_down", "attack_side"],
        ["walk_start_up", "walk_start_down", "walk_start_side"],
        ["walk_up", "walk_down", "walk_side"],
        ["walk_end_up", "walk_end_down", "walk_end_side"],
        ["win_up", "win", "win"],
        ["hit", "hit", "hit"],
        ["death", "death", "death"],
        ["cast", "cast", "cast"],
    ];

    /// <summary>The group of each animation, <see cref="UnitAnimation.Max"/> included.</summary>
    public static readonly AnimationGroup[] AnimationGroups =
    [
        AnimationGroup.IdleGroup,
        AnimationGroup.IdleGroup,
        AnimationGroup.AttackGroup,
        AnimationGroup.WalkGroup,
        AnimationGroup.WalkGroup,
        AnimationGroup.WalkGroup,
        AnimationGroup.WinGroup,
        AnimationGroup.HitGroup,
        AnimationGroup.DeathGroup,
        AnimationGroup.CastGroup,
        AnimationGroup.MaxGroup,
    ];

    /// <summary>Called when an animation is set, before it starts.</summary>
    public AnimationCallback? animationStartCallback;

    /// <summary>Called when a clip of an animation outside the idle group ends.</summary>
    public AnimationCallback? activeAnimationCompleteCallback;

    /// <summary>Called for each frame event.</summary>
    public AnimationFrameCallback? activeAnimationFrameEventCallback;

    protected Facing direction = Facing.DownRight;
    protected UnitAnimation curAnimation = UnitAnimation.Max;
    protected UnitAnimation nextAnimation = UnitAnimation.Idle;
    protected float switchTime;
    protected bool holdAfterClip;

    /// <summary>The animation shown.</summary>
    public virtual UnitAnimation CurAnimation
    {
        get => curAnimation;
        set
        {
            curAnimation = value;
            nextAnimation = UnitAnimation.Idle;
        }
    }

    /// <summary>The drawing order of the figure among its neighbours.</summary>
    public virtual int SpriteOrderInLayer
    {
        get => 0;
        set { }
    }

    /// <summary>The facing.</summary>
    public virtual Facing Direction
    {
        get => direction;
        set => direction = value;
    }

    /// <summary>Whether the figure lies dead and still.</summary>
    public virtual bool IsDeadBody => false;

    /// <summary>The animation due when the current clip ends (<see cref="UnitAnimation.Idle"/> is none). Set while an
    /// idle animation plays, it plays at once.</summary>
    public UnitAnimation NextAnimation
    {
        get => nextAnimation;
        set
        {
            if (CurrentGroup == AnimationGroup.IdleGroup)
                CurAnimation = value;
            else
                nextAnimation = value;
        }
    }

    /// <summary>When the chained clip ends, stop on its last frame instead of going back to idle.</summary>
    public bool HoldAfterClip
    {
        get => holdAfterClip;
        set => holdAfterClip = value;
    }

    /// <summary>The group of the current animation.</summary>
    public AnimationGroup CurrentGroup => GroupOf(CurAnimation);

    /// <summary>The group of an animation; <see cref="AnimationGroup.MaxGroup"/> for a value outside the table.</summary>
    public static AnimationGroup GroupOf(UnitAnimation animation) =>
        (uint)animation < (uint)AnimationGroups.Length ? AnimationGroups[(int)animation] : AnimationGroup.MaxGroup;

    /// <summary>Whether an animation is an action (outside the idle group).</summary>
    public static bool IsActiveAnimation(UnitAnimation animation) => GroupOf(animation) != AnimationGroup.IdleGroup;

    /// <summary>The facing group that draws a facing: 0 for the upward facings (and any unknown value), 1 for the
    /// downward ones, 2 for the sides.</summary>
    public static int FacingGroup(Facing facing) => facing switch
    {
        Facing.DownRight or Facing.Down or Facing.DownLeft => 1,
        Facing.Right or Facing.Left => 2,
        _ => 0,
    };

    /// <summary>Whether a facing shows the clips mirrored (they are drawn facing right).</summary>
    public static bool IsMirrored(Facing facing) => facing is Facing.DownLeft or Facing.Left or Facing.UpLeft;

    /// <summary>Plays the animation after a delay of game time (at once below 0.03 s).</summary>
    public void PlayAfter(UnitAnimation animation, float delay)
    {
        if (delay < 0.03f)
        {
            CurAnimation = animation;
            return;
        }
        nextAnimation = animation;
        switchTime = (float)Time.GameTime + delay;
    }

    /// <summary>Brings a dead figure back to the idle loop.</summary>
    public virtual void Resurect()
    {
    }

    /// <summary>Stops chaining: no next animation.</summary>
    public virtual void Stop() => nextAnimation = UnitAnimation.Idle;

    /// <summary>Whether a clip plays.</summary>
    public virtual bool IsPlaying() => false;

    /// <summary>Seconds of the clip of an animation in a facing; 0 without one.</summary>
    public virtual float ClipSeconds(UnitAnimation animation, Facing facing) => 0f;

    /// <summary>Sets the speed factor of an animation, used from its next play.</summary>
    public virtual void SetAnimationSpeed(UnitAnimation animation, float factor)
    {
    }

    /// <summary>The frame rate of the current animation.</summary>
    public virtual float GetAnimationFPS(UnitAnimation animation) => 30f;

    /// <inheritdoc/>
    protected internal override void Awake() => CurAnimation = UnitAnimation.IdlePassive;
}
