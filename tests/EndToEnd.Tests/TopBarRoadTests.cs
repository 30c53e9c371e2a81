using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The top row as a player uses it over loopback: its captions press their buttons, and the Safe Haven anchor at the left edge of 1-1 starts and cancels the entry.</summary>
public sealed class TopBarRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    MapZoneManager Zone => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;

    static Vector2 Centre(RectTransform r) => RectTransformUtility.ScreenRect(r).Center;

    static RectTransform Hud => (RectTransform)GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)!.Transform;

    void Enter()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => UstBarKaplama.DualShown && UstBarKaplama.Strip != null), "the top row is dressed");
        f.World.Steps(3);
    }

    [Fact]
    public void TheCaptainsQuartersButtonTakesTheSlotNextToTheMarketAndCoversNoRowButton()
    {
        Enter();
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.KaptanArayuz.Button is { } b && b.GameObject.ActiveInHierarchy), "the Captain's Quarters button shows");
        f.World.Steps(6);
        var captain = RectTransformUtility.ScreenRect(QorNative.P27ContentMod.KaptanArayuz.Button!);
        var market = RectTransformUtility.ScreenRect((RectTransform)Hud.FindChild(MarketUI.MarketiName)!);
        var crew = RectTransformUtility.ScreenRect((RectTransform)Hud.FindChild(CrewMenuUI.CrewButtonName)!);

        Assert.True(captain.XMax < market.X && captain.X > crew.XMax, "between the crew button and the market");
        Assert.Equal(crew.Center.Y, captain.Center.Y, 1);
    }

    [Fact]
    public void AClickOnTheCrewCaptionOpensTheCrewWindow()
    {
        Enter();
        var crew = (RectTransform)Hud.FindChild(CrewMenuUI.CrewButtonName)!;
        var caption = UstBarKaplama.CaptionOf(crew)!;
        Assert.Equal("CREW", caption.Text);

        var window = f.Client.LocalPlayer!.GetComponent<CrewMenuUI>()!;
        Assert.True(f.StepUntil(() => window.menuBuilt), "the crew window is bound");
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.KaptanArayuz.Button is { } b && b.GameObject.ActiveInHierarchy), "the Captain's Quarters button shows");
        f.World.Steps(6);
        f.World.Click(RectTransformUtility.ScreenRect(caption.RectTransform).Center);

        Assert.True(f.StepUntil(() => window.isOpen), "the crew window opens");
    }

    [Fact]
    public void AtTheLeftEdgeOfTheFirstMapTheAnchorShowsStartsTheEntryAndCancelsIt()
    {
        Enter();
        var anchor = UstBarKaplama.Anchor!;
        Assert.False(anchor.GameObject.ActiveInHierarchy);
        var map = f.Sea.Maps["1-1"]!;
        var target = World.MapJumpTests.OpenCellInColumn(map, map.Min.X + map.Grid.CellSize * 0.5f, 0);
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        Assert.True(f.StepUntil(() => Zone.SafeHeavenActionBarVisible, maxFrames: 2400), "the Safe Haven bar is offered");
        Assert.True(f.StepUntil(() => anchor.GameObject.ActiveInHierarchy), "the anchor shows with it");

        f.World.MovePointer(Centre(anchor));
        f.World.Steps(3);
        Assert.Equal("Enter Safe Haven", UstBarKaplama.TipShown?.Text);
        f.World.Click(Centre(anchor));
        Assert.True(f.StepUntil(() => Zone.SafeHeavenCountdownVisible), "the anchor starts the entry");
        Assert.Equal("Cancel Safe Haven entry", UstBarKaplama.AnchorTip());

        f.World.Click(Centre(anchor));
        Assert.True(f.StepUntil(() => !Zone.SafeHeavenCountdownVisible), "a second click cancels it");
        Assert.Equal("1-1", Zone.currentMapId);
    }
}
