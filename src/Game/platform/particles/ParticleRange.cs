namespace Game.Platform.Particles;

/// <summary>A value drawn evenly between two bounds for each new particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static ParticleRange Constant(float value) => new(value, value);

    /// <summary>The value at a fraction 0 to 1 of the way from Min to Max.</summary>
    public float At(float t) => Min + ((Max - Min) * t);
}
