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

    /// <summary>Covers the whole screen at whatever size it has now, in place of <see cref="Rect"/>.</summary>
    public bool FillScreen { get; set; }

    public Color Color { get; set; } = Color.White;

    public override RectF? Bounds => null;

    public override void Draw(DrawList list, Camera camera)
    {
        var s = Sprite;
        if (s == null || s.Texture.IsDisposed) return;
        Color32 tint = Color;
        var rect = FillScreen ? new RectF(0, 0, Screen.Width, Screen.Height) : Rect;
        var (uv0, uv1) = s.Uv;
        var b = s.Border;
        if (b.IsZero)
        {
            list.AddRect(s.Texture, DrawMaterial.Default, rect, uv0, uv1, tint);
            return;
        }
        Span<float> xs = [rect.X, rect.X + b.Left, rect.XMax - b.Right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b.Top, rect.YMax - b.Bottom, rect.YMax];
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
