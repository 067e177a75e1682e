namespace Game.Platform.Engine;

/// <summary>What the seam check and the one reset see of a seam, whatever it carries.</summary>
public interface ISeam
{
    /// <summary>The seam's name, its declaring type and member ("SceneHooks.SetSceneInput").</summary>
    string Name { get; }

    /// <summary>Whether the composition root installed an implementation.</summary>
    bool IsInstalled { get; }

    /// <summary>Why the seam has no owner yet (the owner is not built), or null for a seam that must be installed.</summary>
    string? PendingReason { get; }

    /// <summary>Forgets the installed implementation and any override (the one reset of the process).</summary>
    void Reset();
}
