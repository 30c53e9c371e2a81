using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P31Guncelleme;

// The update screen: over everything, taking every click; a title, one line of explanation, the
// progress bar with a second line, and one button whose label and action follow the state.
public sealed partial class NativeGuncelleme
{
    public const string TuvalAdi = "QorGuncellemeTuval";
    public const int Sira = 32700;
    public const float RayGenislik = 520, DolguEnAz = 24;
    const float MB = 1048576f;

    GameObject? _tuval;
    RectTransform? _dolgu;
    TextLabel? _baslik, _yazi, _alt, _dugmeYazi;
    GameObject? _dugme;
    Action? _dugmeIs;
    double _ekranT;
    double _hizT;
    long _hizBayt;
    float _hiz;

    /// <summary>The fill's width and the texts as shown, for tests and pictures.</summary>
    public float DolguGenislik => _dolgu?.SizeDelta.X ?? 0;
    public string? Baslik => _baslik?.Text;
    public string? Aciklama => _yazi?.Text;
    public string? AltSatir => _alt?.Text;
    public string? Dugme => _dugme is { ActiveSelf: true } ? _dugmeYazi?.Text : null;

    // The screen speaks the phone layer's two languages: Turkish to a Turkish game, English to every other.
    static string L(string tr, string en) => QorNative.MobilUi.MobilDil.L(tr, en);

    void EkranAc()
    {
        _ekranAcik = true;
        if (!_tuval.IsAlive()) EkranKur();
        _tuval!.SetActive(true);
        _ekranT = 0;
        Log.Info(Etiket + "update screen opened");
    }

    void EkranKapat()
    {
        _ekranAcik = false;
        if (_tuval.IsAlive()) Destroy(_tuval);
        _tuval = null;
        _dolgu = null;
        _baslik = _yazi = _alt = _dugmeYazi = null;
        _dugme = null;
    }

    void EkranKur()
    {
        var root = LoginKit.Canvas(TuvalAdi, Sira);
        root.GameObject.AddComponent<OwnLanguage>();
        DontDestroyOnLoad(root.GameObject);
        _tuval = root.GameObject;
        var koyu = LoginKit.Fill("Koyu", root).GameObject.AddComponent<Image>();
        koyu.Color = new Color(0.02f, 0.03f, 0.05f, 1);
        koyu.RaycastTarget = true;
        var kart = LoginKit.Centred("Kart", root, 0, 0, 640, 400);
        LoginKit.Frame(kart);
        _baslik = LoginKit.Title(LoginKit.Centred("Baslik", kart, 0, 140, 580, 44), "", 28);
        _yazi = LoginKit.Text(LoginKit.Centred("Yazi", kart, 0, 70, 580, 76), "", 19, LoginKit.Cream);
        _yazi.EnableWordWrapping = true;
        var ray = LoginKit.Centred("Ray", kart, 0, -10, RayGenislik, 26);
        LoginKit.Picture(LoginKit.Fill("Zemin", ray), "UI/bars/track", 10);
        _dolgu = RectTransform.Create("Dolgu", ray);
        LoginKit.Picture(_dolgu, "UI/bars/loading", 8);
        _alt = LoginKit.Text(LoginKit.Centred("Alt", kart, 0, -52, 580, 28), "", 15, LoginKit.Hint);
        var dugme = LoginKit.Button("Dugme", kart, 170, 300, 300, 56, "gold", "", LoginKit.Ink);
        dugme.OnClick.AddListener(DugmeyeBasildi);
        _dugme = dugme.GameObject;
        _dugmeYazi = _dugme.GetComponentInChildren<TextLabel>();
        _dugme.SetActive(false);
    }

    void DugmeyeBasildi()
    {
        try
        {
            _dugmeIs?.Invoke();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning(Etiket + "button: " + e.Message);
        }
    }

    void EkranTazele(double now)
    {
        if (!_tuval.IsAlive()) return;
        _baslik!.Text = L("YENİ SÜRÜM", "NEW VERSION");
        long b = Indirilen, t = Math.Max(1, Toplam);
        float oran = Math.Clamp(b / (float)t, 0, 1);
        if (now - _hizT >= 1)
        {
            if (_hizT > 0) _hiz = (float)Math.Max(0, (b - _hizBayt) / (now - _hizT));
            _hizT = now;
            _hizBayt = b;
        }
        _dolgu!.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(Math.Max(DolguEnAz, oran * (RayGenislik - 6)), -6));
        string mb = (b / MB).ToString("0", CultureInfo.InvariantCulture) + " / " + (t / MB).ToString("0", CultureInfo.InvariantCulture) + " MB";
        string ad = _liste?.Ad ?? "";
        switch (Durum)
        {
            case Durum.Indiriliyor:
                _yazi!.Text = L("Oyunun yeni sürümü indiriliyor. Lütfen uygulamayı kapatma.", "Downloading the new version of the game. Please keep the app open.");
                _alt!.Text = "%" + (oran * 100).ToString("0", CultureInfo.InvariantCulture) + "  ·  " + mb
                    + (_hiz > 1 ? "  ·  " + (_hiz / MB).ToString("0.0", CultureInfo.InvariantCulture) + " MB/s" : "");
                Dugmele(null, null);
                break;
            case Durum.Dogrulaniyor:
                _yazi!.Text = L("İndirilen dosya doğrulanıyor…", "Verifying the download…");
                _alt!.Text = ad;
                Dugmele(null, null);
                break;
            case Durum.Hazir when _kuruldu:
                _yazi!.Text = L("Yeni sürüm kuruldu. Oynamak için oyunu yeniden başlat.", "The new version is installed. Restart the game to play it.");
                _alt!.Text = ad;
                Dugmele(L("OYUNDAN ÇIK", "QUIT"), Application.Quit);
                break;
            case Durum.Hazir:
                _yazi!.Text = _hata.Length > 0 ? _hata : L("Yeni sürüm hazır. Kurmak için GÜNCELLE'ye bas.", "The new version is ready. Press UPDATE to install it.");
                _alt!.Text = ad;
                Dugmele(L("GÜNCELLE", "UPDATE"), KurulumuAc);
                break;
            case Durum.Hata:
                _yazi!.Text = L("Yeni sürüm indirilemedi: ", "Could not download the new version: ") + _hata;
                _alt!.Text = mb;
                Dugmele(L("TEKRAR DENE", "TRY AGAIN"), TekrarDene);
                break;
        }
    }

    void Dugmele(string? etiket, Action? eylem)
    {
        _dugme!.SetActive(etiket != null);
        if (etiket == null) return;
        _dugmeYazi!.Text = etiket;
        _dugmeIs = eylem;
    }
}
