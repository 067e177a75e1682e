using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Items;

// The price lists: asked for once per tab, filtered against what the player owns and built into entries; the search
// for a discounted offer behind the lobby's badge; and the small operations that take entries out or refresh them.
public sealed partial class ShopWindow
{
    private static readonly Func<int, bool> KnownCard = CardCatalog.IsKnown;
    private static readonly Func<int, bool> KnownSpell = static id => SpellCatalog.GetTemplate(id) is not null;
    private static readonly Func<int, bool> KnownItem = static id => id > 0;

    // ---- the price events ----

    /// <summary>The card prices: kept, and built at once while the Cards tab is the one shown.</summary>
    public void OnCardsPrices(object?[]?[]? rows) => TakePrices(ShopTab.Cards, cardPrices = ShopPriceRow.Parse(rows, KnownCard, nameof(OnCardsPrices)));

    /// <summary>The spell prices: kept, and built at once while the Spells tab is the one shown.</summary>
    public void OnSpellsPrices(object?[]?[]? rows) => TakePrices(ShopTab.Spells, spellPrices = ShopPriceRow.Parse(rows, KnownSpell, nameof(OnSpellsPrices)));

    /// <summary>The item prices: kept, and built at once while the Items tab is the one shown.</summary>
    public void OnItemsPrices(object?[]?[]? rows) => TakePrices(ShopTab.Items, itemPrices = ShopPriceRow.Parse(rows, KnownItem, nameof(OnItemsPrices)));

    private void TakePrices(ShopTab tab, ShopPriceRow[] rows)
    {
        _ = rows;
        if (IsOpen && currentTabToggle is { } toggle && toggle.GameObject.Name == ShopTexts.TabToggleNames[(int)tab])
            StartBuilder(tab);
    }

    private ShopPriceRow[]? PricesOf(ShopTab tab) => tab switch
    {
        ShopTab.Cards => cardPrices,
        ShopTab.Spells => spellPrices,
        _ => itemPrices,
    };

    // ---- fetching a tab ----

    // The first showing of a list tab: its owned list asked for first (its answer comes before the prices'), then
    // the prices, or the entries built from prices that came while another tab showed.
    private IEnumerator Fetch(ShopTab tab)
    {
        SceneManager.NetworkBusy = true;
        if (Notice(tab) is { } notice)
        {
            notice.Text = UiBridge.Localize(ShopTexts.LoadingKey);
            notice.GameObject.SetActive(true);
        }
        yield return null;
        AskOwnedList(tab);
        if (PricesOf(tab) is null)
        {
            SendPriceRequest(tab);
            yield break;
        }
        while (!OwnedListKnown(tab))
            yield return null;
        // An answer without offers counts as arrived: the builder shows the empty notice and lets the busy mark go.
        StartBuilder(tab);
    }

    private static void AskOwnedList(ShopTab tab)
    {
        if (tab == ShopTab.Cards && CardsUpgradeWindow.Load() is { AskListOnShow: true } cards)
        {
            cards.AskListOnShow = false;
            ServerRequests.CardsList();
        }
        else if (tab == ShopTab.Spells && SpellsUpgradeWindow.Load() is { RequestListOnShow: true } spells)
        {
            spells.RequestListOnShow = false;
            ServerRequests.SpellsList();
        }
    }

    private static bool OwnedListKnown(ShopTab tab) => tab switch
    {
        ShopTab.Cards => CardsUpgradeWindow.Instance?.sendCardsList is not null,
        ShopTab.Spells => SpellsUpgradeWindow.Instance is { SpellListArrived: true },
        _ => true,
    };

    private static void SendPriceRequest(ShopTab tab)
    {
        switch (tab)
        {
            case ShopTab.Cards:
                ServerRequests.CardsPrices();
                break;
            case ShopTab.Spells:
                ServerRequests.SpellsPrices();
                break;
            default:
                ServerRequests.ItemsPrices();
                break;
        }
    }

    // ---- building a tab ----

    private void StartBuilder(ShopTab tab)
    {
        int i = (int)tab;
        if (_builders[i] is { IsDone: false } running)
            StopRoutine(running);
        _builders[i] = GameObject.ActiveInHierarchy ? StartRoutine(BuildList(tab)) : null;
    }

