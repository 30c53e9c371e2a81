using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The pieces every store card is made of: the card object and its frames, the number-and-unit pair,
/// the status pill, buttons with their hit boxes, the coin price line, the buy button with its state
/// pill and the card's own hit box.
/// </summary>
public static partial class Magaza
{
    public static readonly Color DarkBtn = Hex(0x3A2205);
    public static readonly Color PearlC = Hex(0xBFE6FF), PearlHi = Hex(0xFFFFFF), PearlLo = Hex(0x6FB6EA), StrikeC = Hex(0xD8644E), EvDark = Hex(0x0B0A08);
    public const string LabelHex = "#D6B26C", ValueHex = "#FFF7E6", BrassHiHex = "#FFE9A8", EksikHex = "#FF9E80", OkHex = "#A8E08F";

    // Our labels centre their lines; a text whose baseline should sit at yb is centred this far above it.
    const float CapMiddle = 0.35f;

    // A button's label keeps clear of its carved ends.
    const float LabelInset = 7f;

    /// <summary>Names of the stage cards drawn in this redraw; the others are hidden.</summary>
    internal static readonly HashSet<string> Used = new(StringComparer.Ordinal);

    /// <summary>Card: the stage child of that name, placed and shown, and counted as drawn.</summary>
    public static RectTransform Card(string key, float x, float y, float w, float h)
    {
        var c = Node(_stage!, key);
        TopLeft(c, x, y, w, h);
        Used.Add(key);
        return c;
    }

    /// <summary>CardBase: the inset background and the gold, selected and hover frames; returns the hover frame.</summary>
    public static Image CardBase(Transform c, float w, float h, bool kau, bool sec)
    {
        Pic(c, "Bg", 0, 0, w, h, _spInset, ImageType.Sliced);
        Pic(c, "Kau", -16, -16, w + 32, h + 32, _spKau, ImageType.Sliced).Enabled = kau && !sec && _spKau != null;
        Pic(c, "Sec", -16, -16, w + 32, h + 32, _spSec, ImageType.Sliced).Enabled = sec && _spSec != null;
        var hov = Pic(c, "Hov", -16, -16, w + 32, h + 32, _spHov, ImageType.Sliced);
        hov.Enabled = false;
        return hov;
    }

    /// <summary>HitBox: an empty named rectangle to hang a hit box on.</summary>
    public static RectTransform HitBox(Transform parent, string name, float x, float y, float w, float h)
    {
        var rect = Node(parent, name);
        TopLeft(rect, x, y, w, h);
        return rect;
    }

