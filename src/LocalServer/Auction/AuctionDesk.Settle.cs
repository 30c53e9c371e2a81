using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Auction;

public sealed partial class AuctionDesk
{
    // An ended round is stored as closing before anything is paid, so no bid lands after its end.
    bool Close(AuctionRound round)
    {
        if (!StoreWrite.Saved(() => store.CloseAuctionRound(round.Key), "the end of auction round " + round.Key + " " + round.Number, StoreWrite.TriedAgain)) return false;
        round.Closing = true;
        Log.Info(Tag + "auction round " + round.Key + " " + round.Number + " ended");
        return true;
    }

    // Each lot with a bid not paid yet is paid into its winner's store; a lot that cannot be paid now is tried again next step.
    void Settle(AuctionRound round, long now)
    {
        foreach (var lot in round.Lots)
        {
            if (lot.HighBidderId == 0 || lot.Settled || !Pay(round, lot, now)) continue;
            lot.Settled = true;
            if (Online(lot.HighBidderId) is { } winner) Send(winner.Connection, AuctionJson.Notice("won", round.Key, lot, lot.HighBid));
        }
    }

    // The prize and the lot marked paid in one transaction. A prize of items for a captain whose
    // inventory cannot be read gives the held bid back instead, so the hold is never lost.
    bool Pay(AuctionRound round, AuctionLot lot, long now)
    {
        int id = lot.HighBidderId;
        var online = Online(id);
        var d = lot.Definition;
        var wallet = online != null ? Holdings.Read(online.Currency) : store.LoadWallet(id) ?? default;
        bool inWallet = d.RewardType is "pearls" or "gold";
        PlayerInventoryState? inventory = null;
        if (!inWallet) inventory = online != null ? (online.InventoryLoaded ? online.Inventory.State : null) : StoredInventory(id);
        string? before = inventory != null ? InventoryRecord.Write(inventory) : null;
        bool refunded = !inWallet && inventory == null;
        Wallet paid;
        if (refunded)
        {
            Log.Error(Tag + "the auction prize of " + lot.HighBidder + " cannot go into its inventory, which does not read; the bid of " + lot.HighBid + " is given back");
            paid = Add(wallet, lot, lot.HighBid);
        }
        else paid = Grant(inventory ?? new PlayerInventoryState(), wallet, d);
        var record = new AuctionRecord(round.Key, refunded ? "refund" : "win", d.Name, d.English, lot.HighBid, now);
        if (!StoreWrite.Saved(() => store.SettleAuctionLot(round.Key, lot.Item, id, paid, inventory != null ? InventoryRecord.Write(inventory) : null, record),
            "the auction prize of " + lot.HighBidder, StoreWrite.TriedAgain))
        {
            if (online != null && inventory != null && before != null) InventoryRecord.TryRead(before, inventory, out _);
            return false;
        }
        if (online != null) Holdings.Put(online.Currency, paid);
        if (!refunded) Log.Info(Tag + lot.HighBidder + " wins " + d.Quantity + "x " + d.RewardKey + " for " + lot.HighBid + " " + d.Currency);
        return true;
    }

    // The stored inventory of a captain who is away; null when it does not read.
    PlayerInventoryState? StoredInventory(int accountId)
    {
        var inventory = new PlayerInventoryState();
        string? data = store.LoadInventory(accountId);
        if (data == null || InventoryRecord.TryRead(data, inventory, out _)) return inventory;
        return null;
    }

    /// <summary>Adds a lot's reward to an inventory and a wallet; the new wallet.</summary>
    public static Wallet Grant(PlayerInventoryState inv, Wallet wallet, AuctionLotDefinition d)
    {
        switch (d.RewardType)
        {
            case "pearls": return wallet with { Pearls = Clamp((long)wallet.Pearls + d.Quantity) };
            case "gold": return wallet with { Gold = Clamp((long)wallet.Gold + d.Quantity) };
            case "pirate":
                if (d.RewardKey == Tidewake.Protocol.Calls.CrewMenuUICalls.Level2) inv.storagePiratesLevel2.Value += d.Quantity;
                else inv.storagePirates.Value += d.Quantity;
                break;
            case "ammo": Holdings.Add(inv.ammoItems, d.RewardKey, d.Quantity); break;
            case "crew": Holdings.Add(inv.crewEquipment, d.RewardKey, d.Quantity); break;
            default: Holdings.Add(inv.equipmentItems, d.RewardKey, d.Quantity); break;
        }
        return wallet;
    }
}
