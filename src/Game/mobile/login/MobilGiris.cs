using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The phone login overlay: a full-screen login and registration screen over the older login
/// panel while that panel is open and the player is not in the world. It owns no login logic: it
/// copies what is typed into the login manager's fields, calls its operations and shows its status.
/// Released 10 s after entering the world; after five counted failures the older screen serves alone.
/// </summary>
public sealed partial class MobilGiris : Component
{
    public const string TuvalAdi = "QorGirisV2Tuval";

    /// <summary>The line under the game's name, in English in every language.</summary>
    public const string Slogan = "THE HIGH SEAS ADVENTURE";
    public const int EnCokHata = 5;

    static MobilGiris? _ben;

    GameObject? _tuval;
    RectTransform? _kok, _cerceve, _kart, _camResim, _durumRt, _golge;
    Image? _zemin, _cam;
    TextLabel? _durum;
    RectTransform? _donen;
    float _donenAci;
    bool _gorunur, _bozuk;
    float _t;
    int _hata;
    float _hataT = -99;
    float _disariT = -1;
    float _W = -1, _H = -1;
    RectF _guvenliSon;
    float _s = 1, _marj;
    float _kartH = -1, _kartHSon = -1;
    string _durumSon = "\u0001";
    string _dil = "";

    public static MobilGiris? Ornek => _ben;

    public static bool Gorunur => _ben.IsAlive() && _ben!._gorunur;

    /// <summary>Whether the overlay has handed the login road back to the older screen for this run.</summary>
    public bool Bozuk => _bozuk;

    /// <summary>The overlay's canvas while it is built (tests and screenshots read it).</summary>
    public GameObject? Tuval => _tuval;

    public static void Kur(GameObject kok)
    {
        if (!_ben.IsAlive()) _ben = kok.AddComponent<MobilGiris>();
    }

