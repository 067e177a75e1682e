/*
 * Drives the confirm dialog through a running headless engine, from the request to the answer. A
 * test asks through ConfirmWindow, runs frames until the dialog reports Shown, then presses keys,
 * clicks or closes it and checks the answer list or the widgets. The wait matters because clicks
 * before Shown are dropped. The tests change the window queue, the time scale and the input
 * selection of the process, so the class joins the engine collection and gets a new fixture for
 * each test.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Audio;
using Game.Platform.Engine;
using System.Numerics;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class ConfirmWindowTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Adds the pressed button to the list each time the request's callback runs, so the list's
    /// count is the number of answers and an empty list means the dialog has not been answered.
    /// </summary>
    private ConfirmRequest AskYesNo(List<ConfirmButton> answers) =>
        ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, "t", "x", r => answers.Add(((ConfirmRequest)r).pressedButton));

    /// <summary>
    /// Holds the key down for one frame and up for the next, so the engine sees both states;
    /// setting both before a single frame would leave only the last one.
    /// </summary>
    private void Release(Key key)
    {
        _ui.Engine.Backend.SetKey(key, true);
        _ui.Frames(1);
        _ui.Engine.Backend.SetKey(key, false);
        _ui.Frames(1);
    }

    [Theory]
    [InlineData(Key.Escape, ConfirmButton.CancelBtn)]
    [InlineData(Key.Return, ConfirmButton.OkBtn)]
    [InlineData(Key.KeypadEnter, ConfirmButton.OkBtn)]
    public void KeysAnswerTheDialog(Key key, ConfirmButton expected)
    {
        var answers = new List<ConfirmButton>();
        AskYesNo(answers);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Release(key);
        // The answer may come some frames after the key, so the test waits for it instead of
        // reading the list at once.
        Assert.True(_ui.RunUntil(() => answers.Count == 1));
        Assert.Equal(expected, answers[0]);
    }

    /// <summary>
    /// The player starts at volume 0.25, so reading 1 at the end shows that playing the sound set
    /// the volume and did not keep the old one.
    /// </summary>
    [Fact]
    public void TheRequestsSoundPlaysOnTheDialogsOwnPlayerWhenItShows()
    {
        var clip = new AudioClip("ding", 5f, null);
        var player = _ui.Dialog.GetComponent<SoundEffect>();
        Assert.NotNull(player);
        player.clipsArr = [clip];
        player.source!.Volume = 0.25f;
        Assert.NotNull(SoundManager.Instance);
        var r = ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", 0, null, WindowShowFlags.None, 11);
        // Set after Ask but before any frame runs, so the request carries it when the dialog
        // shows. Index 0 picks the only clip in clipsArr.
        r.soundId = 0;
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Same(clip, player.source.Clip);
        Assert.True(player.source.IsPlaying);
        Assert.Equal(1f, player.source.Volume);
    }

    /// <summary>
    /// A click at StartShow must be lost, not kept for later: the list is still empty once the
    /// dialog is Shown. The same click is then repeated and answers with Ok, which shows that the
    /// button itself works.
    /// </summary>
    [Fact]
    public void ClicksDuringTheShowSequenceAreIgnored()
    {
        var answers = new List<ConfirmButton>();
        AskYesNo(answers);
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.StartShow);
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[0]!);
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown);
        Assert.Empty(answers);
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[0]!);
        Assert.True(_ui.RunUntil(() => answers.Count == 1));
        Assert.Equal(ConfirmButton.OkBtn, answers[0]);
    }

    /// <summary>
    /// Reads the requests alone, without running a frame. Two buttons stand 120 to either side of
    /// the centre, a single one stands at 0 and leaves the second slot null.
    /// </summary>
    [Fact]
    public void AskLaysOutTheButtonsOfItsKind()
    {
        var yesNo = ConfirmWindow.Ask(ConfirmKind.YesNo, "t", "x", 0, null, WindowShowFlags.None, 11);
        var ok = ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", 0, null, WindowShowFlags.None, 11);
        Assert.Equal(new System.Numerics.Vector3(-120, -145, 0), yesNo.buttons[0]!.position);
        Assert.Equal(new System.Numerics.Vector3(120, -145, 0), yesNo.buttons[1]!.position);
        Assert.Equal(new System.Numerics.Vector3(0, -145, 0), ok.buttons[0]!.position);
        Assert.Null(ok.buttons[1]);
        Assert.Equal(WindowInfoFlags.RemoveAfterChangeScene, ok.flags);
    }

    /// <summary>
    /// The text is changed before a frame has run, so it must reach both the request at once and
    /// the label when the dialog later shows.
    /// </summary>
    [Fact]
    public void UpdateTextChangesAQueuedRequest()
    {
        var r = ConfirmWindow.Ask(ConfirmKind.Ok, "t", "before", 0, null, WindowShowFlags.None, 11);
        ConfirmWindow.UpdateText(r, "after");
        Assert.Equal("after", r.text);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Equal("after", UiBridge.GetText(_ui.Dialog.textLbl!));
    }

    /// <summary>
    /// The holder of the added widgets stays inactive while the request waits. When the dialog
    /// shows, the holder hangs under its content with a panel depth ten above the request's, and
    /// closing destroys the widgets with it.
    /// </summary>
    [Fact]
    public void ExtraWidgetsLiveWithTheDialogAndAreDestroyedAtClose()
    {
        var r = ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", 0, null, WindowShowFlags.None, 11);
        var widget = new Game.Platform.Engine.GameObject("code");
        r.AddWidget(widget);
        var holder = r.widgetsRoot!;
        Assert.False(holder.ActiveSelf);
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown);
        Assert.True(holder.ActiveInHierarchy);
        Assert.Same(_ui.Dialog.content, holder.Parent);
        Assert.Equal(r.depth + 10, holder.GetComponent<UIPanel>()!.Depth);
        _ui.Dialog.Close(true);
        // Destruction is checked after one more frame, not directly after Close.
        _ui.Frames(1);
        Assert.True(widget.IsDestroyed);
    }

    /// <summary>
    /// DontCloseOther and DontUseQueue together put the dialog on the stack over the settings
    /// window, which stays Shown. The stack lists the older window first.
    /// </summary>
    [Fact]
    public void AnErrorDialogOverAnOpenWindowLeavesItOpen()
    {
        var window = WindowFixture.CreateWindow<TestWindow>("Settings");
        WindowQueue.RegisterWindow(WindowType.Settings, () => window, null);
        window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        _ui.RunUntil(() => window.state == WindowState.Shown);

        ConfirmWindow.Ask(ConfirmKind.Ok, "error", "x", WindowInfo.ModalPriority, null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Equal(WindowState.Shown, window.state);
        Assert.Equal([window, _ui.Dialog], _ui.Manager.WindowStack.Cast<WindowBase>());

        _ui.Dialog.Close(true);
        // Checked with no frame in between: closing the dialog takes it off the stack at once,
        // while the fade panel stays on for the window that is still open.
        Assert.True(SceneManager.FadePanel!.ActiveSelf);
        Assert.Equal([window], _ui.Manager.WindowStack);
    }

    /// <summary>
    /// Checks both directions on one request: Return is ignored while Ok is disabled, and answers
    /// once Ok is enabled on the dialog already shown.
    /// </summary>
    [Fact]
    public void ReturnDoesNothingWhileOkIsDisabled()
    {
        var answers = new List<ConfirmButton>();
        var r = AskYesNo(answers);
        r.SetButtonState(ConfirmButton.OkBtn, true, false);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Release(Key.Return);
        // Thirty more frames give a late answer time to arrive, so the empty list means that the
        // key was ignored and not merely slow.
        _ui.Frames(30);
        Assert.Empty(answers);

        ConfirmWindow.SetButtonEnabled(r, ConfirmButton.OkBtn, true);
        Release(Key.Return);
        Assert.True(_ui.RunUntil(() => answers.Count == 1));
        Assert.Equal(ConfirmButton.OkBtn, answers[0]);
    }

    /// <summary>
    /// The x values are the button positions that AskLaysOutTheButtonsOfItsKind checks: -120 is Ok
    /// and 120 is Cancel, both at y -145.
    /// </summary>
    [Theory]
    [InlineData(-120f, ConfirmButton.OkBtn)]
    [InlineData(120f, ConfirmButton.CancelBtn)]
    public void AClickOnAButtonAnswersWithIt(float x, ConfirmButton expected)
    {
        var answers = new List<ConfirmButton>();
        AskYesNo(answers);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        var backend = _ui.Engine.Backend;
        // The click goes through the real input path: interface coordinates become screen pixels,
        // and the pointer rests there for a frame before the button goes down and then up.
        backend.SetMouse(UIRoot.UiToScreen(new Vector2(x, -145)));
        _ui.Frames(1);
        backend.SetMouseButton(0, true);
        _ui.Frames(1);
        backend.SetMouseButton(0, false);
        Assert.True(_ui.RunUntil(() => answers.Count == 1));
        Assert.Equal(expected, answers[0]);
    }

    [Fact]
    public void TheShownDialogShowsItsTextsAndUpdatesAtOnce()
    {
        var r = ConfirmWindow.Ask(ConfirmKind.Ok, "Title", "before", 0, null, WindowShowFlags.None, 11);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Equal("before", UiBridge.GetText(_ui.Dialog.textLbl!));
        Assert.Equal("Ok", UiBridge.GetText(_ui.Dialog.buttonObjects[0]!.FindInChildren(UiTexts.ButtonLabel)!));
        // The dialog's second button object exists even for a request with one button; it is only
        // switched off.
        Assert.False(_ui.Dialog.buttonObjects[1]!.ActiveSelf);
        ConfirmWindow.UpdateText(r, "after");
        // No frame runs after UpdateText, so the label of a shown dialog must be written by the
        // call itself.
        Assert.Equal("after", UiBridge.GetText(_ui.Dialog.textLbl!));
    }

    [Fact]
    public void AskingForFocusSelectsTheFirstTextInput()
    {
        var r = ConfirmWindow.Ask(ConfirmKind.Ok, "Name", "Choose a name", 0, null, WindowShowFlags.None, 11);
        var field = new Game.Platform.Engine.GameObject("NameField");
        field.AddComponent<UILabel>();
        var input = field.AddComponent<UIInput>();
        r.AddWidget(field);
        // The flag is set on the request before it shows; the input to select is then found among
        // the added widgets.
        r.focusInput = true;
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Same(input, UIInput.Selection);
    }

    /// <summary>
    /// With the time scale at 0 scaled time stands still, so a pop that used it would never finish
    /// and RunUntil would give up at its frame limit. The content is at full scale when Shown and
    /// below it once hidden.
    /// </summary>
    [Fact]
    public void TheDialogPopsInAndOutInRealTime()
    {
        Game.Platform.Engine.Time.TimeScale = 0f;
        ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", 0, null, WindowShowFlags.None, 11);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        var content = _ui.Dialog.content!;
        Assert.Equal(Vector3.One, content.LocalScale);
        // Close(false) plays the closing steps over several frames, so the test runs on until
        // Hiden.
        _ui.Dialog.Close(false);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden));
        Assert.True(content.LocalScale.X < 1f);
        Game.Platform.Engine.Time.TimeScale = 1f;
    }
}
