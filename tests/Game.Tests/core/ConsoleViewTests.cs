/*
 * Drives the console panel with simulated clicks and keys on a headless engine and checks what is
 * drawn, kept and sent. The constructor builds the UI fixture first, then redirects chat sending
 * and the server version through seams, and only then creates the console and runs a frame so its
 * widgets can be found. Tests locate a widget by name with CentreOf, click or type there, and run
 * frames so the input is taken in before they assert. Results are read from the drawn texts, the
 * view and the logger behind it.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Tests.Platform.Ui;
using Xunit;

namespace Game.Tests.Core;

/// <summary>The console's panel on the headless backend, driven through the pointer and the keys.</summary>
[Collection(EngineCollection.Name)]
public sealed class ConsoleViewTests : IDisposable
{
    private readonly UiFixture _ui;
    private readonly List<string> _sent = new();
    private readonly Logger _console;

    public ConsoleViewTests()
    {
        _ui = new UiFixture();
        // Submitted commands land in _sent, so a test can compare exactly what the console tried
        // to send.
        _ = Logger.SendChatSeam.Override(_sent.Add);
        _ = Logger.ServerVersionSeam.Override(static () => string.Empty);
        _console = ConsoleView.Create();
        _ui.Engine.Frame();
    }

    public void Dispose() => _ui.Dispose();

    private string[] DrawnTexts() => _ui.Texts().Select(c => c.Text ?? string.Empty).ToArray();

    private static Vector2 CentreOf(string name)
    {
        var go = GameObject.Find(name)!;
        var w = go.GetComponent<UIWidget>()!;
        var r = w.WorldRect;
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    [Fact]
    public void FiveQuickClicksOnTheCornerButtonShowThePanelWithTheStartUpLines()
    {
        // A second Create returns the existing logger, so the one held in _console is the one on
        // screen.
        Assert.Same(_console, ConsoleView.Create());
        Assert.DoesNotContain(DrawnTexts(), t => t.Contains("Debug build", StringComparison.Ordinal));
        var corner = CentreOf(Logger.ShowButtonName);
        // Four clicks must leave the panel hidden; the fifth is the one that opens it.
        for (int i = 0; i < 4; i++)
            _ui.Click(corner);
        Assert.False(_console.IsShown);
        _ui.Click(corner);
        Assert.True(_console.IsShown);
        _ui.Engine.Frame();

        var texts = DrawnTexts();
        Assert.Single(texts, t => t.StartsWith("Debug build: ", StringComparison.Ordinal));
        Assert.Single(texts, t => t.StartsWith("Server version: ; device: ", StringComparison.Ordinal));
        Assert.Contains("W: 0", texts);

        _ui.Click(CentreOf(ConsoleView.ButtonNames[0]));
        Assert.False(_console.IsShown);
        _ui.Engine.Frame();
        Assert.DoesNotContain(DrawnTexts(), t => t.Contains("Debug build", StringComparison.Ordinal));
    }

    [Fact]
    public void TypedCommandsAreSentOnReturnAndTheListShowsTheNewestLinesThatFit()
    {
        _console.OnShowHideConsole();
        for (int i = 0; i < 100; i++)
            _console.AddLine("line " + i);
        _ui.Engine.Frame();
        // Typed text goes to the focused input, so the command line has to be clicked before
        // typing.
        _ui.Click(CentreOf(ConsoleView.InputName));
        _ui.Backend.Type("/give 5");
        _ui.Engine.Frame();
        _ui.Backend.SetKey(Key.Return, true);
        _ui.Engine.Frame();
        _ui.Backend.SetKey(Key.Return, false);
        _ui.Engine.Frame();
        Assert.Equal(["/give 5"], _sent);
        Assert.Equal(["/give 5"], _console.History);

        var view = (ConsoleView)_console.View!;
        string shown = view.ShownLines;
        Assert.EndsWith("line 99", shown, StringComparison.Ordinal);
        // With 100 lines added the list overflows, so the shown text must be exactly one page long
        // and end in the newest line.
        Assert.Equal((int)view.LinesPerPage, shown.Split('\n').Length);

        // This button moves the list away from its newest line, while the next one empties both
        // the logger's lines and the shown text.
        _ui.Click(CentreOf(ConsoleView.ButtonNames[3]));
        Assert.DoesNotContain("line 99", view.ShownLines, StringComparison.Ordinal);
        _ui.Click(CentreOf(ConsoleView.ButtonNames[1]));
        Assert.Empty(_console.Lines);
        Assert.Equal(string.Empty, view.ShownLines);
    }

    [Fact]
    public void TextTypedIntoAnotherFocusedInputStaysOutOfTheCommandLine()
    {
        var panel = _ui.Panel("form", 0);
        var field = _ui.Widget<UILabel>("Field", panel.GameObject, new Vector2(0f, -200f), new Vector2(300f, 40f), 0);
        var other = field.GameObject.AddComponent<UIInput>();
        _console.OnShowHideConsole();
        _ui.Engine.Frame();
        // Selecting the other input while the console is open proves that an open console does not
        // capture keys by itself.
        other.IsSelected = true;
        _ui.Backend.Type("hello");
        _ui.Engine.Frame();
        _ui.Engine.Frame();

        var view = (ConsoleView)_console.View!;
        Assert.Equal("hello", other.Value);
        Assert.Equal(string.Empty, view.InputText);

        // Clicking the command line gives it the focus; then it takes the keys and the other input does not.
        _ui.Click(CentreOf(ConsoleView.InputName));
        Assert.True(view.CommandLine!.IsSelected);
        _ui.Backend.Type("/a`b");
        _ui.Engine.Frame();
        // The backquote is dropped from the input: typing /a`b leaves /ab.
        Assert.Equal("/ab", view.InputText);
        Assert.Equal("hello", other.Value);
    }
}
