using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

// The window's shows and closes, its rows from the card list, the filters and the layout, the frame's work, and the
// answers to upgrades and bought charges.
public sealed partial class CardsUpgradeWindow
{
    protected override void initData(WindowInfo info)
    {
        if (CardsDeck.Instance is { DeckTabActive: false })
            Game.Lobby.Lobby.Instance?.OnDeckFriendsClicked();
        if (CardsDeck.Instance is { } deck)
            deck.RemoveButtonsVisible = true;
        // The HUD goes, but for this window, the deck and the card pop-up.
        foreach (var o in _hudToHide)
        {
            if (!o.IsDestroyed)
                o.SetActive(true);
        }
        _hudToHide.Clear();
        var exclude = new List<GameObject>(3) { GameObject };
        if (CardsDeck.Instance is { } d)
            exclude.Add(d.GameObject);
        if (CardInfoWindow.Instance is { } popup)
            exclude.Add(popup.GameObject);
        var found = _hudToHide;
        Helper.CollectChildrenByLayers(SceneManager.UIRoot, ref found, HudLayers, false, exclude);
        foreach (var o in _hudToHide)
            o.SetActive(false);
        PlayerResourcesInfo.Instance?.SetPanelDepth(0, HudDepth);
        CardsDeck.Instance?.SetRaised(true);
        if (AskListOnShow)
        {
            AskListOnShow = false;
            Net.ServerRequests.CardsList();
        }
        else if (sortedItems is null)
        {
            Rebuild();
        }
    }

    protected override void applyDataPost(WindowInfo info) => _list?.SetActive(true);

    protected override void applyDataFinish(WindowInfo info)
    {
        OnGuiZoomChanged();
        if (scrollToCardId > 0)
            ScrollToCard(scrollToCardId);
        if (rowsWithoutModel.Count > 0)
            StartLoader();
    }

    // The base would hide the lobby deck; the HUD went in initData.
    protected override void disableControlsShowProcess() => Game.Lobby.Lobby.Instance?.SetPortalEffectsVisible(false);

    protected override void disableControlsHideProcess()
    {
        foreach (var o in _hudToHide)
        {
            if (!o.IsDestroyed)
                o.SetActive(true);
        }
        _hudToHide.Clear();
        if (CardsDeck.Instance is { } deck)
        {
            deck.RemoveButtonsVisible = false;
            deck.SetRaised(false);
        }
        Game.Lobby.Lobby.Instance?.SetPortalEffectsVisible(true);
    }

    protected override void clearDataPrev()
    {
        if (Card.draggedCard is { } dragged)
            dragged.OnDrop(dragged.GameObject);
        StopLoader();
        _list?.SetActive(false);
    }

    protected override void closeFinish() => PlayerResourcesInfo.Instance?.SetPanelDepth(0, HudRestDepth);

    // ---- the card list and the rows ----

    /// <summary>The server's card list: kept, and the rows built from it at once while the window's content shows.</summary>
    public void OnCardsList(object?[]?[]? rows)
    {
        sendCardsList = rows;
        sortedItems = null;
        if (content is { ActiveInHierarchy: true })
            Rebuild();
        CardsDeck.Instance?.FinishDeckSwitch(rows);
    }

    /// <summary>The rows from the card list: kept rows, re-targeted rows of a card's other level, and new ones.</summary>
    public void Rebuild()
    {
        if (sendCardsList is not { } list)
        {
            GameLog.error(UpgradeTexts.LogNoList);
            return;
        }
        Reconcile(list);
        sortedItems = new CardUpgradeItem[list.Length];
        rowsWithoutModel.Clear();
        int n = 0;
        foreach (var entry in list)
        {
            if (Id(entry) is not int id)
                continue;
            if (!itemsById.TryGetValue(id, out var row))
            {
                if (_rowTemplate is null || holder is null || Helper.InstantiateUnder(holder, _rowTemplate, null).GetComponent<CardUpgradeItem>() is not { } made)
                    continue;
                row = made;
                row.Init(id, listCamera, false);
                itemsById[id] = row;
            }
            row.OnChargesChanges(ChargesOf(entry));
            sortedItems[n++] = row;
            if (row.card is { ModelRequested: false })
                rowsWithoutModel.Add(row.GameObject);
        }
        if (n < sortedItems.Length)
            Array.Resize(ref sortedItems, n);
        if (itemsById.Count != list.Length)
            GameLog.warning(UpgradeTexts.LogRowCount, UpgradeTexts.CardsWindowLabel, itemsById.Count, list.Length);
        Array.Sort(sortedItems);
        layoutNeeded = true;
        StopLoader();
        if (rowsWithoutModel.Count > 0)
            StartLoader();
    }

