using System.Net;
using System.Runtime.InteropServices;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>
/// The datagrams a server sends, handed to sender threads that write them to the socket while the
/// next step runs: a step copies each datagram in and moves on instead of waiting for the system
/// call, and <see cref="Release"/> at its end sets the threads going (one wake-up a lane a step, not
/// one a datagram). Each destination keeps one lane, and a lane's thread sends in the order
/// datagrams were posted, so a peer's datagrams leave in the order its KCP wrote them. A lane holds
/// at most its capacity, those being sent included: past it a post sets the lane's thread going and
/// waits until it has sent some; nothing posted is dropped. A lane's thread hands what it holds to a
/// writer of its own at once, which may write many in one system call (<see cref="SocketDatagramWriter"/>).
/// </summary>
internal sealed class DatagramOutbox : IDisposable
{
    /// <summary>Writes one datagram to the socket; the bytes are valid only during the call.</summary>
    public delegate void SendDatagram(ReadOnlySpan<byte> bytes, SocketAddress to);

    /// <summary>
    /// Writes a lane's datagrams to the socket, in their order, and says how many system calls it
    /// took; the datagrams are valid only during the call.
    /// </summary>
    public delegate int SendDatagrams(ReadOnlySpan<OutgoingDatagram> datagrams);

    sealed class Lane
    {
        public readonly object Gate = new();
        public readonly Stack<OutgoingDatagram> Free = new();
        public List<OutgoingDatagram> Waiting = [];
        public List<OutgoingDatagram> Sending = [];
        public SendDatagrams Send = null!;
        public Thread? Thread;
        public bool SenderIdle;
        public bool Released;
        public int PostersWaiting;
        // Written by the lane's thread only.
        public long Sent;
        public long Calls;

        // Posted and not yet sent, the batch on its way included.
        public int Held => Waiting.Count + Sending.Count;
    }

    readonly int datagramSize;
    readonly int capacity;
    readonly Lane[] lanes;
    volatile bool stopping;

    /// <summary>Lanes that write their datagrams one system call each.</summary>
    /// <param name="capacity">Datagrams a lane holds at most: several steps of a lane's share of hundreds of clients.</param>
    public DatagramOutbox(SendDatagram send, int datagramSize, int laneCount, int capacity = 1024)
        : this(() => datagrams => SendEach(send, datagrams), datagramSize, laneCount, capacity)
    {
    }

