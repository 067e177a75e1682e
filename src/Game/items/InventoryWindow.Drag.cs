using System.Globalization;
using System.Numerics;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Items;

/// <summary>The drag cursor and the icons of artefacts.</summary>
public sealed partial class InventoryWindow
{
    /// <summary>How much larger the cursor shows the dragged artefact than its slot.</summary>
    public const float CursorScale = 1.33f;

    /// <summary>Ends a drag, the artefact going back where it lay.</summary>
    public void CancelDrag()
    {
        if (InventorySlot.draggedItem is null)
            return;
        InventorySlot.draggedItem = null;
        RefreshTab();
        UpdateCursor();
    }

    /// <summary>Puts the dragged artefact on the cursor, or takes the cursor away.</summary>
    public void UpdateCursor()
    {
        if (cursorHolder is null)
            return;
        if (InventorySlot.draggedItem is not { } d)
        {
            cursorHolder.SetActive(false);
            if (_cursorIcon is not null)
                _cursorIcon.SpriteName = null;
            return;
        }
        cursorHolder.SetActive(true);
        if (cursorSlotBG is not null)
            cursorSlotBG.Color = InventorySlot.SeriesColor(d.series);
        Deck.Card.FollowPointer(cursorHolder);
        if (_cursorIcon is not null)
        {
            _cursorIcon.SpriteName = ItemIconName(d.templateId);
            float size = CursorSize(d.templateId);
            _cursorIcon.Size = new Vector2(size, size);
        }
    }

    /// <summary>The side of an item's icon in a slot, by its template.</summary>
    public static int IconSize(int templateId)
    {
        if (templateId >= 5_000_000)
            return templateId % 1000 <= 99 && templateId % 100 <= 79 && templateId % 10 == 2 ? 75 : 60;
        return templateId switch
        {
            1_000_007 => 80,
            1_000_008 or 1_200_004 => 75,
            _ => 60,
        };
    }

    /// <summary>The side of the cursor's icon: the slot's size times 1.33, truncated.</summary>
    public static int CursorSize(int templateId) => (int)(IconSize(templateId) * CursorScale);

    /// <summary>The item icon of a template, the name formatted invariantly; a sprite the content lacks draws the
    /// built-in placeholder.</summary>
    public static string ItemIconName(int templateId) => PlayerResourcesInfo.GetItemIconName(templateId);

    /// <summary>The worn icon of a template (the action slots' icons by their slot numbers).</summary>
    public static string WornIconName(int templateId) =>
        InventoryTexts.WornIconPrefix + templateId.ToString(CultureInfo.InvariantCulture);
}
