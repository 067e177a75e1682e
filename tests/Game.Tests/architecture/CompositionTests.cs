/*
 * Checks how the game's seams, replaceable static hooks, get wired at start-up. Some tests run the
 * start-up through StartTheGame and one more frame, because part of the wiring is deferred until
 * the first frame is drawn; they then look at what Composition, Seams and the log report. Others
 * build seams of their own, or reset the process, to pin down the rules of Seam and DeferredWiring
 * in isolation. Installs, overrides and deferred work are process-wide state, so the tests share
 * one engine collection and reset that state after each test.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>The composition root after the game's real start-up: every seam is installed or pending, none is both,
/// and a seam says who it is.</summary>
[Collection(EngineCollection.Name)]
public sealed class CompositionTests : IDisposable
{
    private static readonly System.Reflection.Assembly GameAssembly = typeof(Composition).Assembly;

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so seams installed
    /// by one case do not reach the next.
    /// </summary>
    public void Dispose() => ProcessState.Reset();

    // The program's own start-up (GameStartup, then the engine on the start-up scene), on the headless backend,
    // towards a port where nothing answers.
    private static RecordingLogHandler StartTheGame(Action? beforeEngine = null)
    {
        var clock = ProgramStart.Register();
        var log = new RecordingLogHandler();
        // Runs after registration and before the engine starts, so a test can undo part of the
        // wiring and have the first frames meet the gap.
        beforeEngine?.Invoke();
        EngineLoop.Start(new HeadlessBackend(1280, 720), FlowTexts.StartupScene);
        // Set only once Start has returned, so the recorder holds what is logged from here on, the
        // first frame included.
        EngineLog.Handler = log;
        clock.Advance(1.0 / 60);
        EngineLoop.RunFrame();
        return log;
    }

    [Fact]
    public void After_the_real_start_up_every_seam_is_installed_or_pending()
    {
        StartTheGame();
        // The wiring the first frame does not reach follows once that frame is drawn.
        EngineLoop.RunFrame();
        List<string> unwired = Composition.Unwired();
        Assert.True(unwired.Count == 0, "seams neither installed nor pending (install them in Composition, or declare "
            + "them pending with the reason where they are declared): " + string.Join(", ", unwired));
    }

    [Fact]
    public void The_real_start_up_checks_the_seams_once_its_first_frame_is_drawn_and_logs_each_unwired_one()
    {
        // Resetting the seam after registration leaves it neither installed nor pending, which
        // gives the check one known seam to report.
        var log = StartTheGame(beforeEngine: static () => ((ISeam)Logger.ServerVersionSeam).Reset());
        string unwired = string.Format(System.Globalization.CultureInfo.InvariantCulture, FlowTexts.LogUnwiredSeam, "Logger.ServerVersion");
        // The first frame has already run inside StartTheGame, so the check must not have logged
        // yet. The second frame logs the seam once, and the third must leave the count at one.
        Assert.False(log.Has(LogType.Error, unwired));
        EngineLoop.RunFrame();
        Assert.Single(log.Texts, t => t.Contains(unwired, StringComparison.Ordinal));
        EngineLoop.RunFrame();
        Assert.Single(log.Texts, t => t.Contains(unwired, StringComparison.Ordinal));
    }

    [Fact]
    public void No_installed_seam_still_carries_its_pending_mark()
    {
        StartTheGame();
        EngineLoop.RunFrame();
        // A seam with both an install and a pending reason would hide a later loss of its install,
        // since pending seams count as accounted for.
        var stale = Seams.DeclaredIn(GameAssembly).Where(s => s.IsInstalled && s.PendingReason is not null).Select(s => s.Name).ToList();
        Assert.True(stale.Count == 0, "installed seams still marked pending (remove the mark where the seam is declared): " + string.Join(", ", stale));
    }

    // What the start leaves for after its first frame is there for whatever asks first: a seam, a template, a scene,
    // or a message owner reached from another scene.
    public static TheoryData<string> FirstAsks => ["seam", "template", "race preview", "lobby scene"];

    [Theory]
    [MemberData(nameof(FirstAsks))]
    public void Wiring_left_for_after_the_first_frame_runs_before_anything_asks_for_it(string ask)
    {
        ProgramStart.Register();
        Assert.True(DeferredWiring.IsPending);
        switch (ask)
        {
            case "seam":
                Assert.NotNull(Game.Lobby.Lobby.ShowShopSeam.Get());
                break;
            case "template":
                Assert.NotNull(Resources.Load<GameObject>(Game.Lobby.LobbyTexts.ModeWindowPath));
                break;
            case "race preview":
                Assert.NotNull(Resources.Load<GameObject>(Entrance.PreviewKey(Game.Objects.Element.Fire)));
                break;
            default:
                // Starts straight on the lobby scene, without the start-up scene or a frame before
                // it, so loading the scene itself has to bring the deferred wiring in.
                EngineLoop.Start(new HeadlessBackend(1280, 720), FlowTexts.LobbyScene);
                Assert.Same(Game.Lobby.Lobby.Owner, Game.Net.Owners.MessageOwners.Lobby);
                break;
        }
        Assert.False(DeferredWiring.IsPending);
        Assert.Empty(Composition.Unwired());
    }

    [Fact]
    public void Deferred_wiring_runs_once_and_what_it_asks_for_itself_does_not_start_it_again()
    {
        ProcessState.Reset();
        var seam = new Seam<Func<int>>("CompositionTests.Deferred");
        int runs = 0;
        DeferredWiring.Defer(() =>
        {
            runs++;
            // Asking for the seam from inside the deferred work must fail as for any uninstalled
            // seam. If it started the work again, runs would pass 1.
            Assert.Throws<SeamNotInstalledException>(() => seam.Get());
            seam.Install(static () => 7);
        });
        // This Get sets off the deferred work, which installs the seam, and then answers with 7.
        Assert.Equal(7, seam.Get()());
        // False means there was nothing left to run.
        Assert.False(DeferredWiring.Complete());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Each_seam_is_named_after_its_declaring_type_and_the_names_are_unique()
    {
        var wrong = new List<string>();
        // Open generic types are skipped because reflection cannot read a static field's value
        // from them.
        foreach (Type type in GameAssembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (typeof(ISeam).IsAssignableFrom(field.FieldType) && field.GetValue(null) is ISeam seam && !seam.Name.StartsWith(type.Name + ".", StringComparison.Ordinal))
                    wrong.Add(type.FullName + "." + field.Name + " is named " + seam.Name);
            }
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        var names = Seams.DeclaredIn(GameAssembly).Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // The reading sees the seams it checks.
        Assert.Contains("SceneHooks.UpdateSessionRestore", names);
        // These two known names keep the test from passing on an empty or partial scan.
        Assert.Contains("SceneHooks.UpdateChatModel", names);
    }

    [Fact]
    public void Without_the_composition_a_seam_that_must_be_installed_throws_naming_itself()
    {
        // Nothing is registered after this reset, so the hook has no install to call.
        ProcessState.Reset();
        var e = Assert.Throws<SeamNotInstalledException>(() => SceneHooks.UpdateSessionRestore());
        Assert.Equal("SceneHooks.UpdateSessionRestore", e.Seam);
        Assert.Contains("SceneHooks.UpdateSessionRestore", Composition.Unwired());
        Assert.False(Composition.Check());
    }

    [Fact]
    public void A_seam_answers_its_override_until_the_scope_ends_and_the_reset_forgets_installs_and_overrides()
    {
        var seam = new Seam<Func<int>>("CompositionTests.Number");
        // The third argument is the fallback of a pending seam: Get answers -1 here. With a null
        // fallback, as in the next seam, Find gives null and Get throws.
        var pending = new Seam<Func<int>>("CompositionTests.Pending", "no owner in this test", static () => -1);
        var optional = new Seam<Func<int>>("CompositionTests.Optional", "no owner in this test", null);
        Assert.Throws<SeamNotInstalledException>(() => seam.Get());
        Assert.Throws<SeamNotInstalledException>(() => seam.Find());
        Assert.Equal(-1, pending.Get()());
        Assert.Null(optional.Find());
        Assert.Throws<SeamNotInstalledException>(() => optional.Get());

        seam.Install(static () => 1);
        using (seam.Override(static () => 2))
        {
            // Overrides nest: the inner scope answers 3, its end brings back 2, and the outer
            // one's end the installed 1.
            using (seam.Override(static () => 3))
                Assert.Equal(3, seam.Get()());
            Assert.Equal(2, seam.Get()());
        }
        Assert.Equal(1, seam.Get()());

        var scope = pending.Override(static () => 4);
        // An install made while an override is open does not displace it, so Get still answers 4.
        pending.Install(static () => 5);
        Assert.Equal(4, pending.Get()());
        ((ISeam)pending).Reset();
        ((ISeam)seam).Reset();
        Assert.Equal(-1, pending.Get()());
        Assert.Throws<SeamNotInstalledException>(() => seam.Get());
        // The scope outlives the reset. Ending it late must bring back neither the override 4 nor
        // the install 5, so the fallback -1 still answers.
        scope.Dispose();
        Assert.Equal(-1, pending.Get()());
    }
}
