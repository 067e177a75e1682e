namespace Game.Net;

/// <summary>The return codes of a shop purchase that the client tells apart (see docs/wire.md).</summary>
public static class ShopReturnCode
{
    /// <summary>The purchase was made.</summary>
    public const short Ok = 0;

    /// <summary>An item was refused because the bag has no free place.</summary>
    public const short BagFull = 32;
}
