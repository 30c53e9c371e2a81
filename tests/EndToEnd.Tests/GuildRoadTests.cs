/*
 * Runs a guild's life between two players on one server: the captain acts through the guild
 * window, the peer sends protocol messages and collects the answers in lists. The constructor
 * registers those lists, and a test waits for a list to reach a given count before it reads the
 * newest entry. What was really kept is then read from the guild store and the stored wallets.
 * Both sides limit how fast actions may follow each other, so Pause stands between steps that
 * would otherwise be refused for speed. The window and the chat hold static state, which is reset
 * around each test.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Two captains on the local sea and a guild between them: the fixture's client founds it in its
/// guild window; a second player searches, applies, is accepted from the applications popup, is
/// made co-leader from its member row and donates to the treasury, which the window shows. The
/// server refuses what the rules forbid and stores nothing for it.
/// </summary>
public sealed class GuildRoadTests : IDisposable
{
    const string PeerName = "Marlin_Vey";
    const string PeerPassword = "sea salt";

    readonly SeaFixture f;
    readonly ChatPeer peer;
    readonly List<GuildInfoResponseMessage> peerInfos = [];
    readonly List<GuildSearchResponseMessage> peerSearches = [];
    readonly List<GuildApplyResponseMessage> peerApplies = [];
    readonly List<GuildActionResponseMessage> peerAnswers = [];
    readonly List<GuildCreateResponseMessage> peerCreates = [];

    public GuildRoadTests()
    {
        GuildUI.Sifirla();
        ChatUI.Sifirla();
        // The wallet applies to each new captain on this server, so the peer starts with the same
        // 600,000 gold.
        f = new SeaFixture(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Gold = StartingGold } });
        f.EnterWorld();
        peer = new ChatPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // The handlers must be in place before the first test sends anything, or an early answer
        // would be lost from the counts.
        peer.Client.ReplaceHandler<GuildInfoResponseMessage>(peerInfos.Add);
        peer.Client.ReplaceHandler<GuildSearchResponseMessage>(peerSearches.Add);
        peer.Client.ReplaceHandler<GuildApplyResponseMessage>(peerApplies.Add);
        peer.Client.ReplaceHandler<GuildActionResponseMessage>(peerAnswers.Add);
        peer.Client.ReplaceHandler<GuildCreateResponseMessage>(peerCreates.Add);
        // Three things become ready in their own time: the peer's entry, the client's window and
        // the peer's id at the guild desk. Messages sent earlier could find no captain to act for.
        Assert.True(f.StepUntil(() => peer.InWorld && Ui != null && f.Server.Guilds!.CaptainOf(PeerConnection) != 0, maxFrames: 1200), "both players are in the world");
    }

    /// <summary>
    /// The peer leaves first, while the server it is connected to still runs; the static state is
    /// reset last, when nothing uses it any more.
    /// </summary>
    public void Dispose()
    {
        peer.Dispose();
        f.Dispose();
        GuildUI.Sifirla();
        ChatUI.Sifirla();
    }

    /// <summary>
    /// Null until the client has built its window, which the constructor waits for; later uses rely
    /// on that.
    /// </summary>
    static GuildUI? Ui => GameObject.FindFirst<GuildUI>(includeInactive: true);

    Tidewake.Net.Server.ServerConnection PeerConnection => f.Server.Chat!.Find(PeerName)?.Connection!;

    GuildStore Store => f.Server.Guilds!.Store;

    // Enough for the founding fee, which is more than a new captain's gold.
    const int StartingGold = 600_000;

    int PeerId => f.IdOf(PeerName);

    /// <summary>
    /// Reads the database, so a change that lives only on the ship does not count.
    /// </summary>
    Wallet StoredWallet(int id) => f.Server.Accounts!.LoadWallet(id)!.Value;

    Transform Panel => Ui!.P20GuildPanel!.Transform;

    /// <summary>
    /// Sets the field's text directly, without key events or focus.
    /// </summary>
    static void Type(Transform root, string name, string text) => GuildUI.FindInput(root, name)!.Text = text;

    /// <summary>
    /// Presses the button itself rather than a point on the screen, so it works even where another
    /// panel covers it.
    /// </summary>
    static void Press(Transform root, string name) => GuildUI.FindBtn(root, name)!.Press();

    string Text(string name) => GuildUI.FindText(Panel, name)!.Text;

    // Past both the window's and the server's pauses between two actions.
    void Pause() => f.World.Wait(1.6);

    /// <summary>
    /// Founds "Sea Dogs" through the window and returns once the client knows of it. The tag is
    /// typed as "sdg" and comes out as "SDG". On a timeout the failure shows the window's status
    /// text, which is read after the waiting is over.
    /// </summary>
    void FoundGuild()
    {
        Ui!.TogglePanel();
        Ui.SelectTabFromUser(GuildUI.TabCreate);
        Type(Panel, "CrName", "Sea Dogs");
        Type(Panel, "CrTag", "sdg");
        Type(Panel, "CrDesc", "We sail at dawn.");
        Press(Panel, "CreateBtn");
        Assert.True(f.StepUntil(() => Ui.P20CachedInGuild && Ui.P20CachedGuildTag == "SDG"), "the guild is founded: " + Text("StatusText"));
    }

    [Fact]
    public void ACaptainFoundsAGuildAndASecondJoinsIsPromotedAndDonates()
    {
        FoundGuild();
        Assert.Equal(GuildUI.TabMyGuild, Ui!.P20ActiveTab);
        Assert.Equal("SDG", ChatUI.Links!.LocalGuildTag);
        // The founding fee is taken from the 600,000 and must already be missing in the stored
        // wallet.
        Assert.Equal(StartingGold - GuildRules.FoundingFee, StoredWallet(f.IdOf(SeaFixture.Captain)).Gold);

        // A part of the name is enough and case does not count: "dogs" finds "Sea Dogs".
        peer.Client.Send(new GuildSearchMessage { searchName = "dogs", searchTag = "" });
        Assert.True(f.StepUntil(() => peerSearches.Count == 1));
        var hit = Assert.Single(peerSearches[0].results!);
        Assert.Equal(("Sea Dogs", "SDG", 1), (hit.guildName, hit.guildTag, hit.memberCount));
        peer.Client.Send(new GuildApplyMessage { guildId = hit.guildId });
        Assert.True(f.StepUntil(() => peerApplies.Count == 1));
        Assert.True(peerApplies[0].success, peerApplies[0].message);

        Press(Panel, "AppsBtn");
        // Rows are named after the player's id, which is how the test finds the right applicant,
        // and later the right member.
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "App_" + PeerId) != null), "the application is listed");
        Assert.True(Ui.P20ApplicationsPopup!.ActiveSelf);
        Pause();
        Press(GuildUI.FindDeep(Panel, "App_" + PeerId)!, "Accept");
        // The peer has asked for nothing here; the server sends the new guild state of its own
        // accord when the application is accepted.
        Assert.True(f.StepUntil(() => peerInfos.Count > 0 && peerInfos[^1].inGuild), "the peer is told it joined");
        Assert.Equal(("SDG", GuildRules.RoleMember), (peerInfos[^1].guildTag, peerInfos[^1].myRole));
        Assert.Equal("SDG", f.Server.Chat!.Find(PeerName)!.GuildTag);

        Pause();
        // The popup is closed by hand and the tab chosen again, so that the member list with its
        // new row is shown.
        Ui.P20ApplicationsPopup.SetActive(false);
        Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Mem_" + PeerId) != null), "the new member has a row");
        var row = GuildUI.FindDeep(Panel, "Mem_" + PeerId)!;
        Assert.Contains(PeerName, GuildUI.FindText(row, "Name")!.Text);
        Press(row, "SetCo");
        Assert.True(f.StepUntil(() => peerInfos[^1].myRole == GuildRules.RoleCoLeader), "the peer is made co-leader");

        Pause();
        peer.Client.Send(new GuildDonateMessage { amount = 25000 });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 1));
        Assert.True(peerAnswers[0].success, peerAnswers[0].message);
        Assert.True(f.StepUntil(() => Text("Treasury").Contains("Gold: 25,000", StringComparison.Ordinal)), "the window shows the treasury: " + Text("Treasury"));
        Assert.Contains(peerInfos[^1].logEntries!, e => e.text == PeerName + " donated 25,000 gold.");
        // The gift comes from the peer's own purse: 600,000 - 25,000 = 575,000.
        Assert.Equal(StartingGold - 25000, StoredWallet(PeerId).Gold);

        Ui.SelectTabFromUser(GuildUI.TabAnnouncement);
        Type(Panel, "AnnouncementTitleInput", "Muster");
        Type(Panel, "AnnouncementContentInput", "At the docks\nat dawn.");
        Press(Panel, "AnnouncementCreateBtn");
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Announcement_1") != null), "the posted announcement is listed");
        // The line break must survive the way to the server and back.
        Assert.Contains("At the docks\nat dawn.", GuildUI.FindText(Panel, "AnnouncementDetailText")!.Text);
        var read = new List<GuildAnnouncementsResponseMessage>();
        peer.Client.ReplaceHandler<GuildAnnouncementsResponseMessage>(read.Add);
        peer.Client.Send(new GuildAnnouncementsRequestMessage());
        Assert.True(f.StepUntil(() => read.Count == 1));
        Assert.Equal(("Muster", SeaFixture.Captain), (read[0].announcements![0].title, read[0].announcements![0].authorName));
    }

    /// <summary>
    /// Null both while there is no feed and when no active line has exactly this text.
    /// </summary>
    static RewardNotificationUI.NotificationLine? FeedLine(string text) =>
        RewardNotificationUI.Instance?.ActiveLines.FirstOrDefault(l => l.text.Text == text);

    /// <summary>
    /// The roles are turned round here: the peer leads the guild and the captain applies through
    /// his window.
    /// </summary>
    [Fact]
    public void AnApplicantWithTheWindowOpenIsAnsweredOnTheFeedOverItAndKeepsTheSearchWhenTakenIn()
    {
        peer.Client.Send(new GuildCreateMessage { guildName = "Tide Rats", guildTag = "TDR", description = "We sail at dawn." });
        Assert.True(f.StepUntil(() => peerCreates.Count == 1));
        Assert.True(peerCreates[0].success, peerCreates[0].message);

        Ui!.TogglePanel();
        // A captain without a guild lands on the search; this is also the tab he must still be on
        // after he is taken in.
        Assert.Equal(GuildUI.TabSearch, Ui.P20ActiveTab);
        Type(Panel, "InputTag", "TDR");
        Press(Panel, "SearchBtn");
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Row_" + Store.MembershipOf(PeerId)!.GuildId) != null), "the guild is found");
        var row = GuildUI.FindDeep(Panel, "Row_" + Store.MembershipOf(PeerId)!.GuildId)!;
        Press(row, "Apply");
        Assert.True(f.StepUntil(() => FeedLine(GuildUI.ApplicationSentText) != null), "the answer is a feed line");

        // The feed's layer draws over the open window, and its line stands over the window's frame.
        var feed = RewardNotificationUI.Instance!.GameObject.GetComponent<Canvas>()!;
        Assert.Equal(500, feed.SortingOrder);
        // The order actually used for drawing is compared, as the sorting number alone would not
        // show which canvas ends on top.
        Assert.True(feed.RenderOrder > Panel.GameObject.GetComponentInParent<Canvas>()!.RenderOrder, "the window draws over the feed");
        var line = RectTransformUtility.ScreenRect(FeedLine(GuildUI.ApplicationSentText)!.rt);
        var window = RectTransformUtility.ScreenRect((RectTransform)Panel);
        // Two rectangles overlap when each begins before the other ends, on both axes; all four
        // comparisons are needed.
        Assert.True(line.Y < window.YMax && line.YMax > window.Y && line.X < window.XMax && line.XMax > window.X, "the line " + line + " is off the window " + window);
        Assert.True(GuildUI.FindBtn(row, "Apply")!.Interactable);

        Pause();
        peer.Client.Send(new GuildAcceptMessage { applicantPlayerId = f.IdOf(SeaFixture.Captain) });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 1), "the leader's acceptance is answered");
        Assert.True(peerAnswers[0].success, peerAnswers[0].message);
        Assert.True(f.StepUntil(() => Ui.P20CachedInGuild && Ui.P20CachedGuildTag == "TDR"), "the captain is told he joined");
        // A few more frames give a late change of tab the time to show itself before the check.
        f.World.Steps(5);
        Assert.Equal(GuildUI.TabSearch, Ui.P20ActiveTab);
        Assert.True(GuildUI.FindBtn(Panel, "TabMyGuild")!.GameObject.ActiveInHierarchy, "his fleet's tab is offered");
    }

    /// <summary>
    /// The two levels come by different ways: the captain's from his running ship, the sleeper's
    /// from the quest store, as he never logs in.
    /// </summary>
    [Fact]
    public void EachMemberRowShowsTheLevelTheQuestsKeepOnlineOrOffline()
    {
        var captain = f.PlayerNamed(SeaFixture.Captain);
        // Set on the server; the wait below lasts until the value has reached the client.
        captain.Quests.playerLevel.Value = 2;
        var local = f.Client.LocalPlayer!.GetComponent<QuestManager>()!;
        Assert.True(f.StepUntil(() => local.playerLevel == 2), "the captain's own ship carries level 2");
        var accounts = f.Server.Accounts!;
        Assert.True(accounts.TryCreate(new Tidewake.LocalServer.Accounts.Account("Old_Barnacle", "barnacle@example.com",
            Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
        int sleeper = accounts.Find("Old_Barnacle")!.Id;
        new Tidewake.LocalServer.Quests.QuestStore(accounts).Save(sleeper, 3, []);
        FoundGuild();
        int guild = Store.MembershipOf(f.IdOf(SeaFixture.Captain))!.GuildId;
        // An offline player can send no application, so both steps are done in the store.
        Assert.True(Store.Apply(guild, sleeper, 0));
        Store.Accept(guild, sleeper, 0, "joined");

        Pause();
        // The store was changed without a message to the window, so the tab is left and entered
        // again to get a list that includes the new member.
        Ui!.SelectTabFromUser(GuildUI.TabCreate);
        Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Mem_" + sleeper) != null), "the offline member has a row");
        string Row(int id) => GuildUI.FindText(GuildUI.FindDeep(Panel, "Mem_" + id)!, "Name")!.Text;
        Assert.Contains("(Level 2)", Row(f.IdOf(SeaFixture.Captain)));
        Assert.Contains("(Level 3)", Row(sleeper));
    }

    [Fact]
    public void ADescriptionWithABidirectionalOverrideIsRefusedAndAnAnnouncementLosesThem()
    {
        // U+202E turns the reading direction of the text after it. In a description it leads to a
        // refusal, and no guild is founded, as the second attempt with the same name shows.
        peer.Client.Send(new GuildCreateMessage { guildName = "Tide Rats", guildTag = "TDR", description = "We sail \u202Enwad ta" });
        Assert.True(f.StepUntil(() => peerCreates.Count == 1));
        Assert.Equal((false, GuildRules.BadDescription), (peerCreates[0].success, peerCreates[0].message));

        Pause();
        peer.Client.Send(new GuildCreateMessage { guildName = "Tide Rats", guildTag = "TDR", description = "We sail at dawn." });
        Assert.True(f.StepUntil(() => peerCreates.Count == 2));
        Assert.True(peerCreates[1].success, peerCreates[1].message);
        Pause();
        // Here the isolates U+2067 and U+2069 and the embedding marks U+202B and U+202C are
        // removed and the rest is posted; the line break is kept.
        peer.Client.Send(new GuildAnnouncementCreateMessage { title = "\u2067Muster\u2069", content = "At the \u202Bdocks\u202C\nat dawn." });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 1));
        Assert.True(peerAnswers[0].success, peerAnswers[0].message);
        var posted = Assert.Single(Store.Announcements(Store.MembershipOf(PeerId)!.GuildId));
        Assert.Equal(("Muster", "At the docks\nat dawn."), (posted.title, posted.content));
    }

    [Fact]
    public void TheLeaderRenamesTheGuildOnceAWeekAndEveryoneHearsOfIt()
    {
        // The peer belongs to no guild in this test, so its receiving the update shows that it
        // goes beyond the members.
        var identities = new List<GuildIdentityUpdateMessage>();
        peer.Client.ReplaceHandler<GuildIdentityUpdateMessage>(identities.Add);
        FoundGuild();
        Ui!.SelectTabFromUser(GuildUI.TabMyGuild);
        Pause();
        Press(Panel, "EditGuildBtn");
        Assert.True(Ui.P20RenameGuildPopup!.ActiveSelf);
        // The popup opens filled with the present name and tag, so changing only one of them keeps
        // the other.
        Assert.Equal(("Sea Dogs", "SDG"), (GuildUI.FindInput(Panel, "RenameGuildName")!.Text, GuildUI.FindInput(Panel, "RenameGuildTag")!.Text));
        Type(Panel, "RenameGuildName", "Salt Dogs");
        Type(Panel, "RenameGuildTag", "sal");
        Press(Panel, "SaveGuildIdentity");
        Assert.True(f.StepUntil(() => identities.Count == 1 && Ui.P20CachedGuildTag == "SAL"), "the new name and tag are known");
        Assert.False(Ui.P20RenameGuildPopup.ActiveSelf);
        Assert.Equal(("Salt Dogs", "SAL"), (identities[0].guildName, identities[0].guildTag));

        // The wait rules out a refusal for speed, which leaves the weekly limit as the only
        // reason.
        Pause();
        Press(Panel, "EditGuildBtn");
        Type(Panel, "RenameGuildTag", "SDG");
        Press(Panel, "SaveGuildIdentity");
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == GuildRules.RenameTooSoon) == true), "a second rename within the week is refused, on the feed");
        // After a refusal the popup stays open, whereas the accepted change closed it.
        Assert.True(Ui.P20RenameGuildPopup.ActiveSelf);
        Assert.Equal("SAL", Store.Guild(Store.MembershipOf(f.IdOf(SeaFixture.Captain))!.GuildId)!.Tag);
    }

    [Fact]
    public void WhatTheRulesForbidIsRefusedWithItsTextAndNothingIsStored()
    {
        FoundGuild();
        int leaderId = f.IdOf(SeaFixture.Captain);
        int guildId = Store.MembershipOf(leaderId)!.GuildId;

        // Differs from "Sea Dogs" only in case and is still taken.
        peer.Client.Send(new GuildCreateMessage { guildName = "SEA DOGS", guildTag = "XYZ", description = "" });
        Assert.True(f.StepUntil(() => peerCreates.Count == 1));
        Assert.Equal((false, GuildRules.NameTaken), (peerCreates[0].success, peerCreates[0].message));

        Pause();
        // The space makes the tag invalid; the name is free, so the answer must be about the tag.
        peer.Client.Send(new GuildCreateMessage { guildName = "Gulls", guildTag = "S D", description = "" });
        Assert.True(f.StepUntil(() => peerCreates.Count == 2));
        Assert.Equal((false, GuildRules.BadTag), (peerCreates[1].success, peerCreates[1].message));
        Assert.Null(Store.MembershipOf(PeerId));

        Pause();
        // An open application does not make the peer a member, so the kick that follows is
        // answered with NotInGuild.
        peer.Client.Send(new GuildApplyMessage { guildId = guildId });
        Assert.True(f.StepUntil(() => peerApplies.Count == 1));
        Pause();
        peer.Client.Send(new GuildKickMessage { targetPlayerId = leaderId });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 1));
        Assert.Equal((false, GuildRules.NotInGuild), (peerAnswers[0].success, peerAnswers[0].message));

        // Makes the peer an ordinary member directly in the store; the same kick now fails for
        // want of rank instead.
        Store.Accept(guildId, PeerId, 0, "test");
        Pause();
        peer.Client.Send(new GuildKickMessage { targetPlayerId = leaderId });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 2));
        Assert.Equal((false, GuildRules.NoRight), (peerAnswers[1].success, peerAnswers[1].message));
        Assert.Equal(GuildRules.RoleLeader, Store.MembershipOf(leaderId)!.Role);

        Pause();
        // One gold more than the wallet holds, the smallest sum that must fail.
        peer.Client.Send(new GuildDonateMessage { amount = StartingGold + 1 });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 3));
        Assert.Equal((false, GuildRules.NoGold), (peerAnswers[2].success, peerAnswers[2].message));
        Assert.Equal(0, Store.Guild(guildId)!.Treasury);
        Assert.Equal(StartingGold, StoredWallet(PeerId).Gold);

        // The refusals started no pause; the accepted donation does.
        peer.Client.Send(new GuildDonateMessage { amount = 10 });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 4));
        Assert.Equal((true, GuildRules.Donated), (peerAnswers[3].success, peerAnswers[3].message));
        // Follows the accepted gift without a wait and is refused, so the treasury ends at 10 and
        // not at 20.
        peer.Client.Send(new GuildDonateMessage { amount = 10 });
        Assert.True(f.StepUntil(() => peerAnswers.Count == 5));
        Assert.Equal((false, GuildRules.TooFast), (peerAnswers[4].success, peerAnswers[4].message));
        Assert.Equal(10, Store.Guild(guildId)!.Treasury);
    }
}
