using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>A sender thread's datagrams written many to a system call, or one a call where there is no batch call.</summary>
public sealed class SocketDatagramWriterTests
{
    const int EPERM = 1, EINTR = 4, EAGAIN = 11, EACCES = 13, EINVAL = 22, ENOSYS = 38, ENETUNREACH = 101, ENOBUFS = 105, ECONNREFUSED = 111, EHOSTUNREACH = 113;

    // A batch call as the kernel makes it: from the first message asked, at most a few, stopping
    // short of a message whose send fails; that one fails the next call, once.
    sealed class ScriptedCall(int mostACall, Dictionary<int, int> failures)
    {
        public readonly List<int> Sent = [];
        public readonly List<(int From, int Count)> Calls = [];

        public int Send(int from, int count, out int error)
        {
            Calls.Add((from, count));
            if (failures.Remove(from, out error)) return -1;
            error = 0;
            int n = 0;
            while (n < Math.Min(count, mostACall) && (n == 0 || !failures.ContainsKey(from + n))) n++;
            for (int i = 0; i < n; i++) Sent.Add(from + i);
            return n;
        }
    }

    public static TheoryData<int, int[], int[], int[], int> Scripts => new()
    {
        // Most a call, failures (message, error) flattened, what went out, the calls' first messages, where the batch call was missing.
        { 10, [], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [0], -1 },
        // Calls cut short: each next one starts at the first not sent.
        { 3, [], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [0, 3, 6, 9], -1 },
        // A full socket loses the one message, as a plain send does; the rest still go in order.
        { 10, [4, EAGAIN], [0, 1, 2, 3, 5, 6, 7, 8, 9], [0, 4, 5], -1 },
        { 4, [0, EAGAIN, 9, EAGAIN], [1, 2, 3, 4, 5, 6, 7, 8], [0, 1, 5, 9], -1 },
        // An interrupted call is made again and loses nothing.
        { 10, [6, EINTR], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [0, 6, 6], -1 },
        // Any other error passes over its message and goes on.
        { 10, [2, EINVAL], [0, 1, 3, 4, 5, 6, 7, 8, 9], [0, 2, 3], -1 },
        // No batch call: the rest is left to the plain sends, from the first not sent.
        { 10, [0, ENOSYS], [], [0], 0 },
        { 5, [7, ENOSYS], [0, 1, 2, 3, 4, 5, 6], [0, 5, 7], 7 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EveryMessageGoesOnceInOrderFromWhereTheLastCallStopped(int mostACall, int[] failures, int[] sent, int[] callsFrom, int unsupported)
    {
        var failing = new Dictionary<int, int>();
        for (int i = 0; i < failures.Length; i += 2) failing[failures[i]] = failures[i + 1];
        var call = new ScriptedCall(mostACall, failing);
        int unsupportedAt = -1;

        int calls = SocketDatagramWriter.SendAll(10, call.Send, new SendRefusals("test"), ref unsupportedAt);

        Assert.Equal(sent, call.Sent);
        Assert.Equal(callsFrom, call.Calls.Select(c => c.From));
        Assert.All(call.Calls, c => Assert.Equal(10 - c.From, c.Count));
        Assert.Equal(callsFrom.Length, calls);
        Assert.Equal(unsupported, unsupportedAt);
    }

    static OutgoingDatagram Datagram(SocketAddress to, int destination, int n)
    {
        // Sizes vary so that each datagram's own length is checked.
        var d = new OutgoingDatagram(1200) { To = to, Length = 8 + n % 50 };
        BinaryPrimitives.WriteInt32LittleEndian(d.Data, destination);
        BinaryPrimitives.WriteInt32LittleEndian(d.Data.AsSpan(4), n);
        for (int i = 8; i < d.Length; i++) d.Data[i] = (byte)(n + i);
        return d;
    }

    static Socket Receiver()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveBufferSize = 1 << 20 };
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        s.ReceiveTimeout = (int)ServerSteps.Patience.TotalMilliseconds;
        return s;
    }

    // Loopback ports are shared with the rest of the machine: a datagram from anyone but the
    // sender (a stray to a reused port) is not the writer's.
    static int ReceiveFrom(Socket receiver, Socket sender, byte[] buffer)
    {
        int length;
        while (!IsFrom(receiver, sender, buffer, out length)) { }
        return length;
    }

    static bool IsFrom(Socket receiver, Socket sender, byte[] buffer, out int length)
    {
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        length = receiver.ReceiveFrom(buffer, ref from);
        return from.Equals(sender.LocalEndPoint);
    }

    // 300 datagrams, dealt unevenly over two destinations: more than two batch calls' worth.
    sealed class TwoDestinations : IDisposable
    {
        public readonly Socket Sender = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, SendBufferSize = 1 << 20 };
        readonly Socket[] receivers = [Receiver(), Receiver()];
        readonly SocketAddress[] addresses;
        readonly List<int>[] expected = [[], []];
        public readonly OutgoingDatagram[] Posted;

        public TwoDestinations()
        {
            Sender.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            addresses = receivers.Select(r => r.LocalEndPoint!.Serialize()).ToArray();
            Posted = new OutgoingDatagram[300];
            for (int n = 0; n < Posted.Length; n++)
            {
                int to = n % 3 == 0 ? 1 : 0;
                Posted[n] = Datagram(addresses[to], to, n);
                expected[to].Add(n);
            }
        }

