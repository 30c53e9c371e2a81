using System.Numerics;
using Raylib_cs;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// One frame of the game drawn by bare raylib: the frame's pictures copied into raylib textures
/// of their own, each sprite or glyph a <c>DrawTexturePro</c> call, the rest (vertex-coloured mesh
/// triangles, turned quads) through raylib's quad batch as its own shape calls send them, clips as
/// scissor rectangles, all with raylib's default shader: a raylib game drawing the same sprites
/// and bitmap-font glyphs. The fog the game works into what lies beneath it is laid over them as
/// a mesh of vertex-coloured quads.
/// </summary>
internal sealed unsafe class BareFrame : IDisposable
{
    readonly record struct Sprite(int Texture, Rectangle Source, Rectangle Dest, Raylib_cs.Color Tint);

    /// <summary>A sprite, or (when <see cref="Corners"/> is above 0) a run of shape quads from a place in <see cref="corners"/>.</summary>
    readonly record struct Item(Sprite Sprite, int FirstCorner, int Corners);

    readonly record struct Batch(RectF Clip, bool Clipped, int FirstItem, int ItemCount, int Texture);

    readonly List<Item> items = [];
    readonly List<Vertex> corners = [];
    readonly List<Batch> batches = [];
    readonly List<(byte[] Rgba, int Width, int Height, bool Point, bool Repeat)> pictures = [];
    Raylib_cs.Texture2D[] textures = [];
    readonly Raylib_cs.Color clear;

