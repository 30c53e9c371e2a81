using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The phone HUD's elite-points bar "QvEpBar": beside the health bar, as large as it, it shows the
/// ship's elite points and the way to the next ship class. It follows the health bar wherever the
/// HUD places it, once a second; the numbers are read four times a second and redrawn only when
/// they change.
/// </summary>
public sealed class MobilHud : Component
{
    public const string EpAdi = "QvEpBar";
    public const float Ara = 8;

    static MobilHud? _ben;

    RectTransform? _can, _ep, _epDolgu;
    Image? _epDolguImg;
    TextLabel? _epYazi, _canYazi;
    float _yerT, _epT, _araT;
    long _sonEp = long.MinValue, _sonHedef = -1;
    float _sonOran = -1;

    public static MobilHud? Ornek => _ben;

    /// <summary>The bar once built (tests read it).</summary>
    public RectTransform? EpCubugu => _ep;

    public TextLabel? EpYazisi => _epYazi;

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
            if (now >= _yerT)
            {
                _yerT = now + 1;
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

    /// <summary>The health bar, searched again every 3 s while missing.</summary>
    bool Bul(float now)
    {
        if (_can != null && _can.GameObject.IsAlive()) return true;
        _can = null;
        if (now < _araT) return false;
        _araT = now + 3;
        if (OyunKopru.SahneNesnesi(PlayerHealth.HpPanelName)?.Transform is not RectTransform can || can.Parent == null) return false;
        _can = can;
        _canYazi = can.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        _yerT = 0;
        Log.Info(MobilAyar.Etiket + "HUD health bar found (elite points bar beside it)");
        return true;
    }

    /// <summary>The bar beside the health bar: its size, anchors and pivot, one gap to its right.</summary>
    void Yerlesim()
    {
        if (_ep == null || !_ep.GameObject.IsAlive() || _ep.Parent != _can!.Parent) EpKur();
        var c = _can!;
        if (_ep!.AnchorMin != c.AnchorMin || _ep.AnchorMax != c.AnchorMax || _ep.Pivot != c.Pivot || _ep.SizeDelta != c.SizeDelta)
            _ep.Set(c.AnchorMin, c.AnchorMax, c.Pivot, _ep.AnchoredPosition, c.SizeDelta);
        if (_ep.LocalScale != c.LocalScale) _ep.LocalScale = c.LocalScale;
        var yer = c.AnchoredPosition + new Vector2((c.Rect.Width + Ara) * c.LocalScale.X, 0);
        if (Vector2.DistanceSquared(yer, _ep.AnchoredPosition) > 0.01f) _ep.AnchoredPosition = yer;
        if (_ep.GameObject.ActiveSelf != c.GameObject.ActiveSelf) _ep.GameObject.SetActive(c.GameObject.ActiveSelf);
        _sonOran = -1;
    }

    void EpKur()
    {
        var alan = _can!.Parent!;
        if (alan.FindChild(EpAdi) is { } eski) Destroy(eski.GameObject);
        _ep = UiY.Rt(alan, EpAdi);
        _ep.SetSiblingIndex(_can.GetSiblingIndex() + 1);
        var zemin = _ep.GameObject.AddComponent<Image>();
        var sp = MobilGorsel.Al("hud-bar");
        zemin.Sprite = sp;
        zemin.Type = ImageType.Sliced;
        zemin.Color = sp != null ? Color.White : new Color32(14, 10, 6, 220);
        zemin.RaycastTarget = false;
        var dolguSp = MobilGorsel.Al("hud-fill-ep");
        _epDolguImg = UiY.Img(_ep, "QvEpDolgu", dolguSp, dolguSp != null ? Color.White : new Color32(130, 70, 220, 255), false);
        _epDolguImg.Type = ImageType.Sliced;
        _epDolgu = _epDolguImg.RectTransform;
        _epDolgu.AnchorMin = Vector2.Zero;
        _epDolgu.AnchorMax = new Vector2(0, 1);
        _epDolgu.Pivot = new Vector2(0, 0.5f);
        _epYazi = UiY.Txt(_ep, "QvEpYazi", 14, Color.White, TextAlignment.Center);
        _epYazi.RectTransform.Stretch(6, 0, 6, 0);
        if (_canYazi?.Font is { } f) _epYazi.Font = f;
        _sonEp = long.MinValue;
        _sonHedef = -1;
        _sonOran = -1;
    }

    void EpGuncelle()
    {
        if (_ep == null || _epYazi == null) return;
        if (!OyunKopru.EpOku(out long ep))
        {
            if (_ep.GameObject.ActiveSelf) _ep.GameObject.SetActive(false);
            return;
        }
        if (!_ep.GameObject.ActiveSelf && _can!.GameObject.ActiveSelf) _ep.GameObject.SetActive(true);
        float p = OyunKopru.EpIlerleme(ep, out long hedef);
        float w = _ep.Rect.Width, h = _ep.Rect.Height;
        if (ep != _sonEp || hedef != _sonHedef)
        {
            _sonEp = ep;
            _sonHedef = hedef;
            _epYazi.Text = "<b>EP:</b> " + EpSayi(ep) + (hedef >= 1 ? "/" + EpSayi(hedef) : "");
            float s = _canYazi != null && _canYazi.FontSize > 1 ? _canYazi.FontSize : 14;
            _epYazi.FontSize = s;
            float sigan = MathF.Max(1, w - 12), istenen = _epYazi.GetPreferredValues(_epYazi.Text, float.PositiveInfinity, float.PositiveInfinity).X;
            if (istenen > sigan) _epYazi.FontSize = s * sigan / istenen;
            _sonOran = -1;
        }
        if (MathF.Abs(p - _sonOran) < 0.002f) return;
        _sonOran = p;
        float c = MathF.Max(1, 0.14f * h);
        _epDolgu!.OffsetMin = new Vector2(c, c);
        _epDolgu.OffsetMax = new Vector2(c + p * MathF.Max(0, w - 2 * c), -c);
        _epDolguImg!.Enabled = p > 0.001f;
    }

    /// <summary>Below a million the number grouped by "." (12.345); from a million on, millions with one cut decimal and "m" (1.2m).</summary>
    public static string EpSayi(long n)
    {
        if (n < 1_000_000) return n.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.');
        return (n / 1_000_000).ToString(CultureInfo.InvariantCulture) + "." + (n / 100_000 % 10).ToString(CultureInfo.InvariantCulture) + "m";
    }

    protected override void OnDestroy()
    {
        if (_ben == this) _ben = null;
    }
}
