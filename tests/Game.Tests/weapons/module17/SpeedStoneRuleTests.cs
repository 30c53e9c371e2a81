/*
 * Checks SpeedStoneRule's percentage swap and the answers NimetDurum receives. A body reads group,
 * piece index, piece count and JSON text, parted by bars; Receive keeps pieces in Parts until
 * their group is complete, and WantTotal and KabakM then give the totals. This state is static, so
 * Moduller.Sifirla runs before each test and after it.
 */
using QorNative;
using QorNative.P17Gemi;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons.Module17;

/// <summary>The speed rule's percentage swap and its bridge answers, whole or in pieces.</summary>
public sealed class SpeedStoneRuleTests : IDisposable
{
    readonly TestWorld world;

    public SpeedStoneRuleTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The number must be whole and next to the sign on either side, with a space allowed: the 40
    /// within 140 or 40.5 is left alone.
    /// </summary>
    [Theory]
    [InlineData("+40% Ship speed", "+75% Ship speed")]
    [InlineData("+40 % speed", "+75 % speed")]
    [InlineData("Speed % 40", "Speed % 75")]
    [InlineData("+140% Ship speed", "+140% Ship speed")]
    [InlineData("+40.5% Ship speed", "+40.5% Ship speed")]
    [InlineData("40 knots", "40 knots")]
    [InlineData("", "")]
    public void OnlyTheNumberBesideAPercentSignIsReplaced(string text, string after) => Assert.Equal(after, SpeedStoneRule.Swap(text, "40", "75"));

    static double StoneTotal() => SpeedStoneRule.WantTotal(out _);

    /// <summary>
    /// The stone total is hzx itself, so 25 is cut to 10 and 0.8 gives 0. The pumpkin value is kbx
    /// less 1, so 1.75 gives 0.75, and an answer without kbx gives -1.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"st\",\"hzx\":1.5,\"kbx\":1.75}", 1.5, 0.75)]
    [InlineData("{\"t\":\"st\",\"hzx\":25,\"kbx\":2}", 10, 1)]
    [InlineData("{\"t\":\"st\",\"hzx\":0.8}", 0, -1)]
    [InlineData("{\"t\":\"st\",\"hzx\":\"fast\"}", 0, -1)]
    [InlineData("{\"t\":\"other\",\"hzx\":1.5}", 0, -1)]
    [InlineData("not json", 0, -1)]
    public void AnAnswerOfKindStGivesBothTotalsCappedAt10AndBelow1TheGamesValue(string json, double stone, double pumpkin)
    {
        SpeedStoneRule.NimetDurum.Receive("0|0|1|" + json);
        Assert.Equal(stone, StoneTotal(), 6);
        Assert.Equal(pumpkin, SpeedStoneRule.KabakM(), 4);
    }

    [Fact]
    public void PiecesAreJoinedInIndexOrderOnceAllHaveComeAndAGroupLeftIncompleteIsDroppedAfter10Seconds()
    {
        // The second piece comes first, so the total stays 0 until piece 0 completes the JSON.
        SpeedStoneRule.NimetDurum.Receive("7|1|2|\"hzx\":1.5}");
        Assert.Equal(0, StoneTotal());
        SpeedStoneRule.NimetDurum.Receive("7|0|2|{\"t\":\"st\",");
        Assert.Equal(1.5, StoneTotal(), 6);
        Assert.Empty(SpeedStoneRule.NimetDurum.Parts);

        SpeedStoneRule.NimetDurum.Receive("9|0|2|{\"t\":\"st\",");
        // CleanParts takes the time as an argument, so the test passes a later one instead of
        // waiting.
        SpeedStoneRule.NimetDurum.CleanParts((float)Tidewake.Engine.Time.RealtimeSinceStartup + 5);
        Assert.Single(SpeedStoneRule.NimetDurum.Parts);
        SpeedStoneRule.NimetDurum.CleanParts((float)Tidewake.Engine.Time.RealtimeSinceStartup + 11);
        Assert.Empty(SpeedStoneRule.NimetDurum.Parts);
    }

    [Fact]
    public void ABodyWithoutItsThreeBarsIsIgnored()
    {
        SpeedStoneRule.NimetDurum.Receive("{\"t\":\"st\",\"hzx\":1.5}");
        // This body has its bars, but its piece index is not a number.
        SpeedStoneRule.NimetDurum.Receive("1|x|2|{}");
        Assert.Equal(0, StoneTotal());
    }
}
