/*
 * Checks SyncState's Version and Changed against each kind of write a BuoyState allows. Held
 * builds the starting state and Write applies one named change to it; the theories run the names
 * in LocalWrites once as local writes and once sent from a server state to a client state. Changes
 * and Full call the state's own writers, with no envelope around the bytes. The rest covers the
 * cases around them: a write of the same value, a full form, a read that throws and a handler that
 * looks at the version in mid-read.
 */
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Sync;

/// <summary>
/// A reader that keeps what it read while the state's version stands misses nothing only if every
/// way a value changes moves the version: each is tried here, set locally and received.
/// </summary>
public sealed class SyncVersionTests
{
    public SyncVersionTests() => GameSerializers.EnsureRegistered();

    /// <summary>
    /// All of this is still pending on return. Tests that want a later write to be the only change
    /// sent call ClearChanges first.
    /// </summary>
    static BuoyState Held()
    {
        var s = new BuoyState();
        s.marks.Add(1);
        s.marks.Add(2);
        s.label.Value = "a";
        return s;
    }

    /// <summary>
    /// Each name needs its case in Write; a name without one would write nothing and fail the
    /// version check.
    /// </summary>
    public static TheoryData<string> LocalWrites => ["label", "add", "insert", "set", "remove", "clear"];

    /// <summary>
    /// Each case really alters what Held built: "set" turns the 2 at index 1 into 7, and "remove"
    /// takes the 1 at the front.
    /// </summary>
    static void Write(BuoyState s, string how)
    {
        switch (how)
        {
            case "label": s.label.Value = "b"; break;
            case "add": s.marks.Add(3); break;
            case "insert": s.marks.Insert(0, 9); break;
            case "set": s.marks[1] = 7; break;
            case "remove": s.marks.RemoveAt(0); break;
            case "clear": s.marks.Clear(); break;
        }
    }

    [Theory]
    [MemberData(nameof(LocalWrites))]
    public void EveryLocalWriteMovesTheVersionAndIsTold(string how)
    {
        var s = Held();
        int seen = s.Version, told = 0;
        s.Changed += () => told++;
        Write(s, how);
        Assert.NotEqual(seen, s.Version);
        Assert.Equal(1, told);
    }

    [Fact]
    public void WritingTheValueAFieldHoldsLeavesTheVersionAndTellsNothing()
    {
        var s = Held();
        int seen = s.Version, told = 0;
        s.Changed += () => told++;
        s.label.Value = "a";
        Assert.Equal(seen, s.Version);
        Assert.Equal(0, told);
    }

    static byte[] Changes(BuoyState s)
    {
        var w = new NetworkWriter();
        s.WriteChanges(w);
        return w.ToArray();
    }

    static byte[] Full(BuoyState s)
    {
        var w = new NetworkWriter();
        s.WriteFull(w);
        return w.ToArray();
    }

    /// <summary>
    /// One received change may move the version more than once, so the test asks for as many calls
    /// of Changed as there were moves, not for exactly one. The handler is added after the full
    /// form is read, which keeps that read out of the count.
    /// </summary>
    [Theory]
    [MemberData(nameof(LocalWrites))]
    public void EveryReceivedChangeMovesTheVersionAndEachMoveIsTold(string how)
    {
        var server = Held();
        server.ClearChanges();
        var client = new BuoyState();
        client.ReadFull(new NetworkReader(Full(server)));
        Write(server, how);
        int seen = client.Version, told = 0;
        client.Changed += () => told++;
        client.ReadChanges(new NetworkReader(Changes(server)));
        Assert.NotEqual(seen, client.Version);
        Assert.Equal(client.Version - seen, told);
        Assert.Equal(server.label.Value, client.label.Value);
        Assert.Equal([.. server.marks], [.. client.marks]);
    }

    [Fact]
    public void AReceivedFullFormMovesTheVersion()
    {
        var server = Held();
        var client = new BuoyState();
        int seen = client.Version;
        client.ReadFull(new NetworkReader(Full(server)));
        Assert.NotEqual(seen, client.Version);
        Assert.Equal([1, 2], [.. client.marks]);
    }

    /// <summary>
    /// The exception leaves ReadFull after the client's list was already altered. If the version
    /// moved only at the end of a good read, a reader trusting it would keep data the state no
    /// longer holds.
    /// </summary>
    [Fact]
    public void AReadThatFailsHalfWayStillMovesTheVersion()
    {
        var server = Held();
        var client = new BuoyState();
        byte[] full = Full(server);
        int seen = client.Version;
        // Cut inside the list's elements: the list is cleared and part read before the reader runs out.
        Assert.ThrowsAny<Exception>(() => client.ReadFull(new NetworkReader(full[..6])));
        Assert.NotEqual(seen, client.Version);
    }

    /// <summary>
    /// Lists come before fields on the wire, so the handler for the added 5 runs before the label
    /// "c" is read. A single move at the start of the read would let the handler note a version
    /// that already stood for the label too.
    /// </summary>
    [Fact]
    public void AHandlerNotingTheVersionOnReceiptSeesItMoveWithALaterChangeInTheSameRead()
    {
        var server = Held();
        server.ClearChanges();
        var client = new BuoyState();
        client.ReadFull(new NetworkReader(Full(server)));
        server.marks.Add(5);
        server.label.Value = "c";
        // Still -1 at the end would mean the handler never ran.
        int noted = -1;
        client.marks.Changed += (_, _, _, _) => noted = client.Version;
        client.ReadChanges(new NetworkReader(Changes(server)));
        Assert.NotEqual(-1, noted);
        Assert.NotEqual(noted, client.Version);
    }
}
