using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Desktop;

/// <summary>Mouse buttons pressed since the last poll, seen through an event watch of the SDL library that MonoGame
/// ships: MonoGame reports only the buttons' state at the poll, so a click whose press and release both fall between
/// two frames would be lost. Without the library nothing is watched.</summary>
internal sealed unsafe partial class SdlMouseTaps : IDisposable
{
    private const string Library = "SDL2";
    private const uint MouseButtonDown = 0x401;
    private const int ButtonOffset = 16;

    // The watch is a plain function: it finds the one window's instance here.
    private static SdlMouseTaps? _current;
    private readonly bool[] _wentDown = new bool[3];
    private bool _watching;

    public SdlMouseTaps()
    {
        try
        {
            _current = this;
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _current = null;
        }
    }

    /// <summary>Whether a button (0 left, 1 right, 2 middle) went down since the last <see cref="Clear"/>.</summary>
    public bool WentDown(int button) => button >= 0 && button < _wentDown.Length && _wentDown[button];

    /// <summary>Forgets the presses seen, after a poll.</summary>
    public void Clear() => Array.Clear(_wentDown);

    public void Dispose()
    {
        if (_watching)
            SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        _watching = false;
        if (_current == this)
            _current = null;
    }

    // Called by SDL on the thread that pumps the window's events (the window's own).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (sdlEvent == IntPtr.Zero || _current is not { } taps || *(uint*)sdlEvent != MouseButtonDown)
            return 0;
        // SDL numbers the buttons left 1, middle 2, right 3; the engine left 0, right 1, middle 2.
        int button = *((byte*)sdlEvent + ButtonOffset) switch
        {
            1 => 0,
            3 => 1,
            2 => 2,
            _ => -1,
        };
        if (button >= 0)
            taps._wentDown[button] = true;
        return 0;
    }

    [LibraryImport(Library)]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(Library)]
    private static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
