using System.Numerics;

namespace Tidewake.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/> by its 9-slice border; corners keep their size.</summary>
    Sliced,

    /// <summary>Repeated at its own size to fill <see cref="SpriteRenderer.Size"/>, the last tiles cut.</summary>
    Tiled,
}

/// <summary>Draws a sprite at its object's transform, tinted and optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    const int MaxTiles = 4096;

    Sprite? sprite;
    Color color = Color.White;
    bool flipX, flipY;
    SpriteDrawMode drawMode;
    Vector2 size = Vector2.One;

    /// <summary>
    /// Moves with every change of what it draws (picture, tint, flips, mode, size) and of its being
    /// drawn at all (switched on or off, destroyed). Where it draws moves its transform's versions.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Raised with every move of <see cref="Version"/>, so a watcher need not read the renderer to learn of a change.</summary>
    public event Action? Changed;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(value, sprite)) return;
            sprite = value;
            Moved();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (value == color) return;
            color = value;
            Moved();
        }
    }

    public bool FlipX
    {
        get => flipX;
        set
        {
            if (value == flipX) return;
            flipX = value;
            Moved();
        }
    }

    public bool FlipY
    {
        get => flipY;
        set
        {
            if (value == flipY) return;
            flipY = value;
            Moved();
        }
    }

    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            if (value == drawMode) return;
            drawMode = value;
            Moved();
        }
    }

    /// <summary>Drawn size in local units for the sliced and tiled modes.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (value == size) return;
            size = value;
            Moved();
        }
    }

    protected override void OnEnable() => Moved();

    protected override void OnDisable() => Moved();

    void Moved()
    {
        Version++;
        Changed?.Invoke();
    }

    public override RectF? Bounds
    {
        get
        {
            if (Sprite == null) return RectF.Zero;
            var (min, max) = LocalRect();
            var m = Transform.World;
            var r = new RectF(0, 0, 0, 0);
            var flip = new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
            Span<Vector2> c = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            for (int i = 0; i < 4; i++)
            {
                var p = Vector2.Transform(c[i] * flip, m);
                r = i == 0 ? new RectF(p.X, p.Y, 0, 0) : r.Encapsulate(p);
            }
            return r;
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDisposed) return;
        Color32 tint = Color;
        var (min, max) = LocalRect();
        var (uv0, uv1) = sprite.Uv;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced when !sprite.Border.IsZero:
                DrawSliced(list, camera, sprite, min, max, uv0, uv1, tint);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(list, camera, sprite, min, max, uv0, uv1, tint);
                break;
            default:
                Piece(list, camera, sprite.Texture, min, max, uv0, uv1, tint);
                break;
        }
    }

    /// <summary>The drawn rectangle in local units about the pivot (bottom-left, top-right).</summary>
    (Vector2 Min, Vector2 Max) LocalRect()
    {
        var s = Sprite!;
        var size = DrawMode == SpriteDrawMode.Simple ? s.WorldSize : Vector2.Abs(Size);
        var min = new Vector2(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y);
        return (min, min + size);
    }

    void DrawSliced(DrawList list, Camera camera, Sprite s, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color32 tint)
    {
        var b = s.Border;
        float ppu = s.PixelsPerUnit, w = max.X - min.X, h = max.Y - min.Y;
        float left = b.Left / ppu, right = b.Right / ppu, bottom = b.Bottom / ppu, top = b.Top / ppu;
        if (left + right > w && left + right > 0) { float k = w / (left + right); left *= k; right *= k; }
        if (bottom + top > h && bottom + top > 0) { float k = h / (bottom + top); bottom *= k; top *= k; }
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> xs = [min.X, min.X + left, max.X - right, max.X];
        Span<float> ys = [min.Y, min.Y + bottom, max.Y - top, max.Y];
        Span<float> us = [uv0.X, uv0.X + b.Left / tw, uv1.X - b.Right / tw, uv1.X];
        // Texture rows run down while local y runs up: the bottom slice sits at the high v.
        Span<float> vs = [uv1.Y, uv1.Y - b.Bottom / th, uv0.Y + b.Top / th, uv0.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Piece(list, camera, s.Texture, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), tint);
            }
        }
    }

    void DrawTiled(DrawList list, Camera camera, Sprite s, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color32 tint)
    {
        var tile = s.WorldSize;
        if (tile.X <= 0 || tile.Y <= 0) return;
        int drawn = 0;
        for (float y = min.Y; y < max.Y - 1e-5f && drawn < MaxTiles; y += tile.Y)
        {
            float y1 = MathF.Min(y + tile.Y, max.Y);
            float fy = (y1 - y) / tile.Y;
            for (float x = min.X; x < max.X - 1e-5f && drawn < MaxTiles; x += tile.X, drawn++)
            {
                float x1 = MathF.Min(x + tile.X, max.X);
                float fx = (x1 - x) / tile.X;
                // A cut tile keeps its lower-left part of the picture.
                var tileUv0 = new Vector2(uv0.X, uv1.Y - (uv1.Y - uv0.Y) * fy);
                var tileUv1 = new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv1.Y);
                Piece(list, camera, s.Texture, new Vector2(x, y), new Vector2(x1, y1), tileUv0, tileUv1, tint);
            }
        }
    }

    /// <summary>
    /// One quad from local bottom-left to top-right, with UVs given top-left to bottom-right, left
    /// out when it lies wholly outside the camera's viewport (the tiles of a large tiled sprite).
    /// Flipping mirrors the geometry about the object's origin (the pivot), keeping each corner's UV.
    /// </summary>
    void Piece(DrawList list, Camera camera, Texture2D texture, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 tint)
    {
        var m = Transform.World;
        var flip = new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
        Vector2 Screen(float x, float y) => camera.WorldToScreenPoint(Vector2.Transform(new Vector2(x, y) * flip, m));
        Vector2 tl = Screen(min.X, max.Y), tr = Screen(max.X, max.Y), br = Screen(max.X, min.Y), bl = Screen(min.X, min.Y);
        var view = camera.PixelRect;
        if (MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X)) <= view.X || MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X)) >= view.XMax
            || MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y)) <= view.Y || MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y)) >= view.YMax) return;
        list.AddQuad(texture, DrawMaterial.Default,
            new Vertex(tl, uvTopLeft, tint),
            new Vertex(tr, new Vector2(uvBottomRight.X, uvTopLeft.Y), tint),
            new Vertex(br, uvBottomRight, tint),
            new Vertex(bl, new Vector2(uvTopLeft.X, uvBottomRight.Y), tint));
    }
}
