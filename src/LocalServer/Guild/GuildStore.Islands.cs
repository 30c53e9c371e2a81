using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Guild;

/// <summary>One island as stored: its owner guild (0 for none) with the tag, and when it was taken.</summary>
public sealed record StoredIsland(string IslandId, int OwnerGuildId, string OwnerTag, long CapturedUnix);

/// <summary>One tower slot as stored: level 0 is an empty slot; a job ends at <see cref="JobFinishUnix"/> with <see cref="JobTarget"/>.</summary>
public sealed record StoredTower(byte Slot, byte Level, int Hp, bool Destroyed, long LastDamageUnix, byte JobTarget, long JobFinishUnix);

// The guild islands and their towers: owner, capture time and every slot, a charge for a tower
// stored in the same transaction as the tower.
public sealed partial class GuildStore
{
    /// <summary>The islands with their owners' tags (a disbanded owner leaves the island without one).</summary>
    public List<StoredIsland> Islands()
    {
        using var cmd = Command("""
            SELECT i.island_id, COALESCE(g.id, 0), COALESCE(g.tag, ''), i.captured_unix
            FROM guild_islands i LEFT JOIN guilds g ON g.id = i.owner_guild_id ORDER BY i.island_id
            """);
        var list = new List<StoredIsland>();
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(new StoredIsland(row.GetString(0), row.GetInt32(1), row.GetString(2), row.GetInt64(3)));
        return list;
    }

    public List<StoredTower> Towers(string islandId)
    {
        using var cmd = Command("SELECT slot, level, hp, destroyed, last_damage_unix, job_target, job_finish_unix FROM guild_island_towers WHERE island_id = $island ORDER BY slot");
        cmd.Parameters.AddWithValue("$island", islandId);
        var list = new List<StoredTower>();
        using var row = cmd.ExecuteReader();
        while (row.Read())
        {
            list.Add(new StoredTower((byte)row.GetInt32(0), (byte)row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) != 0, row.GetInt64(4), (byte)row.GetInt32(5), row.GetInt64(6)));
        }
        return list;
    }

    /// <summary>Stores an island's owner and its towers as they stand now, in one transaction.</summary>
    public void SaveIsland(StoredIsland island, IReadOnlyList<StoredTower> towers, string? logText = null, long unix = 0)
    {
        using var transaction = accounts.Begin();
        WriteIsland(island, transaction);
        foreach (var t in towers) WriteTower(island.IslandId, t, transaction);
        if (logText != null && island.OwnerGuildId > 0) AppendLog(island.OwnerGuildId, unix, logText, transaction);
        transaction.Commit();
    }

    /// <summary>Stores the towers of one island.</summary>
    public void SaveTowers(string islandId, IReadOnlyList<StoredTower> towers)
    {
        using var transaction = accounts.Begin();
        foreach (var t in towers) WriteTower(islandId, t, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Takes the gold and pearls from the captain's one wallet and stores the towers they pay for,
    /// with a logbook row of the captain's guild, in one transaction; false, with nothing stored,
    /// when the wallet is short.
    /// </summary>
    public bool PayForTowers(int captainId, int guildId, string islandId, IReadOnlyList<StoredTower> towers, long gold, long pearls, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        if (!accounts.Charge(captainId, gold, pearls, transaction)) return false;
        foreach (var t in towers) WriteTower(islandId, t, transaction);
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>
    /// Moves a stored island, its owner, capture time and towers, to a new id in one transaction,
    /// when the old id has a row and the new one none; false when nothing moved.
    /// </summary>
    public bool MoveIsland(string from, string to)
    {
        using var transaction = accounts.Begin();
        using (var check = Command("SELECT (SELECT COUNT(*) FROM guild_islands WHERE island_id = $from), (SELECT COUNT(*) FROM guild_islands WHERE island_id = $to)", transaction))
        {
            check.Parameters.AddWithValue("$from", from);
            check.Parameters.AddWithValue("$to", to);
            using var row = check.ExecuteReader();
            row.Read();
            if (row.GetInt64(0) == 0 || row.GetInt64(1) != 0) return false;
        }
        foreach (var sql in (string[])[
            "INSERT INTO guild_islands (island_id, owner_guild_id, captured_unix) SELECT $to, owner_guild_id, captured_unix FROM guild_islands WHERE island_id = $from",
            "UPDATE guild_island_towers SET island_id = $to WHERE island_id = $from",
            "DELETE FROM guild_islands WHERE island_id = $from"])
        {
            using var cmd = Command(sql, transaction);
            cmd.Parameters.AddWithValue("$from", from);
            cmd.Parameters.AddWithValue("$to", to);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    void WriteIsland(StoredIsland island, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO guild_islands (island_id, owner_guild_id, captured_unix) VALUES ($island, $owner, $unix)
            ON CONFLICT (island_id) DO UPDATE SET owner_guild_id = excluded.owner_guild_id, captured_unix = excluded.captured_unix
            """, transaction);
        cmd.Parameters.AddWithValue("$island", island.IslandId);
        cmd.Parameters.AddWithValue("$owner", island.OwnerGuildId > 0 ? island.OwnerGuildId : DBNull.Value);
        cmd.Parameters.AddWithValue("$unix", island.CapturedUnix);
        cmd.ExecuteNonQuery();
    }

    void WriteTower(string islandId, StoredTower t, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO guild_island_towers (island_id, slot, level, hp, destroyed, last_damage_unix, job_target, job_finish_unix)
            VALUES ($island, $slot, $level, $hp, $destroyed, $damage, $target, $finish)
            ON CONFLICT (island_id, slot) DO UPDATE SET level = excluded.level, hp = excluded.hp, destroyed = excluded.destroyed,
                last_damage_unix = excluded.last_damage_unix, job_target = excluded.job_target, job_finish_unix = excluded.job_finish_unix
            """, transaction);
        cmd.Parameters.AddWithValue("$island", islandId);
        cmd.Parameters.AddWithValue("$slot", (int)t.Slot);
        cmd.Parameters.AddWithValue("$level", (int)t.Level);
        cmd.Parameters.AddWithValue("$hp", t.Hp);
        cmd.Parameters.AddWithValue("$destroyed", t.Destroyed ? 1 : 0);
        cmd.Parameters.AddWithValue("$damage", t.LastDamageUnix);
        cmd.Parameters.AddWithValue("$target", (int)t.JobTarget);
        cmd.Parameters.AddWithValue("$finish", t.JobFinishUnix);
        cmd.ExecuteNonQuery();
    }
}
