using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative;

// Dressing and restoring one NPC's visuals, and the design's frames cut to each NPC kind's height.
public static partial class NpcGiydirme
{
    /// <summary>One dressed visual: its own look kept aside, the height its design is cut to, and what it wears.</summary>
    sealed class Kayit(ShipVisualAnim8Dir_FromNpc v, EliteSpriteSet? orijinal, Sprite? dinlenme, float sablonH)
    {
        public readonly ShipVisualAnim8Dir_FromNpc V = v;
        public readonly EliteSpriteSet? Orijinal = orijinal;
        public readonly Sprite? Dinlenme = dinlenme;
        public readonly float SablonH = sablonH;
        public int Seviye;
        public Kesim? Giyilen;
    }

    /// <summary>A design's twelve frames at one height, and the 24-slot set that wears them (healthy and damaged alike).</summary>
    sealed class Kesim(Sprite[] kareler, EliteSpriteSet set)
    {
        public readonly Sprite[] Kareler = kareler;
        public readonly EliteSpriteSet Set = set;

        public bool Canli => Kareler[2].Texture is { IsDisposed: false };
    }

    static readonly Dictionary<ShipVisualAnim8Dir_FromNpc, Kayit> Kayitlar = [];
    static readonly Dictionary<string, Kesim> Kesimler = new(StringComparer.Ordinal);
    static readonly List<ShipVisualAnim8Dir_FromNpc> Gorseller = [];
    static readonly List<ShipVisualAnim8Dir_FromNpc> Silinecek = [];
    static readonly List<string> SilinecekKesim = [];

    // Dresses or restores every eight-direction visual of an NPC; whether one was newly dressed.
    static bool Isle(NpcShip npc)
    {
        bool listeli = Deri.TryGetValue(npc.npcName ?? "", out int seviye);
        bool yeni = false;
        Gorseller.Clear();
        npc.GameObject.GetComponentsInChildren(includeInactive: true, Gorseller);
        foreach (var v in Gorseller)
        {
            Kayitlar.TryGetValue(v, out var k);
            if (!listeli)
            {
                if (k is { Seviye: not 0 }) GeriAl(k);
                continue;
            }
            if (k is { Giyilen.Canli: true } && k.Seviye == seviye)
            {
                Kullanilan.Add(seviye);
                continue;
            }
            if (!Giydir(v, k, seviye)) continue;
            Kullanilan.Add(seviye);
            yeni = true;
        }
        return yeni;
    }

    static bool Giydir(ShipVisualAnim8Dir_FromNpc v, Kayit? k, int seviye)
    {
        if (!TasarimYukleyici.Var(seviye))
        {
            TasarimIndirici.Listelenen(seviye, Oncelik);
            return false;
        }
        if (TasarimYukleyici.Yukle(seviye) is not { } set || set.Get("down1") is not { Texture.IsDisposed: false }) return false;
        if (k == null)
        {
            k = new Kayit(v, v.Sprites, v.originalSprite, v.Sprites?.Get("down1")?.WorldSize.Y ?? 0);
            Kayitlar[v] = k;
        }
        if (Kes(set, seviye, k.SablonH) is not { } kesim) return false;
        v.Wear(kesim.Set, kesim.Kareler[2]);
        k.Giyilen = kesim;
        k.Seviye = seviye;
        _giydirilen++;
        return true;
    }

    static void GeriAl(Kayit k)
    {
        if (!k.V.IsDestroyed) k.V.Wear(k.Orijinal, k.Dinlenme ?? k.Orijinal?.Get("down1"));
        k.Giyilen = null;
        k.Seviye = 0;
    }

    // The design's frames at the pixels per unit that make its down1 as tall as the NPC's own; shared by every NPC of that height.
    static Kesim? Kes(EliteSpriteSet set, int seviye, float sablonH)
    {
        string anahtar = seviye.ToString(CultureInfo.InvariantCulture) + "|" + ((int)Math.Round(sablonH * 1000, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        if (Kesimler.TryGetValue(anahtar, out var eski))
        {
            if (eski.Canli) return eski;
            Kesimler.Remove(anahtar);
        }
        var down1 = set.Get("down1")!;
        float ppu = sablonH > 0.0001f ? down1.Rect.Height / sablonH : down1.PixelsPerUnit;
        var kareler = new Sprite[EliteSpriteSet.FacingNames.Count];
        var giysi = new EliteSpriteSet(seviye, "skin_" + seviye);
        for (int i = 0; i < kareler.Length; i++)
        {
            string ad = EliteSpriteSet.FacingNames[i];
            var kaynak = set.Get(ad) ?? down1;
            if (kaynak.Texture is not { IsDisposed: false } doku) return null;
            var pivot = new Vector2(kaynak.Rect.Width > 0 ? kaynak.Pivot.X : 0.5f, kaynak.Rect.Height > 0 ? kaynak.Pivot.Y : 0.5f);
            kareler[i] = new Sprite(doku, kaynak.Rect, pivot, ppu, default, "skin_" + seviye + "_" + ad);
            giysi[i] = kareler[i];
            giysi[EliteSpriteSet.FacingNames.Count + i] = kareler[i];
        }
        var kesim = new Kesim(kareler, giysi);
        Kesimler[anahtar] = kesim;
        return kesim;
    }

    // After each pass: records of destroyed visuals and cuts whose textures the loader released are dropped.
    static void Temizle()
    {
        Silinecek.Clear();
        foreach (var v in Kayitlar.Keys)
        {
            if (v.IsDestroyed) Silinecek.Add(v);
        }
        foreach (var v in Silinecek) Kayitlar.Remove(v);
        SilinecekKesim.Clear();
        foreach (var (anahtar, kesim) in Kesimler)
        {
            if (!kesim.Canli) SilinecekKesim.Add(anahtar);
        }
        foreach (var anahtar in SilinecekKesim) Kesimler.Remove(anahtar);
    }

    /// <summary>Giyik: every eight-direction visual of the NPC wears its listed design (none still waits for its files).</summary>
    public static bool Giyik(NpcShip npc)
    {
        if (!Deri.TryGetValue(npc.npcName ?? "", out int seviye)) return false;
        Gorseller.Clear();
        npc.GameObject.GetComponentsInChildren(includeInactive: true, Gorseller);
        bool giyik = Gorseller.Count > 0;
        foreach (var v in Gorseller)
        {
            if (!Kayitlar.TryGetValue(v, out var k) || k.Seviye != seviye || k.Giyilen is not { Canli: true }) giyik = false;
        }
        Gorseller.Clear();
        return giyik;
    }
}
