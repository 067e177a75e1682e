// The yardstick has to be MonoGame itself, with nothing of the client's layer between: the one file of the
// benchmarks that calls it.
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Desktop;

/// <summary>The yardstick of the client's window costs: a bare MonoGame window of the client's size and frame rate that
/// clears and presents every frame, or (suppressed) one that skips its draws. It prints when its first frame was
/// presented, counted from the process start, and closes after the seconds asked for.</summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private readonly bool _suppress;
    private readonly TimeSpan _length;
    private bool _firstShown;

    private BareWindow(bool suppress, double seconds)
    {
        _suppress = suppress;
        _length = TimeSpan.FromSeconds(seconds);
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    /// <summary>Runs the window: arguments "suppress" (skip the draws) and the seconds to stay open.</summary>
    public static int Run(string[] args)
    {
        bool suppress = args.Contains("suppress");
        double seconds = args.Select(a => double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : 0).FirstOrDefault(s => s > 0, 20);
        using var game = new BareWindow(suppress, seconds);
        game.Run();
        return 0;
    }

    protected override void Update(GameTime gameTime)
    {
        if (gameTime.TotalGameTime > _length)
            Exit();
        // The first frame is always shown, so its time can be told.
        if (_suppress && _firstShown)
            SuppressDraw();
    }

    protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.DarkSlateGray);

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_firstShown)
            return;
        _firstShown = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: first frame presented {ms:0} ms after the process start"));
    }
}
