/*
 * Answers a notification with yes and reads the request that reaches the server side of a
 * ClientHarness. The constructor builds a Location scene on top of the connected client and
 * unpauses the window queue, since a paused queue would open no dialog. AnswerYes then carries a
 * queued notification through to the sent request.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Protocol;
using Game.Tests.Net.Client;
using Game.Ui;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Ui;

/// <summary>Notification follow-ups that are requests to the server, with a connected client under the dialogs.</summary>
[Collection(EngineCollection.Name)]
public sealed class NotificationFollowUpTests : IDisposable
{
    private readonly ClientHarness _h = new(prepare: Composition.InstallSceneFlow);

    public NotificationFollowUpTests()
    {
        WindowFixture.BuildScene(SceneType.Location);
        _h.Frames(2);
        WindowQueue.Paused = false;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// 100 diamonds cover the price of 50, so the purchase goes ahead. The actions themselves are
    /// left to the interface's defaults.
    /// </summary>
    private sealed class Rich : INotificationActions
    {
        public int Diamonds => 100;

        public int PvpShieldPrice => 50;

        public int PvpShieldDuration => 86400;
    }

    private void AnswerYes()
    {
        Assert.True(_h.Engine.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Shown));
        var dialog = ConfirmWindow.Instance!;
        dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.OkBtn]!);
        Assert.True(_h.Engine.RunUntil(() => dialog.state == WindowState.Hiden));
        // Flushes the client after the dialog has closed, so that the request can be found by the
        // assertions that follow.
        _h.Flush();
    }

    [Fact]
    public void GoingToTheLobbyAsksTheServerForIt()
    {
        NotificationDialogs.Show(NotificationKind.NewSpell, null, null);
        AnswerYes();
        Assert.Single(_h.Requests(Op.GoLobby));
        // The queue stays paused while the scene change is under way, so no further window opens
        // in the scene being left.
        Assert.True(WindowQueue.Paused);
    }

    [Fact]
    public void TheShieldIsBoughtForDiamondsAndItsAnswerTakesTheOverlayDown()
    {
        NotificationDialogs.Actions = new Rich();
        NotificationDialogs.Show(NotificationKind.PvPShieldBuy, null, null);
        AnswerYes();
        var buy = Assert.Single(_h.Requests(Op.BuyShopItem));
        Assert.Equal((4, 0, 1), ((int)buy.Parameters[Key.ModelId]!, (int)buy.Parameters[Key.TemplateId]!, (int)buy.Parameters[Key.ParamInt]!));
        Assert.True(SceneManager.NetworkBusy);

        // The test plays the server here: return code 0 with an empty table is enough to end the
        // busy state.
        MessageReader.Shared.OnOperationResponse(_h.Client, new OperationResponse((byte)Op.BuyShopItem, 0, null, new ParameterTable()));
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void ACardWithoutChargesAsksForItsInformation()
    {
        // The id asked for comes from the argument array, 1003, and not from the 7 passed before
        // it.
        NotificationDialogs.Show(NotificationKind.CardZeroCharges, 7, [1003]);
        AnswerYes();
        var info = Assert.Single(_h.Requests(Op.CardInfo));
        Assert.Equal(new[] { 1003 }, (int[])info.Parameters[Key.ParamIntArr]!);
    }
}
