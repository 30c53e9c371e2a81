/*
 * Shows a short-lived sprite where a projectile lands, on pooled objects. Spawn places an instance
 * and works out its base scale; Update grows and fades it from its age and releases it after
 * Lifetime, so callers need not clean up.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The arrival marks of rockets and harpoons: a blood splatter or an impact flash that swells a
/// little and fades out, then goes back to the pool.
/// </summary>
public sealed class ImpactFlash : Component, IUniversalPoolable
{
    public const string BloodPath = "Projectiles/Blood";
    public const string ImpactPath = "Projectiles/ImpactNormal";
    public const string CritImpactPath = "Projectiles/ImpactCrit";
    public const float Lifetime = 0.45f;
    public const int SortingOrder = 380;

    SpriteRenderer? sr;
    float age;
    float size;

    public static ImpactFlash? SpawnBlood(Vector3 at) => Spawn(at, BloodPath, 0.55f);

    /// <summary>A styled rocket's own explosion stands in for this one.</summary>
    public static ImpactFlash? SpawnImpact(Vector3 at, bool crit) =>
        QorNative.P27ContentMod.SilahEfekti.DarbeAtla() ? null : Spawn(at, crit ? CritImpactPath : ImpactPath, crit ? 0.8f : 0.5f);

    static ImpactFlash? Spawn(Vector3 at, string path, float worldSize)
    {
        var fx = UniversalObjectPool.Acquire(CreatePooledInstance);
        if (fx == null || fx.sr == null) return fx;
        fx.Transform.Position = at;
        fx.sr.Sprite = Resources.LoadSprite(path);
        // Divides the wanted width by the sprite's own: 128 pixels at 100 per unit are 1.28 wide,
        // so blood at 0.55 gets scale 0.43. A missing sprite counts as 1 wide, and the 0.01 floor
        // prevents division by zero.
        fx.size = worldSize / MathF.Max(0.01f, fx.sr.Sprite == null ? 1f : fx.sr.Sprite.Texture.Width / fx.sr.Sprite.PixelsPerUnit);
        fx.Transform.LocalScale = new Vector3(fx.size, fx.size, 1f);
        return fx;
    }

    static ImpactFlash CreatePooledInstance()
    {
        var go = new GameObject("ImpactFlash");
        var fx = go.AddComponent<ImpactFlash>();
        fx.sr = go.AddComponent<SpriteRenderer>();
        fx.sr.SortingOrder = SortingOrder;
        return fx;
    }

    public void OnAcquireFromPool()
    {
        // A reused instance still holds the age and faded colour of its last run; without this
        // reset it would end on its first Update.
        age = 0;
        if (sr != null) sr.Color = Color.White;
    }

    public void OnReleaseToPool()
    {
        if (sr != null) sr.Sprite = null;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = Math.Clamp(age / Lifetime, 0f, 1f);
        // Halfway through, t is 0.5: the scale is 1.2 times size and the alpha 0.5.
        float s = size * (1f + 0.4f * t);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (sr != null) sr.Color = Color.White.WithAlpha(1f - t);
        if (age >= Lifetime) UniversalObjectPool.Release(this);
    }
}
