/*
 * Puts two players on one local server: the fixture's captain, who acts through the real group
 * panel, and a scripted peer, who sends messages directly and gathers the replies in lists. The
 * constructor brings both into the world without a group, and the tests that need one call
 * FormGroup, which makes the captain leader because he sends the invite. Each step is checked on
 * the panel, in the peer's lists or in the server's own group records, after stepping frames until
 * the message has arrived. The interface classes keep static state, so it is reset around each
 * test.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Guild;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Two captains on the local sea and a group between them: the fixture's client invites the second
/// by name from its group panel, the second accepts, and the panel shows both rows, the second's
/// health bar following the server's hit points. The server refuses what the rules forbid.
/// </summary>
public sealed class GroupRoadTests : IDisposable
{
    const string PeerName = "Marlin_Vey";
    const string PeerPassword = "sea salt";

    readonly SeaFixture f;
    readonly ChatPeer peer;
    /// <summary>
    /// The handlers only append to these lists as the world steps, so a test that counts new
    /// entries must clear the list first; the last entry of peerStates is the latest state the peer
    /// was told.
    /// </summary>
    readonly List<GroupInviteNoticeMessage> peerInvites = [];
    readonly List<GroupStateMessage> peerStates = [];
    readonly List<string> peerNotices = [];

    public GroupRoadTests()
    {
        // Reset before the fixture is built, so that no panel, member list or chat text from an
        // earlier test is taken for this one's.
        GroupUI.Sifirla();
        GuildUI.Sifirla();
        ChatUI.Sifirla();
        f = new SeaFixture(headless: false);
        f.EnterWorld();
        peer = new ChatPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // The lists take over these messages before the wait below steps the world, so what
        // arrives during it is recorded too.
        peer.Client.ReplaceHandler<GroupInviteNoticeMessage>(peerInvites.Add);
        peer.Client.ReplaceHandler<GroupStateMessage>(peerStates.Add);
        peer.Client.ReplaceHandler<GroupNoticeMessage>(m => peerNotices.Add(m.message ?? ""));
        // Waits for the peer's ship, the captain's panel and the peer's entry in the server's
        // chat, because the helpers below use all three without checking for null.
        Assert.True(f.StepUntil(() => peer.InWorld && Ui != null && f.Server.Chat!.Find(PeerName) != null, maxFrames: 1200), "both players are in the world");
        f.World.Wait(0.2);
    }

    /// <summary>
    /// The peer goes first, since it is connected to the fixture's server and runs in its world.
    /// The static state is reset again at the end, after both have been closed.
    /// </summary>
    public void Dispose()
    {
        GroupMinimapMarkers.Sifirla();
        peer.Dispose();
        f.Dispose();
        GroupUI.Sifirla();
        GuildUI.Sifirla();
        ChatUI.Sifirla();
    }

    static GroupUI? Ui => GroupUI.P20Ornek;

    int MyId => f.IdOf(SeaFixture.Captain);

    int PeerId => f.IdOf(PeerName);

    /// <summary>
    /// Goes from the name in the server's chat to the connection and then to the ship, so it works
    /// only while the peer is online.
    /// </summary>
    Tidewake.LocalServer.Player.SeaPlayer PeerOnServer => f.Sea.PlayerOf(f.Server.Chat!.Find(PeerName)!.Connection!)!;

    /// <summary>
    /// Rows are named by player id and searched for on each call, so a rebuilt panel is no trouble;
    /// null means that the player has no row.
    /// </summary>
    Transform? Row(int id) => GuildUI.FindDeep(Ui!.Root, "GroupMember_" + id);

    void InviteFromThePanel(string text)
    {
        // Toggle would close a panel that is already open, hence the check.
        if (!Ui!.IsOpen) Ui.Toggle();
        Ui.SearchInput!.Text = text;
        Ui.InviteButton!.Press();
    }

    /// <summary>
    /// Call it once in a test and with no invite received before, as it waits for exactly one. It
    /// returns when the captain's panel shows the peer's row.
    /// </summary>
    void FormGroup()
    {
        // The name goes in lower case, so the invite also shows that the server finds a player
        // whatever the case.
        InviteFromThePanel(PeerName.ToLowerInvariant());
        Assert.True(f.StepUntil(() => peerInvites.Count == 1), "the peer is invited");
        Assert.Equal(SeaFixture.Captain, peerInvites[0].inviterName);
        peer.Client.Send(new GroupInviteResponseMessage { inviteId = peerInvites[0].inviteId, accept = true });
        Assert.True(f.StepUntil(() => Row(PeerId) != null), "the new member has a row");
    }

    [Fact]
    public void ACaptainInvitesASecondWhoseHealthBarFollowsTheServer()
    {
        FormGroup();
        Assert.Equal([MyId, PeerId], GroupUI.Members!.Select(m => m.playerId));
        Assert.True(GroupUI.LocalPlayerIsGroupLeader);
        Assert.Equal([MyId, PeerId], f.Server.Groups!.GroupOf(PeerId));
        Assert.Equal(MyId, peerStates[^1].leaderId);
        Assert.True(ChatUI.Links!.HasReceivedGroupState);
        Assert.Equal(2, ChatUI.Links.GroupMemberCount);

        var health = PeerOnServer.Health.State;
        // Set on the server's ship, not on the client: a quarter of 15,000 is the 3,750 HP the row
        // must come to show.
        health.hp.Value = health.maxHp.Value / 4;
        Assert.True(f.StepUntil(() => GuildUI.FindText(Row(PeerId), "HPText")?.Text == "3,750 HP (25%)"), "the bar follows: " + GuildUI.FindText(Row(PeerId), "HPText")?.Text);
        var fill = (RectTransform)GuildUI.FindDeep(Row(PeerId), "Fill")!;
        // The fill's right anchor is the health fraction, so a quarter of the hit points ends the
        // bar at 0.25 of its width.
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        Assert.Equal(GroupUI.GetHpBarColor(0.25f), fill.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheServerRefusesWithItsTextsAndFormsNothing()
    {
        // With playerId 0 the name decides whom the invite is for: the first name is unknown, the
        // second is the sender's own, and the refusals come back in that order.
        peer.Client.Send(new GroupInviteRequestMessage { playerName = "Nobody_Here", playerId = 0 });
        peer.Client.Send(new GroupInviteRequestMessage { playerName = PeerName, playerId = 0 });
        Assert.True(f.StepUntil(() => peerNotices.Count == 2));
        Assert.Equal([GroupsRules.PlayerNotFound, GroupsRules.InviteSelf], peerNotices);

        FormGroup();
        // Emptied so that the wait for two notices counts only the refusals that follow.
        peerNotices.Clear();
        // The captain is already in the group, yet the answer is NotLeader: the sender's right to
        // invite is judged before the target is.
        peer.Client.Send(new GroupInviteRequestMessage { playerName = SeaFixture.Captain, playerId = 0 });
        peer.Client.Send(new GroupActionMessage { action = GroupsRules.ActionKick, targetPlayerId = MyId });
        Assert.True(f.StepUntil(() => peerNotices.Count == 2));
        Assert.Equal([GroupsRules.NotLeader, GroupsRules.NotLeader], peerNotices);
        Assert.Equal([MyId, PeerId], f.Server.Groups!.GroupOf(MyId));
    }

    [Fact]
    public void AMembersPingReachesTheGroupAtTheShipsPlace()
    {
        FormGroup();
        GroupMinimapMarkers.Sifirla();
        // The position sent is deliberately not the ship's; the marker must carry the place the
        // server knows for the ship.
        peer.Client.Send(new GroupPingRequestMessage { position = new System.Numerics.Vector3(900, 900, 0) });
        Assert.True(f.StepUntil(() => GroupMinimapMarkers.Active.Count == 1), "the ping is stored for the minimap");
        var ping = GroupMinimapMarkers.Active[0];
        var at = PeerOnServer.Mover!.Position;
        Assert.Equal((PeerId, PeerName), (ping.senderId, ping.senderName));
        Assert.Equal(new System.Numerics.Vector3(at, 0), ping.position);
        peer.Client.Send(new GroupPingRequestMessage());
        // Only the start of the text is compared, since the notice goes on after it.
        Assert.True(f.StepUntil(() => peerNotices.Exists(n => n.StartsWith(GroupsRules.PingAgainIn, StringComparison.Ordinal))), "a second ping at once waits");
        Assert.Single(GroupMinimapMarkers.Active);
    }

    /// <summary>
    /// A group does not last with a single member, so the captain ends up in no group rather than
    /// alone in one. GroupOf then gives an empty list, not null.
    /// </summary>
    [Fact]
    public void AMemberWhoGoesOfflineLeavesTheGroup()
    {
        FormGroup();
        peer.Client.Disconnect();
        Assert.True(f.StepUntil(() => GroupUI.Members!.Count == 0), "the group of one is gone");
        Assert.Empty(f.Server.Groups!.GroupOf(MyId));
    }

    [Fact]
    public void LeavingEndsTheGroupForBoth()
    {
        FormGroup();
        Ui!.Leave();
        // The end of a group is told as a state with an empty member array. The count is checked
        // first because indexing the last entry of an empty list would throw.
        Assert.True(f.StepUntil(() => peerStates.Count > 0 && peerStates[^1].members is { Length: 0 }), "the peer hears the group is gone");
        // The captain's own client is waited for separately, as the peer may hear the news first.
        Assert.True(f.StepUntil(() => !Ui.LeavePending));
        Assert.Empty(GroupUI.Members!);
        Assert.Empty(f.Server.Groups!.GroupOf(PeerId));
    }

    [Fact]
    public void TheGroupChannelReachesTheGroupWhileItLastsAndIsRefusedAfter()
    {
        FormGroup();
        peer.Say("on the group channel", ChatUI.TabGroup);
        Assert.True(f.StepUntil(() => ChatUI.instance?.ListOf(ChatUI.TabGroup).Any(l => l.Contains("on the group channel", StringComparison.Ordinal)) == true),
            "the captain hears its group member");

        Ui!.Leave();
        Assert.True(f.StepUntil(() => peerStates.Count > 0 && peerStates[^1].members is { Length: 0 }), "the group is gone");
        // Waits out the chat's cooldown since the peer's first line, so the second is refused for
        // want of a group and not for coming too soon.
        f.World.Wait(Tidewake.LocalServer.Chat.ChatRules.GlobalMessageCooldown + 0.1);
        peer.Say("still there?", ChatUI.TabGroup);
        Assert.True(f.StepUntil(() => peer.Notices.Contains(Tidewake.LocalServer.Chat.ChatRules.NoGroup)), "out of a group the line is refused");
    }

    /// <summary>
    /// Gives an empty string while the label is missing, so a wait can poll it and print it on
    /// failure.
    /// </summary>
    string NameOf(int id) => GuildUI.FindDeep(Row(id), "MemberName")?.GameObject.GetComponent<TextLabel>()?.Text ?? "";

    [Fact]
    public void AMembersRowShowsTheMapAndGridSquareOfItsShipAndFollowsItToAnotherMap()
    {
        FormGroup();
        // The colour tag that opens the place part of the label; finding it together with the
        // map's name rules out a match elsewhere in the text.
        string mark = "<color=" + QorNative.P20Lonca.GrupKonum.RenkHex + ">";
        Assert.True(f.StepUntil(() => NameOf(PeerId).Contains(mark + "1-1 ", StringComparison.Ordinal), maxFrames: 600),
            "the member's map and square follow its name: " + NameOf(PeerId));
        Assert.DoesNotContain(mark, NameOf(MyId));

        // Only the server moves the ship, so the new map can reach the captain's panel only
        // through what the server sends.
        f.Teleport(PeerOnServer, "4-1", System.Numerics.Vector2.Zero);
        Assert.True(f.StepUntil(() => NameOf(PeerId).Contains(mark + "4-1", StringComparison.Ordinal), maxFrames: 900),
            "the label follows the member to its new map: " + NameOf(PeerId));
        // The piece before the tag must still hold the name: the place is added after it and does
        // not replace it.
        Assert.Contains(PeerName, NameOf(PeerId).Split(mark)[0]);
    }
}
