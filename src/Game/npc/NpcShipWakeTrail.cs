/*
 * Lays a ship's wake in world space, one batch of particles per emission, from its own position
 * history and the heading its mover gives. Awake finds the sibling components, fixes the style and
 * builds both emitters; Update then decides each frame whether to clear, pause or emit. An
 * emission passes from EmitWakeAlongMovement, which picks points and tangents, through
 * EmitWakeAtRear and the two foam methods to EmitParticle. The last position and direction join
 * one emission to the next, and hasLastShipPosition says whether that join still holds.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The foamy wake behind a moving ship: two particle systems built here (the diverging arms of a V
/// and scattered streaks) whose particles are emitted by hand along a cubic curve from where the
/// stern was at the last emission to where it is now, so the wake bends through turns. NPC ships
/// and player ships each take their own style; the stored settings switch either kind off.
/// </summary>
public sealed class NpcShipWakeTrail : Component
{
    public bool enabledWake = true;
    /// <summary>
    /// Seconds between emissions while moving. The timer is set anew, not carried over, so at 60
    /// frames a second 0.035 emits on every third frame.
    /// </summary>
    public float emitInterval = 0.035f;
    /// <summary>
    /// Distance from the ship's position back to the stern; sample spacing and curve handles scale
    /// with it. It must not be negative, or the Math.Clamp for the handle gets a minimum above its
    /// maximum and throws.
    /// </summary>
    public float rearOffset = 0.18f;
    public float sideOffset = 0.1f;
    public float forkAngle = 24f;
    public float foamLifetime = 1.7f;
    public float markLifetime = 1.7f;
    public float foamSize = 0.065f;
    public float markSize = 0.13f;
    public int sortingOrderOffset = -1;
    /// <summary>
    /// Awake reads this for sizes and intervals, and each emission reads it again for the random
    /// ranges, so a change after Awake mixes the two styles on a player ship.
    /// </summary>
    public bool usePlayerWakeStyle = true;

    public const float MinEmitInterval = 0.015f;
    /// <summary>
    /// Bounds the cost of a long jump: five samples in the NPC style make at most 30 foam particles
    /// and 5 marks.
    /// </summary>
    public const int MaxSamples = 5;

    static Sprite? wakeSprite;
    static readonly string[] StaleChildren = ["NpcWakeFoam", "NpcWakeMarks", "NpcWakeLeftArm", "NpcWakeRightArm", "PlayerWakeFoam", "PlayerWakeMarks"];

    NpcRouteMove? mover;
    ShipRouteMove_Mirror? playerMover;
    NpcShip? npc;
    PlayerHealth? playerHealth;
    ParticleEmitter? foamParticles;
    ParticleEmitter? markParticles;
    float emitTimer;
    /// <summary>
    /// Side of the next streak, 1 or -1; it changes with each sample so that streaks fall left and
    /// right in turn.
    /// </summary>
    int flip = 1;
    Vector3 lastShipPosition;
    Vector2 lastWakeDir;
    /// <summary>
    /// False after a stop, a death or a disable: the next moving frame then starts at the ship's
    /// place instead of drawing a curve from the old one.
    /// </summary>
    bool hasLastShipPosition;
    readonly Random random = new();

    /// <summary>A player ship with its player style.</summary>
    public bool OyuncuStili => playerMover != null && usePlayerWakeStyle;

    public ParticleEmitter? Foam => foamParticles;

    public ParticleEmitter? Marks => markParticles;

    protected override void Awake()
    {
        mover = GetComponent<NpcRouteMove>();
        playerMover = GetComponent<ShipRouteMove_Mirror>();
        npc = GetComponent<NpcShip>();
        playerHealth = GetComponent<PlayerHealth>();
        // The style must be settled before the emitters are built, since CreateSystem is given the
        // lifetimes chosen here.
        if (OyuncuStili)
        {
            (emitInterval, rearOffset, sideOffset, forkAngle) = (0.045f, 0.23f, 0.135f, 18f);
            (foamLifetime, markLifetime, foamSize, markSize) = (1.45f, 1.25f, 0.064f, 0.22f);
        }
        // Removes wake children already under the ship, of either style, before new ones take the
        // same names.
        foreach (var name in StaleChildren)
        {
            if (Transform.Find(name) is { } stale) GameObject.Destroy(stale.GameObject);
        }
        string prefix = OyuncuStili ? "PlayerWake" : "NpcWake";
        foamParticles = CreateSystem(prefix + "Foam", OyuncuStili ? 70 : 90, foamLifetime, 0.55f);
        markParticles = CreateSystem(prefix + "Marks", OyuncuStili ? 55 : 80, markLifetime, 0.22f);
        // Prefers the renderer of a ship animator, as the first sprite among the children may be
        // something else. The wake takes its sorting layer and, by default, the order just below
        // it.
        var ship = GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)?.GetComponent<SpriteRenderer>()
            ?? GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>()
            ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (ship == null) return;
        foreach (var p in (ParticleEmitter[])[foamParticles, markParticles])
        {
            p.SortingLayer = ship.SortingLayer;
            p.SortingOrder = ship.SortingOrder + sortingOrderOffset;
        }
    }

    /// <summary>The soft round dot every wake particle draws: white with alpha q², q = 1 − r² over a 32-pixel square.</summary>
    public static Sprite WakeSprite()
    {
        // One sprite serves all wakes, so the pixels are computed once.
        if (wakeSprite != null) return wakeSprite;
        var pixels = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Pixel centres scaled to -0.96875..0.96875. Halfway out, r² = 0.25 gives q = 0.75
                // and alpha 143; in the corners r² exceeds 1 and the clamp keeps alpha at 0.
                float u = (y + 0.5f - 16) * 0.0625f, v = (x + 0.5f - 16) * 0.0625f;
                float q = Math.Clamp(1 - (u * u + v * v), 0f, 1f);
                int i = (y * 32 + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(q * q * 255);
            }
        }
        wakeSprite = Sprite.Create(new Texture2D(32, 32, pixels, name: "NpcWakeParticleTexture"), 32f, name: "NpcWakeParticleTexture");
        return wakeSprite;
    }

    /// <summary>
    /// Builds an emitter that makes nothing by itself: its rate is zero, and EmitParticle supplies
    /// place, velocity, lifetime, size and colour. World space keeps laid foam where it is while
    /// the parent ship sails on.
    /// </summary>
    ParticleEmitter CreateSystem(string name, int max, float lifetime, float alpha)
    {
        var go = new GameObject(name, Transform);
        var p = go.AddComponent<ParticleEmitter>();
        p.Looping = false;
        p.PlayOnAwake = false;
        p.MaxParticles = max;
        p.SimulationSpace = SimulationSpace.World;
        p.StartLifetime = lifetime;
        p.StartSpeed = 0;
        p.StartSize = 0.12f;
        p.StartRotation = new FloatRange(0, 360);
        p.StartColor = new Color(0.82f, 0.96f, 1, alpha);
        p.RateOverTime = 0;
        // Alpha drops quickly and then trails off: for foam 0.55 at birth, about 0.25 at 35% of
        // the life, 0 at the end.
        p.ColorOverLifetime = new Gradient(
            [new(new Color(0.92f, 0.98f, 1), 0), new(new Color(0.7f, 0.9f, 1), 0.65f), new(new Color(0.5f, 0.72f, 0.88f), 1)],
            [new(alpha, 0), new(alpha * 0.45f, 0.35f), new(0, 1)]);
        p.SizeOverLifetime = new Curve(new Curve.Key(0, 0.55f), new Curve.Key(0.35f, 1.15f), new Curve.Key(1, 1.65f));
        p.NoiseStrength = 0.018f;
        p.NoiseFrequency = 0.55f;
        p.NoiseScrollSpeed = 0.18f;
        p.OldestInFront = true;
        p.Sprite = WakeSprite();
        p.Play();
        return p;
    }

    /// <summary>
    /// The NPC mover answers first; the player mover is asked only when there is none, and a ship
    /// with neither counts as still.
    /// </summary>
    public bool IsMovingForVisual => mover?.IsMovingForVisual ?? playerMover?.IsMovingForVisual ?? false;

    public Vector2 MoveDirForVisual => mover?.MoveDirForVisual ?? playerMover?.MoveDirForVisual ?? Vector2.Zero;

    /// <summary>False while the stored setting of its kind, or module 14's wake switch, switches wakes off.</summary>
    public bool IsEnabledBySettings => (playerMover != null ? GameKeybinds.PlayerWakeEffectEnabled : GameKeybinds.NpcWakeEffectEnabled)
        && !QorNative.P14Gorsel.IzGizle.DumenSuyuGizli;

    /// <summary>Clears the wakes that the settings now switch off, inactive ones included.</summary>
    public static void ApplyEnabledSettingsToAll()
    {
        foreach (var wake in GameObject.FindAll<NpcShipWakeTrail>(includeInactive: true))
        {
            if (!wake.IsEnabledBySettings) wake.ClearParticles();
        }
    }

    public void ClearParticles()
    {
        foamParticles?.Clear();
        markParticles?.Clear();
    }

    /// <summary>
    /// Forgetting the position matters as much as clearing: a ship enabled again elsewhere would
    /// otherwise trail foam from its old place.
    /// </summary>
    protected override void OnDisable()
    {
        ClearParticles();
        hasLastShipPosition = false;
    }

    protected override void Update()
    {
        if (Application.IsBatchMode) return;
        // Switched off by settings, the foam vanishes at once; when the ship merely stops or dies,
        // below, the laid particles live out their time.
        if (!IsEnabledBySettings)
        {
            ClearParticles();
            hasLastShipPosition = false;
            return;
        }
        bool dead = npc is { } n && (n.isDead || n.hp < 1) || playerHealth is { } h && (h.isDead || h.hp < 1);
        var heading = MoveDirForVisual;
        if (!enabledWake || (mover == null && playerMover == null) || dead || !IsMovingForVisual || heading.LengthSquared() < 0.0001f)
        {
            hasLastShipPosition = false;
            return;
        }
        heading = Normalized(heading);
        var here = Transform.Position;
        // The first moving frame has no past, so the curve starts and ends here. If the timer is
        // up, that gives one sample at the stern.
        if (!hasLastShipPosition)
        {
            lastShipPosition = here;
            lastWakeDir = heading;
            hasLastShipPosition = true;
        }
        emitTimer -= Time.DeltaTime;
        if (emitTimer > 0) return;
        // A slow frame still emits once; the curve covers the whole distance since the last
        // emission.
        emitTimer = Math.Max(emitInterval, MinEmitInterval);
        EmitWakeAlongMovement(lastShipPosition, here, heading);
        lastShipPosition = here;
    }

    static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len <= 0.00001f ? Vector2.Zero : v / len;
    }

    /// <summary>Samples (at most five) along the curve from the last stern point to the current one.</summary>
    public void EmitWakeAlongMovement(Vector3 from, Vector3 to, Vector2 heading)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = d.Length();
        // Travel of more than 0.01 units gives the direction; below that the difference is too
        // small to trust and the heading is used, then the last direction.
        var dir = d.LengthSquared() > 0.0001f ? Normalized(d) : heading;
        if (dir.LengthSquared() < 0.0001f) dir = lastWakeDir.LengthSquared() > 0.0001f ? lastWakeDir : heading;
        var prevDir = lastWakeDir.LengthSquared() > 0.0001f ? Normalized(lastWakeDir) : dir;
        float r = rearOffset;
        // In the NPC style spacing is 0.117, so a move of 0.3 gives ceil(2.56) = 3 samples. Beyond
        // 0.585 the cap of five holds and the samples lie further apart. No movement gives k = 0,
        // still one sample.
        float spacing = Math.Max(0.65f * r, 0.04f);
        int k = Math.Min((int)MathF.Ceiling(length / spacing), MaxSamples);
        int n = Math.Max(k, 1);
        // Handle length grows with the distance but stays within 0.25 to 1.8 stern offsets, so
        // short moves still bend and long ones do not overshoot. A move of 0.3 gives 0.195 in the
        // NPC style.
        float handle = Math.Clamp(0.65f * length, 0.25f * r, 1.8f * r);
        var p0 = new Vector2(from.X, from.Y) - prevDir * r;
        var p1 = p0 + prevDir * handle;
        var p3 = new Vector2(to.X, to.Y) - dir * r;
        var p2 = p3 - dir * handle;
        for (int i = 0; i < n; i++)
        {
            // Starts past t = 0, because the previous emission ended on that point. Three samples
            // fall at 1/3, 2/3 and 1; a single one falls on the current stern.
            float t = k >= 2 ? (i + 1f) / n : 1f;
            float mt = 1 - t;
            var point = mt * mt * mt * p0 + 3 * mt * mt * t * p1 + 3 * mt * t * t * p2 + t * t * t * p3;
            // The curve's derivative, so that the arms turn with the bend. With a zero rearOffset
            // the handles collapse and it is zero at t = 1, which the two fallbacks below cover.
            var tangent = 3 * mt * mt * (p1 - p0) + 6 * mt * t * (p2 - p1) + 3 * t * t * (p3 - p2);
            if (tangent.LengthSquared() < 0.0001f) tangent = Vector2.Lerp(prevDir, dir, Math.Clamp(t, 0f, 1f));
            if (tangent.LengthSquared() < 0.0001f) tangent = dir;
            EmitWakeAtRear(point, Normalized(tangent), k >= 2);
        }
        lastWakeDir = dir;
    }

    /// <summary>
    /// Emits one sample's particles. m must be a unit vector pointing forward; s is m turned a
    /// quarter left, so sign 1 is the left side and -1 the right.
    /// </summary>
    void EmitWakeAtRear(Vector2 origin, Vector2 m, bool connect)
    {
        var s = new Vector2(-m.Y, m.X);
        EmitFoamArm(origin, m, s, 1);
        EmitFoamArm(origin, m, s, -1);
        // The unscattered foam joins samples into a line, and is needed only when the move was
        // long enough for several.
        if (connect)
        {
            EmitConnectedFoam(origin, m, s, 1);
            EmitConnectedFoam(origin, m, s, -1);
        }
        flip = -flip;
        bool player = OyuncuStili;
        float b = Range(player ? 0.22f : 0.18f, player ? 0.58f : 0.46f);
        float w = Range(player ? 0.006f : 0.015f, player ? 0.038f : 0.055f);
        float v = Range(0.018f, player ? 0.045f : 0.065f);
        float f = Range(0.72f, 1.08f);
        float z = Range(player ? 0.9f : 0.75f, 1.25f);
        EmitParticle(markParticles, origin - m * b + s * (w * flip), -m * v, f * markLifetime, z * markSize, player ? 0.13f : 0.14f);
    }

    void EmitFoamArm(Vector2 origin, Vector2 m, Vector2 s, int sign)
    {
        bool player = OyuncuStili;
        var a = Rotate(m, forkAngle * sign);
        var side = s * sign;
        for (int i = 0; i < (player ? 1 : 2); i++)
        {
            float b = player ? Range(0.08f, 0.3f) : Range(0.03f, 0.22f);
            float j = player ? Range(-0.015f, 0.015f) : Range(-0.025f, 0.025f);
            float u = player ? Range(0.018f, 0.048f) : Range(0.025f, 0.065f);
            float q = player ? Range(0.004f, 0.016f) : Range(0.008f, 0.026f);
            float f = Range(0.72f, 1.08f);
            float z = player ? Range(0.8f, 1.55f) : Range(0.65f, 1.35f);
            // Foam laid further back also lies further out, which opens the V: in the NPC style,
            // with j = 0, b = 0.1 gives 0.126 and b = 0.2 gives 0.152.
            float lateral = (player ? 0.18f : 0.26f) * b + j + sideOffset;
            EmitParticle(foamParticles, origin - m * b + side * lateral, side * q - a * u, f * foamLifetime, z * foamSize, player ? 0.32f : 0.36f);
        }
    }

    /// <summary>
    /// Foam at a fixed place beside the curve, without the random spread of EmitFoamArm, so
    /// neighbouring samples line up.
    /// </summary>
    void EmitConnectedFoam(Vector2 origin, Vector2 m, Vector2 s, int sign)
    {
        var a = Rotate(m, forkAngle * sign);
        var side = s * sign;
        var (c, q, u, g, z, alpha) = OyuncuStili ? (0.85f, 0.004f, 0.018f, 0.82f, 1.25f, 0.26f) : (0.95f, 0.007f, 0.024f, 0.88f, 1.05f, 0.3f);
        EmitParticle(foamParticles, origin + side * (c * sideOffset), side * q - a * u, g * foamLifetime, z * foamSize, alpha);
    }

    void EmitParticle(ParticleEmitter? system, Vector2 position, Vector2 velocity, float lifetime, float size, float alpha)
    {
        if (system == null) return;
        system.Emit(new EmitParams
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            StartSize = size,
            StartColor = new Color(0.86f, 0.96f, 1, alpha),
            Rotation = Range(0, 360),
        }, 1);
    }

    float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>A 2D vector turned by an angle in degrees, counter-clockwise for positive angles.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
