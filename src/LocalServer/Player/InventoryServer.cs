using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The server's side of one player ship's inventory: its state, a new player's stock, and the
/// answers to the two inventory commands. Spawn the ship with <see cref="State"/> among its
/// components, then <see cref="Attach"/> it at the state's component index.
/// </summary>
public sealed class InventoryServer
{
    const string Tag = "[LocalServer] ";

    /// <summary>Seconds a ship waits between two consumable resends.</summary>
    public const double ResyncCooldownSeconds = 1.0;

    NetServer? server;
    ServerObject? ship;
    int componentIndex = -1;
    double lastResync = double.NegativeInfinity;

    public PlayerInventoryState State { get; } = new();

    public void Attach(NetServer netServer, ServerObject shipObject, int index)
    {
        server = netServer;
        ship = shipObject;
        componentIndex = index;
    }

    /// <summary>What a new captain sets sail with: every cannon it owns fitted, the best first, as Equip All would fit them.</summary>
    public void StockNewPlayer()
    {
        State.activeItems.Add(Item("cannon_50pound", 4));
        State.activeItems.Add(Item("cannon_30pound", 2));
        State.storageSails.Add(Item("sail_basic", 2));
        State.ammoItems.Add(Item("ammo_hollow", 200));
        State.equippedSails.Add(Item("sail_small", 1));
        State.harpoonItems.Add(Item("harpoon_wooden", 1));
        State.equipmentItems.Add(Item("emote_1", 1));
        State.equipmentItems.Add(Item("emote_2", 1));
        State.emoteSlotItems.Add(Item("emote_1", 1));
        State.emoteSlotItems.Add(Item("emote_2", 2));
        State.equippedPirates.Value = 10;
    }

    /// <summary>Runs an inventory command of this ship's owner; false when the command is not this component's.</summary>
    public bool TryHandleCommand(int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != componentIndex) return false;
        if (hash == Fnv.FunctionHash(PlayerInventoryCalls.CmdRequestConsumableResync))
        {
            ResendConsumables();
            return true;
        }
        if (hash == Fnv.FunctionHash(PlayerInventoryCalls.CmdSetEmoteSlot))
        {
            int slotIndex = args.ReadVarInt();
            string emoteId = args.ReadString() ?? "";
            uint revision = args.ReadVarUInt();
            bool accepted = SetEmoteSlot(slotIndex, emoteId);
            SendEmoteSlotResult(sender, revision, accepted);
            return true;
        }
        return false;
    }

    // Clearing and refilling the lists sends them to every observer again.
    void ResendConsumables()
    {
        double now = server?.LocalTime ?? 0;
        if (now - lastResync < ResyncCooldownSeconds) return;
        lastResync = now;
        Resend(State.ammoItems);
        Resend(State.equipmentItems);
        Resend(State.harpoonItems);
        Resend(State.rocketItems);
    }

    static void Resend(SyncList<InventoryItemData> list)
    {
        var items = new List<InventoryItemData>(list);
        list.Clear();
        foreach (var item in items) list.Add(item);
    }

    /// <summary>Puts an owned emote into a slot (out of any other), or clears the slot for an empty id.</summary>
    bool SetEmoteSlot(int slotIndex, string emoteId)
    {
        if (slotIndex < 0 || slotIndex >= PlayerInventoryCalls.EmoteSlotCount) return false;
        if (emoteId.Length > 0 && (!EmoteRules.IsValidEmote(emoteId) || !Owns(emoteId))) return false;
        var slots = State.emoteSlotItems;
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i].quantity == slotIndex + 1 || (emoteId.Length > 0 && slots[i].itemId == emoteId)) slots.RemoveAt(i);
        }
        if (emoteId.Length > 0) slots.Add(Item(emoteId, slotIndex + 1));
        return true;
    }

    bool Owns(string itemId)
    {
        foreach (var item in State.equipmentItems)
        {
            if (item.itemId == itemId && item.quantity >= 1) return true;
        }
        return false;
    }

    void SendEmoteSlotResult(ServerConnection target, uint revision, bool accepted)
    {
        if (server == null || ship == null) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteVarUInt(revision);
            w.WriteBool(accepted);
            for (int slot = 0; slot < PlayerInventoryCalls.EmoteSlotCount; slot++) w.WriteString(EmoteInSlot(slot));
            server.Call(ship, componentIndex, PlayerInventoryCalls.TargetEmoteSlotResult, w, target);
        }
        finally
        {
            WriterPool.Return(w);
        }
        if (!accepted) Log.Debug(Tag + "emote slot request " + revision + " of ship " + ship.NetId + " refused");
    }

    string EmoteInSlot(int slot)
    {
        foreach (var item in State.emoteSlotItems)
        {
            if (item.quantity == slot + 1) return item.itemId ?? "";
        }
        return "";
    }

    static InventoryItemData Item(string id, int quantity) => new() { itemId = id, quantity = quantity };
}
