using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The flame golem drawn from the packaged frame folders "Flame Golem/upright" ... "downleft": the
/// group follows its movement, it always animates (in its last direction while it stands), and a
/// shot turns it at once.
/// </summary>
public sealed class FlameGolemSpriteSequenceAnimator : Component
{
    public const string ResourceFolder = "Flame Golem/";
    const int MaxFramesPerFolder = 64;

    public Transform? movementRoot;
    public float framesPerSecond = 18;
    public List<Sprite?> topRightFrames = [];
    public List<Sprite?> topLeftFrames = [];
    public List<Sprite?> bottomRightFrames = [];
    public List<Sprite?> bottomLeftFrames = [];

    SpriteRenderer? spriteRenderer;
    NpcRouteMove? npcMover;
    Vector3 lastRootPosition;
    internal Vector2 lastMoveDirection = new(-1, -1);
    internal BossFrameStep step = new() { currentGroup = BossFrameGroup.BottomLeft };

    public BossFrameGroup currentGroup => step.currentGroup;

    public int frameIndex => step.frameIndex;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        movementRoot ??= Transform.Root;
        npcMover = BossFrameStep.MoverOf(movementRoot);
        if (topRightFrames.Count == 0) topRightFrames = LoadFrames(ResourceFolder + "upright");
        if (topLeftFrames.Count == 0) topLeftFrames = LoadFrames(ResourceFolder + "upleft");
        if (bottomRightFrames.Count == 0) bottomRightFrames = LoadFrames(ResourceFolder + "downright");
        if (bottomLeftFrames.Count == 0) bottomLeftFrames = LoadFrames(ResourceFolder + "downleft");
        lastRootPosition = movementRoot.Position;
        step.activeFrames = FramesForGroup(step.currentGroup);
        ApplyFrame();
    }

    /// <summary>Every sprite of a packaged folder, sorted by name (ordinal): the numbered frames 0001, 0002 ...</summary>
    public static List<Sprite?> LoadFrames(string resourcesPath)
    {
        var names = new List<string>();
        for (int n = 0; n <= MaxFramesPerFolder; n++)
        {
            string path = resourcesPath + "/" + n.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
            if (Resources.Exists(path)) names.Add(path);
        }
        names.Sort(StringComparer.Ordinal);
        var frames = new List<Sprite?>(names.Count);
        foreach (var path in names) frames.Add(Resources.LoadSprite(path));
        return frames;
    }

    public static bool HasFrames(List<Sprite?>? frames) => frames is { Count: > 0 };

    /// <summary>The group of a direction: the two upper cases, then bottom-right for x ≥ 0, else bottom-left.</summary>
    public static BossFrameGroup GroupForDirection(Vector2 d)
    {
        if (d.Y >= 0 && d.X >= 0) return BossFrameGroup.TopRight;
        if (d.Y >= 0 && d.X < 0) return BossFrameGroup.TopLeft;
        return d.X >= 0 ? BossFrameGroup.BottomRight : BossFrameGroup.BottomLeft;
    }

    /// <summary>A group's own frames, the bottom-left ones when it has none.</summary>
    public List<Sprite?> FramesForGroup(BossFrameGroup group)
    {
        var own = group switch
        {
            BossFrameGroup.TopRight => topRightFrames,
            BossFrameGroup.TopLeft => topLeftFrames,
            BossFrameGroup.BottomRight => bottomRightFrames,
            _ => bottomLeftFrames,
        };
        return HasFrames(own) ? own : bottomLeftFrames;
    }

    void ApplyFrame() => step.Show(spriteRenderer);

    protected override void Update()
    {
        if (movementRoot == null) return;
        var moved = BossFrameStep.Moved(movementRoot, ref lastRootPosition);
        var direction = moved;
        if (npcMover != null && npcMover.MoveDirForVisual.LengthSquared() > 1e-6f) direction = npcMover.MoveDirForVisual;
        if (direction.LengthSquared() > 1e-6f) lastMoveDirection = BossFrameStep.Unit(direction);
        var group = GroupForDirection(lastMoveDirection);
        if (step.Advance(group, FramesForGroup(group), framesPerSecond, Time.DeltaTime, loop: true)) ApplyFrame();
    }

    /// <summary>Turns at once toward a direction and starts its group's frames from the first.</summary>
    public void FaceDirection(Vector2 direction)
    {
        if (direction.LengthSquared() <= 1e-6f) return;
        lastMoveDirection = BossFrameStep.Unit(direction);
        var group = GroupForDirection(lastMoveDirection);
        step.currentGroup = group;
        step.activeFrames = FramesForGroup(group);
        step.frameIndex = 0;
        step.frameTimer = 0;
        ApplyFrame();
    }
}
