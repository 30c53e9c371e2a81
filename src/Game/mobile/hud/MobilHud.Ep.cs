using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The elite-points bar "QvEpBar": one row from the health bar, as large as it, the ship's elite
// points and the way to the next ship class, written "EP:" and grouped by "." in every language;
// the numbers are read four times a second and drawn again only when they change.
public sealed partial class MobilHud
{
    public const string EpAdi = "QvEpBar";

    RectTransform? _ep, _epDolgu;
    Image? _epDolguImg;
    TextLabel? _epYazi;
    long _sonEp = int.MinValue, _sonHedef = -1;
    float _sonOran = -1;

    /// <summary>The bar once built (tests read it).</summary>
    public RectTransform? EpCubugu => _ep;

    public TextLabel? EpYazisi => _epYazi;

    TextLabel? CanYazi => _b[0].Yazi?.GameObject.GetComponent<TextLabel>();

    /// <summary>EpYerlesim: the EP bar at the health bar's size, one row from it at the spacing of the rows on the right.</summary>
    void EpYerlesim()
    {
        var can = _b[0].Rt;
        if (can == null) return;
        if (!Canli(_ep) || _ep!.Parent != _alan) EpKur();
        var mid = new Vector2(0.5f, 0.5f);
        if (_ep!.AnchorMin != mid || _ep.AnchorMax != mid) _ep.Set(mid, mid, can.Pivot, _ep.AnchoredPosition, can.Rect.Size);
        if (_ep.Pivot != can.Pivot) _ep.Pivot = can.Pivot;
        if (_ep.LocalScale != can.LocalScale) _ep.LocalScale = can.LocalScale;
        if (Vector2.DistanceSquared(_ep.SizeDelta, can.Rect.Size) > 0.01f)
        {
            _ep.SizeDelta = can.Rect.Size;
            // The text was fitted to the old width: fitted again in this update, not only when the numbers change.
            _sonEp = int.MinValue;
            _epT = 0;
        }
        float h = can.Rect.Height, step = _b[2].Rt!.LocalPosition.Y - _b[1].Rt!.LocalPosition.Y;
        if (step > 2.2f * h || step < h + 2) step = h + 6;
        var at = can.LocalPosition + new Vector3(0, step, 0);
        if (Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(_ep.LocalPosition.X, _ep.LocalPosition.Y)) > 0.01f) _ep.LocalPosition = at;
        _sonOran = -1;
    }

    /// <summary>EpKur: builds the bar right after the health bar among its siblings.</summary>
    void EpKur()
    {
        if (_alan?.FindChild(EpAdi) as RectTransform is { } eski) Destroy(eski.GameObject);
        _ep = UiY.Rt(_alan!, EpAdi);
        _ep.SetSiblingIndex(_b[0].Rt!.GetSiblingIndex() + 1);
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
        if (CanYazi is { Font: { } f } can)
        {
            _epYazi.Font = f;
            if (can.FontSharedMaterial != null) _epYazi.FontSharedMaterial = can.FontSharedMaterial;
        }
        _sonEp = int.MinValue;
        _sonOran = -1;
    }

    void EpGuncelle()
    {
        if (!Canli(_ep) || _epYazi == null) return;
        if (!OyunKopru.EpOku(out long ep))
        {
            if (_ep!.GameObject.ActiveSelf) _ep.GameObject.SetActive(false);
            return;
        }
        if (!_ep!.GameObject.ActiveSelf) _ep.GameObject.SetActive(true);
        float p = OyunKopru.EpIlerleme(ep, out long hedef);
        float w = _ep.Rect.Width, h = _ep.Rect.Height;
        if (ep != _sonEp || hedef != _sonHedef)
        {
            _sonEp = ep;
            _sonHedef = hedef;
            _epYazi.Text = "<b>EP:</b> " + EpSayi(ep) + (hedef >= 1 ? "/" + EpSayi(hedef) : "");
            float s = CanYazi is { FontSize: > 1 } can ? can.FontSize : 14;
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
}
