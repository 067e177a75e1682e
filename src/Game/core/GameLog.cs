using System.Collections;
using System.Globalization;
using System.Text;
using Game.Platform.Engine;

namespace Game.Core;

#pragma warning disable IDE1006 // the facade's operations keep their lower-case names across the code base

/// <summary>The one logging facade: writes to the engine's log, nothing else.</summary>
public static class GameLog
{
    private const string NullText = "null";
    private const string SeparatorText = ", ";
    private const string EntryFormat = "{0}={1}; ";
    private const string ItemFormat = "{0}; ";

    private static int _threshold;

    internal static void Reset() => _threshold = 0;

    /// <summary>Lines with a level print only when this threshold is at least their level.</summary>
    public static int Level
    {
        get => _threshold;
        set => _threshold = value;
    }

    /// <summary>A message without a level: never printed.</summary>
    public static void message(string format, params object?[] args)
    {
    }

    /// <summary>An information line, printed when the threshold is at least the level.</summary>
    public static void message(int level, string format, params object?[] args)
    {
        if (_threshold >= level)
            Write(LogType.Log, format, args);
    }

    /// <summary>A warning at level -1, printed at the default threshold.</summary>
    public static void warning(string format, params object?[] args) => warning(-1, format, args);

    /// <summary>A warning, printed when the threshold is at least the level.</summary>
    public static void warning(int level, string format, params object?[] args)
    {
        if (_threshold >= level)
            Write(LogType.Warning, format, args);
    }

    /// <summary>An error, always printed.</summary>
    public static void error(string format, params object?[] args) => Write(LogType.Error, format, args);

    /// <summary>An error, always printed; the level is ignored.</summary>
    public static void error(int level, string format, params object?[] args) => Write(LogType.Error, format, args);

    /// <summary>An exception with its own message and stack, always printed.</summary>
    public static void exception(Exception e) => EngineLog.Exception(e);

    /// <summary>Items of an array joined in one text.</summary>
    public static string ArrayToText<T>(T[]? array) => ListToText(array);

    /// <summary>Rows of a jagged array, each as <see cref="ArrayToText{T}"/>.</summary>
    public static string JaggedToText<T>(T[]?[]? rows) => ListOfArraysToText(rows);

    /// <summary>A two-dimensional array, row by row.</summary>
    public static string GridToText<T>(T[,]? grid)
    {
        if (grid is null)
            return NullText;
        var sb = new StringBuilder("[");
        for (int i = 0; i < grid.GetLength(0); i++)
        {
            if (i > 0)
                sb.Append(SeparatorText);
            sb.Append('[');
            for (int j = 0; j < grid.GetLength(1); j++)
            {
                if (j > 0)
                    sb.Append(SeparatorText);
                sb.Append(ItemText(grid[i, j]));
            }
            sb.Append(']');
        }
        return sb.Append(']').ToString();
    }

    /// <summary>Items of a list joined in one text.</summary>
    public static string ListToText<T>(IList<T>? list) => JoinList(list, ItemText);

    /// <summary>Arrays of a list, each as <see cref="ArrayToText{T}"/>.</summary>
    public static string ListOfArraysToText<T>(IList<T[]?>? list) => JoinList(list, static row => row is null ? NullText : ArrayToText(row));

    /// <summary>Entries of a dictionary in its own order.</summary>
    public static string DictionaryToText<TKey, TValue>(IDictionary<TKey, TValue>? dictionary)
    {
        if (dictionary is null)
            return NullText;
        var sb = new StringBuilder("[");
        foreach (var pair in dictionary)
            sb.AppendFormat(CultureInfo.InvariantCulture, EntryFormat, ItemText(pair.Key), ItemText(pair.Value));
        return sb.Append(']').ToString();
    }

    /// <summary>Items of a set.</summary>
    public static string SetToText<T>(ISet<T>? set)
    {
        if (set is null)
            return NullText;
        var sb = new StringBuilder("[");
        foreach (var item in set)
            sb.AppendFormat(CultureInfo.InvariantCulture, ItemFormat, ItemText(item));
        return sb.Append(']').ToString();
    }

    /// <summary>Items of a sequence through a text function, each followed by the separator.</summary>
    public static string SequenceToText<T>(IEnumerable<T>? sequence, Func<T, string> toText)
    {
        if (sequence is null)
            return NullText;
        var sb = new StringBuilder("[");
        foreach (var item in sequence)
            sb.Append(toText(item)).Append(SeparatorText);
        return sb.Append(']').ToString();
    }

    // The opening text, each item's text with the separator between items, the closing text; null: the null text.
    private static string JoinList<T>(IList<T>? list, Func<T, string> toText)
    {
        if (list is null)
            return NullText;
        var sb = new StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                sb.Append(SeparatorText);
            sb.Append(toText(list[i]));
        }
        return sb.Append(']').ToString();
    }

    private static string ItemText<T>(T item) => item switch
    {
        null => NullText,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable and not string => item.ToString() ?? NullText,
        _ => item.ToString() ?? NullText,
    };

    // A log call never takes the game down: a format that does not fit its arguments is written raw, with them.
    private static void Write(LogType kind, string format, object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            EngineLog.Handler.LogFormat(kind, null, format, Array.Empty<object?>());
            return;
        }
        string text = EngineLog.FormatSafe(format, args);
        EngineLog.Handler.LogFormat(kind, null, text, Array.Empty<object?>());
    }
}
