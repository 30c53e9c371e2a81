using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// One application of the skin: the fonts, each button's label, icon and arrow, the slots' widths
// from the measured labels, the row centred with the market in the middle, the separators, the
// market's fire glow, the currency styles, and the hover targets. Properties are written only when
// they change, so an unchanged row rebuilds nothing.
public static partial class UstBarKaplama
{
    public const string SepName = "QvSepE", MarketGlowName = "QvGlowMarket", PowerHiName = "QvPowerHi";
    public const string EFontName = "Qv_Cinzel600 SDF", EFontFile = "cinzel600-sdf", LogoutName = ActionBarsBuilder.LogoutButtonName;
    public static readonly string[] Currencies = ["Perlat", "Gold"];

    static readonly Dictionary<(string Text, float Size, int Font), float> WidthCache = [];
    static readonly List<float> Centres = [], Seps = [], Widths = [];
    static readonly List<string> SepNames = [];
    // Two sets of hover targets taken in turn, so the new set never rewrites the one the hot target belongs to.
    static readonly List<HoverItem>[] TargetSets = [[], []];
    static int _targetSet;
    static readonly List<TextLabel> Texts = [];

    // What the applied line said last, so that a new line is written only when it would differ.
    static (int Count, string? Dil, FontAsset? Font, float W, float H, bool Dual) _applied;

    /// <summary>The slot centres from the strip's centre and the separators' places of the last application, in the order produced.</summary>
    public static IReadOnlyList<float> SlotCentres => Centres;

    public static IReadOnlyList<float> SeparatorPlaces => Seps;

