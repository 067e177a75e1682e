/*
 * Draws artefacts in squares and turns pointer input on them into move requests for the inventory
 * window. The artefact on the cursor sits in the static draggedItem, shared by the slots, so
 * lifting one changes how the others draw and what they accept. Refresh picks a drawing routine by
 * bag and then sets the highlight. OnClick and OnDragStart lift an artefact through
 * TakeOrGiveBack; OnDrop clears the cursor, asks CanAccept and hands the move to DropOnto. The
 * parts must be found, and bag, slotId and item set, before Refresh can show anything useful.
 */
using System.Globalization;
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

#pragma warning disable CA1051, IDE1006 // the slot's template and its owners fill these fields

namespace Game.Items;

/// <summary>A square that shows one artefact: the worn, action and bag slots of the inventory, the workshop's source
/// and result slots, and the reward slots of other windows (which use only its drawing and hover). It draws the
/// artefact by its series, dims what cannot take the dragged artefact, warns of wear, and turns the pointer's
/// clicks, drags and drops into moves that <see cref="InventoryWindow.RequestMove"/> decides.</summary>
public sealed class InventorySlot : Component, IUiTooltipHandler, IUiClickHandler, IUiDoubleClickHandler, IUiDragHandler, IUiDropHandler
{
    /// <summary>The empty worn slot's silhouette, and the icon of a slot whose artefact is on the move.</summary>
    public static readonly Color EmptyIconColor = Color.FromBytes(45, 45, 45, 100);
    /// <summary>
    /// White tint with alpha 100 of 255: the worn icon keeps its hues and only fades, to about 39%.
    /// </summary>
    public static readonly Color DimWornIconColor = Color.FromBytes(255, 255, 255, 100);
    /// <summary>
    /// Mid grey at the same alpha, so a bag icon is darkened as well as faded. Reserved artefacts
    /// get it too.
    /// </summary>
    public static readonly Color DimItemIconColor = Color.FromBytes(127, 127, 127, 100);
    public static readonly Color PreviewIconColor = Color.FromBytes(156, 156, 156, 255);
    public static readonly Color EmptyBackgroundColor = Color.FromBytes(255, 255, 255, 100);

    /// <summary>Backgrounds by series.</summary>
    public static readonly Color[] seriesColors =
    [
        Color.FromBytes(255, 255, 255, 255), Color.FromBytes(10, 201, 98, 255), Color.FromBytes(1, 100, 255, 255), Color.FromBytes(255, 170, 0, 255),
    ];

    /// <summary>Highlights: a valid target, broken, worn out.</summary>
    public static readonly Color[] highlightColors =
    [
        Color.FromBytes(255, 200, 60, 255), Color.FromBytes(255, 0, 0, 255), Color.FromBytes(171, 83, 83, 255),
    ];

    /// <summary>The seconds after a drop in which a double click is ignored.</summary>
    public const double DoubleClickGuard = 0.6;

    /// <summary>The artefact on the cursor, or none.</summary>
    public static Artefact? draggedItem;

    /// <summary>Real time in seconds of the last drop.</summary>
    public static double lastDropTime = -10;

    /// <summary>
    /// Selects the drawing routine in Refresh and the drop rules in CanAccept. NewSlot fills it
    /// after instantiating the template, so Awake must not rely on it.
    /// </summary>
    public ItemContainer bag;
    /// <summary>
    /// The place within the container. On the paperdoll the sell, repair and extract slots use
    /// negative numbers, which is why many tests here ask for zero or more.
    /// </summary>
    public int slotId;

    /// <summary>The artefact shown, or null for an empty slot.</summary>
    public Artefact? item;

    /// <summary>
    /// These parts may be missing from a template, so the drawing code tests each one for null
    /// before touching it.
    /// </summary>
    public UISprite? bg;
    public UISprite? icon;
    public UISprite? highlight;
    public UILabel? levelLbl;
    public UISprite? grindIcon;
    public UISprite? lockIcon;
    public SlotTooltipKind slotTooltipType;

    /// <summary>A host's own tooltip handler (the reward slots of other windows); without one the hover is routed
    /// by <see cref="slotTooltipType"/>.</summary>
    public Action<bool, InventorySlot>? onTooltip;

    /// <summary>The caption of a workshop source slot, or none.</summary>
    public UILabel? captionLbl;

