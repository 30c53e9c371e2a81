/*
 * Puts two captains on one local server: the fixture's drawn client and a SeaPeer, which speaks
 * through Say and records what it is sent in Lines and Notices. Each constructor returns once the
 * peer has its ship and the chat counts two members, so a test can speak at once. Bubbles are
 * looked up by the net id of the ship they stand over. The second class sets a lowest level for
 * chat and follows one captain from below it to the level itself. Waits built from the ChatRules
 * cooldowns keep a line from being refused for haste when another rule is under test.
 */
using QorNative.P17Gemi;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.LocalServer.Chat;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Ship-top messages between two captains on the local sea, the client drawn as the window draws
/// it (its modules running): a line behind the marker shows as a bubble over its sender's ship on
/// the other client and never in its chat; the server holds such lines to the chat's rules.
/// </summary>
public sealed class ShipTalkRoadTests : IDisposable
{
    const string PeerName = "Captain_Kelp";
    const string PeerPassword = "kelp and brine";
    const string M = GemiUstu.Marker;

    readonly SeaFixture f;
    readonly SeaPeer peer;
    readonly NetObject mine;
    /// <summary>
    /// The peer's ship as the drawn client spawned it, not the peer's own object; its NetId is the
    /// key to the peer's bubble.
    /// </summary>
    readonly NetObject theirs;

    public ShipTalkRoadTests()
    {
        f = new SeaFixture(headless: false);
        mine = f.EnterWorld();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2
            && f.Server.Chat!.Members.Count == 2 && GemiUstu.ShipTalkButton is { ActiveInHierarchy: true } && SohbetSis.Bound, maxFrames: 1800), "both captains are at sea and the chat is dressed");
        // Single throws unless exactly one other ship is spawned, which the count of 2 waited for
        // above ensures.
        theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
    }

    public void Dispose()
    {
        // The peer was built on the fixture's world and server, so it goes before them.
        peer.Dispose();
        f.Dispose();
    }

    static ChatUI Ui => ChatUI.instance!;

    /// <summary>
    /// Null while the ship has no bubble, which lets tests poll for one to appear.
    /// </summary>
    GemiUstu.Bubble? BubbleOf(NetObject ship) => GemiUstu.Balonlar.GetValueOrDefault(ship.NetId);

    [Fact]
    public void TheOtherCaptainsShipTalkShowsAsABubbleOverItsShipAndNotInTheChat()
    {
        // Counted before the peer speaks, so an equal count after the bubble shows means the line
        // added nothing to the chat.
        int lines = Ui.ChatMessages.Count;

        peer.Say(M + "ahoy from the east!", ChatRules.ChannelChat);

        Assert.True(f.StepUntil(() => BubbleOf(theirs) != null), "the bubble shows over the other ship");
        var b = BubbleOf(theirs)!;
        Assert.Equal("ahoy from the east!", b.Text);
        Assert.True(b.Tmp.Enabled);
        Assert.True(b.T.Position.Y > theirs.Transform.Position.Y, "it stands above the ship");
        Assert.Equal(lines, Ui.ChatMessages.Count);
        Assert.DoesNotContain("ahoy from the east", Ui.P22_chatHistory!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShipTalkButtonSendsTheTypedLineWhichTheOtherCaptainHearsAndTheEchoConfirms()
    {
        Ui.P22_writeInput!.Text = "fair winds, Kelp";
        GemiUstu.ShipTalkButton!.GetComponent<Tidewake.Engine.UI.Button>()!.Press();

        // No step has run since the press, so this bubble comes from the client itself; Confirmed
        // turns true later, with the server's echo.
        Assert.NotNull(BubbleOf(mine));
        // The line travels with its marker, while the bubble's text is without it.
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == M + "fair winds, Kelp" && l.senderName == SeaFixture.Captain)), "the other captain is sent the marked line");
        Assert.True(f.StepUntil(() => BubbleOf(mine)?.Confirmed == true), "the server's echo confirms the own bubble");
        Assert.Equal("fair winds, Kelp", BubbleOf(mine)!.Text);
    }

    /// <summary>A line sent by a click on the ship-talk button gives the keys back: the next typed key is the ship's, not the chat's.</summary>
    [Fact]
    public void AfterAShipTopLineSentByTheButtonTheChatInputLetsGoOfTheKeyboard()
    {
        f.World.Click(SeaFixture.ScreenCentre(Ui.P22_writeInput!.Transform));
        Assert.True(f.StepUntil(() => ChatUI.IsTyping), "a click on the input gives it the keyboard");
        f.World.Type("land ho");
        Assert.Equal("land ho", Ui.P22_writeInput.Text);

        f.World.Click(SeaFixture.ScreenCentre(GemiUstu.ShipTalkButton!.Transform));

        Assert.NotNull(BubbleOf(mine));
        f.World.Steps(3);
        Assert.False(ChatUI.IsTyping, "the input has let go of the keyboard");
        f.World.Type("q");
        // Empty text shows two things: sending cleared "land ho", and the "q" typed afterwards did
        // not reach the input.
        Assert.Equal("", Ui.P22_writeInput.Text);
    }

    [Fact]
    public void LinesOnATabNotShownRaiseItsUnreadCount()
    {
        // With the Chat tab in front, a line on Global arrives on a hidden tab and has to be
        // counted.
        Ui.ShowTab(ChatUI.TabChat);
        f.World.Steps(2);

        peer.Say("anyone on global?", ChatRules.ChannelGlobal);
        Assert.True(f.StepUntil(() => SohbetSis.UnreadOf(ChatUI.TabGlobal) == 1), "the Global tab counts the line");
        Assert.Equal((true, "1"), SohbetSis.BadgeOf(ChatUI.TabGlobal));

        Ui.ShowTab(ChatUI.TabGlobal);
        Assert.True(f.StepUntil(() => SohbetSis.UnreadOf(ChatUI.TabGlobal) == 0 && !SohbetSis.BadgeOf(ChatUI.TabGlobal).Shown));
    }

    [Fact]
    public void AHugeLineIsRefusedAnOverrideIsStrippedAndAFloodIsCutToTheRate()
    {
        peer.Say(M + new string('w', 10_000), ChatRules.ChannelChat);
        Assert.True(f.StepUntil(() => peer.Notices.Contains(ChatRules.TooLong)));
        // The notice has already come, so a missing bubble means the line was refused and not just
        // late.
        Assert.Null(BubbleOf(theirs));

        f.World.Wait(ChatRules.MessageCooldown + 0.1);
        // U+202E turns the text direction to right-to-left and U+202C ends that; both are removed
        // and the rest is kept, which leaves "evil twin".
        peer.Say(M + "\u202Eevil\u202C twin", ChatRules.ChannelChat);
        // These five leave with no step after the line above, so they fall within the cooldown it
        // started.
        for (int i = 0; i < 5; i++) peer.Say(M + "flood " + i, ChatRules.ChannelChat);

        Assert.True(f.StepUntil(() => BubbleOf(theirs) != null));
        // Gives a flood line time to arrive, so that its absence below means something.
        f.World.Wait(0.5);
        Assert.Equal("evil twin", BubbleOf(theirs)!.Text);
        Assert.DoesNotContain(peer.Lines, l => l.message?.Contains("flood", StringComparison.Ordinal) == true);
        Assert.Contains(ChatRules.TooFast, peer.Notices);
    }
}

