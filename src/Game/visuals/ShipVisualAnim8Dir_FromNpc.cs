using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The eight-direction look of an NPC ship, on its hull sprite object: the facing follows the
/// route mover's heading (or the hull's own movement) and holds until the course has turned 15
/// degrees from where the facing was last set; axis facings alternate two frames under way; a
/// damaged NPC shows its damaged set with a fire, unless it is dragon-like. Turns broadside to its
/// shots. This file: settings, state, the facing rules and the frame.
/// </summary>
public sealed partial class ShipVisualAnim8Dir_FromNpc : Component
{
    /// <summary>The eight facings, in the order of the sprite set's slots.</summary>
    public enum Dir
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
        UpLeft = 4,
        UpRight = 5,
        DownLeft = 6,
        DownRight = 7,
    }

    /// <summary>Updates without movement before the still sprite shows.</summary>
    public const int idleAfterFrames = 5;

    /// <summary>Degrees the course must turn before the facing changes.</summary>
    public const float dirChangeThreshold = 15f;

    public Transform? root;
    public float frameStepSeconds = 0.18f;
    public bool keepLastDirWhenIdle = true;
    public float damagedThreshold = 0.24f;

    /// <summary>The 24 slots: the healthy twelve, then the damaged ("dmg_") twelve.</summary>
    public EliteSpriteSet? Sprites { get; set; }

    SpriteRenderer? sr;
    NpcRouteMove? mover;
    NpcShip? npc;
    NpcShip.Vitals ship;
    // The ship's death and share of hit points, as last read: read again once the ship's state tells of a change.
    bool shipStale = true;
    bool shipDead;
    float shipHealth;
    DrakeSpriteSequenceAnimator? drakeAnimator;

    internal float animTimer;
    internal int animFrame;
    internal Vector3 lastRootPos;
    internal int stillFrames;
    internal Dir currentDir = Dir.Down;
    internal float lastAngle;
    internal bool hasLastAngle;
    // The heading last turned towards: the same heading again turns nothing, so its angle is not worked out again.
    Vector2 lastHeading = new(float.NaN);
    // The mover's heading last read and its unit vector, worked out again only when it changes.
    Vector2 lastMoveDir = new(float.NaN), lastMoveUnit;

    public Dir CurrentDir => currentDir;

    public int AnimFrame => animFrame;

    /// <summary>The sprite the hull showed when the component was made.</summary>
    public Sprite? originalSprite { get; private set; }

    public SpriteRenderer? P15Sr => sr;

    /// <summary>Dresses the hull in another set with its rest sprite (an event look, or its own given back), shown at once.</summary>
    public void Wear(EliteSpriteSet? set, Sprite? rest)
    {
        Sprites = set;
        originalSprite = rest;
        var renderer = sr ?? GetComponent<SpriteRenderer>();
        if (renderer != null && rest != null) renderer.Sprite = rest;
    }

    public static bool IsDiagonal(Dir d) => d >= Dir.UpLeft;

    /// <summary>Angle of a vector in degrees, 0 ≤ a &lt; 360, x to the right and y up.</summary>
    public static float AngleOf(Vector2 v)
    {
        float a = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        if (a < 0) a += 360f;
        return a >= 360f ? 0 : a;
    }

    /// <summary>The 45-degree sector of a direction; a boundary belongs to the sector counter-clockwise of it.</summary>
    public static Dir DirFromVector_Angle8(Vector2 v)
    {
        float a = AngleOf(v);
        if (a < 22.5f || a >= 337.5f) return Dir.Right;
        if (a < 67.5f) return Dir.UpRight;
        if (a < 112.5f) return Dir.Up;
        if (a < 157.5f) return Dir.UpLeft;
        if (a < 202.5f) return Dir.Left;
        if (a < 247.5f) return Dir.DownLeft;
        if (a < 292.5f) return Dir.Down;
        return Dir.DownRight;
    }

    public Vector2 GetFacingDirectionForCombat() => ShipVisualAnim8Dir_FromDelta.DirectionOf(currentDir);

    /// <summary>At or below the damaged threshold of its hit points.</summary>
    public bool IsDamagedNow() => npc != null && Health() <= damagedThreshold;

    float Health() => Math.Clamp(ship.Hp / (float)Math.Max(ship.MaxHp, 1), 0f, 1f);

    void ReadShip()
    {
        if (!shipStale) return;
        (shipStale, shipDead, shipHealth) = (false, ship.IsDead, Health());
    }

    /// <summary>Dragon-like NPCs and pumpkin ghosts never burn.</summary>
    public bool IsFireExcludedNpc()
    {
        var r = (root ?? Transform.Root).GameObject;
        if (r.GetComponent<DrakeDiagonalWander>() != null || r.GetComponentInChildren<DrakeSpriteSequenceAnimator>(includeInactive: true) != null) return true;
        string name = npc != null && npc.npcName.Length > 0 ? npc.npcName : (root ?? Transform).GameObject.Name;
        return NpcShip.IsDrakeName(name) || (npc != null && npc.GetComponent<HalloweenPumpkinGhostOrbit>() != null);
    }

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        sr = GetComponent<SpriteRenderer>();
        originalSprite = sr?.Sprite;
        root ??= Transform.Root;
        mover = root.GameObject.GetComponent<NpcRouteMove>() ?? GetComponentInParent<NpcRouteMove>(includeInactive: true);
        npc = root.GameObject.GetComponent<NpcShip>() ?? GetComponentInParent<NpcShip>(includeInactive: true);
        if (npc != null)
        {
            ship = npc.Fields;
            ship.Watch(() => shipStale = true);
        }
        drakeAnimator = GetComponent<DrakeSpriteSequenceAnimator>();
        EnsureFireOverlay();
        lastRootPos = root.Position;
        if (drakeAnimator == null) ForceInitialSprite(IsDamagedNow());
    }

    // A spawned NPC is placed after its components are made: its first position counts from here.
    protected override void Start()
    {
        if (root != null) lastRootPos = root.Position;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One update with a frame time; the frame loop passes its delta.</summary>
    internal void Step(float dt)
    {
        // Off-screen NPCs skip every animation step.
        if (sr != null && !SeenByMainCamera())
        {
            UpdateFireOverlay(false, dt);
            return;
        }
        if (drakeAnimator != null || root == null || mover == null) return;
        if (npc != null) ReadShip();
        if (npc != null && shipDead)
        {
            UpdateFireOverlay(false, dt);
            return;
        }
        bool damaged = npc != null && shipHealth <= damagedThreshold;
        UpdateFireOverlay(damaged && !IsFireExcludedNpc(), dt);
        var at = root.Position;
        bool moving = mover.IsMovingForVisual;
        var v = mover.MoveDirForVisual;
        float v2 = v.LengthSquared();
        if (v2 > 1e-6f && moving) stillFrames = 0;
        else
        {
            stillFrames++;
            if (stillFrames >= idleAfterFrames)
            {
                if (!keepLastDirWhenIdle) currentDir = Dir.Down;
                SetSpriteIdle(damaged);
                lastRootPos = at;
                return;
            }
        }
        if (v2 <= 1e-6f)
        {
            v = new Vector2(at.X - lastRootPos.X, at.Y - lastRootPos.Y);
            v2 = v.LengthSquared();
        }
        if (v2 > 1e-6f) v = Unit(v, v2);
        TurnTowards(v);
        if (IsDiagonal(currentDir))
        {
            animTimer = 0;
            animFrame = 0;
        }
        else
        {
            animTimer += dt;
            if (animTimer >= frameStepSeconds)
            {
                animTimer = 0;
                animFrame = 1 - animFrame;
            }
        }
        SetSpriteMoving(damaged);
        lastRootPos = at;
    }

    Vector2 Unit(Vector2 v, float v2)
    {
        if (v == lastMoveDir) return lastMoveUnit;
        float len = MathF.Sqrt(v2);
        lastMoveDir = v;
        lastMoveUnit = len > 1e-5f ? v / len : Vector2.Zero;
        return lastMoveUnit;
    }

    // A hidden hull counts as not seen, as a camera would not draw it.
    bool SeenByMainCamera()
    {
        if (!sr!.IsActiveAndEnabled) return false;
        var cam = Camera.Main;
        // A renderer without its sprite yet has no place to test: it counts as seen, so it takes one.
        if (cam == null || sr.Sprite == null || sr.Bounds is not { } bounds) return true;
        return cam.WorldRect.Overlaps(bounds);
    }

    // The hysteresis: measured from the angle at which the facing last changed.
    void TurnTowards(Vector2 v)
    {
        if (hasLastAngle && v == lastHeading) return;
        lastHeading = v;
        float a = AngleOf(v);
        if (!hasLastAngle)
        {
            hasLastAngle = true;
            lastAngle = a;
            currentDir = DirFromVector_Angle8(v);
            return;
        }
        float d = a - lastAngle;
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        if (MathF.Abs(d) < dirChangeThreshold) return;
        lastAngle = a;
        currentDir = DirFromVector_Angle8(v);
    }

    /// <summary>Broadside to a shot: the perpendicular that needs the smaller turn from the current facing.</summary>
    public void FaceTowardShot(Vector2 shotDirection)
    {
        if (sr == null || shotDirection.LengthSquared() < 0.0001f) return;
        float len = shotDirection.Length();
        var s = len > 1e-5f ? shotDirection / len : Vector2.Zero;
        var f = GetFacingDirectionForCombat();
        var p1 = new Vector2(-s.Y, s.X);
        var p2 = new Vector2(s.Y, -s.X);
        var chosen = Vector2.Dot(p2, f) > Vector2.Dot(p1, f) ? p2 : p1;
        currentDir = DirFromVector_Angle8(chosen);
        lastAngle = AngleOf(chosen);
        hasLastAngle = true;
        lastHeading = new Vector2(float.NaN);
        animTimer = 0;
        animFrame = 0;
        bool damaged = IsDamagedNow();
        SetSpriteMoving(damaged);
        if (sr.Sprite == null) ForceInitialSprite(damaged);
    }
}
