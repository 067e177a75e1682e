using System.Numerics;
using System.Text;

namespace Game.Platform.Input;

/// <summary>The raw state of the devices at one frame, as a backend reports it.</summary>
public sealed class InputFrame
{
    /// <summary>Keys held now, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Mouse position in window pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held now: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Wheel movement this frame (positive is away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed since the last frame.</summary>
    public StringBuilder Typed { get; } = new();

    /// <summary>Fingers on the screen.</summary>
    public List<Touch> Touches { get; } = new();

    /// <summary>Copies another frame's state into this one.</summary>
    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = other.MousePosition;
        Wheel = other.Wheel;
        Typed.Clear().Append(other.Typed);
        Touches.Clear();
        Touches.AddRange(other.Touches);
    }

    /// <summary>Clears what is reported per frame (wheel, typed text), keeping what is held.</summary>
    public void ClearTransient()
    {
        Wheel = 0;
        Typed.Clear();
    }
}
