using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A rectangle of a texture drawn as one picture. <see cref="Rect"/> is in texture pixels from the
/// texture's top-left; <see cref="Pivot"/> is normalised with (0,0) at the bottom-left.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Border border = default, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, Border border = default, string name = "") =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>9-slice insets in pixels.</summary>
    public Border Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Normalised texture coordinates of the rect: (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv => (
        new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));

    /// <summary>Alpha at a point of the sprite given in 0-1 of its rect from the bottom-left.</summary>
    public float AlphaAt(Vector2 normalised)
    {
        int x = (int)(Rect.X + Math.Clamp(normalised.X, 0f, 1f) * (Rect.Width - 1));
        int y = (int)(Rect.Y + (1f - Math.Clamp(normalised.Y, 0f, 1f)) * (Rect.Height - 1));
        return Texture.GetAlpha(x, y);
    }
}

/// <summary>Insets of a 9-slice picture in pixels.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