    /// <summary>Lanes that each write their datagrams through a writer of their own (<paramref name="newWriter"/> is asked once a lane).</summary>
    /// <param name="capacity">Datagrams a lane holds at most: several steps of a lane's share of hundreds of clients.</param>
    public DatagramOutbox(Func<SendDatagrams> newWriter, int datagramSize, int laneCount, int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(laneCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.datagramSize = datagramSize;
        this.capacity = capacity;
        lanes = new Lane[laneCount];
        for (int i = 0; i < laneCount; i++)
        {
            var lane = lanes[i] = new Lane { Send = newWriter() };
            lane.Thread = new Thread(() => SendLoop(lane)) { IsBackground = true, Name = "KCP send " + (i + 1) };
            lane.Thread.Start();
        }
    }

    public int LaneCount => lanes.Length;

    /// <summary>Datagrams posted and not yet sent, all lanes together.</summary>
    public int Unsent
    {
        get
        {
            int n = 0;
            foreach (var lane in lanes)
            {
                lock (lane.Gate) n += lane.Held;
            }
            return n;
        }
    }

    /// <summary>Datagrams written to the socket so far, all lanes together.</summary>
    public long Sent => lanes.Sum(l => Volatile.Read(ref l.Sent));

    /// <summary>System calls the lanes made to write them.</summary>
    public long Calls => lanes.Sum(l => Volatile.Read(ref l.Calls));

    /// <summary>
    /// Copies a datagram into the lane's line; waits while the lane is full. One destination's
    /// datagrams must always go by one lane, posted by one thread at a time.
    /// </summary>
    public void Post(int lane, ReadOnlySpan<byte> bytes, SocketAddress to)
    {
        if (bytes.Length > datagramSize) throw new ArgumentException("A datagram of " + bytes.Length + " bytes is over the outbox's " + datagramSize + ".", nameof(bytes));
        var l = lanes[lane];
        lock (l.Gate)
        {
            if (l.Held >= capacity) WaitForRoom(l, capacity);
            var d = l.Free.Count > 0 ? l.Free.Pop() : new OutgoingDatagram(datagramSize);
            bytes.CopyTo(d.Data);
            d.Length = bytes.Length;
            d.To = to;
            l.Waiting.Add(d);
        }
    }

    /// <summary>Sets the sender threads writing what is posted.</summary>
    public void Release()
    {
        foreach (var l in lanes)
        {
            lock (l.Gate)
            {
                if (l.Waiting.Count == 0) continue;
                l.Released = true;
                if (l.SenderIdle) Monitor.PulseAll(l.Gate);
            }
        }
    }

    /// <summary>Releases what is posted and waits until it has all been written to the socket.</summary>
    public void Drain()
    {
        Release();
        foreach (var l in lanes)
        {
            lock (l.Gate)
            {
                if (l.Held > 0) WaitForRoom(l, 1);
            }
        }
    }

    // Under the lane's lock: the thread is set sending and the caller waits until fewer than the
    // given number are held.
    static void WaitForRoom(Lane l, int below)
    {
        l.PostersWaiting++;
        while (l.Held >= below)
        {
            l.Released = true;
            if (l.SenderIdle) Monitor.PulseAll(l.Gate);
            Monitor.Wait(l.Gate);
        }
        l.PostersWaiting--;
    }

    void SendLoop(Lane l)
    {
        while (true)
        {
            lock (l.Gate)
            {
                while (l.Waiting.Count == 0 || !(l.Released || stopping))
                {
                    if (stopping && l.Waiting.Count == 0) return;
                    l.SenderIdle = true;
                    Monitor.Wait(l.Gate);
                    l.SenderIdle = false;
                }
                // What is posted while these go out is sent straight after them.
                (l.Waiting, l.Sending) = (l.Sending, l.Waiting);
            }
            int calls = Write(l);
            Volatile.Write(ref l.Sent, l.Sent + l.Sending.Count);
            Volatile.Write(ref l.Calls, l.Calls + calls);
            lock (l.Gate)
            {
                foreach (var d in l.Sending)
                {
                    d.To = null!;
                    l.Free.Push(d);
                }
                l.Sending.Clear();
                l.Released = l.Waiting.Count > 0;
                if (l.PostersWaiting > 0) Monitor.PulseAll(l.Gate);
            }
        }
    }

    static int Write(Lane l)
    {
        try
        {
            return l.Send(CollectionsMarshal.AsSpan(l.Sending));
        }
        catch (Exception e)
        {
            // A sender thread must live on: the step that posted it is long gone.
            Log.WarningOnce("[Kcp] sending datagrams failed (" + e.Message + "); sending on");
            return 0;
        }
    }

    /// <summary>Writes the datagrams one call each, in order, a failed one passed over; returns the calls.</summary>
    internal static int SendEach(SendDatagram send, ReadOnlySpan<OutgoingDatagram> datagrams)
    {
        foreach (var d in datagrams)
        {
            try
            {
                send(d.Bytes, d.To);
            }
            catch (Exception e)
            {
                Log.WarningOnce("[Kcp] sending a datagram failed (" + e.Message + "); sending on");
            }
        }
        return datagrams.Length;
    }

    /// <summary>Sends what is posted, then stops the lanes' threads; the socket is its owner's to close.</summary>
    public void Dispose()
    {
        stopping = true;
        foreach (var l in lanes)
        {
            lock (l.Gate) Monitor.PulseAll(l.Gate);
        }
        foreach (var l in lanes) l.Thread?.Join();
    }
}