    /// <summary>Takes the frame's triangles and copies of its pictures; <see cref="Open"/> gives them to raylib.</summary>
    public BareFrame(DrawList list)
    {
        var index = new Dictionary<Tidewake.Engine.Texture2D, int>();
        var v = list.Vertices;
        var all = list.Batches;
        for (int k = 0; k < all.Count; k++)
        {
            var batch = all[k];
            if (!index.TryGetValue(batch.Texture, out int t))
            {
                t = pictures.Count;
                index[batch.Texture] = t;
                var tex = batch.Texture;
                pictures.Add((tex.Format == TextureFormat.Rgba32 ? (byte[])tex.Pixels.Clone() : Expand(tex.Pixels), tex.Width, tex.Height, tex.Filter == FilterMode.Point, tex.Wrap == WrapMode.Repeat));
            }
            int firstItem = items.Count;
            int end = batch.Start + batch.Count;
            for (int i = batch.Start; i + 2 < end;)
            {
                // Two triangles on one diagonal are a quad (a, b, c, d); a lone triangle repeats its last corner, as raylib's own do.
                var d = i + 5 < end ? FourthCorner(v[i], v[i + 2], v[i + 3], v[i + 4], v[i + 5]) : null;
                if (d is { } fourth && AsSprite(t, batch.Texture, [v[i], v[i + 1], v[i + 2], fourth]) is { } s)
                {
                    items.Add(new Item(s, 0, 0));
                    SpriteCount++;
                }
                else
                {
                    // Shape quads one after another go as one run, in their place among the sprites.
                    if (items.Count > firstItem && items[^1].Corners > 0) items[^1] = items[^1] with { Corners = items[^1].Corners + 4 };
                    else items.Add(new Item(default, corners.Count, 4));
                    corners.AddRange([v[i], v[i + 1], v[i + 2], d ?? v[i + 2]]);
                }
                i += d != null ? 6 : 3;
            }
            batches.Add(new Batch(batch.Clip, batch.Clipped, firstItem, items.Count - firstItem, t));
            // The game works its fog into what lies beneath it; raylib lays it over them, after the last of them.
            if (batch.Material.Fog is { } fog && (k + 1 == all.Count || all[k + 1].Material.Fog != fog)) AddFog(batch, index);
        }
        var c = list.ClearColor;
        clear = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    public int TextureCount => pictures.Count;

    /// <summary>Uploads the pictures into the window open now.</summary>
    public void Open()
    {
        textures = new Raylib_cs.Texture2D[pictures.Count];
        for (int i = 0; i < pictures.Count; i++) textures[i] = Upload(pictures[i]);
    }

    public int SpriteCount { get; private set; }

    /// <summary>Draws the frame; <paramref name="drawn"/> sees the picture before it is shown.</summary>
    public void Draw(Action? drawn = null)
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        // Quads of either winding (flipped pictures) show, as they do in the game.
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        RectF current = default;
        foreach (var b in batches)
        {
            if (b.Clipped != scissor || (b.Clipped && b.Clip != current))
            {
                if (scissor) RL.EndScissorMode();
                scissor = b.Clipped;
                current = b.Clip;
                int x0 = (int)MathF.Floor(current.X), y0 = (int)MathF.Floor(current.Y);
                if (scissor) RL.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(current.XMax) - x0), Math.Max(0, (int)MathF.Ceiling(current.YMax) - y0));
            }
            for (int i = b.FirstItem; i < b.FirstItem + b.ItemCount; i++)
            {
                var item = items[i];
                if (item.Corners > 0) Shapes(textures[b.Texture].Id, item.FirstCorner, item.Corners);
                else RL.DrawTexturePro(textures[item.Sprite.Texture], item.Sprite.Source, item.Sprite.Dest, Vector2.Zero, 0, item.Sprite.Tint);
            }
        }
        if (scissor) RL.EndScissorMode();
        if (drawn != null)
        {
            // What raylib still holds in its batch goes out at the end of the frame; a picture of the frame needs it now.
            Rlgl.DrawRenderBatchActive();
            drawn();
        }
        RL.EndDrawing();
    }

    void Shapes(uint texture, int first, int count)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = first; i < first + count; i++)
        {
            var c = corners[i];
            Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
            Rlgl.Vertex2f(c.Position.X, c.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The fog grid's cells as quads of its corners' colours, split on the diagonal from each cell's first corner as the game's are.
    void AddFog(DrawBatch under, Dictionary<Tidewake.Engine.Texture2D, int> index)
    {
        var white = Tidewake.Engine.Texture2D.White;
        if (!index.TryGetValue(white, out int t))
        {
            t = pictures.Count;
            index[white] = t;
            pictures.Add(((byte[])white.Pixels.Clone(), 1, 1, true, false));
        }
        var m = under.Material;
        var grid = m.Fog!;
        int firstItem = items.Count;
        items.Add(new Item(default, corners.Count, (grid.Width - 1) * (grid.Height - 1) * 4));
        for (int y = 0; y + 1 < grid.Height; y++)
        {
            for (int x = 0; x + 1 < grid.Width; x++)
            {
                Vertex Corner(int cx, int cy) => new(m.FogOrigin + new Vector2(cx * m.FogStep.X, cy * m.FogStep.Y), Vector2.Zero, grid.GetPixel(cx, cy));
                corners.AddRange([Corner(x, y), Corner(x + 1, y), Corner(x + 1, y + 1), Corner(x, y + 1)]);
            }
        }
        batches.Add(new Batch(under.Clip, under.Clipped, firstItem, 1, t));
    }

    // The corner of the second triangle that is not on the first one's diagonal a-c, when it has both ends of it.
    static Vertex? FourthCorner(in Vertex a, in Vertex c, in Vertex x, in Vertex y, in Vertex z)
    {
        Span<Vertex> second = [x, y, z];
        int found = 0;
        Vertex? other = null;
        foreach (var p in second)
        {
            if (Same(p, a) || Same(p, c)) found++;
            else other = p;
        }
        return found == 2 ? other : null;
    }

    // An upright quad of one colour whose picture maps straight onto it: one DrawTexturePro.
    static Sprite? AsSprite(int t, Tidewake.Engine.Texture2D tex, ReadOnlySpan<Vertex> q)
    {
        var min = Vector2.Min(Vector2.Min(q[0].Position, q[1].Position), Vector2.Min(q[2].Position, q[3].Position));
        var max = Vector2.Max(Vector2.Max(q[0].Position, q[1].Position), Vector2.Max(q[2].Position, q[3].Position));
        Vertex? tl = null, tr = null, br = null, bl = null;
        foreach (var c in q)
        {
            if (c.Color != q[0].Color) return null;
            if (c.Position == min) tl = c;
            else if (c.Position == new Vector2(max.X, min.Y)) tr = c;
            else if (c.Position == max) br = c;
            else if (c.Position == new Vector2(min.X, max.Y)) bl = c;
        }
        if (tl is not { } a || tr is not { } b || br is not { } r || bl is not { } l) return null;
        if (a.Uv.Y != b.Uv.Y || l.Uv.Y != r.Uv.Y || a.Uv.X != l.Uv.X || b.Uv.X != r.Uv.X) return null;
        // raylib takes the region from its corner and flips it for a negative size.
        float du = b.Uv.X - a.Uv.X, dv = l.Uv.Y - a.Uv.Y;
        var source = new Rectangle(MathF.Min(a.Uv.X, b.Uv.X) * tex.Width, MathF.Min(a.Uv.Y, l.Uv.Y) * tex.Height, du * tex.Width, dv * tex.Height);
        var dest = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return new Sprite(t, source, dest, new Raylib_cs.Color(a.Color.R, a.Color.G, a.Color.B, a.Color.A));
    }

    static bool Same(in Vertex x, in Vertex y) => x.Position == y.Position && x.Uv == y.Uv && x.Color == y.Color;

    // The picture as raylib loads one: RGBA, alpha-only atlases white with their alpha.
    static Raylib_cs.Texture2D Upload((byte[] Rgba, int Width, int Height, bool Point, bool Repeat) picture)
    {
        Raylib_cs.Texture2D made;
        fixed (byte* p = picture.Rgba)
        {
            made = RL.LoadTextureFromImage(new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        RL.SetTextureFilter(made, picture.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(made, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return made;
    }

    static byte[] Expand(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[i];
        }
        return rgba;
    }

    public void Dispose()
    {
        foreach (var t in textures) RL.UnloadTexture(t);
    }
}
