using Tidewake.Desktop;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The quick bars' picture run: "bars" fills both bars and unfolds them, as their tab and add button would.</summary>
public sealed class QuickBarPictureTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    [Fact]
    public void The_bars_picture_shows_both_quick_bars_of_a_new_captain()
    {
        f.EnterTheSea();
        Assert.False(GameObject.Find(SideMenuToggle2.PanelName) is { ActiveInHierarchy: true }, "a new captain's first bar waits behind its tab");

        ScriptedQuickBars.Attach("bars");

        Assert.True(f.StepUntil(() => GameObject.Find(SideMenuToggle2.PanelName) is { ActiveInHierarchy: true }
            && GameObject.Find(SideMenuToggle3.PanelName) is { ActiveInHierarchy: true }, maxFrames: 1200), "both bars show");
        Assert.Equal("harpoon_iron", AmmoHotbar.Instance!.P8GetSlotItemId(1));
    }
}
