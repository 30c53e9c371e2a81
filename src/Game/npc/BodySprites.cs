using Tidewake.Engine;

/// <summary>
/// The pictures that draw a ship's or a creature's body, as the NPC ships, the sea animals and the
/// distance fade collect them: never a health bar's quads nor a selection ring.
/// </summary>
public static class BodySprites
{
    public const string BarPart = "HealthBar";

    static readonly List<SpriteRenderer> s_scratch = new(16);

    /// <summary>A renderer named for a health bar or under one, or a select or attack ring.</summary>
    public static bool IsBarOrRing(SpriteRenderer sr)
    {
        var go = sr.GameObject;
        if (go.Name.Contains(BarPart, StringComparison.Ordinal) || go.Name is "SelectRing" or "AttackRing") return true;
        var parent = go.Transform.Parent;
        return parent != null && parent.GameObject.Name.Contains(BarPart, StringComparison.Ordinal);
    }

    /// <summary>The renderers on the object and below (inactive ones included) that <paramref name="keep"/> takes, in hierarchy order; main thread only.</summary>
    public static SpriteRenderer[] Collect(GameObject go, Func<SpriteRenderer?, bool> keep)
    {
        s_scratch.Clear();
        go.GetComponentsInChildren(includeInactive: true, s_scratch);
        int n = 0;
        for (int i = 0; i < s_scratch.Count; i++)
        {
            if (keep(s_scratch[i])) s_scratch[n++] = s_scratch[i];
        }
        var result = n == 0 ? [] : new SpriteRenderer[n];
        for (int i = 0; i < n; i++) result[i] = s_scratch[i];
        s_scratch.Clear();
        return result;
    }

    /// <summary>The half-second repair of a living body: every picture switched on, and brought to full alpha unless it is fading.</summary>
    public static void Repair(SpriteRenderer[] sprites, bool fading)
    {
        foreach (var sr in sprites)
        {
            if (sr == null || sr.IsDestroyed) continue;
            if (!sr.Enabled) sr.Enabled = true;
            if (!fading && sr.Color.A < 0.99f) sr.Color = sr.Color with { A = 1 };
        }
    }
}
