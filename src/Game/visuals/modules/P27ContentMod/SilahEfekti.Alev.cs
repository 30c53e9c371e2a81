/*
 * Builds and ages the two meshes behind a rocket or fireball: a flame strip bent along the flown
 * path, and a cloud of smoke quads. While a projectile flies, AfterUpdate adds its position to the
 * ribbon's Path, then calls EmitTo and Build. When it lands or goes unseen, End moves the ribbon
 * to the ending list, where AgeEnding shortens and fades it until Free pools it. Smoke belongs to
 * the style, not the flight, so puffs live on after their ribbon, and UpdateSmoke ages them. Both
 * mesh builders share four static lists, so each must clear, fill and hand them over before the
 * other starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

public static partial class SilahEfekti
{
    public const string RibbonName = "wrh_fx_flame";
    public const string SmokePrefix = "wrh_fx_smoke_";
    /// <summary>
    /// Counts the puffs of one style over all its flights, not those of one ribbon.
    /// </summary>
    public const int MaxPuffs = 1500;
    const int MaxPuffsPerCall = 200;
    const float FadeTime = 0.35f;
    const float Step = 0.05f;

    /// <summary>One flame strip laid along the path its weapon has flown (oldest point first).</summary>
    public sealed class Ribbon
    {
        public required GameObject Go;
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public Style? Style;
        public readonly List<Vector3> Path = [];
        /// <summary>
        /// Phase is the animation cell the ribbon starts on, Angle is in degrees, and Sign (-1 or
        /// 1) picks the side SkyPoint wiggles to. Gone is -1 while the weapon carries the ribbon;
        /// from End on it is the distance the flame has run past its last point.
        /// </summary>
        public float Age, Phase, Speed, Angle, Fade = 1f, Sign = 1f, Gone = -1f;
        /// <summary>
        /// Frame number of the last AfterUpdate that drew the ribbon; Tick ends a flying ribbon
        /// once this is StaleFrames old.
        /// </summary>
        public long Seen;
        public Vector3 LastPuff;
        public bool HasPuff;
    }

    public struct Puff
    {
        public Vector3 At;
        public Vector2 Drift;
        public float Age, Life, Size0, Size1, Turn, Spin;
        public int Shape;
    }

    /// <summary>The smoke of one style: one mesh shared by every flight of that weapon.</summary>
    internal sealed class Smoke
    {
        public required GameObject Go;
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public readonly List<Puff> Puffs = [];
    }

    /// <summary>
    /// A ribbon in use sits in flying, then in ending, then here. Whoever calls End must also take
    /// it out of flying, or two owners would drive the same mesh.
    /// </summary>
    static readonly Stack<Ribbon> spareRibbons = new();
    static readonly List<Ribbon> ending = [];
    static readonly List<Vector3> verts = [];
    static readonly List<Vector2> uvs = [];
    static readonly List<Color32> colors = [];
    static readonly List<int> tris = [];
    static readonly Random Rng = new();

    static float Rand(float a, float b) => a + (b - a) * Rng.NextSingle();

    static Vector2 InDisc()
    {
        // The square root spreads points evenly over the disc's area; a plain random radius would
        // crowd them at the centre.
        float a = Rand(0, MathF.Tau), r = MathF.Sqrt(Rng.NextSingle());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    static bool Alive(GameObject? go) => go is { IsDestroyed: false };

    /// <summary>NewRibbon: a pooled or new ribbon reset for style <paramref name="s"/> on sorting layer <paramref name="layer"/>.</summary>
    public static Ribbon NewRibbon(Style s, int layer)
    {
        Ribbon? r = null;
        // Spares whose object was destroyed while pooled are popped and dropped; a new object is
        // made only when no living one turns up.
        while (spareRibbons.Count > 0 && r == null)
        {
            var spare = spareRibbons.Pop();
            if (Alive(spare.Go)) r = spare;
        }
        if (r == null)
        {
            var go = new GameObject(RibbonName);
            EngineObject.DontDestroyOnLoad(go);
            var mesh = new Mesh(RibbonName);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            r = new Ribbon { Go = go, Renderer = go.AddComponent<MeshRenderer>(), Mesh = mesh };
        }
        r.Style = s;
        r.Path.Clear();
        r.Age = 0;
        r.Phase = s.Fire is { Frames.Length: > 0 } f ? Rng.Next(f.Frames.Length) : 0;
        r.Speed = 0;
        r.Gone = -1f;
        r.Fade = 1f;
        r.Sign = Rng.Next(2) == 0 ? -1f : 1f;
        // Makes the next EmitTo start at the new position, so no smoke is drawn from where the
        // pooled ribbon last flew.
        r.HasPuff = false;
        r.Renderer.Texture = s.Fire?.Atlas;
        r.Renderer.SortingLayer = layer;
        r.Renderer.SortingOrder = s.Order;
        // The style's flights share one smoke mesh, so the newest ribbon's layer moves the smoke
        // of them all.
        if (s.Smoke != null && Alive(s.Smoke.Go)) s.Smoke.Renderer.SortingLayer = layer;
        r.Go.SetActive(true);
        return r;
    }

    /// <summary>Build: the fire cell laid along the path, its part in front of the pivot the head and the part behind it the flame.</summary>
    public static void Build(Ribbon r)
    {
        r.Mesh.Clear();
        var q = r.Style?.Fire;
        if (q == null || r.Path.Count == 0 || q.Frames.Length == 0) return;
        var st = r.Style!;
        float s = st.Scale / q.Ppu;
        float top = s * (q.FrameH - q.Pivot.Y), bottom = s * q.Pivot.Y;
        // Phase shifts the loop so ribbons launched together differ: with 8 cells, Phase 3, 25 fps
        // and Age 0.5, (int)15.5 % 8 gives cell 7.
        var c = q.Frames[(int)(r.Phase + q.Fps * r.Age) % q.Frames.Length];
        // Mesh UVs count from the texture's top; cells from its bottom.
        float vTop = 1f - (c.Y + q.FrameH) / q.AH, vBottom = 1f - c.Y / q.AH;
        // The flame can't be longer than the art behind the pivot, because AddPair would then read
        // from beyond the cell's left edge. With Scale 1, Ppu 100 and Pivot.X 90 that limit is 0.9
        // units.
        float maxLen = MathF.Min(st.Flame, s * q.Pivot.X);
        float g = MathF.Max(r.Gone, 0f);
        float total = PathLength(r.Path);
        // A young flame is only as long as the path flown so far. After End, g eats it from the
        // front: with maxLen 0.9, a path of 3 and g 0.3, d is 0.9 and the strip covers only the
        // last 0.6 units of path.
        float d = MathF.Min(maxLen, g + total);
        verts.Clear();
        uvs.Clear();
        colors.Clear();
        tris.Clear();
        var h = r.Path[^1];
        float rad = r.Angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The part in front of the pivot is drawn only while the weapon still carries the flame;
        // it lies straight along Angle, as there is no path ahead to bend it.
        if (r.Gone < 0)
        {
            float tip = s * (q.FrameW - q.Pivot.X);
            AddPair(r, q, c, s, top, bottom, vTop, vBottom, h + new Vector3(dir * tip, 0), dir, -tip, 1f);
        }
        // The tail fades over 60% of the length, held between 0.05 and 0.45 units; the lower bound
        // also keeps the division below away from zero. A 0.9 flame fades over its last 0.45.
        float fadeLen = MathF.Max(MathF.Min(0.6f * d, 0.45f), 0.05f);
        float walked = 0;
        for (int guard = 0; guard < 10000; guard++)
        {
            float td = g + walked;
            if (td > d + 0.0001f) break;
            if (!PointBack(r.Path, walked, ref dir, out var p, out bool oldest)) break;
            float a = Math.Clamp((d - td) / fadeLen, 0f, 1f);
            // With the head part gone the strip would end in a hard edge, so its first 0.12 units
            // fade in.
            if (r.Gone >= 0) a *= Math.Clamp(walked / 0.12f, 0f, 1f);
            AddPair(r, q, c, s, top, bottom, vTop, vBottom, p, dir, td, a);
            if (oldest || td >= d - 0.0001f) break;
            // The last step is cut short to land exactly on the flame's end, where alpha reaches
            // 0.
            float next = MathF.Min(walked + Step, d - g);
            if (next - walked <= 0.00001f) break;
            walked = next;
        }
        if (verts.Count < 4) return;
        // Vertices come in pairs, upper edge then lower edge, so each pair and the next make one
        // quad of two triangles.
        for (int k = 0; k + 3 < verts.Count; k += 2)
        {
            tris.Add(k);
            tris.Add(k + 2);
            tris.Add(k + 1);
            tris.Add(k + 1);
            tris.Add(k + 2);
            tris.Add(k + 3);
        }
        SetMesh(r.Mesh);
    }

    static float PathLength(List<Vector3> path)
    {
        float l = 0;
        for (int i = 1; i < path.Count; i++) l += Flat(path[i] - path[i - 1]).Length();
        return l;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // The point `back` units behind the head along the path, walking from the newest point; false when the path is shorter.
    static bool PointBack(List<Vector3> path, float back, ref Vector2 dir, out Vector3 at, out bool oldest)
    {
        float left = back;
        for (int i = path.Count - 1; i > 0; i--)
        {
            var seg = Flat(path[i] - path[i - 1]);
            float len = seg.Length();
            // Points from older to newer, the way the weapon flew. A segment of no length keeps
            // the direction found before it, or the caller's own if there was none.
            if (len > 0.00001f) dir = seg / len;
            if (left <= len)
            {
                float f = len > 0 ? left / len : 0;
                at = path[i] + (path[i - 1] - path[i]) * f;
                oldest = false;
                return true;
            }
            left -= len;
        }
        at = path[0];
        oldest = true;
        return left <= 0.0001f;
    }

    static void AddPair(Ribbon r, Sequence q, (int X, int Y) c, float s, float top, float bottom, float vTop, float vBottom, Vector3 p, Vector2 dir, float td, float a)
    {
        verts.Add(p + new Vector3(-dir.Y * top, dir.X * top, 0));
        verts.Add(p + new Vector3(dir.Y * bottom, -dir.X * bottom, 0));
        // Turns the distance behind the pivot back into atlas pixels. At td = -tip this is the
        // cell's right edge, at td = s * Pivot.X its left edge.
        float u = (q.Pivot.X + c.X - td / s) / q.AW;
        uvs.Add(new Vector2(u, vTop));
        uvs.Add(new Vector2(u, vBottom));
        Color32 col = new Color(1f, 1f, 1f, r.Fade * a);
        colors.Add(col);
        colors.Add(col);
    }

    static void SetMesh(Mesh mesh)
    {
        mesh.SetVertices(CollectionsMarshal.AsSpan(verts));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(tris));
        mesh.SetUVs(CollectionsMarshal.AsSpan(uvs));
    }

    /// <summary>End: the ribbon lets go of its weapon and runs on into its last point while it fades.</summary>
    public static void End(Ribbon r)
    {
        r.Gone = 0;
        ending.Add(r);
    }

    /// <summary>Free: back to the pool, its mesh emptied.</summary>
    public static void Free(Ribbon r)
    {
        if (!Alive(r.Go)) return;
        r.Mesh.Clear();
        r.Go.SetActive(false);
        spareRibbons.Push(r);
    }

    static void AgeEnding(float dt)
    {
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. A ribbon
        // whose object was destroyed skips the ageing and is removed; Free won't pool it.
        for (int i = ending.Count - 1; i >= 0; i--)
        {
            var r = ending[i];
            if (Alive(r.Go))
            {
                r.Age += dt;
                // The flame keeps its flight speed, at least 2 units a second. At 2 it moves 0.7
                // units in the 0.35 s fade, so a 0.9 flame fades out first; at 10 it is used up
                // after 0.09 s.
                r.Gone += dt * MathF.Max(r.Speed, 2f);
                r.Fade -= dt / FadeTime;
                if (r.Fade > 0 && r.Gone < (r.Style?.Flame ?? 0))
                {
                    Build(r);
                    continue;
                }
            }
            Free(r);
            ending.RemoveAt(i);
        }
    }

    /// <summary>EmitTo: smoke puffs from the ribbon's last puff up to <paramref name="to"/>, nearer the old place born older.</summary>
    public static void EmitTo(Ribbon r, Vector3 to)
    {
        var s = r.Style;
        if (s?.Puff == null) return;
        if (!r.HasPuff)
        {
            AddPuff(s, to, 0);
            r.LastPuff = to;
            r.HasPuff = true;
            return;
        }
        var delta = to - r.LastPuff;
        float a = delta.Length();
        // LastPuff stays put on a short move, so slow flight adds up over frames until a full
        // spacing is reached.
        if (a < s.Spacing) return;
        int n = Math.Min((int)(a / s.Spacing), MaxPuffsPerCall);
        float dt = Time.DeltaTime;
        for (int i = 1; i <= n; i++)
        {
            // With spacing 0.05 and a move of 0.12, two puffs are born at 0.05 and 0.10 along it,
            // aged 0.58 and 0.17 of the frame. This keeps the trail even whatever the frame rate.
            float f = s.Spacing * i / a;
            AddPuff(s, r.LastPuff + delta * Math.Clamp(f, 0f, 1f), (1 - f) * dt);
        }
        // Moves on only as far as puffs were laid, so the leftover (0.02 in that example, or what
        // the cap per call cut off) counts towards the next call.
        r.LastPuff += delta * Math.Clamp(s.Spacing * n / a, 0f, 1f);
    }

    /// <summary>AddPuff: one puff of style <paramref name="s"/>; past the cap the oldest goes.</summary>
    public static void AddPuff(Style s, Vector3 at, float age)
    {
        var smoke = SmokeOf(s);
        // Puffs are appended, so index 0 is the one added first.
        if (smoke.Puffs.Count > MaxPuffs - 1) smoke.Puffs.RemoveAt(0);
        var u = InDisc();
        var w = InDisc();
        // Random start offset, drift, life, sizes and turn keep the puffs from looking like
        // copies; the extra 0.1 in the drift makes smoke rise on average.
        smoke.Puffs.Add(new Puff
        {
            At = at + new Vector3(s.Scale * 0.03f * u.X, s.Scale * 0.03f * u.Y, 0),
            Drift = new Vector2(0.12f * w.X, 0.12f * w.Y + 0.1f),
            Age = age,
            Life = s.Life * Rand(0.8f, 1.2f),
            Size0 = s.Scale * s.Size0 * Rand(0.7f, 1.3f),
            Size1 = s.Scale * s.Size1 * Rand(0.65f, 1.35f),
            Turn = Rand(0, 360),
            Spin = Rand(-40, 40),
            Shape = s.Puff is { Frames.Length: > 0 } p ? Rng.Next(p.Frames.Length) : 0,
        });
    }

    internal static Smoke SmokeOf(Style s)
    {
        // The smoke object is made with the first puff and made again, empty, if it was destroyed.
        if (s.Smoke != null && Alive(s.Smoke.Go)) return s.Smoke;
        var go = new GameObject(SmokePrefix + s.Name);
        EngineObject.DontDestroyOnLoad(go);
        var mesh = new Mesh(SmokePrefix + s.Name);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Texture = s.Puff?.Atlas;
        renderer.SortingOrder = s.Order - 1;
        return s.Smoke = new Smoke { Go = go, Renderer = renderer, Mesh = mesh };
    }

    /// <summary>UpdateSmoke: ages the puffs of style <paramref name="s"/> and rebuilds its mesh.</summary>
    public static void UpdateSmoke(Style? s, float dt)
    {
        var smoke = s?.Smoke;
        if (smoke == null || !Alive(smoke.Go)) return;
        var puffs = CollectionsMarshal.AsSpan(smoke.Puffs);
        for (int i = smoke.Puffs.Count - 1; i >= 0; i--)
        {
            float a = smoke.Puffs[i].Age + dt;
            if (smoke.Puffs[i].Life <= a)
            {
                smoke.Puffs.RemoveAt(i);
                continue;
            }
            // Puff is a struct, so the list's indexer would hand out a copy; the span gives a
            // reference into the list's storage. It is taken afresh after possible removals, and
            // nothing may be added to the list while p is in use.
            puffs = CollectionsMarshal.AsSpan(smoke.Puffs);
            ref var p = ref puffs[i];
            p.At += new Vector3(p.Drift * dt, 0);
            p.Turn += p.Spin * dt;
            p.Age = a;
        }
        // Cleared before the early return, so the last picture vanishes when the last puff dies.
        smoke.Mesh.Clear();
        var q = s!.Puff;
        if (smoke.Puffs.Count == 0 || q == null || q.Frames.Length == 0) return;
        verts.Clear();
        uvs.Clear();
        colors.Clear();
        tris.Clear();
        foreach (var p in smoke.Puffs) AddQuad(s, q, p);
        SetMesh(smoke.Mesh);
    }

    static void AddQuad(Style s, Sequence q, in Puff p)
    {
        // Growth starts fast and slows down: at half its life a puff has done 75% of it, so 0.22
        // to 0.58 stands at 0.49. UpdateSmoke has already dropped puffs whose age reached their
        // life, so the ratio stays below 1.
        float k = Math.Clamp(1 - (1 - p.Age / p.Life) * (1 - p.Age / p.Life), 0f, 1f);
        float h = 0.5f * (p.Size0 + (p.Size1 - p.Size0) * k);
        float rad = p.Turn * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        int b = verts.Count;
        Corner(p.At, -h, -h, cos, sin);
        Corner(p.At, h, -h, cos, sin);
        Corner(p.At, h, h, cos, sin);
        Corner(p.At, -h, h, cos, sin);
        var (cx, cy) = q.Frames[Math.Clamp(p.Shape, 0, q.Frames.Length - 1)];
        float u0 = cx / q.AW, u1 = (cx + q.FrameW) / q.AW, v0 = 1f - cy / q.AH, v1 = 1f - (cy + q.FrameH) / q.AH;
        uvs.Add(new Vector2(u0, v0));
        uvs.Add(new Vector2(u1, v0));
        uvs.Add(new Vector2(u1, v1));
        uvs.Add(new Vector2(u0, v1));
        // A puff keeps the hot colour until HotTime, then turns grey over 0.22 s.
        float cool = Smooth(s.HotTime, s.HotTime + 0.22f, p.Age);
        // Fades in over 0.04 s so puffs don't pop up, and out from 40% of life: at 70% Smooth
        // gives 0.5, so an alpha of 0.8 is down to 0.4.
        float alpha = s.SmokeAlpha * Math.Clamp(p.Age / 0.04f, 0f, 1f) * (1 - Smooth(0.4f, 1f, p.Age / p.Life));
        Color32 col = new Color(s.Hot.R + (s.Grey.R - s.Hot.R) * cool, s.Hot.G + (s.Grey.G - s.Hot.G) * cool, s.Hot.B + (s.Grey.B - s.Hot.B) * cool, alpha);
        for (int i = 0; i < 4; i++) colors.Add(col);
        tris.Add(b);
        tris.Add(b + 2);
        tris.Add(b + 1);
        tris.Add(b);
        tris.Add(b + 3);
        tris.Add(b + 2);
    }

    static void Corner(Vector3 at, float x, float y, float cos, float sin) => verts.Add(new Vector3(at.X + x * cos - y * sin, at.Y + x * sin + y * cos, at.Z));

    /// <summary>Smooth: 0 below <paramref name="a"/>, 1 above <paramref name="b"/>, a smoothstep between.</summary>
    public static float Smooth(float a, float b, float x)
    {
        // Needs b above a, since their difference is the divisor. Smooth(0.1, 0.32, 0.155) has t =
        // 0.25 and gives about 0.16.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Sifirla also clears flying, so no list holds a ribbon afterwards; the smoke goes with the
    /// styles in SifirlaStil.
    /// </summary>
    static void SifirlaAlev()
    {
        spareRibbons.Clear();
        ending.Clear();
    }
}
