using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the window uses

/// <summary>One row of the spell upgrade window: the owned spell at its level, the next level, the six costs of the
/// step and the upgrade button.</summary>
public sealed class SpellUpgradeItem : Component, IComparable<SpellUpgradeItem>, IComparable
{
    private static readonly Vector3 CurrentPlace = new(73, -5, 0);
    private static readonly Vector3 NextPlace = new(580, -5, 0);
    private static readonly Vector3 WidgetScale = new(0.55f, 0.55f, 1f);

    /// <summary>The spell widget template.</summary>
    public GameObject? spellItemTemplate;

    /// <summary>The cost labels of Wood, Ore, Crystal, Gems, Gold and Diamonds.</summary>
    public readonly UILabel?[] resLabels = new UILabel?[6];

    public ObjectInfo? upgradeInfo;
    public SpellTemplate? spell;
    public SpellItem? currentItem;
    public SpellItem? nextItem;
    public GameObject? upgradePart;
    public int diamondsForMissing;
    public int diamondCost;

    private GameObject? _upgradeButton;
    private bool _partsFound;

    /// <summary>The spell's identifier (0 before the first Init).</summary>
    public int SpellId => upgradeInfo?.GetInt(ObjectProperty.TemplateId) ?? 0;

    /// <summary>The upgrade button.</summary>
    public GameObject? UpgradeButton => _upgradeButton;

    protected internal override void Awake() => FindParts();

    // Made under the hidden holder the row does not wake at once, yet is filled at once.
    private void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        upgradePart = GameObject.FindInChildren(UpgradeTexts.UpgradeGroup);
        _upgradeButton = upgradePart?.FindInChildren(UpgradeTexts.UpgradeButton);
        if (_upgradeButton is not null)
            UiBridge.OnClick(_upgradeButton, OnUpgradeBtn);
        for (int i = 0; i < resLabels.Length; i++)
            resLabels[i] ??= upgradePart?.FindInChildren(UpgradeTexts.CostPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<UILabel>();
        spellItemTemplate ??= Resources.Load<GameObject>(DeckTexts.SpellItemPath);
    }

    /// <summary>Makes the row show a spell at its level; the next level comes with its costs.</summary>
    public void Init(int spellId, UIDraggableCamera? listCamera)
    {
        FindParts();
        if (_upgradeButton is not null)
            (_upgradeButton.GetComponent<UIDragCamera>() ?? _upgradeButton.AddComponent<UIDragCamera>()).draggableCamera = listCamera;
        upgradeInfo = SpellItem.GetUpgradeInfo(spellId);
        if (currentItem is not null)
            GameObject.Destroy(currentItem.GameObject);
        spell = SpellCatalog.GetTemplate(spellId);
        currentItem = MakeWidget(GameObject, CurrentPlace, spell);
        if (nextItem is not null)
            GameObject.Destroy(nextItem.GameObject);
        nextItem = null;
        UpdateCosts();
    }

    private SpellItem? MakeWidget(GameObject parent, Vector3 at, SpellTemplate? shown)
    {
        if (spellItemTemplate is null || Helper.InstantiateUnder(parent, spellItemTemplate, null) is not { } go)
            return null;
        go.LocalPosition = at;
        go.LocalScale = WidgetScale;
        if (go.GetComponent<UICollider>() is { } collider)
            collider.Enabled = false;
        var item = go.GetComponent<SpellItem>();
        item?.InitForShop(shown);
        return item;
    }

    /// <summary>The step's costs against the player's stock; no upgrade part without a player or a next level.</summary>
    public void UpdateCosts()
    {
        var player = MainPlayer.PlayerInfo;
        int next = upgradeInfo?.GetInt(ObjectProperty.NextTemplateId) ?? 0;
        if (player is null || upgradeInfo is not { } info || next <= 0 || upgradePart is null)
        {
            upgradePart?.SetActive(false);
            return;
        }
        if (nextItem is null || nextItem.IsDestroyed)
            nextItem = MakeWidget(upgradePart, NextPlace, SpellCatalog.GetTemplate(next));
        upgradePart.SetActive(true);
        CardUpgradeItem.ShowCosts(resLabels, info, player);
        diamondCost = info.GetInt(ObjectProperty.Diamonds);
        diamondsForMissing = UpgradeCosts.MissingDiamonds(info, player, SceneHooks.ExchangeRates());
    }

    /// <inheritdoc cref="UpdateCosts"/>
    public void RefreshCosts() => UpdateCosts();

    /// <summary>Both widgets' descriptions anew (spell power or the race bonus changed).</summary>
    public void RefreshDescriptions()
    {
        currentItem?.RefreshInfoLabel();
        nextItem?.RefreshInfoLabel();
    }

    /// <summary>The upgrade button.</summary>
    public void OnUpgradeBtn() => SpellsUpgradeWindow.Instance?.OnSpellUpgradeClick(this, diamondsForMissing, diamondCost);

    /// <summary>Buys what the player lacks and asks for the upgrade, or opens the diamonds shop when the diamonds do
    /// not reach; either way the window comes back.</summary>
    public void Upgrade()
    {
        if (upgradeInfo is not { } info || spell is null)
            return;
        int id = spell.Id;
        UpgradeDialogs.BuyAndUpgrade(UpgradeTexts.SpellsWindowLabel, id, info, diamondCost, SpendText(UpgradeTexts.SpellTradeSpendFormat, spell),
            UpgradeTexts.SpellUpgradeTitleKey, () => Net.ServerRequests.SpellUpgrade(id), SpellsUpgradeWindow.QueueAgain);
    }

    /// <summary>The analytics text of an upgrade's spend: the spell's name is an argument, never the format.</summary>
    public static string SpendText(string format, SpellTemplate spell) =>
        string.Format(CultureInfo.InvariantCulture, format, spell.Name, spell.Level, spell.UpgradeLevel);

    /// <summary>Rows order as their spells do.</summary>
    public int CompareTo(SpellUpgradeItem? other) => other?.spell is null || spell is null ? 1 : spell.CompareTo(other.spell);

    /// <inheritdoc/>
    public int CompareTo(object? obj) => CompareTo(obj as SpellUpgradeItem);
}
