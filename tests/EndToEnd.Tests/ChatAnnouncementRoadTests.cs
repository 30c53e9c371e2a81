using QorNative.P22Sohbet;
using Tidewake.LocalServer.Chat;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's announcements in the chat: a moderator's "/announce" goes to every captain as a
/// bridge text on "wrh-say|", and the client posts it into its chat window's Chat and Global tabs
/// under the server's own name; only a moderator may announce, and not an empty text.
/// </summary>
public sealed class ChatAnnouncementRoadTests : IDisposable
{
    const string PeerName = "Harbour_Master";
    const string PeerPassword = "bells at noon";
    const string Storm = "Storm at dusk: the eastern reefs close";

    readonly SeaFixture f;
    readonly ChatPeer peer;

    public ChatAnnouncementRoadTests()
    {
        ChatUI.Sifirla();
        SohbetKanca.Sifirla();
        SohbetCeviri.Sifirla();
        // As in its window: the module that takes the announcement tag does not start headless.
        f = new SeaFixture(o => o with { ChatModerators = [PeerName] }, headless: false);
        f.EnterWorld();
        peer = new ChatPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.InWorld && f.Server.Chat!.Members.Count == 2 && ChatUI.instance != null, maxFrames: 1200), "both players are in the world and the chat");
    }

    public void Dispose()
    {
        peer.Dispose();
        f.Dispose();
        ChatUI.Sifirla();
        SohbetCeviri.Sifirla();
    }

    static ChatUI Ui => ChatUI.instance!;

    // The announcement sender as the chat window writes it, before or after the sender fix renames it.
    static bool IsAnnouncement(string line, string text) =>
        line.Contains(text, StringComparison.Ordinal) && (line.Contains("<noparse>Wrenholt</noparse>", StringComparison.Ordinal) || line.Contains("<noparse>Saltmarch</noparse>", StringComparison.Ordinal));

    [Fact]
    public void AModeratorsAnnouncementReachesTheChatAndGlobalTabsUnderTheServersName()
    {
        peer.Say(ChatDesk.AnnounceCommand + " " + Storm, ChatUI.TabChat);

        Assert.True(f.StepUntil(() => Ui.ChatMessages.Any(l => IsAnnouncement(l, Storm)) && Ui.GlobalMessages.Any(l => IsAnnouncement(l, Storm))),
            "the announcement is in both tabs: " + string.Join(" | ", Ui.ChatMessages));
        Assert.DoesNotContain(Ui.ChatMessages, l => l.Contains(PeerName, StringComparison.Ordinal));
        Assert.DoesNotContain(peer.Lines, l => l.message?.Contains(Storm, StringComparison.Ordinal) == true);
    }

    [Theory]
    [InlineData(false, "/announce all hands", ChatRules.NotModerator)]
    [InlineData(true, "/announce   ", ChatRules.AnnounceUsage)]
    public void AnAnnouncementIsRefusedToACaptainWhoIsNoModeratorAndWithoutAText(bool byModerator, string typed, string refusal)
    {
        int lines = Ui.ChatMessages.Count;
        if (byModerator)
        {
            peer.Say(typed, ChatUI.TabChat);
            Assert.True(f.StepUntil(() => peer.Notices.Contains(refusal)), "the moderator is told: " + string.Join(" | ", peer.Notices));
        }
        else
        {
            Ui.P22_writeInput!.Text = typed;
            Ui.SendFromInput();
            Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(refusal)) == true), "the captain is told");
        }
        f.World.Wait(0.5);
        Assert.Equal(lines, Ui.ChatMessages.Count);
    }
}
