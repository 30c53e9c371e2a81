using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The camera zoom slider for fingers: the HUD's "ZmadhimiKameres"/"Slider", built on the phone
/// layer's own canvas and bound to the camera's zoom where the scene has none, enlarged to 3.2
/// times at the bottom centre of the safe area with a larger invisible touch area round it. It
/// shows while the shortcut layer shows; what the slider does is the camera's.
/// </summary>
public sealed class MobilZoom : Component
{
    public const string NesneAdi = "ZmadhimiKameres", SliderAdi = "Slider", DokunmaAdi = "QvZoomDokunma";
    public const float Olcek = 3.2f, AltBosluk = 12;
    public const float DokunYan = 10, DokunUst = 6, DokunAlt = 14;
    public const float IzW = 110, IzH = 14;

    static MobilZoom? _ben;

    RectTransform? _sl;
    Canvas? _tuval;
    GameObject? _kendi;
    float _t, _araT;
    int _ekranW, _ekranH;
    float _logOlcek = -1;

    public static MobilZoom? Ornek => _ben;

    /// <summary>The slider's rectangle once found or built (tests read it).</summary>
    public RectTransform? SliderRt => _sl;

    public static void Kur(GameObject kok)
    {
        if (!_ben.IsAlive()) _ben = kok.AddComponent<MobilZoom>();
    }

    protected override void Update()
    {
        float now = (float)Time.UnscaledTime;
        try
        {
            if (_kendi.IsAlive() && _kendi!.ActiveSelf != MobilKisayol.Gorunur) _kendi.SetActive(MobilKisayol.Gorunur);
            if (Screen.Width == _ekranW && Screen.Height == _ekranH && now < _t) return;
            _t = now + 1;
            _ekranW = Screen.Width;
            _ekranH = Screen.Height;
            if (Bul()) Yerlestir();
        }
        catch (Exception e)
        {
            if (now < _araT) return;
            _araT = now + 15;
            Log.Warning(MobilAyar.Etiket + "zoom slider: " + e.Message);
        }
    }

    bool Bul()
    {
        if (_sl != null && _sl.GameObject.IsAlive()) return true;
        _sl = null;
        var nesne = OyunKopru.SahneNesnesi(NesneAdi);
        if (nesne == null || !nesne.ActiveInHierarchy) nesne = Kendi();
        if (nesne == null || nesne.Transform.FindChild(SliderAdi) is not RectTransform sl || sl.GameObject.GetComponent<Slider>() == null) return false;
        _sl = sl;
        _tuval = nesne.GetComponent<Canvas>();
        DokunmaAlani();
        return true;
    }

    /// <summary>With the layer shown and a camera zoom in the scene: the phone layer's own zoom slider, bound to that zoom.</summary>
    GameObject? Kendi()
    {
        if (_kendi.IsAlive()) return _kendi;
        if (!MobilKisayol.Gorunur || GameObject.FindFirst<CameraZoomSlider>() is not { } zoom) return null;
        _kendi = UiY.TuvalKur(NesneAdi, MobilAyar.SiraDugme, out var kok);
        var iz = UiY.Rt(kok, SliderAdi);
        iz.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(IzW, IzH));
        LoginKit.Picture(iz, "UI/slider/track", 8, catchesPointer: true);
        var dolguAlani = RectTransform.Create("Fill Area", iz);
        dolguAlani.Stretch(3, 3, 3, 3);
        var dolgu = LoginKit.Fill("Fill", dolguAlani);
        LoginKit.Picture(dolgu, "UI/slider/fill", 6);
        var topuzAlani = RectTransform.Create("Handle Slide Area", iz);
        topuzAlani.Stretch(6, 0, 6, 0);
        var topuz = RectTransform.Create("Handle", topuzAlani);
        topuz.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 6));
        var knob = LoginKit.Picture(topuz, "UI/slider/knob", catchesPointer: true);
        var slider = iz.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = dolgu;
        slider.HandleRect = topuz;
        slider.MinValue = zoom.minZoom;
        slider.MaxValue = zoom.maxZoom;
        slider.SetValueWithoutNotify(zoom.targetZoom);
        slider.OnValueChanged.AddListener(zoom.OnSliderChanged);
        zoom.zoomSlider = slider;
        Log.Info(MobilAyar.Etiket + "zoom slider built for the phone (the scene has none)");
        return _kendi;
    }

    /// <summary>Bottom centre of the safe area, 12 units up, at 3.2 times.</summary>
    void Yerlestir()
    {
        var sl = _sl!;
        float sf = _tuval != null && _tuval.ScaleFactor > 0.0001f ? _tuval.ScaleFactor : 1;
        var safe = UiY.GuvenliAlan();
        // Pixels from the bottom of the screen, as the slider's anchors run.
        float alt = Screen.Height - safe.YMax + AltBosluk * sf;
        float d = Olcek;
        var capa = new Vector2(0.5f, 0);
        if (Vector2.DistanceSquared(sl.AnchorMin, capa) >= 1e-10f || Vector2.DistanceSquared(sl.AnchorMax, capa) >= 1e-10f)
        {
            sl.AnchorMin = capa;
            sl.AnchorMax = capa;
        }
        if (Vector2.DistanceSquared(sl.Pivot, capa) >= 1e-10f) sl.Pivot = capa;
        var yer = new Vector2((safe.X + safe.Width / 2 - Screen.Width / 2f) / sf, alt / sf);
        if (Vector2.DistanceSquared(sl.AnchoredPosition, yer) > 0.01f) sl.AnchoredPosition = yer;
        if (MathF.Abs(sl.LocalScale.X - d) > 0.001f || MathF.Abs(sl.LocalScale.Y - d) > 0.001f) sl.LocalScale = new Vector3(d, d, 1);
        if (MathF.Abs(d - _logOlcek) <= 0.01f) return;
        _logOlcek = d;
        Log.Info(string.Format(CultureInfo.InvariantCulture, MobilAyar.Etiket + "zoom slider: bottom centre x {0:0.##} (shown {1:0}x{2:0} units, canvas scale {3:0.###})",
            d, sl.Rect.Width * d, sl.Rect.Height * d, sf));
    }

    /// <summary>An invisible area round the slider, behind its parts, that takes presses and drags as the slider's own.</summary>
    void DokunmaAlani()
    {
        if (_sl!.FindChild(DokunmaAdi) != null) return;
        var img = UiY.Img(_sl, DokunmaAdi, null, new Color(0, 0, 0, 0), true);
        img.Transform.SetSiblingIndex(0);
        var rt = img.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(-DokunYan, -DokunAlt);
        rt.OffsetMax = new Vector2(DokunYan, DokunUst);
    }

    protected override void OnDestroy()
    {
        if (_ben == this) _ben = null;
    }
}
