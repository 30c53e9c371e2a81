using Tidewake.Engine;

/// <summary>
/// The fade-in of a remote ship or creature as it appears: the sprites of the object and its
/// children rise from transparent to opaque. Renderers of explosions are left alone.
/// </summary>
public sealed class EntityFadeEffect : Component
{
    /// <summary>Seconds from transparent to opaque.</summary>
    public float fadeInSeconds = 0.6f;

    readonly List<SpriteRenderer> renderers = new(8);
    float elapsed = -1;

    /// <summary>A fade is under way.</summary>
    public bool IsFading => elapsed >= 0;

    public void StartFadeIn()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(includeInactive: true, renderers);
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            if (renderers[i].GetComponent<ShipExplosionEffect>() != null) renderers.RemoveAt(i);
        }
        elapsed = 0;
        Apply(0);
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.DeltaTime;
        float a = Math.Clamp(elapsed / MathF.Max(fadeInSeconds, 0.0001f), 0f, 1f);
        Apply(a);
        if (a >= 1) elapsed = -1;
    }

    void Apply(float alpha)
    {
        foreach (var sr in renderers)
        {
            if (!sr.IsDestroyed) sr.Color = sr.Color with { A = alpha };
        }
    }
}
