using System.Numerics;

namespace Tidewake.Engine;

public sealed partial class DrawList
{
    /// <summary>
    /// A sprite as a quad in screen pixels: <paramref name="position"/> is where its pivot lands,
    /// <paramref name="size"/> its drawn size, turned <paramref name="degrees"/> counter-clockwise on screen.
    /// </summary>
    public void AddSprite(Sprite sprite, Vector2 position, Vector2 size, float degrees, Color32 color, bool flipX = false, bool flipY = false)
    {
        var (uv0, uv1) = sprite.Uv;
        if (flipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        // The pivot counts from the bottom-left; the screen's y runs down.
        float left = -sprite.Pivot.X * size.X, top = -(1 - sprite.Pivot.Y) * size.Y;
        float a = -degrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var ay = new Vector2(-ax.Y, ax.X);
        Vector2 Corner(float x, float y) => position + ax * x + ay * y;
        AddQuad(sprite.Texture, DrawMaterial.Default,
            new Vertex(Corner(left, top), uv0, color),
            new Vertex(Corner(left + size.X, top), new Vector2(uv1.X, uv0.Y), color),
            new Vertex(Corner(left + size.X, top + size.Y), uv1, color),
            new Vertex(Corner(left, top + size.Y), new Vector2(uv0.X, uv1.Y), color));
    }

    /// <summary>
    /// A 9-slice picture over a screen rectangle: the corners keep their size (times
    /// <paramref name="borderScale"/>), the edges stretch one way and the middle both. Borders that
    /// do not fit the rectangle shrink in proportion. Without a border it is one stretched quad.
    /// </summary>
    public void AddSliced(Sprite sprite, RectF rect, Color32 color, float borderScale = 1f, bool fillCenter = true)
    {
        var b = sprite.Border;
        var (uv0, uv1) = sprite.Uv;
        if (b.IsZero)
        {
            AddRect(sprite.Texture, DrawMaterial.Default, rect, uv0, uv1, color);
            return;
        }
        float left = b.Left * borderScale, right = b.Right * borderScale, top = b.Top * borderScale, bottom = b.Bottom * borderScale;
        if (left + right > rect.Width && left + right > 0)
        {
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0)
        {
            float k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax];
        Span<float> us = [uv0.X, uv0.X + b.Left / tw, uv1.X - b.Right / tw, uv1.X];
        Span<float> vs = [uv0.Y, uv0.Y + b.Top / th, uv1.Y - b.Bottom / th, uv1.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                AddRect(sprite.Texture, DrawMaterial.Default, new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), color);
            }
        }
    }
}
