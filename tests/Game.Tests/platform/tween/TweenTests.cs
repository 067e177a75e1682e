/*
 * Runs tweens and a spring through simulated frames and checks their progress, target values and
 * finish events. Most tests build an object with Move, advance the engine fixture by a known
 * number of fixed steps and compare the result with hand-computed values. Time.TimeScale is static
 * state, so the class belongs to the engine collection, whose tests xUnit does not run in parallel
 * with one another. The small components and comparers at the end serve as tween targets and
 * absorb rounding errors.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;
using Xunit;

namespace Game.Tests.Platform.Tween;

[Collection(EngineCollection.Name)]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Ten milliseconds per frame, so 50 frames make half a second of unscaled time.
    /// </summary>
    private const double Dt = 0.01;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// fixture and disposes it afterwards.
    /// </summary>
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_tweens_ignore_it()
    {
        var game = Move(new GameObject("game"), 1f);
        var real = Move(new GameObject("real"), 1f);
        real.IgnoreTimeScale = true;
        int realDone = 0;
        real.Finished += _ => realDone++;
        Time.TimeScale = 0.5f;

        // Half a second passes in real time but a quarter in game time, giving factors 0.5 and
        // 0.25 for a duration of one second.
        _engine.Frames(50, Dt);
        Assert.Equal(0.25f, game.Factor, 3);
        Assert.Equal(0.5f, real.Factor, 3);
        Assert.Equal(new Vector3(25, 0, 0), game.GameObject.LocalPosition, new Near());

        // Real time is now 1.1 s, past the end, so the factor must stop at exactly 1 with a single
        // finish. Game time is 0.55 s.
        _engine.Frames(60, Dt);
        Assert.Equal(1f, real.Factor);
        Assert.False(real.IsPlaying);
        Assert.Equal(1, realDone);
        Assert.Equal(new Vector3(100, 0, 0), real.GameObject.LocalPosition);
        Assert.Equal(0.55f, game.Factor, 3);

        // A zero scale freezes the game-time tween where it stands.
        Time.TimeScale = 0f;
        _engine.Frames(20, Dt);
        Assert.Equal(0.55f, game.Factor, 3);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_rest_of_the_frame_counts()
    {
        // The position is set before Move is called, because Move takes it as the start value.
        var go = new GameObject("delayed") { LocalPosition = new Vector3(-5, 0, 0) };
        var t = Move(go, 1f);
        t.Delay = 0.5f;

        // 0.4 s is still inside the 0.5 s delay.
        _engine.Frames(40, Dt);
        Assert.Equal(0f, t.Factor);
        Assert.Equal(new Vector3(-5, 0, 0), go.LocalPosition);

        // 0.1 s of the delay is left: the rest of the frame that ends it moves the tween.
        _engine.Frames(35, 0.02);
        // The 35 frames last 0.7 s; 0.1 s goes to the delay and 0.6 s to the movement.
        Assert.Equal(0.6f, t.Factor, 3);
        // The path from -5 to 100 is 105 long, so the expected X is -5 + 63 = 58.
        Assert.Equal(-5f + 105f * 0.6f, go.LocalPosition.X, 2);
    }

    [Fact]
    public void Reverse_runs_back_to_the_start_and_reports_the_finish_each_time()
    {
        var t = Move(new GameObject("mover"), 0.5f);
        var finishes = new List<bool>();
        // Records the direction at the moment of the event, since PlayReverse changes it later.
        t.Finished += tw => finishes.Add(tw.IsForward);
        _engine.Frames(60, Dt);
        Assert.Equal(new Vector3(100, 0, 0), t.GameObject.LocalPosition);

        t.PlayReverse();
        // 0.25 s of a 0.5 s duration brings the tween back halfway; the 30 frames after that run
        // past the start.
        _engine.Frames(25, Dt);
        Assert.Equal(0.5f, t.Factor, 3);
        _engine.Frames(30, Dt);
        Assert.Equal(Vector3.Zero, t.GameObject.LocalPosition);
        Assert.Equal([true, false], finishes);
    }

    [Fact]
    public void Reset_returns_to_the_start_of_the_direction_and_waits_the_delay_again()
    {
        var t = Move(new GameObject("mover"), 1f);
        _engine.Frames(30, Dt);
        t.Delay = 0.2f;
        // The tween was at 0.3 here. The reset puts the object back at once, before another frame
        // runs.
        t.ResetToBeginning();
        Assert.Equal(Vector3.Zero, t.GameObject.LocalPosition);
        _engine.Frames(10, Dt);
        Assert.Equal(0f, t.Factor);
        // Thirty frames have run since the reset: 0.3 s less the 0.2 s delay leaves a factor of
        // 0.1.
        _engine.Frames(20, Dt);
        Assert.Equal(0.1f, t.Factor, 3);
    }

    [Fact]
    public void Curves_shape_the_value_and_a_custom_curve_may_overshoot()
    {
        var ease = Move(new GameObject("ease"), 1f);
        ease.Curve = TweenCurve.EaseIn;
        var custom = Move(new GameObject("custom"), 1f);
        custom.Curve = TweenCurve.FromKeys(new Vector2(0, 0), new Vector2(0.5f, 1.2f), new Vector2(1, 1));

        _engine.Frames(50, Dt);

        // Ease-in at half time gives 1 - cos(45°), about 0.293, so X is about 29.3 rather than 50.
        Assert.Equal(100f * (1f - MathF.Cos(MathF.PI / 4)), ease.GameObject.LocalPosition.X, 1);
        // The middle key is 1.2, so the object goes past its target of 100; clamping the curve's
        // output would break this.
        Assert.Equal(120f, custom.GameObject.LocalPosition.X, 1);
        Assert.Equal(0.5f, TweenCurve.EaseInOut.Evaluate(0.5f), 4);
        Assert.Equal(1f, TweenCurve.EaseOut.Evaluate(1f), 4);
    }

    [Fact]
    public void Scale_rotation_colour_and_alpha_tweens_drive_their_targets()
    {
        var go = new GameObject("widget");
        var paint = go.AddComponent<Paint>();
        var scale = TweenScale.Begin(go, 1f, new Vector3(2, 2, 1));
        var turn = TweenRotation.Begin(go, 1f, new Vector3(0, 0, 90));
        var colour = TweenColor.Begin(go, 1f, new Color(0, 0, 0, 1));
        _engine.Frames(50, Dt);

        // Halfway from scale 1 to 2 is 1.5; Z starts and ends at 1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), go.LocalScale, new Near());
        Assert.Equal(45f, go.LocalEulerAngles.Z, 1);
        Assert.Equal(0.5f, paint.Color.R, 2);
        _engine.Frames(60, Dt);
        Assert.False(scale.IsPlaying || turn.IsPlaying || colour.IsPlaying);

        // Alpha keeps the colour's channels; an alpha target of its own is preferred.
        var alpha = TweenAlpha.Begin(go, 1f, 0f);
        // The colour tween left the paint black and opaque, so half of the fade changes A from 1
        // to 0.5 and nothing else.
        _engine.Frames(50, Dt);
        Assert.Equal(new Color(0, 0, 0, 0.5f), paint.Color, new NearColor());

        var panel = new GameObject("panel");
        var fader = panel.AddComponent<Fader>();
        panel.AddComponent<Paint>();
        // With zero duration the value is applied inside Begin; no frame runs before the checks.
        TweenAlpha.Begin(panel, 0f, 0.25f);
        Assert.Equal(0.25f, fader.Alpha);
        Assert.Equal(1f, panel.GetComponent<Paint>()!.Color.A);
        Assert.True(alpha.IsPlaying);
    }

    [Fact]
    public void Spring_reaches_its_target_once_in_its_own_time()
    {
        var go = new GameObject("spring");
        var s = SpringPosition.Begin(go, new Vector3(100, 0, 0), 10f);
        int done = 0;
        s.Finished += _ => done++;
        // The spring follows game time, so it must not move while the scale is zero.
        Time.TimeScale = 0f;
        _engine.Frames(10, Dt);
        Assert.Equal(Vector3.Zero, go.LocalPosition);

        Time.TimeScale = 1f;
        _engine.Frames(10, Dt);
        // Ten steps of 0.01 s at strength 10 leave e^-1 of the way.
        Assert.Equal(100f * (1f - MathF.Exp(-1f)), go.LocalPosition.X, 1);
        // An exponential approach alone would never quite arrive, so the exact equality below
        // relies on the spring snapping to its target. It then reports once and disables itself.
        _engine.Frames(200, Dt);
        Assert.Equal(new Vector3(100, 0, 0), go.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(s.IsActiveAndEnabled);
    }

    /// <summary>
    /// Starts a tween from the object's current position to X = 100. No play call is needed, as an
    /// added tween runs by itself.
    /// </summary>
    private static TweenPosition Move(GameObject go, float duration)
    {
        var t = go.AddComponent<TweenPosition>();
        t.From = go.LocalPosition;
        t.To = new Vector3(100, 0, 0);
        t.Duration = duration;
        return t;
    }

    private sealed class Paint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Treats vectors less than 0.01 apart as equal. The constant hash keeps the comparer
    /// consistent, because near values would otherwise hash differently.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;

        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class NearColor : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) < 1e-2f;

        public int GetHashCode(Color c) => 0;
    }
}
