using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Levels;

/// <summary>
/// When each connection's asks for the whole pack are answered: the first at once, then never a
/// second while one is in flight (its client has not acknowledged it yet), nor the same pack again
/// within <see cref="RepeatSeconds"/>; the asks that come meanwhile make one answer, of the pack
/// then in force, once both allow. The whole pack is some 35 KB on the wire for an ask of some 40
/// bytes, so answering every ask would let one client make the server hold and send what it likes.
/// One thread.
/// </summary>
public sealed class WholePackAnswers(NetServer server)
{
    /// <summary>The client's own wait before it asks again for a whole pack that has not come.</summary>
    public const double RepeatSeconds = 20;

    sealed class Answer
    {
        public long Mark;
        public int Pack;
        public double At;
        public bool Owed;
    }

    readonly Dictionary<ServerConnection, Answer> answers = [];
    readonly List<ServerConnection> due = [];

    /// <summary>An ask for the whole pack came; true when it is answered now (the caller then sends it and calls <see cref="Sent"/>).</summary>
    public bool Ask(ServerConnection c, int pack, double now)
    {
        if (!answers.TryGetValue(c, out var last) || Allows(c, last, pack, now)) return true;
        last.Owed = true;
        return false;
    }

    /// <summary>The pack was queued for the connection.</summary>
    public void Sent(ServerConnection c, int pack, double now)
    {
        if (!answers.TryGetValue(c, out var last)) answers[c] = last = new Answer();
        last.Mark = server.DeliveryMark(c);
        last.Pack = pack;
        last.At = now;
        last.Owed = false;
    }

    /// <summary>The connections whose waiting ask is to be answered now; valid until the next call.</summary>
    public IReadOnlyList<ServerConnection> TakeDue(int pack, double now)
    {
        due.Clear();
        foreach (var (c, last) in answers)
        {
            if (!last.Owed || !Allows(c, last, pack, now)) continue;
            last.Owed = false;
            due.Add(c);
        }
        return due;
    }

    public void Forget(ServerConnection c) => answers.Remove(c);

    bool Allows(ServerConnection c, Answer last, int pack, double now) =>
        server.Delivered(c, last.Mark) && (last.Pack != pack || now - last.At >= RepeatSeconds);
}
