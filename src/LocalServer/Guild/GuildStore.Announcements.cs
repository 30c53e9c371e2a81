/*
 * Lists, posts and deletes rows of guild_announcements, always within one guild. Roles and text
 * lengths are not checked here, so a caller must do that first. Posting counts and inserts in one
 * transaction to hold the limit, while listing and deleting are single statements.
 */
using System.Globalization;

namespace Tidewake.LocalServer.Guild;

// The guild's announcements: private messages its leaders and co-leaders post and delete.
public sealed partial class GuildStore
{
    /// <summary>The guild's announcements, newest first.</summary>
    public List<GuildAnnouncementEntry> Announcements(int guildId)
    {
        // The LEFT JOIN keeps an announcement whose author has no account row; its name then comes
        // back empty, and a null author id becomes 0. Newest first goes by id, not by the time
        // stamp.
        using var cmd = Command("""
            SELECT a.id, a.title, a.content, COALESCE(a.author_id, 0), COALESCE(c.username, ''), a.created_unix
            FROM guild_announcements a LEFT JOIN accounts c ON c.id = a.author_id WHERE a.guild_id = $guild ORDER BY a.id DESC
            """);
        cmd.Parameters.AddWithValue("$guild", guildId);
        var list = new List<GuildAnnouncementEntry>();
        using var row = cmd.ExecuteReader();
        while (row.Read())
        {
            // Columns are read by position, so this must follow the order of the SELECT.
            list.Add(new GuildAnnouncementEntry { announcementId = row.GetInt32(0), title = row.GetString(1), content = row.GetString(2), authorPlayerId = row.GetInt32(3), authorName = row.GetString(4), createdAtUnix = row.GetInt64(5) });
        }
        return list;
    }

    /// <summary>Posts an announcement unless the guild already has <paramref name="max"/>; false then, with nothing stored.</summary>
    public bool PostAnnouncement(int guildId, int authorId, string title, string content, int max, long unix)
    {
        // The count and the insert share this transaction, so the limit is tested against the same
        // state the row is added to.
        using var transaction = accounts.Begin();
        using (var count = Command("SELECT COUNT(*) FROM guild_announcements WHERE guild_id = $guild", transaction))
        {
            count.Parameters.AddWithValue("$guild", guildId);
            // With a max of 10, a guild with 9 posts one more and a guild with 10 is refused.
            // Returning here disposes the transaction uncommitted, which rolls it back.
            if (Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture) >= max) return false;
        }
        using (var insert = Command("INSERT INTO guild_announcements (guild_id, title, content, author_id, created_unix) VALUES ($guild, $title, $content, $author, $unix)", transaction))
        {
            insert.Parameters.AddWithValue("$guild", guildId);
            insert.Parameters.AddWithValue("$title", title);
            insert.Parameters.AddWithValue("$content", content);
            insert.Parameters.AddWithValue("$author", authorId);
            insert.Parameters.AddWithValue("$unix", unix);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    /// <summary>False when the guild has no announcement of that id.</summary>
    public bool DeleteAnnouncement(int guildId, int announcementId)
    {
        // Matching the guild as well as the id keeps one guild from deleting another's
        // announcement; such an id simply matches no row and gives false.
        using var cmd = Command("DELETE FROM guild_announcements WHERE id = $id AND guild_id = $guild");
        cmd.Parameters.AddWithValue("$id", announcementId);
        cmd.Parameters.AddWithValue("$guild", guildId);
        return cmd.ExecuteNonQuery() == 1;
    }
}
