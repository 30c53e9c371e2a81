using Tidewake.Net.Batching;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Server;

/// <summary>A test message whose writer counts how often it packs one.</summary>
readonly record struct CountedMessage(int Value)
{
    static int packed;

    static CountedMessage() => Serializers.BindMessage<CountedMessage>(Fnv.MessageId(Fnv.Hash32("Tidewake.Tests.CountedMessage")),
        static (w, m) =>
        {
            Interlocked.Increment(ref packed);
            w.WriteVarInt(m.Value);
        },
        static r => new CountedMessage(r.ReadVarInt()));

    public static int Packed => Volatile.Read(ref packed);

    /// <summary>Binds the type (once) and starts the count again.</summary>
    public static void ResetCount() => Interlocked.Exchange(ref packed, 0);

    /// <summary>The counted messages in one sent batch.</summary>
    public static int In(byte[] batch)
    {
        var u = new Unbatcher();
        u.AddBatch(batch);
        int n = 0;
        while (u.Next(out var m) == UnbatchResult.Message)
        {
            if (BitConverter.ToUInt16(m.AsSpan(0, 2)) == MessageId<CountedMessage>.Value) n++;
        }
        return n;
    }
}
