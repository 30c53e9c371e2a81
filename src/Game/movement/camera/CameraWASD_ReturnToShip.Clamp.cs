using System.Numerics;
using Tidewake.Engine;

// The view kept inside the sea box, the followed ship kept in its middle, and the edge-scroll strips.
public sealed partial class CameraWASD_ReturnToShip
{
    /// <summary>
    /// How far from the view's centre the followed ship may stand, as parts of the view's half width
    /// and half height: near an edge of the sea the view goes past it rather than let the ship and its
    /// plate reach the side of the screen, where the chat, the minimap, the compass and the bars lie.
    /// </summary>
    public static readonly Vector2 FollowRoom = new(0.2f, 0.5f);

    /// <summary>
    /// Fits the orthographic size and the position into the sea box: the view is never taller or
    /// wider than the box (while the followed ship is dead only the camera's own aspect counts),
    /// and a box smaller than the view keeps the camera at its centre. While it follows a ship the
    /// view keeps that ship within <see cref="FollowRoom"/> of its centre, past the box's edge if need
    /// be; a free view may stand as far past the edge as following would put it, no farther.
    /// </summary>
    public void ClampCamera()
    {
        cam ??= GetComponent<Camera>();
        if (cam == null || !seaBounds.IsAlive()) return;
        var b = seaBounds.Bounds;
        float cx = b.X + b.Width * 0.5f, cy = b.Y + b.Height * 0.5f, ex = b.Width * 0.5f, ey = b.Height * 0.5f;
        float screenAspect = Screen.Height < 2 ? 1.777f : Screen.Width / (float)Screen.Height;
        float a = cam.Aspect;
        if (a <= 0.001f) a = screenAspect;
        float l1 = screenAspect <= 0.001f ? ey : MathF.Min(ex / screenAspect, ey);
        float l2 = MathF.Min(ex / a, ey);
        float limit = FollowedShipIsDead() ? l2 : MathF.Min(l1, l2);
        if (cam.OrthographicSize > limit && limit > 0.1f) cam.OrthographicSize = limit;

        float s = cam.OrthographicSize;
        var p = Transform.Position;
        var f = follow != null ? FollowTarget() : p;
        bool following = !freeMode && follow != null;
        float x = Fit(p.X, cx - ex + s * a, cx + ex - s * a, cx, follow != null, following, f.X, FollowRoom.X * s * a);
        float y = Fit(p.Y, cy - ey + s, cy + ey - s, cy, follow != null, following, f.Y, FollowRoom.Y * s);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    // Into [min, max], or the centre when that leaves no room (the box no wider than the view, the
    // whole of it in sight). With a ship to follow the range also reaches as far past the box as
    // following it would go, so a free scroll begun there does not jump; while following, the view
    // keeps no farther from the ship than the room.
    static float Fit(float v, float min, float max, float centre, bool ship, bool following, float at, float room)
    {
        if (max - min < 0.001f) return centre;
        if (ship) (min, max) = (MathF.Min(min, at - room), MathF.Max(max, at + room));
        v = Math.Clamp(v, min, max);
        return following ? Math.Clamp(v, at - room, at + room) : v;
    }

    bool FollowedShipIsDead() => follow != null && follow.GameObject.GetComponent<PlayerHealth>() is { isDead: true };

    /// <summary>Edge scrolling is on in the settings and the platform is not phone-like (or phones may scroll at the edges).</summary>
    public static bool KenarKaydirmaIzinli => GameKeybinds.BorderScrollEnabled && (!MobileRuntime.IsMobileLike || P3Ayar.MobilKenarKaydirma);

    /// <summary>The camera follows something, edge scrolling is allowed and the pointer lies in an edge strip of the sea viewport.</summary>
    public static bool IsMouseInBorderScrollZone => IsInBorderScrollZone(MobileInput.PointerPosition());

    /// <summary>The same for a screen point (where a press went down).</summary>
    public static bool IsInBorderScrollZone(Vector2 screen)
    {
        var c = instance;
        if (c == null || c.follow == null || !KenarKaydirmaIzinli) return false;
        return c.BorderStrips(screen).Any;
    }

    readonly record struct Strips(bool Left, bool Right, bool Bottom, bool Top)
    {
        public bool Any => Left || Right || Bottom || Top;
    }

    /// <summary>
    /// Which edge strips of the sea viewport hold a screen point (pixels from the top-left); the
    /// side strips leave out the viewport's top and bottom rows, the top and bottom strips its side
    /// columns, so a corner lies in two strips.
    /// </summary>
    Strips BorderStrips(Vector2 pointer)
    {
        var r = ViewportFrameController.GetViewportPixelBounds();
        float t = borderScrollThickness;
        float px = pointer.X, py = Screen.Height - pointer.Y;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        bool inY = y0 < py && py < y1, inX = x0 < px && px < x1;
        bool left = x0 <= px && px <= x0 + t && inY;
        bool right = !left && x1 - t <= px && px <= x1 && inY;
        bool bottom = y0 <= py && py <= y0 + t && inX;
        bool top = !bottom && y1 - t <= py && py <= y1 && inX;
        return new Strips(left, right, bottom, top);
    }
}
