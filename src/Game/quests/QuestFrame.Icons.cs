using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P21Gorev;

// The frame's three icons, drawn in code into 32 x 32 pictures: each pixel's colour from signed
// distances to a few shapes, edges softened over one pixel, on a dark badge or plain.
// Colours while drawing are (r, g, b) in 0..255 and alpha in 0..1, not premultiplied.
public static partial class QuestFrame
{
    public const int IconSize = 32;

    public static readonly Vector3 Gold0 = new(242, 193, 78);
    public static readonly Vector3 Gold1 = new(181, 131, 42);
    public static readonly Vector3 Grey0 = new(206, 210, 218);
    public static readonly Vector3 Grey1 = new(124, 130, 140);
    public static readonly Vector3 Ink = new(20, 10, 3);
    public static readonly Vector3 Rim = new(150, 112, 52);
    public static readonly Vector3 Hole = new(46, 26, 8);

    /// <summary>Offsets of the grip's three strokes.</summary>
    public static readonly float[] GripK = [2, 8, 14];

    static bool _sade;
    static Sprite? _spOn, _spOff, _spGrip;
    static readonly Func<float, float, Vector4> GripShade = static (x, y) => GripColour(x, y);

    /// <summary>Whether the icons are drawn plain (no badge): while the tracker's card design is built.</summary>
    public static bool Sade
    {
        get => _sade;
        internal set => _sade = value;
    }

    static void Sprites()
    {
        if (Dead(_spOn)) _spOn = Padlock(true);
        if (Dead(_spOff)) _spOff = Padlock(false);
        if (Dead(_spGrip)) _spGrip = GripIcon();
    }

    static bool Dead(Sprite? s) => s == null || s.Texture == null;

    public static Sprite Padlock(bool closed)
    {
        float ay = closed ? 19.5f : 22.5f;
        return Draw(closed ? "questLockOn" : "questLockOff", (x, y) => PadlockColour(x, y, closed, ay));
    }

    public static Sprite GripIcon() => Draw("questGrip", GripShade);

    /// <summary>Draw: the shading function at every pixel's centre, bottom row first, into a 32 x 32 sprite.</summary>
    public static Sprite Draw(string key, Func<float, float, Vector4> f) => P21Skin.Make(key, IconSize, IconSize, Pixels(f), default, 100f);

    public static Color32[] Pixels(Func<float, float, Vector4> f)
    {
        var px = new Color32[IconSize * IconSize];
        for (int j = 0; j < IconSize; j++)
        {
            for (int i = 0; i < IconSize; i++)
            {
                var c = f(i + 0.5f, j + 0.5f);
                px[j * IconSize + i] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W * 255));
            }
        }
        return px;
    }

    static byte Byte(float v) => (byte)Math.Clamp(v, 0, 255);

    static Vector4 Base(float x, float y) => _sade ? Vector4.Zero : Badge(x, y);

    /// <summary>Badge: the dark rounded square with its rim line just inside the edge.</summary>
    public static Vector4 Badge(float x, float y)
    {
        float d = RBox(x, y, 16, 16, 15, 15, 6);
        var c = Blend(Vector4.Zero, Ink, Cov(d) * 0.72f);
        return Blend(c, Rim, Cov(MathF.Abs(d + 0.7f) - 0.7f) * 0.9f);
    }

    static Vector4 GripColour(float x, float y)
    {
        float d = float.MaxValue;
        foreach (float k in GripK) d = MathF.Min(d, Seg(x, y, k + 8, 7, 25, 24 - k, 1.25f));
        var c = Base(x, y);
        c = Blend(c, Ink, Cov(d - 1));
        return Blend(c, Lerp(Gold1, Gold0, y / 26), Cov(d));
    }

    static Vector4 PadlockColour(float x, float y, bool closed, float ay)
    {
        float dS = MathF.Min(Arc(x, y, 16, ay, 5.2f, 1.3f), Seg(x, y, 10.8f, 15, 10.8f, ay, 1.3f));
        if (closed) dS = MathF.Min(dS, Seg(x, y, 21.2f, 15, 21.2f, ay, 1.3f));
        float dB = RBox(x, y, 16, 11.5f, 8, 6, 1.8f);
        float d = MathF.Min(dS, dB);
        float dK = MathF.Min(Circ(x, y, 16, 12.8f, 1.7f), Seg(x, y, 16, 12.8f, 16, 9.3f, 0.8f));
        var fill = closed ? Lerp(Gold1, Gold0, (y - 5) / 18) : Lerp(Grey1, Grey0, (y - 5) / 18);
        var c = Base(x, y);
        c = Blend(c, Ink, Cov(d - 1.1f));
        c = Blend(c, fill, Cov(d));
        return Blend(c, Hole, Cov(dK));
    }

    /// <summary>Lerp(c1, c0, t): c1 + (c0 - c1) t, t limited to 0..1.</summary>
    static Vector3 Lerp(Vector3 c1, Vector3 c0, float t) => c1 + (c0 - c1) * Math.Clamp(t, 0, 1);

    public static float RBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        return MathF.Min(MathF.Max(qx, qy), 0) + MathF.Sqrt(MathF.Pow(MathF.Max(qx, 0), 2) + MathF.Pow(MathF.Max(qy, 0), 2)) - r;
    }

    public static float Circ(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Arc: the upper half of a ring; below its centre the largest float, so it covers nothing there.</summary>
    public static float Arc(float x, float y, float cx, float cy, float r, float half) =>
        y < cy ? float.MaxValue : MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - half;

    public static float Seg(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / MathF.Max(dx * dx + dy * dy, 0.00001f), 0, 1);
        float px = x - ax - t * dx, py = y - ay - t * dy;
        return MathF.Sqrt(px * px + py * py) - r;
    }

    /// <summary>Cov: full half a pixel inside the edge, none half a pixel outside.</summary>
    public static float Cov(float d) => Math.Clamp(0.5f - d, 0, 1);

    /// <summary>Blend: src with opacity a over dst.</summary>
    public static Vector4 Blend(Vector4 dst, Vector3 src, float a)
    {
        if (a <= 0) return dst;
        float w = dst.W * (1 - a);
        float outA = w + a;
        if (outA <= 0.00001f) return Vector4.Zero;
        return new Vector4((src.X * a + dst.X * w) / outA, (src.Y * a + dst.Y * w) / outA, (src.Z * a + dst.Z * w) / outA, outA);
    }
}
