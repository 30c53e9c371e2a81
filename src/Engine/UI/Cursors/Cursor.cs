using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>The operating system's own pointer shapes.</summary>
public enum SystemCursor
{
    Default,
    Arrow,
    IBeam,
    Crosshair,
    PointingHand,
    ResizeEw,
    ResizeNs,
    ResizeNwse,
    ResizeNesw,
    ResizeAll,
    NotAllowed,
}

/// <summary>
/// The pointer's look: a system shape, or a software cursor drawn from a texture (or sprite)
/// over everything else with its hotspot on the pointer. The backend hides the system pointer
/// while a software cursor shows or the cursor is hidden.
/// </summary>
public static class Cursor
{
    static Texture2D? texture;
    static RectF source = new(0, 0, 1, 1);
    static Vector2 hotspot;

    /// <summary>The software cursor's texture, or null for the system pointer.</summary>
    public static Texture2D? Texture => texture;

    public static Vector2 Hotspot => hotspot;

    /// <summary>True while a software cursor replaces the system pointer.</summary>
    public static bool SoftwareActive => texture is { IsDisposed: false };

    /// <summary>Which system pointer the backend shows when there is no software cursor.</summary>
    public static SystemCursor SystemShape { get; set; }

    public static bool Visible { get; set; } = true;

    /// <summary>Shows a texture as the pointer, its hotspot (pixels from its top-left) on the pointer; null gives the system pointer back.</summary>
    public static void SetCursor(Texture2D? cursor, Vector2 hot)
    {
        texture = cursor;
        source = cursor == null ? new RectF(0, 0, 1, 1) : new RectF(0, 0, cursor.Width, cursor.Height);
        hotspot = cursor == null ? Vector2.Zero : hot;
        if (cursor != null) UiSystem.Get();
    }

    /// <summary>Shows a sprite as the pointer, its hotspot in pixels from the sprite's top-left.</summary>
    public static void SetCursor(Sprite? sprite, Vector2 hot)
    {
        SetCursor(sprite?.Texture, hot);
        if (sprite != null) source = sprite.Rect;
    }

    internal static void Reset()
    {
        texture = null;
        hotspot = Vector2.Zero;
        SystemShape = SystemCursor.Default;
        Visible = true;
    }

    /// <summary>The software cursor, last of everything drawn.</summary>
    internal static void Draw(DrawList list)
    {
        if (!SoftwareActive || !Visible || !Input.MousePresent) return;
        var t = texture!;
        var p = Input.MousePosition - hotspot;
        var uv0 = new Vector2(source.X / t.Width, source.Y / t.Height);
        var uv1 = new Vector2(source.XMax / t.Width, source.YMax / t.Height);
        list.AddRect(t, DrawMaterial.Default, new RectF(p.X, p.Y, source.Width, source.Height), uv0, uv1, Color32.White);
    }
}
