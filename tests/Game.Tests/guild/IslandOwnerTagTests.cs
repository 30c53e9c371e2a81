/*
 * Checks how GuildIslandUI turns ownership messages into tags on the world map's labels. An
 * arriving map or capture marks the labels as outdated, and a pass that runs about once a second
 * writes them if it finds all twelve. The first class tests this on a chart of bare labels built
 * by hand, the second on the real map in a sea scene. In both, the constructor must call AutoSetup
 * before it registers the handlers, because AutoSetup provides the Instance the handlers belong
 * to.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;
using Tidewake.Protocol.Guild;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The owners' tags of the guild islands written into the world map's labels, named after each
/// island with "txt": asked for once a connection, written within a second of every change, and
/// only once the chart holds a label for each of the twelve islands.
/// </summary>
public sealed class IslandOwnerTagTests : IDisposable
{
    // The islands with a label, as the world map names them.
    static readonly string[] Labelled = ["5-1", "5-2", "6-1", "6-2", "7-1", "7-2", "8-1", "8-2", "9-1", "9-2", "10-1", "10-2"];

    /// <summary>
    /// Field initialisers run before the constructor body, so the connection is already up when the
    /// constructor sets up the island UI.
    /// </summary>
    readonly GuildWorld w = new();

    public IslandOwnerTagTests()
    {
        GuildIslandUI.AutoSetup();
        GuildIslandUI.Instance!.RegisterClientHandlers();
        // This frame lets the first ownership request go out, which
        // Every_connection_asks_for_the_owners_at_once counts on.
        w.Step();
    }

    public void Dispose() => w.Dispose();

    static GuildIslandUI Ui => GuildIslandUI.Instance!;

    static GuildIslandOwnershipMapMessage Owners(params (string Island, string Tag)[] entries) =>
        new() { entries = [.. entries.Select(e => new GuildIslandOwnershipEntry { islandId = e.Island, ownerTag = e.Tag })] };

    // A chart of bare labels under the given names.
    static Dictionary<string, TextLabel> Chart(IEnumerable<string> names)
    {
        // Every label starts as a dash, so one that still shows a dash has not been written at
        // all. Each call builds its own canvas, so labels from two calls lie apart in the scene.
        var canvas = LoginKit.Canvas("chart", 1);
        var labels = new Dictionary<string, TextLabel>();
        foreach (var name in names) labels[name] = LoginKit.Text(LoginKit.At(name, canvas, 0, 0, 40, 20), "-", 12, Color.White);
        return labels;
    }

    [Theory]
    [InlineData("5-1txt")]
    [InlineData("5-1 Txt")]
    [InlineData("5-1_txt")]
    [InlineData("5.-1 TXT")]
    [InlineData(" 5-1\ttxt ")]
    public void A_label_is_found_whatever_its_case_spaces_dots_and_underscores(string name)
    {
        // Eleven labels are spelled plainly and the twelfth, for 5-1, in the odd way under test.
        // Nothing is written unless all twelve are found, so a spelling that is not recognised
        // would fail every check below.
        var labels = Chart(Labelled.Skip(1).Select(id => id + "txt").Append(name));
        w.Deliver(Owners(("5-1", "TWD")));
        // Slightly more than a second, so at least one writing pass falls inside the wait.
        w.Wait(1.1);

        Assert.False(Ui.WorldMapOwnershipDirty);
        Assert.Equal("TWD", labels[name].Text);
        Assert.Equal("", labels["6-1txt"].Text);
    }

    [Fact]
    public void Without_all_twelve_labels_nothing_is_written_and_it_tries_again_every_second()
    {
        var labels = Chart(Labelled.Skip(1).Select(id => id + "txt"));
        w.Deliver(Owners(("5-2", "TWD")));
        // Leaves time for several passes. Island 5-2 has both an owner and a label, yet it must
        // stay untouched while the label for 5-1 is missing.
        w.Wait(3.5);

        Assert.True(Ui.WorldMapOwnershipDirty);
        Assert.Equal("-", labels["5-2txt"].Text);

        // Supplies the missing label on a second canvas. No new message is delivered, so the tag
        // written next comes from the map kept since the first delivery.
        var last = Chart(["5-1txt"]);
        w.Wait(1.1);
        Assert.False(Ui.WorldMapOwnershipDirty);
        Assert.Equal("TWD", labels["5-2txt"].Text);
        Assert.Equal("", last["5-1txt"].Text);
    }

    [Fact]
    public void A_new_ownership_map_clears_an_island_it_leaves_out_and_a_capture_shows_within_a_second()
    {
        var labels = Chart(Labelled.Select(id => id + "txt"));
        w.Deliver(Owners(("5-2", "TWD"), ("7-1", "RFR")));
        w.Wait(1.1);
        Assert.Equal(("TWD", "RFR"), (labels["5-2txt"].Text, labels["7-1txt"].Text));

        // Each ownership map is complete in itself: an island it does not name has no owner, so
        // the tag of 5-2 must go instead of lingering.
        w.Deliver(Owners(("7-1", "RFR")));
        w.Wait(1.1);
        Assert.Equal("", labels["5-2txt"].Text);

        // A capture changes a single island without a new map, and also announces itself on the
        // notification feed.
        w.Deliver(new GuildIslandCapturedMessage { islandId = "6-1", newOwnerTag = "SDG" });
        w.Wait(1.1);
        Assert.Equal("SDG", labels["6-1txt"].Text);
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "The island 6-1 was captured by SDG!");
    }

    [Fact]
    public void Every_connection_asks_for_the_owners_at_once()
    {
        Assert.Equal(1, w.Count<GuildIslandRequestOwnershipMessage>());
        w.Step();
        Assert.Equal(1, w.Count<GuildIslandRequestOwnershipMessage>());

        // The second frame above showed that one connection asks only once. After a drop and a new
        // connection the total must rise to two, since owners may have changed in between.
        w.Net.Transport!.Drop();
        w.Step();
        w.Net.Connect();
        w.Step();

        Assert.Equal(2, w.Count<GuildIslandRequestOwnershipMessage>());
    }
}

/// <summary>The world map a captain opens shows the owner's tag on each held island's tile.</summary>
public sealed class WorldMapOwnerTagTests : IDisposable
{
    readonly SeaSceneWorld world = new(headless: false);

    public WorldMapOwnerTagTests()
    {
        world.BuildHud();
        GuildIslandUI.AutoSetup();
        GuildIslandUI.Instance!.RegisterClientHandlers();
        world.Spawn(7, local: true, System.Numerics.Vector3.Zero);
        world.Step(2);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The map image is inactive until the captain opens it, so the search has to include inactive
    /// objects.
    /// </summary>
    static TextLabel Tag(string island) => GameObject.Find(WorldMapToggleUI.ImageName, includeInactive: true)!.Transform
        .Find(island + "txt")!.GameObject.GetComponent<TextLabel>()!;

    [Fact]
    public void A_held_island_shows_its_owners_tag_on_its_tile()
    {
        // The owners arrive while the map is still closed, so the tag must be written into hidden
        // labels and be there when the map opens.
        world.Net.Transport!.Deliver(new GuildIslandOwnershipMapMessage { entries = [new GuildIslandOwnershipEntry { islandId = "5-2", ownerTag = "TWD" }] });
        world.Wait(1.1);

        GameObject.FindFirst<WorldMapToggleUI>(includeInactive: true)!.OpenWorldMap();
        world.Step();
        Assert.Equal("TWD", Tag("5-2").Text);
        Assert.True(Tag("5-2").GameObject.ActiveInHierarchy, "the tag shows on the open map");
        Assert.Equal("", Tag("6-1").Text);
    }
}
