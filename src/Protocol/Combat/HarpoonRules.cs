namespace Tidewake.Protocol.Combat;

/// <summary>The harpoon's reach and reload after the bonus percents of skills and trophies, as both ends compute them.</summary>
public static class HarpoonRules
{
    public const float BaseRange = 2f;
    public const float BaseReload = 5f;

    /// <summary>The base reload shortened by the bonus percent (at most 90), never under 0.05 s.</summary>
    public static float EffectiveReload(float baseReload, float percent)
    {
        float f = percent >= 0 ? 1f - MathF.Min(percent, 90f) / 100f : 1f;
        return MathF.Max(0.05f, MathF.Max(baseReload, 0.05f) * f);
    }

    /// <summary>The base range lengthened by the bonus percent (at most 200); a negative bonus counts nothing.</summary>
    public static float EffectiveRange(float baseRange, float percent)
    {
        float g = percent >= 0 ? 1f + MathF.Min(percent, 200f) / 100f : 1f;
        return MathF.Max(baseRange, 0f) * g;
    }
}
