namespace Game.Platform.Ui;

/// <summary>Receives the pointer entering and leaving its object.</summary>
public interface IUiHoverHandler
{
    /// <summary>The pointer is over the object (true) or left it (false).</summary>
    void OnHover(bool over);
}
