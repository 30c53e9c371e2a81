using System.Numerics;

namespace Tidewake.Engine.UI;

public abstract partial class Graphic
{
    Color tint = Color.White;
    Fade fade;
    Vertex[] screen = [];
    Matrix3x2 screenMatrix;
    bool screenValid;

    struct Fade
    {
        public Color From;
        public Color To;
        public float Elapsed;
        public float Duration;
        public bool IgnoreTimeScale;
        public bool Active;
    }

    /// <summary>
    /// The multiplier that transitions fade (the colour-tint of buttons, the alpha of a toggle's
    /// mark); the vertex colours stay as built. Setting it stops a running fade.
    /// </summary>
    public Color Tint
    {
        get => tint;
        set
        {
            fade.Active = false;
            tint = value;
        }
    }

    /// <summary>Fades the tint to a colour over a duration; RGB or alpha may be left alone.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var current = tint;
        if (!useRgb) target = new Color(current.R, current.G, current.B, target.A);
        if (!useAlpha) target = target.WithAlpha(current.A);
        if (target == current)
        {
            fade.Active = false;
            return;
        }
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            Tint = target;
            return;
        }
        bool wasActive = fade.Active;
        fade = new Fade { From = current, To = target, Duration = duration, IgnoreTimeScale = ignoreTimeScale, Active = true };
        if (!wasActive) UiSystem.Get().Canvases.AddFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(tint.WithAlpha(alpha), duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool TickFade(float delta, float unscaledDelta)
    {
        if (!fade.Active) return false;
        fade.Elapsed += fade.IgnoreTimeScale ? unscaledDelta : delta;
        float t = Math.Clamp(fade.Elapsed / fade.Duration, 0f, 1f);
        tint = Color.Lerp(fade.From, fade.To, t);
        if (t >= 1f) fade.Active = false;
        return fade.Active;
    }

    /// <summary>The tint the vertices are multiplied by when drawn (text adds its face colour).</summary>
    internal virtual Color DrawTint => tint;

    /// <summary>The material a sub-mesh draws with (text folds in its outline and underlay settings).</summary>
    internal virtual DrawMaterial DrawMaterialFor(in DrawMaterial built) => built;

    internal void ScreenCacheInvalid() => screenValid = false;

    /// <summary>The mesh's vertices mapped to the screen by a local-to-screen matrix, cached while both stay the same.</summary>
    internal ReadOnlySpan<Vertex> ScreenVertices(in Matrix3x2 toScreen)
    {
        RebuildIfDirty();
        int n = mesh.VertexCount;
        if (screenValid && toScreen == screenMatrix) return screen.AsSpan(0, n);
        if (screen.Length < n) screen = new Vertex[Math.Max(n, screen.Length * 2)];
        var src = mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            var v = src[i];
            screen[i] = new Vertex(Vector2.Transform(v.Position, toScreen), v.Uv, v.Color);
        }
        screenMatrix = toScreen;
        screenValid = true;
        return screen.AsSpan(0, n);
    }

    /// <summary>Appends this graphic's triangles in screen pixels, faded by the enclosing groups' alpha.</summary>
    internal void Draw(DrawList list, in Matrix3x2 canvasToScreen, float groupAlpha, in SoftClip soft)
    {
        OnBeforeDraw();
        var toScreen = Transform.World * canvasToScreen;
        var verts = ScreenVertices(toScreen);
        var t = DrawTint;
        float a = t.A * groupAlpha;
        if (a <= 0f || verts.Length == 0) return;
        bool plain = t.R == 1f && t.G == 1f && t.B == 1f && a == 1f;
        var subs = mesh.SubMeshes;
        for (int s = 0; s < subs.Count; s++)
        {
            var sub = subs[s];
            var material = DrawMaterialFor(sub.Material);
            int end = sub.Start + sub.Count;
            for (int i = sub.Start; i + 2 < end; i += 3)
            {
                var v0 = verts[i];
                var v1 = verts[i + 1];
                var v2 = verts[i + 2];
                if (!plain)
                {
                    v0.Color = Multiply(v0.Color, t, a);
                    v1.Color = Multiply(v1.Color, t, a);
                    v2.Color = Multiply(v2.Color, t, a);
                }
                if (soft.Active) soft.AddTriangle(list, sub.Texture, material, v0, v1, v2);
                else if (i + 5 < end && IsQuad(verts, i))
                {
                    // A quad of one colour goes as one, so the draw list can trim its clear parts.
                    var v5 = verts[i + 5];
                    if (!plain) v5.Color = v0.Color;
                    list.AddQuad(sub.Texture, material, v1, v2, v5, v0);
                    i += 3;
                }
                else list.AddTriangle(sub.Texture, material, v0, v1, v2);
            }
        }
    }

    // The mesh's quad layout (lower left, upper left, upper right; lower left, upper right, lower right), in one colour.
    static bool IsQuad(ReadOnlySpan<Vertex> v, int i)
    {
        var c = v[i].Color;
        return v[i + 3].Position == v[i].Position && v[i + 3].Uv == v[i].Uv && v[i + 4].Position == v[i + 2].Position && v[i + 4].Uv == v[i + 2].Uv
            && v[i + 1].Color == c && v[i + 2].Color == c && v[i + 3].Color == c && v[i + 4].Color == c && v[i + 5].Color == c;
    }

    static Color32 Multiply(Color32 c, in Color t, float a) => new(
        ToByte(c.R * t.R), ToByte(c.G * t.G), ToByte(c.B * t.B), ToByte(c.A * a));

    static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);
}
