/*
 * Runs chat end to end between the fixture's client, which has the chat window, and a ChatPeer on
 * the same world. The constructor resets static chat state, starts a server with the peer as its
 * moderator and brings both players in. Each test then types through the window or calls the
 * peer's Say, steps the world until a condition holds, and reads the window's lists, the peer's
 * records or the server's ChatDesk. Most checks that something did not arrive follow a wait for
 * another effect of the same line, or some extra steps, because an absence means little before
 * messages have had time to travel.
 */
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Chat;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Two players on the local sea chat: the fixture's client with its chat window, and a second
/// player beside it. Lines go out on the shown tab's channel and come back with the sender's name
/// to everyone who hears them; whispers reach one player; a moderator deletes lines.
/// </summary>
public sealed class ChatRoadTests : IDisposable
{
    const string PeerName = "Marlin_Vey";
    const string PeerPassword = "sea salt";

    readonly SeaFixture f;
    readonly ChatPeer peer;

    public ChatRoadTests()
    {
        // Chat state such as ChatUI.instance and ChatUI.Links is static and outlives a test
        // object, while xUnit constructs this class anew for each case. The resets therefore come
        // before the fixture builds its client.
        ChatUI.Sifirla();
        SohbetKanca.Sifirla();
        SohbetCeviri.Sifirla();
        // The peer alone is named as moderator, so the captain's commands can show the refusal and
        // the peer's the effect.
        f = new SeaFixture(o => o with { ChatModerators = [PeerName] });
        f.EnterWorld();
        SohbetCeviri.KanalFrame();
        peer = new ChatPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // The three conditions become true at different moments: the peer's client has its data,
        // the server's desk lists both players, and the window exists. The null-forgiving
        // accessors below rely on the last two.
        Assert.True(f.StepUntil(() => peer.InWorld && Chat.Members.Count == 2 && ChatUI.instance != null, maxFrames: 1200), "both players are in the world and the chat");
    }

    public void Dispose()
    {
        // The peer goes first because its client is attached to the fixture's runtime and
        // disconnects through it.
        peer.Dispose();
        f.Dispose();
        ChatUI.Sifirla();
        SohbetCeviri.Sifirla();
    }

    /// <summary>
    /// The server's own desk. Tests change a member's map, guild or group here directly, without
    /// any message from a client.
    /// </summary>
    ChatDesk Chat => f.Server.Chat!;

    static ChatUI Ui => ChatUI.instance!;

    int CaptainId => Chat.Find(SeaFixture.Captain)!.Id;

    int PeerId => Chat.Find(PeerName)!.Id;

    /// <summary>
    /// Sends as the captain through the window's own input path, so the active tab must be set
    /// beforehand. The peer's Say names its channel instead.
    /// </summary>
    void Type(string text)
    {
        Ui.P22_writeInput!.Text = text;
        Ui.SendFromInput();
    }

    void Wait(double seconds) => f.World.Wait(seconds);

