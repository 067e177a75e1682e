using Game.Objects;

namespace Game.Deck;

/// <summary>The fixed texts of the card widget, the card pop-up and the lobby's card deck: object names, resource
/// paths, setting keys, localization keys and formats.</summary>
public static class CardTexts
{
    // ---- the card widget ----

    /// <summary>Resource path of the card widget.</summary>
    public const string CardPath = "UI/Deck/Card";

    public const string CardName = "Card";
    public const string Frame = "Frame";
    public const string NameLabel = "NameLabel";
    public const string LevelLabel = "LevelLabel";
    public const string ChargesLabel = "ChargesLabel";
    public const string InfoButton = "InfoButton";
    public const string RemoveButton = "RemoveButton";
    public const string ModelHolder = "ModelHolder";
    public const string CreationEffect = "CreationEffect";

    // The frames by element; a card of another element wears the ice frame.
    public const string ShadowFrame = "card_frame_shadow";
    public const string NatureFrame = "card_frame_nature";
    public const string FireFrame = "card_frame_fire";
    public const string IceFrame = "card_frame_ice";

    public const string CardLayer = "UI";
    public const string ModelLayer = "UIModels";
    public const string DragLayer = "UIDrag";
    public const string DragModelLayer = "UIDragModels";

    /// <summary>The depth of a dragged card's own panel, above the deck bar.</summary>
    public const int DragDepth = 40;

    /// <summary>The height of a card's figure, standing in the card, in interface units.</summary>
    public const float FigureHeight = 40f;

    public const string TooltipKey = "card_tooltip";
    public const string ElementCaptionKey = "card_element";
    public const string ElementPrefix = "element_";
    public const string TierCaptionKey = "card_tier";
    public const string LevelCaptionKey = "card_level";
    public const string ChargesCaptionKey = "card_charges";
    public const string NoChargesKey = "card_no_charges";
    public const string BuyChargesKey = "deck_buy_charges";
    public const string LevelTipKey = "deck_level_tip";

    // ---- the card information ----

    /// <summary>Items of a short information row: the id, the stats, the upgrade prices and the pack price.</summary>
    public const int ShortInfoLength = 15;

    /// <summary>Items of a long information row: the short row, the ability, its charges and the pack size.</summary>
    public const int LongInfoLength = 18;

    /// <summary>Where the items of an information row after the id go, in order.</summary>
    public static readonly ObjectProperty[] InfoColumns =
    [
        ObjectProperty.MaxHealth, ObjectProperty.MinDamage, ObjectProperty.MaxDamage, ObjectProperty.Attack, ObjectProperty.Defense,
        ObjectProperty.MoveRange, ObjectProperty.Flags, ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Crystal,
        ObjectProperty.Gems, ObjectProperty.Gold, ObjectProperty.Diamonds, ObjectProperty.Cost, ObjectProperty.AbilId,
        ObjectProperty.AbilCharges, ObjectProperty.Amount,
    ];

    public const string UpgradePending = "the card upgrade window is not built yet";
    public const string InfoWindowsPending = "the card upgrade window and the shop are not built yet";

    public const string NoRow = "null";
    public const string LogBadInfoRow = "Card information: a row of another length than 1, 15 or 18 items was refused: {0}";
    public const string LogUnknownCard = "Card information: the server does not know card {0}";
    public const string LogNoModel = "Card widget: the content has no creature {0} for card {1}";
    public const string LogCreateFailed = "Card widget: creating the card of {0} failed";
    public const string LogUpgradeNotBuilt = "Card widget: the card upgrade window is not in this client yet";

    // ---- the card pop-up ----

    /// <summary>Resource path of the card pop-up.</summary>
    public const string InfoWindowPath = "UI/Deck/CardInfoWindow";

    public const string InfoWindowName = "CardInfoWindow";
    public const string InfoPanel = "Panel";
    public const string InfoName = "Name";
    public const string InfoExtra = "Extra";
    public const string InfoHealth = "Health";
    public const string InfoDamage = "Damage";
    public const string InfoAttack = "Attack";
    public const string InfoDefense = "Defense";
    public const string InfoMoveRange = "MoveRange";
    public const string InfoAbilityCharges = "AbilityCharges";
    public const string InfoAttackKind = "AttackKind";
    public const string InfoMoveKind = "MoveKind";
    public const string PopupLayer = "UIPopup";
    public const string AppearClip = "appear";
    public const string DisappearClip = "disappear";
    public const string MeleeSprite = "icon_melee";
    public const string ShooterSprite = "icon_shooter";
    public const string WalkerSprite = "icon_walker";
    public const string FlyerSprite = "icon_flyer";
    public const string Placeholder = "?";
    public const string UnlimitedMark = "8";
    public const string NoneKey = "card_popup_none";
    public const string PlainFormat = "[{0}]{1}[-]";
    public const string BonusFormat = "[{0}]{1}[-] [{2}]({3})[-]";
    public const string PlainRangeFormat = "[{0}]{1}-{2}[-]";
    public const string BonusRangeFormat = "[{0}]{1}-{2}[-] [{3}]({4}-{5})[-]";

    // ---- the deck ----

    /// <summary>The deck's slots are named by this prefix and their number, 1 to 5.</summary>
    public const string SlotPrefix = "Slot";

    public const string SlotBackground = "Background";
    public const string RaceBonusIcon = "RaceBonusIcon";
    public const string DropArea = "DropArea";
    public const string SwitchButton = "SwitchButton";

    /// <summary>The stored decks' keys follow the player's name.</summary>
    public const string DeckKeyA = "_deckA";
    public const string DeckKeyB = "_deckB";

    /// <summary>The text of five empty slots, the stored decks' default.</summary>
    public const string DefaultDeckText = "-;-;-;-;-;";

    /// <summary>An empty slot's entry in a deck text.</summary>
    public const string EmptyEntry = "-";

    public const char DeckSeparator = ';';

    public const string LogDeckRows = "Card deck: {0} rows where five were expected";
    public const string LogOperationFailed = "Card deck: operation {1} for {2} refused with {0}";
    public const string LogUnknownOperation = "Card deck: unknown operation {0} for {1}";
    public const string LogNoUpgradeRow = "Card deck: card {0} has no row of the upgrade window; it gets 0 charges";
}
