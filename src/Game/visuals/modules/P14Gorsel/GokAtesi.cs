/*
 * Draws rockets with pooled head, glow and smoke objects in place of their own sprites. Sonra
 * expects a call per rocket per frame: it finds the rocket's Fly by instance id or starts one with
 * Begin, places the head through ArcPoint and lets Smoke emit and age the puffs. Kare expects one
 * call a frame and ends flights whose rocket went silent. Both finish a flight through End, which
 * returns its objects to the pools. The first read of Acik runs Yukle, whose result stands until
 * Sifirla. The state is static and unlocked, so calls must share one thread.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// GokAtesi (sky fire): every rocket drawn as a head on an arc from the firing ship to its target,
/// turned along its path, with a soft glow and a stream of smoke puffs that rise, spread, fall
/// back, grow and fade. The projectile keeps its own flight time, arrival and damage number.
/// </summary>
public static class GokAtesi
{
    public const string Klasor = "P14Gorsel/gokatesi/";
    public const float ReferenceShipSize = 2.154f;
    public const float GlowAlpha = 0.5765f;
    public static readonly Color HeadColor = new(0.8576f, 0.8585f, 0.8463f, 1f);
    public const float SmokeRate = 24f, SmokeLife = 1.7f, SmokeFps = 25f, SmokeMin = 0.528f, SmokeMax = 0.88f;
    public const float SmokeSpeed = 0.088f, SmokeGrav = 0.1962f, SmokeOffY = 0.0272f, AlphaPeak = 0.1579614f;
    /// <summary>
    /// Per rocket. At 24 puffs a second living 1.7 s, about 41 are alive at once, so the cap is met
    /// only when a long frame emits many together.
    /// </summary>
    public const int MaxPuff = 64;
    public const string HeadName = "QvSkyFire", GlowName = "QvSkyFireGlow", SmokeName = "QvSkyFireSmoke";
    const int StaleFrames = 3;

    /// <summary>Ayar: the compiled-in options; a number may be a double, an int or a float.</summary>
    public static class Ayar
    {
        public static readonly Dictionary<string, object> Deger = Varsayilan();

        /// <summary>
        /// Builds a new table on each call, so Sifirla can restore the defaults even after Deger
        /// was edited.
        /// </summary>
        internal static Dictionary<string, object> Varsayilan() => new(StringComparer.Ordinal)
        {
            ["enabled"] = true,
            ["skyfire.on"] = true,
            ["skyfire.journey"] = 0.0,
            ["skyfire.arc"] = 1.0,
            ["skyfire.unit"] = 0.0,
            ["skyfire.size"] = 2.0,
            ["skyfire.smoke"] = true,
            ["skyfire.glow"] = true,
            ["skyfire.order"] = 371,
        };

        public static bool Bool(string key, bool d) => Deger.TryGetValue(key, out var v) && v is bool b ? b : d;

        /// <summary>
        /// A missing key or a value of another type gives d. The table wins over the caller's
        /// fallback: "skyfire.size" reads as 2 although Yukle passes 1.
        /// </summary>
        public static float Number(string key, float d) => Deger.TryGetValue(key, out var v)
            ? v switch { double x => (float)x, int x => x, float x => x, _ => d }
            : d;
    }

    public sealed class Fly
    {
        public GameObject? Head, Glow;
        public SpriteRenderer? HeadSr, GlowSr;
        public Vector3 Start, Prev;
        /// <summary>
        /// K is fixed when the flight begins, LastElapsed reveals a restarted rocket, and Emit
        /// carries the fraction of a puff still owed to the next frame.
        /// </summary>
        public float K, LastElapsed, Emit;
        public long Seen;
        public int Layer, Order;
        public readonly List<Puff> Puffs = new(MaxPuff);
    }

    public sealed class Puff
    {
        public GameObject? Go;
        public Transform? Tr;
        public SpriteRenderer? Sr;
        public Vector3 Pos, Vel;
        public float Age, Size, Rot;
        public int Frame = -1;
    }

    static bool _denendi, _acik, _smoke, _glow;
    /// <summary>
    /// _lastK is shared by all ships: one that can't be measured borrows the unit of the last one
    /// that could, or 0.6 before any was.
    /// </summary>
    static float _journey, _arc, _unit, _size, _lastK = 0.6f;
    static int _order;
    static Sprite? _head, _glowSp;
    static readonly List<Sprite> SmokeFrames = [];
    static readonly Dictionary<int, Fly> Flying = [];
    /// <summary>
    /// One pool serves heads, glows and puffs alike, so whoever takes an object must set every
    /// renderer property it relies on.
    /// </summary>
    static readonly Stack<GameObject> PoolGo = new();
    static readonly Stack<Puff> PoolPuff = new();
    static readonly Stack<Fly> PoolFly = new();
    static readonly List<int> Stale = [];
    static readonly Random Rng = new();
    static bool firstLogged;

    /// <summary>Atilan: flights begun.</summary>
    public static int Atilan { get; private set; }

    public static int FlyingCount => Flying.Count;

    /// <summary>Acik: loads on the first question, then whether the sky fire draws rockets.</summary>
    public static bool Acik
    {
        get
        {
            if (!_denendi) Yukle();
            return _acik;
        }
    }

    static void Yukle()
    {
        // Set before anything can fail, so a failed or refused load isn't tried again on every
        // rocket. Later edits to Ayar.Deger therefore have no effect on the loaded values.
        _denendi = true;
        _acik = false;
        if (!P14.Istemci || !Ayar.Bool("enabled", true) || !Ayar.Bool("skyfire.on", true)) return;
        try
        {
            _journey = Math.Clamp(Ayar.Number("skyfire.journey", 0), 0, 10);
            // A negative arc is allowed: it raises the centre in ArcPoint, which bends the path
            // downwards.
            _arc = Math.Clamp(Ayar.Number("skyfire.arc", 1), -10, 10);
            _unit = Math.Clamp(Ayar.Number("skyfire.unit", 0), 0, 10);
            _size = Math.Clamp(Ayar.Number("skyfire.size", 1), 0.1f, 10);
            _smoke = Ayar.Bool("skyfire.smoke", true);
            _glow = Ayar.Bool("skyfire.glow", true);
            _order = (int)Ayar.Number("skyfire.order", 371);
            var head = Texture("roket");
            // Only the head picture is required. Without the glow picture Begin makes no glow, and
            // without the smoke sheet SmokeFrames stays empty and Sonra skips the smoke.
            if (head == null)
            {
                P14.Uyari("sky fire: Resources/" + Klasor + "roket.png is missing; rockets are drawn by the weapon effects");
                return;
            }
            _head = new Sprite(head, new RectF(0, 0, head.Width, head.Height), new Vector2(0.5f, 0.5f), 100f, name: "Qv_gokatesi_roket");
            var glow = Texture("parilti");
            _glowSp = glow == null ? null : new Sprite(glow, new RectF(0, 0, glow.Width, glow.Height), new Vector2(0.5f, 0.5f), glow.Width, name: "Qv_gokatesi_parilti");
            SmokeFrames.Clear();
            var smoke = Texture("duman_8x8");
            if (smoke != null)
            {
                // The sheet is cut into 8 by 8 equal cells, counted along each row: c = 10 gives
                // column 2, row 1.
                int cw = smoke.Width / 8, ch = smoke.Height / 8;
                for (int c = 0; c < 64; c++)
                    SmokeFrames.Add(new Sprite(smoke, new RectF(c % 8 * cw, c / 8 * ch, cw, ch), new Vector2(0.5f, 0.5f), cw, name: "Qv_gokatesi_duman_" + c));
            }
            _acik = true;
            P14.Log("sky fire: on (journey " + Inv(_journey) + " s, arc " + Inv(_arc) + ", unit " + Inv(_unit) + ", size " + Inv(_size)
                + ", smoke " + _smoke + ", glow " + _glow + ", order " + _order + ")");
        }
        catch (Exception e)
        {
            _acik = false;
            P14.Uyari("sky fire could not be set up: " + e.Message);
        }
    }

    static Texture2D? Texture(string name)
    {
        var t = PaketDoku.Yukle(Klasor + name);
        if (t == null) return null;
        t.Filter = FilterMode.Bilinear;
        t.Wrap = WrapMode.Clamp;
        return t;
    }

    static string Inv(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>ResolveK: the rocket's unit from the firing ship's drawn size, else the last one measured.</summary>
    public static float ResolveK(Transform? ship)
    {
        // A positive "skyfire.unit" fixes the unit for every ship; 0 means measure.
        if (_unit > 0) return _unit;
        try
        {
            if (ship == null) return _lastK;
            var sr = ship.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.P15Sr
                ?? ship.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)?.P15Sr;
            if (sr?.Bounds is { } b)
            {
                float size = MathF.Max(b.Width, b.Height);
                // The longer side counts, and sizes up to 0.05 are ignored. A ship drawn 3 by
                // 4.308 gives 4.308 / 2.154 = 2, so with size 2 the head is scaled by 4.
                if (size > 0.05f) return _lastK = Math.Clamp(size / ReferenceShipSize, 0.1f, 5f);
            }
        }
        catch (Exception)
        {
            // A ship that cannot be measured keeps the last unit.
        }
        return _lastK;
    }

    /// <summary>Sonra: after a rocket's own frame; draws its flight and hides its own sprites.</summary>
    public static void Sonra(Component p, bool arrived, float elapsed, ref float duration, Vector3 start, Vector3 end, Transform? track, Transform? ship, SpriteRenderer? head, SpriteRenderer[]? trail)
    {
        if (!Acik || !p.IsAlive()) return;
        try
        {
            int id = p.InstanceId;
            // An elapsed time that runs backwards means the same instance id is on a new flight,
            // so the old one is ended and a fresh one begun below. The 0.0001 keeps rounding noise
            // from counting as a restart.
            if (Flying.TryGetValue(id, out var fly) && (elapsed + 0.0001f < fly.LastElapsed || arrived))
            {
                End(fly);
                Flying.Remove(id);
                fly = null;
            }
            // Checked on every call, before the early return below, so the rocket's own sprites
            // are hidden again if something switched them on, and also before launch and on
            // arrival.
            if (head.IsAlive() && head!.Enabled) head.Enabled = false;
            if (trail != null)
                foreach (var t in trail)
                    if (t.IsAlive() && t.Enabled) t.Enabled = false;
            if (elapsed <= 0 || arrived) return;
            if (fly == null)
            {
                fly = Begin(start, ship, head, ref duration, end);
                Flying[id] = fly;
            }
            fly.LastElapsed = elapsed;
            fly.Seen = Time.FrameCount;
            // A duration of zero or less counts as already at the end, which avoids dividing by
            // zero.
            float t01 = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            // A living target is followed, so the arc is rebuilt each frame towards where it is
            // now; otherwise the end passed in is used.
            if (track is { GameObject.IsDestroyed: false }) end = track.Position;
            var pos = ArcPoint(fly.Start, end, _arc * fly.K, t01);
            var dir = new Vector2(end.X - pos.X, end.Y - pos.Y);
            float turn = fly.Head?.Transform.Rotation ?? 0;
            // The head points straight from its place to the target, with the picture's top
            // leading: a target directly above gives 90 - 90 = 0, one to the right gives -90. On
            // top of the target there is no direction, so the last rotation stays.
            if (dir.LengthSquared() >= 1e-10f) turn = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;
            if (fly.Head != null)
            {
                fly.Head.Transform.Position = pos;
                fly.Head.Transform.Rotation = turn;
            }
            if (fly.Glow != null) fly.Glow.Transform.Position = pos;
            // The count check matters: Smoke takes a remainder by SmokeFrames.Count, which would
            // throw on zero.
            if (_smoke && SmokeFrames.Count > 0) Smoke(fly, pos, turn, Time.DeltaTime);
            // Must follow Smoke, which spreads new puffs between the previous place and this one.
            fly.Prev = pos;
        }
        catch (Exception e)
        {
            P14.Uyari("sky fire flight error: " + e.GetType().Name + " " + e.Message);
        }
    }

    /// <summary>ArcPoint: the place at <paramref name="t"/> on the arc through both ends about a centre lowered by <paramref name="lower"/>.</summary>
    public static Vector3 ArcPoint(Vector3 start, Vector3 end, float lower, float t)
    {
        // Lowering the centre makes the path bulge upwards. From (0,0) to (2,0) with lower 1 the
        // centre is (1,-1), the arms are (-1,1) and (1,1), and halfway the point is (1, 0.414).
        var centre = (start + end) / 2 - new Vector3(0, lower, 0);
        return centre + Slerp(start - centre, end - centre, t);
    }

    /// <summary>Turns a towards b by the share t of the angle between them, its length moving from one to the other.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        // An arm of almost no length has no direction to normalise, so a straight blend is used.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float theta = MathF.Acos(Math.Clamp(Vector3.Dot(na, nb), -1f, 1f));
        float length = la + (lb - la) * t;
        // For nearly parallel arms the sine below would be close to zero, so the directions are
        // blended and normalised instead.
        if (theta < 1e-5f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
        // Here the sine is near zero too, and the turning plane is undefined. ArcPoint gets here
        // when lower is 0, as the centre is then the midpoint; the path becomes a half circle.
        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite ends: turn through the side at right angles to a.
            var side = Vector3.Normalize(new Vector3(-na.Y, na.X, 0) is var s && s.LengthSquared() > 1e-8f ? s : Vector3.UnitX);
            return (na * MathF.Cos(t * MathF.PI) + side * MathF.Sin(t * MathF.PI)) * length;
        }
        float sin = MathF.Sin(theta);
        // The two weights keep the direction at length 1: at 90 degrees and t = 0.5 both are
        // 0.707.
        return (na * (MathF.Sin((1 - t) * theta) / sin) + nb * (MathF.Sin(t * theta) / sin)) * length;
    }

    static Fly Begin(Vector3 start, Transform? ship, SpriteRenderer? projectileHead, ref float duration, Vector3 end)
    {
        // A reused Fly has an empty puff list, as End cleared it, but its other fields need
        // resetting here. Sonra sets Seen right after this returns.
        var f = PoolFly.Count > 0 ? PoolFly.Pop() : new Fly();
        f.K = ResolveK(ship);
        f.Start = f.Prev = start;
        f.LastElapsed = f.Emit = 0;
        f.Glow = null;
        f.GlowSr = null;
        Atilan++;
        // Written through to the caller's duration, once per flight; 0 leaves the rocket its own
        // time.
        if (_journey > 0) duration = _journey;
        f.Layer = projectileHead.IsAlive() ? projectileHead!.SortingLayer : 0;
        f.Order = _order;
        float scale = f.K * _size;
        f.Head = TakeGo(HeadName);
        f.HeadSr = Dress(f.Head, _head, HeadColor, f.Layer, _order, start, scale);
        if (_glow && _glowSp != null)
        {
            f.Glow = TakeGo(GlowName);
            // One order below the head, while Smoke draws one order above it.
            f.GlowSr = Dress(f.Glow, _glowSp, new Color(1, 1, 1, GlowAlpha), f.Layer, _order - 1, start, scale);
        }
        if (!firstLogged)
        {
            firstLogged = true;
            P14.Log("sky fire: first rocket (unit " + Inv(f.K) + ", " + Inv(duration) + " s, head " + Inv(scale) + ", arc " + Inv(_arc * f.K)
                + ", layer " + f.Layer + ", order " + _order + ", " + Inv(Vector3.Distance(start, end)) + " units)");
        }
        return f;
    }

    /// <summary>
    /// Sets all that a former use may have left on a pooled object, and activates it last, so it
    /// never shows with old looks.
    /// </summary>
    static SpriteRenderer Dress(GameObject go, Sprite? sprite, Color color, int layer, int order, Vector3 at, float scale)
    {
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.Sprite = sprite;
        sr.Color = color;
        sr.FlipX = sr.FlipY = false;
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        go.Transform.Position = at;
        go.Transform.Rotation = 0;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.SetActive(true);
        return sr;
    }

    /// <summary>H: the puff's growth, from 0.2817 at birth with slope 2 to 1 at the end of its life.</summary>
    public static float Grow(float x) => 0.2817f * (2 * x * x * x - 3 * x * x + 1) + 2 * (x * x * x - 2 * x * x + x) + (3 * x * x - 2 * x * x * x);

    /// <summary>PuffAlpha: rises to full at <see cref="AlphaPeak"/> of the life, then falls to none.</summary>
    public static float PuffAlpha(float x) => x < AlphaPeak ? x / AlphaPeak : 1 - (x - AlphaPeak) / (1 - AlphaPeak);

    static void Smoke(Fly f, Vector3 p, float turn, float dt)
    {
        float a = f.K * _size;
        // Whole puffs are emitted and the remainder kept, so the rate doesn't depend on frame
        // rate. At 60 frames a second each adds 0.4: the third reaches 1.2, emits one and carries
        // 0.2.
        float e = dt * SmokeRate + f.Emit;
        int n = (int)e;
        f.Emit = e - n;
        float rad = turn * MathF.PI / 180f;
        // The small offset along the head's own up direction, turned with it, so smoke starts
        // slightly ahead of the head's centre.
        var o = new Vector3(-MathF.Sin(rad) * a * SmokeOffY, MathF.Cos(rad) * a * SmokeOffY, 0);
        for (int i = 0; i < n && f.Puffs.Count < MaxPuff; i++)
        {
            var puff = PoolPuff.Count > 0 ? PoolPuff.Pop() : new Puff();
            // GivePuff strips a puff of its object, so a pooled one takes a new object here.
            if (!puff.Go.IsAlive())
            {
                puff.Go = TakeGo(SmokeName);
                puff.Tr = puff.Go.Transform;
                puff.Sr = puff.Go.GetComponent<SpriteRenderer>();
            }
            float ang = (float)(Rng.NextDouble() * MathF.Tau);
            puff.Vel = new Vector3(MathF.Cos(ang) * a * SmokeSpeed, MathF.Sin(ang) * a * SmokeSpeed, 0);
            // Spreads the frame's puffs along the path flown, so fast rockets leave no clumps.
            // With n = 2 and dt = 0.1 they sit at half and full way with ages 0.05 and 0; the loop
            // below then adds dt to both.
            float l = (i + 1) / (float)n;
            puff.Age = (1 - l) * dt;
            puff.Pos = o + f.Prev + (p - f.Prev) * l;
            puff.Size = a * (SmokeMin + (SmokeMax - SmokeMin) * Rng.NextSingle());
            puff.Rot = Rng.NextSingle() * 360f;
            // No real frame is -1, so the loop below is sure to assign a picture in place of the
            // one left from former use.
            puff.Frame = -1;
            var sr = puff.Sr!;
            sr.SortingLayer = f.Layer;
            sr.SortingOrder = f.Order + 1;
            sr.FlipX = sr.FlipY = false;
            puff.Tr!.Rotation = puff.Rot;
            puff.Go!.SetActive(true);
            f.Puffs.Add(puff);
        }
        // Runs backwards because RemoveAt shifts the later entries. New puffs pass through too,
        // which gives them their place, scale and colour before this call ends.
        for (int i = f.Puffs.Count - 1; i >= 0; i--)
        {
            var puff = f.Puffs[i];
            puff.Age += dt;
            if (!puff.Go.IsAlive() || puff.Age >= SmokeLife)
            {
                f.Puffs.RemoveAt(i);
                GivePuff(puff);
                continue;
            }
            puff.Vel.Y -= a * SmokeGrav * dt;
            puff.Pos += puff.Vel * dt;
            float x = puff.Age / SmokeLife;
            // Growth is quick at first: at half its life a puff has 0.89 of its full size, while
            // its alpha has already fallen to 0.59.
            float s = puff.Size * Grow(x);
            puff.Tr!.Position = puff.Pos;
            puff.Tr.LocalScale = new Vector3(s, s, 1f);
            int frame = (int)MathF.Floor(puff.Age * SmokeFps) % SmokeFrames.Count;
            if (frame != puff.Frame)
            {
                puff.Frame = frame;
                puff.Sr!.Sprite = SmokeFrames[frame];
            }
            puff.Sr!.Color = new Color(1, 1, 1, PuffAlpha(x));
        }
    }

    /// <summary>
    /// Object and puff go to separate pools. The references are cleared so that a pooled puff can't
    /// touch an object someone else has since taken.
    /// </summary>
    static void GivePuff(Puff puff)
    {
        if (puff.Go.IsAlive()) GiveGo(puff.Go!);
        puff.Go = null;
        puff.Tr = null;
        puff.Sr = null;
        PoolPuff.Push(puff);
    }

    /// <summary>
    /// The smoke vanishes together with the rocket, as living puffs are returned at once. The
    /// caller must also drop the Fly from Flying, since it may be reused for the next rocket.
    /// </summary>
    static void End(Fly f)
    {
        if (f.Head.IsAlive()) GiveGo(f.Head!);
        if (f.Glow.IsAlive()) GiveGo(f.Glow!);
        f.Head = f.Glow = null;
        f.HeadSr = f.GlowSr = null;
        foreach (var puff in f.Puffs) GivePuff(puff);
        f.Puffs.Clear();
        PoolFly.Push(f);
    }

    static GameObject TakeGo(string name)
    {
        // Pooled objects may have been destroyed meanwhile; those, and any without a renderer, are
        // dropped until a usable one turns up.
        while (PoolGo.Count > 0)
        {
            var go = PoolGo.Pop();
            if (!go.IsAlive() || go.GetComponent<SpriteRenderer>() == null) continue;
            go.Name = name;
            return go;
        }
        var made = new GameObject(name);
        made.AddComponent<SpriteRenderer>();
        // Keeps the object across scene loads, so the pool stays usable. It is handed out
        // inactive, and the taker activates it.
        EngineObject.DontDestroyOnLoad(made);
        made.SetActive(false);
        return made;
    }

    /// <summary>
    /// Nothing here checks for duplicates: an object given twice would get two owners, so callers
    /// clear their reference after giving.
    /// </summary>
    static void GiveGo(GameObject go)
    {
        go.SetActive(false);
        PoolGo.Push(go);
    }

    /// <summary>Kare: once a frame; flights whose rocket stopped calling for 3 frames end.</summary>
    public static void Kare()
    {
        // Reads the field and not Acik, so this call never triggers the load.
        if (!_acik || Flying.Count == 0) return;
        try
        {
            long frame = Time.FrameCount;
            // A rocket last seen in frame 100 is ended in frame 103. This covers rockets that
            // disappear without reporting arrival.
            foreach (var (id, f) in Flying)
                if (frame - f.Seen >= StaleFrames) Stale.Add(id);
            foreach (int id in Stale)
            {
                End(Flying[id]);
                Flying.Remove(id);
            }
        }
        catch (Exception e)
        {
            P14.Uyari("sky fire frame error: " + e.GetType().Name + " " + e.Message);
        }
        finally
        {
            // Cleared even after an error, so no id is carried into the next frame, where
            // Flying[id] could fail.
            Stale.Clear();
        }
    }

    /// <summary>Durum: one status line.</summary>
    public static string Durum() =>
        "sky fire: " + (!_denendi ? "not loaded" : _acik ? "on" : "off") + " · fired " + Atilan + " · flying " + Flying.Count + " · pool " + PoolGo.Count + " objects";

    /// <summary>
    /// Puts the state back to before the first load, so the next read of Acik runs Yukle again with
    /// the default options.
    /// </summary>
    internal static void Sifirla()
    {
        _denendi = _acik = firstLogged = false;
        _lastK = 0.6f;
        Atilan = 0;
        Flying.Clear();
        PoolGo.Clear();
        PoolPuff.Clear();
        PoolFly.Clear();
        SmokeFrames.Clear();
        var d = Ayar.Varsayilan();
        // Deger is readonly, so the same dictionary is emptied and refilled.
        Ayar.Deger.Clear();
        foreach (var (k, v) in d) Ayar.Deger[k] = v;
    }
}
