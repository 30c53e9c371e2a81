/*
 * Checks a NetClient handler that is given its own message object, by packing routes with Framed,
 * pushing them through the FakeTransport and comparing what the handler saw. The constructor
 * connects and installs two handlers: the route handler over held, which copies into seen, and a
 * chat handler whose entries show whether the client went on to the message behind a route. The
 * drop tests swap the route handler for one that discards routes.
 */
using System.Numerics;
using Tidewake.Engine;
using Vector3Int = Tidewake.Net.Wire.Vector3Int;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Tests.Client;

/// <summary>A handler that holds its message: every route is read into it, and a bad one closes the connection.</summary>
[Collection(LogCollection.Name)]
public sealed class HeldMessageTests
{
    readonly FakeTransport transport = new();
    readonly NetClient client;
    readonly ShipRouteUpdateMessage held = new();
    readonly List<(ShipRouteUpdateMessage Message, uint NetId, int Version, int[] Cells)> seen = [];
    readonly List<string> chat = [];

    public HeldMessageTests()
    {
        GameSerializers.EnsureRegistered();
        client = new NetClient(transport, new ManualClock());
        client.Connect("127.0.0.1", 7777);
        // The client refills this one object for the next route, so the values and the first
        // packedCount cells are copied out at once; kept by reference, both entries would show the
        // last route.
        client.ReplaceHandler(held, m => seen.Add((m, m.netId, m.version, m.packedRoute![..m.packedCount])), requireAuthentication: false);
        client.RegisterHandler<ChatClearMessage>(m => chat.Add(m.message ?? "null"), requireAuthentication: false);
    }

    static byte[] Route(uint netId, int version, params int[] cells) => Framed.Message(new ShipRouteUpdateMessage
    {
        netId = netId, version = version, fromCell = new Vector3Int(1, 2, 0), serverPos = new Vector3(1, 2, 0),
        packedRoute = cells, packedCount = cells.Length,
    });

    static byte[] Clear(string text) => Framed.Message(new ChatClearMessage { message = text });

    [Fact]
    public void EveryRouteIsReadIntoTheOneMessageTheHandlerHolds()
    {
        transport.Deliver(Framed.Batch(Route(5, 1, 3, 4, 5, 4), Route(6, 2, 9, 9)));

        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Same(held, s.Message));
        Assert.Equal((5u, 1), (seen[0].NetId, seen[0].Version));
        Assert.Equal([3, 4, 5, 4], seen[0].Cells);
        Assert.Equal((6u, 2), (seen[1].NetId, seen[1].Version));
        Assert.Equal([9, 9], seen[1].Cells);
    }

    [Fact]
    public void ARouteWhoseCountRunsPastItsBytesDisconnectsAndReachesNoHandler()
    {
        var bad = Route(7, 3, 1, 2);
        // The count sits behind the 2-byte id and 60 bytes of fields; it goes from 2 to 3 while
        // only two cells follow, so the read runs out of bytes.
        BitConverter.GetBytes(3).CopyTo(bad, 2 + 60);
        using var log = new LogCapture();

        transport.Deliver(Framed.Batch(Route(5, 1, 3, 4), bad, Clear("after")));

        Assert.False(client.IsConnected);
        Assert.Single(seen);
        Assert.Empty(chat);
        Assert.True(log.Has(LogLevel.Error, "ShipRouteUpdateMessage did not decode"));
        // The failed read left held as the good route had set it, not at 7 and 3.
        Assert.Equal((5u, 1), (held.netId, held.version));
    }

    [Fact]
    public void ADroppingHandlerPassesOverEachRouteAndTheNextMessageIsRead()
    {
        client.ReplaceWithDrop<ShipRouteUpdateMessage>(requireAuthentication: false);

        // The client has to get past the whole route, cells included, to find the chat message
        // behind it.
        transport.Deliver(Framed.Batch(Route(5, 1, 3, 4, 5, 4), Clear("after")));

        Assert.True(client.IsConnected);
        Assert.Empty(seen);
        Assert.Equal(["after"], chat);
    }

    [Fact]
    public void ADroppingHandlerDisconnectsOnARouteThatDoesNotDecode()
    {
        client.ReplaceWithDrop<ShipRouteUpdateMessage>(requireAuthentication: false);
        var bad = Route(7, 3, 1, 2);
        BitConverter.GetBytes(3).CopyTo(bad, 2 + 60);
        using var log = new LogCapture();

        // Dropping still decodes: a route with a false count closes the connection even though its
        // content is not wanted.
        transport.Deliver(Framed.Batch(bad, Clear("after")));

        Assert.False(client.IsConnected);
        Assert.Empty(chat);
        Assert.True(log.Has(LogLevel.Error, "ShipRouteUpdateMessage did not decode"));
    }
}
