using System.Numerics;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Tests.Protocol;

public sealed class ShipRouteUpdateTests
{
    public ShipRouteUpdateTests() => GameSerializers.EnsureRegistered();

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
        RoutePackedIntPool.Return(back.packedRoute);
    }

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

    [Fact]
    public void ACountPastTheMessageIsRefused()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(2));
        var bytes = w.ToArray();
        BitConverter.GetBytes(1_000_000_000).CopyTo(bytes, 60);
        Assert.Throws<WireException>(() => new NetworkReader(bytes).Read<ShipRouteUpdateMessage>());
    }

    [Fact]
    public void AMessageDecodedAndDroppedGivesItsRouteArrayBack()
    {
        var w = new NetworkWriter();
        Serializers.Pack(w, Sample(5));
        var marked = RoutePackedIntPool.Rent(5);
        RoutePackedIntPool.Return(marked);

        var r = new NetworkReader(w.ToArray());
        Serializers.FindMessage(r.ReadUShort())!.Decode(r);

        Assert.Equal(0, r.Remaining);
        Assert.Same(marked, RoutePackedIntPool.Rent(5));
    }

    [Fact]
    public void TheConsumerGivesTheRouteArrayBackAndTheMessageLetsGoOfIt()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(5));
        var m = new NetworkReader(w.ToArray()).Read<ShipRouteUpdateMessage>();
        var array = m.packedRoute;

        m.ReturnToPool();

        Assert.Null(m.packedRoute);
        Assert.Same(array, RoutePackedIntPool.Rent(5));
    }

    [Fact]
    public void AMessageGivenBackIsTheOneTheNextReadFillsWithTheNextMessagesFields()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(5));
        var first = new NetworkReader(w.ToArray()).Read<ShipRouteUpdateMessage>();
        first.ReturnToPool();

        w.Reset();
        ShipRouteUpdateMessage.Write(w, Sample(2) with { netId = 77, version = 3 });
        var second = new NetworkReader(w.ToArray()).Read<ShipRouteUpdateMessage>();

        Assert.Same(first, second);
        Assert.Equal((77u, 3, 2), (second.netId, second.version, second.packedCount));
        Assert.Equal([7, 8], second.packedRoute![..2]);
        second.ReturnToPool();
    }

    [Fact]
    public void AMessageGivenBackTwiceIsFilledForOneReadOnly()
    {
        var w = new NetworkWriter();
        ShipRouteUpdateMessage.Write(w, Sample(3));
        var bytes = w.ToArray();
        var m = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();
        m.ReturnToPool();
        m.ReturnToPool();

        var a = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();
        var b = new NetworkReader(bytes).Read<ShipRouteUpdateMessage>();

        Assert.NotSame(a, b);
        Assert.NotSame(a.packedRoute, b.packedRoute);
        a.ReturnToPool();
        b.ReturnToPool();
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(1000, 1024)]
    public void PoolRentsPowersOfTwo(int minimum, int least) =>
        Assert.True(RoutePackedIntPool.Rent(minimum).Length >= least);
}
