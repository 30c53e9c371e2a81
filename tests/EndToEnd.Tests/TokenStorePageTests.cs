/*
 * Works the store page as a player would and reads its labels, prompts and balance back.
 * OpenTheStore brings a captain with 500 tokens to the open page, and CardOf then picks a category
 * and returns one visible card. Most tests pass clicks straight to Magaza.Pointer, while the
 * quick-confirm and reconnect tests use the world's input, where frame timing and overlapping
 * controls matter. Page objects are found by name, so renaming one in the page breaks these
 * lookups.
 */
using System.Numerics;
using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The token store page in the shop window against the local server: the Store tab, a category's cards, the confirm and not-enough prompts, the balance.</summary>
public sealed class TokenStorePageTests : WindowSea
{
    public TokenStorePageTests()
    {
        Magaza.Browser = _ => { };
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerInventory Hold => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    static RectTransform Page => Magaza._rootRt!;

    /// <summary>
    /// Reads the label at a path below the root; a wrong path or an object without a label fails
    /// the test.
    /// </summary>
    static string Text(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Sends press and release at the target's middle directly to the page, with no frame between
    /// them, so callers wait or step when the result needs one.
    /// </summary>
    static void Click(RectTransform target)
    {
        var box = RectTransformUtility.ScreenRect(target);
        var middle = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        Magaza.Pointer(middle, down: true, up: false);
        Magaza.Pointer(middle, down: false, up: true);
    }

    // A Tuesday noon, outside the pearl event's windows, which would open the page on Pearl packs.
    static readonly long Tuesday = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// The clock is set before entering so that the first state is made at that time. The Market
    /// button can only be used for the store once the page has added its tab, hence the wait
    /// between the two presses.
    /// </summary>
    void OpenTheStore()
    {
        f.Server.TokenStore!.UnixNow = () => Tuesday;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Magaza.D != null && Market.marketiButton != null), "the store has its state: " + Magaza.KanalOzet());
        Market.marketiButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Magaza.TabTitle != null), "the store takes the Market button over");
        Market.webMarketButton!.OnClick.Invoke();
        Assert.True(Magaza.Acik, "the Store tab shows the page");
        Assert.Equal(("500", "Tokens"), (Text(Page, "QvMzBalV"), Text(Page, "QvMzBalU")));
    }

    /// <summary>
    /// Clicks the category's button and gives the page a moment to lay out its cards.
    /// </summary>
    RectTransform CardOf(int category, string card)
    {
        Click((RectTransform)Page.Find("QvMzK" + category)!);
        f.World.Wait(0.05);
        // Cards of another page stay on the stage inactive, so finding the name does not prove
        // that the card shows.
        if (Magaza._stage!.Find(card) is RectTransform c && c.GameObject.ActiveSelf) return c;
        throw new InvalidOperationException("no card " + card);
    }

    [Fact]
    public void BuyingFromACardThroughTheConfirmPromptSpendsTheTokensAndFillsTheHold()
    {
        OpenTheStore();
        int stones = Hold.GetAmmoCount("speed_stone");
        var card = CardOf(4, "QvMzK_101");
        Assert.Equal(("120", "BUY"), (Text(card, "Body/FN"), Text(card, "Btn/T")));

        Click(card);

        var box = (RectTransform)Magaza._mdlRoot!.Find("Box")!;
        Assert.True(Magaza._mdlRoot.GameObject.ActiveSelf, "the confirm prompt opens");
        // The prompt previews the balance left after the purchase: 500 − 120 = 380.
        Assert.Equal(("CONFIRM PURCHASE", "380", "CONFIRM"), (Text(box, "T"), Text(box, "V2N"), Text(box, "Ok/T")));
        Click((RectTransform)box.Find("Ok")!);
        // The ellipsis marks a request on its way; until it is answered the cancel button must do
        // nothing.
        Assert.Equal("…", Text(box, "Ok/T"));
        Click((RectTransform)box.Find("No")!);
        Assert.True(Magaza._mdlRoot.GameObject.ActiveSelf, "nothing cancels a pending purchase");

        // Both are awaited, since the new balance and the closing of the prompt need not come in
        // the same frame.
        Assert.True(f.StepUntil(() => Text(Page, "QvMzBalV") == "380" && !Magaza._mdlRoot!.GameObject.ActiveSelf), Text(Page, "QvMzBalV") + " / " + Magaza._mdlMsg);
        Assert.Equal("Speed Stones ×10 purchased.", Text(Page, "QvMzFootL"));
        Assert.True(f.StepUntil(() => Hold.GetAmmoCount("speed_stone") == stones + 10), "the stones reach the hold");
        Assert.Equal(380, f.Server.TokenStore!.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    static Vector2 Middle(RectTransform target) => RectTransformUtility.ScreenRect(target).Center;

    // At a few frames a second the confirm's press and release and the move on to the next card all
    // come in one frame: the confirm is taken where it was made, not where the pointer ended.
    [Fact]
    public void AQuickConfirmWhoseFrameMovesOnToAnotherCardBuysTheConfirmedProductOnce()
    {
        OpenTheStore();
        int me = f.IdOf(SeaFixture.Captain);
        var card = CardOf(1, "QvMzS_102");
        // Another visible card of the same category, so that a click landing there could really
        // start a second purchase.
        var other = Magaza._stage!.Children.Select(c => (RectTransform)c)
            .First(c => c.GameObject.ActiveSelf && c.Name.StartsWith("QvMzS_", StringComparison.Ordinal) && c != card);
        int otherId = int.Parse(other.Name["QvMzS_".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var d = f.World.Device;
        d.PointerPosition = Middle(card);
        d.Tap(KeyCode.Mouse0);
        f.World.Step();
        Assert.True(Magaza._mdlRoot!.GameObject.ActiveSelf, "the card's click opens the confirm prompt");

        // The tap is queued over the confirm button, then the pointer moves to the other card
        // before the single step. The page must use the place of the press, not the last position.
        d.PointerPosition = Middle((RectTransform)Magaza._mdlRoot.Find("Box/Ok")!);
        d.Tap(KeyCode.Mouse0);
        d.PointerPosition = Middle(other);
        f.World.Step();

        // The confirmed booster costs 300, leaving 500 − 300 = 200.
        Assert.True(f.StepUntil(() => f.Server.TokenStore!.Tokens(me) == 200 && !Magaza._mdlRoot!.GameObject.ActiveSelf), Text(Page, "QvMzBalV") + " / " + Magaza._mdlMsg);
        // Gives a mistaken second purchase time to reach the server before the counts are read.
        f.World.Wait(0.6);
        Assert.Equal((1, 0, 200), (f.Server.Accounts!.StorePurchases(me, 102), f.Server.Accounts.StorePurchases(me, otherId), f.Server.TokenStore!.Tokens(me)));
    }

    [Fact]
    public void PagingThroughTheBonusesAndBuyingOneStartsItsTimeOnTheCard()
    {
        OpenTheStore();
        // Called to open the bonuses category; the card itself is not needed.
        CardOf(1, "QvMzS_102");
        Assert.Equal("1/2", Text(Page, "QvMzPgN"));

        Click((RectTransform)Page.Find("QvMzPgXH")!);

        Assert.Equal("2/2", Text(Page, "QvMzPgN"));
        Assert.False(Magaza._stage!.Find("QvMzS_102")!.GameObject.ActiveSelf, "the first page's cards give way");
        var card = (RectTransform)Magaza._stage.Find("QvMzS_207")!;
        Assert.StartsWith("Duration: 2 days", Text(card, "Sub"));
        Click(card);
        Click((RectTransform)Magaza._mdlRoot!.Find("Box/Ok")!);

        // 500 − 120 = 380, and the same card object changes from its duration to the running time.
        Assert.True(f.StepUntil(() => Text(Page, "QvMzBalV") == "380" && Text(card, "Sub").StartsWith("Active · ", StringComparison.Ordinal)), Text(card, "Sub"));
        // The refresh after a purchase must not send the player back to the first page.
        Assert.Equal("2/2", Text(Page, "QvMzPgN"));
        Assert.Equal(380, f.Server.TokenStore!.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void ATooDearProductShowsTheNotEnoughPromptOfferingTheLargestPackAndChangesNothing()
    {
        // Dearer than the balance and the largest pack together, so no one pack covers it.
        f.Server.TokenStore!.SetPrice(104, 8500);
        // The price was changed beforehand, so the state the page opens with already carries it.
        OpenTheStore();
        var card = CardOf(3, "QvMzI_104");
        Assert.Equal(Magaza.EksikC, card.Find("Body/FN")!.GameObject.GetComponent<TextLabel>()!.Color);

        Click(card);
        f.World.Wait(0.05);

        var box = (RectTransform)Magaza._mdlRoot!.Find("Box")!;
        // Missing is the price less the balance: 8,500 − 500 = 8,000.
        Assert.Equal(("NOT ENOUGH TOKENS", "Missing", "8,000"), (Text(box, "T"), Text(box, "L2"), Text(box, "V2N")));
        Assert.StartsWith("<b><color=#FF9E80>8,000 Tokens missing</color></b>: the largest pack is", Text(box, "Inf"));
        Assert.StartsWith("TOP UP ", Text(box, "Up/T"));
        Click((RectTransform)box.Find("No")!);
        Assert.False(Magaza._mdlRoot.GameObject.ActiveSelf, "cancel closes the prompt");
        // Leaves time for a request wrongly sent by the prompt to change the balance.
        f.World.Wait(0.5);
        Assert.Equal(500, f.Server.TokenStore!.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void TheTabAndThePageFollowTheLanguage()
    {
        OpenTheStore();

        LocalizationManager.Instance!.SetLanguage("de", save: false);
        // The texts are read only after a wait, as the open page picks up the new language while
        // it runs.
        f.World.Wait(0.6);

        Assert.Equal(("Token-Shop", "PERLENPAKETE"), (Magaza.TabTitle, Text(Page, "QvMzK3/A")));
    }

    // The screen rectangle of a named child of the shop panel.
    RectF OnPanel(string name) => RectTransformUtility.ScreenRect((RectTransform)Market.shopPanel!.Find(name)!);

    void ClickAt(RectF box) => f.World.Click(box.Center);

    // Back in the world after the connection dropped: a new ship and its own shop window, which binds
    // the scene's shop panel the store had attached to before and makes the panel's pages afresh.
    [Fact]
    public void AfterAReconnectThePageStandsBelowItsWindowsTitleTabsAndCloseAndTheCloseShutsTheWindow()
    {
        f.Server.TokenStore!.UnixNow = () => Tuesday;
        f.EnterTheSea();
        // Kept to tell the old window from the one made after the reconnect.
        var first = Market;
        Assert.True(f.StepUntil(() => Magaza.D != null && first.shopBuilt && Magaza.TabTitle != null), "the store takes the first window's Market button over");
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the dialog comes up");
        f.Manager.OnReconnectClicked();
        // Waits for a built window other than the first one and for the store's state; checking
        // only that a window exists could accept the old one.
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady && f.Client.LocalPlayer?.GetComponent<MarketUI>() is { shopBuilt: true, marketiButton: not null } m && m != first && Magaza.D != null,
            maxFrames: 1800), f.Status);

        // This click goes through the world at a screen position, so a control lying over the
        // button would catch it, which invoking OnClick would not show.
        ClickAt(RectTransformUtility.ScreenRect((RectTransform)Market.marketiButton!.Transform));
        Assert.True(f.StepUntil(() => Market.shopPanel!.GameObject.ActiveInHierarchy && Magaza.TabTitle != null), "the top strip's market button opens the window");
        ClickAt(OnPanel(MarketUI.StoreTabName));
        Assert.True(f.StepUntil(() => Magaza.Acik), "the Store tab shows the page");
        f.World.Steps(2);

        var page = RectTransformUtility.ScreenRect(Page);
        // The title, each tab and the close button must stay clear of the page, or its area would
        // cover them.
        foreach (string name in new[] { "QvKbTitle", MarketUI.StoreTabName, MarketUI.ShopBtnName, MarketUI.BidMarketBtnName, MarketUI.VoucherBtnName, MarketUI.CloseBtnName })
        {
            var box = OnPanel(name);
            Assert.False(page.Overlaps(box), "the page " + page + " covers " + name + " " + box);
        }
        ClickAt(OnPanel(MarketUI.CloseBtnName));
        Assert.True(f.StepUntil(() => !Market.shopPanel!.GameObject.ActiveInHierarchy), "the close button shuts the window");
        Assert.False(Magaza.Acik);
    }

    [Fact]
    public void TheShopTabAndClosingTheWindowHideThePage()
    {
        OpenTheStore();

        Market.shopPanel!.Find(MarketUI.ShopBtnName)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.False(Magaza.Acik);
        Assert.True(Market.innerPad!.GameObject.ActiveSelf);
        // The page is opened again so that closing the window has something to hide.
        Market.webMarketButton!.OnClick.Invoke();
        Assert.True(Magaza.Acik);
        Market.CloseMarketUI();
        f.World.Wait(0.05);
        Assert.False(Page.GameObject.ActiveSelf, "the page is gone when the window closes");
        // The flag is checked besides the object, so the page is closed in its own state and not
        // merely hidden with the window.
        Assert.False(Magaza._open);
    }
}
