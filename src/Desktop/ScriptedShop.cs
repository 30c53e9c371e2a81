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

    public static readonly Option<string?> BuyFlag = Flags.Text("--shop-buy", "ID:QUANTITY", "with --shop: buy this item from that section's card (voucher: redeem ID; search: type ID; tooltip: show ID's)");

    public static readonly Option<string?> BidFlag = Flags.Optional("--open-bid", "[ID:GOLD]", "once in the world, open the shop's bid market page (and bid GOLD on lot ID)");

    public static readonly Option<string?> BidLookFlag = Flags.Text("--bid-look", "WORD", "the shop's bid page look: \"v3\" (marketplace, the default) or \"v2\" (framed list)");

    public static readonly ScriptedRun Run = new("The shop", SectionFlag, BuyFlag, BidFlag, BidLookFlag)
    {
        Needs = [(BuyFlag, SectionFlag)],
        Attach = s =>
        {
            if (s.Cli.Get(SectionFlag) is { } section) Attach(section, s.Cli.Get(BuyFlag));
            if (s.Cli.Get(BidFlag) is { } bid) AttachBid(bid.Length == 0 ? null : bid);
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

    public static void Attach(string section, string? buy)
    {
        var script = new GameObject(nameof(ScriptedShop)).AddComponent<ScriptedShop>();
        script.section = section;
        if (buy == null) return;
        int colon = buy.LastIndexOf(':');
        script.buyId = colon < 0 ? buy : buy[..colon];
        script.buyQuantity = colon < 0 ? 1 : int.Parse(buy[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the shop on its bid market page and, when asked ("id:gold"), bids on one lot once the snapshot has filled the rows.</summary>
    public static void AttachBid(string? bid)
    {
        var script = new GameObject(nameof(ScriptedShop)).AddComponent<ScriptedShop>();
        script.bidPage = true;
        if (bid == null) return;
        int colon = bid.LastIndexOf(':');
        script.bidId = bid[..colon];
        script.bidGold = int.Parse(bid[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture);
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
