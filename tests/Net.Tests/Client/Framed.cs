using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Client;

/// <summary>Messages packed with their ids, and batches of them as the server frames them.</summary>
static class Framed
{
    public static byte[] Message<T>(T m)
    {
        var w = new NetworkWriter();
        Serializers.Pack(w, m);
        return w.ToArray();
    }

    public static byte[] Batch(params byte[][] framed)
    {
        var w = new NetworkWriter();
        w.WriteDouble(1.0);
        foreach (var m in framed)
        {
            w.WriteVarULong((ulong)m.Length);
            w.WriteBytes(m);
        }
        return w.ToArray();
    }
}
