/*
 * Follows ship designs from the server's catalogue to the sprites drawn on the client. Most tests
 * start with EnterAndFetch, which waits until the designs on sale are cached on disk, and then
 * buy, wear or switch on a design through the client's UI or straight at the server's desks. What
 * is drawn is judged by sprite names that carry the design's level, and what is kept by the wallet
 * and depot in the account store. Server state is read through f.Server and f.Sea at the time of
 * use, since a restart in the middle of a test replaces what they hold.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Ship designs on the local sea: the server announces its designs, the client fetches each file
/// from the server's HTTP host, checks and caches it; a captain buys one on its market card and
/// wears it, and the other captain's design is drawn on this client; after a restart with the
/// design files gone the cached design still shows; a ship of class 15 wears the look of design 4093
/// once the client has fetched it, and the Vice Admiral comes out in the Storm Warden's look under
/// the name the packet gives it.
/// </summary>
public sealed class DesignRoadTests : WindowSea
{
    const int Coral = 4057;
    const int Storm = 4104;
    const int Herald = 4093;
    const string PeerName = "Mate_Coral";
    const string PeerPassword = "reef and rope";

    PlayerElite Elite => f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    /// <summary>
    /// Name of the sprite the ship shows facing down, such as "4104_down1" for design 4104, or null
    /// while the ship has no visual or no sprite. Tests compare it with level + "_down1", which
    /// tells a design really drawn from one that is only set in wornElite.
    /// </summary>
    static string? Shown(PlayerElite ship) => ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.Sprites.down1?.Name;

    /// <summary>
    /// Connections that have no captain yet give null and are dropped by OfType. Single then throws
    /// unless exactly one captain has the name, so call it only once that captain is at sea.
    /// </summary>
    SeaPlayer PlayerNamed(string name) => f.Server.Server.Connections.Select(f.Sea.PlayerOf).OfType<SeaPlayer>().Single(p => p.Account.Username == name);

    /// <summary>
    /// The hash in the running server's catalogue, against which the client's cached copy counts as
    /// current. An unknown level fails here on the null result.
    /// </summary>
    string HashOf(int level) => f.Server.Designs!.Catalogue.Find(level)!.Hash;

    // The designs on sale are fetched ahead once the captain is at sea, every one of them.
    void EnterAndFetch()
    {
        f.EnterTheSea();
        var onSale = f.Server.Designs!.Catalogue.All.Where(d => d.OnSale).Select(d => d.Level).ToArray();
        Assert.Contains(Coral, onSale);
        Assert.Contains(Storm, onSale);
        // Each design on sale must be cached with the server's present hash; an old copy on disk
        // would not end the wait. The larger frame limit leaves room for several downloads.
        Assert.True(f.StepUntil(() => onSale.All(l => TasarimDisk.GuncelMi(l, HashOf(l))), maxFrames: 6000), TasarimCalistirici.Durum());
        Assert.True(File.Exists(Path.Combine(TasarimYukleyici.Kok, Coral.ToString(), TasarimDisk.HashDosyasi)), "the design is cached on disk");
        // The raw command proves that the client asked for this design by level and hash, so the
        // files came from a request and were not simply lying in the cache.
        Assert.Contains(f.Sea.Bridge.RawCommands, c => c == BridgeText.Tagged(DesignBridge.NeedTag, DesignBridge.NeedBody(Coral, HashOf(Coral))));
    }

    [Fact]
    public void ADesignBoughtOnItsCardIsWornAndAnotherCaptainsDesignIsDrawnHere()
    {
        EnterAndFetch();
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        market.ToggleMarket();
        // The sprite name is awaited as well as the card, because a card can exist before its
        // design picture is set.
        Assert.True(f.StepUntil(() => market.shopCards.Any(c => c.eliteLevel == Storm && c.itemImage?.Sprite?.Name == Storm + "_down1")), "the card shows the design");
        // The index is searched at the moment of the click, as OnBuyClicked takes a position in
        // shopCards and not a level.
        market.OnBuyClicked(market.shopCards.FindIndex(c => c.eliteLevel == Storm));
        Assert.True(f.StepUntil(() => Elite.ownedElites.Contains(Storm)), "the design is in the depot");
        int id = f.IdOf(f.CaptainName);
        // Storm costs 900 pearls. The stored wallet is read, not the client's purse, so the charge
        // is known to be saved.
        Assert.Equal(Wallet.NewPlayer.Pearls - 900, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);
        Assert.Contains(Storm.ToString(), f.Server.Accounts!.LoadDepot(id));
        // shopCards may still hold destroyed or hidden cards, so only a living, active card counts
        // as being for sale.
        Assert.True(f.StepUntil(() => !market.shopCards.Any(c => c.IsAlive() && c.eliteLevel == Storm && c.GameObject.ActiveSelf)), "an owned design is not shown for sale");
        market.CloseMarketUI();

        ShipMenuUI.WearDepotShipOnCurrentLocalPlayer(Storm);
        Assert.True(f.StepUntil(() => Elite.wornElite == Storm && Shown(Elite) == Storm + "_down1"), "worn: " + Shown(Elite));

        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Quest != null && peer.Inventory != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        var mate = PlayerNamed(PeerName);
        // The second captain acts at the server's desks directly; only the drawing on the first
        // client is under test here. The sale's text gives the price, 250,000 gold.
        Assert.Equal("Bought 1x Coral Reaver for 250,000 gold!", f.Server.Market!.Buy(mate, "elite", null, Coral));
        Assert.Equal(ShipAnswer.Done, f.Server.Ships!.Wear(mate, Coral));
        // The mate's ship is picked by not being the local player. Both wornElite and the sprite
        // are needed: the first shows that the state arrived, the second that the design was drawn
        // from it.
        Assert.True(f.StepUntil(() => GameObject.FindAll<PlayerElite>().Any(e => !e.IsLocalPlayer && e.wornElite == Coral && Shown(e) == Coral + "_down1")),
            "the other captain's design is drawn on this client");
    }

    [Fact]
    public void ADesignAlreadyOwnedIsNotSoldAgainAndNothingIsCharged()
    {
        EnterAndFetch();
        var me = PlayerNamed(f.CaptainName);
        Assert.Equal("Bought 1x Storm Warden for 900 pearls!", f.Server.Market!.Buy(me, "elite", null, Storm));
        // Without this wait the cooldown could refuse the second purchase, and the ownership check
        // would never be reached.
        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        Assert.Equal(ShopTexts.AlreadyOwnedShip, f.Server.Market.Buy(me, "elite", null, Storm));
        Assert.Equal(ShopTexts.UnknownItem, f.Server.Market.Buy(me, "elite", null, 4999));
        // Three purchases were asked for and one succeeded, so the stored pearls are down by 900
        // once.
        Assert.Equal(Wallet.NewPlayer.Pearls - 900, f.Server.Accounts!.LoadWallet(f.IdOf(f.CaptainName))!.Value.Pearls);
        Assert.Equal(ShipAnswer.NotOwned, f.Server.Ships!.Wear(me, Coral));
    }

    [Fact]
    public void AnOwnedDesignWithABonusIsSwitchedOnFromTheDepotAndADesignWithoutOneIsRefused()
    {
        EnterAndFetch();
        var me = PlayerNamed(f.CaptainName);
        var coral = EliteDef.Get(Coral)!;
        Assert.Equal(("Coral Reaver", 250_000, true), (coral.displayName, coral.goldCost, coral.IsDesignOnly));
        Assert.True(PlayerElite.IsDesignBonusLevel(Coral));
        Assert.False(PlayerElite.IsDesignBonusLevel(Storm));
        f.Server.Market!.Buy(me, "elite", null, Coral);
        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        f.Server.Market.Buy(me, "elite", null, Storm);
        Assert.True(f.StepUntil(() => Elite.ownedElites.Contains(Coral) && Elite.ownedElites.Contains(Storm)), "both designs are in the depot");
        // Read after both designs are owned and before the switch, so the difference below comes
        // from the bonus alone.
        float before = Elite.GetAttackDamageBonus();

        ShipMenuUI.ActivateDepotDesignBonusOnCurrentLocalPlayer(Coral);
        Assert.True(f.StepUntil(() => Elite.activeDesignBonus == Coral), "the server switches the bonus on");
        // Coral adds 10 to the attack damage bonus; with a bonus of 0 before, the result would be
        // 10.
        Assert.Equal(before + 10, Elite.GetAttackDamageBonus());
        Assert.Contains("\"activeDesignBonus\":" + Coral, f.Server.Accounts!.LoadDepot(f.IdOf(f.CaptainName)));
        // Storm is owned by now, so the refusal comes from its having no bonus and not from
        // ownership. The next line checks that the refused request left Coral's bonus on.
        Assert.Equal(ShipAnswer.NoBonus, f.Server.Ships!.Bonus(me, Storm));
        Assert.Equal(Coral, me.Elite.activeDesignBonus.Value);
    }

    [Fact]
    public void TheServersAmmunitionDamageArrivesWithTheDesignPacketAndIsWhatTheClientShows()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => QorNative.P29Icerik.Ayarlar.PaketSayisi > 0, maxFrames: 1200), "the packet's live sections are taken");
        foreach (var (id, damage) in Tidewake.LocalServer.Combat.CannonTable.AmmunitionDamage)
        {
            Assert.True(QorNative.P29Icerik.Ayarlar.GulleHasari(id, out int live), id);
            // The damage is compared twice: as taken from the packet, and as AmmoTypeDef gives it
            // to the rest of the client. The first alone would pass even if the client went on
            // showing a built-in number.
            Assert.Equal((damage, damage), (live, AmmoTypeDef.GetDamage(id)));
        }
    }

    [Fact]
    public void AfterARestartWithTheDesignFilesGoneTheCachedDesignStillShows()
    {
        EnterAndFetch();
        var me = PlayerNamed(f.CaptainName);
        f.Server.Market!.Buy(me, "elite", null, Coral);
        Assert.Equal(ShipAnswer.Done, f.Server.Ships!.Wear(me, Coral));
        Assert.True(f.StepUntil(() => Shown(Elite) == Coral + "_down1"), "worn before the restart");

        // The client starts afresh on its data folder: nothing in memory, the cache on disk.
        TasarimCalistirici.Sifirla();
        // Kur follows Sifirla so that the loader starts again with empty memory and has to find
        // Coral on disk.
        TasarimCalistirici.Kur();
        f.RestartServer();
        // Done after the restart, on the new server's Designs, and before the client is back. From
        // here on a fetch of either design could not succeed, so the sprite must come from the
        // cache.
        f.Server.Designs!.StopServing(Coral);
        f.Server.Designs.StopServing(Storm);
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Elite.wornElite == Coral && Shown(Elite) == Coral + "_down1"), "the cached design shows: " + Shown(Elite));
        // Gives a late request time to show itself. The check below works only because the restart
        // brought a new bridge: the old one had recorded the request that EnterAndFetch looks for.
        f.World.Wait(5);
        Assert.DoesNotContain(f.Sea.Bridge.RawCommands, c => c.Contains(DesignBridge.NeedTag, StringComparison.Ordinal));
    }

    [Fact]
    public void AShipOfClassFifteenIsDrawnInTheHeraldsLookOnceTheClientHasFetchedIt()
    {
        f.EnterTheSea();
        // The class is set on the server's ship directly, which skips the requirements for earning
        // it; the client learns of it as of any other change.
        f.PlayerNamed(f.CaptainName).Elite.equippedElite.Value = 15;
        Assert.True(f.StepUntil(() => TasarimDisk.GuncelMi(Herald, HashOf(Herald)), maxFrames: 6000), "the look's design is asked for and fetched: " + TasarimCalistirici.Durum());
        Assert.Contains(f.Sea.Bridge.RawCommands, c => c == BridgeText.Tagged(DesignBridge.NeedTag, DesignBridge.NeedBody(Herald, HashOf(Herald))));
        // The visual level stays 15 while the sprite is design 4093's, so the look is borrowed and
        // the ship's class is unchanged.
        Assert.True(f.StepUntil(() => Elite.GetVisualEliteLevel() == 15 && Shown(Elite) == Herald + "_down1"), "class 15 wears the design: " + Shown(Elite));
    }

    [Fact]
    public void TheViceAdmiralComesOutDressedAsTheStormWardenUnderThePacketsName()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => NpcGiydirme.Liste.GetValueOrDefault("Vice Admiral") == Storm, maxFrames: 1200), "the packet's list reaches the client");
        var npcs = f.Sea.Npcs;
        // With no respawn delay the map does not run out of ordinary ships while the kills are
        // being made.
        npcs.RespawnSeconds = 0;
        int kills = npcs.Npcs.First(n => n.Fleet.MapId == "1-2").Fleet.AdmiralKills;
        for (int i = 0; i < kills; i++)
        {
            // Admirals are left out, so each sinking is of an ordinary ship of map 1-2. The step
            // after it lets the server count the kill and refill the fleet before the next ship is
            // chosen.
            Assert.True(npcs.Sink(npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-2" && !n.Kind.Admiral).NetId));
            f.World.Step();
        }
        var admiral = npcs.Npcs.Single(n => n.Fleet.MapId == "1-2" && n.Kind.Admiral && !n.IsDead);
        // The captain is moved to the admiral's own map and position, so that the client is sent
        // this ship at all.
        f.Teleport(f.PlayerNamed(f.CaptainName), "1-2", admiral.Position);

        NpcShip? seen = null;
        // The ship is looked up again on each frame and kept in seen, as it may not have spawned
        // on the client yet. An NPC's sprite has the prefix "skin_", unlike the "4104_down1" of a
        // player's ship.
        Assert.True(f.StepUntil(() => (seen = f.Client.Find(admiral.NetId)?.GetComponent<NpcShip>()) != null
            && seen.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)?.originalSprite?.Name == "skin_4104_down1", maxFrames: 6000),
            "the admiral wears the design: " + TasarimCalistirici.Durum());
        Assert.True(f.StepUntil(() => seen!.GetComponentInChildren<NpcNameDisplay>(includeInactive: true)?.ShownText == "Storm Vice Admiral"), "and the packet's name");
    }
}
