using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Net.Bench;

/// <summary>
/// Decoding a ship's route message (64 fixed bytes and 24 cells) through the registry against a
/// hand-written reader of the same fields into a struct and an array it keeps (the baseline; goal:
/// within 2x), the same reader with its fields left unused (the JIT drops their reads, leaving the
/// bounds checks and the block copy), and the value-only
/// layer messages (time beacon, latency probe and reply) decoded and dropped, and a pooled writer
/// taken and returned. Goal: nothing allocated, the route read into the message its receiver holds.
/// </summary>
[MemoryDiagnoser]
public class RouteCodecBenchmarks
{
    readonly NetworkReader reader = new();
    readonly ShipRouteUpdateMessage held = new();
    Action<NetworkReader, ShipRouteUpdateMessage> fill = null!;
    Route handRoute;
    readonly int[] handCells = new int[64];
    byte[] route = [];
    byte[] values = [];
    int[] valueStarts = [];

    struct Route
    {
        public uint NetId;
        public int Version, SegIdx, Count;
        public Vector3Int FromCell;
        public float StepTime, ProgressT;
        public Vector2 ServerDir;
        public double ServerTime;
        public Vector3 ServerPos;
    }

    [GlobalSetup]
    public void Setup()
    {
        GameSerializers.EnsureRegistered();
        fill = Codec<ShipRouteUpdateMessage>.Filler;
        var w = new NetworkWriter();
        Serializers.Pack(w, new ShipRouteUpdateMessage
        {
            netId = 42, version = 7, fromCell = new Vector3Int(10, 12, 0), stepTime = 0.4f, serverDir = new Vector2(1, 0),
            progressT = 0.3f, segIdx = -1, serverTime = 1234.5, serverPos = new Vector3(10, 12, 0),
            packedRoute = Enumerable.Range(0, 48).ToArray(), packedCount = 48,
        });
        route = w.ToArray();
        w.Reset();
        var starts = new List<int> { 0 };
        Serializers.Pack(w, new TimeBeaconMessage());
        starts.Add(w.Position);
        Serializers.Pack(w, new LatencyProbeMessage(12.5, 12.25));
        starts.Add(w.Position);
        Serializers.Pack(w, new LatencyReplyMessage(12.5, 0.01, 0.02));
        values = w.ToArray();
        valueStarts = [.. starts];
    }

    /// <summary>The fields straight into a struct the benchmark keeps, the cells in one block, as the registry's filler does.</summary>
    [Benchmark(Baseline = true)]
    public int HandWrittenRouteReader()
    {
        ReadOnlySpan<byte> s = route.AsSpan(2);
        ref var r = ref handRoute;
        r.NetId = BinaryPrimitives.ReadUInt32LittleEndian(s);
        r.Version = BinaryPrimitives.ReadInt32LittleEndian(s[4..]);
        r.FromCell = new Vector3Int(BinaryPrimitives.ReadInt32LittleEndian(s[8..]), BinaryPrimitives.ReadInt32LittleEndian(s[12..]), BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        r.StepTime = BinaryPrimitives.ReadSingleLittleEndian(s[20..]);
        r.ServerDir = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[24..]), BinaryPrimitives.ReadSingleLittleEndian(s[28..]));
        r.ProgressT = BinaryPrimitives.ReadSingleLittleEndian(s[32..]);
        r.SegIdx = BinaryPrimitives.ReadInt32LittleEndian(s[36..]);
        r.ServerTime = BinaryPrimitives.ReadDoubleLittleEndian(s[40..]);
        r.ServerPos = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s[48..]), BinaryPrimitives.ReadSingleLittleEndian(s[52..]), BinaryPrimitives.ReadSingleLittleEndian(s[56..]));
        int count = r.Count = BinaryPrimitives.ReadInt32LittleEndian(s[60..]);
        MemoryMarshal.Cast<byte, int>(s.Slice(64, count * 4)).CopyTo(handCells);
        return count + handCells[count - 1];
    }

    /// <summary>The same reader into a struct that is a local whose fields nothing reads.</summary>
    [Benchmark]
    public int HandWrittenRouteReaderFieldsUnused()
    {
        ReadOnlySpan<byte> s = route.AsSpan(2);
        var r = new Route
        {
            NetId = BinaryPrimitives.ReadUInt32LittleEndian(s),
            Version = BinaryPrimitives.ReadInt32LittleEndian(s[4..]),
            FromCell = new Vector3Int(BinaryPrimitives.ReadInt32LittleEndian(s[8..]), BinaryPrimitives.ReadInt32LittleEndian(s[12..]), BinaryPrimitives.ReadInt32LittleEndian(s[16..])),
            StepTime = BinaryPrimitives.ReadSingleLittleEndian(s[20..]),
            ServerDir = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[24..]), BinaryPrimitives.ReadSingleLittleEndian(s[28..])),
            ProgressT = BinaryPrimitives.ReadSingleLittleEndian(s[32..]),
            SegIdx = BinaryPrimitives.ReadInt32LittleEndian(s[36..]),
            ServerTime = BinaryPrimitives.ReadDoubleLittleEndian(s[40..]),
            ServerPos = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s[48..]), BinaryPrimitives.ReadSingleLittleEndian(s[52..]), BinaryPrimitives.ReadSingleLittleEndian(s[56..])),
            Count = BinaryPrimitives.ReadInt32LittleEndian(s[60..]),
        };
        MemoryMarshal.Cast<byte, int>(s.Slice(64, r.Count * 4)).CopyTo(handCells);
        return r.Count + handCells[r.Count - 1];
    }

    /// <summary>The registry's filler, held as the client's handler holds it, reading into the message the receiver holds.</summary>
    [Benchmark]
    public int RegistryRouteFiller()
    {
        reader.SetBuffer(route);
        reader.Position = 2;
        fill(reader, held);
        return held.packedCount + held.packedRoute![held.packedCount - 1];
    }

    /// <summary>Decoded and dropped by id, as the server does with a message it has no handler for.</summary>
    [Benchmark]
    public int RouteDecodedAndDropped()
    {
        reader.SetBuffer(route);
        Serializers.FindMessage(reader.ReadUShort())!.Decode(reader);
        return reader.Position;
    }

    [Benchmark]
    public int ValueMessagesDecodedAndDropped()
    {
        reader.SetBuffer(values);
        for (int i = 0; i < valueStarts.Length; i++)
        {
            reader.Position = valueStarts[i];
            Serializers.FindMessage(reader.ReadUShort())!.Decode(reader);
        }
        return reader.Position;
    }

    [Benchmark]
    public int PooledWriterTakenAndReturned()
    {
        var w = WriterPool.Take();
        w.WriteUShort(7);
        int n = w.Position;
        WriterPool.Return(w);
        return n;
    }
}
