using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace QorNative;

/// <summary>
/// TasarimYukleyici: turns an installed design folder into an eight-direction sprite set, cached by
/// level, each frame at the pixels per unit and pivot its "ship.json" gives (the hull pivot for
/// "auto"), shrunk to <see cref="MaksKenar"/> on a device that sets one. Frames with equal bytes and
/// pivots share one texture. Texture memory is counted and <see cref="Birak"/> retires the least
/// recently used sets no ship shows. A missing design of level 16 or more raises
/// <see cref="Eksik"/> (the runner then asks for it); a folder whose listed pictures are gone or do
/// not decode is damaged: it is set aside with one line and downloaded again, the caller keeping its
/// fallback look. A failed level is not looked at again for 30 s.
/// </summary>
public static class TasarimYukleyici
{
    public const string KlasorAdi = "tasarim";
    public const int YedekSeviye = 99;
    public const int YedekMinSeviye = 16;
    public const float YenidenDenemeSn = 30;
    const float CopSn = 3;
    const string Etiket = "[TasarimYukleyici] ";

    /// <summary>Kayit: one loaded design: its set, the textures it made and their bytes.</summary>
    sealed class Kayit(EliteSpriteSet set)
    {
        public readonly EliteSpriteSet Set = set;
        public readonly List<Texture2D> Dokular = [];
        public long Bayt;
        public float Son;
    }

    /// <summary>Acik: the loader is on; off, nothing is loaded.</summary>
    public static bool Acik = true;

    /// <summary>MaksKenar: the largest texture edge in pixels (a low-memory device's); 0 or less is no limit.</summary>
    public static int MaksKenar;

    /// <summary>EkKokler: further folders searched after the main root.</summary>
    public static readonly List<string> EkKokler = [];

    static readonly Dictionary<int, Kayit> Onbellek = [];
    static readonly List<(int Seviye, float Son)> Adaylar = [];
    static readonly Dictionary<int, float> Basarisiz = [];
    static readonly List<(Kayit Kayit, float Zaman)> Coplar = [];
    static Action<int>[] _eksikDinleyiciler = [];
    static string? _kok;
    static long _bellekBayt;
    static bool _uyarildi;

    /// <summary>Kok: the disk cache's root, under the persistent data folder unless set.</summary>
    public static string Kok
    {
        get => _kok ??= Path.Combine(Application.PersistentDataPath, KlasorAdi);
        internal set => _kok = value;
    }

    public static long BellekBayt => _bellekBayt;

    public static int YukluSayisi => Onbellek.Count;

    /// <summary>Eksik: a design level with no folder was asked for; the runner scans again.</summary>
    public static event Action<int> Eksik
    {
        add => Olaylar.Ekle(ref _eksikDinleyiciler, value);
        remove => Olaylar.Cikar(ref _eksikDinleyiciler, value);
    }

    /// <summary>KokuHazirla: the root folder, created when missing.</summary>
    public static string KokuHazirla()
    {
        try
        {
            Directory.CreateDirectory(Kok);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TasarimAyar.Uyari("the cache folder cannot be made: " + e.Message);
        }
        return Kok;
    }

    /// <summary>The level's installed folder (its number, else "elite_" and its number) under the main root, then the further roots; or null.</summary>
    public static string? Klasor(int seviye)
    {
        if (KlasorAra(Kok, seviye) is { } ana) return ana;
        foreach (string kok in EkKokler)
        {
            if (kok.Length == 0 || kok.Contains("://", StringComparison.Ordinal)) continue;
            if (KlasorAra(kok, seviye) is { } ek) return ek;
        }
        return null;
    }

