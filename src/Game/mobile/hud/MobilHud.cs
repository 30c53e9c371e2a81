using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The phone HUD strip: the currency panel's health, experience and battle-point bars around its
/// ship panel "focusanije". The ship panel is centred over the quick bar, the health bar stands on
/// its left and the other two on its right, all three one width that fits, their height from the
/// row spacing, each fill and text kept in step. It adds the elite-points bar "QvEpBar" one row
/// from the health bar. Laid out once a second and at once when the screen or the area changes.
/// </summary>
public sealed partial class MobilHud : Component
{
    public const float Gap = 11, Margin = 8;
    public const string GemiAd = CurrencyHudBuilder.ShipPanelName, HotbarAd = SideMenuToggle2.PanelName;
    public static readonly string[] BarAd = [PlayerHealth.HpPanelName, CurrencyHudBuilder.ExpName, RankingsHudBuilder.BarName];
    public static readonly string[] DolguAd = ["jeta", "expimage", "bpimage"];
    public static readonly string[] YaziAd = ["hp/txt", "exp/txt", "bp/txt"];
    public static readonly float[] TamVarsayilan = [261.328f, 258.3729f, 258.3729f];

    /// <summary>Bar: one of the game's bars as first measured.</summary>
    public sealed class Bar
    {
        public RectTransform? Rt, Dolgu, Yazi;
        public float OzW, OzH, OzDolguH, Tam, IcPay;
        public bool Olculdu;
    }

    static MobilHud? _ben;
    static readonly Vector2[] AltKose = new Vector2[4];

    readonly Bar[] _b = [new(), new(), new()];
    RectTransform? _kok, _gemi, _alan, _hotbar;
    float _yerT, _epT, _araT;
    int _imza;

    public static MobilHud? Ornek => _ben;

    /// <summary>The three bars in the order health, experience, battle points (tests read them).</summary>
    public IReadOnlyList<Bar> Bars => _b;

    public static void Kur(GameObject kok)
    {
        if (!_ben.IsAlive()) _ben = kok.AddComponent<MobilHud>();
    }

    protected override void Update()
    {
        float now = (float)Time.UnscaledTime;
        try
        {
            if (!OyunKopru.Bagla() || OyunKopru.YuklemeEkraniAcik || !Bul(now)) return;
            int imza = Imza();
            if (now >= _yerT || imza != _imza)
            {
                _yerT = now + 1;
                _imza = imza;
                Yerlesim();
            }
            if (now >= _epT)
            {
                _epT = now + 0.25f;
                EpGuncelle();
            }
        }
        catch (Exception e)
        {
            if (now < _araT) return;
            _araT = now + 15;
            Log.Warning(MobilAyar.Etiket + "HUD failure: " + e.Message);
        }
    }

    /// <summary>Bul: the currency panel with its three bars and its ship panel sharing one parent; searched every 3 s while missing.</summary>
    bool Bul(float now)
    {
        if (Canli(_kok) && Canli(_b[0].Rt) && Canli(_b[1].Rt) && Canli(_b[2].Rt) && Canli(_gemi)) return true;
        if (now < _araT) return false;
        _araT = now + 3;
        if (OyunKopru.Tekil<PlayerCurrencyUI>() is not { } panel || panel.Transform is not RectTransform kok) return false;
        _kok = kok;
        for (int i = 0; i < _b.Length; i++)
        {
            var b = _b[i];
            b.Rt = kok.FindChild(BarAd[i]) as RectTransform;
            b.Dolgu = b.Rt?.FindChild(DolguAd[i]) as RectTransform;
            b.Yazi = b.Rt?.FindChild(YaziAd[i]) as RectTransform;
            b.Olculdu = false;
        }
        _gemi = kok.FindChild(GemiAd) as RectTransform;
        if (_b[0].Rt == null || _b[1].Rt == null || _b[2].Rt == null || _gemi == null) return false;
        _alan = _b[0].Rt!.Parent as RectTransform;
        if (_alan == null || _b[1].Rt!.Parent != _alan || _b[2].Rt!.Parent != _alan || _gemi.Parent != _alan) return false;
        _hotbar = OyunKopru.SahneNesnesi(HotbarAd)?.Transform as RectTransform;
        for (int i = 0; i < _b.Length; i++) Olc(_b[i], i);
        _yerT = 0;
        Log.Info(MobilAyar.Etiket + "HUD bars found (phone layout applied)");
        return true;
    }

    static void Olc(Bar b, int i)
    {
        if (b.Olculdu || b.Rt == null) return;
        b.Olculdu = true;
        b.OzW = b.Rt.Rect.Width;
        b.OzH = b.Rt.Rect.Height;
        b.Tam = TamVarsayilan[i] > b.OzW - 1 ? b.OzW - 4 : TamVarsayilan[i];
        b.IcPay = MathF.Max(0, (b.OzW - b.Tam) / 2);
        b.OzDolguH = b.Dolgu != null ? b.Dolgu.Rect.Height : 0;
    }

    /// <summary>Imza: changes whenever the screen's width or height or the area's width changes.</summary>
    int Imza() => _alan == null
        ? Screen.Height + Screen.Width * 31
        : Screen.Width * 961 + Screen.Height * 31 + _alan.Rect.Width.GetHashCode();

