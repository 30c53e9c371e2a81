using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/>, each lives <see cref="Time"/> seconds, and width and colour
/// follow a point's age (0 at the object, 1 when it vanishes).
/// </summary>
public sealed class TrailRenderer : StrokeRenderer
{
    Vector2[] points = new Vector2[32];
    double[] born = new double[32];
    int head;
    int count;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Off: no new points; the trail already laid fades as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points laid and still alive.</summary>
    public int PositionCount => count;

    /// <summary>A laid point, 0 the newest.</summary>
    public Vector2 GetPosition(int index) => points[(head - 1 - index + points.Length * 2) % points.Length];

    /// <summary>Removes the whole trail at once.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    public override RectF? Bounds
    {
        get
        {
            if (count == 0) return RectF.Zero;
            var here = Here();
            var r = new RectF(here.X, here.Y, 0, 0);
            for (int i = 0; i < count; i++) r = r.Encapsulate(GetPosition(i));
            float w = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return new RectF(r.X - w, r.Y - w, r.Width + 2 * w, r.Height + 2 * w);
        }
    }

    protected override void OnEnable() => Clear();

    protected override void LateUpdate()
    {
        double now = Engine.Time.TimeSinceStart;
        while (count > 0 && now - born[(head - count + points.Length) % points.Length] >= Time) count--;
        if (!Emitting) return;
        var here = Here();
        if (count > 0 && Vector2.Distance(here, GetPosition(0)) < MathF.Max(MinVertexDistance, 1e-4f)) return;
        if (count == points.Length) Grow();
        points[head] = here;
        born[head] = now;
        head = (head + 1) % points.Length;
        count++;
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (count == 0) return;
        double now = Engine.Time.TimeSinceStart;
        float life = MathF.Max(Time, 1e-4f);
        Strip.Clear();
        var here = Here();
        Strip.Add(here, StartWidth, ColorGradient.Evaluate(0));
        for (int i = 0; i < count; i++)
        {
            int slot = (head - 1 - i + points.Length) % points.Length;
            float age = Math.Clamp((float)((now - born[slot]) / life), 0f, 1f);
            Strip.Add(points[slot], WidthCurve.Evaluate(age) * WidthMultiplier, ColorGradient.Evaluate(age));
        }
        float length = Strip.Measure(false);
        DrawStrip(list, camera, false, length);
    }

    Vector2 Here()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    void Grow()
    {
        int n = points.Length * 2;
        var p = new Vector2[n];
        var b = new double[n];
        for (int i = 0; i < count; i++)
        {
            int slot = (head - count + i + points.Length) % points.Length;
            p[i] = points[slot];
            b[i] = born[slot];
        }
        points = p;
        born = b;
        head = count;
    }
}
