using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Auction;

public sealed partial class AuctionDesk
{
    // An ended round: each lot with a bid is paid into its winner's store; the bid itself was held at bidding.
    void Settle(AuctionRound round, long now)
    {
        round.Closing = true;
        foreach (var lot in round.Lots)
        {
            if (lot.HighBidder.Length == 0) continue;
            if (!Pay(lot)) continue;
            Remember(lot.HighBidder, new AuctionRecord(round.Key, "win", lot.Definition.Name, lot.Definition.English, lot.HighBid, now));
            if (Online(lot.HighBidder) is { } winner) Send(winner.Connection, AuctionJson.Notice("won", round.Key, lot, lot.HighBid));
        }
        Log.Info(Tag + "auction round " + round.Key + " " + round.Number + " ended");
    }

    bool Pay(AuctionLot lot)
    {
        string name = lot.HighBidder;
        var online = Online(name);
        PlayerInventoryState inventory;
        Wallet wallet;
        if (online != null)
        {
            if (!online.InventoryLoaded)
            {
                Log.Error(Tag + "the auction prize of " + name + " is not paid: its stored inventory was not read");
                return false;
            }
            inventory = online.Inventory.State;
            wallet = Read(online.Currency);
        }
        else
        {
            inventory = new PlayerInventoryState();
            string? data = store.LoadInventory(name);
            if (data != null && !InventoryRecord.TryRead(data, inventory, out string error))
            {
                Log.Error(Tag + "the auction prize of " + name + " is not paid: its stored inventory does not read (" + error + ")");
                return false;
            }
            wallet = store.LoadWallet(name) ?? Wallet.NewPlayer;
        }
        string before = InventoryRecord.Write(inventory);
        var paid = Grant(inventory, wallet, lot.Definition);
        try
        {
            store.SavePurchase(name, paid, InventoryRecord.Write(inventory));
        }
        catch (SqliteException e)
        {
            Log.Error(Tag + "the auction prize of " + name + " was not saved (" + e.Message + ")");
            InventoryRecord.TryRead(before, inventory, out _);
            return false;
        }
        if (online != null) Put(online.Currency, paid);
        Log.Info(Tag + name + " wins " + lot.Definition.Quantity + "x " + lot.Definition.RewardKey + " for " + lot.HighBid + " " + lot.Definition.Currency);
        return true;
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
            case "ammo": AddItem(inv.ammoItems, d.RewardKey, d.Quantity); break;
            case "crew": AddItem(inv.crewEquipment, d.RewardKey, d.Quantity); break;
            default: AddItem(inv.equipmentItems, d.RewardKey, d.Quantity); break;
        }
        return wallet;
    }

    static void AddItem(SyncList<InventoryItemData> list, string id, int quantity)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].itemId != id) continue;
            list[i] = new InventoryItemData { itemId = id, quantity = Clamp((long)list[i].quantity + quantity) };
            return;
        }
        list.Add(new InventoryItemData { itemId = id, quantity = quantity });
    }
}
