using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// GemiHalka: the rings under every ship ("LocalCircle", "SelectRing", "AttackRing") scaled so that
/// their visible width is a fixed multiple of the ship's length, the longest hull among its
/// pictures; the visible centre of a ring picture, on which the anchoring places the hull; and
/// the version that makes every ship's anchor be computed again. Run by the anchoring's frame step.
/// </summary>
public static class GemiHalka
{
    public static readonly string[] HalkaAdlari = ["LocalCircle", NpcSelectionRing.SelectRingName, NpcSelectionRing.AttackRingName];

    const float WaitSeconds = 2f;
    const int MaxLengthLines = 8, MaxCentres = 4096;

    /// <summary>One ring of a ship: the game's scale and the scale this feature last wrote.</summary>
    public sealed class Halka
    {
        public Transform T = null!;
        public SpriteRenderer? Sr;
        public Vector3 Oyun;
        public Vector3 Yazilan;
        public bool Yazdi;
    }

    /// <summary>A ship's ring state: its length, settled once per frame set, and its rings.</summary>
    public sealed class Boy
    {
        public long Set;
        public bool Final;
        public float Length = float.NaN;
        public float WaitSince = -1;
        public bool Check = true;
        public Sprite? Picture;
        public readonly List<Halka> Rings = new(3);
        public readonly Sprite?[] Kareler = new Sprite?[12];
    }

    static bool _kayitli, _acik;

    /// <summary>Ring width as a multiple of the ship's length.</summary>
    public static float k = 1.25f;

    /// <summary>Water-ring width as a multiple of the ship's length.</summary>
    public static float m = 2.12f;

    static bool? _sonAcik;
    static float _sonK = float.NaN, _sonM = float.NaN;
    static int _yazilan;
    static long _halkaOkumaKaresi = -1;

    /// <summary>Ring-and-offset version: raised when a ship's length, the settings or the layout offsets change.</summary>
    public static int Surum { get; private set; }

    static readonly Dictionary<Transform, Vector2> Ortalar = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Sprite, Govde?> HalkaResimleri = new(ReferenceEqualityComparer.Instance);
    static readonly List<Transform> AltTampon = new(64);

    public static bool Acik => _acik;

    public static void SurumArttir() => Surum++;

    public static void Kur()
    {
        if (_kayitli) return;
        if (!GemiMerkez.On)
        {
            P15.Uyari("gemi halkaları: kurulmadı: gemi merkezi (shipPivot) kapalı");
            return;
        }
        _kayitli = _acik = true;
        P15.Log(string.Format(CultureInfo.InvariantCulture,
            "gemi halkaları: açık: oyunun halkaları her geminin boyunun {0:0.###} katı, su halkası {1:0.###} katı (boy: geminin resimlerindeki en uzun gövde, gemi başına bir kez)", k, m));
    }

    /// <summary>The frame step: a change of the settings raises the version; then the measurement queue's step.</summary>
    public static void Kare()
    {
        if (!_kayitli) return;
        if (_sonAcik != _acik || _sonK != k || _sonM != m)
        {
            _sonAcik = _acik;
            _sonK = k;
            _sonM = m;
            Surum++;
            P15.Log(string.Format(CultureInfo.InvariantCulture, "gemi halkaları: halka {0:0.###}, su {1:0.###} × gemi boyu", k, m));
        }
        GovdeOlcum.Tick();
    }

    /// <summary>Finds the ship's rings again, inactive ones included, and measures its length at the next frame.</summary>
    public static void Tara(Boy boy, Transform? root)
    {
        if (!_kayitli || root == null) return;
        boy.Check = true;
        boy.Rings.RemoveAll(static h => h.T.GameObject.IsDestroyed);
        AltTampon.Clear();
        Altlar(root, AltTampon);
        foreach (var t in AltTampon)
        {
            if (Array.IndexOf(HalkaAdlari, t.Name) < 0 || Biliyor(boy, t)) continue;
            boy.Rings.Add(new Halka { T = t, Sr = t.GameObject.GetComponent<SpriteRenderer>(), Oyun = t.LocalScale });
        }
        AltTampon.Clear();
    }