    // Rows whose card left the list go; one whose card is now listed at another level is re-targeted to it.
    private void Reconcile(object?[]?[] list)
    {
        var listed = new HashSet<int>();
        foreach (var entry in list)
        {
            if (Id(entry) is int id)
                listed.Add(id);
        }
        List<CardUpgradeItem>? gone = null;
        foreach (var (id, row) in itemsById)
        {
            if (!listed.Contains(id))
                (gone ??= new List<CardUpgradeItem>()).Add(row);
        }
        if (gone is null)
            return;
        foreach (var row in gone)
            itemsById.Remove(row.TemplateId);
        foreach (var row in gone)
        {
            int baseId = CardCatalog.GetBaseCardId(row.TemplateId);
            int target = 0;
            foreach (int id in listed)
            {
                if (!itemsById.ContainsKey(id) && CardCatalog.GetBaseCardId(id) == baseId)
                {
                    target = id;
                    break;
                }
            }
            if (target == 0)
            {
                GameObject.Destroy(row.GameObject);
                continue;
            }
            int charges = row.card?.Charges ?? 0;
            row.Init(target, listCamera, true);
            row.OnChargesChanges(charges);
            itemsById[target] = row;
        }
    }

    private void StartLoader()
    {
        StopLoader();
        if (GameObject.ActiveInHierarchy)
            _loader = StartRoutine(LoadModels());
    }

    private void StopLoader()
    {
        if (_loader is not null)
            StopRoutine(_loader);
        _loader = null;
    }

    // At most twelve models a frame: a frame ends whenever the rows left are a multiple of twelve.
    private IEnumerator LoadModels()
    {
        while (rowsWithoutModel.Count > 0)
        {
            var next = rowsWithoutModel[0];
            rowsWithoutModel.RemoveAt(0);
            if (!next.IsDestroyed && next.GetComponent<CardUpgradeItem>()?.card is { ModelRequested: false } card)
                card.LoadModel();
            if (rowsWithoutModel.Count % ModelsPerFrame == 0)
                yield return null;
        }
        _loader = null;
    }

    // ---- filters and layout ----

    /// <summary>A filter toggle changed (by its object's name): the deck filter or an element's bit.</summary>
    public void OnFilterClick(string toggleName, bool value)
    {
        Filter(toggleName, value);
        if (sortedItems is not null)
            layoutNeeded = true;
    }

    private void Filter(string toggleName, bool value)
    {
        int bit = (int)UpgradeList.FilterElement(toggleName);
        if (toggleName == UpgradeTexts.DeckFilter)
            deckFilter = value;
        else if (bit != 0)
            elementFilter = value ? elementFilter | bit : elementFilter & ~bit;
    }

    /// <summary>The rows that pass the filters onto the grid, their unknown information asked for in one request,
    /// and the view back at the anchor (or at the card to scroll to).</summary>
    public void Layout()
    {
        layoutNeeded = false;
        if (sortedItems is not { Length: > 0 } rows || _list?.Grid is not { } grid || holder is null)
            return;
        if (scrollToCardId <= 0)
            _list.RememberAnchor();
        _list.ClearGrid(holder);
        _infoIds.Clear();
        var deck = CardsDeck.Instance;
        foreach (var row in rows)
        {
            if (row.card is not { } card)
                continue;
            // The card's element (its information's race).
            int element = (int)card.cardElement;
            if ((elementFilter & element) == 0 && !(deckFilter && deck?.Contains(card) == true))
                continue;
            row.GameObject.SetActive(true);
            row.GameObject.SetParent(grid.GameObject);
            if (card.cardInfo?.GetInt(ObjectProperty.MaxHealth) == 0)
                _infoIds.Add(card.templateId);
            int next = CardCatalog.GetNextLevelCardId(card.templateId);
            if (next != 0 && Card.GetCardInfo(next).GetInt(ObjectProperty.MaxHealth) == 0)
                _infoIds.Add(next);
        }
        if (_infoIds.Count > 0)
            Net.ServerRequests.CardInfo(_infoIds.ToArray());
        PlaceRows();
    }

    // The range from the grid, the grid laid out, and the view at the card asked for or back at the anchor.
    private void PlaceRows()
    {
        if (_list is null)
            return;
        _list.ResetScrollRange();
        _list.Reposition();
        if (scrollToCardId > 0)
            ScrollToCard(scrollToCardId);
        else
            _list.ReturnToAnchor();
        _list.CullingNeeded = true;
    }

    /// <summary>Scrolls the list to a card; with the deck filter off it turns it on first, and the layout scrolls.</summary>
    public void ScrollToCard(int templateId)
    {
        if (!IsOpen)
        {
            scrollToCardId = templateId;
            return;
        }
        if (!deckFilter)
        {
            scrollToCardId = templateId;
            if (_toggles.TryGetValue(UpgradeTexts.DeckFilter, out var toggle))
                toggle.Value = true;
            else
                OnFilterClick(UpgradeTexts.DeckFilter, true);
            return;
        }
        scrollToCardId = 0;
        if (_list?.Camera is null)
        {
            GameLog.error(UpgradeTexts.LogNoCamera);
            return;
        }
        foreach (var row in sortedItems ?? [])
        {
            if (row is null || row.card is null)
            {
                GameLog.error(UpgradeTexts.LogScrollMissing, templateId);
                continue;
            }
            if (row.TemplateId != templateId)
                continue;
            if (row.GameObject.Parent == _list.Grid?.GameObject)
            {
                _list.ScrollTo(row.GameObject);
                _list.CullingNeeded = true;
            }
            return;
        }
    }

