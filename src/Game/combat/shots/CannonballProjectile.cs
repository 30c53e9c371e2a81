using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// One cannonball of a volley: it leaves a muzzle point on the shooter's side, flies a low arc to
/// its target (following it while it moves), and the first ball of the volley puts the damage
/// number up where it lands. Balls come from a queue of idle ones and go back to it on arrival.
/// </summary>
public sealed class CannonballProjectile : Component
{
    public const string SpritePath = "Projectiles/cannonball";
    public const float ArcDistanceScale = 0.12f, ArcMinHeight = 0.22f, ArcMaxHeight = 0.78f;
    public const float FlightSpeed = 6.5f, MinFlightDuration = 0.28f, MaxFlightDuration = 1.1f;
    public const float LaneSpacing = 0.35f, ShipLengthFactor = 0.42f;
    public const int SortingOrder = 60;

    static readonly Queue<CannonballProjectile> idle = new();
    static readonly Random random = new();
    static Sprite? defaultSprite;

    Vector3 startPos;
    Vector3 endPos;
    Vector3 impactOffset;
    Transform? trackTarget;
    float duration;
    float elapsed;
    float arcHeight;
    bool isCrit;
    int damage;
    bool showDamageOnArrival;
    bool deathExplosionOnArrival;
    Color damageColor = Color.White;
    SpriteRenderer? sr;

    public static int IdleCount => idle.Count;

    public float Duration => duration;

    public float ArcHeight => arcHeight;

    public static float GetRealisticArcHeight(float dist) => Math.Clamp(ArcDistanceScale * dist, ArcMinHeight, ArcMaxHeight);

    public static float GetFlightDuration(float dist) => Math.Clamp(dist / FlightSpeed, MinFlightDuration, MaxFlightDuration);

    public static float GetTrackingFlightDuration(float dist) => MathF.Max(dist / FlightSpeed, MinFlightDuration);

    /// <summary>The point of the arc at progress t: the straight line raised by a parabola whose top is the arc height.</summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 to, float arc, float t) =>
        from + t * (to - from) + new Vector3(0, 4 * arc * t * (1 - t), 0);

    /// <summary>Lane offset u of ball i: 5 lanes on a crit, else 3, 0.35 apart about the centre.</summary>
    public static float LaneOffset(int i, bool crit)
    {
        int lanes = crit ? 5 : 3;
        int centre = crit ? 2 : 1;
        return (i % lanes - centre) * LaneSpacing;
    }

