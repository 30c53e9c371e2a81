using System.Numerics;
using Tidewake.Net.Messages;
using Tidewake.Net.Tests.Wire;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>
/// Every message of the wire, and every entry record inside one, held to the catalogue's field
/// order by its bytes: the expected bytes are written out from the catalogue's field list and
/// types, the message built by field name. Each field has a value no other field of its message
/// has (field k: the letter k of the alphabet, the number k, true for odd k), so a field written
/// in another's place, or read into another's, changes the bytes. A message is its 16-bit id,
/// little-endian, then its fields.
/// </summary>
public sealed partial class MessageVectorTests
{
    public MessageVectorTests() => GameSerializers.EnsureRegistered();

    [Theory]
    [MemberData(nameof(Login))]
    [MemberData(nameof(Death))]
    [MemberData(nameof(Rewards))]
    [MemberData(nameof(Chat))]
    [MemberData(nameof(Guilds))]
    [MemberData(nameof(GuildIslands))]
    [MemberData(nameof(Groups))]
    [MemberData(nameof(Rankings))]
    [MemberData(nameof(Markets))]
    [MemberData(nameof(WorldEvents))]
    [MemberData(nameof(Unhandled))]
    [MemberData(nameof(Own))]
    [MemberData(nameof(Layer))]
    public void AMessageIsItsIdThenItsFieldsInTheCataloguesOrder(string name, object message, string hex)
    {
        Assert.Equal(hex, Bytes.Text(Pack(message)));

        // The reader takes the same bytes back into the same fields: written again, they are the same bytes.
        var reader = new NetworkReader(Bytes.Hex(hex));
        var info = Serializers.FindMessage(reader.ReadUShort());
        Assert.True(info?.Type == message.GetType(), name + " is bound to its id");
        object read = typeof(NetworkReader).GetMethod(nameof(NetworkReader.Read))!.MakeGenericMethod(info!.Type).Invoke(reader, null)!;
        Assert.Equal(0, reader.Remaining);
        Assert.Equal(hex, Bytes.Text(Pack(read)));
    }

    static byte[] Pack(object message)
    {
        var w = new NetworkWriter();
        typeof(Serializers).GetMethod(nameof(Serializers.Pack))!.MakeGenericMethod(message.GetType()).Invoke(null, [w, message]);
        return w.ToArray();
    }

    /// <summary>
    /// The networking layer's own messages, and the route update, whose codec is its own: every
    /// integer of it fixed-width, then as many route entries as its count says.
    /// </summary>
    public static TheoryData<string, object, string> Layer => new()
    {
        { "TimeBeaconMessage", new TimeBeaconMessage(), "09 DF" },
        { "ClientReadyMessage", new ClientReadyMessage(), "BC AA" },
        { "ClientNotReadyMessage", new ClientNotReadyMessage(), "72 A9" },
        { "PlayerObjectRequestMessage", new PlayerObjectRequestMessage(), "06 C1" },
        { "SceneChangeMessage", new SceneChangeMessage("a", SceneOperation.UnloadAdditive, true), "E0 0D 02 00 61 02 01" },
        { "ServerCallMessage", new ServerCallMessage(5, 2, 0x0A38, new byte[] { 0x06 }), "D4 98 05 02 38 0A 02 06" },
        { "ClientCallMessage", new ClientCallMessage(7, 3, 0x1E23, new byte[] { 0x01, 0x02 }), "2E 9D 07 03 23 1E 03 01 02" },
        // Network id 300 (two bytes), both spawn flags, scene id 2^40 (six bytes), asset 7, then position, rotation (x, y, z, w) and scale.
        { "ObjectSpawnMessage", new ObjectSpawnMessage(300, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 1UL << 40, 7, new Vector3(1, 2, 3), new Quaternion(4, 5, 6, 7), new Vector3(8, 9, 10), new byte[] { 9, 8 }),
            "64 88 F1 3C 03 FD 00 00 00 00 00 01 07 00 00 80 3F 00 00 00 40 00 00 40 40 00 00 80 40 00 00 A0 40 00 00 C0 40 00 00 E0 40 00 00 00 41 00 00 10 41 00 00 20 41 03 09 08" },
        { "OwnershipChangeMessage", new OwnershipChangeMessage(5, SpawnFlags.LocalPlayer), "AB 10 05 02" },
        { "SpawnRoundStartMessage", new SpawnRoundStartMessage(), "D8 30" },
        { "SpawnRoundEndMessage", new SpawnRoundEndMessage(), "B4 A9" },
        { "ObjectRemoveMessage", new ObjectRemoveMessage(5), "61 AD 05" },
        { "ObjectConcealMessage", new ObjectConcealMessage(6), "F1 7F 06" },
        { "ObjectStateMessage", new ObjectStateMessage(5, new byte[] { 1, 2 }), "33 30 05 03 01 02" },
        { "ObjectStateBaselineMessage", new ObjectStateBaselineMessage(4, 5, new byte[] { 1 }), "63 47 04 05 02 01" },
        { "ObjectStateDeltaMessage", new ObjectStateDeltaMessage(4, 5, new byte[] { 1 }), "F9 35 04 05 02 01" },
        { "LatencyProbeMessage", new LatencyProbeMessage(1, 2), "4F 44 00 00 00 00 00 00 F0 3F 00 00 00 00 00 00 00 40" },
        { "LatencyReplyMessage", new LatencyReplyMessage(1, 2, 3), "D7 69 00 00 00 00 00 00 F0 3F 00 00 00 00 00 00 00 40 00 00 00 00 00 00 08 40" },
        { "ResyncRequestMessage", new ResyncRequestMessage(), "99 81" },
        { "DiscoveryRequestMessage", new DiscoveryRequestMessage(), "A5 AC" },
        { "DiscoveryResponseMessage", new DiscoveryResponseMessage("a", 3), "A9 6D 02 00 61 06" },
        // Net id, version, the from cell's x, y, z, step time, direction x, y, progress, segment, server time, position x, y, z, count 2, two entries.
        { "ShipRouteUpdateMessage", new ShipRouteUpdateMessage
            {
                netId = 1, version = 2, fromCell = new Vector3Int(3, 4, 5), stepTime = 6, serverDir = new Vector2(7, 8), progressT = 9, segIdx = 10,
                serverTime = 11, serverPos = new Vector3(12, 13, 14), packedCount = 2, packedRoute = [15, 16, 17],
            },
            "BC 41 01 00 00 00 02 00 00 00 03 00 00 00 04 00 00 00 05 00 00 00 00 00 C0 40 00 00 E0 40 00 00 00 41 00 00 10 41 0A 00 00 00 "
            + "00 00 00 00 00 00 26 40 00 00 40 41 00 00 50 41 00 00 60 41 02 00 00 00 0F 00 00 00 10 00 00 00" },
    };

    // The list element of the inventory's synchronised item lists, and the two plain arrays the remote calls pass.
    [Fact]
    public void AnInventoryItemIsItsIdThenItsQuantity()
    {
        var w = new NetworkWriter();
        w.Write(new InventoryItemData { itemId = "a", quantity = 2 });
        w.Write<string?[]>(["b", null, ""]);
        w.Write<int[]>([3, -4]);
        Assert.Equal("02 00 61 04 04 02 00 62 00 00 01 00 03 06 07", Bytes.Text(w.WrittenSpan));
    }
}
