using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>Module 23's refresh hook: once armed, a window whose filter or period changed asks at once.</summary>
public sealed class HallOfFameRefreshTests : IDisposable
{
    readonly ClientWorld world = new();
    readonly HallOfFameUI ui;

    public HallOfFameRefreshTests()
    {
        ui = new GameObject(HallOfFameUI.OpenButtonName).AddComponent<HallOfFameUI>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>The cooldown a window is left with after its second request, the first for filter 0 and period 3.</summary>
    [Theory]
    [InlineData(true, false, 0, 3, 5.0)]
    [InlineData(true, false, 2, 3, 0.0)]
    [InlineData(true, false, 0, 1, 0.0)]
    [InlineData(false, false, 2, 3, 5.0)]
    [InlineData(true, true, 2, 3, 5.0)]
    public void A_changed_filter_or_period_clears_the_cooldown_once_the_hook_is_armed(bool armed, bool moduleOff, int filter, int period, double expected)
    {
        if (moduleOff)
        {
            Prefs.SetInt("QorP23Kapali", 1);
            P23.M.Sifirla();
        }
        if (armed) HofTazele.Kare();
        ui.currentFilter = 0;
        ui.currentPeriod = 3;
        HofTazele.RequestOnce(ui);
        ui.nextRankingRequestAt = 5;

        ui.currentFilter = filter;
        ui.currentPeriod = period;
        HofTazele.RequestOnce(ui);

        Assert.Equal(expected, ui.nextRankingRequestAt);
    }
}
