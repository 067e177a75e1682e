using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Receives objects dropped on it.</summary>
public interface IUiDropHandler
{
    /// <summary>An object dragged from elsewhere was released over this one.</summary>
    void OnDrop(GameObject dropped);
}
