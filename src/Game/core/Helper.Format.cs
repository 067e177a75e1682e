using System.Globalization;
using System.Text;

namespace Game.Core;

public static partial class Helper
{
    private const string FormatMismatchLog = "Text '{0}' wants more than its {1} items";
    private const string BrokenFormatLog = "Text '{0}' is not a valid format";

    /// <summary>
    /// Formats a text of the server or the localization table with the items it comes with. A placeholder without its
    /// item shows nothing and a broken placeholder shows as written, each logged once as a warning, so a text and its
    /// items that disagree never end what shows them.
    /// </summary>
    public static string FormatItems(string format, params object?[] items)
    {
        var sb = new StringBuilder(format.Length + 16);
        bool missing = false;
        bool broken = false;
        int i = 0;
        while (i < format.Length)
        {
            char c = format[i];
            if ((c == '{' || c == '}') && i + 1 < format.Length && format[i + 1] == c)
            {
                sb.Append(c);
                i += 2;
                continue;
            }
            if (c != '{')
            {
                sb.Append(c);
                i++;
                continue;
            }
            int close = format.IndexOf('}', i + 1);
            if (close < 0)
            {
                broken = true;
                sb.Append(format, i, format.Length - i);
                break;
            }
            string body = format.Substring(i + 1, close - i - 1);
            int end = body.IndexOfAny([',', ':']);
            string indexText = end < 0 ? body : body[..end];
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                broken = true;
                sb.Append(format, i, close - i + 1);
            }
            else if (index >= items.Length)
            {
                missing = true;
            }
            else
            {
                try
                {
                    sb.Append(string.Format(CultureInfo.InvariantCulture, "{0" + body[indexText.Length..] + "}", items[index]));
                }
                catch (FormatException)
                {
                    broken = true;
                    sb.Append(items[index]);
                }
            }
            i = close + 1;
        }
        if (missing)
            GameLog.warning(FormatMismatchLog, format, items.Length);
        if (broken)
            GameLog.warning(BrokenFormatLog, format);
        return sb.ToString();
    }
}
