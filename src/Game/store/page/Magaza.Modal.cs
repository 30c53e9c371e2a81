/*
 * Draws the prompt that lies over the store page and handles leaving it. Render calls RenderModal
 * at the end of each redraw; it reads the mode in _mdl, the product in _mdlId and the shown state
 * D, and hides the layer when these give nothing to show. Mode 2 hands the lower part of the box
 * to NotEnough, which picks a pack through Smallest; other nonzero modes draw the confirmation,
 * whose button calls Buy. Clicks end in Dismiss, Buy or TopupFromPrompt, and the next redraw shows
 * the result.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The purchase prompt over the page: the confirmation when the balance covers the price, else the
/// not-enough prompt naming the pack to top up. Drawn last on every redraw, so it follows the state.
/// </summary>
public static partial class Magaza
{
    static readonly Color Scrim = new(0.016f, 0.008f, 0.004f, 0.62f);
    static readonly Color CloseMarkC = Hex(0xF6E2AA);

    /// <summary>
    /// Both parts must hold, so an operation on another product neither disables this prompt's
    /// buttons nor blocks Dismiss.
    /// </summary>
    static bool Pending => _pOp == 2 && _pId == _mdlId;

    /// <summary>Smallest: the pack to offer for a shortfall: the smallest whose tokens and bonus cover it, else the largest.</summary>
    public static MzPaket? Smallest(MzDurum d, long need, out bool covers)
    {
        // One pass keeps two candidates, so the packs may come in any order. With totals of 100,
        // 550 and 1200, a need of 520 gives 550 with covers true, and a need of 2000 gives 1200
        // with covers false. An empty list gives null and false.
        MzPaket? best = null, largest = null;
        foreach (var p in d.Pk)
        {
            // The cast comes before the addition, so the sum is made in long, the type of need.
            long total = (long)p.S + p.B;
            // Strict comparisons here and below keep the earlier of two packs with equal totals.
            if (largest == null || total > (long)largest.S + largest.B) largest = p;
            if (total >= need && (best == null || total < (long)best.S + best.B)) best = p;
        }
        covers = best != null;
        return best ?? largest;
    }

    static void RenderModal()
    {
        // The layer is created by BuildSkeleton; before that there is nothing to draw on.
        if (_mdlRoot is not { } layer) return;
        var d = D;
        if (_mdl == 0 || d == null || Urun(_mdlId) is not { } u)
        {
            // Resetting the mode, and not just hiding the layer, keeps the prompt closed if the
            // product is missing now but present in a later state.
            _mdl = 0;
            if (layer.GameObject.ActiveSelf) layer.GameObject.SetActive(false);
            return;
        }
        layer.GameObject.SetActive(true);
        int k = _mdl;
        long balance = d.Bal, price = u.Fy;
        bool pending = Pending;

        var scrim = Pic(layer, "Scrim", 0, 0, PageW, PageH, null);
        scrim.Enabled = true;
        scrim.Color = Scrim;
        // The scrim spans the whole page, so its Dismiss area also lies under the box; the box and
        // its buttons register their own areas after it.
        AddHit(scrim.RectTransform, Dismiss, modal: true);

        // With a page height of 478 the box starts at 85 in mode 2 and at 102 otherwise. The frame
        // reaches 46 units past the box on each side, hence 380 + 92 = 472 wide from 198.5 - 46 =
        // 152.5.
        float boxH = k == 2 ? 296 : 262, top = (PageH - boxH) / 2 - 6;
        Pic(layer, "Fr", 152.5f, top - 46, 472, boxH + 92, _spCerceve, ImageType.Sliced);
        var boxImage = Pic(layer, "Box", 198.5f, top, 380, boxH, _spWood);
        boxImage.Enabled = true;
        // White leaves the wood picture's own colours; without the picture the image is a plain
        // brown area.
        boxImage.Color = _spWood != null ? Color.White : PlainBrown;
        var box = boxImage.RectTransform;
        AddHit(box, null, modal: true);

        Pic(box, "Bar", 0, 0, 380, 30, _spBar, ImageType.Sliced);
        SetT(Txt(box, "T", 30, 0, 320, 30, Cin, 14, 10, Color.White, 1, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 10),
            k == 2 ? L("BAKİYE YETERSİZ", "NOT ENOUGH TOKENS (store title)", "NOT ENOUGH TOKENS") : L("SATIN ALMAYI ONAYLA", "CONFIRM PURCHASE (store)", "CONFIRM PURCHASE"));
        var x = Txt(box, "X", 348, 0, 30, 30, Bold, 20, 14, CloseMarkC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(x, "×");
        var close = AddHit(x.RectTransform, Dismiss, modal: true);
        close.Lbl = x;
        close.Lc = CloseMarkC;
        close.LcH = Color.White;

        Pic(box, "W", 22, 42, 64, 64, _spWell, ImageType.Sliced, WellM);
        Pic(box, "I", 30, 50, 48, 48, Ikon(u), aspect: true);
        SetT(Txt(box, "Ad", 98, 44, 260, 22, Cin, 15, 10, NameC, 0, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 1), Ad(u));
        var ac = Txt(box, "Ac", 98, 67, 260, 42, Reg, 11.5f, 8.5f, Cream, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true, overflow: TextOverflow.Truncate);
        SetT(ac, Ac(u));
        Pic(box, "Ln", 22, 116, 336, 3, _spLine);

        // The sign picks the last line's label and colour, and the amount is shown without it:
        // balance 300 and price 450 give -150, shown as 150 missing; balance 500 gives 50 left
        // after purchase.
        long diff = balance - price;
        bool lack = diff < 0;
        SumLabel(box, "L0", 124, 19, L("Fiyat", "Price (store)", "Price"), LabelC, false);
        Fiyat(box, "V0", 70, 124, 240, 19, price, 13, 13, 2, false, true);
        SumLabel(box, "L1", 143, 19, L("Bakiyen", "Your balance (store)", "Your balance"), LabelC, false);
        Fiyat(box, "V1", 70, 143, 240, 19, balance, 13, 13, 2, false, true);
        Alpha(Pic(box, "Ln2", 70, 165, 240, 2, _spLine), 0.7f);
        SumLabel(box, "L2", 170, 24, lack ? L("Eksik", "Missing (store)", "Missing") : L("Alımdan sonra kalan", "Left after purchase (store)", "Left after purchase"), lack ? EksikC : Cream, true);
        Fiyat(box, "V2", 70, 170, 240, 24, Math.Abs(diff), 16, 16, 2, lack, true);

        // The confirmation has this line at 198, above its buttons at 222. Mode 2 needs 200 to 234
        // for the longer text, so the line moves to 236, above buttons at 256.
        var st = Txt(box, "St", 20, k == 1 ? 198 : 236, 340, 16, Reg, 11.5f, 8, _mdlBad ? EksikC : SkC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(st, _mdlMsg);
        // Made in both modes and switched off outside mode 2, so text from an earlier shortfall
        // does not stay in the confirmation.
        var inf = Txt(box, "Inf", 20, 200, 340, 34, Reg, 12, 9, Cream, 0, TextAlignment.Top, "teklif-govde", 0.12f, 0.02f, 0, wrap: true);
        inf.GameObject.SetActive(k == 2);

        // "No" is shared and redrawn at each mode's height; "Ok" and "Up" belong to one mode each,
        // so each branch turns off the other's button.
        if (k == 2)
        {
            NotEnough(box, d, inf, price - balance);
            Off(box, "Ok");
        }
        else
        {
            Btn(box, "No", 44, 222, 136, 30, L("VAZGEÇ", "CANCEL (store)", "CANCEL"), 13, false, !pending, Dismiss, modal: true);
            // The click handler captures the id alone, not the product object of the state drawn
            // now.
            int id = u.Id;
            Btn(box, "Ok", 200, 222, 136, 30, pending ? "…" : L("ONAYLA", "CONFIRM (store)", "CONFIRM"), 13, true, !pending, () => Buy(id), modal: true);
            Off(box, "Up");
        }
    }

    static void SumLabel(Transform box, string name, float y, float h, string text, Color colour, bool bold)
    {
        var label = Txt(box, name, 70, y, bold ? 160 : 140, h, bold ? Bold : Reg, bold ? 12.5f : 12, 9, colour, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(label, text);
    }

    /// <summary>
    /// Fills the mode 2 part of the box. The caller passes need as price minus balance, the same
    /// figure as the "Missing" line.
    /// </summary>
    static void NotEnough(RectTransform box, MzDurum d, TextLabel inf, long need)
    {
        var pack = Smallest(d, need, out bool covers);
        string info;
        if (pack == null) info = L("Token paketi bulunamadı.", "No Token pack is available.", "No Token pack is available.");
        else if (covers)
        {
            // The lookup key is this text plus " (store)", so a change of wording here changes the
            // key too. The Turkish text is built with its numbers in place, while this one takes
            // them through {0} and {1}.
            const string en = "<b>{0} missing</b>: the smallest pack that covers it is {1}.";
            info = Lf("<b><color=#FF9E80>" + N(need) + " Token eksik</color></b>: en küçük uygun paket " + N(pack.S) + " Token.", en + " (store)", en, Amt(need), Amt(pack.S));
        }
        else
        {
            const string en = "<b>{0} missing</b>: the largest pack is {1}; you may need more than one top-up.";
            info = Lf("<b><color=#FF9E80>" + N(need) + " Token eksik</color></b>: en büyük paket " + N(pack.S) + " Token; birden çok yükleme gerekebilir.", en + " (store)", en, Amt(need), Amt(pack.S));
        }
        info = Em(info, EksikHex);
        if (!d.Yk) info += "\n" + StatusText("off", true, null);
        SetT(inf, info);
        Btn(box, "No", 30, 256, 120, 30, L("VAZGEÇ", "CANCEL (store)", "CANCEL"), 13, false, true, Dismiss, modal: true);
        string label = pack == null
            ? L("TOKEN YÜKLE", "TOP UP TOKENS (store)", "TOP UP TOKENS")
            : Lf(N(pack.S) + " TOKEN YÜKLE · " + Para(pack.F, pack.Pb), "TOP UP {0} · {1} (store)", "TOP UP {0} · {1}", Up(Amt(pack.S)), Para(pack.F, pack.Pb));
        // Zero stands for no pack; the button is then passed as disabled, as it is when d.Yk is
        // false.
        int packId = pack?.Id ?? 0;
        Btn(box, "Up", 164, 256, 186, 30, label, 13, true, pack != null && d.Yk, () => TopupFromPrompt(packId), modal: true, font: Reg);
    }

    /// <summary>
    /// Sets the category and page directly, since SetKat would redraw at once and would return
    /// early if category 0 were already chosen. The final Render then shows the closed prompt, the
    /// first Token page and whatever Topup changed.
    /// </summary>
    static void TopupFromPrompt(int packId)
    {
        CloseModal(false);
        _kat = 0;
        _sayfa = 0;
        Topup(packId);
        Render();
    }

    /// <summary>Dismiss: the scrim, the × and Cancel close the prompt unless a purchase is pending.</summary>
    public static void Dismiss()
    {
        if (Pending) return;
        CloseModal(true);
    }
}