    /// <summary>
    /// Statics outlive a window or scene, so a stale artefact would otherwise stay on the cursor.
    /// The time of -10 keeps the double-click guard clear from the start: at real time 0 the gap is
    /// 10 seconds, well over 0.6.
    /// </summary>
    internal static void ResetStatics()
    {
        draggedItem = null;
        lastDropTime = -10;
    }

    protected internal override void Awake() => FindParts();

    /// <summary>Finds the slot's parts by name (again after a template copy).</summary>
    public void FindParts()
    {
        // BuildSlot puts the background sprite on the slot's own object, so that is tried first; a
        // named child serves templates built otherwise.
        bg = GetComponent<UISprite>() ?? Part<UISprite>(InventoryTexts.SlotBg);
        icon = Part<UISprite>(InventoryTexts.SlotIcon);
        highlight = Part<UISprite>(InventoryTexts.SlotHighlight);
        levelLbl = Part<UILabel>(InventoryTexts.SlotLevel);
        grindIcon = Part<UISprite>(InventoryTexts.SlotGrind);
        lockIcon = Part<UISprite>(InventoryTexts.SlotLock);
        captionLbl = Part<UILabel>(InventoryTexts.SlotCaption);
    }

    /// <summary>
    /// Gives null both when no child has the name and when the child lacks the component.
    /// </summary>
    private T? Part<T>(string name) where T : Component => GameObject.FindInChildren(name)?.GetComponent<T>();

    /// <summary>
    /// Null unless the window is open and the current scene is the lobby. That null switches off
    /// lifting, double clicks, the wear warning and the dimming by tab.
    /// </summary>
    private static InventoryWindow? OpenInventory =>
        InventoryWindow.Instance is { IsOpen: true } w && SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby ? w : null;

    /// <summary>
    /// Without player info the level counts as 0, so an artefact of level 1 or more is then too
    /// high to wear.
    /// </summary>
    private static int PlayerLevel => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0;

    /// <summary>The background colour of a series (out-of-range series take the nearest).</summary>
    public static Color SeriesColor(int series) => seriesColors[Math.Clamp(series, 0, seriesColors.Length - 1)];

    // ---- Drawing ----

    /// <summary>Draws the slot for its artefact and the drag in progress.</summary>
    public void Refresh()
    {
        switch (bag)
        {
            case ItemContainer.Paperdoll:
                DrawWorn();
                break;
            case ItemContainer.Bag:
                DrawItem();
                break;
            case ItemContainer.WorkshopSource:
                DrawItem();
                DrawSourceCaption();
                break;
            case ItemContainer.WorkshopResult:
                DrawItem();
                // Must follow DrawItem, which sizes the icon by template and may dim it; the
                // product is shown at a fixed size and full colour instead.
                if (item is not null && icon is not null)
                {
                    icon.Size = new Vector2(InventoryWindow.ResultIconSize, InventoryWindow.ResultIconSize);
                    icon.Color = Color.White;
                }
                break;
            default:
                // Any other container is logged and left undrawn, and the highlight keeps its last
                // state.
                Core.GameLog.warning(InventoryTexts.LogSlotContainer, (int)bag, slotId, item);
                return;
        }
        UpdateHighlight();
    }

    /// <summary>
    /// An empty source slot shows what the first source demands of the rest. It runs after DrawItem
    /// because it replaces the plain background set there.
    /// </summary>
    private void DrawSourceCaption()
    {
        if (captionLbl is null)
            return;
        var w = InventoryWindow.Instance;
        if (item is null && w?.FirstSource is { } first)
        {
            if (w.CurrentTab == InventoryTab.Workshop)
            {
                captionLbl.Text = string.Format(CultureInfo.InvariantCulture, InventoryTexts.LevelCaptionFormat, first.level, ItemTexts.LevelWord);
                captionLbl.Color = SeriesColor(first.series);
            }
            else
            {
                // Outside the workshop tab CanAccept does not compare levels, so no level is
                // announced; the series still tints the background.
                captionLbl.Text = string.Empty;
            }
            if (bg is not null)
                bg.Color = SeriesColor(first.series);
        }
        else
        {
            captionLbl.Text = string.Empty;
        }
    }

