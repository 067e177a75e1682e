using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

// The resource exchange: a source and a target chosen from two rows, a number of steps at the server's rate,
// bounded by the source owned and by the room in the target's storage.
public sealed partial class ShopWindow
{
    public GameObject? sourceToggles, targetToggles, sourceCell, targetCell, exchangeBtn, minusBtn, plusBtn;
    public UIProgressBar? amountSlider;
    public int sourceResource = (int)Resource.Gold;
    public int targetResource = (int)Resource.Ore;
    public int maxSteps, steps, maxStepsByStorage, exchangeRate;
    public bool sliderSetByButtons;

    private void FindExchange(GameObject root)
    {
        sourceToggles = root.FindInChildren(ShopTexts.SourceRow);
        targetToggles = root.FindInChildren(ShopTexts.TargetRow);
        sourceCell = root.FindInChildren(ShopTexts.SourceCell);
        targetCell = root.FindInChildren(ShopTexts.TargetCell);
        exchangeBtn = root.FindInChildren(ShopTexts.ExchangeButton);
        minusBtn = root.FindInChildren(ShopTexts.MinusButton);
        plusBtn = root.FindInChildren(ShopTexts.PlusButton);
        amountSlider = root.FindInChildren(ShopTexts.AmountSlider)?.GetComponent<UIProgressBar>();
        foreach (var row in (GameObject?[])[sourceToggles, targetToggles])
        {
            foreach (var child in row?.Children ?? [])
            {
                if (child.GetComponent<UIToggle>() is { } toggle)
                    toggle.Changed += OnResIconClick;
            }
        }
        // A resource is never its own target.
        Helper.SetToggleEnabled(ResToggle(targetToggles, sourceResource), false);
        if (amountSlider is not null)
            amountSlider.Changed += _ => OnResShopScrollBarChange();
        if (exchangeBtn is not null)
            UiBridge.OnClick(exchangeBtn, () => OnExchangeResources(exchangeBtn));
        if (minusBtn is not null)
            UiBridge.OnClick(minusBtn, () => OnResShopMinus(minusBtn));
        if (plusBtn is not null)
            UiBridge.OnClick(plusBtn, () => OnResShopPlus(plusBtn));
        RefreshExchange();
    }

    private static string ResName(int resource) => ShopTexts.ResPrefix + resource.ToString(CultureInfo.InvariantCulture);

    private static UIToggle? ResToggle(GameObject? row, int resource) => row?.FindDirectChild(ResName(resource))?.GetComponent<UIToggle>();

    private static GameObject? Amount(GameObject? cell) => cell?.FindInChildren(ShopTexts.CellAmount);

    /// <summary>The rate of one exchange step from a source to a target; 0 (no exchange) where the table has no such
    /// row or rate.</summary>
    public static int RateOf(int source, int target)
    {
        if (ExchangeRates is not { } table || source < 1 || source > table.Length || table[source - 1] is not { } row
            || target < 1 || target > row.Length || row[target - 1] is not int rate)
            return 0;
        return rate;
    }

    // The source row's cell of a resource shows the stock, dark red once the storage is full.
    private void UpdateStorageCell(ObjectProperty property)
    {
        int resource = (int)property - ObjectPropertyResourceBase;
        if (Amount(sourceToggles?.FindDirectChild(ResName(resource))) is not { } label)
            return;
        int have = Have(property);
        UiBridge.SetText(label, have.ToString(CultureInfo.InvariantCulture));
        int capacity = PlayerResourcesInfo.StorageCapacity((Resource)resource);
        UiBridge.SetTheme(label, capacity == -1 || have < capacity ? TextColorTheme.EnableButton : TextColorTheme.DarkRedText);
    }

    // Wood is property 41 and resource 1.
    private const int ObjectPropertyResourceBase = (int)ObjectProperty.Wood - (int)Resource.Wood;

