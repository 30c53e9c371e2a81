using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>A sender thread's datagrams written many to a system call, or one a call where there is no batch call.</summary>
public sealed class SocketDatagramWriterTests
{
    const int EINTR = 4, EAGAIN = 11, ENOSYS = 38, EINVAL = 22;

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

        int calls = SocketDatagramWriter.SendAll(10, call.Send, ref unsupportedAt);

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

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 300)]
    public void TwoDestinationsEachGetTheirDatagramsWholeAndInOrder(bool batched, int linuxCalls)
    {
        // 300 datagrams, dealt unevenly over two destinations: more than two batch calls' worth.
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, SendBufferSize = 1 << 20 };
        sender.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var a = Receiver();
        using var b = Receiver();
        var receivers = new[] { a, b };
        var addresses = receivers.Select(r => r.LocalEndPoint!.Serialize()).ToArray();
        var posted = new List<OutgoingDatagram>();
        var expected = new[] { new List<int>(), new List<int>() };
        for (int n = 0; n < 300; n++)
        {
            int to = n % 3 == 0 ? 1 : 0;
            posted.Add(Datagram(addresses[to], to, n));
            expected[to].Add(n);
        }

        var writer = new SocketDatagramWriter(sender, batched);
        int calls = writer.Write(posted.ToArray());

        if (OperatingSystem.IsLinux()) Assert.Equal(linuxCalls, calls);
        var buffer = new byte[2048];
        for (int to = 0; to < 2; to++)
        {
            foreach (int n in expected[to])
            {
                int length = receivers[to].Receive(buffer);
                var want = Datagram(addresses[to], to, n);
                Assert.Equal(want.Bytes.ToArray(), buffer[..length]);
            }
            Assert.Equal(0, receivers[to].Available);
        }
    }
}
