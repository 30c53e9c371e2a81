using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The server's side of the ship window: each player's depot of ship classes and designs, loaded
/// at login (a new captain's stock when there is none) with its regular classes made to follow its
/// elite points, and the answers to the window's equipment
/// and depot commands. A command is checked (item, quantity, room, ownership, cooldown, and for
/// cannons and sails a hit in the last 5 s) before it changes the stored inventory and depot,
/// which are saved together; a refused one changes nothing and is answered in the window's error
/// popup. Runs on the server's thread.
/// </summary>
public sealed class ShipDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "ship commands that do not read");

    /// <summary>The server's least time between two item changes, and between two depot changes, of one player.</summary>
    public const double ShipItemServerCooldownSeconds = 1.5;
    public const double DepotServerCooldownSeconds = 1.5;

    /// <summary>Seconds after a hit in which cannons and sails stay as they are.</summary>
    public const double EquipmentCombatLockSeconds = 5;

    /// <summary>The elite points a new captain starts with.</summary>
    public const int NewPlayerElitePoints = 60;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly Dictionary<ServerConnection, double> lastItemChange = [];
    readonly Dictionary<ServerConnection, double> lastDepotChange = [];
    readonly HashSet<ServerConnection> depotLoaded = [];

    public ShipDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        sea.Logins.LoggedIn += (c, _) => LoadDepot(c);
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += c =>
        {
            lastItemChange.Remove(c);
            lastDepotChange.Remove(c);
            depotLoaded.Remove(c);
        };
    }

    /// <summary>A new captain's depot: the new-player ship selected, the first class and two designs owned, and its starting elite points.</summary>
    public static void StockNewPlayer(PlayerEliteState elite, int elitePoints = NewPlayerElitePoints)
    {
        elite.equippedElite.Value = EliteClassTable.NewPlayerLevel;
        elite.ownedElites.Add(1);
        elite.ownedElites.Add(670);
        elite.ownedElites.Add(671);
        elite.elitePoints.Value = elitePoints;
    }

    /// <summary>The elite points a captain with no stored depot starts with.</summary>
    public int NewCaptainElitePoints { get; set; } = NewPlayerElitePoints;

    /// <summary>Whether a loaded depot's classes 2 to 15 are made to follow its elite points (<see cref="ElitePointRules.HoldOwnershipToPoints"/>).</summary>
    public bool EnforceEliteOwnershipByPointsOnLoad { get; set; } = true;

    /// <summary>Whether a player's depot was read (or stocked new), so that a change may be written over the stored one.</summary>
    public bool DepotLoaded(ServerConnection c) => depotLoaded.Contains(c);

    void LoadDepot(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var data = store.LoadDepot(player.Account.Id);
        // Points are earned into a depot only; a captain without one holds those an earlier server counted.
        if (data == null) StockNewPlayer(player.Elite, (int)Math.Min(int.MaxValue, NewCaptainElitePoints + store.TalliedElitePoints(player.Account.Id)));
        if (data == null || DepotRecord.TryRead(data, player.Elite, out string error))
        {
            depotLoaded.Add(c);
            if (EnforceEliteOwnershipByPointsOnLoad) HoldClassToPoints(player);
            return;
        }
        Log.Error(Tag + "the stored depot of " + player.Account.Username + " cannot be read (" + error
            + "); the ship sails with the new-player ship, the record is kept and no volley that earns elite points is fired");
    }

    // A selected class the points no longer reach is given up: the new-player ship keeps as many
    // cannons fitted as its slots hold, the others go to storage, and the class and the hold are
    // stored together; a store that refuses them leaves the ship as it was stored until the next login.
    void HoldClassToPoints(SeaPlayer player)
    {
        var elite = player.Elite;
        int equipped = elite.equippedElite.Value;
        string depot = DepotRecord.Write(elite);
        ElitePointRules.HoldOwnershipToPoints(elite);
        if (elite.equippedElite.Value == equipped || !player.InventoryLoaded) return;
        string hold = InventoryRecord.Write(player.Inventory.State);
        StowCannonsOverSlots(player);
        if (!StoreWrite.Saved(() => store.SaveShip(player.Account.Id, InventoryRecord.Write(player.Inventory.State), DepotRecord.Write(elite)),
            "class " + equipped + " given up by " + player.Account.Username + " at login", "the ship sails as it was stored and gives it up at the next login"))
            Restore(player, hold, depot);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.ShipMenuUI && index != PlayerObjectLayout.InventoryUI) return false;
        try
        {
            return index == PlayerObjectLayout.ShipMenuUI ? ShipMenuCommand(player, hash, args) : InventoryCommand(player, hash, args);
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent a ship command that does not read (" + e.Message + "); refused");
            return true;
        }
    }

    bool ShipMenuCommand(SeaPlayer player, ushort hash, NetworkReader args)
    {
        if (Is(hash, ShipMenuUICalls.CmdTryOpenMovePopup))
        {
            string? id = args.ReadString();
            bool fromStorage = args.ReadBool();
            bool isSail = args.ReadBool();
            var answer = CheckMovePopup(player, id, fromStorage, isSail);
            if (answer == ShipAnswer.Done) Target(player, ShipMenuUICalls.TargetOpenMovePopupFromDrag, w =>
            {
                w.WriteString(id);
                w.WriteBool(fromStorage);
                w.WriteBool(isSail);
            });
            else Refuse(player, "move popup", answer);
            return true;
        }
        if (Is(hash, ShipMenuUICalls.CmdEquipAllCannons)) Answer(player, EquipAllCannons(player));
        else if (Is(hash, ShipMenuUICalls.CmdEjectAllCannons)) Answer(player, EjectAll(player, sails: false));
        else if (Is(hash, ShipMenuUICalls.CmdEquipAllSails)) Answer(player, EquipAllSails(player));
        else if (Is(hash, ShipMenuUICalls.CmdEjectAllSails)) Answer(player, EjectAll(player, sails: true));
        else if (Is(hash, ShipMenuUICalls.CmdMoveCannonsToActive)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: true, isSail: false));
        else if (Is(hash, ShipMenuUICalls.CmdMoveCannonsToStorage)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: false, isSail: false));
        else if (Is(hash, ShipMenuUICalls.CmdMoveSailToEquipped)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: true, isSail: true));
        else if (Is(hash, ShipMenuUICalls.CmdMoveSailToStorage)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: false, isSail: true));
        else return false;
        return true;
    }

    bool InventoryCommand(SeaPlayer player, ushort hash, NetworkReader args)
    {
        if (Is(hash, InventoryUICalls.CmdMoveToActive)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: true, isSail: false));
        else if (Is(hash, InventoryUICalls.CmdMoveToStorage)) Answer(player, Move(player, args.ReadString(), args.ReadVarInt(), toShip: false, isSail: false));
        else if (Is(hash, InventoryUICalls.CmdEquipAll)) Answer(player, EquipAllCannons(player));
        else if (Is(hash, InventoryUICalls.CmdEjectAll)) Answer(player, EjectAll(player, sails: false));
        else if (Is(hash, InventoryUICalls.CmdDeleteOldCannon)) Refuse(player, "delete", DeleteOldCannon(player, args.ReadString()));
        else if (Is(hash, InventoryUICalls.CmdSelectEliteDesign) || Is(hash, InventoryUICalls.CmdEquipElite)) Refuse(player, "select", Select(player, args.ReadVarInt()));
        else if (Is(hash, InventoryUICalls.CmdWearElite)) Refuse(player, "wear", Wear(player, args.ReadVarInt()));
        else if (Is(hash, InventoryUICalls.CmdSetActiveDesignBonus)) Refuse(player, "bonus", Bonus(player, args.ReadVarInt()));
        else return false;
        return true;
    }

    static bool Is(ushort hash, uint hash32) => hash == Fnv.FunctionHash(hash32);

    /// <summary>Whether the move popup may open: the item is in the source list and, onto the ship, a slot is free.</summary>
    public ShipAnswer CheckMovePopup(SeaPlayer player, string? id, bool fromStorage, bool isSail)
    {
        if (!(isSail ? ShipItems.IsSail(id) : ShipItems.IsCannon(id))) return ShipAnswer.UnknownItem;
        var (from, _) = Lists(player.Inventory.State, fromStorage, isSail);
        if (ShipItems.Count(from, id!) <= 0) return ShipAnswer.MoreThanHeld;
        if (fromStorage && Room(player, isSail) <= 0) return ShipAnswer.NoRoom;
        if (fromStorage && !isSail && ShipItems.WouldMix(player.Inventory.State.activeItems, id!)) return ShipAnswer.MixedCannonTypes;
        return ShipAnswer.Done;
    }

    /// <summary>Moves one item's quantity between storage and the ship.</summary>
    public ShipAnswer Move(SeaPlayer player, string? id, int quantity, bool toShip, bool isSail)
    {
        if (!(isSail ? ShipItems.IsSail(id) : ShipItems.IsCannon(id))) return ShipAnswer.UnknownItem;
        if (quantity < 1) return ShipAnswer.BadQuantity;
        var inv = player.Inventory.State;
        var (from, to) = Lists(inv, toShip, isSail);
        if (quantity > ShipItems.Count(from, id!)) return ShipAnswer.MoreThanHeld;
        if (toShip && quantity > Room(player, isSail)) return ShipAnswer.NoRoom;
        if (toShip && !isSail && ShipItems.WouldMix(inv.activeItems, id!)) return ShipAnswer.MixedCannonTypes;
        return ItemChange(player, () => ShipItems.Move(from, to, id!, quantity));
    }

    /// <summary>Mounts cannons of the ship's kind from storage while slots are free (damage cannons on an empty ship).</summary>
    public ShipAnswer EquipAllCannons(SeaPlayer player)
    {
        var inv = player.Inventory.State;
        bool repairOn = false, damageOn = false;
        foreach (var item in inv.activeItems)
        {
            if (item.quantity < 1 || !ShipItems.IsCannon(item.itemId)) continue;
            if (item.itemId == ShipItems.RepairCannonId) repairOn = true;
            else damageOn = true;
        }
        bool damageStored = false, repairStored = false;
        foreach (var item in inv.storageItems)
        {
            if (item.quantity < 1 || !ShipItems.IsCannon(item.itemId)) continue;
            if (item.itemId == ShipItems.RepairCannonId) repairStored = true;
            else damageStored = true;
        }
        if (repairOn && damageStored) return ShipAnswer.MixedCannonTypes;
        bool repairKind = repairOn || (!damageOn && !damageStored && repairStored);
        if (!(repairKind ? repairStored : damageStored)) return ShipAnswer.NothingToMove;
        if (Room(player, isSail: false) <= 0) return ShipAnswer.NoRoom;
        return ItemChange(player, () => FillShip(player, inv.storageItems, inv.activeItems, repairKind));
    }

    void FillShip(SeaPlayer player, SyncList<InventoryItemData> storage, SyncList<InventoryItemData> active, bool repairKind)
    {
        var ids = new List<string>();
        foreach (var item in storage)
        {
            if (item.quantity >= 1 && ShipItems.IsCannon(item.itemId) && (item.itemId == ShipItems.RepairCannonId) == repairKind && !ids.Contains(item.itemId!)) ids.Add(item.itemId!);
        }
        foreach (var id in ids)
        {
            int take = Math.Min(ShipItems.Count(storage, id), Room(player, isSail: false));
            if (take <= 0) break;
            ShipItems.Move(storage, active, id, take);
        }
    }

    public ShipAnswer EquipAllSails(SeaPlayer player)
    {
        var inv = player.Inventory.State;
        bool any = false;
        foreach (var item in inv.storageSails) any |= item.quantity >= 1 && ShipItems.IsSail(item.itemId);
        if (!any) return ShipAnswer.NothingToMove;
        if (Room(player, isSail: true) <= 0) return ShipAnswer.NoRoom;
        return ItemChange(player, () =>
        {
            var ids = new List<string>();
            foreach (var item in inv.storageSails)
            {
                if (item.quantity >= 1 && ShipItems.IsSail(item.itemId) && !ids.Contains(item.itemId!)) ids.Add(item.itemId!);
            }
            foreach (var id in ids)
            {
                int take = Math.Min(ShipItems.Count(inv.storageSails, id), Room(player, isSail: true));
                if (take > 0) ShipItems.Move(inv.storageSails, inv.equippedSails, id, take);
            }
        });
    }

    /// <summary>Puts every cannon (or sail) of the ship into storage.</summary>
    public ShipAnswer EjectAll(SeaPlayer player, bool sails)
    {
        var inv = player.Inventory.State;
        var from = sails ? inv.equippedSails : inv.activeItems;
        var to = sails ? inv.storageSails : inv.storageItems;
        if (ShipItems.Total(from) <= 0) return ShipAnswer.NothingToMove;
        return ItemChange(player, () =>
        {
            while (from.Count > 0)
            {
                var item = from[^1];
                from.RemoveAt(from.Count - 1);
                if (item.itemId != null) ShipItems.Add(to, item.itemId, item.quantity);
            }
        });
    }

    /// <summary>Removes the stored entries of a cannon id that is no longer a valid cannon.</summary>
    public ShipAnswer DeleteOldCannon(SeaPlayer player, string? id)
    {
        var storage = player.Inventory.State.storageItems;
        if (string.IsNullOrEmpty(id) || ShipItems.IsCannon(id) || ShipItems.Count(storage, id) == 0) return ShipAnswer.UnknownItem;
        return ItemChange(player, () =>
        {
            for (int i = storage.Count - 1; i >= 0; i--)
            {
                if (storage[i].itemId == id) storage.RemoveAt(i);
            }
        });
    }

    /// <summary>Makes an owned class (not a design) the selected class, with its hit points; cannons beyond its slots go to storage.</summary>
    public ShipAnswer Select(SeaPlayer player, int level)
    {
        if (!Owns(player.Elite, level)) return ShipAnswer.NotOwned;
        if (EliteClassTable.Find(level) is not { IsDesignOnly: false } row) return ShipAnswer.NotAClass;
        var answer = DepotChange(player, () =>
        {
            player.Elite.equippedElite.Value = level;
            StowCannonsOverSlots(player);
        });
        if (answer == ShipAnswer.Done) player.Health.SetShipHp(row.TotalHp);
        return answer;
    }

    /// <summary>Puts the fitted cannons beyond the ship's slots into storage, the last fitted first.</summary>
    public void StowCannonsOverSlots(SeaPlayer player)
    {
        var inv = player.Inventory.State;
        int excess = ShipItems.Total(inv.activeItems) - CannonSlots(player);
        for (int i = inv.activeItems.Count - 1; i >= 0 && excess > 0; i--)
        {
            var item = inv.activeItems[i];
            int take = Math.Min(excess, item.quantity);
            if (item.itemId != null && take > 0) ShipItems.Move(inv.activeItems, inv.storageItems, item.itemId, take);
            excess -= Math.Max(0, take);
        }
    }

    /// <summary>The ship shows the look of an owned class or design.</summary>
    public ShipAnswer Wear(SeaPlayer player, int level)
    {
        if (!Owns(player.Elite, level) || (EliteClassTable.Find(level) == null && !ListsDesign(level))) return ShipAnswer.NotOwned;
        return DepotChange(player, () => player.Elite.wornElite.Value = level);
    }

    /// <summary>Whether a level is one of the server's downloadable designs, which an owner may wear as a class's look.</summary>
    public Func<int, bool> ListsDesign { get; set; } = static _ => false;

    /// <summary>Whether a level is one of the server's designs with a bonus an owner may switch on.</summary>
    public Func<int, bool> DesignGivesBonus { get; set; } = static _ => false;

    /// <summary>The ship shows its selected class again.</summary>
    public ShipAnswer Unwear(SeaPlayer player) => DepotChange(player, () => player.Elite.wornElite.Value = 0);

    /// <summary>Switches on the bonus of an owned design that has one.</summary>
    public ShipAnswer Bonus(SeaPlayer player, int level)
    {
        if (!Owns(player.Elite, level)) return ShipAnswer.NotOwned;
        if (!EliteClassTable.IsDesignBonusLevel(level) && !DesignGivesBonus(level)) return ShipAnswer.NoBonus;
        return DepotChange(player, () => player.Elite.activeDesignBonus.Value = level);
    }

    static bool Owns(PlayerEliteState elite, int level) => level == EliteClassTable.NewPlayerLevel || elite.ownedElites.Contains(level);

    static (SyncList<InventoryItemData> From, SyncList<InventoryItemData> To) Lists(PlayerInventoryState inv, bool fromStorage, bool isSail) => isSail
        ? (fromStorage ? (inv.storageSails, inv.equippedSails) : (inv.equippedSails, inv.storageSails))
        : (fromStorage ? (inv.storageItems, inv.activeItems) : (inv.activeItems, inv.storageItems));

    int Room(SeaPlayer player, bool isSail) => isSail
        ? ShipItems.MaxActiveSails - ShipItems.Total(player.Inventory.State.equippedSails)
        : CannonSlots(player) - ShipItems.Total(player.Inventory.State.activeItems);

    /// <summary>The extra cannon slots of an account's top-three place; none without the rankings.</summary>
    public Func<int, int> TopThreeSlots { get; set; } = static _ => 0;

    /// <summary>The extra cannon slots a captain's equipped trophies pay; none without the trophy room.</summary>
    public Func<SeaPlayer, int> TrophySlots { get; set; } = static _ => 0;

    /// <summary>The ship's cannon slots as every equip command checks them, the trophies' and a top-three place's included.</summary>
    public int CannonSlots(SeaPlayer player) => ShipItems.CannonSlots(player.Inventory.State, player.Elite, TopThreeSlots(player.Account.Id), TrophySlots(player));

    ShipAnswer ItemChange(SeaPlayer player, Action change)
    {
        if (server.LocalTime - player.Health.LastDamagedAt < EquipmentCombatLockSeconds) return ShipAnswer.CombatLock;
        return Change(player, lastItemChange, ShipItemServerCooldownSeconds, change);
    }

    ShipAnswer DepotChange(SeaPlayer player, Action change) => Change(player, lastDepotChange, DepotServerCooldownSeconds, change);

    // The last checks (cooldown, a record that may be written), then the change and its save; a failed save puts both back.
    ShipAnswer Change(SeaPlayer player, Dictionary<ServerConnection, double> last, double cooldown, Action change)
    {
        double now = server.LocalTime;
        if (last.TryGetValue(player.Connection, out double at) && now - at < cooldown) return ShipAnswer.TooFast;
        if (!player.InventoryLoaded || !depotLoaded.Contains(player.Connection)) return ShipAnswer.NotSaved;
        string inventoryBefore = InventoryRecord.Write(player.Inventory.State);
        string depotBefore = DepotRecord.Write(player.Elite);
        change();
        if (!StoreWrite.Saved(() => store.SaveShip(player.Account.Id, InventoryRecord.Write(player.Inventory.State), DepotRecord.Write(player.Elite)), "the ship of " + player.Account.Username, "the change is undone"))
        {
            Restore(player, inventoryBefore, depotBefore);
            return ShipAnswer.NotSaved;
        }
        last[player.Connection] = now;
        return ShipAnswer.Done;
    }

    static void Restore(SeaPlayer player, string inventory, string depot)
    {
        InventoryRecord.TryRead(inventory, player.Inventory.State, out _);
        DepotRecord.TryRead(depot, player.Elite, out _);
    }

    // An item change answers with the charge on the cannon button, a refusal with the error popup.
    void Answer(SeaPlayer player, ShipAnswer answer)
    {
        if (answer == ShipAnswer.Done) Target(player, ShipMenuUICalls.TargetShowEquipmentChangeCharge, null);
        else Refuse(player, "equipment change", answer);
    }

    // The combat lock and mixed cannons have calls of their own; every other refusal sends its text.
    void Refuse(SeaPlayer player, string what, ShipAnswer answer)
    {
        if (answer == ShipAnswer.Done) return;
        Log.Debug(Tag + what + " of " + player.Account.Username + " refused: " + answer);
        if (answer == ShipAnswer.MixedCannonTypes) Target(player, ShipMenuUICalls.TargetShowMixedCannonTypesError, null);
        else if (answer == ShipAnswer.CombatLock) Target(player, ShipMenuUICalls.TargetShowEquipmentCombatLock, null);
        else Target(player, ShipMenuUICalls.TargetShowShipError, w => w.WriteString(ShipTexts.Of(answer)));
    }

    void Target(SeaPlayer player, uint hash32, Action<NetworkWriter>? write)
    {
        if (player.Ship == null) return;
        if (write == null)
        {
            server.Call(player.Ship, PlayerObjectLayout.ShipMenuUI, hash32, null, player.Connection);
            return;
        }
        var w = WriterPool.Take();
        try
        {
            write(w);
            server.Call(player.Ship, PlayerObjectLayout.ShipMenuUI, hash32, w, player.Connection);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
