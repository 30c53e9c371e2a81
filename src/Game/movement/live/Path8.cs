using System.Numerics;

/// <summary>A polyline with its arc lengths: S[i] is the length from P[0] to P[i].</summary>
public sealed class Path8
{
    public readonly List<Vector2> P = new(48);
    public readonly List<float> S = new(48);

    /// <summary>Direction of the path's first cell step; zero when not set.</summary>
    public Vector2 FirstDir;

    public int Count => P.Count;

    public float Length => S.Count == 0 ? 0 : S[^1];

    public void Clear()
    {
        P.Clear();
        S.Clear();
        FirstDir = Vector2.Zero;
    }

    public void Add(Vector2 p) => P.Add(p);

    public void Arc()
    {
        S.Clear();
        float s = 0;
        for (int i = 0; i < P.Count; i++)
        {
            if (i > 0) s += Vector2.Distance(P[i - 1], P[i]);
            S.Add(s);
        }
    }

    /// <summary>The index of the segment that holds arc length u.</summary>
    public int Seg(float u)
    {
        int lo = 0, hi = P.Count - 1;
        while (hi - lo >= 2)
        {
            int mid = (lo + hi) / 2;
            if (u >= S[mid]) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    public Vector2 Point(float u)
    {
        if (P.Count == 0) return Vector2.Zero;
        if (P.Count == 1 || u <= 0) return P[0];
        if (u >= Length) return P[^1];
        int i = Seg(u);
        float span = S[i + 1] - S[i];
        if (span <= 1e-9f) return P[i];
        return Vector2.Lerp(P[i], P[i + 1], (u - S[i]) / span);
    }

    public Vector2 Tangent(float u)
    {
        if (P.Count < 2) return Vector2.Zero;
        int i = Math.Clamp(Seg(MathF.Max(0, u)), 0, P.Count - 2);
        var d = P[i + 1] - P[i];
        float len = d.Length();
        return len > 1e-9f ? d / len : Vector2.Zero;
    }
}
