using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// The triangles the immediate-mode GUI drew in the last frame (its windows and panels, drawn over
/// every canvas), copied from the frame's draw list between the canvases' pass and the cursor's,
/// so a walk can tell how opaque that layer is over a point.
/// </summary>
sealed class GuiLayer : IDisposable
{
    readonly record struct Triangle(Texture2D Texture, Vertex A, Vertex B, Vertex C);

    readonly Runtime runtime;
    readonly List<Triangle> triangles = [];
    readonly IDisposable before, after;
    int start;

    public GuiLayer(Runtime runtime)
    {
        this.runtime = runtime;
        before = runtime.AddHook(FramePhase.Render, 999, "walk: before the GUI", () => start = runtime.DrawList.VertexCount);
        after = runtime.AddHook(FramePhase.Render, 1001, "walk: after the GUI", Copy);
    }

    /// <summary>The screen box of what the layer drew; empty when it drew nothing.</summary>
    public RectF Box { get; private set; }

    void Copy()
    {
        triangles.Clear();
        var list = runtime.DrawList;
        var v = list.Vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var batch in list.Batches)
        {
            // Letters say nothing about what a window hides: only its pictures count.
            if (batch.Material.Shader == ShaderKind.SdfText) continue;
            for (int i = Math.Max(batch.Start, start); i + 2 < batch.Start + batch.Count; i += 3)
            {
                triangles.Add(new Triangle(batch.Texture, v[i], v[i + 1], v[i + 2]));
                for (int k = 0; k < 3; k++)
                {
                    min = Vector2.Min(min, v[i + k].Position);
                    max = Vector2.Max(max, v[i + k].Position);
                }
            }
        }
        Box = triangles.Count == 0 ? RectF.Zero : RectF.FromMinMax(min, max);
    }

    /// <summary>How opaque the layer is at a screen point: each triangle over it by its colour and its texture's alpha there.</summary>
    public float OpacityAt(Vector2 p)
    {
        if (!Box.Contains(p)) return 0;
        float clear = 1;
        foreach (var t in triangles)
        {
            if (!Barycentric(t.A.Position, t.B.Position, t.C.Position, p, out var w)) continue;
            float alpha = (t.A.Color.A * w.X + t.B.Color.A * w.Y + t.C.Color.A * w.Z) / 255f;
            var uv = t.A.Uv * w.X + t.B.Uv * w.Y + t.C.Uv * w.Z;
            if (!t.Texture.IsDisposed && t.Texture.Width > 0) alpha *= t.Texture.GetAlpha((int)(uv.X * t.Texture.Width), (int)(uv.Y * t.Texture.Height));
            clear *= 1 - Math.Clamp(alpha, 0, 1);
        }
        return 1 - clear;
    }

    /// <summary>The weights of a point inside a triangle; false when it lies outside.</summary>
    public static bool Barycentric(Vector2 a, Vector2 b, Vector2 c, Vector2 p, out Vector3 w)
    {
        float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        w = default;
        if (MathF.Abs(d) < 1e-6f) return false;
        float u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        float v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        w = new Vector3(u, v, 1 - u - v);
        return u >= -1e-4f && v >= -1e-4f && w.Z >= -1e-4f;
    }

    public void Dispose()
    {
        before.Dispose();
        after.Dispose();
    }
}