    private void DrawWorn()
    {
        var a = item;
        if (a is null)
        {
            SetBg(EmptyBackgroundColor);
            SetLevel(string.Empty, default);
            SetGrind(0f);
            if (icon is not null)
            {
                // A slot without a silhouette, told by null, hides its icon object altogether.
                var silhouette = InventoryTexts.Silhouette(slotId);
                icon.GameObject.SetActive(silhouette is not null);
                icon.SpriteName = silhouette;
                icon.Color = EmptyIconColor;
            }
            return;
        }
        // The flag belongs to the artefact, not the slot. Worn slots dim without recording it, so
        // a value left from the bag is cleared here.
        a.notMatching = false;
        if (icon is not null)
        {
            icon.GameObject.SetActive(true);
            icon.SpriteName = InventoryWindow.WornIconName(a.templateId);
        }
        var d = draggedItem;
        if (d is null)
            FullLook(a);
        else if (d == a)
            DimLook(a, DimWornIconColor);
        else if (WornTargetTest(a, d))
            FullLook(a);
        else
            DimLook(a, DimWornIconColor);
    }

    // Whether a worn or action slot holding a takes the dragged artefact d.
    private bool WornTargetTest(Artefact a, Artefact d)
    {
        // For the action slots only the dragged artefact matters; the one standing in the slot is
        // not consulted.
        switch (slotId)
        {
            case (int)PaperdollSlot.EXTRACT_GRIND_SLOT:
                return d.CanExtractGrind;
            case (int)PaperdollSlot.REPAIR_SLOT:
                return d.CanRepair;
            case (int)PaperdollSlot.SELL_SLOT:
                return d.CanSell;
        }
        // An action placeholder on the cursor reverses the question: can the artefact in this slot
        // be sold, repaired or have its grind extracted? For an ordinary worn artefact the type
        // alone decides, with no level test.
        if (d.container == (int)ItemContainer.Paperdoll)
        {
            return d.slot switch
            {
                (int)PaperdollSlot.SELL_SLOT => a.CanSell,
                (int)PaperdollSlot.REPAIR_SLOT => a.CanRepair,
                (int)PaperdollSlot.EXTRACT_GRIND_SLOT => a.CanExtractGrind,
                _ => FitsType(d.type),
            };
        }
        if (d.Type != ArtefactType.UpgradeToken)
            return FitsType(d.type) && PlayerLevel >= d.level;
        // A token needs a grindable artefact of its own series, so a series 2 token leaves a
        // series 1 piece dimmed.
        return a.CanGrind && a.series == d.series;
    }

    private void DrawItem()
    {
        var a = item;
        if (a is null)
        {
            SetBg(EmptyBackgroundColor);
            if (icon is not null)
                icon.GameObject.SetActive(false);
            SetLevel(string.Empty, default);
            SetGrind(0f);
            lockIcon?.GameObject.SetActive(false);
            return;
        }
        if (icon is not null)
        {
            icon.GameObject.SetActive(true);
            icon.SpriteName = InventoryWindow.ItemIconName(a.templateId);
            float size = InventoryWindow.IconSize(a.templateId);
            icon.Size = new Vector2(size, size);
        }
        // Cleared on each draw and set again only when nothing is dragged, so during a drag it
        // stays false whatever is dimmed.
        a.notMatching = false;
        bool dim = false;
        if (lockIcon is not null)
        {
            lockIcon.GameObject.SetActive(a.IsReserved);
            if (a.IsReserved)
            {
                // A reserved artefact not held by the workshop takes the altar's lock.
                lockIcon.SpriteName = a.inWorkshop ? InventoryTexts.WorkshopLockSprite : InventoryTexts.AltarLockSprite;
                dim = true;
            }
        }
        var d = draggedItem;
        if (d is null)
        {
            // With an empty cursor, the workshop and altar tabs turn the bag into a filter that
            // leaves possible sources bright.
            if (OpenInventory is { CurrentTab: not InventoryTab.Paperdoll } w)
            {
                // The altar's product stays bright even where its type or series would fail the
                // filter.
                bool altarResult = w.CurrentTab == InventoryTab.Altar && a == w.CraftResult;
                if (!altarResult)
                {
                    // The same type range that CanAccept allows into a source slot. If the first
                    // source is series 2, level 5, a series 2, level 6 piece is dimmed in the
                    // workshop but stays bright at the altar.
                    if (a.type is >= 1 and <= 9)
                    {
                        if (w.FirstSource is { } f && (a.series != f.series || (w.CurrentTab == InventoryTab.Workshop && a.level != f.level)))
                            dim = true;
                    }
                    else
                    {
                        dim = true;
                    }
                }
            }
            // Includes the dimming of a reserved artefact, not just a failed filter.
            a.notMatching = dim;
        }
        else if (d == a)
        {
            dim = true;
        }
        else if (d.container == (int)ItemContainer.Paperdoll)
        {
            // A placeholder lights the artefacts its action can take; a worn artefact lights those
            // of its own kind, the possible swaps.
            bool ok = d.slot switch
            {
                (int)PaperdollSlot.SELL_SLOT => a.CanSell,
                (int)PaperdollSlot.REPAIR_SLOT => a.CanRepair,
                (int)PaperdollSlot.EXTRACT_GRIND_SLOT => a.CanExtractGrind,
                _ => SameKind(a.type, d.type),
            };
            dim = !ok;
        }
        else if (d.Type == ArtefactType.UpgradeToken)
        {
            dim = !(a.CanGrind && a.series == d.series);
        }
        if (dim)
            DimLook(a, DimItemIconColor);
        else
            FullLook(a);
    }

