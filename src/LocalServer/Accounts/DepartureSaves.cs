using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// The saves of captains who leave while the network's part of a step closes their connections
/// (a crowd that went silent together times out in one step): gathered, and written as that part
/// ends in one transaction, one commit for them all where each was a commit of its own (some
/// milliseconds each on a disk). Outside it a save is written at once. Should the one transaction
/// be refused, each save is tried on its own, so one that fails costs no other its save, and each
/// refusal is the line its desk names (<see cref="StoreWrite"/>).
/// </summary>
public sealed class DepartureSaves(AccountStore store)
{
    readonly record struct Pending(Action<SqliteTransaction> Write, string What, string Outcome);

    readonly List<Pending> pending = [];
    bool gathering;

    /// <summary>Saves wait from now on for <see cref="WriteGathered"/>.</summary>
    public void Gather() => gathering = true;

    /// <summary>Writes what a leaving captain keeps: now, or with the others gathered.</summary>
    /// <param name="what">What is being saved, for the log.</param>
    /// <param name="outcome">What a refusal means, for the log.</param>
    internal void Save(Action<SqliteTransaction> write, string what, string outcome)
    {
        var save = new Pending(write, what, outcome);
        if (gathering) pending.Add(save);
        else WriteAlone(save);
    }

    /// <summary>Writes the gathered saves in one transaction, and writes at once again from now on.</summary>
    public void WriteGathered()
    {
        gathering = false;
        if (pending.Count == 0) return;
        try
        {
            using var transaction = store.Database.BeginTransaction();
            foreach (var save in pending) save.Write(transaction);
            transaction.Commit();
        }
        catch (SqliteException)
        {
            foreach (var save in pending) WriteAlone(save);
        }
        finally
        {
            pending.Clear();
        }
    }

    void WriteAlone(Pending save) => StoreWrite.Saved(() =>
    {
        using var transaction = store.Database.BeginTransaction();
        save.Write(transaction);
        transaction.Commit();
    }, save.What, save.Outcome);
}
