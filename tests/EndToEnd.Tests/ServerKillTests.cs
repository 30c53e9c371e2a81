using SQLitePCL;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Harbour;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;
using Xunit.Abstractions;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Three captains buy, bid at the bid market and the auction, donate to their guild, are paid from
/// its treasury and swap tokens at Corvane's while the server is killed at random moments: at a
/// random step of SQLite's work (inside a transaction or between two) the database stops taking
/// any statement, the server takes no more steps and is abandoned without saving, and a new one
/// starts on the folder. After every start, and once more after the rounds end and their prizes
/// are paid (with a kill during the payouts), every unit granted is found exactly once: in a
/// wallet, a treasury, a fee paid, a held bid, a won prize or the goods bought with it.
/// </summary>
public sealed class ServerKillTests(ITestOutputHelper output) : IDisposable
{
    const int Seed = 3939;
    const int Rounds = 40;
    const int OpsPerRound = 16;

    // A round's requests write some ten to twenty transactions: the kill picks one of the first
    // this many, and a step in its first few, so it lands inside any transaction or just after the
    // commit of the one before, each alike; a round with fewer ends between requests.
    const int MostTransactionsBeforeAKill = 14;
    const int MostStepsIntoTheTransaction = 40;

    const int StartGold = 1_000_000, StartPearls = 50_000, StartCursed = 40, StartPumpkin = 40;
    const int HollowPrice = 100;

    static readonly string[] Names = ["Brine", "Salt", "Gull"];
    static readonly CorvaneSeason AllYear = new(1, 1, 12, 31);

    readonly Random random = new(Seed);
    readonly Dictionary<string, SeaPeer> peers = [];
    DateTimeOffset now = new(2100, 1, 1, 12, 30, 0, TimeSpan.Zero);
    ValueSea? sea;

    public void Dispose() => sea?.Dispose();

    ValueSea Sea => sea!;

    LocalGameServer Server => Sea.Server;

    [Fact]
    public void KilledAtRandomMomentsTheServerNeitherLosesNorDoublesAnyValue()
    {
        sea = new ValueSea(
            o => o with
            {
                NewCaptainWallet = new Wallet(StartGold, StartPearls, 0, 0),
                Setups = [SeaSetups.MoorAt(HarbourKeepers.CorvanePirate.Name), SeaSetups.HarbourBalances(0, StartPumpkin, StartCursed)],
            },
            server =>
            {
                server.BidMarket!.UtcNow = () => now;
                server.Auctions!.UnixNow = () => now.ToUnixTimeSeconds();
                server.Corvane!.Season = AllYear;
            });
        FoundTheGuild();
        var start = Count();

        int kills = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var kill = new Kill(Sea, random.Next(1, MostTransactionsBeforeAKill + 1), random.Next(1, MostStepsIntoTheTransaction + 1));
            int requests = random.Next(1, OpsPerRound + 1);
            Survive(() =>
            {
                JoinAll();
                for (int i = 0; i < requests && !Sea.Killed; i++) PlayOne();
            });
            if (Sea.Killed) kills++;
            kill.Disarm();
            Sea.Restart(abandon: true);
            peers.Clear();
            Assert.Equal(start, Count());
        }
        output.WriteLine(kills + " of " + Rounds + " rounds killed inside a transaction, the others between requests");
        Assert.True(kills >= Rounds / 4, "the kills land inside transactions, not only between requests");

