using Game.Net.Owners;

namespace Game.Items;

/// <summary>The inventory window's server messages: the window-bound ones go to the lobby's window, the craft
/// prices and answers to the static tables whatever the scene.</summary>
public sealed class InventoryOwner : IInventoryOwner
{
    /// <inheritdoc/>
    public bool IsPresent => InventoryWindow.Instance is { GameObject.IsDestroyed: false };

    /// <inheritdoc/>
    public bool IsOpen => InventoryWindow.Instance is { IsOpen: true };

    /// <inheritdoc/>
    public void CloseInstant() => InventoryWindow.Instance?.Close(true);

    /// <inheritdoc/>
    public void OnArtefactsList(object?[]?[] rows, int bagPages) => InventoryWindow.Instance?.OnArtefactsList(rows, bagPages);

    /// <inheritdoc/>
    public void OnMoveArtefactResult(int code, int srcContainer, int srcSlot, int dstContainer, int dstSlot) =>
        InventoryWindow.Instance?.OnMoveArtefactResult(code, srcContainer, srcSlot, dstContainer, dstSlot);

    /// <inheritdoc/>
    public void OnArtefactUpdate(int op, object?[] row) => InventoryWindow.Instance?.OnArtefactUpdate(op, row);

    /// <inheritdoc/>
    public void OnBuyBagResult(int code, int templateId) => InventoryWindow.Instance?.OnBuyBagResult(code, templateId);

    /// <inheritdoc/>
    public void OnCraftOperationResult(int code, int subCode, object? data) => InventoryWindow.OnCraftOperationResult(code, subCode, data);

    /// <inheritdoc/>
    public void OnCraftOperation(int subCode, object? data) => InventoryWindow.OnCraftOperation(subCode, data);
}
