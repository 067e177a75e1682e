using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the battle and location code use

/// <summary>Plays a character's animations from its clip library in eight facings (three facing groups, the left
/// side mirrored): chains one clip to the next, falls back to a random idle, keeps a dead figure dead until revived,
/// and reports starts, ends and frame events. A character whose model brought no clips gets the built-in stand-in.</summary>
public sealed class AnimationManager : AnimationManagerBase
{
    /// <summary>Draws at or below this (of 0 to 99) play the active idle.</summary>
    public const int ActiveIdleThreshold = 5;

    private const int Animations = 10;

    /// <summary>The frame animator that shows the clips.</summary>
    public SpriteAnimator? animator;

    /// <summary>Clip id in the library per animation and facing group.</summary>
    public int[][] clipIds = NewClipIds();

    /// <summary>Frame rate per animation.</summary>
    public float[] clipFps = new float[Animations];

    /// <summary>Speed factor per animation; a 0 becomes 1 at start-up.</summary>
    public float[] speedFactors = new float[Animations];

    private bool _chainOnEnd = true;

    /// <summary>Draws a whole number from 0 up to (not including) the bound; tests make it repeatable.</summary>
    public static Func<int, int> Draw { get; set; } = static bound => GameRandom.Next(bound);

    /// <inheritdoc/>
    public override UnitAnimation CurAnimation
    {
        get => curAnimation;
        set => Play(value);
    }

    /// <inheritdoc/>
    public override int SpriteOrderInLayer
    {
        get => animator?.Sprite.SortingOrder ?? 0;
        set
        {
            if (animator is not null)
                animator.Sprite.SortingOrder = value;
        }
    }

    /// <inheritdoc/>
    public override Facing Direction
    {
        get => direction;
        set
        {
            if (value == direction)
                return;
            // The playing clip goes on; the new facing group shows from the next animation change.
            if ((uint)value <= (uint)Facing.UpLeft && animator is not null)
                animator.Sprite.FlipX = IsMirrored(value);
            direction = value;
        }
    }

    /// <inheritdoc/>
    public override bool IsDeadBody => CurrentGroup == AnimationGroup.DeathGroup && animator is not null && !animator.IsPlaying;

    /// <summary>Seconds of the current clip at its rate and speed.</summary>
    public float ClipDuration
    {
        get
        {
            var clip = animator?.CurrentClip;
            float rate = RateOf(curAnimation);
            return clip is null || rate <= 0f ? 0f : clip.FrameCount / rate;
        }
    }

    /// <summary>Frames of the current clip.</summary>
    public int ClipFrameCount => animator?.CurrentClip?.FrameCount ?? 0;

    /// <summary>Shows a frame of the current clip.</summary>
    public int ClipFrame
    {
        set => animator?.SetFrame(value);
    }

    /// <summary>Sets the frame rate of the current animation (the argument is not used).</summary>
    public void SetAnimationFPS(UnitAnimation animation, float fps)
    {
        if (IsClipAnimation(curAnimation))
            clipFps[(int)curAnimation] = fps;
    }

    /// <inheritdoc/>
    public override void Resurect()
    {
        curAnimation = UnitAnimation.Max;
        CurAnimation = UnitAnimation.IdlePassive;
        SpriteOrderInLayer = 0;
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        animator?.Stop();
        _chainOnEnd = false;
        nextAnimation = UnitAnimation.Idle;
        switchTime = 0f;
    }

    /// <inheritdoc/>
    public override bool IsPlaying() => animator is not null && animator.IsPlaying;

    /// <inheritdoc/>
    public override float ClipSeconds(UnitAnimation animation, Facing facing)
    {
        if (!IsClipAnimation(animation) || animator?.Library is not { } library)
            return 0f;
        var clip = library.GetClipById(clipIds[(int)animation][FacingGroup(facing)]);
        float rate = RateOf(animation);
        return clip is null || rate <= 0f ? 0f : clip.FrameCount / rate;
    }

    /// <inheritdoc/>
    public override void SetAnimationSpeed(UnitAnimation animation, float factor)
    {
        if (IsClipAnimation(animation))
            speedFactors[(int)animation] = factor;
    }

    /// <inheritdoc/>
    public override float GetAnimationFPS(UnitAnimation animation) => IsClipAnimation(curAnimation) ? clipFps[(int)curAnimation] : 0f;

    /// <summary>Shows the clips of the model of a content key when the loaded content brings them, in place of the
    /// stand-in or an earlier model's; false (the clips unchanged) while the key is not listed or not loaded.</summary>
    public bool UseModel(string key)
    {
        if (animator is null || ModelLibrary(key) is not { } library || library == animator.Library)
            return false;
        animator.Library = library;
        clipIds = NewClipIds();
        ReadClips(library);
        var playing = curAnimation;
        // The new library's ids differ, so the animation starts again from its clip in the new library.
        curAnimation = UnitAnimation.Max;
        CurAnimation = IsClipAnimation(playing) ? playing : UnitAnimation.IdlePassive;
        return true;
    }