    static void Altlar(Transform t, List<Transform> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c);
            Altlar(c, into);
        }
    }

    public static bool Biliyor(Boy boy, Transform? ring)
    {
        if (ring == null) return true;
        foreach (var h in boy.Rings)
            if (ReferenceEquals(h.T, ring)) return true;
        return false;
    }

    /// <summary>Per ship per frame: the length measured when the picture or the frame set changed, then every ring fitted.</summary>
    public static void Uydur(Boy boy, SpriteRenderer? renderer, ShipVisualAnim8Dir_FromDelta? oyuncu, ShipVisualAnim8Dir_FromNpc? npc)
    {
        if (!_kayitli || renderer == null) return;
        if (boy.Check || !ReferenceEquals(renderer.Sprite, boy.Picture) || boy.WaitSince >= 0)
        {
            boy.Check = false;
            boy.Picture = renderer.Sprite;
            Olc(boy, renderer, oyuncu, npc);
        }
        float target = k * boy.Length * MathF.Abs(renderer.Transform.LossyScale.X);
        foreach (var h in boy.Rings) HalkaUydur(h, target);
    }

    static void Olc(Boy boy, SpriteRenderer renderer, ShipVisualAnim8Dir_FromDelta? oyuncu, ShipVisualAnim8Dir_FromNpc? npc)
    {
        var set = oyuncu != null ? oyuncu.Sprites : npc?.Sprites;
        if (set != null)
            for (int i = 0; i < boy.Kareler.Length; i++) boy.Kareler[i] = set[i];
        else
        {
            Array.Clear(boy.Kareler);
            boy.Kareler[0] = renderer.Sprite;
        }
        long h = 17;
        foreach (var s in boy.Kareler) h = h * 31 + (s == null ? 0 : RuntimeHelpers.GetHashCode(s));
        float now = (float)Time.UnscaledTime;
        if (h != boy.Set)
        {
            boy.Set = h;
            boy.Final = false;
            boy.WaitSince = now;
        }
        else if (boy.Final) return;
        var (L, n, bekliyor) = Uzunluk(boy.Kareler);
        if (bekliyor && now - boy.WaitSince < WaitSeconds) return;
        boy.WaitSince = -1;
        boy.Final = true;
        if (float.IsNaN(L) || L == boy.Length) return;
        float onceki = boy.Length;
        boy.Length = L;
        Surum++;
        if (_yazilan >= MaxLengthLines) return;
        _yazilan++;
        float p = renderer.Sprite?.PixelsPerUnit ?? 100f;
        string ad = renderer.Transform.Parent?.Name ?? renderer.Name;
        string once = float.IsNaN(onceki) ? "" : string.Format(CultureInfo.InvariantCulture, " (önce {0:0.#})", onceki * p);
        P15.Log(string.Format(CultureInfo.InvariantCulture, "gemi halkaları: gemi '{0}': boy {1:0.#} px, {2} resim{3}, halka {4:0} px, su {5:0} px",
            ad, L * p, n, once, k * L * p, m * L * p));
    }

    /// <summary>The longest hull of the distinct frames (its height for a tall one), how many have a hull, and whether one still waits to be measured.</summary>
    public static (float Length, int Count, bool Waiting) Uzunluk(ReadOnlySpan<Sprite?> kareler)
    {
        float L = float.NaN;
        int n = 0;
        bool bekliyor = false;
        for (int i = 0; i < kareler.Length; i++)
        {
            var s = kareler[i];
            if (s == null) continue;
            bool tekrar = false;
            for (int j = 0; j < i && !tekrar; j++) tekrar = ReferenceEquals(kareler[j], s);
            if (tekrar) continue;
            var g = GovdeOlcum.Al(s, false);
            if (g == null)
            {
                if (GovdeOlcum.Bekliyor(s)) bekliyor = true;
                continue;
            }
            n++;
            float len = g.Uzun ? g.H : g.W;
            if (float.IsNaN(L) || len > L) L = len;
        }
        return (L, n, bekliyor);
    }

    static void HalkaUydur(Halka h, float target)
    {
        if (h.T.GameObject.IsDestroyed) return;
        var scale = h.T.LocalScale;
        if (!h.Yazdi || Vector3.DistanceSquared(scale, h.Yazilan) > 1e-10f) h.Oyun = scale;
        var box = h.Sr?.Sprite is { } s ? HalkaResmi(s) : null;
        if (box != null)
        {
            if (Ortalar.Count > MaxCentres) Ortalar.Clear();
            Ortalar[h.T] = new Vector2(box.X, box.Y);
            if (float.IsNaN(target) || !(box.W > 0)) return;
            float parent = h.T.Parent == null ? 1f : MathF.Abs(h.T.Parent.LossyScale.X);
            float c = parent * box.W * MathF.Abs(h.Oyun.X);
            if (c <= 1e-5f) return;
            float f = target / c;
            var yeni = new Vector3(h.Oyun.X * f, h.Oyun.Y * f, h.Oyun.Z);
            if (Vector3.DistanceSquared(scale, yeni) > 1e-10f) h.T.LocalScale = yeni;
            h.Yazilan = yeni;
            h.Yazdi = true;
            return;
        }
        if (!h.Yazdi) return;
        h.T.LocalScale = h.Oyun;
        h.Yazdi = false;
    }

    /// <summary>The visible box of a ring picture, from its pixels, else the table's ring row; one new picture a frame.</summary>
    static Govde? HalkaResmi(Sprite resim)
    {
        if (HalkaResimleri.TryGetValue(resim, out var bilinen)) return bilinen;
        long kare = Time.FrameCount;
        if (_halkaOkumaKaresi == kare) return null;
        _halkaOkumaKaresi = kare;
        Govde? box;
        bool tablo = false;
        try
        {
            box = GovdeOlcum.HalkaOlc(resim);
        }
        catch (Exception e)
        {
            P15.Uyari("gemi halkaları: halka resmi '" + resim.Name + "' okunamadı (" + e.Message + "); tablonunki");
            box = null;
        }
        if (box == null)
        {
            box = GovdeOlcum.Al(resim, true);
            tablo = box != null;
        }
        HalkaResimleri[resim] = box;
        float p = resim.PixelsPerUnit;
        string olcu = box == null
            ? "ölçülmedi, oyunun boyu"
            : string.Format(CultureInfo.InvariantCulture, "görünür {0:0} x {1:0} px, orta {2:+0.0;-0.0} / {3:+0.0;-0.0} px pivottan", box.W * p, box.H * p, box.X * p, box.Y * p);
        P15.Log("gemi halkaları: halka resmi '" + resim.Name + "': " + olcu + " (" + (tablo ? "tablo" : "pikselleri") + ")");
        return box;
    }

    /// <summary>The world point of a ring's visible centre: its picture's box centre when measured, else its position.</summary>
    public static Vector3 Orta(Transform? ring)
    {
        if (ring == null) return Vector3.Zero;
        if (_acik && Ortalar.TryGetValue(ring, out var o))
        {
            var p = ring.TransformPoint(o);
            return new Vector3(p.X, p.Y, ring.Position.Z);
        }
        return ring.Position;
    }

    public static float SuGenisligi(Boy boy) => m * boy.Length;

    /// <summary>A hand point of a ship picture; none is known here.</summary>
    public static bool ElNoktasi(Boy boy, Sprite? resim, out Vector2 nokta)
    {
        nokta = Vector2.Zero;
        return false;
    }

    /// <summary>The selection component showed a ring: the anchoring finds the ship's rings again.</summary>
    public static void Gosterildi(NpcSelectionRing? owner)
    {
        if (!_kayitli || owner == null) return;
        try
        {
            GemiMerkez.HalkalarGosterildi(owner.RingOwner, owner.SelectRingRenderer?.Transform, owner.AttackRingRenderer?.Transform);
        }
        catch (Exception)
        {
            // A ring that cannot be followed keeps the game's place.
        }
    }

    internal static void Sifirla()
    {
        _kayitli = _acik = false;
        k = 1.25f;
        m = 2.12f;
        _sonAcik = null;
        _sonK = _sonM = float.NaN;
        _yazilan = 0;
        _halkaOkumaKaresi = -1;
        Surum = 0;
        Ortalar.Clear();
        HalkaResimleri.Clear();
    }
}
