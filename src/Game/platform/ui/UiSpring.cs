using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Platform.Ui;

/// <summary>The seam through which layouts glide their items into place (object, target local position, strength).
/// By default a <see cref="SpringPosition"/> in real time that keeps the owning scroll view up to date; without one,
/// items are placed at once.</summary>
public static class UiSpring
{
    /// <summary>Starts a spring movement of an object's local position towards a target.</summary>
    public static Action<GameObject, Vector3, float>? Begin { get; set; } = Glide;

    /// <summary>Moves the object with the spring when smooth and one is plugged in, else at once.</summary>
    public static void MoveTo(GameObject item, Vector3 target, float strength, bool smooth)
    {
        if (smooth && Begin is { } begin)
        {
            begin(item, target, strength);
            return;
        }
        // Placed at once: a glide still under way must not pull the item back to its old target.
        if (item.GetComponent<SpringPosition>() is { Enabled: true } glide)
            glide.Enabled = false;
        item.LocalPosition = target;
    }

    /// <summary>Puts the default spring back (test fixtures).</summary>
    internal static void Reset() => Begin = Glide;

    private static void Glide(GameObject item, Vector3 target, float strength)
    {
        var spring = SpringPosition.Begin(item, target, strength);
        spring.IgnoreTimeScale = true;
        spring.UpdateScrollView = true;
    }
}
