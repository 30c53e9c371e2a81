/*
 * Drives a running client and a local server through pearl auctions and hourly gold bids, checking
 * both ends. OpenDailyTab or EnterTheSea must run before a test touches the window or the purse,
 * because both need a local player. Bid goes through a row's own field and button and so meets the
 * client's checks, while PeerBids and SendOp send coded operations straight to the server. Nothing
 * arrives until frames run, so answers are awaited with StepUntil, and a test that expects no
 * change waits first and then compares. Round ends are reached by replacing the auction desk's
 * UnixNow. The window's state is static, shared by the whole process.
 */
using QorNative;
using QorNative.P19DepoMezat;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The auction house on the local sea with two captains: bids held from the balance, the outbid toast, the round's end and its prize.</summary>
public sealed class AuctionRoadTests : WindowSea
{
    const string PeerName = "Mate_Corsair";
    const string PeerPassword = "rum and rope";

    /// <summary>
    /// Looked up on each use, and it throws when there is no local player yet.
    /// </summary>
    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// One bid is a pair of operations sent through the peer's quest channel: HighOp carries the
    /// round's code, BidOp the tab and lot, and both carry the amount. Keep them together and in
    /// this order. The peer's Quest must already exist.
    /// </summary>
    void PeerBids(string key, int item, long amount)
    {
        // The code is read at the moment of the call, so the bid names the round that is current
        // on the server.
        var round = f.Server.Auctions!.Rounds[key];
        int tab = Array.IndexOf(AuctionBridge.Keys, key);
        Assert.True(peer!.Quest!.Abandon(AuctionBridge.Code(AuctionBridge.HighOp(round.Code, amount))));
        Assert.True(peer.Quest.Abandon(AuctionBridge.Code(AuctionBridge.BidOp(tab, item, amount))));
    }

    /// <summary>
    /// Leaves the window open on tab 1 with its three rows filled, the state that Bid and the row
    /// checks rely on.
    /// </summary>
    void OpenDailyTab()
    {
        f.EnterTheSea();
        // Later checks subtract from the new player's pearls, so the starting balance must have
        // reached the client before anything is bid.
        Assert.True(f.StepUntil(() => MezatPencere._got && Purse.pearls == Wallet.NewPlayer.Pearls), "the auction greets the server and gets its rounds");
        QorNative.P25UstBar.UstBarKaplama.TokmakBasildi();
        Assert.True(MezatPencere.Acik);
        MezatPencere.Sekme(1);
        // The row count alone is not enough, since a row can exist while its object is still
        // inactive.
        Assert.True(f.StepUntil(() => MezatPencere.Rows.Count == 3 && MezatPencere.Rows[0].Rt.GameObject.ActiveSelf), "the daily lots are listed");
    }

    /// <summary>
    /// Invoking the button's click runs the client's own checks before anything is sent. The row
    /// must already be listed. The invariant culture keeps the typed number the same on every
    /// machine.
    /// </summary>
    void Bid(int row, long amount)
    {
        MezatPencere.Rows[row].In.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        MezatPencere.Rows[row].Btn.OnClick.Invoke();
    }

