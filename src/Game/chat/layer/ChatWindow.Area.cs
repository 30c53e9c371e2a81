using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// Geometry in the body's parent space: rectangles, the allowed area, clamping and fitting.
public static partial class ChatWindow
{
    /// <summary>A rectangle mapped by its local position and scale into its parent's space.</summary>
    public static RectF RectInParent(RectTransform rt)
    {
        var r = rt.Rect;
        var pos = rt.LocalPosition;
        var s = rt.LocalScale;
        float x0 = pos.X + r.X * s.X, x1 = pos.X + r.XMax * s.X;
        float y0 = pos.Y + r.Y * s.Y, y1 = pos.Y + r.YMax * s.Y;
        return RectF.FromMinMax(new Vector2(Math.Min(x0, x1), Math.Min(y0, y1)), new Vector2(Math.Max(x0, x1), Math.Max(y0, y1)));
    }

    // A child of the body mapped through the body into parent space.
    static RectF ChildInParent(RectTransform child)
    {
        var c = RectInParent(child);
        var body = Win;
        var pos = body.LocalPosition;
        var s = body.LocalScale;
        float x0 = pos.X + c.X * s.X, x1 = pos.X + c.XMax * s.X;
        float y0 = pos.Y + c.Y * s.Y, y1 = pos.Y + c.YMax * s.Y;
        return RectF.FromMinMax(new Vector2(Math.Min(x0, x1), Math.Min(y0, y1)), new Vector2(Math.Max(x0, x1), Math.Max(y0, y1)));
    }

    static bool Local(Vector2 screen, out Vector2 q) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(Parent, screen, _cam, out q);

    static void SizeKeepTopLeft(RectTransform rt, Vector2 size)
    {
        var before = RectInParent(rt);
        rt.SetSize(size);
        var after = RectInParent(rt);
        var move = new Vector2(before.X - after.X, before.YMax - after.YMax);
        if (move.LengthSquared() > 1e-6f) rt.AnchoredPosition += move;
    }

    static void SetRectInParent(RectTransform rt, RectF r)
    {
        var s = rt.LocalScale;
        rt.SetSize(new Vector2(r.Width / Math.Max(MathF.Abs(s.X), 1e-4f), r.Height / Math.Max(MathF.Abs(s.Y), 1e-4f)));
        var now = RectInParent(rt);
        var move = new Vector2(r.X - now.X, r.Y - now.Y);
        if (move.LengthSquared() > 1e-6f) rt.AnchoredPosition += move;
    }

    /// <summary>The body with those children that stick out of it by at most 24 units.</summary>
    static RectF Visual(RectF wr)
    {
        RefreshKids();
        var s = Win.LocalScale;
        float reach = MaxOverhang * Math.Max(MathF.Abs(s.X), 1e-4f);
        var min = wr.Min;
        var max = wr.Max;
        foreach (var (rect, go) in Kids)
        {
            if (rect.GameObject.IsDestroyed || !go.ActiveSelf || rect.Rect.Width < 1 || rect.Rect.Height < 1) continue;
            var c = ChildInParent(rect);
            if (c.X < wr.X - reach || c.XMax > wr.XMax + reach || c.Y < wr.Y - reach || c.YMax > wr.YMax + reach) continue;
            min = Vector2.Min(min, c.Min);
            max = Vector2.Max(max, c.Max);
        }
        return RectF.FromMinMax(min, max);
    }

    static void RefreshKids()
    {
        var body = Win;
        if (body.ChildCount == _kidCount) return;
        Kids.Clear();
        for (int i = 0; i < body.ChildCount; i++)
        {
            if (body.GetChild(i) is not RectTransform rt) continue;
            string name = rt.GameObject.Name;
            if (name.StartsWith(EdgePrefix, StringComparison.Ordinal) || name == Deleted) continue;
            Kids.Add((rt, rt.GameObject));
        }
        _kidCount = body.ChildCount;
    }

    /// <summary>
    /// The allowed area in parent space, less the margin: the whole screen, or with the "frame"
    /// option the framed sea viewport when it is at least 50 pixels a side.
    /// </summary>
    static bool Bounds(out RectF area)
    {
        area = default;
        var px = new RectF(0, 0, Screen.Width, Screen.Height);
        if (!_screenBounds)
        {
            RectF vp;
            try
            {
                vp = ViewportFrameController.GetViewportPixelBounds();
            }
            catch (Exception)
            {
                vp = px;
            }
            if (vp.Width >= 50 && vp.Height >= 50) px = vp;
        }
        if (px.Width < 50 || px.Height < 50) return false;
        // The viewport's rectangle has its origin at the screen's lower left; pointer space runs down from the top.
        var lowerLeft = new Vector2(px.X, Screen.Height - px.Y);
        var upperRight = new Vector2(px.XMax, Screen.Height - px.YMax);
        if (!Local(lowerLeft, out var a) || !Local(upperRight, out var b)) return false;
        var min = Vector2.Min(a, b) + new Vector2(_margin);
        var max = Vector2.Max(a, b) - new Vector2(_margin);
        if (max.X - min.X <= 20 || max.Y - min.Y <= 20) return false;
        area = RectF.FromMinMax(min, max);
        return true;
    }

    static void Clamp()
    {
        var body = Win;
        if (Bounds(out var b))
        {
            var v = Visual(RectInParent(body));
            float dx = v.Width > b.Width || v.X < b.X ? b.X - v.X : v.XMax > b.XMax ? b.XMax - v.XMax : 0;
            float dy = v.Height > b.Height || v.YMax > b.YMax ? b.YMax - v.YMax : v.Y < b.Y ? b.Y - v.Y : 0;
            if (MathF.Abs(dx) > 0.01f || MathF.Abs(dy) > 0.01f) body.AnchoredPosition += new Vector2(dx, dy);
        }
        _lastPos = body.AnchoredPosition;
    }

    /// <summary>Shrinks the window into a too-small area (top-left fixed) and grows it back towards the chosen size.</summary>
    static void Fit()
    {
        var body = Win;
        if (Bounds(out var b))
        {
            var wr = RectInParent(body);
            var v = Visual(wr);
            float ox = (wr.X - v.X) + (v.XMax - wr.XMax), oy = (wr.Y - v.Y) + (v.YMax - wr.YMax);
            var s = body.LocalScale;
            var room = new Vector2((b.Width - ox) / Math.Max(MathF.Abs(s.X), 1e-4f), (b.Height - oy) / Math.Max(MathF.Abs(s.Y), 1e-4f));
            var hi = new Vector2(Math.Min(_maxW, room.X), Math.Min(_maxH, room.Y));
            if (hi.X >= 60 && hi.Y >= 40)
            {
                var want = _want ?? _orig;
                var lo = new Vector2(Math.Min(_minW, hi.X), Math.Min(_minH, hi.Y));
                var size = Vector2.Clamp(want, lo, hi);
                if ((size - body.Size).LengthSquared() > 0.25f) SizeKeepTopLeft(body, size);
            }
        }
        Clamp();
    }
}
