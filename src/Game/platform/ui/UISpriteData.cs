namespace Game.Platform.Ui;

/// <summary>One named sprite of an atlas: its rectangle in texels (origin top-left) and the borders that slicing keeps.</summary>
public sealed class UISpriteData
{
    /// <summary>The sprite's name.</summary>
    public string name = string.Empty;

    /// <summary>Left edge in texels.</summary>
    public int x;

    /// <summary>Top edge in texels.</summary>
    public int y;

    /// <summary>Width in texels.</summary>
    public int width;

    /// <summary>Height in texels.</summary>
    public int height;

    /// <summary>Left border kept unscaled by slicing.</summary>
    public int borderLeft;

    /// <summary>Right border.</summary>
    public int borderRight;

    /// <summary>Top border.</summary>
    public int borderTop;

    /// <summary>Bottom border.</summary>
    public int borderBottom;

    /// <summary>Whether the sprite has any border.</summary>
    public bool HasBorder => (borderLeft | borderRight | borderTop | borderBottom) != 0;
}
