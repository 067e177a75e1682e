namespace Game.Items;

/// <summary>The kinds of items of equipment and of container items.</summary>
public enum ArtefactType
{
    None = 0,
    Helmet = 1,
    Weapon = 2,
    Shield = 3,
    Body = 4,
    Gloves = 5,
    Pants = 6,
    Boots = 7,
    Ring = 8,
    Bracelet = 9,
    Box = 10,
    UpgradeToken = 11,
}
