namespace Game.Platform.Ui;

/// <summary>Receives double clicks on its object.</summary>
public interface IUiDoubleClickHandler
{
    /// <summary>The object was clicked twice within the double-click interval.</summary>
    void OnDoubleClick();
}
