using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// Sinking and respawning of player ships: a ship sunk by any hit stops where it is, blows up for
/// everyone and its owner gets the death message (naming the attacker when there is one); a
/// respawn request is accepted only from a sunk ship after the screen's lock, which brings it back
/// with full hit points for everyone at its map's spawpoint, away from where it sank, and refused
/// with a reason otherwise. Runs on the server's thread.
/// </summary>
public sealed class RespawnDesk
{
    const string Tag = "[LocalServer] ";

    public const string NotSunkReply = "Your ship is not sunk.";
    public const string TooSoonReply = "You cannot respawn yet.";

    readonly NetServer server;
    readonly Func<ServerConnection, SeaPlayer?> playerOf;
    readonly Dictionary<SeaPlayer, double> sunkAt = [];

    public RespawnDesk(NetServer server, Func<ServerConnection, SeaPlayer?> playerOf)
    {
        this.server = server;
        this.playerOf = playerOf;
        server.Handle<RespawnRequestMessage>((c, _) => OnRequest(c));
    }

    /// <summary>Seconds a sunk ship waits before a respawn is accepted; the client locks its button as long.</summary>
    public double LockSeconds { get; set; } = 3;

    /// <summary>Raised when a ship has sunk, after everyone was told (the repair stops on it).</summary>
    public event Action<SeaPlayer>? PlayerSunk;

    /// <summary>Raised when a sunk ship is afloat again, before the owner is told (the ship goes back to its map's spawn point).</summary>
    public event Action<SeaPlayer>? Respawned;

    /// <summary>Follows a player's ship from its entry on.</summary>
    public void Join(SeaPlayer player) => player.Health.Sunk += (name, percent) => OnSunk(player, name, percent);

    public void Forget(SeaPlayer player) => sunkAt.Remove(player);

    void OnSunk(SeaPlayer player, string? attackerName, int? attackerHpPercent)
    {
        sunkAt[player] = server.LocalTime;
        player.Mover?.ForceStopAll();
        if (player.Ship != null)
        {
            player.Health.ForceDeathExplosion();
            player.Mover?.ShowUserSunkEffect();
        }
        player.Connection.Send(new PlayerDeathMessage
        {
            attackerName = attackerName,
            hasAttackerHpPercent = attackerHpPercent.HasValue,
            attackerHpPercent = attackerHpPercent ?? 0,
        });
        PlayerSunk?.Invoke(player);
        Log.Info(Tag + player.Account.Username + " sunk" + (string.IsNullOrEmpty(attackerName) ? "" : " by " + attackerName));
    }

    void OnRequest(ServerConnection c)
    {
        var player = playerOf(c);
        if (player?.Ship == null) return;
        if (!player.Health.State.isDead.Value)
        {
            Refuse(c, NotSunkReply);
            return;
        }
        if (sunkAt.TryGetValue(player, out double at) && server.LocalTime - at < LockSeconds)
        {
            Refuse(c, TooSoonReply);
            return;
        }
        sunkAt.Remove(player);
        player.Health.Revive();
        Respawned?.Invoke(player);
        player.Health.ShowShipAfterRespawn();
        c.Send(new RespawnResponseMessage { success = true, message = "" });
        Log.Info(Tag + player.Account.Username + " respawned");
    }

    static void Refuse(ServerConnection c, string reason) => c.Send(new RespawnResponseMessage { success = false, message = reason });
}
