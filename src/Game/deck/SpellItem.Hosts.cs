using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the widget's lower-case members keep the names its hosts use

// The set-ups of the shop and upgrade rows, the creatures' buff icons, the race-bonus icons and the arena's spell
// slots, and the information button.
public sealed partial class SpellItem : IBuffSpellItem
{
    private static readonly Vector2 BuffTooltipOffset = new(100, 155);
    private static readonly Vector3 EmptyFramePlace = new(-9, -65, 0);
    private const float FrameParticleSize = 0.1f;
    private const int FirstRaceBonusSpell = 5001;
    private const int LastRaceBonusSpell = 5399;

    // The children a buff icon has no use for.
    private static readonly string[] BuffRemoved = [DeckTexts.SpellInfo, DeckTexts.InfoButton, DeckTexts.ManaCost];

    private ObjectInfo? _manaInfo;
    private PropertyChanged? _onMaxMana;

    /// <summary>A shop entry or an upgrade row: icon, name, frame and level, and the description with the maximum mana,
    /// kept up to date with it; the widget takes no pointer.</summary>
    public void InitForShop(SpellTemplate? spell)
    {
        FindParts();
        if (spell is null)
        {
            GameLog.warning(DeckTexts.NoSpellFormat, nameof(InitForShop));
            return;
        }
        spellTemplate = spell;
        if (spellIcon is not null)
            spellIcon.SpriteName = spell.IconName;
        if (GameObject.GetComponent<UICollider>() is { } collider)
            collider.Enabled = false;
        SubscribeMaxMana();
        ShowIconAndName(spell);
        ShowLevel(spell);
        AddFrameDecoration();
    }

    private void SubscribeMaxMana()
    {
        UnsubscribeMaxMana();
        if (MainPlayer.PlayerInfo is not { } info)
        {
            RefreshInfoLabel();
            return;
        }
        _manaInfo = info;
        _onMaxMana ??= OnShopItemManaUpdate;
        info.Subscribe(ObjectProperty.MaxMana, _onMaxMana, invokeNow: true);
    }

    private void UnsubscribeMaxMana()
    {
        if (_manaInfo is not null && _onMaxMana is not null)
            _manaInfo.Unsubscribe(ObjectProperty.MaxMana, _onMaxMana);
        _manaInfo = null;
    }

    /// <summary>The maximum mana changed: the description follows.</summary>
    public void OnShopItemManaUpdate(ObjectProperty property, object? oldValue) => RefreshInfoLabel();

    /// <summary>The description with the maximum mana, anew (spell power or the race bonus may have changed).</summary>
    public void RefreshInfoLabel()
    {
        if (spellInfoLbl is not null && spellTemplate is { } spell)
            spellInfoLbl.Text = Description(spell, owner, ObjectProperty.MaxMana);
    }

    /// <summary>A buff on a creature: icon, name and frame for the owner; the buff list entry's tooltip tells its
    /// effects.</summary>
    public void InitForBuff(SpellTemplate? spell, Character owner)
    {
        FindParts();
        if (spell is null)
        {
            GameLog.warning(DeckTexts.NoSpellFormat, nameof(InitForBuff));
            return;
        }
        this.owner = owner;
        if (GameObject.GetComponent<UICollider>() is { } collider)
            GameObject.Destroy(collider);
        DestroyChildren(BuffRemoved);
        spellInfoLbl = null;
        spellTemplate = spell;
        ShowIconAndName(spell);
        string text = BuffTooltip(spell, owner);
        if (GameObject.Parent is { } parent)
        {
            var tooltip = parent.GetComponent<TooltipController>() ?? parent.AddComponent<TooltipController>();
            tooltip.SetText(text, BuffTooltipOffset);
        }
    }

    void IBuffSpellItem.InitForBuff(SpellTemplate template, Character owner) => InitForBuff(template, owner);