/// <summary>The server's level gate on the Global channel, which every captain hears.</summary>
public sealed class ChatLevelGateTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { ChatMinLevel = ChatRules.MinLevelToChat });
    readonly SeaPeer peer;

    public ChatLevelGateTests()
    {
        f.EnterWorld();
        peer = new SeaPeer(f.World, f.Server.Port, "Captain_Kelp", "kelp and brine");
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Server.Chat!.Members.Count == 2, maxFrames: 1800));
    }

    public void Dispose()
    {
        peer.Dispose();
        f.Dispose();
    }

    [Fact]
    public void ACaptainBelowTheLevelIsRefusedOnGlobalButHeardOnItsMap()
    {
        peer.Say("hello world", ChatRules.ChannelGlobal);
        Assert.True(f.StepUntil(() => peer.Notices.Contains(ChatRules.LevelTooLow)));
        // A sender is sent its own accepted lines, as the checks below rely on, so a line missing
        // here was not passed on.
        Assert.DoesNotContain(peer.Lines, l => l.message == "hello world");

        f.World.Wait(ChatRules.MessageCooldown + 0.1);
        peer.Say("hello sea", ChatRules.ChannelChat);
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == "hello sea")));

        var kelp = f.Sea.PlayerOf(f.Server.Chat!.Find("Captain_Kelp")!.Connection)!;
        // Set on the server's player, where the gate is checked, so the same captain now passes
        // it.
        kelp.Quests.playerLevel.Value = ChatRules.MinLevelToChat;
        // Global has a cooldown constant of its own, so the wait uses that one and not the one for
        // map chat.
        f.World.Wait(ChatRules.GlobalMessageCooldown + 0.1);
        peer.Say("hello world again", ChatRules.ChannelGlobal);
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == "hello world again")));
    }
}
