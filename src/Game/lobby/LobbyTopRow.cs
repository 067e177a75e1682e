using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The lobby's top row (leaving, settings, shield, premium) between the HUD's player panel in the top-left
/// corner and the right screen edge. On screens narrower than the HUD is drawn for it moves right with the shrunk
/// player panel and shrinks until it fits.</summary>
public sealed class LobbyTopRow : Component
{
    /// <summary>The row's object name.</summary>
    public const string ObjectName = "TopRow";

    /// <summary>The row's height on the screen at full size.</summary>
    public const float RowY = 270;

    // The row's extent at full size (from the exit button's left edge to the premium button's right edge), the
    // player panel's right edge from the left screen edge at full size, and the gaps kept to it and to the screen.
    private const float Left = -290, Right = 430, PanelRight = 330, Gap = 10;

    /// <summary>The row's x and scale on a screen of this width in UI units.</summary>
    public static (float X, float Scale) LayoutFor(float width)
    {
        float left = MathF.Max(Left, -width / 2 + PanelRight * HudPanelFit.ScaleFor(width) + Gap);
        float scale = MathF.Min(1f, (width / 2 - Gap - left) / (Right - Left));
        return (left - Left * scale, scale);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var (x, s) = LayoutFor(UIRoot.VirtualSize.X);
        var pos = new Vector3(x, RowY, GameObject.LocalPosition.Z);
        if (GameObject.LocalPosition != pos)
            GameObject.LocalPosition = pos;
        var scale = new Vector3(s, s, 1);
        if (GameObject.LocalScale != scale)
            GameObject.LocalScale = scale;
    }
}
