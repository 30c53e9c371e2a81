using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// One flare of a flare volley: flares leave the shooter one after another at small random
/// intervals, climb a higher and slower arc than cannonballs, follow the target and land with the
/// hit flash; the first puts the damage number up (and, on a sinking shot, the explosion).
/// </summary>
public sealed class FlareProjectile : Component
{
    public const string SpriteFolder = "Projectiles/Flares";
    public const int SortingOrder = 350;
    public const float MinDelayStep = 0.01f, MaxDelayStep = 0.12f;

    public static readonly Color ArmorDamageTextColor = new(0.05f, 0.62f, 0.72f, 1f);
    static readonly Color GunpowderTint = new(0.85f, 0.55f, 0.15f, 1f);

    static readonly EffectPool<FlareProjectile> pool = new(Create);
    static readonly Random random = new();
    static Sprite[]? cachedFlareSprites;
    static Sprite? fallbackSprite;

    Vector3 startPos;
    Vector3 endPos;
    Transform? trackTarget;
    Transform? sourceShip;
    float duration;
    float elapsed;
    float arcHeight;
    bool arrived;
    bool isCrit;
    int damage;
    bool showDamageOnArrival;
    bool deathExplosionOnArrival;
    Color damageColor = Color.White;
    float waitDelay;
    bool hasGunpowder;
    bool hasArmor;
    SpriteRenderer? sr;

    public static int IdleCount => pool.IdleCount;

    public float Duration => duration;

    public float ArcHeight => arcHeight;

    public float WaitDelay => waitDelay;

    public bool ShowsDamage => showDamageOnArrival;

    public static float GetArcHeight(float distance) => Math.Clamp(0.25f * distance, 0.3f, 1.5f);

    public static float GetFlightDuration(float distance) => Math.Clamp(distance / 5f, 0.4f, 1.5f);

    /// <summary>A flare volley at a tracked target; all flares leave from one point, the first shows the number.</summary>
    public static void SpawnVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color dmgColor, Transform? source,
        bool gunpowder, bool armor, bool deathExplosion)
    {
        if (count < 1) return;
        var sprites = LoadFlareSprites();
        var aim = new Vector2(target.Position.X - from.X, target.Position.Y - from.Y);
        aim = aim.LengthSquared() < 0.001f ? Vector2.UnitX : Vector2.Normalize(aim);
        var fireDir = source != null ? Broadside(source, aim) : aim;
        var at = source != null ? from + new Vector3(fireDir * 0.03f, 0) : from;
        CannonMuzzleFlash.Spawn(at, fireDir, 0.38f, CannonMuzzleFlash.GetMuzzleSortingOrder(source), source);
        float delay = 0;
        for (int i = 0; i < count; i++)
        {
            var sprite = sprites.Length > 0 ? sprites[random.Next(sprites.Length)] : null;
            SpawnSingle(from, target, source, delay, sprite, crit, dmg, dmgColor, i == 0 && dmg > 0, i == 0 && deathExplosion && dmg > 0, gunpowder, armor);
            delay += MinDelayStep + random.NextSingle() * (MaxDelayStep - MinDelayStep);
        }
    }

    /// <summary>The shooter's side that faces the target, from its eight-direction facing (the aim when it has none).</summary>
    static Vector2 Broadside(Transform source, Vector2 aim)
    {
        var forward = source.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetFacingDirectionForCombat() ?? Vector2.Zero;
        if (forward.LengthSquared() < 0.001f) return aim;
        forward = Vector2.Normalize(forward);
        var side = new Vector2(-forward.Y, forward.X);
        return Vector2.Dot(side, aim) >= 0 ? side : -side;
    }

    static Sprite[] LoadFlareSprites()
    {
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

    static void SpawnSingle(Vector3 from, Transform target, Transform? source, float delay, Sprite? sprite, bool crit, int dmg, Color colour,
        bool showDamage, bool deathExplosion, bool gunpowder, bool armor)
    {
        var f = pool.Take();
        f.Transform.Position = from;
        f.Transform.LocalRotation = 0;
        f.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        f.sr!.Sprite = sprite ?? GetFallbackSprite();
        f.sr.SortingOrder = SortingOrder;
        f.sr.Color = Color.White;
        f.sr.Enabled = delay <= 0;
        f.startPos = from;
        f.trackTarget = target;
        f.endPos = target.Position;
        f.sourceShip = source;
        f.isCrit = crit;
        f.damage = dmg;
        f.damageColor = colour;
        f.showDamageOnArrival = showDamage;
        f.deathExplosionOnArrival = deathExplosion;
        f.hasGunpowder = gunpowder;
        f.hasArmor = armor;
        f.waitDelay = delay;
        f.elapsed = 0;
        f.arrived = false;
        f.Plan();
    }

    void Plan()
    {
        float d = Vector3.Distance(startPos, endPos);
        arcHeight = GetArcHeight(d);
        duration = GetFlightDuration(d);
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    protected override void Update()
    {
        if (arrived)
        {
            Release();
            return;
        }
        if (waitDelay > 0)
        {
            waitDelay -= Time.DeltaTime;
            if (waitDelay > 0) return;
            if (Alive(sourceShip))
            {
                startPos = sourceShip!.Position;
                Transform.Position = startPos;
                Plan();
            }
            sr!.Enabled = true;
        }
        elapsed += Time.DeltaTime;
        if (Alive(trackTarget)) endPos = trackTarget!.Position;
        float t = Math.Clamp(elapsed / duration, 0, 1);
        var pos = CannonballProjectile.ArcPoint(startPos, endPos, arcHeight, t);
        Transform.Position = pos;
        if (t < 0.99f)
        {
            var ahead = CannonballProjectile.ArcPoint(startPos, endPos, arcHeight, Math.Clamp((elapsed + 0.02f) / duration, 0, 1)) - pos;
            if (ahead.X * ahead.X + ahead.Y * ahead.Y > 1e-9f) Transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        }
        if (t >= 1f) Arrive();
    }

    void Arrive()
    {
        arrived = true;
        bool alive = Alive(trackTarget);
        if (alive && deathExplosionOnArrival) ShipExplosionEffect.HideShipAndSpawnOnce(trackTarget!);
        if (!deathExplosionOnArrival) ImpactEffect.Spawn(endPos, isCrit);
        if (showDamageOnArrival && damage > 0)
        {
            var at = alive ? trackTarget!.Position : endPos;
            var colour = hasArmor && !hasGunpowder ? ArmorDamageTextColor : damageColor;
            if (isCrit) FloatingDamageText.SpawnCrit(at, damage, colour);
            else FloatingDamageText.Spawn(at, damage, colour);
        }
        Release();
    }

    void Release()
    {
        trackTarget = sourceShip = null;
        damage = 0;
        showDamageOnArrival = deathExplosionOnArrival = hasGunpowder = hasArmor = false;
        if (sr != null) sr.Enabled = false;
        pool.Release(this);
    }

    /// <summary>An orange disc, drawn once, when no flare art is packaged.</summary>
    static Sprite GetFallbackSprite()
    {
        if (fallbackSprite != null) return fallbackSprite;
        var tex = new Texture2D(16, 16, name: "flare");
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float dx = x - 7.5f, dy = y - 7.5f;
                tex.SetPixel(x, y, dx * dx + dy * dy < 36 ? new Color32(255, 153, 26, 255) : new Color32(0, 0, 0, 0));
            }
        }
        tex.Apply();
        return fallbackSprite = Sprite.Create(tex, 100f, name: "flare");
    }
}
