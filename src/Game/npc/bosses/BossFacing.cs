using Tidewake.Engine;
using System.Numerics;

/// <summary>The four diagonal frame groups of the bosses' sequence animators.</summary>
public enum BossFrameGroup
{
    TopRight = 0,
    TopLeft = 1,
    BottomRight = 2,
    BottomLeft = 3,
}

/// <summary>
/// What the drake and flame golem animators share: the frame step that advances a group's frames
/// at a fixed rate, and the way a direction is made unit length.
/// </summary>
public struct BossFrameStep
{
    public BossFrameGroup currentGroup;
    public IReadOnlyList<Sprite?>? activeFrames;
    public float frameTimer;
    public int frameIndex;

    /// <summary>Switches to a group's frames (from frame 0 when they change) and advances by the frame time; false with no frames.</summary>
    public bool Advance(BossFrameGroup group, IReadOnlyList<Sprite?>? frames, float framesPerSecond, float dt, bool loop)
    {
        if (frames == null || frames.Count == 0) return false;
        if (group != currentGroup || !ReferenceEquals(frames, activeFrames))
        {
            currentGroup = group;
            activeFrames = frames;
            frameIndex = 0;
            frameTimer = 0;
        }
        frameTimer += dt;
        float step = 1f / Math.Max(framesPerSecond, 1f);
        while (frameTimer >= step)
        {
            frameTimer -= step;
            if (frameIndex + 1 < frames.Count) frameIndex++;
            else if (loop) frameIndex = 0;
        }
        return true;
    }

    /// <summary>The frame to show, its index clamped to the list; null keeps the sprite shown.</summary>
    public readonly Sprite? Current => activeFrames is { Count: > 0 } f ? f[Math.Clamp(frameIndex, 0, f.Count - 1)] : null;

    /// <summary>Shows the current frame on a renderer; none keeps the sprite shown.</summary>
    public readonly void Show(SpriteRenderer? renderer)
    {
        if (renderer != null && Current is { } sprite) renderer.Sprite = sprite;
    }

    /// <summary>How far the boss's root moved on the plane since the last frame, and where it now is.</summary>
    public static Vector2 Moved(Transform root, ref Vector3 lastRootPosition)
    {
        var position = root.Position;
        var moved = position - lastRootPosition;
        lastRootPosition = position;
        return new Vector2(moved.X, moved.Y);
    }

    /// <summary>The NPC's route mover on the boss's root or above it.</summary>
    public static NpcRouteMove? MoverOf(Transform root) => root.GameObject.GetComponent<NpcRouteMove>() ?? root.GameObject.GetComponentInParent<NpcRouteMove>();

    /// <summary>A unit direction; one of length 1e-5 or less becomes zero.</summary>
    public static Vector2 Unit(Vector2 d)
    {
        float len = d.Length();
        return len <= 1e-5f ? Vector2.Zero : d / len;
    }
}
