using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A ring around the graphic's centre, built as its own mesh: <see cref="segments"/> quads (at
/// least 16) between the outer <see cref="radius"/> and <see cref="thickness"/> inside it. The
/// minimap draws each group ping with two of them.
/// </summary>
public sealed class GroupPingRingGraphic : Graphic
{
    const int MinSegments = 16;

    public float radius = 9f;
    public float thickness = 1.1f;
    public int segments = 96;

    /// <summary>Changes the outer radius (at least 0.1); the mesh is rebuilt only when it really changed.</summary>
    public void SetRadius(float value)
    {
        value = MathF.Max(value, 0.1f);
        if (Approximately(value, radius)) return;
        radius = value;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        int n = Math.Max(segments, MinSegments);
        float outer = radius, inner = MathF.Max(radius - thickness, 0.1f);
        var centre = RectTransform.Rect.Center;
        Color32 c = Color;
        for (int i = 1; i <= n; i++)
        {
            float a0 = MathF.Tau * (i - 1) / n, a1 = MathF.Tau * i / n;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            mesh.AddQuad(Texture2D.White, DrawMaterial.Default,
                new Vertex(centre + d0 * outer, Vector2.Zero, c), new Vertex(centre + d1 * outer, Vector2.Zero, c),
                new Vertex(centre + d1 * inner, Vector2.Zero, c), new Vertex(centre + d0 * inner, Vector2.Zero, c));
        }
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
