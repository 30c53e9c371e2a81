using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The token store page of the shop window: opened by the Store tab, hidden by the other tabs and
/// when the window closes, redrawn from <see cref="Magaza"/>'s state whenever the store asks for a
/// redraw or the state, balance or pending request moves. Category 0 lists the top-up packs, the
/// others the products of their kind.
/// </summary>
public sealed partial class StorePageUI : Component
{
    public sealed record CardView(RectTransform Rect, TextLabel Name, TextLabel Info, TextLabel Price, Button Buy, TextLabel BuyLabel)
    {
        public required TextLabel Chips { get; init; }
        public required TextLabel Sub { get; init; }
        public required TextLabel Lim { get; init; }
        public required Image BuyImage { get; init; }
        public required Image Pill { get; init; }
        public required TextLabel PillLabel { get; init; }
    }

    internal RectTransform? page, modal;
    internal TextLabel? balance, balanceKey, categoryTitle, head, pageNo, empty, foot;
    internal Button? prev, next;
    internal readonly Image?[] categoryRows = new Image?[StorePageBuilder.Categories];
    internal readonly TextLabel?[] categoryLabels = new TextLabel?[StorePageBuilder.Categories];
    internal readonly CardView?[] cards = new CardView?[StorePageBuilder.CardCount];
    internal TextLabel? mTitle, mName, mInfo, mStatus, mNoLabel, mOkLabel;
    internal readonly TextLabel?[] mKeys = new TextLabel?[3], mValues = new TextLabel?[3];
    internal Button? mNo, mOk;

    MarketUI? market;
    RectTransform? innerPad;
    TextLabel? tabText;
    string tabLang = "";
    readonly int[] slotIds = new int[StorePageUI.Slots];
    int pageCount = 1;
    int drawnChanges = -1, drawnPending = -1;
    long drawnBalance = long.MinValue;
    MzDurum? drawnState;
    string drawnMsg = "", drawnLang = "";

    const int Slots = StorePageBuilder.CardCount;

    static readonly Color Selected = new(0.5f, 0.33f, 0.1f, 0.95f);
    static readonly Color Unselected = new(0.18f, 0.11f, 0.06f, 0.95f);

    public static readonly string[] KatAd = ["TOKEN", "PREMIUM & BONUS", "TASARIMLAR", "İNCİ PAKETLERİ", "BAŞLANGIÇ PAKETLERİ"];
    public static readonly string[] KatKey = ["TOKENS (store tab)", "PREMIUM & BONUS (store tab)", "DESIGNS (store tab)", "PEARL PACKS (store tab)", "STARTER PACKS (store tab)"];
    public static readonly string[] KatEn = ["TOKENS", "PREMIUM & BONUS", "DESIGNS", "PEARL PACKS", "STARTER PACKS"];

    public bool IsOpen => page != null && page.GameObject.ActiveInHierarchy;

    /// <summary>Kat: a product's category by its kind text.</summary>
    public static int Kat(MzUrun u) => u.C switch
    {
        "design" => 2,
        "pearls" => 3,
        "starter" => 4,
        _ => 1,
    };

    /// <summary>UDurum: 0 buyable, 1 owned, 2 bought (a one-off), 3 limit reached.</summary>
    public static int UDurum(MzUrun u) => u.Own ? 1 : u.Kal != 0 ? 0 : u.Lim == 1 ? 2 : 3;

    public void Bind(MarketUI owner, RectTransform pad, TextLabel? tab)
    {
        market = owner;
        innerPad = pad;
        tabText = tab;
        tabLang = "";
    }

    // The tab's label follows the language; the shop frame copies it onto its own tab at its next check.
    void TabText()
    {
        string lang = Magaza.Lang;
        if (tabText == null || lang == tabLang) return;
        tabLang = lang;
        tabText.Text = Magaza.L("Mağaza", "STORE (store tab)", "Store");
    }

    /// <summary>The Store tab: hides the shop's own and the bid page, shows this one on its first category.</summary>
    public void Open()
    {
        if (page == null) return;
        market?.bidMarketUi?.HidePanel();
        innerPad?.GameObject.SetActive(false);
        page.GameObject.SetActive(true);
        Magaza._open = true;
        if (Magaza._kat < 0) Magaza._kat = DefaultKat();
        Magaza.OnOpenKanal();
        Render();
    }

    /// <summary>Another tab or the window closing: the page goes, the shop's own page comes back.</summary>
    public void Hide()
    {
        if (page == null || !page.GameObject.ActiveSelf) return;
        page.GameObject.SetActive(false);
        innerPad?.GameObject.SetActive(true);
        Magaza._open = false;
        Magaza.CloseModal(false);
    }

    // The first category with products, else the packs.
    static int DefaultKat()
    {
        if (Magaza.D is not { } d) return 0;
        for (int k = 1; k < StorePageBuilder.Categories; k++)
        {
            foreach (var u in d.Pr)
            {
                if (Kat(u) == k) return k;
            }
        }
        return 0;
    }

    public void SelectCategory(int k)
    {
        Magaza._kat = Math.Clamp(k, 0, StorePageBuilder.Categories - 1);
        Magaza._sayfa = 0;
        Render();
    }

    public void Turn(int by)
    {
        Magaza._sayfa = Math.Clamp(Magaza._sayfa + by, 0, Math.Max(pageCount - 1, 0));
        Render();
    }

    /// <summary>A card's button: a product asks to buy, a pack starts its top-up.</summary>
    public void CardAction(int slot)
    {
        int id = slotIds[slot];
        if (id == 0) return;
        if (Magaza._kat == 0) Magaza.Topup(id);
        else Magaza.AskBuy(id);
        Render();
    }

    protected override void Update()
    {
        TabText();
        if (market != null && !market.showMarket)
        {
            Hide();
            return;
        }
        if (!IsOpen) return;
        var d = Magaza.D;
        if (Magaza.Changes == drawnChanges && d == drawnState && (d?.Bal ?? -1) == drawnBalance && Magaza._pOp == drawnPending && Magaza._msg == drawnMsg && Magaza.Lang == drawnLang) return;
        Render();
    }

    /// <summary>Fills the page from the current state; the prompt last, so that it lies above the rest.</summary>
    public void Render()
    {
        var d = Magaza.D;
        drawnChanges = Magaza.Changes;
        drawnState = d;
        drawnBalance = d?.Bal ?? -1;
        drawnPending = Magaza._pOp;
        drawnMsg = Magaza._msg;
        drawnLang = Magaza.Lang;
        RenderLeft(d);
        RenderStage(d);
        RenderModal(d);
        if (foot != null) foot.Text = Magaza._msg;
    }

    void RenderLeft(MzDurum? d)
    {
        if (balanceKey != null) balanceKey.Text = Magaza.L("Bakiyen", "Your balance (store)", "Your balance");
        if (balance != null) balance.Text = d == null ? "…" : Magaza.Amt(d.Bal);
        if (categoryTitle != null) categoryTitle.Text = Magaza.L("KATEGORİLER", "CATEGORIES (store)", "CATEGORIES");
        for (int k = 0; k < StorePageBuilder.Categories; k++)
        {
            if (categoryLabels[k] is { } label) label.Text = Magaza.L(KatAd[k], KatKey[k], KatEn[k]);
            if (categoryRows[k] is { } row) row.Color = k == Magaza._kat ? Selected : Unselected;
        }
    }
}
