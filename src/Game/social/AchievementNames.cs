using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Core;

namespace Game.Social;

/// <summary>The texts under which an achievement is known to the platforms, and the friends leaderboard's name.</summary>
public static class AchievementNames
{
    /// <summary>The Steam leaderboard every player who loads friends is put on, so friends who play can be found.</summary>
    public const string FriendsLeaderboard = "FriendsWhoPlay";

    /// <summary>Starts the name of the Steam statistic that carries an achievement's progress.</summary>
    public const string StatPrefix = "Stat_";

    /// <summary>Starts the text id of an achievement on the active social platform.</summary>
    public const string PlatformPrefix = "achievement.";

    /// <summary>Between the items of <see cref="Join"/>.</summary>
    public const string Separator = ", ";

    private const string JsonMemberLead = "json: ";
    private const string JsonMemberMiddle = " = ";
    private const string JsonMemberLine = "{0}{1}{2}{3}";
    private const string JsonElementLine = "{0}";
    private const int JsonLogLevel = 0;

    /// <summary>The value's own name (<c>PVPVictory</c>), or its decimal number when it has none.</summary>
    public static string SteamName(AchievementId id) =>
        Enum.IsDefined(id) ? id.ToString() : ((int)id).ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of the Steam statistic that carries the achievement's progress.</summary>
    public static string StatName(AchievementId id) => StatPrefix + SteamName(id);

    /// <summary>The achievement's text id on the active social platform.</summary>
    public static string PlatformId(AchievementId id) => PlatformPrefix + SteamName(id);

    /// <summary>The items' texts joined by <see cref="Separator"/>; leading empty texts add nothing.</summary>
    public static string Join(IEnumerable<object?> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var text = new StringBuilder();
        foreach (object? item in items)
        {
            string part = item?.ToString() ?? string.Empty;
            if (text.Length > 0)
                text.Append(Separator);
            text.Append(part);
        }
        return text.ToString();
    }

    /// <summary>Writes the members and elements of a JSON text to the log, depth first; anything but an object or an
    /// array at the top logs nothing.</summary>
    public static void LogJson(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            GameLog.warning(JsonElementLine, e.Message);
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                LogElement(document.RootElement);
        }
    }

    private static void LogElement(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in element.EnumerateObject())
            {
                GameLog.message(JsonLogLevel, JsonMemberLine, JsonMemberLead, member.Name, JsonMemberMiddle, ValueText(member.Value));
                if (member.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                    LogElement(member.Value);
            }
            return;
        }
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null)
                continue;
            GameLog.message(JsonLogLevel, JsonElementLine, ValueText(item));
            if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                LogElement(item);
        }
    }

    private static string ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null or JsonValueKind.Undefined => string.Empty,
        JsonValueKind.String => value.GetString() ?? string.Empty,
        _ => value.GetRawText(),
    };
}
