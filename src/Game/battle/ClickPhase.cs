namespace Game.Battle;

/// <summary>The phase of the left button in a frame.</summary>
public enum ClickPhase
{
    /// <summary>Went down this frame.</summary>
    ClickDown = 0,

    /// <summary>Went up this frame.</summary>
    ClickUp = 1,

    /// <summary>Held since an earlier frame.</summary>
    Pressed = 2,
}
