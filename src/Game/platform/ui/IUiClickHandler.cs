namespace Game.Platform.Ui;

/// <summary>Receives clicks on its object.</summary>
public interface IUiClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnClick();
}
