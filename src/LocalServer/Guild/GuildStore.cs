using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Guild;

/// <summary>
/// The guilds in the server's one database (<see cref="StoreSchema"/>): guilds with their
/// treasuries, members with roles, applications, relations and the logbook, every captain linked
/// by its account id. Fees and donations leave the captain's one wallet, and treasury payments
/// reach it, in the same transaction as the guild's side. Every statement takes its values as
/// parameters; every change is one transaction, and a change whose balance check fails stores
/// nothing. One thread.
/// </summary>
public sealed partial class GuildStore
{
    readonly AccountStore accounts;

    public GuildStore(AccountStore accounts) => this.accounts = accounts;

    /// <summary>The name of a captain's account; empty for none.</summary>
    public string CaptainName(int captainId) => accounts.Find(captainId)?.Username ?? "";

    /// <summary>The captain's one wallet as stored (empty for an unknown id).</summary>
    public Market.Wallet WalletOf(int captainId) => accounts.LoadWallet(captainId) ?? default;

    /// <summary>The captain's guild and role; null without a guild.</summary>
    public GuildMembership? MembershipOf(int captainId)
    {
        using var cmd = Command("SELECT guild_id, role FROM guild_members WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", captainId);
        using var row = cmd.ExecuteReader();
        return row.Read() ? new GuildMembership(row.GetInt32(0), row.GetInt32(1)) : null;
    }

    public GuildRecord? Guild(int guildId) => ReadGuild("id = $key", guildId);

    /// <summary>The guild of a tag in any letter case; null when none.</summary>
    public GuildRecord? GuildByTag(string tag) => ReadGuild("tag = $key", tag);

    public bool NameTaken(string name) => Exists("SELECT 1 FROM guilds WHERE name = $v", name);

    public bool TagTaken(string tag) => Exists("SELECT 1 FROM guilds WHERE tag = $v", tag);

    /// <summary>
    /// Founds a guild: the fee leaves the founder's wallet, the founder becomes its leader and its
    /// other applications go. 0 when the wallet is short or the name or tag was taken meanwhile.
    /// </summary>
    public int Create(int founderId, string name, string tag, string description, long fee, long unix)
    {
        string founder = CaptainName(founderId);
        using var transaction = accounts.Begin();
        if (!accounts.Charge(founderId, fee, 0, transaction)) return 0;
        int guildId;
        using (var insert = Command("""
            INSERT INTO guilds (name, tag, description, created_unix) VALUES ($name, $tag, $description, $unix)
            ON CONFLICT DO NOTHING RETURNING id
            """, transaction))
        {
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$tag", tag);
            insert.Parameters.AddWithValue("$description", description);
            insert.Parameters.AddWithValue("$unix", unix);
            object? id = insert.ExecuteScalar();
            if (id == null) return 0;
            guildId = Convert.ToInt32(id, CultureInfo.InvariantCulture);
        }
        AddMember(guildId, founderId, GuildRules.RoleLeader, unix, transaction);
        AppendLog(guildId, unix, "Guild founded by " + founder + ".", transaction);
        transaction.Commit();
        return guildId;
    }

    /// <summary>Guilds whose name and tag contain the given texts (any letter case), at most <paramref name="limit"/>, by id.</summary>
    public List<GuildSearchEntry> Search(string name, string tag, int limit)
    {
        using var cmd = Command("""
            SELECT g.id, g.name, g.tag, (SELECT COUNT(*) FROM guild_members m WHERE m.guild_id = g.id)
            FROM guilds g
            WHERE instr(lower(g.name), lower($name)) > 0 AND instr(lower(g.tag), lower($tag)) > 0
            ORDER BY g.id LIMIT $limit
            """);
        cmd.Parameters.AddWithValue("$name", name);
        cmd.Parameters.AddWithValue("$tag", tag);
        cmd.Parameters.AddWithValue("$limit", limit);
        var results = new List<GuildSearchEntry>();
        using var row = cmd.ExecuteReader();
        while (row.Read())
        {
            results.Add(new GuildSearchEntry { guildId = row.GetInt32(0), guildName = row.GetString(1), guildTag = row.GetString(2), memberCount = row.GetInt32(3) });
        }
        return results;
    }

    /// <summary>The members of a guild: leader first, then by role and joining.</summary>
    public List<(int Id, string Name, int Role)> Members(int guildId)
    {
        using var cmd = Command("""
            SELECT c.id, c.username, m.role FROM guild_members m JOIN accounts c ON c.id = m.account_id
            WHERE m.guild_id = $guild
            ORDER BY CASE m.role WHEN 1 THEN 0 WHEN 2 THEN 1 WHEN 3 THEN 2 ELSE 3 END, m.joined_unix, c.id
            """);
        cmd.Parameters.AddWithValue("$guild", guildId);
        var list = new List<(int, string, int)>();
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add((row.GetInt32(0), row.GetString(1), row.GetInt32(2)));
        return list;
    }

