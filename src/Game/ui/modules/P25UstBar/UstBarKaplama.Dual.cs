using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The top row's combined market and auction button: the market button "Marketi" grows to carry one
// picture of a basket and a purple hammer; the market keeps its own click over the whole picture, a
// clear area over the hammer opens the auction, and the half under the pointer lights with a tip.
// The separate gavel goes while the picture stands, and the row's buttons left of it move over so
// that nothing is covered. Run by module 25's runner every 3rd frame.
public static partial class UstBarKaplama
{
    public const string Ad = "TopBarSkin";
    public const string DualName = "QvMarketDual", DualHitName = "QvMarketDualHit", DualTipName = "QvMarketDualTip";
    public const string DirE = "ustbar-e/";
    public const float DualVbW = 208, DualVbH = 76, DualArtW = 192, DualArtH = 54;
    public const float ApplySeconds = 15, WaitSeconds = 2;
    const float Ppu = 200;

    /// <summary>The gold of the row's texts.</summary>
    public static readonly Color32 Altin = new(0xF0, 0xC8, 0x58, 255);

    /// <summary>The purse's amounts that wear the row's gold.</summary>
    public static readonly string[] Tutarlar = [CurrencyHudBuilder.PurseName + "/GoldText", CurrencyHudBuilder.PurseName + "/PearlsText"];

    static readonly Color32 TipFill = new(0x0E, 0x0B, 0x08, 0xEB), TipEdge = new(0xB8, 0x91, 0x3F, 255), TipInner = new(0x3C, 0x2C, 0x14, 255);

    /// <summary>The row button's first place and size, kept so that a second application changes nothing and <see cref="Stop"/> can put it back.</summary>
    readonly record struct First(RectTransform Rect, Vector2 Position, Vector2 Size);

    static readonly List<GameObject> Mine = [];
    static readonly List<First> Firsts = [];
    static RectTransform? _hud, _market, _dual, _dualHit, _dualTip;
    static Image? _dualImg;
    static TextLabel? _dualTipT;
    static Sprite? _dualN, _dualS, _dualT;
    static int _dualHot = -1;
    static double _nextApply;
    static bool _on, _oyunda;
    static string? _dil;

    /// <summary>Whether the combined button stands on the HUD.</summary>
    public static bool DualShown => Canli(_dual) && _dual!.GameObject.ActiveInHierarchy;

    /// <summary>The lit half: 1 the market, 2 the auction, −1 none.</summary>
    public static int DualHot => _dualHot;

    public static RectTransform? DualHit => _dualHit;

    public static RectTransform? DualTip => _dualTip;

    public static TextLabel? DualTipText => _dualTipT;

    public static Sprite? DualPicture => _dualImg?.Sprite;

