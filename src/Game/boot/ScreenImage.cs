using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// A sprite drawn at a rectangle in screen pixels, nine-sliced when the sprite has a border.
/// The first scene's interface panel is made of these until the UI toolkit takes over.
/// </summary>
public sealed class ScreenImage : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Where to draw, in screen pixels from the top-left.</summary>
    public RectF Rect { get; set; }

    public Color Color { get; set; } = Color.White;

    public override RectF? Bounds => null;

    public override void Draw(DrawList list, Camera camera)
    {
        var s = Sprite;
        if (s == null || s.Texture.IsDisposed) return;
        Color32 tint = Color;
        var (uv0, uv1) = s.Uv;
        var b = s.Border;
        if (b.IsZero)
        {
            list.AddRect(s.Texture, DrawMaterial.Default, Rect, uv0, uv1, tint);
            return;
        }
        Span<float> xs = [Rect.X, Rect.X + b.Left, Rect.XMax - b.Right, Rect.XMax];
        Span<float> ys = [Rect.Y, Rect.Y + b.Top, Rect.YMax - b.Bottom, Rect.YMax];
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = [uv0.X, uv0.X + b.Left / tw, uv1.X - b.Right / tw, uv1.X];
        Span<float> vs = [uv0.Y, uv0.Y + b.Top / th, uv1.Y - b.Bottom / th, uv1.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var cell = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                list.AddRect(s.Texture, DrawMaterial.Default, cell, new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), tint);
            }
        }
    }
}
