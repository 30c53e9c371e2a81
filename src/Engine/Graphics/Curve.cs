namespace Tidewake.Engine;

/// <summary>A value over time from keys, linear between them and held past the ends (widths, sizes).</summary>
public sealed class Curve
{
    public readonly record struct Key(float Time, float Value);

    Key[] keys;

    public Curve(params ReadOnlySpan<Key> keys)
    {
        this.keys = [];
        SetKeys(keys);
    }

    public static Curve Constant(float value) => new(new Key(0, value));

    public static Curve Linear(float start, float end) => new(new Key(0, start), new Key(1, end));

    public ReadOnlySpan<Key> Keys => keys;

    /// <summary>Replaces the keys (no keys: constant 1); reuses the array when the count stays.</summary>
    public void SetKeys(ReadOnlySpan<Key> newKeys)
    {
        if (newKeys.Length == 0)
        {
            keys = [new(0, 1)];
            return;
        }
        if (keys.Length != newKeys.Length) keys = new Key[newKeys.Length];
        newKeys.CopyTo(keys);
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float f = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
        }
        return k[^1].Value;
    }
}