    /// <summary>The card keys of the owned cards at any level.</summary>
    public static HashSet<int> OwnedCardKeys()
    {
        var keys = new HashSet<int>();
        if (CardsUpgradeWindow.Instance?.sendCardsList is { } owned)
        {
            foreach (var row in owned)
            {
                if (row is { Length: > 0 } && row[0] is int id)
                    keys.Add(CardCatalog.GetCardRow(id).Key);
            }
        }
        return keys;
    }

    /// <summary>The base ids of the owned spells.</summary>
    public static HashSet<int> OwnedSpellBases()
    {
        var bases = new HashSet<int>();
        if (SpellsUpgradeWindow.Instance is { } window)
        {
            foreach (int id in window.spellIds)
                bases.Add(SpellCatalog.GetBaseId(id));
        }
        return bases;
    }

    /// <summary>The rows of a list the player may be offered: owned cards (at any level) and owned spells left out,
    /// items never.</summary>
    public static List<ShopPriceRow> Offered(ShopTab tab, ShopPriceRow[] rows)
    {
        var owned = tab switch
        {
            ShopTab.Cards => OwnedCardKeys(),
            ShopTab.Spells => OwnedSpellBases(),
            _ => null,
        };
        var offered = new List<ShopPriceRow>(rows.Length);
        foreach (var row in rows)
        {
            if (owned is null || !owned.Contains(row.Id))
                offered.Add(row);
        }
        return offered;
    }

    private IEnumerator BuildList(ShopTab tab)
    {
        int i = (int)tab;
        var grid = _grids[i];
        if (grid is not null)
        {
            UiBridge.DestroyChildren(grid.GameObject);
            yield return null;
        }
        var rows = Offered(tab, PricesOf(tab) ?? []);
        if (tab == ShopTab.Cards)
            modelQueue.Clear();
        var unknownInfo = new List<int>();
        var made = new List<Component>(rows.Count);
        foreach (var row in rows)
        {
            if (grid is null || _entryTemplates[i] is not { } template || Helper.InstantiateUnder(grid.GameObject, template, null) is not { } go)
                continue;
            switch (tab)
            {
                case ShopTab.Cards when go.GetComponent<ShopCardItem>() is { } card:
                    card.Init(row.Id, row.Diamonds, row.Gold, row.Level, row.FullPrice, BoughtCardCharges, ShopViewCamera);
                    made.Add(card);
                    if (Card.GetCardInfo(row.Id).GetInt(ObjectProperty.MaxHealth) == 0)
                        unknownInfo.Add(row.Id);
                    if (card.card is { ModelRequested: false })
                        modelQueue.Add(go);
                    break;
                case ShopTab.Spells when go.GetComponent<ShopSpellItem>() is { } spell:
                    spell.Init(row.Id, row.Diamonds, row.Gold, row.Level, row.FullPrice, ShopViewCamera);
                    made.Add(spell);
                    break;
                case ShopTab.Items when go.GetComponent<ShopItemItem>() is { } item:
                    item.Init(row.Id, row.Diamonds, row.Gold, row.Level, row.FullPrice, ShopViewCamera);
                    made.Add(item);
                    break;
                default:
                    GameObject.Destroy(go);
                    break;
            }
        }
        // Cards and spells in their own order; items keep the server's.
        if (tab != ShopTab.Items)
        {
            made.Sort(static (a, b) => ((IComparable)a).CompareTo(b));
            for (int n = 0; n < made.Count; n++)
                made[n].GameObject.SetSiblingIndex(n);
        }
        foreach (var entry in made)
        {
            entry.GameObject.LocalScale = Vector3.One;
            entry.GameObject.LocalPosition = Vector3.Zero;
        }
        switch (tab)
        {
            case ShopTab.Cards:
                cardEntries = made.ConvertAll(static c => (ShopCardItem)c);
                break;
            case ShopTab.Spells:
                spellEntries = made.ConvertAll(static c => (ShopSpellItem)c);
                break;
            default:
                itemEntries = made.ConvertAll(static c => (ShopItemItem)c);
                break;
        }
        if (unknownInfo.Count > 0)
            ServerRequests.CardInfo(unknownInfo.ToArray());
        grid?.Reposition();
        ShowEmptyNotice(tab);
        SceneManager.NetworkBusy = false;
        _builders[i] = null;
        RestoreView(viewPositions[i]);
        if (tab == ShopTab.Cards && TabObject(ShopTab.Cards) is { ActiveSelf: true })
        {
            StopLoader();
            if (modelQueue.Count > 0)
                StartLoader();
        }
    }

