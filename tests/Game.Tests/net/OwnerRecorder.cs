using System.Reflection;

namespace Game.Tests.Net;

/// <summary>
/// A stand-in for any message owner: each call is written to a shared list as "Owner.Method" with its arguments;
/// presence members answer true unless a test says otherwise, and a test may act on a call.
/// </summary>
public class OwnerRecorder : DispatchProxy
{
    private List<(string Call, object?[] Args)> _log = null!;
    private string _owner = string.Empty;
    private Func<string, object?[], object?>? _act;

    /// <summary>Presence members answering false.</summary>
    public HashSet<string> Absent { get; } = new();

    /// <summary>A recorder of one owner interface writing to the log.</summary>
    public static T Make<T>(List<(string Call, object?[] Args)> log, Func<string, object?[], object?>? act = null) where T : class
    {
        T proxy = Create<T, OwnerRecorder>();
        var recorder = (OwnerRecorder)(object)proxy;
        recorder._log = log;
        recorder._owner = typeof(T).Name;
        recorder._act = act;
        return proxy;
    }

    /// <summary>The recorder behind a proxy.</summary>
    public static OwnerRecorder Of(object proxy) => (OwnerRecorder)proxy;

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        string name = method!.Name;
        args ??= [];
        if (name.StartsWith("get_", StringComparison.Ordinal))
        {
            if (method.ReturnType == typeof(bool))
                return !Absent.Contains(name[4..]);
            return method.ReturnType.IsValueType ? Activator.CreateInstance(method.ReturnType) : null;
        }
        lock (_log)
            _log.Add((_owner + "." + name, args));
        object? result = _act?.Invoke(name, args);
        if (result is not null)
            return result;
        if (method.ReturnType == typeof(IEnumerable<string>))
            return Array.Empty<string>();
        if (method.ReturnType == typeof(bool))
            return false;
        return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
    }
}
