using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// A harpoon throw as every client on the map sees it: a small spear that hops on a low arc from
/// the thrower to the animal, pointing along its flight and following the target, leaving blood
/// (or an impact flash) and, when asked, a damage number on arrival. Pooled.
/// </summary>
public sealed class HarpoonProjectile : Component, IUniversalPoolable
{
    public const string SpritePath = "Projectiles/harpoon";
    public const int SortingOrder = 350;

    static Sprite? cachedSprite;

    readonly ArcFlight flight = new();
    public bool arrived;
    public int damage;
    public bool showDamageOnArrival;
    public Color damageColor = Color.White;
    public bool bloodOnImpact;

    SpriteRenderer? sr;

    public float Duration => flight.Duration;

    public float Elapsed => flight.Elapsed;

    public static HarpoonProjectile? SpawnHarpoonTracking(Vector3 from, Transform? target, int dmg, Color? dmgColor, bool bloodOnImpact) =>
        target == null ? null : SpawnSingle(from, target.Position, target, dmg, dmg > 0, dmgColor ?? Color.White, bloodOnImpact);

    public static HarpoonProjectile? SpawnHarpoon(Vector3 from, Vector3 to, int dmg, Color? dmgColor, bool bloodOnImpact) =>
        SpawnSingle(from, to, null, dmg, dmg > 0, dmgColor ?? Color.White, bloodOnImpact);

    public static HarpoonProjectile? SpawnSingle(Vector3 from, Vector3 to, Transform? track, int dmg, bool showDmg, Color dmgColor, bool bloodOnImpact)
    {
        var h = UniversalObjectPool.Acquire(CreatePooledInstance);
        if (h == null) return null;
        h.Transform.Position = from;
        h.Transform.Rotation = 0f;
        h.Transform.LocalScale = Vector3.One;
        h.sr ??= h.GetComponent<SpriteRenderer>();
        if (h.sr == null) return h;
        h.sr.Sprite = GetSprite();
        h.sr.SortingOrder = SortingOrder;
        h.showDamageOnArrival = showDmg;
        h.damage = dmg;
        h.damageColor = dmgColor;
        h.bloodOnImpact = bloodOnImpact;
        float d = Vector3.Distance(from, to);
        h.flight.Begin(from, to, track, null, ArcHeightFor(d), DurationFor(d));
        return h;
    }

    public static float ArcHeightFor(float distance) => Math.Clamp(distance * 0.1f, 0.1f, 0.5f);

    public static float DurationFor(float distance) => Math.Clamp(distance / 6f, 0.3f, 1.5f);

    static HarpoonProjectile CreatePooledInstance()
    {
        var go = new GameObject("Harpoon");
        var r = go.AddComponent<SpriteRenderer>();
        var h = go.AddComponent<HarpoonProjectile>();
        h.sr = r;
        return h;
    }

    /// <summary>The point of the hop at flight fraction t: along the line, raised by up to the arc at mid-flight.</summary>
    public static Vector3 P8Evaluate(Vector3 a, Vector3 b, float arc, float t) => ArcPath.Point(a, b, arc, t);

    // Module 27 sees each frame of the flight, to tie a sunk animal's sink to the harpoon's landing.
    protected override void Update()
    {
        QorNative.P27ContentMod.GemiEfekti.BeforeShot(arrived, flight.Elapsed, flight.Target);
        Fly();
        QorNative.P27ContentMod.GemiEfekti.AfterShot(!GameObject.ActiveSelf, flight.Elapsed, this);
    }

    void Fly()
    {
        if (arrived)
        {
            ReleaseToPool();
            return;
        }
        float t = flight.Step(Time.DeltaTime);
        var p = flight.PointAt(t);
        Transform.Position = p;
        if (t < 0.99f && ArcPath.TryHeading(p, flight.PointAt(flight.FractionAt(flight.Elapsed + 0.02f)), 0.001f, out float angle)) Transform.Rotation = angle;
        if (t < 1f) return;
        arrived = true;
        if (bloodOnImpact) ImpactFlash.SpawnBlood(flight.End);
        else ImpactFlash.SpawnImpact(flight.End, crit: false);
        if (showDamageOnArrival && damage > 0) FloatingDamageText.Spawn(flight.LandingPoint, damage, damageColor);
        ReleaseToPool();
    }

    public void ReleaseToPool()
    {
        if (!IsDestroyed) UniversalObjectPool.Release(this);
    }

    public void OnAcquireFromPool()
    {
        flight.Clear();
        arrived = false;
        Transform.Rotation = 0f;
    }

    public void OnReleaseToPool()
    {
        flight.Clear();
        arrived = false;
        damage = 0;
        showDamageOnArrival = false;
        bloodOnImpact = false;
        damageColor = Color.White;
        Transform.Rotation = 0f;
    }

    /// <summary>The packaged harpoon, or a drawn brown shaft with its point.</summary>
    public static Sprite GetSprite()
    {
        if (cachedSprite != null) return cachedSprite;
        cachedSprite = Resources.LoadSprite(SpritePath);
        if (cachedSprite != null) return cachedSprite;
        var tex = new Texture2D(32, 8, TextureFormat.Rgba32, "harpoon");
        var shaft = new Color(0.5f, 0.4f, 0.3f, 1f);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                bool on = (x >= 4 && x <= 27 && y >= 2 && y <= 5) || (x >= 28 && MathF.Abs(y - 3.5f) < (32 - x) / 2f);
                tex.SetPixel(x, y, on ? shaft : new Color(0, 0, 0, 0));
            }
        }
        return cachedSprite = Sprite.Create(tex, 100f, default, "harpoon");
    }
}
