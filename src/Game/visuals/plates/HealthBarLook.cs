using System.Globalization;
using Tidewake.Engine;

/// <summary>
/// The look shared by the health bars under NPC and player ships: the green-to-red colour ramp by
/// percent, the part colours and draw orders, the shared white sprite and the short hit-point text.
/// </summary>
public static class HealthBarLook
{
    public static readonly Color ColorFull = new(0f, 1f, 0.1f, 1f);
    public static readonly Color Color1 = new(0.1f, 0.85f, 0f, 1f);
    public static readonly Color Color2 = new(0.95f, 0.8f, 0f, 1f);
    public static readonly Color Color3 = new(0.95f, 0.5f, 0f, 1f);
    public static readonly Color Color4 = new(0.85f, 0.2f, 0f, 1f);
    public static readonly Color ColorCritical = new(0.7f, 0.05f, 0f, 1f);
    public const float Threshold1 = 80, Threshold2 = 60, Threshold3 = 40, Threshold4 = 20;

    public static readonly Color BorderColor = new(0.02f, 0.02f, 0.02f, 0.95f);
    public static readonly Color BackgroundColor = new(0.08f, 0.08f, 0.08f, 0.9f);
    public const int BorderOrder = 98, BackgroundOrder = 99, FillOrder = 100;

    static Sprite? sharedWhite;

    /// <summary>One white world unit square (4 x 4 pixels, point filtered), made once and shared by every bar.</summary>
    public static Sprite SharedWhiteSprite
    {
        get
        {
            if (sharedWhite != null) return sharedWhite;
            var tex = new Texture2D(4, 4, name: "BarWhite") { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
            tex.Fill(new Color32(255, 255, 255, 255));
            tex.Apply();
            sharedWhite = Sprite.Create(tex, pixelsPerUnit: 4, name: "BarWhite");
            return sharedWhite;
        }
    }

    /// <summary>The fill colour at a share of health (0..1): each band blends its two colours, continuous on the thresholds.</summary>
    public static Color GetHealthColor(float pct)
    {
        float a = pct * 100f;
        if (float.IsNaN(a) || a <= 0) return ColorCritical;
        if (a >= 100) return ColorFull;
        if (a > Threshold1) return Blend(Color1, ColorFull, (a - Threshold1) / (100 - Threshold1));
        if (a > Threshold2) return Blend(Color2, Color1, (a - Threshold2) / (Threshold1 - Threshold2));
        if (a > Threshold3) return Blend(Color3, Color2, (a - Threshold3) / (Threshold2 - Threshold3));
        if (a > Threshold4) return Blend(Color4, Color3, (a - Threshold4) / (Threshold3 - Threshold4));
        return Blend(ColorCritical, Color4, a / Threshold4);
    }

    static Color Blend(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    /// <summary>hp / maxHp clamped to 0..1; 0 when maxHp is below 1.</summary>
    public static float Fraction(int hp, int maxHp) => maxHp < 1 ? 0f : Math.Clamp(hp / (float)maxHp, 0f, 1f);

    /// <summary>Hit points in short form: 999, 1.0k, 1000.0k, 1.0M (decimal sign of the current culture).</summary>
    public static string FormatHp(int value)
    {
        var culture = LocalizationManager.Culture;
        if (value > 999_999) return (value / 1_000_000.0).ToString("0.0", culture) + "M";
        if (value < 1000) return value.ToString(culture);
        return (value / 1000.0).ToString("0.0", culture) + "k";
    }
}