    /// <summary>A volley at a tracked target; the source ship's heading spreads the balls along its side.</summary>
    public static void SpawnVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool natural, bool deathExplosion)
    {
        if (count < 1) return;
        var to = target.Position;
        var aim = Normalised(new Vector2(to.X - from.X, to.Y - from.Y));
        if (aim.LengthSquared() < 0.001f) aim = Vector2.UnitX;
        var forward = source?.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetFacingDirectionForCombat() ?? Vector2.Zero;
        forward = Normalised(forward);
        if (forward.LengthSquared() < 0.001f) forward = aim;
        // The broadside that faces the target.
        var side = new Vector2(-forward.Y, forward.X);
        var fireDir = Vector2.Dot(side, aim) >= 0 ? side : -side;
        int lanes = crit ? 5 : 3;
        int flashOrder = CannonMuzzleFlash.GetMuzzleSortingOrder(source);
        for (int i = 0; i < count; i++)
        {
            float u = LaneOffset(i, crit);
            var offset = source != null ? forward * (u * ShipLengthFactor) + fireDir * 0.03f : new Vector2(-aim.Y, aim.X) * u;
            var muzzle = new Vector3(from.X + offset.X, from.Y + offset.Y, from.Z);
            // The first ball of each lane flashes at its muzzle.
            if (i < lanes) CannonMuzzleFlash.Spawn(muzzle, source != null ? fireDir : aim, crit ? 0.36f : 0.34f, flashOrder, source);
            var impact = natural ? RandomImpactOffset() : Vector3.Zero;
            Take().Launch(muzzle, target, impact, crit, dmg, colour, i == 0 && dmg > 0, i == 0 && deathExplosion && dmg > 0);
        }
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    static Vector2 Normalised(Vector2 v) => v.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(v);

    // A point of the disc of radius 0.36, never nearer the centre than 0.072.
    static Vector3 RandomImpactOffset()
    {
        Vector2 v;
        do v = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        while (v.LengthSquared() > 1);
        if (v.LengthSquared() < 0.04f)
        {
            float a = random.NextSingle() * MathF.Tau;
            v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f;
        }
        return new Vector3(0.36f * v.X, 0.36f * v.Y, 0);
    }

    static CannonballProjectile Take()
    {
        while (idle.Count > 0)
        {
            var ball = idle.Dequeue();
            if (!ball.IsAlive()) continue;
            ball.GameObject.SetActive(true);
            return ball;
        }
        var go = new GameObject("Cannonball");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = SortingOrder;
        sr.Sprite = DefaultSprite();
        var created = go.AddComponent<CannonballProjectile>();
        created.sr = sr;
        return created;
    }

    void Launch(Vector3 from, Transform target, Vector3 impact, bool crit, int dmg, Color colour, bool showDamage, bool deathExplosion)
    {
        startPos = from;
        impactOffset = impact;
        trackTarget = target;
        endPos = target.Position + impact;
        float d = Vector3.Distance(startPos, endPos);
        arcHeight = GetRealisticArcHeight(d);
        duration = GetFlightDuration(d);
        elapsed = 0;
        isCrit = crit;
        damage = dmg;
        damageColor = colour;
        showDamageOnArrival = showDamage;
        deathExplosionOnArrival = deathExplosion;
        Transform.Position = startPos;
        Transform.LocalRotation = 0;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (Alive(trackTarget))
        {
            endPos = trackTarget!.Position + impactOffset;
            float d = Vector3.Distance(startPos, endPos);
            arcHeight = GetRealisticArcHeight(d);
            duration = MathF.Max(duration, GetTrackingFlightDuration(d));
        }
        float t = Math.Clamp(elapsed / duration, 0, 1);
        var pos = ArcPoint(startPos, endPos, arcHeight, t);
        Transform.Position = pos;
        if (t < 0.99f)
        {
            var ahead = ArcPoint(startPos, endPos, arcHeight, Math.Clamp((elapsed + 0.02f) / duration, 0, 1)) - pos;
            if (ahead.X * ahead.X + ahead.Y * ahead.Y > 0.001f * 0.0004f) Transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
            return;
        }
        Arrive();
    }

    void Arrive()
    {
        var at = Alive(trackTarget) ? trackTarget!.Position : endPos;
        if (deathExplosionOnArrival && Alive(trackTarget)) ShipExplosionEffect.HideShipAndSpawnOnce(trackTarget);
        if (showDamageOnArrival && damage >= 1)
        {
            if (isCrit) FloatingDamageText.SpawnCrit(at, damage, damageColor);
            else FloatingDamageText.Spawn(at, damage, damageColor);
        }
        trackTarget = null;
        GameObject.SetActive(false);
        idle.Enqueue(this);
    }

    /// <summary>The packaged ball, or a dark 16 × 16 disc drawn once.</summary>
    static Sprite DefaultSprite()
    {
        if (defaultSprite != null) return defaultSprite;
        if (Resources.LoadTexture(SpritePath) is { } tex) return defaultSprite = Sprite.Create(tex, Math.Max(tex.Width, tex.Height) * 5f, name: SpritePath);
        var drawn = new Texture2D(16, 16) { Name = "cannonball" };
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float dx = x + 0.5f - 8f, dy = y + 0.5f - 8f;
                drawn.SetPixel(x, y, dx * dx + dy * dy < 36 ? new Color32(51, 51, 51, 255) : new Color32(0, 0, 0, 0));
            }
        }
        drawn.Apply();
        return defaultSprite = Sprite.Create(drawn, 100f, name: "cannonball");
    }
}