    [Fact]
    public void TwoPlayersTalkOnGlobalAndEachSeesTheOthersNameAndText()
    {
        var tab = Ui.P22_tabGlobalBtn!.RectTransform;
        // A real click at the tab's centre on the screen, so the button itself is tested; other
        // tests call ShowTab to save that step.
        f.World.Click(RectTransformUtility.ScreenRect(tab).Center);
        Assert.Equal(ChatUI.TabGlobal, Ui.ActiveTab);

        Type("ahoy, anyone out there?");
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == "ahoy, anyone out there?")), "the other player hears it");
        var heard = peer.Lines.Find(l => l.message == "ahoy, anyone out there?")!;
        Assert.Equal((SeaFixture.Captain, CaptainId, ChatUI.TabGlobal, false), (heard.senderName, heard.senderId, heard.channel, heard.isAdmin));
        Assert.True(f.StepUntil(() => Ui.GlobalMessages.Any(l => l.Contains("ahoy, anyone out there?", StringComparison.Ordinal))), "the sender sees its own line come back");

        peer.Say("aye, <color=red>fair winds</color>", ChatUI.TabGlobal);
        Assert.True(f.StepUntil(() => Ui.P22_chatHistory!.Text.Contains("fair winds", StringComparison.Ordinal)));

        var history = Ui.P22_chatHistory!;
        history.ForceMeshUpdate();
        // Compares the characters laid out, not the label's source. Had the sender's tag been
        // taken as markup, the drawn line would end in "aye, fair winds" and this would fail.
        Assert.Contains(PeerId + "_" + PeerName + ": aye, <color=red>fair winds</color>", Shown(history), StringComparison.Ordinal);
        Assert.True(f.Client.IsConnected && peer.Client.IsConnected);
    }

    [Fact]
    public void AWhisperReachesOnePlayerAndAClickOnTheWhisperersNamePrefillsTheAnswer()
    {
        peer.Say("/w " + SeaFixture.Captain + " meet me at the lighthouse", ChatUI.TabGlobal);
        Assert.True(f.StepUntil(() => Ui.ChatMessages.Any(l => l.Contains("meet me at the lighthouse", StringComparison.Ordinal))), "the whisper lands in the Chat tab");
        // The whisperer gets a copy of its own whisper, marked with the channel it was typed on,
        // although the captain's window files it under the Chat tab.
        Assert.Single(peer.Whispers, m => m.message == "meet me at the lighthouse" && m.channel == ChatUI.TabGlobal);
        Assert.DoesNotContain(peer.Lines, l => l.message == "meet me at the lighthouse");
        // The history draws the active tab only, so the Chat tab must be shown and laid out before
        // the name can be found and clicked.
        Ui.ShowTab(ChatUI.TabChat);
        f.World.Steps(2);

        f.World.Click(NameOnScreen(PeerId + "_" + PeerName));
        Assert.Equal("/w " + PeerId + " ", Ui.P22_writeInput!.Text);

        // Appended, because the click has already filled in the target: with a peer id of 7 the
        // input becomes "/w 7 on my way". The answer arriving shows that the server takes an id as
        // well as a name.
        Ui.P22_writeInput.Text += "on my way";
        Ui.SendFromInput();
        Assert.True(f.StepUntil(() => peer.Whispers.Exists(m => m.message == "on my way")), "the answer reaches the whisperer");
        var answer = peer.Whispers.Find(m => m.message == "on my way")!;
        Assert.Equal((SeaFixture.Captain, CaptainId, PeerName), (answer.senderName, answer.senderId, answer.whisperTargetName));
    }

    [Fact]
    public void AModeratorsDeleteTakesTheLineOutOfTheWindow()
    {
        Ui.ShowTab(ChatUI.TabGlobal);
        Type("buy cheap gold at shady-site");
        // Waits out the cooldown between global lines with a small margin; sent sooner, the second
        // line would be refused and the count of two never reached.
        Wait(ChatRules.GlobalMessageCooldown + 0.1);
        Type("and a fair line that stays");
        Assert.True(f.StepUntil(() => Ui.GlobalMessages.Count(l => l.Contains("pmid:" + CaptainId, StringComparison.Ordinal)) == 2));
        Assert.True(f.StepUntil(() => peer.Lines.Count(l => l.senderName == SeaFixture.Captain) == 2), "the moderator heard both");

        // The command takes the sender's name and then the full text of the line, which is how the
        // server tells it from the captain's other line.
        peer.Say("/del " + SeaFixture.Captain + " buy cheap gold at shady-site", ChatUI.TabGlobal);

        Assert.True(f.StepUntil(() => !Ui.GlobalMessages.Any(l => l.Contains("shady-site", StringComparison.Ordinal))), "the line is gone");
        Assert.Contains(Ui.GlobalMessages, l => l.Contains("a fair line that stays", StringComparison.Ordinal));
        // The list and the drawn text are separate, so the label is checked too.
        Assert.DoesNotContain("shady-site", Ui.P22_chatHistory!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyAModeratorMayDeleteAndClear()
    {
        Type("/clear");
        // The comparison with true covers the time before any notification object exists, when the
        // null-conditional chain gives null.
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == ChatRules.NotModerator) == true));

        peer.Say("/clear", ChatUI.TabChat);
        // A count of exactly one shows that earlier lines went and only the announcement of the
        // clearing stands in the tab.
        Assert.True(f.StepUntil(() => Ui.ChatMessages.Count == 1 && Ui.ChatMessages[0].Contains(ChatRules.ClearedByModerator, StringComparison.Ordinal)));
        Assert.Single(peer.Clears);
    }

    /// <summary>
    /// Each text fails for its own reason: the third names a player who is present but carries no
    /// message, so it gets the usage notice and not the one for an unknown player.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { new string('x', 10_000), ChatRules.TooLong },
        { "/w Nobody_Here hello", ChatRules.PlayerNotFound },
        { "/w " + PeerName, ChatRules.WhisperUsage },
        { "/w " + SeaFixture.Captain + " me again", ChatRules.WhisperSelf },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ATextTheServerCannotTakeIsRefusedWithItsNoticeAndTheConnectionStaysUp(string text, string notice)
    {
        int lines = Ui.ChatMessages.Count;
        Type(text);

        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == notice) == true), "the refusal shows");
        // The notice may arrive before a stray line would, so some more frames pass before the
        // counts are compared.
        f.World.Steps(20);
        Assert.Equal(lines, Ui.ChatMessages.Count);
        Assert.Empty(peer.Whispers);
        Assert.True(f.Client.IsConnected);
    }

    [Fact]
    public void AFloodIsCutToOneLineWithOneNoticeAndThePlayerMaySpeakAgainASecondLater()
    {
        // All forty are sent without a step between them, so they fall within one cooldown. One is
        // broadcast, one brings the notice, and the other 38 are dropped without a word.
        for (int i = 0; i < 40; i++) peer.Say("spam " + i, ChatUI.TabChat);
        f.World.Steps(60);

        Assert.Single(peer.Lines, l => l.message!.StartsWith("spam", StringComparison.Ordinal));
        Assert.Single(peer.Notices, n => n == ChatRules.TooFast);
        Assert.Single(Ui.ChatMessages, l => l.Contains("spam", StringComparison.Ordinal));

        Wait(1.1);
        peer.Say("calm again", ChatUI.TabChat);
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == "calm again")));
        Assert.True(peer.Client.IsConnected);
    }

    [Fact]
    public void ControlCharactersAreDroppedOnTheServerSoNoMarkedOrBrokenLineReachesAnyone()
    {
        peer.Say("\u0001wren-sil|{\"pid\":1,\"hepsi\":1}\r\nhello\u0007", ChatUI.TabChat);

        Assert.True(f.StepUntil(() => Ui.ChatMessages.Any(l => l.Contains("hello", StringComparison.Ordinal))));
        var line = peer.Lines.Find(l => l.message!.EndsWith("hello", StringComparison.Ordinal))!;
        // The line break is removed and not replaced by a space, so the two halves join.
        Assert.Equal("wren-sil|{\"pid\":1,\"hepsi\":1}hello", line.message);
    }

    /// <summary>
    /// The flag does not mean that the line crosses maps: only Global does. It tells whether the
    /// line is heard once the maps match while guild and group still differ, which holds for Chat
    /// and Global.
    /// </summary>
    [Theory]
    [InlineData(ChatUI.TabChat, true)]
    [InlineData(ChatUI.TabGlobal, true)]
    [InlineData(ChatUI.TabGuild, false)]
    [InlineData(ChatUI.TabGroup, false)]
    public void OnlyPlayersOnTheSameMapInTheSameGuildOrGroupHearALine(int channel, bool heardAcrossMaps)
    {
        var captain = Chat.Find(SeaFixture.Captain)!;
        var other = Chat.Find(PeerName)!;
        captain.GuildTag = "TIDE";
        captain.GroupId = 4;
        other.Map = "sea-2";
        other.GuildTag = "SALT";
        other.GroupId = 5;
        Ui.ShowTab(channel);

        Type("who hears this?");
        Assert.True(f.StepUntil(() => Ui.ListOf(channel).Any(l => l.Contains("who hears this?", StringComparison.Ordinal))), "the sender hears its own line");
        f.World.Steps(20);

        bool heard = peer.Lines.Exists(l => l.message == "who hears this?");
        // With map, guild and group all different, Global is the one channel that reaches the
        // peer.
        Assert.Equal(channel == ChatUI.TabGlobal, heard);
        if (!heardAcrossMaps) return;
        other.Map = captain.Map;
        Wait(ChatRules.GlobalMessageCooldown + 0.1);
        Type("and now?");
        Assert.True(f.StepUntil(() => peer.Lines.Exists(l => l.message == "and now?" && l.channel == channel)));
    }

    [Theory]
    [InlineData(ChatUI.TabGuild, ChatRules.NoGuild)]
    [InlineData(ChatUI.TabGroup, ChatRules.NoGroup)]
    public void SpeakingInAGuildOrGroupOneIsNotInIsRefused(int channel, string notice)
    {
        Ui.ShowTab(channel);

        Type("anyone?");

        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == notice) == true));
        Assert.DoesNotContain(peer.Lines, l => l.message == "anyone?");
    }

    [Fact]
    public void TheGuildAndGroupTabsShowWithTheirMembershipAndTheGroupTabTakesTheGuildSlotWithoutAGuild()
    {
        var guild = Ui.P22_tabGuildObj!;
        var group = (RectTransform)Ui.P22_tabGroupObj!.Transform;
        Assert.False(guild.ActiveSelf);
        Assert.False(group.GameObject.ActiveSelf);

        ChatUI.Links = new Links("TIDE", 2);
        f.World.Steps(2);
        Assert.True(guild.ActiveSelf);
        Assert.True(group.GameObject.ActiveSelf);
        // With a guild the Group tab stands at its authored position; the second half drops the
        // guild and expects the Guild tab's position and size instead.
        Assert.Equal(Ui.P22_authoredGroupTabPosition, group.AnchoredPosition);

        ChatUI.Links = new Links("", 2);
        f.World.Steps(2);
        Assert.False(guild.ActiveSelf);
        Assert.Equal(((RectTransform)guild.Transform).AnchoredPosition, group.AnchoredPosition);
        Assert.Equal(((RectTransform)guild.Transform).SizeDelta, group.SizeDelta);
    }

    // The Group tab after the Guild tab with a guild, just before it without, and there frame after
    // frame (it swapped places every frame without a guild, renewing every canvas's drawing order).
    [Theory]
    [InlineData("TIDE", 2, 1)]
    [InlineData("", 2, -1)]
    [InlineData("TIDE", 0, 1)]
    [InlineData("", 0, -1)]
    public void TheGroupTabSettlesBesideTheGuildTabAndStaysThere(string tag, int members, int offset)
    {
        var guild = Ui.P22_tabGuildObj!.Transform;
        var group = Ui.P22_tabGroupObj!.Transform;
        ChatUI.Links = new Links(tag, members);
        f.World.Steps(2);
        for (int frame = 0; frame < 3; frame++)
        {
            // The offset follows the guild tag alone, whatever the member count: with the Guild
            // tab at index 3, the Group tab is at 4 with a tag and at 2 without.
            Assert.Equal(guild.GetSiblingIndex() + offset, group.GetSiblingIndex());
            f.World.Step();
        }
    }

    sealed record Links(string LocalGuildTag, int GroupMemberCount) : IChatUILinks
    {
        public bool HasReceivedGroupState => true;

        /// <summary>
        /// Implemented explicitly because the interface asks for a nullable int, which the record's
        /// own int property cannot satisfy.
        /// </summary>
        int? IChatUILinks.GroupMemberCount => GroupMemberCount;

        public bool VoucherCodeTyping => false;
    }

    /// <summary>
    /// The text as laid out, so tags consumed as markup are missing from it. Each code point is
    /// narrowed to one char, which suits characters of the Basic Multilingual Plane.
    /// </summary>
    static string Shown(TextLabel label)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in label.TextInfo.Characters) sb.Append((char)c.CodePoint);
        return sb.ToString();
    }

    // The screen point on the first character of a drawn text in the history.
    static Vector2 NameOnScreen(string text)
    {
        var history = Ui.P22_chatHistory!;
        history.ForceMeshUpdate();
        // The last occurrence is the newest line with that name.
        int at = history.Text.LastIndexOf(text, StringComparison.Ordinal);
        Assert.True(at >= 0, "the name is drawn");
        foreach (var c in history.TextInfo.Characters)
        {
            // Index counts positions in the source text, tags included, and so can be compared
            // with the result of LastIndexOf; the position in the character list could not.
            if (c.Index != at) continue;
            // The middle of the glyph: with origin 10, advance 8, baseline -20, ascender 12 and
            // descender -4 it is (14, -16), which the label's world matrix then carries to the
            // screen.
            var local = new Vector2(c.OriginX + c.XAdvance / 2, c.Baseline + (c.Ascender + c.Descender) / 2);
            return Vector2.Transform(local, history.RectTransform.World);
        }
        throw new InvalidOperationException("no character at the name");
    }
}
