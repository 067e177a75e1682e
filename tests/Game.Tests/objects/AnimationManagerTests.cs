using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>
/// The draw function and the game time are static, so these tests must not run beside others that
/// use the engine; sharing the collection prevents that.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AnimationManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly ObjectFixture _objects = new();

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    private static AnimationManager Figure(SpriteAnimationLibrary? library = null)
    {
        var go = new GameObject("figure");
        if (library is not null)
            go.AddComponent<SpriteAnimator>().Library = library;
        return go.AddComponent<AnimationManager>();
    }

    private static string ClipOf(AnimationManager m) => m.animator!.CurrentClip!.Name;

    /// <summary>
    /// Group 0 is up, 1 is down and 2 is the side. DownLeft, for example, is group 1 and mirrored,
    /// so it plays attack_down with FlipX set. The undefined facing 9 falls back to the unmirrored
    /// up group.
    /// </summary>
    [Theory]
    // facing, facing group, mirrored, the attack clip it plays
    [InlineData(Facing.Up, 0, false, "attack_up")]
    [InlineData(Facing.UpRight, 0, false, "attack_up")]
    [InlineData(Facing.Right, 2, false, "attack_side")]
    [InlineData(Facing.DownRight, 1, false, "attack_down")]
    [InlineData(Facing.Down, 1, false, "attack_down")]
    [InlineData(Facing.DownLeft, 1, true, "attack_down")]
    [InlineData(Facing.Left, 2, true, "attack_side")]
    [InlineData(Facing.UpLeft, 0, true, "attack_up")]
    [InlineData((Facing)9, 0, false, "attack_up")]
    public void Facings_select_their_group_and_the_left_side_is_mirrored(Facing facing, int group, bool mirrored, string attackClip)
    {
        Assert.Equal(group, AnimationManagerBase.FacingGroup(facing));
        var m = Figure();
        // Starting from Up gives each row the same known facing to turn from.
        m.Direction = Facing.Up;
        m.Direction = facing;
        Assert.Equal(mirrored, m.animator!.Sprite.FlipX);
        m.CurAnimation = UnitAnimation.Attack;
        Assert.Equal(attackClip, ClipOf(m));
    }

    [Fact]
    public void Turning_mirrors_the_sprite_without_restarting_the_clip()
    {
        var m = Figure();
        m.Direction = Facing.Right;
        m.CurAnimation = UnitAnimation.Walk;
        // The walk runs for a while first, since a restart could go unnoticed in a clip that has
        // only just begun.
        Engine.Frames(10);
        int frame = m.animator!.CurrentFrame;
        // Right and Left share group 2, so the clip name stays and only the flip changes.
        m.Direction = Facing.Left;
        Assert.True(m.animator.Sprite.FlipX);
        Assert.Equal("walk_side", ClipOf(m));
        Assert.Equal(frame, m.animator.CurrentFrame);
    }

    [Fact]
    public void A_next_animation_plays_at_once_over_an_idle_and_after_an_action_clip()
    {
        var m = Figure();
        Assert.Equal(UnitAnimation.IdlePassive, m.CurAnimation);
        // No frame runs between this and the check, so an idle gives way at once.
        m.NextAnimation = UnitAnimation.Walk;
        Assert.Equal(UnitAnimation.Walk, m.CurAnimation);

        var other = Figure();
        other.CurAnimation = UnitAnimation.Attack;
        other.NextAnimation = UnitAnimation.Walk;
        Assert.Equal(UnitAnimation.Attack, other.CurAnimation);
        Assert.True(Engine.RunUntil(() => other.CurAnimation == UnitAnimation.Walk, 60));
        // No frame ran earlier in this test, so the game time stands for how long the attack
        // played. The 0.02 seconds leave room for the frame step.
        Assert.InRange(Time.GameTime, other.ClipSeconds(UnitAnimation.Attack, Facing.DownRight) - 0.02, 0.6);
    }

    /// <summary>
    /// The draw is out of 100. After an attack, 5 still gives the active idle and 6 the passive
    /// one; after the passive idle, 3 gives the active one and 99 the passive one again. The active
    /// idle is followed by the passive one whatever the draw.
    /// </summary>
    [Theory]
    // the animation whose clip ends, the draw, what follows
    [InlineData(UnitAnimation.Attack, 0, UnitAnimation.Idle)]
    [InlineData(UnitAnimation.Attack, 5, UnitAnimation.Idle)]
    [InlineData(UnitAnimation.Attack, 6, UnitAnimation.IdlePassive)]
    [InlineData(UnitAnimation.IdlePassive, 3, UnitAnimation.Idle)]
    [InlineData(UnitAnimation.IdlePassive, 99, UnitAnimation.IdlePassive)]
    [InlineData(UnitAnimation.Idle, 0, UnitAnimation.IdlePassive)]
    public void A_finished_clip_falls_back_to_an_idle_drawn_from_the_allowed_set(UnitAnimation ending, int draw, UnitAnimation expected)
    {
        var m = Figure();
        var draws = new List<int>();
        // Replaces the random draw with a fixed result and records the bound asked for.
        AnimationManager.Draw = bound =>
        {
            draws.Add(bound);
            return draw;
        };
        var completed = new List<UnitAnimation>();
        m.activeAnimationCompleteCallback = (_, a) => completed.Add(a);
        m.CurAnimation = ending;
        // The second condition is needed for the passive idle with draw 99: the same animation
        // follows itself, so CurAnimation never shows a change and only the draw reveals that the
        // clip ended.
        Assert.True(Engine.RunUntil(() => m.CurAnimation != ending || draws.Count > 0, 120));
        Assert.Equal(expected, m.CurAnimation);
        // Only actions report their end, and the active idle never draws.
        Assert.Equal(AnimationManagerBase.IsActiveAnimation(ending) ? [ending] : [], completed);
        Assert.Equal(ending == UnitAnimation.Idle ? [] : [100], draws);
    }

    [Fact]
    public void Death_locks_the_figure_until_it_is_revived()
    {
        var m = Figure();
        m.CurAnimation = UnitAnimation.Death;
        // Ignored, because death is already set, even though its clip is still playing.
        m.CurAnimation = UnitAnimation.Attack;
        Assert.Equal(UnitAnimation.Death, m.CurAnimation);
        Assert.False(m.IsDeadBody);
        // The figure counts as a dead body only once the death clip has ended; its sprite order
        // then drops to -1, until Resurect puts it back to 0.
        Assert.True(Engine.RunUntil(() => m.IsDeadBody, 120));
        Assert.Equal(-1, m.SpriteOrderInLayer);
        int last = m.animator!.CurrentClip!.FrameCount - 1;
        Assert.Equal(last, m.animator.CurrentFrame);
        // The queued route is closed too: 30 frames later the figure is still dead.
        m.NextAnimation = UnitAnimation.Walk;
        Engine.Frames(30);
        Assert.Equal(UnitAnimation.Death, m.CurAnimation);

        m.Resurect();
        Assert.Equal(UnitAnimation.IdlePassive, m.CurAnimation);
        Assert.Equal(0, m.SpriteOrderInLayer);
        m.CurAnimation = UnitAnimation.Attack;
        Assert.Equal(UnitAnimation.Attack, m.CurAnimation);
    }

    [Fact]
    public void Holding_after_the_clip_stays_on_its_last_frame_and_reports_once()
    {
        var m = Figure();
        int reports = 0;
        m.activeAnimationCompleteCallback = (_, _) => reports++;
        // Without this flag the finished attack would fall back to an idle.
        m.HoldAfterClip = true;
        m.CurAnimation = UnitAnimation.Attack;
        Engine.Frames(90);
        Assert.Equal(UnitAnimation.Attack, m.CurAnimation);
        Assert.False(m.IsPlaying());
        Assert.Equal(4, m.animator!.CurrentFrame);
        // The frames go on long after the clip's end, so a count of one shows that a held clip
        // does not report again.
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Frame_events_with_a_text_reach_the_callback_in_order_and_empty_ones_are_dropped()
    {
        var art = new SpriteCollection("art");
        var library = new SpriteAnimationLibrary("custom");
        // The library gets a clip for every name the manager can ask for, so no fallback
        // interferes. Distinct is needed because facing groups can share a name. Walk clips loop,
        // except for their start and end pieces.
        foreach (var name in AnimationManagerBase.ClipNames.SelectMany(n => n).Distinct())
        {
            var clip = new SpriteAnimationClip(name, 10f, name.StartsWith("walk_", StringComparison.Ordinal) && !name.Contains("start") && !name.Contains("end")
                ? SpriteAnimationWrapMode.Loop
                : SpriteAnimationWrapMode.Once);
            for (int i = 0; i < 4; i++)
                clip.AddFrame(art, name + i);
            library.Add(clip);
        }
        var attack = library.GetClipByName("attack_down")!;
        attack.Frames[1].WithEvent("swing", 0);
        // The text alone decides: this event is dropped although its number is 5.
        attack.Frames[2].WithEvent(string.Empty, 5);
        attack.Frames[3].WithEvent("launch", 1);
        var m = Figure(library);
        var seen = new List<string>();
        m.activeAnimationFrameEventCallback = f => seen.Add(f.EventInfo + "/" + f.EventInt);
        m.CurAnimation = UnitAnimation.Attack;
        // Steps of 0.05 seconds are half a clip frame at 10 frames a second, so no frame is jumped
        // over. The 40 steps make 2 seconds, well beyond the attack's 0.4.
        Engine.Frames(40, 0.05);
        Assert.Equal(["swing/0", "launch/1"], seen);
    }

    [Fact]
    public void Missing_clips_fall_back_to_idle_and_the_cast_to_the_attack_with_a_warning_when_played()
    {
        var art = new SpriteCollection("art");
        var library = new SpriteAnimationLibrary("sparse");
        foreach (var name in new[] { "idle_passive", "attack_down" })
        {
            var clip = new SpriteAnimationClip(name, 10f, SpriteAnimationWrapMode.Once);
            clip.AddFrame(art, name);
            library.Add(clip);
        }
        var m = Figure(library);
        m.CurAnimation = UnitAnimation.Cast;
        Assert.Equal("attack_down", ClipOf(m));
        // Asked before Win is played, because the log keeps its entries and would then hold the
        // warning.
        Assert.False(Engine.Log.Has(LogType.Warning, "played on the idle clip"));
        m.CurAnimation = UnitAnimation.Win;
        Assert.Equal("idle_passive", ClipOf(m));
        Assert.True(Engine.Log.Has(LogType.Warning, "Win is played on the idle clip"));
        // Max has no clip to measure and gives 0. The missing walk is measured on the idle clip it
        // falls back to: one frame at 10 a second is 0.1 seconds.
        Assert.Equal(0f, m.ClipSeconds(UnitAnimation.Max, Facing.Down));
        Assert.Equal(0.1f, m.ClipSeconds(UnitAnimation.Walk, Facing.Down), 4);
    }

    [Fact]
    public void The_stand_in_model_has_art_and_every_clip_the_names_ask_for()
    {
        var m = Figure();
        var library = m.animator!.Library!;
        Assert.Same(StandInModel.Library, library);
        // A negative id means that the library has no clip of that name.
        foreach (var name in AnimationManagerBase.ClipNames.SelectMany(n => n))
            Assert.True(library.GetClipIdByName(name) >= 0, name);
        Assert.All(library.Clips, c => Assert.True(c.FrameCount >= 2, c.Name));
        Assert.All(library.Clips, c => Assert.All(c.Frames, f => Assert.NotNull(f.Collection[f.SpriteId]!.Texture)));
        Assert.Equal(SpriteAnimationWrapMode.Loop, library.GetClipByName("walk_side")!.WrapMode);
        Assert.Contains(library.GetClipByName("attack_side")!.Frames, f => f.TriggerEvent && f.EventInfo == "launch");
        Assert.Contains(library.GetClipByName("walk_down")!.Frames, f => f.TriggerEvent && f.EventInt == 2);
    }
}
