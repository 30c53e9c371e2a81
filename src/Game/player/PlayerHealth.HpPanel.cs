using System.Globalization;
using Tidewake.Engine;

public sealed partial class PlayerHealth
{
    const float BarAlpha = 0.45f;

    /// <summary>The repair hint blinks on for this long ...</summary>
    const float RepairHintOnSeconds = 0.5f;

    /// <summary>... once in every period of this length while the ship is damaged, alive and not repairing.</summary>
    const float RepairHintPeriodSeconds = 3f;

    /// <summary>"12,345 / 15,000" with the current culture's group separator.</summary>
    public static string HpText(int hp, int maxHp) =>
        hp.ToString("#,0", CultureInfo.CurrentCulture) + " / " + maxHp.ToString("#,0", CultureInfo.CurrentCulture);

    /// <summary>How much of the bar is filled: hp ÷ maxHp clamped to 0..1; 0 for a maximum below 1.</summary>
    public static float HpFillFraction(int hp, int maxHp) => maxHp < 1 ? 0f : Math.Clamp(hp / (float)maxHp, 0f, 1f);

    /// <summary>
    /// The bar's colour at a fill fraction: dark red at 0 through orange and yellow to green at 1, in
    /// five bands of 20 %; a band's upper end belongs to it.
    /// </summary>
    public static Color HpBarColour(float fraction)
    {
        float x = 100f * fraction;
        if (x >= 100f) return new Color(0f, 1f, 0.1f, BarAlpha);
        if (x > 80f)
        {
            float t = Band(x, 80f);
            return new Color(0.1f - 0.1f * t, 0.85f + 0.15f * t, 0.1f * t, BarAlpha);
        }
        if (x > 60f)
        {
            float t = Band(x, 60f);
            return new Color(0.95f - 0.85f * t, 0.8f + 0.05f * t, 0f, BarAlpha);
        }
        if (x > 40f) return new Color(0.95f, 0.5f + 0.3f * Band(x, 40f), 0f, BarAlpha);
        if (x > 20f)
        {
            float t = Band(x, 20f);
            return new Color(0.85f + 0.1f * t, 0.2f + 0.3f * t, 0f, BarAlpha);
        }
        float low = Band(x, 0f);
        return new Color(0.7f + 0.15f * low, 0.05f + 0.15f * low, 0f, BarAlpha);
    }

    static float Band(float x, float start) => Math.Clamp((x - start) / 20f, 0f, 1f);

    /// <summary>Whether the blinking repair hint is lit after this long damaged.</summary>
    public static bool RepairHintLit(float timer) => timer % RepairHintPeriodSeconds < RepairHintOnSeconds;
}
