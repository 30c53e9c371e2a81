/*
 * Plays the server to a client's group panel and checks what the panel keeps, shows and sends
 * back. xUnit makes a new instance for each test, so each starts with its own GroupWorld, whose
 * Deliver puts a message on the scripted transport and steps one frame. Results are read from the
 * static state of GroupUI, from the view, and from Sent, which parses the outgoing messages of one
 * type. Wait runs frames for a span of time, which lets a test look just before and just after a
 * time limit. The notice tests skip the transport and call LocalizeNotice directly.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>The group panel's flows: states and their buffer, the leave window, the invitation prompt, inviting, notices, the disconnect.</summary>
public sealed class GroupPanelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Unbuilt replaces the world; Dispose then releases whichever one is
    /// current.
    /// </summary>
    GroupWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Swaps the built panel for one that has no view, and must run before anything is delivered.
    /// The old world goes first: its Dispose resets the static state of GroupUI, which would wipe
    /// the new panel if it ran after the new world was made.
    /// </summary>
    void Unbuilt()
    {
        w.Dispose();
        w = new GroupWorld(built: false);
    }

    [Fact]
    public void ABuiltPanelAppliesEveryStateOnArrival()
    {
        // The first argument is the leader and the rest are the members, so player 1 leads a group
        // of players 1 and 2.
        w.Deliver(GroupWorld.State(GroupWorld.Me, GroupWorld.Me, 2));
        Assert.True(GroupUI.HasReceivedGroupState);
        Assert.Equal([GroupWorld.Me, 2], GroupUI.Members!.Select(m => m.playerId));
        Assert.True(GroupUI.LocalPlayerIsGroupLeader);
        Assert.NotNull(w.Row(2));
        Assert.Equal("GROUP (2/5)", GuildUI.FindText(w.Ui.Root, "Label")!.Text);
    }

    /// <summary>
    /// Without a view a state is only held: HasReceivedGroupState is already true while Members is
    /// still empty. The toggle applies the held state and empties the buffer.
    /// </summary>
    [Fact]
    public void APanelWithoutItsViewHoldsTheLastStateUntilItIsToggled()
    {
        Unbuilt();
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        // Another leader than in the first state, so that the result shows which one was kept: 3
        // means the later state replaced the earlier.
        w.Deliver(GroupWorld.State(3, 3, GroupWorld.Me));
        Assert.True(GroupUI.HasReceivedGroupState);
        Assert.True(w.Ui.HasBufferedState);
        Assert.Empty(GroupUI.Members!);
        w.Ui.Toggle();
        Assert.False(w.Ui.HasBufferedState);
        Assert.Equal(3, w.Ui.LeaderId);
        Assert.Equal([3, GroupWorld.Me], GroupUI.Members!.Select(m => m.playerId));
    }

    [Fact]
    public void AnInvitationDropsABufferedState()
    {
        Unbuilt();
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        w.Deliver(new GroupInviteNoticeMessage { inviteId = 8, inviterName = "Marlin", groupSize = 1 });
        Assert.False(w.Ui.HasBufferedState);
        Assert.Equal(8, w.Ui.PendingInviteId);
        // The toggle would apply a state that was still held, so an empty list here proves it was
        // dropped and not merely hidden.
        w.Ui.Toggle();
        Assert.Empty(GroupUI.Members!);
    }

    /// <summary>
    /// Leaving empties the list at once, without waiting for the server. A state with members that
    /// arrives 2.5 s later is ignored; after 0.6 s more, 3.1 s in all, the window is over and the
    /// same state is applied again.
    /// </summary>
    [Fact]
    public void LeavingIgnoresStatesWithMembersForThreeSecondsAndSendsOnce()
    {
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        w.Ui.Leave();
        // The second call falls inside the leave window and must not send another message.
        w.Ui.Leave();
        w.Step();
        var sent = Assert.Single(w.Sent(GroupActionMessage.Read));
        Assert.Equal((GroupSystem.ActionLeave, 0), (sent.action, sent.targetPlayerId));
        Assert.Empty(GroupUI.Members!);
        w.Wait(2.5);
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        Assert.Empty(GroupUI.Members!);
        w.Wait(0.6);
        Assert.False(w.Ui.LeavePending);
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        Assert.Equal(2, GroupUI.Members!.Count);
    }

    /// <summary>
    /// Only states with members are held off by the leave window. One without members confirms the
    /// leaving, so it ends the window early and closes the panel, which is toggled beforehand to
    /// make the closing visible.
    /// </summary>
    [Fact]
    public void AnEmptyStateInsideTheLeaveWindowClosesThePanel()
    {
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        w.Ui.Toggle();
        w.Ui.Leave();
        w.Deliver(GroupWorld.NoGroup());
        Assert.False(w.Ui.LeavePending);
        Assert.False(w.Ui.IsOpen);
        Assert.False(w.Ui.Root!.GameObject.ActiveSelf);
        Assert.Empty(GroupUI.Members!);
    }

    /// <summary>
    /// The two waits stand on either side of the limit: at 29.5 s the prompt is still there, at
    /// 30.1 s it is gone. Running out is not a refusal, so no response goes to the server.
    /// </summary>
    [Fact]
    public void AnUnansweredInvitationDisappearsAfterThirtySecondsAndSendsNothing()
    {
        w.Deliver(new GroupInviteNoticeMessage { inviteId = 5, inviterName = "Marlin", groupSize = 1 });
        // Nobody toggled the panel; the invitation opened it.
        Assert.True(w.Ui.IsOpen);
        Assert.True(w.Ui.AcceptButton!.GameObject.ActiveSelf);
        w.Wait(29.5);
        Assert.Equal(5, w.Ui.PendingInviteId);
        w.Wait(0.6);
        Assert.Equal(0, w.Ui.PendingInviteId);
        Assert.False(w.Ui.AcceptButton.GameObject.ActiveSelf);
        Assert.Empty(w.Sent(GroupInviteResponseMessage.Read));
    }

    [Fact]
    public void AcceptingSendsTheInvitationsIdAndClearsThePrompt()
    {
        w.Deliver(new GroupInviteNoticeMessage { inviteId = 5, inviterName = "Marlin", groupSize = 1 });
        w.Ui.AcceptButton!.Press();
        w.Step();
        var answer = Assert.Single(w.Sent(GroupInviteResponseMessage.Read));
        Assert.Equal((5, true), (answer.inviteId, answer.accept));
        // Zero means no invitation is pending. The prompt clears on the press itself, as no reply
        // was delivered.
        Assert.Equal(0, w.Ui.PendingInviteId);
    }

    [Fact]
    public void AnExpiredNoticeClearsThePrompt()
    {
        w.Deliver(new GroupInviteNoticeMessage { inviteId = 5, inviterName = "Marlin", groupSize = 1 });
        // Just the text is set, with no invitation id, and that is enough to clear the prompt.
        w.Deliver(new GroupNoticeMessage { message = "This invite has expired." });
        Assert.Equal(0, w.Ui.PendingInviteId);
    }

    /// <summary>
    /// A positive number is sent as the id, with the same text as the name. A name gets the clicked
    /// ship's id when the two match after trimming and without regard to case, and goes out as
    /// typed: "  marlin_vey " gives "marlin_vey" with 44. Another name, an empty box or "-3" still
    /// sends a request, with id 0.
    /// </summary>
    [Theory]
    [InlineData("12", "", 0, "12", 12)]
    [InlineData("  marlin_vey ", "Marlin_Vey", 44, "marlin_vey", 44)]
    [InlineData("Other", "Marlin_Vey", 44, "Other", 0)]
    [InlineData("", "", 0, "", 0)]
    [InlineData("-3", "", 0, "-3", 0)]
    public void TheInviteTargetIsAnIdOrTheClickedShip(string typed, string clicked, int clickedId, string name, int id)
    {
        if (clicked.Length > 0) GroupUI.SetSelectedPlayer(clicked, clickedId);
        w.Ui.Toggle();
        w.Ui.SearchInput!.Text = typed;
        w.Ui.InviteButton!.Press();
        w.Step();
        var sent = Assert.Single(w.Sent(GroupInviteRequestMessage.Read));
        Assert.Equal((name, id), (sent.playerName, sent.playerId));
    }

    /// <summary>
    /// In English a notice comes back as it was sent, an unknown one included, and null becomes an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("Group is full.", "Group is full.")]
    [InlineData("You can invite again in 2s.", "You can invite again in 2s.")]
    [InlineData("Marlin accepted your invitation and is now in the group.", "Marlin accepted your invitation and is now in the group.")]
    [InlineData("Something else", "Something else")]
    public void NoticesAreTranslatedByRule(string? text, string shown) => Assert.Equal(shown, GroupUI.LocalizeNotice(text));

    /// <summary>
    /// The changing part of a notice is carried over into the translation: the name "Marlin" in the
    /// first, the remaining "2s." in the second.
    /// </summary>
    [Fact]
    public void TheAcceptedNoticeIsFilledWithTheNameInTheTranslation()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        try
        {
            Assert.Equal("Marlin hat deine Einladung angenommen und ist jetzt in der Gruppe.", GroupUI.LocalizeNotice("Marlin accepted your invitation and is now in the group."));
            Assert.Equal("Du kannst erneut einladen in 2s.", GroupUI.LocalizeNotice("You can invite again in 2s."));
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave German switched on.
            LocalizationManager.Instance?.SetLanguage("en", save: false);
        }
    }

    // The server's own texts, each in German as the feed shows it.
    [Theory]
    [InlineData(Tidewake.LocalServer.Guild.GroupsRules.InviteSelf, "Du kannst dich nicht selbst einladen.")]
    [InlineData(Tidewake.LocalServer.Guild.GroupsRules.NotLeader, "Nur der Gruppenanführer kann das tun.")]
    [InlineData(Tidewake.LocalServer.Guild.GroupsRules.Removed, "Du wurdest aus der Gruppe entfernt.")]
    [InlineData("Marlin" + Tidewake.LocalServer.Guild.GroupsRules.DeclinedSuffix, "Marlin hat deine Einladung abgelehnt.")]
    [InlineData(Tidewake.LocalServer.Guild.GroupsRules.PingAgainIn + "3s.", "Du kannst erneut markieren in 3s.")]
    public void EveryOtherNoticeOfTheServerIsShownInThePlayersLanguage(string sent, string shown)
    {
        using var german = ChosenLanguage.Set("de");

        Assert.Equal(shown, GroupUI.LocalizeNotice(sent));
    }

    /// <summary>
    /// Calls the handler directly while the transport stays connected. The received flag, the
    /// member list and the rows must all go.
    /// </summary>
    [Fact]
    public void ADisconnectForgetsTheGroup()
    {
        w.Deliver(GroupWorld.State(2, 2, GroupWorld.Me));
        w.Ui.OnClientDisconnected();
        Assert.False(GroupUI.HasReceivedGroupState);
        Assert.Empty(GroupUI.Members!);
        Assert.Null(w.Row(2));
    }
}