    private void FullLook(Artefact a)
    {
        SetBg(SeriesColor(a.series));
        if (icon is not null)
            icon.Color = Color.White;
        // An action placeholder has no level to tell; a token's level means nothing either.
        if ((a.Type == ArtefactType.UpgradeToken && bag != ItemContainer.Paperdoll) || a.slot < 0)
            SetLevel(string.Empty, default);
        else
            SetLevel(a.level.ToString(CultureInfo.InvariantCulture),
                TextThemeController.GetColor(PlayerLevel < a.level ? TextColorTheme.RedText : TextColorTheme.EnableButton));
        // Level 5 fills the bar, so level 2 gives 0.4.
        SetGrind(a.GrindingLevel / 5f);
    }

    private void DimLook(Artefact a, Color iconColor)
    {
        var c = SeriesColor(a.series);
        // Halves the alpha but keeps the series colour, so a dimmed artefact still tells its
        // series.
        SetBg(new Color(c.R, c.G, c.B, c.A * 0.5f));
        if (icon is not null)
            icon.Color = iconColor;
        SetLevel(string.Empty, default);
        SetGrind(0f);
    }

    private void SetBg(Color c)
    {
        if (bg is not null)
            bg.Color = c;
    }

    private void SetLevel(string text, Color color)
    {
        if (levelLbl is null)
            return;
        // The colour is applied only to non-empty text, which lets callers pass default when they
        // clear the level.
        levelLbl.Text = text;
        if (text.Length > 0)
            levelLbl.Color = color;
    }

    private void SetGrind(float fill)
    {
        if (grindIcon is not null)
            grindIcon.FillAmount = fill;
    }

    /// <summary>Shows the wear warning, or during a drag the gold mark of a slot that takes the dragged artefact.</summary>
    public void UpdateHighlight()
    {
        if (highlight is null)
            return;
        var a = item;
        // Warns at durability 9 or less. A maximum of 0 gives no warning, nor does a slot shown
        // while the lobby inventory is closed.
        bool worn = a is { Type: not ArtefactType.None, maxDurability: > 0, durability: <= 9 } && OpenInventory is not null;
        highlight.GameObject.SetActive(worn);
        // Durability 0 takes the broken colour, 1 to 9 the worn-out one.
        if (worn)
            highlight.Color = highlightColors[a!.durability == 0 ? 1 : 2];
        // Without a drag the wear warning stands; below, the drag may hide it or paint over it.
        if (draggedItem is not { } d)
            return;
        if (d == a)
        {
            highlight.GameObject.SetActive(false);
        }
        else if (bag == ItemContainer.WorkshopSource && d.IsEquipment)
        {
            // The mark asks only for equipment; series and level are tested by CanAccept at the
            // drop.
            highlight.GameObject.SetActive(true);
            highlight.Color = highlightColors[0];
        }
        else if (bag == ItemContainer.Paperdoll && slotId >= 0 && CanEquip(d))
        {
            highlight.GameObject.SetActive(true);
            highlight.Color = highlightColors[0];
        }
    }

    // ---- Rules ----

    /// <summary>Whether an artefact type fits this worn slot.</summary>
    public bool FitsType(int type)
    {
        if (bag != ItemContainer.Paperdoll)
            return false;
        // In the first range type n belongs in slot n - 1, so the enum's values and the slot
        // numbers must stay in step. Rings and bracelets share the two jewelry slots.
        return (ArtefactType)type switch
        {
            >= ArtefactType.Helmet and <= ArtefactType.Boots => slotId == type - 1,
            ArtefactType.Ring or ArtefactType.Bracelet => slotId is (int)PaperdollSlot.JEWELRY1 or (int)PaperdollSlot.JEWELRY2,
            _ => false,
        };
    }

