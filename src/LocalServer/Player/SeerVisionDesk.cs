using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The seer vision on the server: a request is checked (afloat, one on board, no vision running),
/// one is spent and stored, and the vision runs three minutes on the server's clock; the owner's
/// client gets the seconds left at the start, every 5 s and 0 at the end. A refused request
/// changes nothing and shows nothing. Server thread only.
/// </summary>
public sealed class SeerVisionDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown seer vision commands");
    static readonly WarningKind Refused = new(Tag, "refused seer visions", Info: true);

    readonly NetServer server;
    readonly ConsumableStock stock;
    readonly Dictionary<ServerConnection, Vision> running = [];
    readonly List<ServerConnection> ended = [];

    sealed class Vision(SeaPlayer player, double endsAt, double nextPush)
    {
        public SeaPlayer Player { get; } = player;
        public double EndsAt { get; } = endsAt;
        public double NextPush { get; set; } = nextPush;
    }

    public SeerVisionDesk(NetServer server, SeaWorld sea, ConsumableStock stock)
    {
        this.server = server;
        this.stock = stock;
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += c => running.Remove(c);
    }

    /// <summary>Seconds of vision the server counts for a player; 0 without one.</summary>
    public double Remaining(SeaPlayer player) => running.TryGetValue(player.Connection, out var v) ? Math.Max(0, v.EndsAt - server.LocalTime) : 0;

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.SeersVisionAbility) return false;
        if (hash != Fnv.FunctionHash(AbilityCalls.CmdActivateVision)) server.Warn(sender, UnknownCommand, Tag + "unknown seer vision command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        else if (!Activate(player)) server.Warn(sender, Refused, Tag + "seer vision of " + player.Account.Username + " refused");
        return true;
    }

    /// <summary>Checks and starts one vision; false (nothing spent) when refused.</summary>
    public bool Activate(SeaPlayer player)
    {
        if (player.Ship == null || player.Health.State.isDead.Value || running.ContainsKey(player.Connection)) return false;
        if (Holdings.Count(player.Inventory.State.ammoItems, SeersVisionState.SeerVisionId) < 1 || !stock.TrySpendOne(player, SeersVisionState.SeerVisionId)) return false;
        double now = server.LocalTime;
        running[player.Connection] = new Vision(player, now + SeersVisionState.VisionDuration, now + SeersVisionState.SyncPushInterval);
        player.Vision.syncVisionRemaining.Value = SeersVisionState.VisionDuration;
        return true;
    }

    /// <summary>Pushes the seconds left every 5 s and ends the visions whose time ran out.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, v) in running)
        {
            if (now >= v.EndsAt)
            {
                v.Player.Vision.syncVisionRemaining.Value = 0;
                ended.Add(c);
            }
            else if (now >= v.NextPush)
            {
                v.NextPush = now + SeersVisionState.SyncPushInterval;
                v.Player.Vision.syncVisionRemaining.Value = (float)(v.EndsAt - now);
            }
        }
        foreach (var c in ended) running.Remove(c);
        ended.Clear();
    }
}
