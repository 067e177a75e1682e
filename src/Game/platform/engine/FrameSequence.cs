namespace Game.Platform.Engine;

/// <summary>One step of a frame phase: a marker type naming it and the work it does.</summary>
public readonly record struct FrameStep(Type Marker, Action Run);

/// <summary>A phase of the frame with its steps in order.</summary>
public sealed class FramePhase(string name, FrameStep[] steps)
{
    /// <summary>The phase's name.</summary>
    public string Name { get; } = name;

    /// <summary>The steps in order; replace the array to change them.</summary>
    public FrameStep[] Steps { get; set; } = steps;
}

/// <summary>The frame's phases in order: initialisation, update, pre-late-update, post-late-update.</summary>
public sealed class FrameSequence
{
    /// <summary>Name of the first phase.</summary>
    public const string Initialization = "Initialization";

    /// <summary>Name of the phase that runs the per-frame updates.</summary>
    public const string Update = "Update";

    /// <summary>Name of the phase that runs the late updates.</summary>
    public const string PreLateUpdate = "PreLateUpdate";

    /// <summary>Name of the last phase: rendering, end-of-frame routines and destruction.</summary>
    public const string PostLateUpdate = "PostLateUpdate";

    internal FrameSequence(FramePhase[] phases) => Phases = phases;

    /// <summary>The phases in order.</summary>
    public FramePhase[] Phases { get; }

    /// <summary>The phase with the name; throws for an unknown one.</summary>
    public FramePhase this[string name] => Array.Find(Phases, p => p.Name == name) ?? throw new KeyNotFoundException(name);

    /// <summary>Inserts a step first or last into a phase; the phase's other steps keep their order.</summary>
    public void AddStep(string phase, FrameStep step, bool first)
    {
        var p = this[phase];
        var list = new List<FrameStep>(p.Steps);
        if (first)
            list.Insert(0, step);
        else
            list.Add(step);
        p.Steps = list.ToArray();
    }
}
