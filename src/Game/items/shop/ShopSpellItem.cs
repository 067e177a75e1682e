/*
 * Fills one spell offer in the shop list and passes its buy clicks on with the spell's id and
 * stored price. The base class finds the labels and buttons once, then calls FoundParts, which
 * loads the icon template and binds the clicks. Init can run again on the same entry: it replaces
 * the icon, and SetPrices refreshes the prices and the level lock.
 */
using System.Numerics;
using Game.Deck;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case members are the names the shop and its tests use

/// <summary>A spell for sale: the spell's widget, a gold and a diamond price with their buy buttons.</summary>
public sealed class ShopSpellItem : ShopEntry, IComparable
{
    private static readonly Vector3 IconPlace = new(-65, 46, 0), IconScale = new(0.55f, 0.55f, 1);

    public GameObject? spellIconTemplate;
    /// <summary>
    /// Null until Init has run; the buy handlers then send id 0.
    /// </summary>
    public SpellTemplate? template;
    public SpellItem? spellItem;

    protected override void FoundParts()
    {
        // Must precede the load below, which looks the template up by its registered path.
        SpellsBookTemplates.Register();
        // Keeps a template that was assigned beforehand.
        spellIconTemplate ??= Resources.Load<GameObject>(DeckTexts.SpellItemPath);
        BindBuyButtons(OnGoldBuy, OnDmndBuy);
    }

    /// <summary>Shows a spell with its prices.</summary>
    public void Init(int spellId, int diamondPrice, int goldPrice, int requiredLevel, int fullPrice, UIDraggableCamera? dragCamera)
    {
        // Init may come before Awake; without this the buttons and price labels would still be
        // null.
        FindParts();
        DragsList(goldBuyBtn, dragCamera);
        DragsList(diamondBuyBtn, dragCamera);
        if (spellItem is not null)
            GameObject.Destroy(spellItem.GameObject);
        // Cleared so that, if no new icon is made, RefreshDescription does nothing instead of
        // reaching a destroyed widget.
        spellItem = null;
        template = SpellCatalog.GetTemplate(spellId);
        if (spellIconTemplate is not null && Core.Helper.InstantiateUnder(GameObject, spellIconTemplate, null) is { } icon)
        {
            icon.LocalPosition = IconPlace;
            icon.LocalScale = IconScale;
            // Keeps the icon's own collider from taking pointer input inside the entry.
            if (icon.GetComponent<UICollider>() is { } collider)
                collider.Enabled = false;
            spellItem = icon.GetComponent<SpellItem>();
            spellItem?.InitForShop(template);
        }
        // Runs even without an icon. Diamonds come before gold, and both are integers, so a swap
        // would compile unnoticed.
        SetPrices(diamondPrice, goldPrice, requiredLevel, fullPrice);
    }

    /// <summary>The spell's text again (the spell power changed).</summary>
    public void RefreshDescription() => spellItem?.RefreshInfoLabel();

    /// <summary>The gold buy button.</summary>
    public void OnGoldBuy(GameObject? sender) => Buy(ShopItemKind.Spell, template?.Id ?? 0, ShopItemKind.Gold, goldPrice);

    /// <summary>The diamond buy button.</summary>
    public void OnDmndBuy(GameObject? sender) => Buy(ShopItemKind.Spell, template?.Id ?? 0, ShopItemKind.Diamonds, diamondPrice);

    /// <summary>The spell templates' own order.</summary>
    public int CompareTo(object? obj) => obj is ShopSpellItem { template: { } other } && template is { } mine ? mine.CompareTo(other) : After;
}
