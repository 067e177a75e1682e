using System.Globalization;
using System.Text;

namespace Game.Objects;

/// <summary>Called after a property was set, with the value it held before (null when it was absent).</summary>
public delegate void PropertyChanged(ObjectProperty property, object? oldValue);

/// <summary>How <see cref="ObjectInfo.SetParsed"/> reads a text and <see cref="ObjectInfo.GetText"/> writes one.</summary>
public enum ValueKind
{
    Byte,
    Int32,
    Int64,
    Text,
}

/// <summary>
/// The property bag of one game object: values kept exactly as given, typed getters that decide what a reader sees,
/// and per-property callbacks that receive the old value each time a property is set.
/// </summary>
public sealed class ObjectInfo
{
    private const string Separator = ": ";
    private const string NullText = "null";
    private const string MismatchFormat = "Property {0} holds {1}, not {2}";
    private const string NullFormat = "Property {0} holds null";
    private const string AbsentFormat = "Property {0} is not set";

    private readonly Dictionary<ObjectProperty, object?> _info = new();
    // Each chain is replaced, never changed in place: a Set that is running keeps calling the chain it began with,
    // whatever its callbacks subscribe or unsubscribe meanwhile, and without copying it.
    private readonly Dictionary<ObjectProperty, PropertyChanged[]> _callbacks = new();

    /// <summary>Number of properties present.</summary>
    public int Count => _info.Count;

    /// <summary>The stored value when present (it may be null).</summary>
    public bool TryGet(ObjectProperty property, out object? value) => _info.TryGetValue(property, out value);

    /// <summary>The stored value, or null when absent.</summary>
    public object? Get(ObjectProperty property) => _info.TryGetValue(property, out object? value) ? value : null;

    /// <summary>Whether the property is present.</summary>
    public bool Has(ObjectProperty property) => _info.ContainsKey(property);

    /// <summary>The value as a 32-bit integer; 0 when absent, null or not convertible. Never fails.</summary>
    public int GetInt(ObjectProperty property)
    {
        if (!TryGet(property, out object? value) || value is null)
            return 0;
        return ToInt32(value, out int result) ? result : 0;
    }

    /// <summary>The value as a byte; 0 when absent. Any integer width that fits is read; other kinds fail.</summary>
    public byte GetByte(ObjectProperty property)
    {
        if (!TryGet(property, out object? value))
            return 0;
        if (value is byte b)
            return b;
        if (TryInteger(value, out long wide, out bool overflow) && !overflow && wide is >= byte.MinValue and <= byte.MaxValue)
            return (byte)wide;
        throw Mismatch(property, value, nameof(Byte));
    }

    /// <summary>
    /// The value as a 64-bit integer; 0 when absent. Every integer width is read (a small GUID may travel as int32);
    /// other kinds fail.
    /// </summary>
    public long GetLong(ObjectProperty property)
    {
        if (!TryGet(property, out object? value))
            return 0;
        if (value is long l)
            return l;
        if (TryInteger(value, out long wide, out bool overflow) && !overflow)
            return wide;
        throw Mismatch(property, value, nameof(Int64));
    }

    /// <summary>The value as a float; 0 when absent; any other kind fails.</summary>
    public float GetFloat(ObjectProperty property)
    {
        if (!TryGet(property, out object? value))
            return 0f;
        if (value is float f)
            return f;
        throw Mismatch(property, value, nameof(Single));
    }

    /// <summary>A stored fraction as a percentage.</summary>
    public float GetPercent(ObjectProperty property) => GetFloat(property) * 100f;

    /// <summary>The value as text; the empty text when absent, null when a null is stored; other kinds fail.</summary>
    public string? GetString(ObjectProperty property)
    {
        if (!TryGet(property, out object? value))
            return string.Empty;
        if (value is null or string)
            return (string?)value;
        throw Mismatch(property, value, nameof(String));
    }