    /// <summary>Whether the player may wear the artefact in this slot.</summary>
    public bool CanEquip(Artefact d) => PlayerLevel >= d.level && FitsType(d.type);

    /// <summary>Whether this slot's artefact has the type (rings and bracelets counting as one).</summary>
    public bool HasType(int type) => item is { } a && SameKind(a.type, type);

    /// <summary>
    /// Lets a ring swap with a bracelet, since either fits both jewelry slots.
    /// </summary>
    private static bool SameKind(int a, int b) => a == b || (IsJewelry(a) && IsJewelry(b));

    private static bool IsJewelry(int type) => type is (int)ArtefactType.Ring or (int)ArtefactType.Bracelet;

    /// <summary>Whether the dragged artefact may be dropped here.</summary>
    public bool CanAccept(Artefact? d)
    {
        var a = item;
        int s = slotId;
        if (d is null)
            return false;
        // A reserved artefact must not be displaced from its place. Source slots are exempt, as
        // what they hold is reserved by being there.
        if (a is { IsReserved: true } && bag != ItemContainer.WorkshopSource)
            return false;
        if (bag == ItemContainer.WorkshopResult)
            return false;
        if (bag == ItemContainer.WorkshopSource)
        {
            if (d.type is < 1 or > 9)
                return false;
            var w = InventoryWindow.Instance;
            // The first source sets the standard. If it is series 2, level 10, a series 2, level
            // 11 piece is refused in the workshop and accepted at the altar.
            if (w?.FirstSource is { } f)
                return d.series == f.series && (w.CurrentTab != InventoryTab.Workshop || d.level == f.level);
            return true;
        }
        if (d == a)
            return true;
        // A negative paperdoll slot means an action placeholder is on the cursor, so this slot's
        // artefact is the one tested. An empty slot or another action slot refuses it.
        if (d.container == (int)ItemContainer.Paperdoll && d.slot < 0)
        {
            return d.slot switch
            {
                (int)PaperdollSlot.EXTRACT_GRIND_SLOT => a is not null && s >= 0 && a.CanExtractGrind,
                (int)PaperdollSlot.REPAIR_SLOT => a is not null && s >= 0 && a.CanRepair,
                (int)PaperdollSlot.SELL_SLOT => a is not null && s >= 0 && a.CanSell,
                _ => false,
            };
        }
        if (bag == ItemContainer.Paperdoll)
        {
            return s switch
            {
                (int)PaperdollSlot.EXTRACT_GRIND_SLOT => d.CanExtractGrind,
                (int)PaperdollSlot.REPAIR_SLOT => d.CanRepair,
                (int)PaperdollSlot.SELL_SLOT => d.CanSell,
                _ => CanEquip(d),
            };
        }
        // Empty slots, and drags that did not start on the paperdoll, need no swap test.
        if (a is null || s < 0 || d.container != (int)ItemContainer.Paperdoll)
            return true;
        // A worn artefact swapped with a bag one: the bag one goes on in its place.
        return PlayerLevel >= a.level && SameKind(a.type, d.type);
    }

    // ---- Input ----

    /// <inheritdoc/>
    public void OnTooltip(bool show)
    {
        // A host's handler replaces the routing below entirely.
        if (onTooltip is not null)
        {
            onTooltip(show, this);
            return;
        }
        switch (slotTooltipType)
        {
            case SlotTooltipKind.InventoryWindow:
                InventoryWindow.Instance?.OnTooltip(show, this);
                break;
            case SlotTooltipKind.CombatResultWindow:
                Battle.CombatStatisticsWindow.Instance?.OnTooltip(show, this);
                break;
            case SlotTooltipKind.LocationRewardWindow or SlotTooltipKind.LobbyRewardWindow:
                PlayerResourcesInfo.Instance?.OnTooltip(show, this);
                break;
            case SlotTooltipKind.BoxRewardWindow:
                BoxRewardWindow.OnTooltipOfCurrent(show, this);
                break;
        }
    }

    /// <inheritdoc/>
    public void OnClick()
    {
        if (SceneManager.NetworkBusy)
            return;
        // With an artefact already on the cursor, a click counts as a drop, so click-carrying and
        // dragging share one path.
        if (draggedItem is not null)
        {
            OnDrop(GameObject);
            return;
        }
        if (item is null || OpenInventory is null)
            return;
        TakeOrGiveBack();
    }

