using System.Globalization;
using Game.Core;
using Game.Objects;
using Game.Platform.Protocol;

namespace Game.Net;

public sealed partial class PhotonClient
{
    /// <summary>The property a parameter key fills; <see cref="ObjectProperty.Max"/> when the key is no property.</summary>
    public static ObjectProperty ParameterToProperty(byte key) =>
        key < KeyToProperty.Length ? KeyToProperty[key] : ObjectProperty.Max;

    /// <summary>
    /// One row [property as int, value] per key of the table that is a property, in the table's order, values
    /// exactly as received; then the extra rows.
    /// </summary>
    public static List<object?[]> ToPropertyList(ParameterTable table, List<object?[]>? extraRows)
    {
        ArgumentNullException.ThrowIfNull(table);
        var rows = new List<object?[]>(table.Count + (extraRows?.Count ?? 0));
        for (int i = 0; i < table.Count; i++)
        {
            ObjectProperty property = ParameterToProperty(table.KeyAt(i));
            if (property != ObjectProperty.Max)
                rows.Add([(int)property, table.ValueAt(i)]);
        }
        if (extraRows is { Count: > 0 })
            rows.AddRange(extraRows);
        return rows;
    }

    /// <summary>The typed lookup every getter shares: exact type, null for reference types, or integer conversion.</summary>
    public static bool TryGetParameter<T>(ParameterTable? table, byte key, out T value)
    {
        value = default!;
        if (table is null || !table.TryGetValue(key, out object? stored))
            return false;
        if (stored is T typed)
        {
            value = typed;
            return true;
        }
        if (stored is null)
            return !typeof(T).IsValueType;
        if (typeof(T) == typeof(int))
        {
            if (!ToInteger(stored, int.MinValue, int.MaxValue, out long wide))
                return false;
            value = (T)(object)(int)wide;
            return true;
        }
        if (typeof(T) == typeof(long))
        {
            if (!ToInteger(stored, long.MinValue, long.MaxValue, out long wide))
                return false;
            value = (T)(object)wide;
            return true;
        }
        if (typeof(T) == typeof(short))
        {
            if (!ToInteger(stored, short.MinValue, short.MaxValue, out long wide))
                return false;
            value = (T)(object)(short)wide;
            return true;
        }
        if (typeof(T) == typeof(byte))
        {
            if (!ToInteger(stored, byte.MinValue, byte.MaxValue, out long wide))
                return false;
            value = (T)(object)(byte)wide;
            return true;
        }
        return false;
    }

    /// <summary>What a getter gives when the lookup fails: an empty array, the empty text, zero or null.</summary>
    public static T ParameterDefault<T>() => Defaults<T>.Value;

    /// <summary>One parameter of an event; a missing or mistyped key gives the default and an error in the log.</summary>
    public static T EventParameter<T>(EventData eventData, byte key)
    {
        if (TryGetParameter(eventData.Parameters, key, out T value))
            return value;
        GameLog.error(ClientTexts.EventParameterFormat, eventData.Code, key, typeof(T).Name);
        return Defaults<T>.Value;
    }

    /// <summary>
    /// One parameter of a response, falling back on the remembered request; a missing key is logged only for a
    /// successful response.
    /// </summary>
    public T ResponseParameter<T>(OperationResponse response, byte key)
    {
        if (TryGetParameter(response.Parameters, key, out T value))
            return value;
        if (TryGetParameter(CurrentRequest, key, out value))
            return value;
        if (response.ReturnCode == 0)
            GameLog.error(ClientTexts.ResponseParameterFormat, response.OperationCode, key, typeof(T).Name);
        return Defaults<T>.Value;
    }

    // The standard numeric conversion into a range: integers, floats rounded half to even, decimal texts, truth values.
    private static bool ToInteger(object stored, long min, long max, out long result) => ObjectInfo.ToInteger(stored, min, max, out result);

    private static class Defaults<T>
    {
        public static readonly T Value = Make();

        private static T Make()
        {
            Type type = typeof(T);
            if (type.IsArray)
                return (T)(object)Array.CreateInstance(type.GetElementType()!, 0);
            if (type == typeof(string))
                return (T)(object)string.Empty;
            return default!;
        }
    }
}
