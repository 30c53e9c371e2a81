using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>One logged-in player on the sea: the account, the ship's state and, once spawned, the ship.</summary>
public sealed class SeaPlayer(ServerConnection connection, Account account, double loggedInAt)
{
    public ServerConnection Connection { get; } = connection;

    public Account Account { get; } = account;

    public double LoggedInAt { get; } = loggedInAt;

    public InventoryServer Inventory { get; } = new();

    public HealthServer Health { get; } = new();

    public PlayerCurrencyState Currency { get; } = new();

    public ServerObject? Ship { get; set; }

    /// <summary>The next loading step to send.</summary>
    public int NextStep { get; set; }

    /// <summary>Whether the stored inventory was read; a record that could not be read is never overwritten.</summary>
    public bool InventoryLoaded { get; set; }
}
