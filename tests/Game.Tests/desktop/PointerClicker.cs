using System.Numerics;
using System.Runtime.InteropServices;
using Game.Platform.Ui;

namespace Game.Tests.Desktop;

/// <summary>Clicks at a point of the window: the pointer is moved into the window and the button pressed through the
/// X server's test extension, so the click travels the whole way from the device to the handler. Without that
/// extension the event camera's pointer source is replaced instead.</summary>
internal sealed partial class PointerClicker : IDisposable
{
    private readonly int _x;
    private readonly int _y;
    private IntPtr _display;
    private ScriptedPointer? _scripted;

    /// <summary>A clicker for a point in window pixels from the top-left.</summary>
    public PointerClicker(int x, int y)
    {
        _x = x;
        _y = y;
        try
        {
            _display = NativeMethods.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        if (_display == IntPtr.Zero)
        {
            _scripted = new ScriptedPointer { Position = new Vector2(x, UIRoot.ScreenHeight - y) };
            UICamera.PointerSource = _scripted;
        }
    }

    public string Via => _scripted is null ? "X test extension" : "pointer source";

    public void Move()
    {
        if (_scripted is not null)
            return;
        Game.Desktop.DesktopBackend.WarpPointer(_x, _y);
        Settle();
    }

    public void Press(bool down)
    {
        if (_scripted is not null)
        {
            _scripted.IsDown = down;
            return;
        }
        NativeMethods.XTestFakeButtonEvent(_display, 1, down, 0);
        Settle();
    }

    /// <summary>Types plain lower-case letters and digits as key presses through the X server; false without it.</summary>
    public bool Type(string text)
    {
        if (_display == IntPtr.Zero)
            return false;
        foreach (char c in text)
        {
            // For these characters the X key symbol is the character's code.
            uint keycode = NativeMethods.XKeysymToKeycode(_display, (ulong)c);
            NativeMethods.XTestFakeKeyEvent(_display, keycode, true, 0);
            NativeMethods.XTestFakeKeyEvent(_display, keycode, false, 0);
        }
        Settle();
        return true;
    }

    // Waits until the X server has handled the fake events, so they are queued for the window before its next
    // frame reads input; a flush alone leaves that to the server's pace, which a loaded machine slows down.
    private void Settle() => NativeMethods.XSync(_display, false);

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            NativeMethods.XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
        if (_scripted is not null)
            UICamera.PointerSource = MousePointerSource.Instance;
    }

    private sealed class ScriptedPointer : IUiPointerSource
    {
        public Vector2 Position { get; set; }

        public bool IsDown { get; set; }

        public float Wheel => 0f;

        public bool IsTouch => false;
    }

    private static class NativeMethods
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        public static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

        [DllImport("libX11.so.6")]
        public static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    }
}
