using System.Numerics;
using Tidewake.Engine;
using Dir = ShipVisualAnim8Dir_FromNpc.Dir;

/// <summary>
/// The eight-direction look of a player ship, on its hull sprite object: the facing follows the
/// ship mover's course, the two frames of an axis facing alternate at a rate that follows the
/// ship's speed, a still ship shows its first frame, lowered sails show the second twelve slots
/// with a fire on the hull, the local ship turns broadside to its target, and ship classes and
/// designs replace the slots. This file: settings, facings and the per-frame update.
/// </summary>
public sealed partial class ShipVisualAnim8Dir_FromDelta : Component
{
    const float Diagonal = 0.70710677f;

    public Transform? root;
    public bool useMoverSpeed = true;

    /// <summary>Cells per second assumed when the mover's speed is not used.</summary>
    public float qeliNeSekonde = 6f;
    public float framesPerCell = 2f;
    public int idleAfterFrames = 2;
    public float minFrameStep = 0.06f;
    public float maxFrameStep = 0.25f;

    SpriteRenderer? sr;
    ShipRouteMove_Mirror? mover;
    SailControl? sailControl;

    internal float animTimer;
    internal int animFrame;
    internal int stillFrames;
    internal bool needsDirectionRefresh;
    internal Dir currentDir = Dir.Down;

    public Dir CurrentDir => currentDir;

    public int AnimFrame => animFrame;

    /// <summary>The ship itself when set, else this object.</summary>
    public Transform RootOrSelf => root ?? Transform;

    /// <summary>The hull sprite: the renderer on this object.</summary>
    public SpriteRenderer? P15Sr => sr;

    public SpriteRenderer? ShipRenderer => sr;

    public static bool IsDiagonal(Dir d) => ShipVisualAnim8Dir_FromNpc.IsDiagonal(d);

    /// <summary>The 45-degree sector of a direction, x right and y up; a boundary belongs to the sector counter-clockwise of it.</summary>
    public static Dir DirFromVector(Vector2 v) => ShipVisualAnim8Dir_FromNpc.DirFromVector_Angle8(v);

    /// <summary>The unit vector of a facing (diagonals 0.7071).</summary>
    public static Vector2 DirectionOf(Dir d) => d switch
    {
        Dir.Up => new Vector2(0, 1),
        Dir.Down => new Vector2(0, -1),
        Dir.Left => new Vector2(-1, 0),
        Dir.Right => new Vector2(1, 0),
        Dir.UpLeft => new Vector2(-Diagonal, Diagonal),
        Dir.UpRight => new Vector2(Diagonal, Diagonal),
        Dir.DownLeft => new Vector2(-Diagonal, -Diagonal),
        _ => new Vector2(Diagonal, -Diagonal),
    };

    /// <summary>The facing the hull shows, as a unit vector.</summary>
    public Vector2 GetFacingDirectionForCombat() => DirectionOf(currentDir);

    /// <summary>Sails lowered by the server; false without a sail control.</summary>
    public bool AreSailsLowered() => sailControl != null && sailControl.AreSailsLowered;