    /// <summary>Pair: a number and its unit centred together on one baseline.</summary>
    public static void Pair(Transform parent, string key, float x, float y, float w, float h, string num, float ns, string unit, float us)
    {
        var n = Txt(parent, key + "N", 0, 0, 10, h, Cin, ns, ns, Color.White, 2, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 1);
        var u = Txt(parent, key + "U", 0, 0, 10, h, Reg, us, us, LabelC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(n, num);
        SetT(u, unit);
        float nw = Wd(n, num) + 1, uw = Wd(u, unit) + 1;
        float left = x + (w - (nw + 4 + uw)) / 2;
        float yb = y + h / 2 + 0.36f * ns;
        TopLeft(n.RectTransform, left, yb - CapMiddle * ns - h, nw + 4, 2 * h);
        TopLeft(u.RectTransform, left + nw + 4, yb - CapMiddle * us - h, uw + 4, 2 * h);
    }

    /// <summary>Hap: a status pill, green with a tick or grey, its content centred as a whole; returns its image.</summary>
    public static Image Hap(Transform parent, string key, float x, float y, float w, float h, string label, bool green, Color col)
    {
        var pill = Pic(parent, key, x, y, w, h, green ? _spHapY : _spHapG, ImageType.Sliced);
        var t = pill.RectTransform;
        var tick = Pic(t, "Tk", 0, 0, 10, 10, _spTik, aspect: true);
        tick.Enabled = green && _spTik != null;
        var text = Txt(t, "T", 0, 0, w, h, Cin, 11.5f, 8, col, 0, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 5);
        SetT(text, label);
        float tw = Math.Min(Wd(text, label), w - 8), d = tick.Enabled ? 15 : 0;
        float left = Math.Max(2, (w - (d + tw)) / 2);
        TopLeft(tick.RectTransform, left, (h - 10) / 2, 10, 10);
        TopLeft(text.RectTransform, left + d, 0, Math.Min(w - left - d, tw + 6), h);
        return pill;
    }

    /// <summary>Btn: a plain or gold button with its label and hit box; an "off" button shows at half alpha and takes no click.</summary>
    public static Hit Btn(Transform parent, string key, float x, float y, float w, float h, string label, float size, bool gold, bool on, Action? act, bool modal = false, FontAsset? font = null)
    {
        var image = Pic(parent, key, x, y, w, h, gold ? _spGoldBtn : _spBtn, ImageType.Sliced, gold ? 1f : BtnM7);
        Alpha(image, on ? 1f : 0.5f);
        var colour = (gold ? DarkBtn : Brass) with { A = on ? 1f : 0.55f };
        float spacing = font != null ? 0.5f : gold ? 3 : 5;
        var text = Txt(image.RectTransform, "T", LabelInset, 0, w - 2 * LabelInset, h, font ?? Cin, size, 0.7f * size, colour, 0, TextAlignment.Center,
            gold ? "mz-altin-dugme" : "teklif-dugme", gold ? 0.1f : 0.24f, gold ? 0.2f : 0.06f, spacing, style: gold || font != null ? FontStyles.Bold : FontStyles.Normal);
        SetT(text, label);
        var hit = AddHit(image.RectTransform, act, modal);
        hit.On = on;
        hit.Img = image;
        hit.Sp = image.Sprite;
        hit.SpH = gold ? _spGoldBtnH ?? _spGoldBtn : _spBtnH ?? _spBtn;
        hit.Lbl = text;
        hit.Lc = colour;
        hit.LcH = gold ? DarkBtn : BrassHi;
        return hit;
    }

    /// <summary>Fiyat: a token price line: the coin, the number in coin colours (the missing colour when short) and the unit word.</summary>
    public static void Fiyat(Transform parent, string key, float x, float y, float w, float h, long amount, float coin, float num, int align, bool lack, bool unit)
    {
        var icon = Pic(parent, key + "I", 0, 0, coin, coin, coin <= 18 && _spSikkeK != null ? _spSikkeK : _spSikke, aspect: true);
        var n = Txt(parent, key + "N", 0, 0, 10, h, Cin, num, num, lack ? EksikC : Color.White, lack ? 0 : 2, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 1);
        float us = Math.Max(0.6f * num, 10.5f);
        var u = Txt(parent, key + "U", 0, 0, 10, h, Reg, us, us, LabelC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(n, N(amount));
        float g = Wd(n, n.Text) + 1;
        // A narrow card keeps the number and drops the unit word rather than run under its button.
        float l = unit ? Wd(u, Unit(amount)) + 5 : 0;
        if (unit && coin + 4 + g + l > w)
        {
            unit = false;
            l = 0;
        }
        SetT(u, unit ? Unit(amount) : "");
        u.GameObject.SetActive(unit);
        float group = coin + 4 + g + l;
        float x0 = align == 0 ? x : align == 1 ? x + (w - group) / 2 : x + w - group;
        TopLeft(icon.RectTransform, x0, y + (h - coin) / 2, coin, coin);
        float yb = y + h / 2 + 0.36f * num;
        TopLeft(n.RectTransform, x0 + coin + 4, yb - CapMiddle * num - h, g + 4, 2 * h);
        TopLeft(u.RectTransform, x0 + coin + 4 + g + 4, yb - CapMiddle * us - h, unit ? l : 4, 2 * h);
    }

    /// <summary>BuyBtn: the buy button for a buyable product (half-faded while the store is closed), else the state pill; the button's image or none.</summary>
    public static Image? BuyBtn(Transform c, MzUrun u, float x, float y, float w, float h, float size, int durum)
    {
        float a = durum == 0 && D is { On: true } ? 1f : 0.5f;
        var btn = Pic(c, "Btn", x, y, w, h, _spBtn, ImageType.Sliced, BtnM7);
        var label = Txt(btn.RectTransform, "T", 0, 0, w, h, Cin, size, 0.72f * size, Brass with { A = a }, 0, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 5);
        SetT(label, L("SATIN AL", "BUY (store)", "BUY"));
        Alpha(btn, a);
        btn.GameObject.SetActive(durum == 0);
        string pill = durum switch
        {
            2 => L("ALINDI", "BOUGHT (store)", "BOUGHT"),
            1 => L("SAHİPSİN", "OWNED (store)", "OWNED"),
            _ => L("SINIR DOLDU", "LIMIT REACHED (store)", "LIMIT REACHED"),
        };
        var hap = Hap(c, "Hap", x, y, w, h, pill, durum != 3, durum == 3 ? GriC : OkC);
        hap.GameObject.SetActive(durum != 0);
        return durum == 0 ? btn : null;
    }

    /// <summary>CardHit: a buyable card in an open store answers a click by asking to buy, with the card's hover frame and button look.</summary>
    public static void CardHit(RectTransform card, MzUrun u, int durum, Image hov, Image? btn)
    {
        if (durum != 0 || D is not { On: true }) return;
        int id = u.Id;
        var hit = AddHit(card, () => AskBuy(id));
        hit.Ring = hov;
        if (btn == null) return;
        hit.Img = btn;
        hit.Sp = _spBtn;
        hit.SpH = _spBtnH ?? _spBtn;
        hit.Lbl = Child(btn.RectTransform, "T")?.GameObject.GetComponent<TextLabel>();
        hit.Lc = Brass;
        hit.LcH = BrassHi;
    }
}
