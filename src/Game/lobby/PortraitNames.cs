using System.Globalization;
using Game.Core;

namespace Game.Lobby;

/// <summary>Sprite names made of a fixed prefix and a value the server sent: only a whole number, written
/// invariantly, makes a name; anything else gets the placeholder and a warning.</summary>
public static class PortraitNames
{
    /// <summary>The sprite shown where the server's value names no sprite.</summary>
    public const string Placeholder = "portrait_placeholder";

    public const string LogNotInteger = "{0}: sprite value {1} ({2}) is not a whole number; the placeholder stands";

    /// <summary>The prefix and the value, or the placeholder for a value that is not a boxed integer.</summary>
    public static string Of(string prefix, object? value, string context)
    {
        long? number = value switch
        {
            int i => i,
            long l => l,
            short s => s,
            byte b => b,
            sbyte sb => sb,
            ushort us => us,
            uint ui => ui,
            _ => null,
        };
        if (number is { } n)
            return prefix + n.ToString(CultureInfo.InvariantCulture);
        GameLog.warning(LogNotInteger, context, value ?? "null", value?.GetType().Name ?? "null");
        return Placeholder;
    }
}
