namespace Game.Deck;

/// <summary>Row refreshes the card upgrade window applies on its next frame.</summary>
[Flags]
public enum CardUpgradeUpdateFlag
{
    None = 0,
    BuyAddBtn = 1,
    UpgradeBtn = 2,
}
