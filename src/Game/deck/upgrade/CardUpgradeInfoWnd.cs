using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the rows and the shop's entries use

/// <summary>The stats panel of one card level: its extra text and level, whether it shoots and flies, and its
/// health, damage, attack, defense, move range and ability charges; compared with the level below, a value that grew
/// shows green and one that shrank red. The card upgrade rows and the shop's card entries show it.</summary>
public sealed class CardUpgradeInfoWnd : Component
{
    // The unlimited mark stands a little apart from a count, turned.
    private static readonly Vector3 UnlimitedShift = new(6, -3, 0);
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>The information shown.</summary>
    public ObjectInfo? cardInfo;

    public UILabel? extraLabel, healthLabel, damageLabel, attackLabel, defenseLabel, moveRangeLabel, abilityChargesLabel, levelLabel;
    public UISprite? attackKindSprite, moveKindSprite;

    /// <summary>Whether the values are compared with the level below.</summary>
    public bool compareWithPrevious;

    private Vector3 _abilityPlace;
    private bool _partsFound;

    protected internal override void Awake() => FindParts();

    // Made under a hidden row the panel does not wake at once, yet is filled at once.
    private void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        extraLabel = Label(UpgradeTexts.StatsExtra);
        healthLabel = Label(UpgradeTexts.StatsHealth);
        damageLabel = Label(UpgradeTexts.StatsDamage);
        attackLabel = Label(UpgradeTexts.StatsAttack);
        defenseLabel = Label(UpgradeTexts.StatsDefense);
        moveRangeLabel = Label(UpgradeTexts.StatsMoveRange);
        abilityChargesLabel = Label(UpgradeTexts.StatsAbility);
        levelLabel = Label(UpgradeTexts.StatsLevel);
        attackKindSprite = GameObject.FindInChildren(UpgradeTexts.StatsAttackKind)?.GetComponent<UISprite>();
        moveKindSprite = GameObject.FindInChildren(UpgradeTexts.StatsMoveKind)?.GetComponent<UISprite>();
        _abilityPlace = abilityChargesLabel?.GameObject.LocalPosition ?? Vector3.Zero;
    }

    private UILabel? Label(string name) => GameObject.FindInChildren(name)?.GetComponent<UILabel>();

    /// <summary>Shows a card's information, compared with the level below or not.</summary>
    public void Show(ObjectInfo entry, bool compareWithPrevious)
    {
        FindParts();
        cardInfo = entry;
        this.compareWithPrevious = compareWithPrevious;
        Refresh();
    }

    /// <summary>Draws the information anew; placeholders while its health is not known.</summary>
    public void Refresh()
    {
        if (cardInfo is not { } info)
            return;
        int id = info.GetInt(ObjectProperty.TemplateId);
        string extra = CardCatalog.GetCardExtraText(id);
        // A card without an extra text of its own shows none rather than its key.
        Set(extraLabel, extra.StartsWith(ObjectTexts.CardExtraKeyPrefix, StringComparison.Ordinal) ? string.Empty : extra);
        Set(levelLabel, NumberTexts.Of(CardCatalog.GetCardLevel(id)));
        int flags = info.GetInt(ObjectProperty.Flags);
        if (attackKindSprite is not null)
            attackKindSprite.SpriteName = (flags & (int)UnitTemplateFlags.Shooter) != 0 ? CardTexts.ShooterSprite : CardTexts.MeleeSprite;
        if (moveKindSprite is not null)
            moveKindSprite.SpriteName = (flags & (int)UnitTemplateFlags.Flying) != 0 ? CardTexts.FlyerSprite : CardTexts.WalkerSprite;
        ResetAbilityLook();
        if (info.GetInt(ObjectProperty.MaxHealth) <= 0)
        {
            foreach (var label in (ReadOnlySpan<UILabel?>)[healthLabel, damageLabel, attackLabel, defenseLabel, moveRangeLabel, abilityChargesLabel])
                Set(label, CardTexts.Placeholder);
            return;
        }
        int below = compareWithPrevious ? CardCatalog.GetPrevLevelCardId(id) : 0;
        var previous = below > 0 ? Card.GetCardInfo(below) : null;
        Compared(healthLabel, info, ObjectProperty.MaxHealth, previous);
        if (info.GetInt(ObjectProperty.MinDamage) == info.GetInt(ObjectProperty.MaxDamage))
            Compared(damageLabel, info, ObjectProperty.MaxDamage, previous);
        else
            ComparedRange(damageLabel, info, previous);
        Compared(attackLabel, info, ObjectProperty.Attack, previous);
        Compared(defenseLabel, info, ObjectProperty.Defense, previous);
        Compared(moveRangeLabel, info, ObjectProperty.MoveRange, previous);
        int ability = info.GetInt(ObjectProperty.AbilId);
        int charges = info.GetInt(ObjectProperty.AbilCharges);
        if (ability == 0 || charges == 0)
        {
            Set(abilityChargesLabel, UiBridge.Localize(CardTexts.NoneKey));
        }
        else if (charges == -1)
        {
            Set(abilityChargesLabel, CardTexts.UnlimitedMark);
            if (abilityChargesLabel is not null)
            {
                abilityChargesLabel.GameObject.LocalRotation = Turned;
                abilityChargesLabel.GameObject.LocalPosition = _abilityPlace + UnlimitedShift;
            }
        }
        else
        {
            Compared(abilityChargesLabel, info, ObjectProperty.AbilCharges, previous);
        }
    }

    private void ResetAbilityLook()
    {
        if (abilityChargesLabel is null)
            return;
        abilityChargesLabel.GameObject.LocalRotation = Quaternion.Identity;
        abilityChargesLabel.GameObject.LocalPosition = _abilityPlace;
    }

    // A value; against a previous entry whose value differs, green when it grew and red when it shrank.
    private static void Compared(UILabel? label, ObjectInfo info, ObjectProperty property, ObjectInfo? previous)
    {
        int value = info.GetInt(property);
        Set(label, NumberTexts.Of(value));
        if (previous is null || label is null)
            return;
        int before = previous.GetInt(property);
        if (value != before)
            Theme(label, value > before ? TextColorTheme.GreenText : TextColorTheme.RedText);
    }

    private static void ComparedRange(UILabel? label, ObjectInfo info, ObjectInfo? previous)
    {
        int min = info.GetInt(ObjectProperty.MinDamage), max = info.GetInt(ObjectProperty.MaxDamage);
        Set(label, string.Format(CultureInfo.InvariantCulture, UpgradeTexts.RangeFormat, min, max));
        if (previous is null || label is null)
            return;
        int pMin = previous.GetInt(ObjectProperty.MinDamage), pMax = previous.GetInt(ObjectProperty.MaxDamage);
        if (max > pMax || min > pMin)
            Theme(label, TextColorTheme.GreenText);
        else if (max < pMax || min < pMin)
            Theme(label, TextColorTheme.RedText);
    }

    private static void Theme(UILabel label, TextColorTheme theme) =>
        (label.GameObject.GetComponent<TextThemeController>() ?? label.GameObject.AddComponent<TextThemeController>()).Theme = theme;

    private static void Set(UILabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
