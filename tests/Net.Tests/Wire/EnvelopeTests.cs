/*
 * Checks how whole messages are laid out and how their ids come about. Serializers.Pack puts a
 * two-byte message id before the body, while a message's own Write and Read handle the body alone.
 * Ids come from a 32-bit name hash folded to 16 bits; function hashes are cut to 16 bits without
 * folding.
 */
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Wire;

public sealed class EnvelopeTests
{
    public EnvelopeTests() => LayerSerializers.EnsureRegistered();

    /// <summary>
    /// In order: id 98D4 low byte first, net id 5, component 2, hash 0A38 low byte first, then the
    /// arguments as a block whose 02 means one byte, and 06, the zig-zag form of 3.
    /// </summary>
    [Fact]
    public void ACommandWithOneIntArgument()
    {
        var args = new NetworkWriter();
        args.WriteVarInt(3);
        var w = new NetworkWriter();
        Serializers.Pack(w, new ServerCallMessage(5, 2, Fnv.FunctionHash(0x176A0A38), args.WrittenSegment));
        Assert.Equal("D4 98 05 02 38 0A 02 06", Bytes.Text(w.WrittenSpan));

        var r = new NetworkReader(w.ToArray());
        // Read expects the id to be consumed already.
        Assert.Equal(LayerMessageIds.ServerCall, r.ReadUShort());
        var call = ServerCallMessage.Read(r);
        Assert.Equal((5u, (byte)2, (ushort)0x0A38), (call.NetId, call.ComponentIndex, call.FunctionHash));
        Assert.Equal(3, new NetworkReader(call.Arguments).ReadVarInt());
    }

    /// <summary>
    /// The fold is the exclusive or of the two halves: for "abc", 1A47 ^ E90B = F34C.
    /// </summary>
    [Theory]
    [InlineData("LoginMessage", 0xC3A96139u, (ushort)0xA290)]
    [InlineData("LoginTokenMessage", 0x1639F606u, (ushort)0xE03F)]
    [InlineData("LoginTokenIssueMessage", 0x39A8BA95u, (ushort)0x833D)]
    [InlineData("abc", 0x1A47E90Bu, (ushort)0xF34C)]
    public void TheNameHashAndItsFold(string name, uint hash, ushort id)
    {
        Assert.Equal(hash, Fnv.Hash32(name));
        Assert.Equal(id, Fnv.MessageId(hash));
    }

    /// <summary>
    /// Folding would give 322A ^ 1E23 = 2C09 instead.
    /// </summary>
    [Fact]
    public void TheFunctionHashIsTheLow16BitsWithoutTheFold()
    {
        Assert.Equal((ushort)0x1E23, Fnv.FunctionHash(0x322A1E23));
        Assert.Equal(841621027u, 0x322A1E23u);
    }

    /// <summary>
    /// An id nobody registered gives null here and fails the comparison.
    /// </summary>
    [Theory]
    [InlineData(typeof(ServerCallMessage), (ushort)0x98D4)]
    [InlineData(typeof(ResyncRequestMessage), (ushort)0x8199)]
    [InlineData(typeof(TimeBeaconMessage), (ushort)0xDF09)]
    [InlineData(typeof(ObjectSpawnMessage), (ushort)0x8864)]
    [InlineData(typeof(LatencyReplyMessage), (ushort)0x69D7)]
    [InlineData(typeof(DiscoveryResponseMessage), (ushort)0x6DA9)]
    public void LayerIds(Type type, ushort id) => Assert.Equal(type, Serializers.FindMessage(id)?.Type);

    /// <summary>
    /// The 7 in the sum is a prefix byte and six more for the scene id, and the 3 is the block's
    /// length byte and its two bytes.
    /// </summary>
    [Fact]
    public void ASpawnCarriesItsStateAsAByteBlock()
    {
        var m = new ObjectSpawnMessage(300, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 1UL << 40, 7,
            new(1, 2, 3), System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, new byte[] { 9, 8 });
        var w = new NetworkWriter();
        ObjectSpawnMessage.Write(w, m);
        // id 300 needs two bytes, the 41-bit scene id six, the state block three
        Assert.Equal(2 + 1 + 7 + 1 + 12 + 16 + 12 + 3, w.Position);
        var back = ObjectSpawnMessage.Read(new NetworkReader(w.ToArray()));
        Assert.Equal((m.NetId, m.Flags, m.SceneId, m.AssetId, m.Position, m.Rotation, m.Scale), (back.NetId, back.Flags, back.SceneId, back.AssetId, back.Position, back.Rotation, back.Scale));
        Assert.Equal(new byte[] { 9, 8 }, back.State.ToArray());
    }
}
