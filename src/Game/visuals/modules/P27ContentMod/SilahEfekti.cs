using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// SilahEfekti ("weaponfx"): rockets and Elmo fireballs drawn in the packaged style: a flame
/// ribbon on a sky path (climb with a wiggle, cruise, dive) or the game's own path, a smoke trail,
/// and an explosion where they land. The landing frame is passed on to the explosion sound and to
/// the ship effects. Without the style file the game's own look and timing stay.
/// </summary>
public static partial class SilahEfekti
{
    public const string Ad = "weaponfx";
    public const string BoomName = "wrh_fx_boom";
    const float LoadAfter = 3f;
    const int StaleFrames = 3;
    const int MaxPath = 600, PathTrim = 200;

    sealed class Boom
    {
        public required SpriteRenderer Renderer;
        public Sequence? Sequence;
        public float Age;
    }

    static bool _acik, errorLogged;
    static float startedAt;
    static readonly Dictionary<int, Ribbon> flying = [];
    static readonly List<Boom> booms = [];
    static readonly Stack<Boom> spareBooms = new();
    static readonly List<int> stale = [];
    static bool beforeArrived;
    static float beforeElapsed;
    static Vector3 beforeEnd;
    static Transform? beforeTarget;

    /// <summary>InRocketUpdate: a rocket's frame runs between its before and after hooks.</summary>
    public static bool InRocketUpdate { get; private set; }

    /// <summary>Atilan: rockets launched while the feature was on.</summary>
    public static int Atilan { get; private set; }

    /// <summary>Vuran: landings recognised, rockets and fireballs.</summary>
    public static int Vuran { get; private set; }

    public static bool Acik => _acik;

    public static int FlyingCount => flying.Count;

    public static int BoomCount => booms.Count;

    /// <summary>Kur: once, from module 27's runner; on only when the style file is packaged.</summary>
    public static void Kur()
    {
        if (!P27.Istemci) return;
        // The entry is there either way, so the runner's parts are the same with or without the file.
        P27Calistirici.KareEkle(Ad, Tick);
        if (!Resources.Exists(StilDosyasi))
        {
            P27.Uyari("weaponfx: Resources/" + StilDosyasi + ".json is missing; the game's own rocket and Elmo pictures stay");
            return;
        }
        _acik = true;
        startedAt = (float)Time.UnscaledTime;
        P27.Log("weaponfx: rocket and Elmo fire from Resources/" + Klasor + " (loaded after the game's 3rd second)");
    }

    /// <summary>RoketKur: at a rocket's spawn; hides the game's sprites and answers the flight time to use.</summary>
    public static float RoketKur(SpriteRenderer? head, SpriteRenderer[]? trail, Vector3 start, Vector3 end, float duration)
    {
        if (!_acik) return duration;
        try
        {
            Atilan++;
            Hide(head, trail);
            return Stretch(rocket, start, end, duration);
        }
        catch (Exception e)
        {
            LogOnce(e);
            return duration;
        }
    }

    /// <summary>ElmoKur: the same at a fireball's spawn.</summary>
    public static float ElmoKur(SpriteRenderer? head, SpriteRenderer[]? trail, Vector3 start, Vector3 end, float duration)
    {
        if (!_acik) return duration;
        try
        {
            Hide(head, trail);
            return Stretch(elmo, start, end, duration);
        }
        catch (Exception e)
        {
            LogOnce(e);
            return duration;
        }
    }

    /// <summary>Stretch: a styled sky flight takes its own time, never shorter than the game's.</summary>
    public static float Stretch(Style? style, Vector3 start, Vector3 end, float game)
    {
        if (style == null || !Loaded || !style.Sky || style.FlightMax <= 0) return game;
        float d = Vector2.Distance(Flat(start), Flat(end));
        float f = Math.Clamp(style.FlightBase + style.FlightPerUnit * d, style.FlightMin, style.FlightMax);
        return MathF.Max(game, f);
    }