    /// <summary>The level's folder under one root, or null.</summary>
    public static string? KlasorAra(string kok, int seviye)
    {
        if (string.IsNullOrEmpty(kok)) return null;
        try
        {
            string sayi = seviye.ToString(CultureInfo.InvariantCulture);
            string duz = Path.Combine(kok, sayi);
            if (Directory.Exists(duz)) return duz;
            string elit = Path.Combine(kok, "elite_" + sayi);
            return Directory.Exists(elit) ? elit : null;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static bool Var(int seviye) => seviye >= 1 && (Onbellek.ContainsKey(seviye) || Klasor(seviye) != null);

    /// <summary>Yukle: the level's set from the cache or the disk; null when there is none (yet).</summary>
    public static EliteSpriteSet? Yukle(int seviye)
    {
        if (!Acik || seviye < 1) return null;
        float now = (float)Time.RealtimeSinceStartup;
        if (Onbellek.TryGetValue(seviye, out var kayit))
        {
            kayit.Son = now;
            return kayit.Set;
        }
        if (Basarisiz.TryGetValue(seviye, out float ne) && now - ne < YenidenDenemeSn) return null;
        string? klasor = Klasor(seviye);
        if (klasor == null)
        {
            Basarisiz[seviye] = now;
            if (seviye >= YedekMinSeviye) EksikYay(seviye);
            return null;
        }
        try
        {
            kayit = Kur(seviye, klasor, out string? bozuk);
            if (kayit == null)
            {
                Basarisiz[seviye] = now;
                if (bozuk != null) KenaraKoy(seviye, bozuk);
                return null;
            }
            Dokun(klasor);
            Basarisiz.Remove(seviye);
            kayit.Son = now;
            Onbellek[seviye] = kayit;
            _bellekBayt += kayit.Bayt;
            return kayit.Set;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Basarisiz[seviye] = now;
            if (!_uyarildi)
            {
                _uyarildi = true;
                Log.Warning(Etiket + seviye + " could not be loaded: " + e.GetType().Name + " " + e.Message);
            }
            return null;
        }
    }

    // A damaged folder goes aside and its version is forgotten, so the runner asks for it again.
    static void KenaraKoy(int seviye, string neden)
    {
        TasarimDisk.Kenara(Kok, seviye);
        Log.Warning(Etiket + "design " + seviye + " in the cache is damaged (" + neden + "); set aside to be downloaded again");
        EksikYay(seviye);
    }

    // The frame map, then each distinct file once, each frame at its pivot; frames of equal bytes and pivot share a sprite; a file the map names that is gone or does not decode damages the design.
    static Kayit? Kur(int seviye, string klasor, out string? bozuk)
    {
        bozuk = null;
        string haritaYolu = Path.Combine(klasor, TasarimDisk.HaritaDosyasi);
        if (!File.Exists(haritaYolu))
        {
            bozuk = "no frame map";
            return null;
        }
        var harita = HaritaOku(File.ReadAllText(haritaYolu));
        string specYolu = Path.Combine(klasor, TasarimDisk.SpecDosyasi);
        string? spec = File.Exists(specYolu) ? File.ReadAllText(specYolu) : null;
        float ppu = TasarimPivot.PpuOku(spec);
        var kayit = new Kayit(new EliteSpriteSet(seviye, "tasarim_" + seviye.ToString(CultureInfo.InvariantCulture)));
        var baytlar = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var ortak = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        string onek = Path.GetFileName(klasor);
        int sayi = 0;
        for (int i = 0; i < DesignBridge.Frames.Length; i++)
        {
            string kare = DesignBridge.Frames[i];
            if (!harita.TryGetValue(kare, out string? dosya)) continue;
            if (!baytlar.TryGetValue(dosya, out var bayt))
            {
                bayt = DosyaOku(Path.Combine(klasor, dosya), out bozuk);
                if (bozuk != null)
                {
                    YokEt(kayit);
                    return null;
                }
                baytlar[dosya] = bayt!;
            }
            var mod = TasarimPivot.PivotOku(spec, kare, out var pivot);
            string anahtar = string.Create(CultureInfo.InvariantCulture, $"{bayt!.Length}|{Fnv64(bayt):x16}|{mod}|{pivot.X}|{pivot.Y}");
            if (!ortak.TryGetValue(anahtar, out var sprite))
            {
                sprite = SpriteKur(bayt, mod, pivot, ppu, onek + "_" + kare, kayit);
                if (sprite == null)
                {
                    bozuk = dosya + " does not decode";
                    YokEt(kayit);
                    return null;
                }
                ortak[anahtar] = sprite;
            }
            kayit.Set[EliteSpriteSet.SlotIndex(kare)] = sprite;
            sayi++;
        }
        if (sayi == 0)
        {
            bozuk = "no frame";
            YokEt(kayit);
            return null;
        }
        return kayit;
    }

    static byte[]? DosyaOku(string yol, out string? bozuk)
    {
        bozuk = null;
        if (!File.Exists(yol))
        {
            bozuk = Path.GetFileName(yol) + " is missing";
            return null;
        }
        byte[] bayt = File.ReadAllBytes(yol);
        if (TasarimDisk.PngDenetle(bayt) is { } hata) bozuk = Path.GetFileName(yol) + ": " + hata;
        return bayt;
    }

    static ulong Fnv64(byte[] bayt)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bayt) h = (h ^ b) * 1099511628211UL;
        return h;
    }