        SettleEverything(start);
    }

    // Brine founds the guild and takes the others in; the fee leaves the game, so it is counted as paid.
    void FoundTheGuild()
    {
        JoinAll();
        var created = new List<GuildCreateResponseMessage>();
        peers["Brine"].Client.ReplaceHandler<GuildCreateResponseMessage>(created.Add);
        peers["Brine"].Client.Send(new GuildCreateMessage { guildName = "Sea Dogs", guildTag = "SDG", description = "" });
        Assert.True(Sea.StepUntil(() => created.Count == 1) && created[0].success, "the guild is founded");
        var store = Server.Guilds!.Store;
        int guild = store.MembershipOf(Sea.IdOf("Brine"))!.GuildId;
        foreach (var name in Names[1..]) store.Accept(guild, Sea.IdOf(name), 0, name + " joined the guild.");
    }

    void JoinAll()
    {
        foreach (var name in Names)
        {
            if (Sea.Killed) return;
            peers[name] = Sea.Join(name);
        }
    }

    // One request of a random captain, as its client would send it, then a short while at sea.
    void PlayOne()
    {
        string name = Names[random.Next(Names.Length)];
        var player = Sea.PlayerOf(name);
        var peer = peers[name];
        if (player == null) return;
        switch (random.Next(7))
        {
            case 0:
                Server.Market!.Buy(player, "ammo", "ammo_hollow", random.Next(1, 60));
                break;
            case 1:
                var lot = BidLots.All[random.Next(BidLots.All.Length)];
                int high = Server.BidMarket!.HighestBid(lot.ItemId)?.Amount ?? 0;
                Server.BidMarket.Bid(player, lot.ItemId, Math.Max(BidLots.MinimumBid, high + random.Next(1, 4000)));
                break;
            case 2:
                var gun = Server.Auctions!.Rounds["gun"];
                int item = random.Next(1, 3);
                Server.Auctions.PlaceBid(player, "gun", gun.Code % 100, item, gun.Lots[item].MinimumBid + random.Next(0, 800));
                break;
            case 3:
                peer.Client.Send(new GuildDonateMessage { amount = random.Next(1, 30_000) });
                break;
            case 4:
                peer.Client.Send(new GuildDonatePearlsMessage { amount = random.Next(1, 900) });
                break;
            case 5:
                Server.Corvane!.Buy(player, random.Next(2) == 0 ? "confetti" : "candle", random.Next(1, 4));
                break;
            default:
                peers["Brine"].Client.Send(new GuildSendGoldMessage { targetPlayerId = Sea.IdOf(Names[random.Next(Names.Length)]), amount = random.Next(1, 20_000) });
                break;
        }
        if (!Sea.Killed) Sea.World.Wait(0.4);
    }

    // The rounds end: every held bid becomes its prize, with one more kill somewhere in the payouts.
    void SettleEverything(Totals start)
    {
        var bids = Server.Accounts!.LoadBids();
        var holds = Server.Accounts.LoadAuctionRounds().Single(r => r.Key == "gun").Lots.Where(l => l.BidderId != 0).ToList();
        var before = Names.ToDictionary(n => n, n => Inventory(Sea.IdOf(n)));
        Assert.NotEmpty(bids);
        Assert.NotEmpty(holds);

        // The auction's day ends after the bid market's hour; its round then stays closing, its paid lots still stored.
        now = DateTimeOffset.FromUnixTimeSeconds(Server.Auctions!.Rounds["gun"].EndUnix);
        var kill = new Kill(Sea, random.Next(1, 4), random.Next(1, MostStepsIntoTheTransaction + 1));
        Survive(() => Sea.StepUntil(() => Sea.Killed || Settled(), maxFrames: 120));
        kill.Disarm();
        Sea.Restart(abandon: true);
        Assert.True(Sea.StepUntil(Settled, maxFrames: 120), "the prizes are paid after the restart");

        var totals = Count();
        Assert.Equal(start, totals with { Gold = totals.Gold + bids.Sum(b => (long)b.Amount) });
        foreach (var name in Names)
        {
            int id = Sea.IdOf(name);
            var after = Inventory(id);
            var was = before[name];
            foreach (var bid in bids.Where(b => b.BidderId == id))
            {
                var lot = BidLots.Find(bid.ItemId)!;
                Assert.Equal(Prize(was, lot) + lot.RewardQuantity, Prize(after, lot));
            }
            int pirates = holds.Count(h => h.BidderId == id && h.Item == 2) * 50;
            int chainmail = holds.Count(h => h.BidderId == id && h.Item == 1) * 10;
            Assert.Equal((was.storagePirates.Value + pirates, Holdings.Count(was.crewEquipment, "crew_chainmail") + chainmail),
                (after.storagePirates.Value, Holdings.Count(after.crewEquipment, "crew_chainmail")));
        }
    }

    bool Settled() => Server.Accounts!.LoadBids().Count == 0
        && Server.Accounts.LoadAuctionRounds().Single(r => r.Key == "gun").Lots.All(l => l.BidderId == 0 || l.Settled);

    static int Prize(PlayerInventoryState inventory, BidLot lot) => lot.RewardType switch
    {
        "ammo" => Holdings.Count(inventory.ammoItems, lot.RewardKey),
        "rocket" => Holdings.Count(inventory.rocketItems, lot.RewardKey),
        "harpoon" => Holdings.Count(inventory.harpoonItems, lot.RewardKey),
        _ => Holdings.Count(inventory.equipmentItems, "elite_" + lot.RewardKey),
    };

    // What the kill leaves thrown is the kill's; anything thrown before it fails the test.
    void Survive(Action play)
    {
        try
        {
            play();
        }
        catch (Exception) when (Sea.Killed)
        {
        }
    }

    /// <summary>Everything granted, by currency: where each unit is now.</summary>
    sealed record Totals(long Gold, long Pearls, long Cursed, long Pumpkin);

    Totals Count()
    {
        var db = Server.Accounts!;
        var stock = new InventoryServer();
        stock.StockNewPlayer();
        long gold = 0, pearls = 0, cursed = 0, pumpkin = 0;
        foreach (var name in Names)
        {
            int id = Sea.IdOf(name);
            var wallet = db.LoadWallet(id)!.Value;
            var trades = db.LoadTrades(id)!.Value;
            var inventory = Inventory(id);
            gold += wallet.Gold + (long)(Holdings.Count(inventory.ammoItems, "ammo_hollow") - Holdings.Count(stock.State.ammoItems, "ammo_hollow")) * HollowPrice;
            pearls += wallet.Pearls;
            cursed += trades.CursedTokens + Holdings.Count(inventory.ammoItems, "pumpkin_power") / 1000;
            pumpkin += trades.PumpkinTokens + Holdings.Count(inventory.equipmentItems, "exp_candle");
        }
        var guild = Server.Guilds!.Store.GuildByTag("SDG")!;
        gold += guild.Treasury + GuildRules.FoundingFee;
        pearls += guild.Pearls;
        gold += db.LoadBids().Sum(b => (long)b.Amount);
        foreach (var lot in db.LoadAuctionRounds().SelectMany(r => r.Lots).Where(l => l.BidderId != 0))
        {
            if (Tidewake.LocalServer.Auction.AuctionLotDefinition.SignatureInGold(lot.Lot)) gold += lot.HighBid;
            else pearls += lot.HighBid;
        }
        return new Totals(gold, pearls, cursed, pumpkin);
    }

    PlayerInventoryState Inventory(int id)
    {
        var inventory = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(Server.Accounts!.LoadInventory(id)!, inventory, out string error), error);
        return inventory;
    }

    /// <summary>
    /// A kill armed on the server's database: at the given step of the given transaction (or, when
    /// that transaction commits sooner, as the next one begins) that statement and every later one
    /// are interrupted, as if the process had died there, and the sea stops stepping the server.
    /// Disarmed before the abandoned server closes its file, whose open transaction SQLite then
    /// drops, as the next start after a real kill rolls its journal back.
    /// </summary>
    sealed class Kill
    {
        readonly sqlite3 handle;
        int transactions, steps;
        bool inside;

        public Kill(ValueSea sea, int transaction, int step)
        {
            handle = sea.Server.Accounts!.Database.Handle!;
            transactions = transaction;
            steps = step;
            raw.sqlite3_progress_handler(handle, 1, _ =>
            {
                if (sea.Killed) return 1;
                bool now = raw.sqlite3_get_autocommit(handle) == 0;
                if (now && !inside) transactions--;
                inside = now;
                if (!now || transactions > 0 || --steps > 0) return 0;
                sea.Killed = true;
                return 1;
            }, null);
        }

        public void Disarm() => raw.sqlite3_progress_handler(handle, 0, null, null);
    }
}
