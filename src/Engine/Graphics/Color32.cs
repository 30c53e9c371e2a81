/*
 * Packs a colour into four bytes, multiplies such colours without leaving integers, and converts
 * implicitly to the float Color by dividing by 255.
 */
namespace Tidewake.Engine;

/// <summary>An 8-bit RGBA colour, the form vertices and pixels use.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Adding 127 rounds to the nearest byte, and 255 leaves the other factor unchanged: 128 * 128
    /// gives 16511 / 255 = 64.
    /// </summary>
    public static Color32 operator *(Color32 a, Color32 b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    public Color32 WithAlpha(byte a) => new(R, G, B, a);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public string ToHex(bool alpha = false) =>
        "#" + R.ToString("X2") + G.ToString("X2") + B.ToString("X2") + (alpha ? A.ToString("X2") : "");
}
