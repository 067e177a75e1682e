using Game.Platform.Engine;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>Marks a widget that the right-to-left layout mirrors: once when it starts in that language, a label's
/// side pivot flips, a check box's collider flips, and the object moves to its prepared x.</summary>
public sealed class ArabicController : Component
{
    /// <summary>The local x the widget takes in the right-to-left layout.</summary>
    public float arabicPosition;

    /// <summary>Whether the object is a check box: by default, whether it carries a toggle.</summary>
    public static Func<GameObject, bool> IsCheckBox { get; set; } = DefaultIsCheckBox;

    internal static void ResetStatics() => IsCheckBox = DefaultIsCheckBox;

    private static bool DefaultIsCheckBox(GameObject go) => go.GetComponent<UIToggle>() is not null;

    /// <summary>Mirrors the widget when the right-to-left language is on.</summary>
    public void Apply()
    {
        if (!Loc.RightToLeft)
            return;
        if (GameObject.GetComponent<UILabel>() is { } label && UIPivots.IsOnSide(label.Pivot))
            label.Pivot = UIPivots.MirrorHorizontally(label.Pivot);
        if (GameObject.GetComponent<UICollider>() is { } box && IsCheckBox(GameObject))
        {
            var c = box.Center;
            box.Center = new System.Numerics.Vector2(-c.X, c.Y);
        }
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = p with { X = arabicPosition };
    }

    /// <inheritdoc/>
    protected internal override void Start() => Apply();
}