    static float Sol(RectTransform t) => t.LocalPosition.X + t.Rect.X * t.LocalScale.X;

    static float Sag(RectTransform t) => t.LocalPosition.X + t.Rect.XMax * t.LocalScale.X;

    /// <summary>Yerlesim: the ship panel centred, the health bar left of it, the other two right of it.</summary>
    void Yerlesim()
    {
        var r = _alan!.Rect;
        float l = Sol(_gemi!), rr = Sag(_gemi!);
        float centre = (l + rr) / 2, reference = 410;
        if (Canli(_hotbar))
        {
            var box = QorNative.P25UstBar.Kaplama.YerelDikdortgen(_hotbar!, _alan);
            centre = box.X + box.Width / 2;
            reference = _hotbar!.Rect.Width > 1 ? _hotbar.Rect.Width : 410;
        }
        float g = _b[2].Rt!.LocalPosition.Y - _b[1].Rt!.LocalPosition.Y;
        float h = g <= 4 ? 28 : g - 2 < 8 ? 8 : MathF.Min(g - 2, 28);
        foreach (var b in _b)
        {
            BoyYaz(b.Rt!, h);
            if (b.Dolgu != null && b.OzDolguH > 0) BoyYaz(b.Dolgu, MathF.Max(2, b.OzDolguH + h - b.OzH));
        }
        float half = (rr - l) / 2;
        SolSagYaz(_gemi!, centre - half, centre + half);
        float w = MathF.Min(Math.Clamp(reference * 0.6f, 200, 440),
            MathF.Min(MathF.Max(20, centre - half - Gap - (r.X + Margin)), MathF.Max(20, r.XMax - Margin - (centre + half + Gap))));
        SolSagYaz(_b[0].Rt!, centre - half - Gap - w, centre - half - Gap);
        SolSagYaz(_b[1].Rt!, centre + half + Gap, centre + half + Gap + w);
        SolSagYaz(_b[2].Rt!, centre + half + Gap, centre + half + Gap + w);
        foreach (var b in _b) DolguYaz(b);
        EpYerlesim();
    }

    /// <summary>SolSagYaz: the rectangle's left and right edges at l and rr, its anchors kept.</summary>
    public static void SolSagYaz(RectTransform t, float l, float rr)
    {
        if (MathF.Abs(Sol(t) - l) <= 0.01f && MathF.Abs(Sag(t) - rr) <= 0.01f) return;
        float s = MathF.Abs(t.LocalScale.X) <= 0.0001f ? 1 : t.LocalScale.X;
        t.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Max(1, (rr - l) / s));
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X + l - Sol(t), p.Y, p.Z);
    }

    /// <summary>BoyYaz: the rectangle's height, its anchors kept.</summary>
    public static void BoyYaz(RectTransform t, float h)
    {
        if (MathF.Abs(t.Rect.Height - h) <= 0.01f) return;
        t.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Max(1, h));
    }

    /// <summary>DolguYaz: the fill stretched by its scale over the bar's inner width and put at its inner edge; the text as wide.</summary>
    static void DolguYaz(Bar b)
    {
        if (b.Rt == null) return;
        float a = b.Rt.Rect.Width - 2 * b.IcPay;
        if (b.Dolgu != null && a > 1 && b.Tam > 1)
        {
            float scale = a / b.Tam;
            var s = b.Dolgu.LocalScale;
            if (MathF.Abs(s.X - scale) > 0.0001f) b.Dolgu.LocalScale = new Vector3(scale, s.Y, s.Z);
            float edge = b.Rt.Rect.X + b.IcPay, off = Sol(b.Dolgu) - edge;
            if (MathF.Abs(off) > 0.01f)
            {
                var p = b.Dolgu.LocalPosition;
                b.Dolgu.LocalPosition = new Vector3(p.X - off, p.Y, p.Z);
            }
        }
        if (b.Yazi != null && a > 1 && MathF.Abs(b.Yazi.Rect.Width - a) > 0.5f) b.Yazi.SetSizeWithCurrentAnchors(RectAxis.Horizontal, a);
    }

    /// <summary>AltKenarPx: the strip's bottom edge in screen pixels counted from the screen's bottom; the largest float without one.</summary>
    public static float AltKenarPx()
    {
        if (!_ben.IsAlive()) return float.MaxValue;
        float enAlt = float.MaxValue;
        foreach (var rt in (ReadOnlySpan<RectTransform?>)[_ben!._b[0].Rt, _ben._b[1].Rt, _ben._b[2].Rt, _ben._gemi, _ben._ep])
        {
            if (!Canli(rt) || !rt!.GameObject.ActiveInHierarchy) continue;
            var canvas = Canvas.FindFor(rt);
            var camera = canvas is { RootCanvas.RenderMode: not RenderMode.ScreenSpaceOverlay } ? canvas.EventCamera : null;
            rt.GetWorldCorners(AltKose);
            foreach (var c in AltKose) enAlt = MathF.Min(enAlt, Screen.Height - RectTransformUtility.WorldToScreenPoint(camera, c).Y);
        }
        return enAlt;
    }

    static bool Canli(Transform? t) => t != null && t.GameObject.IsAlive();

    protected override void OnDestroy()
    {
        if (_ben == this) _ben = null;
    }
}
