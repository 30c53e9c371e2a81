/*
 * Keeps a record for each ship picture found in the scene and, from a hook that runs before
 * rendering, works out where the picture must stand. Kur adds the hook; every three seconds the
 * frame step has Tara refresh the records through Tut, and each frame it goes over them, letting
 * GemiHalka size the rings before Yerlestir chooses a target point and Yaz writes it. Each record
 * holds the place the game set and the place last written here; comparing the second with the
 * present position tells whether something else has moved the picture since. The static buffers
 * are shared without locks, so calls must come from one thread.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// GemiMerkez: just before each frame is drawn, every ship's hull picture (player and NPC) is moved
/// so that the anchor point of its hull lies on the centre of the ship's ring, while the rings and
/// indicators hanging under the picture keep their place. Only local positions on this client
/// change; the game's own placement always wins over a stale shift.
/// </summary>
public static class GemiMerkez
{
    /// <summary>
    /// Seconds between scans, and the delay from Kur to the first one; no ship is tracked until
    /// that first scan.
    /// </summary>
    const float TaramaSn = 3f, IlkTarama = 1.31f;
    const int MaxShipLines = 3;
    const string IndicatorSuffix = "Indicator";

    /// <summary>One tracked hull picture with the rings and indicators that hang under it.</summary>
    public sealed class Gemi
    {
        public SpriteRenderer Sr = null!;
        public Transform? Root;
        public Transform[] Rings = [];
        /// <summary>
        /// Local places of the rings directly under the picture, index for index with Rings. They
        /// are read once, before the first shift, and stay fixed.
        /// </summary>
        public Vector3[] RingBase = [];
        /// <summary>
        /// The picture's local position as the game set it. Every shift is computed from here and
        /// not from the present position, so shifts do not add up over frames.
        /// </summary>
        public Vector3 Base;
        public Vector3 Written;
        public bool HasWritten;
        public Sprite? Picture;
        public Vector2 Anchor;
        public bool HasAnchor;
        /// <summary>
        /// GemiHalka.Surum at the last anchor computation. Surum starts at 0 and rises, so -1 can't
        /// match it and the first visible frame computes the anchor.
        /// </summary>
        public int AnchorVersion = -1;
        public ShipVisualAnim8Dir_FromDelta? Player;
        public ShipVisualAnim8Dir_FromNpc? Npc;
        public GemiHalka.Boy Size = new();
        public Transform[] Pins = [];
        public Vector3[] PinBase = [];
        /// <summary>
        /// The place last given to each indicator; it means something only where PinHas is true,
        /// because the array starts as zeros.
        /// </summary>
        public Vector3[] PinWritten = [];
        public bool[] PinHas = [];
    }

    public static bool On { get; private set; }

    static bool _hataYazildi;
    static float _sonrakiTarama;
    static int _yazilan;
    static IDisposable? _kanca;
    static readonly Dictionary<SpriteRenderer, Gemi> Gemiler = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Ring found for each picture, emptied at every scan so that a ring replaced in the scene is
    /// looked up again.
    /// </summary>
    static readonly Dictionary<SpriteRenderer, Transform?> HalkaOf = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<SpriteRenderer> Canli = new(ReferenceEqualityComparer.Instance);
    static readonly List<SpriteRenderer> Silinecek = [];
    static readonly List<ShipVisualAnim8Dir_FromDelta> Oyuncular = [];
    static readonly List<ShipVisualAnim8Dir_FromNpc> Npcler = [];
    static readonly List<Transform> Tampon = new(64);
    static readonly List<Transform> RingTampon = new(4);
    static readonly List<Transform> PinTampon = new(4);

    /// <summary>Ships tracked now.</summary>
    public static int Count => Gemiler.Count;

    /// <summary>Ship pictures taken in since start-up: each one seen for the first time (or again after it left view) counts once.</summary>
    public static int TakenIn { get; private set; }

    public static void Kur()
    {
        if (On || !P15.Istemci) return;
        try
        {
            // Set before GemiHalka.Kur is called, because that method refuses to start while On is
            // false. If set-up throws, On goes back to false and CizimOncesi returns at once.
            On = true;
            _sonrakiTarama = (float)Time.UnscaledTime + IlkTarama;
            _kanca = Runtime.RequireCurrent().AddHook(FramePhase.BeforeRender, 100, "gemi merkezi", CizimOncesi);
            P15.Log("ship centre: on: every ship picture's hull anchor sits on the game's ring (players and NPC ships); the water ring on the same anchor; reload and repair indicators fixed to the ship");
            GemiHalka.Kur();
        }
        catch (Exception e)
        {
            On = false;
            P15.Hata("ship centre set-up (the game's placement stays)", e);
        }
    }

    /// <summary>The frame step, run by the engine just before drawing.</summary>
    public static void CizimOncesi()
    {
        if (!On) return;
        try
        {
            // Runs before the ships are placed: a changed setting raises Surum here, so the
            // anchors are computed again in this same frame.
            GemiHalka.Kare();
            if (Time.UnscaledTime >= _sonrakiTarama)
            {
                _sonrakiTarama = (float)Time.UnscaledTime + TaramaSn;
                Tara();
            }
            foreach (var g in Gemiler.Values)
            {
                // Fitting comes before placing, since it records the visible ring centre that
                // Yerlestir reads through GemiHalka.Orta, and may raise Surum when the ship's
                // length changes.
                GemiHalka.Uydur(g.Size, g.Sr, g.Player, g.Npc);
                Yerlestir(g);
            }
        }
        catch (Exception e)
        {
            // Only the first failure is logged; the hook runs every frame, and a lasting fault
            // would otherwise fill the log.
            if (_hataYazildi) return;
            _hataYazildi = true;
            P15.Hata("ship centre", e);
        }
    }

    /// <summary>Finds the ships now in the scene; those no longer found are dropped.</summary>
    public static void Tara()
    {
        Canli.Clear();
        HalkaOf.Clear();
        GameObject.FindAll(false, Oyuncular);
        foreach (var v in Oyuncular) Tut(v.P15Sr ?? v.GetComponent<SpriteRenderer>(), v.root, v, null);
        GameObject.FindAll(false, Npcler);
        foreach (var v in Npcler) Tut(v.P15Sr ?? v.GetComponent<SpriteRenderer>(), v.root, null, v);
        Oyuncular.Clear();
        Npcler.Clear();
        Silinecek.Clear();
        // Pictures that this scan did not put in Canli are collected first and removed once the
        // enumeration is over.
        foreach (var r in Gemiler.Keys)
            if (!Canli.Contains(r)) Silinecek.Add(r);
        foreach (var r in Silinecek) Gemiler.Remove(r);
        Silinecek.Clear();
    }

    static void Tut(SpriteRenderer? sr, Transform? root, ShipVisualAnim8Dir_FromDelta? oyuncu, ShipVisualAnim8Dir_FromNpc? npc)
    {
        if (sr == null) return;
        var t = sr.Transform;
        // The placing works in the parent's space, so a picture without a parent is passed over.
        // So is one whose own object carries the network object or the route mover, because
        // writing its local position would shift the ship itself and not just its picture.
        if (t.Parent == null || sr.GetComponent<Tidewake.Net.Client.NetObject>() != null || sr.GetComponent<ShipRouteMove_Mirror>() != null) return;
        Canli.Add(sr);
        // A picture already tracked keeps its stored places, which may not be read again now that
        // it stands shifted; only its ring sizing state is refreshed.
        if (Gemiler.TryGetValue(sr, out var known))
        {
            GemiHalka.Tara(known.Size, known.Root);
            return;
        }
        TakenIn++;
        var g = new Gemi { Sr = sr, Root = root ?? t.Parent, Base = t.LocalPosition, Player = oyuncu, Npc = npc };
        RingTampon.Clear();
        PinTampon.Clear();
        foreach (var c in t.Children)
        {
            // Only direct children are sorted here, ring names first. They inherit the picture's
            // movement, so Yaz has to move them back.
            if (Array.IndexOf(GemiHalka.HalkaAdlari, c.Name) >= 0) RingTampon.Add(c);
            else if (c.Name.EndsWith(IndicatorSuffix, StringComparison.Ordinal)) PinTampon.Add(c);
        }
        g.Rings = [.. RingTampon];
        g.RingBase = new Vector3[g.Rings.Length];
        for (int i = 0; i < g.Rings.Length; i++) g.RingBase[i] = g.Rings[i].LocalPosition;
        g.Pins = [.. PinTampon];
        g.PinBase = new Vector3[g.Pins.Length];
        g.PinWritten = new Vector3[g.Pins.Length];
        g.PinHas = new bool[g.Pins.Length];
        for (int i = 0; i < g.Pins.Length; i++) g.PinBase[i] = g.Pins[i].LocalPosition;
        RingTampon.Clear();
        PinTampon.Clear();
        GemiHalka.Tara(g.Size, g.Root);
        Gemiler[sr] = g;
        if (_yazilan >= MaxShipLines) return;
        _yazilan++;
        var ring = Halka(g);
        string halka = ring == null ? "the root" : "'" + ring.Name + "' (under '" + (ring.Parent?.Name ?? "-") + "')";
        string alt = g.Rings.Length > 0 ? ", " + g.Rings.Length.ToString(CultureInfo.InvariantCulture) + " ring objects under the picture" : "";
        var lp = t.LocalPosition;
        Log.Debug("[P15] " + string.Format(CultureInfo.InvariantCulture, "ship centre: ship '{0}': picture '{1}' (under '{2}') ({3:0.000}, {4:0.000}, {5:0.000}), ring {6}{7}",
            g.Root?.Name ?? "-", sr.Name, t.Parent.Name, lp.X, lp.Y, lp.Z, halka, alt));
    }

    /// <summary>The ship's ring: the first "LocalCircle" under its root, else the first "SelectRing"; cached until the next scan.</summary>
    static Transform? Halka(Gemi g)
    {
        // A stored null does not count as a hit, so a ship without a ring is searched again on
        // each call and a ring added later is used without waiting for a scan.
        if (HalkaOf.TryGetValue(g.Sr, out var cached) && cached != null && !cached.GameObject.IsDestroyed) return cached;
        Transform? found = null;
        if (g.Root != null)
        {
            Tampon.Clear();
            Altlar(g.Root, Tampon);
            found = Ilk(Tampon, "LocalCircle") ?? Ilk(Tampon, NpcSelectionRing.SelectRingName);
            Tampon.Clear();
        }
        HalkaOf[g.Sr] = found;
        return found;
    }

    static Transform? Ilk(List<Transform> list, string ad)
    {
        foreach (var t in list)
            if (t.Name == ad) return t;
        return null;
    }

    /// <summary>
    /// Adds each child before its own descendants, so the first match in the list follows hierarchy
    /// order, not depth.
    /// </summary>
    static void Altlar(Transform t, List<Transform> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c);
            Altlar(c, into);
        }
    }

    /// <summary>Puts the hull's anchor on the ring's centre; a hidden or unmeasured picture goes back to the game's place.</summary>
    static void Yerlestir(Gemi g)
    {
        var sr = g.Sr;
        if (sr.IsDestroyed) return;
        var t = sr.Transform;
        // A position more than 0.00001 away from the last written one was set by something else
        // and becomes the new base. Otherwise the old base stands, as the present position already
        // contains the shift.
        if (!g.HasWritten || Vector3.DistanceSquared(t.LocalPosition, g.Written) > 1e-10f) g.Base = t.LocalPosition;
        if (sr.Sprite != null && sr.Enabled)
        {
            if (!ReferenceEquals(sr.Sprite, g.Picture) || g.AnchorVersion != GemiHalka.Surum)
            {
                g.Picture = sr.Sprite;
                g.AnchorVersion = GemiHalka.Surum;
                // A new picture has another hull, and a new Surum means lengths, settings or
                // offsets changed; either makes the stored anchor stale.
                Cipa(g);
            }
            else if (!g.HasAnchor) Cipa(g);
            if (g.HasAnchor)
            {
                if (t.Parent == null) return;
                var P = t.Parent.TransformPoint(new Vector2(g.Base.X, g.Base.Y));
                var s = t.LossyScale;
                var ring = Halka(g);
                Vector2 T;
                // A ring directly under the picture moves with it, so its present position can't
                // serve as a fixed target. Its place is worked out from the unshifted picture
                // instead: P plus its base offset times the scale. A ring elsewhere gives its
                // visible centre, and without any ring the root's position is used.
                int own = ring == null ? -1 : Array.IndexOf(g.Rings, ring);
                if (ring != null && own < 0)
                {
                    var c = GemiHalka.Orta(ring);
                    T = new Vector2(c.X, c.Y);
                }
                else if (own >= 0) T = P + new Vector2(s.X * g.RingBase[own].X, s.Y * g.RingBase[own].Y);
                else if (g.Root != null) T = new Vector2(g.Root.Position.X, g.Root.Position.Y);
                else T = P;
                // Steps back from the target by the scaled anchor. With the target at (10, 5),
                // anchor (0.2, -0.1) and scale 2, the picture goes to (9.6, 5.2), which puts the
                // anchor on (10, 5).
                var world = new Vector2(T.X - g.Anchor.X * s.X, T.Y - g.Anchor.Y * s.Y);
                var local = t.Parent.InverseTransformPoint(world);
                Yaz(g, local.X, local.Y, g.Base.Z);
                return;
            }
        }
        // Going through Yaz with the base itself makes the shift zero, so the rings and indicators
        // return to their base places too.
        Yaz(g, g.Base.X, g.Base.Y, g.Base.Z);
    }

    static void Cipa(Gemi g)
    {
        var hull = GovdeOlcum.Al(g.Sr.Sprite, false);
        // With no measured hull the anchor stays unset, and Yerlestir asks again on each frame
        // while the picture is visible.
        g.HasAnchor = hull != null;
        g.Anchor = hull != null ? GovdeOlcum.Orta(g.Sr, hull) : Vector2.Zero;
    }

    static void Yaz(Gemi g, float x, float y, float z)
    {
        var t = g.Sr.Transform;
        var target = new Vector3(x, y, z);
        if (Vector3.DistanceSquared(t.LocalPosition, target) > 1e-12f) t.LocalPosition = target;
        // Recorded even when the write was skipped as too small. That tolerance is finer than the
        // one in Yerlestir, so the leftover difference is not mistaken for a move by the game.
        g.Written = target;
        g.HasWritten = true;
        var ls = t.LocalScale;
        // Turns the shift from the parent's units into the picture's own. A shift of 0.3 at scale
        // 1.5 gives 0.2, so a child based at 0.05 goes to -0.15 and still shows at 0.075 from the
        // base. The floor of 0.0001 avoids dividing by zero.
        float dx = (x - g.Base.X) / MathF.Max(MathF.Abs(ls.X), 1e-4f), dy = (y - g.Base.Y) / MathF.Max(MathF.Abs(ls.Y), 1e-4f);
        for (int i = 0; i < g.Rings.Length; i++)
        {
            var r = g.Rings[i];
            if (r.GameObject.IsDestroyed) continue;
            var want = new Vector3(g.RingBase[i].X - dx, g.RingBase[i].Y - dy, g.RingBase[i].Z);
            if (Vector3.DistanceSquared(r.LocalPosition, want) > 1e-12f) r.LocalPosition = want;
        }
        for (int j = 0; j < g.Pins.Length; j++)
        {
            var p = g.Pins[j];
            if (p.GameObject.IsDestroyed) continue;
            // Unlike the rings, an indicator moved by other code since the last write takes that
            // new place as its base.
            if (g.PinHas[j] && Vector3.DistanceSquared(p.LocalPosition, g.PinWritten[j]) > 1e-10f) g.PinBase[j] = p.LocalPosition;
            var want = new Vector3(g.PinBase[j].X - dx, g.PinBase[j].Y - dy, g.PinBase[j].Z);
            if (Vector3.DistanceSquared(p.LocalPosition, want) > 1e-12f) p.LocalPosition = want;
            g.PinWritten[j] = want;
            g.PinHas[j] = true;
        }
    }

    /// <summary>The feature is on and moves this picture.</summary>
    public static bool Kaydiriyor(SpriteRenderer? sr) => On && sr != null && Gemiler.ContainsKey(sr);

    /// <summary>The ship's hull length, NaN when the rings are not sized or the picture is not tracked.</summary>
    public static float Boy(SpriteRenderer? sr) => On && GemiHalka.Acik && sr != null && Gemiler.TryGetValue(sr, out var g) ? g.Size.Length : float.NaN;

    /// <summary>The water ring's width, NaN when off, untracked or without a picture.</summary>
    public static float SuGenisligi(SpriteRenderer? sr) =>
        On && GemiHalka.Acik && sr?.Sprite != null && Gemiler.TryGetValue(sr, out var g) ? GemiHalka.SuGenisligi(g.Size) : float.NaN;

    public static Vector2 CipaIcin(SpriteRenderer? sr, Govde hull) => GovdeOlcum.Orta(sr, hull);

    /// <summary>A ring was shown: the first ship of this root finds its rings again when it did not know them.</summary>
    public static void HalkalarGosterildi(Transform? root, Transform? select, Transform? attack)
    {
        if (root == null) return;
        foreach (var g in Gemiler.Values)
        {
            if (!ReferenceEquals(g.Root, root)) continue;
            // Biliyor answers true for a null ring, so a ring that was not passed never causes a
            // search.
            if (GemiHalka.Biliyor(g.Size, select) && GemiHalka.Biliyor(g.Size, attack)) return;
            GemiHalka.Tara(g.Size, g.Root);
            // Drops the cached ring so that the next placement chooses again, now that a new ring
            // may be present.
            HalkaOf.Remove(g.Sr);
            return;
        }
    }

    /// <summary>The tracked ship of a hull picture; null when it is not tracked.</summary>
    public static Gemi? Of(SpriteRenderer? sr) => sr != null && Gemiler.TryGetValue(sr, out var g) ? g : null;

    internal static void Sifirla()
    {
        // Removes the frame hook before the records go; with On false again, a later Kur can add a
        // new one.
        _kanca?.Dispose();
        _kanca = null;
        On = false;
        _hataYazildi = false;
        _sonrakiTarama = 0;
        _yazilan = 0;
        Gemiler.Clear();
        HalkaOf.Clear();
        Canli.Clear();
    }
}
