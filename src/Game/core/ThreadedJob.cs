namespace Game.Core;

/// <summary>Runs one action on a worker thread; the main thread polls <see cref="Update"/> for its end.</summary>
public sealed class ThreadedJob
{
    private readonly Lock _sync = new();
    private bool _done = true;
    private Action? _onDone;
    private Thread? _thread;

    /// <summary>Starts the job on a new thread; onDone runs on the thread that polls.</summary>
    public void Start(Action job, Action? onDone)
    {
        _onDone = onDone;
        lock (_sync)
            _done = false;
        _thread = new Thread(() =>
        {
            try
            {
                job();
            }
            finally
            {
                lock (_sync)
                    _done = true;
            }
        }) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>True (after calling onDone) once the job has finished.</summary>
    public bool Update()
    {
        bool done;
        lock (_sync)
            done = _done;
        if (done)
            _onDone?.Invoke();
        return done;
    }

    /// <summary>Wakes a job that waits or sleeps; the runtime cannot abort a thread from outside.</summary>
    public void Abort() => _thread?.Interrupt();
}
