/*
 * Fills the purchase prompt and handles its two buttons. The prompt's state lives in Magaza: _mdl
 * is 0 for closed, 1 for confirm and 2 for not enough tokens, and _mdlId names the product.
 * RenderModal redraws the box from that state, while Dismiss and Confirm act on it and then call
 * Render. Smallest serves both the not-enough text and its button, so the pack named is the one
 * chosen by the same rule on the click.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

public sealed partial class StorePageUI
{
    /// <summary>
    /// Both parts must hold: an operation on another product does not lock this prompt.
    /// </summary>
    bool Pending => Magaza._pOp == 2 && Magaza._pId == Magaza._mdlId;

    /// <summary>The pack to offer for a shortfall: the smallest whose tokens and bonus cover it, else the largest.</summary>
    public static MzPaket? Smallest(MzDurum d, long need, out bool covers)
    {
        MzPaket? best = null, largest = null;
        foreach (var p in d.Pk)
        {
            // Added as long, so a big pack with its bonus cannot overflow an int.
            long total = (long)p.S + p.B;
            if (largest == null || total > (long)largest.S + largest.B) largest = p;
            // Totals of 100, 300 and 500 give 300 for a need of 250, and the fallback 500 with
            // covers false for 900. Ties keep the earlier pack; an empty list gives null.
            if (total >= need && (best == null || total < (long)best.S + best.B)) best = p;
        }
        covers = best != null;
        return best ?? largest;
    }

    void RenderModal(MzDurum? d)
    {
        if (modal == null) return;
        int kind = Magaza._mdl;
        if (kind == 0 || d == null || Magaza.Urun(Magaza._mdlId) is not { } u)
        {
            // When the state or the product is gone the prompt is closed in Magaza too, not just
            // hidden, so it does not come back by itself on a later draw.
            if (kind != 0) Magaza.CloseModal(false);
            modal.GameObject.SetActive(false);
            return;
        }
        modal.GameObject.SetActive(true);
        // The sign chooses the third row: a balance of 120 and a price of 200 give -80, shown as
        // 80 missing in the warning colour; 300 would show 100 left.
        long diff = d.Bal - u.Fy;
        bool lack = diff < 0, pending = Pending;
        Set(mTitle, kind == 2 ? Magaza.L("BAKİYE YETERSİZ", "NOT ENOUGH TOKENS (store title)", "NOT ENOUGH TOKENS") : Magaza.L("SATIN ALMAYI ONAYLA", "CONFIRM PURCHASE (store)", "CONFIRM PURCHASE"));
        Set(mName, Magaza.Ad(u));
        Set(mKeys[0], Magaza.L("Fiyat", "Price (store)", "Price"));
        Set(mValues[0], Magaza.Amt(u.Fy));
        Set(mKeys[1], Magaza.L("Bakiyen", "Your balance (store)", "Your balance"));
        Set(mValues[1], Magaza.Amt(d.Bal));
        Set(mKeys[2], lack ? Magaza.L("Eksik", "Missing (store)", "Missing") : Magaza.L("Alımdan sonra kalan", "Left after purchase (store)", "Left after purchase"));
        Set(mValues[2], Magaza.Amt(Math.Abs(diff)));
        if (mKeys[2] is { } l2) l2.Color = lack ? StorePageBuilder.EksikC : StorePageBuilder.Cream;
        if (mValues[2] is { } v2) v2.Color = lack ? StorePageBuilder.EksikC : StorePageBuilder.Cream;
        Set(mStatus, Magaza._mdlMsg);
        if (mStatus != null) mStatus.Color = Magaza._mdlBad ? StorePageBuilder.EksikC : StorePageBuilder.SkC;
        Set(mNoLabel, Magaza.L("VAZGEÇ", "CANCEL (store)", "CANCEL"));
        if (mNo != null) mNo.Interactable = !pending;
        // In the 380 wide box the not-enough prompt puts the buttons at 30 to 150 and 164 to 350,
        // which keeps equal margins of 30.
        Place(mNo, kind == 1 ? 44 : 30, kind == 1 ? 136 : 120);
        Place(mOk, kind == 1 ? 200 : 164, kind == 1 ? 136 : 186);
        if (kind == 1)
        {
            // Clears the text that a not-enough prompt may have left in the shared label.
            Set(mInfo, "");
            Set(mOkLabel, pending ? "…" : Magaza.L("ONAYLA", "CONFIRM (store)", "CONFIRM"));
            if (mOk != null) mOk.Interactable = !pending;
            return;
        }
        long need = u.Fy - d.Bal;
        var pack = Smallest(d, need, out bool covers);
        string info;
        if (pack == null) info = Magaza.L("Token paketi bulunamadı.", "No Token pack is available.", "No Token pack is available.");
        else if (covers)
        {
            const string en = "<b>{0} missing</b>: the smallest pack that covers it is {1}.";
            info = Magaza.Lf("<b>" + Magaza.N(need) + " Token eksik</b>: en küçük uygun paket " + Magaza.N(pack.S) + " Token.", en + " (store)", en, Magaza.Amt(need), Magaza.Amt(pack.S));
        }
        else
        {
            const string en = "<b>{0} missing</b>: the largest pack is {1}; more than one top-up may be needed.";
            info = Magaza.Lf("<b>" + Magaza.N(need) + " Token eksik</b>: en büyük paket " + Magaza.N(pack.S) + " Token; birden çok yükleme gerekebilir.", en + " (store)", en, Magaza.Amt(need), Magaza.Amt(pack.S));
        }
        // A closed top-up adds its reason here, and the button below is disabled by the same flag.
        if (!d.Yk) info += "\n" + Magaza.StatusText("off", true, null);
        Set(mInfo, info);
        Set(mOkLabel, pack == null
            ? Magaza.L("TOKEN YÜKLE", "TOP UP TOKENS (store)", "TOP UP TOKENS")
            : Magaza.Lf(Magaza.N(pack.S) + " TOKEN YÜKLE · " + Para(pack.F, pack.Pb), "TOP UP {0} · {1} (store)", "TOP UP {0} · {1}", Magaza.Amt(pack.S).ToUpperInvariant(), Para(pack.F, pack.Pb)));
        if (mOk != null) mOk.Interactable = pack != null && d.Yk;
    }

    // The two prompts share their buttons; the not-enough one gives the top-up label more room.
    static void Place(Button? button, float x, float width)
    {
        // Only x and width change; y and height stay as built. Equal values are not written again,
        // so a redraw without a change leaves the button untouched.
        if (button?.GameObject.Transform is not RectTransform rt) return;
        var position = new System.Numerics.Vector2(x, rt.AnchoredPosition.Y);
        var size = new System.Numerics.Vector2(width, rt.SizeDelta.Y);
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    static void Set(TextLabel? label, string text)
    {
        // Skips a label that is absent or already has the text, so RenderModal can call this for
        // each label on each draw.
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>The scrim and the cancel button: close the prompt unless a purchase is pending.</summary>
    public void Dismiss()
    {
        // This check also covers the scrim, which stays clickable when the cancel button is
        // disabled.
        if (Pending) return;
        Magaza.CloseModal(true);
        Render();
    }

    /// <summary>The prompt's main button: confirm buys; in the not-enough prompt it tops up the offered pack on the Tokens page.</summary>
    public void Confirm()
    {
        // The state is read afresh at the click and may differ from what was drawn; without state
        // or product, or with a purchase pending, nothing happens.
        if (Magaza.D is not { } d || Magaza.Urun(Magaza._mdlId) is not { } u || Pending) return;
        if (Magaza._mdl == 1)
        {
            Magaza.Buy(u.Id);
        }
        else if (Magaza._mdl == 2 && Smallest(d, u.Fy - d.Bal, out _) is { } pack && d.Yk)
        {
            // The pack was already chosen in the condition, so closing the prompt first does not
            // affect it. Category and page are then set to 0 so that Render shows the Tokens page
            // with the wait that Topup starts.
            Magaza.CloseModal(false);
            Magaza._kat = 0;
            Magaza._sayfa = 0;
            Magaza.Topup(pack.Id);
        }
        Render();
    }
}
