/*
 * Queues yes/no and single-button notices, fills them with extra widgets when they open, and acts
 * on the answer when they close. Show looks up the kind's fixed row, has ConfirmWindow create the
 * request, then stamps the kind, data and arguments on it. OnShow and OnClosed work from that
 * request alone, casting messageId back to the kind, so nothing about an open dialog is held here.
 * What a notice needs from the game goes through the replaceable Actions, read afresh at each
 * stage. Follow-up windows are queued for the lobby first, and the scene change is asked for after
 * that.
 */
using Game.Platform.Ui;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>Confirm dialogs of fixed kinds, each with its title, text, extra widgets and follow-up; each kind is
/// queued at most once at a time.</summary>
public static class NotificationDialogs
{
    // Before the composition installs the deck's actions nothing is known of the player.
    private sealed class NoActions : INotificationActions
    {
        /// <summary>
        /// The class declares three members, so the other actions called below, such as LeaveTo and
        /// CreateCard, must have default bodies in the interface for it to compile.
        /// </summary>
        public int Diamonds => 0;

        public int PvpShieldPrice => 0;

        public int PvpShieldDuration => 0;
    }

    /// <summary>
    /// YesNo false gives a lone Ok button. Mask lists the scenes the dialog is queued for. The keys
    /// are localized later, and for ResourcesLimit the title key is a prefix that Show completes.
    /// </summary>
    private sealed record Kind(bool YesNo, SceneTypeFlags Mask, bool WaitsForTutorial, string TitleKey, string TextKey);

    /// <summary>
    /// A new kind needs a row here and a case in both OnShow and OnClosed: without the row Show
    /// refuses it, and without a case the switch logs it as unknown.
    /// </summary>
    private static readonly Dictionary<NotificationKind, Kind> Table = new()
    {
        [NotificationKind.CardUpgrade] = new(true, SceneTypeFlags.GameScene, true, "note_card_upgrade_title", "note_card_upgrade_text"),
        [NotificationKind.NoEnergy] = new(true, SceneTypeFlags.GameScene, true, "note_no_energy_title", "note_no_energy_text"),
        [NotificationKind.NewCard] = new(true, SceneTypeFlags.GameScene, true, "note_new_card_title", SharedTextKey),
        [NotificationKind.NewSpell] = new(true, SceneTypeFlags.GameScene, true, "note_new_spell_title", "note_new_spell_text"),
        [NotificationKind.CardZeroCharges] = new(true, SceneTypeFlags.GameScene, true, "note_zero_charges_title", SharedTextKey),
        [NotificationKind.ResourcesLimit] = new(true, SceneTypeFlags.Lobby | SceneTypeFlags.Location, true, ResourcesLimitTitlePrefix, "note_new_spell_text"),
        [NotificationKind.GoToFullscreen] = new(true, SceneTypeFlags.GameScene, false, "note_fullscreen_title", "note_fullscreen_text"),
        [NotificationKind.NewArtefact] = new(true, SceneTypeFlags.GameScene, true, "note_new_artefact_title", SharedTextKey),
        [NotificationKind.NoBagSpace] = new(true, SceneTypeFlags.GameScene, true, "note_no_bag_space_title", SharedTextKey),
        [NotificationKind.BrokenArtefact] = new(true, SceneTypeFlags.GameScene, true, "note_broken_artefact_title", SharedTextKey),
        [NotificationKind.BrokenArtefactOk] = new(false, SceneTypeFlags.GameScene, true, "note_broken_artefact_title", "note_broken_artefact_ok_text"),
        [NotificationKind.PvPShieldBuy] = new(true, SceneTypeFlags.Lobby | SceneTypeFlags.Location, true, "note_pvp_shield_title", "note_pvp_shield_buy_text"),
        [NotificationKind.PvPShieldDestroy] = new(true, SceneTypeFlags.Location, true, "note_pvp_shield_title", "note_pvp_shield_destroy_text"),
    };

