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
}