    /// <summary>Kare: the runner's entry; applies at once on entering the game or a change of language (the captions' widths), then every 15 s (2 s while the HUD is missing); the hover every call.</summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        double now = Time.UnscaledTime;
        bool oyunda = Canli(_hud) && _hud!.GameObject.ActiveInHierarchy;
        string? dil = LocalizationManager.Instance is { } lm && lm.IsAlive() ? lm.CurrentLanguage : null;
        if (oyunda && !_oyunda || _on && Foreign() != _foreign || dil != _dil) _nextApply = 0;
        _dil = dil;
        _oyunda = oyunda;
        if (now >= _nextApply) _nextApply = now + (Apply() ? ApplySeconds : WaitSeconds);
        Frame();
    }

    /// <summary>Apply: finds the HUD's market button and puts the combined button over it; false while it cannot.</summary>
    public static bool Apply()
    {
        var hud = Canli(_hud) ? _hud!.GameObject : GameObject.Find(WorldHudBuilder.HudName, includeInactive: true);
        var market = Kaplama.Cocuk(hud?.Transform, MarketUI.MarketiName) as RectTransform;
        if (hud == null || market == null || !DualOn())
        {
            if (_on) Stop();
            return false;
        }
        if (_on && (_market != market || !Canli(_dual))) Stop();
        _hud = (RectTransform)hud.Transform;
        _market = market;
        bool first = !_on;
        _on = true;
        DualPlace();
        if (first) Hedefler();
        foreach (var path in Tutarlar)
        {
            if (_hud.Find(path)?.GameObject.GetComponent<TextLabel>() is { } amount) StyleText(amount);
        }
        CurrencyArrows();
        if (first) P25.Log("top bar: the market and auction button stands on the HUD's top row (" + Firsts.Count + " buttons placed)");
        return true;
    }

    /// <summary>DualOn: the three pictures; true when the plain one exists (the lit ones fall back to it).</summary>
    public static bool DualOn()
    {
        if (_dualN?.Texture is { IsDisposed: false }) return true;
        _dualN = Kaplama.PngVarsa(DirE + "market-cift.png", default, Ppu);
        _dualS = Kaplama.PngVarsa(DirE + "market-cift-sepet.png", default, Ppu) ?? _dualN;
        _dualT = Kaplama.PngVarsa(DirE + "market-cift-tokmak.png", default, Ppu) ?? _dualN;
        return _dualN != null;
    }

    static void DualPlace()
    {
        var market = _market!;
        var gavel = Kaplama.Cocuk(_hud, GavelName) as RectTransform;
        if (!Canli(_dual)) Build(gavel);
        var mf = FirstOf(market);
        float a = mf.Size.Y / DualArtH;
        // The picture's right edge stays where the market's was; the row left of it moves by what it grew.
        float right = mf.Position.X, top = mf.Position.Y;
        Set(market, new Vector2(right, top), new Vector2(DualArtW * a, DualArtH * a));
        Set(_dual!, new Vector2(right + 8 * a, top + 8 * a), new Vector2(DualVbW * a, DualVbH * a));
        Set(_dualHit!, new Vector2(right - 4 * a, top), new Vector2(60 * a, 48 * a));
        if (_dualImg!.Sprite == null) _dualImg.Sprite = _dualN;
        if (!_dual!.GameObject.ActiveSelf) _dual.GameObject.SetActive(true);
        if (!_dualHit!.GameObject.ActiveSelf) _dualHit.GameObject.SetActive(true);
        _dual.SetAsLastSibling();
        _dualHit.SetAsLastSibling();
        _dualTip!.SetAsLastSibling();
        if (gavel != null) gavel.GameObject.SetActive(false);
        RowLayout(right - DualArtW * a, top);
    }

    static void Build(RectTransform? gavel)
    {
        var market = _market!;
        var mf = FirstOf(market);
        if (gavel != null) FirstOf(gavel);
        // The row: the HUD's pieces held to the top-right corner on the market's line, left of the market, but for this skin's own.
        for (int i = 0; i < _hud!.ChildCount; i++)
        {
            if (_hud.GetChild(i) is not RectTransform r || r == market || r == gavel) continue;
            if (r.AnchorMin != Vector2.One || r.AnchorMax != Vector2.One || r.Pivot != Vector2.One) continue;
            if (Math.Abs(r.AnchoredPosition.Y - mf.Position.Y) > 0.5f || r.AnchoredPosition.X >= mf.Position.X) continue;
            if (r.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            FirstOf(r);
        }
        _dual = Element(DualName);
        _dualImg = _dual.GameObject.AddComponent<Image>();
        _dualImg.RaycastTarget = false;
        _dualImg.PreserveAspect = true;
        _dualHit = Element(DualHitName);
        var hitImage = _dualHit.GameObject.AddComponent<Image>();
        hitImage.Color = new Color(0, 0, 0, 0);
        var hit = _dualHit.GameObject.AddComponent<Button>();
        hit.Transition = Transition.None;
        hit.TargetGraphic = hitImage;
        hit.OnClick.AddListener(Gavel);
        _dualTip = Element(DualTipName);
        var tipImage = _dualTip.GameObject.AddComponent<Image>();
        tipImage.Sprite = Kaplama.Cerceve("dualTip", TipFill, TipEdge, 1, TipInner);
        tipImage.Type = ImageType.Sliced;
        tipImage.RaycastTarget = false;
        var tipText = RectTransform.Create(DualTipName + "T", _dualTip);
        tipText.Stretch();
        _dualTipT = tipText.GameObject.AddComponent<TextLabel>();
        _dualTipT.Alignment = TextAlignment.Center;
        _dualTipT.RaycastTarget = false;
        _dualTipT.EnableWordWrapping = false;
        _dualTipT.FontSize = 13 * mf.Size.Y / 52;
        UstMenu.Gold(_dualTipT, Altin);
        _dualTip.GameObject.SetActive(false);
        _dualHot = -1;
    }

    // An amount in the row's gold with the outlined material, written only when it differs.
    static void StyleText(TextLabel tx)
    {
        if (UstMenu.TextMat(tx.Font, "ustbar-e", 0.14f, 0.04f) is { } material && tx.FontSharedMaterial != material) tx.FontSharedMaterial = material;
        UstMenu.Gold(tx, Altin);
    }

    static RectTransform Element(string name)
    {
        var r = RectTransform.Create(name, _hud);
        r.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero);
        r.GameObject.Layer = _hud!.GameObject.Layer;
        r.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Mine.Add(r.GameObject);
        return r;
    }

    static First FirstOf(RectTransform r)
    {
        for (int i = 0; i < Firsts.Count; i++)
        {
            if (Firsts[i].Rect == r) return Firsts[i];
        }
        var f = new First(r, r.AnchoredPosition, r.SizeDelta);
        Firsts.Add(f);
        return f;
    }

    static void Set(RectTransform r, Vector2 pos, Vector2 size)
    {
        if (Vector2.DistanceSquared(r.AnchoredPosition, pos) > 1e-4f) r.AnchoredPosition = pos;
        if (Vector2.DistanceSquared(r.SizeDelta, size) > 1e-4f) r.SizeDelta = size;
    }

    /// <summary>DualHover: the half under a screen point lit, and its tip under it.</summary>
    public static void DualHover(Vector2 mp)
    {
        if (!DualShown || _dualImg == null || _market == null) return;
        int zone = RectTransformUtility.RectangleContainsScreenPoint(_dualHit!, mp) ? 2
            : RectTransformUtility.RectangleContainsScreenPoint(_market, mp) ? 1 : -1;
        if (zone == _dualHot) return;
        _dualHot = zone;
        var picture = zone == 1 ? _dualS : zone == 2 ? _dualT : _dualN;
        if (picture != null && _dualImg.Sprite != picture) _dualImg.Sprite = picture;
        if (_dualTip == null || _dualTipT == null) return;
        if (zone < 0)
        {
            _dualTip.GameObject.SetActive(false);
            return;
        }
        _dualTipT.Text = zone == 1 ? "Market" : P25.L("Açık Artırma", "Auction");
        float fs = _dualTipT.FontSize;
        var part = zone == 1 ? _market : _dualHit!;
        // Both parts hang from the top-right corner: the part's bottom centre in the same anchored terms.
        float cx = part.AnchoredPosition.X - part.SizeDelta.X / 2;
        float bottom = part.AnchoredPosition.Y - part.SizeDelta.Y;
        float w = _dualTipT.PreferredWidth + 1.4f * fs;
        _dualTip.SizeDelta = new Vector2(w, 1.9f * fs);
        _dualTip.AnchoredPosition = new Vector2(cx + w / 2, bottom - 0.5f * fs);
        _dualTip.GameObject.SetActive(true);
    }

    /// <summary>DualHide: the combined button's pieces hidden, the gavel back.</summary>
    public static void DualHide()
    {
        foreach (var r in (ReadOnlySpan<RectTransform?>)[_dual, _dualHit, _dualTip])
        {
            if (Canli(r) && r!.GameObject.ActiveSelf) r.GameObject.SetActive(false);
        }
        if (Kaplama.Cocuk(_hud, GavelName) is { } gavel && !gavel.GameObject.ActiveSelf) gavel.GameObject.SetActive(true);
    }

    /// <summary>Stop: everything added goes, the row's buttons and the market back at their first places, the gavel shown again.</summary>
    public static void Stop()
    {
        DualHide();
        Unhot();
        ForgetLabels();
        ChevronsBack();
        TintsBack();
        KitNesne.Kaldir(Mine);
        Mine.Clear();
        foreach (var f in Firsts)
        {
            if (f.Rect.GameObject.IsAlive()) Set(f.Rect, f.Position, f.Size);
        }
        Firsts.Clear();
        Hover.Clear();
        TipSlots.Clear();
        _dual = _dualHit = _dualTip = _market = _glow = _tip = _tipFor = null;
        _tipText = null;
        _dualImg = null;
        _dualTipT = null;
        _dualN = _dualS = _dualT = null;
        _dualHot = -1;
        _on = false;
    }

    static bool Canli(RectTransform? r) => r != null && r.GameObject.IsAlive();

    internal static void Sifirla()
    {
        Stop();
        _hud = null;
        _nextApply = 0;
        _oyunda = false;
        _dil = null;
        AcikArtirmaAc = null;
    }
}
