namespace Game.Social;

/// <summary>
/// The player's in-game friends and open friend requests exactly as the server last sent them, friends first, then
/// flagged entries, then by name. Nothing edits it locally: the server answers every friend operation with a new list.
/// </summary>
public static class FriendsList
{
    private const int RowLength = 8;
    private const int GuidIndex = 0;
    private const int NameIndex = 1;
    private const int LevelIndex = 2;
    private const int AvatarIndex = 3;
    private const int RaceIndex = 4;
    private const int ClassIndex = 5;
    private const int FlagIndex = 6;
    private const int RequestIndex = 7;

    private static readonly List<FriendEntry> Entries = new();
    private static readonly Comparison<FriendEntry> Order = Compare;

    /// <summary>The entries in sort order; only the list writes them.</summary>
    public static IReadOnlyList<FriendEntry> All => Entries;

    /// <summary>Raised once whenever the list is replaced or emptied.</summary>
    public static event Action? Changed;

    /// <summary>Replaces the list from the rows of a friends message; rows of fewer than 8 values are skipped.</summary>
    public static void Set(object?[]?[]? rows)
    {
        Entries.Clear();
        if (rows is not null)
        {
            foreach (object?[]? row in rows)
            {
                if (row is null || row.Length < RowLength)
                    continue;
                Entries.Add(new FriendEntry
                {
                    Guid = ToLong(row[GuidIndex]),
                    Name = row[NameIndex] as string ?? string.Empty,
                    Level = ToInt(row[LevelIndex]),
                    Avatar = ToInt(row[AvatarIndex]),
                    Race = ToInt(row[RaceIndex]),
                    Class = ToInt(row[ClassIndex]),
                    StatusFlag = ToLong(row[FlagIndex]) != 0,
                    State = ToLong(row[RequestIndex]) != 0 ? FriendState.RequestSent : FriendState.Friend,
                });
            }
        }
        Entries.Sort(Order);
        Changed?.Invoke();
    }

    /// <summary>Empties the list (every new connection).</summary>
    public static void Reset()
    {
        Entries.Clear();
        Changed?.Invoke();
    }

    /// <summary>The state of the first entry of the character, or <see cref="FriendState.None"/>.</summary>
    public static FriendState GetState(long guid) => Find(guid)?.State ?? FriendState.None;

    /// <summary>The first entry of the character, or null.</summary>
    public static FriendEntry? Find(long guid)
    {
        foreach (var entry in Entries)
        {
            if (entry.Guid == guid)
                return entry;
        }
        return null;
    }

    private static int Compare(FriendEntry a, FriendEntry b)
    {
        if (a.State != b.State)
            return a.State == FriendState.Friend ? -1 : 1;
        if (a.StatusFlag != b.StatusFlag)
            return a.StatusFlag ? -1 : 1;
        return string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase);
    }

    private static long ToLong(object? value) => value switch
    {
        long l => l,
        int i => i,
        short s => s,
        byte b => b,
        sbyte sb => sb,
        ushort us => us,
        uint ui => ui,
        ulong ul => unchecked((long)ul),
        bool flag => flag ? 1 : 0,
        _ => 0,
    };

    private static int ToInt(object? value) => unchecked((int)ToLong(value));

    internal static void ResetStatics()
    {
        Changed = null;
        Reset();
    }
}
