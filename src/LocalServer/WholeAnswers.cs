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
/// what it likes. The states are built within the step's budget for them, shared by the desks
/// (<see cref="WholeStateDeadline"/>): past it an ask waits, owed, for a later step's answers, the
/// longest owed first. A connection past its hold is not answered. One thread.
/// </summary>
public sealed class WholeAnswers
{
    sealed class Answer
    {
        public long Mark;
        public int Version;
        public double At;
        public bool Owed;
        public long OwedAt;
        public string? Outcome;
    }

    static readonly Comparison<(long OwedAt, ServerConnection C)> ByOwed = (a, b) => a.OwedAt.CompareTo(b.OwedAt);

    readonly NetServer server;
    readonly WholeStateDeadline deadline;
    readonly Func<ServerConnection, string?, bool> send;
    readonly double repeatSeconds;
    readonly Dictionary<ServerConnection, Answer> answers = [];
    readonly List<(long OwedAt, ServerConnection C)> due = [];
    long owedCount;
    int builtStep = -1;

    /// <param name="send">Builds and queues the whole state for the connection; false when none went.</param>
    /// <param name="repeatSeconds">How long the same version is not sent again after it went; 0: as soon as it is acknowledged.</param>
    public WholeAnswers(NetServer server, WholeStateDeadline deadline, Func<ServerConnection, bool> send, double repeatSeconds = 0)
        : this(server, deadline, (c, _) => send(c), repeatSeconds)
    {
    }

    /// <param name="send">Builds and queues the whole state with the outcome (null for none) for the connection; false when none went.</param>
    /// <param name="repeatSeconds">How long the same version is not sent again after it went; 0: as soon as it is acknowledged.</param>
    public WholeAnswers(NetServer server, WholeStateDeadline deadline, Func<ServerConnection, string?, bool> send, double repeatSeconds = 0)
    {
        this.server = server;
        this.deadline = deadline;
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
            if (MayBuild)
            {
                Send(c, version, outcome);
                return;
            }
            answers[c] = last = new Answer { At = double.NegativeInfinity };
        }
        if (outcome != null) last.Outcome = outcome;
        if (!c.ReadingWaits && Allows(c, last, version) && MayBuild) Send(c, version, last.Outcome);
        else if (!last.Owed)
        {
            last.Owed = true;
            last.OwedAt = ++owedCount;
        }
    }

    /// <summary>
    /// Sends the whole state, of the version in force, to each connection whose ask waited and is
    /// allowed now, the longest owed first, while the step's building allows.
    /// </summary>
    public void AnswerDue(int version)
    {
        foreach (var (c, last) in answers)
        {
            if (last.Owed && !c.IsPastHold && !c.ReadingWaits && Allows(c, last, version)) due.Add((last.OwedAt, c));
        }
        if (due.Count > 1) due.Sort(ByOwed);
        foreach (var (_, c) in due)
        {
            if (!MayBuild) break;
            Send(c, version, answers[c].Outcome);
        }
        due.Clear();
    }

    // The step's building allows another, or this desk has built none in it yet.
    bool MayBuild => deadline.Allows || builtStep != deadline.Step;

    void Send(ServerConnection c, int version, string? outcome)
    {
        long start = deadline.Start();
        bool sent = send(c, outcome);
        deadline.Built(start);
        builtStep = deadline.Step;
        if (!sent) return;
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
