using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A polyline through points (in world space, or the object's space), with a width profile and a
/// colour gradient along its length, optionally closed into a loop.
/// </summary>
public sealed class LineRenderer : StrokeRenderer
{
    Vector3[] positions = [];
    int positionCount;

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length) Array.Resize(ref positions, value);
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positionCount ? positions[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positionCount) positions[index] = position;
    }

    /// <summary>Replaces all points (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    public override RectF? Bounds
    {
        get
        {
            Build();
            return Strip.Bounds();
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        float length = Build();
        DrawStrip(list, camera, Loop, length);
    }

    /// <summary>Lays the points in the world with their widths and colours; returns the length.</summary>
    float Build()
    {
        Strip.Clear();
        var m = Transform.World;
        for (int i = 0; i < positionCount; i++)
        {
            var p = new Vector2(positions[i].X, positions[i].Y);
            Strip.Add(UseWorldSpace ? p : Vector2.Transform(p, m), 0, Color32.White);
        }
        float length = Strip.Measure(Loop);
        var along = Strip.Along;
        for (int i = 0; i < Strip.Count; i++)
            Strip.SetStyle(i, WidthCurve.Evaluate(along[i]) * WidthMultiplier, ColorGradient.Evaluate(along[i]));
        return length;
    }
}
