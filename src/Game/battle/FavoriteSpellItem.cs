using System.Globalization;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Battle;

/// <summary>One favourite-spell slot: the spell's icon in its element frame, its upgrade level and mana cost, and a
/// hint on an empty slot of the spell book's panel.</summary>
public sealed class FavoriteSpellItem : Component, IUiDragHandler, IUiDropHandler
{
    /// <summary>The spell shown, or null for an empty slot.</summary>
    public SpellTemplate? spellTemplate;

    /// <summary>Where the slot lives.</summary>
    public FavoriteSpellItemType itemType;

    /// <summary>The panel the slot belongs to.</summary>
    public FavoriteSpellsPanel? panel;

    private UISprite? _icon;
    private UISprite? _frame;
    private UILabel? _level;
    private GameObject? _mana;
    private GameObject? _hint;
    private TextThemeController? _manaTheme;

    protected internal override void Awake()
    {
        _icon = GameObject.FindInChildren(BattleHudTexts.Icon)?.GetComponent<UISprite>();
        _frame = GameObject.FindInChildren(BattleHudTexts.Frame)?.GetComponent<UISprite>();
        _level = GameObject.FindInChildren(BattleHudTexts.SlotUpgradeLabel)?.GetComponent<UILabel>();
        _mana = GameObject.FindInChildren(BattleHudTexts.SlotManaLabel);
        _hint = GameObject.FindInChildren(BattleHudTexts.SlotEmptyHint);
    }

    protected internal override void Start()
    {
        if (itemType != FavoriteSpellItemType.DragItem)
            UiBridge.OnClick(GameObject, OnFavoriteSpellItemClick);
    }

    /// <summary>Shows a spell, or an empty slot.</summary>
    public void SetSpell(SpellTemplate? spell)
    {
        spellTemplate = spell;
        if (_icon is not null)
            _icon.SpriteName = spell?.IconName ?? BattleHudTexts.EmptySlotSprite;
        if (_frame is not null)
            Deck.SpellItem.SetElementFrame(spell, _frame);
        _hint?.SetActive(spell is null && itemType == FavoriteSpellItemType.SpellsBookPanel);
        if (_level is not null)
            _level.Text = spell is null ? string.Empty : spell.UpgradeLevel.ToString(CultureInfo.InvariantCulture);
        UpdateManaLabel();
        var tooltip = GameObject.GetComponent<TooltipController>();
        if (tooltip is null)
            return;
        if (itemType == FavoriteSpellItemType.BattlefieldPanel)
            tooltip.tipText = spell is null ? string.Empty : SpellText(spell);
        else if (itemType == FavoriteSpellItemType.SpellsBookPanel)
            tooltip.tipText = UiBridge.Localize(spell is null ? BattleHudTexts.FavoriteEmptyHintKey : BattleHudTexts.FavoriteFilledHintKey);
    }

    /// <summary>The mana cost, red while the player cannot pay it.</summary>
    public void UpdateManaLabel()
    {
        if (_mana is null)
            return;
        if (spellTemplate is null)
        {
            UiBridge.SetText(_mana, string.Empty);
            return;
        }
        UiBridge.SetText(_mana, NumberTexts.Of(spellTemplate.ManaCost));
        var theme = PlayerMana < spellTemplate.ManaCost ? TextColorTheme.Red : TextColorTheme.PurpleText;
        if (_manaTheme?.Theme != theme)
        {
            UiBridge.SetTheme(_mana, theme);
            _manaTheme ??= _mana.GetComponent<TextThemeController>();
        }
    }

    /// <summary>A tap: on the bar, selects a spell the player can pay for; on the book panel, the book decides.</summary>
    public void OnFavoriteSpellItemClick()
    {
        if (itemType == FavoriteSpellItemType.BattlefieldPanel)
        {
            if (spellTemplate is not null && PlayerMana >= spellTemplate.ManaCost)
                FavoriteSpellsPanel.Book?.SelectFavoriteSpell(this);
        }
        else if (itemType == FavoriteSpellItemType.SpellsBookPanel)
        {
            FavoriteSpellsPanel.Book?.OnFavoriteSpellBookItemClick(this);
        }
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
    public void OnDrag(System.Numerics.Vector2 delta)
    {
        if (itemType == FavoriteSpellItemType.SpellsBookPanel)
            FavoriteSpellsPanel.Book?.OnDragSpellItem(this);
    }

    /// <inheritdoc/>
    public void OnDrop(GameObject dropped)
    {
        if (itemType == FavoriteSpellItemType.SpellsBookPanel)
            FavoriteSpellsPanel.Book?.OnDropTo(this);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, BattleHudTexts.FavoriteItemFormat, itemType,
        spellTemplate?.ToString() ?? BattleHudTexts.FavoriteNoSpell);

    private static int PlayerMana => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Mana) ?? 0;

    // The spell book's description of a spell with the current mana.
    private static string SpellText(SpellTemplate spell) => Deck.SpellItem.Description(spell, MainPlayer.Instance, ObjectProperty.Mana);
}
