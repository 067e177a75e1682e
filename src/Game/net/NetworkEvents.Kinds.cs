using System.Globalization;
using Game.Objects;

namespace Game.Net;

public static partial class NetworkEvents
{
    private const string WrongKindFormat = "{0} {1}: {2} holds {3}, not {4}";
    private const string MissingKeyFormat = "{0} {1}: {2} is missing";
    private const string NullKind = "nothing";
    private const string IntegerKind = "an integer";

    // Properties every reader converts to numbers: a row of another kind fails its message before anything is built
    // or changed, so no half-made object and no later conversion in the frame loop meets it.
    private static readonly HashSet<ObjectProperty> IntegerProperties =
    [
        ObjectProperty.TemplateId, ObjectProperty.ModelId, ObjectProperty.Guid, ObjectProperty.Health, ObjectProperty.MaxHealth,
        ObjectProperty.OwnerGuid, ObjectProperty.Level,
    ];

    /// <summary>Whether a value is one of the wire's integer kinds.</summary>
    public static bool IsInteger(object? value) => value is byte or sbyte or short or ushort or int or uint or long;

    /// <summary>Fails the message being handled for a value of the wrong kind, naming the message and the key.</summary>
    public static MalformedMessageException WrongKind(string key, object? value, string expected) =>
        new(string.Format(CultureInfo.InvariantCulture, WrongKindFormat, _handlingLabel, _handlingCode, key, value?.GetType().Name ?? NullKind, expected));

    /// <summary>Fails the message being handled for a value under the key that is not an integer.</summary>
    public static MalformedMessageException NotInteger(string key, object? value) => WrongKind(key, value, IntegerKind);

    /// <summary>Fails the message being handled for a key it lacks, naming the message and the key.</summary>
    public static MalformedMessageException MissingKey(string key) =>
        new(string.Format(CultureInfo.InvariantCulture, MissingKeyFormat, _handlingLabel, _handlingCode, key));

    /// <summary>Checks every integer property of the rows before any owner sees them.</summary>
    public static void CheckPropertyKinds(IReadOnlyList<object?[]?> rows)
    {
        foreach (var row in rows)
        {
            if (row is { Length: > 0 } && PropertyOf(row) is var p && IntegerProperties.Contains(p))
                CheckPropertyKind(p, row.Length > 1 ? row[1] : null);
        }
    }

    private static void CheckPropertyKind(ObjectProperty property, object? value)
    {
        if (IntegerProperties.Contains(property) && !IsInteger(value))
            throw NotInteger(property.ToString(), value);
    }

    /// <summary>Checks that the listed items of every row are integers (or absent) before any row is used.</summary>
    public static void CheckIntegerItems(object?[]?[]? rows, string key, ReadOnlySpan<int> items)
    {
        if (rows is null)
            return;
        for (int i = 0; i < rows.Length; i++)
            CheckIntegerItems(rows[i], key, items, i);
    }

    /// <summary>Checks that the listed items of one row are integers (or absent).</summary>
    public static void CheckIntegerItems(object?[]? row, string key, ReadOnlySpan<int> items, int rowIndex = -1)
    {
        if (row is null)
            return;
        foreach (int j in items)
        {
            object? v = j < row.Length ? row[j] : null;
            if (v is not null && !IsInteger(v))
                throw NotInteger(ItemName(key, rowIndex, j), v);
        }
    }

    private static string ItemName(string key, int row, int item) => row < 0
        ? string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", key, item)
        : string.Format(CultureInfo.InvariantCulture, "{0}[{1}][{2}]", key, row, item);
}
