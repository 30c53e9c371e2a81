using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

// The anchor point of a hull picture: the point of its hull that the anchoring puts on the centre
// of the ship's ring, from the hull record and two values of the ship's whole frame set.
public static partial class GovdeOlcum
{
    const int MaxCachedRenderers = 512;

    /// <summary>Values of a ship's frame set for the anchor rule: the widest hull and the rise, under one measurement version.</summary>
    public struct GemiDeger
    {
        public int Surum;
        public Sprite? Set;
        public float Su;
        public float Yukselis;
    }

    internal static readonly Dictionary<SpriteRenderer, GemiDeger> GemiDegerleri = new(ReferenceEqualityComparer.Instance);
    internal static readonly Dictionary<SpriteRenderer, ShipVisualAnim8Dir_FromDelta?> OyuncuGorsel = new(ReferenceEqualityComparer.Instance);
    internal static readonly Dictionary<SpriteRenderer, ShipVisualAnim8Dir_FromNpc?> NpcGorsel = new(ReferenceEqualityComparer.Instance);
    internal static readonly HashSet<SpriteRenderer> GorselBakildi = new(ReferenceEqualityComparer.Instance);
    static readonly Sprite?[] KareTampon = new Sprite?[12];

    /// <summary>The anchor point of a hull picture in its local units, the layout offsets applied.</summary>
    public static Vector2 Orta(SpriteRenderer? renderer, Govde hull)
    {
        var p = OrtaGovde(renderer, hull);
        TasarimKonum.OrtaSonra(renderer, hull, ref p);
        return p;
    }

    /// <summary>The anchor rule's point for a picture of a ship, before the layout offsets.</summary>
    public static Vector2 OrtaGovde(SpriteRenderer? renderer, Govde hull)
    {
        if (renderer == null) return new Vector2(hull.X, hull.Y);
        if (!float.IsNaN(hull.AX) && !float.IsNaN(hull.AY)) return new Vector2(hull.AX, hull.AY);
        var set = KareSeti(renderer);
        var d = Deger(renderer, set);
        float su = float.IsNaN(d.Su) ? hull.W : d.Su;
        float ry = su * RingScale * RingAspect * 0.5f;
        return CipaKurali(hull, ry, d.Yukselis);
    }

    /// <summary>
    /// The first rule that applies: the table's own anchor; for a ship with a rise and a hull that
    /// is not tall, the lower hull's centre raised into the ring; the principal-axis box centre; the box centre.
    /// </summary>
    public static Vector2 CipaKurali(Govde g, float ry, float rise)
    {
        if (!float.IsNaN(g.AX) && !float.IsNaN(g.AY)) return new Vector2(g.AX, g.AY);
        if (!float.IsNaN(rise) && !g.Uzun && !float.IsNaN(g.CX) && !float.IsNaN(g.LY))
            return new Vector2(g.CX + 0f * ry, g.LY + 0.6017661f * ry - 0.1863287f * g.H - 0.060093f * ry * (g.SailsDown ? 1f : 0f));
        if (!float.IsNaN(g.BX)) return new Vector2(g.BX, g.BY);
        return new Vector2(g.X, g.Y);
    }

    /// <summary>
    /// The rise of a frame set: the median of the smaller half of BY − KY over the frames that have
    /// both; NaN when none has or any such hull is tall.
    /// </summary>
    public static float Yukselis(ReadOnlySpan<Sprite?> kareler)
    {
        var degerler = new List<float>(kareler.Length);
        for (int i = 0; i < kareler.Length; i++)
        {
            var s = kareler[i];
            if (s == null || Onceki(kareler, i)) continue;
            var g = Al(s, false);
            if (g == null || float.IsNaN(g.BY) || float.IsNaN(g.KY)) continue;
            if (g.Uzun) return float.NaN;
            degerler.Add(g.BY - g.KY);
        }
        return OrtancaAlt(degerler);
    }

    /// <summary>The median of the k = max(1, ⌊(n + 1) ÷ 2⌋) smallest values; NaN for none.</summary>
    public static float OrtancaAlt(List<float> v)
    {
        if (v.Count == 0) return float.NaN;
        v.Sort();
        int k = Math.Max(1, (v.Count + 1) / 2);
        return k % 2 == 1 ? v[k / 2] : (v[k / 2 - 1] + v[k / 2]) / 2f;
    }

    static bool Onceki(ReadOnlySpan<Sprite?> kareler, int i)
    {
        for (int j = 0; j < i; j++)
            if (ReferenceEquals(kareler[j], kareler[i])) return true;
        return false;
    }

    /// <summary>The twelve sails-up frames of a visual's current set (none for a missing slot).</summary>
    public static ReadOnlySpan<Sprite?> Kareler(EliteSpriteSet? set)
    {
        for (int i = 0; i < KareTampon.Length; i++) KareTampon[i] = set?[i];
        return KareTampon;
    }

    /// <summary>The frame set of the ship visual that draws this renderer; null without one.</summary>
    static EliteSpriteSet? KareSeti(SpriteRenderer renderer)
    {
        if (OyuncuGorsel.Count > MaxCachedRenderers || NpcGorsel.Count > MaxCachedRenderers)
        {
            OyuncuGorsel.Clear();
            NpcGorsel.Clear();
            GorselBakildi.Clear();
        }
        OyuncuGorsel.TryGetValue(renderer, out var oyuncu);
        NpcGorsel.TryGetValue(renderer, out var npc);
        if (!GorselBakildi.Contains(renderer) || (oyuncu == null && npc == null))
        {
            oyuncu = renderer.GetComponentInParent<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
            npc = oyuncu == null ? renderer.GetComponentInParent<ShipVisualAnim8Dir_FromNpc>(includeInactive: true) : null;
            OyuncuGorsel[renderer] = oyuncu;
            NpcGorsel[renderer] = npc;
            GorselBakildi.Add(renderer);
        }
        return oyuncu != null ? oyuncu.Sprites : npc?.Sprites;
    }

    static GemiDeger Deger(SpriteRenderer renderer, EliteSpriteSet? set)
    {
        var up1 = set?[0];
        if (GemiDegerleri.TryGetValue(renderer, out var d) && d.Surum == Surum && ReferenceEquals(d.Set, up1)) return d;
        if (GemiDegerleri.Count > MaxCachedRenderers) GemiDegerleri.Clear();
        d = new GemiDeger { Surum = Surum, Set = up1, Su = float.NaN, Yukselis = float.NaN };
        if (set != null)
        {
            var kareler = Kareler(set);
            for (int i = 0; i < kareler.Length; i++)
            {
                var s = kareler[i];
                if (s == null || Onceki(kareler, i)) continue;
                var g = Al(s, false);
                if (g != null && (float.IsNaN(d.Su) || g.W > d.Su)) d.Su = g.W;
            }
            d.Yukselis = Yukselis(Kareler(set));
        }
        GemiDegerleri[renderer] = d;
        return d;
    }
}
