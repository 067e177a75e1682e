using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Core;

public static partial class Helper
{
    /// <summary>Tolerance of <see cref="LineIntersection2D"/>.</summary>
    public static readonly float Epsilon = 1e-9f;

    /// <summary>The separators of version texts.</summary>
    public static readonly char[] VersionSeparators = ['.'];

    private const string NumberUnitFormat = "{0} {1}";
    private const string HmsFormat = "{0}:{1}:{2}";
    private const string MinutesFormat = "{0} min";
    private const string SecondsFormat = "{0} s";
    private const string MinutesSecondsFormat = "{0}:{1}";
    private const string TimeNumberFormat = "00";
    private const string DayUnitKey = "time_unit_days";
    private const string HourUnitKey = "time_unit_hours";
    private const string DayUnitFallback = "d";
    private const string HourUnitFallback = "h";
    private const string ThousandsSuffix = "K";
    private const string MillionsSuffix = "M";
    private const string ColorChannelFormat = "X2";
    private const string ColorJoinFormat = "{0}{1}{2}";
    private const string DescriptionFormat = "{0}, {1} MB, v{2}, ";
    private const string DescriptionOsText = " (";
    private const int DescriptionLimit = 245;
    private const string AccountTypeKeyPrefix = "account_type_";

    private static int _mobile = -1;
    private static Pair<float, float>? _screenInsets;

    internal static void ResetStatics()
    {
        _mobile = -1;
        _screenInsets = null;
    }
    private static readonly Random Shuffler = new();

    /// <summary>Whether the program runs on a phone or tablet; asked once.</summary>
    public static bool IsMobile
    {
        get
        {
            if (_mobile < 0)
                _mobile = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? 1 : 0;
            return _mobile == 1;
        }
    }

    /// <summary>The platform reported to the server: this client is never the web-browser player.</summary>
    public static PlatformType CurrentPlatformType => OperatingSystem.IsBrowser() ? PlatformType.WebGL : PlatformType.WinPC;

    /// <summary>The device text sent at sign-in and shown in the console; at most 245 characters.</summary>
    public static string DeviceDescription
    {
        get
        {
            long memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
            var sb = new StringBuilder();
            sb.AppendFormat(CultureInfo.InvariantCulture, DescriptionFormat, Application.DeviceModel, memoryMb, Application.Version);
            sb.Append(CurrentPlatformType.ToString()).Append(DescriptionOsText).Append(Application.OperatingSystemName).Append(')');
            string text = sb.ToString();
            return text.Length > DescriptionLimit ? text[..DescriptionLimit] : text;
        }
    }

    /// <summary>The system copy buffer.</summary>
    public static string Clipboard
    {
        get => Application.Clipboard;
        set => Application.Clipboard = value;
    }

    /// <summary>The shared screen insets (left, right), created as (0, 0).</summary>
    public static Pair<float, float> ScreenInsets => _screenInsets ??= new Pair<float, float>(0f, 0f);

    /// <summary>The display name of an account type: its localized text, else the value's name.</summary>
    public static string AccountTypeName(AccountType type)
    {
        string name = type.ToString();
        return Localized(AccountTypeKeyPrefix + name, name);
    }

    /// <summary>The sign-in kind that belongs to a platform.</summary>
    public static AccountType PlatformAccountType(PlatformType platform) => platform switch
    {
        PlatformType.WinPC or PlatformType.WebGL => AccountType.Email,
        PlatformType.WebVKontakte or PlatformType.WebGLVKontakte => AccountType.VKontakte,
        PlatformType.WebOdnoklassniki => AccountType.Odnoklassniki,
        PlatformType.WebFacebook or PlatformType.FacebookGameroom => AccountType.Facebook,
        PlatformType.WebKongregate or PlatformType.Kartridge => AccountType.Kongregate,
        PlatformType.SteamWin or PlatformType.SteamOSX or PlatformType.SteamLinux => AccountType.Steam,
        PlatformType.Android => AccountType.Google,
        PlatformType.IOS => AccountType.Apple,
        PlatformType.WinWSA => AccountType.Microsoft,
        _ => AccountType.Max,
    };

    /// <summary>The sign-in kind of the current platform.</summary>
    public static AccountType PlatformAccountType() => PlatformAccountType(CurrentPlatformType);

    /// <summary>Whether the program's version is older than the server's (a part that does not parse counts as older).</summary>
    public static bool IsClientOlder(string serverVersion) => IsClientOlder(serverVersion, Application.Version);

