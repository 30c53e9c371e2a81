using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// Answers each connection's asks for a whole state (the levels pack, the token store's, the
/// auction's, the quarters', a hello's): the first at once, then never a second while one is in
/// flight (its client has not acknowledged it yet), nor the same version again within the repeat
/// wait; the asks that come meanwhile make one answer, of the version then in force, once both
/// allow (<see cref="AnswerDue"/>), and once what the connection sent is read up
/// (<see cref="ServerConnection.ReadingWaits"/>: a client that sends more asks than a step reads of
/// it gets its one answer as its flood has been read, not one at each acknowledgement while it
/// goes on). An ask may carry an outcome the state goes with (a refusal's word): the one answer
/// carries the latest outcome asked since the last answer went. A whole state is many times the ask
/// of some 40 bytes, so answering every ask would let one client make the server build and hold
/// what it likes. A connection past its hold is not answered. One thread.
/// </summary>
public sealed class WholeAnswers
{
    sealed class Answer
    {
        public long Mark;
        public int Version;
        public double At;
        public bool Owed;
        public string? Outcome;
    }

    readonly NetServer server;
    readonly Func<ServerConnection, string?, bool> send;
    readonly double repeatSeconds;
    readonly Dictionary<ServerConnection, Answer> answers = [];
    readonly List<ServerConnection> due = [];

    /// <param name="send">Builds and queues the whole state for the connection; false when none went.</param>
    /// <param name="repeatSeconds">How long the same version is not sent again after it went; 0: as soon as it is acknowledged.</param>
    public WholeAnswers(NetServer server, Func<ServerConnection, bool> send, double repeatSeconds = 0)
        : this(server, (c, _) => send(c), repeatSeconds)
    {
    }

    /// <param name="send">Builds and queues the whole state with the outcome (null for none) for the connection; false when none went.</param>
    /// <param name="repeatSeconds">How long the same version is not sent again after it went; 0: as soon as it is acknowledged.</param>
    public WholeAnswers(NetServer server, Func<ServerConnection, string?, bool> send, double repeatSeconds = 0)
    {
        this.server = server;
        this.send = send;
        this.repeatSeconds = repeatSeconds;
        server.ClientDisconnected += c => answers.Remove(c);
    }

    /// <summary>
    /// The connection asked for the whole state, or is to be sent it, with an outcome or none: it
    /// goes now, or once the answer before it allows.
    /// </summary>
    public void Ask(ServerConnection c, int version, string? outcome = null)
    {
        if (c.IsPastHold) return;
        if (!answers.TryGetValue(c, out var last))
        {
            Send(c, version, outcome);
            return;
        }
        if (outcome != null) last.Outcome = outcome;
        if (!c.ReadingWaits && Allows(c, last, version)) Send(c, version, last.Outcome);
        else last.Owed = true;
    }

    /// <summary>Sends the whole state, of the version in force, to each connection whose ask waited and is allowed now.</summary>
    public void AnswerDue(int version)
    {
        foreach (var (c, last) in answers)
        {
            if (last.Owed && !c.IsPastHold && !c.ReadingWaits && Allows(c, last, version)) due.Add(c);
        }
        foreach (var c in due) Send(c, version, answers[c].Outcome);
        due.Clear();
    }

    void Send(ServerConnection c, int version, string? outcome)
    {
        if (!send(c, outcome)) return;
        if (!answers.TryGetValue(c, out var last)) answers[c] = last = new Answer();
        last.Mark = server.DeliveryMark(c);
        last.Version = version;
        last.At = server.LocalTime;
        last.Owed = false;
        last.Outcome = null;
    }

    bool Allows(ServerConnection c, Answer last, int version) =>
        server.Delivered(c, last.Mark) && (last.Version != version || server.LocalTime - last.At >= repeatSeconds);
}
