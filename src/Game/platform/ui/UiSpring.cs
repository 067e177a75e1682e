using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The seam through which layouts glide their items into place: the tween toolkit plugs in its spring
/// (object, target local position, strength; unscaled time). Without one, items are placed at once.</summary>
public static class UiSpring
{
    /// <summary>Starts a spring movement of an object's local position towards a target.</summary>
    public static Action<GameObject, Vector3, float>? Begin { get; set; }

    /// <summary>Moves the object with the spring when smooth and one is plugged in, else at once.</summary>
    public static void MoveTo(GameObject item, Vector3 target, float strength, bool smooth)
    {
        if (smooth && Begin is { } begin)
            begin(item, target, strength);
        else
            item.LocalPosition = target;
    }
}
