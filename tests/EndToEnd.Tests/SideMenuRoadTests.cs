using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The combat bar's side menu on the road into the world: open on arrival whatever was kept, and what was kept left as it was.</summary>
public sealed class SideMenuRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheCombatBarIsOpenOnEnteringTheWorldAndTheKeptChoiceStays(int kept)
    {
        Prefs.SetInt(SideMenuToggle.OpenKey, kept);
        f.EnterTheSea();
        f.World.Steps(5);
        Assert.True(GameObject.Find(CombatBarBuilder.BarName)?.ActiveInHierarchy == true, "the combat bar shows in the world");
        Assert.True(SideMenuToggle.Instance!.IsOpen);
        Assert.Equal(kept, Prefs.GetInt(SideMenuToggle.OpenKey, -1));
    }
}
