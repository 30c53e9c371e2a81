/*
 * Keeps one persistent component that Goster creates on demand and hands each text to Ac. Ac
 * builds the canvas through Kur when it is missing, sizes the plate to the text and sets the end
 * time, after which Update hides the canvas. The canvas is reused for later texts, and all timing
 * is in unscaled seconds.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The phone layer's toast: one short line near the top of the screen for 2.5 s. The same text is
/// not shown again within a second; a new text replaces the shown one at once.
/// </summary>
public sealed class MobilUyari : Component
{
    public const string NesneAdi = "QorMobilUyari";
    public const string TuvalAdi = "QorMobilUyariTuval";
    public const float Sure = 2.5f;

    static MobilUyari? _ben;

    GameObject? _tuval;
    Image? _zemin;
    TextLabel? _yazi;
    float _bitis;
    string? _son;
    float _sonT = -99;

    /// <summary>The toast's canvas while it exists (tests and screenshots read it).</summary>
    public static GameObject? Tuval => _ben.IsAlive() ? _ben!._tuval : null;

    public static string? Metin => _ben.IsAlive() ? _ben!._yazi?.Text : null;

    public static void Goster(string? metin)
    {
        if (string.IsNullOrEmpty(metin)) return;
        if (!_ben.IsAlive())
        {
            var go = new GameObject(NesneAdi);
            EngineObject.DontDestroyOnLoad(go);
            _ben = go.AddComponent<MobilUyari>();
        }
        _ben!.Ac(metin);
    }

    public void Ac(string metin)
    {
        float now = (float)Time.UnscaledTime;
        // A dropped repeat leaves _sonT and _bitis alone: shown at 10.0, the same text at 10.6 is
        // ignored, while at 11.0 it is accepted and runs until 13.5.
        if (string.Equals(metin, _son, StringComparison.Ordinal) && now - _sonT < 1) return;
        _son = metin;
        _sonT = now;
        if (!_tuval.IsAlive()) Kur();
        _yazi!.Text = metin;
        // 20 units of padding each side: a 300-unit text gets a 340 plate, a 1000-unit one stops
        // at 900 and overflows, as wrapping is off.
        float w = Math.Clamp(_yazi.GetPreferredValues(metin, float.PositiveInfinity, float.PositiveInfinity).X + 40, 200, 900);
        _zemin!.RectTransform.SizeDelta = new Vector2(w, 44);
        _tuval!.SetActive(true);
        _bitis = now + Sure;
    }

    public void Kur()
    {
        _tuval = UiY.TuvalKur(TuvalAdi, MobilAyar.SiraUyari, out var rt);
        // With its raycaster off, the canvas takes no touches from the controls beneath.
        if (_tuval.GetComponent<GraphicRaycaster>() is { } r) r.Enabled = false;
        var plaka = MobilGorsel.Plaka;
        _zemin = UiY.Img(rt, "Zemin", plaka, plaka != null ? Color.White : new Color32(8, 12, 18, 200), false);
        if (plaka != null) _zemin.Type = ImageType.Sliced;
        _zemin.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(200, 44));
        _yazi = UiY.Txt(_zemin.RectTransform, "Yazi", 20, UiY.PirincAcik, TextAlignment.Center);
        _yazi.FontStyle = FontStyles.Bold;
        _yazi.RectTransform.Stretch();
        // Stays hidden until Ac has set text and width.
        _tuval.SetActive(false);
    }

    protected override void Update()
    {
        if (_tuval.IsAlive() && _tuval!.ActiveSelf && Time.UnscaledTime >= _bitis) _tuval.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The canvas is a separate root object, so it would outlive this component.
        if (_tuval.IsAlive()) Destroy(_tuval!);
        if (_ben == this) _ben = null;
    }
}
