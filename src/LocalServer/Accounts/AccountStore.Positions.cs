using System.Numerics;

namespace Tidewake.LocalServer.Accounts;

// Where each captain's ship was when it left the sea, keyed by the account's id (its row id).
public sealed partial class AccountStore
{
    const string PositionSchema = """
        CREATE TABLE IF NOT EXISTS ship_positions (
            account_id INTEGER NOT NULL PRIMARY KEY,
            map_id TEXT NOT NULL,
            x REAL NOT NULL,
            y REAL NOT NULL);
        """;

    bool positionsReady;

    /// <summary>The map and point the account's ship left the sea at; null when it never left one.</summary>
    public (string MapId, Vector2 At)? LoadPosition(string username)
    {
        EnsurePositions();
        using var cmd = Command("""
            SELECT p.map_id, p.x, p.y FROM ship_positions p JOIN accounts a ON a.rowid = p.account_id WHERE a.username = $name
            """);
        cmd.Parameters.AddWithValue("$name", username);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetString(0), new Vector2((float)row.GetDouble(1), (float)row.GetDouble(2)));
    }

    /// <summary>Keeps where the account's ship is now; nothing for an account that is not stored.</summary>
    public void SavePosition(string username, string mapId, Vector2 at)
    {
        EnsurePositions();
        using var cmd = Command("""
            INSERT INTO ship_positions (account_id, map_id, x, y) SELECT rowid, $map, $x, $y FROM accounts WHERE username = $name
            ON CONFLICT (account_id) DO UPDATE SET map_id = excluded.map_id, x = excluded.x, y = excluded.y
            """);
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$map", mapId);
        cmd.Parameters.AddWithValue("$x", (double)at.X);
        cmd.Parameters.AddWithValue("$y", (double)at.Y);
        cmd.ExecuteNonQuery();
    }

    void EnsurePositions()
    {
        if (positionsReady) return;
        using var cmd = Command(PositionSchema);
        cmd.ExecuteNonQuery();
        positionsReady = true;
    }
}
