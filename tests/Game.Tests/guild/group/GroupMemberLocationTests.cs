using System.Numerics;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>
/// The group members' locations behind their names: the map's name and the grid square in the
/// minimap's form, never on the own row, taken off when a member's map is unknown or the panel
/// closes, and laid again over a name the panel wrote anew.
/// </summary>
public sealed class GroupMemberLocationTests : IDisposable
{
    readonly GroupWorld w = new();

    public GroupMemberLocationTests()
    {
        GrupKonum.Sifirla();
        w.Ui.Toggle();
    }

    // What the module's runner does: the timed update, once its pause is over.
    void NextUpdate()
    {
        w.Wait(GrupKonum.AralikMasaustu + 0.05);
        GrupKonum.Frame();
    }

    public void Dispose()
    {
        GrupKonum.Sifirla();
        w.Dispose();
    }

    string Name(int id) => GuildUI.FindDeep(w.Row(id), "MemberName")!.GameObject.GetComponent<TextLabel>()!.Text;

    static GroupStateMessage Group(params GroupMemberState[] members) => new() { groupId = 3, leaderId = 1, members = members };

    // A minimap whose sea box is 100 x 60 round the origin, ten units a cell: ten columns and six rows.
    static MinimapIcons_NoPrefab Minimap()
    {
        var go = new GameObject("Minimap");
        var mm = go.AddComponent<MinimapIcons_NoPrefab>();
        var sea = new GameObject("Sea 1-1").AddComponent<BoxCollider2D>();
        sea.Size = new Vector2(100, 60);
        mm.seaBounds = sea;
        mm.coordinateCellSize = 10;
        return mm;
    }

    [Theory]
    [InlineData(-45f, 25f, "1-1 1 AA")]
    [InlineData(45f, -25f, "1-1 10 AF")]
    [InlineData(80f, -25f, "1-1 10 AF")]
    public void AMemberOnTheLocalMapShowsItsGridSquareInTheMinimapsForm(float x, float y, string shown) =>
        Assert.Equal(shown, GrupKonum.Label("1-1", new Vector2(x, y), "1-1", Minimap(), null, 10, 0));

    [Theory]
    [InlineData("TropicalMap", "Tropical Map")]
    [InlineData("2-2", "2-2")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void WithoutTheMapsSeaBoxOnlyItsNameShows(string? map, string shown) =>
        Assert.Equal(shown, GrupKonum.Label(map, Vector2.Zero, "1-1", null, null, 10, 0));

    [Fact]
    public void OtherMembersRowsCarryTheirLocationAndTheOwnRowNone()
    {
        w.Deliver(Group(GroupWorld.Member(1) with { mapId = "TropicalMap" }, GroupWorld.Member(2) with { mapId = "TropicalMap" }));
        Assert.Equal("P1", Name(1));
        Assert.Equal(GrupKonum.Decorate("P2", "Tropical Map"), Name(2));
        Assert.Equal("P2  <size=85%><color=#E2BE70>Tropical Map</color></size>", Name(2));
    }

    // Sixteen letters, the longest name an account takes, of the widest letter, with its map behind it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ALongNameWithItsMapStaysOnOneLineInItsRowRightOfTheExpandButton(int others)
    {
        var members = new List<GroupMemberState> { GroupWorld.Member(1) };
        for (int i = 0; i < others; i++) members.Add(GroupWorld.Member(2 + i) with { playerName = "Wwwwwwwwwwwwwwww", mapId = "TropicalMap" });
        w.Deliver(Group([.. members]));
        var label = GuildUI.FindDeep(w.Row(2), "MemberName")!.GameObject.GetComponent<TextLabel>()!;
        Assert.EndsWith("Tropical Map</color></size>", label.Text);
        label.ForceMeshUpdate();

        Assert.Equal(1, label.TextInfo.LineCount);
        Assert.False(label.TextInfo.IsOverflowing);
        var name = RectTransformUtility.ScreenRect(label.RectTransform);
        var expand = RectTransformUtility.ScreenRect((RectTransform)GuildUI.FindDeep(w.Row(2), "MemberExpand")!);
        var row = RectTransformUtility.ScreenRect((RectTransform)w.Row(2)!);
        Assert.True(name.X >= expand.XMax, "the name starts right of the expand button");
        Assert.True(name.XMax <= row.XMax, "the name ends inside its row");
        Assert.True(label.TextInfo.Size.X <= name.Width, "the name and its map fit the label");
    }

    [Fact]
    public void AMemberWhoseMapIsUnknownLosesTheLabelAndTheNameComesBack()
    {
        w.Deliver(Group(GroupWorld.Member(1), GroupWorld.Member(2) with { mapId = "2-2" }));
        Assert.Equal(GrupKonum.Decorate("P2", "2-2"), Name(2));
        w.Deliver(Group(GroupWorld.Member(1), GroupWorld.Member(2) with { mapId = "" }));
        Assert.Equal("P2", Name(2));
    }

    [Fact]
    public void ANameThePanelRewritesBecomesTheBaseOfTheLabel()
    {
        w.Deliver(Group(GroupWorld.Member(1), GroupWorld.Member(2) with { mapId = "2-2" }));
        var label = GuildUI.FindDeep(w.Row(2), "MemberName")!.GameObject.GetComponent<TextLabel>()!;
        label.Text = "Renamed";
        NextUpdate();
        Assert.Equal(GrupKonum.Decorate("Renamed", "2-2"), label.Text);
    }

    [Fact]
    public void ClosingThePanelPutsTheNamesBack()
    {
        w.Deliver(Group(GroupWorld.Member(1), GroupWorld.Member(2) with { mapId = "2-2" }));
        var label = GuildUI.FindDeep(w.Row(2), "MemberName")!.GameObject.GetComponent<TextLabel>()!;
        Assert.NotEqual("P2", label.Text);
        w.Ui.Toggle();
        NextUpdate();
        Assert.Equal("P2", label.Text);
    }
}
