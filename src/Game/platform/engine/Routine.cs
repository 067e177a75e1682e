using System.Collections;

namespace Game.Platform.Engine;

/// <summary>A resumable per-frame routine started on a component.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal object? Wait;
    internal double ResumeAt;
    internal int WaitFrame;
    internal bool Executing;

    internal Routine(Component? owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    /// <summary>The component the routine runs on.</summary>
    public Component? Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    /// <summary>Whether it still runs.</summary>
    public bool IsRunning => !IsDone;

    /// <summary>Whether it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine; its clean-up (finally blocks) runs.</summary>
    public void Stop() => Routines.Stop(this);
}
