namespace Game.Items;

/// <summary>What a <c>BuyShopItem</c> request buys (its key 4); the protocol names none of them.</summary>
public static class ShopItemKind
{
    public const int Card = 1, Spell = 2, PremiumDays = 3, PvpShield = 4, Spy = 5, BagPage = 6, Item = 7;

    /// <summary>The currency codes of key 251.</summary>
    public const int Diamonds = 1, Gold = 2;
}
