/*
 * Checks the wire bytes of four remote-call argument records, and the hashes that identify their
 * calls. The Layouts table maps a record's name to its type and its static Write and Read, so a
 * theory takes only a name and reaches the codec through Encode. One theory compares with
 * RecordRule's encoding, another with hand-written hex, and two facts pin a single layout byte by
 * byte. Tests that encode call GameSerializers.EnsureRegistered first.
 */
using System.Numerics;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Calls;

namespace Tidewake.Net.Tests.Protocol;

public sealed class RemoteCallLayoutTests
{
    /// <summary>
    /// Write and Read deal in object so that records of different types fit one table. The lambdas
    /// cast back, so a value paired with the wrong name throws instead of encoding.
    /// </summary>
    sealed record Layout(Type Type, Action<NetworkWriter, object> Write, Func<NetworkReader, object> Read);

    static readonly Dictionary<string, Layout> Layouts = new()
    {
        [nameof(BidMarketSnapshot)] = new(typeof(BidMarketSnapshot), (w, v) => BidMarketSnapshot.Write(w, (BidMarketSnapshot)v), BidMarketSnapshot.Read),
        [nameof(TrophyRoomSnapshot)] = new(typeof(TrophyRoomSnapshot), (w, v) => TrophyRoomSnapshot.Write(w, (TrophyRoomSnapshot)v), TrophyRoomSnapshot.Read),
        [nameof(NpcRoute)] = new(typeof(NpcRoute), (w, v) => NpcRoute.Write(w, (NpcRoute)v), NpcRoute.Read),
        [nameof(SkillBuildRequest)] = new(typeof(SkillBuildRequest), (w, v) => SkillBuildRequest.Write(w, (SkillBuildRequest)v), SkillBuildRequest.Read),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Layouts.Keys)
        {
            // Null arrays get a run of their own because they are encoded differently from filled
            // ones.
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    static byte[] Encode(Layout layout, object value)
    {
        var w = new NetworkWriter();
        layout.Write(w, value);
        return w.ToArray();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ArgumentsFollowTheRecordRuleAndComeBackAsTheyWent(string name, bool nullArrays)
    {
        GameSerializers.EnsureRegistered();
        var layout = Layouts[name];
        int seed = 0;
        object sent = RecordRule.Filled(layout.Type, ref seed, nullArrays);

        byte[] bytes = Encode(layout, sent);
        var r = new NetworkReader(bytes);
        object read = layout.Read(r);

        // A round trip alone would pass if Write and Read shared a mistake, so the bytes are also
        // held against RecordRule's. Remaining must be 0, or Read stopped early, and encoding the
        // result again compares array contents without relying on object equality.
        Assert.Equal(RecordRule.Encode(sent), bytes);
        Assert.Equal(0, r.Remaining);
        Assert.Equal(bytes, Encode(layout, read));
    }

    // Each argument a value no other argument has, each array one element, so an argument written
    // or read in another's place changes the bytes.
    public static TheoryData<string, object, string> Vectors => new()
    {
        { nameof(BidMarketSnapshot), new BidMarketSnapshot { roundEndUnix = 1, itemIds = ["b"], displayNames = ["c"], rewardQty = [4], highestBids = [5], highestNames = ["f"] },
            "02 02 02 00 62 02 02 00 63 02 08 02 0A 02 02 00 66" },
        { nameof(TrophyRoomSnapshot), new TrophyRoomSnapshot { trophyIds = ["a"], stages = [2], progresses = [3], shelfNames = ["d"], slotIndexes = [5], unlockedLevels = [6], equippedTrophyIds = [7] },
            "02 02 00 61 02 04 02 06 02 02 00 64 02 0A 02 0C 02 0E" },
        { nameof(NpcRoute), new NpcRoute { routeStartWorld = new Vector3(1, 1.5f, -1), packedRoute = [2], stepTime = 3, serverTime = 4 },
            "00 00 80 3F 00 00 C0 3F 00 00 80 BF 02 04 00 00 40 40 00 00 00 00 00 00 10 40" },
        { nameof(SkillBuildRequest), new SkillBuildRequest { requestedLevels = [1, 2] }, "03 02 04" },
    };

    /// <summary>
    /// In the first vector roundEndUnix 1 zigzags to 02, the one-element itemIds starts with its
    /// count plus one, 02, and "b" is its length plus one as a ushort, 02 00, then 62. Decoding
    /// starts from the hex itself, so Read is tested against the expected bytes too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void TheArgumentsAreTheCallsParametersInTheirOrder(string name, object value, string hex)
    {
        GameSerializers.EnsureRegistered();
        var layout = Layouts[name];

        Assert.Equal(hex, Tidewake.Net.Tests.Wire.Bytes.Text(Encode(layout, value)));
        Assert.Equal(hex, Tidewake.Net.Tests.Wire.Bytes.Text(Encode(layout, layout.Read(new NetworkReader(Tidewake.Net.Tests.Wire.Bytes.Hex(hex))))));
    }

    /// <summary>
    /// The 16-bit value is the low half of the 32-bit hash: 0xC529891C gives 0x891C.
    /// </summary>
    public static TheoryData<uint, ushort, uint> Hashes => new()
    {
        { MarketUICalls.TargetBidMarketSnapshot, 0x891C, 0xC529891C },
        { PlayerCurrencyCalls.TargetReceiveTrophyRoomSnapshot, 0x5E7C, 0xD7B95E7C },
        { NpcRouteMoveCalls.RpcSetRoute, 0x01F5, 0x816001F5 },
        { PlayerCurrencyCalls.CmdSaveSkillBuild, 0x2482, 0xA7B02482 },
    };

    [Theory]
    [MemberData(nameof(Hashes))]
    public void FunctionHashesAreTheServersOwn(uint ours, ushort travels, uint servers)
    {
        Assert.Equal(servers, ours);
        Assert.Equal(travels, Fnv.FunctionHash(ours));
    }

    /// <summary>
    /// Three levels give 04. Zigzag turns 1 into 2, -1 into 1 and 200 into 400; 400 is past the
    /// one-byte range, so it becomes F1 followed by 400 - 240 = 160, A0.
    /// </summary>
    [Fact]
    public void ASkillBuildIsACountPlusOneThenZigZagLevels()
    {
        GameSerializers.EnsureRegistered();
        var w = new NetworkWriter();

        SkillBuildRequest.Write(w, new SkillBuildRequest { requestedLevels = [1, -1, 200] });

        Assert.Equal(new byte[] { 0x04, 0x02, 0x01, 0xF1, 0xA0 }, w.ToArray());
    }

    /// <summary>
    /// A null route is the single byte 0x00 after the 12 bytes of floats. The float 0.5 and the
    /// double 2 follow at full width, 25 bytes in total.
    /// </summary>
    [Fact]
    public void ARouteStartsWithItsThreeFloatsAndEndsWithTheServerTime()
    {
        GameSerializers.EnsureRegistered();
        var w = new NetworkWriter();

        NpcRoute.Write(w, new NpcRoute { routeStartWorld = new Vector3(1, 0, 0), packedRoute = null, stepTime = 0.5f, serverTime = 2 });

        Assert.Equal(new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0, 0, 0x00, 0, 0, 0, 0x3F, 0, 0, 0, 0, 0, 0, 0, 0x40 }, w.ToArray());
    }
}
