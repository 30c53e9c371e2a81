using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The group panel open beside each window a player opens from the top strip, its drop-downs, the
/// bottom-left row, a quest giver or the quick bars, its name field laid on that window's close
/// button: the one opened last takes the click there. The group panel draws over every window
/// below it when opened after it, and stood over their controls when opened before.
/// </summary>
public sealed class WindowsOverTheGroupPanelTests : IDisposable
{
    readonly SeaFixture f;

    public WindowsOverTheGroupPanelTests()
    {
        Moduller.Sifirla();
        GroupUI.Sifirla();
        f = new SeaFixture(headless: false, trophyRoom: true);
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        f.Dispose();
        GroupUI.Sifirla();
        Moduller.Sifirla();
    }

    static GroupUI Group => GroupUI.P20Ornek!;

    static InputField GroupField => Group.SearchInput!;

    static Transform Named(string name) => GameObject.Find(name, includeInactive: true)?.Transform ?? throw new InvalidOperationException("no " + name);

    static Button Close(Transform? window, string name) => GuildUI.FindDeep(window, name)!.GameObject.GetComponent<Button>()!;

    T Mine<T>() where T : Component => f.Client.LocalPlayer!.GetComponent<T>()!;

    // A press and a release where a player clicks, each taken by the engine's events.
    void ClickOn(Transform button) => f.World.Click(RectTransformUtility.ScreenRect((RectTransform)button).Center);

    /// <summary>Opens the window as a player does and gives its close button.</summary>
    Button Open(string window)
    {
        switch (window)
        {
            case "crew":
                ClickOn(StripWindows.Button("crew"));
                return Close(Mine<CrewMenuUI>().crewMenuRoot?.Transform, "CloseBtn");
            case "ship":
                ClickOn(StripWindows.Button("Ship/Inventory"));
                Assert.True(f.StepUntil(() => Mine<ShipMenuUI>().isOpen), "the ship window opens");
                return Close(Named(ShipMenuCanvasBuilder.RootName), "CloseBtn");
            case "market":
                ClickOn(StripWindows.Button("Marketi"));
                Assert.True(f.StepUntil(() => Mine<MarketUI>().showMarket && Mine<MarketUI>().shopBuilt), "the shop opens");
                return Close(Named(MarketUI.ShopRootName), MarketUI.CloseBtnName);
            case "hall of fame":
                ClickOn(StripWindows.Button(HallOfFameUI.OpenButtonName));
                return Close(Named(HallOfFamePanelBuilder.PanelName), "X");
            // The drop-down rows press the strip's hidden buttons of their names.
            case "battle points":
                StripWindows.Button("battlepoints").GameObject.GetComponent<Button>()!.OnClick.Invoke();
                return Close(Named(BattlePointsPanelBuilder.PanelName), BattlePointsPanelBuilder.CloseName);
            case "lookbook":
                StripWindows.Button("lookbook").GameObject.GetComponent<Button>()!.OnClick.Invoke();
                return Close(Named("LookbookPanel"), "CloseButton");
            case "skill tree":
                ClickOn(Named(SkillTreeUI.OpenButtonName));
                return Close(Named("SkillTreePanel"), "CloseButton");
            case "world map":
                ClickOn(Named(WorldMapBuilder.ButtonName));
                Assert.True(f.StepUntil(() => QorNative.P25UstBar.HaritaKapat.Buton is { } x && x.GameObject.ActiveInHierarchy), "the map's close button shows");
                return QorNative.P25UstBar.HaritaKapat.Buton!.GameObject.GetComponent<Button>()!;
            case "trophy room":
                ClickOn(Named(TrophyRoomUI.OpenButtonName));
                return Close(Named(TrophyRoomUI.PanelName), "CloseButton");
            case "quest giver":
                // A giver takes one click in its cooldown.
                f.World.Wait(QuestIslandIcon.clickCooldown);
                Assert.True(GameObject.FindAll<QuestIslandIcon>().First(g => g.isInRange).HandleClick());
                Assert.True(f.StepUntil(() => QuestNpcUI.Instance is { IsOpen: true }), "the quest giver's window opens");
                return QuestNpcUI.Instance!.closeButton!;
            case "ammunition":
                var picker = Mine<NpcClickAttack>().AmmoPicker!;
                Assert.True(f.StepUntil(() => picker.IsSlotReady && picker.Popup != null), "the ammunition slot is ready");
                picker.TogglePopup();
                return Close(picker.Popup!.Transform, "CloseBtn");
            default:
                throw new ArgumentOutOfRangeException(nameof(window));
        }
    }

