/*
 * Holds the animal's state and call arguments to hand-written bytes, reading and writing. Full
 * states are checked against the shared SpawnState, deltas against the rows Deltas feeds to one
 * theory, and the reward against an array of its own. In these bytes a string is its length plus
 * one in two little-endian bytes, with 00 00 for null, and an integer is zigzag-coded before its
 * variable-length form.
 */
using System.Numerics;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The sea animal on the wire: its four calls, its six synchronised fields and the spawn position after them.</summary>
public sealed class AnimalLayoutTests
{
    /// <summary>
    /// The hashes are plain int literals, so the parameter is an int and is narrowed to 16 bits for
    /// the comparison.
    /// </summary>
    [Theory]
    [InlineData(AnimalObjectLayout.RpcShowDamageOnAnimal, 0x6519)]
    [InlineData(AnimalObjectLayout.TargetShowReward, 0x61B0)]
    [InlineData(AnimalObjectLayout.RpcSinkAnimal, 0x3672)]
    [InlineData(AnimalObjectLayout.RpcRespawnAnimal, 0x0FE2)]
    public void EachCallTravelsUnderItsFunctionHash(uint call, int hash) => Assert.Equal((ushort)hash, Fnv.FunctionHash(call));

    // Name "Orca", map "1-2", hp 350, maxHp 500, sprite 1, alive; then the position (1.5, -2, 0).
    internal static readonly byte[] SpawnState =
    [
        0x05, 0x00, (byte)'O', (byte)'r', (byte)'c', (byte)'a',
        0x04, 0x00, (byte)'1', (byte)'-', (byte)'2',
        0xF2, 0xCC,
        0xF3, 0xF8,
        0x02,
        0x00,
        0x00, 0x00, 0xC0, 0x3F, 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x00,
    ];

    /// <summary>
    /// Hp 350 zigzags to 700, past the 240 one byte can hold: 700 - 240 = 460 = 1 * 256 + 204, so
    /// it travels as 241 + 1 = F2, then CC.
    /// </summary>
    [Fact]
    public void ASpawnStateCarriesTheSixFieldsInOrderThenThePosition()
    {
        var state = new AnimalState();
        (int Old, int New)? hook = null;
        Vector3? placed = null;
        // Both handlers must be attached before ReadFull, since they are raised while it reads.
        state.selectedSpawnSpriteIndex.Changed += (o, n) => hook = (o, n);
        state.SpawnPositionRead += p => placed = p;
        var r = new NetworkReader(SpawnState);
        state.ReadFull(r);
        Assert.Equal(0, r.Remaining);
        Assert.Equal(6, state.FieldCount);
        Assert.Equal(("Orca", "1-2", 350, 500, 1, false), (state.animalName.Value, state.mapId.Value, state.hp.Value, state.maxHp.Value, state.selectedSpawnSpriteIndex.Value, state.isDead.Value));
        // A fresh sprite index is -1, so a full read also counts as a change and reports that old
        // value.
        Assert.Equal((-1, 1), hook);
        Assert.Equal(new Vector3(1.5f, -2, 0), placed);
    }

    [Fact]
    public void TheServerWritesTheSameSpawnState()
    {
        // MaxHp and isDead are not set below: their defaults, 500 and false, are what SpawnState
        // holds.
        var state = new AnimalState();
        state.animalName.Value = "Orca";
        state.mapId.Value = "1-2";
        state.hp.Value = 350;
        state.selectedSpawnSpriteIndex.Value = 1;
        state.SpawnPosition = new Vector3(1.5f, -2, 0);
        var w = new NetworkWriter();
        state.WriteFull(w);
        Assert.Equal(SpawnState, w.ToArray());
    }

