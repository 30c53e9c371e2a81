using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>What became of a login that asked for its name's turn.</summary>
public enum NameTurn
{
    /// <summary>The name had room: the hash may start now.</summary>
    Now,

    /// <summary>It waits for the name's next place (<see cref="PacedNames.Tick"/>).</summary>
    Held,

    /// <summary>Too many wait already: refused.</summary>
    Refused,
}

/// <summary>
/// The hashes of each name from places it does not know, however many addresses they come from:
/// at most the budget's limit within its window. An attempt past it waits until the window frees a
/// place, the oldest from a clean address (one that has sent this name no wrong password) first,
/// then the oldest other; at most <paramref name="heldPerName"/> wait a name and
/// <paramref name="heldOverall"/> in all, and one past them is refused, so waiting attempts never
/// pile up. One thread.
/// </summary>
public sealed class PacedNames(AttemptLimiter<string> budget, int heldPerName, int heldOverall)
{
    readonly Dictionary<string, List<(ServerConnection Connection, bool Clean, double HeldAt, Action<double> Run)>> lines = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> done = [];
    readonly List<Action<double>> due = [];

    /// <summary>Attempts waiting for their name's turn.</summary>
    public int HeldCount { get; private set; }

    /// <summary>Takes a place of the name's budget now, or holds the attempt until there is one (then runs it, given the time its place was taken), or refuses it.</summary>
    public NameTurn TakeOrHold(string name, ServerConnection c, bool clean, Action<double> run, double now)
    {
        lines.TryGetValue(name, out var held);
        if ((held == null || held.Count == 0) && budget.TryTake(name, now)) return NameTurn.Now;
        if (HeldCount >= heldOverall || held?.Count >= heldPerName) return NameTurn.Refused;
        if (held == null) lines[name] = held = [];
        held.Add((c, clean, now, run));
        HeldCount++;
        return NameTurn.Held;
    }

    /// <summary>Runs the held attempts whose name has room again; names with nothing held are forgotten.</summary>
    public void Tick(double now)
    {
        if (lines.Count == 0) return;
        foreach (var (name, held) in lines)
        {
            while (held.Count > 0 && budget.TryTake(name, now))
            {
                int next = Next(held);
                due.Add(held[next].Run);
                held.RemoveAt(next);
                HeldCount--;
            }
            if (held.Count == 0) done.Add(name);
        }
        foreach (var name in done) lines.Remove(name);
        done.Clear();
        foreach (var run in due) run(now);
        due.Clear();
    }

    /// <summary>The attempt of each name that runs at its name's next place, with the time it began to wait.</summary>
    public void NextOfEachName(List<(ServerConnection Connection, double HeldAt)> into)
    {
        foreach (var held in lines.Values)
        {
            if (held.Count == 0) continue;
            var next = held[Next(held)];
            into.Add((next.Connection, next.HeldAt));
        }
    }

    // The oldest attempt from a clean address, else the oldest.
    static int Next(List<(ServerConnection Connection, bool Clean, double HeldAt, Action<double> Run)> held)
    {
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i].Clean) return i;
        }
        return 0;
    }

    /// <summary>Gives back the name's place taken at that time: the attempt was not hashed (the server was busy).</summary>
    public void GiveBack(string name, double takenAt) => budget.Release(name, takenAt);

    /// <summary>The connection closed: its held attempts go.</summary>
    public void Forget(ServerConnection c)
    {
        if (HeldCount == 0) return;
        foreach (var held in lines.Values) HeldCount -= held.RemoveAll(h => h.Connection == c);
    }
}