    internal static bool IsClientOlder(string serverVersion, string clientVersion)
    {
        var server = serverVersion.Split(VersionSeparators);
        var client = clientVersion.Split(VersionSeparators);
        for (int i = 0; i < 3; i++)
        {
            if (i >= server.Length)
                continue;
            if (i >= client.Length)
                return true;
            if (server[i] == client[i])
                continue;
            if (!int.TryParse(server[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)
                || !int.TryParse(client[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int c))
                return true;
            if (c < s)
                return true;
            if (c > s)
                return false;
        }
        return false;
    }

    /// <summary>The index of an element's look: Shadow 1, Ice 3, Fire 4, any other value (Nature, None,
    /// combinations) 2.</summary>
    public static int ElementIndex(Element element) => element switch
    {
        Element.Shadow => 1,
        Element.Ice => 3,
        Element.Fire => 4,
        _ => 2,
    };

    /// <summary>A time-left text in the given style, and after how many seconds it must be made again.</summary>
    public static string FormatTimeLeft(out float refreshSeconds, float seconds, TimeFormat style)
    {
        if (style == TimeFormat.Days || (seconds > 86400f && style != TimeFormat.HMS))
        {
            refreshSeconds = 3600f;
            return Format(NumberUnitFormat, (int)MathF.Ceiling(seconds / 86400f), Unit(DayUnitKey, DayUnitFallback));
        }
        if (style is TimeFormat.Days_HMS or TimeFormat.HMS)
        {
            refreshSeconds = 1f;
            return Format(HmsFormat, Num((int)(seconds / 3600f)), Num((int)(seconds % 3600f / 60f)), Num((int)seconds % 60));
        }
        if (seconds > 3540f || style == TimeFormat.Days_Hours)
        {
            refreshSeconds = 60f;
            return Format(NumberUnitFormat, (int)MathF.Ceiling(seconds / 3600f), Unit(HourUnitKey, HourUnitFallback));
        }
        if (seconds >= 60f || style == TimeFormat.Days_Hours_0M)
        {
            refreshSeconds = seconds >= 120f ? 60f : seconds - 60f;
            return Format(MinutesFormat, Num((int)MathF.Ceiling(seconds / 60f)));
        }
        refreshSeconds = 1f;
        return Format(SecondsFormat, Num((int)seconds % 60));
    }

    /// <summary>Minutes and seconds below an hour, else hours, minutes and seconds.</summary>
    public static string FormatDuration(int seconds) => seconds < 3600
        ? Format(MinutesSecondsFormat, Num(seconds / 60), Num(seconds % 60))
        : Format(HmsFormat, Num(seconds / 3600), Num(seconds % 3600 / 60), Num(seconds % 60));

    /// <summary>A number shortened with a thousands or millions suffix from 1000 on.</summary>
    public static string ShortNumber(long value, string numberFormat)
    {
        if (value <= 999)
            return value.ToString(CultureInfo.InvariantCulture);
        if (value < 1_000_000)
            return (value / 1000f).ToString(numberFormat, CultureInfo.InvariantCulture) + ThousandsSuffix;
        return (value / 1_000_000f).ToString(numberFormat, CultureInfo.InvariantCulture) + MillionsSuffix;
    }

    /// <summary>The text cut to maxLength characters followed by the ellipsis.</summary>
    public static string Truncate(string text, int maxLength, string ellipsis)
    {
        if (maxLength >= text.Length)
            return text;
        return maxLength > 0 ? text[..maxLength] + ellipsis : ellipsis;
    }

    /// <summary>The colour's red, green and blue as a hex code (alpha ignored).</summary>
    public static string ColorToHex(Color color) => string.Format(
        CultureInfo.InvariantCulture,
        ColorJoinFormat,
        ((int)(color.R * 255)).ToString(ColorChannelFormat, CultureInfo.InvariantCulture),
        ((int)(color.G * 255)).ToString(ColorChannelFormat, CultureInfo.InvariantCulture),
        ((int)(color.B * 255)).ToString(ColorChannelFormat, CultureInfo.InvariantCulture));

    /// <summary>The object's path below its root, starting with the separator; empty for a root.</summary>
    public static string GetPath(GameObject? obj)
    {
        if (obj?.Parent is null)
            return string.Empty;
        return GetPath(obj.Parent) + PathSeparator + obj.Name;
    }

    /// <summary>The object's path from its root's name, followed by suffix.</summary>
    public static string GetPath(GameObject obj, string suffix)
    {
        string text = suffix;
        var o = obj;
        while (o.Parent is not null)
        {
            text = PathSeparator + o.Name + text;
            o = o.Parent;
        }
        return o.Name + text;
    }

    /// <summary>Where the line through a1, a2 meets the line through b1, b2 in the x-y plane, with a1's z.</summary>
    public static Vector3 LineIntersection2D(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        float d = ((a2.X - a1.X) * (b1.Y - b2.Y)) - ((a1.Y - a2.Y) * (b2.X - b1.X));
        float c1 = (a1.X * a2.Y) - (a1.Y * a2.X);
        float c2 = (b1.X * b2.Y) - (b1.Y * b2.X);
        float nx = ((a2.X - a1.X) * c2) - (c1 * (b2.X - b1.X));
        float ny = ((a1.Y - a2.Y) * c2) - (c1 * (b1.Y - b2.Y));
        if (MathF.Abs(d) >= Epsilon)
            return new Vector3(-nx / d, ny / d, a1.Z);
        if (MathF.Abs(nx) < Epsilon && MathF.Abs(ny) < Epsilon)
            return a1;
        return new Vector3(float.MaxValue, float.MaxValue, a1.Z);
    }

    /// <summary>The point's projection on the line through a and b, unclamped.</summary>
    public static Vector3 ProjectOnLine(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Vector3.Dot(point - a, ab) / ab.LengthSquared();
        return a + (ab * t);
    }

    /// <summary>The value rounded to a multiple of step (halves to even).</summary>
    public static float RoundToStep(float value, float step) => MathF.Round(value / step) * step;

    /// <summary>Shuffles the array in place.</summary>
    public static void Shuffle<T>(T[] array)
    {
        for (int i = array.Length - 1; i >= 1; i--)
        {
            int j = Shuffler.Next(i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    private static string Unit(string key, string fallback) => Localized(key, fallback);

    // The text of a key in the current language, or the fallback when the table has none.
    private static string Localized(string key, string fallback) =>
        Platform.Localization.Localization.Exists(key) ? Platform.Localization.Localization.Get(key) : fallback;

    private static string Num(int value) => value.ToString(TimeNumberFormat, CultureInfo.InvariantCulture);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
