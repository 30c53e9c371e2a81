using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidewake.Net.Kcp;

/// <summary>
/// Writes one sender thread's datagrams to a UDP socket, in their order. On Linux many go in one
/// system call (<c>sendmmsg</c>, up to <see cref="BatchSize"/> a call), the rest of a batch sent
/// again from where a call stopped; elsewhere, or where the call is missing, one call a datagram
/// (<see cref="Socket.SendTo(ReadOnlySpan{byte}, SocketFlags, SocketAddress)"/>). Either way a
/// datagram the socket refuses is met as <see cref="SendRefusals"/> says. One instance a thread: it
/// keeps the call's headers in pinned arrays of its own.
/// </summary>
internal sealed unsafe partial class SocketDatagramWriter
{
    public const int BatchSize = 128;

    // sockaddr_storage: room for any address family.
    const int AddressRoom = 128;

    const int EINTR = 4, ENOSYS = 38;

    /// <summary>How one batch call went: messages sent from the first, or none and the error number.</summary>
    public delegate int SendSome(int from, int count, out int error);

    [StructLayout(LayoutKind.Sequential)]
    struct IoVec
    {
        public void* Base;
        public nuint Length;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MessageHeader
    {
        public void* Name;
        public uint NameLength;
        public IoVec* Iov;
        public nuint IovLength;
        public void* Control;
        public nuint ControlLength;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MultiMessageHeader
    {
        public MessageHeader Header;
        public uint Length;
    }

    [LibraryImport("libc", EntryPoint = "sendmmsg", SetLastError = true)]
    private static partial int SendMultipleMessages(int socket, MultiMessageHeader* messages, uint count, int flags);

    readonly Socket socket;
    // Pinned for the writer's life: the call is handed their addresses.
    readonly MultiMessageHeader[] headers = GC.AllocateArray<MultiMessageHeader>(BatchSize, pinned: true);
    readonly IoVec[] vectors = GC.AllocateArray<IoVec>(BatchSize, pinned: true);
    readonly byte[] addresses = GC.AllocateArray<byte>(BatchSize * AddressRoom, pinned: true);
    readonly SendSome sendBatch;
    readonly SendRefusals refusals;
    readonly DatagramOutbox.SendDatagram sendOne;
    bool batched;
    int fd;

    /// <param name="batched">False keeps to one call a datagram, as where the platform has no batch call.</param>
    /// <param name="batchCall">Stands in for the system's batch call (messages from the first asked of the batch being written); null makes it.</param>
    public SocketDatagramWriter(Socket socket, SendRefusals refusals, bool batched = true, SendSome? batchCall = null)
    {
        this.socket = socket;
        this.refusals = refusals;
        sendBatch = batchCall ?? SendBatch;
        sendOne = (bytes, to) => SendOne(socket, bytes, to, refusals);
        this.batched = batched && (batchCall != null || OperatingSystem.IsLinux());
    }

    /// <summary>True while datagrams go many to a call.</summary>
    public bool Batched => batched;

    /// <summary>Writes the datagrams in their order; returns the system calls it took.</summary>
    public int Write(ReadOnlySpan<OutgoingDatagram> datagrams)
    {
        if (!batched) return WriteEach(datagrams);
        bool held = false;
        try
        {
            socket.SafeHandle.DangerousAddRef(ref held);
            fd = (int)socket.SafeHandle.DangerousGetHandle();
            return WriteBatches(datagrams);
        }
        catch (ObjectDisposedException)
        {
            // The socket closed under the sends, as a plain send finds it.
            return 0;
        }
        finally
        {
            if (held) socket.SafeHandle.DangerousRelease();
        }
    }

    int WriteBatches(ReadOnlySpan<OutgoingDatagram> datagrams)
    {
        int calls = 0;
        for (int start = 0; start < datagrams.Length; start += BatchSize)
        {
            int count = Math.Min(BatchSize, datagrams.Length - start);
            for (int i = 0; i < count; i++) Describe(i, datagrams[start + i]);
            int unsupportedAt = -1;
            try
            {
                calls += SendAll(count, sendBatch, refusals, ref unsupportedAt);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                unsupportedAt = 0;
            }
            if (unsupportedAt >= 0)
            {
                // The system has no batch call after all: the rest go one by one from now on.
                batched = false;
                return calls + WriteEach(datagrams[(start + unsupportedAt)..]);
            }
        }
        return calls;
    }

    int SendBatch(int from, int count, out int error)
    {
        int sent = SendMultipleMessages(fd, PointerTo(headers, from), (uint)count, 0);
        error = sent < 0 ? Marshal.GetLastPInvokeError() : 0;
        return sent;
    }

    /// <summary>
    /// Sends messages [0, count) in order through <paramref name="sendSome"/>, each call from the
    /// first not yet sent: a call cut short is followed by one for the rest; a message the socket
    /// refuses is passed over as lost and noted, the others still sent; an interrupted
    /// call is made again. Where the call does not exist, <paramref name="unsupportedAt"/> is set to
    /// the first message not sent and the rest is left. Returns the calls made.
    /// </summary>
    public static int SendAll(int count, SendSome sendSome, SendRefusals refusals, ref int unsupportedAt)
    {
        int calls = 0, next = 0;
        while (next < count)
        {
            int sent = sendSome(next, count - next, out int error);
            calls++;
            if (sent > 0)
            {
                next += sent;
                continue;
            }
            if (error == EINTR) continue;
            if (error == ENOSYS)
            {
                unsupportedAt = next;
                return calls;
            }
            refusals.Note(SendRefusals.FromErrorNumber(error), Marshal.GetPInvokeErrorMessage(error));
            next++;
        }
        return calls;
    }

    void Describe(int slot, OutgoingDatagram d)
    {
        var address = d.To.Buffer.Span[..Math.Min(d.To.Size, AddressRoom)];
        address.CopyTo(addresses.AsSpan(slot * AddressRoom, AddressRoom));
        vectors[slot] = new IoVec { Base = PointerTo(d.Data, 0), Length = (nuint)d.Length };
        headers[slot] = new MultiMessageHeader
        {
            Header = new MessageHeader { Name = PointerTo(addresses, slot * AddressRoom), NameLength = (uint)address.Length, Iov = PointerTo(vectors, slot), IovLength = 1 },
        };
    }

    int WriteEach(ReadOnlySpan<OutgoingDatagram> datagrams) => DatagramOutbox.SendEach(sendOne, datagrams);

    /// <summary>One datagram, one call; a datagram the socket refuses is lost and noted.</summary>
    public static void SendOne(Socket s, ReadOnlySpan<byte> bytes, SocketAddress to, SendRefusals refusals)
    {
        try
        {
            s.SendTo(bytes, SocketFlags.None, to);
        }
        catch (SocketException e)
        {
            refusals.Note(e.SocketErrorCode, e.Message);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    // An element of an array allocated pinned.
    static T* PointerTo<T>(T[] pinned, int index) where T : unmanaged => (T*)Unsafe.AsPointer(ref pinned[index]);
}
