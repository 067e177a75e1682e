namespace Game.Core;

public static partial class Helper
{
    /// <summary>Packet tracing without a level: writes nothing.</summary>
    public static void LogPacket(string format, params object?[] args)
    {
    }

    /// <summary>Protocol library tracing: writes nothing.</summary>
    public static void LogPhoton(string format, params object?[] args)
    {
    }

    /// <summary>Packet tracing: errors and warnings go to the log, messages are not written.</summary>
    public static void LogPacket(LogLevel level, string format, params object?[] args)
    {
        if (level == LogLevel.Error)
            GameLog.error(format, args);
        else if (level == LogLevel.Warning)
            GameLog.warning(format, args);
    }
}
