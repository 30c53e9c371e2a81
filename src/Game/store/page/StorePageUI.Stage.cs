/*
 * Fills the store page's card slots and pager from the current store state. Render calls
 * RenderStage, which settles on a message or on the chosen category's items, clamps the page
 * number and passes each used slot to PackCard or ProductCard. Both record the item's id in
 * slotIds, which CardAction reads when a card's button is pressed, so ids and card contents must
 * be written in the same pass. The category and page live on Magaza, while pageCount stays here
 * for Turn to clamp against.
 */
using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P18Market;

public sealed partial class StorePageUI
{
    /// <summary>
    /// Refilled only when a product category is drawn; for packs or a message it keeps old entries,
    /// which are not read then.
    /// </summary>
    readonly List<MzUrun> shown = [];

    void RenderStage(MzDurum? d)
    {
        // The stored category can be below 0 until Open picks one; it is drawn as 0 here, since k
        // indexes the title arrays.
        int k = Math.Clamp(Magaza._kat, 0, StorePageBuilder.Categories - 1);
        if (head != null) head.Text = Magaza.L(KatAd[k], KatKey[k], KatEn[k]);
        int count = 0;
        string emptyText = "";
        // The null test comes first so that the later branches can read d. Closed purchases
        // replace the products with a message, but packs stay listed and their buttons follow d.Yk
        // instead.
        if (d == null) emptyText = Magaza.L("Mağaza yükleniyor…", "Loading the store… (store)", "Loading the store…");
        else if (k > 0 && !d.On) emptyText = Magaza.L("SATIN ALMA ŞU AN KAPALI", "PURCHASES ARE CLOSED RIGHT NOW", "PURCHASES ARE CLOSED RIGHT NOW");
        else if (k == 0) count = d.Pk.Count;
        else
        {
            shown.Clear();
            foreach (var u in d.Pr)
            {
                if (Kat(u) == k) shown.Add(u);
            }
            count = shown.Count;
        }
        if (d != null && emptyText.Length == 0 && count == 0) emptyText = Magaza.L("Bu kategoride ürün yok.", "Nothing in this category yet. (store)", "Nothing in this category yet.");
        // Rounds up: with 6 slots, 13 items give (13 + 5) / 6 = 3 pages. No items still make one
        // page, as Math.Clamp below throws when its upper bound is under 0.
        pageCount = Math.Max(1, (count + Slots - 1) / Slots);
        Magaza._sayfa = Math.Clamp(Magaza._sayfa, 0, pageCount - 1);
        int first = Magaza._sayfa * Slots;
        for (int i = 0; i < Slots; i++)
        {
            // Cleared before anything can skip the slot, because CardAction ignores id 0 and an
            // old id would otherwise stay live.
            slotIds[i] = 0;
            if (cards[i] is not { } card) continue;
            int at = first + i;
            bool used = emptyText.Length == 0 && at < count;
            card.Rect.GameObject.SetActive(used);
            if (!used) continue;
            if (k == 0) PackCard(card, d!.Pk[at], d, i);
            else ProductCard(card, shown[at], d!, i);
        }
        if (empty != null) empty.Text = emptyText;
        if (pageNo != null) pageNo.Text = (Magaza._sayfa + 1).ToString(CultureInfo.InvariantCulture) + " / " + pageCount.ToString(CultureInfo.InvariantCulture);
        if (prev != null) prev.Interactable = Magaza._sayfa > 0;
        if (next != null) next.Interactable = Magaza._sayfa < pageCount - 1;
    }

    void PackCard(CardView card, MzPaket p, MzDurum d, int slot)
    {
        slotIds[slot] = p.Id;
        card.Name.Text = Magaza.Amt(p.S);
        card.Info.Text = p.B > 0 ? Magaza.Lf("+" + Magaza.N(p.B) + " bonus", "+{0} bonus (store)", "+{0} bonus", Magaza.N(p.B)) : "";
        card.Info.Color = StorePageBuilder.Cream;
        // The price here is money in minor units: 1250 with "eur" reads "12.50 EUR". Product
        // prices go through Magaza.Amt instead.
        card.Price.Text = Para(p.F, p.Pb);
        card.Price.Color = StorePageBuilder.SkC;
        card.BuyLabel.Text = Magaza.L("YÜKLE", "TOP UP (store)", "TOP UP");
        card.Buy.Interactable = d.Yk && Magaza._pOp == 0;
        Show(card, button: true, alpha: 1f);
        // The same cards serve every category, so texts left by a product must be blanked.
        card.Chips.Text = card.Sub.Text = card.Lim.Text = "";
    }

    void ProductCard(CardView card, MzUrun u, MzDurum d, int slot)
    {
        slotIds[slot] = u.Id;
        var face = Face(u, d, Magaza.Clock);
        card.Name.Text = Magaza.Ad(u);
        card.Chips.Text = face.Chips;
        // Languages other than Turkish show Ae, falling back to Ac when it is blank.
        card.Info.Text = Magaza.Lang == "tr" || string.IsNullOrWhiteSpace(u.Ae) ? u.Ac : u.Ae;
        card.Info.Color = StorePageBuilder.Cream;
        card.Sub.Text = face.Sub;
        card.Lim.Text = face.Lim;
        card.Price.Text = Magaza.Amt(u.Fy);
        card.Price.Color = face.Lack ? StorePageBuilder.EksikC : StorePageBuilder.SkC;
        card.BuyLabel.Text = Magaza.L("SATIN AL", "BUY (store)", "BUY");
        card.Buy.Interactable = face.Button && d.On;
        Show(card, face.Button, face.Alpha);
        card.PillLabel.Text = face.Pill;
        card.PillLabel.Color = face.PillGreen ? Magaza.OkC : Magaza.GriC;
        card.Pill.Color = StorePageBuilder.PillColour(face.PillGreen);
    }

    // A card shows either its buy button or its state pill in the same place.
    static void Show(CardView card, bool button, float alpha)
    {
        card.Buy.GameObject.SetActive(button);
        card.Pill.GameObject.SetActive(!button);
        // Multiplying keeps the face colour's own transparency: an alpha of 0.5 halves it. This
        // only fades the look; callers set Interactable themselves.
        card.BuyImage.Color = StorePageBuilder.ButtonFace with { A = StorePageBuilder.ButtonFace.A * alpha };
        card.BuyLabel.Color = Magaza.Brass with { A = alpha };
    }

    /// <summary>Para: a price in minor units with its currency code, two decimals.</summary>
    public static string Para(long minor, string currency) =>
        (minor / 100m).ToString("0.00", CultureInfo.InvariantCulture) + " " + currency.ToUpperInvariant();
}
