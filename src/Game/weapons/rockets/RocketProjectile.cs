/*
 * Flies one pooled rocket from launch to landing. The spawn methods all end in SpawnSingle, which
 * loads the shared sprites, takes an instance from the pool, starts its ArcFlight and dresses the
 * head and trail. From then on Update drives it each frame: Fly steps the flight, moves the
 * ProjectileTrail along the arc and, at the end, shows the hit and gives the rocket back. Pooled
 * instances are reused, so the per-flight fields are reset on release and set again at the next
 * spawn.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// One rocket shot as every client on the map sees it: a glowing head on a parabolic arc from the
/// shooter to the target, turning along its path, a chain of trail sprites behind it, and on
/// arrival an impact and the damage number. Pooled.
/// </summary>
public sealed class RocketProjectile : Component, IUniversalPoolable
{
    public const float TRAIL_SEGMENT_SPACING = 0.22f;
    public const float HEAD_SCALE = 1.4f;
    public const float TAIL_SCALE = 0.9f;
    public const float ROCKET_HEAD_SCALE = 0.62f;
    public const int ROCKET_HEAD_TEX_SIZE = 32;
    public const string TrailFolder = "RocketIcons/rocketeffect/";

    /// <summary>
    /// Odd picture numbers only: index 0 gives 1, index 21 gives 43. TrailSprites.Load appends each
    /// to TrailFolder and skips those it cannot load.
    /// </summary>
    public static readonly int[] FRAME_NUMBERS = BuildFrameNumbers();

    /// <summary>
    /// Shared by all rockets; its length decides how many trail nodes a rocket gets.
    /// </summary>
    static Sprite[]? cachedSprites;
    static Sprite? cachedHeadSprite;

    readonly ArcFlight flight = new();
    public bool arrived;
    public int damage;
    public bool showDamageOnArrival;
    public Color damageColor = Color.White;

    readonly ProjectileTrail trail = new(TRAIL_SEGMENT_SPACING, leadSlots: 0);

    public int TrailNodeCount => trail.NodeCount;

    public SpriteRenderer? Head => trail.Head;

    public float Duration => flight.Duration;

    public float Elapsed => flight.Elapsed;

    static int[] BuildFrameNumbers()
    {
        var n = new int[22];
        for (int i = 0; i < n.Length; i++) n[i] = 2 * i + 1;
        return n;
    }

    public static RocketProjectile? SpawnRocketTracking(Vector3 from, Transform? target, Transform? source, int dmg, Color? dmgColor,
        bool playLocalFinishSound = false, bool deathExplosion = false)
    {
        // Without a target no rocket is spawned, so callers must accept null.
        if (target == null) return null;
        return SpawnSingle(from, target.Position, target, source, dmg, dmg > 0, dmgColor ?? Color.White);
    }

    public static RocketProjectile? SpawnRocket(Vector3 from, Vector3 to, int dmg, Color? dmgColor) =>
        SpawnSingle(from, to, null, null, dmg, dmg > 0, dmgColor ?? Color.White);

    /// <summary>
    /// The order matters: SetUpVisuals needs the sprites that EnsureSprites loads, and the duration
    /// hook below needs the head and nodes that SetUpVisuals prepares as well as the duration set
    /// by Begin.
    /// </summary>
    public static RocketProjectile? SpawnSingle(Vector3 from, Vector3 to, Transform? track, Transform? source, int dmg, bool showDmg, Color dmgColor)
    {
        EnsureSprites();
        var r = UniversalObjectPool.Acquire(CreatePooledInstance);
        if (r == null) return null;
        r.Transform.Position = from;
        r.Transform.Rotation = 0f;
        r.damage = dmg;
        r.showDamageOnArrival = showDmg;
        // Takes the colour by ref and may replace it, so it has to run before the colour is
        // stored.
        QorNative.P14Gorsel.RoketRenk.Uygula(showDmg, ref dmgColor);
        r.damageColor = dmgColor;
        float d = Vector3.Distance(from, to);
        r.flight.Begin(from, to, track, source, ArcHeightFor(d), DurationFor(d));
        r.SetUpVisuals(from);
        r.flight.Duration = QorNative.P27ContentMod.SilahEfekti.RoketKur(r.Head, r.trail.Nodes, from, to, r.flight.Duration);
        return r;
    }

    /// <summary>
    /// Half the distance, held within 0.5 to 2.5: a shot of 3 rises 1.5, and anything from 5
    /// upwards gets 2.5.
    /// </summary>
    public static float ArcHeightFor(float distance) => Math.Clamp(distance * 0.5f, 0.5f, 2.5f);

    /// <summary>
    /// A quarter of the distance, held within 0.5 to 2: a shot of 6 takes 1.5, and anything from 8
    /// upwards takes 2.
    /// </summary>
    public static float DurationFor(float distance) => Math.Clamp(distance * 0.25f, 0.5f, 2f);

    static RocketProjectile CreatePooledInstance() => new GameObject("Rocket").AddComponent<RocketProjectile>();

    void SetUpVisuals(Vector3 from)
    {
        var sprites = cachedSprites!;
        int n = sprites.Length;
        var trailRenderers = trail.EnsureNodes(Transform, n, "TrailNode_");
        var headRenderer = trail.EnsureHead(Transform, "RocketHead");
        headRenderer.Sprite = cachedHeadSprite;
        headRenderer.SortingOrder = 372;
        headRenderer.Transform.LocalScale = new Vector3(ROCKET_HEAD_SCALE, ROCKET_HEAD_SCALE, 1f);
        for (int i = 0; i < n; i++)
        {
            // Runs from 0 at the first node to 1 at the last. The Max avoids dividing by zero when
            // only the single fallback sprite was loaded.
            float t = Math.Clamp(i / (float)Math.Max(n - 1, 1), 0f, 1f);
            var node = trailRenderers[i];
            node.Sprite = sprites[i];
            // Later nodes draw beneath earlier ones, and all stay under the head at 372.
            node.SortingOrder = 360 - i;
            float s = HEAD_SCALE - (HEAD_SCALE - TAIL_SCALE) * t;
            node.Transform.LocalScale = new Vector3(s, s, 1f);
            node.Color = new Color(1f - 0.1f * t, 0.84f - 0.64f * t, 0.25f - 0.2f * t, 0.9f - 0.68f * t);
        }
        trail.Gather(from);
    }

    /// <summary>
    /// Heading from the point at t to one 0.01 further on, capped at the end of the arc. At t = 1
    /// both points coincide and give no direction, which is why Fly passes 0 from 0.99 on.
    /// </summary>
    float AngleAt(float t)
    {
        ArcPath.TryHeading(flight.PointAt(t), flight.PointAt(MathF.Min(t + 0.01f, 1f)), 1e-4f, out float angle);
        return angle;
    }

    protected override void Update()
    {
        var f = flight;
        QorNative.P27ContentMod.SilahEfekti.RoketOnce(arrived, f.Elapsed, f.End, f.Target);
        Fly();
        QorNative.P27ContentMod.SilahEfekti.RoketSonra(this, trail.Head, trail.Nodes, f.Elapsed, f.Duration, f.Start, f.End);
        // Duration goes in by ref, so this call can change the flight time that the next Step
        // works with.
        QorNative.P14Gorsel.GokAtesi.Sonra(this, arrived, f.Elapsed, ref f.Duration, f.Start, f.End, f.Target, f.Source, trail.Head, trail.Nodes);
    }

    void Fly()
    {
        if (arrived)
        {
            ReleaseToPool();
            return;
        }
        float t = flight.Step(Time.DeltaTime);
        trail.Move(flight.PointAt(t), t < 0.99f ? AngleAt(t) : 0f, flight.Start);
        if (t < 1f) return;
        arrived = true;
        // A rocket with no damage lands without impact or number; the number also needs
        // showDamageOnArrival.
        if (damage >= 1) ImpactFlash.SpawnImpact(flight.End, crit: true);
        if (showDamageOnArrival && damage >= 1) FloatingDamageText.Spawn(flight.LandingPoint, damage, damageColor);
        ReleaseToPool();
    }

    public void ReleaseToPool()
    {
        if (!IsDestroyed) UniversalObjectPool.Release(this);
    }

    public void OnAcquireFromPool()
    {
        flight.Elapsed = 0;
        arrived = false;
        Transform.Rotation = 0f;
    }

    public void OnReleaseToPool()
    {
        flight.Clear();
        arrived = false;
        damage = 0;
        showDamageOnArrival = false;
        damageColor = Color.White;
        trail.Hide();
        Transform.Rotation = 0f;
    }

    static void EnsureSprites()
    {
        // Load returns at least one sprite, so this runs once; the orange only tints the fallback
        // dot.
        if (cachedSprites == null || cachedSprites.Length == 0) cachedSprites = TrailSprites.Load(TrailFolder, FRAME_NUMBERS, new Color(1f, 0.6f, 0.1f, 1f));
        cachedHeadSprite ??= BuildHeadSprite();
    }

    /// <summary>The head: a hot white core through orange to a dark red rim.</summary>
    public static readonly GlowRamp HeadGlow = new(
        [0f, 0.2f, 0.5f, 0.78f, 1f],
        [new(1f, 0.98f, 0.78f), new(1f, 0.86f, 0.35f), new(1f, 0.55f, 0.08f, 0.95f), new(0.9f, 0.16f, 0.05f, 0.72f), new(0.35f, 0.03f, 0.01f, 0f)],
        noise: 0.14f, noiseScale: 0.45f, redNoise: 0.7f, greenNoise: 0.45f);

    static Sprite BuildHeadSprite() => GlowSprite.Draw(ROCKET_HEAD_TEX_SIZE, "rocket_head", HeadGlow);
}
