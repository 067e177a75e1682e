using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

public sealed class RecordingEvents : INetworkEvents
{
    public int Established { get; private set; }

    public int Lost { get; private set; }

    /// <summary>Runs inside the established handler, after it is counted (a test may make it throw).</summary>
    public Action? OnEstablished { get; set; }

    /// <summary>Runs inside the lost handler, after it is counted.</summary>
    public Action? OnLost { get; set; }

    public void OnConnectionEstablished()
    {
        Established++;
        OnEstablished?.Invoke();
    }

    public void OnConnectionLost()
    {
        Lost++;
        OnLost?.Invoke();
    }
}

/// <summary>Records handled messages; a test may give a handler per event code (the real reader clears the hold after a combat start).</summary>
public sealed class RecordingReader : IMessageReader
{
    public List<Ev> Events { get; } = new();

    public List<(byte Code, ParameterTable? Request)> Responses { get; } = new();

    public Dictionary<Ev, Action<PhotonClient, EventData>> OnCode { get; } = new();

    public Action<PhotonClient, EventData>? Every { get; set; }

    public void OnEvent(PhotonClient client, EventData eventData)
    {
        Every?.Invoke(client, eventData);
        if (OnCode.TryGetValue((Ev)eventData.Code, out var handler))
            handler(client, eventData);
        Events.Add((Ev)eventData.Code);
    }

    public void OnOperationResponse(PhotonClient client, OperationResponse response) =>
        Responses.Add((response.OperationCode, client.CurrentRequest));
}

public sealed class FakeContent : IContentLoader
{
    public HashSet<string> Ready { get; } = new();

    public Dictionary<string, string> Errors { get; } = new();

    public List<string> Requested { get; } = new();

    public int Resets { get; private set; }

    public int Cancels { get; private set; }

    public void ResetFailures() => Resets++;

    public void CancelAll() => Cancels++;

    public bool TryGetError(string key, out string? error) => Errors.TryGetValue(key, out error);

    public bool IsReady(string key) => Ready.Contains(key);

    public object? Get(string key, int priority)
    {
        Requested.Add(key);
        return Ready.Contains(key) ? key : null;
    }
}

/// <summary>The start-up scene's part in sending: one session-resume record and the login runner.</summary>
public sealed class FakeStartup : IStartupScene
{
    public SessionResume Session { get; } = new();

    public long ChosenCharacterId { get; set; }

    public int Abandoned { get; private set; }

    public int RestoreCancelled { get; private set; }

    public Func<int> Generation { get; set; } = () => PhotonClient.Instance?.Generation ?? 0;

    public bool AddSessionKeys(ParameterTable table, int generation) => Session.AddLoginKeys(table, generation);

    public void RunLogin(AccountType accountType, string login, Action send)
    {
        if (Session.BeginLogin(((int)accountType).ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + login, Generation()))
            send();
    }

    public void AbandonSession()
    {
        Abandoned++;
        Session.Clear();
    }

    public void CancelSessionRestore() => RestoreCancelled++;
}

public sealed class FakeNeighbours : ISessionNeighbours
{
    public List<string> Calls { get; } = new();

    public void ResetOnlineCounter() => Calls.Add("online");

    public void ResetFriendsList() => Calls.Add("friends");

    public void ClearChatChannels() => Calls.Add("chat");
}

/// <summary>
/// An engine on a manual clock with one game-server client whose peer runs over a <see cref="ScriptedSocket"/> that
/// answers the init by itself; frames are run by hand.
/// </summary>
public sealed class ClientHarness : ClientHarnessBase, IDisposable
{
    public const string Address = "ws://127.0.0.1:9/";

    /// <summary>Starts the client; prepare runs after the reset, before the client is made.</summary>
    public ClientHarness(bool open = true, Action? prepare = null)
    {
        PhotonClient.SocketFactory = peer =>
        {
            var socket = new ScriptedSocket(peer) { AcceptInit = true };
            Sockets.Add(socket);
            return socket;
        };
        PhotonClient.ChannelService = null;
        prepare?.Invoke();
        StartClient(Address);
        if (open)
            Open();
    }

    public List<ScriptedSocket> Sockets { get; } = new();

    public ScriptedSocket Socket => Sockets[^1];

    /// <summary>The socket opens and the server accepts; after one frame the client is connected.</summary>
    public void Open()
    {
        Socket.Open();
        Frame();
    }

    /// <summary>Writes what the peer has queued, as the frame's pump would.</summary>
    public void Flush() => Client.Peer?.SendOutgoingCommands();

    /// <summary>Requests the peer wrote, as the server decodes them.</summary>
    public List<ProtocolMessage> Requests(PhotonClient.OperationCode code) =>
        Socket.Requests.Where(m => m.Code == (byte)code).ToList();

    public void Dispose() => Close();
}
