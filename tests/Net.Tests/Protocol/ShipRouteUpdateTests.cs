/*
 * Covers how ShipRouteUpdateMessage is written and the three ways it is taken in: Read builds a
 * new message, the registered Decode passes over one without keeping it, and Fill overwrites a
 * held one and reuses its array. Sample and Cells build messages and Payload turns them into bytes
 * without the message id. The fixed fields take 64 bytes, with packedCount at offset 60 and the
 * route values from 64 on, and several tests overwrite the count there to forge a bad payload.
 */
using System.Numerics;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.Protocol;

public sealed class ShipRouteUpdateTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so registration has run before a test looks
    /// up a codec or message.
    /// </summary>
    public ShipRouteUpdateTests() => GameSerializers.EnsureRegistered();

    /// <summary>
    /// The array holds five values whatever the count, so a test can tell whether packedCount or
    /// the array's length decides how many are written.
    /// </summary>
    static ShipRouteUpdateMessage Sample(int count) => new()
    {
        netId = 0x01020304,
        version = -2,
        fromCell = new Vector3Int(1, 2, 3),
        stepTime = 0.5f,
        serverDir = new Vector2(1, 0),
        progressT = 0.25f,
        segIdx = -1,
        serverTime = 12.5,
        serverPos = new Vector3(4, 5, 6),
        packedRoute = [7, 8, 9, 10, 11],
        packedCount = count,
    };

    /// <summary>
    /// With count 4 the fifth value, 11, stays off the wire: 64 + 4 * 4 = 80 bytes. Offset 76 is 64
    /// + 3 * 4, the fourth value, 10.
    /// </summary>
    [Fact]
    public void FixedWidthLayout()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(4));
        Assert.Equal(ShipRouteUpdateMessage.FixedSize + 16, w.Position);
        var bytes = w.ToArray();
        Assert.Equal("04 03 02 01 FE FF FF FF 01 00 00 00", Tidewake.Net.Tests.Wire.Bytes.Text(bytes.AsSpan(0, 12)));
        Assert.Equal(4, BitConverter.ToInt32(bytes, 60));
        Assert.Equal(10, BitConverter.ToInt32(bytes, 76));

        var back = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();
        Assert.Equal((Sample(4).netId, -2, new Vector3Int(1, 2, 3), 12.5, new Vector3(4, 5, 6), 4), (back.netId, back.version, back.fromCell, back.serverTime, back.serverPos, back.packedCount));
        Assert.Equal([7, 8, 9, 10], back.packedRoute![..4]);
    }

    /// <summary>
    /// A negative count is written as it is and comes back as -3, not clamped to 0, so code that
    /// loops over the route must allow for it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveCountCarriesNoValues(int count)
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(count));
        Assert.Equal(ShipRouteUpdateMessage.FixedSize, w.Position);
        Assert.Equal(count, new NetworkReader(w.ToArray()).Read<ShipRouteUpdateMessage>().packedCount);
    }

    /// <summary>
    /// Only 8 bytes of values follow the forged count of a billion. Reading has to end in a
    /// WireException.
    /// </summary>
    [Fact]
    public void ACountPastTheMessageIsRefused()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(2));
        var bytes = w.ToArray();
        BitConverter.GetBytes(1_000_000_000).CopyTo(bytes, 60);
        Assert.Throws<WireException>(() => new NetworkReader(bytes).Read<ShipRouteUpdateMessage>());
    }

    static byte[] Payload(ShipRouteUpdateMessage m)
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, m);
        return w.ToArray();
    }

    /// <summary>
    /// Entry i holds 100 + i, and the array is exactly count long.
    /// </summary>
    static ShipRouteUpdateMessage Cells(int count) => Sample(count) with { packedRoute = Enumerable.Range(100, count).ToArray() };

    /// <summary>
    /// The first decode lets one-time setup allocate before measuring starts; the same reader is
    /// then rewound over the same bytes. The id must be read before Decode, which starts at the
    /// fields. The end position is 2 for the id, 64 fixed and 5 * 4 for the values, and 0xBEEF
    /// shows that the next message would start in the right place.
    /// </summary>
    [Fact]
    public void AMessageDecodedAndDroppedIsPassedOverWholeAndBuildsNothing()
    {
        var w = new NetworkWriter();
        Serializers.Pack(w, Sample(5));
        w.WriteUShort(0xBEEF);
        var bytes = w.ToArray();
        var r = new NetworkReader(bytes);
        var decode = Serializers.FindMessage(r.ReadUShort())!.Decode;
        decode(r);

        r.SetBuffer(bytes);
        r.ReadUShort();
        long before = ThreadAllocations.Start();
        decode(r);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(2 + 64 + 20, r.Position);
        Assert.Equal(0xBEEF, r.ReadUShort());
    }

    /// <summary>
    /// Skipping checks the count as well: three values need 12 bytes and only 8 follow.
    /// </summary>
    [Fact]
    public void ADroppedMessageWithACountPastItsBytesIsRefused()
    {
        var bytes = Payload(Sample(2));
        BitConverter.GetBytes(3).CopyTo(bytes, 60);
        Assert.Throws<WireException>(() => Serializers.FindMessage(0x41BC)!.Decode(new NetworkReader(bytes)));
    }

    /// <summary>
    /// The second payload is built before measuring starts, so only the fill is counted. The array
    /// is the same object and only its first packedCount entries belong to the current message.
    /// </summary>
    [Fact]
    public void TheHeldMessageIsFilledWithTheNextPayloadsFieldsAndKeepsItsArray()
    {
        var held = new ShipRouteUpdateMessage();
        Codec<ShipRouteUpdateMessage>.Filler(new NetworkReader(Payload(Sample(5))), held);
        var array = held.packedRoute;

        var r = new NetworkReader(Payload(Sample(2) with { netId = 77, version = 3, packedRoute = [21, 22] }));
        long before = ThreadAllocations.Start();
        Codec<ShipRouteUpdateMessage>.Filler(r, held);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        Assert.Same(array, held.packedRoute);
        Assert.Equal((77u, 3, 2, 12.5), (held.netId, held.version, held.packedCount, held.serverTime));
        Assert.Equal([21, 22], held.packedRoute![..2]);
    }

    /// <summary>
    /// Five values need 20 bytes and 8 are there. The count has to be checked before any field of
    /// the held message is assigned, or netId and version would already have changed when the
    /// exception came.
    /// </summary>
    [Fact]
    public void ARefusedPayloadLeavesTheHeldMessageAsItWas()
    {
        var held = new ShipRouteUpdateMessage();
        ShipRouteUpdateMessage.Fill(new NetworkReader(Payload(Sample(4))), held);
        var bad = Payload(Sample(2) with { netId = 77, version = 3, packedRoute = [21, 22] });
        BitConverter.GetBytes(5).CopyTo(bad, 60);

        Assert.Throws<WireException>(() => ShipRouteUpdateMessage.Fill(new NetworkReader(bad), held));

        Assert.Equal((0x01020304u, -2, 4), (held.netId, held.version, held.packedCount));
        Assert.Equal([7, 8, 9, 10], held.packedRoute![..4]);
    }

    /// <summary>
    /// 200 values round up to 256, and three values later fit in that array, so it is kept. Its
    /// length therefore says nothing about the route; packedCount does.
    /// </summary>
    [Fact]
    public void AShorterRouteAfterALongOneKeepsTheLongerArray()
    {
        var held = new ShipRouteUpdateMessage();
        ShipRouteUpdateMessage.Fill(new NetworkReader(Payload(Cells(200))), held);
        ShipRouteUpdateMessage.Fill(new NetworkReader(Payload(Cells(3))), held);

        Assert.Equal(256, held.packedRoute!.Length);
        Assert.Equal((3, 100, 102), (held.packedCount, held.packedRoute[0], held.packedRoute[2]));
    }

    /// <summary>
    /// Unlike Fill, Read gives each caller its own message and array, so one that is kept cannot be
    /// changed by a later read.
    /// </summary>
    [Fact]
    public void MessagesReadToBeKeptShareNothing()
    {
        var bytes = Payload(Sample(3));

        var a = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();
        var b = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();

        Assert.NotSame(a, b);
        Assert.NotSame(a.packedRoute, b.packedRoute);
    }

    /// <summary>
    /// The smallest array is 64, even for a count of 0. An exact fit does not grow, while 65 goes
    /// to 128.
    /// </summary>
    [Theory]
    [InlineData(0, 64)]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(1000, 1024)]
    public void TheHeldRouteGrowsToAPowerOfTwo(int count, int length)
    {
        var held = new ShipRouteUpdateMessage();
        ShipRouteUpdateMessage.Fill(new NetworkReader(Payload(Cells(count))), held);
        Assert.Equal(length, held.packedRoute!.Length);
        Assert.Equal(count, held.packedCount);
    }
}