    /// <summary>The tooltip of a buff icon: the effects without damage and healing (the header when there are none),
    /// titled for a race bonus.</summary>
    public static string BuffTooltip(SpellTemplate spell, Character? owner)
    {
        bool custom = false;
        string t = BuildEffectsText(spell, owner, ref custom, true, DeckTexts.DefaultHighlight);
        if (t.Length > 0 && t[0] == DeckTexts.Separator)
        {
            t = t[1..];
            if (t.Length == 0)
                t = GetHeader(spell);
        }
        if (spell.Id is >= FirstRaceBonusSpell and <= LastRaceBonusSpell)
            t = string.Format(System.Globalization.CultureInfo.InvariantCulture, DeckTexts.RaceBonusFormat,
                Platform.Localization.Localization.Get(DeckTexts.RaceBonusTitle), t);
        return t.TrimEnd('\n');
    }

    /// <summary>The race-bonus icon of the deck or the arena: its icon and frame, and its existing tooltip told anew.
    /// Nothing without a spell.</summary>
    public void RefreshIconTooltip(SpellTemplate? spell)
    {
        FindParts();
        if (spell is null)
            return;
        spellTemplate = spell;
        if (spellIcon is not null)
            spellIcon.SpriteName = spell.IconName;
        ApplyElementFrame();
        if (GameObject.GetComponent<TooltipController>() is { } tooltip)
            tooltip.tipText = RaceBonusTooltip(spell, owner);
    }

    /// <summary>An arena spell slot: the spell with its frame decoration, or the empty look without one.</summary>
    public void SetSlotSpell(SpellTemplate? spell)
    {
        FindParts();
        if (iconFrame is not null)
            UiBridge.DestroyChildren(iconFrame.GameObject);
        spellTemplate = spell;
        if (spell is not null)
        {
            ShowIconAndName(spell);
            ShowLevel(spell);
            string frame = ApplyElementFrame();
            if (AddFrameDecoration() is { } decoration && frame != BattleHudTexts.NatureFrame)
            {
                var systems = new List<Game.Platform.Particles.ParticleSystem>();
                decoration.GetComponentsInChildren(systems, includeInactive: true);
                foreach (var p in systems)
                    p.StartSize = FrameParticleSize;
            }
        }
        else
        {
            if (spellIcon is not null)
                spellIcon.SpriteName = DeckTexts.EmptySlotIcon;
            if (spellNameLbl is not null)
                spellNameLbl.Text = Platform.Localization.Localization.Get(DeckTexts.EmptySlotKey);
            if (iconFrame is not null)
            {
                iconFrame.SpriteName = DeckTexts.EmptyFrame;
                iconFrame.GameObject.LocalPosition = EmptyFramePlace;
            }
            if (upgradeLevelLbl is not null)
                upgradeLevelLbl.Text = string.Empty;
        }
        GameObject.FindInChildren(DeckTexts.EmptyMark)?.SetActive(spell is null);
        GameObject.FindInChildren(DeckTexts.SlotExtra)?.SetActive(spell is not null);
        if (upgradeLevelLbl?.GetComponent<UICollider>() is { } levelCollider)
            levelCollider.Enabled = spell is not null;
    }

    /// <summary>The frame decoration of the spell's frame under the frame sprite, when the template has one.</summary>
    private GameObject? AddFrameDecoration()
    {
        if (iconFrame is null || spellTemplate is null)
            return null;
        string frame = ApplyElementFrame();
        var template = Resources.Load<GameObject>(DeckTexts.FrameDecorationPrefix + frame);
        return template is null ? null : Helper.InstantiateUnder(iconFrame.GameObject, template, DeckTexts.FrameDecorationName, false);
    }

    private void DestroyChildren(string[] names)
    {
        foreach (string name in names)
        {
            if (GameObject.FindInChildren(name) is { } child)
                GameObject.Destroy(child);
        }
    }

    /// <summary>The information button: the scene's spell information panel beside this widget.</summary>
    public void onSpellInfoClick() => SpellInfoWindow.Ensure()?.Show(this);

    /// <summary>The spell's header, for the information panel.</summary>
    public string HeaderText() => spellTemplate is { } spell ? GetHeader(spell) : string.Empty;

    /// <summary>The spell's full effect text with a mana property and a highlight, for the information panel.</summary>
    public string EffectsText(ObjectProperty manaProperty, string highlight) =>
        spellTemplate is { } spell ? BuildFullEffectsText(spell, owner, manaProperty, highlight) : string.Empty;

    protected internal override void OnDestroy() => UnsubscribeMaxMana();
}
