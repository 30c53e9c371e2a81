using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A translucent veil over the world: the transform's unit square about its origin (unrotated)
/// cut into <see cref="Columns"/> by <see cref="Rows"/> cells, a colour at every corner,
/// interpolated over each cell's two triangles (split on the diagonal from its first corner to the
/// opposite one) as a mesh's vertex colours are. Under a camera that clears nothing (its
/// renderers cover its view) the world pass works the topmost fog into the pixels of everything
/// drawn beneath it (<see cref="DrawList.BeginFog"/>), so a fogged pixel is filled once; under any
/// other camera the fog is laid over them as triangles of its own.
/// </summary>
public sealed class FogRenderer : Renderer
{
    Texture2D? grid;

    /// <summary>The corners' colours, a texel a corner, row 0 the square's bottom row; null until <see cref="SetGrid"/>.</summary>
    public Texture2D? Grid => grid;

    public int Columns => grid == null ? 0 : grid.Width - 1;

    public int Rows => grid == null ? 0 : grid.Height - 1;

    /// <summary>Cuts the square into cells, every corner clear.</summary>
    public void SetGrid(int columns, int rows)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "A fog has at least one cell.");
        grid?.Dispose();
        grid = new Texture2D(columns + 1, rows + 1, TextureFormat.Rgba32, GameObject.Name + " fog") { Filter = FilterMode.Point };
    }

    /// <summary>The corners' colours, row by row from the bottom, each row from the left; a short span leaves the rest as they were.</summary>
    public void SetCorners(ReadOnlySpan<Color32> colors)
    {
        if (grid == null) return;
        var pixels = grid.Pixels;
        int n = Math.Min(colors.Length, grid.Width * grid.Height);
        for (int i = 0; i < n; i++)
        {
            var c = colors[i];
            pixels[4 * i] = c.R;
            pixels[4 * i + 1] = c.G;
            pixels[4 * i + 2] = c.B;
            pixels[4 * i + 3] = c.A;
        }
        grid.Apply();
    }

    public override RectF? Bounds
    {
        get
        {
            var m = Transform.World;
            var a = Vector2.Transform(new Vector2(-0.5f, -0.5f), m);
            return new RectF(a.X, a.Y, 0, 0).Encapsulate(Vector2.Transform(new Vector2(0.5f, 0.5f), m));
        }
    }

    /// <summary>The material that works this fog into what <paramref name="camera"/> draws beneath it.</summary>
    public DrawMaterial MaterialFor(Camera camera)
    {
        var m = Transform.World;
        var origin = camera.WorldToScreenPoint(Vector2.Transform(new Vector2(-0.5f, -0.5f), m));
        var right = camera.WorldToScreenPoint(Vector2.Transform(new Vector2(0.5f, -0.5f), m));
        var up = camera.WorldToScreenPoint(Vector2.Transform(new Vector2(-0.5f, 0.5f), m));
        return new DrawMaterial
        {
            Shader = ShaderKind.Fogged,
            Fog = grid,
            FogOrigin = origin,
            FogStep = new Vector2((right.X - origin.X) / Math.Max(1, Columns), (up.Y - origin.Y) / Math.Max(1, Rows)),
        };
    }

    /// <summary>The fog laid over what is drawn: its cells' triangles in the viewport, white with the corners' colours.</summary>
    public override void Draw(DrawList list, Camera camera)
    {
        if (grid == null) return;
        var f = MaterialFor(camera);
        var view = camera.PixelRect;
        int columns = Columns, rows = Rows;
        var uv = Vector2.Zero;
        for (int y = 0; y < rows; y++)
        {
            float y0 = f.FogOrigin.Y + y * f.FogStep.Y, y1 = y0 + f.FogStep.Y;
            if (MathF.Max(y0, y1) <= view.Y || MathF.Min(y0, y1) >= view.YMax) continue;
            for (int x = 0; x < columns; x++)
            {
                float x0 = f.FogOrigin.X + x * f.FogStep.X, x1 = x0 + f.FogStep.X;
                if (MathF.Max(x0, x1) <= view.X || MathF.Min(x0, x1) >= view.XMax) continue;
                var first = new Vertex(new Vector2(x0, y0), uv, Corner(x, y));
                var opposite = new Vertex(new Vector2(x1, y1), uv, Corner(x + 1, y + 1));
                list.AddTriangle(Texture2D.White, DrawMaterial.Default, first, opposite, new Vertex(new Vector2(x1, y0), uv, Corner(x + 1, y)));
                list.AddTriangle(Texture2D.White, DrawMaterial.Default, first, new Vertex(new Vector2(x0, y1), uv, Corner(x, y + 1)), opposite);
            }
        }
    }

    Color32 Corner(int x, int y) => grid!.GetPixel(x, y);

    protected override void OnDestroy()
    {
        grid?.Dispose();
        grid = null;
    }
}
