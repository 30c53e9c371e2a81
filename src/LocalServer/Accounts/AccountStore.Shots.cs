using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Accounts;

// A shot: everything it spends, pays and earns, in one transaction.
public sealed partial class AccountStore
{
    /// <summary>
    /// One shot, all or none: the rewards its sinking pays (written first, since the shooter's hold
    /// that follows holds the loot too), the holds it changed, the shooter's hold, and what it
    /// earns. The battle point and trophy totals it counted up are read back into the record.
    /// </summary>
    public void SaveShot(ShotRecord shot)
    {
        var battleTotals = new long[shot.BattlePoints.Count];
        var trophyTotals = new long[shot.Trophies.Count];
        using (var transaction = db.BeginTransaction())
        {
            WriteRewards(shot.Rewards, transaction);
            foreach (var (accountId, inventory) in shot.Holds) WriteInventory(accountId, inventory, transaction);
            if (shot.Inventory != null) WriteInventory(shot.ShooterId, shot.Inventory, transaction);
            if (shot.Depot != null) WriteElitePoints(shot.ShooterId, shot.Depot, shot.ElitePoints, transaction);
            for (int i = 0; i < battleTotals.Length; i++) battleTotals[i] = AddBattlePoints(shot.BattlePoints[i].AccountId, shot.BattlePoints[i].Points, transaction);
            if (shot.PirateDamage != 0 || shot.NpcKills != 0 || shot.PlayerKills != 0) AddFightTally(shot, transaction);
            for (int i = 0; i < trophyTotals.Length; i++)
            {
                var (accountId, trophyId, amount) = shot.Trophies[i];
                trophyTotals[i] = AddTrophyProgress(accountId, trophyId, amount, transaction);
            }
            foreach (var (accountId, ends) in shot.TimedBuffs) SaveTimedBuffs(accountId, ends, transaction);
            foreach (var (accountId, guildId, gold) in shot.TaxableGold) AddTaxableEarning(accountId, guildId, gold, transaction);
            foreach (var (accountId, week) in shot.LegacyWeeks) WriteLegacyWeek(accountId, week, transaction);
            transaction.Commit();
        }
        shot.BattlePointTotals = battleTotals;
        shot.TrophyTotals = trophyTotals;
    }

    // The rankings' fight tally of a captain: damage dealt to NPCs, NPC and player kills.
    void AddFightTally(ShotRecord shot, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO captain_stats (account_id, pirate_damage, npc_kills, player_kills) VALUES ($id, $damage, $npcs, $players)
            ON CONFLICT (account_id) DO UPDATE SET pirate_damage = pirate_damage + excluded.pirate_damage,
                npc_kills = npc_kills + excluded.npc_kills, player_kills = player_kills + excluded.player_kills
            """, transaction);
        cmd.Parameters.AddWithValue("$id", shot.ShooterId);
        cmd.Parameters.AddWithValue("$damage", Math.Max(0, shot.PirateDamage));
        cmd.Parameters.AddWithValue("$npcs", Math.Max(0, shot.NpcKills));
        cmd.Parameters.AddWithValue("$players", Math.Max(0, shot.PlayerKills));
        cmd.ExecuteNonQuery();
    }

    /// <summary>Adds reward gold a member earned for the fleet; gold earned in an earlier fleet is forgotten.</summary>
    internal void AddTaxableEarning(int captainId, int guildId, long gold, SqliteTransaction? transaction)
    {
        using var cmd = Command("""
            INSERT INTO guild_tax_earnings (account_id, guild_id, earned) VALUES ($id, $guild, $gold)
            ON CONFLICT (account_id) DO UPDATE SET
                earned = CASE WHEN guild_id = excluded.guild_id THEN earned + excluded.earned ELSE excluded.earned END,
                guild_id = excluded.guild_id
            """, transaction);
        cmd.Parameters.AddWithValue("$id", captainId);
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$gold", gold);
        cmd.ExecuteNonQuery();
    }
}