    /// <summary>
    /// Follows one lot through a whole round: the captain holds 60 pearls, the peer leads with 100,
    /// the 60 comes back, and the end of the round gives the peer 1,000 rounds for the 100 already
    /// held.
    /// </summary>
    [Fact]
    public void TheFirstBidderIsOutbidAndRefundedAndTheWinnerGetsThePrizeWhenTheRoundEnds()
    {
        OpenDailyTab();
        Assert.Equal("1,000 HOLLOW ROUNDS <size=80%><color=#D6B26C>(×1,000)</color></size>", MezatPencere.Rows[0].Name.Text);

        Bid(0, 60);
        Assert.True(f.StepUntil(() => MezatPencere._msg == "Bid placed: 60 Pearls. If you are outbid, your Pearls are returned at once."), MezatPencere._msg);
        Assert.True(f.StepUntil(() => Purse.pearls == Wallet.NewPlayer.Pearls - 60), "the bid is held from the balance");
        Assert.True(f.StepUntil(() => MezatPencere.Rows[0].Hi.Text.Contains("You're the top bidder")), MezatPencere.Rows[0].Hi.Text);

        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Quest != null && peer.Inventory != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        // This matches the standing bid of 60 without topping it. Nothing is held for it, as the
        // peer's later balance shows: the start minus 100, not minus 160.
        PeerBids("gun", 0, 60);
        f.World.Wait(0.6);
        PeerBids("gun", 0, 100);

        Assert.True(f.StepUntil(() => MezatPencere.ToastText == "You were outbid at the auction: 1,000 Hollow Rounds — 60 Pearls returned."), "toast: " + MezatPencere.ToastText);
        Assert.True(f.StepUntil(() => Purse.pearls == Wallet.NewPlayer.Pearls), "the outbid pearls are back at once");
        Assert.True(f.StepUntil(() => MezatPencere.Rows[0].Hi.Text.Contains("You were outbid — bid again")), MezatPencere.Rows[0].Hi.Text);
        string peerName = f.Server.Auctions!.Rounds["gun"].Lots[0].HighBidder;
        Assert.Equal((PeerName, 100L), (peerName, f.Server.Auctions.Rounds["gun"].Lots[0].HighBid));
        // Read from the stored wallet, so the hold is proved to be saved and not only shown.
        Assert.Equal(Wallet.NewPlayer.Pearls - 100, f.Server.Accounts!.LoadWallet(f.IdOf(PeerName))!.Value.Pearls);
        Assert.Contains(f.Server.Auctions.HistoryOf(f.IdOf(PeerName)), r => r.What == "bid" && r.Amount == 100);

        // The prize is added to what the hold already has, so the count is taken before the clock
        // moves. Single also fails if the ammunition were split over two stacks.
        int hollowBefore = peer.Inventory!.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity;
        long end = f.Server.Auctions.Rounds["gun"].EndUnix;
        // The end is copied to a local first: the replaced clock then stays at that instant even
        // after a new round with another end takes the key.
        f.Server.Auctions.UnixNow = () => end;

        Assert.True(f.StepUntil(() => peer.Inventory.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity == hollowBefore + 1000), "the prize reaches the winner's hold");
        // Winning costs nothing further, because the 100 was taken when the bid was placed.
        Assert.Equal(Wallet.NewPlayer.Pearls - 100, f.Server.Accounts!.LoadWallet(f.IdOf(PeerName))!.Value.Pearls);
        // The live list could hold the prize without it being saved, so the stored text is
        // searched for the id directly followed by the new total.
        Assert.Contains("[\"ammo_hollow\"," + (hollowBefore + 1000) + "]", StoredInventory(PeerName));
        Assert.Contains(f.Server.Auctions.HistoryOf(f.IdOf(PeerName)), r => r.What == "win" && r.Amount == 100);
        // With the clock exactly at the end, the round is over but the next one has not opened,
        // and the footer shows this gap.
        Assert.True(f.StepUntil(() => MezatPencere._footL!.Text == "ROUND CLOSING…"), MezatPencere._footL!.Text);
        Assert.Equal(Wallet.NewPlayer.Pearls, Purse.pearls);

        // Moving the clock on by the closing time ends the gap. Round number 2 with no bid on any
        // lot shows that the old bids were not carried over.
        f.Server.Auctions.UnixNow = () => end + AuctionDeskClosing;
        Assert.True(f.StepUntil(() => MezatPencere.Srv["gun"].R == 2 && MezatPencere.Srv["gun"].Lots.All(l => l.B == 0)), "the next round opens with fresh lots");
    }

    /// <summary>
    /// Taken from the desk itself, so the test follows a change of the closing time.
    /// </summary>
    const long AuctionDeskClosing = Tidewake.LocalServer.Auction.AuctionDesk.ClosingSeconds;

