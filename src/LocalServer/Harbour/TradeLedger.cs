using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// The trade balances of the online players (battle points, legacy and seasonal tokens, deck
/// levels), loaded at login. Every trade of the harbour desks goes through <see cref="TryCommit"/>:
/// balances, purse and inventory are stored in one transaction before any of them changes in
/// memory, so a trade that cannot be saved leaves everything as it was. Server thread only.
/// </summary>
public sealed class TradeLedger
{
    const string Tag = "[LocalServer] ";

    readonly AccountStore store;
    readonly SeaWorld sea;
    readonly Dictionary<ServerConnection, TradeBalances> balances = [];
    public TradeLedger(NetServer server, SeaWorld sea, AccountStore store)
    {
        this.store = store;
        this.sea = sea;
        sea.Logins.LoggedIn += (c, _) => Load(c);
        server.ClientDisconnected += c => balances.Remove(c);
    }

    public AccountStore Store => store;

    public SeaWorld Sea => sea;

    void Load(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var b = store.LoadTrades(player.Account.Id) ?? Start(player);
        balances[c] = b;
        ShowBalances(player, b);
    }

    // The purse every client reads carries the deck levels and the seasonal tokens the ledger keeps.
    static void ShowBalances(SeaPlayer player, TradeBalances b)
    {
        player.Currency.goldDeckLevel.Value = b.GoldDeck;
        player.Currency.pearlDeckLevel.Value = b.PearlDeck;
        player.Currency.pumpkinTokens.Value = b.PumpkinTokens;
        player.Currency.cursedTokens.Value = b.CursedTokens;
    }

    /// <summary>The player's balances; all zero before its login finished loading them.</summary>
    /// <summary>Test switch: the battle points, pumpkin and cursed tokens a captain with no trade row starts with.</summary>
    public TradeBalances StartingBalances { get; set; }

    public TradeBalances Of(SeaPlayer player) => balances.GetValueOrDefault(player.Connection);

    /// <summary>
    /// Stores the new balances, and the wallet, the inventory and the weekly quests when given, then applies them.
    /// The inventory is the caller's already changed state; on failure it is put back from
    /// <paramref name="inventoryBefore"/>. False when nothing could be saved.
    /// </summary>
    public bool TryCommit(SeaPlayer player, TradeBalances next, Wallet? wallet = null, string? inventoryBefore = null, LegacyWeek? week = null)
    {
        string? inventory = inventoryBefore != null ? InventoryRecord.Write(player.Inventory.State) : null;
        if (!StoreWrite.Saved(() => store.SaveTrade(player.Account.Id, next, wallet, inventory, week), "a trade of " + player.Account.Username))
        {
            if (inventoryBefore != null) InventoryRecord.TryRead(inventoryBefore, player.Inventory.State, out _);
            return false;
        }
        balances[player.Connection] = next;
        if (wallet is { } w) Holdings.Put(player.Currency, w);
        ShowBalances(player, next);
        return true;
    }

    /// <summary>Reads the player's battle points again after a fight changed them in the wallet.</summary>
    public void RefreshBattlePoints(SeaPlayer player)
    {
        if (balances.TryGetValue(player.Connection, out var b)) balances[player.Connection] = b with { BattlePoints = store.BattlePoints(player.Account.Id) };
    }

    // A captain's first trade row: the starting balances (a test switch), the battle points added to its wallet's.
    TradeBalances Start(SeaPlayer player)
    {
        var start = StartingBalances with { BattlePoints = 0 };
        if (!StoreWrite.Saved(() => store.StartTrades(player.Account.Id, StartingBalances), "the first trade balances of " + player.Account.Username, "they are made again at the next login"))
            return start with { BattlePoints = store.BattlePoints(player.Account.Id) };
        return store.LoadTrades(player.Account.Id) ?? start;
    }
}
