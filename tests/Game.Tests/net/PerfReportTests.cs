/*
 * Drives the performance reporter by hand and reads the requests it sends through a connected
 * client. Step advances the manual clock and measures a frame of the same length, and Sent flushes
 * the client and returns the requests of one kind. The constructor supplies what a report depends
 * on: an avatar, no loading screen, and a current scene named Lobby. Reports leave at the
 * configured interval, on a scene change or through Send, and the counters start again after each;
 * hitches and captured errors travel separately as ClientError.
 */
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.Tests.Net.Client;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net;

/// <summary>The performance reporter against a connected client, its frames and real time driven by the manual clock.</summary>
[Collection(EngineCollection.Name)]
public sealed class PerfReportTests : IDisposable
{
    private readonly ClientHarness _h = new();
    private readonly PerfReport _report;
    private readonly MainPlayer _avatar;

    /// <summary>
    /// The battle name is matched as the start of a scene name, so "Battle_1" counts as a battle.
    /// The scene change comes last, when avatar and reporter exist, and gives the reporter its
    /// first scene name.
    /// </summary>
    public PerfReportTests()
    {
        PerfReport.BattleSceneName = "Battle";
        _ = PerfReport.LoadingScreenShownSeam.Override(static () => false);
        _avatar = new GameObject("avatar").AddComponent<MainPlayer>();
        _report = new GameObject(PerfReport.ObjectName).AddComponent<PerfReport>();
        _report.OnSceneChanged(string.Empty, "Lobby");
    }

    public void Dispose() => _h.Dispose();

    private static void Interval(int seconds) => RemoteConfig.SetFromRows([["switches", RemoteConfig.PerfReportIntervalKey + "=" + seconds]]);

