/*
 * Builds and animates a tooltip for one item. A host calls ShowFor, which creates the panel on
 * first use, has Show fill it and then places it; PlaceNear is another way to position it, beside
 * a world point. Show resets the labels, fills them by item type while counting the rows used,
 * hands those counts to Layout to stack the blocks and size the background, and starts
 * ShowHideProcess. Label pairs start from the one in the template and grow by copying, and the
 * copies are kept for later items. Show and Hide share one named routine, so starting either first
 * stops the other.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // clear is the name the hosts of the panel use

/// <summary>The hover panel that describes one artefact beside the slot under the pointer: its coloured name, main
/// and additional stats with their grinding bonus, grinding level, level requirement, durability, sell price and set.
/// Its height follows its content; it opens and closes with a short scale animation.</summary>
public sealed class ArtefactInfoWindow : Component
{
    /// <summary>Name colours by series.</summary>
    public static readonly Color[] SeriesColors =
    [
        Color.FromBytes(255, 255, 255, 255), Color.FromBytes(10, 201, 98, 255), Color.FromBytes(1, 100, 255, 255), Color.FromBytes(255, 170, 0, 255),
    ];

    /// <summary>
    /// Decides the block of a stat row: these stats go to the main block, those in AddStats to the
    /// additional one. A stat in neither list gets no row.
    /// </summary>
    private static readonly StatType[] MainStats = [StatType.Attack, StatType.Defense, StatType.SpellPower, StatType.Knowledge];

    private static readonly StatType[] AddStats =
    [
        StatType.Health, StatType.MinDamage, StatType.MaxDamage, StatType.Speed, StatType.DodgeChance, StatType.CritChance,
        StatType.SpellDodgeChance, StatType.AttackDamageShield, StatType.SpellDamageShield,
    ];

    /// <summary>
    /// Filled on the first read of Codes and kept until ResetStatics. Callers pick by position: 0
    /// green, 1 red, 2 yellow, 3 brown, 4 grinding bonus.
    /// </summary>
    private static string[]? _codes;

    /// <summary>
    /// Set by Show before any row is filled, because FillStatRow takes the grinding totals from it.
    /// PlaceNear also reads it to raise the panel higher for a set item. Hide leaves it in place.
    /// </summary>
    public Artefact? item;
    public UILabel? nameLbl;
    /// <summary>
    /// Names and values run in parallel: index i of both arrays is one row. FirstPair and Ensure
    /// keep the lengths equal, so a bounds check on the names also covers the values.
    /// </summary>
    public UILabel[] mainParamNamesLbl = [];
    public UILabel[] mainParamValsLbl = [];
    public UILabel[] addParamNamesLbl = [];
    public UILabel[] addParamValsLbl = [];
    public UILabel? grindingLevelLbl;
    public UISprite? grindingLevelIcon;
    public UILabel? requirementsLbl, requirementsValLbl;
    public UILabel? durabilityLbl, durabilityValLbl;
    public UILabel? sellPriceLbl, sellPriceValLbl;
    public UISprite? sellPriceIcon;
    /// <summary>
    /// The child that is scaled and switched on and off. The component's own object is the one that
    /// gets positioned, so placement and animation do not disturb each other.
    /// </summary>
    public GameObject? panel;
    /// <summary>
    /// Written by ShowHideProcess as it begins, not when it ends: it turns false while the panel is
    /// still shrinking.
    /// </summary>
    public bool shown;
    public GameObject? setBlock;
    public UILabel? setNameLbl, setCountLbl, setBonusLbl;
    public UISprite? bgMiddle, bgBottom;
    public GameObject? mainBlock;
    public UILabel? mainHeaderLbl;
    public GameObject? addBlock;
    public UILabel? addHeaderLbl;
    public GameObject? lowerBlock;

    /// <summary>The heights the last <see cref="Show"/> laid out: the main block, the additional block's y and the
    /// background's middle.</summary>
    public (int MainHeight, int AddY, float Background) LastLayout { get; private set; }

    // Theme colour codes: green, red, yellow, brown, the grinding bonus.
    private static string[] Codes => _codes ??=
    [
        TextThemeController.GetColorCode(TextColorTheme.GreenText), TextThemeController.GetColorCode(TextColorTheme.RedText),
        TextThemeController.GetColorCode(TextColorTheme.Yellow), TextThemeController.GetColorCode(TextColorTheme.BrownText), ItemTexts.GrindingBonusCode,
    ];

    /// <summary>
    /// Drops the cached colour codes; the next read of Codes asks the theme again.
    /// </summary>
    internal static void ResetStatics() => _codes = null;

    /// <summary>Places a panel from its template under a parent.</summary>
    public static ArtefactInfoWindow? Create(GameObject? parent)
    {
        ItemTemplates.Register();
        var template = Resources.Load<GameObject>(ItemTexts.InfoWindowPath);
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Name = ItemTexts.InfoWindowName;
        return go.GetComponent<ArtefactInfoWindow>();
    }

    /// <summary>A host's tooltip for a slot: hides the host's panel, or shows the slot's artefact in it (placing the
    /// panel under the parent on first use) at a local position; returns the panel the host keeps.</summary>
    public static ArtefactInfoWindow? ShowFor(ArtefactInfoWindow? panel, bool show, InventorySlot? slot, GameObject? parent, Func<InventorySlot, Vector3> at)
    {
        if (!show)
        {
            panel?.Hide();
            return panel;
        }
        // Without a slot the panel stays as it is, including still shown if it was.
        if (slot is null)
            return panel;
        panel ??= Create(parent);
        if (panel is null)
            return null;
        panel.Show(slot.item);
        panel.GameObject.LocalPosition = at(slot);
        return panel;
    }

    /// <summary>
    /// Show calls SetUp too when the panel has not been found yet, so it does not depend on Awake
    /// having found it.
    /// </summary>
    protected internal override void Awake() => SetUp();

    private void SetUp()
    {
        Helper.SetLayerRecursive(GameObject, UiLayers.UI);
        panel = GameObject.FindInChildren(ItemTexts.Panel);
        panel?.SetActive(false);
        // Without the panel child the label fields stay null and the arrays empty. The filling
        // code checks for that, and ShowHideProcess ends at once.
        if (panel is null)
            return;
        nameLbl = Helper.FindChildLabel(panel, ItemTexts.NameLabel);
        mainBlock = panel.FindInChildren(ItemTexts.MainBlock);
        mainHeaderLbl = Helper.FindChildLabel(mainBlock, ItemTexts.Header);
        addBlock = panel.FindInChildren(ItemTexts.AddBlock);
        addHeaderLbl = Helper.FindChildLabel(addBlock, ItemTexts.Header);
        (mainParamNamesLbl, mainParamValsLbl) = FirstPair(mainBlock);
        (addParamNamesLbl, addParamValsLbl) = FirstPair(addBlock);
        lowerBlock = panel.FindInChildren(ItemTexts.LowerBlock);
        grindingLevelLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.GrindingLabel);
        grindingLevelIcon = lowerBlock?.FindInChildren(ItemTexts.GrindingIcon)?.GetComponent<UISprite>();
        requirementsLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.RequirementLabel);
        requirementsValLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.RequirementValue);
        durabilityLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.DurabilityLabel);
        durabilityValLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.DurabilityValue);
        sellPriceLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.SellPriceLabel);
        sellPriceValLbl = Helper.FindChildLabel(lowerBlock, ItemTexts.SellPriceValue);
        sellPriceIcon = lowerBlock?.FindInChildren(ItemTexts.SellPriceIcon)?.GetComponent<UISprite>();
        setBlock = panel.FindInChildren(ItemTexts.SetBlock);
        setNameLbl = Helper.FindChildLabel(setBlock, ItemTexts.SetName);
        setCountLbl = Helper.FindChildLabel(setBlock, ItemTexts.SetCount);
        setBonusLbl = Helper.FindChildLabel(setBlock, ItemTexts.SetBonus);
        bgMiddle = panel.FindInChildren(ItemTexts.BgMiddle)?.GetComponent<UISprite>();
        bgBottom = panel.FindInChildren(ItemTexts.BgBottom)?.GetComponent<UISprite>();
    }

    /// <summary>
    /// Returns one name and one value label, or two empty arrays if either is missing, so that a
    /// half pair never breaks the shared indexing.
    /// </summary>
    private static (UILabel[] Names, UILabel[] Values) FirstPair(GameObject? block) =>
        Helper.FindChildLabel(block, ItemTexts.StatName) is { } n && Helper.FindChildLabel(block, ItemTexts.StatValue) is { } v ? ([n], [v]) : ([], []);

    /// <summary>The colour code of a durability: red when worn out, yellow at 10 or less, green above.</summary>
    public static string DurabilityColor(Artefact a) => a.durability == 0 ? Codes[1] : a.durability <= 10 ? Codes[2] : Codes[0];

    /// <summary>Fills the panel for an artefact and starts showing it; nothing without an artefact, for type none or
    /// while a request is outstanding.</summary>
    public void Show(Artefact? a)
    {
        // Returning here leaves a panel that is already open with its earlier content.
        if (a is null || a.Type == ArtefactType.None || SceneManager.NetworkBusy)
            return;
        if (panel is null)
            SetUp();
        // The running animation has to stop first, or two routines would write the panel's scale
        // in turn.
        StopRoutine(ItemTexts.ShowHideRoutine);
        // Hides all stat labels left from the last item; the code below switches on again just the
        // ones it fills, through Shown.
        clear();
        item = a;
        if (nameLbl is not null)
        {
            nameLbl.Color = SeriesColor(a.series);
            nameLbl.Text = a.Name;
        }
        // The number of rows filled in each block. Layout computes heights and hides empty blocks
        // from these, so each branch must count what it really showed.
        int mainCount = 0, addCount = 0;
        switch (a.Type)
        {
            case ArtefactType.UpgradeToken:
                SetText(mainHeaderLbl, ItemTexts.ContainerHeaderText);
                string[] lines = [ItemTexts.TokenLine1, ItemTexts.TokenLine2];
                // This branch does not grow the labels: with a single pair in the main block only
                // the first line appears.
                mainCount = Math.Min(mainParamNamesLbl.Length, 2);
                for (int i = 0; i < mainCount; i++)
                    Centred(mainParamNamesLbl[i], lines[i]);
                SetText(addHeaderLbl, ItemTexts.TokenHeaderText);
                if (addParamNamesLbl.Length > 0)
                {
                    Shown(addParamNamesLbl[0], ItemTexts.TokenSeriesLine);
                    var series = Shown(addParamValsLbl[0], string.Format(CultureInfo.InvariantCulture, ItemTexts.ColoredFormat,
                        Helper.ColorToHex(SeriesColor(a.series)), Localization.Get(ItemTexts.SeriesKeyPrefix + a.series.ToString(CultureInfo.InvariantCulture))));
                    // The shadow stays on the label until clear resets it for the next item.
                    series.Effect = UILabelEffect.Shadow;
                    addCount = 1;
                }
                break;
            case ArtefactType.Box:
                if (mainParamNamesLbl.Length > 0)
                {
                    Centred(mainParamNamesLbl[0], ItemTexts.ContainerHeaderText);
                    mainCount = 1;
                }
                var text = new List<string>();
                if (BoxDescriptionKey(a.templateId) is { } key)
                    text.AddRange(WrapText(Localization.Get(key), 24));
                // Added even when the box has no description, so the list has at least one line.
                text.Add(ItemTexts.BoxClosingLine);
                EnsureAddLabels(text.Count);
                // The second bound matters when Ensure could not grow the labels because the block
                // or its first pair is missing; the surplus lines are then dropped.
                for (int i = 0; i < text.Count && i < addParamNamesLbl.Length; i++)
                {
                    Centred(addParamNamesLbl[i], text[i]);
                    addParamValsLbl[i].Text = string.Empty;
                    addCount++;
                }
                break;
            default:
                if (a.mainStats is { Length: > 0 } stats)
                {
                    foreach (var row in stats)
                    {
                        // Skips absent or short rows and stat numbers above 27 before the row is
                        // matched to a block.
                        if (row is not { Length: >= 2 } || (int)row[0]! > 27)
                            continue;
                        var stat = (StatType)(int)row[0]!;
                        if (Array.IndexOf(AddStats, stat) >= 0)
                        {
                            // Asks for one more pair per row, so the labels grow only as far as
                            // this item needs. Rows arrive in ascending stat order, since
                            // Artefact.Init sorts them.
                            EnsureAddLabels(addCount + 1);
                            // Arguments are evaluated from left to right, so the name and value
                            // use the same index and the count rises afterwards.
                            if (addCount < addParamNamesLbl.Length)
                                FillStatRow(addParamNamesLbl[addCount], addParamValsLbl[addCount++], row);
                        }
                        else if (Array.IndexOf(MainStats, stat) >= 0)
                        {
                            EnsureMainLabels(mainCount + 1);
                            if (mainCount < mainParamNamesLbl.Length)
                                FillStatRow(mainParamNamesLbl[mainCount], mainParamValsLbl[mainCount++], row);
                        }
                    }
                }
                break;
        }
        // Runs after filling because it needs the final counts, and before the animation so that
        // the panel opens at its finished size.
        Layout(a, mainCount, addCount);
        StartRoutine(ItemTexts.ShowHideRoutine, ShowHideProcess(true));
    }

    /// <summary>
    /// Stacks the blocks downwards: h is the height used so far, m the depth reached in the lower
    /// part, y the height of its next row, r the bottom of the content. With 2 main and 3
    /// additional rows, h goes 60, then 60 + 10 + 80 = 150, and the lower block sits at -160.
    /// Grinding, level and durability rows take m to 230, so r is 250 and the background 316
    /// without a set.
    /// </summary>
    private void Layout(Artefact a, int mainCount, int addCount)
    {
        int h = 0;
        mainBlock?.SetActive(mainCount >= 1);
        if (mainCount >= 1)
            h = 20 * mainCount + 20;
        int mainHeight = h;
        int addY = 0;
        addBlock?.SetActive(addCount >= 1);
        if (addCount >= 1)
        {
            // The 10-unit gap applies only below a visible main block; without one the additional
            // block moves up to 0.
            int d = h == 0 ? 0 : h + 10;
            addY = -d;
            if (addBlock is not null)
                addBlock.LocalPosition = new Vector3(addBlock.LocalPosition.X, -d, 0);
            h = 20 * addCount + d + 20;
        }
        int m = h == 0 ? 0 : h + 10;
        if (lowerBlock is not null)
            lowerBlock.LocalPosition = new Vector3(lowerBlock.LocalPosition.X, -m, 0);
        // The grinding label is never moved here, so its y is a fixed starting point, and repeated
        // calls do not drift.
        float y = grindingLevelLbl?.GameObject.LocalPosition.Y ?? 0f;
        // Compares type numbers: Box and types numbered above it have no grinding row. In that
        // case y is left alone, and the next row takes the grinding label's height.
        bool grinds = a.type < (int)ArtefactType.Box;
        grindingLevelLbl?.GameObject.SetActive(grinds);
        grindingLevelIcon?.GameObject.SetActive(grinds);
        if (grinds)
        {
            // Grinding stops at five levels (see Artefact.CanGrind), so level 3 fills 0.6 of the
            // icon.
            if (grindingLevelIcon is not null)
                grindingLevelIcon.FillAmount = a.GrindingLevel / 5f;
            m += 30;
            y -= 20;
        }
        else
        {
            m += 10;
        }
        if (a.Type != ArtefactType.UpgradeToken)
        {
            // A missing player record or a level of zero or less counts as level 1, so a level 1
            // item still shows green.
            int own = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) is int l and > 0 ? l : 1;
            Row(requirementsLbl, requirementsValLbl, 90, y, string.Format(CultureInfo.InvariantCulture, ItemTexts.LevelFormat,
                own < a.level ? Codes[1] : Codes[0], a.level, ItemTexts.LevelWord));
            m += 20;
            y -= 20;
        }
        else
        {
            requirementsLbl?.GameObject.SetActive(false);
            SetText(requirementsValLbl, string.Empty);
        }
        // An item that does not wear hides this row and leaves m and y unchanged, so the price
        // moves up into its place.
        if (a.maxDurability >= 1)
        {
            Row(durabilityLbl, durabilityValLbl, 90, y, string.Format(CultureInfo.InvariantCulture, ItemTexts.DurabilityFormat,
                DurabilityColor(a), a.durability, a.maxDurability));
            m += 20;
            y -= 20;
        }
        else
        {
            durabilityLbl?.GameObject.SetActive(false);
            SetText(durabilityValLbl, string.Empty);
        }
        // The price shown already allows for wear: 200 at durability 30 of 40 gives 150.
        Row(sellPriceLbl, sellPriceValLbl, 73, y, a.SellPrice.ToString(CultureInfo.InvariantCulture));
        if (sellPriceIcon is not null)
            sellPriceIcon.GameObject.LocalPosition = new Vector3(87, y - 3, 0);
        float r = m + 20;
        setBlock?.SetActive(a.setId != 0);
        if (a.setId != 0 && setBlock is not null)
        {
            setBlock.LocalPosition = new Vector3(setBlock.LocalPosition.X, -(m + 30), 0);
            SetText(setNameLbl, Artefact.SetName(a.setId));
            // The worn-piece count needs the open inventory of the lobby and a worn piece; elsewhere the set is shown
            // as incomplete.
            bool complete = false;
            bool counted = SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby
                && InventoryWindow.Instance is { IsOpen: true } && a.container == (int)ItemContainer.Paperdoll;
            setCountLbl?.GameObject.SetActive(counted);
            if (counted)
            {
                var inventory = InventoryWindow.Instance!;
                int count = inventory.CountEquippedOfSet(a.setId);
                // The set counts as complete only when the pieces fill all worn slots and the
                // inventory reports no broken one among them.
                complete = count == InventoryWindow.WornSlots && !inventory.SetHasBrokenItem;
                SetText(setCountLbl, string.Format(CultureInfo.InvariantCulture, ItemTexts.SetCountFormat,
                    TextThemeController.GetColorCode(complete ? TextColorTheme.BrownText : TextColorTheme.DarkRedText), count));
            }
            // Moves the bonus text 14 units lower when the count line is shown above it; the
            // block's height below grows by 17 for the same reason.
            if (setBonusLbl?.GameObject.Parent is { } holder)
                holder.LocalPosition = new Vector3(-92, counted ? -132 : -118, 0);
            r = m + 30 + (counted ? 37 : 20);
            if (setBonusLbl is not null)
            {
                setBonusLbl.Text = string.Format(CultureInfo.InvariantCulture, ItemTexts.ColoredFormat,
                    TextThemeController.GetColorCode(complete ? TextColorTheme.BrownText : TextColorTheme.DisableButton),
                    Localization.Get(ItemTexts.SetBonusPrefix + a.setId.ToString(CultureInfo.InvariantCulture)));
                setBonusLbl.Effect = complete ? UILabelEffect.None : UILabelEffect.Shadow;
            }
            r += 80;
        }
        if (bgMiddle is not null)
        {
            // The middle part is stretched to the content's bottom plus 66, and the bottom edge is
            // hung at exactly that depth so the two meet.
            bgMiddle.Size = new Vector2(bgMiddle.Size.X, r + 66);
            if (bgBottom is not null)
                bgBottom.GameObject.LocalPosition = new Vector3(bgBottom.GameObject.LocalPosition.X, -(r + 66), 0);
        }
        LastLayout = (mainHeight, addY, r + 66);
    }

    /// <summary>
    /// Switches both labels on again, because an earlier item without this row may have hidden
    /// them.
    /// </summary>
    private static void Row(UILabel? label, UILabel? value, float valueX, float y, string text)
    {
        if (label is not null)
        {
            label.GameObject.SetActive(true);
            label.GameObject.LocalPosition = new Vector3(-90, y, 0);
        }
        if (value is not null)
        {
            value.GameObject.SetActive(true);
            value.GameObject.LocalPosition = new Vector3(valueX, y, 0);
            value.Text = text;
        }
    }

    /// <summary>The description key of a box: its own, else the generic one of boxes 5,000,000..8,999,999 with a
    /// small number; null when there is none.</summary>
    public static string? BoxDescriptionKey(int templateId)
    {
        string own = ItemTexts.BoxDescriptionPrefix + templateId.ToString(CultureInfo.InvariantCulture);
        if (Localization.Exists(own))
            return own;
        // The remainder test limits the generic text to the first hundred ids of each million:
        // 6,000,013 qualifies, 6,000,100 does not.
        if (templateId is >= 5_000_000 and <= 8_999_999 && templateId % 1_000_000 <= 99)
        {
            // The last digit picks the text, capped at 2: 6,000,013 ends in 3 and uses number 2,
            // 6,000,010 uses 0.
            string generic = ItemTexts.GenericBoxDescriptionPrefix + Math.Min(templateId % 10, 2).ToString(CultureInfo.InvariantCulture);
            return Localization.Exists(generic) ? generic : null;
        }
        return null;
    }

    /// <summary>Starts hiding the panel when it is shown.</summary>
    public void Hide()
    {
        // As shown turns false when hiding begins, repeated calls do not restart the shrinking.
        if (!shown)
            return;
        StopRoutine(ItemTexts.ShowHideRoutine);
        StartRoutine(ItemTexts.ShowHideRoutine, ShowHideProcess(false));
    }

    // How far right of the slot the panel goes, and how much further back it goes when that leaves the screen.
    private const float PanelOffset = 230, BoxPanelOffset = 260, FlipExtra = 160, BoxFlipExtra = 200;

    // Without the mouse the finger that holds the slot covers it and what lies beside it: the panel keeps further off.
    private const float NoMouseExtra = 70;

    /// <summary>Puts the panel beside a world position, kept on screen.</summary>
    public void PlaceNear(float x, float y, float z)
    {
        // The top right corner of the view in world units. Without a camera it is so far off that
        // neither screen check below applies.
        var corner = SceneManager.UICamera?.ViewportToWorldPoint(new Vector3(1, 1, 0)) ?? new Vector3(float.MaxValue, float.MaxValue, 0);
        // The slot's point is set in world space, then read back as a local position, because the
        // offsets are in the parent's units.
        GameObject.Position = new Vector3(x, y, z);
        var p = GameObject.LocalPosition;
        // The reward box's slots stand wider apart than the bag's, so the panel keeps further off them.
        bool box = BoxRewardWindow.IsOpen;
        float dx = (box ? BoxPanelOffset : PanelOffset) + (SceneManager.UsesMouse ? 0 : NoMouseExtra);
        // A set item's panel is taller, so it is raised further.
        float dy = item is { setId: not 0 } ? 280 : 170;
        GameObject.LocalPosition = new Vector3(p.X + dx, p.Y + dy, p.Z);
        var world = GameObject.Position;
        var local = GameObject.LocalPosition;
        // The test is made with the full offset applied, then x is corrected. If it fits, 65 is
        // taken back: 230 - 65 = 165 to the right. If it does not, dx cancels out and the panel
        // ends 160 left of the point, or 200 for the reward box, with or without the mouse.
        local.X -= world.X + 0.2f > corner.X ? dx + (box ? BoxFlipExtra : FlipExtra) : 65;
        if (world.Y > corner.Y)
            local.Y -= 110;
        GameObject.LocalPosition = local;
    }

    /// <summary>Resets the headers and hides every stat label.</summary>
    public void clear()
    {
        // Also undoes the alignment, headers and shadow that token and box items change. The
        // blocks themselves are left to Layout.
        SetText(mainHeaderLbl, ItemTexts.MainHeaderText);
        for (int i = 0; i < mainParamNamesLbl.Length; i++)
        {
            mainParamNamesLbl[i].Alignment = UITextAlignment.Left;
            mainParamNamesLbl[i].GameObject.SetActive(false);
            mainParamValsLbl[i].GameObject.SetActive(false);
        }
        SetText(addHeaderLbl, ItemTexts.AddHeaderText);
        for (int i = 0; i < addParamNamesLbl.Length; i++)
        {
            addParamNamesLbl[i].Alignment = UITextAlignment.Left;
            addParamNamesLbl[i].GameObject.SetActive(false);
            addParamValsLbl[i].Effect = UILabelEffect.None;
            addParamValsLbl[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Shows (scaling up) or hides (scaling down) the panel over 0.3 s.</summary>
    public IEnumerator ShowHideProcess(bool show)
    {
        if (panel is null)
            yield break;
        // An iterator's body runs only once the routine is stepped, so calling this method alone
        // changes nothing.
        shown = show;
        if (show)
        {
            panel.SetActive(true);
            // Showing restarts from zero even if the panel was half open. The scale is set before
            // it is read as the starting value below.
            panel.LocalScale = new Vector3(0, 0, 1);
        }
        double start = Time.RealtimeSinceStartup;
        // Hiding starts from the current scale, so a panel stopped at 0.4 while opening shrinks
        // from 0.4 without a jump.
        float from = panel.LocalScale.X;
        float to = show ? 1f : 0f;
        while (Time.RealtimeSinceStartup - start < 0.3f)
        {
            float k = from + (to - from) * (float)Math.Clamp((Time.RealtimeSinceStartup - start) / 0.3, 0.0, 1.0);
            panel.LocalScale = new Vector3(k, k, 1);
            yield return null;
        }
        // The loop ends before the factor reaches its end value, so the exact scale is set here.
        panel.LocalScale = new Vector3(to, to, 1);
        // Switched off only after shrinking, as the animation would not be seen otherwise.
        if (!show)
            panel.SetActive(false);
    }

    /// <summary>Word-wraps a text at a width in characters; a word longer than the width stands alone.</summary>
    public static List<string> WrapText(string text, int width)
    {
        var lines = new List<string>();
        // Line break markers become real breaks first, and each part is wrapped on its own. A part
        // without words adds no line, so blank lines disappear.
        foreach (var part in text.Replace(ItemTexts.LineBreakMarker, ItemTexts.LineBreakReplacement, StringComparison.Ordinal).Split('\n'))
        {
            string line = string.Empty;
            foreach (var word in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The 1 counts the joining space, and a line may fill the width exactly. At width
                // 10, "red iron sword" gives "red iron" (8), and since 8 + 1 + 5 = 14 is too long,
                // "sword" starts a new line.
                if (line.Length == 0)
                    line = word;
                else if (line.Length + 1 + word.Length <= width)
                    line += " " + word;
                else
                {
                    lines.Add(line);
                    line = word;
                }
            }
            if (line.Length > 0)
                lines.Add(line);
        }
        return lines;
    }

    /// <summary>A stat's name and value, with the grinding bonus beside a ground stat.</summary>
    public void FillStatRow(UILabel name, UILabel value, object?[] row)
    {
        // The value may be stored as an int, float or double, so it is converted, not cast.
        float v = Convert.ToSingle(row[1], CultureInfo.InvariantCulture);
        var stat = (StatType)(int)row[0]!;
        float g = item?.GetGrindingTotal(stat) ?? 0f;
        Shown(name, Artefact.StatName(stat));
        string code = v >= 0 ? Codes[0] : Codes[1];
        // A negative number brings its own minus; zero counts as positive and gets the plus and
        // the green code.
        string sign = v >= 0 ? ItemTexts.PlusSign : string.Empty;
        // With a value of 10 and a grinding total of 3 the format receives both 10 and the sum 13.
        // A total of zero or less uses the plain format.
        Shown(value, g > 0
            ? string.Format(CultureInfo.InvariantCulture, ItemTexts.GrindStatFormat, code, sign, v, Codes[4], v + g)
            : string.Format(CultureInfo.InvariantCulture, ItemTexts.StatFormat, code, sign, v));
    }

    public void EnsureMainLabels(int n) => (mainParamNamesLbl, mainParamValsLbl) = Ensure(mainBlock, mainParamNamesLbl, mainParamValsLbl, n);

    public void EnsureAddLabels(int n) => (addParamNamesLbl, addParamValsLbl) = Ensure(addBlock, addParamNamesLbl, addParamValsLbl, n);

    // Grows a block's label pairs to n by copying its first pair downwards, 20 units a row.
    private static (UILabel[], UILabel[]) Ensure(GameObject? block, UILabel[] names, UILabel[] values, int n)
    {
        // Needs a first pair to copy from, and never shrinks: pairs beyond the current item's need
        // stay hidden after clear. The result can therefore be shorter than n, and callers check
        // the length.
        if (names.Length == 0 || names.Length >= n || block is null)
            return (names, values);
        // All copies are placed from the first label's y, so rows added over several calls still
        // line up.
        float y = names[0].GameObject.LocalPosition.Y;
        var grownNames = new UILabel[n];
        var grownValues = new UILabel[n];
        Array.Copy(names, grownNames, names.Length);
        Array.Copy(values, grownValues, values.Length);
        for (int i = names.Length; i < n; i++)
        {
            grownNames[i] = CopyLabel(names[0], block, i, y);
            grownValues[i] = CopyLabel(values[0], block, i, y);
        }
        return (grownNames, grownValues);
    }

    private static UILabel CopyLabel(UILabel first, GameObject block, int i, float y)
    {
        var copy = GameObject.Instantiate(first.GameObject, block);
        copy.Name = ItemTexts.LabelCopyPrefix + (i + 1).ToString(CultureInfo.InvariantCulture) + ItemTexts.LabelCopySuffix;
        copy.LocalScale = Vector3.One;
        // Row index 2 lies 40 units under the first, matching the 20 units a row that Layout
        // counts.
        copy.LocalPosition = new Vector3(first.GameObject.LocalPosition.X, y - 20 * i, 0);
        return copy.GetComponent<UILabel>()!;
    }

    /// <summary>
    /// Series outside the table take the nearest end: -1 gives the first colour, 7 the last.
    /// </summary>
    private static Color SeriesColor(int series) => SeriesColors[Math.Clamp(series, 0, SeriesColors.Length - 1)];

    /// <summary>
    /// Returns the label so that the caller can go on styling it.
    /// </summary>
    private static UILabel Shown(UILabel label, string text)
    {
        label.GameObject.SetActive(true);
        label.Text = text;
        return label;
    }

    private static void Centred(UILabel label, string text)
    {
        Shown(label, text);
        // Stays centred until clear sets the alignment back to left; stat rows rely on that reset.
        label.Alignment = UITextAlignment.Center;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
