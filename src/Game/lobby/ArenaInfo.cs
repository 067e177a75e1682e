using Game.Core;

namespace Game.Lobby;

/// <summary>The player's arena run as the server sent it whole, patched in place after each step the server
/// acknowledges; beside it the weekly rating's place, values and end.</summary>
public sealed class ArenaInfo
{
    /// <summary>The built-in entry constants: the fee in diamonds, the minimum level, a value kept unread.</summary>
    private static readonly int[] BuiltInConstants = [15, 1, 12];

    /// <summary>The fewest items a record has on the wire.</summary>
    public const int WireItems = 10;

    /// <summary>The arena deck's slots.</summary>
    public const int CardSlotCount = 5;

    /// <summary>The arena's spell slots.</summary>
    public const int SpellSlotCount = 4;

    private static int[]? _entryConstants;

    /// <summary>The entry constants every record shares ([0] fee, [1] minimum level, [2] kept); the built-in ones
    /// until the lobby constants bring three or more.</summary>
    public static int[] EntryConstants
    {
        get => _entryConstants ??= (int[])BuiltInConstants.Clone();
        set
        {
            if (value is { Length: >= 3 })
                _entryConstants = value;
        }
    }

    /// <summary>The lobby constants' arena array: three values or more replace the constants, anything else leaves
    /// them (the built-in ones when there were none).</summary>
    public static void OnLobbyConstants(int[]? values)
    {
        if (values is { Length: >= 3 })
            EntryConstants = values;
        else
            _ = EntryConstants;
    }

    internal static void ResetStatics() => _entryConstants = null;

    public ArenaStage Stage;
    public ArenaFlags Flags;

    /// <summary>The three identifiers offered for the current pick, or none; not part of the wire record.</summary>
    public int[]? Offer;

    /// <summary>The arena deck by slot (0 empty).</summary>
    public int[] Cards = new int[CardSlotCount];

    /// <summary>The arena spell slots (0 empty).</summary>
    public int[] Spells = new int[SpellSlotCount];

    public int RunCounter;

    /// <summary>How many of the run's three marks are lit.</summary>
    public int RunMarks;

    /// <summary>The server-clock end of the weekly rating; 0 none or passed, −1 asked for.</summary>
    public float WeekEndTime;

    public int WeeklyPlace;
    public int WeeklyValue1;
    public int WeeklyValue2;

    /// <summary>A record read from its wire form: at least ten items, integers boxed as 32-bit integers, the slot
    /// arrays of five and four values. Anything else is refused with <see cref="FormatException"/>.</summary>
    public ArenaInfo(object?[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Length < WireItems)
            throw new FormatException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ArenaTexts.ShortRecord, items.Length));
        Stage = (ArenaStage)Int(items, 0);
        Cards = Slots(items, 1, CardSlotCount);
        Spells = Slots(items, 2, SpellSlotCount);
        RunCounter = Int(items, 3);
        RunMarks = Int(items, 4);
        WeekEndTime = ServerClock.Now + Int(items, 5);
        WeeklyPlace = Int(items, 6);
        WeeklyValue1 = Int(items, 7);
        WeeklyValue2 = Int(items, 8);
        Flags = (ArenaFlags)Int(items, 9);
    }

    /// <summary>Reads a record, or logs why it cannot and answers none.</summary>
    public static ArenaInfo? TryRead(object? data)
    {
        if (data is not object?[] items)
        {
            GameLog.error(ArenaTexts.LogRecord, data?.GetType().Name ?? "null");
            return null;
        }
        try
        {
            return new ArenaInfo(items);
        }
        catch (FormatException e)
        {
            GameLog.error(ArenaTexts.LogRecord, e.Message);
            return null;
        }
    }

    /// <summary>Clears the run; the weekly countdown and values stay.</summary>
    public void Reset()
    {
        Stage = ArenaStage.None;
        Flags = ArenaFlags.None;
        Offer = null;
        Cards = new int[CardSlotCount];
        Spells = new int[SpellSlotCount];
        RunCounter = 0;
        RunMarks = 0;
    }

    /// <summary>With no flags: whether the run has none; otherwise whether every given flag is set.</summary>
    public bool HasFlags(ArenaFlags flags) => flags == ArenaFlags.None ? Flags == ArenaFlags.None : (Flags & flags) == flags;

    private static int Int(object?[] items, int i) => items[i] is int v
        ? v
        : throw new FormatException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ArenaTexts.BadItem, i, items[i]?.GetType().Name ?? "null"));

    // Nil keeps the empty slots; an array must hold exactly the slots.
    private static int[] Slots(object?[] items, int i, int count)
    {
        if (items[i] is null)
            return new int[count];
        if (items[i] is int[] values && values.Length == count)
            return (int[])values.Clone();
        throw new FormatException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ArenaTexts.BadItem, i, items[i]!.GetType().Name));
    }
}
