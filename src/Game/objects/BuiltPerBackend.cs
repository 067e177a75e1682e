using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>Built-in art made once for the running backend, and again when another backend runs (its textures belong
/// to the backend that made them).</summary>
internal sealed class BuiltPerBackend<T>(Func<IRenderBackend?, T> build)
    where T : class
{
    private T? _value;
    private IRenderBackend? _builtFor;

    /// <summary>The art for the running backend.</summary>
    public T Value
    {
        get
        {
            var backend = EngineLoop.Backend?.Render;
            if (_value is null || !ReferenceEquals(_builtFor, backend))
            {
                _value = build(backend);
                _builtFor = backend;
            }
            return _value;
        }
    }

    /// <summary>Forgets what was built.</summary>
    public void Reset()
    {
        _value = null;
        _builtFor = null;
    }
}
