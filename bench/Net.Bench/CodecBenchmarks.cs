/*
 * Measures what writing and reading back ten fixed messages costs beside copying their bytes.
 * Setup builds the messages once, stores a writing delegate for each, and runs them all to record
 * the bytes and where each message starts. EncodeAndDecode then repeats that pass through the same
 * writer and reads the messages back at the recorded offsets, so it needs messages that encode to
 * the same lengths each time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Bench;

/// <summary>
/// Encode and decode of a realistic frame's message mix through the registry, against a plain
/// copy of the same bytes (the baseline; goal: within 3x).
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    readonly List<Action<NetworkWriter>> encoders = [];
    readonly NetworkWriter writer = new();
    readonly NetworkReader reader = new();
    byte[] encoded = [];
    byte[] copy = [];
    int[] offsets = [];

    [GlobalSetup]
    public void Setup()
    {
        // Comes before the encoding at the end of this method and the lookup by id in
        // EncodeAndDecode.
        GameSerializers.EnsureRegistered();
        var members = Enumerable.Range(0, 5).Select(i => new GroupMemberState
        {
            playerId = 1000 + i, playerName = "captain" + i, displayName = "Captain " + i, mapId = "1-" + i,
            position = new Vector3(i * 3.5f, i * -2f, 0), hp = 800 + i, maxHp = 1000,
        }).ToArray();
        var ranks = Enumerable.Range(0, 10).Select(i => new HallOfFameEntry { rank = i + 1, playerName = "p" + i, guildTag = "TAG", amount = 100000L - i * 321, medalIndex = i % 4 }).ToArray();
        var route = new ShipRouteUpdateMessage
        {
            netId = 42, version = 7, fromCell = new Vector3Int(10, 12, 0), stepTime = 0.4f, serverDir = new Vector2(1, 0),
            progressT = 0.3f, segIdx = -1, serverTime = 1234.5, serverPos = new Vector3(10, 12, 0),
            packedRoute = Enumerable.Range(0, 24).ToArray(), packedCount = 24,
        };
        var buoy = new BuoyState();
        buoy.label.Value = "renamed";
        buoy.marks.Add(3);
        var state = new NetworkWriter();
        StateEnvelope.Write(state, [buoy], full: false);
        var stateMessage = new ObjectStateMessage(42, state.ToArray());

        Add(new ChatReceiveMessage { senderName = "Anne", senderPlayerName = "anne", senderId = 12, guildTag = "SEA", message = "Ahoy, heading to the northern isles now", channel = 1 });
        Add(new ChatSendMessage { message = "on my way", channel = 0 });
        Add(new GroupStateMessage { groupId = 3, leaderId = 1000, members = members });
        Add(new HallOfFameResponseMessage { topEntries = ranks, nearEntries = ranks[..3], myRank = 55, myAmount = 4321, secondsUntilNextRefresh = 60 });
        Add(route);
        Add(new LoadingProgressMessage { progress = 0.75f, status = "Loading ships" });
        Add(new BattlePointsUpdateMessage { battlePoints = 123456, rankIndex = 4, medalSpriteId = 2, gained = 15 });
        Add(stateMessage);
        Add(new TimeBeaconMessage());
        Add(new ClientCallMessage(42, 1, 0x02DE, new byte[] { 5, 0, 104, 101, 121, 33 }));

        // A trial pass in the order the benchmark uses, noting the writer's position before each
        // message.
        writer.Reset();
        var starts = new List<int>();
        foreach (var e in encoders)
        {
            starts.Add(writer.Position);
            e(writer);
        }
        // The end of the last message is kept too, so ten messages give eleven offsets; decoding
        // reads only the first ten.
        starts.Add(writer.Position);
        encoded = writer.ToArray();
        offsets = [.. starts];
        copy = new byte[encoded.Length];
    }

    /// <summary>
    /// T is inferred from each call, so Pack gets the message's own type. The delegate holds the
    /// message, and each pass encodes that same one.
    /// </summary>
    void Add<T>(T message) => encoders.Add(w => Serializers.Pack(w, message));

    [Benchmark(Baseline = true)]
    public int CopyBytes()
    {
        encoded.AsSpan().CopyTo(copy);
        // Returning a copied byte keeps the copy's result in use; the index needs at least one
        // encoded byte.
        return copy[^1];
    }

    [Benchmark]
    public int EncodeAndDecode()
    {
        writer.Reset();
        foreach (var e in encoders) e(writer);
        reader.SetBuffer(writer.WrittenSegment);
        int n = 0;
        for (int i = 0; i < encoders.Count; i++)
        {
            // Set for each message, so one whose decoder stops short or runs over does not shift
            // the next.
            reader.Position = offsets[i];
            // The leading ushort selects the decoder; an id the lookup does not find would throw
            // here.
            Serializers.FindMessage(reader.ReadUShort())!.Decode(reader);
            n++;
        }
        return n;
    }
}
