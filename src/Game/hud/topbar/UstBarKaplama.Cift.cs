using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The combined market and auction button: the market button "Marketi" is drawn as one picture of a
// basket and a purple hammer. The market keeps its own click over the visible picture, a clear area
// over the hammer opens the auction, and on the desktop the half under the pointer lights with a
// small tip naming it.
public static partial class UstBarKaplama
{
    public const string DualName = "QvMarketDual", DualHitName = "QvMarketDualHit", DualTipName = "QvMarketDualTip";

    /// <summary>The picture's view box, its visible art and the hammer's zone in view-box units (y from the box's top); the art's height, its gap under the strip's top and the slot's pad on each side, times sc.</summary>
    public const float DualVbW = 208, DualVbH = 76, DualX0 = 8, DualX1 = 200, DualY0 = 8, DualY1 = 62, DualH = 52, DualTop = 3, DualPad = 8;
    public const float HammerX0 = 136, HammerX1 = 196, HammerY0 = 8, HammerY1 = 56;

    static readonly Color32 TipFill = new(0x0E, 0x0B, 0x08, 0xEB), TipEdge = new(0xB8, 0x91, 0x3F, 255), TipInner = new(0x3C, 0x2C, 0x14, 255);

    static RectTransform? _dual, _dualHit, _dualTip, _dualMarket;
    static Image? _dualImg;
    static TextLabel? _dualTipT;
    static Sprite? _dualN, _dualS, _dualT;
    static int _dualHot = -1;

    /// <summary>AcikArtirmaAc: what the hammer opens; the auction window stores its opener here when it starts.</summary>
    public static Action? AcikArtirmaAc;

    /// <summary>The lit half: 1 the market, 2 the auction, −1 none.</summary>
    public static int DualHot => _dualHot;

    public static RectTransform? DualPicture => Canli(_dual) ? _dual : null;

    public static RectTransform? DualHit => Canli(_dualHit) ? _dualHit : null;

    public static RectTransform? DualTip => Canli(_dualTip) ? _dualTip : null;

    public static TextLabel? DualTipText => _dualTipT;

    public static Sprite? DualSprite => _dualImg?.Sprite;

    /// <summary>DualOn: the three pictures, the lit ones falling back to the plain one; true when the plain one exists.</summary>
    public static bool DualOn()
    {
        _dualN = Kaplama.PngVarsa(DirE + "market-cift.png", default, Ppu);
        _dualS = Kaplama.PngVarsa(DirE + "market-cift-sepet.png", default, Ppu) ?? _dualN;
        _dualT = Kaplama.PngVarsa(DirE + "market-cift-tokmak.png", default, Ppu) ?? _dualN;
        return _dualN != null;
    }

    /// <summary>DualK: the view box's scale, so that the visible art is 52·sc high.</summary>
    public static float DualK(float sc) => sc * DualH / (DualY1 - DualY0);

    /// <summary>DualPlace: builds the button once and places it over the market slot, centred at cxm from the strip's centre.</summary>
    public static void DualPlace(RectTransform strip, RectF r, float sc, float cxm, RectTransform market, FontAsset? font, TextMaterial? mat)
    {
        if (!Canli(_dual)) BuildDual(strip);
        if (font != null && _dualTipT!.Font != font) _dualTipT.Font = font;
        if (mat != null && _dualTipT!.FontSharedMaterial != mat) _dualTipT.FontSharedMaterial = mat;
        if (Math.Abs(_dualTipT!.FontSize - 13 * sc) > 0.01f) _dualTipT.FontSize = 13 * sc;
        UstMenu.Gold(_dualTipT, Altin);
        if (_dualImg!.Sprite == null) _dualImg.Sprite = _dualN;
        if (!_dual!.GameObject.ActiveSelf) _dual.GameObject.SetActive(true);
        if (!_dualHit!.GameObject.ActiveSelf) _dualHit.GameObject.SetActive(true);
        float a = DualK(sc), left = r.X + r.Width / 2 + cxm - DualVbW / 2 * a, top = r.Y + r.Height - DualTop * sc, vbTop = top + DualY0 * a;
        Kaplama.Yerlestir(_dual, new RectF(left, vbTop - DualVbH * a, DualVbW * a, DualVbH * a), strip);
        Kaplama.Yerlestir(_dualHit, new RectF(left + HammerX0 * a, vbTop - HammerY1 * a, (HammerX1 - HammerX0) * a, (HammerY1 - HammerY0) * a), strip);
        Last(_dual, strip);
        Last(_dualHit, strip);
        Last(_dualTip!, strip);
        SetRect(market, new Vector2(cxm, top - (DualY1 - DualY0) / 2 * a - (r.Y + r.Height / 2)), new Vector2((DualX1 - DualX0) * a, (DualY1 - DualY0) * a));
        _dualMarket = market;
    }

