using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

// The one wallet of each captain: gold, pearls, crystals, experience, battle points, discovery and
// explorer tokens, dragon scales and emeralds. Every desk that spends or pays writes here, inside
// the transaction of what it buys or grants.
public sealed partial class AccountStore
{
    const int MaxAmount = int.MaxValue;

    /// <summary>The stored currencies of an account; null when it has none.</summary>
    public Wallet? LoadWallet(int accountId)
    {
        using var cmd = Command("SELECT gold, pearls, crystals, exp, discovery_tokens, explorer_tokens, dragon_scales, emeralds FROM wallets WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return new Wallet(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt32(7));
    }

    public void SaveWallet(int accountId, Wallet wallet)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(accountId, wallet, transaction);
        transaction.Commit();
    }

    /// <summary>A purchase: the new currencies and the new inventory, both or neither.</summary>
    public void SavePurchase(int accountId, Wallet wallet, string inventoryData)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(accountId, wallet, transaction);
        WriteInventory(accountId, inventoryData, transaction);
        transaction.Commit();
    }

    /// <summary>Rewards of several captains, each wallet with its inventory when it changed: all stored or none.</summary>
    public void SaveRewards(IReadOnlyList<(int AccountId, Wallet Wallet, string? Inventory)> rewards)
    {
        using var transaction = db.BeginTransaction();
        WriteRewards(rewards, transaction);
        transaction.Commit();
    }

    void WriteRewards(IReadOnlyList<(int AccountId, Wallet Wallet, string? Inventory)> rewards, SqliteTransaction transaction)
    {
        foreach (var (accountId, wallet, inventory) in rewards)
        {
            WriteWallet(accountId, wallet, transaction);
            if (inventory != null) WriteInventory(accountId, inventory, transaction);
        }
    }

    /// <summary>The battle points of an account: the one count that the rankings show and the harbour trades read.</summary>
    public long BattlePoints(int accountId)
    {
        using var cmd = Command("SELECT battle_points FROM wallets WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() is long points ? points : 0;
    }

    /// <summary>Adds battle points (the total never below 0) inside a transaction and answers the new total (0 for an account without a wallet).</summary>
    internal long AddBattlePoints(int accountId, long points, SqliteTransaction transaction)
    {
        using var cmd = Command("UPDATE wallets SET battle_points = MAX(0, battle_points + $points) WHERE account_id = $id RETURNING battle_points", transaction);
        cmd.Parameters.AddWithValue("$points", points);
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() is long total ? total : 0;
    }

    /// <summary>Takes gold and pearls from the wallet; false, with nothing taken, when it holds less.</summary>
    internal bool Charge(int accountId, long gold, long pearls, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            UPDATE wallets SET gold = gold - $gold, pearls = pearls - $pearls
            WHERE account_id = $id AND gold >= $gold AND pearls >= $pearls
            """, transaction);
        cmd.Parameters.AddWithValue("$gold", gold);
        cmd.Parameters.AddWithValue("$pearls", pearls);
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteNonQuery() == 1;
    }

    /// <summary>Adds gold and pearls to the wallet, each capped at the largest amount a wallet shows.</summary>
    internal void Credit(int accountId, long gold, long pearls, SqliteTransaction transaction)
    {
        using var cmd = Command("UPDATE wallets SET gold = MIN(gold + $gold, $max), pearls = MIN(pearls + $pearls, $max) WHERE account_id = $id", transaction);
        cmd.Parameters.AddWithValue("$gold", gold);
        cmd.Parameters.AddWithValue("$pearls", pearls);
        cmd.Parameters.AddWithValue("$max", MaxAmount);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.ExecuteNonQuery();
    }

    // Battle points are kept apart from the currencies a desk writes whole, so no desk overwrites them.
    internal void WriteWallet(int accountId, Wallet wallet, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO wallets (account_id, gold, pearls, crystals, exp, discovery_tokens, explorer_tokens, dragon_scales, emeralds)
            VALUES ($id, $gold, $pearls, $crystals, $exp, $discovery, $explorer, $scales, $emeralds)
            ON CONFLICT (account_id) DO UPDATE SET gold = excluded.gold, pearls = excluded.pearls, crystals = excluded.crystals, exp = excluded.exp,
                discovery_tokens = excluded.discovery_tokens, explorer_tokens = excluded.explorer_tokens, dragon_scales = excluded.dragon_scales,
                emeralds = excluded.emeralds
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$gold", wallet.Gold);
        cmd.Parameters.AddWithValue("$pearls", wallet.Pearls);
        cmd.Parameters.AddWithValue("$crystals", wallet.Crystals);
        cmd.Parameters.AddWithValue("$exp", wallet.Exp);
        cmd.Parameters.AddWithValue("$discovery", wallet.DiscoveryTokens);
        cmd.Parameters.AddWithValue("$explorer", wallet.ExplorerTokens);
        cmd.Parameters.AddWithValue("$scales", wallet.DragonScales);
        cmd.Parameters.AddWithValue("$emeralds", wallet.Emeralds);
        cmd.ExecuteNonQuery();
    }
}
