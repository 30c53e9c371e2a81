/*
 * Checks where the wallet's fields fall in the dirty mask and how their values follow it. Changes
 * produces a delta for one set of assignments, and VarULong builds the mask expected in front.
 */
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The wallet's synchronised state: 38 fields whose dirty bits reach past the low 32.</summary>
public sealed class CurrencyStateLayoutTests
{
    /// <summary>
    /// Returns the field mask and values only: the first eight bytes, the collection mask, are cut
    /// off unchecked.
    /// </summary>
    static byte[] Changes(Action<PlayerCurrencyState> set)
    {
        var state = new PlayerCurrencyState();
        state.ClearChanges();
        set(state);
        var w = new NetworkWriter();
        state.WriteChanges(w);
        return w.ToArray()[8..];
    }

    static byte[] VarULong(ulong v)
    {
        var w = new NetworkWriter();
        w.WriteVarULong(v);
        return w.ToArray();
    }

    [Fact]
    public void AFreshStateIsThirtySevenZeroIntegersThenANullText()
    {
        var state = new PlayerCurrencyState();
        var w = new NetworkWriter();
        state.WriteFull(w);
        Assert.Equal(38, state.FieldCount);
        Assert.Equal([.. Enumerable.Repeat((byte)0, 37), 0, 0], w.ToArray());
    }

    [Fact]
    public void ADeltaOfTheStatusAloneCarriesBitThirtySevenAndTheText()
    {
        var bytes = Changes(s => s.goldDeckStatus.Value = "ok");
        var w = new NetworkWriter();
        // The UL matters: an int shift takes its count modulo 32, so 1 << 37 would give bit 5.
        w.WriteVarULong(1UL << 37);
        w.WriteString("ok");
        Assert.Equal(w.ToArray(), bytes);
    }

    /// <summary>
    /// The pearl deck is set first, yet gold (bit 0) is written first: -1 zigzags to 01 and 3 to
    /// 06.
    /// </summary>
    [Fact]
    public void GoldAndThePearlDeckGoInFieldOrder()
    {
        var bytes = Changes(s =>
        {
            s.pearlDeckLevel.Value = 3;
            s.gold.Value = -1;
        });
        Assert.Equal([.. VarULong(1UL | 1UL << 36), 0x01, 0x06], bytes);
    }

    [Fact]
    public void TheSkillLevelsSitBetweenTheSkillPointsAndTheDecks()
    {
        // Index 23 at bit 34 puts index 0 at bit 11.
        var bytes = Changes(s => s.skillLevels[23].Value = 5);
        Assert.Equal([.. VarULong(1UL << 34), 0x0A], bytes);
        Assert.Equal([.. VarULong(1UL << 9), 0x02], Changes(s => s.emeralds.Value = 1));
    }
}