    static void Last(RectTransform t, RectTransform strip)
    {
        if (t.GetSiblingIndex() != strip.ChildCount - 1) t.SetAsLastSibling();
    }

    // The picture, the hammer's clear click area and the tip with its text.
    static void BuildDual(RectTransform strip)
    {
        _dual = Kaplama.CocukKur(strip, DualName, -2);
        _dualImg = Kaplama.Resim(_dual.GameObject, false);
        _dualImg.PreserveAspect = true;
        Mine.Add(_dual.GameObject);
        _dualHit = Kaplama.CocukKur(strip, DualHitName, -2);
        var hitImage = Kaplama.Resim(_dualHit.GameObject, true);
        hitImage.Color = new Color(0, 0, 0, 0);
        var hit = _dualHit.GameObject.AddComponent<Button>();
        hit.Transition = Transition.None;
        hit.TargetGraphic = hitImage;
        hit.OnClick.AddListener(TokmakBasildi);
        Mine.Add(_dualHit.GameObject);
        _dualTip = Kaplama.CocukKur(strip, DualTipName, -2);
        var tip = Kaplama.Resim(_dualTip.GameObject, false);
        tip.Sprite = Kaplama.Cerceve("dualTip", TipFill, TipEdge, 1, TipInner);
        tip.Type = ImageType.Sliced;
        var text = RectTransform.Create(DualTipName + "T", _dualTip);
        text.GameObject.Layer = strip.GameObject.Layer;
        Kaplama.Gerdir(text, 0);
        _dualTipT = text.GameObject.AddComponent<TextLabel>();
        _dualTipT.Text = "";
        _dualTipT.Alignment = TextAlignment.Center;
        _dualTipT.RaycastTarget = false;
        _dualTipT.EnableWordWrapping = false;
        Mine.Add(_dualTip.GameObject);
        _dualTip.GameObject.SetActive(false);
        _dualHot = -1;
    }

    /// <summary>DualHide: the button's pieces hidden.</summary>
    public static void DualHide()
    {
        foreach (var t in (ReadOnlySpan<RectTransform?>)[_dual, _dualHit, _dualTip])
        {
            if (Canli(t) && t!.GameObject.ActiveSelf) t.GameObject.SetActive(false);
        }
    }

    /// <summary>DualHover: the half under a screen point lit and its tip under it; the auction's zone wins where both hold the point.</summary>
    public static void DualHover(Vector2 mp)
    {
        if (!Canli(_dual) || !_dual!.GameObject.ActiveInHierarchy || _dualImg == null) return;
        int zone = Canli(_dualHit) && RectTransformUtility.RectangleContainsScreenPoint(_dualHit!, mp) ? 2
            : Canli(_dualMarket) && RectTransformUtility.RectangleContainsScreenPoint(_dualMarket!, mp) ? 1 : -1;
        if (zone == _dualHot) return;
        _dualHot = zone;
        var picture = zone == 1 ? _dualS : zone == 2 ? _dualT : _dualN;
        if (picture != null && _dualImg.Sprite != picture) _dualImg.Sprite = picture;
        if (!Canli(_dualTip) || _dualTipT == null) return;
        if (zone < 0)
        {
            _dualTip!.GameObject.SetActive(false);
            return;
        }
        _dualTipT.Text = zone == 1 ? "Market" : P25.L("Açık Artırma", "Auction");
        float fs = _dualTipT.FontSize, w = _dualTipT.PreferredWidth + 1.4f * fs, h = 1.9f * fs;
        var strip = (RectTransform)_dualTip!.Parent!;
        var part = Kaplama.YerelDikdortgen(zone == 1 ? _dualMarket! : _dualHit!, strip);
        Kaplama.Yerlestir(_dualTip, new RectF(part.Center.X - w / 2, part.Y - 0.5f * fs - h, w, h), strip);
        _dualTip.GameObject.SetActive(true);
    }

    /// <summary>TokmakBasildi: the hammer's click opens the auction through the stored opener, else the window itself; never throws into the click.</summary>
    public static void TokmakBasildi()
    {
        try
        {
            if (AcikArtirmaAc != null) AcikArtirmaAc();
            else P19DepoMezat.MezatPencere.Ac();
            P25.Log("top bar: the purple hammer → Auction");
        }
        catch (Exception e)
        {
            P25.Hata("auction could not open", e);
        }
    }

    static void ForgetDual()
    {
        _dual = _dualHit = _dualTip = _dualMarket = null;
        _dualImg = null;
        _dualTipT = null;
        _dualHot = -1;
    }
}