    /// <summary>
    /// Reads the saved inventory past the server's own objects, through a read-only connection that
    /// cannot alter what is being checked. An unknown name or an empty column gives an empty
    /// string, so the caller's Contains fails with a readable message.
    /// </summary>
    string StoredInventory(string name)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(f.ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName) + ";Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT data FROM inventories WHERE account_id = (SELECT id FROM accounts WHERE username = $n)";
        cmd.Parameters.AddWithValue("$n", name);
        return cmd.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// 49 is one pearl under the minimum of 50, and 10,001 is more than the purse holds. The
    /// message is compared with no frame run after the click, so the refusal has to come from the
    /// client alone.
    /// </summary>
    [Theory]
    [InlineData(49, "Your bid must be at least 50 Pearls.")]
    [InlineData(10001, "You don't have enough Pearls.")]
    public void ABidBelowTheMinimumOrAboveTheBalanceIsRefusedAndTheBalanceStays(long amount, string message)
    {
        OpenDailyTab();

        Bid(0, amount);

        Assert.Equal(message, MezatPencere._msg);
        // Gives a bid that was sent after all the time to reach the server and show up in the
        // balance or on the lot.
        f.World.Wait(1);
        Assert.Equal(Wallet.NewPlayer.Pearls, Purse.pearls);
        Assert.Equal("", f.Server.Auctions!.Rounds["gun"].Lots[0].HighBidder);
    }

    /// <summary>
    /// The same two refusals, but made by the server: SendOp goes around the button's checks, so
    /// the text can only appear after a reply, hence the StepUntil. The status serves only to label
    /// a failure.
    /// </summary>
    [Theory]
    [InlineData(40, "low", "Your bid must be at least 50 Pearls.")]
    [InlineData(20000, "pearl", "You don't have enough Pearls.")]
    public void TheServerRefusesWhatTheClientWouldHaveRefusedWithTheRepliesText(long amount, string status, string message)
    {
        OpenDailyTab();
        int code = f.Server.Auctions!.Rounds["gun"].Code;

        // Sent as a client that skipped its own checks would.
        Assert.True(MezatPencere.SendOp(AuctionBridge.HighOp(code, amount)) && MezatPencere.SendOp(AuctionBridge.BidOp(1, 0, amount)));

        Assert.True(f.StepUntil(() => MezatPencere._msg == message), status + ": " + MezatPencere._msg);
        Assert.Equal(Wallet.NewPlayer.Pearls, Purse.pearls);
    }

    /// <summary>
    /// Two refusals that depend on the round and not on the amount, as 60 is a valid bid in both.
    /// The first sends a code one above the current one, the second the right code after the
    /// round's end.
    /// </summary>
    [Fact]
    public void ABidOnAnEndedRoundOrAnEarlierRoundsCodeIsRefused()
    {
        OpenDailyTab();
        var round = f.Server.Auctions!.Rounds["gun"];
        Assert.True(MezatPencere.SendOp(AuctionBridge.HighOp(round.Code + 1, 60)) && MezatPencere.SendOp(AuctionBridge.BidOp(1, 0, 60)));
        Assert.True(f.StepUntil(() => MezatPencere._msg == "The list was refreshed; place your bid again."), MezatPencere._msg);

        f.Server.Auctions.UnixNow = () => round.EndUnix;
        // The client must have learned that the round is finished before the second bid goes out.
        Assert.True(f.StepUntil(() => MezatPencere.Srv["gun"].Fin));
        f.World.Wait(0.6);
        Assert.True(MezatPencere.SendOp(AuctionBridge.HighOp(round.Code, 60)) && MezatPencere.SendOp(AuctionBridge.BidOp(1, 0, 60)));
        Assert.True(f.StepUntil(() => MezatPencere._msg == "This round is closing; the next round opens shortly."), MezatPencere._msg);
        Assert.Equal(Wallet.NewPlayer.Pearls, Purse.pearls);
    }