    /// <summary>
    /// It must stay a const: Table is initialized above it, and static initializers run in textual
    /// order, so a static readonly field here would still be null when the rows are built.
    /// </summary>
    private const string SharedTextKey = "note_shared_text";
    private const int PvpShieldItemKind = 4;
    private const int DiamondsCurrency = 1;
    /// <summary>
    /// The resource's number is appended, so resource 3 uses the key note_resources_limit_title_3.
    /// </summary>
    private const string ResourcesLimitTitlePrefix = "note_resources_limit_title_";

    /// <summary>The lobby, deck, shop and battle actions the dialogs use.</summary>
    public static INotificationActions Actions { get; set; } = new NoActions();

    internal static void Reset() => Actions = new NoActions();

    /// <summary>Queues the dialog of a kind; true also when one is already queued, false for an unknown kind.</summary>
    public static bool Show(NotificationKind kind, object? data, object?[]? args)
    {
        // A repeated call leaves the queued dialog as it is, so the data and args of the second
        // call are dropped although the result is true.
        if (WindowQueue.HasNotificationConfirm(kind))
            return true;
        if (!Table.TryGetValue(kind, out var row))
        {
            GameLog.warning(UiTexts.LogUnknownNotification, (int)kind);
            return false;
        }
        var buttons = row.YesNo ? ConfirmKind.YesNo : ConfirmKind.Ok;
        ConfirmRequest request;
        // This text has a price formatted into it, so title and text are localized here and passed
        // as finished strings; the other kinds hand over keys.
        if (kind == NotificationKind.PvPShieldBuy)
        {
            // The price is fixed in the text at queue time, while OnClosed reads
            // Actions.PvpShieldPrice again to decide whether the player can pay.
            string text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(row.TextKey), Actions.PvpShieldPrice);
            request = ConfirmWindow.AskWithFlags(buttons, UiBridge.Localize(row.TitleKey), text, null, WindowShowFlags.None, 11);
        }
        else
        {
            // A null args or a null first element counts as 0. A non-null array must hold at least
            // one element, as the index is not checked.
            string titleKey = kind == NotificationKind.ResourcesLimit
                ? row.TitleKey + Convert.ToInt32(args?[0] ?? 0, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
                : row.TitleKey;
            request = ConfirmWindow.AskLocalizedDefault(buttons, titleKey, row.TextKey, null);
        }
        // The request is completed after the Ask call has returned it. OnShow and OnClosed depend
        // on messageId, data and Params being set here.
        request.sceneTypes = row.Mask;
        request.flags = row.WaitsForTutorial ? WindowInfoFlags.WaitTutorialEnd : WindowInfoFlags.None;
        request.messageKind = ConfirmMessageKind.Notification;
        request.messageId = (int)kind;
        request.data = data;
        request.Params = args;
        return true;
    }

