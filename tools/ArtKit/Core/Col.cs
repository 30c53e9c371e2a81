/*
 * Mix blends all four channels linearly, and Shade builds on it, going towards white or a
 * near-black.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Colour helpers: hex parsing, mixing, shading.</summary>
public static class Col
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// An amount of -0.25 goes a quarter of the way to the dark tone.
    /// </summary>
    public static SKColor Shade(SKColor c, float amount) =>
        amount >= 0 ? Mix(c, SKColors.White, amount) : Mix(c, new SKColor(8, 6, 4, c.Alpha), -amount);

    /// <summary>
    /// Takes opacity as 0 to 1 and truncates: 0.5 becomes 127.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));
}
