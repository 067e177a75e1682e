using Game.TestServer;

// Runs the loopback game server by hand: [port] [tls]. Prints its address and serves until Ctrl+C.
int port = args.Length > 0 && int.TryParse(args[0], out int p) ? p : 0;
bool tls = args.Length > 1 && string.Equals(args[1], "tls", StringComparison.OrdinalIgnoreCase);
await using var server = await TestGameServer.StartAsync(tls, port);
// A TLS server is reached by the name its certificate carries.
Console.WriteLine(tls ? server.NamedUrl : server.Url);
using var done = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Cancel();
};
try
{
    await Task.Delay(Timeout.Infinite, done.Token);
}
catch (OperationCanceledException)
{
}
return 0;
