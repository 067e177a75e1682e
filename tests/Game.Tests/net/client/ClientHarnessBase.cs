using Game.Flow;
using Game.Net;

namespace Game.Tests.Net.Client;

/// <summary>
/// What the client test kits share: a fresh engine on a manual clock after the one reset of the process, and recording
/// stand-ins for everything the client reaches through its links. The kit in use decides what the client's peer talks
/// to and starts the client.
/// </summary>
public abstract class ClientHarnessBase
{
    protected ClientHarnessBase()
    {
        Engine = new EngineFixture();
        ClientLinks.Events = Events;
        ClientLinks.Reader = Reader;
        ClientLinks.Content = Content;
        ClientLinks.Startup = Startup;
        ClientLinks.Neighbours = Neighbours;
        ClientLinks.Scenes = SceneManager.Loads;
    }

    public EngineFixture Engine { get; }

    public PhotonClient Client { get; private set; } = null!;

    public RecordingEvents Events { get; } = new();

    public RecordingReader Reader { get; } = new();

    public FakeContent Content { get; } = new();

    public FakeStartup Startup { get; } = new();

    public FakeNeighbours Neighbours { get; } = new();

    public RecordingLogHandler Log => Engine.Log;

    public void Frame(double dt = 1.0 / 60) => Engine.Frame(dt);

    public void Frames(int n, double dt = 1.0 / 60) => Engine.Frames(n, dt);

    /// <summary>Starts the client at the address; its first connect starts with the first frame, run here.</summary>
    protected void StartClient(string address)
    {
        PhotonClient.Init(address);
        Engine.Frame();
        Client = PhotonClient.Instance ?? throw new InvalidOperationException("client not started");
    }

    /// <summary>Stops the engine and resets the process again.</summary>
    protected void Close() => Engine.Dispose();
}
