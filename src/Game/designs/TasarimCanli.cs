using System.Collections.Concurrent;
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace QorNative;

/// <summary>
/// TasarimCanli (live design): joins the design packet's numbered chunks, parses the joined text on
/// the thread pool and, on the main thread, replaces the live manifest and raises
/// <see cref="ManifestGeldi"/> (a packet with a "designs" list) and <see cref="PaketGeldi"/> (every
/// packet that parsed). At most three packets are joined at a time.
/// </summary>
public static class TasarimCanli
{
    public const string Onek = DesignBridge.PacketTag;
    public const int EnCokParca = DesignBridge.MaxPacketPieces;
    public const float EskiSn = 120;
    const int EnCokEtiket = 64;

    /// <summary>Bilgi: one manifest entry; <see cref="Boyut"/> is the design file's length in bytes, 0 when not given.</summary>
    public sealed record Bilgi(int Seviye, string Ad, string Hash, string Durum, long Boyut);

    sealed class Birlesen(int count, float bas)
    {
        public readonly string?[] Parca = new string?[count];
        public int Gelen;
        public readonly float Bas = bas;
    }

    sealed record Cozulen(string Etiket, Dictionary<string, object?>? Kok, Dictionary<int, Bilgi>? Tasarimlar, string? Hata, int Karakter);

    static readonly Dictionary<string, Birlesen> Gelen = new(StringComparer.Ordinal);
    static readonly ConcurrentQueue<Cozulen> Cozulenler = new();
    static Dictionary<int, Bilgi> _bilinen = [];
    static Action[] _manifestDinleyiciler = [];
    static Action<Dictionary<string, object?>>[] _paketDinleyiciler = [];
    static int _cozuluyor;
    static long _parca, _red, _paket;
    static string _sonEtiket = "";
    static int _sonKarakter;

    /// <summary>Bilinen: the live manifest by level; replaced only by the next packet that carries "designs".</summary>
    public static IReadOnlyDictionary<int, Bilgi> Bilinen => _bilinen;

    public static bool BuBaglantidaGeldi { get; set; }

    /// <summary>Manifests taken over since start.</summary>
    public static int Surum { get; set; }

    /// <summary>Real time of the last manifest's take-over; −1 before the first.</summary>
    public static float SonGelis { get; set; } = -1;

    /// <summary>Packets being joined.</summary>
    public static int Bekleyen => Gelen.Count;

    public static long Red => Interlocked.Read(ref _red);

    public static event Action ManifestGeldi
    {
        add => Olaylar.Ekle(ref _manifestDinleyiciler, value);
        remove => Olaylar.Cikar(ref _manifestDinleyiciler, value);
    }

    /// <summary>PaketGeldi: a complete, parsed packet's root; a listener's error ends the event for that packet.</summary>
    public static event Action<Dictionary<string, object?>> PaketGeldi
    {
        add => Olaylar.Ekle(ref _paketDinleyiciler, value);
        remove => Olaylar.Cikar(ref _paketDinleyiciler, value);
    }

    public static bool Bul(int seviye, out Bilgi b) => _bilinen.TryGetValue(seviye, out b!);

