namespace Game.Net.Owners;

/// <summary>The inventory window's server messages; the window-bound ones reach it only when it exists.</summary>
public interface IInventoryOwner
{
    /// <summary>The inventory window exists.</summary>
    bool IsPresent { get; }

    /// <summary>The inventory window is open.</summary>
    bool IsOpen { get; }

    /// <summary>Closes the inventory window without animation.</summary>
    void CloseInstant();

    /// <summary>The artefacts and the bag pages.</summary>
    void OnArtefactsList(object?[]?[] rows, int bagPages);

    /// <summary>The result of moving an artefact.</summary>
    void OnMoveArtefactResult(int code, int srcContainer, int srcSlot, int dstContainer, int dstSlot);

    /// <summary>An artefact changed.</summary>
    void OnArtefactUpdate(int op, object?[] row);

    /// <summary>The result of buying a bag page.</summary>
    void OnBuyBagResult(int code, int templateId);

    /// <summary>The result of a workshop or altar operation.</summary>
    void OnCraftOperationResult(int code, int subCode, object? data);

    /// <summary>A workshop or altar event.</summary>
    void OnCraftOperation(int subCode, object? data);
}
