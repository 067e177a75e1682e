/*
 * Shows the statistics of one battle object in one of two blocks, one for units and one for
 * players and npcs. The static Show finds or loads the single window, remembers the object and
 * passes it on in the window info; initData then picks the block by the object's kind, fills it
 * and makes it visible, and closeFinish hides it again. IsRevealed decides on each opening whether
 * current values are printed or masked. The spy button closes the window, asks for payment and
 * sends the purchase; the server's answer sets the battle's SpyUsed and reopens the window for the
 * remembered object, which is why that object outlives the closing.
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
using Game.World;

namespace Game.Battle;

/// <summary>The small window of a selected unit or player in battle: name, picture and statistics. The current values
/// of what the local player does not own stay hidden until a spy is bought for diamonds.</summary>
public sealed class ObjectInfoWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        BattleHudTexts.UnitBlock, BattleHudTexts.PlayerBlock, BattleHudTexts.UnitBlock + "/" + BattleHudTexts.NameLabel,
        BattleHudTexts.PlayerBlock + "/" + BattleHudTexts.NameLabel,
    ];

    /// <summary>The kind of purchase of a spy.</summary>
    public const int SpyPurchaseKind = 5;

    /// <summary>The window of the scene.</summary>
    public static ObjectInfoWindow? Instance { get; private set; }

    /// <summary>Opens the shop on its diamonds tab; the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(ObjectInfoWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop
    {
        get => ShowDiamondShopSeam.Get();
        set => ShowDiamondShopSeam.Install(value);
    }

    /// <summary>The block for units.</summary>
    public GameObject? UnitInfoWnd;

    /// <summary>The block for players and npcs.</summary>
    public GameObject? PlayerInfoWnd;

    /// <summary>The block shown now.</summary>
    public GameObject? currentBlock;

    /// <summary>Raised for every unit shown; a model for an older token is dropped.</summary>
    public int modelToken;

    /// <summary>
    /// The object of the last accepted Show. It is kept after closing, because OnSpyConfirm and
    /// OnBuySpyResult reopen the window from it.
    /// </summary>
    private BaseObject? _last;

    /// <summary>Opens the window for an object unless it is open.</summary>
    public static void Show(BaseObject? obj)
    {
        // A window that is already open keeps its object: a second call changes neither the
        // display nor _last, so the window must be closed before another object can be shown.
        var window = Instance ?? Load();
        if (window is null || window.IsOpen)
            return;
        if (obj is null)
        {
            GameLog.warning(BattleHudTexts.ShowMissingWarning);
            return;
        }
        window._last = obj;
        // The object travels as the info's data, where initData picks it up.
        window.Show(new WindowInfo(WindowType.ObjectInfo, SceneTypeFlags.Battlefield, WindowInfoFlags.RemoveAfterChangeScene,
            WindowInfo.ModalPriority, obj, WindowShowFlags.DontUseFade));
    }

    /// <summary>Places the window under the interface root from its template.</summary>
    public static ObjectInfoWindow? Load()
    {
        // The templates are registered before the load below asks for one by its path.
        BattleHudTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, BattleHudTexts.ObjectInfoPath, true, BattleHudTexts.ObjectInfoName);
        return go?.GetComponent<ObjectInfoWindow>();
    }

    /// <summary>
    /// Clears only the window reference, so the next Show loads a new window; the installed shop
    /// action stays.
    /// </summary>
    internal static void ResetStatics()
    {
        Instance = null;
    }

    /// <summary>Whether an object's current values are shown: in the arena, after a spy, for own units, and for
    /// everything but another player and the units of others.</summary>
    public static bool IsRevealed(BaseObject obj)
    {
        // Either condition reveals every object, so it is tested before the object's own kind and
        // side.
        if (Location.HasFlags(LocationFlags.Arena) || (BattleWindowsLinks.Battle?.SpyUsed ?? false))
            return true;
        if (obj is Unit unit)
            return !unit.IsEnemy;
        // Of the kinds that are not units, only UserPlayer is hidden; an Npc and the MainPlayer
        // count as revealed.
        return obj.kind != ObjectKind.UserPlayer;
    }

    /// <summary>Closes the window at once, without its animation.</summary>
    public void CloseNow() => Close(true);

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        // A block that is already assigned is kept; only a missing one is looked up by name.
        UnitInfoWnd ??= root.FindInChildren(BattleHudTexts.UnitBlock);
        PlayerInfoWnd ??= root.FindInChildren(BattleHudTexts.PlayerBlock);
        // Both blocks get their buttons wired and start hidden, so that initData can show just the
        // one it fills. A missing block is skipped.
        foreach (var block in new[] { UnitInfoWnd, PlayerInfoWnd })
        {
            if (block is null)
                continue;
            if (block.FindInChildren(UiTexts.WindowCloseButton) is { } close)
                UiBridge.OnClick(close, () => OnClose(null));
            if (block.FindInChildren(BattleHudTexts.SpyButton) is { } spy)
                UiBridge.OnClick(spy, OnSpy);
            block.SetActive(false);
        }
        if (UnitInfoWnd is not null)
            UnitInfoWnd.LocalPosition = new Vector3(38, 0, 0);
        if (PlayerInfoWnd is not null)
            PlayerInfoWnd.LocalPosition = new Vector3(15, 20, 0);
    }

    protected internal override void OnDestroy()
    {
        // The check keeps a newer window registered if an older one is destroyed after it.
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        // Without an object and its ObjectInfo nothing is filled, and no block becomes visible.
        if (info.data is not BaseObject obj || obj.ObjectInfo is not { } oi)
            return;
        bool revealed = IsRevealed(obj);
        GameObject? block;
        switch (obj.kind)
        {
            case ObjectKind.Npc:
            case ObjectKind.UserPlayer:
            case ObjectKind.MainPlayer:
                block = PlayerInfoWnd;
                if (block is not null)
                    FillPlayer(block, obj, oi, revealed);
                break;
            // The kind alone is not enough: an object of kind Unit that is not a Unit instance
            // falls through to the default case, which logs a warning and shows no block.
            case ObjectKind.Unit when obj is Unit unit:
                block = UnitInfoWnd;
                if (block is not null)
                    FillUnit(block, unit, oi, revealed);
                if (TutorialManager.ShownType == TutorialStepType.Battlefield_UnitInfoClick)
                    TutorialManager.Instance!.CompleteStep(true);
                break;
            default:
                GameLog.warning(BattleHudTexts.ShowKindWarning, obj.kind);
                return;
        }
        if (block is null)
            return;
        if (block.FindInChildren(BattleHudTexts.NameLabel) is { } name)
        {
            UiBridge.SetText(name, oi.GetString(ObjectProperty.Name) ?? string.Empty);
            // The local player's premium state comes from PlayerResourcesInfo, another player's
            // from his flags. Npcs and units get the ordinary title colour.
            bool gold = (obj.kind == ObjectKind.MainPlayer && PlayerResourcesInfo.IsPremiumActive)
                || (obj is UserPlayer other && obj.kind == ObjectKind.UserPlayer && other.HasFlags(PlayerFlags.Premium));
            UiBridge.SetTheme(name, gold ? TextColorTheme.Gold : TextColorTheme.WindowTitle);
        }
        // Remembered so that closeFinish hides exactly this block; otherwise a unit's block could
        // stay visible beneath a player's at the next opening.
        currentBlock = block;
        block.SetActive(true);
    }

    protected override void clearDataPrev()
    {
        if (TutorialManager.ShownType == TutorialStepType.Battlefield_CloseUnitInfo)
            TutorialManager.Instance!.CompleteStep(true);
    }

    protected override void closeFinish()
    {
        currentBlock?.SetActive(false);
        currentBlock = null;
    }

    // The battle's input stays on while this window opens and closes.
    protected override void disableControlsShowProcess()
    {
    }

    protected override void disableControlsHideProcess()
    {
    }

    private static void FillPlayer(GameObject block, BaseObject obj, ObjectInfo oi, bool revealed)
    {
        // The spy can be bought only while something is hidden, so the button is disabled for a
        // revealed object.
        SetSpy(block, !revealed);
        if (block.FindInChildren(BattleHudTexts.Avatar)?.GetComponent<UISprite>() is { } avatar)
            avatar.SpriteName = BattleHudTexts.AvatarPrefix + oi.GetInt(ObjectProperty.AvatarId).ToString(CultureInfo.InvariantCulture);
        Pair(block, BattleHudTexts.AttackLabel, oi, ObjectProperty.Attack, ObjectProperty.AttackMod, revealed);
        Pair(block, BattleHudTexts.DefenseLabel, oi, ObjectProperty.Defense, ObjectProperty.DefenseMod, revealed);
        Pair(block, BattleHudTexts.KnowledgeLabel, oi, ObjectProperty.Knowledge, ObjectProperty.KnowledgeMod, revealed);
        Pair(block, BattleHudTexts.SpellPowerLabel, oi, ObjectProperty.SpellPower, ObjectProperty.SpellPowerMod, revealed);
        // Mana has three forms: an npc shows its maximum alone, a revealed player shows current
        // and maximum, and a hidden player shows the mask twice. Unlike Pair, the hidden form
        // conceals the maximum too.
        string mana = obj.kind == ObjectKind.Npc ? Num(oi.GetInt(ObjectProperty.MaxMana))
            : revealed ? Two(Num(oi.GetInt(ObjectProperty.Mana)), Num(oi.GetInt(ObjectProperty.MaxMana)))
            : Two(BattleHudTexts.HiddenValue, BattleHudTexts.HiddenValue);
        Text(block, BattleHudTexts.ManaLabel, mana);
        PlayerResourcesInfo.SetRaceClassBadges(block.FindInChildren(BattleHudTexts.Badges), obj, 1f);
    }

    private void FillUnit(GameObject block, Unit unit, ObjectInfo oi, bool revealed)
    {
        SetSpy(block, !revealed);
        int templateId = oi.GetInt(ObjectProperty.TemplateId);
        var holder = block.FindInChildren(BattleHudTexts.ModelHolder);
        // The window is reused, so the previous unit's model is removed before the next one is
        // requested.
        Helper.DestroyChildren(holder);
        // The number is fixed for this request, while the lambda reads the field when it is
        // called. If unit A gets 1 and unit B then gets 2, A's request carries 1 but the lambda
        // returns 2, which marks A's model as outdated.
        int token = ++modelToken;
        InitiativeUnit.LoadModel(holder, templateId, unit.Direction, token, () => modelToken);
        Text(block, BattleHudTexts.Description, CardCatalog.GetCardInfoText(templateId));
        Sprite(block, BattleHudTexts.AttackType, unit.HasTemplateFlags(UnitTemplateFlags.Shooter) ? BattleHudTexts.ShooterSprite : BattleHudTexts.MeleeSprite);
        Sprite(block, BattleHudTexts.MoveKind, unit.HasTemplateFlags(UnitTemplateFlags.Flying) ? BattleHudTexts.FlyingSprite : BattleHudTexts.GroundSprite);
        // Health and damage are printed whatever revealed says; only the three pairs below are
        // masked.
        int health = oi.GetInt(ObjectProperty.Health), maxHealth = oi.GetInt(ObjectProperty.MaxHealth);
        Text(block, BattleHudTexts.HealthLabel, Two(Num(health), Num(maxHealth)));
        Text(block, BattleHudTexts.DamageLabel, DamageText(unit, oi));
        Pair(block, BattleHudTexts.AttackLabel, oi, ObjectProperty.Attack, ObjectProperty.AttackMod, revealed);
        Pair(block, BattleHudTexts.DefenseLabel, oi, ObjectProperty.Defense, ObjectProperty.DefenseMod, revealed);
        Pair(block, BattleHudTexts.MoveLabel, oi, ObjectProperty.MoveRange, ObjectProperty.MoveRangeMod, revealed);
        // An ability without charges left still shows 0; the "no ability" text appears only when
        // the ability id is 0.
        Text(block, BattleHudTexts.AbilityLabel, oi.GetInt(ObjectProperty.AbilId) != 0
            ? Num(oi.GetInt(ObjectProperty.AbilCharges)) : UiBridge.Localize(BattleHudTexts.NoAbilityKey));
        FillBuffs(block, unit);
        // Template 10003 takes its element, tier and level from card 12027. Its model and
        // description above still use its own id.
        int id = templateId == 10003 ? 12027 : templateId;
        if (block.FindInChildren(BattleHudTexts.InfoBlock)?.GetComponent<TooltipController>() is { } tooltip)
        {
            tooltip.tipText = string.Format(CultureInfo.InvariantCulture, BattleHudTexts.UnitTooltipFormat,
                UiBridge.Localize(BattleHudTexts.ElementCaptionKey), UiBridge.Localize(BattleHudTexts.ElementKeyPrefix + CardCatalog.GetCardElement(id)),
                UiBridge.Localize(BattleHudTexts.TierCaptionKey), CardCatalog.GetCardTier(id),
                UiBridge.Localize(BattleHudTexts.CardLevelCaptionKey), CardCatalog.GetCardLevel(id));
        }
        Text(block, BattleHudTexts.TierLabel, Num(CardCatalog.GetCardTier(id)));
        Text(block, BattleHudTexts.LevelLabel, Num(CardCatalog.GetCardLevel(id)));
        if (block.FindInChildren(BattleHudTexts.Background)?.GetComponent<UISprite>() is { } bg)
            bg.Color = unit.IsEnemy ? InitiativeUnit.EnemyBackColor : InitiativeUnit.OwnBackColor;
    }

    /// <summary>The damage a unit deals: doubled below a fifth of its health when it has that gift; one number when a
    /// buff fixes it to its minimum or maximum.</summary>
    public static string DamageText(Unit unit, ObjectInfo oi)
    {
        // The comparison is strict: with a maximum of 100, a health of 19 doubles the damage (20 >
        // 19), while 20 does not.
        int factor = unit.HasTemplateFlags(UnitTemplateFlags.DoubleDmgHPBelow20pct)
            && oi.GetInt(ObjectProperty.MaxHealth) * 0.2f > oi.GetInt(ObjectProperty.Health) ? 2 : 1;
        // The factor applies to both ends before the buffs are checked, so 3 to 5 becomes 6 to 10,
        // and a minimum-only buff then gives 6.
        int min = factor * oi.GetInt(ObjectProperty.MinDamage), max = factor * oi.GetInt(ObjectProperty.MaxDamage);
        // The minimum is tested first, so it wins if both buff flags are set.
        if (unit.HasBuffFlags(UnitBufFlags.MinDamageOnly))
            return Num(min);
        if (unit.HasBuffFlags(UnitBufFlags.MaxDamageOnly))
            return Num(max);
        return Two(Num(min), Num(max));
    }

    private static void FillBuffs(GameObject block, Unit unit)
    {
        var grid = block.FindInChildren(BattleHudTexts.BuffGrid);
        if (grid is null)
            return;
        // Entries of the previous unit go first. They are found by the name that each new entry is
        // given below, so the two names must stay the same.
        Helper.DestroyChildren(grid, BattleHudTexts.BuffEntry);
        var template = Resources.Load<GameObject>(BattleHudTexts.BuffEntryPath);
        foreach (var buff in unit.buffs)
        {
            // Init needs the first two numbers of a buff, so a shorter one gets no entry.
            if (template is null || buff.Length < 2)
                continue;
            var entry = GameObject.Instantiate(template, grid);
            entry.Name = BattleHudTexts.BuffEntry;
            if (unit.owner is Character owner)
                entry.GetComponent<BuffItem>()?.Init(buff[0], buff[1], owner);
        }
        // The layout runs after the loop, once all entries are in the grid.
        grid.GetComponent<UIGrid>()?.Reposition();
        if (grid.Parent?.GetComponent<UIScrollView>() is { } scroll)
        {
            // Returns the list to its start, since the previous unit may have left it scrolled.
            // Scrolling is on from four buffs upwards.
            scroll.GameObject.LocalPosition = Vector3.Zero;
            scroll.Enabled = unit.buffs.Count > 3;
        }
    }

    /// <summary>The spy button: the window closes and the player is asked to pay the spy's price.</summary>
    public void OnSpy()
    {
        // The window has to close here because Show ignores calls while it is open, and both
        // answers may lead back to Show.
        Close(false);
        int price = Battlefield.SpyPrice;
        var text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(BattleHudTexts.SpyTextKey), price);
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(BattleHudTexts.SpyTitleKey), text, WindowInfo.ModalPriority,
            OnSpyConfirm, WindowShowFlags.None, 11);
        request.hideAnimation = false;
    }

    /// <summary>The answer to the spy question: Yes buys it (or opens the shop when the diamonds are short), No reopens
    /// the window for the same object.</summary>
    public void OnSpyConfirm(WindowInfo info)
    {
        // Anything but the OK button, including an info of another type, counts as No.
        bool yes = info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn };
        if (yes)
        {
            // Missing player info counts as 0 diamonds. A balance equal to the price is enough to
            // buy.
            int diamonds = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;
            if (diamonds < Battlefield.SpyPrice)
            {
                ShowDiamondShop();
                return;
            }
            // Marked busy before the request is sent; OnBuySpyResult clears the mark when the
            // answer comes.
            SceneManager.NetworkBusy = true;
            ServerRequests.BuyShopItem(SpyPurchaseKind, 0, 1);
            return;
        }
        if (_last?.ObjectInfo is not null)
            Show(_last);
    }

    /// <summary>The server's answer to the spy purchase: the window reopens, revealed when it was bought.</summary>
    public void OnBuySpyResult(int code)
    {
        // Cleared for every code, so a refused purchase does not leave the network marked as busy.
        SceneManager.NetworkBusy = false;
        // Must be set before Show below, because initData asks IsRevealed while filling. The flag
        // belongs to the battle, so it reveals all later objects too, not just this one.
        if (code == 0 && BattleWindowsLinks.Battle is { } battle)
            battle.SpyUsed = true;
        else if (code != 0)
            GameLog.warning(BattleHudTexts.SpyRefusedWarning, code);
        // A refusal also reopens the window, with its values still hidden. Nothing reopens once
        // the combat is finished or the battle is gone.
        if (_last?.ObjectInfo is not null && BattleWindowsLinks.Battle is { CombatFinished: false })
            Show(_last);
    }

    private static void SetSpy(GameObject block, bool enabled)
    {
        if (block.FindInChildren(BattleHudTexts.SpyButton) is { } spy)
            UiBridge.SetButtonEnabled(spy, enabled, greyLabels: true);
    }

    /// <summary>
    /// The base value is always printed and only the current one is masked: a base of 5 with a
    /// current 7 gives 5 and 7 when revealed, otherwise 5 and the hidden mark.
    /// </summary>
    private static void Pair(GameObject block, string label, ObjectInfo oi, ObjectProperty baseValue, ObjectProperty current, bool revealed) =>
        Text(block, label, Two(Num(oi.GetInt(baseValue)), revealed ? Num(oi.GetInt(current)) : BattleHudTexts.HiddenValue));

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Two(string a, string b) => string.Format(CultureInfo.InvariantCulture, BattleHudTexts.TwoValueFormat, a, b);

    /// <summary>
    /// A label missing from the block is skipped silently, so a template may leave it out.
    /// </summary>
    private static void Text(GameObject block, string name, string text)
    {
        if (block.FindInChildren(name) is { } label)
            UiBridge.SetText(label, text);
    }

    /// <summary>
    /// As with Text, a missing child is skipped, and so is one without a UISprite.
    /// </summary>
    private static void Sprite(GameObject block, string name, string sprite)
    {
        if (block.FindInChildren(name)?.GetComponent<UISprite>() is { } s)
            s.SpriteName = sprite;
    }
}