    /// <summary>Adds the kind's widgets and layout, before the dialog applies its title and text.</summary>
    public static void OnShow(ConfirmRequest request)
    {
        var kind = (NotificationKind)request.messageId;
        var p = request.Params;
        switch (kind)
        {
            case NotificationKind.CardUpgrade:
                // The notice is marked as seen when it opens, whatever the player then answers.
                MarkSeen(NotesSeenKey("card_upgrade"));
                AddLabel(request, "note_card_upgrade_label");
                Layout(request, 0, -63);
                break;
            case NotificationKind.NoEnergy:
                AddLabel(request, "note_no_energy_label");
                Layout(request, 0, -77);
                break;
            case NotificationKind.NewCard:
            case NotificationKind.CardZeroCharges:
                AddLabel(request, kind == NotificationKind.NewCard ? "note_new_card_label" : "note_zero_charges_label");
                // The card can be missing, and the layout depends on it: with a card at x -150 the
                // text moves to (-9, -95), without one it stays centred at (0, -77).
                if (Actions.CreateCard(IntArg(p, 0), IntArg(p, 1)) is { } card)
                {
                    card.LocalPosition = new Vector3(-150, 15, 0);
                    UiBridge.SetPanelDepth(card, 12);
                    request.AddWidget(card);
                    Layout(request, -9, -95);
                }
                else
                {
                    // Without a card to show the question follows the label, as in the other notices.
                    Layout(request, 0, -77);
                }
                break;
            case NotificationKind.NewSpell:
                // Unlike the card notices, the text position is the same with or without the spell
                // widget.
                if (Actions.CreateSpell(IntArg(p, 0)) is { } spell)
                    request.AddWidget(spell);
                Layout(request, 0, -94);
                break;
            case NotificationKind.ResourcesLimit:
                MarkSeen(ResourcesLimitSeenKey(Actions.MainPlayerGuid));
                AddLabel(request, "note_resources_limit_label");
                Layout(request, 0, -77);
                break;
            // There are no extra widgets, but the empty case keeps this kind out of the
            // unknown-kind warning below.
            case NotificationKind.GoToFullscreen:
                break;
            case NotificationKind.NewArtefact:
                MarkSeen(NotesSeenKey("new_artefact"));
                AddLabel(request, "note_new_artefact_label");
                Layout(request, 0, -80);
                break;
            case NotificationKind.NoBagSpace:
                AddLabel(request, "note_no_bag_space_label");
                Layout(request, 0, -80);
                break;
            case NotificationKind.BrokenArtefact:
            case NotificationKind.BrokenArtefactOk:
                AddLabel(request, "note_broken_artefact_label");
                Layout(request, 0, -80);
                break;
            case NotificationKind.PvPShieldBuy:
                // Integer division drops the remainder: a duration of 9000 shows as 2. The key can
                // be null because a finished text is given.
                AddLabel(request, null, string.Format(CultureInfo.InvariantCulture, UiBridge.Localize("note_pvp_shield_duration"),
                    Actions.PvpShieldDuration / 3600));
                // Position and pivot are set directly instead of through Layout, which would also
                // change the text theme.
                request.textPosition = new Vector3(-160, -84, 0);
                request.textPivot = UIPivot.Right;
                break;
            case NotificationKind.PvPShieldDestroy:
                // The label comes from the shared template, so its icon has to be hidden on this
                // instance; a missing template or icon is passed over.
                if (AddLabel(request, null, UiBridge.Localize("note_pvp_shield_destroy_label")) is { } w && w.FindInChildren(UiTexts.NoteLabelIcon) is { } icon)
                    icon.SetActive(false);
                request.textPosition = new Vector3(0, -84, 0);
                break;
            default:
                GameLog.warning(UiTexts.LogUnknownNotification, request.messageId);
                break;
        }
    }

    /// <summary>Runs the kind's follow-up once the dialog has closed; Yes is the Ok button.</summary>
    public static void OnClosed(ConfirmRequest request)
    {
        // Any other value of pressedButton counts as No.
        bool yes = request.pressedButton == ConfirmButton.OkBtn;
        var scene = SceneManager.CurrentSceneType;
        // Data that is null or not an int becomes -1, which the No branches below then pass to
        // LeaveTo.
        int data = request.data is int d ? d : -1;
        var a = Actions;
        switch ((NotificationKind)request.messageId)
        {
            case NotificationKind.CardUpgrade:
            case NotificationKind.NewCard:
                if (yes)
                {
                    // Queued before leaving, so the window is already waiting when the lobby
                    // opens.
                    QueueForLobby(WindowType.CardsUpgrade);
                    a.LeaveTo(1);
                }
                else
                {
                    a.LeaveTo(data);
                }
                break;
            case NotificationKind.NoEnergy:
                if (yes)
                    a.BuyEnergy();
                break;
            case NotificationKind.NewSpell:
            case NotificationKind.ResourcesLimit:
                if (yes)
                {
                    QueueForLobby(request.messageId == (int)NotificationKind.NewSpell ? WindowType.SpellsUpgrade : WindowType.Income);
                    // In the lobby the queued window can open where the player stands; GoLobby
                    // would pause the queue and request a needless scene change.
                    if (scene != SceneType.Lobby)
                        GoLobby();
                }
                break;
            case NotificationKind.CardZeroCharges:
                if (yes)
                {
                    int cardId = IntArg(request.Params, 0);
                    // The card's details are requested before its buy window is queued, and not at
                    // all when they are already known.
                    if (!a.HasCardInfo(cardId))
                        ServerRequests.CardInfo([cardId]);
                    a.QueueCardBuyWindow(cardId);
                    a.LeaveTo(1);
                }
                else
                {
                    a.LeaveTo(data);
                }
                break;
            case NotificationKind.GoToFullscreen:
                break;
            case NotificationKind.NewArtefact:
            case NotificationKind.NoBagSpace:
            case NotificationKind.BrokenArtefact:
                // A battle is left through LeaveTo and a location through GoLobby; in the lobby
                // queueing the window is enough.
                if (yes)
                {
                    QueueForLobby(WindowType.Inventory);
                    if (scene == SceneType.Battlefield)
                        a.LeaveTo(1);
                    else if (scene == SceneType.Location)
                        GoLobby();
                }
                else if (scene == SceneType.Battlefield)
                {
                    a.LeaveTo(-1);
                }
                break;
            case NotificationKind.BrokenArtefactOk:
                // The single button offers no choice, so the answer is not checked and the battle
                // is left either way.
                if (scene == SceneType.Battlefield)
                    a.LeaveTo(data);
                break;
            case NotificationKind.PvPShieldBuy:
                if (!yes)
                    break;
                // The comparison is strict: 50 diamonds against a price of 50 go on to the
                // purchase.
                if (a.Diamonds < a.PvpShieldPrice)
                {
                    a.ShowDiamondShop();
                }
                else
                {
                    // Set before the request goes out; while it is true,
                    // PlayerResourcesInfo.OnAddResource ignores the add buttons.
                    SceneManager.NetworkBusy = true;
                    ServerRequests.BuyShopItem(PvpShieldItemKind, 0, DiamondsCurrency);
                }
                break;
            case NotificationKind.PvPShieldDestroy:
                // The data is passed on as the object given to Show, not as the int read above,
                // which would turn any other type into -1.
                if (yes)
                    a.AttackSelected(request.data);
                break;
            default:
                GameLog.warning(UiTexts.LogUnknownNotification, request.messageId);
                break;
        }
    }

