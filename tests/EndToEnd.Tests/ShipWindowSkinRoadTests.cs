using QorNative;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The ship window skin in the running game: its module dresses the window the player opens, and the Graphics switch gives the window back as it was.</summary>
public sealed class ShipWindowSkinRoadTests : IDisposable
{
    readonly SeaFixture f;

    // The module runners run only with a screen.
    public ShipWindowSkinRoadTests()
    {
        Moduller.Sifirla();
        f = new SeaFixture(headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        Moduller.Sifirla();
    }

    ShipMenuUI Menu => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    // Every image's and text's look under the window, in tree order.
    List<string> Look()
    {
        var lines = new List<string>();
        foreach (var image in Menu.menuPanelRect!.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
            lines.Add(image.GameObject.Name + " " + image.Sprite?.Name + " " + image.Type + " " + image.Color + " " + image.Enabled);
        foreach (var text in Menu.menuPanelRect.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            lines.Add(text.GameObject.Name + " " + text.Font?.Name + " " + text.FontSize + " " + text.Color + " " + text.EnableVertexGradient + " " + text.Enabled);
        return lines;
    }

    [Fact]
    public void The_skin_dresses_the_opened_window_and_switched_off_leaves_it_as_before()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null), "the window is bound and the HUD icon linked");
        GameKeybinds.ShipWindowSkin = false;
        Menu.openIconButton!.OnClick.Invoke();
        // The window fills the equipment page the first time it is shown; the skin reads its switch once a second.
        Menu.equipmentBtn!.OnClick.Invoke();
        f.World.Steps(3);
        Menu.overviewBtn!.OnClick.Invoke();
        f.World.Wait(1.5);
        Assert.False(GemiA.Bagli);
        var before = Look();

        GameKeybinds.ShipWindowSkin = true;
        Assert.True(f.StepUntil(() => GemiA.Acik && GemiA.Made.Count > 0, maxFrames: 200), GemiA.Durum());
        Assert.StartsWith("Qv_gemi/sekme", Menu.overviewBtn.GetComponent<Image>()!.Sprite!.Name);
        Menu.equipmentBtn.OnClick.Invoke();
        Assert.True(f.StepUntil(() => GemiA.Durumu == 20), GemiA.Durum());
        Menu.overviewBtn.OnClick.Invoke();
        Assert.True(f.StepUntil(() => GemiA.Durumu == 0), GemiA.Durum());

        GameKeybinds.ShipWindowSkin = false;
        Assert.True(f.StepUntil(() => !GemiA.Bagli, maxFrames: 200), GemiA.Durum());
        f.World.Steps(2);

        Assert.Equal(before, Look());
    }

    // Tab labels the window does not tint itself: gold (1, 0.902, 0.639) on the open page's tab, muted (0.749, 0.655, 0.478) on the others.
    [Fact]
    public void The_depot_tabs_own_label_is_gold_while_its_page_is_open_and_the_Tools_label_muted()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null), "the window is bound and the HUD icon linked");
        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => GemiA.Acik), "the window opens in its carved look");
        Menu.depotBtn!.OnClick.Invoke();
        var gold = new Color(1, 0.902f, 0.639f, 1);
        var muted = new Color(0.749f, 0.655f, 0.478f, 1);
        TextLabel? Label(Transform? tab) => tab == null ? null : GemiA.Etiket((RectTransform)tab);
        TextLabel? Depot() => Label(Menu.depotBtn.Transform);
        TextLabel? Tools() => Label(GemiA.FindDeep(Menu.menuPanelRect, GemiA.ToolsButtonName));
        Assert.True(f.StepUntil(() => QorNative.P19DepoMezat.DepotSkin.Acik && Depot()?.GameObject.Name == "Qv_SekmeAd" && Depot()!.Color == gold),
            "the depot page opens under its tab's own gold label: " + Depot()?.GameObject.Name + " " + Depot()?.Color);
        f.World.Wait(0.6);
        Assert.Equal((gold, muted), (Depot()!.Color, Tools()?.Color));

        Menu.overviewBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Depot()!.Color == muted), "another page mutes the depot tab's label: " + Depot()!.Color);
    }
}
