namespace Tidewake.Engine;

/// <summary>A value drawn uniformly between two bounds for each particle (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary>A colour drawn for each particle between two colours (equal: a constant).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());
}
