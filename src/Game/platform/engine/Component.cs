using System.Collections;

namespace Game.Platform.Engine;

/// <summary>Behaviour attached to a scene object, with the engine's lifecycle hooks.</summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool Live;
    internal bool DestroyedFlag;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    // Where the component stands in the registry of live components of its kind (a component belongs to one).
    internal int LiveSlot = -1;
    // The routines the component runs that have not ended.
    internal int RoutinesRunning;
    // Whether the component's kind has its own Update and LateUpdate, once asked (a copy is of the same kind).
    internal UpdateKinds Updates;
    internal bool PendingStart;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Whether the component wants to run; it runs when also its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Whether the component has been destroyed.</summary>
    public bool IsDestroyed => DestroyedFlag;

    /// <summary>Called once when the component first becomes active in a scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once before the component's first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while the component is active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after every update.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called on a copy made by instantiation, after its fields were copied from the original; remaps
    /// references and deep-copies mutable state the copy must not share.</summary>
    protected internal virtual void OnCloned(CloneContext context)
    {
    }

    /// <summary>The first component of the given type on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, null, routine);

    /// <summary>Starts a routine under a name, so it can be stopped by name.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Routines.Start(this, name, routine);

    /// <summary>Stops a routine; its clean-up (finally blocks) runs.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => Routines.StopByName(this, name);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetLifecycleForCopy()
    {
        AwakeCalled = false;
        StartCalled = false;
        Live = false;
        DestroyedFlag = false;
        UpdateSlot = -1;
        LateSlot = -1;
        LiveSlot = -1;
        RoutinesRunning = 0;
        PendingStart = false;
    }
}
