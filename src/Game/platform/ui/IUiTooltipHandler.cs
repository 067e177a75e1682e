namespace Game.Platform.Ui;

/// <summary>Receives the tooltip request after the pointer rested on its object.</summary>
public interface IUiTooltipHandler
{
    /// <summary>Show (true) or hide (false) the object's tooltip.</summary>
    void OnTooltip(bool show);
}
