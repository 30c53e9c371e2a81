/*
 * Puts a staggered volley of pooled flares in the air and plays their landing effects.
 * SpawnVolleyTracking aims one muzzle flash, then calls SpawnSingle per flare with a growing
 * delay, which fills an acquired instance and starts its VolleyShotFlight. From then on Update
 * passes each frame's time to the flight, and Arrive runs once Step returns true. Instances are
 * reused, so SpawnSingle has to set every per-shot field, while the sprite caches and the random
 * source are shared by all flares.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// One flare of a flare volley: flares leave the shooter one after another at small random
/// intervals, climb a higher and slower arc than cannonballs, follow the target and land with the
/// hit flash; the first puts the damage number up (and, on a sinking shot, the explosion).
/// </summary>
public sealed class FlareProjectile : Component, IUniversalPoolable
{
    public const string SpriteFolder = "Projectiles/Flares";
    public const int SortingOrder = 350;
    public const float MinDelayStep = 0.01f, MaxDelayStep = 0.12f;

    public static readonly Color ArmorDamageTextColor = new(0.05f, 0.62f, 0.72f, 1f);
    static readonly Color GunpowderTint = new(0.85f, 0.55f, 0.15f, 1f);

    static readonly Random random = new();
    static Sprite[]? cachedFlareSprites;
    static Sprite? fallbackSprite;

    readonly VolleyShotFlight flight = new();
    /// <summary>
    /// Set on landing and cleared only in OnAcquireFromPool, so a further Update on a landed flare
    /// goes to Release and cannot play the landing effects twice.
    /// </summary>
    bool arrived;
    bool isCrit;
    int damage;
    bool showDamageOnArrival;
    bool deathExplosionOnArrival;
    Color damageColor = Color.White;
    bool hasGunpowder;
    bool hasArmor;
    SpriteRenderer? sr;

    public static int IdleCount => UniversalObjectPool.FreeCount<FlareProjectile>();

    public float Duration => flight.Duration;

    public float ArcHeight => flight.ArcHeight;

    public float WaitDelay => flight.WaitDelay;

    public bool ShowsDamage => showDamageOnArrival;

    public static float GetArcHeight(float distance) => VolleyShotFlight.GetArcHeight(distance);

    public static float GetFlightDuration(float distance) => VolleyShotFlight.GetFlightDuration(distance);

    /// <summary>A flare volley at a tracked target; all flares leave from one point, the first shows the number.</summary>
    public static void SpawnVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color dmgColor, Transform? source,
        bool gunpowder, bool armor, bool deathExplosion)
    {
        // Returning here also skips the muzzle flash, so an empty volley shows nothing.
        if (count < 1) return;
        var sprites = LoadFlareSprites();
        var aim = new Vector2(target.Position.X - from.X, target.Position.Y - from.Y);
        // Below a squared length of 0.001, about 0.03 units, the shooter and target nearly
        // coincide; normalizing a zero vector would give NaN, so the aim falls back to +X.
        aim = aim.LengthSquared() < 0.001f ? Vector2.UnitX : Vector2.Normalize(aim);
        var fireDir = source != null ? Broadside(source, aim) : aim;
        // Only the flash is shifted 0.03 towards the firing side; the flares below still start at
        // the unshifted point.
        var at = source != null ? from + new Vector3(fireDir * 0.03f, 0) : from;
        CannonMuzzleFlash.Spawn(at, fireDir, 0.38f, CannonMuzzleFlash.GetMuzzleSortingOrder(source), source);
        float delay = 0;
        for (int i = 0; i < count; i++)
        {
            var sprite = sprites.Length > 0 ? sprites[random.Next(sprites.Length)] : null;
            // Number and explosion are tied to flare 0 and to positive damage, so a volley reports
            // its damage once however many flares it has.
            SpawnSingle(from, target, source, delay, sprite, crit, dmg, dmgColor, i == 0 && dmg > 0, i == 0 && deathExplosion && dmg > 0, gunpowder, armor);
            // Each step adds at least 0.01 and less than 0.12, so the first flare leaves at 0 and
            // the third somewhere between 0.02 and 0.24.
            delay += MinDelayStep + random.NextSingle() * (MaxDelayStep - MinDelayStep);
        }
    }

    /// <summary>The shooter's side that faces the target, from its eight-direction facing (the aim when it has none).</summary>
    static Vector2 Broadside(Transform source, Vector2 aim)
    {
        var forward = source.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetFacingDirectionForCombat() ?? Vector2.Zero;
        // A zero vector stands for a ship without a facing component, and the flash then points
        // straight at the target.
        if (forward.LengthSquared() < 0.001f) return aim;
        forward = Vector2.Normalize(forward);
        // Turns the facing by 90 degrees and picks the side by the sign of the dot product. Facing
        // (1, 0) gives side (0, 1); with aim (0.6, -0.8) the dot is -0.8, so the result is (0,
        // -1).
        var side = new Vector2(-forward.Y, forward.X);
        return Vector2.Dot(side, aim) >= 0 ? side : -side;
    }

    static Sprite[] LoadFlareSprites()
    {
        // Only a non-empty set counts as cached; after an empty result the folder is read again on
        // the next volley.
        if (cachedFlareSprites is { Length: > 0 }) return cachedFlareSprites;
        return cachedFlareSprites = FrameSets.Load(SpriteFolder);
    }

    static FlareProjectile Create()
    {
        var go = new GameObject("Flare");
        var flare = go.AddComponent<FlareProjectile>();
        flare.sr = go.AddComponent<SpriteRenderer>();
        return flare;
    }

    /// <summary>
    /// Sets up one flare completely before its flight begins. A null sprite means no art was found
    /// and is replaced by the drawn disc.
    /// </summary>
    static void SpawnSingle(Vector3 from, Transform target, Transform? source, float delay, Sprite? sprite, bool crit, int dmg, Color colour,
        bool showDamage, bool deathExplosion, bool gunpowder, bool armor)
    {
        var f = UniversalObjectPool.Acquire(Create)!;
        f.Transform.Position = from;
        f.Transform.LocalRotation = 0;
        f.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        f.sr!.Sprite = sprite ?? GetFallbackSprite();
        f.sr.SortingOrder = SortingOrder;
        f.sr.Color = Color.White;
        // Flares with a delay start hidden, so they are not seen waiting at the muzzle; the
        // renderer is later handed to the flight's Step.
        f.sr.Enabled = delay <= 0;
        f.isCrit = crit;
        f.damage = dmg;
        f.damageColor = colour;
        f.showDamageOnArrival = showDamage;
        f.deathExplosionOnArrival = deathExplosion;
        f.hasGunpowder = gunpowder;
        f.hasArmor = armor;
        f.flight.Begin(from, target.Position, target, source, delay);
    }

    protected override void Update()
    {
        if (arrived)
        {
            Release();
            return;
        }
        if (flight.Step(Transform, sr!, Time.DeltaTime)) Arrive();
    }

    /// <summary>
    /// Plays the landing effects. A sinking shot uses the ship explosion in place of the hit flash.
    /// Release must stay last, because OnReleaseToPool clears the flight and the damage read here.
    /// </summary>
    void Arrive()
    {
        arrived = true;
        var target = flight.LiveTarget;
        if (target != null && deathExplosionOnArrival) ShipExplosionEffect.HideShipAndSpawnOnce(target);
        if (!deathExplosionOnArrival) ImpactEffect.Spawn(flight.EndPos, isCrit);
        if (showDamageOnArrival && damage > 0)
        {
            // The number appears over the target's current position while it lives, otherwise
            // where the flight ended.
            var at = target?.Position ?? flight.EndPos;
            // The armour colour applies only without gunpowder; with both, the caller's colour is
            // kept.
            var colour = hasArmor && !hasGunpowder ? ArmorDamageTextColor : damageColor;
            if (isCrit) FloatingDamageText.SpawnCrit(at, damage, colour);
            else FloatingDamageText.Spawn(at, damage, colour);
        }
        Release();
    }

    void Release() => UniversalObjectPool.Release(this);

    public void OnAcquireFromPool() => arrived = false;

    /// <summary>
    /// Resets the landing flags so an idle flare carries no pending number or explosion. The crit
    /// flag and colour stay as they were until SpawnSingle overwrites them.
    /// </summary>
    public void OnReleaseToPool()
    {
        flight.Clear();
        damage = 0;
        showDamageOnArrival = deathExplosionOnArrival = hasGunpowder = hasArmor = false;
        if (sr != null) sr.Enabled = false;
    }

    /// <summary>An orange disc, drawn once, when no flare art is packaged.</summary>
    static Sprite GetFallbackSprite() => fallbackSprite ??= FrameSets.Disc("flare", new Color32(255, 153, 26, 255));
}
