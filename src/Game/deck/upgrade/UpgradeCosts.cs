using Game.Flow;
using Game.Objects;

namespace Game.Deck;

/// <summary>What an upgrade step costs the player: for each of Wood to Gold the player lacks, the diamonds that buy
/// the rest at the server's rate (the ceiling of the quotient in single precision), and the step's own diamonds.
/// A rate the table lacks or one not above zero leaves the missing diamonds unknown (the step cannot be bought); a
/// value out of range as well.</summary>
public static class UpgradeCosts
{
    /// <summary>The cost properties, in label order: Wood, Ore, Crystal, Gems, Gold, Diamonds.</summary>
    public static readonly ObjectProperty[] Properties =
    [
        ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Crystal, ObjectProperty.Gems, ObjectProperty.Gold, ObjectProperty.Diamonds,
    ];

    /// <summary>The missing diamonds when they cannot be known.</summary>
    public const int Unknown = -1;

    private const int ResourceCount = 5;

    /// <summary>The diamonds one missing resource needs: ceil(missing / rate) in single precision; false for a rate
    /// not above zero or a result out of range.</summary>
    public static bool TryDiamondsFor(int missing, int rate, out int diamonds)
    {
        diamonds = 0;
        if (rate <= 0)
            return false;
        float n = MathF.Ceiling(missing / (float)rate);
        if (!(n >= 0f && n <= int.MaxValue))
            return false;
        diamonds = (int)n;
        return true;
    }

    /// <summary>The diamonds the resources the player lacks for a cost need, or <see cref="Unknown"/>; the trades
    /// [resource, diamonds], in resource order, go into the list when one is given.</summary>
    public static int MissingDiamonds(ObjectInfo cost, ObjectInfo? player, int[]? rates, List<(int Resource, int Diamonds)>? trades = null)
    {
        long total = 0;
        for (int i = 0; i < ResourceCount; i++)
        {
            int need = cost.GetInt(Properties[i]);
            int have = player?.GetInt(Properties[i]) ?? 0;
            if (have >= need)
                continue;
            if (!SceneManager.TryExchangeRate(rates, i + 1, out int rate) || !TryDiamondsFor(checked((int)Math.Min(int.MaxValue, (long)need - have)), rate, out int n))
                return Unknown;
            total += n;
            trades?.Add((i + 1, n));
        }
        return total > int.MaxValue ? Unknown : (int)total;
    }

    /// <summary>Whether the player has less of a cost's property than it asks.</summary>
    public static bool IsShort(ObjectInfo cost, ObjectInfo? player, ObjectProperty property) =>
        (player?.GetInt(property) ?? 0) < cost.GetInt(property);
}
