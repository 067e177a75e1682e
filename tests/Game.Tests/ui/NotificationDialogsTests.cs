/*
 * Shows notification dialogs in a battle scene and checks how they are queued, what their answers
 * set off and how their texts are drawn. NotificationDialogs.Show puts a ConfirmRequest in
 * WindowQueue, the queue opens it in the shared dialog, and Answer presses a button there. What
 * follows an answer goes through INotificationActions, which a Recorder stands in for, so tests
 * read its Calls instead of really leaving the scene or opening a shop.
 */
using Game.Flow;
using Game.Platform.Localization;
using Game.Ui;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class NotificationDialogsTests : IDisposable
{
    private readonly WindowFixture _ui = new(SceneType.Battlefield);
    private readonly Recorder _actions = new();

    public NotificationDialogsTests() => NotificationDialogs.Actions = _actions;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Keeps each action as a short text in call order. Diamonds can be set by a test and starts at
    /// 0, below the shield price of 50.
    /// </summary>
    private sealed class Recorder : INotificationActions
    {
        public readonly List<string> Calls = new();

        public int Diamonds { get; set; }

        public int PvpShieldPrice => 50;

        public int PvpShieldDuration => 86400;

        public void LeaveTo(int target) => Calls.Add("leave " + target);

        public void ShowDiamondShop() => Calls.Add("shop");

        public void SetBool(string key, bool value) => Calls.Add("mark " + key);
    }

    /// <summary>
    /// Waits for the dialog, presses the button and waits until the dialog is hidden, so follow-ups
    /// have run when it returns. The request is read before the click, while it is still the
    /// current one.
    /// </summary>
    private ConfirmRequest Answer(ConfirmButton button)
    {
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        var r = ConfirmWindow.CurrentRequest!;
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[(int)button]!);
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden);
        return r;
    }

    [Fact]
    public void AKindIsQueuedOnceUntilItHasBeenShown()
    {
        Assert.True(NotificationDialogs.Show(NotificationKind.NoBagSpace, null, null));
        Assert.True(NotificationDialogs.Show(NotificationKind.NoBagSpace, null, null));
        Assert.Single(WindowQueue.Requests);
        // Once the dialog is up, its kind no longer counts as waiting, so the same kind can be
        // queued again and the queue holds one request.
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown);
        Assert.True(NotificationDialogs.Show(NotificationKind.NoBagSpace, null, null));
        Assert.Single(WindowQueue.Requests);
        // A value outside the enum is refused with false.
        Assert.False(NotificationDialogs.Show((NotificationKind)99, null, null));
    }

    [Fact]
    public void ANewArtefactAnsweredYesInABattleQueuesTheInventoryAndLeavesForTheLobby()
    {
        NotificationDialogs.Show(NotificationKind.NewArtefact, null, null);
        Answer(ConfirmButton.OkBtn);
        // The inventory can't open in the battle, so it waits in the queue with the Lobby flag
        // until that scene is reached, while the action leaves for target 1.
        var inventory = Assert.Single(WindowQueue.Requests);
        Assert.Equal(WindowType.Inventory, inventory.type);
        Assert.Equal(SceneTypeFlags.Lobby, inventory.sceneTypes);
        Assert.Equal(10, inventory.priority);
        Assert.Contains("leave 1", _actions.Calls);
        Assert.Contains(_actions.Calls, c => c.StartsWith("mark ", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewArtefactAnsweredNoLeavesToTheDefault()
    {
        NotificationDialogs.Show(NotificationKind.NewArtefact, null, null);
        Answer(ConfirmButton.CancelBtn);
        Assert.Empty(WindowQueue.Requests);
        // Refusing still leaves the scene, but with -1 as the target and no window queued for
        // later.
        Assert.Contains("leave -1", _actions.Calls);
    }

    [Fact]
    public void AShieldWithTooFewDiamondsOpensTheShopAndBuysNothing()
    {
        // The fixture starts in a battle, and this case is about an answer given in the lobby.
        SceneManager.CurrentSceneType = SceneType.Lobby;
        _actions.Diamonds = 10;
        NotificationDialogs.Show(NotificationKind.PvPShieldBuy, null, null);
        Answer(ConfirmButton.OkBtn);
        // 10 diamonds don't cover the price of 50. Comparing the whole list also proves that no
        // other action, such as a leave or a mark, was called.
        Assert.Equal(["shop"], _actions.Calls);
    }

    [Fact]
    public void FullscreenIsOfferedDuringATutorialStepAndOthersWait()
    {
        // Makes the queue believe a tutorial step is running for this test only; the using puts
        // the old check back.
        using var isTutorialActive = WindowQueue.IsTutorialActiveSeam.Override(() => true);
        // NoEnergy is queued first, so seeing GoToFullscreen in the dialog proves that it passed a
        // waiting request and was not just next in line.
        NotificationDialogs.Show(NotificationKind.NoEnergy, null, null);
        NotificationDialogs.Show(NotificationKind.GoToFullscreen, null, null);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Equal((int)NotificationKind.GoToFullscreen, ConfirmWindow.CurrentRequest!.messageId);
    }

    [Fact]
    public void NotificationsSurviveASceneChange()
    {
        NotificationDialogs.Show(NotificationKind.CardUpgrade, null, null);
        // The queue drops or keeps requests when the scene changes, and a notification has to be
        // among those kept.
        WindowQueue.OnSceneChanged();
        Assert.Single(WindowQueue.Requests);
    }

    [Theory]
    [InlineData(NotificationKind.CardUpgrade)]
    [InlineData(NotificationKind.NoEnergy)]
    [InlineData(NotificationKind.NewCard)]
    [InlineData(NotificationKind.NewSpell)]
    [InlineData(NotificationKind.CardZeroCharges)]
    [InlineData(NotificationKind.ResourcesLimit)]
    [InlineData(NotificationKind.GoToFullscreen)]
    [InlineData(NotificationKind.NewArtefact)]
    [InlineData(NotificationKind.NoBagSpace)]
    [InlineData(NotificationKind.BrokenArtefact)]
    [InlineData(NotificationKind.BrokenArtefactOk)]
    [InlineData(NotificationKind.PvPShieldBuy)]
    [InlineData(NotificationKind.PvPShieldDestroy)]
    public void EveryKindHasAnEnglishTitleAndText(NotificationKind kind)
    {
        // Returns to the default language, so the result doesn't depend on one that an earlier
        // test chose.
        Localization.Reset();
        // The 5 is handed over as an argument for texts that contain a placeholder.
        NotificationDialogs.Show(kind, null, [5]);
        var r = Assert.Single(WindowQueue.Requests) as ConfirmRequest;
        Assert.NotNull(r);
        // Title and text keys start with note_, so finding that in the output means a lookup found
        // no text.
        Assert.DoesNotContain("note_", r!.title, StringComparison.Ordinal);
        Assert.DoesNotContain("note_", r.text, StringComparison.Ordinal);
        Assert.NotEmpty(r.title);
        Assert.NotEmpty(r.text);
    }

    [Theory]
    [InlineData(NotificationKind.NoBagSpace, "note_no_bag_space_label")]
    [InlineData(NotificationKind.NewArtefact, "note_new_artefact_label")]
    public void ALabelMadeOutsideEveryPanelIsDrawnOverItsDialog(NotificationKind kind, string labelKey)
    {
        NotificationDialogs.Show(kind, null, [5]);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        _ui.Frames(1);
        // Texts are taken in drawing order, and what is drawn later lies on top. A higher index
        // for the label therefore means it is painted over the dialog.
        var texts = RenderPipeline.LastFrame.ToArray().Where(c => c.Kind == Game.Platform.Backend.DrawKind.Text).Select(c => c.Text).ToList();
        // Compares only the first ten characters, so the rest of the drawn text may differ from
        // the stored one.
        string start = Localization.Get(labelKey)[..10];
        // Both searches give -1 when nothing matches. Asking for title >= 0 and label > title
        // rules out a missing title as well as a missing label.
        int label = texts.FindIndex(t => t!.StartsWith(start, StringComparison.Ordinal)), title = texts.IndexOf(ConfirmWindow.CurrentRequest!.title);
        Assert.True(label > title && title >= 0, "the label is drawn at " + label + ", the dialog's title at " + title + ": " + string.Join(" | ", texts));
    }

    [Fact]
    public void AFollowUpWhoseWindowIsNotBuiltEndsCleanlyWithAWarning()
    {
        NotificationDialogs.Actions = new NoOwners();
        NotificationDialogs.Show(NotificationKind.NewCard, null, null);
        Answer(ConfirmButton.OkBtn);
        // A follow-up that can't be carried out must leave neither the queue paused nor the
        // network overlay up, or the player would be stuck.
        Assert.False(WindowQueue.Paused);
        Assert.False(SceneManager.NetworkBusy);
        Assert.True(_ui.Engine.Log.Has(Game.Platform.Engine.LogType.Warning, "follow-up LeaveTo"));
    }

    /// <summary>
    /// Implements only the three values. LeaveTo and the other actions fall back to the interface's
    /// own default bodies, and the LeaveTo one logs the warning this test looks for.
    /// </summary>
    private sealed class NoOwners : INotificationActions
    {
        public int Diamonds => 0;

        public int PvpShieldPrice => 0;

        public int PvpShieldDuration => 0;
    }
}
