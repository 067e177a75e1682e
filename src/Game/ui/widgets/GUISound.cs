namespace Game.Ui;

/// <summary>The interface sounds, by clip index.</summary>
public enum GUISound
{
    OpenBooster = 0,
    Blacksmith = 1,
    CraftResult = 2,
    Grind = 3,
    Swipe = 4,
    Tap = 5,
}
