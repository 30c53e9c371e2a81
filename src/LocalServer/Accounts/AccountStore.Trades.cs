using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>What an account holds for the harbour trades: battle points, legacy and seasonal tokens, deck levels.</summary>
public readonly record struct TradeBalances(long BattlePoints, long LegacyClaimed, long LegacySpent, int PumpkinTokens, int CursedTokens, int GoldDeck, int PearlDeck)
{
    /// <summary>Legacy tokens in hand: claimed and not yet spent.</summary>
    public long LegacyTokens => LegacyClaimed - LegacySpent;
}

public sealed partial class AccountStore
{
    const string TradeSchema = """
        CREATE TABLE IF NOT EXISTS trade_balances (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            battle_points INTEGER NOT NULL DEFAULT 0,
            legacy_claimed INTEGER NOT NULL DEFAULT 0,
            legacy_spent INTEGER NOT NULL DEFAULT 0,
            pumpkin_tokens INTEGER NOT NULL DEFAULT 0,
            cursed_tokens INTEGER NOT NULL DEFAULT 0,
            gold_deck INTEGER NOT NULL DEFAULT 0,
            pearl_deck INTEGER NOT NULL DEFAULT 0);
        """;

    bool tradesReady;

    /// <summary>The account's trade balances; null when it has none stored.</summary>
    public TradeBalances? LoadTrades(string username)
    {
        EnsureTrades();
        using var cmd = Command("SELECT battle_points, legacy_claimed, legacy_spent, pumpkin_tokens, cursed_tokens, gold_deck, pearl_deck FROM trade_balances WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return new TradeBalances(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6));
    }

    public void SaveTrades(string username, TradeBalances balances) => SaveTrade(username, balances, null, null);

    /// <summary>A trade: the balances and, when given, the wallet and the inventory, all or nothing.</summary>
    public void SaveTrade(string username, TradeBalances balances, Wallet? wallet, string? inventoryData)
    {
        EnsureTrades();
        EnsureWallets();
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("""
            INSERT INTO trade_balances (username, battle_points, legacy_claimed, legacy_spent, pumpkin_tokens, cursed_tokens, gold_deck, pearl_deck)
            VALUES ($name, $bp, $claimed, $spent, $pumpkin, $cursed, $gold, $pearl)
            ON CONFLICT (username) DO UPDATE SET battle_points = excluded.battle_points, legacy_claimed = excluded.legacy_claimed,
                legacy_spent = excluded.legacy_spent, pumpkin_tokens = excluded.pumpkin_tokens, cursed_tokens = excluded.cursed_tokens,
                gold_deck = excluded.gold_deck, pearl_deck = excluded.pearl_deck
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$name", username);
            cmd.Parameters.AddWithValue("$bp", balances.BattlePoints);
            cmd.Parameters.AddWithValue("$claimed", balances.LegacyClaimed);
            cmd.Parameters.AddWithValue("$spent", balances.LegacySpent);
            cmd.Parameters.AddWithValue("$pumpkin", balances.PumpkinTokens);
            cmd.Parameters.AddWithValue("$cursed", balances.CursedTokens);
            cmd.Parameters.AddWithValue("$gold", balances.GoldDeck);
            cmd.Parameters.AddWithValue("$pearl", balances.PearlDeck);
            cmd.ExecuteNonQuery();
        }
        if (wallet is { } w) WriteWallet(username, w, transaction);
        if (inventoryData != null) WriteInventory(username, inventoryData, transaction);
        transaction.Commit();
    }

    void EnsureTrades()
    {
        if (tradesReady) return;
        using var cmd = Command(TradeSchema);
        cmd.ExecuteNonQuery();
        tradesReady = true;
    }
}
