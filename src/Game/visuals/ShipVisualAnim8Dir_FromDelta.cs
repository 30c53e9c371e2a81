using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The eight-direction look of a ship, on a child of the ship object: its sprite renderer shows one
/// of the sprite set's 24 slots by facing, frame and sail state. The facing follows the ship
/// mover's course; the two frames of an axis facing alternate while the ship is under way. A ship
/// that has no course yet shows its initial sprite: facing down and to the right.
/// </summary>
public sealed class ShipVisualAnim8Dir_FromDelta : Component
{
    /// <summary>Facings in the order of the sprite set's slots: up, down, left, right, then the diagonals.</summary>
    public enum Facing
    {
        Up,
        Down,
        Left,
        Right,
        UpLeft,
        UpRight,
        DownLeft,
        DownRight,
    }

    public const Facing InitialFacing = Facing.DownRight;

    /// <summary>Seconds each of an axis facing's two frames shows while under way.</summary>
    public const float FrameSeconds = 0.2f;

    /// <summary>A course shorter than this keeps the facing.</summary>
    public const float MinDirectionLength = 0.1f;

    const float Diagonal = 0.70710677f;

    ShipRouteMove_Mirror? mover;
    SailControl? sails;
    float frameTimer;

    // Broadside to a target: kept until the ship sails again.
    bool holdingBroadside;

    /// <summary>The ship's own look; the sprites shown come from it.</summary>
    public EliteSpriteSet? DefaultSprites { get; set; }

    public Facing Heading { get; set; } = InitialFacing;

    /// <summary>Which of the two frames of an axis facing shows.</summary>
    public int Frame { get; private set; }

    /// <summary>Sails raised (the first look) or lowered (the second twelve slots).</summary>
    public bool SailsRaised { get; set; } = true;

    /// <summary>The ship sprite: the renderer on this object.</summary>
    public SpriteRenderer? ShipRenderer => GetComponent<SpriteRenderer>();

    /// <summary>Slot of a facing and frame: two frames for each axis facing, one for each diagonal; lowered sails use the second twelve.</summary>
    public static int SlotOf(Facing facing, int frame, bool sailsRaised)
    {
        int slot = facing <= Facing.Right ? (int)facing * 2 + (frame & 1) : 8 + (int)facing - (int)Facing.UpLeft;
        return sailsRaised ? slot : slot + EliteSpriteSet.FacingNames.Count;
    }

    /// <summary>The sector of a direction (y up): eight sectors of 45 degrees centred on the axes and diagonals.</summary>
    public static Facing FacingOf(Vector2 direction)
    {
        float degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        int sector = (int)MathF.Round(degrees / 45f);
        return sector switch
        {
            0 => Facing.Right,
            1 => Facing.UpRight,
            2 => Facing.Up,
            3 => Facing.UpLeft,
            4 or -4 => Facing.Left,
            -3 => Facing.DownLeft,
            -2 => Facing.Down,
            _ => Facing.DownRight,
        };
    }

    /// <summary>The unit vector of a facing (diagonals 0.7071).</summary>
    public static Vector2 DirectionOf(Facing facing) => facing switch
    {
        Facing.Up => new Vector2(0, 1),
        Facing.Down => new Vector2(0, -1),
        Facing.Left => new Vector2(-1, 0),
        Facing.Right => new Vector2(1, 0),
        Facing.UpLeft => new Vector2(-Diagonal, Diagonal),
        Facing.UpRight => new Vector2(Diagonal, Diagonal),
        Facing.DownLeft => new Vector2(-Diagonal, -Diagonal),
        _ => new Vector2(Diagonal, -Diagonal),
    };

    /// <summary>The facing the sprite shows, as a unit vector.</summary>
    public Vector2 GetFacingDirectionForCombat() => DirectionOf(Heading);

    protected override void Start()
    {
        FindShipParts();
        ShowCurrentSprite();
    }

    void FindShipParts()
    {
        mover ??= GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true);
        sails ??= GetComponentInParent<SailControl>(includeInactive: true);
    }

    /// <summary>Turns the sprite to the mover's course (when it has one) and restarts the frames, in the raised or lowered look.</summary>
    public void ApplyDirectionFromMover(bool lowered)
    {
        FindShipParts();
        SailsRaised = !lowered;
        var dir = mover?.MoveDirForVisual ?? Vector2.Zero;
        if (dir.Length() > MinDirectionLength)
        {
            Heading = FacingOf(dir);
            frameTimer = 0;
            Frame = 0;
        }
        ShowCurrentSprite();
    }

    /// <summary>Restarts the frames and takes the facing from the mover again.</summary>
    public void ResetTrackedPosition()
    {
        frameTimer = 0;
        Frame = 0;
        ApplyDirectionFromMover(sails != null && sails.AreSailsLowered);
    }

    // After the movers' updates, so the sprite shows this frame's course. The local ship's sprite
    // may face its live path meanwhile.
    protected override void LateUpdate()
    {
        if (mover == null) return;
        if (!CanliHareket.GorselOnce(mover))
        {
            FollowMover();
            return;
        }
        try
        {
            FollowMover();
        }
        finally
        {
            CanliHareket.GorselSonra();
        }
    }

    void FollowMover()
    {
        if (mover == null) return;
        if (mover.IsMovingForVisual) holdingBroadside = false;
        var dir = mover.MoveDirForVisual;
        if (!holdingBroadside && dir.Length() > MinDirectionLength)
        {
            var facing = FacingOf(dir);
            if (facing != Heading)
            {
                Heading = facing;
                frameTimer = 0;
                Frame = 0;
            }
        }
        SailsRaised = sails == null || !sails.AreSailsLowered;
        if (mover.IsMovingForVisual)
        {
            frameTimer += Time.DeltaTime;
            if (frameTimer >= FrameSeconds)
            {
                frameTimer -= FrameSeconds * MathF.Floor(frameTimer / FrameSeconds);
                Frame ^= 1;
            }
        }
        ShowCurrentSprite();
    }

    /// <summary>
    /// Turns a ship that lies still broadside to a world point, the side needing the smaller turn,
    /// and holds it so until the ship sails; nothing while it moves or for a point on the ship.
    /// </summary>
    public void FaceTowardWorldPosition(Vector3 targetPosition)
    {
        FindShipParts();
        if (mover is { IsMovingForVisual: true }) return;
        var root = mover?.Transform ?? Transform;
        var t = new Vector2(targetPosition.X - root.Position.X, targetPosition.Y - root.Position.Y);
        if (t.LengthSquared() < 0.0001f) return;
        t = Vector2.Normalize(t);
        var h = mover != null && mover.MoveDirForVisual.LengthSquared() >= 0.0001f ? mover.MoveDirForVisual : GetFacingDirectionForCombat();
        h = h.Length() > 1e-5f ? Vector2.Normalize(h) : Vector2.Zero;
        var p1 = new Vector2(-t.Y, t.X);
        var p2 = new Vector2(t.Y, -t.X);
        Heading = FacingOf(Vector2.Dot(p2, h) > Vector2.Dot(p1, h) ? p2 : p1);
        holdingBroadside = true;
        frameTimer = 0;
        Frame = 0;
        ShowCurrentSprite();
    }

    /// <summary>Shows the slot of the current facing, frame and sail state; a missing slot keeps the sprite shown.</summary>
    public void ShowCurrentSprite()
    {
        var renderer = ShipRenderer;
        if (renderer == null || DefaultSprites == null) return;
        renderer.Sprite = DefaultSprites[SlotOf(Heading, Frame, SailsRaised)] ?? renderer.Sprite;
    }
}
