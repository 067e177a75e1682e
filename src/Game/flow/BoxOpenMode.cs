namespace Game.Flow;

/// <summary>How the box reward window opens its rows.</summary>
public enum BoxOpenMode
{
    ClickToOpen = 0,
    Opened = 1,
    AutoOpen = 2,
}
