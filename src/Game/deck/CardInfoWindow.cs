using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the card widget uses

/// <summary>The pop-up beside a card whose information button was pressed: the creature's name and extra text,
/// whether it shoots and flies, its health, damage, attack, defense and move range with the player's bonuses, and its
/// ability charges. It follows the card that asked last and refreshes when that card's information arrives.</summary>
public sealed class CardInfoWindow : SidePopup
{
    private static readonly Vector3 UnlimitedPlace = new(86, -40, 0);
    private static readonly Vector3 CountPlace = new(92, -42, 0);
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private UILabel? nameLabel;
    private UILabel? extraLabel;
    private UILabel? healthLabel;
    private UILabel? damageLabel;
    private UILabel? attackLabel;
    private UILabel? defenseLabel;
    private UILabel? moveRangeLabel;
    private UILabel? abilityChargesLabel;
    private UISprite? attackKindSprite;
    private UISprite? moveKindSprite;
    private string baseColorHex = string.Empty;
    private string bonusColorHex = string.Empty;

    /// <summary>The scene's pop-up, or none.</summary>
    public static CardInfoWindow? Instance { get; private set; }

    /// <summary>The card whose information is shown, or none.</summary>
    public Card? shownCard { get; private set; }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The scene's pop-up, made under the interface when there is none.</summary>
    public static CardInfoWindow? Ensure()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        CardTemplates.Register();
        Load(CardTexts.InfoWindowPath, CardTexts.InfoWindowName);
        return Instance;
    }

    protected internal override void Awake()
    {
        Instance = this;
        baseColorHex = Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.BrownText));
        bonusColorHex = Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.GreenText));
        nameLabel = Label(CardTexts.InfoName);
        extraLabel = Label(CardTexts.InfoExtra);
        healthLabel = Label(CardTexts.InfoHealth);
        damageLabel = Label(CardTexts.InfoDamage);
        attackLabel = Label(CardTexts.InfoAttack);
        defenseLabel = Label(CardTexts.InfoDefense);
        moveRangeLabel = Label(CardTexts.InfoMoveRange);
        abilityChargesLabel = Label(CardTexts.InfoAbilityCharges);
        attackKindSprite = GameObject.FindInChildren(CardTexts.InfoAttackKind)?.GetComponent<UISprite>();
        moveKindSprite = GameObject.FindInChildren(CardTexts.InfoMoveKind)?.GetComponent<UISprite>();
        if (nameLabel is not null)
            nameLabel.FontSize = Game.Platform.Localization.Localization.RightToLeft ? 58 : 48;
        SetUp(CardTexts.PopupLayer, CardTexts.InfoPanel);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private UILabel? Label(string name) => GameObject.FindInChildren(name)?.GetComponent<UILabel>();

    /// <summary>Opens (or moves) the pop-up beside a card; the card it already shows closes it.</summary>
    public void Show(Card card)
    {
        if (!ShowBeside(card.GameObject, card == shownCard))
            return;
        shownCard = card;
        Refresh();
    }

    /// <summary>A card's information arrived: redrawn when it is the shown card's.</summary>
    public void OnCardInfo(ObjectInfo entry)
    {
        if (shownCard is { } card && ReferenceEquals(card.cardInfo, entry))
            Refresh();
    }

    /// <summary>Redraws from the shown card's information; placeholders until its health is known.</summary>
    public void Refresh()
    {
        if (shownCard?.cardInfo is not { } info)
            return;
        int id = info.GetInt(ObjectProperty.TemplateId);
        Set(nameLabel, CardCatalog.GetCardName(id, !Game.Platform.Localization.Localization.RightToLeft));
        string extra = CardCatalog.GetCardExtraText(id);
        // A card without an extra text of its own shows none rather than its key.
        Set(extraLabel, extra.StartsWith(ObjectTexts.CardExtraKeyPrefix, StringComparison.Ordinal) ? string.Empty : extra);
        int flags = info.GetInt(ObjectProperty.Flags);
        if (attackKindSprite is not null)
            attackKindSprite.SpriteName = (flags & (int)UnitTemplateFlags.Shooter) != 0 ? CardTexts.ShooterSprite : CardTexts.MeleeSprite;
        if (moveKindSprite is not null)
            moveKindSprite.SpriteName = (flags & (int)UnitTemplateFlags.Flying) != 0 ? CardTexts.FlyerSprite : CardTexts.WalkerSprite;
        if (info.GetInt(ObjectProperty.MaxHealth) <= 0)
        {
            foreach (var label in (ReadOnlySpan<UILabel?>)[healthLabel, damageLabel, attackLabel, defenseLabel, moveRangeLabel, abilityChargesLabel])
                Set(label, CardTexts.Placeholder);
            return;
        }
        Set(healthLabel, StatLine(info.GetInt(ObjectProperty.MaxHealth), ObjectProperty.Health, StatType.Health));
        Set(damageLabel, RangeLine(info.GetInt(ObjectProperty.MinDamage), info.GetInt(ObjectProperty.MaxDamage)));
        Set(attackLabel, StatLine(info.GetInt(ObjectProperty.Attack), ObjectProperty.AttackMod, StatType.Attack));
        Set(defenseLabel, StatLine(info.GetInt(ObjectProperty.Defense), ObjectProperty.DefenseMod, StatType.Defense));
        Set(moveRangeLabel, StatLine(info.GetInt(ObjectProperty.MoveRange), ObjectProperty.MoveRangeMod, StatType.Speed));
        if (abilityChargesLabel is null)
            return;
        int ability = info.GetInt(ObjectProperty.AbilId);
        int charges = info.GetInt(ObjectProperty.AbilCharges);
        var go = abilityChargesLabel.GameObject;
        if (ability != 0 && charges == -1)
        {
            abilityChargesLabel.Text = CardTexts.UnlimitedMark;
            go.LocalRotation = Turned;
            go.LocalPosition = UnlimitedPlace;
            return;
        }
        go.LocalRotation = Quaternion.Identity;
        go.LocalPosition = CountPlace;
        int count = ability != 0 ? charges : 0;
        abilityChargesLabel.Text = count == 0 ? UiBridge.Localize(CardTexts.NoneKey) : NumberTexts.Of(count);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    // One value with the player's property and race bonus added, when there is a player and a bonus.
    private string StatLine(int value, ObjectProperty playerProperty, StatType stat)
    {
        int bonus = Bonus(playerProperty, stat);
        return bonus != 0
            ? Format(CardTexts.BonusFormat, baseColorHex, value, bonusColorHex, value + bonus)
            : Format(CardTexts.PlainFormat, baseColorHex, value);
    }

    private string RangeLine(int min, int max)
    {
        int bMin = Bonus(ObjectProperty.MinDamageMod, StatType.MinDamage);
        int bMax = Bonus(ObjectProperty.MaxDamageMod, StatType.MaxDamage);
        return bMin != 0 || bMax != 0
            ? Format(CardTexts.BonusRangeFormat, baseColorHex, min, max, bonusColorHex, min + bMin, max + bMax)
            : Format(CardTexts.PlainRangeFormat, baseColorHex, min, max);
    }

    private static int Bonus(ObjectProperty playerProperty, StatType stat)
    {
        if (MainPlayer.Instance is not { } player || MainPlayer.PlayerInfo is not { } info)
            return 0;
        return info.GetInt(playerProperty) + player.GetRaceBonusModifier(stat);
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