    /// <summary>The clip library of a model that the loaded content brings, or null when the catalogue does not list
    /// the key or its bundle is not loaded. It never asks for a download or records a failure.</summary>
    public static SpriteAnimationLibrary? ModelLibrary(string key)
    {
        if (!CharacterAssets.IsStarted || CharacterAssets.Catalog is not { } catalog || string.IsNullOrEmpty(key))
            return null;
        string k = CharacterAssets.NormalizeKey(key);
        if (!catalog.HasKey(k) || !catalog.IsLoadedWithDeps(k) || CharacterAssets.TryGetError(key, out _))
            return null;
        return CharacterAssets.Get(key, 1)?.GetComponentInChildren<SpriteAnimator>(includeInactive: true)?.Library;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        animator = GameObject.GetComponentInChildren<SpriteAnimator>(includeInactive: true) ?? GameObject.AddComponent<SpriteAnimator>();
        // A model whose content is missing still walks, fights and dies: it gets the built-in stand-in clips.
        animator.Library ??= StandInModel.Library;
        animator.ClipCompleted += OnAnimationEnd;
        animator.FrameEvent += OnAnimationFrameEvent;
        ReadClips(animator.Library);
        CurAnimation = UnitAnimation.IdlePassive;
        // Idle figures do not move in step.
        int frames = animator.CurrentClip?.FrameCount ?? 0;
        if (frames > 1)
            animator.PlayFromFrame(animator.CurrentClipId, Draw(frames - 1));
        if (animator.CurrentClip is not null)
            animator.ClipFps = RateOf(curAnimation);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (switchTime > 0f && Time.GameTime >= switchTime)
        {
            // Cleared first: an idle animation keeps the switch time, and it must not switch again every frame.
            switchTime = 0f;
            CurAnimation = nextAnimation;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        animator = null;
        clipIds = NewClipIds();
        clipFps = new float[Animations];
        speedFactors = (float[])speedFactors.Clone();
    }

    internal static void ResetStatics() => Draw = static bound => GameRandom.Next(bound);

    private void ReadClips(SpriteAnimationLibrary library)
    {
        bool battle = SceneManager.CurrentSceneType == SceneType.Battlefield;
        for (int i = 0; i < Animations; i++)
        {
            if (speedFactors[i] == 0f)
                speedFactors[i] = 1f;
            for (int j = 0; j < FacingGroups; j++)
            {
                int id = library.GetClipIdByName(ClipNames[i][j]);
                if (id < 0)
                {
                    if (i == (int)UnitAnimation.IdlePassive)
                    {
                        GameLog.error(ObjectTexts.IdleClipMissing, GameObject.Name, j);
                        id = 0;
                    }
                    else
                    {
                        id = i == (int)UnitAnimation.Cast ? clipIds[(int)UnitAnimation.Attack][1] : clipIds[(int)UnitAnimation.IdlePassive][j];
                    }
                }
                else if (battle)
                {
                    var wrap = library.GetClipById(id)!.WrapMode;
                    var wanted = i == (int)UnitAnimation.Walk ? SpriteAnimationWrapMode.Loop : SpriteAnimationWrapMode.Once;
                    if (wrap != wanted)
                        GameLog.warning(ObjectTexts.ClipWrapModeWrong, GameObject.Name, (UnitAnimation)i, wrap, ClipNames[i][j], j);
                }
                clipIds[i][j] = id;
                // The side group comes last, so its clip decides the animation's rate.
                if (library.GetClipById(id) is { } clip)
                    clipFps[i] = clip.Fps;
            }
        }
    }

    private void Play(UnitAnimation a)
    {
        // A dead figure keeps its death until it is revived.
        if (CurrentGroup == AnimationGroup.DeathGroup)
            return;
        if (IsActiveAnimation(a))
        {
            nextAnimation = UnitAnimation.Idle;
            switchTime = 0f;
        }
        animationStartCallback?.Invoke(this, a);
        curAnimation = a;
        animator?.Stop();
        _chainOnEnd = true;
        if (!IsClipAnimation(a) || animator is null)
            return;
        int group = FacingGroup(direction);
        int id = clipIds[(int)a][group];
        animator.Play(id);
        animator.ClipFps = RateOf(a);
        if (a != UnitAnimation.IdlePassive && id == clipIds[(int)UnitAnimation.IdlePassive][group])
            GameLog.warning(ObjectTexts.ClipFallsBackToIdle, a, GameObject.Name, group);
    }

    private void OnAnimationEnd(SpriteAnimator source, SpriteAnimationClip clip)
    {
        var s = curAnimation;
        if (CurrentGroup == AnimationGroup.DeathGroup)
        {
            // The corpse stays on the last frame, drawn behind the living.
            SpriteOrderInLayer = -1;
            Stop();
        }
        else if (_chainOnEnd)
        {
            if (nextAnimation != UnitAnimation.Idle && !(switchTime > 0f))
                CurAnimation = nextAnimation;
            else if (holdAfterClip)
                Stop();
            else if (s == UnitAnimation.Idle)
                CurAnimation = UnitAnimation.IdlePassive;
            else
                CurAnimation = Draw(100) <= ActiveIdleThreshold ? UnitAnimation.Idle : UnitAnimation.IdlePassive;
        }
        else
        {
            Stop();
        }
        if (activeAnimationCompleteCallback is { } complete && IsActiveAnimation(s))
            complete(this, s);
    }

    private void OnAnimationFrameEvent(SpriteAnimator source, SpriteAnimationClip clip, int index)
    {
        var frame = clip.Frames[index];
        if (activeAnimationFrameEventCallback is { } callback && !string.IsNullOrEmpty(frame.EventInfo))
            callback(frame);
    }

    private float RateOf(UnitAnimation a) => IsClipAnimation(a) ? clipFps[(int)a] * speedFactors[(int)a] : 0f;

    private static bool IsClipAnimation(UnitAnimation a) => (uint)a < Animations;

    private static int[][] NewClipIds()
    {
        var ids = new int[Animations][];
        for (int i = 0; i < Animations; i++)
            ids[i] = new int[FacingGroups];
        return ids;
    }
}