    [Fact]
    public void TheHistoryPanelShowsThePlayersOwnBids()
    {
        OpenDailyTab();
        Bid(0, 75);
        // The key joins the round's key and the lot's index. Waiting for it makes sure the bid was
        // registered before the history is asked for.
        Assert.True(f.StepUntil(() => MezatPencere.MyBid.ContainsKey("gun|0")));

        MezatPencere.Gecmis();
        // Checked before any frame runs, while the server's answer cannot have come yet.
        Assert.Equal("Loading history…", MezatPencere.GecmisMetni());
        Assert.True(f.StepUntil(() => MezatPencere.GecmisMetni().Contains("Daily · <b>1,000 Hollow Rounds</b> — you bid · 75")), MezatPencere.GecmisMetni());
    }

    [Fact]
    public void TheLedgerButtonListsTheBidInTheLedgerDressedInTheAuctionsArt()
    {
        OpenDailyTab();
        Bid(0, 75);
        Assert.True(f.StepUntil(() => MezatPencere.MyBid.ContainsKey("gun|0")));

        MezatPencere.LedgerButton()!.OnClick.Invoke();
        var table = CaptainLogUi.ui!.Transform.Find("window/table")!;
        // Finds the label anew on each call, so the waits below see the text as the table is
        // refilled.
        string Cell(int col) => table.FindChild("row0-" + col)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text;
        Assert.True(f.StepUntil(() => Cell(2) == "1,000 Hollow Rounds · you bid"), Cell(2));
        // The expected text is made by the same Zengin call, so this proves that the amount was
        // dressed without fixing its markup here.
        Assert.True(f.StepUntil(() => MezatDefter.Acik && Cell(3) == MezatDefter.Zengin("75 Pearls")), MezatDefter.Durum() + " " + Cell(3));
    }

    [Fact]
    public void AClickOnAnotherWindowSendsTheAuctionBehindAndAClickOnItBringsItBack()
    {
        OpenDailyTab();
        var canvas = Tidewake.Engine.GameObject.Find("QvMezatPencere")!.GetComponent<Tidewake.Engine.UI.Canvas>()!;
        Assert.Equal(MezatPencere.SortingOrder, canvas.SortingOrder);

        // The points are screen positions that depend on the layout: this one must hit the minimap
        // outside the auction window, the next one the auction window itself.
        f.World.Click(new System.Numerics.Vector2(1150, 650));
        Assert.True(f.StepUntil(() => canvas.SortingOrder == MezatPencere.SortingOrderBehind), "a click on the minimap");
        f.World.Click(new System.Numerics.Vector2(640, 300));
        Assert.True(f.StepUntil(() => canvas.SortingOrder == MezatPencere.SortingOrder), "a click on the auction window");
    }

    // A short click at a few frames a second: the hammer's press and release come in one frame.
    [Fact]
    public void TheAuctionOpenedByAQuickClickOnTheHammerStandsAboveTheHud()
    {
        f.EnterTheSea();
        // The pattern also covers a hammer that has not been created yet, since null does not
        // match.
        Assert.True(f.StepUntil(() => MezatPencere._got && Tidewake.Engine.GameObject.Find(QorNative.P25UstBar.UstBarKaplama.DualHitName) is { ActiveInHierarchy: true }), "the top strip shows the hammer");
        var hammer = (Tidewake.Engine.UI.RectTransform)Tidewake.Engine.GameObject.Find(QorNative.P25UstBar.UstBarKaplama.DualHitName)!.Transform;
        var hud = Tidewake.Engine.UI.Canvas.FindFor(hammer)!.RootCanvas;
        var at = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(hammer, hud.EventCamera).Center;
        var d = f.World.Device;
        // Opening again after a close must lift the window as well, so the click is repeated three
        // times.
        for (int round = 0; round < 3; round++)
        {
            d.PointerPosition = at;
            d.Tap(Tidewake.Engine.KeyCode.Mouse0);
            f.World.Step();
            // A few more frames let the canvases settle, so an order that held only in the opening
            // frame would fail.
            f.World.Steps(3);

            Assert.True(MezatPencere.Acik, "the hammer opens the auction");
            var canvas = Tidewake.Engine.GameObject.Find("QvMezatPencere")!.GetComponent<Tidewake.Engine.UI.Canvas>()!;
            Assert.Equal(MezatPencere.SortingOrder, canvas.SortingOrder);
            Assert.True(canvas.SortingOrder > hud.SortingOrder, "above the HUD's " + hud.SortingOrder);
            MezatPencere.Kapat();
            f.World.Step();
        }
    }

