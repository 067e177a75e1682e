using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.World;

public sealed partial class IncomeWindow
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        IncomeTexts.UpgradePanel, IncomeTexts.UpgradeClose, IncomeTexts.UpgradeBuy, IncomeTexts.CurrentBlock, IncomeTexts.NextBlock,
        IncomeTexts.Arrow, IncomeTexts.StoragePrefix + "1", IncomeTexts.MinesPrefix + "1", IncomeTexts.IncomePrefix + "1",
        IncomeTexts.PricePrefix + "0",
    ];

    /// <summary>Where the window stands, and where the current-level block stands with and without a next level.</summary>
    public static readonly Vector3 WindowAt = new(0, -29, 0), CurrentWithNextAt = new(-170, -66, 0), CurrentAloneAt = new(-3, -80, 0);

    private const float PanelHideSeconds = 0.3f, ContentHideSeconds = 0.2f, StepSeconds = 0.1f;

    /// <summary>The upgrade panel's six price labels: Wood, Ore, Crystal, Gems, Gold, Diamonds.</summary>
    public readonly GameObject?[] upgradeWindowResLabels = new GameObject?[SceneManager.CostLength];

    /// <summary>The current record of each storage.</summary>
    public readonly ObjectInfo?[] storages = new ObjectInfo?[StorageCount];

    /// <summary>The storage in the upgrade panel, 0-4; −1 at first.</summary>
    public int selectedStorage = -1;

    public GameObject? upgradePanel;

    /// <summary>The mines were asked for and the storages filled once.</summary>
    public bool inited;

    /// <summary>The diamonds that buy the missing resources of the shown upgrade, and its own diamond price.</summary>
    public int diamondsForMissing, upgradeDiamonds;

    /// <summary>Income per day by resource.</summary>
    public readonly int[] dailyIncome = new int[StorageCount];

    private ObjectInfo? _shown;
    private Routine? _panelRoutine;

    /// <summary>The record the upgrade panel shows, or null.</summary>
    public ObjectInfo? ShownRecord => _shown;

    /// <summary>Whether the upgrade panel is shown.</summary>
    public bool PanelShown => upgradePanel is { ActiveSelf: true };

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        upgradePanel = root.FindInChildren(IncomeTexts.UpgradePanel);
        if (upgradePanel?.FindInChildren(IncomeTexts.UpgradeClose) is { } close)
            UiBridge.OnClick(close, OnUpgradeClose);
        if (upgradePanel?.FindInChildren(IncomeTexts.UpgradeBuy) is { } buy)
            UiBridge.OnClick(buy, OnUpgradeWarehouseRes);
        for (int i = 0; i < upgradeWindowResLabels.Length; i++)
            upgradeWindowResLabels[i] = upgradePanel?.FindInChildren(IncomeTexts.PricePrefix + i.ToString(CultureInfo.InvariantCulture));
        upgradePanel?.SetActive(false);
        GameObject.LocalPosition = WindowAt;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        PlayerResourcesInfo.Instance?.SetPanelDepth(0, RaisedHudDepth);
    }

    protected override void applyData(WindowInfo info)
    {
        if (inited)
            return;
        inited = true;
        ServerRequests.CapturedMinesInfo();
        ShowStorages();
    }

    /// <summary>Writes each listed storage's block and takes its record as the storage's current one.</summary>
    public void ShowStorages()
    {
        if (StorageList is not { } list)
        {
            GameLog.error(IncomeTexts.LogNoStorageList);
            return;
        }
        for (int i = 0; i < list.Length; i++)
        {
            if (!TryRow(list[i], out int id, out int level, out int capacity) || id is < 1 or > StorageCount)
            {
                GameLog.warning(IncomeTexts.LogBadStorageRow, i);
                continue;
            }
            if (Block(id) is not { } block)
                continue;
            WriteBlock(block, level, capacity);
            if (block.FindInChildren(IncomeTexts.StorageUpgrade) is { } button)
                UiBridge.OnClick(button, () => OnUpgradeWarehouse(button));
            var record = GetStorageRecord(id, level);
            record.Set(ObjectProperty.Health, capacity);
            storages[id - 1] = record;
        }
    }

    private GameObject? Block(int id) => (content ?? GameObject).FindInChildren(IncomeTexts.StoragePrefix + id.ToString(CultureInfo.InvariantCulture));

    private static void WriteBlock(GameObject block, int level, int capacity)
    {
        if (block.FindInChildren(IncomeTexts.StorageLevel) is { } l)
            UiBridge.SetText(l, string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(IncomeTexts.LevelFormatKey), level));
        if (block.FindInChildren(IncomeTexts.StorageCapacity) is { } c)
            UiBridge.SetText(c, capacity.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A storage's upgrade button (or, without a sender, the selected storage again): opens the panel and
    /// fills it from the record, asking the server once per level for what it lacks.</summary>
    public void OnUpgradeWarehouse(GameObject? sender)
    {
        if (SceneManager.NetworkBusy)
            return;
        if (sender?.Parent?.Name is { Length: > 0 } name && name[^1] is >= '1' and <= '5')
            selectedStorage = name[^1] - '1';
        if ((uint)selectedStorage >= StorageCount || storages[selectedStorage] is not { } r)
            return;
        if (!PanelShown)
            ShowHideUpgradeWindow(true);
        if (r.GetInt(ObjectProperty.MaxHealth) != 0)
        {
            ShowUpgradePanel(r);
            return;
        }
        SceneManager.NetworkBusy = true;
        ServerRequests.StorageInfo(selectedStorage + 1, r.GetInt(ObjectProperty.Level));
    }

    /// <summary>Fills the upgrade panel from a record: the current level, and when there is one the next level with
    /// its price, shortages marked and counted in diamonds at the buy window's rates.</summary>
    public void ShowUpgradePanel(ObjectInfo r)
    {
        SceneManager.NetworkBusy = false;
        _shown = r;
        if (upgradePanel is not { } panel)
            return;
        int level = r.GetInt(ObjectProperty.Level);
        int next = r.GetInt(ObjectProperty.MaxHealth);
        int storage = r.GetInt(ObjectProperty.TemplateId);
        var current = panel.FindInChildren(IncomeTexts.CurrentBlock);
        var nextBlock = panel.FindInChildren(IncomeTexts.NextBlock);
        if (current is not null)
        {
            WriteBlock(current, level, r.GetInt(ObjectProperty.Health));
            SetStorageIcon(current, storage);
        }
        bool upgradable = next > 0 && level < MaxLevel;
        if (current is not null)
            current.LocalPosition = upgradable ? CurrentWithNextAt : CurrentAloneAt;
        nextBlock?.SetActive(upgradable);
        panel.FindInChildren(IncomeTexts.Arrow)?.SetActive(upgradable);
        if (!upgradable)
            return;
        if (nextBlock is not null)
        {
            WriteBlock(nextBlock, level + 1, next);
            SetStorageIcon(nextBlock, storage);
        }
        diamondsForMissing = 0;
        upgradeDiamonds = 0;
        var player = MainPlayer.PlayerInfo;
        var rates = SceneHooks.ExchangeRates();
        for (int i = 0; i < SceneManager.CostLength; i++)
        {
            var property = PriceProperty(i);
            int price = r.GetInt(property);
            int have = player?.GetInt(property) ?? 0;
            if (property == ObjectProperty.Diamonds)
                upgradeDiamonds = price;
            string text = price.ToString(CultureInfo.InvariantCulture);
            if (have < price)
            {
                text = string.Format(CultureInfo.InvariantCulture, IncomeTexts.ShortageFormat, text);
                if (property != ObjectProperty.Diamonds && SceneManager.TryExchangeRate(rates, i + 1, out int rate))
                    diamondsForMissing += DiamondsFor(price - have, rate);
            }
            if (upgradeWindowResLabels[i] is { } label)
                UiBridge.SetText(label, text);
        }
    }

    /// <summary>Diamonds that buy a missing amount at a rate of units per diamond: ⌈missing / rate⌉.</summary>
    public static int DiamondsFor(int missing, int rate) => (int)(((long)missing + rate - 1) / rate);

    /// <summary>Puts the storage's icon on a block; a resource outside 1-5 logs an error and leaves the icon.</summary>
    public static void SetStorageIcon(GameObject block, int resource)
    {
        if (resource is < 1 or > StorageCount)
        {
            GameLog.error(IncomeTexts.LogBadIcon, resource);
            return;
        }
        PlayerResourcesInfo.SetResourceIcon(block.FindInChildren(IncomeTexts.BlockIcon), (Resource)resource);
    }

    /// <summary>The panel's buy button: the upgrade when everything is there, else the question that buys the
    /// missing resources first.</summary>
    public void OnUpgradeWarehouseRes()
    {
        if (Lock || _shown is not { } r)
            return;
        int diamonds = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;
        if (diamondsForMissing == 0 && diamonds >= upgradeDiamonds)
        {
            SceneManager.NetworkBusy = true;
            ServerRequests.StorageUpgrade(selectedStorage + 1, r.GetInt(ObjectProperty.Level));
            return;
        }
        Close(true);
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(IncomeTexts.QuestionTitleKey), QuestionText(diamonds),
            ShowPriority, OnUpgradeConfirmClosed, WindowShowFlags.None, 11);
        request.textTheme = TextColorTheme.Custom;
    }

    /// <summary>The question: the diamonds still to find, red when the player's do not reach, and the total when the
    /// upgrade has a diamond price of its own.</summary>
    public string QuestionText(int diamonds) =>
        SceneManager.ShortageText(diamondsForMissing, upgradeDiamonds, diamonds, IncomeTexts.QuestionKey, IncomeTexts.TotalKey);

    private void OnUpgradeConfirmClosed(WindowInfo info)
    {
        if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            BuyMissingAndUpgrade();
        else
            Show();
    }

    /// <summary>Buys each missing resource of the shown upgrade, then upgrades, in this order on the one channel; with
    /// too few diamonds the shop opens instead. The window comes back once no other window is open.</summary>
    public void BuyMissingAndUpgrade()
    {
        int diamonds = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;
        if (diamonds < diamondsForMissing + upgradeDiamonds)
        {
            ShowDiamondShop();
        }
        else if (_shown is { } r)
        {
            var player = MainPlayer.PlayerInfo;
            var rates = SceneHooks.ExchangeRates();
            for (int i = 0; i < StorageCount; i++)
            {
                int price = r.GetInt(ObjectProperty.Wood + i);
                int have = player?.GetInt(ObjectProperty.Wood + i) ?? 0;
                if (price > have && SceneManager.TryExchangeRate(rates, i + 1, out int rate))
                    TradeRoad.Send(i + 1, DiamondsFor(price - have, rate), null);
            }
            ServerRequests.StorageUpgrade(selectedStorage + 1, r.GetInt(ObjectProperty.Level));
        }
        QueueAgain();
    }

    /// <summary>The server's answer to an upgrade: on success the storage moves to its next record, its block, the
    /// list and the HUD follow, and the panel moves on to the level after.</summary>
    public void OnStorageUpgradeResult(int storage, int level, int code)
    {
        SceneManager.NetworkBusy = false;
        if (code != 0 || storage is < 1 or > StorageCount)
        {
            GameLog.warning(IncomeTexts.LogUpgradeRefused, storage, level, code);
            return;
        }
        int capacity = GetStorageRecord(storage, level).GetInt(ObjectProperty.MaxHealth);
        var record = GetStorageRecord(storage, level + 1);
        record.Set(ObjectProperty.Health, capacity);
        storages[storage - 1] = record;
        selectedStorage = storage - 1;
        if (Block(storage) is { } block)
            WriteBlock(block, level + 1, capacity);
        OnUpgradeWarehouse(null);
        if (StorageList is { } list && storage <= list.Length && list[storage - 1] is { Length: > RowCapacity } row)
        {
            row[RowLevel] = level + 1;
            row[RowCapacity] = capacity;
        }
        PlayerResourcesInfo.Instance?.OnResourceUpdate(ObjectProperty.Wood + (storage - 1), null);
    }

    /// <summary>The mines the player holds: their counts per resource and the daily income.</summary>
    public void OnCapturedMinesInfo(object?[]?[]? rows)
    {
        var (counts, income) = CountMines(rows);
        Array.Copy(income, dailyIncome, StorageCount);
        var root = content ?? GameObject;
        for (int i = 0; i < StorageCount; i++)
        {
            if (root.FindInChildren(IncomeTexts.MinesPrefix + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } label)
                UiBridge.SetText(label, counts[i].ToString(CultureInfo.InvariantCulture));
        }
        ShowDailyIncome(Game.Lobby.Lobby.IsPremiumActive);
    }

    /// <summary>Writes the five income labels, doubled while premium is active.</summary>
    public void ShowDailyIncome(bool premium)
    {
        var root = content ?? GameObject;
        for (int i = 0; i < StorageCount; i++)
        {
            if (root.FindInChildren(IncomeTexts.IncomePrefix + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } label)
                UiBridge.SetText(label, (premium ? dailyIncome[i] << 1 : dailyIncome[i]).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The panel's close button; not while a request is out.</summary>
    public void OnUpgradeClose()
    {
        if (!SceneManager.NetworkBusy)
            ShowHideUpgradeWindow(false);
    }

    /// <summary>Shows the upgrade panel with the window's show clip, or hides it with the hide clip.</summary>
    public void ShowHideUpgradeWindow(bool show)
    {
        if (upgradePanel is not { } panel)
            return;
        if (_panelRoutine is not null)
            StopRoutine(_panelRoutine);
        _panelRoutine = null;
        if (show)
        {
            panel.SetActive(true);
            UiBridge.PlayFirstClip(panel, UiTexts.ShowClip);
            return;
        }
        UiBridge.PlayFirstClip(panel, UiTexts.HideClip);
        var routine = StartRoutine(HidePanelLater(panel));
        _panelRoutine = routine.IsDone ? null : routine;
    }

    private IEnumerator HidePanelLater(GameObject panel)
    {
        yield return new WaitForSeconds(PanelHideSeconds);
        panel.SetActive(false);
        _panelRoutine = null;
    }

    // The window's own close: the panel first, then the content, the fade and the HUD, and the HUD panels go back
    // under the windows.
    protected override IEnumerator close(bool animate)
    {
        state = WindowState.StartHide;
        if (PanelShown)
        {
            OnUpgradeClose();
            if (animate)
                yield return new WaitForSecondsRealtime(PanelHideSeconds);
        }
        if (content is not null)
            PlayContentClip(UiTexts.HideClip);
        if (animate)
            yield return new WaitForSecondsRealtime(ContentHideSeconds);
        SceneManager.FadePanel?.SetActive(false);
        if (animate)
            yield return new WaitForSecondsRealtime(StepSeconds);
        disableControlsHideProcess();
        content?.SetActive(false);
        if (animate)
            yield return new WaitForSecondsRealtime(StepSeconds);
        GameObject.SetActive(false);
        SceneManager.Instance?.RemoveWindow(this);
        PlayerResourcesInfo.Instance?.SetPanelDepth(0, HudDepth);
        state = WindowState.Hiden;
    }
}
