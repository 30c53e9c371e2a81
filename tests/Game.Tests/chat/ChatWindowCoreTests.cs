/*
 * Drives a chat window through a simulated network and input device, and checks what ends up in
 * its lists, its labels and the messages it sends. xUnit makes a new instance for each test, so
 * each one starts with its own ChatWorld, already connected and with the chat menu open. A test
 * either calls the window directly or delivers a message or key press that takes effect while
 * frames are stepped. Dispose then tears the world down and resets the chat's process-wide state
 * for the next test.
 */
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>The window's lists, its sends, its early buffer, clearing and the tabs, on the chat menu the first scene builds.</summary>
public sealed class ChatWindowCoreTests : IDisposable
{
    /// <summary>
    /// Built before the test body runs. The chat keeps its state in statics, so two worlds alive at
    /// once would share it.
    /// </summary>
    readonly ChatWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheFiftyFirstLineOfAListPushesOutItsOldest()
    {
        var list = w.Ui.P22_chatMessages;
        list.Clear();
        for (int i = 1; i <= 51; i++) w.Ui.AddMsg(list, "line " + i);

        Assert.Equal(50, list.Count);
        Assert.Equal("line 2", list[0]);
        Assert.Equal("line 51", list[^1]);
    }

    [Fact]
    public void WithTheCapLoweredBelowTheCountEachLineRemovesExactlyOne()
    {
        var list = w.Ui.P22_globalMessages;
        for (int i = 0; i < 40; i++) w.Ui.AddMsg(list, "old " + i);
        // The seeded welcome and 40 lines make 41, still under the cap of 50. With the cap then at
        // 5, the next add makes 42 and a single removal brings it back to 41; the list is not
        // trimmed down to 5.
        int before = list.Count;
        w.Ui.P22_maxMessages = 5;

        w.Ui.AddMsg(list, "new");

        Assert.Equal(before, list.Count);
        Assert.Equal("new", list[^1]);
    }

    [Fact]
    public void AMarkedLineNeverEntersAListNorTheHistory()
    {
        string heard = "";
        // The hook's copy proves that the line did arrive. Without it, the two absence checks
        // would also pass for a message lost on the way.
        SohbetKanca.IsaretliSatir += l => heard = l;
        w.Deliver(ChatWorld.Line("Ayla", 42, "a\u0001gsm\u0002b"));

        Assert.DoesNotContain(w.Ui.ChatMessages, l => l.Contains('\u0001'));
        Assert.DoesNotContain("gsm", w.Ui.P22_chatHistory!.Text, StringComparison.Ordinal);
        Assert.Contains('\u0001', heard);
    }

