using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A polyline through points (in world space, or the object's space), with a width profile and a
/// colour gradient along its length, optionally closed into a loop.
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly LineStrip strip = new();
    Vector3[] positions = [];
    int positionCount;

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Width over the line's length (0 start, 1 end), times <see cref="WidthMultiplier"/>.</summary>
    public Curve WidthCurve { get; set; } = Curve.Constant(1);

    public float WidthMultiplier { get; set; } = 1f;

    public float StartWidth
    {
        get => WidthCurve.Evaluate(0) * WidthMultiplier;
        set => SetWidths(value, EndWidth);
    }

    public float EndWidth
    {
        get => WidthCurve.Evaluate(1) * WidthMultiplier;
        set => SetWidths(StartWidth, value);
    }

    public Gradient ColorGradient { get; set; } = new();

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0);
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1);
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    /// <summary>Null draws in plain colour.</summary>
    public Texture2D? Texture { get; set; }

    public LineTextureMode TextureMode { get; set; }

    /// <summary>Round the two ends with this many extra vertices each (0: square ends).</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Round the joints with this many extra vertices (0: mitred joints).</summary>
    public int NumCornerVertices { get; set; }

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
            return strip.Bounds();
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        float length = Build();
        strip.Draw(list, camera, Texture ?? Texture2D.White, Loop, NumCapVertices, NumCornerVertices, TextureMode, length);
    }

    void SetWidths(float start, float end)
    {
        WidthMultiplier = 1;
        WidthCurve = start == end ? Curve.Constant(start) : Curve.Linear(start, end);
    }

    /// <summary>Lays the points in the world with their widths and colours; returns the length.</summary>
    float Build()
    {
        strip.Clear();
        var m = Transform.World;
        for (int i = 0; i < positionCount; i++)
        {
            var p = new Vector2(positions[i].X, positions[i].Y);
            strip.Add(UseWorldSpace ? p : Vector2.Transform(p, m), 0, Color32.White);
        }
        float length = strip.Measure(Loop);
        var along = strip.Along;
        for (int i = 0; i < strip.Count; i++)
            strip.SetStyle(i, WidthCurve.Evaluate(along[i]) * WidthMultiplier, ColorGradient.Evaluate(along[i]));
        return length;
    }
}
