using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// TasarimKonum: polls the web server's layout offsets file and shifts the anchor of every design
/// picture it lists by its facing's pixels; test offsets reach only the listed testers. One request
/// at a time, conditional on the last file's date; the body is parsed on a worker and handed back
/// through one field. A failed fetch or a broken file keeps the last known offsets. The address is a
/// stored setting; without one it is the connection's default: the outside web host for the real
/// server, the local server's own route when the game serves itself, none for a server that serves no
/// file (nothing is polled then).
/// </summary>
public static partial class TasarimKonum
{
    public const string VarsayilanUrl = "https://tidewake.game/tasarim-konum/konum.json";
    public const string Yol = "/tasarim-konum/konum.json";
    const string UserAgent = "Saltmarch-Konum/1";
    const int MaxBytes = 4 * 1024 * 1024;
    const float RequestTimeout = 15f, Deadline = 20f, PidEvery = 2f;
    const int MaxCached = 20_000;

    /// <summary>The stored setting (text) that names the file's address; empty takes <see cref="Varsayilan"/>.</summary>
    public const string AdresAnahtari = "QorTasarimKonumAdres";

    public static bool Acik = true;

    /// <summary>The connection's default address; the Desktop sets it for a local server, empty for none.</summary>
    public static string Varsayilan = VarsayilanUrl;
    public static float YoklamaSn = 60f;
    public static bool TestZorla;

    static bool _kuruldu, _baslatildi, _testZorla, _testci, _olcekYazildi, _onceTestci;
    static float _sonrakiTik, _sonrakiYoklama, _sonrakiPid, _istekBitis, _govdeLogZamani;
    static Task<Cevap>? _istek;
    static CancellationTokenSource? _iptal;
    static volatile bool _cozuluyor;
    static string? _damga, _url, _yazilanHata;
    static volatile string? _indirmeHatasi;
    static Model? _bekleyen, _model;
    static Dictionary<int, Kayma[]> _etkin = [];
    static int _pid = -1, _kaydirilan;
    static readonly Dictionary<Sprite, int> SpriteKod = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Govde, Kayma> GovdeKayma = new(ReferenceEqualityComparer.Instance);