    /// <summary>The player is in the world: the local ship exists.</summary>
    public static bool Oyunda()
    {
        try
        {
            return OyunKopru.YerelOyuncu.IsAlive();
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool GirisEkraniAcik(LoginManager? lm) =>
        lm?.loginPanel is { ActiveInHierarchy: true } && !OyunKopru.YuklemeEkraniAcik && !Oyunda();

    /// <summary>A status of a running step: it ends with "..." or "…".</summary>
    public static bool Mesgul(string? s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        var t = s.AsSpan().TrimEnd();
        return t.EndsWith("...", StringComparison.Ordinal) || t.EndsWith("…", StringComparison.Ordinal);
    }

    /// <summary>A message of the overlay's own checks, shown through the login manager's status line.</summary>
    public void Uyari(LoginManager? lm, string s)
    {
        if (lm?.statusText != null) lm.statusText.Text = s;
        _t = 0;
    }

    protected override void LateUpdate()
    {
        float now = (float)Time.UnscaledTime;
        try
        {
            var lm = OyunKopru.GirisYoneticisi();
            bool ekran = !_bozuk && GirisEkraniAcik(lm);
            DonusKare(lm, ekran);
            if (ekran && !_tuval.IsAlive()) EkranKur(lm!);
            if (_tuval.IsAlive() && _tuval!.ActiveSelf != ekran) _tuval.SetActive(ekran);
            if (ekran != _gorunur)
            {
                _gorunur = ekran;
                if (ekran)
                {
                    _t = 0;
                    _W = -1;
                    Log.Info(MobilAyar.Etiket + "phone login screen shown");
                }
                else Log.Info(MobilAyar.Etiket + "phone login screen hidden");
            }
            if (ekran)
            {
                _disariT = -1;
                if (now >= _t)
                {
                    _t = now + 0.25f;
                    Tazele(lm);
                }
                Kare(lm);
                OtoGirisKare(lm, now);
                return;
            }
            if (!_tuval.IsAlive()) return;
            if (!Oyunda()) _disariT = -1;
            else if (_disariT < 0) _disariT = now;
            else if (now - _disariT > 10) Birak();
        }
        catch (Exception e)
        {
            Hata(e, now);
        }
    }

    internal void Hata(Exception e, float now)
    {
        if (now - _hataT <= 1) return;
        _hata++;
        _hataT = now;
        Log.Warning(MobilAyar.Etiket + "phone login screen failure " + _hata + ": " + e);
        if (_hata < EnCokHata || _bozuk) return;
        _bozuk = true;
        Birak();
        Log.Warning(MobilAyar.Etiket + "phone login screen switched off after 5 failures; the game's own login screen is back");
    }

    void EkranKur(LoginManager lm)
    {
        Yazitipleri(lm);
        _kayit = false;
        _hapK = 0;
        _alanlar.Clear();
        _cipler.Clear();
        _cipSatir = 0;
        _dilSatirlari.Clear();
        _tuval = UiY.TuvalKur(TuvalAdi, MobilAyar.SiraGiris, out var kok);
        var scaler = _tuval.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(RefW, RefH);
        _kok = kok;

        var sahne = Ger(Rt(kok, "Sahne"), 0);
        bool buyuk = Screen.Height >= 1261 && G("v2-arka-2560.jpg", 0) != null;
        var zemin = Rt(sahne, "Zemin");
        var orta = new Vector2(0.5f, 0.5f);
        zemin.Set(orta, orta, orta, Vector2.Zero, new Vector2(RefW, RefH));
        _zemin = Resim(zemin, buyuk ? G("v2-arka-2560.jpg", 0) : G("v2-arka.jpg", 0), false, Color.White, false);
        if (_zemin.Sprite == null) _zemin.Color = new Color32(10, 22, 30);
        var vinyet = Ger(Rt(sahne, "Vinyet"), 0);
        // The vignette takes every touch outside the overlay's controls, so none reaches the older panel.
        Resim(vinyet, G("v2-vinyet.png", 0), false, new Color(1, 1, 1, 0.9f), true);
        _golge = Rt(sahne, "GolgeSag");
        Resim(_golge, G("v2-golge-sag.png", 0), false, new Color(1, 1, 1, 0.6f), false);

        _cerceve = Rt(kok, "Cerceve");
        _cerceve.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(KartSag / RefW, 0.5f), Vector2.Zero, new Vector2(RefW, RefH));
        KartKur();
        SekmeKur();
        GirisKur();
        KayitKur();
        DurumKur();
        DilKur();

        _dil = "";
        _durumSon = "\u0001";
        _cipImza = Isaret;
        _dilImza = Isaret;
        _kartH = _kartHSon = -1;
        _W = -1;
        Yazilar();
        Tazele(lm);
        Yerlesim();
        Log.Info(MobilAyar.Etiket + "phone login screen set up: screen " + Screen.Width + "x" + Screen.Height + ", background " + (buyuk ? "2560" : "1920"));
    }

    void KartKur()
    {
        _kart = Rt(_cerceve!, "Kart");
        Koy(_kart, KartX, KartUst, KartW, 492);
        Resim(Ger(Rt(_kart, "Golge"), 52), G("v2-kart-golge.png", 136), true, Color.White, false);
        var cam = Ger(Rt(_kart, "Cam"), 0);
        _cam = Resim(cam, G("v2-kart-maske.png", 44), true, Color.White, false);
        cam.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        _camResim = Rt(cam, "CamResim");
        var orta = new Vector2(0.5f, 0.5f);
        _camResim.Set(orta, orta, orta, Vector2.Zero, new Vector2(RefW, RefH));
        var ham = _camResim.GameObject.AddComponent<RawImage>();
        ham.RaycastTarget = false;
        ham.Texture = G("v2-arka-bulanik.jpg", 0)?.Texture;
        if (ham.Texture == null) ham.Color = new Color(0.05f, 0.09f, 0.12f, 0.85f);
        Resim(Ger(Rt(_kart, "Ton"), 0), G("v2-kart-ton.png", 48), true, Color.White, false);
        Resim(Ger(Rt(_kart, "Kenar"), 0), G("v2-kart-cerceve.png", 48), true, Color.White, false);

        var logoGolge = Rt(_cerceve!, "LogoGolge");
        Koy(logoGolge, 1452, 124, 220, 220);
        Resim(logoGolge, G("v2-logo-golge.png", 0), false, new Color(1, 1, 1, 0.85f), false);
        // The emblem's shadow falls on the sea behind the card: drawn over the card's glass it made a dark box there.
        logoGolge.SetSiblingIndex(_kart.GetSiblingIndex());
        var logo = Rt(_cerceve!, "Logo");
        Koy(logo, 1506, 170, 112, 115);
        Resim(logo, G("v2-logo.png", 0), false, Color.White, false).PreserveAspect = true;
        var baslik = Rt(_cerceve!, "Baslik");
        Koy(baslik, 1342, 298, 440, 32);
        var b = Yazi(baslik, _fBaslik, 22, Color.White, TextAlignment.Center, 7);
        b.Text = LoginPanelBuilder.GameName;
        b.EnableVertexGradient = true;
        b.ColorGradient = new VertexGradient(CBaslikUst, CBaslikUst, CBaslikAlt, CBaslikAlt);
        var slogan = Rt(_cerceve!, "Slogan");
        Koy(slogan, 1342, 334, 440, 16);
        Yazi(slogan, _fMed, 10.5f, CSlogan, TextAlignment.Center, 46).Text = Slogan;
    }

    void DurumKur()
    {
        _durumRt = Rt(_cerceve!, "Durum");
        _durum = Yazi(_durumRt, _fMed, 16, CDurum, TextAlignment.Center, 0);
        _durum.EnableWordWrapping = true;
        _donen = Rt(_cerceve!, "Donen");
        _donen.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        Resim(_donen, G("v2-donen.png", 0), false, CAltin, false);
        _donen.GameObject.SetActive(false);
    }

    /// <summary>The status row at the card's foot, inside its frame; the card grows by it while a status shows.</summary>
    const float DurumH = 52, DurumPay = 14;

    /// <summary>The card's height: taller on the registration tab, with each row of account chips, and by the status row while a status shows.</summary>
    float KartHedef => (_kayit ? 632 : _cipSatir == 0 ? 492 : _cipSatir * CipH + 740 + (_cipSatir - 1) * CipAra + 34 - KartUst)
        + (string.IsNullOrEmpty(_durum?.Text) ? 0 : DurumH);

    float DurumY => KartUst + _kartH - DurumH - DurumPay;

    void KartYerles(float dt)
    {
        float hedef = KartHedef;
        _kartH = _kartH >= 0 && MathF.Abs(_kartH - hedef) >= 0.25f ? Yaklas(_kartH, hedef, 9.5f, dt) : hedef;
        if (_kartH == _kartHSon) return;
        _kartHSon = _kartH;
        Koy(_kart!, KartX, KartUst, KartW, _kartH);
        Koy(_durumRt!, IcX, DurumY, IcW, DurumH);
        DonenYer();
    }

    void DonenYer()
    {
        if (_donen == null || _durum == null) return;
        float w = MathF.Min(_durum.GetPreferredValues(_durum.Text, float.PositiveInfinity, float.PositiveInfinity).X, IcW - 44);
        _donen.AnchoredPosition = new Vector2(IcX + IcW / 2 - 22 - w / 2, -(DurumY + DurumH / 2));
    }

    /// <summary>Scales and places the card frame, the background and the darkening for the canvas; only when its size or the safe area changed.</summary>
    void Yerlesim()
    {
        var r = _kok!.Rect;
        float w = r.Width, h = r.Height;
        var guvenli = Screen.SafeArea;
        if (MathF.Abs(w - _W) < 0.01f && MathF.Abs(h - _H) < 0.01f && guvenli == _guvenliSon) return;
        _W = w;
        _H = h;
        _guvenliSon = guvenli;
        if (w < 10 || h < 10) return;
        float k = Screen.Height < 1 ? 1 : h / Screen.Height;
        float solPay = MathF.Max(0, guvenli.X * k);
        float sagPay = MathF.Max(0, k * (Screen.Width - (guvenli.Width + guvenli.X)));
        _s = KartOlcegi(w, h, solPay, sagPay);
        _marj = SagMarj(_s, sagPay);
        _cerceve!.LocalScale = new Vector3(_s, _s, 1);
        _cerceve.AnchoredPosition = new Vector2(-_marj, 0);
        float g = MathF.Max(w / RefW, h / RefH) * 1.06f;
        _zemin!.Transform.LocalScale = new Vector3(g, g, 1);
        float sol = w / 2 - _marj - KartW * _s;
        float kayma = Math.Clamp((sol - w / 2) / 2 + 57.6f * g, -MathF.Max(0, (RefW * g - w) / 2), MathF.Max(0, (RefW * g - w) / 2));
        _zemin.RectTransform.AnchoredPosition = new Vector2(kayma, 0);
        Ger(_golge!, 0);
        _golge!.OffsetMin = new Vector2(MathF.Max(0, w - _marj - 752 * _s), 0);
        _solUst!.LocalScale = new Vector3(_s, _s, 1);
        _solUst.AnchoredPosition = new Vector2(solPay + 28, -26);
        _kartHSon = -1;
        Log.Info(string.Format(CultureInfo.InvariantCulture, MobilAyar.Etiket + "phone login layout: canvas {0:0}x{1:0}, card scale {2:0.##}, right margin {3:0}, notch {4:0}/{5:0}",
            w, h, _s, _marj, solPay, sagPay));
    }

    /// <summary>The card frame's scale for a canvas of w × h units with the safe area's side insets, within 0.6..1.3.</summary>
    public static float KartOlcegi(float w, float h, float solPay, float sagPay) =>
        Math.Clamp(MathF.Min(1.3f, MathF.Min(h * 0.97f / 760, (w - solPay - sagPay) * 0.6f / 570)), 0.6f, 1.3f);

    /// <summary>How far the card's right edge stands from the canvas's right edge.</summary>
    public static float SagMarj(float s, float sagPay) => MathF.Max(s * 110, sagPay + 24);

    /// <summary>The glass picture lies exactly over the background, so the card shows a blurred copy of what is behind it.</summary>
    void Cam()
    {
        if (_camResim == null || _zemin == null || _cam == null) return;
        var ms = _cam.Transform.LossyScale;
        if (MathF.Abs(ms.X) < 1e-6f || MathF.Abs(ms.Y) < 1e-6f) return;
        var zs = _zemin.Transform.LossyScale;
        var olcek = new Vector3(zs.X / ms.X, zs.Y / ms.Y, 1);
        if (Vector3.DistanceSquared(olcek, _camResim.LocalScale) > 1e-10f) _camResim.LocalScale = olcek;
        if (Vector3.DistanceSquared(_camResim.Position, _zemin.Transform.Position) > 1e-8f) _camResim.Position = _zemin.Transform.Position;
    }

    void Tazele(LoginManager? lm)
    {
        if (!_tuval.IsAlive()) return;
        if (!string.Equals(MobilDil.Dil, _dil, StringComparison.Ordinal)) Yazilar();
        if (lm == null) return;
        string durum = lm.statusText?.Text ?? "";
        if (!string.Equals(durum, _durumSon, StringComparison.Ordinal))
        {
            _durumSon = durum;
            _durum!.Text = durum;
            _donen!.GameObject.SetActive(Mesgul(durum));
            DonenYer();
        }
        _hatirla?.Go?.SetActive(lm.rememberLoginToggle != null);
        if (!_kayit) Cipler(lm);
        Dil(lm);
    }

    void Kare(LoginManager? lm)
    {
        float dt = MathF.Min(Time.UnscaledDeltaTime, 0.1f);
        Yerlesim();
        SekmeKare(dt);
        KartYerles(dt);
        Cam();
        foreach (var a in _alanlar)
        {
            if (a.Rt.GameObject.ActiveInHierarchy) AlanKare(a, dt);
        }
        AnahtarKare(_hatirla, lm?.rememberLoginToggle is { IsOn: true }, dt);
        AnahtarKare(_oto, OtoGirisAcik, dt);
        UiY.Isaretci(out _, out bool basili, out var konum);
        DugmeKare(_kayit ? _kayitD : _girisD, basili, konum, dt);
        if (_donen != null && _donen.GameObject.ActiveSelf)
        {
            _donenAci = ((_donenAci - 330 * dt) % 360 + 360) % 360;
            _donen.LocalRotation = _donenAci;
        }
    }

    /// <summary>Destroys the screen and frees its pictures; built anew when the login panel comes back.</summary>
    public void Birak()
    {
        if (_tuval.IsAlive()) Destroy(_tuval!);
        _tuval = null;
        _alanlar.Clear();
        _cipler.Clear();
        _cipSatir = 0;
        _dilSatirlari.Clear();
        GorselleriBirak();
        _gorunur = false;
        _disariT = -1;
        Log.Info(MobilAyar.Etiket + "phone login screen released (in the world; its pictures freed)");
    }

    protected override void OnDestroy()
    {
        if (_tuval.IsAlive()) Destroy(_tuval!);
        GorselleriBirak();
        if (_ben == this) _ben = null;
    }
}