    /// <summary>ApplyE: one full application on the strip.</summary>
    public static void ApplyE(RectTransform strip)
    {
        var r = strip.Rect;
        float sc = r.Height / DesignH, cx = r.X + r.Width / 2, yT = r.Y + r.Height - TEXT_Y * sc, yOff = yT - (r.Y + r.Height / 2);
        var font = Fonts(strip);
        var mat = font != null ? UstMenu.TextMat(font, "ustbar-e", Outline, Dilate) : null;
        string dil = P25.Dil();
        bool dual = DualOn();
        Dizi.Clear();
        foreach (var o in Ogeler) Item(strip, o, font, mat, sc, dual);
        if (Dizi.Count == 0) return;
        int m = RowSlots();
        for (int i = 0; i < Dizi.Count; i++)
        {
            SetRect(Dizi[i].B, new Vector2(Centres[i], yOff), new Vector2(Dizi[i].W, ITEM_H * sc));
            ClickAll(Dizi[i].B);
        }
        if (m >= 0 && dual) DualPlace(strip, r, sc, Centres[m], Dizi[m].B, font, mat);
        else DualHide();
        Separators(strip, sc, cx, yT);
        if (m >= 0)
        {
            var glow = Part(strip, MarketGlowName, DirE + "ates.png");
            var image = glow.GameObject.GetComponent<Image>()!;
            if (image.Color.A != MarketGlow) image.Color = image.Color with { A = MarketGlow };
            bool shown = !dual && image.Sprite != null;
            if (image.Enabled != shown) image.Enabled = shown;
            Kaplama.Yerlestir(glow, Box(cx + Centres[m], yT, GlowX * sc + Dizi[m].Grp, GlowH * sc), strip);
        }
        foreach (var name in Currencies)
        {
            if (Kaplama.Cocuk(strip, name)?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } amount)
                StyleText(amount, font, UstMenu.TextMat(font ?? amount.Font, "ustbar-e", Outline, Dilate), Altin);
        }
        CurrencyArrows(strip);
        Glow(strip, DirE + "ates.png");
        SetHover(HoverTargets(strip, sc, dual));
        AppliedLine(dil, font, r, dual);
        double now = Time.UnscaledTime;
        if (_clickCheckAt < 0) _clickCheckAt = now + ClickCheckDelay;
        else if (_clickCheckAt > 0 && now >= _clickCheckAt)
        {
            _clickCheckAt = 0;
            ClickCheck(strip);
        }
    }

    // The game's font found on the strip, and the skin's own built from it once; the skin's when there is one.
    static FontAsset? Fonts(RectTransform strip)
    {
        if (_tmpl == null || _efont == null && !_efontDenendi)
        {
            Texts.Clear();
            strip.GameObject.GetComponentsInChildren(includeInactive: true, Texts);
            foreach (var t in Texts)
            {
                if (t.Font == null || t.Font.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
                _tmpl = t.Font;
                break;
            }
            Texts.Clear();
        }
        if (_tmpl != null && _efont == null && !_efontDenendi)
        {
            _efontDenendi = true;
            _efont = P19DepoMezat.SdfFont.Get(EFontName, EFontFile, _tmpl, P25.Log);
        }
        return _efont ?? _tmpl;
    }

    // One item: skipped without its button; the combined market takes the picture's width, any other button its label, icon and arrow.
    static void Item(RectTransform strip, Oge o, FontAsset? font, TextMaterial? mat, float sc, bool dual)
    {
        if (Kaplama.Cocuk(strip, o.Btn) is not RectTransform b || !b.GameObject.ActiveSelf) return;
        bool noArrow = !o.Arrow && !UstMenu.ActiveHost(o.Btn);
        if (noArrow && Kaplama.Cocuk(b, ArrowName) is { } left && left.GameObject.ActiveSelf) left.GameObject.SetActive(false);
        bool market = o.Btn == MarketName;
        string text = P25.Sec(o.Label, o.Btn);
        var tx = Label(b, font, mat, out bool created);
        if (market && dual)
        {
            if (tx.Text.Length > 0) tx.Text = "";
            IconChild(b, false);
            float w2 = DualK(sc) * (DualX1 - DualX0);
            Dizi.Add(new Liste(b, tx, 2 * DualPad * sc + w2, w2, w2, true, null, null, null));
            return;
        }
        float fb = market ? MarketFontSz : FontSz, fs = fb * sc;
        if (Math.Abs(tx.FontSize - fs) > 0.01f) tx.FontSize = fs;
        if (tx.Text != text) tx.Text = text;
        if (created) UstMenu.Gold(tx, Altin);
        float tw = Measure(tx, text, fs, font);
        var gold = Kaplama.PngVarsa(o.GoldFile, default, Ppu);
        var white = Kaplama.PngVarsa(o.WhiteFile, default, Ppu) ?? gold;
        var img = IconChild(b, gold != null);
        float ic = gold != null ? fb * IconK * sc : 0, lead = gold != null ? IconGap * sc + ic : 0;
        float g = (noArrow ? 0 : (ARW + ARG) * sc) + lead + tw, x0 = -g / 2;
        if (img != null)
        {
            Centred(img.RectTransform, new Vector2(x0 + ic / 2, 0), new Vector2(1.5f * ic, 1.5f * ic));
            var want = _hot?.Rt == b ? white : gold;
            if (img.Sprite != want) img.Sprite = want;
        }
        Centred(tx.RectTransform, new Vector2(x0 + lead + tw / 2, 0), new Vector2(tw + 4, ITEM_H * sc));
        if (!noArrow) Centred(ArrowChild(b).RectTransform, new Vector2(x0 + lead + tw + ARG * sc + ARW / 2 * sc, -0.5f * sc), new Vector2(ARW * sc, ARH * sc));
        Dizi.Add(new Liste(b, tx, g + 2 * sc * (market ? MarketPad : PadE), tw, g, market, img, gold, white));
    }

    // A label's width, measured once per text, size and font.
    static float Measure(TextLabel tx, string text, float fs, FontAsset? font)
    {
        var key = (text, fs, font == null ? 0 : RuntimeHelpers.GetHashCode(font));
        if (WidthCache.TryGetValue(key, out float w)) return w;
        w = tx.PreferredWidth;
        WidthCache[key] = w;
        return w;
    }

    /// <summary>
    /// Slots: for the slots' widths in the row's order and the market's index (−1 for none), each
    /// slot's centre from the strip's centre and the separators' places in the order produced. The
    /// market's slot stands at 0 with the others going right, then left, from it; without a market
    /// the row is centred as a whole with a separator before every slot but the first.
    /// </summary>
    public static void Slots(ReadOnlySpan<float> widths, int market, List<float> centres, List<float> seps)
    {
        centres.Clear();
        seps.Clear();
        for (int i = 0; i < widths.Length; i++) centres.Add(0);
        if (market < 0)
        {
            float total = 0;
            foreach (float w in widths) total += w;
            float x = -total / 2;
            for (int i = 0; i < widths.Length; i++)
            {
                if (i > 0) seps.Add(x);
                centres[i] = x + widths[i] / 2;
                x += widths[i];
            }
            return;
        }
        float right = widths[market] / 2;
        for (int i = market + 1; i < widths.Length; i++)
        {
            seps.Add(right);
            centres[i] = right + widths[i] / 2;
            right += widths[i];
        }
        float left = -widths[market] / 2;
        for (int i = market - 1; i >= 0; i--)
        {
            seps.Add(left);
            centres[i] = left - widths[i] / 2;
            left -= widths[i];
        }
    }

    // The row's widths and the market's index (its first entry marked market, −1 without one), then its slots.
    static int RowSlots()
    {
        Widths.Clear();
        int m = -1;
        for (int i = 0; i < Dizi.Count; i++)
        {
            Widths.Add(Dizi[i].W);
            if (m < 0 && Dizi[i].Market) m = i;
        }
        Slots(CollectionsMarshal.AsSpan(Widths), m, Centres, Seps);
        return m;
    }

    // The separators at their places on the label line; those of an earlier, longer row go.
    static void Separators(RectTransform strip, float sc, float cx, float yT)
    {
        for (int k = 0; k < Seps.Count; k++)
        {
            var sep = Part(strip, SeparatorName(k), DirE + "ayrac.png");
            var size = Size(sep, sc);
            Kaplama.Yerlestir(sep, Box(cx + Seps[k], yT, size.X, size.Y), strip);
        }
        for (int k = Seps.Count; k < _sepCount; k++)
        {
            if (Kaplama.Cocuk(strip, SeparatorName(k)) is not { } old) continue;
            Mine.Remove(old.GameObject);
            EngineObject.Destroy(old.GameObject);
        }
        _sepCount = Seps.Count;
    }

    static string SeparatorName(int k)
    {
        while (SepNames.Count <= k) SepNames.Add(SepName + SepNames.Count.ToString(CultureInfo.InvariantCulture));
        return SepNames[k];
    }

    // Every laid-out button but the combined market, each with its label and icons; then the power button with its white picture.
    static List<HoverItem> HoverTargets(RectTransform strip, float sc, bool dual)
    {
        _targetSet ^= 1;
        var targets = TargetSets[_targetSet];
        int n = 0;
        foreach (var e in Dizi)
        {
            if (e.Market && dual) continue;
            var h = Target(targets, n++);
            (h.Rt, h.GW, h.GH, h.Tx, h.Hi, h.Icon, h.IconGold, h.IconWhite) = (e.B, GlowX * sc + e.Grp, GlowH * sc, e.Tx, null, e.Icon, e.Ig, e.Iw);
        }
        if (Kaplama.Cocuk(strip, LogoutName) is RectTransform logout)
        {
            var hi = PowerHi(logout);
            float s = Math.Max(Math.Abs(logout.Rect.Width * logout.LocalScale.X), Math.Abs(logout.Rect.Height * logout.LocalScale.Y));
            var h = Target(targets, n++);
            (h.Rt, h.GW, h.GH, h.Tx, h.Hi, h.Icon, h.IconGold, h.IconWhite) = (logout, 2.2f * s, 1.3f * s, null, hi, null, null, null);
        }
        targets.RemoveRange(n, targets.Count - n);
        return targets;
    }

    static HoverItem Target(List<HoverItem> targets, int i)
    {
        if (i < targets.Count) return targets[i];
        var h = new HoverItem();
        targets.Add(h);
        return h;
    }

    // The power button's white picture over it, shown only while it is hot.
    static RectTransform PowerHi(RectTransform logout)
    {
        if (Kaplama.Cocuk(logout, PowerHiName) is not RectTransform hi)
        {
            hi = RectTransform.Create(PowerHiName, logout);
            hi.GameObject.Layer = logout.GameObject.Layer;
            Kaplama.Gerdir(hi, 0);
            Kaplama.Resim(hi.GameObject, false).PreserveAspect = true;
            hi.GameObject.SetActive(false);
            Mine.Add(hi.GameObject);
        }
        var image = hi.GameObject.GetComponent<Image>()!;
        var sprite = Kaplama.PngVarsa(DirE + "guc-beyaz.png", default, Ppu);
        if (image.Sprite != sprite) image.Sprite = sprite;
        return hi;
    }

    // Written when it differs from the last one: how many buttons wear labels, in which language and font, on which strip.
    static void AppliedLine(string dil, FontAsset? font, RectF r, bool dual)
    {
        var now = (Dizi.Count, dil, font, r.Width, r.Height, dual);
        if (now == _applied) return;
        _applied = now;
        P25.BirKez("top bar skin (fire glow) applied: " + Dizi.Count + " labelled buttons, language " + dil + ", font " + (font?.Name ?? "?")
            + ", strip " + r.Width.ToString("0", CultureInfo.InvariantCulture) + "x" + r.Height.ToString("0", CultureInfo.InvariantCulture) + (dual ? ", market and auction" : ""));
    }
}
