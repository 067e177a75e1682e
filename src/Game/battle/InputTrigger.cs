namespace Game.Battle;

/// <summary>What moves the pointer handling from one <see cref="InputState"/> to the next.</summary>
public enum InputTrigger
{
    /// <summary>The pointer went down.</summary>
    Press = 0,

    /// <summary>The held pointer left the touch zone around where it went down.</summary>
    DragOut = 1,

    /// <summary>The pointer came up.</summary>
    Release = 2,

    /// <summary>A second finger touched: a press or drag in progress is dropped.</summary>
    MultiTouch = 3,

    /// <summary>The turn's input was switched on or off.</summary>
    InputSwitched = 4,
}