    public int MemberCount(int guildId)
    {
        using var cmd = Command("SELECT COUNT(*) FROM guild_members WHERE guild_id = $guild");
        cmd.Parameters.AddWithValue("$guild", guildId);
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>False when the captain already applied to that guild.</summary>
    public bool Apply(int guildId, int captainId, long unix)
    {
        using var cmd = Command("INSERT INTO guild_applications (guild_id, account_id, created_unix) VALUES ($guild, $id, $unix) ON CONFLICT DO NOTHING");
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$id", captainId);
        cmd.Parameters.AddWithValue("$unix", unix);
        return cmd.ExecuteNonQuery() == 1;
    }

    public List<GuildApplicationEntry> Applications(int guildId)
    {
        using var cmd = Command("""
            SELECT c.id, c.username FROM guild_applications a JOIN accounts c ON c.id = a.account_id
            WHERE a.guild_id = $guild ORDER BY a.created_unix, c.id
            """);
        cmd.Parameters.AddWithValue("$guild", guildId);
        var list = new List<GuildApplicationEntry>();
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(new GuildApplicationEntry { playerId = row.GetInt32(0), playerName = row.GetString(1), displayName = "" });
        return list;
    }

    public bool HasApplication(int guildId, int captainId) =>
        Exists("SELECT 1 FROM guild_applications WHERE guild_id = $v AND account_id = $w", guildId, captainId);

    /// <summary>The applicant joins as a member and all its applications go.</summary>
    public void Accept(int guildId, int captainId, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        AddMember(guildId, captainId, GuildRules.RoleMember, unix, transaction);
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    public void Decline(int guildId, int captainId)
    {
        using var cmd = Command("DELETE FROM guild_applications WHERE guild_id = $guild AND account_id = $id");
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$id", captainId);
        cmd.ExecuteNonQuery();
    }

    public void SetRole(int guildId, int captainId, int role, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        UpdateRole(captainId, role, transaction);
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    /// <summary>The new leader takes the lead; the old one becomes a co-leader.</summary>
    public void TransferLeader(int guildId, int fromId, int toId, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        UpdateRole(fromId, GuildRules.RoleCoLeader, transaction);
        UpdateRole(toId, GuildRules.RoleLeader, transaction);
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    /// <summary>A member leaves or is removed.</summary>
    public void RemoveMember(int guildId, int captainId, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        using (var cmd = Command("DELETE FROM guild_members WHERE account_id = $id AND guild_id = $guild", transaction))
        {
            cmd.Parameters.AddWithValue("$id", captainId);
            cmd.Parameters.AddWithValue("$guild", guildId);
            cmd.ExecuteNonQuery();
        }
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    /// <summary>The guild goes with its members, applications, relations, logbook and announcements.</summary>
    public void Disband(int guildId)
    {
        using var cmd = Command("DELETE FROM guilds WHERE id = $guild");
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Moves gold or pearls from the captain's wallet to the treasury; false, with nothing changed, when the wallet is short.</summary>
    public bool Donate(int guildId, int captainId, long amount, bool pearls, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        if (!accounts.Charge(captainId, pearls ? 0 : amount, pearls ? amount : 0, transaction)) return false;
        using (var cmd = Command(pearls ? "UPDATE guilds SET pearls = pearls + $amount WHERE id = $guild" : "UPDATE guilds SET treasury = treasury + $amount WHERE id = $guild", transaction))
        {
            cmd.Parameters.AddWithValue("$amount", amount);
            cmd.Parameters.AddWithValue("$guild", guildId);
            cmd.ExecuteNonQuery();
        }
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>Moves treasury gold to a member's wallet; false, with nothing changed, when the treasury is short.</summary>
    public bool SendGold(int guildId, int captainId, long amount, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        using (var take = Command("UPDATE guilds SET treasury = treasury - $amount WHERE id = $guild AND treasury >= $amount", transaction))
        {
            take.Parameters.AddWithValue("$amount", amount);
            take.Parameters.AddWithValue("$guild", guildId);
            if (take.ExecuteNonQuery() == 0) return false;
        }
        accounts.Credit(captainId, amount, 0, transaction);
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>Sets how one guild regards another; neutral removes the row.</summary>
    public void SetRelation(int guildId, int otherId, int type, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        using (var cmd = Command(type == GuildRules.RelationNeutral
            ? "DELETE FROM guild_relations WHERE guild_id = $guild AND other_id = $other"
            : "INSERT INTO guild_relations (guild_id, other_id, type) VALUES ($guild, $other, $type) ON CONFLICT (guild_id, other_id) DO UPDATE SET type = excluded.type", transaction))
        {
            cmd.Parameters.AddWithValue("$guild", guildId);
            cmd.Parameters.AddWithValue("$other", otherId);
            cmd.Parameters.AddWithValue("$type", type);
            cmd.ExecuteNonQuery();
        }
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    public List<GuildRelationEntry> Relations(int guildId)
    {
        using var cmd = Command("""
            SELECT g.id, g.tag, g.name, (SELECT COUNT(*) FROM guild_members m WHERE m.guild_id = g.id), r.type
            FROM guild_relations r JOIN guilds g ON g.id = r.other_id WHERE r.guild_id = $guild ORDER BY g.tag
            """);
        cmd.Parameters.AddWithValue("$guild", guildId);
        var list = new List<GuildRelationEntry>();
        using var row = cmd.ExecuteReader();
        while (row.Read())
        {
            list.Add(new GuildRelationEntry { guildId = row.GetInt32(0), guildTag = row.GetString(1), guildName = row.GetString(2), memberCount = row.GetInt32(3), relationType = row.GetInt32(4) });
        }
        return list;
    }

    /// <summary>The newest logbook rows of the last week, oldest first.</summary>
    public List<GuildLogEntry> Logbook(int guildId, long now)
    {
        using var cmd = Command("""
            SELECT created_unix, text FROM (
                SELECT id, created_unix, text FROM guild_logbook WHERE guild_id = $guild AND created_unix >= $since
                ORDER BY id DESC LIMIT $limit) ORDER BY id
            """);
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$since", now - GuildRules.LogKeepSeconds);
        cmd.Parameters.AddWithValue("$limit", GuildRules.MaxLogEntries);
        var list = new List<GuildLogEntry>();
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(new GuildLogEntry { createdAtUnix = row.GetInt64(0), text = row.GetString(1) });
        return list;
    }

}
