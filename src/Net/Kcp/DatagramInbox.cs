using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>
/// The datagrams of a server's socket, in the order the socket gives them, taken by the owner's
/// thread at each step. Read by the owner at the take, or, once <see cref="StartReading"/> is
/// called, by a thread of its own as they come, so that a step only takes what is waiting (a
/// datagram landing during the take waits for the next step, as one landing just after it would).
/// Only one thread ever reads the socket. At most a capacity of datagrams wait; past it the
/// reader stops until a step takes them, and the socket's own buffer holds the rest.
/// </summary>
/// <param name="capacity">Datagrams kept waiting at most: by default a few steps of hundreds of clients.</param>
internal sealed class DatagramInbox(Socket socket, int datagramSize, int capacity = 8192) : IDisposable
{
    // How long the reader waits on a quiet socket before it looks whether it is to stop.
    const int WaitMicroseconds = 10_000;

    public sealed class Datagram(int size, AddressFamily family)
    {
        public readonly byte[] Data = new byte[size];
        public readonly SocketAddress From = new(family);
        public int Length;

        public ArraySegment<byte> Bytes => new(Data, 0, Length);
    }

    readonly Lock gate = new();
    readonly Stack<Datagram> free = new();
    List<Datagram> waiting = [];
    List<Datagram> taken = [];
    Thread? reader;
    volatile bool stopping;

    /// <summary>Reads the socket on a thread of its own from now on.</summary>
    public void StartReading()
    {
        if (reader != null) return;
        reader = new Thread(ReadLoop) { IsBackground = true, Name = "KCP receive" };
        reader.Start();
    }

    /// <summary>
    /// The datagrams waiting, oldest first, read from the socket now when no reader thread runs;
    /// valid until <see cref="Recycle"/>.
    /// </summary>
    public List<Datagram> Take()
    {
        if (reader == null)
        {
            while (ReadOne()) { }
        }
        lock (gate) (waiting, taken) = (taken, waiting);
        return taken;
    }

    /// <summary>Gives the taken datagrams back for reading into again.</summary>
    public void Recycle()
    {
        lock (gate)
        {
            foreach (var d in taken) free.Push(d);
        }
        taken.Clear();
    }

    void ReadLoop()
    {
        while (!stopping)
        {
            try
            {
                if (!socket.Poll(WaitMicroseconds, SelectMode.SelectRead)) continue;
                while (!stopping && ReadOne()) { }
                // Full: the step takes them within a few milliseconds.
                if (!stopping && IsFull()) Thread.Sleep(1);
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                // As a step that read the socket itself would, it reads on at the next turn.
                Log.WarningOnce("[Kcp] reading the socket failed (" + e.SocketErrorCode + "); reading on");
                Thread.Sleep(1);
            }
        }
    }

    bool IsFull()
    {
        lock (gate) return waiting.Count >= capacity;
    }

    /// <summary>Datagrams read and not yet taken.</summary>
    public int Waiting
    {
        get
        {
            lock (gate) return waiting.Count;
        }
    }

    // One datagram from the socket into the waiting list; false when none is there or the list is full.
    // The size of the next one is the cheaper question, and only when it is 0 (none, or an empty
    // one, read like any other) is the socket polled, which keeps reading free of a would-block exception.
    bool ReadOne()
    {
        if (socket.Available == 0 && !socket.Poll(0, SelectMode.SelectRead)) return false;
        Datagram? d;
        lock (gate)
        {
            if (waiting.Count >= capacity) return false;
            d = free.Count > 0 ? free.Pop() : null;
        }
        d ??= new Datagram(datagramSize, socket.AddressFamily);
        try
        {
            d.Length = socket.ReceiveFrom(d.Data, SocketFlags.None, d.From);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.MessageSize)
        {
            Give(d);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
        {
            Give(d);
            return false;
        }
        lock (gate) waiting.Add(d);
        return true;
    }

    void Give(Datagram d)
    {
        lock (gate) free.Push(d);
    }

    /// <summary>Stops the reader thread; the socket is its owner's to close.</summary>
    public void Dispose()
    {
        stopping = true;
        reader?.Join();
        reader = null;
    }
}