    // One frame of this many seconds of real time, measured by the reporter.
    private void Step(double seconds, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // The clock moves before the measurement, so the reporter sees the time at the end of
            // the frame. Both get the same length; otherwise intervals and frame times would drift
            // apart.
            _h.Engine.Clock.Advance(seconds);
            _report.Measure((float)seconds);
        }
    }

    /// <summary>
    /// Returns the requests of this kind since the start of the test, not just the new ones, which
    /// is why later checks index into the list or expect the same single entry again.
    /// </summary>
    private List<ProtocolMessage> Sent(Op code)
    {
        _h.Flush();
        return _h.Requests(code);
    }

    private static int[] Values(ProtocolMessage m) => (int[])m.Parameters![Key.ParamIntArr]!;

    [Fact]
    public void Tenth_second_frames_report_ten_frames_a_second_at_the_interval_and_count_no_slow_frame()
    {
        Interval(10);
        // 99 frames of 0.1 s make 9.9 s, just short of the interval. The two further frames carry
        // the sum past ten seconds whatever the rounding of the steps.
        Step(0.1, 99);
        Assert.Empty(Sent(Op.ClientPerf));
        Step(0.1, 2);

        var report = Assert.Single(Sent(Op.ClientPerf));
        int[] v = Values(report);
        Assert.Equal(PerfReport.ValueCount, v.Length);
        Assert.Equal(100, v[0]);
        Assert.Equal(100, v[1]);
        Assert.Equal(0, v[2]);
        Assert.Equal(10, v[7]);
        Assert.Equal("Lobby", report.Parameters![Key.ParamString]);
        Assert.All(v[14..], n => Assert.Equal(0, n));
    }

    [Fact]
    public void A_scene_change_reports_the_old_scene_and_counts_battles()
    {
        Step(0.2, 10);
        _report.OnSceneChanged("Lobby", "Battle_1");

        var report = Assert.Single(Sent(Op.ClientPerf));
        Assert.Equal("Lobby", report.Parameters![Key.ParamString]);
        // Frames of 0.2 s count as slow, unlike the 0.1 s frames above, so slot 2 holds all ten.
        // Slot 7 holds the measured seconds, 10 times 0.2.
        Assert.Equal(10, Values(report)[2]);
        Assert.Equal(2, Values(report)[7]);
        Assert.Equal("Battle_1", _report.SceneName);
        Assert.Equal(1, PerfReport.BattleScenes);

        // The counters started again: too little time in the new scene for a report.
        _report.OnSceneChanged("Battle_1", "Lobby");
        Assert.Single(Sent(Op.ClientPerf));
        Assert.Equal(1, PerfReport.BattleScenes);
    }

    [Fact]
    public void A_paused_frame_is_only_counted_as_a_pause()
    {
        // Three frames of 0.5 s measure 1.5 s, reported as 2. The 7 s frame adds one to the pauses
        // in slot 8 and nothing to the seconds, and the 500 in slot 1 still reflects the
        // half-second frames.
        Step(0.5, 3);
        Step(7);
        _report.OnSceneChanged("Lobby", "Location_1");
        int[] v = Values(Assert.Single(Sent(Op.ClientPerf)));
        Assert.Equal(1, v[8]);
        Assert.Equal(2, v[7]);
        Assert.Equal(500, v[1]);
    }

    [Fact]
    public void Nothing_is_reported_without_an_avatar_but_the_counters_start_again()
    {
        GameObject.Destroy(_avatar.GameObject);
        // The frame lets the destruction take effect before the static instance is cleared.
        _h.Frame();
        MainPlayer.ClearInstance();
        _report.Send();
        Step(0.2, 10);
        // Sends nothing but still resets the counters. The final report therefore shows the 2 s
        // measured after it, not 4.
        _report.Send();
        Assert.Empty(Sent(Op.ClientPerf));
        Step(0.2, 10);
        new GameObject("avatar").AddComponent<MainPlayer>();
        _report.Send();
        Assert.Equal(2, Values(Assert.Single(Sent(Op.ClientPerf)))[7]);
    }

    /// <summary>
    /// Values from 1 to 9 are raised to ten seconds; zero or less gives float.MaxValue, an interval
    /// that is not reached in practice.
    /// </summary>
    [Theory]
    [InlineData(60, 60f)]
    [InlineData(5, 10f)]
    [InlineData(0, float.MaxValue)]
    [InlineData(-3, float.MaxValue)]
    public void The_interval_is_at_least_ten_seconds_and_none_when_switched_off(int seconds, float expected)
    {
        Interval(seconds);
        Assert.Equal(expected, PerfReport.Interval);
    }

    [Fact]
    public void Hitches_are_reported_twenty_seconds_apart_and_fifteen_times_a_run_at_most()
    {
        Step(0.6);
        Step(10);
        // This hitch comes 10.6 s after the first, too soon for a report of its own. The 25 frames
        // of 0.4 s below add ten seconds, so the next one is 21.2 s after the first and goes out.
        Step(0.6);
        var hitches = Sent(Op.ClientError);
        var first = Assert.Single(hitches);
        Assert.StartsWith(PerfReport.HitchPrefix, (string)first.Parameters![Key.ParamString]!);
        // The key names do not tell the kind of value here: ParamByteArr and ParamInt both carry
        // text, the stack and the place.
        Assert.Equal(string.Empty, first.Parameters[Key.ParamByteArr]);
        Assert.StartsWith("Lobby" + PerfReport.Separator + Application.Platform, (string)first.Parameters[Key.ParamInt]!);

        Step(0.4, 25);
        Step(0.6);
        Assert.Equal(2, Sent(Op.ClientError).Count);
        for (int i = 0; i < 20; i++)
        {
            // 52 frames of 0.4 s are 20.8 s, enough to clear the gap in each round. Twenty rounds
            // would bring the total to 22 without the limit.
            Step(0.4, 52);
            Step(0.6);
        }
        // The scripted peer acknowledges nothing, so its send window holds the later reports back: count them here.
        Assert.Equal(PerfReport.MaxHitchReports, _report.HitchReports);
    }

    [Fact]
    public void Captured_errors_go_one_per_one_and_a_half_seconds_cut_to_their_limits()
    {
        ClientErrorLog.OnLog(new string('m', 500), new string('s', 2000), LogType.Error);
        ClientErrorLog.OnLog("second", "stack", LogType.Warning);
        ClientErrorLog.OnLog("third", "stack", LogType.Exception);

        // The first error leaves at once. The message is cut from 500 to 400 characters, not
        // counting the "Error" prefix, and the stack from 2000 to 1500.
        Step(0.5);
        var first = Assert.Single(Sent(Op.ClientError));
        Assert.Equal("Error" + PerfReport.NameSeparator + new string('m', 400), first.Parameters![Key.ParamString]);
        Assert.Equal(new string('s', 1500), first.Parameters[Key.ParamByteArr]);
        Assert.Equal("Lobby" + PerfReport.Separator + Application.Platform + PerfReport.Separator + Application.DeviceModel,
            first.Parameters[Key.ParamInt]);

        // One second after the first error is too early. The third half-second step completes the
        // 1.5 s and releases the next, in the order they were captured.
        Step(0.5, 2);
        Assert.Single(Sent(Op.ClientError));
        Step(0.5);
        Assert.Equal("Warning" + PerfReport.NameSeparator + "second", Sent(Op.ClientError)[1].Parameters![Key.ParamString]);
        Step(0.5, 3);
        Assert.StartsWith("Exception" + PerfReport.NameSeparator + "third", (string)Sent(Op.ClientError)[2].Parameters![Key.ParamString]!);
    }

    [Fact]
    public void The_reporter_is_made_once_and_kept_across_scene_loads()
    {
        PerfReport.Create();
        var made = PerfReport.Instance;
        // A second call has to leave the existing reporter in place, or its counters would be
        // lost.
        PerfReport.Create();
        Assert.NotNull(made);
        Assert.Same(made, PerfReport.Instance);
    }
}
