namespace Game.Flow;

/// <summary>One sprite record of an atlas layout: the sprite definition's index, its region on its page in pixels and
/// the page's index.</summary>
public readonly record struct AtlasLayoutRecord(int Index, int Width, int Height, int X, int Y, int Page);
