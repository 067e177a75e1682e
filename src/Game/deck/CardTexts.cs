namespace Game.Deck;

/// <summary>The fixed texts of the card widget and the lobby's card deck: object names and formats.</summary>
public static class CardTexts
{
    public const string CardName = "Card";
    public const string Frame = "Frame";
    public const string NameLabel = "NameLabel";
    public const string LevelLabel = "LevelLabel";
    public const string ChargesLabel = "ChargesLabel";

    /// <summary>The deck's slots are named by this prefix and their number, 1 to 5.</summary>
    public const string SlotPrefix = "Slot";

    public const string LogDeckRows = "Card deck: {0} rows where five were expected";
}
