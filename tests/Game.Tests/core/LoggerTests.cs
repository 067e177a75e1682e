/*
 * Checks the in-game console: its start-up lines, the ways to show it, command sending, history,
 * counters and scrolling. The constructor replaces the chat and server version seams, creates the
 * console from a template, attaches a fake view and runs one frame. Tests then call the console's
 * handlers directly or press keys through the engine's backend, and read the outcome from the
 * console, the view or the list of sent chat texts. Since the console is reached through a static
 * Instance, each test destroys its own at the end.
 */
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Input;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LoggerTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    /// <summary>
    /// Receives each text the console sends as chat, in place of a server.
    /// </summary>
    private readonly List<string> _chat = new();
    private readonly FakeView _view = new();
    private readonly Logger _console;

    public LoggerTests()
    {
        // Both overrides come before the console exists, because its first line already contains
        // the server version.
        _ = Logger.SendChatSeam.Override(_chat.Add);
        _ = Logger.ServerVersionSeam.Override(() => "1.4.2");
        var go = GameObject.BuildTemplate(() =>
        {
            var t = new GameObject("Console");
            var l = t.AddComponent<Logger>();
            // Set on the template, so the instance made from it has the Console flag from the
            // start, before its first frame.
            l.Flags = LoggerType.Console;
            return t;
        });
        _console = GameObject.Instantiate(go).GetComponent<Logger>()!;
        _console.View = _view;
        _engine.Frame();
    }

    public void Dispose()
    {
        GameObject.Destroy(_console.GameObject);
        // Destruction is completed by a frame, so one has to run while the engine fixture is still
        // alive.
        _engine.Frame();
        _engine.Dispose();
    }

    [Fact]
    public void CreationRegistersAndAddsTheTwoStartUpLines()
    {
        Assert.Same(_console, Logger.Instance);
        // Other tests build on this count of two, for example to show that a submitted command
        // adds no line.
        Assert.Equal(2, _console.Lines.Count);
        Assert.StartsWith("Server version: 1.4.2; device: ", _console.Lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Debug build: ", _console.Lines[1], StringComparison.Ordinal);
        Assert.False(_console.IsShown);
    }

    // Gaps in seconds between clicks on the show button, and whether the console is shown after the last one.
    [Theory]
    [InlineData(new[] { 0.1, 0.1, 0.1 }, false)]
    [InlineData(new[] { 0.1, 0.1, 0.1, 0.4 }, true)]
    [InlineData(new[] { 0.1, 0.1, 0.6, 0.1, 0.1 }, false)]
    [InlineData(new[] { 0.1, 0.1, 0.6, 0.1, 0.1, 0.1, 0.1 }, true)]
    [InlineData(new[] { 0.45, 0.45, 0.45, 0.45 }, true)]
    public void FiveQuickClicksShowTheConsole(double[] gaps, bool shown)
    {
        // The first click has no gap before it, so n gaps mean n + 1 clicks. Three gaps give four
        // clicks, one too few. A gap of 0.6 restarts the count: two short gaps after it make three
        // clicks, four make five. Gaps of 0.45 add up to 1.8 seconds and still work, so the limit
        // applies to each gap and not to the whole series.
        _console.OnShowConsoleClick();
        foreach (var gap in gaps)
        {
            // A gap of 0.45 becomes nine frames of 0.05. Rounding keeps a quotient just below a
            // whole number from losing a frame.
            _engine.Frames((int)Math.Round(gap / 0.05), 0.05); // game time advances at most a third of a second a frame
            _console.OnShowConsoleClick();
        }
        Assert.Equal(shown, _console.IsShown);
        Assert.Equal(shown, _view.Visible);
    }

    [Theory]
    [InlineData("/", false)]
    [InlineData("hello", false)]
    [InlineData("/give 5", true)]
    [InlineData("*x", true)]
    public void OnlyCommandsAreSentAndKept(string text, bool sent)
    {
        // A slash alone and plain text are ignored. Text after a slash, or text that starts with a
        // star, is sent and also enters the history.
        _console.OnSubmit(text);
        Assert.Equal(sent, _chat.Count == 1);
        Assert.Equal(sent, _console.History.Count == 1);
        Assert.Equal(2, _console.Lines.Count);
    }

    [Fact]
    public void ArrowKeysWalkTheHistory()
    {
        _console.OnShowHideConsole();
        foreach (var c in new[] { "/A", "/B", "/C" })
            _console.OnSubmit(c);
        // After a submit the position is on the newest entry, /C, so the first Up gives /B.
        // Further presses stop at either end and do not wrap around.
        Press(Key.Up);
        Assert.Equal("/B", _view.InputText);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("/C", _view.InputText);
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Up);
        Assert.Equal("/A", _view.InputText);
    }

    [Fact]
    public void WithoutTheConsoleFlagKeysDoNothingButTheButtonWorks()
    {
        _console.Flags = LoggerType.None;
        Press(Key.ScrollLock);
        Assert.False(_console.IsShown);
        _console.Flags = LoggerType.Console;
        Press(Key.ScrollLock);
        Assert.True(_console.IsShown);
        _console.OnHideConsole();
        _console.Flags = LoggerType.None;
        // The five clicks come within one frame, so the gaps are zero. The flag blocks the keys
        // but not this way in.
        for (int i = 0; i < 5; i++)
            _console.OnShowConsoleClick();
        Assert.True(_console.IsShown);
    }

    [Fact]
    public void ChatWhileHiddenIsStoredAndShownLater()
    {
        int redraws = _view.Redraws;
        _console.OnReceiveChatMsg("hi there");
        // A hidden console stores the line without redrawing; showing it then brings the view up
        // to date.
        Assert.Equal(redraws, _view.Redraws);
        Assert.Contains("[chat] hi there", _console.Lines);
        _console.OnShowHideConsole();
        Assert.True(_view.Redraws > redraws);
    }

    [Fact]
    public void ClearCopyPageAndCounters()
    {
        _console.OnLog("bad", LogType.Error);
        _console.OnLog("careful", LogType.Warning);
        Assert.Equal("E: 1", _view.Counters[1]);
        Assert.Equal("W: 1", _view.Counters[0]);
        _console.OnCopyLog();
        Assert.Contains("[error] bad", Helper.Clipboard, StringComparison.Ordinal);
        _console.OnPgDownLog();
        // The scroll step is a quarter of a page: 10 lines per page / 4 = 2.5.
        Assert.Equal(10f / 4, _view.ScrollValue, 3);
        _console.OnClearLog();
        Assert.Empty(_console.Lines);
        Assert.Equal("E: 0", _view.Counters[1]);
        _console.OnPgUpLog();
        Assert.Equal(10f / 4, _view.ScrollValue, 3);
    }

    /// <summary>
    /// The key is held for one frame and released for one, so that pressing the same key again
    /// counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _engine.Backend.SetKey(key, true);
        _engine.Frame();
        _engine.Backend.SetKey(key, false);
        _engine.Frame();
    }

    /// <summary>
    /// Records what the console asks of its view without drawing anything. LinesPerPage is fixed so
    /// that scroll steps can be calculated.
    /// </summary>
    private sealed class FakeView : IConsoleView
    {
        public bool Visible { get; private set; }

        public int Redraws { get; private set; }

        /// <summary>
        /// Indexed by the console's counter number: 0 holds the warnings and 1 the errors.
        /// </summary>
        public string[] Counters { get; } = new string[3];

        public string InputText { get; set; } = string.Empty;

        public float ScrollValue { get; set; }

        public float LinesPerPage => 10f;

        public void SetPanelVisible(bool visible) => Visible = visible;

        public void LinesChanged() => Redraws++;

        public void SetCounterText(int counter, string text) => Counters[counter] = text;
    }
}
