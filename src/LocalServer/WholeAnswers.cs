using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// Answers each connection's asks for a whole state (the levels pack, the token store's, the
/// auction's): the first at once, then never a second while one is in flight (its client has not
/// acknowledged it yet), nor the same version again within the repeat wait; the asks that come
/// meanwhile make one answer, of the version then in force, once both allow (<see cref="AnswerDue"/>).
/// A whole state is many times the ask of some 40 bytes, so answering every ask would let one
/// client make the server build and hold what it likes. A connection past its hold is not
/// answered. One thread.
/// </summary>
public sealed class WholeAnswers
{
    sealed class Answer
    {
        public long Mark;
        public int Version;
        public double At;
        public bool Owed;
    }

    readonly NetServer server;
    readonly Func<ServerConnection, bool> send;
    readonly double repeatSeconds;
    readonly Dictionary<ServerConnection, Answer> answers = [];
    readonly List<ServerConnection> due = [];

    /// <param name="send">Builds and queues the whole state for the connection; false when none went.</param>
    /// <param name="repeatSeconds">How long the same version is not sent again after it went; 0: as soon as it is acknowledged.</param>
    public WholeAnswers(NetServer server, Func<ServerConnection, bool> send, double repeatSeconds = 0)
    {
        this.server = server;
        this.send = send;
        this.repeatSeconds = repeatSeconds;
        server.ClientDisconnected += c => answers.Remove(c);
    }

    /// <summary>The connection asked for the whole state, or is to be sent it: it goes now, or once the answer before it allows.</summary>
    public void Ask(ServerConnection c, int version)
    {
        if (c.IsPastHold) return;
        if (!answers.TryGetValue(c, out var last) || Allows(c, last, version)) Send(c, version);
        else last.Owed = true;
    }

    /// <summary>Sends the whole state, of the version in force, to each connection whose ask waited and is allowed now.</summary>
    public void AnswerDue(int version)
    {
        foreach (var (c, last) in answers)
        {
            if (last.Owed && !c.IsPastHold && Allows(c, last, version)) due.Add(c);
        }
        foreach (var c in due) Send(c, version);
        due.Clear();
    }

    void Send(ServerConnection c, int version)
    {
        if (!send(c)) return;
        if (!answers.TryGetValue(c, out var last)) answers[c] = last = new Answer();
        last.Mark = server.DeliveryMark(c);
        last.Version = version;
        last.At = server.LocalTime;
        last.Owed = false;
    }

    bool Allows(ServerConnection c, Answer last, int version) =>
        server.Delivered(c, last.Mark) && (last.Version != version || server.LocalTime - last.At >= repeatSeconds);
}