    /// <summary>Parca: one chunk body "key|index|count|payload" of the tag "wrh|"; main thread.</summary>
    public static void Parca(string govde)
    {
        try
        {
            int a = govde.IndexOf('|');
            int b = a < 0 ? -1 : govde.IndexOf('|', a + 1);
            int c = b < 0 ? -1 : govde.IndexOf('|', b + 1);
            if (c < 0 || a < 1 || a > EnCokEtiket
                || !DesignBridge.TryDigits(govde.AsSpan(a + 1, b - a - 1), out int index)
                || !DesignBridge.TryDigits(govde.AsSpan(b + 1, c - b - 1), out int count)
                || count < 1 || count > EnCokParca || index >= count)
            {
                Interlocked.Increment(ref _red);
                return;
            }
            Interlocked.Increment(ref _parca);
            float now = (float)Time.RealtimeSinceStartup;
            string etiket = govde[..a];
            if (!Gelen.TryGetValue(etiket, out var birlesen) || birlesen.Parca.Length != count)
            {
                EskileriAt(now);
                birlesen = new Birlesen(count, now);
                Gelen[etiket] = birlesen;
            }
            if (birlesen.Parca[index] == null) birlesen.Gelen++;
            birlesen.Parca[index] = govde[(c + 1)..];
            if (birlesen.Gelen < count) return;
            Gelen.Remove(etiket);
            string metin = string.Concat(birlesen.Parca);
            Interlocked.Increment(ref _cozuluyor);
            ThreadPool.QueueUserWorkItem(static s => Coz(s.etiket, s.metin), (etiket, metin), preferLocal: false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            Interlocked.Increment(ref _red);
            TasarimAyar.Uyari("live packet chunk: " + e.Message);
        }
    }

    // With three or more waiting all go; otherwise those started more than 120 s ago.
    static void EskileriAt(float now)
    {
        if (Gelen.Count >= 3)
        {
            Gelen.Clear();
            return;
        }
        List<string>? eski = null;
        foreach (var (etiket, b) in Gelen)
        {
            if (now - b.Bas > EskiSn) (eski ??= []).Add(etiket);
        }
        if (eski == null) return;
        foreach (var etiket in eski) Gelen.Remove(etiket);
    }

    /// <summary>Coz: parses one joined packet on a pool thread; the result waits for <see cref="Kare"/>.</summary>
    internal static void Coz(string etiket, string metin)
    {
        Dictionary<string, object?>? kok = null;
        Dictionary<int, Bilgi>? tasarimlar = null;
        string? hata = null;
        try
        {
            kok = KapiJson.Nesne(metin) ?? throw new FormatException("the root is not an object");
            tasarimlar = Tasarimlar(kok);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            kok = null;
            tasarimlar = null;
            hata = e.GetType().Name + " " + e.Message;
        }
        Cozulenler.Enqueue(new Cozulen(etiket, kok, tasarimlar, hata, metin.Length));
        Interlocked.Decrement(ref _cozuluyor);
    }

    /// <summary>The manifest of a packet's root: null without a "designs" array; elements that break the rules are skipped, a later level wins.</summary>
    public static Dictionary<int, Bilgi>? Tasarimlar(Dictionary<string, object?> kok)
    {
        if (KapiJson.D(kok, "designs") is not { } liste) return null;
        var harita = new Dictionary<int, Bilgi>();
        foreach (var oge in liste)
        {
            if (oge is not Dictionary<string, object?> o) continue;
            long level = KapiJson.L(o, "level", 0);
            string hash = KapiJson.S(o, "hash", "") ?? "";
            if (!DesignBridge.ValidLevel(level) || !DesignBridge.ValidHash(hash)) continue;
            long boyut = Math.Max(0, KapiJson.L(o, "size", 0));
            harita[(int)level] = new Bilgi((int)level, KapiJson.S(o, "name", "") ?? "", hash, KapiJson.S(o, "state", "") ?? "", boyut);
        }
        return harita;
    }

    /// <summary>Kare: takes parsed packets over on the main thread, in order, and raises the events.</summary>
    public static void Kare()
    {
        while (Cozulenler.TryDequeue(out var r))
        {
            if (r.Hata != null || r.Kok == null)
            {
                Interlocked.Increment(ref _red);
                TasarimAyar.Uyari("live packet " + r.Etiket + " could not be read: " + r.Hata);
                continue;
            }
            _paket++;
            _sonEtiket = r.Etiket;
            _sonKarakter = r.Karakter;
            if (r.Tasarimlar != null)
            {
                _bilinen = r.Tasarimlar;
                BuBaglantidaGeldi = true;
                Surum++;
                SonGelis = (float)Time.RealtimeSinceStartup;
                TasarimAyar.Log("live packet " + r.Etiket + ": " + _bilinen.Count + " designs (" + r.Karakter / 1024 + " KB)");
                ManifestYay();
            }
            else TasarimAyar.Log("live packet " + r.Etiket + ": no design list");
            Yay(r.Kok);
        }
    }

    static void ManifestYay()
    {
        try
        {
            foreach (var d in Volatile.Read(ref _manifestDinleyiciler)) d();
        }
        catch (Exception e)
        {
            TasarimAyar.Uyari("ManifestGeldi listener: " + e.Message);
        }
    }

    /// <summary>Yay: hands one packet's root to every listener, on the main thread.</summary>
    public static void Yay(Dictionary<string, object?> kok)
    {
        try
        {
            foreach (var d in Volatile.Read(ref _paketDinleyiciler)) d(kok);
        }
        catch (Exception e)
        {
            TasarimAyar.Uyari("PaketGeldi listener: " + e.Message);
        }
    }

    /// <summary>A new connection: packets being joined are dropped; the live manifest stays.</summary>
    public static void BaglantiDegisti()
    {
        Gelen.Clear();
        BuBaglantidaGeldi = false;
    }

    public static string Durum() => string.Create(CultureInfo.InvariantCulture,
        $"live: {_bilinen.Count} designs{(BuBaglantidaGeldi ? " (this connection)" : " (waiting)")} · packets {_paket} (last {_sonEtiket}, {_sonKarakter / 1024} KB) · chunks {Interlocked.Read(ref _parca)} · refused {Red}{(Volatile.Read(ref _cozuluyor) > 0 ? " · parsing" : "")}");

    /// <summary>Forgets everything (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Gelen.Clear();
        Cozulenler.Clear();
        _bilinen = [];
        BuBaglantidaGeldi = false;
        Surum = 0;
        SonGelis = -1;
        _parca = _red = _paket = 0;
        _sonEtiket = "";
        _sonKarakter = 0;
    }
}