    // Unlike the other visuals it stays on in headless runs: the worn look and facing are state
    // that headless clients and tests read.
    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        root ??= GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true)?.Transform;
        mover = GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true) ?? root?.GameObject.GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true);
        sailControl = GetComponentInParent<SailControl>(includeInactive: true) ?? root?.GameObject.GetComponentInParent<SailControl>(includeInactive: true);
        EnsureFireOverlay();
        ApplyDirectionFromMover(AreSailsLowered());
    }

    protected override void OnEnable()
    {
        stillFrames = 0;
        animTimer = 0;
        animFrame = 0;
        needsDirectionRefresh = true;
        bool lowered = AreSailsLowered();
        UpdateFireOverlay(lowered, 0);
        ApplyDirectionFromMover(lowered);
    }

    /// <summary>Turns the hull to the mover's course when it has one, else shows the current facing again.</summary>
    public void ApplyDirectionFromMover(bool lowered)
    {
        if (sr == null) return;
        var v = mover?.MoveDirForVisual ?? Vector2.Zero;
        if (v.LengthSquared() > 0.01f)
        {
            currentDir = DirFromVector(v);
            animFrame = 0;
            SetSpriteMoving(lowered);
        }
        else if (sr.Sprite != null)
        {
            animFrame = 0;
            SetSpriteMoving(lowered);
        }
        else ForceInitialSprite(lowered);
    }

    /// <summary>After a map change: the still frame at once, facing the mover's course.</summary>
    public void ResetTrackedPosition()
    {
        animTimer = 0;
        animFrame = 0;
        stillFrames = idleAfterFrames;
        ApplyDirectionFromMover(AreSailsLowered());
    }

    /// <summary>A stopped ship turns the broadside that needs the smaller turn toward the target.</summary>
    public void FaceTowardWorldPosition(Vector3 targetPosition)
    {
        if (sr == null || (mover != null && mover.IsMovingForVisual)) return;
        var p = RootOrSelf.Position;
        var t = new Vector2(targetPosition.X - p.X, targetPosition.Y - p.Y);
        if (t.LengthSquared() < 0.0001f) return;
        t = Vector2.Normalize(t);
        var h = mover?.MoveDirForVisual ?? Vector2.Zero;
        if (mover == null || h.LengthSquared() < 0.0001f) h = GetFacingDirectionForCombat();
        float len = h.Length();
        h = len > 1e-5f ? h / len : Vector2.Zero;
        var p1 = new Vector2(-t.Y, t.X);
        var p2 = new Vector2(t.Y, -t.X);
        currentDir = DirFromVector(Vector2.Dot(p2, h) > Vector2.Dot(p1, h) ? p2 : p1);
        needsDirectionRefresh = false;
        animTimer = 0;
        animFrame = 0;
        stillFrames = idleAfterFrames;
        SetSpriteIdle(AreSailsLowered());
    }

    // After the movers' updates, so the hull shows this frame's course. The local ship's hull may
    // face its live path meanwhile.
    protected override void LateUpdate()
    {
        if (!CanliHareket.GorselOnce(mover))
        {
            UpdateGovde(Time.DeltaTime);
            return;
        }
        try
        {
            UpdateGovde(Time.DeltaTime);
        }
        finally
        {
            CanliHareket.GorselSonra();
        }
    }

    /// <summary>One update of the hull and its fire with a frame time.</summary>
    internal void UpdateGovde(float dt)
    {
        if (sr == null) return;
        if (!SeenByMainCamera())
        {
            UpdateFireOverlay(false, dt);
            return;
        }
        bool lowered = AreSailsLowered();
        UpdateFireOverlay(lowered, dt);
        if (needsDirectionRefresh)
        {
            needsDirectionRefresh = false;
            ApplyDirectionFromMover(lowered);
        }
        if (mover != null && mover.IsMovingForVisual)
        {
            stillFrames = 0;
            var v = mover.MoveDirForVisual;
            if (v.LengthSquared() >= 0.01f)
            {
                var d = DirFromVector(v);
                if (d != currentDir)
                {
                    animTimer = 0;
                    animFrame = 0;
                }
                currentDir = d;
            }
            float speed = useMoverSpeed ? MathF.Max(mover.fieldsPerSecond * MathF.Max(mover.speedMultiplier, 0.01f), 0.01f) : qeliNeSekonde;
            if (IsDiagonal(currentDir))
            {
                animTimer = 0;
                animFrame = 0;
            }
            else
            {
                animTimer += MathF.Min(dt, maxFrameStep);
                float period = Math.Clamp(1f / MathF.Max(speed * MathF.Max(framesPerCell, 0.1f), 0.01f), minFrameStep, maxFrameStep);
                if (animTimer >= period)
                {
                    animTimer = 0;
                    animFrame = 1 - animFrame;
                }
            }
            SetSpriteMoving(lowered);
            return;
        }
        stillFrames++;
        if (stillFrames < Math.Max(idleAfterFrames, 1)) return;
        animTimer = 0;
        animFrame = 0;
        SetSpriteIdle(lowered);
    }

    // A hidden hull counts as not seen, as a camera would not draw it.
    bool SeenByMainCamera()
    {
        if (!sr!.Enabled || !sr.GameObject.ActiveInHierarchy) return false;
        var cam = Camera.Main;
        if (cam == null || sr.Bounds is not { } bounds) return true;
        return cam.WorldRect.Overlaps(bounds);
    }
}
