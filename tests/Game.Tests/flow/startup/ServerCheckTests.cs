/*
 * Drives the client from its start-up scene against the loopback test server through three endings
 * of a session that come before play: a server check that fails, a client version that is out of
 * date, and a sign-in reply without a token. Each test starts the harness, spoils one setting of
 * its scenario before running frames, then pumps frames until a dialog opens. The outcome is read
 * from static client state and from the server's counters, so the class sits in the engine
 * collection, whose tests xUnit does not run in parallel.
 */
using System.Security.Cryptography;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class ServerCheckTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("version")]
    [InlineData("host")]
    [InlineData("refused")]
    public async Task Server_whose_signature_does_not_verify_is_abandoned_without_reconnect(string fault)
    {
        await using var h = await StartupHarness.StartAsync();
        using var otherKey = RSA.Create(2048);
        switch (fault)
        {
            case "key":
                h.Scenario.SigningKey = otherKey;
                break;
            case "version":
                h.Scenario.SentVersion = h.Scenario.Version + ".1";
                break;
            case "refused":
                h.Scenario.VersionRefusal = 1;
                break;
            // Takes the "host" row.
            default:
                h.Scenario.SignedHost = "other.example.org";
                break;
        }

        Assert.True(h.RunUntil(() => h.Dialog is not null), "no dialog");
        Assert.Equal(UiBridge.Localize(NetworkEvents.VerifyFailedTitleKey), h.Dialog!.title);
        Assert.Equal(UiBridge.Localize(NetworkEvents.VerifyFailedTextKey), h.Dialog.text);
        Assert.True(Entrance.LoggedOut);
        Assert.False(ServerRequests.IsConnected);
        Assert.False(PhotonClient.Instance!.CanReconnect);
        Assert.Equal(0, h.Scenario.SignIns);

        h.Press(Game.Ui.ConfirmButton.OkBtn);
        // About 160 frames after the press: a reconnect in that time would raise the version
        // requests above 1.
        h.Run(8);
        Assert.Null(h.Dialog);
        Assert.Equal(1, h.Scenario.VersionRequests);
        Assert.False(ServerRequests.IsConnected);
        Assert.True(h.OnScreen(EntranceScreen.EmailLogin));
        Assert.Equal(0, h.Scenario.SignIns);
    }

    [Fact]
    public async Task Client_out_of_date_abandons_the_session_and_offers_the_download_page()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.Version = "999.0.0";
        Assert.True(h.RunUntil(() => h.Dialog is not null));
        Assert.Equal(UiBridge.Localize(EntranceTexts.UpdateTitle), h.Dialog!.title);
        Assert.True(Entrance.LoggedOut);
        Assert.Equal(0, h.Scenario.SignIns);
        h.Press(Game.Ui.ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.Engine!.Backend.OpenedUrls.Count > 0));
        Assert.Equal("https://" + ServerEndpoint.SecondSiteDomain + "/download", h.Engine!.Backend.OpenedUrls[^1].ToString());
    }

    [Fact]
    public async Task Sign_in_without_a_usable_token_ends_the_session_and_shows_the_disconnect_dialog()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.OmitToken = true;
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no dialog");
        // The sign-in did reach the server here, unlike in the other tests, which end before it
        // and count 0.
        Assert.Equal(1, h.Scenario.SignIns);
        Assert.Equal(UiBridge.Localize(EntranceTexts.ConnectionLostText), h.Dialog!.text);
        Assert.Contains(EntranceTexts.MissingTokenReason, ServerRequests.OfflineReason, StringComparison.Ordinal);
        Assert.True(Entrance.LoggedOut);
        Assert.True(h.OnScreen(EntranceScreen.EmailLogin));
        // A guest sign-in that succeeds leaves Guest here, so Max shows that the failed one was
        // not remembered.
        Assert.Equal(AccountType.Max, Entrance.SavedAccountType);
        Assert.False(h.OnScreen(EntranceScreen.CreateCharRace));
    }
}
