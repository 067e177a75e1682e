using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Bench.Social;

/// <summary>
/// The lobby's gift mail open on 100 messages, each with its countdown (from under a minute to days): a whole lobby
/// frame with the mail, the countdowns' own step of one frame, and the lobby's frame without the mail for comparison.
/// </summary>
[MemoryDiagnoser]
public class MailBench
{
    private const int Messages = 100;

    private HeadlessBenchRun _run = null!;
    private PostWindow _mail = null!;

    private void Setup(bool open)
    {
        _run = HeadlessBenchRun.Start("MailBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        WindowQueue.Paused = false;
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Diamonds, 120]]);
        lobby.OnSceneLoadComplete();
        SceneManager.NetworkBusy = false;
        PostWindow.ReceivedLimit = 5;
        PostWindow.OnReceivedCount(2);
        var rows = Enumerable.Range(1, Messages).Select(i => (object?[]?)
            [(long)i, (i % 7).ToString(System.Globalization.CultureInfo.InvariantCulture), "Friend" + i, 1 + i % 2, 1, 1 + i % 6, 10 * i, i % 3 == 0 ? "For you" : string.Empty,
                30 + i * 2_000, 1]).ToArray();
        PostWindow.OnGiftMessagesCount(Messages);
        _mail = PostWindow.Instance!;
        if (!open)
            return;
        _mail.OnShow();
        for (int i = 0; i < 60 && !(_mail.state == WindowState.Shown && PostWindow.OwnsBusy); i++)
            _run.Step();
        PostWindow.OnGiftMessagesList(rows);
        for (int i = 0; i < 120; i++)
            _run.Step();
        if (_mail.state != WindowState.Shown || _mail.Records.Count != Messages || _mail.Countdowns.Count != Messages)
            throw new InvalidOperationException("the mail is not up with its " + Messages + " countdowns");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [GlobalSetup(Targets = [nameof(MailFrame), nameof(CountdownsStep)])]
    public void SetupMail() => Setup(true);

    [GlobalSetup(Target = nameof(LobbyFrameWithoutMail))]
    public void SetupLobby() => Setup(false);

    /// <summary>The lobby's own frame, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public void LobbyFrameWithoutMail() => _run.Step();

    /// <summary>A whole lobby frame with the mail open and its 100 countdowns running.</summary>
    [Benchmark]
    public void MailFrame() => _run.Step();

    /// <summary>The 100 countdowns moved on by one frame.</summary>
    [Benchmark]
    public void CountdownsStep() => _mail.TickCountdowns(1f / 60f);
}
