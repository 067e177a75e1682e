/*
 * Checks routines run on a component: when their steps run, what each kind of wait needs, and how
 * they end by finishing, being stopped, losing their component or failing. The constructor puts a
 * Host into the fixture's engine, and tests start iterator bodies on it and step frames by hand.
 * Steps is the common body: its log shows how far it got, and its flag shows whether its finally
 * block ran.
 */
using System.Collections;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

[Collection(EngineCollection.Name)]
public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Host _host;

    /// <summary>
    /// Field initializers run before this body, so the engine already exists when the host object
    /// is made.
    /// </summary>
    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => _engine.Dispose();

    private sealed class Host : Component
    {
    }

    private sealed class Steps
    {
        public readonly List<string> Log = new();
        public bool Cleaned;

        /// <summary>
        /// The finally block runs when the body finishes and also when the iterator is disposed
        /// while held at the yield. Cleaned without "second" in the log therefore means the routine
        /// was ended early.
        /// </summary>
        public IEnumerator Run(object? wait)
        {
            try
            {
                Log.Add("first");
                yield return wait;
                Log.Add("second");
            }
            finally
            {
                Cleaned = true;
            }
        }
    }

    /// <summary>
    /// At the default step of about 1/60 s, half a second takes 30 frames.
    /// </summary>
    public static TheoryData<string, int> FramesToResume => new()
    {
        { "next frame", 1 },
        { "0.5 s game time", 30 },
        { "0.5 s real time", 30 },
    };

    private static object? WaitFor(string kind) => kind switch
    {
        "next frame" => null,
        "0.5 s game time" => new WaitForSeconds(0.5f),
        "0.5 s real time" => new WaitForSecondsRealtime(0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(FramesToResume))]
    public void TheFirstStepRunsAtOnceAndTheRestAfterTheWait(string wait, int frames)
    {
        var steps = new Steps();
        var routine = _host.StartRoutine(steps.Run(WaitFor(wait)));
        Assert.Equal(["first"], steps.Log);

        // Stops one frame short of the wait, 0 or 29 frames in, so the single frame after it must
        // be the one that resumes the body.
        _engine.Frames(frames - 1);
        Assert.Equal(["first"], steps.Log);
        _engine.Frame();
        Assert.Equal(["first", "second"], steps.Log);
        Assert.True(routine.IsDone);
        Assert.True(steps.Cleaned);
    }

    [Fact]
    public void GameTimeWaitsFollowTheTimeScaleAndRealTimeWaitsDoNot()
    {
        Time.TimeScale = 0.5f;
        var game = new Steps();
        var real = new Steps();
        _host.StartRoutine(game.Run(new WaitForSeconds(1f)));
        _host.StartRoutine(real.Run(new WaitForSecondsRealtime(1f)));

        // Ten frames of 0.1 s make 1 s of real time but 0.5 s of game time at half scale. Only the
        // real-time wait ends here; the other needs the ten frames below.
        _engine.Frames(10, dt: 0.1);
        Assert.Single(game.Log);
        Assert.Equal(2, real.Log.Count);
        // Compared to a few decimals, because summed steps of 0.1 are not exact.
        Assert.Equal(1.0, Time.UnscaledTime, 6);
        Assert.Equal(0.5, Time.GameTime, 5);

        _engine.Frames(10, dt: 0.1);
        Assert.Equal(2, game.Log.Count);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterRenderingInTheSameFrame()
    {
        var order = new List<string>();
        int frameAtYield = -1;
        IEnumerator Body()
        {
            yield return null;
            // Noted after the first wait, in the frame that also has to finish the second one. One
            // call to Frame covers both, and the count must not have moved in between.
            frameAtYield = Time.FrameCount;
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame " + (Time.FrameCount == frameAtYield));
        }
        _host.StartRoutine(Body());
        _engine.Frame();
        Assert.Equal(["end of frame True"], order);
    }

    [Fact]
    public void ConditionAndNestedRoutineWaits()
    {
        bool open = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            var inner = _host.StartRoutine(Inner());
            // Yielding a routine's handle holds the outer body until the inner one is done.
            yield return inner;
            log.Add("outer done");
        }
        _host.StartRoutine(Outer());
        _engine.Frames(5);
        Assert.Empty(log);
        open = true;
        // Two frames leave room for the outer routine to resume in the frame after the inner one
        // ends.
        _engine.Frames(2);
        Assert.Equal(["inner done", "outer done"], log);
    }

    [Fact]
    public void StopByNameRunsCleanUpAndLeavesOtherRoutines()
    {
        var named = new Steps();
        var other = new Steps();
        _host.StartRoutine("load", named.Run(new WaitForSeconds(10f)));
        _host.StartRoutine("keep", other.Run(new WaitForSeconds(0.1f)));

        _host.StopRoutine("load");
        // Checked before any frame is stepped: stopping runs the finally block at once.
        Assert.True(named.Cleaned);
        // About a third of a second, enough for the 0.1 s wait of the other routine to end.
        _engine.Frames(20);
        Assert.Equal(["first"], named.Log);
        Assert.Equal(["first", "second"], other.Log);
    }

    [Fact]
    public void StopByHandleRunsCleanUpAndEndsTheRoutine()
    {
        var steps = new Steps();
        var handle = _host.StartRoutine(steps.Run(new WaitForSeconds(10f)));
        _host.StopRoutine(handle);
        Assert.True(steps.Cleaned);
        Assert.True(handle.IsDone);
        _engine.Frames(5);
        Assert.Equal(["first"], steps.Log);
    }

    [Fact]
    public void RoutinesDieWithTheirComponent()
    {
        var steps = new Steps();
        var r = _host.StartRoutine(steps.Run(new WaitForSeconds(1f)));
        GameObject.Destroy(_host.GameObject);
        // About 1.5 s, past the 1 s wait, so a routine that outlived its host would have logged
        // "second".
        _engine.Frames(90);
        Assert.True(r.IsDone);
        Assert.True(steps.Cleaned);
        Assert.Equal(["first"], steps.Log);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStoppedWithoutStoppingTheFrame()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var good = new Steps();
        var bad = _host.StartRoutine(Bad());
        // Started after the failing routine, so its second step shows that the exception did not
        // cut the frame short for those behind it.
        _host.StartRoutine(good.Run(null));
        _engine.Frame();
        Assert.True(bad.IsDone);
        Assert.Equal(2, good.Log.Count);
        Assert.True(_engine.Log.Has(LogType.Exception, "boom"));
    }

    /// <summary>
    /// Null is not among these, as it is the valid wait for the next frame.
    /// </summary>
    public static TheoryData<object> UnknownYields => new() { 0, "later", true, 1.5f, new object() };

    [Theory]
    [MemberData(nameof(UnknownYields))]
    public void AnUnknownYieldFailsTheRoutineAtOnceInsteadOfWaitingAFrame(object yielded)
    {
        var steps = new Steps();
        var r = _host.StartRoutine(steps.Run(yielded));
        Assert.True(r.IsDone);
        Assert.True(steps.Cleaned);
        // The logged error names the type of the yielded value, such as System.Int32 for 0.
        Assert.True(_engine.Log.Has(LogType.Exception, yielded.GetType().FullName!));
        _engine.Frames(3);
        Assert.Equal(["first"], steps.Log);
    }

    [Fact]
    public void AnUnknownYieldInsideANestedBodyFailsTheWholeRoutineAndLeavesTheOthersRunning()
    {
        var inner = new Steps();
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this routine, and its first step runs at the
            // start too. The 42 therefore fails the outer routine before any frame, and the inner
            // finally block still runs.
            yield return inner.Run(42);
            yield return null;
        }
        var good = new Steps();
        _host.StartRoutine(good.Run(null));
        var r = _host.StartRoutine(Outer());
        Assert.True(r.IsDone);
        Assert.True(inner.Cleaned);
        _engine.Frame();
        Assert.Equal(["first", "second"], good.Log);
    }
}