    static void Hide(SpriteRenderer? head, SpriteRenderer[]? trail)
    {
        if (!Loaded) return;
        if (head.IsAlive()) head!.Enabled = false;
        if (trail == null) return;
        foreach (var t in trail)
            if (t.IsAlive()) t.Enabled = false;
    }

    /// <summary>RoketOnce: before a rocket's frame.</summary>
    public static void RoketOnce(bool arrived, float elapsed, Vector3 endPos, Transform? trackTarget)
    {
        if (!_acik) return;
        InRocketUpdate = true;
        Remember(arrived, elapsed, endPos, trackTarget);
    }

    /// <summary>ElmoOnce: before a fireball's frame.</summary>
    public static void ElmoOnce(bool arrived, float elapsed, Vector3 endPos, Transform? trackTarget)
    {
        if (_acik) Remember(arrived, elapsed, endPos, trackTarget);
    }

    static void Remember(bool arrived, float elapsed, Vector3 end, Transform? target)
    {
        beforeArrived = arrived;
        beforeElapsed = elapsed;
        beforeEnd = end;
        beforeTarget = target;
    }

    /// <summary>DarbeAtla: a styled rocket's own explosion stands in for the game's impact; a sky-fire rocket keeps the game's.</summary>
    public static bool DarbeAtla() => _acik && Loaded && InRocketUpdate && !QorNative.P14Gorsel.GokAtesi.Acik;

    /// <summary>RoketSonra: after a rocket's frame.</summary>
    public static void RoketSonra(Component p, SpriteRenderer? head, SpriteRenderer[]? trail, float elapsed, float duration, Vector3 startPos, Vector3 endPos)
    {
        if (!_acik) return;
        InRocketUpdate = false;
        Sonra(false, p, head, trail, elapsed, duration, startPos, endPos);
    }

    /// <summary>ElmoSonra: after a fireball's frame, on every way out of it.</summary>
    public static void ElmoSonra(Component p, SpriteRenderer? head, SpriteRenderer[]? trail, float elapsed, float duration, Vector3 startPos, Vector3 endPos)
    {
        if (_acik) Sonra(true, p, head, trail, elapsed, duration, startPos, endPos);
    }

    /// <summary>Hit: the frame in which the projectile reached its target and went back to its pool.</summary>
    static bool Hit(float elapsedNow) => elapsedNow == 0 && !beforeArrived && beforeElapsed + Time.DeltaTime > 0;

    static Vector3 HitPoint() => beforeTarget is { GameObject.IsDestroyed: false } t ? t.Position : beforeEnd;

