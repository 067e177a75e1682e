/*
 * Tests how SpriteAnimator moves through the frames of a clip, raises frame events and completes.
 * The constructor builds a library of three clips and an animator that writes its events into a
 * log. Each test then starts a clip, advances the engine by exact time steps and compares the log,
 * the current frame and the playing state. Time passes only through the engine fixture, so the
 * results do not depend on the speed of the machine.
 */
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Platform.Sprites;

[Collection(EngineCollection.Name)]
public sealed class SpriteAnimatorTests : IDisposable
{
    // Eight frames a second, an eighth of a second a frame: each update moves one frame on.
    private const double Step = 0.125;
    private readonly EngineFixture _engine = new();
    private readonly SpriteCollection _art = new("units");
    private readonly SpriteAnimationLibrary _library = new("knight");
    private readonly SpriteAnimator _animator;
    private readonly List<string> _log = new();

    /// <summary>
    /// The order of the clips sets their ids: attack 0, walk 1, idle 2. Tests rely on these
    /// numbers.
    /// </summary>
    public SpriteAnimatorTests()
    {
        _library.Add(Clip("attack", SpriteAnimationWrapMode.Once, 4, (1, "hit", 7), (3, "done", 0)));
        _library.Add(Clip("walk", SpriteAnimationWrapMode.Loop, 3, (0, "step", 1)));
        _library.Add(Clip("idle", SpriteAnimationWrapMode.Loop, 2));
        _animator = new GameObject("knight").AddComponent<SpriteAnimator>();
        _animator.Library = _library;
        // Subscribed before any handler a test adds, so an event is logged before such a handler
        // can switch clips.
        _animator.FrameEvent += (a, clip, i) => _log.Add($"{clip.Name}:{i}:{clip.Frames[i].EventInfo}:{clip.Frames[i].EventInt}");
        _animator.ClipCompleted += (a, clip) => _log.Add($"{clip.Name} completed");
        // Runs one frame with no clip playing, so that the animator has started before the test
        // begins.
        _engine.Frame(Step);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_clip_played_once_raises_its_frame_events_then_completes_once_on_its_last_frame()
    {
        Assert.True(_animator.Play("attack"));
        Assert.True(_animator.IsPlaying);
        Assert.Equal("attack0", _animator.Sprite.SpriteName);

        // Three steps reach the last frame, but the clip is still playing, because that frame is
        // shown for its full time too.
        _engine.Frames(3, Step);
        Assert.Equal(["attack:1:hit:7", "attack:3:done:0"], _log);
        Assert.Equal(3, _animator.CurrentFrame);
        Assert.True(_animator.IsPlaying);

        // The first of these five steps completes the clip. The others show that completion is not
        // raised again and the last frame stays.
        _engine.Frames(5, Step);
        Assert.Equal(["attack:1:hit:7", "attack:3:done:0", "attack completed"], _log);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(3, _animator.CurrentFrame);
        Assert.Equal("attack3", _animator.Sprite.SpriteName);
    }

    [Fact]
    public void A_looping_clip_wraps_for_ever_and_a_long_frame_raises_every_event_it_passes()
    {
        _animator.Play("walk");
        _engine.Frames(7, Step);
        // Frames 1,2,0,1,2,0,1: the step event at frame 0 is reached at the start and on each wrap.
        Assert.Equal(["walk:0:step:1", "walk:0:step:1", "walk:0:step:1"], _log);
        Assert.Equal(1, _animator.CurrentFrame);

        _log.Clear();
        _engine.Frame(0.25 + Step * 4); // clamped to a third of a second: two and two-thirds frames
        // From frame 1, two and two-thirds frames pass frame 2 and end within frame 0, so the step
        // event is raised once.
        Assert.Equal(["walk:0:step:1"], _log);
        Assert.True(_animator.IsPlaying);
        Assert.DoesNotContain(_log, l => l.EndsWith("completed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_rate_override_lasts_until_the_next_play()
    {
        _animator.Play("attack");
        // At 16 frames a second one step covers two frames: the first update reaches frame 2, and
        // the second runs past frame 3 and ends the clip.
        _animator.ClipFps = 16f;
        _engine.Frame(Step);
        Assert.Equal(2, _animator.CurrentFrame);
        _engine.Frame(Step);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(3, _animator.CurrentFrame);

        _animator.Play("attack");
        Assert.Equal(8f, _animator.ClipFps);
        _engine.Frames(2, Step);
        Assert.Equal(2, _animator.CurrentFrame);
    }

    [Fact]
    public void Playing_from_a_frame_showing_a_frame_and_stopping()
    {
        _animator.PlayFromFrame(_library.GetClipIdByName("attack"), 3);
        Assert.Equal(3, _animator.CurrentFrame);
        Assert.Empty(_log);
        _engine.Frame(Step);
        // The start frame's event comes with the next update; the clip then ends.
        Assert.Equal(["attack:3:done:0", "attack completed"], _log);

        _log.Clear();
        _animator.Play("attack");
        // Jumps ahead without stopping the clip, and the hit event of the skipped frame 1 is not
        // raised. The next step goes on to frame 3.
        _animator.SetFrame(2);
        Assert.Equal("attack2", _animator.Sprite.SpriteName);
        _engine.Frame(Step);
        Assert.Equal(["attack:3:done:0"], _log);

        // Stopping keeps the current frame and does not count as completing, so the log stays as
        // it was.
        _animator.Stop();
        _engine.Frames(4, Step);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(3, _animator.CurrentFrame);
        Assert.Equal(["attack:3:done:0"], _log);

        // Out-of-range frames are clamped to the clip.
        _animator.PlayFromFrame(_library.GetClipIdByName("walk"), 99);
        // walk has three frames, so 99 becomes the last index, 2.
        Assert.Equal(2, _animator.CurrentFrame);
    }

    [Fact]
    public void A_handler_that_starts_another_clip_ends_the_old_clip_at_once()
    {
        _animator.FrameEvent += (a, clip, i) =>
        {
            if (clip.Name == "attack" && i == 1)
                a.Play("idle");
        };
        _animator.ClipCompleted += (a, clip) => a.Play("walk");
        _animator.Play("attack");
        _engine.Frame(Step * 2.5); // passes frames 1 and 2 in one update
        // The handler switched clips at frame 1, so the rest of the update's time is dropped:
        // attack does not go on, and idle is still at frame 0.
        Assert.Equal(["attack:1:hit:7"], _log);
        Assert.Equal("idle", _animator.CurrentClip!.Name);
        Assert.Equal(0, _animator.CurrentFrame);

        _log.Clear();
        _animator.PlayFromFrame(_library.GetClipIdByName("attack"), 2);
        _engine.Frames(2, Step);
        // One step reaches frame 3 and the next completes the clip. The completion handler then
        // starts walk, which must not be stopped by the ending of attack.
        Assert.Equal(["attack:3:done:0", "attack completed"], _log);
        Assert.Equal("walk", _animator.CurrentClip!.Name);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void Missing_clips_are_minus_one_and_playing_them_changes_nothing()
    {
        Assert.Equal(-1, _library.GetClipIdByName("fly"));
        Assert.Equal(1, _library.GetClipIdByName("walk"));
        Assert.Equal(4, _library.GetClipByName("attack")!.FrameCount);
        _animator.Play("walk");
        Assert.False(_animator.Play("fly"));
        _animator.Play(42);
        Assert.Equal("walk", _animator.CurrentClip!.Name);
        Assert.True(_animator.IsPlaying);
        // One warning comes from the unknown name and one from the unknown id 42.
        Assert.Equal(2, _engine.Log.Kinds.Count(k => k == LogType.Warning));
    }

    [Fact]
    public void The_default_clip_plays_at_start_when_asked()
    {
        var go = new GameObject("auto");
        var a = go.AddComponent<SpriteAnimator>();
        a.Library = _library;
        a.DefaultClipId = 2;
        // These properties are set before the object's first engine frame, since they are read
        // when the animator starts.
        a.PlayAutomatically = true;
        _engine.Frame(Step);
        Assert.Equal("idle", a.CurrentClip!.Name);
        Assert.True(a.IsPlaying);
    }

    /// <summary>
    /// Sprites are named after the clip and the frame index, such as attack0. An event's frame must
    /// be below the frame count, because it indexes the frames just added.
    /// </summary>
    private SpriteAnimationClip Clip(string name, SpriteAnimationWrapMode mode, int frames, params (int Frame, string Info, int Value)[] events)
    {
        var clip = new SpriteAnimationClip(name, 8f, mode);
        for (int i = 0; i < frames; i++)
            clip.AddFrame(_art, name + i);
        foreach (var e in events)
            clip.Frames[e.Frame].WithEvent(e.Info, e.Value);
        return clip;
    }
}
