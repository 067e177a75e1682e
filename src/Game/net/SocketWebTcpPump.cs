using Game.Platform.Engine;

namespace Game.Net;

/// <summary>Services every open <see cref="SocketWebTcp"/> once per frame on the main thread.</summary>
public sealed class SocketWebTcpPump : Component
{
    private static readonly List<SocketWebTcp> Sockets = new();
    private static SocketWebTcpPump? _instance;
    private static SocketWebTcp?[] _snapshot = new SocketWebTcp?[2];
    private static int _lastFrame = -1;

    /// <summary>The pump component, once a socket has registered.</summary>
    public static SocketWebTcpPump? Instance => _instance;

    /// <summary>The reused copy of the socket list.</summary>
    internal static int SnapshotLength => _snapshot.Length;

    /// <summary>Frame number of the last service, -1 before the first.</summary>
    public static int LastFrame => _lastFrame;

    /// <summary>Number of registered sockets.</summary>
    public static int Count
    {
        get
        {
            lock (Sockets)
                return Sockets.Count;
        }
    }

    /// <summary>Adds a socket; the pump object is made on the first registration.</summary>
    public static void Register(SocketWebTcp socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        if (_instance is null || _instance.IsDestroyed)
        {
            var obj = new GameObject(NetConstants.PumpObjectName);
            GameObject.KeepAcrossSceneLoads(obj);
            _instance = obj.AddComponent<SocketWebTcpPump>();
        }
        lock (Sockets)
        {
            if (!Sockets.Contains(socket))
                Sockets.Add(socket);
        }
    }

    /// <summary>Removes a socket.</summary>
    public static void Unregister(SocketWebTcp socket)
    {
        lock (Sockets)
            Sockets.Remove(socket);
    }

    /// <summary>Services each registered socket once; at most once per frame, whoever calls first.</summary>
    public static void ServiceAll()
    {
        int frame = Time.FrameCount;
        if (_lastFrame == frame)
            return;
        _lastFrame = frame;
        int n;
        lock (Sockets)
        {
            n = Sockets.Count;
            if (n > 0)
            {
                if (_snapshot.Length < n)
                    _snapshot = new SocketWebTcp?[n];
                Sockets.CopyTo(_snapshot!);
            }
        }
        // Outside the lock: a socket that closes and unregisters itself during its service disturbs nothing.
        for (int i = 0; i < n; i++)
        {
            var socket = _snapshot[i];
            _snapshot[i] = null;
            socket?.Service();
        }
    }

    /// <summary>Returns the pump to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        lock (Sockets)
            Sockets.Clear();
        _instance = null;
        _snapshot = new SocketWebTcp?[2];
        _lastFrame = -1;
    }

    /// <inheritdoc/>
    protected internal override void Update() => ServiceAll();
}
