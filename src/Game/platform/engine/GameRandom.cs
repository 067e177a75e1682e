namespace Game.Platform.Engine;

/// <summary>The game's one source of chance. Code that a test must repeat takes its draws as a parameter or a
/// hook instead, with this as the default.</summary>
public static class GameRandom
{
#pragma warning disable RS0030 // the one place allowed to draw from the shared generator

    /// <summary>A draw in [0, bound).</summary>
    public static int Next(int bound) => Random.Shared.Next(bound);

    /// <summary>A draw in [min, max).</summary>
    public static int Next(int min, int max) => Random.Shared.Next(min, max);

    /// <summary>A draw in [0, 1).</summary>
    public static double NextDouble() => Random.Shared.NextDouble();

#pragma warning restore RS0030
}
