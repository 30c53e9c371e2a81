using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The glowing head and the chain of trail sprites behind a rocket or fireball: the head leads,
/// each node trails the one before at a fixed spacing, and the chain's tail is pinned to the
/// shooter. The first leadSlots places of the chain belong to the head and draw no node.
/// </summary>
public sealed class ProjectileTrail(float spacing, int leadSlots)
{
    SpriteRenderer? head;
    SpriteRenderer[]? nodes;
    Vector3[] positions = [];
    float[] rotations = [];

    public SpriteRenderer? Head => head;

    public int NodeCount => nodes?.Length ?? 0;

    public SpriteRenderer[]? Nodes => nodes;

    public SpriteRenderer EnsureHead(Transform parent, string name) => head ??= new GameObject(name, parent).AddComponent<SpriteRenderer>();

    /// <summary>The n trail renderers, made anew (named prefix + index) when their number changes.</summary>
    public SpriteRenderer[] EnsureNodes(Transform parent, int n, string prefix)
    {
        if (nodes != null && nodes.Length == n) return nodes;
        nodes = new SpriteRenderer[n];
        for (int i = 0; i < n; i++) nodes[i] = new GameObject(prefix + i, parent).AddComponent<SpriteRenderer>();
        positions = new Vector3[n + leadSlots];
        rotations = new float[n + leadSlots];
        return nodes;
    }

    /// <summary>Shows the head and every node gathered at the launch point, unturned.</summary>
    public void Gather(Vector3 at)
    {
        if (head != null)
        {
            head.Enabled = true;
            head.Transform.Position = at;
            head.Transform.Rotation = 0f;
        }
        foreach (var node in nodes ?? [])
        {
            node.Enabled = true;
            node.Transform.Position = at;
            node.Transform.Rotation = 0f;
        }
        Array.Fill(positions, at);
        Array.Fill(rotations, 0f);
    }

    /// <summary>One frame: the head at its place and heading, the chain following it to the tail's anchor.</summary>
    public void Move(Vector3 headAt, float headAngle, Vector3 tailAnchor)
    {
        int count = positions.Length;
        if (count > 0)
        {
            positions[0] = headAt;
            rotations[0] = headAngle;
        }
        if (head != null)
        {
            head.Transform.Position = headAt;
            head.Transform.Rotation = headAngle;
        }
        if (count > 1)
        {
            positions[count - 1] = tailAnchor;
            TrailChain.Follow(positions, rotations, count - 1, spacing);
        }
        for (int i = 0; i < NodeCount; i++)
        {
            var node = nodes![i];
            node.Transform.Position = positions[i + leadSlots];
            node.Transform.Rotation = rotations[i + leadSlots];
        }
    }

    public void Hide()
    {
        if (head != null) head.Enabled = false;
        if (nodes != null) foreach (var node in nodes) node.Enabled = false;
    }
}
