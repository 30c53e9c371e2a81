/*
 * Drives a whole local server through joined captains and checks that each desk's charge, payment
 * or refund lands in one wallet. A test first calls Sea, which starts the server with fixed clocks
 * and keeps it in the shared field that the helpers read. It then acts through client messages or
 * direct calls on a desk, and compares the stored wallet, the server's live state or the purse the
 * client shows. Client messages and what the client shows need frames to pass, so those checks run
 * inside StepUntil. Several tests restart the server midway and read the same captains again.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Auction;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// One wallet on the local sea: the guild, the shop, the bid market and the auction spend the
/// same gold; kills and hunts pay into it; a held auction bid outlives a kill of the server; and a
/// refused request never delays the next.
/// </summary>
public sealed class OneWalletRoadTests : IDisposable
{
    // Far ahead of the real clock, so no round a test opens ends by itself.
    static readonly DateTimeOffset Now = new(2100, 1, 1, 12, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Set by Sea and read by the helpers with a null-forgiving operator, so a test has to call Sea
    /// before Stored, Gun, Bid or Place. It stays null if a test fails earlier, which is why
    /// Dispose uses a null check.
    /// </summary>
    ValueSea? sea;

    public void Dispose() => sea?.Dispose();

    /// <summary>
    /// Without a start wallet the option stays null, and the tests then reckon from
    /// Wallet.NewPlayer. A test passes its own wallet when it needs more gold than that.
    /// </summary>
    ValueSea Sea(Wallet? start = null) => sea = new ValueSea(o => o with { NewCaptainWallet = start }, server =>
    {
        // The two desks take the time in different forms, one as a DateTimeOffset and one as Unix
        // seconds. Both are given the same instant, and it does not move unless a test replaces
        // the function.
        server.BidMarket!.UtcNow = () => Now;
        server.Auctions!.UnixNow = () => Now.ToUnixTimeSeconds();
    });

    /// <summary>
    /// Reads the account store and not the live player, so a match proves that the change was
    /// saved. A captain without a stored wallet makes this throw.
    /// </summary>
    Wallet Stored(string name) => sea!.Server.Accounts!.LoadWallet(sea.IdOf(name))!.Value;

    /// <summary>
    /// The client's copy of the purse. It trails the server by some frames, so compare it inside
    /// StepUntil and not straight after an action.
    /// </summary>
    static Wallet Shown(SeaPeer peer) => Holdings.Read(peer.Purse!);

    static int Hollow(PlayerInventoryState inventory) => Holdings.Count(inventory.ammoItems, "ammo_hollow");

    [Fact]
    public void AGuildsFeeAndDonationLeaveTheShopsWalletAndItsTreasuryPaysIntoIt()
    {
        // Every captain of this sea starts with 400,000, Salt too. The sum covers the founding fee
        // and the donation, yet leaves Brine too little for the two purchases tried afterwards.
        var s = Sea(Wallet.NewPlayer with { Gold = 400_000 });
        var brine = s.Join("Brine");
        var answers = new List<GuildActionResponseMessage>();
        // The handler only collects replies, and the list is not emptied between requests. The
        // count tells them apart: the donation's answer is the first and the payment's is the
        // second.
        brine.Client.ReplaceHandler<GuildActionResponseMessage>(answers.Add);
        var created = new List<GuildCreateResponseMessage>();
        brine.Client.ReplaceHandler<GuildCreateResponseMessage>(created.Add);

        brine.Client.Send(new GuildCreateMessage { guildName = "Sea Dogs", guildTag = "SDG", description = "" });
        Assert.True(s.StepUntil(() => created.Count == 1) && created[0].success, created.FirstOrDefault()?.message);
        // Guild actions share a cooldown, so the donation waits it out after the founding, as the
        // payment to Salt does later. Without the wait the request could be refused for its timing
        // instead of being tried on its merits.
        s.World.Wait(GuildRules.ActionCooldownSeconds);
        brine.Client.Send(new GuildDonateMessage { amount = 60_000 });
        Assert.True(s.StepUntil(() => answers.Count == 1) && answers[0].success, answers.FirstOrDefault()?.message);

        // The expected balance is 400,000 less the fee less 60,000. The refused bid of 40,001
        // shows that it must lie below that, so the fee is at least 300,000. The 500 hollow shot,
        // at the 100 gold apiece that a single one costs in the last test, would come to 50,000.
        var left = Wallet.NewPlayer with { Gold = 400_000 - (int)GuildRules.FoundingFee - 60_000 };
        Assert.Equal(left, Stored("Brine"));
        Assert.True(s.StepUntil(() => Shown(brine) == left), "the purse shows what the guild took");
        Assert.Equal(ShopTexts.NotEnoughGold, s.Server.Market!.Buy(s.PlayerOf("Brine")!, "ammo", "ammo_hollow", 500));
        Assert.Equal(BidTexts.NotEnoughGold, s.Server.BidMarket!.Bid(s.PlayerOf("Brine")!, "bid_rocket", 40_001));

        var salt = s.Join("Salt");
        var guild = s.Server.Guilds!.Store;
        int guildId = guild.MembershipOf(s.IdOf("Brine"))!.GuildId;
        // Salt is taken in through the guild's store directly, so no request or invitation has to
        // travel first. Membership must exist before gold is sent to him.
        guild.Accept(guildId, s.IdOf("Salt"), 0, "Salt joined the guild.");
        s.World.Wait(GuildRules.ActionCooldownSeconds);
        brine.Client.Send(new GuildSendGoldMessage { targetPlayerId = s.IdOf("Salt"), amount = 45_000 });
        Assert.True(s.StepUntil(() => answers.Count == 2) && answers[1].success, answers[^1].message);

        // Salt's own 400,000 grows by 45,000, and the treasury keeps 60,000 - 45,000 = 15,000 of
        // Brine's donation.
        var paid = Wallet.NewPlayer with { Gold = 400_000 + 45_000 };
        Assert.Equal((paid, 15_000L), (Stored("Salt"), guild.Guild(guildId)!.Treasury));
        Assert.True(s.StepUntil(() => Shown(salt) == paid), "the member's purse shows the payment");
    }

    // A volley and a harpoon that sink, each fired again at what they sank, which is refused.
    [Fact]
    public void ASunkNpcPaysItsKillerOnceAndAHuntedAnimalItsHunter()
    {
        var s = Sea();
        var peer = s.Join("Brine");
        var brine = s.PlayerOf("Brine")!;
        var npcs = s.Server.Sea!.Npcs;
        // A living brig serves as the pattern for the target: its kind, fleet and sea are reused
        // for a new NPC spawned two units from the captain, who is first moved beside the pattern.
        var model = npcs.Npcs.First(n => n.Kind.Name == "Pirate Brig" && !n.IsDead);
        SeaTeleport.To(s.Server.Sea, brine, model.Fleet.MapId, model.Position + new Vector2(6, 0));
        var npc = npcs.SpawnStill(model.Kind, model.Fleet, model.Sea, brine.Mover!.Position + new Vector2(2, 0), model.Kind.AssetId, [], afloat: true);
        // One hit point lets a single volley sink it. The pay does not shrink with it, because the
        // reward is reckoned from the kind's full Hp.
        npc.Ship.hp.Value = 1;
        // One 50-pound cannon under Blood Rage, its explosive balls beside the hollow shot the kill pays.
        brine.Inventory.State.activeItems.Clear();
        // One cannon spends one explosive ball on the volley that sinks the ship. Ten less one
        // gives the nine expected below, so the second, refused attack must not use up a ball
        // either.
        brine.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        brine.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 10 });
        brine.Equipment.criticalBuffEndTime.Value = s.Server.Server.LocalTime + 600;
        int hollow = Hollow(brine.Inventory.State);

        Assert.True(peer.Combat!.AttackNpc(npc.NetId, "ammo_explosive"));
        Assert.True(s.StepUntil(() => npc.IsDead, maxFrames: 120), "the volley sinks it");
        s.World.Wait(2.6);
        // True here tells only that the client accepted the order. That the server refused it
        // shows further down, where gold, experience and ammunition still stand at one volley and
        // one kill.
        Assert.True(peer.Combat.AttackNpc(npc.NetId, "ammo_explosive"));
        s.World.Steps(10);

        // The cast drops any fraction of gold, and the experience is an integer division that
        // rounds down. Both sides of the wallet comparison depend on this rounding matching the
        // server's.
        int gold = (int)(npc.Kind.Hp * s.Server.Sea.Combat.GoldPerHp), exp = npc.Kind.Hp / Tidewake.LocalServer.Combat.CombatDesk.HpPerExp;
        var afterKill = Wallet.NewPlayer with { Gold = Wallet.NewPlayer.Gold + gold, Exp = exp };
        Assert.Equal((afterKill, afterKill), (Stored("Brine"), Holdings.Read(brine.Currency)));
        Assert.Equal(hollow + 20, Hollow(brine.Inventory.State));
        // The saved inventory is decoded into a fresh state, so these counts come from the store
        // and cannot be met by the live inventory alone.
        var stored = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(s.Server.Accounts!.LoadInventory(brine.Account.Id)!, stored, out _));
        Assert.Equal((hollow + 20, 9), (Hollow(stored), Holdings.Count(stored.ammoItems, "ammo_explosive")));

        var animal = s.Server.Sea.Animals.Animals.First(a => !a.IsDead);
        SeaTeleport.To(s.Server.Sea, brine, animal.Herd.MapId, animal.Position + new Vector2(4, 0));
        s.Server.Sea.Animals.Hold(animal, brine.Mover.Position + new Vector2(1.2f, 0.4f), 600);
        animal.State.hp.Value = 1;
        // Two harpoons are loaded so that one is left after the kill. The second throw then meets
        // a dead animal and not an empty rack, and the expected wallet holds the animal's pay
        // once.
        brine.Inventory.State.harpoonItems.Add(new InventoryItemData { itemId = "harpoon_iron", quantity = 2 });
        Assert.True(peer.Harpoon!.Throw(animal.NetId, "harpoon_iron"));
        Assert.True(s.StepUntil(() => animal.IsDead, maxFrames: 120), "the harpoon hunts it");
        Assert.True(peer.Harpoon.Throw(animal.NetId, "harpoon_iron"));
        s.World.Steps(10);
        var afterHunt = afterKill with { Gold = afterKill.Gold + animal.Kind.Gold, Exp = afterKill.Exp + animal.Kind.Exp };
        Assert.Equal((afterHunt, afterHunt), (Stored("Brine"), Holdings.Read(brine.Currency)));
    }

    /// <summary>
    /// Looked up anew at every use, so after a restart it gives the running server's round and not
    /// an object kept from the old one. The key must exist, so tests wait for it first.
    /// </summary>
    AuctionRound Gun => sea!.Server.Auctions!.Rounds["gun"];

    (string, long) Bid(string name, int item, long amount)
    {
        // Waiting before every bid keeps a row of bids from being answered "cd". The desk's status
        // is the first item of the result, with "ok" for an accepted bid.
        sea!.World.Wait(AuctionDesk.BidCooldownSeconds);
        return sea.Server.Auctions!.PlaceBid(sea.PlayerOf(name)!, "gun", Gun.Code % 100, item, amount);
    }

    [Fact]
    public void AnAuctionBidHeldBeforeTheServerIsKilledIsStillHeldAfterItAndTheRoundGoesOnToItsPrize()
    {
        var s = Sea();
        s.Join("Brine");
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        int round = Gun.Number;
        Assert.Equal("ok", Bid("Brine", 2, 30_000).Item1);

        s.Restart(abandon: true);
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));

        var lot = Gun.Lots[2];
        Assert.Equal((round, 30_000L, "Brine"), (Gun.Number, lot.HighBid, lot.HighBidder));
        // The bid's gold left the wallet when it was placed. Finding exactly 30,000 missing after
        // the kill shows that the hold was neither lost nor charged a second time.
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, Stored("Brine").Gold);
        s.Join("Brine");
        s.Join("Salt");
        Assert.Equal("ok", Bid("Salt", 2, 31_000).Item1);
        // Salt's higher bid releases Brine's hold at once: Brine is back at the starting gold, and
        // Salt is down by 31,000.
        Assert.Equal((Wallet.NewPlayer.Gold, Wallet.NewPlayer.Gold - 31_000), (Stored("Brine").Gold, Stored("Salt").Gold));

        var salt = s.PlayerOf("Salt")!;
        int pirates = salt.Inventory.State.storagePirates.Value;
        // The end is copied before it goes into the clock. A clock that read Gun.EndUnix itself
        // would move on as soon as the next round replaced this one.
        long end = Gun.EndUnix;
        s.Server.Auctions!.UnixNow = () => end;
        Assert.True(s.StepUntil(() => salt.Inventory.State.storagePirates.Value == pirates + 50), "the prize reaches the winner");
        Assert.Equal(Wallet.NewPlayer.Gold - 31_000, Stored("Salt").Gold);
    }

    [Fact]
    public void TheAuctionLedgerKeepsEveryCaptainsBidsRefundsAndWinsAcrossAKillOfTheServer()
    {
        var s = Sea();
        s.Join("Brine");
        s.Join("Salt");
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        Assert.Equal("ok", Bid("Brine", 2, 30_000).Item1);
        Assert.Equal("ok", Bid("Salt", 2, 31_000).Item1);
        Assert.Equal("ok", Bid("Salt", 2, 32_000).Item1);
        long end = Gun.EndUnix;
        s.Server.Auctions!.UnixNow = () => end;
        Assert.True(s.StepUntil(() => Gun.Lots[2].Settled), "the round ends and its lot is paid");

        s.Restart(abandon: true);

        long at = Now.ToUnixTimeSeconds();
        // The clock stands still while the bids are made, so bids, raise and refund carry one time
        // and only the win carries the round's end. A raise is entered with its new total of
        // 32,000, not with the 1,000 added.
        Assert.Equal([("gun", "bid", 30_000L, at), ("gun", "refund", 30_000L, at)], Ledger(s, "Brine"));
        Assert.Equal([("gun", "bid", 31_000L, at), ("gun", "raise", 32_000L, at), ("gun", "win", 32_000L, end)], Ledger(s, "Salt"));
    }

    static List<(string, string, long, long)> Ledger(ValueSea s, string name) =>
        [.. s.Server.Auctions!.HistoryOf(s.IdOf(name)).Select(r => (r.Key, r.What, r.Amount, r.AtUnix))];

    [Fact]
    public void TheLedgerKeepsTheNewestFiftyLinesOfACaptain()
    {
        var s = Sea(Wallet.NewPlayer with { Gold = 1_000_000 });
        s.Join("Brine");
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        // The 52 bids run from 500 to 551: one "bid" and 51 "raise" lines. Keeping fifty drops 500
        // and 501, so the oldest line left is the raise to 502 and the last is 551. Even their
        // sum, 27,326, lies far below the starting million.
        for (int i = 0; i < 52; i++) Assert.Equal("ok", Bid("Brine", 1, 500 + i).Item1);

        s.Restart(abandon: false);

        var ledger = Ledger(s, "Brine");
        Assert.Equal(50, ledger.Count);
        Assert.Equal(("gun", "raise", 502L), (ledger[0].Item1, ledger[0].Item2, ledger[0].Item3));
        Assert.Equal(551L, ledger[^1].Item3);
    }

    [Fact]
    public void ARoundWhoseLotsNoLongerMatchGivesEveryHoldBackWhenTheServerStarts()
    {
        var s = Sea();
        s.Join("Brine");
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        // Two lots are held but only lot 2 is altered below. The full wallet expected at the end
        // shows that the mismatch of one lot returns the holds of the whole round.
        Assert.Equal("ok", Bid("Brine", 2, 30_000).Item1);
        Assert.Equal("ok", Bid("Brine", 1, 500).Item1);
        // The server is dropped before its database is edited, so the change is waiting in the
        // file when the next server reads it. Pooling is off so that disposing the connection
        // really closes the file.
        s.Server.Abandon();
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(s.DataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName) + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "UPDATE auction_lots SET lot = 'pirate|pirate_l1|60|gold' WHERE round_key = 'gun' AND item = 2";
            // Exactly one row must change. If the table or its keys were different, the test would
            // stop here instead of passing without a mismatch.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }

        s.Restart(abandon: true);

        Assert.Equal(Wallet.NewPlayer, Stored("Brine"));
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        Assert.All(Gun.Lots, l => Assert.Equal(0, l.HighBid));
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("bid market")]
    [InlineData("auction")]
    public void ARefusedRequestDoesNotDelayTheNextButAnAcceptedOneDoes(string desk)
    {
        var s = Sea();
        s.Join("Brine");
        Assert.True(s.StepUntil(() => s.Server.Auctions!.Rounds.ContainsKey("gun")));
        // The three requests in a tuple are evaluated from left to right with no frame stepped
        // between them. The accepted one therefore follows the refused one at once, and the third
        // falls inside the cooldown that the accepted one began.
        var p = s.PlayerOf("Brine")!;
        (string Refused, string Accepted, string TooFast) = desk switch
        {
            "shop" => (s.Server.Market!.Buy(p, "ammo", "ammo_unknown", 1), s.Server.Market.Buy(p, "ammo", "ammo_hollow", 1), s.Server.Market.Buy(p, "ammo", "ammo_hollow", 1)),
            "bid market" => (s.Server.BidMarket!.Bid(p, "bid_rocket", 10) ?? "", s.Server.BidMarket.Bid(p, "bid_rocket", 1000) ?? "placed", s.Server.BidMarket.Bid(p, "bid_rocket", 2000) ?? ""),
            _ => (Place(p, 10), Place(p, 20_000), Place(p, 25_000)),
        };
        // The bid market answers null for an accepted bid, which the switch above turns into
        // "placed". The auction's third bid, 25,000, tops the 20,000 before it, so "cd" can only
        // come from its timing.
        string[] expected = desk switch
        {
            "shop" => [ShopTexts.UnknownItem, "Bought 1x Hollow for 100 gold!", ShopTexts.TooFast],
            "bid market" => [string.Format(System.Globalization.CultureInfo.InvariantCulture, BidTexts.BelowMinimum, BidLots.MinimumBid), "placed", BidTexts.TooFast],
            _ => ["low", "ok", "cd"],
        };
        Assert.Equal(expected, new[] { Refused, Accepted, TooFast });
    }

    /// <summary>
    /// Unlike Bid it does not wait out the cooldown, because the cooldown is what the theory
    /// measures.
    /// </summary>
    string Place(SeaPlayer p, long amount) => sea!.Server.Auctions!.PlaceBid(p, "gun", Gun.Code % 100, 2, amount).Status;
}
