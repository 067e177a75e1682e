using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Raising a widget's own events: the widget is its kind's current one while its handlers run (so a handler
/// shared by several widgets can tell which one changed), and a failing handler is logged, not thrown at the input.</summary>
internal static class UiEvents
{
    public static void RaiseAsCurrent<T>(Action<T>? handler, T sender, ref T? current) where T : class
    {
        if (handler is null)
            return;
        var previous = current;
        current = sender;
        try
        {
            handler(sender);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            current = previous;
        }
    }
}