    /// <summary>The list scroll bar moved.</summary>
    public void OnScrollbarChanged() => _list?.OnScrollbarChanged();

    public override void OnGuiZoomChanged()
    {
        _list?.OnGuiZoomChanged();
        zoomCheckFrames = _list?.SyncFrames ?? 0;
    }

    protected internal override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && !SceneManager.NetworkBusy && IsOpen && !Logger.ConsoleShown)
        {
            if (Card.draggedCard is { } dragged)
                dragged.OnDrop(dragged.GameObject);
            else
                OnClose(null);
        }
        if (_list is not { } list)
            return;
        if (++zoomCheckFrames > 5)
        {
            list.Sync();
            zoomCheckFrames = 0;
        }
        bool active = list.Active;
        if (pendingFlags != CardUpgradeUpdateFlag.None && active)
        {
            foreach (var row in itemsById.Values)
                row.ApplyFlags(pendingFlags);
            pendingFlags = CardUpgradeUpdateFlag.None;
        }
        if (layoutNeeded && active)
            Layout();
        list.FollowWithBar();
        if (list.CullingNeeded)
            list.Cull();
    }

    // ---- answers ----

    /// <summary>A card's information arrived: the row of that card, or the row whose next level it is, redraws.</summary>
    public void OnCardInfo(ObjectInfo entry)
    {
        int id = entry.GetInt(ObjectProperty.TemplateId);
        if (itemsById.TryGetValue(id, out var row))
        {
            row.statsPanel?.Refresh();
        }
        else if (itemsById.TryGetValue(CardCatalog.GetPrevLevelCardId(id), out row))
        {
            if (entry.GetInt(ObjectProperty.MaxHealth) > 0)
                row.nextStatsPanel?.Refresh();
        }
        else
        {
            return;
        }
        row.RefreshCosts();
    }

    /// <summary>The answer to an upgrade: the row becomes the next level with its charges, and so does the deck's card.</summary>
    public void OnCardUpgradeResult(int code, int templateId)
    {
        UpgradeRoad.OnUpgradeAnswer();
        if (code != 0)
        {
            GameLog.warning(UpgradeTexts.LogUpgradeRefused, code, templateId);
            return;
        }
        if (!itemsById.Remove(templateId, out var row))
        {
            GameLog.warning(UpgradeTexts.LogNoRow, UpgradeTexts.CardsWindowLabel, templateId);
            return;
        }
        int next = CardCatalog.GetNextLevelCardId(templateId);
        if (sendCardsList is { } list)
        {
            foreach (var entry in list)
            {
                if (Id(entry) == templateId && entry is not null)
                {
                    entry[0] = next;
                    break;
                }
            }
        }
        int charges = row.card?.Charges ?? 0;
        row.Init(next, listCamera, true);
        row.OnChargesChanges(charges);
        itemsById[next] = row;
        CardsDeck.Instance?.ReplaceCard(templateId, next, charges);
        AnalyticsEvents.OnCardUpgrade(next);
        int after = CardCatalog.GetNextLevelCardId(next);
        if (after != 0)
            Net.ServerRequests.CardInfo([after]);
    }

    /// <summary>Bought or granted charges of a card: its row gets them, up to the most a card holds, and so does the list.</summary>
    public void AddCharges(int templateId, int count)
    {
        if (!itemsById.TryGetValue(templateId, out var row) || row.card is null)
        {
            if (itemsById.Count > 0)
                GameLog.warning(UpgradeTexts.LogNoRow, UpgradeTexts.CardsWindowLabel, templateId);
            return;
        }
        int charges = (int)Math.Min(CardCatalog.MaxCardCharges, (long)row.card.Charges + count);
        row.OnChargesChanges(charges);
        if (sendCardsList is { } list)
        {
            foreach (var entry in list)
            {
                if (Id(entry) == templateId && entry is { Length: > 1 })
                    entry[1] = charges;
            }
        }
    }

    /// <summary>A card left the deck: the add buttons are redrawn, and a row shown only for being in the deck leaves
    /// the list.</summary>
    public void OnRemoveCardFromDeck(int templateId)
    {
        pendingFlags |= CardUpgradeUpdateFlag.BuyAddBtn;
        if (!deckFilter)
            return;
        if (FindItem(templateId, true) is not { card: { } card } row || holder is null || _list?.Grid is not { } grid)
            return;
        if ((elementFilter & (int)card.cardElement) != 0)
            return;
        _list.RememberAnchor();
        row.GameObject.SetParent(holder);
        for (int i = 0; i < grid.GameObject.ChildCount; i++)
            grid.GameObject.GetChild(i).SetActive(true);
        _list.ResetScrollRange();
        _list.Reposition();
        _list.ReturnToAnchor();
        _list.CullingNeeded = true;
    }
}