    /// <summary>
    /// The default sprite -1 zigzags to 1, hence the 01 before the final flag; the position is
    /// twelve zero bytes.
    /// </summary>
    [Fact]
    public void AFreshStateIsAWhaleOfNoMapWithFiveHundredHitPointsAndTheTemplatesPicture()
    {
        var w = new NetworkWriter();
        new AnimalState().WriteFull(w);
        byte[] expected =
        [
            0x06, 0x00, (byte)'W', (byte)'h', (byte)'a', (byte)'l', (byte)'e',
            0x00, 0x00,
            0xF3, 0xF8,
            0xF3, 0xF8,
            0x01,
            0x00,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        ];
        Assert.Equal(expected, w.ToArray());
    }

    /// <summary>
    /// Each row is the field mask, one bit per field in declaration order, then the value: maxHp is
    /// bit 3 (08), and 10 zigzags to 20 (14).
    /// </summary>
    public static TheoryData<string, byte[]> Deltas() => new()
    {
        { "animalName", [0x01, 0x03, 0x00, (byte)'A', (byte)'b'] },
        { "mapId", [0x02, 0x00, 0x00] },
        { "hp", [0x04, 0x00] },
        { "maxHp", [0x08, 0x14] },
        { "selectedSpawnSpriteIndex", [0x10, 0x04] },
        { "isDead", [0x20, 0x01] },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void ADeltaCarriesTheCollectionMaskThenOneFieldUnderItsBit(string field, byte[] afterMask)
    {
        var state = new AnimalState();
        switch (field)
        {
            case "animalName": state.animalName.Value = "Ab"; break;
            // A fresh map is already null, so it is given a value first to make null a real
            // change; clearing in between leaves only the second assignment to be written.
            case "mapId": state.mapId.Value = "x"; state.ClearChanges(); state.mapId.Value = null; break;
            case "hp": state.hp.Value = 0; break;
            case "maxHp": state.maxHp.Value = 10; break;
            case "selectedSpawnSpriteIndex": state.selectedSpawnSpriteIndex.Value = 2; break;
            default: state.isDead.Value = true; break;
        }
        var w = new NetworkWriter();
        state.WriteChanges(w);
        // The eight leading zeros are the collection mask, fixed-width and empty here.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, .. afterMask], w.ToArray());
    }

    [Fact]
    public void AReceivedDeltaOfTheSpriteAndTheDeathSetsBothAndRunsTheSpritesHook()
    {
        var state = new AnimalState();
        (int Old, int New)? hook = null;
        state.selectedSpawnSpriteIndex.Changed += (o, n) => hook = (o, n);
        // The mask 0x30 joins 0x10 (sprite) and 0x20 (death), so two values follow in field order:
        // 04 for 2, then 01 for true.
        state.ReadChanges(new NetworkReader(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0x30, 0x04, 0x01 }));
        Assert.Equal((2, true), (state.selectedSpawnSpriteIndex.Value, state.isDead.Value));
        Assert.Equal((-1, 2), hook);
    }

    /// <summary>
    /// Gold 120 zigzags to 240 (F0), the largest value that still fits one byte.
    /// </summary>
    [Fact]
    public void TheRewardCallCarriesGoldExperiencePositionNameAndWhetherThisHunterKilled()
    {
        // Gold 120, experience 12, at (0, 1, 0), "Grey Whale", a helper's share.
        byte[] bytes =
        [
            0xF0, 0x18,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0x00,
            0x0B, 0x00, (byte)'G', (byte)'r', (byte)'e', (byte)'y', (byte)' ', (byte)'W', (byte)'h', (byte)'a', (byte)'l', (byte)'e',
            0x00,
        ];
        var r = new NetworkReader(bytes);
        Assert.Equal(new AnimalRewardArgs(120, 12, new Vector3(0, 1, 0), "Grey Whale", false), AnimalRewardArgs.Read(r));
        Assert.Equal(0, r.Remaining);
        var w = new NetworkWriter();
        new AnimalRewardArgs(120, 12, new Vector3(0, 1, 0), "Grey Whale", false).Write(w);
        Assert.Equal(bytes, w.ToArray());
    }
}
