/*
 * Keeps one pool of flare objects for each EquipmentAbilityUI, keyed by instance id, and animates
 * them by hand. Kare drives it all: every TaramaSn seconds Tara looks for new owners, then Tick
 * runs for each living one, and the pools of dead ones are destroyed. Tick polls the buff, turns
 * elapsed time into births through Dogur, then ages, fades and retires the flares. The flares hang
 * under one shared root instead of the ship, so they stay where they were born and must be cleaned
 * up here.
 */
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// KanIzi (blood trail): while a ship's critical buff runs, dark red flares are scattered around
/// its hull and fade out; a ship sailing on leaves them behind until they are too far from it.
/// </summary>
public static class KanIzi
{
    public const string RootName = "Qv_KanIzi", FlareName = "Qv_KanIziParca";
    public const string PlainSprite = "kanizi/flare_kan_128", BrightSprite = "kanizi/flare_kan_parlak_128";

    public static bool Acik = true;
    public static float Hiz = 24f, EnCok = 28f, OmurMin = 0.5f, OmurMax = 1.1f, Boy = 0.55f, Sapma = 0.12f, Alfa = 0.5f;
    public static Color Renk = new(0.41568628f, 0.03137255f, 0.023529412f, 1f);
    public static float Parlak = 0.2f, EnUzun = 1.8f, TaramaSn = 8f;
    /// <summary>
    /// An idle ship is polled every 0.25 s. The step cap stops a long frame from releasing a burst:
    /// at Hiz 24, 0.1 s owes at most 2.4 flares.
    /// </summary>
    const float BuffCheck = 0.25f, MaxStep = 0.1f;

    /// <summary>
    /// A pooled flare; while On is false its object is inactive and Dogur may reuse it.
    /// </summary>
    public sealed class P
    {
        public required GameObject Go;
        public required SpriteRenderer Sr;
        public float Born, Life, Size, Rot, RotV;
        public bool On;
    }

    public sealed class Fx
    {
        public required EquipmentAbilityUI Eq;
        public SpriteRenderer? Ship;
        public readonly List<P> Pool = [];
        /// <summary>
        /// Acc is the fraction of a flare still owed; BuffKontrol is the earliest time an idle
        /// entry polls its buff again.
        /// </summary>
        public float Acc, BuffKontrol;
        /// <summary>
        /// True while the buff runs or flares are still fading, which makes Tick run every frame.
        /// </summary>
        public bool Canli;

        public int Live
        {
            get
            {
                int n = 0;
                foreach (var p in Pool)
                    if (p.On) n++;
                return n;
            }
        }
    }

    static readonly Dictionary<int, Fx> Fxs = [];
    static readonly List<int> Olu = [];
    static readonly List<EquipmentAbilityUI> Found = [];
    static GameObject? _kok;
    static float _tarama;
    static readonly Random Rng = new();

    public static Fx? For(EquipmentAbilityUI eq) => Fxs.GetValueOrDefault(eq.InstanceId);

    static float R(float a, float b) => a + (b - a) * Rng.NextSingle();

    /// <summary>Kare: every frame from module 14's runner.</summary>
    public static void Kare()
    {
        if (!Acik || !P14.Istemci) return;
        float unscaled = (float)Time.UnscaledTime;
        if (unscaled >= _tarama)
        {
            _tarama = unscaled + TaramaSn;
            Tara();
        }
        float now = (float)Time.TimeSinceStart;
        float dt = MathF.Min(Time.DeltaTime, MaxStep);
        foreach (var (id, f) in Fxs)
        {
            if (f.Eq.IsAlive()) Tick(f, now, dt);
            else Olu.Add(id);
        }
        // Destroying a ship does not take its flares along, since they sit under the shared root.
        // They go first, because the entry's pool holds the references to them.
        foreach (int id in Olu)
        {
            foreach (var p in Fxs[id].Pool)
                if (p.Go.IsAlive()) EngineObject.Destroy(p.Go);
            Fxs.Remove(id);
        }
        Olu.Clear();
    }

    static void Tara()
    {
        Found.Clear();
        GameObject.FindAll(into: Found);
        foreach (var eq in Found)
            if (!Fxs.ContainsKey(eq.InstanceId)) Fxs[eq.InstanceId] = new Fx { Eq = eq };
        // A hull can be replaced while its owner lives on, so a dead picture is looked up again.
        foreach (var (_, f) in Fxs)
            if (!f.Ship.IsAlive()) f.Ship = GemiBul(f.Eq);
        Found.Clear();
    }

