using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// Self-repair: a player's start command sets the ship repairing when it is afloat, damaged and
/// the last toggle is a second old; while it repairs, each tick heals it (more for a premium
/// player, and sooner), until it is full, sinks or the owner stops it. A start at full hit points
/// is refused with the line the client says itself, at most once in <see cref="HealthFullInterval"/>
/// seconds. Runs on the server's thread.
/// </summary>
public sealed class RepairDesk(NetServer server)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown repair commands");

    public const int healPerTick = 2500;
    public const int premiumBaseHealPerTick = 3500;
    public const float PREMIUM_REPAIR_MULTIPLIER = 1.1f;
    public const double repairToggleCooldown = 1.0;
    public const string HealthFullText = "Your health is full, you can't repair right now!";

    /// <summary>Least seconds between two refusals of a start at full hit points, as the client spaces its own.</summary>
    public const double HealthFullInterval = 3;

    readonly Dictionary<SeaPlayer, double> nextTick = [];
    readonly Dictionary<SeaPlayer, double> lastToggle = [];
    readonly Dictionary<SeaPlayer, double> lastFullSaid = [];
    readonly List<SeaPlayer> done = [];
    readonly List<SeaPlayer> due = [];

    /// <summary>Seconds between two heals of a plain captain's ship; a premium captain's come at 0.9 of it.</summary>
    public double TickInterval { get; set; } = 3;

    public bool IsRepairing(SeaPlayer player) => player.Repair.isRepairing.Value;

    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.ShipRepairSystem) return false;
        if (hash == Fnv.FunctionHash(ShipRepairCalls.CmdStartRepair)) Start(player);
        else if (hash == Fnv.FunctionHash(ShipRepairCalls.CmdStopRepair)) Toggle(player, false);
        else server.Warn(sender, UnknownCommand, Tag + "unknown repair command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        return true;
    }

    /// <summary>A sunk ship stops repairing.</summary>
    public void StopRepair(SeaPlayer player)
    {
        player.Repair.isRepairing.Value = false;
        nextTick.Remove(player);
    }

    public void Forget(SeaPlayer player)
    {
        nextTick.Remove(player);
        lastToggle.Remove(player);
        lastFullSaid.Remove(player);
    }

    void Start(SeaPlayer player)
    {
        var health = player.Health.State;
        if (health.isDead.Value)
        {
            Log.Debug(Tag + player.Account.Username + " asked to repair a sunk ship; refused");
            return;
        }
        if (health.hp.Value >= health.maxHp.Value)
        {
            SayFull(player);
            return;
        }
        Toggle(player, true);
    }

    void SayFull(SeaPlayer player)
    {
        double now = server.LocalTime;
        if (lastFullSaid.TryGetValue(player, out double last) && now - last < HealthFullInterval) return;
        lastFullSaid[player] = now;
        FeedLine.Say(server, player, HealthFullText);
    }

    void Toggle(SeaPlayer player, bool on)
    {
        if (player.Repair.isRepairing.Value == on) return;
        double now = server.LocalTime;
        if (lastToggle.TryGetValue(player, out double last) && now - last < repairToggleCooldown) return;
        lastToggle[player] = now;
        player.Repair.isRepairing.Value = on;
        if (on) nextTick[player] = now + GetServerTickInterval(player);
        else nextTick.Remove(player);
    }

    public double GetServerTickInterval(SeaPlayer player) => IsPremium(player) ? TickInterval * 0.9 : TickInterval;

    public static int GetServerHealPerTick(SeaPlayer player) =>
        player.Bonuses.RepairHeal(IsPremium(player) ? (int)(premiumBaseHealPerTick * PREMIUM_REPAIR_MULTIPLIER) : healPerTick);

    static bool IsPremium(SeaPlayer player) => player.Inventory.State.premiumUntilUnix.Value > DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Heals every repairing ship whose tick is due, stopping the ones that are full or sunk.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (player, at) in nextTick)
        {
            if (player.Health.State.isDead.Value) done.Add(player);
            else if (now >= at) due.Add(player);
        }
        foreach (var player in due)
        {
            player.Health.Heal(GetServerHealPerTick(player));
            if (player.Health.State.hp.Value >= player.Health.State.maxHp.Value) done.Add(player);
            else nextTick[player] = now + GetServerTickInterval(player);
        }
        due.Clear();
        foreach (var player in done) StopRepair(player);
        done.Clear();
    }
}
