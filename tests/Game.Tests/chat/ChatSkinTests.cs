/*
 * Exercises the chat skin SohbetSis on the window of a ShipTopWorld. Tests flip the static
 * switches SohbetSisAyar.On and Fade or deliver lines, let time pass, and read the outcome from
 * SohbetSis's static members or from the window's own objects. The skin follows a switch only as
 * frames run, so each change of On is followed by a wait of 1.1 seconds. Since the switches
 * outlive a test, the constructor turns Fade off and Dispose puts both back.
 */
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>
/// The chat skin: it dresses the window, counts unread lines per tab, marks message kinds, fades
/// the idle window into its mist when asked, and on unbinding gives the older look back exactly.
/// </summary>
public sealed class ChatSkinTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this world and puts a second in its place; Dispose
    /// then releases the one held last.
    /// </summary>
    ShipTopWorld w = new(skin: true);

    public ChatSkinTests()
    {
        SohbetSisAyar.Fade = false;
        w.Chat.Steps(4);
    }

    public void Dispose()
    {
        SohbetSisAyar.Fade = false;
        SohbetSisAyar.On = true;
        w.Dispose();
    }

    ChatUI Ui => w.Ui;

    void Line(string name, int id, string text, int channel) => w.Chat.Deliver(ChatWorld.Line(name, id, text, channel));

    /// <summary>
    /// Walks the tree parent first and children in order, so two snapshots of an unchanged tree
    /// list the same lines in the same order.
    /// </summary>
    static IEnumerable<Transform> All(Transform root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            foreach (var t in All(root.GetChild(i))) yield return t;
        }
    }

    /// <summary>
    /// Writes one line for each transform with its place, image and label. A missing component
    /// leaves its part blank. A property that the skin starts to change must be added here, or the
    /// before and after comparison will not see it.
    /// </summary>
    static string Describe(Transform t)
    {
        string rect = t is RectTransform r ? r.AnchorMin + "" + r.AnchorMax + r.Pivot + r.SizeDelta + r.AnchoredPosition : "";
        var img = t.GameObject.GetComponent<Image>();
        var text = t.GameObject.GetComponent<TextLabel>();
        return t.GetPath() + " " + rect + " " + img?.Sprite?.Name + img?.Color + img?.Enabled + " " + text?.Text + text?.FontSize + text?.Color + text?.Font?.Name + text?.Margin;
    }

    [Fact]
    public void TheSkinBindsAndUnbindingRestoresEveryTouchedPropertyAndRemovesWhatItMade()
    {
        // The world starts with the skin on, so it has to come off before the older look can be
        // recorded.
        SohbetSisAyar.On = false;
        w.Wait(1.1);
        Assert.False(SohbetSis.Bound);
        var root = Ui.P22_chatMenuRoot!.Transform;
        string Snapshot() => string.Join("\n", All(root).Select(Describe));
        string before = Snapshot();
        // These colours are fields of the window and not part of a transform, so the snapshot does
        // not hold them.
        var colours = (Ui.P22_nameColor, Ui.P22_whisperColor, Ui.P22_tabActiveColor);

        SohbetSisAyar.On = true;
        w.Wait(1.1);
        Assert.True(SohbetSis.Bound);
        Assert.True(SohbetSis.Sekmeler && SohbetSis.KareDugme);
        // Objects made by the skin have names that begin with QvSis, which is how the test finds
        // them and later proves that they are gone.
        Assert.Contains(All(root), t => t.Name.StartsWith("QvSis", StringComparison.Ordinal));
        Assert.Equal("CHAT", Ui.P22_tabChatBtn!.GameObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.NotEqual(colours, (Ui.P22_nameColor, Ui.P22_whisperColor, Ui.P22_tabActiveColor));

        SohbetSisAyar.On = false;
        w.Wait(1.1);
        // Gives destroyed objects another frame to leave the tree, because the snapshot does not
        // filter them out.
        w.Chat.Step();

        Assert.False(SohbetSis.Bound || SohbetSis.Sekmeler || SohbetSis.KareDugme);
        Assert.DoesNotContain(All(root), t => t.Name.StartsWith("QvSis", StringComparison.Ordinal) && !t.GameObject.IsDestroyed);
        Assert.Equal(colours, (Ui.P22_nameColor, Ui.P22_whisperColor, Ui.P22_tabActiveColor));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void TheSendLabelAndIconAreInTheDarkSendInk()
    {
        Assert.True(SohbetSis.Bound);
        var send = Ui.P22_sendBtn!.Transform;
        // The ink's channels are hex bytes scaled to the range 0 to 1.
        var ink = new Color(0x22 / 255f, 0x16 / 255f, 0x0A / 255f, 1);
        Assert.Equal(ink, send.GameObject.GetComponentInChildren<TextLabel>()!.Color);
        Assert.Equal(ink, send.Find("QvSisGonderIkon")!.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheSkinnedInputLineTakesAClickAfterTheScenesAlphaHitPass()
    {
        SohbetSisAyar.On = false;
        w.Wait(1.1);
        // The first scene's pass lets presses through the input's transparent pixels.
        var write = Ui.P22_writeInput!;
        // Set while the skin is off, so that binding meets an input image that already has the
        // threshold. The click below must still land on the skinned line.
        write.GameObject.GetComponent<Image>()!.AlphaHitTestMinimumThreshold = UIAlphaHitSetup.Threshold;
        SohbetSisAyar.On = true;
        w.Wait(1.1);
        Assert.True(SohbetSis.Bound);

        w.Chat.Click(ChatWorld.Centre((RectTransform)write.Transform));

        Assert.True(write.IsFocused, "a click on the skinned input line gives it the keyboard");
    }

    [Fact]
    public void AStaleChildWithTheSkinsNameIsReplacedByTheSkinsOwn()
    {
        SohbetSisAyar.On = false;
        w.Wait(1.1);
        // Planted while the skin is unbound, under a name the skin uses itself. Binding must
        // destroy it and make its own child, not adopt it.
        var stale = RectTransform.Create("QvSisUstCizgi", Ui.P22_topbarRT!);
        SohbetSisAyar.On = true;
        w.Wait(1.1);
        w.Chat.Step();
        Assert.True(stale.GameObject.IsDestroyed);
        Assert.NotNull(SohbetSis.ChildNamed(Ui.P22_topbarRT, "QvSisUstCizgi"));
    }

    [Fact]
    public void LinesOnAHiddenTabRaiseItsBadgeAndShowingTheTabClearsIt()
    {
        // The Chat tab is showing, so lines for Global go unseen. Index 1 is the Global tab and
        // index 0 is Chat, whose count stays at 0.
        for (int i = 0; i < 3; i++) Line("Marlin", 7, "global " + i, ChatUI.TabGlobal);
        w.Chat.Steps(2);
        Assert.Equal(3, SohbetSis.UnreadOf(1));
        Assert.Equal((true, "3"), SohbetSis.BadgeOf(1));
        Assert.Equal(0, SohbetSis.UnreadOf(0));

        Ui.ShowTab(ChatUI.TabGlobal);
        w.Chat.Steps(2);
        Assert.Equal(0, SohbetSis.UnreadOf(1));
        Assert.False(SohbetSis.BadgeOf(1).Shown);
    }

    [Fact]
    public void A120LineBurstReads99PlusAndAListAtItsCapStillCountsOneNewLine()
    {
        // Twelve batches of ten make 120 lines, with steps after each batch for the skin to count
        // it.
        for (int batch = 0; batch < 12; batch++)
        {
            w.Chat.Net.Transport!.Deliver(new ChatBroadcastBatchMessage
            {
                lines = [.. Enumerable.Range(0, 10).Select(i => new ChatBroadcastLine { senderName = "M", senderPlayerName = "M", senderId = 7, guildTag = "", message = "x" + batch + "." + i, channel = 1 })],
            });
            w.Chat.Steps(3);
        }
        Assert.Equal(120, SohbetSis.UnreadOf(1));
        // Only the badge's text is shortened; the count behind it stays exact at 120.
        Assert.Equal((true, "99+"), SohbetSis.BadgeOf(1));
        int before = SohbetSis.UnreadOf(1);

        // In a full list a new line pushes out an old one and the length stays the same, so the
        // count cannot rest on the length alone.
        Line("Marlin", 7, "one more at the cap", ChatUI.TabGlobal);
        w.Chat.Steps(2);
        Assert.Equal(before + 1, SohbetSis.UnreadOf(1));
    }

    /// <summary>
    /// The colour alone does not decide: #F0D264 opens both a system line and a guild line, and the
    /// text after it tells them apart. The bracketed system mark counts even in the middle of a
    /// line, and empty text is plain.
    /// </summary>
    [Theory]
    [InlineData("<color=#59FF8C>[ALLY]</color> hello", SohbetSis.Tur.Ittifak)]
    [InlineData("<color=#F0D264>(System):</color> Welcome", SohbetSis.Tur.Sistem)]
    [InlineData("a line that says (System): in the middle", SohbetSis.Tur.Sistem)]
    [InlineData("<color=#FFD84D>SYSTEM:</color> Ayla", SohbetSis.Tur.Sistem)]
    [InlineData("<color=#F0D264>[TIDE]</color> guild", SohbetSis.Tur.Filo)]
    [InlineData("<link=pmid:0><noparse>Saltmarch</noparse></color></link>: storm", SohbetSis.Tur.Duyuru)]
    [InlineData("<color=#EDAEF2>/w a -> b: psst</color>", SohbetSis.Tur.Fisilti)]
    [InlineData("plain words", SohbetSis.Tur.Duz)]
    [InlineData("", SohbetSis.Tur.Duz)]
    public void EachMessageIsClassifiedByItsMarkup(string text, SohbetSis.Tur kind) => Assert.Equal(kind, SohbetSis.Sinif(text));

    [Fact]
    public void NonPlainMessagesGetABarOfTheirKindAndAWrappedOneABarAsTallAsItsLines()
    {
        Line("Marlin", 7, "short", ChatUI.TabChat);
        Line("Marlin", 7, string.Join(' ', Enumerable.Repeat("a long line that wraps", 8)), ChatUI.TabChat);
        w.Chat.Deliver(new ChatReceiveMessage { senderName = "Vey", senderPlayerName = "Vey", senderId = 9, message = string.Join(' ', Enumerable.Repeat("whispered words", 10)), isWhisper = true, whisperTargetName = "me" });
        w.Chat.Steps(4);

        var kinds = SohbetSis.Kinds;
        // The first line is the system line already in the window. It and the whisper are the two
        // with bars; Marlin's plain lines get none, not even the wrapped one.
        Assert.Equal(SohbetSis.Tur.Sistem, kinds[0]);
        Assert.Equal(SohbetSis.Tur.Fisilti, kinds[^1]);
        var bars = SohbetSis.ShownBars().ToList();
        Assert.Equal(2, bars.Count);
        Assert.Equal(SohbetSis.CWh, bars[^1].Colour);
        // The system line's bar is the measure for a short message, so a ratio above 1.8 shows
        // that the whisper's bar spans its wrapped lines.
        Assert.True(bars[^1].Height > bars[0].Height * 1.8f, "the wrapped whisper's bar covers its lines");
    }

    [Fact]
    public void WithFadingOffTheWindowNeverFadesButEnterStillTakesTheInput()
    {
        // Longer than the 4.7 seconds after which the fading tests find the window gone, so it
        // stays because of the switch and not for lack of time.
        w.Wait(6);
        Assert.Equal(1, SohbetSis.WindowAlpha);
        Assert.False(SohbetSis.OverlayShown);
        Ui.P22_ReleaseWriteInputFocus();
        w.Wait(0.5);

        PressEnter();
        Assert.True(Ui.P22_writeInput!.IsFocused);
    }

    /// <summary>
    /// Holds the key for one step and releases it, then allows two more steps for the focus to
    /// move.
    /// </summary>
    void PressEnter()
    {
        w.Chat.Device.SetKey(KeyCode.Return, true);
        w.Chat.Step();
        w.Chat.Device.SetKey(KeyCode.Return, false);
        w.Chat.Steps(2);
    }

    // Every world's clock starts at nought, so a keystroke late in a longer world before must not hold
    // Enter back. The Enter that ends another field's edit is that field's alone; the next one is the skin's.
    [Fact]
    public void InAWorldThatFollowsALongerOneWhereTheCaptainTypedEnterTakesTheInput()
    {
        Ui.P22_writeInput!.ActivateInputField();
        // Long steps with the input focused carry this world's clock far past the point where the
        // next world's begins.
        w.Chat.Net.Steps(180, Time.MaximumDeltaTime);
        Assert.True(Ui.P22_writeInput.IsFocused);
        w.Dispose();
        w = new(skin: true);
        w.Chat.Steps(4);
        Ui.P22_ReleaseWriteInputFocus();
        // A second input field holds the focus, so the first Enter has another edit to end.
        var ended = w.Chat.Hud!.GameObject.AddComponent<InputField>();
        w.Chat.Events.SetSelectedGameObject(ended.GameObject);
        w.Wait(0.5);

        PressEnter();
        Assert.False(ended.IsFocused);
        Assert.False(Ui.P22_writeInput!.IsFocused);
        PressEnter();
        Assert.True(Ui.P22_writeInput.IsFocused);
    }

    [Fact]
    public void AnIdleWindowFadesIntoTheMistLetsClicksThroughAndAHoverWakesIt()
    {
        SohbetSisAyar.Fade = true;
        // One line goes to the shown tab, for the idle text, and one to the hidden tab, for the
        // chip that counts new lines.
        Line("Marlin", 7, "latest words", ChatUI.TabChat);
        Line("Marlin", 7, "on global", ChatUI.TabGlobal);
        Ui.P22_ReleaseWriteInputFocus();
        // The pointer is moved off the window first, because hovering over it wakes it.
        w.Chat.MoveTo(new Vector2(1200, 50));
        w.Wait(4.7);

        Assert.Equal(0, SohbetSis.WindowAlpha);
        Assert.True(SohbetSis.Gecirgen);
        Assert.True(SohbetSis.OverlayShown);
        Assert.Contains(SohbetSis.IdleTexts(), t => t.Contains("latest words", StringComparison.Ordinal));
        Assert.Contains(SohbetSis.ChipTexts(), t => t.Contains("1 new", StringComparison.Ordinal));

        w.Chat.MoveTo(ChatWorld.Centre(Ui.P22_imageRoot!));
        // A hover of 0.2 seconds is too short to wake the window. By 0.55 seconds it is fully back
        // and takes clicks again.
        w.Wait(0.2);
        Assert.Equal(0, SohbetSis.WindowAlpha);
        w.Wait(0.35);
        Assert.Equal(1, SohbetSis.WindowAlpha);
        Assert.False(SohbetSis.Gecirgen);
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("it")]
    public void TheIdleHintNamesTheEnterKeyAsItIsInEveryLanguage(string lang)
    {
        LocalizationManager.Instance!.SetLanguage(lang, save: false);
        try
        {
            SohbetSisAyar.Fade = true;
            Ui.P22_ReleaseWriteInputFocus();
            w.Chat.MoveTo(new Vector2(1200, 50));
            w.Wait(4.7);

            Assert.True(SohbetSis.OverlayShown);
            // The hint is the first chip, and its key name must stay untranslated.
            Assert.StartsWith("Enter ", SohbetSis.ChipTexts().First(), StringComparison.Ordinal);
        }
        finally
        {
            LocalizationManager.Instance!.SetLanguage("en", save: false);
        }
    }

    [Theory]
    [InlineData("GLOBAL", "en", "Global")]
    [InlineData("İSTANBUL ILIK", "tr", "İstanbul Ilık")]
    public void ChipTitlesKeepEachWordsFirstLetter(string text, string lang, string expected)
    {
        LocalizationManager.Instance!.SetLanguage(lang, save: false);
        try
        {
            Assert.Equal(expected, SohbetSis.Title(text));
        }
        finally
        {
            LocalizationManager.Instance!.SetLanguage("en", save: false);
        }
    }
}
