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
    public const string ConfettiPath = "Projectiles/confetti";
    public const string DutchmanPath = "dutchmaneffect";
    public const string PumpkinPath = "Projectiles/pumpkin";
    public static readonly Color ArmorDamageTextColor = new(0.05f, 0.62f, 0.72f, 1);
    public const float ArcDistanceScale = 0.12f, ArcMinHeight = 0.22f, ArcMaxHeight = 0.78f;
    public const float FlightSpeed = 6.5f, MinFlightDuration = 0.28f, MaxFlightDuration = 1.1f;
    public const float LaneSpacing = 0.35f, ShipLengthFactor = 0.42f;
    public const int SortingOrder = 60;

    static readonly Queue<CannonballProjectile> idle = new();
    static readonly Random random = new();
    static Sprite? defaultSprite;
    static Sprite[]? cachedConfettiSprites;
    static Sprite[]? cachedDutchmanSprites;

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
    bool hasGunpowder;
    bool hasArmor;
    bool useConfettiImpact;
    Sprite[] projectileFrames = [];
    SpriteRenderer? sr;

    public static int IdleCount => idle.Count;

    public float Duration => duration;

    public float Elapsed => elapsed;

    public float ArcHeight => arcHeight;

    /// <summary>The sprite the ball shows now.</summary>
    public Sprite? Sprite => sr?.Sprite;

    public bool Animated => projectileFrames.Length > 0;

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

    /// <summary>A volley of plain balls at a tracked target; the source ship's heading spreads the balls along its side.</summary>
    public static void SpawnVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool gunpowder, bool armor, bool natural, bool deathExplosion) =>
        SpawnVolleyInternal(from, target, count, crit, dmg, colour, source, gunpowder, armor, natural, deathExplosion, null, false);

    /// <summary>Paper-wrapped balls that burst in confetti where they land.</summary>
    public static void SpawnConfettiVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool gunpowder, bool armor, bool natural, bool deathExplosion) =>
        SpawnVolleyInternal(from, target, count, crit, dmg, colour, source, gunpowder, armor, natural, deathExplosion, ConfettiPath, true);

    /// <summary>The ghostly animated balls of the Dutchman's ships.</summary>
    public static void SpawnDutchmanVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool gunpowder, bool armor, bool natural, bool deathExplosion) =>
        SpawnVolleyInternal(from, target, count, crit, dmg, colour, source, gunpowder, armor, natural, deathExplosion, DutchmanPath, false);

    /// <summary>Carved pumpkins, glowing as they fly.</summary>
    public static void SpawnPumpkinVolleyTracking(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool gunpowder, bool armor, bool natural, bool deathExplosion) =>
        SpawnVolleyInternal(from, target, count, crit, dmg, colour, source, gunpowder, armor, natural, deathExplosion, PumpkinPath, false);

    static void SpawnVolleyInternal(Vector3 from, Transform target, int count, bool crit, int dmg, Color colour, Transform? source,
        bool gunpowder, bool armor, bool natural, bool deathExplosion, string? spritePath, bool confettiImpact)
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
            var ball = Take();
            ball.Dress(spritePath);
            ball.hasGunpowder = gunpowder;
            ball.hasArmor = armor;
            bool explodes = i == 0 && deathExplosion && dmg > 0;
            ball.useConfettiImpact = confettiImpact && !deathExplosion;
            ball.Launch(muzzle, target, impact, crit, dmg, colour, i == 0 && dmg > 0, explodes);
        }
    }

    // The look of a ball by the volley's sprite path: its sprite, its scale and its flight frames.
    void Dress(string? spritePath)
    {
        projectileFrames = spritePath switch
        {
            DutchmanPath => DutchmanSprites(),
            PumpkinPath => PumpkinSprites(),
            _ => [],
        };
        float scale = spritePath switch
        {
            ConfettiPath => 0.15f,
            DutchmanPath => 1.1f,
            PumpkinPath => 1.8f,
            _ => 1f,
        };
        Transform.LocalScale = new Vector3(scale, scale, 1);
        sr!.Sprite = spritePath switch
        {
            ConfettiPath => Pick(ConfettiSprites()),
            DutchmanPath => Pick(projectileFrames),
            PumpkinPath when projectileFrames.Length > 0 => projectileFrames[0],
            _ => null,
        } ?? DefaultSprite();
    }

    static Sprite? Pick(Sprite[] set) => set.Length == 0 ? null : set[random.Next(set.Length)];

    /// <summary>The confetti balls: the folder's pictures named 1 to 4 (all of them when none is), one world unit across before the ball's scale.</summary>
    public static Sprite[] ConfettiSprites()
    {
        if (cachedConfettiSprites is { Length: > 0 }) return cachedConfettiSprites;
        var named = new List<Sprite>();
        foreach (var n in (ReadOnlySpan<string>)["1", "2", "3", "4"])
        {
            if (Resources.LoadTexture(ConfettiPath + "/" + n) is { } tex) named.Add(Sprite.Create(tex, Math.Max(tex.Width, tex.Height), name: n));
        }
        var set = named.Count > 0 ? named.ToArray() : FrameSets.Load(ConfettiPath);
        if (set.Length > 0) cachedConfettiSprites = set;
        return set;
    }

    /// <summary>The Dutchman's ball frames in the order of their numbers, a quarter unit across before the ball's scale; none leaves the plain ball.</summary>
    public static Sprite[] DutchmanSprites()
    {
        if (cachedDutchmanSprites is { Length: > 0 }) return cachedDutchmanSprites;
        var set = FrameSets.Load(DutchmanPath);
        // A quarter of a world unit before the ball's scale.
        for (int i = 0; i < set.Length; i++) set[i] = Sprite.Create(set[i].Texture, Math.Max(set[i].Texture.Width, set[i].Texture.Height) * 4f, name: set[i].Name);
        if (set.Length > 0) cachedDutchmanSprites = set;
        return set;
    }

    /// <summary>The pumpkin's flight frames 1, 3, 5, 7 and 9, missing ones skipped; taken again at each use.</summary>
    public static Sprite[] PumpkinSprites()
    {
        var set = new List<Sprite>(5);
        for (int n = 1; n <= 9; n += 2)
        {
            string path = PumpkinPath + "/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Resources.LoadTexture(path) is { } tex) set.Add(Sprite.Create(tex, Math.Max(tex.Width, tex.Height) * 6f, name: path));
        }
        return [.. set];
    }

    /// <summary>The flight frame at progress t of n frames: the last at arrival, else (n - 1)·t rounded half to even, at most n - 2.</summary>
    public static int FlightFrame(int n, float t) =>
        t >= 1 ? n - 1 : Math.Clamp((int)MathF.Round((n - 1) * t, MidpointRounding.ToEven), 0, Math.Max(n - 2, 0));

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

    // Module 27 sees each frame of the flight, to tie a sunk ship's explosion to the shot's landing.
    protected override void Update()
    {
        QorNative.P27ContentMod.GemiEfekti.BeforeShot(false, elapsed, trackTarget);
        Fly();
        QorNative.P27ContentMod.GemiEfekti.AfterShot(!GameObject.ActiveSelf, elapsed, this);
    }

    void Fly()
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
        if (projectileFrames.Length > 0 && sr != null) sr.Sprite = projectileFrames[FlightFrame(projectileFrames.Length, t)];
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
        else if (useConfettiImpact)
        {
            if (showDamageOnArrival) ImpactEffect.SpawnConfetti(at);
        }
        else if (!deathExplosionOnArrival) ImpactEffect.Spawn(endPos, isCrit);
        if (showDamageOnArrival && damage >= 1)
        {
            var colour = hasArmor && !hasGunpowder ? ArmorDamageTextColor : damageColor;
            if (isCrit) FloatingDamageText.SpawnCrit(at, damage, colour);
            else FloatingDamageText.Spawn(at, damage, colour);
            if (hasGunpowder) FloatingDamageText.SpawnIcon(at, FloatingDamageText.GunpowderIconPath, FloatingDamageText.GunpowderIconTint);
            if (hasArmor) FloatingDamageText.SpawnIcon(at, FloatingDamageText.ArmorIconPath, FloatingDamageText.ArmorIconTint);
        }
        trackTarget = null;
        projectileFrames = [];
        useConfettiImpact = false;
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