        public void AssertEachGotItsDatagramsWholeAndInOrder()
        {
            var buffer = new byte[2048];
            for (int to = 0; to < 2; to++)
            {
                foreach (int n in expected[to])
                {
                    int length = ReceiveFrom(receivers[to], Sender, buffer);
                    Assert.Equal(Datagram(addresses[to], to, n).Bytes.ToArray(), buffer[..length]);
                }
                while (receivers[to].Available > 0) Assert.False(IsFrom(receivers[to], Sender, buffer, out _), "a datagram more than was posted");
            }
        }

        public void Dispose()
        {
            Sender.Dispose();
            foreach (var r in receivers) r.Dispose();
        }
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 300)]
    public void TwoDestinationsEachGetTheirDatagramsWholeAndInOrder(bool batched, int linuxCalls)
    {
        using var run = new TwoDestinations();
        var writer = new SocketDatagramWriter(run.Sender, new SendRefusals("test"), batched);

        int calls = writer.Write(run.Posted);

        if (OperatingSystem.IsLinux()) Assert.Equal(linuxCalls, calls);
        run.AssertEachGotItsDatagramsWholeAndInOrder();
    }

    [Theory]
    [InlineData(0, 1 + 300)]
    [InlineData(1, 2 + 172)]
    [InlineData(2, 3 + 44)]
    public void WhereTheBatchCallTurnsOutMissingTheRestGoOneACallInOrderAndSoDoLaterWrites(int missingAtCall, int calls)
    {
        // The batch call sends whole batches of 128 until the call given, which finds no such call.
        using var run = new TwoDestinations();
        int made = 0;
        SocketDatagramWriter.SendSome batchCall = (int from, int count, out int error) =>
        {
            error = 0;
            if (made == missingAtCall)
            {
                error = ENOSYS;
                return -1;
            }
            foreach (var d in run.Posted.AsSpan(made * SocketDatagramWriter.BatchSize + from, count)) run.Sender.SendTo(d.Bytes, SocketFlags.None, d.To);
            made++;
            return count;
        };
        var writer = new SocketDatagramWriter(run.Sender, new SendRefusals("test"), batched: true, batchCall);

        Assert.Equal(calls, writer.Write(run.Posted));
        Assert.False(writer.Batched);
        run.AssertEachGotItsDatagramsWholeAndInOrder();

        Assert.Equal(300, writer.Write(run.Posted));
        run.AssertEachGotItsDatagramsWholeAndInOrder();
    }

    public static TheoryData<int, SocketError, bool> Refusals => new()
    {
        // The system's error number in a batch call, the refusal a plain send reports for it, whether it is logged.
        { EAGAIN, SocketError.WouldBlock, false },
        { ENOBUFS, SocketError.NoBufferSpaceAvailable, false },
        { ECONNREFUSED, SocketError.ConnectionRefused, false },
        { EPERM, SocketError.AccessDenied, true },
        { EACCES, SocketError.AccessDenied, true },
        { EHOSTUNREACH, SocketError.HostUnreachable, true },
        { ENETUNREACH, SocketError.NetworkUnreachable, true },
        { EINVAL, SocketError.InvalidArgument, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalInABatchCallIsMetAsTheSameRefusalOfAPlainSend(int errorNumber, SocketError plain, bool logged)
    {
        var batch = new SendRefusals("batch");
        var call = new ScriptedCall(10, new Dictionary<int, int> { [3] = errorNumber, [6] = errorNumber });
        int unsupportedAt = -1;
        SocketDatagramWriter.SendAll(10, call.Send, batch, ref unsupportedAt);
        var one = new SendRefusals("plain");
        one.Note(plain, "scripted");
        one.Note(plain, "scripted");

        Assert.Equal(plain, SendRefusals.FromErrorNumber(errorNumber));
        Assert.Equal([0, 1, 2, 4, 5, 7, 8, 9], call.Sent);
        Assert.Equal(logged ? 2 : 0, batch.Failed);
        Assert.Equal(logged ? 2 : 0, one.Failed);
        Assert.Equal(logged ? [plain] : [], batch.Logged);
        Assert.Equal(logged ? [plain] : [], one.Logged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADatagramTheSystemRefusesIsLoggedOnceAndThoseAroundItStillGo(bool batched)
    {
        // A broadcast address on a socket not set to broadcast: the system refuses the send (EACCES).
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        sender.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var receiver = Receiver();
        var to = receiver.LocalEndPoint!.Serialize();
        var broadcast = new IPEndPoint(IPAddress.Broadcast, 9).Serialize();
        OutgoingDatagram[] posted = [Datagram(to, 0, 0), Datagram(broadcast, 1, 1), Datagram(to, 0, 2), Datagram(broadcast, 1, 3), Datagram(to, 0, 4)];
        string name = "the sender " + Guid.NewGuid().ToString("N");
        var refusals = new SendRefusals(name);
        var lines = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (line.Contains(name, StringComparison.Ordinal)) lock (lines) lines.Add(level + " " + line);
        }

        Log.AddListener(Capture);
        try
        {
            new SocketDatagramWriter(sender, refusals, batched).Write(posted);
        }
        finally
        {
            Log.RemoveListener(Capture);
        }

        Assert.StartsWith("Warning [Kcp] " + name + " refused a datagram (AccessDenied: ", Assert.Single(lines), StringComparison.Ordinal);
        var buffer = new byte[2048];
        foreach (int n in new[] { 0, 2, 4 })
        {
            int length = ReceiveFrom(receiver, sender, buffer);
            Assert.Equal(Datagram(to, 0, n).Bytes.ToArray(), buffer[..length]);
        }
        Assert.Equal(2, refusals.Failed);
        Assert.Equal([SocketError.AccessDenied], refusals.Logged);
    }
}