    static void Tick(Fx f, float now, float dt)
    {
        if (!f.Canli && now < f.BuffKontrol) return;
        bool buff;
        // A buff that cannot be read counts as off; flares already out still fade normally.
        try
        {
            buff = f.Eq.IsCriticalBuffActive;
        }
        catch (Exception)
        {
            buff = false;
        }
        f.BuffKontrol = now + BuffCheck;
        int live = f.Live;
        if (!buff)
        {
            // After the buff ends the entry stays live until its last flare is gone, then falls
            // back to slow polling with no births owed.
            f.Canli = live > 0;
            if (!f.Canli)
            {
                f.Acc = 0;
                return;
            }
        }
        else f.Canli = true;
        if (!f.Ship.IsAlive()) f.Ship = GemiBul(f.Eq);
        var ship = f.Ship;
        // The hull's width scales spread, flare size and reach; 1.2 stands in when there are no
        // bounds.
        float w = ship?.Bounds is { } sb ? MathF.Max(sb.Width, 0.3f) : 1.2f;
        if (buff && ship != null)
        {
            // At 24 a second, a 0.016 s frame adds 0.384, so the first flare comes on the third
            // frame, at 1.152, and 0.152 carries over.
            f.Acc += Math.Clamp(Hiz, 1f, 200f) * dt;
            int most = (int)Math.Clamp(EnCok, 4f, 200f);
            while (f.Acc >= 1)
            {
                f.Acc -= 1;
                // At the cap the debt is dropped; otherwise it would pile up and burst out as soon
                // as flares retire.
                if (live >= most)
                {
                    f.Acc = 0;
                    break;
                }
                // A failed birth has already spent its unit, so the loop still ends when no sprite
                // is loaded.
                if (Dogur(f, ship, w, now)) live++;
            }
        }
        else f.Acc = 0;
        var centre = ship != null ? ship.Transform.Position : Vector3.Zero;
        // With a hull 2 wide and EnUzun 1.8 the reach is 3.6: flares dim beyond 2.16 and retire at
        // 3.6. An EnUzun of 0 turns the distance limit off.
        float m = w * MathF.Max(EnUzun, 0);
        foreach (var p in f.Pool)
        {
            if (!p.On) continue;
            float g = (now - p.Born) / p.Life;
            float distance = 1f;
            if (ship != null && m > 0)
            {
                var pos = p.Go.Transform.Position;
                float d = new Vector2(pos.X - centre.X, pos.Y - centre.Y).Length() / m;
                if (d >= 1) g = 1;
                else if (d > 0.6f) distance = 1 - (d - 0.6f) / 0.4f;
            }
            if (g >= 1 || !p.Go.IsAlive())
            {
                p.On = false;
                if (p.Go.IsAlive()) p.Go.SetActive(false);
                continue;
            }
            // Over a life of 1 s, alpha rises during the first 0.08 s, holds until 0.4 s, then
            // falls evenly: at 0.7 s fadeOut is 0.5.
            float fadeIn = Math.Clamp(g / 0.08f, 0f, 1f);
            float fadeOut = g > 0.4f ? 1 - (g - 0.4f) / 0.6f : 1f;
            p.Rot += p.RotV * dt;
            p.Go.Transform.Rotation = p.Rot;
            float s = p.Size * (1 + 0.25f * g);
            p.Go.Transform.LocalScale = new Vector3(s, s, 1f);
            p.Sr.Color = Renk with { A = fadeIn * Math.Clamp(Alfa, 0f, 1f) * distance * fadeOut };
            if (ship == null) continue;
            p.Sr.SortingLayer = ship.SortingLayer;
            if (p.Sr.SortingOrder != ship.SortingOrder - 1) p.Sr.SortingOrder = ship.SortingOrder - 1;
        }
    }

    /// <summary>
    /// Starts one flare, reusing a free one before building another; false when the chosen sprite
    /// is not available.
    /// </summary>
    static bool Dogur(Fx f, SpriteRenderer ship, float w, float now)
    {
        var bright = P14.Doku(BrightSprite);
        var plain = P14.Doku(PlainSprite);
        var sprite = Rng.NextSingle() < Math.Clamp(Parlak, 0f, 1f) && bright != null ? bright : plain;
        if (sprite == null) return false;
        P? flare = null;
        foreach (var p in f.Pool)
        {
            if (p.On || !p.Go.IsAlive()) continue;
            flare = p;
            break;
        }
        if (flare == null)
        {
            if (!_kok.IsAlive())
            {
                _kok = new GameObject(RootName);
                EngineObject.DontDestroyOnLoad(_kok);
            }
            var go = new GameObject(FlareName, _kok!.Transform);
            flare = new P { Go = go, Sr = go.AddComponent<SpriteRenderer>() };
            f.Pool.Add(flare);
        }
        flare.Sr.Sprite = sprite;
        float spread = MathF.Max(Sapma, 0) * w;
        var c = ship.Transform.Position;
        flare.Go.Transform.Position = new Vector3(c.X + R(-spread, spread), c.Y + R(-spread, spread), c.Z + 0.01f);
        // Dividing by the sprite's own width makes the size a share of the hull: for a hull 2
        // wide, Boy 0.55 and a roll of 1, the flare is 1.1 units wide whatever the picture.
        flare.Size = R(0.6f, 1.15f) * MathF.Max(Boy, 0.05f) * w / MathF.Max(sprite.WorldSize.X, 0.01f);
        flare.Rot = R(0, 360);
        flare.RotV = R(-40, 40);
        flare.Born = now;
        // Both bounds are floored above zero, so Tick can divide by Life.
        flare.Life = R(MathF.Max(OmurMin, 0.2f), MathF.Max(OmurMax, 0.3f));
        flare.On = true;
        flare.Sr.Color = Renk with { A = 0 };
        flare.Go.Transform.LocalScale = new Vector3(flare.Size, flare.Size, 1f);
        flare.Go.SetActive(true);
        return true;
    }

    /// <summary>GemiBul: the ship's eight-direction hull, else the widest picture among its active children.</summary>
    static SpriteRenderer? GemiBul(EquipmentAbilityUI eq)
    {
        var hull = eq.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()?.P15Sr;
        if (hull != null) return hull;
        SpriteRenderer? widest = null;
        // Starting at -1 lets even a picture of zero width win over none; on a tie the first one
        // stays.
        float best = -1;
        foreach (var sr in eq.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (sr.Sprite == null || sr.Bounds is not { } b || b.Width <= best) continue;
            best = b.Width;
            widest = sr;
        }
        return widest;
    }

    /// <summary>
    /// Forgets all entries and the root; with the scan time at 0 the next active Kare scans at
    /// once.
    /// </summary>
    internal static void Sifirla()
    {
        Fxs.Clear();
        Olu.Clear();
        Found.Clear();
        _kok = null;
        _tarama = 0;
    }
}