    /// <inheritdoc/>
    public void OnDragStart()
    {
        // An artefact already lifted by a click is not replaced when a drag begins.
        if (draggedItem is not null || item is null || OpenInventory is null || SceneManager.NetworkBusy)
            return;
        TakeOrGiveBack();
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
    }

    // A source slot gives its artefact back to its bag slot; any other slot's artefact goes onto the cursor.
    private void TakeOrGiveBack()
    {
        // Both callers have checked that item is not null.
        var a = item!;
        if (bag == ItemContainer.WorkshopSource)
        {
            // The artefact still records its home container and slot while it lies in the
            // workshop, so it goes back there without touching the cursor.
            DropOnto(this, ItemContainer.WorkshopSource, slotId, (ItemContainer)a.container, a.slot);
            return;
        }
        if (!a.CanPickUp)
            return;
        // Set before the tab is refreshed, because the slots dim and highlight themselves against
        // it.
        draggedItem = a;
        SetBg(EmptyBackgroundColor);
        if (icon is not null)
            icon.Color = EmptyIconColor;
        SetLevel(string.Empty, default);
        var w = InventoryWindow.Instance;
        w?.UpdateCursor();
        w?.RefreshTab();
    }

    /// <inheritdoc/>
    public void OnDrop(GameObject dropped)
    {
        if (draggedItem is null)
            return;
        var w = InventoryWindow.Instance;
        if (SceneManager.NetworkBusy)
        {
            // A drop while the network is busy ends the drag instead of requesting a move.
            w?.CancelDrag();
            return;
        }
        var d = draggedItem;
        // Emptied before the redraws and the move request below, so they see no drag; a refused
        // drop puts it back.
        draggedItem = null;
        if (d == item)
        {
            // Dropping an artefact on its own slot sends nothing and leaves lastDropTime alone, so
            // the two clicks of a double click, which lift and put back, do not trip the guard.
            Refresh();
        }
        else
        {
            lastDropTime = Time.RealtimeSinceStartup;
            // Tested before CanAccept, so a token dropped on a matching artefact starts grinding
            // rather than a move.
            if (d.Type == ArtefactType.UpgradeToken && item is { CanGrind: true } target && target.series == d.series && OpenInventory is not null)
            {
                w?.UpdateCursor();
                w?.RefreshTab();
                w?.OnGrind(d, target);
                return;
            }
            if (!CanAccept(d))
            {
                // The refused artefact stays on the cursor for another try.
                draggedItem = d;
                return;
            }
            // A placeholder dropped on an artefact is turned round: selling from the bag requests
            // a move from the bag slot to SELL_SLOT. CanAccept has already refused placeholders
            // over empty slots, so item is not null in that branch.
            if (d.container != (int)ItemContainer.Paperdoll || d.slot >= 0)
                DropOnto(this, (ItemContainer)d.container, d.slot, bag, slotId);
            else
                DropOnto(this, bag, item!.slot, ItemContainer.Paperdoll, d.slot);
        }
        w?.UpdateCursor();
        w?.RefreshTab();
    }

    private static void DropOnto(InventorySlot on, ItemContainer sc, int ss, ItemContainer tc, int ts)
    {
        // Gives an immediate look before the request: the icon fades where an artefact leaves or
        // is swapped, and an empty target gets a white background.
        if (on.item is not null || ts < 0)
        {
            if (on.icon is not null)
                on.icon.Color = EmptyIconColor;
        }
        else
        {
            on.SetBg(Color.White);
        }
        InventoryWindow.Instance?.RequestMove((int)sc, ss, (int)tc, ts, true);
    }

    /// <inheritdoc/>
    public void OnDoubleClick()
    {
        // After a drop at 10.0 seconds, a double click at 10.4 is ignored and one at 10.7 passes.
        if (Time.RealtimeSinceStartup - lastDropTime < DoubleClickGuard || ConfirmWindow.Instance is { IsOpen: true } || SceneManager.NetworkBusy)
            return;
        // This slot's own artefact may be on the cursor, since the first click of the pair can
        // have lifted it.
        if (item is not { } a || (draggedItem is not null && draggedItem != a))
            return;
        if (slotId < 0 || OpenInventory is not { } w || bag is ItemContainer.WorkshopSource or ItemContainer.WorkshopResult
            || a.Type == ArtefactType.UpgradeToken)
            return;
        // Any lift made by the first click is undone before the window acts on the slot.
        w.CancelDrag();
        w.OnDoubleClick(this);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, InventoryTexts.SlotDebugFormat, bag, slotId, item);
}