    // The notice goes once a list has offers; a list without any says so.
    private void ShowEmptyNotice(ShopTab tab)
    {
        if (Notice(tab) is not { } notice)
            return;
        bool empty = EntryCount(tab) == 0;
        if (empty)
            notice.Text = UiBridge.Localize(ShopTexts.EmptyNoticeKeys[(int)tab]);
        notice.GameObject.SetActive(empty);
    }

    // ---- the discount search ----

    /// <summary>The lobby's discount badge: the window wakes (its content hidden) to look through the lists, asking
    /// for those it lacks, and then opens on the first tab with a discounted offer the player could buy.</summary>
    public void OnLobbyDiscountsClicked()
    {
        if (_search is { IsDone: false })
            return;
        GameObject.SetActive(true);
        _search = StartRoutine(DiscountSearch());
    }

    private IEnumerator DiscountSearch()
    {
        SceneManager.NetworkBusy = true;
        var found = ShopTab.Max;
        if (itemPrices is null)
            ServerRequests.ItemsPrices();
        // An answer without offers counts as arrived, so the search goes on to the next list.
        while (itemPrices is null)
            yield return null;
        if (Array.Exists(itemPrices, static r => r.Discounted))
            found = ShopTab.Items;
        if (found == ShopTab.Max)
        {
            if (spellPrices is null)
            {
                AskOwnedList(ShopTab.Spells);
                ServerRequests.SpellsPrices();
            }
            while (spellPrices is null || !OwnedListKnown(ShopTab.Spells))
                yield return null;
            if (FirstDiscounted(ShopTab.Spells, spellPrices))
                found = ShopTab.Spells;
        }
        if (found == ShopTab.Max)
        {
            if (cardPrices is null)
            {
                AskOwnedList(ShopTab.Cards);
                ServerRequests.CardsPrices();
            }
            while (cardPrices is null || !OwnedListKnown(ShopTab.Cards))
                yield return null;
            if (FirstDiscounted(ShopTab.Cards, cardPrices))
                found = ShopTab.Cards;
        }
        SceneManager.NetworkBusy = false;
        _search = null;
        Show(found == ShopTab.Max ? ShopTab.Items : found);
    }

    private static bool FirstDiscounted(ShopTab tab, ShopPriceRow[] rows) => Offered(tab, rows).Exists(static r => r.Discounted);

    // ---- single entries ----

    /// <summary>A card's information arrived: its entry's stats panel follows.</summary>
    public void RefreshCardInfo(ObjectInfo info) => FindCardEntry(info.GetInt(ObjectProperty.TemplateId))?.upgradeInfo?.Refresh();

    /// <summary>The discount ended: the window closes and every list is asked for again at its next showing; the old
    /// entries stay under their grids until the next build.</summary>
    public void ResetPrices()
    {
        if (IsOpen)
            Close(true);
        cardPrices = null;
        cardEntries = null;
        spellPrices = null;
        spellEntries = null;
        itemPrices = null;
        itemEntries = null;
    }

    /// <summary>The player now owns the card: its entry goes.</summary>
    public void RemoveCardEntry(int templateId)
    {
        if (FindCardEntry(templateId) is not { } entry)
            return;
        RemoveEntry(cardEntries!, entry);
    }

    private void RemoveEntry<T>(List<T> entries, T entry) where T : Component
    {
        entries.Remove(entry);
        modelQueue.Remove(entry.GameObject);
        entry.GameObject.SetParent(null);
        GameObject.Destroy(entry.GameObject);
        gridDirty = true;
    }

    /// <summary>The entry of a card, or none.</summary>
    public ShopCardItem? FindCardEntry(int templateId) => cardEntries?.Find(e => e.TemplateId == templateId);

    /// <summary>The entry of a spell, or none.</summary>
    public ShopSpellItem? FindSpellEntry(int spellId) => spellEntries?.Find(e => e.template?.Id == spellId);

    /// <summary>A card's price in the currency of the last purchase (0 without its entry).</summary>
    public int GetCardPrice(int templateId) => FindCardEntry(templateId) is { } e ? lastBuyCurrency == ShopItemKind.Diamonds ? e.DiamondPrice : e.GoldPrice : 0;

    /// <summary>A spell's price in the currency of the last purchase (0 without its entry).</summary>
    public int GetSpellPrice(int spellId) => FindSpellEntry(spellId) is { } e ? lastBuyCurrency == ShopItemKind.Diamonds ? e.DiamondPrice : e.GoldPrice : 0;
}