    [Fact]
    public void ALineThatThrowsInEveryListenerStillStaysOutAndWarnsOnlyTenTimes()
    {
        // The last character differs per line, so the exceptions read "boom a" to "boom o".
        // Fifteen different texts still give ten warnings, so the limit counts failures and not
        // repeats of one message.
        SohbetKanca.IsaretliSatir += l => throw new InvalidOperationException("boom " + l[^1]);
        for (int i = 0; i < 15; i++) w.Ui.AddMsg(w.Ui.P22_chatMessages, "x\u0001" + (char)('a' + i));

        Assert.DoesNotContain(w.Ui.ChatMessages, l => l.Contains('\u0001'));
        Assert.Equal(10, w.Net.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("SohbetKanca.IsaretliSatir", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The hook reports an attempt to send, not a delivery: it gets the raw text and the channel
    /// even when nothing goes out. A listener must not take it as proof that the server was sent a
    /// line.
    /// </summary>
    [Fact]
    public void SendingSpacesSendsNothingKeepsTheTextAndStillRaisesTheSentHook()
    {
        var heard = new List<(string, int)>();
        SohbetKanca.MesajGonderildi += (t, c) => heard.Add((t, c));
        w.Ui.P22_writeInput!.Text = "   ";

        w.Ui.SendFromInput();

        Assert.Empty(w.Sent());
        Assert.Equal("   ", w.Ui.P22_writeInput.Text);
        Assert.Equal([("   ", ChatUI.TabChat)], heard);
    }

    [Fact]
    public void AWordSentOnTheGroupTabGoesBareOnChannelThreeAndEmptiesTheInput()
    {
        var heard = new List<(string, int)>();
        SohbetKanca.MesajGonderildi += (t, c) => heard.Add((t, c));
        w.Ui.ShowTab(ChatUI.TabGroup);
        // The blanks around the word tell the two paths apart: the server gets the trimmed "ahoy",
        // while the hook gets " ahoy " as typed.
        w.Ui.P22_writeInput!.Text = " ahoy ";

        w.Ui.SendFromInput();
        w.Step();

        var sent = Assert.Single(w.Sent());
        Assert.Equal(("ahoy", 3), (sent.message, sent.channel));
        Assert.Equal("", w.Ui.P22_writeInput.Text);
        Assert.Equal([(" ahoy ", 3)], heard);
    }

    [Fact]
    public void TypedControlCharactersNeverReachTheServer()
    {
        // Just the two control characters, U+0001 and U+0007, drop out. The pipe, the braces and
        // the inner space must survive, because ordinary punctuation is valid chat text.
        w.Ui.OnSend("\u0001wren-sil|{}\u0007 hi");
        w.Step();

        Assert.Equal("wren-sil|{} hi", Assert.Single(w.Sent()).message);
    }

    [Fact]
    public void EnterSendsTheLineAndTheInputKeepsTheKeyboard()
    {
        var input = w.Ui.P22_writeInput!;
        w.Click(ChatWorld.Centre(input.RectTransform));
        w.Device.Type("ahoy");
        w.Step();
        // Return stays down for a whole frame and two more follow its release. Assert.Single would
        // fail if holding or releasing the key sent the line again.
        w.Device.SetKey(KeyCode.Return, true);
        w.Step();
        w.Device.SetKey(KeyCode.Return, false);
        w.Steps(2);

        Assert.Equal("ahoy", Assert.Single(w.Sent()).message);
        Assert.True(input.IsFocused);
        Assert.True(ChatUI.IsTyping);
    }

    [Fact]
    public void EnterGivesTheChatInputTheKeyboardUnlessAnotherFieldHasIt()
    {
        // The other field is both activated and selected in the event system, so the first Enter
        // belongs to it. Clearing the selection frees the key, and the next press focuses the chat
        // input.
        var other = w.Hud!.GameObject.AddComponent<InputField>();
        other.ActivateInputField();
        w.Events.SetSelectedGameObject(other.GameObject);
        PressEnter();
        Assert.False(w.Ui.P22_writeInput!.IsFocused);

        w.Events.SetSelectedGameObject(null);
        PressEnter();
        Assert.True(w.Ui.P22_writeInput.IsFocused);
        Assert.True(ChatUI.IsTyping);
    }

    /// <summary>
    /// Holds Return for one frame and leaves it up for the next. Without the second frame, a
    /// following call would find the key still down and make no new press.
    /// </summary>
    void PressEnter()
    {
        w.Device.SetKey(KeyCode.Return, true);
        w.Step();
        w.Device.SetKey(KeyCode.Return, false);
        w.Step();
    }

    [Fact]
    public void ClosingTheWindowWhileTypingTakesTheKeyboardAway()
    {
        // IsTyping is read with no frame stepped in between, so it has to follow the focus at
        // once. The window starts open, so the toggle closes it; focus left on the hidden input
        // would keep IsTyping true.
        w.Ui.P22_writeInput!.ActivateInputField();
        Assert.True(ChatUI.IsTyping);

        w.Ui.ToggleChat();

        Assert.False(w.Ui.P22_writeInput.IsFocused);
        Assert.False(ChatUI.IsTyping);
        Assert.False(w.Ui.P22_chatMenuRoot!.ActiveSelf);
    }

    [Fact]
    public void AWhisperOnChannelOneIsKeptInTheGlobalList()
    {
        w.Deliver(new ChatWhisperReceiveMessage { senderName = "Ayla", senderId = 42, message = "psst", channel = ChatUI.TabGlobal, whisperTargetName = "Bo", whisperTargetId = 9 });

        Assert.StartsWith("<color=#FFE640>/w ", w.Ui.GlobalMessages[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void ALineOnAnUnknownChannelIsStoredNowhere()
    {
        // Summing all four lists also catches a line filed under the wrong tab. A fresh world
        // holds three welcome lines and no group line, so the sum is 3, far from the cap, and a
        // stored line would have to raise it.
        int before = w.Ui.ChatMessages.Count + w.Ui.GlobalMessages.Count + w.Ui.GuildMessages.Count + w.Ui.GroupMessages.Count;
        w.Deliver(ChatWorld.Line("Ayla", 42, "lost", channel: 7));

        Assert.Equal(before, w.Ui.ChatMessages.Count + w.Ui.GlobalMessages.Count + w.Ui.GuildMessages.Count + w.Ui.GroupMessages.Count);
    }

    [Fact]
    public void MarkupInAPlayersLineIsDrawnLiterally()
    {
        // The text tries to end its noparse wrapper itself. The space put into "</ noparse>" stops
        // that tag from closing anything, so the bold tag behind it is drawn as text too.
        w.Deliver(ChatWorld.Line("Ayla", 42, "<color=red>not red</color></noparse><b>x"));

        var history = w.Ui.P22_chatHistory!;
        // The characters are read straight away, so the layout is forced now. The colour check
        // adds what the text cannot show: an obeyed colour tag would have painted some characters
        // pure red.
        history.ForceMeshUpdate();
        string shown = Shown(history);
        Assert.Contains("<color=red>not red</color></ noparse><b>x", shown, StringComparison.Ordinal);
        Assert.DoesNotContain(history.TextInfo.Characters.ToArray(), c => c.Color.R == 255 && c.Color.G == 0 && c.Color.B == 0);
    }

    [Fact]
    public void AClearWithANoticeLeavesOnlyTheNoticeInTheChatGlobalAndGuildListsAndKeepsTheGroupList()
    {
        ChatUI.OnGroupMembershipChanged(true);
        w.Deliver(ChatWorld.Line("Ayla", 42, "a", ChatUI.TabGlobal));
        w.Deliver(ChatWorld.Line("Ayla", 42, "b", ChatUI.TabGroup));
        // ToList copies the entries before the clear, so the later comparison is against the
        // earlier content and not against the list itself.
        var group = w.Ui.GroupMessages.ToList();

        w.Deliver(new ChatClearMessage { message = "Cleared <b>now</b>" });

        string notice = ChatUI.SystemPrefix + "<noparse>Cleared <b>now</b></noparse>";
        Assert.Equal([notice], w.Ui.ChatMessages);
        Assert.Equal([notice], w.Ui.GlobalMessages);
        Assert.Equal([notice], w.Ui.GuildMessages);
        Assert.Equal(group, w.Ui.GroupMessages);
    }

    [Fact]
    public void AClearWithoutANoticeLeavesTheThreeListsEmpty()
    {
        // A single blank counts as no notice, so no line with just a prefix is stored. The drawn
        // history has to empty along with the lists.
        w.Deliver(new ChatClearMessage { message = " " });

        Assert.Empty(w.Ui.ChatMessages);
        Assert.Empty(w.Ui.GlobalMessages);
        Assert.Empty(w.Ui.GuildMessages);
        Assert.Equal("", w.Ui.P22_chatHistory!.Text);
    }

    [Fact]
    public void AnAnnouncementLandsInTheChatAndGlobalListsOfAClosedWindow()
    {
        // The window starts open, so this closes it. Storing must not depend on visibility, or
        // announcements made meanwhile would be missing on reopening.
        w.Ui.ToggleChat();
        Assert.False(w.Ui.IsOpen);

        int taken = ChatUI.P27_Duyuru(new ChatBroadcastLine { senderName = "Wrenholt", isAdmin = true, message = "Storm ahead" });

        Assert.Equal(1, taken);
        Assert.Contains("<noparse>Storm ahead</noparse>", w.Ui.ChatMessages[^1], StringComparison.Ordinal);
        Assert.Contains("<noparse>Storm ahead</noparse>", w.Ui.GlobalMessages[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void JoiningAGroupLeavesOnlyTheGroupWelcomeAndTheSameReportAgainChangesNothing()
    {
        // Going from outside to inside a group replaces old lines with the welcome. A repeated
        // true is no change, so "kept" survives; false empties the list and falls back to the chat
        // tab.
        w.Ui.P22_groupMessages.Add("stale");
        ChatUI.OnGroupMembershipChanged(true);
        Assert.Equal([ChatUI.GroupWelcome], w.Ui.GroupMessages);
        Assert.Equal(ChatUI.TabGroup, w.Ui.ActiveTab);

        w.Ui.P22_groupMessages.Add("kept");
        ChatUI.OnGroupMembershipChanged(true);
        Assert.Equal([ChatUI.GroupWelcome, "kept"], w.Ui.GroupMessages);

        ChatUI.OnGroupMembershipChanged(false);
        Assert.Empty(w.Ui.GroupMessages);
        Assert.Equal(ChatUI.TabChat, w.Ui.ActiveTab);
    }

    [Fact]
    public void BeforeGameplayIsReadyTheGuildAndGroupTabsStayHidden()
    {
        // A guild tag and a group of three are reported, so the tabs stay hidden in spite of
        // membership and not for lack of it.
        ChatUI.Links = new FakeLinks("TIDE", true, 3);
        w.Steps(2);

        Assert.False(w.Ui.P22_tabGuildObj!.ActiveSelf);
        Assert.False(w.Ui.P22_tabGroupObj!.ActiveSelf);
    }

    [Fact]
    public void TheWelcomeLinesAreSeededIntoEmptyListsOnly()
    {
        Assert.Equal([ChatUI.ChatWelcome], w.Ui.ChatMessages);
        Assert.Equal([ChatUI.GlobalWelcome], w.Ui.GlobalMessages);
        Assert.Equal([ChatUI.GuildWelcome], w.Ui.GuildMessages);
        Assert.Empty(w.Ui.GroupMessages);
    }

    [Fact]
    public void TheGuildCooldownNoticeShowsAtLeastOneSecond()
    {
        // The remaining 0 is raised to 1, so the notice does not ask for a wait of zero seconds.
        // The wording keeps "seconds" for one as well.
        w.Deliver(new GuildBroadcastCooldownNoticeMessage { remainingSeconds = 0 });

        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "A guild message was already sent. Wait 1 seconds before sending another one.");
    }

    [Fact]
    public void AGuildAnnouncementShowsItsPlayerTextLiterallyInTheFeed()
    {
        w.Deliver(new GuildNotificationMessage { sourceGuildTag = "TIDE", senderName = "Ayla", message = "<color=red>all hands</color>" });

        var line = Assert.Single(RewardNotificationUI.Instance!.ActiveLines);
        // The noparse tags work only in a rich text label; with rich text off, the tags themselves
        // would be drawn.
        Assert.True(line.text.RichText);
        Assert.Contains("<noparse><color=red>all hands</color></noparse>", line.text.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ANewLineScrollsTheHistoryToItsNewestLine()
    {
        var scroll = w.Ui.P22_scrollRect!;
        // Forty lines stay below the cap of 50 yet must overflow the view. If everything fitted,
        // the scroll position would prove nothing.
        for (int i = 0; i < 40; i++) w.Deliver(ChatWorld.Line("Ayla", 42, "line " + i));
        w.Steps(2);

        var history = w.Ui.P22_chatHistory!.RectTransform;
        Assert.True(history.Rect.Height > scroll.Viewport!.Rect.Height, "the lines overflow the view");
        // Position 0 is the bottom. Screen y grows downwards, so YMax is the lower side, and the
        // lower sides of text and view must meet.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        var newest = RectTransformUtility.ScreenRect(history);
        var view = RectTransformUtility.ScreenRect(scroll.Viewport);
        Assert.Equal(view.YMax, newest.YMax, 1);
    }

    [Fact]
    public void AScrollPositionPlacesTheIconAlongTheTrack()
    {
        var bar = w.Ui.P22_scrollbar!;
        var icon = w.Ui.P22_chatScrollbarIcon!;
        // The icon's centre can travel the track's height less its own. A track of 200 and an icon
        // of 40 would give 160, so value 1 puts it at +80 and value 0 at -80 from the middle.
        float range = bar.RectTransform.Rect.Height - icon.Rect.Height;

        bar.SetValueWithoutNotify(1f);
        w.Ui.UpdateChatScrollbarIcon();
        Assert.Equal(range / 2, icon.AnchoredPosition.Y, 3);
        bar.SetValueWithoutNotify(0f);
        w.Ui.UpdateChatScrollbarIcon();
        Assert.Equal(-range / 2, icon.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void DraggingTheTitleBarMovesTheWindowWithoutAJumpAndStoresWhereItEnded()
    {
        var body = w.Ui.P22_imageRoot!;
        var start = body.AnchoredPosition;
        var grab = ChatWorld.Centre(w.Ui.P22_topbarRT!) + new Vector2(120, 0);

        w.Press(grab);
        Assert.Equal(start, body.AnchoredPosition);
        // Pointer y grows downwards and anchored y upwards, so a pointer move of (60, -40) shifts
        // the window by (+60, +40). The anchored values are the ones stored.
        w.MoveTo(grab + new Vector2(60, -40));
        w.Release();

        Assert.Equal(start + new Vector2(60, 40), body.AnchoredPosition);
        Assert.Equal(start.X + 60, Prefs.GetFloat(ChatUI.PosXKey));
        Assert.Equal(start.Y + 40, Prefs.GetFloat(ChatUI.PosYKey));
    }

    /// <summary>
    /// Joins the characters the label laid out, so tags that were obeyed are absent and tags drawn
    /// as text appear. The layout must be current before the call.
    /// </summary>
    static string Shown(TextLabel label)
    {
        var chars = label.TextInfo.Characters;
        var sb = new System.Text.StringBuilder(chars.Length);
        foreach (var c in chars) sb.Append((char)c.CodePoint);
        return sb.ToString();
    }

    /// <summary>
    /// Fixed answers for the links the window asks about; the record's generated properties satisfy
    /// the interface.
    /// </summary>
    sealed record FakeLinks(string? LocalGuildTag, bool HasReceivedGroupState, int? GroupMemberCount, bool VoucherCodeTyping = false) : IChatUILinks;
}
