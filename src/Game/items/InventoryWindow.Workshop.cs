using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

#pragma warning disable CA1051, IDE1006 // the window's parts are found by name and kept in these fields

namespace Game.Items;

/// <summary>The Workshop and Altar tabs: five bag artefacts of one series (in the workshop also of one level) go into
/// the source slots, their price shows in the six resources and the result is previewed; the craft button plays the
/// forge for three seconds and sends the five bag slots, and the product comes back as a new bag artefact.</summary>
public sealed partial class InventoryWindow
{
    /// <summary>The seconds the forge animation lasts.</summary>
    public const float CraftSeconds = 3f;

    /// <summary>The preview icon of a workshop batch of mixed types.</summary>
    public const int MixedPreviewIcon = 34200;

    private const float MarkerTravel = 256f, MarkerStart = -128f;
    private static readonly CompositeFormat ProgressFormat = CompositeFormat.Parse(InventoryTexts.ProgressFormat);
    private static readonly CompositeFormat NumberFormat = CompositeFormat.Parse(InventoryTexts.NumberFormat);

    /// <summary>A craft is being animated or sent.</summary>
    public static bool craftInProgress;

    public GameObject? workshopPanel;
    public UILabel? workshopTitle;
    public readonly Artefact?[] workshopSources = new Artefact?[SourceCount];
    public readonly Artefact?[] altarSources = new Artefact?[SourceCount];
    public readonly InventorySlot?[] sourceSlots = new InventorySlot?[SourceCount];
    public readonly UILabel?[] priceLabels = new UILabel?[6];
    public GameObject? pricesPanel;
    public InventorySlot? resultSlot;
    public Artefact? craftResult;
    public UILabel? resultChanceLabel;
    public UILabel? resultCaptionLabel;
    public GameObject? craftButton;
    public GameObject? craftEffect;

    private GameObject? _resultHolder, _craftResultEffect;
    private UILabel? _progressLabel;
    private UISprite? _progressBar;
    private GameObject? _marker;
    private bool _craftRoutineRunning;
    private double _craftStart;
    private readonly int[] _craftPrice = new int[6];
    private readonly StringBuilder _chance = new();
    private readonly int[] _typeCounts = new int[10];
    private readonly int[] _typeOrder = new int[SourceCount];
    private double _resultEffectEnd;

    /// <summary>The current source list: the workshop's or the altar's.</summary>
    public Artefact?[] Sources => craftMode == 1 ? workshopSources : altarSources;

    /// <summary>The first source, which fixes the series (and in the workshop the level) of the others.</summary>
    public Artefact? FirstSource => Sources[0];

    public bool IsWorkshopMode => craftMode == 1;

    /// <summary>The product last crafted, shown in the result slot.</summary>
    public Artefact? CraftResult => craftResult;

    /// <summary>The forge is running.</summary>
    public bool CraftAnimating => _craftRoutineRunning;

