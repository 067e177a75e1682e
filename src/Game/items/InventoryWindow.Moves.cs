/*
 * Turns a drop or double click on an artefact into a server request, a local workshop change or a
 * confirm dialog, and applies the server's answer to the window. Decide picks the outcome from the
 * two places, and RequestMove carries it out. Sell, repair and extract first open a dialog whose
 * Params array carries the move to the closed handler. Requests raise SceneManager.NetworkBusy
 * before they go out, and _moveBusy marks that a move raised it. The worn and bag models change
 * only in OnMoveArtefactResult, once the server has accepted, while workshop sources are handled
 * without the server.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The moves of artefacts: what a drop or a double click leads to, the sell, repair, extract and grind
/// dialogs, and the server's answer to a move.</summary>
public sealed partial class InventoryWindow
{
    /// <summary>The client's own refusal, fed to the result when a dialog is declined; never sent.</summary>
    public const int LocalRefusal = -100;

    /// <summary>
    /// An int price has at most ten digits, so this limit never cuts off a correct code.
    /// </summary>
    private const int SellCodeLimit = 20;

    // A move that set the busy flag is out; its answer clears the flag, the others leave it alone.
    private bool _moveBusy;

    /// <summary>What a move from (sc, ss) to (tc, ts) leads to.</summary>
    public static MoveOutcome Decide(int sc, int ss, int tc, int ts)
    {
        // The target container decides first, then the source. Dropping a bag piece on SELL_SLOT
        // of the paperdoll gives SellDialog, while the same drop on an ordinary worn slot gives
        // Request.
        switch ((ItemContainer)tc)
        {
            case ItemContainer.Paperdoll:
                // Only worn and bag pieces may go to the body or its action slots; a workshop
                // source dragged there does nothing.
                if (sc is not ((int)ItemContainer.Paperdoll or (int)ItemContainer.Bag))
                    return MoveOutcome.Nothing;
                // The action slots share the paperdoll container with the real worn slots.
                // USE_SLOT is not singled out here, so opening a box goes straight out as a
                // request without a dialog.
                return ts switch
                {
                    (int)PaperdollSlot.SELL_SLOT => MoveOutcome.SellDialog,
                    (int)PaperdollSlot.REPAIR_SLOT => MoveOutcome.RepairDialog,
                    (int)PaperdollSlot.EXTRACT_GRIND_SLOT => MoveOutcome.ExtractDialog,
                    _ => MoveOutcome.Request,
                };
            case ItemContainer.Bag:
                // Leaving the workshop needs no request: PutSource only lists and flags an
                // artefact, whose container and slot stay those of the bag. The product likewise
                // is merely shown in the result slot.
                return sc switch
                {
                    (int)ItemContainer.WorkshopSource => MoveOutcome.RemoveSource,
                    (int)ItemContainer.WorkshopResult => MoveOutcome.ForgetResult,
                    _ => MoveOutcome.Request,
                };
            case ItemContainer.WorkshopSource:
                return sc == (int)ItemContainer.Bag ? MoveOutcome.PutSource : MoveOutcome.Nothing;
            case ItemContainer.WorkshopResult:
                return MoveOutcome.Nothing;
            default:
                return MoveOutcome.Request;
        }
    }

    /// <summary>The slot a move is sent to: a drop on the visible bag page counts from the page's first place.</summary>
    public static int TargetSlot(int tc, int ts, bool byDrag, int page) =>
        tc == (int)ItemContainer.Bag && byDrag ? ts + Math.Max(0, page) * BagPageSlots : ts;

    /// <summary>Acts on a drop (by drag) or a double click: a request, a local workshop move or a dialog.</summary>
    public void RequestMove(int sc, int ss, int tc, int ts, bool byDrag)
    {
        switch (Decide(sc, ss, tc, ts))
        {
            case MoveOutcome.SellDialog:
                AskSell(sc, ss, ts);
                break;
            case MoveOutcome.RepairDialog:
                AskRepair(sc, ss, ts);
                break;
            case MoveOutcome.ExtractDialog:
                AskExtract(sc, ss, ts);
                break;
            case MoveOutcome.RemoveSource:
                // The drop's target place is ignored, because the source never left its own bag
                // slot.
                if (GetArtefact(sc, ss) is not null)
                    RemoveSource(ss);
                break;
            case MoveOutcome.ForgetResult:
                if (craftResult is not null)
                    ClearCraftResult();
                break;
            case MoveOutcome.PutSource:
                // PutSource refuses a null artefact, a duplicate, a bad index or a running craft,
                // and may slide the piece down to a lower free slot than ts. The bag slot is
                // refreshed in either case.
                PutSource(GetArtefact(sc, ss), ts);
                GetSlot(sc, ss)?.Refresh();
                break;
            case MoveOutcome.Request:
                // A drop names a place on the visible page, so place 3 on page 2 becomes 3 + 2 *
                // BagPageSlots. A double click has already worked out the full bag index, which
                // passes through unchanged.
                SendMove(sc, ss, tc, TargetSlot(tc, ts, byDrag, currentBagPage));
                break;
        }
    }

    private void SendMove(int sc, int ss, int tc, int ts)
    {
        // A piece put back on its own place changes nothing, so no request goes out and the busy
        // flag stays down.
        if (sc == tc && ss == ts)
            return;
        // Both flags go up before the request, so its answer finds them set. OnMoveArtefactResult
        // lowers them together.
        SceneManager.NetworkBusy = true;
        _moveBusy = true;
        ServerRequests.MoveArtefact(sc, ss, tc, ts);
    }

    /// <summary>A double click: to the workshop's next source, onto the body (a box is opened), or into the bag.</summary>
    public void OnDoubleClick(InventorySlot slot)
    {
        if (slot.item is not { CanPickUp: true } a)
            return;
        int tc, ts;
        // Outside the paperdoll tab the target is a source slot of the current list. A double
        // click on anything but a bag slot still ends as Nothing in Decide, and a full list stops
        // here.
        if (currentTab != InventoryTab.Paperdoll)
        {
            ts = FirstFreeSourceIndex();
            if (ts < 0)
                return;
            tc = (int)ItemContainer.WorkshopSource;
        }
        else if (slot.bag == ItemContainer.Bag)
        {
            // The level is checked before the target is chosen, so it holds for boxes as well as
            // for worn pieces.
            if (PlayerLevel < a.level)
                return;
            tc = (int)ItemContainer.Paperdoll;
            ts = a.Type == ArtefactType.Box ? (int)PaperdollSlot.USE_SLOT : WornTarget(a.type);
        }
        else
        {
            // The search runs from the first place of the visible page to the end of the bag;
            // earlier pages are not searched. The length test is needed because Array.IndexOf
            // throws when its start lies beyond the array.
            int from = Math.Max(0, currentBagPage) * BagPageSlots;
            ts = from < bag.Length ? Array.IndexOf(bag, null, from) : -1;
            if (ts < 0)
                return;
            tc = (int)ItemContainer.Bag;
        }
        // The picture is blanked at once, ahead of the answer; Redraw later draws the slot again
        // from its item.
        if (currentTab == InventoryTab.Paperdoll)
        {
            if (slot.bg is not null)
                slot.bg.Color = InventorySlot.EmptyBackgroundColor;
            if (slot.icon is not null)
                slot.icon.Color = InventorySlot.EmptyIconColor;
        }
        // The artefact's own slot is sent, not the position of the clicked widget. The last
        // argument is false because ts is already a full index and must not have the page added
        // again.
        RequestMove((int)slot.bag, a.slot, tc, ts, false);
    }

    /// <summary>The worn slot a double-clicked artefact goes to: the first free one of its two, else the first.</summary>
    public int WornTarget(int type)
    {
        // EQUIPPED_MAX stands for no slot, so it is tested before either value is used as an
        // index. With JEWELRY1 taken and JEWELRY2 free a ring goes to JEWELRY2; with both taken it
        // goes to JEWELRY1 and changes places with the ring there.
        var (first, second) = WornCandidates(type);
        if (first != (int)PaperdollSlot.EQUIPPED_MAX && paperdoll[first] is null)
            return first;
        if (second != (int)PaperdollSlot.EQUIPPED_MAX && paperdoll[second] is null)
            return second;
        return first;
    }

    /// <summary>The two worn slots an artefact type may take (none shown as <see cref="PaperdollSlot.EQUIPPED_MAX"/>).</summary>
    public static (int First, int Second) WornCandidates(int type) => (ArtefactType)type switch
    {
        >= ArtefactType.Helmet and <= ArtefactType.Boots => (type - 1, (int)PaperdollSlot.EQUIPPED_MAX),
        ArtefactType.Ring or ArtefactType.Bracelet => ((int)PaperdollSlot.JEWELRY1, (int)PaperdollSlot.JEWELRY2),
        _ => ((int)PaperdollSlot.EQUIPPED_MAX, (int)PaperdollSlot.EQUIPPED_MAX),
    };

    // ---- The three action dialogs ----

    private static string Hex(Artefact a) => Helper.ColorToHex(InventorySlot.SeriesColor(a.series));

    private static string Code(TextColorTheme theme) => TextThemeController.GetColorCode(theme);

    /// <summary>
    /// Line breaks in a name become spaces, so it fits inside a sentence of the dialog.
    /// </summary>
    private static string OneLine(Artefact a) => a.Name.Replace('\n', ' ');

    /// <summary>
    /// The callers go on filling the returned request with widgets, positions and Params. The
    /// closed handlers match on the shape of Params and return at once if it differs.
    /// </summary>
    private ConfirmRequest Ask(string titleKey, string text, WindowClosedHandler onClosed) =>
        ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(titleKey), text, DialogPriority, onClosed,
            WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, DialogDepth);

    /// <summary>
    /// The localized text is itself the format string, so the order of the arguments is a contract
    /// with the translations. A placeholder beyond the last argument makes string.Format throw.
    /// </summary>
    private static string Format(string key, params object?[] args) => string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(key), args);

    private void AskSell(int sc, int ss, int ts)
    {
        if (GetArtefact(sc, ss) is not { } a)
            return;
        var r = Ask(InventoryTexts.SellTitleKey, Format(InventoryTexts.SellTextKey, Code(TextColorTheme.LightBlueText), Hex(a), OneLine(a)),
            OnSendMoveArtefactConfirm);
        var price = AddPriceWidget(r, a.SellPrice, TextColorTheme.LightBlueText, diamonds: false, new Vector3(-65, -63, 0));
        // An ordinary piece of series 1 or lower can be sold with a plain Ok; a higher series or
        // an upgrade token needs the typed code.
        if (a.series > 1 || a.Type == ArtefactType.UpgradeToken)
        {
            // A valuable piece is sold only once its price is typed.
            r.SetButtonState(ConfirmButton.OkBtn, true, false);
            // Only a change of the input turns Ok on, so without this template the dialog still
            // opens but Ok stays off.
            if (Resources.Load<GameObject>(InventoryTexts.SellCodePath) is { } template)
            {
                var panel = GameObject.Instantiate(template);
                panel.Name = InventoryTexts.SellCodeName;
                if (panel.GetComponent<UIPanel>() is { } p)
                    p.Depth = PriceDepth;
                panel.LocalPosition = new Vector3(0, -83, 0);
                if (panel.FindInChildren(InventoryTexts.SellCodePrompt)?.GetComponent<UILabel>() is { } prompt)
                    prompt.Text = UiBridge.Localize(InventoryTexts.SellCodePromptKey);
                if (panel.FindInChildren(InventoryTexts.SellCodeInput)?.GetComponent<UIInput>() is { } input)
                {
                    input.characterLimit = SellCodeLimit;
                    // This filter only narrows what can be typed; SellCodeMatches decides. For a
                    // price of 150, typing 0150 passes as an integer but leaves Ok disabled.
                    input.validation = UIInputValidation.Integer;
                    input.Changed += i => OnSellCodeChanged(r, i.Value, a.SellPrice);
                }
                r.AddWidget(panel);
                r.focusInput = true;
            }
            // The text moves up, the price rises from y -63 to 0 and the dialog shifts by 75,
            // which makes room for the code panel at y -83.
            r.textPosition = new Vector3(0, 50, 0);
            if (price is not null)
                price.LocalPosition = new Vector3(-65, 0, 0);
            r.position = new Vector3(0, 75, 0);
        }
        else
        {
            r.textPosition = new Vector3(0, 7, 0);
        }
        // The price is stored as 0 because the closed handler uses the stored price for repairs
        // only.
        Finish(r, sc, ss, ts, 0);
    }

    /// <summary>The sell code's input changed: Ok takes clicks exactly when it holds the sell price's digits.</summary>
    public static void OnSellCodeChanged(ConfirmRequest r, string typed, int sellPrice) =>
        ConfirmWindow.SetButtonEnabled(r, ConfirmButton.OkBtn, SellCodeMatches(typed, sellPrice));

    /// <summary>Whether a typed code is the sell price written as a decimal integer (no sign, no leading zero).</summary>
    public static bool SellCodeMatches(string typed, int sellPrice) =>
        string.Equals(typed, sellPrice.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private void AskRepair(int sc, int ss, int ts)
    {
        if (GetArtefact(sc, ss) is not { } a)
            return;
        var r = Ask(InventoryTexts.RepairTitleKey, Format(InventoryTexts.RepairTextKey, Code(TextColorTheme.LightBlueText), Hex(a), OneLine(a),
            ArtefactInfoWindow.DurabilityColor(a), a.durability, a.maxDurability), OnSendMoveArtefactConfirm);
        // Too few diamonds only colours the price red. Ok stays usable, and the closed handler
        // then leads to the shop.
        AddPriceWidget(r, a.repairPrice, Diamonds < a.repairPrice ? TextColorTheme.Red : TextColorTheme.LightBlueText, diamonds: true,
            new Vector3(-15, -63, 0));
        r.textPosition = new Vector3(0, 7, 0);
        Finish(r, sc, ss, ts, a.repairPrice);
    }

    private void AskExtract(int sc, int ss, int ts)
    {
        if (GetArtefact(sc, ss) is not { } a)
            return;
        // At least two entries are needed: the first is the stat's number, the second its value.
        // Otherwise the error is logged and no dialog opens.
        if (a.LastGrinding is not [_, _, ..] last)
        {
            GameLog.error(InventoryTexts.LogNothingToExtract, a);
            return;
        }
        var stat = (StatType)Convert.ToInt32(last[0], CultureInfo.InvariantCulture);
        float value = Convert.ToSingle(last[1], CultureInfo.InvariantCulture);
        // Only a positive value gets the sign put in front: 5 is shown with PlusSign, while -3
        // brings its own minus and 0 stays bare.
        string shown = (value > 0 ? ItemTexts.PlusSign : string.Empty) + value.ToString(CultureInfo.InvariantCulture);
        var r = Ask(InventoryTexts.ExtractTitleKey, Format(InventoryTexts.ExtractTextKey, Code(TextColorTheme.LightBlueText),
            Code(TextColorTheme.LightGreenText), Artefact.StatName(stat), Code(TextColorTheme.Gold), shown, Hex(a), OneLine(a)), OnSendMoveArtefactConfirm);
        int price = 0;
        if (ExtractPrice(a) is { } known)
        {
            // One currency is shown, and gold wins when it is not zero: Gold 0 with Diamonds 5
            // shows 5 diamonds.
            bool gold = known.Gold != 0;
            price = gold ? known.Gold : known.Diamonds;
            int have = gold ? Gold : Diamonds;
            AddPriceWidget(r, price, have < price ? TextColorTheme.Red : TextColorTheme.LightBlueText, diamonds: !gold,
                gold ? new Vector3(-36, -80, 0) : new Vector3(-20, -80, 0));
        }
        else
        {
            // The price is not known yet, but the widget is added anyway, blank and without an
            // icon, because OnExtractPricesArrived looks it up by name. Ok stays off until then.
            var widget = AddPriceWidget(r, 0, TextColorTheme.LightBlueText, diamonds: true, new Vector3(-20, -80, 0));
            if (widget is not null)
                SetPrice(widget, string.Empty, null, TextColorTheme.LightBlueText);
            r.SetButtonState(ConfirmButton.OkBtn, true, false);
            // This query sets neither the busy flag nor pendingCraftOperation, unlike the extract
            // request itself.
            ServerRequests.CraftOperation(3, PriceQuery(a));
        }
        r.textPosition = new Vector3(0, 27, 0);
        Finish(r, sc, ss, ts, price);
    }

    private static void Finish(ConfirmRequest r, int sc, int ss, int ts, int price)
    {
        // The layout is source container, source slot, target container, target slot, price, all
        // ints. OnSendMoveArtefactConfirm and OnExtractPricesArrived match exactly these five, so
        // a change here must be made in both.
        r.Params = [sc, ss, (int)ItemContainer.Paperdoll, ts, price];
        r.textTheme = TextColorTheme.White;
        r.hideAnimation = false;
    }

    /// <summary>Adds the price widget to a dialog; none when its template is missing.</summary>
    public static GameObject? AddPriceWidget(ConfirmRequest r, int price, TextColorTheme theme, bool diamonds, Vector3 at)
    {
        // Register comes before the load here, as in ShowCraftDone. AskSell loads its code panel
        // only after calling this method, so it needs no call of its own.
        InventoryTemplates.Register();
        if (Resources.Load<GameObject>(InventoryTexts.PricePath) is not { } template)
            return null;
        var widget = GameObject.Instantiate(template);
        widget.Name = InventoryTexts.PriceName;
        if (widget.GetComponent<UIPanel>() is { } panel)
            panel.Depth = PriceDepth;
        SetPrice(widget, price.ToString(CultureInfo.InvariantCulture), diamonds ? InventoryTexts.DiamondSprite : InventoryTexts.GoldSprite, theme);
        widget.LocalPosition = at;
        r.AddWidget(widget);
        return widget;
    }

    /// <summary>
    /// Parts are found by name and a missing one is skipped. A null sprite hides the icon, and a
    /// later call with a sprite shows it again.
    /// </summary>
    private static void SetPrice(GameObject widget, string text, string? sprite, TextColorTheme theme)
    {
        if (widget.FindInChildren(InventoryTexts.PriceLabel)?.GetComponent<UILabel>() is { } label)
        {
            label.Text = text;
            label.Color = TextThemeController.GetColor(theme);
        }
        if (widget.FindInChildren(InventoryTexts.PriceIcon)?.GetComponent<UISprite>() is { } icon)
        {
            icon.GameObject.SetActive(sprite is not null);
            icon.SpriteName = sprite;
        }
    }

    /// <summary>New extract prices arrived: an open extract dialog takes its price and becomes usable.</summary>
    public void OnExtractPricesArrived()
    {
        // The sell and repair dialogs have the same five Params, so the fourth value tells the
        // extract dialog apart. The grind dialog has four and never matches. The list itself is
        // captured as p so that the price can be written back.
        if (ConfirmWindow.CurrentRequest is not { Params: [int sc, int ss, _, (int)PaperdollSlot.EXTRACT_GRIND_SLOT, _] p } r
            || r.widgetsRoot?.FindInChildren(InventoryTexts.PriceName) is not { } widget)
            return;
        // The arrived prices may not cover this artefact; the dialog then keeps waiting with Ok
        // off.
        if (GetArtefact(sc, ss) is not { } a || ExtractPrice(a) is not { } known)
            return;
        bool gold = known.Gold != 0;
        int price = gold ? known.Gold : known.Diamonds;
        p[4] = price;
        widget.LocalPosition = gold ? new Vector3(-36, -80, 0) : new Vector3(-20, -80, 0);
        SetPrice(widget, price.ToString(CultureInfo.InvariantCulture), gold ? InventoryTexts.GoldSprite : InventoryTexts.DiamondSprite,
            (gold ? Gold : Diamonds) < price ? TextColorTheme.Red : TextColorTheme.LightBlueText);
        // Ok is enabled even when the price is red, since the shortage check comes after the
        // click.
        ConfirmWindow.SetButtonEnabled(r, ConfirmButton.OkBtn, true);
    }

    /// <summary>The closed handler of the sell, repair and extract dialogs.</summary>
    public void OnSendMoveArtefactConfirm(WindowInfo info)
    {
        if (info is not ConfirmRequest { Params: [int sc, int ss, int tc, int ts, int price] } r)
            return;
        // Any way of closing other than Ok counts as a refusal. No request is out, so the result
        // method only redraws the slots and leaves the busy flag alone.
        if (r.pressedButton != ConfirmButton.OkBtn)
        {
            OnMoveArtefactResult(LocalRefusal, sc, ss, tc, ts);
            return;
        }
        switch (ts)
        {
            case (int)PaperdollSlot.EXTRACT_GRIND_SLOT:
                // An extract is a craft operation, not a move. The six costs follow the order of
                // CraftResources: wood, ore, crystal, gems, gold, diamonds. The source place
                // travels along as data and becomes the argument of the request.
                if (GetArtefact(sc, ss) is { } a && ExtractPrice(a) is { } known)
                    SceneManager.ConfirmShortage([0, 0, 0, 0, known.Gold, known.Diamonds], OnExtractShortageChecked, new[] { sc, ss });
                return;
            // The comparison uses the price the dialog was opened with. The local refusal redraws
            // the slots before the shop opens.
            case (int)PaperdollSlot.REPAIR_SLOT when Diamonds < price:
                OnMoveArtefactResult(LocalRefusal, sc, ss, tc, ts);
                GoToShopForDiamonds();
                return;
        }
        SendMove(sc, ss, tc, ts);
        // The artefact can still be looked up after sending, because the model changes only with
        // the answer. The spending is reported when the request goes out.
        if (ts == (int)PaperdollSlot.REPAIR_SLOT && GetArtefact(sc, ss) is { } repaired)
            Scenes.FindInActiveScene<GoogleAnalyticsController>()?.OnSpendDiamonds(SpendCategory.Repair,
                string.Format(CultureInfo.InvariantCulture, InventoryTexts.RepairSpendFormat, repaired.level, InventoryTexts.SeriesWord(repaired.series)), price);
    }

    /// <summary>The shortage check of an extract: to the shop when diamonds are short, else the extract is sent.</summary>
    public void OnExtractShortageChecked(int result, object? data)
    {
        if (result == SceneManager.ShortageTooFewDiamonds)
        {
            GoToShopForDiamonds();
            return;
        }
        // Every result but too few diamonds sends the extract. The pending number is set first and
        // equals the operation sent, as in the grind and craft requests.
        SceneManager.NetworkBusy = true;
        pendingCraftOperation = 7;
        ServerRequests.CraftOperation(7, data);
    }

    // ---- Grinding with a token ----

    /// <summary>A token dropped on an artefact of its series: asks whether to grind it for the series' cost.</summary>
    public void OnGrind(Artefact token, Artefact a)
    {
        var r = Ask(InventoryTexts.GrindTitleKey, Format(InventoryTexts.GrindTextKey, Code(TextColorTheme.LightBlueText), Hex(a), OneLine(a),
            GrindCost(a.series)), OnGrindConfirmed);
        r.textTheme = TextColorTheme.White;
        // The token is named by its slot alone, the target by container and slot. The series is
        // kept so that the handler works out the same cost as the text shows.
        r.Params = [token.slot, a.container, a.slot, a.series];
    }

    private void OnGrindConfirmed(WindowInfo info)
    {
        // Declining simply ends here: nothing was moved or marked, so no redraw is needed.
        if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn, Params: [int token, int container, int slot, int series] })
            return;
        if (MainPlayer.PlayerInfo is not null && Diamonds < GrindCost(series))
        {
            GoToShopForDiamonds();
            return;
        }
        SceneManager.NetworkBusy = true;
        pendingCraftOperation = 6;
        ServerRequests.CraftOperation(6, new[] { token, container, slot });
    }

    // ---- The answer to a move ----

    /// <summary>The server's answer to a move (or the client's own refusal of a declined dialog).</summary>
    public void OnMoveArtefactResult(int error, int sc, int ss, int tc, int ts)
    {
        // Only a move that set the busy flag clears it: the dress-out never set it, and another request may hold it.
        if (_moveBusy && ss != (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL && error != LocalRefusal)
        {
            _moveBusy = false;
            SceneManager.NetworkBusy = false;
        }
        // All three are looked up before the model changes, since afterwards the source place may
        // hold another artefact. A slot is null when its place is not on screen.
        var m = GetArtefact(sc, ss);
        var s = GetSlot(sc, ss);
        var t = GetSlot(tc, ts);
        if (error == LocalRefusal)
        {
            Redraw(s, t);
            return;
        }
        if (error != 0)
        {
            // A refused box gets its own message and then goes on to the log and redraw below. If
            // the source slot no longer shows a box, the answer is dropped without either.
            if (error == -1 && tc == (int)ItemContainer.Paperdoll && ts == (int)PaperdollSlot.USE_SLOT)
            {
                if (s?.item is not { Type: ArtefactType.Box } box)
                    return;
                ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(InventoryTexts.BoxRefusedTitleKey), Format(InventoryTexts.BoxRefusedTextKey, box.Name),
                    DialogPriority, null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, DialogDepth);
            }
            GameLog.error(InventoryTexts.LogMoveRefused, error, sc, ss, tc, ts);
            Redraw(s, t);
            return;
        }
        // The product has left the place where the craft put it, so the result slot stops showing
        // it.
        if (m is not null && m == craftResult)
            ClearCraftResult();
        if (ss == (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL)
            return;
        // Here the source slot is a marker for the whole exchange of sets, not a place holding an
        // artefact.
        if (ss == (int)PaperdollSlot.SWITCH_PAPERDOLL)
        {
            SwitchSets();
            return;
        }
        // A negative paperdoll slot is an action; everything else is a real place where artefacts
        // are exchanged.
        if (tc != (int)ItemContainer.Paperdoll || ts >= 0)
        {
            if (t is not null)
            {
                // Place returns what stood there before, so two calls make a swap. With ring A in
                // the bag and B worn, B goes to the bag place, A comes back as moved and is then
                // put on the body. An empty target simply empties the source.
                var moved = Place(t.item, s, sc, ss);
                Place(moved, t, tc, ts);
            }
            else if (s is not null && tc == (int)ItemContainer.Bag && sc == (int)ItemContainer.Paperdoll && ts >= 0 && ts < bag.Length && bag[ts] is null)
            {
                // A worn piece goes to a free bag place on a page not shown: the bag model is
                // filled without a slot, then the worn slot is emptied.
                Place(s.item, null, (int)ItemContainer.Bag, ts);
                Place(null, s, (int)ItemContainer.Paperdoll, ss);
            }
            else if (t is null && s is null && m is not null && tc == (int)ItemContainer.Bag && ts >= 0 && ts < bag.Length)
            {
                // Both places lie on pages not shown: the model alone changes.
                var there = Place(m, null, tc, ts);
                Place(there, null, sc, ss);
            }
            else
            {
                GameLog.warning(InventoryTexts.LogMoveWithoutTarget, sc, ss, tc, ts);
            }
        }
        else
        {
            switch (ts)
            {
                // Nothing is changed in the model for these actions; the slots are only redrawn
                // below.
                case (int)PaperdollSlot.EXTRACT_GRIND_SLOT or (int)PaperdollSlot.USE_SLOT or (int)PaperdollSlot.SELL_SLOT:
                    break;
                case (int)PaperdollSlot.REPAIR_SLOT:
                    // A repair changes the piece where it lies. CheckFullSet follows only for a
                    // worn piece, as a bag piece is no part of the set.
                    m?.Repair();
                    if (sc == (int)ItemContainer.Paperdoll)
                        CheckFullSet();
                    break;
                default:
                    GameLog.warning(InventoryTexts.LogMoveUnknownAction, ts);
                    break;
            }
        }
        Redraw(s, t);
    }

    private static void Redraw(InventorySlot? s, InventorySlot? t)
    {
        s?.Refresh();
        t?.Refresh();
    }

    /// <summary>Exchanges the worn set with the second one.</summary>
    public void SwitchSets()
    {
        // Both sets use the same index, so only the container of each piece changes, never its
        // slot. The old piece is held in q until the second set's entry has been read; writing it
        // back earlier would lose that entry. Places without a window slot are exchanged too.
        for (int i = 0; i < WornSlots; i++)
        {
            var q = paperdoll[i];
            if (q is not null)
                q.container = (int)ItemContainer.ExtraPaperdoll;
            paperdoll[i] = extraPaperdoll[i];
            if (paperdoll[i] is { } now)
                now.container = (int)ItemContainer.Paperdoll;
            if (paperdollSlots[i] is { } w)
            {
                w.item = paperdoll[i];
                w.Refresh();
            }
            extraPaperdoll[i] = q;
        }
        // The set is checked once, after the loop, because halfway through the worn pieces are a
        // mix of both sets.
        CheckFullSet();
    }

    /// <summary>
    /// Without player info this is 0, so any gold price above zero shows red.
    /// </summary>
    private static int Gold => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Gold) ?? 0;
}
