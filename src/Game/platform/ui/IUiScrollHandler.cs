namespace Game.Platform.Ui;

/// <summary>Receives the scroll wheel over its object or below it.</summary>
public interface IUiScrollHandler
{
    /// <summary>The wheel turned by delta.</summary>
    void OnScroll(float delta);
}