    // At a few frames a second each frame holds a click into a lot's field, its amount, the click on
    // its Bid and the move on to the next lot: every bid reaches the server or the message line says
    // why not (the last said stays: the server's answer to the last bid).
    [Fact]
    public void QuickHourlyBidsOnThreeLotsEachReachTheServerOrSayWhyNot()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && MezatPencere.Saatlik != null), "the shop's bid market opens the hourly road");
        QorNative.P25UstBar.UstBarKaplama.TokmakBasildi();
        MezatPencere.Sekme(0);
        // More than two lots and an active third row are needed, because the loop uses rows 0 to
        // 2.
        Assert.True(f.StepUntil(() => MezatPencere._saat is { Lots.Count: > 2 } && MezatPencere.Rows[2].Rt.GameObject.ActiveSelf), "the hourly round is listed");
        f.World.Steps(3);
        var lots = MezatPencere._saat!.Lots;
        // The empty text makes the first lot's bid fail in the client, while the other two are
        // valid amounts.
        string[] typed = ["", "2500", "2600"];
        static System.Numerics.Vector2 Centre(Tidewake.Engine.UI.RectTransform rt) => Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rt).Center;
        var d = f.World.Device;
        var said = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var row = MezatPencere.Rows[i];
            d.PointerPosition = Centre(row.In.RectTransform);
            d.Tap(Tidewake.Engine.KeyCode.Mouse0);
            d.Type(typed[i]);
            d.PointerPosition = Centre((Tidewake.Engine.UI.RectTransform)row.Btn.Transform);
            d.Tap(Tidewake.Engine.KeyCode.Mouse0);
            // The pointer leaves before the frame runs, so each click must land where the pointer
            // stood when it was tapped. The remainder wraps the last move from row 2 back to row
            // 0.
            d.PointerPosition = Centre(MezatPencere.Rows[(i + 1) % 3].In.RectTransform);
            // All the input above falls in this one frame of 0.3 seconds. The second and third
            // bids are thus closer together than the desk's one-second wait.
            f.World.Step(0.3f);
            // Copied after each frame, since the next bid overwrites the message.
            said.Add(MezatPencere._msg);
        }

        Assert.Equal("Enter your bid amount.", said[0]);
        const string TooFast = "Please wait a moment before bidding again.";
        const string Placed = "Your bid of 2,600 gold on ";
        Assert.True(f.StepUntil(() => f.Server.BidMarket!.HighestBid(lots[1].Id) is { Amount: 2500 }
            && (MezatPencere._msg == TooFast || MezatPencere._msg.StartsWith(Placed, StringComparison.Ordinal))),
            "the second bid is placed and the third placed or refused aloud: " + MezatPencere._msg);
        // A third bid refused as too fast must have left no bid on its lot, and an accepted one
        // must stand at exactly 2,600.
        Assert.Equal(MezatPencere._msg == TooFast ? null : 2600, f.Server.BidMarket!.HighestBid(lots[2].Id)?.Amount);
    }

    /// <summary>
    /// The message is set at once, without a server reply, and the history panel stays closed.
    /// </summary>
    [Fact]
    public void WithoutTheShopsHistoryButtonTheHourlyTabSaysItsHistoryCannotOpen()
    {
        OpenDailyTab();
        MezatPencere.Sekme(0);
        MezatPencere.Gecmis();
        Assert.Equal("History cannot be opened right now.", MezatPencere._msg);
        Assert.False(MezatPencere._histShow);
    }

    [Fact]
    public void TheLotPicturesComeOverLoopbackHttpFromTheLocalServer()
    {
        // Set before the tab opens, so the pictures are fetched from this server's address from
        // the start.
        MezatGorsel.Base = f.Server.AuctionImages!.BaseUrl;
        OpenDailyTab();
        var lot = MezatPencere.Srv["gun"].Lots[1];
        Assert.Matches("^[0-9a-f]{12}\\.png$", lot.Im);

        // Each frame waits for the download in flight (a bound only a hung one reaches), so the frames never race it.
        Assert.True(f.StepUntil(() =>
        {
            if (MezatGorsel.InFlight is { } download) ((IAsyncResult)download).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60));
            return MezatGorsel.Get(lot.Im) != null;
        }), MezatGorsel.Durum());
        Assert.True(f.StepUntil(() => MezatPencere.Rows[1].Icon.Sprite == MezatGorsel.Get(lot.Im)));
    }

    [Fact]
    public void WithoutAPictureSettingTheLotPicturesComeFromTheAddressTheServerAnnounces()
    {
        // Base is static, so this also catches a value left behind by another test, which would
        // hide the announced address.
        Assert.Null(MezatGorsel.Base);
        OpenDailyTab();
        Assert.Equal(f.Server.AuctionImages!.BaseUrl, MezatGorsel.Announced);
        var lot = MezatPencere.Srv["gun"].Lots[1];

        Assert.True(f.StepUntil(() =>
        {
            if (MezatGorsel.InFlight is { } download) ((IAsyncResult)download).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60));
            return MezatGorsel.Get(lot.Im) != null;
        }), MezatGorsel.Durum());
        Assert.True(f.StepUntil(() => MezatPencere.Rows[1].Icon.Sprite == MezatGorsel.Get(lot.Im)));
    }
    [Fact]
    public void AGoldBidFromTheHourlyTabReachesTheBidMarketAndIsChargedOnce()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && MezatPencere.Saatlik != null), "the shop's bid market opens the hourly road");
        QorNative.P25UstBar.UstBarKaplama.TokmakBasildi();
        MezatPencere.Sekme(0);
        Assert.True(f.StepUntil(() => MezatPencere._saat != null && MezatPencere.Rows[0].Rt.GameObject.ActiveSelf), "the hourly round is listed");
        // Found by id, so the test does not depend on the lot's place in the round.
        int row = MezatPencere._saat!.Lots.FindIndex(l => l.Id == "bid_flares");
        Assert.True(row >= 0, "the flares lot is in the hourly round");
        Assert.Same(BidMarketCanvasUI.LoadBidIcon("bid_flares"), MezatPencere.Rows[row].Icon.Sprite);
        // Assert.Same would also pass on two nulls, so the sprite is checked to exist.
        Assert.NotNull(MezatPencere.Rows[row].Icon.Sprite);

        Bid(row, 2500);

        Assert.True(f.StepUntil(() => MezatPencere._msg == "Your bid of 2,500 gold on Flares Ammunition is the highest."), MezatPencere._msg);
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 2500), "the bid takes the gold: " + Purse.gold);
        Assert.True(f.StepUntil(() => MezatPencere._saat!.Lots[row] is { Me: true, Hb: 2500 }), "the next snapshot shows the player on top");
        // The balance is compared again after a pause, in which a second charge for the same bid
        // would show.
        f.World.Wait(1.5);
        Assert.Equal(Wallet.NewPlayer.Gold - 2500, Purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 2500, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
        Assert.Equal(2500, f.Server.BidMarket!.HighestBid("bid_flares")!.Value.Amount);
    }
}
