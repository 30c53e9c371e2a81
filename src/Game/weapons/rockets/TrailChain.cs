using System.Numerics;

/// <summary>The follow-the-leader chain of the rocket and fireball trails: each node trails the one before at a fixed spacing.</summary>
public static class TrailChain
{
    /// <summary>
    /// Positions 1 .. last - 1 follow their predecessor, pulled onto the line towards their own place
    /// when farther than the spacing; the last position is pinned by the caller and only turned.
    /// </summary>
    public static void Follow(Vector3[] positions, float[] angles, int last, float spacing)
    {
        for (int i = 0; i < last - 1; i++)
        {
            var lead = positions[i];
            var d = positions[i + 1] - lead;
            float len = d.Length();
            if (len > spacing) positions[i + 1] = lead + d / len * spacing;
            Turn(positions, angles, i + 1, i);
        }
        Turn(positions, angles, last, last - 1);
    }

    static void Turn(Vector3[] positions, float[] angles, int node, int towards)
    {
        var to = positions[towards] - positions[node];
        if (to.X * to.X + to.Y * to.Y > 1e-4f) angles[node] = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
    }
}
