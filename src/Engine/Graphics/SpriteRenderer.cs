using System.Numerics;

namespace Tidewake.Engine;

/// <summary>Draws a sprite at its object's transform, tinted and optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override RectF? Bounds
    {
        get
        {
            if (Sprite == null) return RectF.Zero;
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            var r = new RectF(c[0].X, c[0].Y, 0, 0);
            for (int i = 1; i < 4; i++) r = r.Encapsulate(c[i]);
            return r;
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDisposed) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        var (uv0, uv1) = sprite.Uv;
        float u0 = FlipX ? uv1.X : uv0.X, u1 = FlipX ? uv0.X : uv1.X;
        float v0 = FlipY ? uv1.Y : uv0.Y, v1 = FlipY ? uv0.Y : uv1.Y;
        Color32 tint = Color;
        list.AddQuad(sprite.Texture, DrawMaterial.Default,
            new Vertex(camera.WorldToScreenPoint(c[0]), new Vector2(u0, v0), tint),
            new Vertex(camera.WorldToScreenPoint(c[1]), new Vector2(u1, v0), tint),
            new Vertex(camera.WorldToScreenPoint(c[2]), new Vector2(u1, v1), tint),
            new Vertex(camera.WorldToScreenPoint(c[3]), new Vector2(u0, v1), tint));
    }

    /// <summary>World corners: top-left, top-right, bottom-right, bottom-left.</summary>
    void Corners(Span<Vector2> corners)
    {
        var s = Sprite!;
        var size = s.WorldSize;
        float left = -s.Pivot.X * size.X, bottom = -s.Pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        var m = Transform.World;
        corners[0] = Vector2.Transform(new Vector2(left, top), m);
        corners[1] = Vector2.Transform(new Vector2(right, top), m);
        corners[2] = Vector2.Transform(new Vector2(right, bottom), m);
        corners[3] = Vector2.Transform(new Vector2(left, bottom), m);
    }
}
