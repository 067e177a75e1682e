using Game.TestServer;

// Runs the loopback game server by hand.
//   [port] [tls] [startup]  serves on the port (0: a free one); with "startup" it plays the start-up road (version,
//                           sign-in, characters, entering the world) for a client of this build. Serves until Ctrl+C
//                           or SIGTERM.
//   play                    plays the start-up road on the port the client is built to reach, starts the client
//                           (dotnet run on src/Game.Desktop) and stops when the client's window closes.
//   ... battle              with either form: entering the world starts a combat, so the battle scene loads.
//   ... location            with either form: entering the world lands on a location where the avatar walks.
//   play raidboss           entering the world starts a combat against a raid boss's army.
//   play results            the lobby shows the elemental tournament's week's results on every entry.
//   play tutorial           a character that has finished the tutorial plays it again when it enters the world.
//   play lobby              a character created here counts the tutorial as finished and enters the lobby at once.
// Either way it prints its address and then one line for each connection, sign-in, request and close.
bool battle = args.Any(a => string.Equals(a, "battle", StringComparison.OrdinalIgnoreCase));
bool location = args.Any(a => string.Equals(a, "location", StringComparison.OrdinalIgnoreCase));
bool raidBoss = args.Any(a => string.Equals(a, "raidboss", StringComparison.OrdinalIgnoreCase));
bool results = args.Any(a => string.Equals(a, "results", StringComparison.OrdinalIgnoreCase));
bool tutorial = args.Any(a => string.Equals(a, "tutorial", StringComparison.OrdinalIgnoreCase));
bool lobby = args.Any(a => string.Equals(a, "lobby", StringComparison.OrdinalIgnoreCase));
if (args.Length > 0 && string.Equals(args[0], "play", StringComparison.OrdinalIgnoreCase))
    return await PlayMode.RunAsync(battle, location, raidBoss, results, tutorial, lobby);

int port = args.Length > 0 && int.TryParse(args[0], out int p) ? p : 0;
bool tls = args.Any(a => string.Equals(a, "tls", StringComparison.OrdinalIgnoreCase));
bool startup = args.Any(a => string.Equals(a, "startup", StringComparison.OrdinalIgnoreCase));
await using var server = await TestGameServer.StartAsync(tls, port);
server.Log = PlayMode.WriteLine;
if (startup)
{
    var players = new StartupScenario(server, Game.Platform.Engine.Application.Version) { CombatOnEnter = battle, LocationOnEnter = location };
    _ = LocationScenario.Play(server, players);
    _ = new BattleScenario(server);
    if (battle)
        _ = new BattleEngine(server, players);
}
// A TLS server is reached by the name its certificate carries.
Console.WriteLine(tls ? server.NamedUrl : server.Url);
using var done = new CancellationTokenSource();
using var stop = PlayMode.CancelOnStop(done);
try
{
    await Task.Delay(Timeout.Infinite, done.Token);
}
catch (OperationCanceledException)
{
}
return 0;
