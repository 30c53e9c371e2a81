/*
 * Checks the catalogue of game messages as a whole: ids, directions and codecs, then the exact
 * bytes of a few chosen records. Collect registers the serializers and walks GameMessages with a
 * visitor, and the resulting list, All, is shared by the count tests and the round-trip theory.
 * That theory compares the real codecs with RecordRule, which encodes by reflection, so the two
 * sides share only the writer's primitives. The remaining tests write one message or record each
 * and compare its bytes as text.
 */
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Tests.Protocol;

public sealed class CatalogueTests
{
    sealed record Entry(ushort Id, MessageDirection Direction, Type Type);

    /// <summary>
    /// Keeps only the id, direction and type argument of each visited message; the codecs passed
    /// along are not used, since the tests reach them through Serializers.
    /// </summary>
    sealed class Collector : IGameMessageVisitor
    {
        public readonly List<Entry> Entries = [];

        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class =>
            Entries.Add(new Entry(id, direction, typeof(T)));
    }

    static readonly List<Entry> All = Collect();

    static List<Entry> Collect()
    {
        // Registration is done while All is being initialised, before the theory that reads All
        // packs anything through the registry.
        GameSerializers.EnsureRegistered();
        var c = new Collector();
        GameMessages.Visit(c);
        return c.Entries;
    }

    /// <summary>
    /// Passes names, not types, so the round-trip theory finds its entry with Single: two message
    /// types with the same short name would make it throw.
    /// </summary>
    public static TheoryData<string> RecordRuleMessages()
    {
        var data = new TheoryData<string>();
        foreach (var e in All)
        {
            // The route update has its own codec, with fixed-width integers and a separate entry
            // count, so RecordRule cannot predict its bytes.
            if (e.Type != typeof(ShipRouteUpdateMessage)) data.Add(e.Type.Name);
        }
        return data;
    }

    /// <summary>
    /// Reads the public static fields by reflection. The cast unboxes, so each must be exactly a
    /// ushort; a constant of another type would throw here.
    /// </summary>
    static readonly ushort[] LayerIds = typeof(LayerMessageIds).GetFields().Select(f => (ushort)f.GetValue(null)!).ToArray();

    [Fact]
    public void The117IdsAreDistinctAndApartFromTheLayersOwn()
    {
        Assert.Equal(GameMessages.Count, All.Count);
        Assert.Equal(All.Count, All.Select(e => e.Id).Distinct().Count());
        Assert.Empty(All.Select(e => e.Id).Intersect(LayerIds));
        Assert.Equal(21, LayerIds.Distinct().Count());
    }

    /// <summary>
    /// 56 + 57 + 4 = 117, so adding or removing a message, or turning its direction, means changing
    /// a count here.
    /// </summary>
    [Fact]
    public void DirectionsSplit56To57And4()
    {
        // The island ownership request is the client's own: every client asks once per connection.
        Assert.Equal(56, All.Count(e => e.Direction == MessageDirection.ClientToServer));
        Assert.Equal(57, All.Count(e => e.Direction == MessageDirection.ServerToClient));
        Assert.Equal(4, All.Count(e => e.Direction == MessageDirection.Unused));
    }

    [Theory]
    [InlineData(typeof(LoginMessage), (ushort)0xA290)]
    [InlineData(typeof(ChatSendMessage), (ushort)0xD066)]
    [InlineData(typeof(ShipRouteUpdateMessage), (ushort)0x41BC)]
    [InlineData(typeof(DragonScaleExchangeState), (ushort)0xCC04)]
    [InlineData(typeof(ThinBotMoveMessage), (ushort)0xCD91)]
    public void KnownIds(Type type, ushort id) => Assert.Equal(type, Serializers.FindMessage(id)?.Type);

    /// <summary>
    /// Each message goes through twice: first with two elements in each array, then with its arrays
    /// null, which travel as a single 00.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordRuleMessages))]
    public void EveryMessageRoundTripsThroughTheRegistryByTheRecordRule(string name)
    {
        var entry = All.Single(e => e.Type.Name == name);
        foreach (bool nullArrays in new[] { false, true })
        {
            // The seed restarts for each pass, so the values do not depend on which messages ran
            // before.
            int seed = 0;
            object message = RecordRule.Filled(entry.Type, ref seed, nullArrays);
            byte[] expected = RecordRule.Encode(message);

            byte[] packed = Pack(message);
            Assert.Equal(entry.Id, BitConverter.ToUInt16(packed, 0));
            Assert.Equal(expected, packed[2..]);

            var reader = new NetworkReader(packed);
            var info = Serializers.FindMessage(reader.ReadUShort())!;
            object decoded = Decode(info.Type, reader);
            Assert.Equal(0, reader.Remaining);
            // The decoded message is compared by its encoding, so array contents count rather than
            // array references.
            Assert.Equal(expected, RecordRule.Encode(decoded));
        }
    }

