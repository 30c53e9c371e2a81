/*
 * Turns four commands sent to a ship's crew menu component into changes of four synchronised
 * counts: stored and equipped pirates, each at two levels. The constructor puts TryHandleCommand
 * among the sea's command desks; it reads the arguments, checks the cooldown, copies the inventory
 * to text, runs one of the four static moves and saves the result. A move makes its checks before
 * its first write and returns null or a reason, so a refusal needs no undoing; a failed save does,
 * and is undone from the copy. Within each level, storage plus equipped stays the same through
 * every move.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Crew;

/// <summary>
/// The crew window's four commands: pirates of one level moved between storage and the equipped
/// crew, or all of them at once. Each is checked against the ship's stored counts and the equipped
/// cap of <see cref="CrewMenuUICalls.MaxEquippedPirates"/>, one crew action per player every
/// <see cref="CooldownSeconds"/>; an accepted move changes the synchronised counts and is saved.
/// A refused one, or one the store cannot save, changes nothing. Runs on the server's thread.
/// </summary>
public sealed class CrewDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "pirate moves that do not read");

    public const double CooldownSeconds = 1.5;

    readonly NetServer server;
    readonly AccountStore store;
    /// <summary>
    /// Started only after a move is saved, so a refused or unsaved move costs the player no
    /// waiting.
    /// </summary>
    readonly RequestLimiter serverCooldown;

    public CrewDesk(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.server = server;
        this.store = store;
        sea.CommandDesks.Add(TryHandleCommand);
        serverCooldown = new RequestLimiter(server, CooldownSeconds);
    }

    /// <summary>
    /// True means the command was dealt with, refusals included; false means it is none of these
    /// four, and then args has not been read.
    /// </summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.CrewMenuUI) return false;
        bool toEquipped = hash == Fnv.FunctionHash(CrewMenuUICalls.CmdMovePiratesToEquipped);
        bool toStorage = hash == Fnv.FunctionHash(CrewMenuUICalls.CmdMovePiratesToStorage);
        bool equipAll = hash == Fnv.FunctionHash(CrewMenuUICalls.CmdEquipAllPirates);
        bool ejectAll = hash == Fnv.FunctionHash(CrewMenuUICalls.CmdEjectAllPirates);
        if (!toEquipped && !toStorage && !equipAll && !ejectAll) return false;
        string? pirateId = null;
        int count = 0;
        if (toEquipped || toStorage)
        {
            // Only the two single-level moves carry arguments, read in the order id, then count.
            // One that does not read is warned about and used up before any count is touched.
            try
            {
                pirateId = args.ReadString();
                count = args.ReadVarInt();
            }
            catch (WireException e)
            {
                server.Warn(sender, Unreadable, Tag + sender + " sent a pirate move that does not read (" + e.Message + "); refused");
                return true;
            }
        }
        // A command inside the cooldown is dropped without a log line. This comes after the
        // reading, so an unreadable move is warned about even while the player is cooling down.
        if (!serverCooldown.IsReady(sender)) return true;
        // Taken before the move, because the moves write straight into the live state and a failed
        // save needs the old counts back.
        string before = InventoryRecord.Write(player.Inventory.State);
        // The loaded check must come first: the save writes the whole inventory record, so moving
        // pirates in an inventory that was not read would store counts that never came from the
        // account.
        string? refusal = !player.InventoryLoaded ? "its stored inventory was not read"
            : toEquipped ? MoveToEquipped(player.Inventory.State, pirateId, count)
            : toStorage ? MoveToStorage(player.Inventory.State, pirateId, count)
            : equipAll ? EquipAll(player.Inventory.State)
            : EjectAll(player.Inventory.State);
        if (refusal != null)
        {
            Log.Debug(Tag + "crew command of " + player.Account.Username + " refused: " + refusal);
            return true;
        }
        if (!StoreWrite.Saved(() => store.SaveInventory(player.Account.Id, InventoryRecord.Write(player.Inventory.State)), "the crew move of " + player.Account.Username, "the crew stays as it was"))
        {
            // Reads the copy back over the live state, which undoes the move on the ship as well.
            InventoryRecord.TryRead(before, player.Inventory.State, out _);
            return true;
        }
        serverCooldown.Start(sender);
        return true;
    }

    /// <summary>Moves pirates of one level into the equipped crew; the reason when refused, else null.</summary>
    public static string? MoveToEquipped(PlayerInventoryState s, string? pirateId, int count)
    {
        if (!TryLevel(s, pirateId, out var storage, out var equipped)) return "unknown pirate id " + pirateId;
        if (count < 1) return "count " + count;
        if (count > storage.Value) return count + " asked, " + storage.Value + " in storage";
        // All or nothing: with 3 places free, a request for 5 is refused, not cut to 3. Free falls
        // below zero if the crew is already over the cap, which the refusal text shows as 0.
        int free = CrewMenuUICalls.MaxEquippedPirates - Equipped(s);
        if (count > free) return count + " asked, " + Math.Max(0, free) + " places free";
        storage.Value -= count;
        equipped.Value += count;
        return null;
    }

    /// <summary>
    /// The reverse of MoveToEquipped; storage has no cap here, so only the equipped count limits
    /// the move.
    /// </summary>
    public static string? MoveToStorage(PlayerInventoryState s, string? pirateId, int count)
    {
        if (!TryLevel(s, pirateId, out var storage, out var equipped)) return "unknown pirate id " + pirateId;
        if (count < 1) return "count " + count;
        if (count > equipped.Value) return count + " asked, " + equipped.Value + " equipped";
        equipped.Value -= count;
        storage.Value += count;
        return null;
    }

    /// <summary>Fills the free places from storage, level-1 pirates first.</summary>
    public static string? EquipAll(PlayerInventoryState s)
    {
        // With 10 places free, 6 level-1 and 9 level-2 pirates stored, one is 6 and two is min(4,
        // 9) = 4, which leaves 5 level-2 pirates in storage.
        int free = CrewMenuUICalls.MaxEquippedPirates - Equipped(s);
        if (free < 1) return "the crew is full";
        if (s.storagePirates.Value + s.storagePiratesLevel2.Value < 1) return "no pirates in storage";
        int one = Math.Min(free, s.storagePirates.Value);
        s.storagePirates.Value -= one;
        s.equippedPirates.Value += one;
        int two = Math.Min(free - one, s.storagePiratesLevel2.Value);
        s.storagePiratesLevel2.Value -= two;
        s.equippedPiratesLevel2.Value += two;
        return null;
    }

    /// <summary>
    /// Empties both equipped levels into storage. Each count is added to storage before it is set
    /// to zero; the other order would lose the pirates.
    /// </summary>
    public static string? EjectAll(PlayerInventoryState s)
    {
        if (Equipped(s) < 1) return "no pirates equipped";
        s.storagePirates.Value += s.equippedPirates.Value;
        s.equippedPirates.Value = 0;
        s.storagePiratesLevel2.Value += s.equippedPiratesLevel2.Value;
        s.equippedPiratesLevel2.Value = 0;
        return null;
    }

    /// <summary>
    /// Both levels share the one cap, so every check of free places has to use this sum.
    /// </summary>
    static int Equipped(PlayerInventoryState s) => s.equippedPirates.Value + s.equippedPiratesLevel2.Value;

    /// <summary>
    /// Hands out the live fields of the level, so what a caller writes to them changes the ship. An
    /// unknown or null id still gets the level-1 pair, only to fill the out parameters; the caller
    /// must stop on false.
    /// </summary>
    static bool TryLevel(PlayerInventoryState s, string? pirateId, out Tidewake.Net.Sync.SyncField<int> storage, out Tidewake.Net.Sync.SyncField<int> equipped)
    {
        (storage, equipped) = pirateId switch
        {
            CrewMenuUICalls.Level1 => (s.storagePirates, s.equippedPirates),
            CrewMenuUICalls.Level2 => (s.storagePiratesLevel2, s.equippedPiratesLevel2),
            _ => (s.storagePirates, s.equippedPirates),
        };
        return pirateId is CrewMenuUICalls.Level1 or CrewMenuUICalls.Level2;
    }
}
