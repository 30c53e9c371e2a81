using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The depot page on the local sea: the captain's click on the depot tab opens the page of elite ships, another tab closes it.</summary>
public sealed class DepotPageRoadTests : WindowSea
{
    [Fact]
    public void The_depot_tab_opens_the_elite_ships_page_and_another_tab_closes_it()
    {
        f.EnterWorld();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        Assert.True(f.StepUntil(() => menu.menuBuilt && menu.openIconButton != null), "the ship window is bound");
        menu.openIconButton!.OnClick.Invoke();
        menu.depotBtn!.OnClick.Invoke();

        Assert.True(f.StepUntil(() => DepotSkin.Acik && menu.runtimeDepotRoot?.Transform.Find("Qv_DepoZemin") != null), "the depot page is dressed");
        var tab = menu.depotBtn.Transform.Find("Qv_SekmeAd")?.GameObject.GetComponent<TextLabel>();
        Assert.Equal("Elite Class", tab?.Text);
        Assert.True(f.StepUntil(() => menu.runtimeDepotRoot!.Transform.Find("Qv_DepoElitYazi")?.GameObject.GetComponent<TextLabel>()?.Text == "Elite-Level"));

        menu.overviewBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => !DepotSkin.Acik), "the page closes with its tab");
    }
}
