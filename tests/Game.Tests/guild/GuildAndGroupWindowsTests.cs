using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window and the group panel open together, on a 1280 × 720 screen where the panel
/// stands over the window's right part: the one opened last draws and takes the clicks on top.
/// </summary>
public sealed class GuildAndGroupWindowsTests : IDisposable
{
    readonly GuildWorld w = new();
    readonly GroupUI group;

    public GuildAndGroupWindowsTests()
    {
        GroupUI.Sifirla();
        w.Net.SpawnPlayer().GetComponent<ShipRouteMove_Mirror>()!.playerId = 1;
        GroupUI.EnsureExists();
        w.Step();
        group = GroupUI.P20Ornek!;
    }

    public void Dispose()
    {
        w.Dispose();
        GroupUI.Sifirla();
    }

    Button Search => GuildUI.FindBtn(w.Panel, "SearchBtn")!;

    InputField GroupField => group.SearchInput!;

    // A press and a release where a player clicks, each taken by the engine's events.
    void Click(Vector2 at)
    {
        Input.Device.PointerPosition = at;
        Input.Device.SetKey(KeyCode.Mouse0, true);
        w.Step();
        Input.Device.SetKey(KeyCode.Mouse0, false);
        w.Step();
    }

    void OpenGroup()
    {
        group.Toggle();
        w.Step();
        Assert.True(group.IsOpen);
    }

    void OpenGuild()
    {
        w.Open();
        Assert.True(w.Ui.P20IsOpen);
    }

    // A group of four: the panel where it starts is 360 wide and reaches over the guild window's search button.
    void FourInTheGroup()
    {
        w.Deliver(Group.GroupWorld.State(1, 1, 2, 3, 4));
        Assert.Equal(4, GroupUI.LocalGroupSize);
    }

    // The group panel dragged so that its name field lies on the guild window's search button.
    void DragGroupFieldOver(Selectable target)
    {
        var scale = Canvas.FindFor(group.Root)!.ScaleFactor;
        var delta = Selectable.ScreenCentre(target) - RectTransformUtility.ScreenRect((RectTransform)GroupField.Transform).Center;
        group.Root!.AnchoredPosition += new Vector2(delta.X, -delta.Y) / scale;
        w.Step();
    }

    [Fact]
    public void The_guild_window_opened_after_the_group_panel_where_it_starts_takes_the_click_on_its_search()
    {
        FourInTheGroup();
        OpenGroup();
        OpenGuild();
        var at = Selectable.ScreenCentre(Search);
        Assert.True(RectTransformUtility.ScreenRect(group.Root!).Contains(at), "the group panel stands over the search button");

        Click(at);

        Assert.Equal(1, w.Count<GuildSearchMessage>());
        Assert.True(group.IsOpen);
    }

    [Fact]
    public void A_click_on_the_search_lands_in_the_group_panels_name_field_only_while_the_panel_was_opened_last()
    {
        OpenGroup();
        OpenGuild();
        DragGroupFieldOver(Search);
        var at = Selectable.ScreenCentre(Search);
        Assert.True(RectTransformUtility.ScreenRect((RectTransform)GroupField.Transform).Contains(at), "the group panel's name field lies on the search button");

        Click(at);
        Assert.Equal(1, w.Count<GuildSearchMessage>());
        Assert.False(GroupField.IsFocused);
        group.Toggle();
        OpenGroup();
        Click(at);

        Assert.True(GroupField.IsFocused);
        Assert.Equal(1, w.Count<GuildSearchMessage>());
    }

    [Fact]
    public void The_window_opened_first_sinks_below_the_other_and_gets_its_own_order_back_once_that_closes()
    {
        OpenGroup();
        var groupCanvas = Canvas.FindFor(group.Root)!;
        Assert.Equal(300, groupCanvas.SortingOrder);
        for (int round = 0; round < 3; round++)
        {
            OpenGuild();
            var guildCanvas = Canvas.FindFor(w.Panel)!;
            Assert.Equal(30, guildCanvas.SortingOrder);
            Assert.Equal(29, groupCanvas.SortingOrder);
            w.Ui.TogglePanel();
            w.Step();
            Assert.Equal(300, groupCanvas.SortingOrder);
            OpenGuild();
            group.Toggle();
            w.Step();
            OpenGroup();
            Assert.Equal((300, 30), (groupCanvas.SortingOrder, guildCanvas.SortingOrder));
            w.Ui.TogglePanel();
            w.Step();
        }
        group.Toggle();
        w.Step();
        Assert.Equal(300, groupCanvas.SortingOrder);
    }
}
