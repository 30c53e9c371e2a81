namespace Tidewake.Engine;

/// <summary>
/// Colour over a 0-1 span from colour keys and alpha keys, blended linearly between keys and held
/// past the first and last. Keys are kept sorted by time.
/// </summary>
public sealed class Gradient
{
    public readonly record struct ColorKey(Color Color, float Time);

    public readonly record struct AlphaKey(float Alpha, float Time);

    ColorKey[] colors = [new(Color.White, 0), new(Color.White, 1)];
    AlphaKey[] alphas = [new(1, 0), new(1, 1)];

    public Gradient()
    {
    }

    public Gradient(ReadOnlySpan<ColorKey> colorKeys, ReadOnlySpan<AlphaKey> alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([new(start, 0), new(end, 1)], [new(start.A, 0), new(end.A, 1)]);

    public ReadOnlySpan<ColorKey> ColorKeys => colors;

    public ReadOnlySpan<AlphaKey> AlphaKeys => alphas;

    /// <summary>Replaces the keys; an empty list means white (or opaque). Reuses the arrays when the counts stay.</summary>
    public void SetKeys(ReadOnlySpan<ColorKey> colorKeys, ReadOnlySpan<AlphaKey> alphaKeys)
    {
        if (colorKeys.Length == 0) colors = [new(Color.White, 0)];
        else
        {
            if (colors.Length != colorKeys.Length) colors = new ColorKey[colorKeys.Length];
            colorKeys.CopyTo(colors);
        }
        if (alphaKeys.Length == 0) alphas = [new(1, 0)];
        else
        {
            if (alphas.Length != alphaKeys.Length) alphas = new AlphaKey[alphaKeys.Length];
            alphaKeys.CopyTo(alphas);
        }
        Array.Sort(colors, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphas, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        return c with { A = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        var keys = colors;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return Color.Lerp(a.Color, b.Color, span <= 0 ? 1 : (t - a.Time) / span);
        }
        return keys[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = alphas;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float k = span <= 0 ? 1 : (t - a.Time) / span;
            return a.Alpha + (b.Alpha - a.Alpha) * k;
        }
        return keys[^1].Alpha;
    }
}
