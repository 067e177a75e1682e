namespace Game.Platform.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Whether the scene is still loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => RootList;

    internal List<GameObject> RootList { get; } = new();

    internal void AddRoot(GameObject o) => RootList.Add(o);

    internal void RemoveRoot(GameObject o) => RootList.Remove(o);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
