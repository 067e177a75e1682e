namespace Game.Platform.Engine;

/// <summary>What an instantiation copied: maps each original object and component to its copy.</summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an original inside the copied tree, or the original itself when it lies outside.</summary>
    public T? Remap<T>(T? original) where T : class
    {
        if (original is null)
            return null;
        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    internal void Add(object original, object copy) => _map[original] = copy;
}