    // Decoded, pivoted (the hull's for "auto", else the given pair or the centre) and shrunk to the
    // largest edge keeping its world size. The frame keeps its file's bytes, not its pixels: they are
    // decoded again when drawn (and let go once uploaded), so the frames no ship shows hold none.
    static Sprite? SpriteKur(byte[] bayt, PivotModu mod, Vector2 acikPivot, float ppu, string ad, Kayit kayit)
    {
        var rgba = PngCodec.DecodeRgba(bayt, ad, out int w, out int h);
        if (rgba == null) return null;
        var (nw, nh) = TasarimPivot.Olcek(w, h, MaksKenar);
        bool kucult = nw != w || nh != h;
        byte[]? alttan = mod == PivotModu.Auto ? TasarimPivot.SatirCevir(rgba, w, h) : null;
        var pivot = mod switch
        {
            PivotModu.Auto => TasarimPivot.HullPivot(alttan, w, h) ?? TasarimPivot.YedekPivot,
            PivotModu.Acik => acikPivot,
            _ => TasarimPivot.Orta,
        };
        var doku = kucult
            ? new Texture2D(nw, nh, () => Kucuk(bayt, ad, nw, nh), ad)
            : new Texture2D(w, h, () => PngCodec.DecodeRgba(bayt, ad, out _, out _), ad);
        if (kucult) ppu = nw * ppu / w;
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        kayit.Dokular.Add(doku);
        kayit.Bayt += (long)doku.Width * doku.Height * 4;
        return new Sprite(doku, new RectF(0, 0, doku.Width, doku.Height), pivot, ppu, name: ad);
    }

    // A frame's picture at the largest edge, rows from the top.
    static byte[]? Kucuk(byte[] bayt, string ad, int nw, int nh)
    {
        var rgba = PngCodec.DecodeRgba(bayt, ad, out int w, out int h);
        return rgba == null ? null : TasarimPivot.SatirCevir(TasarimPivot.Kucult(TasarimPivot.SatirCevir(rgba, w, h), w, h, nw, nh), nw, nh);
    }