    /// <summary>The value as text, read by kind.</summary>
    public string GetText(ObjectProperty property, ValueKind kind)
    {
        switch (kind)
        {
            case ValueKind.Byte:
                return GetByte(property).ToString(CultureInfo.InvariantCulture);
            case ValueKind.Int32:
                return GetInt(property).ToString(CultureInfo.InvariantCulture);
            case ValueKind.Int64:
                return GetLong(property).ToString(CultureInfo.InvariantCulture);
            default:
                if (!TryGet(property, out object? value))
                    throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, AbsentFormat, property));
                return ValueText(value);
        }
    }

    /// <summary>A bag filled from the rows [property, value] of a creation word; other rows are skipped.</summary>
    public static ObjectInfo FromRows(IEnumerable<object?[]?>? rows)
    {
        var info = new ObjectInfo();
        if (rows is null)
            return info;
        foreach (var row in rows)
        {
            if (row is not { Length: >= 2 })
                continue;
            if (row[0] is ObjectProperty p)
                info.Set(p, row[1]);
            else if (row[0] is int or short or byte or long)
                info.Set((ObjectProperty)Convert.ToInt32(row[0], System.Globalization.CultureInfo.InvariantCulture), row[1]);
        }
        return info;
    }

    /// <summary>Stores the value and calls the property's callbacks with the old value.</summary>
    public void Set(ObjectProperty property, object? value)
    {
        _info.TryGetValue(property, out object? oldValue);
        _info[property] = value;
        if (!_callbacks.TryGetValue(property, out PropertyChanged[]? chain))
            return;
        foreach (PropertyChanged callback in chain)
            callback(property, oldValue);
    }

    /// <summary>Stores the value without calling anyone.</summary>
    public void SetSilently(ObjectProperty property, object? value) => _info[property] = value;

    /// <summary>Parses the text by kind and sets it; a text that does not parse fails and stores nothing.</summary>
    public void SetParsed(ObjectProperty property, ValueKind kind, string text)
    {
        object value = kind switch
        {
            ValueKind.Byte => byte.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
            ValueKind.Int64 => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
            ValueKind.Int32 => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
            _ => text,
        };
        Set(property, value);
    }

    /// <summary>Appends a callback to the property's chain.</summary>
    public void Subscribe(ObjectProperty property, PropertyChanged callback) => Subscribe(property, callback, false);

    /// <summary>Appends a callback; with invokeNow it alone is called at once with a null old value.</summary>
    public void Subscribe(ObjectProperty property, PropertyChanged callback, bool invokeNow)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks[property] = _callbacks.TryGetValue(property, out PropertyChanged[]? chain) ? [.. chain, callback] : [callback];
        if (invokeNow)
            callback(property, null);
    }

    /// <summary>Removes the callback's last occurrence from the property's chain.</summary>
    public void Unsubscribe(ObjectProperty property, PropertyChanged callback)
    {
        if (!_callbacks.TryGetValue(property, out PropertyChanged[]? chain))
            return;
        int index = Array.LastIndexOf(chain, callback);
        if (index >= 0)
            _callbacks[property] = [.. chain.AsSpan(0, index), .. chain.AsSpan(index + 1)];
    }

    /// <summary>Every present property from the first to the last before <see cref="ObjectProperty.Max"/>.</summary>
    public override string ToString()
    {
        if (_info.Count == 0)
            return string.Empty;
        var sb = new StringBuilder();
        for (var p = ObjectProperty.TemplateId; p < ObjectProperty.Max; p++)
        {
            if (_info.TryGetValue(p, out object? value))
                sb.Append(p.ToString()).Append(Separator).Append(ValueText(value)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The standard numeric conversion to int32: integers that fit, floats rounded half to even, decimal texts,
    /// truth values as 1 or 0. False for anything else or out of range.
    /// </summary>
    internal static bool ToInt32(object value, out int result)
    {
        bool ok = ToInteger(value, int.MinValue, int.MaxValue, out long wide);
        result = ok ? (int)wide : 0;
        return ok;
    }

    /// <summary>The standard numeric conversion into a range of integers (see <see cref="ToInt32"/>).</summary>
    internal static bool ToInteger(object? value, long min, long max, out long result)
    {
        result = 0;
        if (TryInteger(value, out long wide, out bool overflow))
        {
            if (overflow || wide < min || wide > max)
                return false;
            result = wide;
            return true;
        }
        double d;
        switch (value)
        {
            case float f:
                d = f;
                break;
            case double dd:
                d = dd;
                break;
            case decimal m:
                d = (double)m;
                break;
            case bool flag:
                result = flag ? 1 : 0;
                return true;
            case string text:
                if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out wide) || wide < min || wide > max)
                    return false;
                result = wide;
                return true;
            default:
                return false;
        }
        if (double.IsNaN(d))
            return false;
        d = Math.Round(d, MidpointRounding.ToEven);
        if (d < min || d > max)
            return false;
        result = (long)d;
        return true;
    }

    /// <summary>Any integer width as int64; overflow only for an unsigned 64-bit value above the int64 range.</summary>
    internal static bool TryInteger(object? value, out long result, out bool overflow)
    {
        overflow = false;
        switch (value)
        {
            case byte v: result = v; return true;
            case sbyte v: result = v; return true;
            case short v: result = v; return true;
            case ushort v: result = v; return true;
            case int v: result = v; return true;
            case uint v: result = v; return true;
            case long v: result = v; return true;
            case ulong v:
                overflow = v > long.MaxValue;
                result = overflow ? 0 : (long)v;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    private static string ValueText(object? value) => value switch
    {
        null => NullText,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? NullText,
    };

    private static Exception Mismatch(ObjectProperty property, object? value, string wanted) =>
        value is null
            ? new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, NullFormat, property))
            : new InvalidCastException(string.Format(CultureInfo.InvariantCulture, MismatchFormat, property, value.GetType().Name, wanted));
}
