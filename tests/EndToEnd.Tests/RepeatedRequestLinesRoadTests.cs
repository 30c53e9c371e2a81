/*
 * A table maps each kind of request to its server options, its preparation, one round of it and
 * the log lines it writes. The theory picks an entry by name, joins a captain, prepares, and only
 * then starts to capture the log, so that entering and preparing don't count. It runs the rounds,
 * compares the captured lines with the entry, then lets the captain leave and looks for the
 * counts. The two facts cover the summaries written while he stays and a choice that changes
 * nothing. Captured lines gather in one list, shared by the listener and the checks.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Gate;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain at sea who asks for the same thing again and again, each time taken (a title worn, a
/// logout called off, a challenge failed, a map jump, a weekly quest, a group joined): the server's
/// log holds a line of each kind at once and their count as he leaves, or each span of the
/// server's summaries while he goes on; a title chosen again that he wears already changes nothing.
/// </summary>
public sealed class RepeatedRequestLinesRoadTests : IDisposable
{
    const string Name = "Gull_Repeat";
    const string Other = "Tern_Repeat";
    /// <summary>
    /// The first round writes its line and the other nine are only counted, so the summary on
    /// leaving says 9 more.
    /// </summary>
    const int Rounds = 10;

    ValueSea? sea;
    /// <summary>
    /// Every read and write takes this list's lock, since a line may be logged while a check is
    /// copying or searching it.
    /// </summary>
    readonly List<string> lines = [];

    ValueSea S => sea!;

    public void Dispose()
    {
        // The log outlives the test, so the listener is taken off first. Lines written while the
        // sea closes are then not captured.
        Log.RemoveListener(Capture);
        sea?.Dispose();
    }

    void Capture(LogLevel level, string text)
    {
        // Only lines of the server and its network layer from Info up are kept. The theory
        // compares the total number of captured lines, so a client's line let in here would break
        // it.
        if (level < LogLevel.Info || !(text.StartsWith("[LocalServer]", StringComparison.Ordinal) || text.StartsWith("[NetServer]", StringComparison.Ordinal))) return;
        lock (lines) lines.Add(text);
    }

    List<string> Lines(string fragment)
    {
        lock (lines) return lines.FindAll(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    SeaPlayer Player(string name) => S.PlayerOf(name)!;

    void Until(Func<bool> condition, string what) => Assert.True(S.StepUntil(condition), what);

    /// <summary>A request a captain may repeat: its server, what comes before the rounds, one round, and each line it writes with the kind its count names.</summary>
    sealed record Request(Func<LocalServerOptions, LocalServerOptions>? Configure, Action<RepeatedRequestLinesRoadTests, SeaPeer> Prepare,
        Action<RepeatedRequestLinesRoadTests, SeaPeer, int> Round, (string Fragment, string Kind)[] Writes);

    /// <summary>
    /// The table is static, so each step is handed the running test as its first argument and
    /// reaches the sea and the helpers through it. The keys are the same texts as the theory's
    /// inline data.
    /// </summary>
    static readonly Dictionary<string, Request> Requests = new()
    {
        ["a title worn"] = new(null, (t, me) =>
        {
            // Both titles are granted up front, because the rounds switch between them and a
            // captain must own what he chooses.
            int id = t.S.IdOf(Name);
            t.S.Server.Accounts!.GrantTitle(id, new OwnedTitle("t_sailor", "admin", "2026-12-01"));
            t.S.Server.Accounts.GrantTitle(id, new OwnedTitle("t_stormrider", "admin", "2026-12-01"));
        }, (t, me, n) =>
        {
            // Rounds 0, 2, 4 choose the sailor and rounds 1, 3, 5 the stormrider. Each choice is
            // thus a real change; the same title twice running would write nothing and leave the
            // count short.
            string title = n % 2 == 0 ? "t_sailor" : "t_stormrider";
            Assert.True(me.Market!.Raw(Titles("{\"op\":\"select\",\"title\":\"" + title + "\"}")));
            t.Until(() => t.S.Server.Accounts!.WornTitles(t.S.IdOf(Name)).Title == title, "the title " + title + " is worn");
        }, [(Name + " wears title '", "choices of a title or banner worn")]),

        ["a logout called off"] = new(null, (_, _) => { }, (t, me, _) => t.LogoutCalledOff(me),
            [(" called its logout off", "logouts called off")]),

        ["a challenge failed"] = new(null, (_, _) => { }, (t, me, _) =>
        {
            var gate = t.S.Server.GateReports!;
            var c = t.Player(Name).Connection;
            // Clicks in a machine's rhythm (10 in a thousand) are challenged; a wrong answer fails it.
            Assert.True(me.Quest!.Abandon(GateCodes.BotShield(8, 10 << 10)));
            // The wrong answer may go out only once a code is open, and the next round may start
            // only once it is closed. One round therefore writes two kinds of line, and this entry
            // lists both.
            t.Until(() => gate.OpenCode(c) != null, "the captain is challenged");
            Assert.True(me.Quest.Abandon(GateCodes.BotShield(11, ChallengeCode.Invalid)));
            t.Until(() => gate.OpenCode(c) == null, "the answer is taken");
        }, [(Name + "'s clicks keep a machine's rhythm", "reports of clicks in a machine's rhythm, challenged"), (Name + " failed the image challenge", "image challenges failed")]),

        ["a map jump"] = new(null, (_, _) => { }, (t, me, _) =>
        {
            var p = t.Player(Name);
            var map = t.S.Server.Sea!.Maps["1-1"]!;
            // The ship is set back in the middle of the last column, half a cell inside the
            // eastern edge, so that every round can jump again. The teleport itself must write no
            // captured line.
            SeaTeleport.To(t.S.Server.Sea, p, "1-1", World.MapJumpTests.OpenCellInColumn(map, map.Max.X - map.Grid.CellSize * 0.5f, 0));
            // The client has to know it is back on 1-1 before it asks, since the request goes out
            // through its own ship.
            t.Until(() => me.Client.LocalPlayer!.GetComponent<PeerPart<MapZoneState>>()!.State.currentMapId.Value == "1-1", "the ship is back at the edge of 1-1");
            Assert.True(me.Client.LocalPlayer!.GetComponent<PeerPart<MapZoneState>>()!.Send(MapZoneCalls.CmdRequestJump, w => new JumpRequestArgs("1-2", "left").Write(w)));
            t.Until(() => p.MapZone.currentMapId.Value == "1-2", "the ship jumps to 1-2");
        }, [(" jumped from 1-1 to 1-2", "map jumps taken")]),

        ["a weekly quest taken and given up"] = new(o => o with { Setups = [SeaSetups.MoorAt(HarbourKeepers.LegacyPirate.Name)] },
            (t, _) => t.Until(() => Tidewake.LocalServer.Harbour.LegacyMarketDesk.CanUseServer(t.Player(Name)), "the ship is moored at the pirate"),
            (t, me, _) =>
            {
                var weekly = t.S.Server.Legacy!.Weekly;
                // One action in the desk's cooldown of 1.5 s.
                me.Client.Send(new LegacyWeeklyQuestAcceptRequestMessage { questIndex = 0 });
                // Active holds the index of the quest taken, so 0 is the first quest and -1 means
                // none.
                t.Until(() => weekly.Of(t.Player(Name)).Active == 0, "the weekly quest is taken");
                t.S.World.Wait(1.6);
                me.Client.Send(new LegacyWeeklyQuestCancelRequestMessage { questIndex = 0 });
                t.Until(() => weekly.Of(t.Player(Name)).Active == -1, "the weekly quest is given up");
                // The second wait is for the next round: its accepting falls under the same
                // cooldown as the cancelling just done.
                t.S.World.Wait(1.6);
            }, [(" accepted weekly quest 0", "weekly quests accepted"), (" cancelled weekly quest 0", "weekly quests cancelled")]),

        ["a group joined"] = new(null, (t, me) =>
        {
            // The inviter joins during the preparation, so the lines of that second entry are over
            // before the capture starts.
            t.inviter = t.S.Join(Other);
            me.Client.ReplaceHandler<GroupInviteNoticeMessage>(t.invites.Add);
        }, (t, me, n) =>
        {
            var groups = t.S.Server.Groups!;
            int myId = t.S.IdOf(Name);
            // One invitation in the inviter's cooldown of 2 s.
            t.inviter!.Client.Send(new GroupInviteRequestMessage { playerName = Name, playerId = 0 });
            // Round n brings the invitation at index n: in round 0 the list grows to 1 and
            // invites[0] is answered. Each answer needs the id of its own invitation.
            t.Until(() => t.invites.Count == n + 1, "the captain is invited");
            me.Client.Send(new GroupInviteResponseMessage { inviteId = t.invites[n].inviteId, accept = true });
            t.Until(() => groups.GroupOf(myId).Contains(myId), "the captain joins the group");
            // Leaving makes the next round's joining a new one. Neither the invitation nor the
            // leaving may add a captured line, as this entry expects a single kind.
            me.Client.Send(new GroupActionMessage { action = GroupsRules.ActionLeave, targetPlayerId = 0 });
            t.Until(() => !groups.GroupOf(myId).Contains(myId), "the captain leaves the group");
            t.S.World.Wait(2.1);
        }, [(Name + " joined the group of " + Other, "joins of a group")]),
    };

    /// <summary>
    /// Filled only by the preparation of the group entry, as is the list of invitations below; the
    /// other requests leave them as they are.
    /// </summary>
    SeaPeer? inviter;
    readonly List<GroupInviteNoticeMessage> invites = [];

    static string Titles(string json) => BridgeText.Tagged(InterfaceLinkBridge.Tag, "titles|" + json);

    void LogoutCalledOff(SeaPeer me)
    {
        var c = Player(Name).Connection;
        me.Client.Send(new LogoutRequestMessage());
        // The cancel is sent only once the countdown runs on the server, so that there is
        // something to call off. The second wait makes the method fit to be called again at once.
        Until(() => S.Server.Logouts!.IsCountingDown(c), "the logout counts down");
        me.Client.Send(new LogoutCancelMessage());
        Until(() => !S.Server.Logouts!.IsCountingDown(c), "the logout is called off");
    }

    [Theory]
    [InlineData("a title worn")]
    [InlineData("a logout called off")]
    [InlineData("a challenge failed")]
    [InlineData("a map jump")]
    [InlineData("a weekly quest taken and given up")]
    [InlineData("a group joined")]
    public void TenOfTheSameRequestCostTheLogALineOfEachKindAndTheirCountsAsTheCaptainLeaves(string request)
    {
        var r = Requests[request];
        sea = new ValueSea(r.Configure);
        var me = S.Join(Name);
        r.Prepare(this, me);
        // The connection's text is taken while he is at sea. After he leaves, the player can't be
        // looked up any more, but the summary still names him this way.
        string who = Player(Name).Connection.ToString();
        S.World.Steps(10);
        Log.AddListener(Capture);

        for (int n = 0; n < Rounds; n++) r.Round(this, me, n);
        S.World.Steps(10);
        Assert.True(me.IsConnected, "the captain stayed at sea");
        List<string> during;
        lock (lines) during = [.. lines];
        // The total is checked as well as the single lines below: a failed challenge allows
        // exactly two lines in ten rounds, a title one. Any further server line in between fails
        // here and is shown in the message.
        Assert.True(during.Count == r.Writes.Length, during.Count + " lines while he repeated it:\n" + string.Join("\n", during));
        foreach (var (fragment, _) in r.Writes) Assert.Single(Lines(fragment));

        me.Dispose();
        // The counts are written as he leaves, so they are looked for only after the server has
        // let go of him.
        Until(() => S.PlayerOf(Name) == null, "the captain's connection closes");
        foreach (var (_, kind) in r.Writes) Assert.Equal([$"[LocalServer] {who} sent {Rounds - 1} more {kind}"], Lines(" more " + kind));
    }

    [Fact]
    public void RequestsThatGoOnAreCountedEachSpanOfTheServersSummariesWhileTheCaptainStays()
    {
        sea = new ValueSea(o => o with { SummarySeconds = 5 });
        var me = S.Join(Name);
        string who = Player(Name).Connection.ToString();
        Log.AddListener(Capture);

        // At 0, 2, 4 and 6 s: the first is written, the three after it are counted past the span of 5 s.
        for (int n = 0; n < 4; n++)
        {
            if (n > 0) S.World.Wait(2);
            LogoutCalledOff(me);
        }

        Assert.True(me.IsConnected);
        // Four logouts were called off: one line for the first, and one summary for the remaining
        // three.
        Assert.Single(Lines(" called its logout off"));
        Assert.Equal([$"[LocalServer] {who} sent 3 more logouts called off"], Lines(" more logouts called off"));
    }

    [Fact]
    public void ATitleChosenAgainThatIsWornAlreadyIsAnsweredAsChosenWithoutAWriteOrALine()
    {
        sea = new ValueSea();
        var me = S.Join(Name);
        // Calls are recorded from before the first choice, because the answers are later counted
        // and read by their position.
        me.HearCalls();
        int id = S.IdOf(Name);
        var store = S.Server.Accounts!;
        store.GrantTitle(id, new OwnedTitle("t_sailor", "admin", "2026-12-01"));
        Assert.True(me.Market!.Raw(Titles("{\"op\":\"select\",\"title\":\"t_sailor\"}")));
        Until(() => Answers(me).Count == 1, "the first choice is answered");
        // The capture begins after the first choice was answered; its line is a rightful one and
        // would spoil the check for none.
        Log.AddListener(Capture);

        // A store that refuses every write of what is worn: the choice again must not need one.
        using (new FullDisk(store.Database, "titles_worn"))
        {
            Assert.True(me.Market.Raw(Titles("{\"op\":\"select\",\"title\":\"t_sailor\"}")));
            Until(() => Answers(me).Count == 2, "the choice again is answered");
        }

        Assert.Contains("\"title\":\"t_sailor\"", Answers(me)[1]);
        // The second choice is told selected like the first, though the table refuses writes. An
        // attempt to store it would have failed and left an error line.
        Assert.EndsWith(",\"msg\":\"selected\"}", Answers(me)[1]);
        List<string> after;
        lock (lines) after = [.. lines];
        Assert.Empty(after);
        Assert.Equal(("t_sailor", ""), store.WornTitles(id));
    }

    // The titles channel's answers the captain was sent, in order.
    static List<string> Answers(SeaPeer peer) =>
        [.. peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Select(t => BridgeText.TryBody(t, InterfaceLinkBridge.Tag, out string body) ? body : "")
            .Where(b => b.Contains("\"owned\":", StringComparison.Ordinal))];
}
