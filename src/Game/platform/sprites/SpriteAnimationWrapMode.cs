namespace Game.Platform.Sprites;

/// <summary>What a clip does at its last frame.</summary>
public enum SpriteAnimationWrapMode
{
    /// <summary>Starts again at the first frame, for ever; never completes.</summary>
    Loop,

    /// <summary>Stops on the last frame and reports completion.</summary>
    Once,
}
