using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the spell widget uses

/// <summary>The small panel beside a spell widget whose information button was pressed: the spell's name, header
/// and full effect text with the maximum mana, its numbers highlighted.</summary>
public sealed class SpellInfoWindow : SidePopup
{
    private UILabel? nameLbl;
    private UILabel? headerLbl;
    private UILabel? effectsLbl;

    /// <summary>The scene's panel, or none.</summary>
    public static SpellInfoWindow? Instance { get; private set; }

    /// <summary>The widget shown, or none.</summary>
    public SpellItem? item { get; private set; }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The scene's panel, made under the interface when there is none.</summary>
    public static SpellInfoWindow? Ensure()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        SpellsBookTemplates.Register();
        Load(DeckTexts.SpellInfoWindowPath, DeckTexts.SpellInfoWindowName);
        return Instance;
    }

    protected internal override void Awake()
    {
        Instance = this;
        nameLbl = GameObject.FindInChildren(DeckTexts.InfoNameLabel)?.GetComponent<UILabel>();
        headerLbl = GameObject.FindInChildren(DeckTexts.InfoHeaderLabel)?.GetComponent<UILabel>();
        effectsLbl = GameObject.FindInChildren(DeckTexts.InfoEffectsLabel)?.GetComponent<UILabel>();
        SetUp(DeckTexts.InfoLayer, DeckTexts.InfoContent);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Opens (or moves) the panel beside a spell widget; the widget it already shows closes it.</summary>
    public void Show(SpellItem widget)
    {
        // Beside the entry's information button, which stands at its right end.
        var anchor = widget.GameObject.FindInChildren(DeckTexts.InfoButton) ?? widget.GameObject;
        if (!ShowBeside(anchor, widget == item))
            return;
        item = widget;
        Refresh();
    }

    /// <summary>Redraws from the widget's spell.</summary>
    public void Refresh()
    {
        if (item?.spellTemplate is not { } spell)
            return;
        if (nameLbl is not null)
            nameLbl.Text = spell.DisplayName;
        if (headerLbl is not null)
            headerLbl.Text = item.HeaderText();
        if (effectsLbl is not null)
        {
            string text = item.EffectsText(ObjectProperty.MaxMana, Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.GreenText)));
            effectsLbl.Text = text.Length > 1 && text[0] == '\n' ? text[1..] : text;
        }
    }
}
