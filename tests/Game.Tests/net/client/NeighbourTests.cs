/*
 * Checks the links between the client and the services that use it or that it feeds, with a
 * ClientHarness in place of a server. Each test acts on one side, such as a debug panel, the
 * logger or the scene manager, and looks for the effect on the other, often after Flush for sent
 * requests or Frame for queued work. Many of these links are static, so a test clears or sets
 * those it depends on, and the class shares the engine collection.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Tests.Net.Client;

/// <summary>The client's places in the services below it: clock, content loader, scene manager, error log, texts.</summary>
[Collection(EngineCollection.Name)]
public sealed class NeighbourTests
{
    [Fact]
    public void The_server_clock_reads_the_client_until_it_goes()
    {
        // Cleared first, so that finding the client there below proves that it registered itself.
        ServerClock.Source = null;
        PhotonClient client;
        using (var h = new ClientHarness())
        {
            client = h.Client;
            Assert.Same(client, ServerClock.Source);
            GameObject.Destroy(client.GameObject);
            // The destruction shows its effect after a frame; only then has the client withdrawn
            // from the clock.
            h.Frame();
            Assert.Null(ServerClock.Source);
            Assert.Equal(0, h.Events.Lost);
        }
    }

    [Fact]
    public void The_developer_panel_sends_through_the_facade_and_switches_the_traffic_log()
    {
        using var h = new ClientHarness();
        CoreLinks.Install();
        IDebugServer server = DebugPanel.Server!;
        Assert.True(server.ClientExists);
        server.LogTraffic = true;
        Assert.True(PhotonClient.LogTraffic);
        server.DebugOperation(DebugCommand.Status, []);
        h.Flush();
        Game.Platform.Protocol.ProtocolMessage sent = Assert.Single(h.Requests(PhotonClient.OperationCode.DebugOperation));
        Assert.Equal((int)DebugCommand.Status, sent.Parameters[Key.SubOperation]);
        // An empty argument list is sent as an empty array and not left out.
        Assert.Empty((int[])sent.Parameters[Key.ParamIntArr]!);
        // The link is static and would otherwise outlive this harness.
        DebugPanel.Server = null;
    }

    [Fact]
    public void The_console_sends_its_commands_as_chat_without_a_recipient()
    {
        using var h = new ClientHarness();
        CoreLinks.Install();
        Logger.SendChat!("/who");
        h.Flush();
        Game.Platform.Protocol.ProtocolMessage sent = Assert.Single(h.Requests(PhotonClient.OperationCode.ChatMessage));
        // The layout names the one parameter sent, the text, so a recipient key would make the
        // comparison fail.
        Assert.Equal("253:text", CatalogueTests.Layout(sent.Parameters));
        Assert.Equal("/who", sent.Parameters[Key.ParamString]);
    }

    [Fact]
    public void A_content_failure_ends_the_session_without_reconnect()
    {
        using var h = new ClientHarness();
        CharacterAssets.DisconnectWithoutRetry("content gone");
        // The lost event is looked for after a frame has run.
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.CanReconnect);
        Assert.Equal("content gone", h.Client.OfflineReason);
    }

    [Fact]
    public void The_scene_managers_resume_reaches_the_client_and_is_harmless_without_one()
    {
        using var h = new ClientHarness();
        // Moves the timer away from the full period, so that the change made by Resume can be
        // seen.
        h.Frames(3);
        Assert.NotEqual(PhotonClient.TimestampPeriod, h.Client.TimestampTimer);
        SceneManager.Resume();
        Assert.Equal(PhotonClient.TimestampPeriod, h.Client.TimestampTimer);
        GameObject.Destroy(h.Client.GameObject);
        h.Frame();
        // The client is gone by now, and the call must pass without an exception.
        SceneManager.Resume();
        Assert.Null(PhotonClient.Instance);
    }

    [Fact]
    public void The_error_log_names_the_last_message_handled_and_a_slow_handler_is_kept()
    {
        using var h = new ClientHarness();
        // The handler moves the test clock on by 20 ms, so handling this one event looks slow
        // without any real waiting.
        h.Reader.OnCode[Ev.PlayersInQueue] = (_, _) => h.Engine.Clock.AdvanceMs(20);
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        h.Socket.FeedResponse((byte)PhotonClient.OperationCode.CardsList, 0);
        // Both messages are queued, but the event exhausts the budget and the response waits for
        // the next frame. The context therefore shows kind 1, an event, first and kind 2, a
        // response, after the second frame.
        h.Frame();
        Assert.Equal(1, ClientErrorLog.ContextKind); // the slow handler used up the frame's budget
        Assert.Equal(150, ClientErrorLog.ContextCode);
        h.Frame();
        Assert.Equal(2, ClientErrorLog.ContextKind);
        Assert.Equal((int)PhotonClient.OperationCode.CardsList, ClientErrorLog.ContextCode);
        string summary = SlowSections.Summary(60f, out float total);
        Assert.Contains("event 150", summary, StringComparison.Ordinal);
        Assert.True(total >= 20f);
    }

    /// <summary>
    /// Counts how often the localization asks a registered label to refresh.
    /// </summary>
    private sealed class Label : ILocalizedLabel
    {
        public int Refreshes { get; private set; }

        public void OnLocalize() => Refreshes++;
    }

    [Fact]
    public void Server_text_overrides_go_into_the_toolkit_table_now_and_whenever_a_language_is_set()
    {
        // A new random name keeps runs from sharing language files.
        string root = Path.Combine(Path.GetTempPath(), "overrides-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "lang"));
        File.WriteAllText(Path.Combine(root, "lang", "en.txt"), "Bye=Goodbye\nGreeting=Hello {0}\n");
        File.WriteAllText(Path.Combine(root, "lang", "ru.txt"), "Bye=До свидания\nGreeting=Привет {0}\n");
        try
        {
            using var h = new ClientHarness(prepare: () => Resources.AssetsRoot = root);
            Assert.Equal("en", Loc.Language);
            var label = new Label();
            Loc.Register(label);
            // Each row pairs a language code with "key=value" lines. The Russian row arrives while
            // English is active and must be kept until that language is set.
            RemoteConfig.SetFromRows(
            [
                ["en", "Bye=See you\nGreeting=Hi there\nNew=Added"],
                ["ru", "Bye=Пока\nGreeting={0}, привет"],
            ]);
            Assert.Equal("See you", Loc.Get("Bye"));
            Assert.Equal("Hello {0}", Loc.Get("Greeting")); // a placeholder would be lost: refused
            Assert.Equal("Added", Loc.Get("New"));
            Assert.True(h.Log.Has(LogType.Warning, "'Greeting'"));
            // Two texts changed, but the label is refreshed once for the whole set.
            Assert.Equal(1, label.Refreshes);

            Assert.True(Loc.SetLanguage("ru"));
            Assert.Equal("Пока", Loc.Get("Bye"));
            // The placeholder has moved but is still present, so this override is accepted.
            Assert.Equal("{0}, привет", Loc.Get("Greeting"));
            Assert.True(label.Refreshes > 1);
        }
        finally
        {
            // Runs after the harness is disposed, since its using scope ends with the try block.
            Directory.Delete(root, true);
        }
    }
}
