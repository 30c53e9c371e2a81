/// <summary>
/// The numbers of the distance fade: the fade-in ramp, the eased step of the alpha towards the
/// edge of the interest range, and when the name hides and comes back (with a gap, so a ship
/// sailing along the boundary does not flicker its name).
/// </summary>
public static class FadeMath
{
    /// <summary>The alpha of a fade-in after <paramref name="elapsed"/> seconds of <paramref name="duration"/>.</summary>
    public static float FadeIn(float elapsed, float duration) => duration <= 0 ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    /// <summary>The alpha after one distance check at distance <paramref name="d"/> in a range <paramref name="range"/>.</summary>
    public static float Step(float current, float d, float range, float fadeOutStartPercent)
    {
        float start = fadeOutStartPercent * range;
        if (d <= start)
        {
            if (current >= 0.99f) return current;
            float next = current + (1f - current) * 0.3f;
            return next > 0.98f ? 1f : next;
        }
        float span = range - start;
        if (span <= 0) span = 1f;
        float target = 1f - Math.Clamp((d - start) / span, 0f, 1f);
        return current + (target - current) * 0.5f;
    }

    /// <summary>Whether the name is hidden after a distance check, from whether it was.</summary>
    public static bool NameHidden(bool hidden, float d, float range, float fadeOutStartPercent, float nameHidePercent)
    {
        float start = fadeOutStartPercent * range, nameDistance = nameHidePercent * range;
        if (d <= start) return hidden && !(d < 0.95f * nameDistance);
        return hidden || d > nameDistance;
    }

    /// <summary>Whether an entity of map <paramref name="entityMap"/> is on another map than the local one (empty ids never are).</summary>
    public static bool OnOtherMap(string? localMap, string? entityMap) =>
        !string.IsNullOrEmpty(localMap) && !string.IsNullOrEmpty(entityMap) && !string.Equals(localMap, entityMap, StringComparison.OrdinalIgnoreCase);
}
