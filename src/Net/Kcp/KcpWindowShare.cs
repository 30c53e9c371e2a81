namespace Tidewake.Net.Kcp;

/// <summary>
/// Room that a server's connections' receive windows share past what each offers of its own
/// (<see cref="KcpConfig.ServerReceiveWindow"/>): a connection's flush takes of it as far as its
/// hold has room and its part goes (the room over the connections there are), and it is given back
/// as the other end fills what was offered, or the connection closes. So what all the windows
/// offered may still let in stays within their own windows and this room at every moment, and a
/// few connections offer what their holds have room for. Taken on the threads that flush, given
/// back on any.
/// </summary>
internal sealed class KcpWindowShare(long bytes)
{
    long left = bytes;

    public long Bytes { get; } = bytes;

    /// <summary>Bytes no connection has taken.</summary>
    public long Left => Volatile.Read(ref left);

    /// <summary>The connections it is shared over, one at least.</summary>
    public int Connections { get; set; } = 1;

    /// <summary>What a connection may take of it at most: its part.</summary>
    public long Part => Bytes / Math.Max(Connections, 1);

    /// <summary>Takes up to so many bytes; those it took.</summary>
    public long Take(long wanted)
    {
        while (true)
        {
            long now = Volatile.Read(ref left);
            long taken = Math.Min(wanted, now);
            if (taken <= 0) return 0;
            if (Interlocked.CompareExchange(ref left, now - taken, now) == now) return taken;
        }
    }

    public void Give(long bytes) => Interlocked.Add(ref left, bytes);
}
