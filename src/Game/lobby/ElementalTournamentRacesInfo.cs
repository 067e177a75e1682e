using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Objects;

namespace Game.Lobby;

/// <summary>The four races' points and coefficients in the elemental tournament, and when to ask for them again.</summary>
public sealed class ElementalTournamentRacesInfo
{
    /// <summary>The races in the order of the server's rows.</summary>
    public static readonly Element[] RowOrder = [Element.Shadow, Element.Nature, Element.Ice, Element.Fire];

    /// <summary>The seconds after a fill at which the races are asked for again.</summary>
    public const float RefreshSeconds = 60f;

    private const int RaceCount = 4;

    public readonly Dictionary<Element, int> Points = new(RaceCount);
    public readonly Dictionary<Element, float> Coefficients = new(RaceCount);

    /// <summary>When the races are asked for again on the server clock; 0 once asked.</summary>
    public float RefreshTime;

    /// <summary>A record filled from rows that <see cref="IsValid"/> accepts.</summary>
    public ElementalTournamentRacesInfo(IList rows) => Fill(rows);

    /// <summary>The largest of the four points.</summary>
    public int MaxPoints
    {
        get
        {
            int max = int.MinValue;
            foreach (var race in RowOrder)
                max = Math.Max(max, Points.GetValueOrDefault(race));
            return max;
        }
    }

    /// <summary>Row 0 the points, row 1 (when there) the coefficients, each by <see cref="RowOrder"/>; without row 1
    /// every coefficient is 1.</summary>
    public void Fill(IList rows)
    {
        var points = (IList)rows[0]!;
        var coefficients = rows.Count > 1 ? (IList)rows[1]! : null;
        for (int i = 0; i < RaceCount; i++)
        {
            Points[RowOrder[i]] = ElementalTournamentInfo.ToInt(points[i]);
            Coefficients[RowOrder[i]] = coefficients?[i] is IConvertible c ? c.ToSingle(CultureInfo.InvariantCulture) : 1f;
        }
        RefreshTime = ServerClock.Now + RefreshSeconds;
    }

    /// <summary>Rows of four numbers: the points, then optionally the coefficients. A list without rows, or with
    /// rows of another size, is not a races record.</summary>
    public static bool IsValid(object? data)
    {
        if (data is not IList { Count: > 0 } rows || data is string)
            return false;
        for (int r = 0; r < Math.Min(rows.Count, 2); r++)
        {
            if (rows[r] is not IList { Count: RaceCount } row)
                return false;
            foreach (var item in row)
            {
                if (item is not IConvertible || item is string)
                    return false;
            }
        }
        return true;
    }
}
