using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Game.Flow;

namespace Game.TestServer;

/// <summary>
/// The one command to play on this machine: the start-up road served on the port the client is built to reach,
/// the client started beside it, and the server stopped when the client exits.
/// </summary>
internal static class PlayMode
{
    private const string SolutionFile = "Game.sln";
    private static readonly string ClientProject = Path.Combine("src", "Game.Desktop");
    private const string ClientAssembly = "Game.Desktop.dll";
    private static readonly Lock ConsoleLock = new();

    /// <summary>Runs the server and the client; returns the client's exit code, or 1 when either cannot start. With
    /// combat on entering, a character that enters the world lands in the battle scene.</summary>
    public static async Task<int> RunAsync(bool combatOnEnter = false, bool locationOnEnter = false, bool raidBoss = false, bool results = false,
        bool tutorialAgain = false, bool tutorialDone = false)
    {
        string? root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Environment.CurrentDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("play: " + SolutionFile + " was not found above " + AppContext.BaseDirectory + "; run this from the repository.");
            return 1;
        }
        // The client reads the same endpoint file, copied into this program's output with the rest of the assets.
        int port = ServerEndpoint.Port;
        TestGameServer server;
        try
        {
            server = await TestGameServer.StartAsync(tls: false, port);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("play: port " + port.ToString(CultureInfo.InvariantCulture) + " cannot be served (" + e.Message
                + "); is another test server running?");
            return 1;
        }
        // The content: built from the repository's sources (once per change) and served where the client's settings
        // say, next to the game server.
        string? source = TestContent.FindSource(root);
        if (source is null)
        {
            Console.Error.WriteLine("play: no content sources under " + root);
            await server.DisposeAsync();
            return 1;
        }
        WriteLine("building the content (once per change of " + source + ")");
        string built = TestContent.EnsureBuilt(source);
        int contentPort = new Uri(ContentSettings.ReadAddress()).Port;
        ContentServer content;
        try
        {
            content = await ContentServer.StartAsync(built, contentPort);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("play: port " + contentPort.ToString(CultureInfo.InvariantCulture) + " cannot be served (" + e.Message + ")");
            await server.DisposeAsync();
            return 1;
        }
        await using (content)
        await using (server)
        {
            server.Log = WriteLine;
            content.Log = WriteLine;
            WriteLine("content server on " + content.Url);
            var startup = new StartupScenario(server, Game.Platform.Engine.Application.Version) { CombatOnEnter = combatOnEnter || raidBoss, LocationOnEnter = locationOnEnter };
            var lobby = new LobbyScenario(server, startup);
            lobby.Mail.BotGiftSeconds = 120;
            var quests = new QuestScenario(server, startup);
            // Every first entry of a day brings the bonus of the week's third day.
            _ = new DailyRewardScenario(server, startup) { Day = 3 };
            var locations = LocationScenario.Play(server, startup);
            locations.ItemTaken = quests.OnItemTakenAsync;
            locations.NpcAttacked = quests.OnNpcAttacked;
            quests.PremiumAdded = lobby.AddPremiumAsync;
            lobby.Upgrades.CardUpgraded = quests.OnCardUpgradedAsync;
            lobby.Upgrades.SpellUpgraded = quests.OnSpellUpgradedAsync;
            // The gifts count for the quests after whatever else the friends' gifts are told to.
            var giftSent = lobby.Friends.GiftSent;
            lobby.Friends.GiftSent = async (s, friend, sub, choice) =>
            {
                if (giftSent is not null)
                    await giftSent(s, friend, sub, choice);
                await quests.OnGiftSentAsync(s, friend, sub, choice);
            };
            var random = new RandomLocationScenario(server, locations, startup) { BuildingEntered = quests.OnBuildingEnteredAsync };
            lobby.SecondPortalEntry = random.EnterAsync;
            random.Captured = lobby.Storages.RecordCapture;
            // The third portal's location has its two players of its own, with their progress bars.
            var players = new PlayersScenario(server, startup, random) { ExcludedLocations = [lobby.ThirdPortalLocation, TutorialScenario.LocationId] };
            _ = new BattleScenario(server)
            {
                PremiumSeconds = lobby.PremiumSeconds, CombatEnded = quests.OnCombatEndedAsync, BagPages = lobby.Inventory.OnBuyBagPage,
                ShopItems = lobby.Shop.OnBuy,
            };
            // Every battle of the play command is fought, whether it starts on entering or from the lobby's queue.
            // The opponent summons on its first blow, the first own creature raises the fallen, both armies have a
            // bonus spell (shown when a dropped battle resumes); with raidboss the opponent is a raid boss's army.
            var battles = new BattleEngine(server, startup)
            {
                SummonOnFirstStrike = true, CreatureAbility = true, ArmyBonus = (6101, 6102), RaidBoss = raidBoss, Ended = quests.OnCombatEndedAsync,
                BossFought = quests.OnRaidBossFoughtAsync,
                ArmyOf = lobby.Arena.ArmyOf, Finished = lobby.OnBattleEnded, RaidBossOf = lobby.Raids.AttackedBy, OpponentOf = players.OpponentOf,
            };
            lobby.Raids.DamageOf = battles.DamageDone;
            lobby.Tournament.SendResults = results;
            // A character created here is led through the tutorial.
            _ = new TutorialScenario(server, startup, random, battles, quests) { Replay = tutorialAgain, SkipForNew = tutorialDone };
            WriteLine("test server on " + server.Url + "; publishing the client as a player gets it (ReadyToRun, once per change)");
            string published = Path.Combine(root, ClientProject, "bin", "play");
            Process client;
            try
            {
                int publishExit = await RunToEndAsync(root, "publish", Path.Combine(root, ClientProject), "-c", "Release", "-r", PublishRuntime(),
                    "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", published, "-v", "quiet", "-nologo");
                if (publishExit != 0)
                {
                    Console.Error.WriteLine("play: the client could not be published (dotnet publish exited with " + publishExit.ToString(CultureInfo.InvariantCulture) + ")");
                    return 1;
                }
                WriteLine("starting the client");
                var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false };
                start.ArgumentList.Add(Path.Combine(published, ClientAssembly));
                client = Process.Start(start) ?? throw new Win32Exception("no process");
            }
            catch (Win32Exception e)
            {
                Console.Error.WriteLine("play: the client could not be started (" + e.Message + ")");
                return 1;
            }
            using (client)
            {
                using var done = new CancellationTokenSource();
                using var stop = CancelOnStop(done);
                try
                {
                    await client.WaitForExitAsync(done.Token);
                }
                catch (OperationCanceledException)
                {
                    // Ctrl+C or SIGTERM: the client goes with the server.
                    client.Kill(entireProcessTree: true);
                    await client.WaitForExitAsync(CancellationToken.None);
                }
                WriteLine("the client exited (" + client.ExitCode.ToString(CultureInfo.InvariantCulture) + "); stopping the test server");
                return client.ExitCode;
            }
        }
    }

    // The runtime the client is published for: this machine's system and processor.
    private static string PublishRuntime()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return os + "-" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }

    // Runs a dotnet command in the repository and waits for it.
    private static async Task<int> RunToEndAsync(string root, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new Win32Exception("no process");
        await process.WaitForExitAsync();
        return process.ExitCode;
    }

    /// <summary>Writes a log line with the time of day, whole lines only whatever thread writes.</summary>
    public static void WriteLine(string line)
    {
        lock (ConsoleLock)
            Console.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
    }

    /// <summary>Cancels on Ctrl+C or SIGTERM, instead of ending the process, so that everything is stopped in order.</summary>
    public static IDisposable CancelOnStop(CancellationTokenSource done)
    {
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            done.Cancel();
        };
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            done.Cancel();
        });
    }

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)) && Directory.Exists(Path.Combine(dir.FullName, ClientProject)))
                return dir.FullName;
        }
        return null;
    }
}
