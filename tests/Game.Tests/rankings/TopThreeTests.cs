/*
 * Feeds JSON bodies to IlkUc.Dispatch, which updates the kept slots and places at once, and then
 * runs IlkUc.Kare, the pass that puts any resulting line into the notification UI. ShownLine wraps
 * that pass, so calling it also uses up a waiting line. The remaining tests cover the bonus for a
 * given ship, the label for a Hall of Fame place, and GenelBakisTop.Duzelt, which rewrites the
 * capacity inside existing text labels. IlkUc and GenelBakisTop hold static state, so both are
 * reset after each test.
 */
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The top-three bonus on the client: the server's bodies and the notification each one gives, bad
/// bodies that change nothing, the own-rank tab's extra-slots label by place, and the overview line
/// rewritten to the real capacity.
/// </summary>
public sealed class TopThreeTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        IlkUc.Sifirla();
        GenelBakisTop.Sifirla();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    // The line the next pass shows, or null when it shows none.
    static string? ShownLine()
    {
        // The notification UI may not exist yet, which counts as no lines. Only growth during the
        // pass counts, so a line still on screen from an earlier body is not taken for a new one.
        var before = RewardNotificationUI.Instance?.ActiveLines.Count ?? 0;
        IlkUc.Kare();
        var lines = RewardNotificationUI.Instance?.ActiveLines;
        return lines != null && lines.Count > before ? lines[^1].text.Text : null;
    }

    // An earlier body (or none), the body, the line it shows (null: none), and the slots and places kept.
    public static TheoryData<string?, string, string?, int, int, int> Bodies => new()
    {
        { null, "{\"slots\":5,\"bp\":2,\"hof\":0}", "You are #2 in the BP ranking: +5 cannon slots", 5, 2, 0 },
        { null, "{\"slots\":5,\"bp\":1,\"hof\":3}", "You are #1 in BP and #3 in the Hall of Fame: +5 cannon slots", 5, 1, 3 },
        { null, "{\"slots\":7,\"bp\":0,\"hof\":1}", "You are #1 in the Hall of Fame: +7 cannon slots", 7, 0, 1 },
        { "{\"slots\":5,\"bp\":2,\"hof\":0}", "{\"slots\":5,\"bp\":2,\"hof\":0}", null, 5, 2, 0 },
        { "{\"slots\":5,\"bp\":2,\"hof\":0}", "{\"slots\":5,\"bp\":3,\"hof\":1}", null, 5, 3, 1 },
        { "{\"slots\":3,\"bp\":3,\"hof\":0}", "{\"slots\":7,\"bp\":1,\"hof\":0}", "You are #1 in the BP ranking: +7 cannon slots", 7, 1, 0 },
        { "{\"slots\":5,\"bp\":2,\"hof\":0}", "{\"slots\":0,\"bp\":0,\"hof\":0}", "You left the top 3: bonus cannon slots removed", 0, 0, 0 },
        { "{\"slots\":5,\"bp\":2,\"hof\":0}", "{\"slots\":-2,\"bp\":0,\"hof\":0}", "You left the top 3: bonus cannon slots removed", 0, 0, 0 },
        { null, "{\"slots\":0,\"bp\":4,\"hof\":0}", null, 0, 4, 0 },
        { null, "{\"slots\":4.0,\"bp\":2,\"hof\":0}", "You are #2 in the BP ranking: +4 cannon slots", 4, 2, 0 },
        { null, "{\"slots\":4.5,\"bp\":2,\"hof\":0}", null, 0, 2, 0 },
        { null, "{\"slots\":\"4\",\"bp\":2,\"hof\":0}", null, 0, 2, 0 },
        { null, "{\"slots\":3,\"bp\":4294967297,\"hof\":2,\"extra\":true}", "You are #2 in the Hall of Fame: +3 cannon slots", 3, 0, 2 },
        { null, "{}", null, 0, 0, 0 },
    };

    /// <summary>
    /// A line depends on the slots changing: going from #2 to #3 with 5 slots both times updates
    /// the places silently. A negative count is kept as 0, and 4.0 is read as 4, but 4.5 and the
    /// text "4" give 0. The place 4294967297 does not fit 32 bits and gives 0; cut to 32 bits it
    /// would have become 1 and wrongly claimed first place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void EachBodyKeepsTheBonusAndToldTheChangeOnce(string? earlier, string body, string? line, int slots, int bp, int hof)
    {
        if (earlier != null)
        {
            IlkUc.Dispatch(earlier);
            // Uses up the earlier body's line, so that the check below sees only what the second
            // body causes.
            ShownLine();
        }

        IlkUc.Dispatch(body);

        // Read before any pass runs: the kept values must already be right when Dispatch returns.
        Assert.Equal((slots, bp, hof), (IlkUc.SlotTop, IlkUc.BpYer, IlkUc.HofYer));
        Assert.Equal(line, ShownLine());
        // A second pass without a new body must stay silent, or the player would be told again on
        // each pass.
        Assert.Null(ShownLine());
    }

    [Fact]
    public void TwoBodiesBeforeAPassShowOnlyTheSecondsLine()
    {
        IlkUc.Dispatch("{\"slots\":3,\"bp\":3,\"hof\":0}");
        // The first body would have announced +3 slots, but no pass ran in between, so this one
        // replaces its waiting line.
        IlkUc.Dispatch("{\"slots\":7,\"bp\":0,\"hof\":1}");

        Assert.Equal("You are #1 in the Hall of Fame: +7 cannon slots", ShownLine());
        Assert.Null(ShownLine());
    }

    /// <summary>
    /// An array, a bare number, cut-off JSON and empty text all throw. The kept 5, 2, 0 must
    /// survive, so nothing may be stored before the body has proved to be an object. An empty
    /// object is different: it is accepted and reads as zeros.
    /// </summary>
    [Theory]
    [InlineData("[5, 2, 0]")]
    [InlineData("7")]
    [InlineData("{\"slots\":")]
    [InlineData("")]
    public void ABodyThatIsNoObjectThrowsAndChangesNothing(string body)
    {
        IlkUc.Dispatch("{\"slots\":5,\"bp\":2,\"hof\":0}");
        ShownLine();

        Assert.ThrowsAny<Exception>(() => IlkUc.Dispatch(body));

        Assert.Equal((5, 2, 0), (IlkUc.SlotTop, IlkUc.BpYer, IlkUc.HofYer));
        Assert.Null(ShownLine());
    }

    [Fact]
    public void TheBonusNeverCountsForAShipThatIsNotTheLocalPlayers()
    {
        IlkUc.Dispatch("{\"slots\":7,\"bp\":1,\"hof\":0}");
        IlkUc.Kare();
        var other = new GameObject("Other").AddComponent<PlayerInventory>();

        Assert.Equal(0, IlkUc.Ek(other));
        Assert.Equal(0, IlkUc.Ek(null));
        // 75 is the capacity without a bonus; if the 7 slots leaked to this ship it would be 82.
        Assert.Equal(75, other.GetMaxActiveCannons());
    }

    /// <summary>
    /// The label depends on the place alone, with no body sent first: places 1, 2 and 3 give 7, 5
    /// and 3 slots, and anything outside that range gives empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "+7 cannon slots")]
    [InlineData(2, "+5 cannon slots")]
    [InlineData(3, "+3 cannon slots")]
    [InlineData(4, "")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void TheOwnRankLabelNamesTheSlotsOfAHallOfFamePlace(int place, string label) =>
        Assert.Equal(label, HofRank.TopYeri(place));

    // The texts under the overview, the capacity, and the texts after one rewrite.
    public static TheoryData<string[], int, string[]> Lines => new()
    {
        { ["Cannon slots: 75"], 80, ["Cannon slots: 80"] },
        { ["Possible effects\nCannon slots: 1,075\nHP: 75,000"], 82, ["Possible effects\nCannon slots: 82\nHP: 75,000"] },
        { ["Cannon slots: 75 / Cannon slots: 75"], 80, ["Cannon slots: 80 / Cannon slots: 75"] },
        { ["HP: 75", "", "Cannon slots: 80"], 80, ["HP: 75", "", "Cannon slots: 80"] },
        { ["Cannon slots: 25", "Speed 4.2"], 32, ["Cannon slots: 32", "Speed 4.2"] },
    };

    /// <summary>
    /// Only the number after the slots wording changes, and only at its first appearance in a
    /// label. A grouped number such as 1,075 is replaced whole, so no stray digits stay behind, and
    /// other lines of the same label are kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void TheOverviewLineShowsTheRealCapacity(string[] before, int capacity, string[] after)
    {
        var root = RectTransform.Create("OverviewContent");
        var labels = before.Select((t, i) =>
        {
            var label = RectTransform.Create("T" + i, root).GameObject.AddComponent<TextLabel>();
            label.Text = t;
            // The ToArray that follows creates the labels now, once. Left lazy, the query would
            // first run in the assertion, after Duzelt, and compare fresh labels that were never
            // rewritten.
            return label;
        }).ToArray();

        int changed = GenelBakisTop.Duzelt(root.GameObject, capacity);

        Assert.Equal(after, labels.Select(l => l.Text));
        // The returned count covers only labels whose text really changed, so a label already
        // showing 80 adds nothing.
        Assert.Equal(before.Zip(after).Count(p => p.First != p.Second), changed);
    }

    [Fact]
    public void AGermanOverviewRewritesBothItsOwnAndAnEnglishLineInGerman()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        string german = LocalizationManager.T(GenelBakisTop.EnglishFormat);
        // Guards the test itself: without a German translation both labels would hold the same
        // English text and the checks below would prove little.
        Assert.NotEqual(GenelBakisTop.EnglishFormat, german);
        var root = RectTransform.Create("OverviewContent");
        var own = RectTransform.Create("Own", root).GameObject.AddComponent<TextLabel>();
        own.Text = german.Replace("{0}", "76");
        var english = RectTransform.Create("English", root).GameObject.AddComponent<TextLabel>();
        // An English line can stand under a German overview, so Duzelt has to recognise both
        // wordings and write the current language's one.
        english.Text = "Cannon slots: 76";

        GenelBakisTop.Duzelt(root.GameObject, 83);

        Assert.Equal(german.Replace("{0}", "83"), own.Text);
        Assert.Equal(german.Replace("{0}", "83"), english.Text);
    }
}
