/*
 * Handles the equipment component's commands by picking a method from the command's hash and
 * answering through calls on the captain's ship. Candle, heal and Blood Rage share one order:
 * silent return without a living ship, count, own rule, SpendOne, then the effect, so a failed
 * save leaves the effect undone. The ticket is split in two: UseTicket only notes the captain, and
 * TakeTicket charges when the raid calls back. Switches spend nothing here and merely flip a flag
 * in the inventory state. Waits are measured on the server's clock.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// The equipment component's commands. A switch (gunpowder, armour, windstorm, hailstorm) goes on
/// only with one on board and at most once a second; what it does in a fight is
/// <see cref="EquipmentEffects"/>. The consumables are checked for a living ship, one on board and
/// their own rules (the raid open for the ticket, one burning candle a captain, the potion's 20 s
/// and a damaged ship, Blood Rage's 120 s), and the one used is stored with the inventory in one
/// transaction before it works; a refusal spends nothing. The ticket is taken when the entry
/// countdown ends, so a cancelled entry keeps it. Runs on the server's thread.
/// </summary>
public sealed class EquipmentDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown equipment commands");
    static readonly WarningKind Unreadable = new(Tag, "equipment commands that do not read");
    static readonly WarningKind UnknownSwitch = new(Tag, "switches of unknown equipment");

    public const double ToggleCooldownSeconds = 1.0;
    public const double FullHealthMessageSeconds = 2.0;
    public const string ToggleTooSoonText = "Wait a moment before switching equipment again.";
    public const string NotOwnedText = "You don't have this item.";
    public const string NotSwitchableText = "This item cannot be switched on.";
    public const string NoTicketText = "You don't have a Tropical Map Ticket.";
    public const string CandleBurningText = "Your candle is still burning.";
    public const string NotSavedText = "Your inventory could not be saved; nothing was used.";
    public const string FullHealthText = "Your health is full, you can't use this right now!";

    readonly NetServer server;
    readonly AccountStore store;
    readonly CandleDesk candles;
    readonly TropicalRaid raid;
    readonly Action<SeaPlayer, string> say;
    /// <summary>
    /// Keyed by connection rather than by captain, unlike the collections below, so Forget has
    /// nothing to remove from it.
    /// </summary>
    readonly RequestLimiter toggles;
    /// <summary>
    /// One buffer shared by every outgoing call here; each use must Reset it first, or the values
    /// of the previous call would go out in front.
    /// </summary>
    readonly NetworkWriter args = new();
    /// <summary>
    /// Server time from which a captain may heal again; no entry means no wait.
    /// </summary>
    readonly Dictionary<SeaPlayer, double> nextHeal = [];
    readonly Dictionary<SeaPlayer, double> nextFullMessage = [];
    /// <summary>
    /// Captains whose pending raid entry was asked for with a ticket; being in this set is what
    /// makes TakeTicket charge them.
    /// </summary>
    readonly HashSet<SeaPlayer> ticketEntries = [];

    public EquipmentDesk(NetServer server, AccountStore store, CandleDesk candles, TropicalRaid raid, Action<SeaPlayer, string> say)
    {
        this.server = server;
        this.store = store;
        this.candles = candles;
        this.raid = raid;
        this.say = say;
        toggles = new RequestLimiter(server, ToggleCooldownSeconds);
        // The raid asks this for each captain as the countdown ends: true lets the captain in,
        // false keeps them out.
        raid.EntryToll = TakeTicket;
    }

    /// <summary>
    /// False means only that the index belongs to another component. An unknown or unreadable
    /// command still returns true, since it has been dealt with by a warning.
    /// </summary>
    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.EquipmentAbilityUI) return false;
        try
        {
            // The id is read before Toggle is entered, so a string that does not read ends in the
            // catch below with no switch changed.
            if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdToggleEquipment)) Toggle(player, r.ReadString() ?? "");
            else if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdUseTropicalTicket)) UseTicket(player);
            else if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdUseCandle)) UseCandle(player);
            else if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdUseHealth10k)) UseHealth10k(player);
            else if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdUseCriticalBuff)) UseCriticalBuff(player);
            else if (hash == Fnv.FunctionHash(EquipmentAbilityCalls.CmdRequestCandleOwnerCooldown)) SendFloat(player, EquipmentAbilityCalls.TargetSetCandleOwnerCooldown, candles.RemainingFor(player));
            else server.Warn(sender, UnknownCommand, Tag + "unknown equipment command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent equipment command 0x" + hash.ToString("X4") + " that does not read (" + e.Message + "); refused");
        }
        return true;
    }

    /// <summary>
    /// Clears what is keyed by the captain here, which would otherwise keep the SeaPlayer
    /// referenced. Blood Rage's times sit in the captain's own equipment state and the candle's in
    /// the candle desk, so neither is touched.
    /// </summary>
    public void Forget(SeaPlayer player)
    {
        nextHeal.Remove(player);
        nextFullMessage.Remove(player);
        ticketEntries.Remove(player);
    }

    static bool Afloat(SeaPlayer player) => player.Ship != null && !player.Health.State.isDead.Value;

    static int Count(SeaPlayer player, string id) => StockList.Count(player.Inventory.State.equipmentItems, id);

    /// <summary>Flips one of the four switches: on only with one on board; off at any time; once a second.</summary>
    void Toggle(SeaPlayer player, string id)
    {
        // Only a ship is required, not a living one, so Afloat is not used here.
        if (player.Ship == null) return;
        // Flag hands back the inventory's own field, not a copy of its value, so the write below
        // changes the state EquipmentEffects reads.
        if (EquipmentEffects.Flag(player.Inventory.State, id) is not { } flag)
        {
            server.Warn(player.Connection, UnknownSwitch, Tag + player.Account.Username + " asked to switch " + LogText.Escape(id) + "; refused");
            say(player, NotSwitchableText);
            return;
        }
        if (!toggles.IsReady(player.Connection))
        {
            say(player, ToggleTooSoonText);
            return;
        }
        // Stock matters only when switching on: with none left, a flag that is still on can be put
        // off, but one that is off stays off.
        if (!flag.Value && Count(player, id) <= 0)
        {
            say(player, NotOwnedText);
            return;
        }
        flag.Value = !flag.Value;
        // The wait starts only after a real flip, so a refusal for want of the item does not cost
        // the captain a second.
        toggles.Start(player.Connection);
    }

    void UseTicket(SeaPlayer player)
    {
        if (!Afloat(player)) return;
        if (Count(player, EquipmentAbilityState.TropicalTicketId) <= 0)
        {
            Blocked(player, NoTicketText);
            return;
        }
        if (raid.EntryRefusal(player) is { } refusal)
        {
            Blocked(player, refusal);
            return;
        }
        // Nothing is spent yet, and a request the raid turns down leaves no mark.
        if (raid.RequestEnter(player)) ticketEntries.Add(player);
    }

    // The entry countdown ended: a ticket entry takes its ticket now, and without one the captain stays out.
    bool TakeTicket(SeaPlayer player)
    {
        // Remove tests and clears in one step. A captain who is not in the set came in without a
        // ticket and passes free; one who is gets charged for this entry only, whatever the
        // outcome below.
        if (!ticketEntries.Remove(player)) return true;
        // Counted again because the stock seen by UseTicket may have changed during the countdown.
        if (Count(player, EquipmentAbilityState.TropicalTicketId) <= 0)
        {
            Blocked(player, NoTicketText);
            return false;
        }
        if (SpendOne(player, EquipmentAbilityState.TropicalTicketId)) return true;
        Blocked(player, NotSavedText);
        return false;
    }

    void Blocked(SeaPlayer player, string text) => SendString(player, EquipmentAbilityCalls.TargetShowTropicalEntryBlocked, text);

    void UseCandle(SeaPlayer player)
    {
        if (!Afloat(player)) return;
        if (Count(player, EquipmentAbilityState.CandleId) <= 0)
        {
            say(player, NotOwnedText);
            return;
        }
        // The remaining time is sent along with the refusal, so the client can show the wait the
        // server holds.
        if (!candles.CanLight(player))
        {
            SendFloat(player, EquipmentAbilityCalls.TargetSetCandleOwnerCooldown, candles.RemainingFor(player));
            say(player, CandleBurningText);
            return;
        }
        if (!SpendOne(player, EquipmentAbilityState.CandleId))
        {
            say(player, NotSavedText);
            return;
        }
        candles.Light(player);
        // Must follow Light, so that the time sent is that of the new candle.
        SendFloat(player, EquipmentAbilityCalls.TargetSetCandleOwnerCooldown, candles.RemainingFor(player));
    }

    /// <summary>Triton's Vitality: heals up to 10,000 on a damaged ship, once in 20 s; every client on the map sees the heal.</summary>
    void UseHealth10k(SeaPlayer player)
    {
        if (!Afloat(player)) return;
        if (Count(player, EquipmentAbilityState.Health10kId) <= 0)
        {
            say(player, NotOwnedText);
            return;
        }
        double now = server.LocalTime;
        // With next at 120 and now at 112.5, the client is sent 7.5; at exactly 120 the heal is
        // allowed.
        if (nextHeal.TryGetValue(player, out double next) && now < next)
        {
            SendFloat(player, EquipmentAbilityCalls.TargetSetHealth10kCooldown, (float)(next - now));
            return;
        }
        var health = player.Health.State;
        if (health.hp.Value >= health.maxHp.Value)
        {
            // This limits the message, not the refusal: told at 50, the captain gets no second
            // message before 52, yet a full ship is refused each time.
            if (nextFullMessage.TryGetValue(player, out double quiet) && now < quiet) return;
            nextFullMessage[player] = now + FullHealthMessageSeconds;
            SendString(player, EquipmentAbilityCalls.TargetShowHealth10kMessage, FullHealthText);
            return;
        }
        if (!SpendOne(player, EquipmentAbilityState.Health10kId))
        {
            SendString(player, EquipmentAbilityCalls.TargetShowHealth10kMessage, NotSavedText);
            return;
        }
        // Capped at the missing health: 45,000 of 50,000 heals 5,000, while 30,000 of 50,000 heals
        // the full 10,000. The full-health check above keeps it over zero.
        int healed = Math.Min(EquipmentAbilityState.Health10kHealAmount, health.maxHp.Value - health.hp.Value);
        health.hp.Value += healed;
        nextHeal[player] = now + EquipmentAbilityState.Health10kCooldownSeconds;
        args.Reset();
        args.WriteVarInt(healed);
        // No connection is passed, so this is not limited to the captain as the calls through
        // Target are; Afloat has already ruled out a null ship.
        server.Call(player.Ship!, PlayerObjectLayout.EquipmentAbilityUI, EquipmentAbilityCalls.RpcShowHealth10kHeal, args);
        SendFloat(player, EquipmentAbilityCalls.TargetSetHealth10kCooldown, EquipmentAbilityState.Health10kCooldownSeconds);
    }

    /// <summary>Blood Rage: every hit critical for 20 s, then none for the rest of 120 s.</summary>
    void UseCriticalBuff(SeaPlayer player)
    {
        if (!Afloat(player)) return;
        if (Count(player, EquipmentAbilityState.CriticalBuffId) <= 0)
        {
            say(player, NotOwnedText);
            return;
        }
        double now = server.LocalTime;
        var state = player.Equipment;
        if (now < state.criticalBuffCooldownEndTime.Value)
        {
            SendFloat(player, EquipmentAbilityCalls.TargetSetCriticalBuffCooldown, (float)(state.criticalBuffCooldownEndTime.Value - now));
            return;
        }
        if (!SpendOne(player, EquipmentAbilityState.CriticalBuffId))
        {
            say(player, NotSavedText);
            return;
        }
        state.criticalBuffEndTime.Value = now + EquipmentAbilityState.CriticalBuffDurationSeconds;
        // Both times run from the moment of use, not one after the other: used at 100, the effect
        // ends at 120 and the next use opens at 220.
        state.criticalBuffCooldownEndTime.Value = now + EquipmentAbilityState.CriticalBuffCooldownSeconds;
        SendFloat(player, EquipmentAbilityCalls.TargetSetCriticalBuffActive, EquipmentAbilityState.CriticalBuffDurationSeconds);
        SendFloat(player, EquipmentAbilityCalls.TargetSetCriticalBuffCooldown, EquipmentAbilityState.CriticalBuffCooldownSeconds);
    }

    /// <summary>Spends one of the item and stores the inventory in one transaction; on a failed store nothing is spent.</summary>
    bool SpendOne(SeaPlayer player, string id)
    {
        // Before loading, the state in memory does not stand for the captain's stored inventory,
        // and saving it would overwrite that. Callers report this false as not saved.
        if (!player.InventoryLoaded) return false;
        var inventory = player.Inventory.State;
        // Taken before the spend, because the spend changes the live inventory and this text is
        // the only way back.
        string before = InventoryRecord.Write(inventory);
        if (!StockList.Spend(inventory.equipmentItems, id, 1)) return false;
        if (StoreWrite.Saved(() => store.SaveInventory(player.Account.Id, InventoryRecord.Write(inventory)), "using " + id + " by " + player.Account.Username, "nothing is spent")) return true;
        // The store refused, so the earlier contents are read back into the same inventory object,
        // returning the spent item.
        InventoryRecord.TryRead(before, inventory, out _);
        return false;
    }

    void SendFloat(SeaPlayer player, uint hash, float value)
    {
        args.Reset();
        args.WriteFloat(value);
        Target(player, hash);
    }

    void SendString(SeaPlayer player, uint hash, string text)
    {
        args.Reset();
        args.WriteString(text);
        Target(player, hash);
    }

    /// <summary>
    /// Sends whatever args holds to the captain's connection alone, so the caller fills it first.
    /// Without a ship there is no object to call on, and the message is dropped.
    /// </summary>
    void Target(SeaPlayer player, uint hash)
    {
        if (player.Ship != null) server.Call(player.Ship, PlayerObjectLayout.EquipmentAbilityUI, hash, args, player.Connection);
    }
}
