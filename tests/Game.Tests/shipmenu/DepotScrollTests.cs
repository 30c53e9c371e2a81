/*
 * Checks the depot tab's scrolling when its layout is built by code. The constructor opens tab 2
 * and steps the world three times before a test reads positions. The normalized position is 1 at
 * the top and 0 at the bottom, and the handle icon moves with it.
 */
using System.Numerics;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The depot's scroll: the code-built layout, its handle icon, the top on opening and the position over a focus loss.</summary>
public sealed class DepotScrollTests : IDisposable
{
    readonly ShipMenuWorld f = new();

    public DepotScrollTests()
    {
        f.BindAndOpen();
        f.Menu.SetActiveTab(2);
        f.World.Steps(3);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The icon's centre can travel track less icon, here 100 - 34 = 66, so y runs from -33 to 33
    /// and is clamped beyond. When the icon is longer than the track the travel counts as 1: 0.25 /
    /// 1 + 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(100f, 34f, 33f, 1f)]
    [InlineData(100f, 34f, -33f, 0f)]
    [InlineData(100f, 34f, 0f, 0.5f)]
    [InlineData(100f, 34f, 500f, 1f)]
    [InlineData(20f, 34f, 0.25f, 0.75f)]
    public void TheHandlesPlaceOnItsTrackGivesTheScrollValue(float track, float icon, float y, float value) =>
        Assert.Equal(value, ShipMenuUI.DepotManualScrollbarDrag.TrackValue(track, icon, y), 3);

    [Fact]
    public void TheCodeBuiltDepotScrollsWithAHandleIconThatStartsAtTheTop()
    {
        Assert.True(f.Menu.UsingProgrammaticDepotLayout());
        Assert.False(f.Menu.UsingMarketStyleDepotLayout());
        Assert.Same(f.Menu.depotScroll!.Content, f.Menu.GetDepotScrollContent());
        var icon = f.Menu.sceneDepotScrollbarIcon!;
        Assert.Same(f.Menu.sceneDepotScrollbar, f.Menu.depotScroll.VerticalScrollbar);
        float top = icon.AnchoredPosition.Y;
        Assert.True(top > 0, "the icon sits in the upper half at the top");

        f.Menu.SetSceneDepotScrollFromTrackValue(0);
        // The icon's place is read after a step that follows the change of scroll.
        f.World.Step();
        Assert.Equal(0, f.Menu.depotScroll.VerticalNormalizedPosition, 3);
        Assert.True(icon.AnchoredPosition.Y < 0, "at the end the icon is at the bottom");
    }

    [Fact]
    public void OpeningTheTabAgainShowsTheTop()
    {
        f.Menu.depotScroll!.VerticalNormalizedPosition = 0.2f;
        f.Menu.SetActiveTab(0);
        f.Menu.SetActiveTab(2);
        f.World.Steps(2);
        Assert.Equal(1, f.Menu.depotScroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void NothingIsSavedWhenFocusGoesOnAnotherTab()
    {
        f.Menu.SetActiveTab(0);
        f.Menu.savedDepotScrollNormalized = 0.5f;
        f.Menu.SaveDepotScrollForFocus();
        // -1 lies outside the 0 to 1 range, so it cannot be taken for a saved position. NaN
        // likewise equals no content size under ==.
        Assert.Equal(-1, f.Menu.savedDepotScrollNormalized);
        Assert.True(float.IsNaN(f.Menu.savedDepotScrollContentSize.X) && float.IsNaN(f.Menu.savedDepotScrollContentSize.Y));
    }
}