    /// <summary>A resource toggle changed: a new source moves the target off itself, and the steps start again.</summary>
    public void OnResIconClick(UIToggle toggle)
    {
        if (!toggle.Value)
            return;
        bool source = toggle.GameObject.Parent == sourceToggles;
        var row = source ? sourceToggles : targetToggles;
        string previous = ResName(source ? sourceResource : targetResource);
        if (Busy && IsOpen)
        {
            if (toggle.GameObject.Name != previous && row?.FindDirectChild(previous)?.GetComponent<UIToggle>() is { } back)
                back.Value = true;
            return;
        }
        if (!int.TryParse(toggle.GameObject.Name.AsSpan(ShopTexts.ResPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return;
        if (source)
        {
            Helper.SetToggleEnabled(ResToggle(targetToggles, sourceResource), true);
            sourceResource = n;
            Helper.SetToggleEnabled(ResToggle(targetToggles, n), false);
            if (targetResource == sourceResource)
            {
                targetResource = sourceResource == (int)Resource.Gold ? (int)Resource.Ore : (int)Resource.Gold;
                if (ResToggle(targetToggles, targetResource) is { } target)
                    target.Value = true;
                PlayerResourcesInfo.SetResourceIcon(targetCell?.FindInChildren(ShopTexts.CellIcon), (Resource)targetResource);
            }
            PlayerResourcesInfo.SetResourceIcon(sourceCell?.FindInChildren(ShopTexts.CellIcon), (Resource)sourceResource);
            ShowExchangeRates();
        }
        else
        {
            targetResource = n;
            PlayerResourcesInfo.SetResourceIcon(targetCell?.FindInChildren(ShopTexts.CellIcon), (Resource)targetResource);
        }
        ResetExchange();
    }

    /// <summary>The target row's cells show the rates from the source.</summary>
    public void ShowExchangeRates()
    {
        if (ExchangeRates is null)
            return;
        for (int t = (int)Resource.Wood; t <= (int)Resource.Gold; t++)
        {
            if (Amount(targetToggles?.FindDirectChild(ResName(t))) is not { } label)
                continue;
            int k = RateOf(sourceResource, t);
            string text = t == sourceResource ? string.Empty
                : k <= 0 ? (-k).ToString(CultureInfo.InvariantCulture)
                : ShopTexts.RatePrefix + k.ToString(CultureInfo.InvariantCulture);
            UiBridge.SetText(label, text);
        }
    }

    /// <summary>The limits again from the rate, the stock and the target's free storage; the steps back at 0.</summary>
    public void ResetExchange()
    {
        if (ExchangeRates is null)
            return;
        steps = 0;
        int k = exchangeRate = RateOf(sourceResource, targetResource);
        int owned = Have((ObjectProperty)(sourceResource + ObjectPropertyResourceBase));
        long free = (long)PlayerResourcesInfo.StorageCapacity((Resource)targetResource) - Have((ObjectProperty)(targetResource + ObjectPropertyResourceBase));
        maxStepsByStorage = StorageSteps(k, free);
        maxSteps = k >= 2 ? owned / k : owned;
        SetSlider(1f);
        SetSlider(0f);
    }

    /// <summary>The steps the free storage of the target takes at rate k: none while the storage is unknown or full
    /// or the rate is 0.</summary>
    public static int StorageSteps(int k, long free)
    {
        if (free < 0 || k == 0)
            return 0;
        long n = k <= -1 ? free / -(long)k : free;
        return (int)Math.Min(n, int.MaxValue);
    }

    private void SetSlider(float value)
    {
        if (amountSlider is not null)
            amountSlider.Value = value;
        else
            OnResShopScrollBarChange();
    }

    /// <summary>The slider moved: the steps follow it (rounded up), unless the buttons moved it.</summary>
    public void OnResShopScrollBarChange()
    {
        if (sliderSetByButtons)
        {
            sliderSetByButtons = false;
            return;
        }
        steps = (int)Math.Ceiling((amountSlider?.Value ?? 0f) * (double)maxSteps);
        RefreshExchange();
    }

    /// <summary>One step fewer.</summary>
    public void OnResShopMinus(GameObject? sender) => StepBy(-1);

    /// <summary>One step more.</summary>
    public void OnResShopPlus(GameObject? sender) => StepBy(1);

    private void StepBy(int delta)
    {
        steps = Math.Clamp(steps + delta, 0, Math.Max(0, maxSteps));
        if (amountSlider is not null)
        {
            sliderSetByButtons = true;
            amountSlider.Value = maxSteps > 0 ? Math.Clamp((float)steps / maxSteps, 0f, 1f) : 0f;
            // A slider left where it stood raises no change, so the mark must not wait for one.
            sliderSetByButtons = false;
        }
        RefreshExchange();
    }

    /// <summary>The buttons and the two cells for the steps chosen.</summary>
    public void RefreshExchange()
    {
        int k = exchangeRate;
        if (minusBtn is not null)
            Helper.SetButtonEnabled(minusBtn, steps > 0, false);
        if (plusBtn is not null)
            Helper.SetButtonEnabled(plusBtn, steps < maxSteps, false);
        if (exchangeBtn is not null)
            Helper.SetButtonEnabled(exchangeBtn, ExchangeAllowed, true);
        if (Amount(sourceCell) is { } given)
        {
            UiBridge.SetText(given, Given.ToString(CultureInfo.InvariantCulture));
            UiBridge.SetTheme(given, maxSteps != 0 ? TextColorTheme.EnableButton : TextColorTheme.DarkRedText);
        }
        if (Amount(targetCell) is { } received)
        {
            UiBridge.SetText(received, Received.ToString(CultureInfo.InvariantCulture));
            UiBridge.SetTheme(received, maxStepsByStorage < steps ? TextColorTheme.DarkRedText : TextColorTheme.EnableButton);
        }
    }

    /// <summary>Whether the exchange button takes clicks: some steps, all of them within the target's storage.</summary>
    public bool ExchangeAllowed => steps > 0 && maxStepsByStorage >= steps;

    /// <summary>What the chosen steps give of the source.</summary>
    public long Given => exchangeRate >= 2 ? (long)steps * exchangeRate : steps;

    /// <summary>What the chosen steps bring of the target.</summary>
    public long Received => exchangeRate <= 0 ? (long)steps * -(long)exchangeRate : steps;

    /// <summary>The exchange button: the steps go to the server.</summary>
    public void OnExchangeResources(GameObject? sender)
    {
        if (Lock || !ExchangeAllowed)
            return;
        SceneManager.NetworkBusy = true;
        ServerRequests.ExchangeResources(1, sourceResource, 1, targetResource, steps);
    }

    /// <summary>The exchange's answer: the limits again on success (the amounts come as the player's changes);
    /// a refusal is logged and the tab stays.</summary>
    public void OnExchangeResourcesResult(int code, int key3, int key4, int key5, int key7, int key10)
    {
        SceneManager.NetworkBusy = false;
        if (code == 0)
            ResetExchange();
        else
            GameLog.error(ShopTexts.LogExchangeRefused, code, key3, key4, key5, key7, key10);
    }
}
