namespace Game.Platform.Ui;

/// <summary>Receives presses and releases on its object.</summary>
public interface IUiPressHandler
{
    /// <summary>The pointer went down (true) or up (false) on the object.</summary>
    void OnPress(bool pressed);
}
