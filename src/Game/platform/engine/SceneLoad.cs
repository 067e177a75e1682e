namespace Game.Platform.Engine;

/// <summary>A scene load under way: progress, activation and completion.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 1; holds at 0.9 while activation is not allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene is loaded and active (or the load failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Whether the load failed (an unknown scene).</summary>
    public bool Failed { get; internal set; }

    /// <summary>While false, the load stops short of activating the scene.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once when the load is done.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete(bool failed)
    {
        Failed = failed;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