    /// <summary>
    /// Pack is generic, so it is closed over the runtime type; calling it with a variable typed
    /// object would look for a codec of object. GetMethod by name alone needs a single public
    /// overload, and a second Pack would make it throw.
    /// </summary>
    static byte[] Pack(object message)
    {
        var w = new NetworkWriter();
        typeof(Serializers).GetMethod(nameof(Serializers.Pack))!.MakeGenericMethod(message.GetType()).Invoke(null, [w, message]);
        return w.ToArray();
    }

    /// <summary>
    /// The id must already have been read, as this starts at the first field.
    /// </summary>
    static object Decode(Type t, NetworkReader r) =>
        typeof(NetworkReader).GetMethod(nameof(NetworkReader.Read))!.MakeGenericMethod(t).Invoke(r, null)!;

    /// <summary>
    /// After the batch time 1.0 as a double, 07 is the message's length: two bytes of id (66 D0),
    /// four of "hi" and one of channel.
    /// </summary>
    [Fact]
    public void TheChatSendBatchOfTheWire()
    {
        var batcher = new Tidewake.Net.Batching.Batcher(1194);
        var w = new NetworkWriter();
        Serializers.Pack(w, new ChatSendMessage { message = "hi", channel = 0 });
        batcher.AddMessage(w.WrittenSpan);
        var batch = new NetworkWriter();
        Assert.True(batcher.GetBatch(batch, 1.0));
        Assert.Equal("00 00 00 00 00 00 F0 3F 07 66 D0 03 00 68 69 00", Tidewake.Net.Tests.Wire.Bytes.Text(batch.WrittenSpan));
    }

    [Theory]
    [InlineData(typeof(PlayerDataReadyMessage))]
    [InlineData(typeof(SecurityCheckMessage))]
    [InlineData(typeof(GuildIslandRequestOwnershipMessage))]
    public void FieldlessMessagesAreJustTheirId(Type t) => Assert.Equal(2, Pack(Activator.CreateInstance(t)!).Length);

    [Fact]
    public void InlineHallOfFameEntriesHaveNoMarker()
    {
        // Write is called directly, so no id comes first; a presence byte per entry would add
        // three bytes to these 31.
        var w = new NetworkWriter();
        HallOfFameMyRankResponseMessage.Write(w, new HallOfFameMyRankResponseMessage());
        // total, medal, rank, null formula; three default entries of 7 bytes each; two longs, rank, null date
        Assert.Equal("00 00 00 00 00 " + string.Join(" ", Enumerable.Repeat("00 00 00 00 00 00 00", 3)) + " 00 00 00 00 00",
            Tidewake.Net.Tests.Wire.Bytes.Text(w.WrittenSpan));
    }

    /// <summary>
    /// An array is sent as its length plus one, which keeps null (00) apart from empty (01).
    /// </summary>
    [Theory]
    [InlineData(null, "00")]
    [InlineData(0, "01")]
    public void AGuildIslandEntryEndsWithItsTowerArray(int? towers, string last)
    {
        var w = new NetworkWriter();
        GuildIslandEntry.Write(w, new GuildIslandEntry { towers = towers == null ? null : new GuildIslandTowerEntry[towers.Value] });
        Assert.Equal("00 00 00 00 00 " + last, Tidewake.Net.Tests.Wire.Bytes.Text(w.WrittenSpan));
    }

    /// <summary>
    /// Quantity 3 zigzags to 6, and no null marker precedes the item.
    /// </summary>
    [Fact]
    public void AnInventoryItem() => Assert.Equal("02 00 61 06", Tidewake.Net.Tests.Wire.Bytes.Text(Written(new InventoryItemData { itemId = "a", quantity = 3 })));

    static byte[] Written(InventoryItemData item)
    {
        var w = new NetworkWriter();
        w.Write(item);
        return w.ToArray();
    }

    [Fact]
    public void GuildInfoEndsWithMembersLogAndRelations()
    {
        int seed = 0;
        var m = (GuildInfoResponseMessage)RecordRule.Filled(typeof(GuildInfoResponseMessage), ref seed);
        // A null log is 00 and an empty relations array is 01, one byte each, so the last two
        // bytes also show their order.
        m.logEntries = null;
        m.relations = [];
        var w = new NetworkWriter();
        GuildInfoResponseMessage.Write(w, m);
        var tail = w.WrittenSpan[^2..].ToArray();
        Assert.Equal(new byte[] { 0x00, 0x01 }, tail);
    }
}
