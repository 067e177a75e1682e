using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the widget's lower-case members keep the names its hosts use

/// <summary>The one widget that shows a spell: its icon in an element frame, its name, its upgrade level and, where the
/// host wants it, its description or a tooltip. Each host fills it with the initialisation that fits its place.</summary>
public sealed partial class SpellItem : Component, IUiDragHandler, IUiDropHandler
{
    // The children an icon with a tooltip has no use for.
    private static readonly string[] IconOnlyRemoved =
        [DeckTexts.SpellName, DeckTexts.SpellInfo, DeckTexts.UpgradeLevel, DeckTexts.InfoButton, DeckTexts.ManaCost];

    public UILabel? spellNameLbl;
    public UISprite? spellIcon;
    public UISprite? iconFrame;
    public UILabel? spellInfoLbl;
    public UILabel? upgradeLevelLbl;

    /// <summary>Whose bonuses the texts use.</summary>
    public Character? owner;

    /// <summary>The spell shown, or null.</summary>
    public SpellTemplate? spellTemplate;

    /// <summary>An entry of the battle spell book: drags and drops go to the book.</summary>
    public bool isBookItem;

    private bool _clickAdded;
    private bool _partsFound;

    protected internal override void Awake() => FindParts();

    // A host may fill the widget before its object is first active (and so before it wakes).
    private void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        spellNameLbl ??= GameObject.FindInChildren(DeckTexts.SpellName)?.GetComponent<UILabel>();
        spellIcon ??= GameObject.FindInChildren(DeckTexts.SpellIcon)?.GetComponent<UISprite>();
        iconFrame ??= GameObject.FindInChildren(DeckTexts.IconFrame)?.GetComponent<UISprite>();
        spellInfoLbl ??= GameObject.FindInChildren(DeckTexts.SpellInfo)?.GetComponent<UILabel>();
        upgradeLevelLbl ??= GameObject.FindInChildren(DeckTexts.UpgradeLevel)?.GetComponent<UILabel>();
        owner ??= MainPlayer.Instance;
        if (GameObject.FindInChildren(DeckTexts.InfoButton) is { } info)
            UiBridge.OnClick(info, onSpellInfoClick);
    }

    /// <summary>An entry of the book's pages: icon, name, description with the current mana, frame and level; a click
    /// chooses the spell.</summary>
    public void InitForBook(SpellTemplate? spell, bool bookItem)
    {
        FindParts();
        if (spell is null)
        {
            GameLog.warning(DeckTexts.NoSpellFormat, nameof(InitForBook));
            return;
        }
        isBookItem = bookItem;
        spellTemplate = spell;
        ShowIconAndName(spell);
        if (spellInfoLbl is not null)
            spellInfoLbl.Text = Description(spell, owner, ObjectProperty.Mana);
        if (GameObject.FindInChildren(DeckTexts.ManaCost)?.GetComponent<UILabel>() is { } mana)
            mana.Text = NumberTexts.Of(spell.ManaCost);
        ShowLevel(spell);
        if (!_clickAdded)
        {
            _clickAdded = true;
            UiBridge.OnClick(GameObject, onClick);
        }
        if (GameObject.GetComponent<UIPanel>() is { } panel)
            panel.Depth = 12;
    }

    /// <summary>Icon, name and frame; the parent's tooltip tells the spell with the maximum mana.</summary>
    public void InitForParentTooltip(SpellTemplate? spell)
    {
        FindParts();
        if (spell is null)
        {
            GameLog.warning(DeckTexts.NoSpellFormat, nameof(InitForParentTooltip));
            return;
        }
        spellTemplate = spell;
        ShowIconAndName(spell);
        if (GameObject.Parent?.GetComponent<TooltipController>() is { } tooltip)
            tooltip.tipText = Description(spell, owner, ObjectProperty.MaxMana);
    }

    /// <summary>The race-bonus icon: the icon in its frame alone, with the race-bonus tooltip.</summary>
    public void InitIconWithTooltip(SpellTemplate? spell)
    {
        FindParts();
        if (spell is null)
        {
            GameLog.warning(DeckTexts.NoSpellFormat, nameof(InitIconWithTooltip));
            return;
        }
        MakeIcon();
        spellTemplate = spell;
        if (spellIcon is not null)
            spellIcon.SpriteName = spell.IconName;
        ApplyElementFrame();
        var tooltip = GameObject.GetComponent<TooltipController>() ?? GameObject.AddComponent<TooltipController>();
        tooltip.tipText = RaceBonusTooltip(spell, owner);
    }

    /// <summary>Leaves the icon in its frame alone, the widget at the icon's full size.</summary>
    public void MakeIcon()
    {
        FindParts();
        foreach (string name in IconOnlyRemoved)
        {
            if (GameObject.FindInChildren(name) is { } child)
                GameObject.Destroy(child);
        }
        spellNameLbl = null;
        spellInfoLbl = null;
        upgradeLevelLbl = null;
        // Alone, the icon is the widget: centred at full size, the whole of it answering the pointer.
        if (spellIcon?.GameObject.Parent is { } holder && holder != GameObject)
        {
            holder.LocalPosition = Vector3.Zero;
            holder.LocalScale = Vector3.One;
        }
        var size = new Vector2(236, 236);
        if (GameObject.GetComponent<UICollider>() is { } collider)
            collider.Size = size;
        if (GameObject.GetComponent<UISprite>() is { } back)
            back.Size = size;
    }

    /// <summary>The element frame of the widget's own spell.</summary>
    public string ApplyElementFrame() => iconFrame is null ? string.Empty : SetElementFrame(spellTemplate, iconFrame);

    /// <summary>Puts the frame of a spell's element on a sprite at the place that fits it (spell 2's without a spell);
    /// returns the frame's name.</summary>
    public static string SetElementFrame(SpellTemplate? spell, UISprite frame)
    {
        spell ??= SpellCatalog.GetTemplate(2);
        var (name, at) = (spell?.Element ?? Element.None) switch
        {
            Element.Nature => (BattleHudTexts.NatureFrame, new Vector3(1, -30, 0)),
            Element.Ice => (BattleHudTexts.IceFrame, new Vector3(-9, -65, 0)),
            Element.Fire => (BattleHudTexts.FireFrame, new Vector3(-11, -20, 0)),
            _ => (BattleHudTexts.NeutralFrame, new Vector3(6, -9, 0)),
        };
        frame.SpriteName = name;
        frame.GameObject.LocalPosition = at;
        return name;
    }

    /// <summary>A book entry's click: chooses the spell when the player has the mana for it.</summary>
    public void onClick()
    {
        if (spellTemplate is { } spell && (MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Mana) ?? 0) >= spell.ManaCost)
            SpellsBook.Instance?.SelectSpell(spell);
    }

    /// <inheritdoc/>
    public void OnDragStart()
    {
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
        if (isBookItem)
            SpellsBook.Instance?.OnDragSpellItem(GameObject, spellTemplate);
    }

    /// <inheritdoc/>
    public void OnDrop(GameObject dropped)
    {
        if (isBookItem)
            SpellsBook.Instance?.OnDropTo(GameObject);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, DeckTexts.ItemFormat, isBookItem, spellTemplate?.ToString() ?? DeckTexts.NoSpellText);

    private void ShowIconAndName(SpellTemplate spell)
    {
        if (spellIcon is not null)
            spellIcon.SpriteName = spell.IconName;
        if (spellNameLbl is not null)
            spellNameLbl.Text = spell.DisplayName;
        ApplyElementFrame();
    }

    private void ShowLevel(SpellTemplate spell)
    {
        if (upgradeLevelLbl is not null)
            upgradeLevelLbl.Text = NumberTexts.Of(spell.UpgradeLevel);
    }
}
