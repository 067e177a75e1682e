namespace Game.Items;

/// <summary>The tab of the shop.</summary>
public enum ShopTab
{
    /// <summary>Card entries, bought for diamonds or gold.</summary>
    Cards = 0,

    /// <summary>Spell entries, bought for diamonds or gold.</summary>
    Spells = 1,

    /// <summary>Item entries, bought for diamonds only.</summary>
    Items = 2,

    /// <summary>Where every road goes on which the player is short of currency.</summary>
    Diamonds = 3,

    /// <summary>The resource exchange; the name is spelled this way.</summary>
    Resorces = 4,

    /// <summary>No tab asked for: the window keeps the one it shows.</summary>
    Max = 5,
}