    private void FindWorkshopParts(GameObject root)
    {
        workshopPanel = root.FindInChildren(InventoryTexts.WorkshopPanel);
        workshopTitle = workshopPanel?.FindInChildren(InventoryTexts.WorkshopTitle)?.GetComponent<UILabel>();
        for (int i = 0; i < SourceCount; i++)
            sourceSlots[i] = workshopPanel?.FindInChildren(InventoryTexts.SourcePrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<InventorySlot>();
        pricesPanel = workshopPanel?.FindInChildren(InventoryTexts.PricesPanel);
        for (int i = 0; i < priceLabels.Length; i++)
            priceLabels[i] = pricesPanel?.FindInChildren(InventoryTexts.PriceLabelPrefix + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<UILabel>();
        resultSlot = workshopPanel?.FindInChildren(InventoryTexts.ResultSlot)?.GetComponent<InventorySlot>();
        _resultHolder = resultSlot?.GameObject.Parent;
        resultCaptionLabel = workshopPanel?.FindInChildren(InventoryTexts.ResultCaption)?.GetComponent<UILabel>();
        resultChanceLabel = workshopPanel?.FindInChildren(InventoryTexts.ChanceLabel)?.GetComponent<UILabel>();
        craftButton = workshopPanel?.FindInChildren(InventoryTexts.CraftButton);
        if (craftButton is not null)
            UiBridge.OnClick(craftButton, OnCraftButtonClick);
        if (workshopPanel?.FindInChildren(InventoryTexts.HelpButton) is { } help)
            UiBridge.OnClick(help, OnCraftHelpButtonClick);
        craftEffect = workshopPanel?.FindInChildren(InventoryTexts.CraftEffect);
        craftEffect?.SetActive(false);
        workshopPanel?.SetActive(false);
    }

    /// <summary>Redraws the title, the sources, the prices and the result.</summary>
    public void RefreshWorkshop()
    {
        if (workshopTitle is not null)
            workshopTitle.Text = UiBridge.Localize(craftMode == 1 ? InventoryTexts.WorkshopTitleKey : InventoryTexts.AltarTitleKey);
        RefreshSourceSlots();
        RefreshCraftPrices();
        RefreshCraftResult();
    }

    /// <summary>The index of an artefact among the current sources, or −1.</summary>
    public int SourceIndexOf(Artefact a) => Array.IndexOf(Sources, a);

    /// <summary>The first empty source index, or −1.</summary>
    public int FirstFreeSourceIndex() => Array.IndexOf(Sources, null);

    /// <summary>Sets the reserve flag of the current list on an artefact.</summary>
    public void MarkReserved(Artefact a, bool on)
    {
        if (craftMode == 1)
            a.inWorkshop = on;
        else
            a.onAltar = on;
    }

    /// <summary>Puts a bag artefact into a source slot; it moves down to the first free one.</summary>
    public void PutSource(Artefact? a, int index)
    {
        var list = Sources;
        if (a is null || index is < 0 or >= SourceCount || craftInProgress || Array.IndexOf(list, a) >= 0)
            return;
        craftResult = null;
        if (list[index] is { } old)
        {
            MarkReserved(old, false);
            GetSlot(old.container, old.slot)?.Refresh();
        }
        list[index] = a;
        MarkReserved(a, true);
        while (index > 0 && list[index - 1] is null)
        {
            list[index - 1] = a;
            list[index] = null;
            index--;
        }
        RefreshSourceSlots();
        if (index == 0)
        {
            RefreshCraftPrices();
            RefreshBagPage();
        }
        RefreshCraftResult();
    }

    /// <summary>Gives a source back to the bag; the following sources move up.</summary>
    public void RemoveSource(int index)
    {
        var list = Sources;
        if (index is < 0 or >= SourceCount || craftInProgress || list[index] is not { } a)
            return;
        MarkReserved(a, false);
        GetSlot(a.container, a.slot)?.Refresh();
        list[index] = null;
        for (int i = index; i < SourceCount - 1 && list[i + 1] is not null; i++)
        {
            list[i] = list[i + 1];
            list[i + 1] = null;
        }
        RefreshSourceSlots();
        if (list[0] is null)
        {
            RefreshCraftPrices();
            RefreshBagPage();
        }
        RefreshCraftResult();
    }

    /// <summary>Draws the five source slots from the current list.</summary>
    public void RefreshSourceSlots()
    {
        var list = Sources;
        for (int i = 0; i < SourceCount; i++)
        {
            if (sourceSlots[i] is not { } s)
                continue;
            if (s.icon is not null)
                s.icon.FillAmount = 1f;
            s.item = list[i];
            s.Refresh();
        }
    }

    /// <summary>Writes the craft price, red where the player has too little.</summary>
    public void RefreshCraftPrices()
    {
        var price = CurrentCraftPrice();
        var info = MainPlayer.PlayerInfo;
        for (int i = 0; i < priceLabels.Length; i++)
        {
            if (priceLabels[i] is not { } label)
                continue;
            label.Text = price[i].ToString(CultureInfo.InvariantCulture);
            int have = info?.GetInt(CraftResources[i]) ?? 0;
            label.Color = TextThemeController.GetColor(have < price[i] ? TextColorTheme.Red : TextColorTheme.EnableButton);
        }
    }

    private static readonly ObjectProperty[] CraftResources =
        [ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Crystal, ObjectProperty.Gems, ObjectProperty.Gold, ObjectProperty.Diamonds];

    /// <summary>Shows the crafted product, or the preview of what the sources will give.</summary>
    public void RefreshCraftResult()
    {
        if (!_craftRoutineRunning)
            craftEffect?.SetActive(false);
        if (resultSlot is not { } slot)
            return;
        if (craftResult is { } product)
        {
            _resultHolder?.SetActive(true);
            SetText(resultChanceLabel, string.Empty);
            SetText(resultCaptionLabel, string.Empty);
            slot.GameObject.LocalPosition = new Vector3(-230, -147, 0);
            slot.item = product;
            slot.Refresh();
            SetCraftButton(false);
            return;
        }
        if (FirstSource is not { } first)
        {
            _resultHolder?.SetActive(false);
            return;
        }
        slot.item = null;
        _resultHolder?.SetActive(true);
        slot.GameObject.LocalPosition = new Vector3(-290, -147, 0);
        if (slot.icon is { } icon)
        {
            icon.GameObject.SetActive(true);
            icon.Size = new Vector2(ResultIconSize, ResultIconSize);
            icon.Color = InventorySlot.PreviewIconColor;
        }
        if (craftMode == 1)
        {
            if (slot.levelLbl is { } level)
            {
                level.Text = first.level.ToString(CultureInfo.InvariantCulture);
                level.Color = TextThemeController.GetColor(PlayerLevel < first.level ? TextColorTheme.RedText : TextColorTheme.EnableButton);
            }
            if (slot.bg is not null)
                slot.bg.Color = InventorySlot.SeriesColor(first.series < 2 ? first.series + 1 : first.series);
            SetText(resultCaptionLabel, UiBridge.Localize(InventoryTexts.ResultComingKey));
            var (iconId, chance, grind) = WorkshopPreview(Sources, first.level);
            if (slot.icon is not null)
                slot.icon.SpriteName = ItemIconName(iconId);
            SetText(resultChanceLabel, chance);
            if (slot.grindIcon is not null)
                slot.grindIcon.FillAmount = grind;
        }
        else
        {
            if (slot.levelLbl is not null)
                slot.levelLbl.Text = string.Empty;
            if (slot.bg is not null)
                slot.bg.Color = InventorySlot.SeriesColor(first.series);
            if (slot.icon is not null)
                slot.icon.SpriteName = ItemIconName(first.series + 999_900);
            if (slot.grindIcon is not null)
                slot.grindIcon.FillAmount = 0f;
            SetText(resultCaptionLabel, string.Empty);
            SetText(resultChanceLabel, Platform.Localization.Localization.Exists(ItemTexts.UpgradeTokenKey)
                ? Platform.Localization.Localization.Get(ItemTexts.UpgradeTokenKey) : ItemTexts.UpgradeTokenText);
        }
        SetCraftButton(CanCraft());
    }

    /// <summary>The workshop preview of sources (counted up to the first empty one): the icon id, the chance lines per
    /// type in the order the types first appear, and the grinding fill.</summary>
    public (int Icon, string Chance, float Grind) WorkshopPreview(Artefact?[] sources, int level)
    {
        Array.Clear(_typeCounts);
        int n = 0, g = 0, kinds = 0;
        for (; n < sources.Length && sources[n] is { } a; n++)
        {
            int t = Math.Clamp(a.type, 0, _typeCounts.Length - 1);
            if (_typeCounts[t]++ == 0)
                _typeOrder[kinds++] = t;
            g += a.GrindingLevel;
        }
        if (n == 0)
            return (MixedPreviewIcon, string.Empty, 0f);
        int first = _typeOrder[0];
        int icon = kinds > 1 ? MixedPreviewIcon : level < 20 ? first * 10000 - 9000 : first * 10000 - 8800;
        _chance.Clear();
        for (int k = 0; k < kinds; k++)
        {
            int t = _typeOrder[k];
            if (k > 0)
                _chance.Append(InventoryTexts.ChanceSeparator);
            _chance.AppendFormat(CultureInfo.InvariantCulture, UiBridge.Localize(InventoryTexts.ChanceKeyPrefix + t.ToString(CultureInfo.InvariantCulture)),
                _typeCounts[t] * 100 / n);
        }
        return (icon, _chance.ToString(), g / n / 5f);
    }

    private void SetCraftButton(bool on)
    {
        if (craftButton is not null)
            UiBridge.SetButtonEnabled(craftButton, on, greyLabels: true);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    /// <summary>Takes the product of a craft: the sources are emptied and the result slot shows it.</summary>
    public void SetCraftResult(Artefact product)
    {
        craftResult = product;
        var list = Sources;
        for (int i = 0; i < SourceCount; i++)
        {
            if (list[i] is { } a)
                MarkReserved(a, false);
            list[i] = null;
        }
        RefreshSourceSlots();
        RefreshCraftPrices();
        RefreshCraftResult();
    }

    /// <summary>Forgets the product and shows the preview again.</summary>
    public void ClearCraftResult()
    {
        craftResult = null;
        RefreshCraftResult();
    }

    /// <summary>Gives every source of both lists back to the bag.</summary>
    public void ReleaseSources()
    {
        ClearSourceLists();
        RefreshWorkshop();
        RefreshBagPage();
    }

    private void ClearSourceLists()
    {
        for (int i = 0; i < SourceCount; i++)
        {
            if (workshopSources[i] is { } w)
                w.inWorkshop = false;
            if (altarSources[i] is { } a)
                a.onAltar = false;
            workshopSources[i] = null;
            altarSources[i] = null;
        }
        craftResult = null;
    }

    /// <summary>The craft button: a full bag is refused with a notice; otherwise the price is checked (offering to
    /// buy what is missing) and the forge starts.</summary>
    public void OnCraftButtonClick()
    {
        if (SceneManager.NetworkBusy || craftInProgress || FirstSource is null)
            return;
        if (bag.Length > 0 && FirstFreeBagSlot() < 0)
        {
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, InventoryTexts.WorkshopTitleKey, InventoryTexts.NoBagSpaceKey, DialogPriority, null,
                WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, DialogDepth);
            return;
        }
        SceneManager.ConfirmShortage(CurrentCraftPrice().ToArray(), OnCraftShortageChecked, null);
    }

    /// <summary>The shortage check of a craft: to the shop when diamonds are short, else the forge starts.</summary>
    public void OnCraftShortageChecked(int result, object? data)
    {
        if (result == SceneManager.ShortageTooFewDiamonds)
        {
            GoToShopForDiamonds();
            return;
        }
        if (craftInProgress)
            return;
        craftInProgress = true;
        StartCraft();
    }

    private void StartCraft()
    {
        SceneManager.NetworkBusy = true;
        SetCraftButton(false);
        craftEffect?.SetActive(true);
        _progressLabel = craftEffect?.FindInChildren(InventoryTexts.ProgressLabel)?.GetComponent<UILabel>();
        _progressBar = craftEffect?.FindInChildren(InventoryTexts.ProgressBar)?.GetComponent<UISprite>();
        _marker = craftEffect?.FindInChildren(InventoryTexts.Marker);
        if (_marker is not null)
        {
            _marker.SetActive(true);
            _marker.LocalPosition = new Vector3(MarkerStart, -3.4f, 0);
        }
        _craftStart = Time.RealtimeSinceStartup;
        CurrentCraftPrice().CopyTo(_craftPrice, 0);
        foreach (var s in sourceSlots)
        {
            if (s is null)
                continue;
            s.highlight?.GameObject.SetActive(false);
            if (s.levelLbl is not null)
                s.levelLbl.Text = string.Empty;
            if (s.grindIcon is not null)
                s.grindIcon.FillAmount = 0f;
            if (s.icon is not null)
                s.icon.FillAmount = 1f;
        }
        _craftRoutineRunning = true;
        StepCraft();
    }

    // One frame of the forge; at its end the five bag slots are sent.
    private void StepCraft()
    {
        double now = Time.RealtimeSinceStartup;
        if (now < _craftStart + CraftSeconds)
        {
            float t = (float)((now - _craftStart) / CraftSeconds);
            float a = Math.Clamp(t, 0f, 1f);
            _progressLabel?.SetText(ProgressFormat, (int)(t * 100));
            if (_progressBar is not null)
                _progressBar.FillAmount = t;
            if (_marker is not null)
                _marker.LocalPosition = new Vector3(a * MarkerTravel + MarkerStart, -3.4f, 0);
            for (int i = 0; i < priceLabels.Length; i++)
                priceLabels[i]?.SetText(NumberFormat, (int)(_craftPrice[i] * (1 - a)));
            foreach (var s in sourceSlots)
            {
                if (s?.icon is not null)
                    s.icon.FillAmount = 1 - t;
            }
            return;
        }
        _craftRoutineRunning = false;
        foreach (var label in priceLabels)
        {
            if (label is not null)
                label.Text = UiBridge.Localize(InventoryTexts.SpentKey);
        }
        foreach (var s in sourceSlots)
        {
            if (s?.icon is not null)
                s.icon.FillAmount = 0f;
        }
        _resultHolder?.SetActive(false);
        var list = Sources;
        var slots = new int[SourceCount];
        for (int i = 0; i < SourceCount; i++)
        {
            if (list[i] is not { } a)
            {
                // A source went missing during the forge: nothing is sent.
                craftInProgress = false;
                SceneManager.NetworkBusy = false;
                RefreshSourceSlots();
                RefreshCraftPrices();
                RefreshCraftResult();
                return;
            }
            slots[i] = a.slot;
        }
        SceneManager.NetworkBusy = true;
        pendingCraftOperation = craftMode == 1 ? 4 : 5;
        Net.ServerRequests.CraftOperation(pendingCraftOperation, slots);
    }

    /// <summary>The help button: the tab's help text.</summary>
    public void OnCraftHelpButtonClick()
    {
        if (SceneManager.NetworkBusy)
            return;
        bool workshop = currentTab == InventoryTab.Workshop;
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, workshop ? InventoryTexts.WorkshopTitleKey : InventoryTexts.AltarTitleKey,
            workshop ? InventoryTexts.WorkshopHelpKey : InventoryTexts.AltarHelpKey, DialogPriority, null,
            WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, DialogDepth);
    }

    // The craft's end on this window: the forge hides and the result effect shows for three seconds.
    private void ShowCraftDone()
    {
        _craftRoutineRunning = false;
        craftEffect?.SetActive(false);
        if (resultSlot is null)
            return;
        InventoryTemplates.Register();
        if (_craftResultEffect is null && Resources.Load<GameObject>(InventoryTexts.CraftResultEffectPath) is { } template)
            _craftResultEffect = GameObject.Instantiate(template, resultSlot.GameObject);
        _craftResultEffect?.SetActive(true);
        _resultEffectEnd = Time.RealtimeSinceStartup + CraftSeconds;
    }

    /// <summary>Hides the result effect once its three seconds are over; called every frame.</summary>
    private void StepResultEffect()
    {
        if (_craftResultEffect is { ActiveSelf: true } effect && Time.RealtimeSinceStartup >= _resultEffectEnd)
            effect.SetActive(false);
    }
}
