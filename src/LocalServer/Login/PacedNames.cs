using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The hashes of names that are being guessed, one every few seconds a name: an attempt whose
/// name's turn has not come waits for it. When a turn comes, the oldest attempt from a clean
/// address (one that has sent this name no wrong password) goes first, then the oldest other, so
/// the owner on his own machine is only slowed while the guesses stay few. One thread.
/// </summary>
public sealed class PacedNames(double seconds)
{
    sealed class Line
    {
        public double NextTurn;
        public readonly List<(ServerConnection Connection, bool Clean, Action Run)> Held = [];
    }

    readonly Dictionary<string, Line> lines = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> done = [];
    readonly List<Action> due = [];

    /// <summary>Attempts waiting for their name's turn.</summary>
    public int HeldCount { get; private set; }

    /// <summary>True when the name's turn is free and now taken; false when the attempt is held until its turn (<see cref="Tick"/>).</summary>
    public bool TakeTurnOrHold(string name, ServerConnection c, bool clean, Action run, double now)
    {
        if (!lines.TryGetValue(name, out var line)) lines[name] = line = new Line();
        if (line.Held.Count == 0 && now >= line.NextTurn)
        {
            line.NextTurn = now + seconds;
            return true;
        }
        line.Held.Add((c, clean, run));
        HeldCount++;
        return false;
    }

    /// <summary>Runs the held attempts whose turn has come; names with nothing held and no turn running are forgotten.</summary>
    public void Tick(double now)
    {
        foreach (var (name, line) in lines)
        {
            if (now < line.NextTurn) continue;
            if (line.Held.Count == 0)
            {
                done.Add(name);
                continue;
            }
            int next = line.Held.FindIndex(h => h.Clean);
            if (next < 0) next = 0;
            due.Add(line.Held[next].Run);
            line.Held.RemoveAt(next);
            HeldCount--;
            line.NextTurn = now + seconds;
        }
        foreach (var name in done) lines.Remove(name);
        done.Clear();
        foreach (var run in due) run();
        due.Clear();
    }

    /// <summary>The connection closed: its held attempts go.</summary>
    public void Forget(ServerConnection c)
    {
        if (HeldCount == 0) return;
        foreach (var line in lines.Values) HeldCount -= line.Held.RemoveAll(h => h.Connection == c);
    }
}
