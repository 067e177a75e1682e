using System.Globalization;
using System.Text;

namespace Game.Core;

/// <summary>Our own analytics sink: the analytics service is not linked into this build, so its events are
/// written to the log at debug level (printed only when the log threshold is raised).</summary>
public static class AnalyticsLog
{
    /// <summary>The log level of analytics lines.</summary>
    public const int DebugLevel = 1;

    private const string CustomFormat = "analytics event {0} {1}";
    private const string DesignFormat = "analytics design {0} value={1} {2}";
    private const string ErrorFormat = "analytics error {0}: {1}";

    /// <summary>Raised for every event that reaches the sink (diagnostics and tests).</summary>
    public static event Action<string, IReadOnlyDictionary<string, object?>?>? Sent;

    /// <summary>A custom event with its fields.</summary>
    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?> fields)
    {
        GameLog.message(DebugLevel, CustomFormat, name, FieldsText(fields));
        Sent?.Invoke(name, fields);
    }

    /// <summary>A design event with an optional value and fields.</summary>
    public static void DesignEvent(string id, float? value, IReadOnlyDictionary<string, object?>? fields)
    {
        GameLog.message(DebugLevel, DesignFormat, id, value?.ToString(CultureInfo.InvariantCulture) ?? "-", FieldsText(fields));
        Sent?.Invoke(id, fields);
    }

    /// <summary>An error event.</summary>
    public static void ErrorEvent(string severity, string text)
    {
        GameLog.message(DebugLevel, ErrorFormat, severity, text);
        Sent?.Invoke(severity, null);
    }

    private static string FieldsText(IReadOnlyDictionary<string, object?>? fields)
    {
        if (fields is null || fields.Count == 0)
            return "{}";
        var sb = new StringBuilder("{");
        foreach (var kv in fields)
            sb.Append(kv.Key).Append('=').Append(Convert.ToString(kv.Value, CultureInfo.InvariantCulture)).Append(';');
        return sb.Append('}').ToString();
    }

    internal static void Reset() => Sent = null;
}
