using Game.TestServer;

// Runs the loopback game server by hand: [port] [tls] [startup]. With "startup" it plays the start-up road (version,
// sign-in, characters, entering the world) for a client of this build. Prints its address and serves until Ctrl+C
// or SIGTERM.
int port = args.Length > 0 && int.TryParse(args[0], out int p) ? p : 0;
bool tls = args.Any(a => string.Equals(a, "tls", StringComparison.OrdinalIgnoreCase));
bool startup = args.Any(a => string.Equals(a, "startup", StringComparison.OrdinalIgnoreCase));
await using var server = await TestGameServer.StartAsync(tls, port);
if (startup)
    _ = new StartupScenario(server, Game.Platform.Engine.Application.Version);
// A TLS server is reached by the name its certificate carries.
Console.WriteLine(tls ? server.NamedUrl : server.Url);
using var done = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Cancel();
};
using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    done.Cancel();
});
try
{
    await Task.Delay(Timeout.Infinite, done.Token);
}
catch (OperationCanceledException)
{
}
return 0;
