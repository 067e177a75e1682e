using System.Numerics;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Constant values shared by several subsystems.</summary>
public static class SharedConstants
{
    /// <summary>Span in seconds of a player's countdown ring on the mini-map.</summary>
    public const int PlayerTimerSpan = 1200;

    /// <summary>Z offset per depth unit of a location object or tile.</summary>
    public const float LocationDepthStep = -0.01f;

    /// <summary>Z offset per depth unit on the battle grid; added once to the location depth offset.</summary>
    public const float DepthOffset = -0.12f;

    /// <summary>The pale yellow accent of highlighted labels.</summary>
    public static readonly Color HighlightColor = new(1f, 1f, 0.627f, 1f);

    /// <summary>The clear colour that marks a label with no remembered colour.</summary>
    public static readonly Color ClearColor = new(0f, 0f, 0f, 0f);

    /// <summary>The identity rotation given to pooled instances.</summary>
    public static readonly Quaternion IdentityRotation = new(0f, 0f, 0f, 1f);
}