    static void Sonra(bool isElmo, Component p, SpriteRenderer? head, SpriteRenderer[]? trail, float elapsed, float duration, Vector3 start, Vector3 end)
    {
        try
        {
            bool hit = Hit(elapsed);
            if (isElmo || !QorNative.P14Gorsel.GokAtesi.Acik)
            {
                int key = p.IsAlive() ? p.InstanceId : 0;
                if (hit) end = HitPoint();
                AfterUpdate(isElmo, key, head, trail, hit, start, end, duration > 0 ? elapsed / duration : 1f);
            }
            if (hit)
            {
                Vuran++;
                Sesler.Boom(HitPoint());
                GemiEfekti.ProjectileHit(beforeTarget);
            }
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
        finally
        {
            beforeTarget = null;
        }
    }

    static void AfterUpdate(bool isElmo, int key, SpriteRenderer? head, SpriteRenderer[]? trail, bool hit, Vector3 start, Vector3 end, float t)
    {
        if (!Ready()) return;
        var style = isElmo ? elmo : rocket;
        if (style == null) return;
        flying.TryGetValue(key, out var ribbon);
        int layer = head.IsAlive() ? head!.SortingLayer : 0;
        if (hit)
        {
            if (ribbon != null)
            {
                flying.Remove(key);
                EmitTo(ribbon, end);
                End(ribbon);
            }
            Explode(style, end, layer);
            return;
        }
        if (style.Fire == null) return;
        Hide(head, trail);
        if (!head.IsAlive()) return;
        if (ribbon == null || !Alive(ribbon.Go))
        {
            ribbon = NewRibbon(style, layer);
            flying[key] = ribbon;
        }
        Vector3 pos;
        if (style.Sky)
        {
            pos = SkyPoint(style, start, end, t, ribbon.Sign);
            Vector3 a = pos, b;
            if (t >= 0.995f)
            {
                a = SkyPoint(style, start, end, t - 0.005f, ribbon.Sign);
                b = pos;
            }
            else b = SkyPoint(style, start, end, t + 0.005f, ribbon.Sign);
            var dd = Flat(b - a);
            if (dd.LengthSquared() > 1e-10f) ribbon.Angle = MathF.Atan2(dd.Y, dd.X) * 180f / MathF.PI;
        }
        else
        {
            pos = head!.Transform.Position;
            ribbon.Angle = head.Transform.Rotation;
        }
        float dt = Time.DeltaTime;
        if (ribbon.Path.Count == 0) ribbon.Path.Add(pos);
        else
        {
            float dist = Vector3.Distance(pos, ribbon.Path[^1]);
            if (dist > 0.01f)
            {
                ribbon.Speed += (dist / MathF.Max(dt, 0.0001f) - ribbon.Speed) * 0.5f;
                ribbon.Path.Add(pos);
                if (ribbon.Path.Count > MaxPath) ribbon.Path.RemoveRange(0, PathTrim);
            }
            else ribbon.Path[^1] = pos;
        }
        EmitTo(ribbon, pos);
        ribbon.Seen = Time.FrameCount;
        ribbon.Age += dt;
        Build(ribbon);
    }

    /// <summary>SkyPoint: the flight's place at <paramref name="t"/>: a climb with a fading wiggle, a cruise at height, a dive onto the target.</summary>
    public static Vector3 SkyPoint(Style style, Vector3 from, Vector3 to, float t, float sign)
    {
        var delta = Flat(to - from);
        float dist = delta.Length();
        t = Math.Clamp(t, 0f, 1f);
        float height = Math.Clamp(style.HeightBase + dist * style.HeightPerUnit, style.HeightMin, style.HeightMax);
        float peak = 1.1f * height;
        float f = dist > 0.001f ? Math.Clamp(0.3f * peak / dist, 0.12f, 0.5f) : 0.5f;
        float p, lift, side;
        if (t < 0.45f)
        {
            float u = t / 0.45f;
            p = 0;
            lift = height * MathF.Pow(MathF.Sin(u * MathF.PI / 2), 1.3f);
            side = style.Spiral * sign * MathF.Sin(u * style.Turns * MathF.Tau) * (1 - SmoothStep(Math.Clamp((u - 0.65f) / 0.35f, 0f, 1f)));
        }
        else if (t < 0.75f)
        {
            float u = (t - 0.45f) / 0.3f;
            float m1 = 1 - f > 0.001f ? 0.3f * f / (0.25f * (1 - f)) : 0;
            p = (1 - f) * Hermite(u, 0, m1);
            lift = height * (1 + 0.1f * MathF.Sin(u * MathF.PI / 2));
            side = 0;
        }
        else
        {
            float u = (t - 0.75f) / 0.25f;
            p = (1 - f) + f * Hermite(u, 1, 0.35f);
            lift = peak * (1 - MathF.Pow(u, 1.7f));
            side = 0;
        }
        if (dist > 0.001f)
        {
            float b = MathF.Min(style.BowMax, style.Bow * MathF.Abs(delta.Y));
            float direction = MathF.Abs(delta.X) / dist > 0.1f ? (delta.X < 0 ? -1f : 1f) : sign;
            side += MathF.Sin(MathF.Min(p, 1f) * MathF.PI) * direction * b;
        }
        return new Vector3(from.X + delta.X * p + side, from.Y + delta.Y * p + lift, to.Z);
    }

    static float SmoothStep(float x) => x * x * (3 - 2 * x);

    /// <summary>Hermite: a curve from 0 to 1 with end slopes <paramref name="m0"/> and <paramref name="m1"/>.</summary>
    public static float Hermite(float x, float m0, float m1) =>
        (3 * x * x - 2 * x * x * x) + (x * x * x - 2 * x * x + x) * m0 + (x * x * x - x * x) * m1;

    static void Explode(Style style, Vector3 at, int layer)
    {
        var q = style.Boom;
        if (q == null || q.Sprites.Length == 0) return;
        Boom? b = null;
        while (spareBooms.Count > 0 && b == null)
        {
            var spare = spareBooms.Pop();
            if (spare.Renderer.IsAlive()) b = spare;
        }
        if (b == null)
        {
            var go = new GameObject(BoomName);
            EngineObject.DontDestroyOnLoad(go);
            b = new Boom { Renderer = go.AddComponent<SpriteRenderer>() };
        }
        b.Sequence = q;
        b.Age = 0;
        b.Renderer.Sprite = q.Sprites[0];
        b.Renderer.SortingLayer = layer;
        b.Renderer.SortingOrder = style.BoomOrder;
        b.Renderer.Transform.Position = at;
        float sx = Rng.Next(2) == 0 ? -style.BoomScale : style.BoomScale;
        b.Renderer.Transform.LocalScale = new Vector3(sx, style.BoomScale, 1f);
        b.Renderer.GameObject.SetActive(true);
        booms.Add(b);
    }

    /// <summary>Tick: the per-frame entry "weaponfx".</summary>
    internal static void Tick()
    {
        InRocketUpdate = false;
        if (!_acik) return;
        if (!Loaded)
        {
            if (!failed && Time.UnscaledTime - startedAt > LoadAfter) Ready();
            return;
        }
        float dt = Time.DeltaTime;
        long frame = Time.FrameCount;
        stale.Clear();
        foreach (var (key, r) in flying)
            if (frame - r.Seen >= StaleFrames) stale.Add(key);
        foreach (int key in stale)
        {
            End(flying[key]);
            flying.Remove(key);
        }
        AgeEnding(dt);
        for (int i = booms.Count - 1; i >= 0; i--)
        {
            var b = booms[i];
            b.Age += dt;
            var seq = b.Sequence;
            int cell = seq == null ? int.MaxValue : (int)(b.Age * seq.Fps);
            if (!b.Renderer.IsAlive() || seq == null || cell >= seq.Sprites.Length)
            {
                if (b.Renderer.IsAlive()) b.Renderer.GameObject.SetActive(false);
                spareBooms.Push(b);
                booms.RemoveAt(i);
            }
            else b.Renderer.Sprite = seq.Sprites[cell];
        }
        UpdateSmoke(rocket, dt);
        UpdateSmoke(elmo, dt);
    }

    static void LogOnce(Exception e)
    {
        if (errorLogged) return;
        errorLogged = true;
        Log.Error("[P27] weaponfx: " + e.Message);
    }

    /// <summary>Durum: one status line.</summary>
    public static string Durum() =>
        "weaponfx: " + (Loaded ? "loaded" : failed ? "FAILED" : _acik ? "waiting" : "off") + " · rockets fired " + Atilan + " · hits " + Vuran
        + " · flying " + flying.Count + " · explosions " + booms.Count;

    internal static void Sifirla()
    {
        _acik = errorLogged = InRocketUpdate = false;
        Atilan = Vuran = 0;
        flying.Clear();
        booms.Clear();
        spareBooms.Clear();
        beforeTarget = null;
        SifirlaStil();
        SifirlaAlev();
    }
}
