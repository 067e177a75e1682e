namespace Game.Core;

/// <summary>An empty log sink.</summary>
public static class NullLog
{
    /// <summary>Writes nothing.</summary>
    public static void Write(string format, params object?[] args)
    {
    }

    /// <summary>Writes nothing.</summary>
    public static void Write(string text)
    {
    }

    /// <summary>The name of a delegate's target method, as text.</summary>
    public static string MethodText(Delegate? action) =>
        action is null ? "null" : (action.Method.DeclaringType?.Name + "." + action.Method.Name);
}
