using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The logbook on the local sea: opened from the top strip's ship drop-down as the timeline, its rail switching tabs, its close button closing it.</summary>
public sealed class LogbookTimelineRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    void Press(Transform t) => f.World.Click(RectTransformUtility.ScreenRect((RectTransform)t).Center);

    static Transform Design => LookbookUI.Instance!.QorKokPanel!.Transform.Find(RehberDefter.RootName)!;

    static string Text(string name) => RehberDefter.FindDeep(Design, name)!.GameObject.GetComponent<TextLabel>()!.Text;

    // The ship button's menu opens under the pointer; its second row is the logbook's.
    void FromTheShipMenu()
    {
        var ship = GameObject.Find(WorldHudBuilder.HudName)!.Transform.Find(QorNative.P25UstBar.UstBarSerit.HolderName + "/" + QorNative.P25UstBar.UstBarSerit.StripName)!.FindChild(ShipMenuUI.HudButtonName)!;
        f.World.MovePointer(RectTransformUtility.ScreenRect((RectTransform)ship).Center);
        Assert.True(f.StepUntil(() => UstMenu.Acik), "the ship button's menu opens");
        f.World.Steps(2);
        Press(UstMenu.Panel!.Find("row1")!);
    }

    [Fact]
    public void TheShipMenusLogbookRowOpensTheTimelineWhoseRailAndCloseButtonWorkTheLogbook()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => LookbookUI.Instance is { } b && b.QorKayitSayisi(false) > 0), "the welcome lines reach the logbook");

        FromTheShipMenu();
        Assert.True(f.StepUntil(() => RehberDefter._built), "the timeline is built over the logbook");
        var book = LookbookUI.Instance!;
        Assert.True(book.IsOpen);
        Assert.Equal("LOOKBOOK", Text("QvRbAd"));
        Assert.Equal("ANNOUNCEMENTS", Text("QvRbYol"));
        Assert.Contains(RehberDefter._items, i => i.Kind == RehberDefter.KEvent);
        Assert.Equal(0f, book.QorIcerikRT!.GameObject.GetComponent<CanvasGroup>()!.Alpha);

        Press(RehberDefter.Tabs[1]!.Rt);
        Assert.True(f.StepUntil(() => RehberDefter._tab == 1));
        Assert.Equal(LookbookUI.LootTab, book.QorSekme);
        Assert.Equal("LOOT", Text("QvRbYol"));

        Press(RehberDefter._closeRt!);
        f.World.Wait(0.2);
        Assert.False(book.IsOpen);

        // Opened again, it comes back on the tab it was left on, centred.
        FromTheShipMenu();
        Assert.True(f.StepUntil(() => book.IsOpen && RehberDefter._tab == 1));
    }
}
