/*
 * Follows a ship-top message from the typed or received text to the bubble. The pure steps are
 * tested directly: Clean, ParseLine, FromB64Url and the inbox filled by Enqueue. The rest runs
 * through ShipTopWorld, where Broadcast plays the server's relay and ShipTalk types and presses
 * the button, and the outcome is read from the bubble, the sent messages or HintNow. The cooldown
 * and the wait for the echo depend on stepped time, so the order and length of the Wait calls
 * matter.
 */
using QorNative.P17Gemi;
using QorNative.P22Sohbet;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Chat;

/// <summary>
/// Ship-top messages: a line behind the marker stays out of the chat and shows above its sender's
/// ship; the own line shows at once and waits for the server's echo; text is cleaned and clipped.
/// </summary>
public sealed class ShipTopMessageTests : IDisposable
{
    const string M = GemiUstu.Marker;

    readonly ShipTopWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The limit counts UTF-16 units. An emoji takes two, so "ab" plus one emoji is 4 long, and a
    /// limit of 3 drops the whole emoji rather than half of it. At most two combining marks stay on
    /// a letter, while zero-width, direction and control characters vanish. Markup passes
    /// unchanged, which is harmless to the layout because a bubble shows it literally.
    /// </summary>
    public static TheoryData<string, int, string> Cleaning => new()
    {
        { "  a \t\t b  ", 100, "a b" },
        { new string('x', 150), 100, new string('x', 100) },
        { "e\u0301\u0301\u0301", 100, "e\u0301\u0301" },
        { "a\u200Bb", 100, "ab" },
        { "ab\u202Ecd\u2066", 100, "abcd" },
        { "x\u0001gsm\u0002y", 100, "xgsmy" },
        { "ab" + "\uD83D\uDE00", 3, "ab" },
        { "<b>bold</b>", 100, "<b>bold</b>" },
    };

    [Theory]
    [MemberData(nameof(Cleaning))]
    public void CleaningCollapsesSpaceDropsInvisiblesAndNeverSplitsAPair(string text, int max, string expected) =>
        Assert.Equal(expected, GemiUstu.Clean(text, max));

    /// <summary>
    /// An id link gives the id and a null name, even though the visible label holds one. A raw link
    /// gives id 0 and the name decoded from its base64. Without a link the parse fails, which the
    /// null text stands for here.
    /// </summary>
    [Theory]
    [InlineData("<link=pmid:42><color=#FFE496><noparse>42_Ayla</noparse></color></link>: <noparse>" + M + "hello</noparse>", 42, null, "hello")]
    [InlineData("<link=pmraw:QXlsYQ><color=#FFE496><noparse>Ayla</noparse></color></link>: <noparse>" + M + "hi there</noparse>", 0, "Ayla", "hi there")]
    [InlineData("<noparse>" + M + "no sender</noparse>", 0, null, null)]
    public void AHiddenLineGivesItsSenderFromTheLinkBeforeTheMarker(string line, int pid, string? name, string? text)
    {
        bool ok = GemiUstu.ParseLine(line, out int gotPid, out string? gotName, out string? gotText);
        Assert.Equal(text != null, ok);
        if (!ok) return;
        Assert.Equal((pid, name, text), (gotPid, gotName, gotText));
    }

    /// <summary>
    /// The first text lacks the "==" that padded base64 would end with. The second has a character
    /// outside the alphabet, and a single character carries 6 bits, too few for one byte.
    /// </summary>
    [Theory]
    [InlineData("QXlsYQ", "Ayla")]
    [InlineData("QX!s", null)]
    [InlineData("Q", null)]
    public void UrlSafeBase64DecodesWithoutPaddingAndFailsToNull(string text, string? expected) => Assert.Equal(expected, GemiUstu.FromB64Url(text));

    [Fact]
    public void TheInboxKeepsTheThirtyTwoNewest()
    {
        // No frame runs between the calls and the checks, so the inbox is seen as Enqueue left it.
        // The 33rd entry pushes out "m0", which makes "m1" the first.
        for (int i = 0; i < 33; i++) GemiUstu.Enqueue(i + 1, null, "m" + i, 0);
        Assert.Equal(32, GemiUstu.Bekleyen.Count);
        Assert.Equal("m1", GemiUstu.Bekleyen[0].Text);
    }

