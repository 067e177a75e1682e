using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>Plays the clips of a library on the <see cref="Sprite"/> of its object, in game time: frame by frame at the
/// clip's rate (or an override), looping or once; raises an event for each frame that carries one and one when a clip
/// played once ends.</summary>
public sealed class SpriteAnimator : Component
{
    private Sprite? _sprite;
    private SpriteAnimationClip? _clip;
    private int _clipId = -1;
    private int _frame;
    private bool _playing;
    private float _fpsOverride;

    // Play position in frames since the start of the clip, and the last frame whose event has been raised.
    private float _time;
    private int _reached;

    // Raised on every play and stop, so that a handler that starts another clip ends the loop that called it.
    private int _generation;

    /// <summary>The clips this animator plays.</summary>
    public SpriteAnimationLibrary? Library { get; set; }

    /// <summary>The clip played at start when <see cref="PlayAutomatically"/> is set.</summary>
    public int DefaultClipId { get; set; }

    /// <summary>Whether the default clip starts playing when the object starts.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The sprite the frames are shown on (the object's own, added when missing).</summary>
    public Sprite Sprite => _sprite is { IsDestroyed: false } s ? s : _sprite = GameObject.GetComponent<Sprite>() ?? GameObject.AddComponent<Sprite>();

    /// <summary>The clip playing or last played.</summary>
    public SpriteAnimationClip? CurrentClip => _clip;

    /// <summary>The library id of <see cref="CurrentClip"/>; -1 when none.</summary>
    public int CurrentClipId => _clipId;

    /// <summary>The index of the frame shown.</summary>
    public int CurrentFrame => _frame;

    /// <summary>Whether a clip is playing (a clip played once has stopped on its last frame).</summary>
    public bool IsPlaying => _playing && _clip is not null;

    /// <summary>The frame rate in use: the current clip's own, or the override set since the clip started. Setting it
    /// overrides the rate of the current play; the next play returns to the clip's own rate.</summary>
    public float ClipFps
    {
        get => _fpsOverride > 0f ? _fpsOverride : _clip?.Fps ?? 0f;
        set => _fpsOverride = value > 0f ? value : 0f;
    }

    /// <summary>Raised when a clip played once has shown its last frame for its full time.</summary>
    public event Action<SpriteAnimator, SpriteAnimationClip>? ClipCompleted;

    /// <summary>Raised when a frame that carries an event is reached, with the clip and the frame's index.</summary>
    public event Action<SpriteAnimator, SpriteAnimationClip, int>? FrameEvent;

    /// <summary>Plays a clip of the library from its first frame.</summary>
    public void Play(int clipId) => PlayFromFrame(clipId, 0);

    /// <summary>Plays a clip of the library by name from its first frame; false when the library lacks it.</summary>
    public bool Play(string name) => PlayFromFrame(name, 0);

    /// <summary>Plays a clip by name from a frame; false when the library lacks it.</summary>
    public bool PlayFromFrame(string name, int frame)
    {
        int id = Library?.GetClipIdByName(name) ?? -1;
        if (id < 0)
        {
            EngineLog.Write(LogType.Warning, "{0} has no clip named {1}", GameObject.Name, name);
            return false;
        }
        PlayFromFrame(id, frame);
        return true;
    }

    /// <summary>Plays a clip of the library from a frame (clamped to the clip), at the clip's own rate; the start frame
    /// is shown at once and its event raised with the next update.</summary>
    public void PlayFromFrame(int clipId, int frame)
    {
        var clip = Library?.GetClipById(clipId);
        if (clip is null || clip.FrameCount == 0)
        {
            EngineLog.Write(LogType.Warning, "{0} cannot play clip {1}: {2}", GameObject.Name, clipId, clip is null ? "no such clip" : "it has no frames");
            return;
        }
        _generation++;
        _clip = clip;
        _clipId = clipId;
        _fpsOverride = 0f;
        frame = Math.Clamp(frame, 0, clip.FrameCount - 1);
        _time = frame;
        _reached = frame - 1;
        _playing = true;
        Show(frame);
    }

    /// <summary>Shows a frame of the current clip (clamped to it) without raising its event; a playing clip goes on from there.</summary>
    public void SetFrame(int frame)
    {
        if (_clip is null || _clip.FrameCount == 0)
            return;
        frame = Math.Clamp(frame, 0, _clip.FrameCount - 1);
        _time = frame;
        _reached = frame;
        Show(frame);
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop()
    {
        _generation++;
        _playing = false;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (PlayAutomatically && !_playing && Library?.GetClipById(DefaultClipId) is not null)
            Play(DefaultClipId);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var clip = _clip;
        if (!_playing || clip is null)
            return;
        float fps = ClipFps;
        int count = clip.FrameCount;
        if (fps <= 0f || count == 0)
            return;
        _time += Time.DeltaTime * fps;
        int now = (int)MathF.Floor(_time);
        bool ends = clip.WrapMode == SpriteAnimationWrapMode.Once && now >= count;
        if (ends)
            now = count - 1;
        int generation = _generation;
        while (_reached < now)
        {
            _reached++;
            int index = clip.WrapMode == SpriteAnimationWrapMode.Loop ? _reached % count : _reached;
            Show(index);
            if (clip.Frames[index].TriggerEvent)
            {
                FrameEvent?.Invoke(this, clip, index);
                if (generation != _generation)
                    return;
            }
        }
        if (ends)
        {
            _playing = false;
            _generation++;
            ClipCompleted?.Invoke(this, clip);
            return;
        }
        Show(clip.WrapMode == SpriteAnimationWrapMode.Loop ? now % count : now);
        if (clip.WrapMode == SpriteAnimationWrapMode.Loop && _time >= count)
        {
            // Keep the play position small; whole loops change nothing.
            int loops = (int)(_time / count);
            _time -= loops * count;
            _reached -= loops * count;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context) => _sprite = null;

    private void Show(int index)
    {
        _frame = index;
        var frame = _clip!.Frames[index];
        Sprite.SetSprite(frame.Collection, frame.SpriteId);
    }
}
