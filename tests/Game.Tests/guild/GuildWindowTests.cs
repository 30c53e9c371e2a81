/*
 * Drives the guild window as a player would and checks both what it shows and what it sends. xUnit
 * builds a new test object for each case, so each starts with its own GuildWorld, whose
 * constructor resets the static GuildUI state and connects a scripted transport. A test opens the
 * window, plays the server with Deliver, acts through Press, Type or a direct call, and then reads
 * labels or counts sent messages. Open has to come before a control of the panel is looked up, and
 * simulated time moves only through Step and Wait. The second class covers the rename popup in the
 * same way.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>The tabs by guild state, the cooldown gate, and the answers the window shows.</summary>
public sealed class GuildWindowTests : IDisposable
{
    readonly GuildWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Each row gives the guild state, the island count, the tab asked for and the tab that must
    /// appear. Outside a guild, the member tabs fall back to search. Inside one, create turns into
    /// announcement, and the islands tab needs at least one owned island: with 0 it becomes my
    /// guild, with 2 it stays.
    /// </summary>
    [Theory]
    [InlineData(false, 0, GuildUI.TabSearch, GuildUI.TabSearch)]
    [InlineData(false, 0, GuildUI.TabCreate, GuildUI.TabCreate)]
    [InlineData(false, 0, GuildUI.TabMyGuild, GuildUI.TabSearch)]
    [InlineData(false, 0, GuildUI.TabAnnouncement, GuildUI.TabSearch)]
    [InlineData(false, 2, GuildUI.TabIslands, GuildUI.TabSearch)]
    [InlineData(true, 0, GuildUI.TabCreate, GuildUI.TabAnnouncement)]
    [InlineData(true, 0, GuildUI.TabIslands, GuildUI.TabMyGuild)]
    [InlineData(true, 2, GuildUI.TabIslands, GuildUI.TabIslands)]
    [InlineData(true, 0, GuildUI.TabLogbook, GuildUI.TabLogbook)]
    [InlineData(true, 0, GuildUI.TabAlliance, GuildUI.TabAlliance)]
    [InlineData(true, 0, GuildUI.TabSearch, GuildUI.TabSearch)]
    public void ShowTabShowsTheTabTheGuildStateAllows(bool inGuild, int islands, int asked, int shown)
    {
        // The window is opened before the answer arrives, so the guild state reaches a panel that
        // is already bound, and ShowTab then decides from that state.
        w.Open();
        w.Deliver(inGuild ? GuildWorld.InGuild(1, islands) : GuildWorld.NotInGuild());
        w.Ui.ShowTab(asked);
        Assert.Equal(shown, w.Ui.P20ActiveTab);
        var contents = w.Ui.P20Icerikler;
        // Compares the first active content object with the name belonging to the expected tab.
        // The announcement tab has no arm in the switch and gives null, so the found name
        // AnnouncementContent is turned into null as well to make the two sides agree.
        Assert.Equal(shown switch { GuildUI.TabSearch => "SearchContent", GuildUI.TabCreate => "CreateContent", GuildUI.TabMyGuild => "MyGuildContent", GuildUI.TabLogbook => "LogbookContent", GuildUI.TabAlliance => "AllianceContent", GuildUI.TabIslands => "IslandsContent", _ => null },
            Array.Find(contents, c => c != null && c.ActiveSelf)?.Name is string n && n != "AnnouncementContent" ? n : null);
    }

    [Fact]
    public void TheTabButtonsFollowTheGuildState()
    {
        w.Open();
        var tabs = w.Ui.P20Sekmeler;
        Assert.True(tabs[1]!.GameObject.ActiveSelf);
        Assert.False(tabs[3]!.GameObject.ActiveSelf);
        // No NotInGuild answer and no tab choice by the user come before this one, so the window
        // moves to the announcement tab by itself.
        // ACaptainTakenInWhileTheWindowShowsTheWaysInKeepsTheTabHeChose covers the case where it
        // must stay put.
        w.Deliver(GuildWorld.InGuild(0));
        Assert.False(tabs[1]!.GameObject.ActiveSelf);
        Assert.True(tabs[3]!.GameObject.ActiveSelf && tabs[5]!.GameObject.ActiveSelf && tabs[6]!.GameObject.ActiveSelf);
        Assert.Equal(GuildUI.TabAnnouncement, w.Ui.P20ActiveTab);
    }

    [Fact]
    public void TwoClicksWithinTheCooldownSendOneRequest()
    {
        w.Open();
        w.Ui.SelectTabFromUser(GuildUI.TabSearch);
        w.Press(w.Panel, "SearchBtn");
        // One second is still inside the cooldown, so the next press must send nothing.
        w.Wait(1.0);
        w.Press(w.Panel, "SearchBtn");
        Assert.Equal(1, w.Count<GuildSearchMessage>());
        // Brings the time since the first press to about 1.6 seconds, but only about 0.6 since the
        // refused one. The third press going through therefore shows that a refused press does not
        // start the cooldown again.
        w.Wait(0.6);
        w.Press(w.Panel, "SearchBtn");
        Assert.Equal(2, w.Count<GuildSearchMessage>());
    }

    /// <summary>
    /// The cooldown is used up by a press even when validation then rejects the input, so a
    /// correction made straight away has to wait as well.
    /// </summary>
    [Fact]
    public void TheCreateGateIsTakenBeforeTheNameIsChecked()
    {
        w.Open();
        w.Ui.SelectTabFromUser(GuildUI.TabCreate);
        GuildWorld.Type(w.Panel, "CrName", "X");
        w.Press(w.Panel, "CreateBtn");
        var status = GuildUI.FindText(w.Panel, "StatusText")!;
        Assert.Equal(GuildUI.BadNameStatus, status.Text);
        // The status is overwritten by hand so that the next press can be judged: if it reached
        // the name check, BadNameStatus would come back. An unchanged text shows that the cooldown
        // stopped it first.
        status.Text = "";
        w.Press(w.Panel, "CreateBtn");
        Assert.Equal("", status.Text);
        w.Wait(1.6);
        GuildWorld.Type(w.Panel, "CrName", "Sea Dogs");
        // The tag fits the limit of three characters, so it is the space inside it that gets it
        // refused. The name is valid by now, which lets the check get as far as the tag.
        GuildWorld.Type(w.Panel, "CrTag", "s d");
        w.Press(w.Panel, "CreateBtn");
        Assert.Equal(GuildUI.BadTagStatus, status.Text);
        w.Wait(1.6);
        GuildWorld.Type(w.Panel, "CrTag", "sdg");
        w.Press(w.Panel, "CreateBtn");
        // Single also proves that the three earlier presses sent nothing. The tag was typed as sdg
        // and leaves in upper case, while the name keeps its case.
        var sent = Assert.Single(w.Sent(GuildCreateMessage.Read));
        Assert.Equal(("Sea Dogs", "SDG"), (sent.guildName, sent.guildTag));
        Assert.Equal(GuildUI.CreatingStatus, status.Text);
    }

    /// <summary>
    /// The limits are 10 for the name and 3 for the tag. Tide Runner has 11 characters, so the last
    /// one is dropped and the counter reads 10/10 in gold; Tide gives 4/10 in the ordinary colour.
    /// </summary>
    [Theory]
    [InlineData("CrName", "Tide Runner", "Tide Runne", "10/10", true)]
    [InlineData("CrName", "Tide", "Tide", "4/10", false)]
    [InlineData("CrTag", "SALT", "SAL", "3/3", true)]
    [InlineData("CrTag", "SA", "SA", "2/3", false)]
    public void TheCreateFieldsShowTheirLimitWhileTypingAndMarkItWhenReached(string field, string typed, string kept, string count, bool atLimit)
    {
        w.Open();
        w.Ui.SelectTabFromUser(GuildUI.TabCreate);
        var input = GuildUI.FindInput(w.Panel, field)!;
        var counter = input.Transform.FindChild(GuildUI.LimitCounterName)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!;
        // The counter must be right before anything is typed, not just after the first change.
        Assert.Equal("0/" + input.CharacterLimit, counter.Text);

        GuildWorld.Type(w.Panel, field, typed);

        Assert.Equal(kept, input.Text);
        Assert.Equal(count, counter.Text);
        Assert.Equal(atLimit ? GuildUI.goldColor : GuildUI.LimitCounterColor, counter.Color);
    }

    [Fact]
    public void ASearchIsSentTrimmedCutAndUpperCasedEvenWhenEmpty()
    {
        w.Open();
        w.Press(w.Panel, "SearchBtn");
        w.Wait(1.6);
        // Lifts the field's own limit so that the long text reaches the search code, which has to
        // do the cutting itself.
        GuildUI.FindInput(w.Panel, "InputName")!.CharacterLimit = 0;
        GuildWorld.Type(w.Panel, "InputName", "  abcdefghijklmno ");
        GuildWorld.Type(w.Panel, "InputTag", " sd");
        w.Press(w.Panel, "SearchBtn");
        var sent = w.Sent(GuildSearchMessage.Read);
        Assert.Equal(("", ""), (sent[0].searchName, sent[0].searchTag));
        // Trimming comes before cutting: the 15 letters lose their outer spaces and the first ten
        // are kept. Cutting first would have spent two of the ten places on the leading spaces and
        // left only abcdefgh. Only the tag is upper-cased.
        Assert.Equal(("abcdefghij", "SD"), (sent[1].searchName, sent[1].searchTag));
    }

    [Fact]
    public void AnEmptySearchShowsOneRowAndResultsGetApplyButtons()
    {
        w.Open();
        w.Deliver(new GuildSearchResponseMessage { results = [] });
        var list = GuildUI.FindDeep(w.Panel, "ResultsScroll")!.GameObject.GetComponentInChildren<Tidewake.Engine.UI.ScrollRect>()!.Content!;
        Assert.Equal("No guild found.", GuildUI.FindText(list, "EmptyRow")!.Text);
        // A second answer replaces the list instead of adding to it, so the placeholder row must
        // be gone. Rows are named after the guild id, which is how Row_4 is found below.
        w.Deliver(new GuildSearchResponseMessage { results = [new GuildSearchEntry { guildId = 4, guildName = "Gulls", guildTag = "GUL", memberCount = 3 }] });
        Assert.Null(GuildUI.FindDeep(list, "EmptyRow"));
        var row = GuildUI.FindDeep(list, "Row_4")!;
        Assert.Equal(("(4) Gulls", "[GUL]", "3/75"), (GuildUI.FindText(row, "N")!.Text, GuildUI.FindText(row, "T")!.Text, GuildUI.FindText(row, "S")!.Text));
        w.Press(row, "Apply");
        Assert.Equal(4, Assert.Single(w.Sent(GuildApplyMessage.Read)).guildId);
    }

    /// <summary>
    /// The answer to an application must reach the captain even if he closed the window in the
    /// meantime, so it goes to the notification feed and not to a notice inside the panel.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnApplicationsAnswerIsAFeedLineOpenOrClosedAndItsRowKeepsItsApply(bool open)
    {
        w.Open();
        w.Deliver(GuildWorld.NotInGuild());
        w.Deliver(new GuildSearchResponseMessage { results = [new GuildSearchEntry { guildId = 4, guildName = "Gulls", guildTag = "GUL", memberCount = 3 }] });
        var row = GuildUI.FindDeep(w.Panel, "Row_4")!;
        w.Press(row, "Apply");
        // Closing comes after the request has been sent but before its answer, so the false case
        // delivers the answer to a closed window.
        if (!open) w.Ui.CloseGuildPanel();
        w.Deliver(new GuildApplyResponseMessage { success = true, message = "Application sent!" });

        var line = Assert.Single(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "Application sent!");
        Assert.Equal(new Color(0.3f, 1f, 0.3f, 1f), line.text.Color);
        Assert.Null(GuildUI.FindDeep(w.Panel, "Notice"));
        // The row found before the answer is checked again: its button keeps its label and stays
        // clickable, so applying does not use it up.
        var apply = GuildUI.FindBtn(row, "Apply")!;
        Assert.Equal("Apply", apply.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.True(apply.Interactable);
    }

    [Theory]
    [InlineData(GuildUI.TabSearch)]
    [InlineData(GuildUI.TabCreate)]
    public void ACaptainTakenInWhileTheWindowShowsTheWaysInKeepsTheTabHeChose(int shown)
    {
        w.Open();
        w.Deliver(GuildWorld.NotInGuild());
        w.Ui.SelectTabFromUser(shown);
        // Joining would otherwise move the window to a member tab. Because the captain picked
        // search or create himself after the NotInGuild answer, the new state must leave his
        // choice alone and keep the member content hidden.
        w.Deliver(GuildWorld.InGuild(0, 0, GuildWorld.Member(1, 1), GuildWorld.Member(2, 0)));
        Assert.Equal(shown, w.Ui.P20ActiveTab);
        Assert.False(GuildUI.FindDeep(w.Panel, "MyGuildContent")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMemberHeaderShowsTreasuryAndCountsOverTheMaximum()
    {
        w.Open();
        w.Ui.ShowTab(GuildUI.TabMyGuild);
        w.Deliver(GuildWorld.InGuild(1, 0, GuildWorld.Member(1, 1), GuildWorld.Member(2, 0)));
        // The tab is asked for again because the first request came before any guild answer, when
        // the window had no membership to show. The second answer then arrives with the member tab
        // already chosen.
        w.Ui.ShowTab(GuildUI.TabMyGuild);
        w.Deliver(GuildWorld.InGuild(1, 0, GuildWorld.Member(1, 1), GuildWorld.Member(2, 0)));
        Assert.Equal("<color=#FFD700>Gold: 1,234,567</color>  <color=#66CCFF>Pearls: 89</color>", GuildUI.FindText(w.Panel, "Treasury")!.Text);
        // The 2 is the number of members passed to InGuild, while the 1 online and the maximum of
        // 75 are fixed values set there.
        Assert.Equal("Members: 2/75  |  <color=#00FF00>Online: 1/75</color>", GuildUI.FindText(w.Panel, "MembersCount")!.Text);
        // GuildWorld.Member sends level 0, yet the row reads Level 1, so the display has a floor
        // of one.
        Assert.Contains("(Level 1)", GuildUI.FindText(GuildUI.FindDeep(w.Panel, "Mem_2"), "Name")!.Text);
        // Role 1 is the leader, who is offered disbanding in place of leaving.
        Assert.False(GuildUI.FindDeep(w.Panel, "LeaveBtn")!.GameObject.ActiveSelf);
        Assert.True(GuildUI.FindDeep(w.Panel, "DisbandBtn")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData("abc", 0)]
    [InlineData("250", 1)]
    public void OnlyAPositiveDonationIsSent(string typed, int sent)
    {
        w.Deliver(GuildWorld.InGuild(0));
        w.Open();
        w.Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        // A standard content type lets the minus sign and the letters into the field, so that the
        // donation code has to refuse them and not the input filter.
        GuildUI.FindInput(w.Panel, "DonateInput")!.ContentType = Tidewake.Engine.UI.ContentType.Standard;
        GuildWorld.Type(w.Panel, "DonateInput", typed);
        w.Press(w.Panel, "DonateBtn");
        Assert.Equal(sent, w.Count<GuildDonateMessage>());
        // A refused amount stays in the field for correction; only a sent donation empties it.
        Assert.Equal(sent == 1 ? "" : typed, GuildUI.FindInput(w.Panel, "DonateInput")!.Text);
    }

    [Fact]
    public void ASendGoldOfZeroKeepsThePopupOpen()
    {
        w.Deliver(GuildWorld.InGuild(1));
        w.Open();
        w.Ui.OpenSendGoldPopup(2, "Vey");
        GuildWorld.Type(w.Panel, "SGAmtInput", "0");
        w.Press(w.Panel, "SGSendBtn");
        Assert.True(w.Ui.P20SendGoldPopup!.ActiveSelf);
        Assert.Equal(0, w.Count<GuildSendGoldMessage>());
        // Outlasts the click cooldown, so the second press is judged by its amount and not held
        // back by the first.
        w.Wait(1.6);
        GuildWorld.Type(w.Panel, "SGAmtInput", "100");
        w.Press(w.Panel, "SGSendBtn");
        Assert.False(w.Ui.P20SendGoldPopup.ActiveSelf);
        Assert.Equal((2, 100L), (Assert.Single(w.Sent(GuildSendGoldMessage.Read)).targetPlayerId, w.Sent(GuildSendGoldMessage.Read)[0].amount));
    }

    /// <summary>
    /// Other code asks for a relation by guild tag alone, so lookups ignore case and outer spaces:
    /// a stored rat answers to RAT. A neutral relation, a blank tag and an unknown tag all read as
    /// 0.
    /// </summary>
    [Fact]
    public void TheRelationCacheFollowsTheInfoAnswers()
    {
        var info = GuildWorld.InGuild(1);
        info.relations =
        [
            new GuildRelationEntry { guildTag = "GUL", guildName = "Gulls", relationType = 1 },
            new GuildRelationEntry { guildTag = "rat", guildName = "Rats", relationType = 2 },
            new GuildRelationEntry { guildTag = "NEU", guildName = "Calm", relationType = 0 },
            new GuildRelationEntry { guildTag = "", guildName = "Nameless", relationType = 2 },
        ];
        w.Deliver(info);
        Assert.Equal(1, GuildUI.GetCachedRelationForTag(" gul "));
        Assert.Equal(2, GuildUI.GetCachedRelationForTag("RAT"));
        Assert.Equal(0, GuildUI.GetCachedRelationForTag("NEU"));
        Assert.Equal(0, GuildUI.GetCachedRelationForTag("  "));
        Assert.True(GuildUI.IttifakVerisiGeldi);
        // Leaving the guild must empty the cache and reset the role, which was 1 until now;
        // otherwise old allies and enemies would still be reported.
        w.Deliver(GuildWorld.NotInGuild());
        Assert.Equal(0, GuildUI.GetCachedRelationForTag("GUL"));
        Assert.Equal(0, GuildUI.CachedMyRole);
    }

    [Fact]
    public void AnActionAnswerIsANoticeAndAskedInfoAgain()
    {
        w.Wait(7);
        // The count is taken after seven seconds have run, so requests sent earlier stay out of
        // the comparison.
        int before = w.Count<GuildInfoRequestMessage>();
        w.Deliver(new GuildActionResponseMessage { success = false, message = "You do not have that much gold." });
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "You do not have that much gold.");
        Assert.Equal(before, w.Count<GuildInfoRequestMessage>());
        // Only a success can have changed the guild, so only it asks for the info again: once
        // straight away and once more within the next 1.7 seconds. The failure above leaves the
        // count as it was.
        w.Deliver(new GuildActionResponseMessage { success = true, message = "Role changed." });
        w.Step();
        Assert.Equal(before + 1, w.Count<GuildInfoRequestMessage>());
        w.Wait(1.7);
        Assert.Equal(before + 2, w.Count<GuildInfoRequestMessage>());
    }
}

/// <summary>The rename popup opens for the leader only, filled with the current name and tag, and checks before it sends.</summary>
public sealed class GuildRenameTests : IDisposable
{
    readonly GuildWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Role 1 is the only one of the three that may open the popup. For the others the popup object
    /// exists but stays inactive, so the call is refused without an error.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void OnlyTheLeaderOpensIt(int role, bool opens)
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(role));
        w.Ui.OpenRenameGuildPopup();
        Assert.Equal(opens, w.Ui.P20RenameGuildPopup!.ActiveSelf);
        if (opens) Assert.Equal("SDG", GuildUI.FindInput(w.Panel, "RenameGuildTag")!.Text);
    }

    /// <summary>
    /// Each row breaks one field and leaves the other valid, so the notice names the right fault: a
    /// one-letter name, then a tag with a space in it.
    /// </summary>
    [Theory]
    [InlineData("S", "SDG", GuildUI.InvalidNameText)]
    [InlineData("Sea Dogs", "S G", GuildUI.InvalidTagText)]
    public void ABadNameOrTagIsARedNoticeAndNothingIsSent(string name, string tag, string notice)
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(1));
        w.Ui.OpenRenameGuildPopup();
        GuildWorld.Type(w.Panel, "RenameGuildName", name);
        GuildWorld.Type(w.Panel, "RenameGuildTag", tag);
        w.Ui.DoRenameGuild();
        w.Step();
        // On the feed, which draws over the open window and its popup.
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == notice);
        Assert.Equal(0, w.Count<GuildRenameMessage>());
    }
}
