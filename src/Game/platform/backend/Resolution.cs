namespace Game.Platform.Backend;

/// <summary>A screen or window size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height);
