/*
 * Launches a staggered volley of pooled healing shots and shows the result where they land.
 * SpawnVolleyTracking picks a sprite and a growing delay for each shot, and SpawnSingle prepares
 * an acquired instance and starts its VolleyShotFlight. Update advances that flight until Step
 * returns true, then Arrive plays the flash, shows any heal number and releases the shot. Both the
 * renderer and the trail are reused with the instance, so the trail has to be emptied as well as
 * the fields reset.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// One glowing shot of a repair volley: the shots leave the healer one after another, fly a low
/// arc with a light-blue trail, follow the ship they heal, and the first shows the heal amount
/// where it lands.
/// </summary>
public sealed class RepairProjectile : Component, IUniversalPoolable
{
    public const string SpriteFolder = "Projectiles/repair";
    public const int SortingOrder = 350;
    public const float MinDelayStep = 0.01f, MaxDelayStep = 0.1f;

    public static readonly Color HealColor = new(0.3f, 0.75f, 1f, 1f);

    static readonly Random random = new();
    static Sprite[]? cachedRepairSprites;
    static Sprite? fallbackSprite;
    static Gradient? cachedTrailGradient;

    readonly VolleyShotFlight flight = new();
    bool arrived;
    /// <summary>
    /// True for the first shot of a volley with a positive heal. Every shot stores the amount, so
    /// this flag is what keeps the number from appearing several times.
    /// </summary>
    bool showHealOnArrival;
    int healAmount;
    SpriteRenderer? sr;
    TrailRenderer? trail;

    public static int IdleCount => UniversalObjectPool.FreeCount<RepairProjectile>();

    public float Duration => flight.Duration;

    public float ArcHeight => flight.ArcHeight;

    public float WaitDelay => flight.WaitDelay;

    public bool ShowsHeal => showHealOnArrival;

    /// <summary>A volley of repair shots at a tracked ship; only the first shows the heal (when above 0).</summary>
    public static void SpawnVolleyTracking(Vector3 from, Transform? target, int count, Transform? source, int heal, bool gunpowder)
    {
        // Without a target nothing is launched; a count of zero or less likewise launches nothing,
        // as the loop does not run.
        if (target == null) return;
        var sprites = LoadRepairSprites();
        float delay = 0;
        for (int i = 0; i < count; i++)
        {
            var sprite = sprites.Length > 0 ? sprites[random.Next(sprites.Length)] : GetFallbackSprite();
            SpawnSingle(from, target.Position, target, source, delay, sprite, i == 0 && heal > 0, heal);
            // The first shot leaves at once and each later one 0.01 to just under 0.1 after the
            // one before, so the third starts between 0.02 and 0.2.
            delay += MinDelayStep + random.NextSingle() * (MaxDelayStep - MinDelayStep);
        }
    }

    static Sprite[] LoadRepairSprites()
    {
        if (cachedRepairSprites is { Length: > 0 }) return cachedRepairSprites;
        var loaded = FrameSets.Load(SpriteFolder);
        // An empty result is returned but not cached, so the folder is tried again on the next
        // volley while the caller uses the drawn disc.
        if (loaded.Length > 0) cachedRepairSprites = loaded;
        return loaded;
    }

    static RepairProjectile CreatePooledInstance()
    {
        // One gradient is built on first use and shared by every trail. Its opacity falls from
        // 0.95 through 0.45 at 0.6 of the length to 0 at the end.
        cachedTrailGradient ??= new Gradient(
            [new(new Color(0.75f, 1f, 1f), 0f), new(new Color(0.55f, 0.9f, 1f), 0.6f), new(new Color(0.35f, 0.75f, 1f), 1f)],
            [new(0.95f, 0f), new(0.45f, 0.6f), new(0f, 1f)]);
        var go = new GameObject("RepairProjectile");
        var shot = go.AddComponent<RepairProjectile>();
        shot.sr = go.AddComponent<SpriteRenderer>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.MinVertexDistance = 0.02f;
        trail.StartWidth = 0.14f;
        trail.EndWidth = 0.01f;
        trail.NumCapVertices = 6;
        trail.NumCornerVertices = 4;
        // One below SortingOrder, so the trail is drawn beneath the shot; keep the two in step
        // when changing either.
        trail.SortingOrder = 349;
        trail.ColorGradient = cachedTrailGradient;
        shot.trail = trail;
        return shot;
    }

    static void SpawnSingle(Vector3 from, Vector3 to, Transform? track, Transform? source, float delay, Sprite sprite, bool showHeal, int heal)
    {
        var p = UniversalObjectPool.Acquire(CreatePooledInstance)!;
        p.Transform.Position = from;
        p.Transform.LocalRotation = 0;
        p.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        p.sr!.Sprite = sprite;
        p.sr.SortingOrder = SortingOrder;
        p.sr.Color = Color.White;
        // Only a shot without delay is visible from the start; the others stay hidden while they
        // wait at the healer.
        p.sr.Enabled = delay <= 0;
        p.showHealOnArrival = showHeal;
        p.healAmount = heal;
        p.flight.Begin(from, to, track, source, delay);
        // The clear must follow the move to the start point; otherwise a reused trail could draw a
        // streak from its previous landing place to the new healer.
        p.trail!.Clear();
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
    /// The flight's end point, live target and heal amount are read before Release, since
    /// OnReleaseToPool clears them. The number follows the healed ship's current position, or falls
    /// back to the end point when the ship is gone.
    /// </summary>
    void Arrive()
    {
        arrived = true;
        ImpactEffect.Spawn(flight.EndPos, false);
        if (showHealOnArrival && healAmount >= 1)
            FloatingDamageText.SpawnHealing(flight.LiveTarget?.Position ?? flight.EndPos, healAmount, HealColor);
        Release();
    }

    void Release() => UniversalObjectPool.Release(this);

    public void OnAcquireFromPool() => arrived = false;

    /// <summary>
    /// Drops the flight, number and remaining trail, and hides the sprite so that an idle shot
    /// leaves nothing on screen.
    /// </summary>
    public void OnReleaseToPool()
    {
        flight.Clear();
        healAmount = 0;
        showHealOnArrival = false;
        if (sr != null) sr.Enabled = false;
        trail?.Clear();
    }

    /// <summary>A light-blue disc, drawn once, when no repair art is packaged.</summary>
    static Sprite GetFallbackSprite() => fallbackSprite ??= FrameSets.Disc("repair_shot", new Color32(166, 230, 255, 255));
}
