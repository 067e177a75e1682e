using System.Collections;
using System.Globalization;
using Game.Core;

namespace Game.Lobby;

/// <summary>The player's own elemental tournament state, and the tournament's three constants.</summary>
public sealed class ElementalTournamentInfo
{
    /// <summary>The constants when the server sent none: minimum level, progress limit, price of an extra fight.</summary>
    public static readonly int[] BuiltInConstants = [10, 5, 3];

    private static int[]? _constants;

    /// <summary>[0] the minimum level, [1] the progress limit, [2] the diamond price of an extra fight; the built-in
    /// values until the server sends at least three.</summary>
    public static int[] Constants
    {
        get => _constants ??= (int[])BuiltInConstants.Clone();
        set => _constants = value is { Length: > 2 } ? value : _constants ?? (int[])BuiltInConstants.Clone();
    }

    public int Progress;
    public int OwnScore;

    /// <summary>Above 0, when the next free fight comes on the server clock; 0 or less, a free fight is there.</summary>
    public float NextFreeAttemptTime;

    /// <summary>The week's end on the server clock; 0 none or passed, −1 asked for.</summary>
    public float WeekEndTime;

    /// <summary>A record from the wire form [progress, score, seconds to the free fight, seconds to the week's end];
    /// three items or fewer give a record of zeros.</summary>
    public ElementalTournamentInfo(object? data)
    {
        if (data is not IList { Count: > 3 } items)
            return;
        Progress = ToInt(items[0]);
        OwnScore = ToInt(items[1]);
        NextFreeAttemptTime = ServerClock.Now + ToInt(items[2]);
        WeekEndTime = ServerClock.Now + ToInt(items[3]);
    }

    internal static void ResetStatics() => _constants = null;

    internal static int ToInt(object? value) => value is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0;
}
