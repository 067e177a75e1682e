using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case field is the name the deck and windows use

/// <summary>A card widget: the card's frame in its element's colour, its name and level, and its charges.</summary>
public sealed class Card : Component
{
    /// <summary>The colour of a card without charges (also the quests' unfinished mark).</summary>
    public static readonly Color NoChargesColor = new(0.88f, 0.06f, 0.06f, 1f);

    private static readonly Vector2 CardSize = new(96, 44);
    private int _charges = -1;
    private UILabel? _chargesLabel;

    /// <summary>The card's template identifier.</summary>
    public int templateId;

    /// <summary>Where the card stands.</summary>
    public CardContext Context { get; private set; }

    /// <summary>The card's charges: nothing is shown below 0, a 0 in the warning colour, else the number.</summary>
    public int Charges
    {
        get => _charges;
        set
        {
            _charges = value;
            if (_chargesLabel is null)
                return;
            _chargesLabel.GameObject.SetActive(value >= 0);
            _chargesLabel.Color = value == 0 ? NoChargesColor : UiSkin.Text;
            _chargesLabel.SetText(ChargesFormat, value);
        }
    }

    private static readonly System.Text.CompositeFormat ChargesFormat = System.Text.CompositeFormat.Parse("{0}");

    /// <summary>A new card object for the template, without charges (−1), under a parent; none for an unknown card.
    /// Cards are made under the interface object they stand in, whose panel draws them.</summary>
    public static Card? Create(int templateId, bool withInfoButton, bool loadModel, CardContext context, GameObject? parent = null)
    {
        _ = withInfoButton;
        _ = loadModel;
        if (templateId <= 0)
            return null;
        var go = UiBuild.Node(CardTexts.CardName, parent);
        var frame = UiBuild.Sprite(go, CardTexts.Frame, Vector2.Zero, CardSize, ElementColor(CardCatalog.GetCardElement(templateId)), 2, UISpriteType.Sliced);
        UiSkin.Style(frame, UiSkinPart.Frame).Color = ElementColor(CardCatalog.GetCardElement(templateId));
        var name = UiBuild.Label(go, CardTexts.NameLabel, new Vector2(-12, 6), 14, Color.White, CardCatalog.GetCardName(templateId, false), 4);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.Size = new Vector2(64, 20);
        UiBuild.Label(go, CardTexts.LevelLabel, new Vector2(-8, -12), 14, UiSkin.Accent,
            CardCatalog.GetCardLevel(templateId).ToString(CultureInfo.InvariantCulture), 4);
        var card = go.AddComponent<Card>();
        card.templateId = templateId;
        card.Context = context;
        card._chargesLabel = UiBuild.Label(go, CardTexts.ChargesLabel, new Vector2(36, 0), 20, UiSkin.Text, string.Empty, 5);
        card.Charges = -1;
        return card;
    }

    private static Color ElementColor(Element element) => element switch
    {
        Element.Shadow => new Color(0.32f, 0.2f, 0.42f, 1f),
        Element.Nature => new Color(0.2f, 0.38f, 0.22f, 1f),
        Element.Ice => new Color(0.2f, 0.32f, 0.48f, 1f),
        Element.Fire => new Color(0.48f, 0.22f, 0.14f, 1f),
        _ => new Color(0.3f, 0.3f, 0.34f, 1f),
    };
}
