using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Market;

/// <summary>
/// The server's shop: loads each player's currencies when it logs in and answers the buy commands
/// of its market component. A buy is checked (cooldown, quantity, item, balance, limits), then the
/// currencies and the inventory change together and are stored in one transaction before the
/// owner hears <see cref="ShopTexts"/>; a refused or unsaved buy leaves both as they were.
/// Runs on the server's thread.
/// </summary>
public sealed partial class MarketDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "buys that do not read");

    /// <summary>The server's least time between two buys of one player.</summary>
    public const double buyCooldown = 1.5;

    /// <summary>Most pieces in one buy.</summary>
    public const int MaxQuantity = 99999;

    /// <summary>Most pieces of one crew item a player may hold.</summary>
    public const int MaxCrewEquipmentPerItem = 240;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter buyLimit;
    readonly RequestLimiter discountLimit;

    /// <param name="shop">The content package's shop section the captains are sent; the packaged one when none is given.</param>
    public MarketDesk(NetServer server, SeaWorld sea, AccountStore store, PriceList? prices = null, ShopSection? shop = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        var listed = prices ?? PriceList.LoadPackaged();
        Shop = shop ?? ShopSection.LoadPackaged(listed);
        Prices = Shop.Apply(listed);
        sea.Logins.LoggedIn += (c, _) => LoadWallet(c);
        sea.CommandDesks.Add(TryHandleCommand);
        buyLimit = new RequestLimiter(server, buyCooldown);
        discountLimit = new RequestLimiter(server, DiscountAnswerCooldown);
        server.ClientDisconnected += c => toldIslands.Remove(c);
    }

    /// <summary>What the shop sells at: the packaged price list with the shop section applied.</summary>
    public PriceList Prices { get; }

    public ShopSection Shop { get; }

    Designs.DesignCatalogue? designs;
    Ship.ShipDesk? depots;

    /// <summary>Sells the catalogue's designs on sale as ship cards; a bought design goes into the depot.</summary>
    public void SellDesigns(Designs.DesignCatalogue catalogue, Ship.ShipDesk ships)
    {
        designs = catalogue;
        depots = ships;
    }

    // Every account has its wallet from its registration on (or from the migration of an older file).
    void LoadWallet(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        if (store.LoadWallet(player.Account.Id) is { } wallet) Holdings.Put(player.Currency, wallet);
        else Log.Error(Tag + "the account " + player.Account.Username + " has no stored wallet; its purse shows empty");
    }

    /// <summary>A command on a player's ship: true when it was one of the market's buys.</summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.MarketUI) return false;
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdRequestMarketDiscount))
        {
            AnswerDiscountRequest(player, sender);
            return true;
        }
        string? type = TypeOf(hash);
        if (type == null) return false;
        string? id = null;
        int quantity;
        try
        {
            if (type != "elite") id = args.ReadString();
            quantity = args.ReadVarInt();
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent a buy (" + type + ") that does not read (" + e.Message + "); refused");
            return true;
        }
        string answer = Buy(player, type, id, quantity);
        Answer(player, sender, answer);
        return true;
    }

    static string? TypeOf(ushort hash)
    {
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyItem)) return "cannon";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyAmmo)) return "ammo";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuySail)) return "sail";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyPirate)) return "pirate";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyCrewEquip)) return "crew";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyBooster)) return "booster";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyEquipment)) return "equipment";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyHarpoon)) return "harpoon";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyRocket)) return "rocket";
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdBuyElite)) return "elite";
        return null;
    }

    /// <summary>Checks and makes one purchase; the text for the owner.</summary>
    public string Buy(SeaPlayer player, string type, string? id, int quantity)
    {
        if (!buyLimit.IsReady(player.Connection)) return ShopTexts.TooFast;
        if (!player.InventoryLoaded) return ShopTexts.NotSaved;
        if (type == "elite") return BuyDesign(player, quantity);
        if (quantity < 1 || quantity > MaxQuantity) return ShopTexts.InvalidQuantity;
        if (type == "booster" && quantity != 1) return ShopTexts.InvalidQuantity;
        var entry = type == "elite" ? null : Prices.Find(type, id) ?? (type == "ammo" ? Prices.Find("booster", id) : null);
        if (entry == null) return ShopTexts.UnknownItem;
        if (PricesMoved(player, player.Connection, out int islands, out float trophy)) return ShopTexts.PricesChanged;
        int percent = DiscountPercent(player, islands);
        long gold = Discounted((long)entry.Gold * quantity, GoldDiscountPercent(percent, trophy));
        long pearls = Discounted((long)entry.Pearls * quantity, percent);
        var wallet = Holdings.Read(player.Currency);
        if (gold > wallet.Gold) return ShopTexts.NotEnoughGold;
        if (pearls > wallet.Pearls) return ShopTexts.NotEnoughPearls;
        var inv = player.Inventory.State;
        if (entry.Type == "crew" && Holdings.Count(inv.crewEquipment, entry.Id) + quantity > MaxCrewEquipmentPerItem) return ShopTexts.TooManyCrew;
        if (entry.Type == "booster" && entry.Id != "pumpkin_power" && Holdings.Count(inv.boosters, entry.Id) > 0) return ShopTexts.AlreadyOwned;

        string before = InventoryRecord.Write(inv);
        Grant(inv, entry, quantity);
        var paid = wallet with { Gold = wallet.Gold - (int)gold, Pearls = wallet.Pearls - (int)pearls };
        if (!StoreWrite.Saved(() => store.SavePurchase(player.Account.Id, paid, InventoryRecord.Write(inv)), "the purchase of " + quantity + "x " + entry.Id + " by " + player.Account.Username))
        {
            InventoryRecord.TryRead(before, inv, out _);
            return ShopTexts.NotSaved;
        }
        buyLimit.Start(player.Connection);
        Holdings.Put(player.Currency, paid);
        string cost = Cost(gold, pearls);
        string count = quantity.ToString("#,0", CultureInfo.InvariantCulture);
        return entry.Type == "cannon"
            ? string.Format(CultureInfo.InvariantCulture, ShopTexts.BoughtToStorage, count, entry.Name, cost)
            : string.Format(CultureInfo.InvariantCulture, ShopTexts.Bought, count, entry.Name, cost);
    }

    /// <summary>A ship class on the price list ("elite_" and its level), else a design on sale; null when neither sells that level.</summary>
    PriceEntry? ShipFor(int level)
    {
        if (Prices.Find("elite", "elite_" + level.ToString(CultureInfo.InvariantCulture)) is { } ship) return ship;
        return designs?.Find(level) is { OnSale: true } design ? new PriceEntry("elite", "elite_" + level.ToString(CultureInfo.InvariantCulture), design.Name, design.Gold, design.Pearls) : null;
    }

    /// <summary>The classes priced in elite points; none sold without it.</summary>
    public Ship.ElitePointsDesk? ElitePoints { get; set; }

    // A ship card's buy carries the level of a ship class or design; the price and the depot change are stored together.
    string BuyDesign(SeaPlayer player, int level)
    {
        if (ElitePoints?.BuyWithPoints(player, level) is { } byPoints) return byPoints;
        if (ShipFor(level) is not { } design || depots == null) return ShopTexts.UnknownItem;
        var elite = player.Elite;
        if (level == EliteClassTable.NewPlayerLevel || elite.ownedElites.Contains(level)) return ShopTexts.AlreadyOwnedShip;
        if (!depots.DepotLoaded(player.Connection)) return ShopTexts.NotSaved;
        if (PricesMoved(player, player.Connection, out int islands, out float trophy)) return ShopTexts.PricesChanged;
        int percent = DiscountPercent(player, islands);
        int gold = (int)Discounted(design.Gold, GoldDiscountPercent(percent, trophy));
        int pearls = (int)Discounted(design.Pearls, percent);
        var wallet = Holdings.Read(player.Currency);
        if (gold > wallet.Gold) return ShopTexts.NotEnoughGold;
        if (pearls > wallet.Pearls) return ShopTexts.NotEnoughPearls;
        var paid = wallet with { Gold = wallet.Gold - gold, Pearls = wallet.Pearls - pearls };
        string before = Ship.DepotRecord.Write(elite);
        elite.ownedElites.Add(level);
        if (!StoreWrite.Saved(() => store.SaveDesignPurchase(player.Account.Id, paid, Ship.DepotRecord.Write(elite)), "the design " + level + " bought by " + player.Account.Username))
        {
            Ship.DepotRecord.TryRead(before, elite, out _);
            return ShopTexts.NotSaved;
        }
        buyLimit.Start(player.Connection);
        Holdings.Put(player.Currency, paid);
        Log.Info(Tag + player.Account.Username + " bought the ship " + level + " for " + Cost(gold, pearls));
        return string.Format(CultureInfo.InvariantCulture, ShopTexts.Bought, "1", design.Name, Cost(gold, pearls));
    }

    static void Grant(PlayerInventoryState inv, PriceEntry entry, int quantity)
    {
        switch (entry.Type)
        {
            case "cannon": Holdings.Add(inv.storageItems, entry.Id, quantity); break;
            case "ammo": Holdings.Add(inv.ammoItems, entry.Id, quantity); break;
            case "sail": Holdings.Add(inv.storageSails, entry.Id, quantity); break;
            case "pirate":
                if (entry.Id == "pirate_pearls") inv.storagePiratesLevel2.Value += quantity;
                else inv.storagePirates.Value += quantity;
                break;
            case "crew": Holdings.Add(inv.crewEquipment, entry.Id, quantity); break;
            case "booster":
                if (entry.Id == "pumpkin_power") Holdings.Add(inv.ammoItems, entry.Id, quantity);
                else Holdings.Add(inv.boosters, entry.Id, quantity);
                break;
            case "harpoon": Holdings.Add(inv.harpoonItems, entry.Id, quantity); break;
            case "rocket": Holdings.Add(inv.rocketItems, entry.Id, quantity); break;
            default: Holdings.Add(inv.equipmentItems, entry.Id, quantity); break;
        }
    }

    // The cost part of a success text: "1,000 gold", "50 pearls" or both joined by " + ".
    static string Cost(long gold, long pearls)
    {
        string g = gold.ToString("#,0", CultureInfo.InvariantCulture) + " gold";
        string p = pearls.ToString("#,0", CultureInfo.InvariantCulture) + " pearls";
        if (gold > 0 && pearls > 0) return g + " + " + p;
        return pearls > 0 ? p : g;
    }

    void Answer(SeaPlayer player, ServerConnection target, string message)
    {
        if (player.Ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(message);
            server.Call(player.Ship, PlayerObjectLayout.MarketUI, MarketUICalls.TargetBuyResult, w, target);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
