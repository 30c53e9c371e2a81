using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// One change of the store as a desk makes it: the write (its own transaction) either commits or
/// leaves the store as it was, and a store that refuses it (a full disk, a damaged page) is one
/// error line naming what was not saved, never an exception out of the desk. The desk answers the
/// player with its own "could not be saved" text and puts back what it changed in memory.
/// </summary>
public static class StoreWrite
{
    const string Tag = "[LocalServer] ";

    /// <summary>True when the write committed; false, logged, when the store refused it.</summary>
    /// <param name="what">What is being saved, for the log ("the purchase of 5x ammo_hollow by Brine").</param>
    public static bool Saved(Action write, string what)
    {
        try
        {
            write();
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error(Tag + what + " was not saved (" + e.Message + "); nothing changes");
            return false;
        }
    }
}
