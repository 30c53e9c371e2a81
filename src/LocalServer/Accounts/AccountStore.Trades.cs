using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// What an account holds for the harbour trades: battle points (read from the wallet, the one count
/// of them), legacy and seasonal tokens, deck levels. Legacy tokens come from battle points
/// (claimed) and from the weekly quests (weekly).
/// </summary>
public readonly record struct TradeBalances(long BattlePoints, long LegacyClaimed, long LegacySpent, int PumpkinTokens, int CursedTokens, int GoldDeck, int PearlDeck, long LegacyWeekly = 0)
{
    /// <summary>Legacy tokens in hand: claimed and earned, less those spent.</summary>
    public long LegacyTokens => LegacyClaimed + LegacyWeekly - LegacySpent;
}

public sealed partial class AccountStore
{
    /// <summary>The account's trade balances with its battle points; null when it has no trade row stored.</summary>
    public TradeBalances? LoadTrades(int accountId)
    {
        using var cmd = Command("""
            SELECT COALESCE(w.battle_points, 0), t.legacy_claimed, t.legacy_spent, t.pumpkin_tokens, t.cursed_tokens, t.gold_deck, t.pearl_deck, t.legacy_weekly
            FROM trade_balances t LEFT JOIN wallets w ON w.account_id = t.account_id WHERE t.account_id = $id
            """);
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return new TradeBalances(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt64(7));
    }

    /// <summary>The first trade row of an account, with the starting battle points added to its wallet's; both or neither.</summary>
    public void StartTrades(int accountId, TradeBalances start)
    {
        using var transaction = db.BeginTransaction();
        WriteTrades(accountId, start, transaction);
        if (start.BattlePoints != 0) AddBattlePoints(accountId, start.BattlePoints, transaction);
        transaction.Commit();
    }

    /// <summary>A trade: the balances (all but the battle points, which only fights change) and, when given, the wallet, the inventory and the weekly quests, all or nothing.</summary>
    public void SaveTrade(int accountId, TradeBalances balances, Wallet? wallet, string? inventoryData, LegacyWeek? week = null)
    {
        using var transaction = db.BeginTransaction();
        WriteTrades(accountId, balances, transaction);
        if (week is { } record) WriteLegacyWeek(accountId, record, transaction);
        if (wallet is { } w) WriteWallet(accountId, w, transaction);
        if (inventoryData != null) WriteInventory(accountId, inventoryData, transaction);
        transaction.Commit();
    }

    void WriteTrades(int accountId, TradeBalances balances, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO trade_balances (account_id, legacy_claimed, legacy_spent, pumpkin_tokens, cursed_tokens, gold_deck, pearl_deck, legacy_weekly)
            VALUES ($id, $claimed, $spent, $pumpkin, $cursed, $gold, $pearl, $weekly)
            ON CONFLICT (account_id) DO UPDATE SET legacy_claimed = excluded.legacy_claimed,
                legacy_spent = excluded.legacy_spent, pumpkin_tokens = excluded.pumpkin_tokens, cursed_tokens = excluded.cursed_tokens,
                gold_deck = excluded.gold_deck, pearl_deck = excluded.pearl_deck, legacy_weekly = excluded.legacy_weekly
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$claimed", balances.LegacyClaimed);
        cmd.Parameters.AddWithValue("$spent", balances.LegacySpent);
        cmd.Parameters.AddWithValue("$pumpkin", balances.PumpkinTokens);
        cmd.Parameters.AddWithValue("$cursed", balances.CursedTokens);
        cmd.Parameters.AddWithValue("$gold", balances.GoldDeck);
        cmd.Parameters.AddWithValue("$pearl", balances.PearlDeck);
        cmd.Parameters.AddWithValue("$weekly", balances.LegacyWeekly);
        cmd.ExecuteNonQuery();
    }
}
