using System.Globalization;
using Game.Platform.Engine;
using Game.Platform.Localization;

namespace Game.Social;

/// <summary>The chat's times: Unix milliseconds shown in the device's time zone.</summary>
public static class ChatTime
{
    /// <summary>The wall clock (UTC), from the engine clock; tests put a fixed one in.</summary>
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => new DateTimeOffset(DateTime.SpecifyKind(Time.UtcNow, DateTimeKind.Utc));

    /// <summary>The device's time zone; tests put a fixed one in.</summary>
    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Now, in Unix milliseconds.</summary>
    public static long NowMs => UtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local date and time of an instant.</summary>
    public static DateTime Local(long ms) => TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime, Zone);

    /// <summary>The local clock time of an instant.</summary>
    public static string Clock(long ms) => Local(ms).ToString(ChatTexts.ClockFormat, CultureInfo.InvariantCulture);

    /// <summary>"Today", "Yesterday" or the local date.</summary>
    public static string Day(long ms)
    {
        var day = DayOf(ms);
        var today = DayOf(NowMs);
        if (day == today)
            return Localization.Get(ChatTexts.TodayKey);
        if (day == today.AddDays(-1))
            return Localization.Get(ChatTexts.YesterdayKey);
        return day.ToString(ChatTexts.DateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>The local date (midnight) of an instant.</summary>
    public static DateTime DayOf(long ms) => Local(ms).Date;

    internal static void ResetStatics()
    {
        UtcNow = static () => new DateTimeOffset(DateTime.SpecifyKind(Time.UtcNow, DateTimeKind.Utc));
        Zone = TimeZoneInfo.Local;
    }
}
