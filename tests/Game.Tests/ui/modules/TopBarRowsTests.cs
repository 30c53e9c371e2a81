using QorNative.P25UstBar;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>Module 25's own table once its runner is set up: every row in its place, the strip first and the tower buttons eighth.</summary>
public sealed class TopBarRowsTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheTableHoldsItsElevenRowsInOrder()
    {
        P25Calistirici.Kur();
        Assert.Equal(
            ["TopBar", "TopMenu", "TopBarSkin", "AmmoSort", "ActionBarText", "TargetPanelSkin", "TargetSizeBox", "KuleInci", "HaritaKapat", "KoordinatGit", "HudLayout"],
            P25Calistirici._plan.Select(g => g.Ad));
    }

    [Theory]
    [InlineData("TopBar", 1, 0)]
    [InlineData("TopBarSkin", 3, 2)]
    [InlineData("KuleInci", 6, 1)]
    public void TheStripRunsEveryFrameAndTheTowerButtonsEverySixthFromFrameFive(string name, int period, int phase)
    {
        P25Calistirici.Kur();
        var row = P25Calistirici._plan.Single(g => g.Ad == name);
        Assert.Equal(period, row.K);
        Assert.Equal(phase, row.Faz);
    }
}
