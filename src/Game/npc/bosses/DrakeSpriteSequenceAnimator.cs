using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The drake drawn from looping frame sequences in four diagonal directions: the group follows its
/// movement (or a shot direction the NPC forces for a while), the frames advance at a fixed rate,
/// and a drake at rest keeps its last frame.
/// </summary>
public sealed class DrakeSpriteSequenceAnimator : Component
{
    public Transform? movementRoot;
    public float moveThreshold = 0.005f;
    public bool animateOnlyWhenMoving = true;
    public List<Sprite?> topRightFrames = [];
    public List<Sprite?> topLeftFrames = [];
    public List<Sprite?> bottomRightFrames = [];
    public List<Sprite?> bottomLeftFrames = [];
    public float framesPerSecond = 18;
    public bool loop = true;
    public bool keepLastFrameWhenStopped = true;

    SpriteRenderer? spriteRenderer;
    NpcRouteMove? npcMover;
    Vector3 lastRootPosition;
    internal Vector2 lastMoveDirection = new(-1, -1);
    internal BossFrameStep step = new() { currentGroup = BossFrameGroup.BottomLeft };
    double faceOverrideUntil;
    Vector2 faceOverrideDirection;

    public BossFrameGroup currentGroup => step.currentGroup;

    public int frameIndex => step.frameIndex;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        movementRoot ??= Transform.Root;
        npcMover = BossFrameStep.MoverOf(movementRoot);
        lastRootPosition = movementRoot.Position;
        var group = GroupForDirection(lastMoveDirection, step.currentGroup);
        step.currentGroup = group;
        step.activeFrames = FramesForGroup(group);
        ApplyFrame();
    }

    protected override void Start()
    {
        if (Application.IsBatchMode) Enabled = false;
    }

    /// <summary>The group of a direction; one that fits no case (not a number) keeps the current group.</summary>
    public static BossFrameGroup GroupForDirection(Vector2 d, BossFrameGroup current)
    {
        if (d.Y >= 0 && d.X >= 0) return BossFrameGroup.TopRight;
        if (d.Y >= 0 && d.X < 0) return BossFrameGroup.TopLeft;
        if (d.X >= 0 && d.Y < 0) return BossFrameGroup.BottomRight;
        if (d.X < 0 && d.Y < 0) return BossFrameGroup.BottomLeft;
        return current;
    }

    public static bool Dolu(List<Sprite?>? frames) => frames is { Count: > 0 };

    /// <summary>A group's own frames, else the first non-empty of bottom-left, top-right, top-left, bottom-right.</summary>
    public List<Sprite?> FramesForGroup(BossFrameGroup group)
    {
        var own = group switch
        {
            BossFrameGroup.TopRight => topRightFrames,
            BossFrameGroup.TopLeft => topLeftFrames,
            BossFrameGroup.BottomRight => bottomRightFrames,
            _ => bottomLeftFrames,
        };
        if (Dolu(own)) return own;
        if (Dolu(bottomLeftFrames)) return bottomLeftFrames;
        if (Dolu(topRightFrames)) return topRightFrames;
        if (Dolu(topLeftFrames)) return topLeftFrames;
        return bottomRightFrames;
    }

    void ApplyFrame() => step.Show(spriteRenderer);

    protected override void Update()
    {
        if (movementRoot == null) return;
        var moved = BossFrameStep.Moved(movementRoot, ref lastRootPosition);
        bool moving;
        Vector2 direction;
        if (npcMover != null)
        {
            moving = npcMover.IsMovingForVisual;
            direction = npcMover.MoveDirForVisual;
        }
        else
        {
            direction = moved;
            moving = direction.LengthSquared() > moveThreshold * moveThreshold;
        }
        bool forced = Time.TimeSinceStart < faceOverrideUntil && faceOverrideDirection.LengthSquared() > 1e-6f;
        if (forced)
        {
            if (!moving || direction.LengthSquared() <= 1e-6f)
            {
                ApplyDirection(faceOverrideDirection);
                return;
            }
            faceOverrideUntil = 0;
            faceOverrideDirection = Vector2.Zero;
        }
        else if (animateOnlyWhenMoving && !moving)
        {
            if (!keepLastFrameWhenStopped)
            {
                step.frameIndex = 0;
                step.frameTimer = 0;
                ApplyFrame();
            }
            return;
        }
        if (direction.LengthSquared() <= 1e-6f) ApplyDirection(lastMoveDirection);
        else ApplyDirection(direction);
    }

    /// <summary>Faces a direction (the last one when it is too short) and advances the frames.</summary>
    public void ApplyDirection(Vector2 direction)
    {
        if (direction.LengthSquared() > 1e-6f) lastMoveDirection = BossFrameStep.Unit(direction);
        var group = GroupForDirection(lastMoveDirection, step.currentGroup);
        if (step.Advance(group, FramesForGroup(group), framesPerSecond, Time.DeltaTime, loop)) ApplyFrame();
    }

    /// <summary>Faces a direction for a while: until game time plus the hold (at least 0.05 s), or until it moves again for a negative hold.</summary>
    public void FaceDirection(Vector2 direction, float holdSeconds)
    {
        if (direction.LengthSquared() <= 1e-6f) return;
        faceOverrideDirection = BossFrameStep.Unit(direction);
        faceOverrideUntil = holdSeconds >= 0 ? Time.TimeSinceStart + Math.Max(holdSeconds, 0.05f) : double.PositiveInfinity;
        ApplyDirection(faceOverrideDirection);
    }
}
