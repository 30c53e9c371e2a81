/*
 * Runs the layer frame by frame. Every 0.3 s DurumTazele decides whether it should show, builds it
 * through Kurulum the first time the bridge binds, and on each change of _gorunur switches the
 * canvases, HUD rows, minimap and strip together. While it shows, Update also runs the slower
 * checks, each on its own timer. A failed set-up sets _kurulamadi, which ends Update's work for
 * good.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The layer at run time: set-up once the bridge binds, shown while in the world, kept inside the safe area.
public sealed partial class MobilKisayol
{
    public const string TuvalAdi = "QvKisayolTuval";

    bool _kuruldu, _kurulamadi, _gorunur;
    /// <summary>
    /// Most of these hold the next due time in unscaled seconds, so they run on at any time scale,
    /// and writing 0 makes a check due at once. _hataT is instead the time of the last logged
    /// failure; -999 lets the first one through.
    /// </summary>
    float _durumT, _rozetT, _dilT, _hataT = -999, _atlaT, _odakT;
    int _ekranW, _ekranH;
    RectF _sonAlan;
    string _dil = "";
    bool _atlaVar;
    CanvasGroup? _atlaCg, _odakCg;
    GameObject? _tuval;
    RectTransform? _alanRt;

    public static bool Gorunur => Ornek.IsAlive() && Ornek!._gorunur;

    /// <summary>The button canvas once built (tests and screenshots read it).</summary>
    public GameObject? Tuval => _tuval;

    protected override void OnEnable()
    {
        OyunKopru.OyuncuDegisti += OyuncuDegisti;
        OyunKopru.IptalBasildi += IptalOnek;
    }

    protected override void OnDisable()
    {
        OyunKopru.OyuncuDegisti -= OyuncuDegisti;
        OyunKopru.IptalBasildi -= IptalOnek;
    }

    /// <summary>
    /// Only marks icons and badges as stale; the work itself is left to later frames.
    /// </summary>
    void OyuncuDegisti()
    {
        _ikonTazele = true;
        _rozetT = 0;
    }

    protected override void Update()
    {
        if (_kurulamadi) return;
        float now = (float)Time.UnscaledTime;
        try
        {
            if (now >= _durumT)
            {
                _durumT = now + 0.3f;
                DurumTazele(now);
            }
            // Must come before the _gorunur test: once the layer hides, this call makes a held
            // joystick let go and stops the camera pan.
            JoyDenetle();
            if (!_gorunur) return;
            KeepDefendCardsUnderCompass();
            if (now >= _atlaT)
            {
                _atlaT = now + 0.1f;
                AtlaOdakDenetle(now);
            }
            if (_otoAcik && !_duzen && now >= _otoT)
            {
                _otoT = now + 0.25f;
                OtoKare(now);
            }
            // Passing false leaves the pace to the method's own one-second timer; changes of state
            // pass true to apply at once.
            CubukGorunurluk(now, false);
            if (_menuAcik) MenuKare(now);
            else
            {
                if (_duzen) DuzenKare();
                if (now >= _rozetT)
                {
                    _rozetT = now + MobilAyar.RozetSn;
                    Rozetler(now);
                }
            }
        }
        catch (Exception e)
        {
            // A failure that repeats each frame is logged at most once in 15 s.
            if (now - _hataT <= 15) return;
            _hataT = now;
            Log.Warning(MobilAyar.Etiket + "shortcuts failed: " + e);
        }
    }

    void DurumTazele(float now)
    {
        bool yukleme = OyunKopru.YuklemeEkraniAcik;
        bool goster = false;
        if (OyunKopru.Bagla())
        {
            if (!_kuruldu) Kurulum();
            if (_kurulamadi) return;
            goster = _kuruldu && !yukleme;
        }
        if (goster != _gorunur)
        {
            // Set before the clean-up below, because MenuKapat refreshes the HUD rows from this
            // flag: already false, it gives them their own look back instead of hiding them.
            _gorunur = goster;
            if (goster) Log.Info(MobilAyar.Etiket + "shortcuts shown");
            else
            {
                MenuKapat();
                PopKapat();
                DuzenBitir();
                AtlaSifirla();
                Log.Info(MobilAyar.Etiket + "shortcuts hidden (not in the world, or loading)");
            }
            TuvalGoster(goster);
            CubukGorunurluk(now, true);
            HaritaTasi(goster);
            MoveStrip(goster);
            // Lets CloseChatOnce act once more for each new showing.
            chatClosed = false;
            _ikonTazele = true;
            _rozetT = 0;
        }
        if (!goster) return;
        CloseChatOnce();
        OyunKopru.PcBilesenleriniKapat();
        OyunKopru.IptalDinleyiciTazele();
        var alan = UiY.GuvenliAlan();
        // A rotation, resize or changed safe area places every button again, and an open edit mode
        // gets its panel refreshed.
        if (Screen.Width != _ekranW || Screen.Height != _ekranH || alan != _sonAlan)
        {
            HepsiniYerlestir(alan);
            if (_duzen) AyarPaneli();
        }
        if (now >= _dilT)
        {
            _dilT = now + 2;
            if (!string.Equals(MobilDil.Dil, _dil, StringComparison.Ordinal))
            {
                _dil = MobilDil.Dil;
                YazilariTazele();
            }
        }
    }

    void Kurulum()
    {
        // Set before the work starts, so set-up is tried once even if it throws.
        _kuruldu = true;
        try
        {
            KayitlariKur();
            _tuval = UiY.TuvalKur(TuvalAdi, MobilAyar.SiraDugme, out var rt);
            DuzenPerdeKur(rt);
            _alanRt = UiY.Rt(rt, "GuvenliAlan");
            foreach (var d in _d!) DugmeKur(d);
            MenuKur();
            UstTuvalKur();
            // Stays inactive until DurumTazele turns it on through TuvalGoster.
            _tuval.SetActive(false);
            HepsiniYerlestir(UiY.GuvenliAlan());
            // Sol indexes this array, so left slots must be 0 to 4; another value would throw here
            // and count as a failed set-up.
            var sol = new string[5];
            foreach (var d in _d) if (d.SolYuva) sol[d.Sol] = d.Oge.Length == 0 ? "-" : d.Oge;
            Log.Info(string.Format(CultureInfo.InvariantCulture, MobilAyar.Etiket + "shortcuts set up: {0} buttons, left slots [{1}]", _d.Length, string.Join(", ", sol)));
        }
        catch (Exception e)
        {
            Log.Error(MobilAyar.Etiket + "the shortcuts could not be set up: " + e);
            _kurulamadi = true;
        }
    }

    void HepsiniYerlestir(RectF alan)
    {
        // Remembers what this layout was made for; DurumTazele compares against these values to
        // notice a change.
        _ekranW = Screen.Width;
        _ekranH = Screen.Height;
        _sonAlan = alan;
        UiY.GuvenliAlanUygula(_alanRt);
        // Brings the canvas layout up to date with the new safe area before the buttons are placed
        // in it.
        Canvas.ForceUpdateCanvases();
        foreach (var d in _d!) Yerlestir(d);
    }

    void TuvalGoster(bool goster)
    {
        if (_tuval.IsAlive()) _tuval!.SetActive(goster);
        // Showing turns on the button canvas alone; hiding also closes the upper and menu
        // canvases, which are opened on demand.
        if (goster) return;
        if (_ustTuval.IsAlive()) _ustTuval!.SetActive(false);
        if (_menuTuval.IsAlive()) _menuTuval!.SetActive(false);
    }

    /// <summary>After a language change every label is written again.</summary>
    void YazilariTazele()
    {
        if (_d == null) return;
        foreach (var d in _d)
        {
            // Forgets the last look and label so that Gorunum does not take the button as
            // unchanged.
            d.SonGorunum = -1;
            d.SonEtiket = null;
            Gorunum(d);
        }
        OtoGorunum();
        MenuYazilari();
        AyarPaneli();
    }

    /// <summary>Whether a touch at a screen point (pixels from the top left) belongs to the layer.</summary>
    public static bool DokunusBizde(Vector2 ekranPx)
    {
        if (!Ornek.IsAlive() || !Ornek!._gorunur || Ornek._d == null) return false;
        // With a popup, the menu or edit mode open, a touch anywhere belongs to the layer.
        if (Ornek._gulleAcik || Ornek._ataAcik || Ornek._menuAcik || Ornek._duzen) return true;
        foreach (var d in Ornek._d)
        {
            if (d.Gizli || d.YaricapPx <= 0) continue;
            // The touch circle is 8 % larger than the button: a 50 px radius takes touches up to
            // 54 px from the centre. Squared distances avoid the square root.
            float r = 1.08f * d.YaricapPx;
            if (Vector2.DistanceSquared(ekranPx, d.MerkezPx) <= r * r) return true;
        }
        return false;
    }
}
