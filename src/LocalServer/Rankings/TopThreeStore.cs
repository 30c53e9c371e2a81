using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Rankings;

/// <summary>The captains who hold a top-three place, with their bonus, by account id. The whole set is replaced in one transaction. One thread.</summary>
public sealed class TopThreeStore(AccountStore accounts)
{
    public Dictionary<int, TopThreePlace> Load()
    {
        using var cmd = accounts.Command("SELECT account_id, slots, bp_place, hof_place FROM top_three");
        using var row = cmd.ExecuteReader();
        var map = new Dictionary<int, TopThreePlace>();
        while (row.Read()) map[row.GetInt32(0)] = new TopThreePlace(row.GetInt32(1), row.GetInt32(2), row.GetInt32(3));
        return map;
    }

    /// <summary>Makes the holders the stored set; on a failure nothing of it is kept.</summary>
    public void Replace(IReadOnlyDictionary<int, TopThreePlace> holders)
    {
        using var transaction = accounts.Begin();
        using (var clear = accounts.Command("DELETE FROM top_three", transaction)) clear.ExecuteNonQuery();
        foreach (var (id, place) in holders)
        {
            using var insert = accounts.Command("INSERT INTO top_three (account_id, slots, bp_place, hof_place) VALUES ($id, $slots, $bp, $hof)", transaction);
            insert.Parameters.AddWithValue("$id", id);
            insert.Parameters.AddWithValue("$slots", place.Slots);
            insert.Parameters.AddWithValue("$bp", place.BpPlace);
            insert.Parameters.AddWithValue("$hof", place.HofPlace);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
