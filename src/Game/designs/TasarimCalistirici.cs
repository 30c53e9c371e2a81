/*
 * Ties the design pipeline together once a frame. Kur prepares the settings, the root folder and
 * the host, after which Update calls Adim. The order there matters: connection and player changes
 * come first, then TasarimCanli.Kare, so that a manifest taken over in a frame is scanned for in
 * the same frame, then the downloader, one re-skin and the memory chores. The events hooked in
 * OnEnable leave scans and re-skins to Adim by raising a flag or queueing a level. Tara rebuilds
 * the set of levels in use, which also tells the memory release and the disk trim what to spare.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace QorNative;

/// <summary>
/// TasarimCalistirici: the design pipeline's runner, on the hidden host "QorTasarim". Each frame it
/// takes parsed packets over, scans the ships in the scene every 2 s (at once after a manifest, a
/// missing design or a new local player) and asks for the designs they show, the local player's
/// first, drives the downloader, and re-skins the ships of one newly installed level a frame. It
/// holds the pins that the disk trim leaves alone.
/// </summary>
[ExecutionOrder(-30)]
public sealed class TasarimCalistirici : Component
{
    public const string HostAdi = "QorTasarim";
    const float TaramaSn = 2;
    const float HazirGecikmeSn = 3;
    const float DiskSinirSn = 60;
    const float CopSn = 1;
    const float BellekSn = 30;
    const float BellekBostaSn = 60;
    const int EnCokBildirim = 20;

    static TasarimCalistirici? _o;
    static readonly HashSet<int> EkKorunan = [];

    object? _bag;
    NetObject? _yerel;
    float _yerelDogus = -1;
    /// <summary>
    /// Far enough in the past that the first Adim scans at once.
    /// </summary>
    float _sonTarama = -999;
    bool _taraHemen;
    float _sonCop, _sonDiskSinir, _sonGirdi, _sonBellek;
    /// <summary>
    /// The TasarimCanli.Surum whose ahead list was queued last; −1 matches no version, since Surum
    /// counts up from 0.
    /// </summary>
    int _toplutManifest = -1;
    int _hata;
    /// <summary>
    /// The queue keeps the order of installs and the set beside it keeps a level from waiting
    /// twice; both must change together.
    /// </summary>
    readonly Queue<int> _yenilenecek = new();
    readonly HashSet<int> _yenilenecekKume = [];
    /// <summary>
    /// Levels shown by ships at the last scan plus the extra pins. Tara alone refills it; between
    /// scans Birak reads it as it stands.
    /// </summary>
    readonly HashSet<int> _giyilen = [];
    /// <summary>
    /// One buffer shared by Tara and YenilemeAdimi to spare an allocation. Both clear it before
    /// filling it, so nothing may rely on its content afterwards.
    /// </summary>
    readonly List<PlayerElite> _gemiler = [];
    Action<int>? _eksik, _indi;
    Action? _manifest;

    public static TasarimCalistirici? Calisan => _o;

    /// <summary>Kur: once, after the first scene has loaded: settings, the two bridge tags, the disk scan and the host.</summary>
    public static void Kur()
    {
        // A failed set-up leaves _o null, so a later call tries again; after a successful one the
        // call does nothing.
        if (_o != null) return;
        try
        {
            TasarimAyar.OyuncuAyarlariniOku();
            DusukBellek(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1_048_576);
            string kok = TasarimYukleyici.KokuHazirla();
            KapiDuyuru.Kaydet(TasarimCanli.Onek, TasarimCanli.Parca);
            KapiDuyuru.Kaydet(TasarimIndirici.Onek, TasarimIndirici.DosyaParcasi);
            long sinir = TasarimAyar.DiskSiniriMB * 1_048_576L;
            // The scan reads and deletes folders, so it runs on the pool. Root and limit travel as
            // the state argument, which lets the lambda stay static and capture nothing.
            ThreadPool.QueueUserWorkItem(static s => TasarimDisk.Tara(s.kok, s.sinir), (kok, sinir), preferLocal: false);
            var host = new GameObject(HostAdi);
            EngineObject.DontDestroyOnLoad(host);
            _o = host.AddComponent<TasarimCalistirici>();
            TasarimAyar.Log("set up: downloads " + (TasarimAyar.IndirmeAcik ? "on" : "OFF") + ", carrier data " + TasarimAyar.MobilVeri
                + ", ahead " + (TasarimAyar.TopluOnIndirme ? "on" : "off") + ", root " + kok);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            TasarimAyar.Uyari("could not be set up: " + e.Message);
        }
    }

    /// <summary>On a device with less memory than the low-memory mark, design frames are shrunk to the low-memory edge (unless an edge is set already).</summary>
    public static void DusukBellek(long cihazMB)
    {
        // An edge limit of 0 or less turns the shrinking off, and a device with exactly
        // DusukBellekMB does not count as low.
        if (TasarimYukleyici.MaksKenar > 0 || TasarimAyar.DusukBellekMaksKenar <= 0 || cihazMB >= TasarimAyar.DusukBellekMB) return;
        TasarimYukleyici.MaksKenar = TasarimAyar.DusukBellekMaksKenar;
        TasarimAyar.Log("low memory (" + cihazMB + " MB): design frames at most " + TasarimYukleyici.MaksKenar + " px");
    }

    /// <summary>
    /// Pins are a set, not a count: after two calls for level 5, a single EkKorumaKaldir(5) frees
    /// it. Levels below 1 are ignored.
    /// </summary>
    public static void EkKoru(int seviye)
    {
        if (seviye < 1) return;
        lock (EkKorunan) EkKorunan.Add(seviye);
    }

    public static void EkKorumaKaldir(int seviye)
    {
        lock (EkKorunan) EkKorunan.Remove(seviye);
    }

    public static bool EkKorunanMi(int seviye)
    {
        lock (EkKorunan) return EkKorunan.Contains(seviye);
    }

    // Added one by one: UnionWith would enumerate the pins through the interface, allocating on every scan.
    public static void EkKorunaniEkle(HashSet<int> kume)
    {
        lock (EkKorunan)
        {
            foreach (int seviye in EkKorunan) kume.Add(seviye);
        }
    }

    /// <summary>Etkin: the level a ship shows: the worn look, else the selected class.</summary>
    public static int Etkin(PlayerElite pe) => pe.GetVisualEliteLevel();

    protected override void OnEnable()
    {
        // The delegates are kept in fields so that OnDisable removes the very instances added
        // here.
        _eksik = _ => _taraHemen = true;
        _manifest = () =>
        {
            TasarimIndirici.ManifestDegisti();
            _taraHemen = true;
        };
        _indi = seviye =>
        {
            if (_yenilenecekKume.Add(seviye)) _yenilenecek.Enqueue(seviye);
        };
        TasarimYukleyici.Eksik += _eksik;
        TasarimCanli.ManifestGeldi += _manifest;
        TasarimIndirici.Indi += _indi;
    }

    protected override void OnDisable()
    {
        TasarimYukleyici.Eksik -= _eksik;
        TasarimCanli.ManifestGeldi -= _manifest;
        TasarimIndirici.Indi -= _indi;
    }

    protected override void OnDestroy()
    {
        // Destruction can come after Sifirla has cleared _o and a new runner has taken its place;
        // the check keeps the old one from wiping the new.
        if (_o == this) _o = null;
    }

    protected override void Update()
    {
        try
        {
            Adim((float)Time.RealtimeSinceStartup);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or NullReferenceException)
        {
            // An error ends this frame's remaining steps, but the next frame runs as usual. Only
            // the first 20 are logged, so that a fault repeated each frame cannot flood the log.
            if (_hata++ < EnCokBildirim) TasarimAyar.Uyari("frame: " + e.GetType().Name + " " + e.Message);
        }
    }

    void Adim(float now)
    {
        if (Input.TouchCount > 0 || Input.AnyKeyDown || Input.GetMouseButton(0)) _sonGirdi = now;
        var client = GameNetworkManager.Singleton?.Client;
        // A client that is not connected counts as null, so losing the connection is a change too,
        // and so is coming back on the same client object.
        object? bag = client is { IsConnected: true } ? client : null;
        if (!ReferenceEquals(bag, _bag))
        {
            _bag = bag;
            TasarimCanli.BaglantiDegisti();
            TasarimIndirici.BaglantiDegisti();
            _toplutManifest = -1;
        }
        var yerel = client?.LocalPlayer;
        if (!ReferenceEquals(yerel, _yerel))
        {
            _yerel = yerel;
            // Start of the 3 s wait before the downloader is told the game is ready; a new local
            // player starts it again.
            _yerelDogus = yerel != null ? now : -1;
            _taraHemen = true;
        }
        TasarimCanli.Kare();
        if (_taraHemen || now - _sonTarama >= TaramaSn)
        {
            // Flag and time are set before the scan, so one that throws is tried again after 2 s
            // and not on every frame.
            _taraHemen = false;
            _sonTarama = now;
            Tara(now);
        }
        bool hazir = _yerel != null && client is { IsReady: true } && _yerelDogus >= 0 && now - _yerelDogus >= HazirGecikmeSn;
        TasarimIndirici.Kare(now, hazir, now - _sonGirdi);
        YenilemeAdimi();
        if (now - _sonCop >= CopSn)
        {
            _sonCop = now;
            TasarimYukleyici.CopTopla();
        }
        if (now - _sonBellek >= BellekSn)
        {
            _sonBellek = now;
            int birakilan = TasarimYukleyici.Birak(_giyilen, TasarimAyar.BellekSiniriMB * 1_048_576L, BellekBostaSn);
            if (birakilan > 0) TasarimAyar.Log(birakilan + " designs let go of memory: " + TasarimYukleyici.Durum());
        }
    }

    void Tara(float now)
    {
        _giyilen.Clear();
        // Pins go in before the early return below, so they hold even in a scene without ships.
        EkKorunaniEkle(_giyilen);
        _gemiler.Clear();
        GameObject.FindAll(into: _gemiler);
        if (_gemiler.Count == 0) return;
        // Without a living local player, distances are measured from the origin.
        var merkez = _yerel is { IsDestroyed: false } y ? y.GameObject.Transform.Position : default;
        bool liste = TasarimCanli.Bilinen.Count > 0;
        foreach (var pe in _gemiler)
        {
            if (pe.IsDestroyed) continue;
            int seviye = Etkin(pe);
            if (seviye <= 0) continue;
            _giyilen.Add(seviye);
            if (!liste || !TasarimCanli.Bul(seviye, out var bilgi) || TasarimDisk.GuncelMi(seviye, bilgi.Hash)) continue;
            // A lower number is more urgent. The squared distance sorts like the distance itself
            // without a root: a ship 3 and 4 units away on two axes gets 1 + 25 = 26, and the
            // leading 1 keeps other ships behind the local player's 0.
            float oncelik = pe.IsLocalPlayer ? 0 : 1 + (pe.GameObject.Transform.Position - merkez).LengthSquared();
            TasarimIndirici.Gerekli(seviye, bilgi.Hash, oncelik, false);
        }
        TopluEkle(now);
        long sinir = TasarimAyar.DiskSiniriMB * 1_048_576L;
        if (now - _sonDiskSinir >= DiskSinirSn && TasarimDisk.DiskBayt > sinir)
        {
            _sonDiskSinir = now;
            // The pool thread gets a copy, because the next scan clears and refills _giyilen while
            // the trim may still be running.
            int[] koru = [.. _giyilen];
            string kok = TasarimYukleyici.Kok;
            ThreadPool.QueueUserWorkItem(static s => TasarimDisk.SiniraIndir(s.kok, s.sinir, s.koru), (kok, sinir, koru), preferLocal: false);
        }
    }

    /// <summary>
    /// Queues the configured ahead list once for each manifest version, after TopluGecikmeSn has
    /// passed since its arrival and only if it came over this connection. Tara calls it, so it
    /// waits until there is a ship in the scene.
    /// </summary>
    void TopluEkle(float now)
    {
        if (!TasarimAyar.TopluOnIndirme || !TasarimCanli.BuBaglantidaGeldi || TasarimCanli.Surum == _toplutManifest
            || now - TasarimCanli.SonGelis < TasarimAyar.TopluGecikmeSn) return;
        // Marked before the loop, so later scans do not queue the same list again.
        _toplutManifest = TasarimCanli.Surum;
        int sayi = 0;
        var liste = TasarimAyar.TopluListe;
        for (int i = 0; i < liste.Length; i++)
        {
            if (!TasarimCanli.Bul(liste[i], out var bilgi) || TasarimDisk.GuncelMi(liste[i], bilgi.Hash)) continue;
            TasarimIndirici.Gerekli(liste[i], bilgi.Hash, 1_000_000_000f + i, true);
            sayi++;
        }
        if (sayi > 0) TasarimAyar.Log("ahead queue: " + sayi + " designs (while the player is active)");
    }

    // One level a frame: its cached set retired, then every ship that shows it dressed again.
    void YenilemeAdimi()
    {
        if (!_yenilenecek.TryDequeue(out int seviye)) return;
        // Taken out of the set first, so another install of this level can queue it again.
        _yenilenecekKume.Remove(seviye);
        TasarimYukleyici.Yenile(seviye);
        _gemiler.Clear();
        GameObject.FindAll(into: _gemiler);
        int sayi = 0;
        foreach (var pe in _gemiler)
        {
            if (pe.IsDestroyed || Etkin(pe) != seviye) continue;
            // Inactive children are searched too, so a ship whose visual is hidden at the moment
            // is dressed as well.
            if (pe.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true) is not { } gorsel) continue;
            gorsel.ApplyEliteSprites(PlayerElite.LoadSpriteSet(seviye));
            sayi++;
        }
        if (sayi > 0) TasarimAyar.Log(seviye + " drawn on " + sayi + " ships");
    }

    /// <summary>Durum: the pipeline's status line.</summary>
    public static string Durum() => TasarimCanli.Durum() + " | " + TasarimIndirici.Durum() + " | " + TasarimDisk.Durum() + " | " + TasarimYukleyici.Durum();

    /// <summary>Forgets the runner and every part of the pipeline (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        if (_o != null && !_o.IsDestroyed) EngineObject.Destroy(_o.GameObject);
        _o = null;
        lock (EkKorunan) EkKorunan.Clear();
        TasarimCanli.Sifirla();
        TasarimIndirici.Sifirla();
        TasarimDisk.Sifirla();
        TasarimYukleyici.Sifirla();
        TasarimAyar.Sifirla();
    }
}
