namespace QorNative.P15Gorsel;

/// <summary>
/// Where each label goes when it would cover another, keeping it by its own ship: the own plate
/// first and stays, then each label from the highest down. A label stays at its place when that
/// is clear; else it takes the nearest clear place a little above or below it; else a captain's
/// plate goes over its own ship when that place lies on no other captain's hull, or failing that
/// keeps near its place though on another's hull; else the label goes down under every label it
/// would cover (a plate that may stand over its ship takes whichever of that and over its ship,
/// past the labels there, is the nearer to its ship). A captain's plate counts the other captains'
/// hulls (their pictures' solid part, without side room) as labels to keep off while it has a place
/// that is clear of them. A label that moved last frame takes its own place back only with room to
/// spare, and one over its ship stays there while that is clear, so a label on the edge between
/// two places does not flicker.
/// </summary>
public static partial class Etiket
{
    /// <summary>The gap between two stacked labels and the height a pushed label must gain to take the other's place, both × the camera's size.</summary>
    public const float StackGap = 0.006f, StackHold = 0.02f;

    /// <summary>
    /// The room beside a label, × the camera's size, within which another is stacked under it, so
    /// labels that all but touch sideways are not drawn edge to edge.
    /// </summary>
    public const float StackSide = 0.02f;

    /// <summary>How far a label may rise and sink from its place and still stand by its ship, × the camera's size.</summary>
    public const float StackRise = 0.03f, StackReach = 0.06f;

    readonly record struct Room(float Gap, float Side, float Hold, float Rise, float Reach);

    static void Stack(float cameraSize)
    {
        var room = new Room(StackGap * cameraSize, StackSide * cameraSize, StackHold * cameraSize, StackRise * cameraSize, StackReach * cameraSize);
        for (int i = 0; i < _boxCount; i++)
        {
            ref var k = ref Boxes[i];
            k.Key = k.T + (MathF.Abs(k.Was) > 1e-5f ? 0 : room.Hold);
            Order[i] = i;
        }
        for (int i = 1; i < _boxCount; i++)
        {
            int o = Order[i], j = i - 1;
            while (j >= 0 && Before(o, Order[j])) Order[j + 1] = Order[j--];
            Order[j + 1] = o;
        }
        for (int a = 0; a < _boxCount; a++)
        {
            ref var c = ref Boxes[Order[a]];
            float push = Place(a, ref c, room);
            c.Push = push;
            c.B -= push;
            c.T -= push;
        }
    }

    // The push of the a-th label in order, against the labels kept before it.
    static float Place(int a, ref Kutu c, in Room room)
    {
        bool moved = MathF.Abs(c.Was) > 1e-5f, wasOver = c.Was < -room.Rise - 1e-5f;
        if (c.Own || Clear(a, ref c, 0, moved ? room.Hold : 0, room)) return 0;
        // Over its ship: its bottom a gap above the hull's top, raised further past the labels there
        // (overBy: how much further), and never on another captain's hull, which would put it by that ship.
        float over = float.NaN, overBy = float.PositiveInfinity;
        if (c.HasHull)
        {
            float start = c.B - (c.Hull.YMax + room.Gap);
            float up = Nearest(a, ref c, start, up: true, room);
            if (Clear(a, ref c, up, 0, room)) (over, overBy) = (up, start - up);
        }
        if (!float.IsNaN(over) && wasOver) return over;
        // Near its place it moves off labels only: a plate on another's hull does not go round it,
        // which would put it by that ship.
        float rise = Nearest(a, ref c, 0, up: true, room);
        float sink = Nearest(a, ref c, 0, up: false, room);
        if (Near(a, ref c, rise, sink, room, hulls: true) is { } near) return near;
        if (overBy <= room.Reach) return over;
        // Else near its place on another captain's hull, rather than away from its own ship.
        if (Near(a, ref c, rise, sink, room, hulls: false) is { } onHull) return onHull;
        // Nothing near: the nearer to its ship of over it (however far up) and under all it would cover.
        return overBy <= sink ? over : sink;
    }

    // The rise or the sink when it is small and clear (of hulls too, when asked); the nearer of the two,
    // unless the other is the way the label moved last frame and not clearly farther; null for neither.
    static float? Near(int a, ref Kutu c, float rise, float sink, in Room room, bool hulls)
    {
        bool canRise = -rise <= room.Rise && Clear(a, ref c, rise, 0, room, hulls);
        bool canSink = sink <= room.Reach && Clear(a, ref c, sink, 0, room, hulls);
        if (canRise && canSink)
        {
            float bias = c.Was < 0 ? room.Hold : c.Was > 0 ? -room.Hold : 0;
            return -rise < sink + bias ? rise : sink;
        }
        return canRise ? rise : canSink ? sink : null;
    }

    // Whether the label pushed by d covers none of the labels kept before it (nor, for a plate and
    // unless told otherwise, another captain's hull).
    static bool Clear(int a, ref Kutu c, float d, float margin, in Room room, bool hulls = true)
    {
        float b = c.B - d, t = c.T - d, gap = room.Gap + margin;
        for (int i = 0; i < a; i++)
        {
            ref var p = ref Boxes[Order[i]];
            if (Covers(c.L, c.R, b, t, p.L, p.R, p.B, p.T, gap, room.Side)) return false;
        }
        if (!c.HasHull || !hulls) return true;
        for (int i = 0; i < _boxCount; i++)
        {
            ref var p = ref Boxes[i];
            if (p.HasHull && !ReferenceEquals(p.Owner, c.Owner) && Covers(c.L, c.R, b, t, p.Hull.X, p.Hull.XMax, p.Hull.Y, p.Hull.YMax, gap, 0)) return false;
        }
        return true;
    }

    // Boxes closer than the gap above or below, or the side room beside, count as covering; one
    // moved to the gap's very edge does not, whatever the rounding of the move.
    static bool Covers(float l, float r, float b, float t, float pl, float pr, float pb, float pt, float gap, float side) =>
        r > pl - side && l < pr + side && b < pt + gap - Edge && t > pb - gap + Edge;

    const float Edge = 1e-5f;

    // The push from start that clears the labels kept before the label, moving only up or only
    // down; each pass moves it off what it still covers.
    static float Nearest(int a, ref Kutu c, float start, bool up, in Room room)
    {
        float d = start;
        for (int pass = 0; pass <= a; pass++)
        {
            bool moved = false;
            for (int i = 0; i < a; i++)
            {
                ref var p = ref Boxes[Order[i]];
                if (!Covers(c.L, c.R, c.B - d, c.T - d, p.L, p.R, p.B, p.T, room.Gap, room.Side)) continue;
                d = up ? c.B - p.T - room.Gap : c.T - p.B + room.Gap;
                moved = true;
            }
            if (!moved) break;
        }
        return d;
    }

    static bool Before(int x, int y)
    {
        ref var a = ref Boxes[x];
        ref var b = ref Boxes[y];
        if (a.Own != b.Own) return a.Own;
        return a.Key > b.Key;
    }
}
