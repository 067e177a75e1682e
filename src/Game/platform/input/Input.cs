using System.Numerics;
using Game.Platform.Backend;

namespace Game.Platform.Input;

/// <summary>Keys, mouse, typed characters and touches as of the current frame.</summary>
public static class Input
{
    private static readonly InputFrame Current = new();
    private static readonly InputFrame Previous = new();
    private static string _typed = string.Empty;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => Current.Keys[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Current.Keys[(int)key] && !Previous.Keys[(int)key];

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => !Current.Keys[(int)key] && Previous.Keys[(int)key];

    /// <summary>Whether any key is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (bool k in Current.Keys)
            {
                if (k)
                    return true;
            }
            return Current.MouseButtons[0] || Current.MouseButtons[1] || Current.MouseButtons[2];
        }
    }

    /// <summary>Mouse position in window pixels, origin bottom-left, y up.</summary>
    public static Vector2 MousePosition => Current.MousePosition;

    /// <summary>Mouse movement since the last frame in pixels.</summary>
    public static Vector2 MouseDelta => Current.MousePosition - Previous.MousePosition;

    /// <summary>Whether the button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && Current.MouseButtons[button];

    /// <summary>Whether the button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && Current.MouseButtons[button] && !Previous.MouseButtons[button];

    /// <summary>Whether the button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !Current.MouseButtons[button] && Previous.MouseButtons[button];

    /// <summary>Wheel movement this frame.</summary>
    public static float MouseWheel => Current.Wheel;

    /// <summary>Characters typed this frame ('\b' for backspace, '\n' for return are not included).</summary>
    public static string InputString => _typed;

    /// <summary>Fingers on the screen.</summary>
    public static IReadOnlyList<Touch> Touches => Current.Touches;

    /// <summary>The number of fingers on the screen.</summary>
    public static int TouchCount => Current.Touches.Count;

    /// <summary>Reads the devices for a new frame.</summary>
    internal static void BeginFrame(IInputBackend? backend)
    {
        Previous.CopyFrom(Current);
        Current.ClearTransient();
        backend?.Poll(Current);
        TouchMouse.Apply(Current);
        _typed = Current.Typed.Length == 0 ? string.Empty : Current.Typed.ToString();
    }

    internal static void Reset()
    {
        Previous.CopyFrom(new InputFrame());
        Current.CopyFrom(new InputFrame());
        _typed = string.Empty;
        TouchMouse.Reset();
    }
}