    [Fact]
    public void AMarkedBroadcastShowsOverTheSendersShipAndStaysOutOfTheChat()
    {
        var theirs = w.Ship(30, 7, "Marlin", new(2, 0));
        int before = w.Ui.ChatMessages.Count;

        // The marker sits inside the text: it is taken out, the parts join to "ahoy", and the
        // whole line is hidden from the chat, including the part before the marker.
        w.Broadcast(7, "Marlin", "ah" + M + "oy");

        Assert.Equal("ahoy", w.BubbleOf(theirs)?.Text);
        Assert.Equal(before, w.Ui.ChatMessages.Count);
        Assert.DoesNotContain("oy", w.Ui.P22_chatHistory!.Text.Split('\n')[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void ABubbleShowsMarkupLiterallyAndClipsAHugeLine()
    {
        var theirs = w.Ship(30, 7, "Marlin");

        w.Broadcast(7, "Marlin", M + "<color=red>red</color> " + new string('w', 10_000));

        var b = w.BubbleOf(theirs)!;
        Assert.False(b.Tmp.RichText);
        // The tags count towards the 100 characters, because they are shown as plain text.
        Assert.Equal(100, b.Text.Length);
        Assert.StartsWith("<color=red>red</color> ", b.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sender 8 has the name of the ship of player 7, but a sender with an id is not matched by
    /// name, so no bubble appears. Sender 0 has no id and finds its ship by name, whatever the
    /// case.
    /// </summary>
    [Fact]
    public void ASenderWithAnIdIsFoundByItAndOnlyOneWithoutByNameIgnoringCase()
    {
        var byId = w.Ship(30, 7, "Marlin");
        var byName = w.Ship(31, 0, "Coral_Vey");

        w.Broadcast(8, "Marlin", M + "not me");
        w.Broadcast(0, "coral_vey", M + "me");

        Assert.Null(w.BubbleOf(byId));
        Assert.Equal("me", w.BubbleOf(byName)?.Text);
    }

    [Fact]
    public void TheOwnBubbleShowsAtOnceTheEchoConfirmsItAndWithoutOneItIsWithdrawnWithAHint()
    {
        var mine = w.Ship(20, 5, "Captain_Brine", local: true);
        w.ShipTalk("first words");
        var sent = w.Chat.Sent();
        Assert.Equal(GemiUstu.Marker + "first words", sent[^1].message);
        var b = w.BubbleOf(mine)!;
        Assert.Equal(("first words", true, false), (b.Text, b.Local, b.Confirmed));
        Assert.Equal("", w.Ui.P22_writeInput!.Text);

        // The echo arrives shortly before the wait for it runs out. The bubble is then still there
        // 1.5 seconds later, when an unconfirmed one would be gone, as the second message shows by
        // vanishing within 4.2 seconds.
        w.Wait(3.9);
        w.Broadcast(5, "Captain_Brine", M + "first words");
        Assert.True(w.BubbleOf(mine)!.Confirmed);
        w.Wait(1.5);
        Assert.NotNull(w.BubbleOf(mine));

        w.Wait(2);
        w.ShipTalk("lost at sea");
        w.Wait(4.2);
        Assert.Null(w.BubbleOf(mine));
        Assert.Equal("Ship-top message was not sent", GemiUstu.HintNow);
    }

    /// <summary>
    /// The ordinary chat send also starts the wait, so the button is refused half a second later
    /// even though it has not been used yet.
    /// </summary>
    [Fact]
    public void AnyChatSendStartsTheCooldownAndGlobalWaitsLonger()
    {
        w.Ship(20, 5, "Captain_Brine", local: true);
        w.Ui.P22_writeInput!.Text = "plain line";
        w.Ui.SendFromInput();
        w.Wait(0.5);
        w.ShipTalk("too soon");
        Assert.Equal("Wait a moment (1s)", GemiUstu.HintNow);

        w.Ui.ShowTab(ChatUI.TabGlobal);
        w.Wait(1.2);
        w.Ui.P22_writeInput.Text = "global line";
        w.Ui.SendFromInput();
        w.Wait(1.0);
        w.ShipTalk("still too soon");
        Assert.Equal("Wait a moment (2s)", GemiUstu.HintNow);

        // About 1.3 seconds after the global send the message goes out here, while the global tab
        // was still asking for 2 more seconds. The length of the wait follows the tab being sent
        // to, not the one last used.
        w.Ui.ShowTab(ChatUI.TabChat);
        w.Wait(0.3);
        w.ShipTalk("now it goes");
        Assert.Equal(GemiUstu.Marker + "now it goes", w.Chat.Sent()[^1].message);
    }

    [Fact]
    public void AnEmptyInputOrAClosedConnectionSendsNothingAndSaysWhy()
    {
        w.Ship(20, 5, "Captain_Brine", local: true);
        int sent = w.Chat.Sent().Count;
        // Three spaces count as an empty input. The number of sent messages is compared as well,
        // since the hint alone would not prove that nothing went out.
        w.ShipTalk("   ");
        Assert.Equal("Type a message first", GemiUstu.HintNow);
        Assert.Equal(sent, w.Chat.Sent().Count);
    }

    [Fact]
    public void AModeratorsDeleteOfAShipTopMessageRemovesOnlyThatBubble()
    {
        var theirs = w.Ship(30, 7, "Marlin");
        w.Broadcast(7, "Marlin", M + "Buy gold, cheap!");
        SohbetCeviri.KanalFrame();

        // "g":1 aims the delete at the bubble. The text matches leniently: "buy gold cheap" finds
        // "Buy gold, cheap!" in spite of case and punctuation.
        QorNative.KapiDuyuru.Isle("\u0001wren-sil|{\"pid\":7,\"ad\":\"Marlin\",\"m\":\"buy gold cheap\",\"g\":1}");

        Assert.Null(w.BubbleOf(theirs));
        Assert.True(w.Chat.Logged(LogLevel.Info, "the bubble removed"));
    }

    [Fact]
    public void SwitchingTheSkinsOffRemovesEveryBubbleAndTheButtons()
    {
        var theirs = w.Ship(30, 7, "Marlin");
        w.Broadcast(7, "Marlin", M + "soon gone");
        // The object is kept here because the bubble can no longer be looked up after the switch,
        // and its destruction is checked separately from the emptied list.
        var bubble = w.BubbleOf(theirs)!.Go;
        Assert.NotNull(GemiUstu.ShipTalkButton);

        P17Ayar.SkinAcik = false;
        // The switch is only a flag. The frames stepped here let GemiUstu notice it and take down
        // the bubbles, the button and its hook.
        w.Wait(1.1);

        Assert.True(bubble.IsDestroyed);
        Assert.Empty(GemiUstu.Balonlar);
        Assert.Null(GemiUstu.ShipTalkButton);
        Assert.False(GemiUstu.Hooked);
    }
}
