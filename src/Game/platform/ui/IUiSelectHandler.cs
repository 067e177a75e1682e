namespace Game.Platform.Ui;

/// <summary>Receives keyboard focus.</summary>
public interface IUiSelectHandler
{
    /// <summary>The object got (true) or lost (false) the focus.</summary>
    void OnSelect(bool selected);
}
