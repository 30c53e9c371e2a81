namespace Tidewake.SoundKit;

/// <summary>A seeded white-noise and random-number source (xorshift), the same on every machine.</summary>
sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>White noise in [-1, 1).</summary>
    public float Next() => Unit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Unit();
}
