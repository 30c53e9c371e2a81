using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The speed boost on the server: a request is checked (a speed item, afloat, one on board, no
/// boost running and no cooldown left), one item is spent and stored, and the boost is scheduled a
/// lead time ahead; at its start the ship sails faster by its item's multiplier (40 % for both by
/// default), at its end it slows again, and the cooldown runs from the request. Every client of
/// the ship hears the schedule, the start and the end. A refused request changes nothing and shows
/// nothing. A client's greeting on the bridge is answered with both items' totals, so the texts it
/// shows follow the speed it sails at. Server thread only.
/// </summary>
public sealed class SpeedBoostDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown speed boost commands");
    static readonly WarningKind Unreadable = new(Tag, "speed boost requests that do not read");
    static readonly WarningKind Refused = new(Tag, "refused speed boosts", Info: true);

    public const float SpeedBoostMultiplier = 0.4f;
    public const double BoostDuration = 4.5;
    public const double CooldownDuration = 8;
    public const double ActivationLeadTime = 0.2;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly ConsumableStock stock;
    readonly Dictionary<ServerConnection, SeaPlayer> pending = [];
    readonly List<ServerConnection> done = [];
    // The boosts under way: each step asks only them whether their time ran out.
    readonly List<SeaPlayer> running = [];

    public SpeedBoostDesk(NetServer server, SeaWorld sea, ConsumableStock stock)
    {
        this.server = server;
        this.sea = sea;
        this.stock = stock;
        sea.CommandDesks.Add(TryHandleCommand);
        sea.CommandDesks.Add(TryAnswerGreeting);
        server.ClientDisconnected += Forget;
    }

    void Forget(ServerConnection c)
    {
        pending.Remove(c);
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Connection == c) running.RemoveAt(i);
        }
    }

    /// <summary>A boost was taken: the captain and the item spent for it.</summary>
    public event Action<SeaPlayer, string>? Used;

    /// <summary>The speed stone's extra speed: 0.4 is 40 % faster.</summary>
    public float StoneMultiplier { get; set; } = SpeedBoostMultiplier;

    /// <summary>Pumpkin power's extra speed.</summary>
    public float PumpkinMultiplier { get; set; } = SpeedBoostMultiplier;

    float MultiplierOf(string? itemId) => itemId == SpeedBoostState.PumpkinPowerId ? PumpkinMultiplier : StoneMultiplier;

    // The speed rule's greeting: both totals on the bridge.
    bool TryAnswerGreeting(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.IsOpCode(index, hash, args, SpeedStoneBridge.HelloCode)) return false;
        string body = JsonObjectText.Write(w =>
        {
            w.WriteString("t", SpeedStoneBridge.Status);
            w.WriteNumber(SpeedStoneBridge.StoneTotal, Math.Round(1 + (double)StoneMultiplier, 4));
            w.WriteNumber(SpeedStoneBridge.PumpkinTotal, Math.Round(1 + (double)PumpkinMultiplier, 4));
        });
        sea.Bridge.Announce(sender, Tidewake.Protocol.Bridge.BridgeText.Tagged(SpeedStoneBridge.Tag, SpeedStoneBridge.Whole(body)));
        return true;
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.SpeedBoostAbility) return false;
        if (hash != Fnv.FunctionHash(AbilityCalls.CmdActivateBoost))
        {
            server.Warn(sender, UnknownCommand, Tag + "unknown speed boost command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
            return true;
        }
        string? itemId;
        try
        {
            itemId = args.ReadString();
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent a speed boost request that does not read (" + e.Message + "); refused");
            return true;
        }
        if (!Activate(player, itemId)) server.Warn(sender, Refused, Tag + "speed boost of " + player.Account.Username + " with " + LogText.Escape(itemId) + " refused");
        return true;
    }

    /// <summary>Checks and schedules one boost; false (nothing spent) when refused.</summary>
    public bool Activate(SeaPlayer player, string? itemId)
    {
        var boost = player.Boost;
        double now = server.LocalTime;
        if (player.Ship == null || player.Health.State.isDead.Value || !SpeedBoostState.IsSpeedItem(itemId)) return false;
        if (boost.isBoostActive.Value || pending.ContainsKey(player.Connection) || now < boost.cooldownEndTime.Value) return false;
        if (Holdings.Count(player.Inventory.State.ammoItems, itemId!) < 1 || !stock.TrySpendOne(player, itemId!)) return false;
        double start = now + ActivationLeadTime, end = start + BoostDuration;
        boost.activeBoostItemId.Value = itemId;
        boost.boostStartTime.Value = start;
        boost.boostEndTime.Value = end;
        double cooldown = player.Bonuses.SpeedBoostCooldown(CooldownDuration);
        boost.cooldownEndTime.Value = now + cooldown;
        pending[player.Connection] = player;
        Used?.Invoke(player, itemId!);
        var w = WriterPool.Take();
        try
        {
            w.WriteDouble(start);
            w.WriteDouble(end);
            w.WriteFloat((float)cooldown);
            server.Call(player.Ship, PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.RpcPrepareScheduledBoost, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
        return true;
    }

    /// <summary>Starts the boosts whose time has come and ends those that ran their time.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, player) in pending)
        {
            if (now < player.Boost.boostStartTime.Value) continue;
            done.Add(c);
            if (player.Ship == null) continue;
            player.Boost.isBoostActive.Value = true;
            player.BoostSpeedFactor = 1 + MultiplierOf(player.Boost.activeBoostItemId.Value);
            running.Add(player);
            server.Call(player.Ship, PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.RpcOnBoostActivated, null);
        }
        foreach (var c in done) pending.Remove(c);
        done.Clear();
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var player = running[i];
            if (now < player.Boost.boostEndTime.Value) continue;
            running.RemoveAt(i);
            player.Boost.isBoostActive.Value = false;
            player.BoostSpeedFactor = 1;
            if (player.Ship != null) server.Call(player.Ship, PlayerObjectLayout.SpeedBoostAbility, AbilityCalls.RpcOnBoostEnded, null);
        }
    }
}