    /// <summary>HaritaOku: "frame=file" lines; a line with nothing on one side of '=' or a file name with a path in it is ignored.</summary>
    public static Dictionary<string, string> HaritaOku(string metin)
    {
        var harita = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var ham in metin.Split('\n'))
        {
            string satir = ham.Trim();
            int esit = satir.IndexOf('=');
            if (esit <= 0 || esit == satir.Length - 1) continue;
            string dosya = satir[(esit + 1)..];
            if (dosya.Contains('/') || dosya.Contains('\\') || dosya.Contains("..", StringComparison.Ordinal)) continue;
            harita[satir[..esit]] = dosya;
        }
        return harita;
    }

    static void Dokun(string klasor)
    {
        try
        {
            string hash = Path.Combine(klasor, TasarimDisk.HashDosyasi);
            if (File.Exists(hash)) File.SetLastWriteTimeUtc(hash, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The trim order only loses this one refresh.
        }
    }

    /// <summary>Yenile: retires the level's set so the next load reads the new files; the old textures go 3 s later.</summary>
    public static void Yenile(int seviye)
    {
        Basarisiz.Remove(seviye);
        if (!Onbellek.Remove(seviye, out var kayit)) return;
        _bellekBayt -= kayit.Bayt;
        Coplar.Add((kayit, (float)Time.RealtimeSinceStartup + CopSn));
    }

    /// <summary>Unut: forgets the level's set without destroying it, and its failure mark, so the next load looks again.</summary>
    public static void Unut(int seviye)
    {
        Basarisiz.Remove(seviye);
        if (Onbellek.Remove(seviye, out var kayit)) _bellekBayt -= kayit.Bayt;
    }

    /// <summary>Bosalt: destroys the level's set at once.</summary>
    public static void Bosalt(int seviye)
    {
        if (!Onbellek.Remove(seviye, out var kayit)) return;
        _bellekBayt -= kayit.Bayt;
        YokEt(kayit);
    }

    /// <summary>
    /// Birak: while the loaded sets use more than the target, retires the least recently used one
    /// that is not the fallback look, not in use and not used in the last <paramref name="enAzBosSn"/>
    /// seconds; the number retired.
    /// </summary>
    public static int Birak(HashSet<int>? kullanilan, long hedefBayt, float enAzBosSn)
    {
        if (_bellekBayt <= hedefBayt || Onbellek.Count == 0) return 0;
        float now = (float)Time.RealtimeSinceStartup;
        Adaylar.Clear();
        foreach (var (seviye, kayit) in Onbellek)
        {
            if (seviye == YedekSeviye || (kullanilan != null && kullanilan.Contains(seviye)) || now - kayit.Son < enAzBosSn) continue;
            Adaylar.Add((seviye, kayit.Son));
        }
        Adaylar.Sort(static (a, b) => a.Son.CompareTo(b.Son));
        int sayi = 0;
        foreach (var (seviye, _) in Adaylar)
        {
            if (_bellekBayt <= hedefBayt) break;
            Yenile(seviye);
            sayi++;
        }
        Adaylar.Clear();
        return sayi;
    }

    /// <summary>CopTopla: destroys retired sets whose time has come.</summary>
    public static void CopTopla()
    {
        float now = (float)Time.RealtimeSinceStartup;
        for (int i = Coplar.Count - 1; i >= 0; i--)
        {
            if (now < Coplar[i].Zaman) continue;
            YokEt(Coplar[i].Kayit);
            Coplar.RemoveAt(i);
        }
    }

    static void YokEt(Kayit kayit)
    {
        foreach (var d in kayit.Dokular) d.Dispose();
        kayit.Dokular.Clear();
    }

    static void EksikYay(int seviye)
    {
        try
        {
            foreach (var d in Volatile.Read(ref _eksikDinleyiciler)) d(seviye);
        }
        catch (Exception e)
        {
            TasarimAyar.Uyari("Eksik listener: " + e.Message);
        }
    }

    public static string Durum() => string.Create(CultureInfo.InvariantCulture,
        $"loaded: {Onbellek.Count} designs, {(_bellekBayt / 1024) / 1024.0:0.0} MB RGBA32{(MaksKenar >= 1 ? " (largest edge " + MaksKenar + ")" : "")}{(Coplar.Count > 0 ? " · waiting to be freed " + Coplar.Count : "")}");

    /// <summary>Forgets every set and the root (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        foreach (var k in Onbellek.Values) YokEt(k);
        foreach (var (k, _) in Coplar) YokEt(k);
        Onbellek.Clear();
        Coplar.Clear();
        Basarisiz.Clear();
        _bellekBayt = 0;
        _kok = null;
        _uyarildi = false;
        Acik = true;
        MaksKenar = 0;
        EkKokler.Clear();
    }
}
