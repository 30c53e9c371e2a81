using System.CommandLine;
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the shop for scripts that take pictures of it: once the local player's window is built,
/// it presses the HUD's market button, scrolls to a section and, when asked, types a quantity
/// into an item's card and presses its buy button, as a player would; or opens the voucher panel
/// and redeems a code.
/// </summary>
internal sealed class ScriptedShop : Component
{
    public static readonly Option<string?> SectionFlag = Flags.Text("--shop", "SECTION", "once in the world, open the shop on this section (cannon, ammo ..., voucher, search, tooltip)");

    public static readonly Option<Flags.IdAndNumber?> BuyFlag = Flags.IdWithNumber("--shop-buy", "ID:QUANTITY",
        "with --shop: buy this item from that section's card, one without QUANTITY (voucher: redeem ID; search: type ID; tooltip: show ID's)", idAlone: 1);

    public static readonly Option<Flags.IdAndNumber?> BidFlag = Flags.IdWithNumber("--open-bid", "[ID:GOLD]", "once in the world, open the shop's bid market page (and bid GOLD on lot ID)",
        valueMayBeLeftOut: true);

    public static readonly Option<string?> BidLookFlag = Flags.Text("--bid-look", "WORD", "the shop's bid page look: \"v3\" (marketplace, the default) or \"v2\" (framed list)");

    public static readonly ScriptedRun Run = new("The shop", SectionFlag, BuyFlag, BidFlag, BidLookFlag)
    {
        Needs = [(BuyFlag, SectionFlag)],
        Attach = s =>
        {
            if (s.Cli.Get(SectionFlag) is { } section) Attach(section, s.Cli.Get(BuyFlag));
            if (s.Cli.Has(BidFlag)) AttachBid(s.Cli.Get(BidFlag));
            if (s.Cli.Get(BidLookFlag) is { } look) QorNative.P19DepoMezat.Skin.Ayarla("bidMarket.layout", look);
        },
    };

    const string Tag = "[ScriptedShop] ";

    string section = "";
    string? buyId;
    int buyQuantity;
    bool bidPage;
    string? bidId;
    int bidGold;

    public static void Attach(string section, Flags.IdAndNumber? buy)
    {
        var script = new GameObject(nameof(ScriptedShop)).AddComponent<ScriptedShop>();
        script.section = section;
        script.buyId = buy?.Id;
        script.buyQuantity = buy?.Number ?? 0;
    }

    /// <summary>Opens the shop on its bid market page and, when asked, bids on one lot once the snapshot has filled the rows.</summary>
    public static void AttachBid(Flags.IdAndNumber? bid)
    {
        var script = new GameObject(nameof(ScriptedShop)).AddComponent<ScriptedShop>();
        script.bidPage = true;
        script.bidId = bid?.Id;
        script.bidGold = bid?.Number ?? 0;
    }

    protected override void Update()
    {
        if (bidPage)
        {
            BidStep();
            return;
        }
        if (!LoginManager.IsGameplayReady) return;
        var market = GameObject.FindFirst<MarketUI>();
        if (market == null || !market.IsLocalPlayer || !market.shopBuilt || market.marketiButton == null) return;
        if (!opened)
        {
            market.marketiButton.OnClick.Invoke();
            opened = true;
            Log.Info(Tag + "the shop is open on " + section);
        }
        if (section == "voucher")
        {
            Voucher(market);
            return;
        }
        if (section == "tooltip" && market.shopCards.Find(c => c.itemId == buyId) is { } hovered)
        {
            market.ShowCannonInfoTooltip(hovered.itemId, hovered.itemType, hovered.itemImage?.Sprite);
            Destroy(GameObject);
            return;
        }
        if (section == "search")
        {
            if (market.marketSearchInput != null) market.marketSearchInput.Text = buyId ?? "";
            Log.Info(Tag + "the market is searched");
            Destroy(GameObject);
            return;
        }
        market.ScrollToSection(section);
        // A ship design's card comes with the design packet, which may follow the window.
        if (buyId != null && !Buy(market) && section == "elite" && Time.UnscaledTime < GiveUpSeconds) return;
        if (buyId != null && !bought) Log.Warning(Tag + "no card " + buyId + " in " + section);
        Destroy(GameObject);
    }

    const float GiveUpSeconds = 120;
    bool opened, bought;

    bool bidOpened;

    void BidStep()
    {
        if (!LoginManager.IsGameplayReady) return;
        var market = GameObject.FindFirst<MarketUI>();
        if (market == null || !market.IsLocalPlayer || !market.shopBuilt || market.marketiButton == null) return;
        if (!bidOpened)
        {
            market.marketiButton.OnClick.Invoke();
            market.bidMarketUi?.entryButton?.OnClick.Invoke();
            bidOpened = true;
            Log.Info(Tag + "the bid market page is open");
            if (bidId == null) Destroy(GameObject);
            return;
        }
        var ui = market.bidMarketUi;
        var row = ui?.rows.Find(r => r.itemId == bidId);
        if (row?.input == null) return;
        row.input.Text = bidGold.ToString(CultureInfo.InvariantCulture);
        row.bidButton?.OnClick.Invoke();
        Log.Info(Tag + "bid " + bidGold + " gold on " + bidId);
        Destroy(GameObject);
    }

    // The voucher panel over the shop and, when asked, a code typed into its box and redeemed.
    void Voucher(MarketUI market)
    {
        market.voucherOpenButton?.OnClick.Invoke();
        if (buyId != null && market.voucherInput != null)
        {
            market.voucherInput.Text = buyId;
            market.voucherRedeemButton?.OnClick.Invoke();
            Log.Info(Tag + "a voucher code is redeemed");
        }
        Destroy(GameObject);
    }

    // A ship card is found by its level, any other by its item id.
    bool Buy(MarketUI market)
    {
        for (int i = 0; i < market.shopCards.Count; i++)
        {
            var card = market.shopCards[i];
            if (card.itemType != section) continue;
            string id = card.eliteLevel > 0 ? card.eliteLevel.ToString(CultureInfo.InvariantCulture) : card.itemId ?? "";
            if (id != buyId) continue;
            if (card.eliteLevel <= 0) card.qtyInput?.OnEndEdit.Invoke(buyQuantity.ToString(CultureInfo.InvariantCulture));
            card.buyBtn?.OnClick.Invoke();
            bought = true;
            return true;
        }
        return false;
    }
}
