using System.Numerics;
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Accounts;

// Where each captain's ship was when it left the sea.
public sealed partial class AccountStore
{
    /// <summary>The map and point the account's ship left the sea at; null when it never left one.</summary>
    public (string MapId, Vector2 At)? LoadPosition(int accountId)
    {
        using var cmd = Command("SELECT map_id, x, y FROM ship_positions WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetString(0), new Vector2((float)row.GetDouble(1), (float)row.GetDouble(2)));
    }

    /// <summary>Keeps where the account's ship is now.</summary>
    public void SavePosition(int accountId, string mapId, Vector2 at) => SavePosition(accountId, mapId, at, null);

    internal void SavePosition(int accountId, string mapId, Vector2 at, SqliteTransaction? transaction)
    {
        using var cmd = Command("""
            INSERT INTO ship_positions (account_id, map_id, x, y) VALUES ($id, $map, $x, $y)
            ON CONFLICT (account_id) DO UPDATE SET map_id = excluded.map_id, x = excluded.x, y = excluded.y
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$map", mapId);
        cmd.Parameters.AddWithValue("$x", (double)at.X);
        cmd.Parameters.AddWithValue("$y", (double)at.Y);
        cmd.ExecuteNonQuery();
    }
}