    private static void QueueForLobby(WindowType type) =>
        WindowQueue.Enqueue(new WindowInfo(type, SceneTypeFlags.Lobby, WindowInfoFlags.WaitTutorialEnd, 10));

    // The queue waits for the lobby; the scene load that the server answers with resumes it.
    private static void GoLobby()
    {
        WindowQueue.Paused = true;
        ServerRequests.GoLobby();
    }

    /// <summary>
    /// For card_upgrade and player 42 the key is note_seen_card_upgrade_42. Changing the format
    /// would make notices already seen count as unseen.
    /// </summary>
    private static string NotesSeenKey(string what) =>
        string.Format(CultureInfo.InvariantCulture, "note_seen_{0}_{1}", what, Actions.MainPlayerGuid);

    /// <summary>The per-player setting that the storage notice was shown on this device.</summary>
    public static string ResourcesLimitSeenKey(long playerGuid) =>
        string.Format(CultureInfo.InvariantCulture, "note_resources_limit_{0}", playerGuid);

    private static void MarkSeen(string key) => Actions.SetBool(key, true);

    /// <summary>
    /// This also sets the text theme, so both shield kinds, which position their text themselves,
    /// keep the request's own theme.
    /// </summary>
    private static void Layout(ConfirmRequest request, float x, float y)
    {
        request.textPosition = new Vector3(x, y, 0);
        request.textTheme = TextColorTheme.LightGreenText;
    }

    /// <summary>
    /// A non-null text wins over the key, so one of the two must be given. Returns null, with
    /// nothing added to the request, when the template cannot be loaded.
    /// </summary>
    private static GameObject? AddLabel(ConfirmRequest request, string? key, string? text = null)
    {
        var template = Resources.Load<GameObject>(UiTexts.NoteLabelPath);
        if (template is null)
            return null;
        var widget = GameObject.Instantiate(template);
        if (widget.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, text ?? UiBridge.Localize(key!));
        request.AddWidget(widget);
        return widget;
    }

    /// <summary>
    /// A null array, an index past the end or a null element gives 0: for the array [7], index 0
    /// gives 7 and index 1 gives 0. A value that cannot be converted to int still throws.
    /// </summary>
    private static int IntArg(object?[]? args, int i) =>
        args is not null && i < args.Length && args[i] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;
}
