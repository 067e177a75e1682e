/*
 * Measures the chat's history merge, line append, emoji matching and overlay check. Setup builds
 * the chat window and an overlay label on a headless engine once, and the benchmarks then work on
 * that same state, so what one call changes is still there for the next. Each benchmark returns a
 * count, which keeps its work from being optimised away.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;

namespace Game.Bench.Social;

/// <summary>The chat: a history of 500 rows merged into three channels, one line appended while the window shows
/// 500, the emoji match over a long text, and the emoji overlay's per-frame check with 20 pictures shown.</summary>
[MemoryDiagnoser]
public class ChatBench
{
    /// <summary>
    /// One hexadecimal code point per line; the emoji in the texts below, 1F642 and 2764, are both
    /// listed.
    /// </summary>
    private const string List = "2764\n1F44D\n1F642\n2B50\n1F600\n1F525\n";
    private object?[]?[] _rows = [];
    private string _text = string.Empty;
    private ChatWindow _window = null!;
    private EmojiOverlay _overlay = null!;
    private ChatLine _line = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rows = new object?[500][];
        // The remainder by 3 picks the channel: 0 with an empty friend name, or 9001 and 9002. Row
        // 4 goes to 9001 from Player4 with Friend1, and rows are a minute apart.
        for (int i = 0; i < _rows.Length; i++)
            _rows[i] = [(long)(i % 3 == 0 ? 0 : 9000 + i % 3), 100L + i % 17, "Player" + (i % 17), "line " + i + " \U0001F642", 1_700_000_000_000L + i * 60_000L, i % 3 == 0 ? "" : "Friend" + (i % 3)];
        var sb = new StringBuilder();
        while (sb.Length < 10_000)
            sb.Append("Hello there, friend \U0001F642 see you at the portal \u2764\uFE0F! ");
        // The loop overshoots, so the text is cut to exactly 10,000 UTF-16 units.
        _text = sb.ToString(0, 10_000);
        HeadlessBenchRun.Start("ChatBench", _ =>
        {
            EmojiTable.Source = () => (List, new Texture("emoji", 1024, 64, null));
            UIRoot.Create();
            var chat = ChatTemplate.Build();
            chat.SetParent(UIRoot.Instance!.GameObject);
            _window = chat.GetComponentInChildren<ChatWindow>()!;
        });
        // The window was assigned in the build callback, so this must follow Start.
        _window.Init("Bench");
        // Fills the chat up to its line limit before anything is measured.
        for (int i = 0; i < ChatChannels.MaxLines; i++)
            ChatChannels.OnServerMessage(5, "Ann", "line " + i + " \U0001F642", 0, 1_700_000_000_000L + i, null);
        _line = new ChatLine("chat", "Ann", "one more \U0001F642", ChatLineKind.Common) { senderGuid = 5, time = 1_700_000_000_000L };
        var label = UiBuild.Label(UIRoot.Instance!.GameObject, "Overlay", default, 16, Color.White, string.Empty, 1);
        label.Text = string.Concat(Enumerable.Repeat(EmojiTable.ToMarkup("a \U0001F642 "), 20));
        _overlay = EmojiOverlay.Attach(label);
        // The first check is done here, so the measured ones repeat over an unchanged label.
        _overlay.Check();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public int HistoryMerge500()
    {
        ChatChannels.OnHistory(_rows);
        return ChatChannels.Channels.Count;
    }

    [Benchmark]
    public int AppendWhileShowing500()
    {
        _window.AppendLine(_line, true);
        return _window.History!.ParagraphCount;
    }

    [Benchmark]
    public int Match10000()
    {
        int found = 0;
        var text = _text.AsSpan();
        // Tries a match at every index without skipping past one found, so each call makes 10,000
        // attempts.
        for (int i = 0; i < text.Length; i++)
            found += EmojiTable.Match(text, i).Length;
        return found;
    }

    [Benchmark]
    public int OverlayCheck20()
    {
        _overlay.Check();
        return _overlay.Used;
    }
}
