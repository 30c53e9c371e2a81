using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Bench;

/// <summary>
/// <c>--give-back [CONNECTIONS]</c>: what the server's transport gives back of what silent
/// connections held. CONNECTIONS (80) hand-built clients finish the handshake and acknowledge
/// nothing after; the server sends each 1 KB messages up to the most a connection may hold, closes
/// them all, and runs its segment trims. It prints the process's resident memory before the
/// connections (the peer), while they hold, and once the transport's line says what it gave back
/// to the system, the last as a ratio to the first, then after a collection the bench makes (what
/// the runtime's next one would leave), and each trim's tick in wall time with the collections in
/// it: whatever held up the step to give memory back.
/// </summary>
static class GiveBackRun
{
    public const string Flag = "--give-back";

    const int MessageBytes = 1024;

    public static int Run(string[] args)
    {
        int count = 80;
        if (args.Length > 2 || (args.Length == 2 && (!int.TryParse(args[1], out count) || count < 1)))
        {
            Console.Error.WriteLine("usage: " + Flag + " [CONNECTIONS]");
            return 2;
        }
        var clock = new ManualClock();
        using var server = new KcpServerTransport(new KcpConfig(), clock) { MaxConnections = count };
        server.Start(IPAddress.Loopback, 0);
        var ids = new List<int>();
        server.Connected += ids.Add;
        var sockets = new List<Socket>();
        double before = ResidentMb();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                sockets.Add(socket);
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                if (!Connect(server, socket, ids.Count + 1))
                {
                    Console.Error.WriteLine("connection " + (i + 1) + " never finished its handshake");
                    return 1;
                }
            }
            long held = Fill(server, ids);
            double holding = ResidentMb();
            foreach (int id in ids) server.Disconnect(id);
            int free = server.FreeSegments;
            using var givenBack = new ManualResetEventSlim();
            Action<LogLevel, string> line = (_, text) =>
            {
                if (text.Contains("given back to the system", StringComparison.Ordinal)) givenBack.Set();
            };
            Log.AddListener(line);
            // The first trim finds every segment taken since the start; the second lets go what the closes gave back.
            WarmThreadPool();
            int collections = GC.CollectionCount(0), full = GC.CollectionCount(2);
            double first = TrimTick(server, clock);
            double second = TrimTick(server, clock);
            collections = GC.CollectionCount(0) - collections;
            full = GC.CollectionCount(2) - full;
            bool told = givenBack.Wait(TimeSpan.FromMinutes(1));
            Log.RemoveListener(line);
            if (!told)
            {
                Console.Error.WriteLine("the transport never said it gave the segments back");
                return 1;
            }
            double after = ResidentMb();
            double managed = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
            // What the collector's next whole collection would leave: the segments' objects gone too.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            double collected = ResidentMb();
            Console.WriteLine(Invariant($"{count} silent connections held {held / 1e6:0} MB of reliable sends in {free} segments, given back at their close; resident memory {before:0} MB before them, {holding:0} MB holding, {after:0} MB after the trims ({after / before:0.00}x before; managed objects, live or not yet collected, {managed:0} MB), {collected:0} MB after a collection made here; the trims' ticks {first:0.0} and {second:0.0} ms with {collections} collections in them ({full} of the whole heap), {server.FreeSegments} segments left free"));
            return 0;
        }
        finally
        {
            foreach (var s in sockets) s.Dispose();
        }
    }

    // The hello, the server's answer with the cookie, and a first message that shows it.
    static bool Connect(KcpServerTransport server, Socket socket, int connections)
    {
        var to = new IPEndPoint(IPAddress.Loopback, server.Port);
        socket.SendTo(Segment(0, 0, [(byte)KcpHeader.Hello], una: 0), to);
        var buffer = new byte[2048];
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            server.TickIncoming();
            server.TickOutgoing();
            if (!socket.Poll(1000, SelectMode.SelectRead)) continue;
            int n = socket.Receive(buffer);
            if (n < KcpPeer.FrameSize) continue;
            uint cookie = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(1));
            socket.SendTo(Segment(cookie, 1, [(byte)KcpHeader.Data, 1], una: 1), to);
            while (waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                server.TickIncoming();
                if (server.ConnectionCount == connections) return true;
                Thread.Yield();
            }
        }
        return false;
    }

    // Sends every connection messages up to the most it may hold; what they hold in all.
    static long Fill(KcpServerTransport server, List<int> ids)
    {
        var message = new byte[MessageBytes];
        int limit = server.Config.SendHoldLimit;
        long held = 0;
        foreach (int id in ids)
        {
            while (server.HeldBytes(id) + MessageBytes + 2 * Kcp.Kcp.Overhead <= limit) server.Send(id, message, 0);
            server.TickOutgoing();
            held += server.HeldBytes(id);
        }
        return held;
    }

    // The give-back runs on the thread pool, whose first work item starts its threads: a server's pool is long started.
    static void WarmThreadPool()
    {
        using var ran = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(r => r.Set(), ran, preferLocal: false);
        ran.Wait();
    }

    static double TrimTick(KcpServerTransport server, ManualClock clock)
    {
        clock.Skip(KcpServerTransport.SegmentTrimMs / 1000.0);
        long started = Stopwatch.GetTimestamp();
        server.TickIncoming();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // A reliable datagram of the game's framing holding one KCP push.
    static byte[] Segment(uint cookie, uint sn, ReadOnlySpan<byte> data, uint una)
    {
        var d = new byte[KcpPeer.FrameSize + Kcp.Kcp.Overhead + data.Length];
        d[0] = (byte)KcpChannel.Reliable;
        BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(1), cookie);
        var s = d.AsSpan(KcpPeer.FrameSize);
        s[4] = Kcp.Kcp.CmdPush;
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], 4096);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], sn);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], una);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)data.Length);
        data.CopyTo(s[Kcp.Kcp.Overhead..]);
        return d;
    }

    static double ResidentMb()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        return 0;
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