    void OpenGroup()
    {
        Group.Toggle();
        f.World.Steps(2);
        Assert.True(Group.IsOpen);
    }

    // The group panel moved so that its name field lies on the target.
    void LayGroupFieldOn(Selectable target)
    {
        var scale = Canvas.FindFor(Group.Root)!.ScaleFactor;
        var delta = Selectable.ScreenCentre(target) - RectTransformUtility.ScreenRect((RectTransform)GroupField.Transform).Center;
        Group.Root!.AnchoredPosition += new Vector2(delta.X, -delta.Y) / scale;
        f.World.Steps(2);
        Assert.True(RectTransformUtility.ScreenRect((RectTransform)GroupField.Transform).Contains(Selectable.ScreenCentre(target)), "the group panel's name field lies on the close button");
    }

    [Theory]
    [InlineData("crew")]
    [InlineData("ship")]
    [InlineData("market")]
    [InlineData("hall of fame")]
    [InlineData("battle points")]
    [InlineData("lookbook")]
    [InlineData("skill tree")]
    [InlineData("world map")]
    [InlineData("trophy room")]
    [InlineData("quest giver")]
    [InlineData("ammunition")]
    public void TheWindowOpenedLastTakesTheClickWhereItAndTheGroupPanelOverlap(string window)
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => GroupUI.P20Ornek != null && f.Client.LocalPlayer!.GetComponent<CrewMenuUI>() is { menuBuilt: true }), "the group panel and the windows are ready");
        f.World.Steps(30);

        OpenGroup();
        var close = Open(window);
        f.World.Steps(5);
        Assert.True(close.GameObject.ActiveInHierarchy, window + " opens");
        LayGroupFieldOn(close);
        f.World.Click(Selectable.ScreenCentre(close));
        f.World.Steps(2);
        Assert.False(close.GameObject.ActiveInHierarchy, "the click reaches the close button of " + window + ", opened after the group panel");
        Assert.False(GroupField.IsFocused);
        Assert.True(Group.IsOpen);

        Group.Toggle();
        f.World.Steps(2);
        close = Open(window);
        f.World.Steps(5);
        OpenGroup();
        LayGroupFieldOn(close);
        f.World.Click(Selectable.ScreenCentre(close));
        f.World.Steps(2);
        Assert.True(GroupField.IsFocused, "the click reaches the group panel's name field, opened after " + window);
        Assert.True(close.GameObject.ActiveInHierarchy, window + " stays open");
    }
    // The group panel shown over the open ship window, as an invitation shows it: the badge popup
    // opened after it comes over it, and stands over the ship window as it always did.
    [Fact]
    public void TheShipWindowsPopupOpenedAfterTheGroupPanelTakesTheClickAndStaysOverTheWindow()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => GroupUI.P20Ornek != null), "the group panel is ready");
        f.World.Steps(30);
        var ship = Close(Named(ShipMenuCanvasBuilder.RootName), "CloseBtn");
        Open("ship");
        OpenGroup();
        ClickOn(GuildUI.FindDeep(Named(ShipMenuCanvasBuilder.RootName), "BadgesBtn")!);
        var popup = Named(ShipMenuUI.BadgePopupTemplateName);
        Assert.True(f.StepUntil(() => popup.GameObject.ActiveInHierarchy), "the badge popup opens");
        var close = Close(popup, "Close");
        Assert.Equal((250, 249, 200), (Canvas.FindFor(popup)!.DrawUnit.SortingOrder, Canvas.FindFor(Group.Root)!.DrawUnit.SortingOrder, Canvas.FindFor(ship.Transform)!.DrawUnit.SortingOrder));

        LayGroupFieldOn(close);
        f.World.Click(Selectable.ScreenCentre(close));
        f.World.Steps(2);

        Assert.False(popup.GameObject.ActiveInHierarchy, "the click reaches the badge popup's close");
        Assert.False(GroupField.IsFocused);
        Assert.True(ship.GameObject.ActiveInHierarchy, "the ship window stays open");
        Assert.Equal(300, Canvas.FindFor(Group.Root)!.DrawUnit.SortingOrder);
    }
}