    static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(RequestTimeout),
    };

    readonly record struct Cevap(HttpStatusCode Durum, byte[]? Govde, string? SonDegisme, string? Hata);

    /// <summary>Url: the address in use, the stored setting when there is one, else the connection's default.</summary>
    public static string Url
    {
        get
        {
            string ayar = Prefs.GetString(AdresAnahtari, "").Trim();
            return ayar.Length > 0 ? ayar : (Varsayilan ?? "").Trim();
        }
    }

    /// <summary>The request in flight, if any (tests wait on it rather than on the clock).</summary>
    internal static Task? InFlight => _istek;

    /// <summary>A parse of a fetched file runs on a worker.</summary>
    internal static bool Parsing => _cozuluyor;

    /// <summary>Levels with offsets in force now.</summary>
    public static int EtkinSeviye => _etkin.Count;

    /// <summary>This client sees the test offsets.</summary>
    public static bool Testci => _testci;

    /// <summary>The frame step, every 3rd frame of the module's runner: the request in flight, and at most once a second the step.</summary>
    public static void Kare()
    {
        IstekYokla();
        float now = (float)Time.UnscaledTime;
        if (now < _sonrakiTik) return;
        _sonrakiTik = now + 1f;
        try
        {
            Tik(now);
        }
        catch (Exception e)
        {
            Yaz("error: " + e.GetType().Name + " " + e.Message);
        }
    }

    static void Tik(float now)
    {
        if (!Acik)
        {
            if (_baslatildi || _etkin.Count > 0) Kapat();
            return;
        }
        _baslatildi = true;
        if (!_kuruldu)
        {
            _kuruldu = true;
            P15.Log("design offsets: hull middles measured from the pictures" + (GemiMerkez.On ? "" : "; the ship centre (shipPivot) is off, so offsets do not move the picture"));
        }
        string url = Url;
        if (url != _url)
        {
            _url = url;
            _damga = null;
            _sonrakiYoklama = now;
            if (url.Length == 0) P15.Log("design offsets: no file address for this server; nothing is polled, the measured anchors stay");
        }
        if (url.Length > 0 && _istek == null && !_cozuluyor && now >= _sonrakiYoklama)
        {
            _sonrakiYoklama = now + Math.Clamp(YoklamaSn, 15f, 900f);
            Baslat(url, now);
        }
        var hata = _indirmeHatasi;
        if (hata != null && hata != _yazilanHata)
        {
            _yazilanHata = hata;
            P15.Uyari("design offsets file not fetched (" + url + "): " + hata + "; the last known values stay");
        }
        if (_govdeLogZamani > 0 && now >= _govdeLogZamani)
        {
            _govdeLogZamani = 0;
            if (_etkin.Count > 0) P15.Log(_kaydirilan.ToString(CultureInfo.InvariantCulture) + " ship frames' anchors moved (designs on screen; new ones at their first drawing)");
        }
        bool yeniden = false;
        var model = Interlocked.Exchange(ref _bekleyen, null);
        if (model != null)
        {
            _model = model;
            _indirmeHatasi = null;
            _yazilanHata = null;
            yeniden = true;
        }
        if (now >= _sonrakiPid)
        {
            _sonrakiPid = now + PidEvery;
            int pid = OyuncuNo();
            if (pid != _pid)
            {
                _pid = pid;
                yeniden = true;
                if (pid > 0) OlcekYaz();
            }
        }
        if (TestZorla != _testZorla)
        {
            _testZorla = TestZorla;
            yeniden = true;
        }
        if (yeniden) Yeniden();
    }

    static int OyuncuNo()
    {
        try
        {
            return GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    static void OlcekYaz()
    {
        if (_olcekYazildi) return;
        var v = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
        var sr = v?.P15Sr;
        if (sr == null) return;
        _olcekYazildi = true;
        var s = sr.Transform.LossyScale;
        P15.Log(string.Format(CultureInfo.InvariantCulture, "own ship picture '{0}' scale {1:0.###}x{2:0.###}, frame '{3}' ppu {4:0.#}",
            sr.Name, s.X, s.Y, sr.Sprite?.Name ?? "-", sr.Sprite?.PixelsPerUnit ?? 0));
    }

    static void Baslat(string url, float now)
    {
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            _indirmeHatasi = "yalnız http(s) adresi";
            return;
        }
        _iptal = new CancellationTokenSource();
        _istekBitis = now + Deadline;
        _istek = Indir(url, _damga, _iptal.Token);
    }

    static async Task<Cevap> Indir(string url, string? damga, CancellationToken iptal)
    {
        try
        {
            using var istek = new HttpRequestMessage(HttpMethod.Get, url);
            istek.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
            if (damga != null) istek.Headers.TryAddWithoutValidation("If-Modified-Since", damga);
            using var cevap = await Http.SendAsync(istek, HttpCompletionOption.ResponseHeadersRead, iptal).ConfigureAwait(false);
            string? son = cevap.Content.Headers.LastModified?.ToString("R", CultureInfo.InvariantCulture);
            if (cevap.StatusCode == HttpStatusCode.NotModified) return new Cevap(cevap.StatusCode, null, son, null);
            if ((int)cevap.StatusCode is < 200 or > 299) return new Cevap(cevap.StatusCode, null, son, "HTTP " + (int)cevap.StatusCode);
            if (cevap.Content.Headers.ContentLength is > MaxBytes and long boy) return new Cevap(cevap.StatusCode, null, son, "dosya çok büyük (" + boy + " bayt)");
            await using var akis = await cevap.Content.ReadAsStreamAsync(iptal).ConfigureAwait(false);
            using var bellek = new MemoryStream();
            var tampon = new byte[16 * 1024];
            int n;
            while ((n = await akis.ReadAsync(tampon, iptal).ConfigureAwait(false)) > 0)
            {
                bellek.Write(tampon, 0, n);
                if (bellek.Length > MaxBytes) return new Cevap(cevap.StatusCode, null, son, "dosya çok büyük (" + bellek.Length + " bayt)");
            }
            return new Cevap(cevap.StatusCode, bellek.ToArray(), son, null);
        }
        catch (OperationCanceledException)
        {
            return new Cevap(0, null, null, "zaman aşımı");
        }
        catch (Exception e)
        {
            return new Cevap(0, null, null, e.Message);
        }
    }

    static void IstekYokla()
    {
        if (_istek == null) return;
        if (!_istek.IsCompleted)
        {
            if (Time.UnscaledTime >= _istekBitis) _iptal?.Cancel();
            return;
        }
        var cevap = _istek.Result;
        _istek = null;
        _iptal?.Dispose();
        _iptal = null;
        try
        {
            if (cevap.Hata != null) _indirmeHatasi = cevap.Hata;
            else if (cevap.Durum != HttpStatusCode.NotModified && cevap.Govde != null)
            {
                _cozuluyor = true;
                var govde = cevap.Govde;
                string? son = cevap.SonDegisme;
                ThreadPool.QueueUserWorkItem(_ => Isle(govde, son));
            }
        }
        catch (Exception e)
        {
            _cozuluyor = false;
            _indirmeHatasi = e.GetType().Name + ": " + e.Message;
        }
    }

    // On a worker: the stamp and the model are handed over only when the whole file parsed.
    static void Isle(byte[] govde, string? son)
    {
        try
        {
            var model = Coz(Encoding.UTF8.GetString(govde));
            _damga = string.IsNullOrEmpty(son) ? null : son;
            Interlocked.Exchange(ref _bekleyen, model);
        }
        catch (Exception e)
        {
            _indirmeHatasi = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            _cozuluyor = false;
        }
    }

    /// <summary>The active offsets again: the live levels, a tester's test levels over them.</summary>
    static void Yeniden()
    {
        bool testci = _model != null && (TestZorla || (_pid >= 1 && _model.Testers.Contains(_pid)));
        var yeni = new Dictionary<int, Kayma[]>();
        if (_model != null)
        {
            foreach (var (seviye, yuvalar) in _model.Live) yeni[seviye] = yuvalar;
            if (testci)
                foreach (var (seviye, yuvalar) in _model.Test) yeni[seviye] = yuvalar;
        }
        bool degisti = Farkli(yeni, _etkin);
        if (degisti)
        {
            _etkin = yeni;
            GovdeKayma.Clear();
            SpriteKod.Clear();
            _kaydirilan = 0;
            _govdeLogZamani = _etkin.Count > 0 ? (float)Time.UnscaledTime + 15f : 0;
            GemiHalka.SurumArttir();
        }
        if (!degisti && testci == _onceTestci) return;
        _testci = testci;
        _onceTestci = testci;
        if (_model == null)
        {
            P15.Log("no design offsets data");
            return;
        }
        int sifirOlmayan = 0;
        foreach (var y in _etkin.Values)
            if (Array.Exists(y, static k => !k.Sifir)) sifirOlmayan++;
        string kim = testci
            ? "sees the test offsets (player " + _pid.ToString(CultureInfo.InvariantCulture) + (TestZorla ? ", designOffset.test" : "") + ")"
            : "sees the live offsets only (player " + _pid.ToString(CultureInfo.InvariantCulture) + ")";
        P15.Log(string.Format(CultureInfo.InvariantCulture, "design offsets file rev {0} ({1}): {2} live, {3} test designs; this client {4}: offsets on {5} designs",
            _model.Rev, _model.At, _model.Live.Count, _model.Test.Count, kim, sifirOlmayan));
    }

    static bool Farkli(Dictionary<int, Kayma[]> a, Dictionary<int, Kayma[]> b)
    {
        if (a.Count != b.Count) return true;
        foreach (var (seviye, yuvalar) in a)
        {
            if (!b.TryGetValue(seviye, out var diger)) return true;
            for (int i = 0; i < Gruplar; i++)
                if (yuvalar[i] != diger[i]) return true;
        }
        return false;
    }

    static void Kapat()
    {
        _baslatildi = false;
        _etkin = [];
        GovdeKayma.Clear();
        SpriteKod.Clear();
        _kaydirilan = 0;
        _pid = -1;
        GemiHalka.SurumArttir();
    }

    /// <summary>The slot code of a picture, cached per picture; -1 for a name without one.</summary>
    public static int Kod(Sprite resim)
    {
        if (SpriteKod.TryGetValue(resim, out int kod)) return kod;
        if (SpriteKod.Count > MaxCached) SpriteKod.Clear();
        kod = Coz(resim.Name.AsSpan());
        SpriteKod[resim] = kod;
        return kod;
    }

    /// <summary>The offset of a renderer's picture in local units; zero when its level has none.</summary>
    public static System.Numerics.Vector2 Hesapla(SpriteRenderer? renderer)
    {
        var resim = renderer?.Sprite;
        if (resim == null) return System.Numerics.Vector2.Zero;
        int kod = Kod(resim);
        if (kod < 0 || !_etkin.TryGetValue(kod / 32, out var yuvalar)) return System.Numerics.Vector2.Zero;
        var k = yuvalar[kod % 32];
        float ppu = resim.PixelsPerUnit > 0.001f ? resim.PixelsPerUnit : 100f;
        return new System.Numerics.Vector2(k.X / ppu, k.Y / ppu);
    }

    /// <summary>After the anchor rule: a non-zero offset of the picture's level moves the anchor, so the picture is drawn that many pixels right and up.</summary>
    public static void OrtaSonra(SpriteRenderer? renderer, Govde? hull, ref System.Numerics.Vector2 nokta)
    {
        if (hull == null || _etkin.Count == 0) return;
        try
        {
            if (!GovdeKayma.TryGetValue(hull, out var k))
            {
                if (GovdeKayma.Count > MaxCached) GovdeKayma.Clear();
                var o = Hesapla(renderer);
                k = new Kayma(o.X, o.Y);
                GovdeKayma[hull] = k;
                if (!k.Sifir) _kaydirilan++;
            }
            if (!k.Sifir) nokta -= new System.Numerics.Vector2(k.X, k.Y);
        }
        catch (Exception)
        {
            // The point stays the anchor rule's.
        }
    }

    static void Yaz(string m) => P15.Uyari(m);

    internal static void Sifirla()
    {
        _iptal?.Cancel();
        _istek = null;
        _iptal = null;
        Acik = true;
        Varsayilan = VarsayilanUrl;
        YoklamaSn = 60f;
        TestZorla = false;
        _kuruldu = _baslatildi = _testZorla = _testci = _olcekYazildi = _onceTestci = false;
        _sonrakiTik = _sonrakiYoklama = _sonrakiPid = _istekBitis = _govdeLogZamani = 0;
        _cozuluyor = false;
        _damga = _url = _yazilanHata = _indirmeHatasi = null;
        _bekleyen = _model = null;
        _etkin = [];
        _pid = -1;
        _kaydirilan = 0;
        SpriteKod.Clear();
        GovdeKayma.Clear();
    }
}
