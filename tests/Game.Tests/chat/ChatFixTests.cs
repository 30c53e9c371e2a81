/*
 * Runs ChatFix.Frame as a hook after each update of a ChatWorld and checks what it repairs in the
 * chat window: extra windows, a missing Group tab, the width of the tab row, the announcement
 * sender and the Global label. A test changes the scene, waits 0.6 seconds for the fix to act and
 * then reads the result. ChatFix keeps static state such as MadeTab, so Sifirla clears it before
 * and after each test.
 */
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>The chat fixes: one window, a Group tab when the scene has none, the four-tab row, the labels and the announcement sender.</summary>
public sealed class ChatFixTests : IDisposable
{
    readonly ChatWorld w = new();
    readonly IDisposable hook;

    public ChatFixTests()
    {
        ChatFix.Sifirla();
        hook = w.Net.Runtime.AddHook(FramePhase.AfterUpdate, 0, "chat fix", ChatFix.Frame);
    }

    public void Dispose()
    {
        // The hook comes off first, so that no later frame can fill ChatFix's state again after
        // the reset.
        hook.Dispose();
        ChatFix.Sifirla();
        w.Dispose();
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is never shorter than asked.
    /// </summary>
    void Wait(double seconds) => w.Steps((int)Math.Ceiling(seconds / Net.NetWorld.Frame));

    // The scene without its Group tab; the window's own tab code is held still so the test sets what shows.
    void WithoutGroupTab()
    {
        var ui = w.Ui;
        // The references are cleared along with the object, so that the window reads as one that
        // has no Group tab.
        EngineObject.Destroy(ui.P22_tabGroupObj);
        ui.P22_tabGroupBtn = null;
        ui.P22_tabGroupObj = null;
        ui.Enabled = false;
        w.Step();
    }

    [Fact]
    public void ASecondChatWindowIsRemovedOnce()
    {
        var extra = new GameObject("ExtraChat").AddComponent<ChatUI>();
        w.Steps(2);
        Wait(0.6);

        // Components already destroyed are left out of the count, since the search may still
        // return them.
        Assert.Single(GameObject.FindAll<ChatUI>(includeInactive: true), c => !c.IsDestroyed);
        Assert.True(w.Logged(LogLevel.Info, "ChatUI: 2 windows found"));
        Assert.True(w.Logged(LogLevel.Info, "; 1 extra removed"));
    }

    [Fact]
    public void AWindowWithoutAGroupTabGetsAHiddenCopyOfTheGuildTabThatSelectsTheGroupTab()
    {
        WithoutGroupTab();
        Wait(0.6);

        var tab = ChatFix.MadeTab!;
        Assert.Equal(ChatFix.GroupTabName, tab.Name);
        Assert.False(tab.ActiveSelf);
        // The copy is stored in the window's own field, so the window treats it as its Group tab.
        Assert.Same(tab, w.Ui.P22_tabGroupObj);
        Assert.Equal("Group", tab.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);

        tab.SetActive(true);
        // The copied button must select Group and not the Guild tab it was made from.
        tab.GetComponent<Button>()!.Press();
        Assert.True(w.Ui.P22_groupTabSelected);
    }

    [Fact]
    public void WithGuildAndGroupShownTheRowBecomesFourEqualTabsAndHidingGroupPutsItBack()
    {
        WithoutGroupTab();
        Wait(0.6);
        var ui = w.Ui;
        // The bar is 10 narrower than the 384-wide body, which gives the 374 checked below.
        ui.P22_topbarRT!.SizeDelta = new Vector2(-10, ui.P22_topbarRT.SizeDelta.Y);
        var chat = ui.P22_tabChatBtn!.RectTransform;
        var global = ui.P22_tabGlobalBtn!.RectTransform;
        var guild = ui.P22_tabGuildBtn!.RectTransform;
        // Resets the fix so that it takes the places and widths set below as the ones to put back
        // when the Group tab hides.
        ChatFix.Sifirla();
        foreach (var (rt, x) in new[] { (chat, 10f), (global, 110f), (guild, 210f) })
        {
            rt.AnchoredPosition = new Vector2(x, 0);
            rt.SizeDelta = new Vector2(100, 24);
        }
        Wait(0.6);
        guild.GameObject.SetActive(true);
        ChatFix.MadeTab!.SetActive(true);
        Wait(0.6);

        // The 384-wide body's row: four tabs of 82 with gaps of 2, ending 30 short of its right end.
        Assert.Equal(374, ui.P22_topbarRT.Rect.Width, 0.01f);
        // From x 10, four tabs of 82 and three gaps of 2 end at 344, which is 374 less 30. Each
        // tab starts 84 after the one before: 10, 94, 178 and 262.
        Assert.Equal([10f, 94f, 178f], new[] { chat, global, guild }.Select(r => r.AnchoredPosition.X));
        Assert.All(new[] { chat, global, guild }, r => Assert.Equal(82, r.SizeDelta.X, 0.01f));
        // The fourth place is handed to the window as its authored Group position.
        Assert.Equal(262, ui.P22_authoredGroupTabPosition.X, 0.01f);

        ChatFix.MadeTab.SetActive(false);
        Wait(0.6);
        Assert.Equal([10f, 110f, 210f], new[] { chat, global, guild }.Select(r => r.AnchoredPosition.X));
        Assert.All(new[] { chat, global, guild }, r => Assert.Equal(100, r.SizeDelta.X, 0.01f));
    }

    [Fact]
    public void ASceneWithItsOwnGroupTabGetsNoCopy()
    {
        // Waits as long as the other tests do, so that the fix has had its chance to make a copy.
        Wait(0.6);
        Assert.Null(ChatFix.MadeTab);
        Assert.Equal(ChatUI.TabGroupName, w.Ui.P22_tabGroupObj!.Name);
    }

    [Fact]
    public void TheAnnouncementSenderReadsSaltmarchInTheLast40LinesOnly()
    {
        var ui = w.Ui;
        var old = new ChatBroadcastLine { senderName = "Wrenholt", senderPlayerName = "", senderId = 0, isAdmin = true, guildTag = "", message = "an old storm", channel = 0 };
        ChatUI.P27_Duyuru(old);
        // With 40 fillers and the newer announcement behind it, the old one is 42nd from the end
        // and so outside the last 40 lines.
        for (int i = 0; i < 40; i++) w.Deliver(ChatWorld.Line("Marlin", 7, "filler " + i));
        ChatUI.P27_Duyuru(old with { message = "a new storm" });
        ui.P22_maxMessages = 100;
        Wait(0.6);

        Assert.Contains(ui.ChatMessages, l => l.Contains("a new storm", StringComparison.Ordinal) && l.Contains(ChatFix.NewSender, StringComparison.Ordinal));
        Assert.Contains(ui.GlobalMessages, l => l.Contains("a new storm", StringComparison.Ordinal) && l.Contains(ChatFix.NewSender, StringComparison.Ordinal));
        Assert.Contains("Saltmarch", ui.P22_chatHistory!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("de", true)]
    public void TheGlobalTabTakesItsChatTabLabelAndShrinksToFitWhereTheLanguageHasOne(string lang, bool translated)
    {
        // Not saved, so the stored choice stays as it was. The manager is shared, which is why the
        // finally block returns it to English even when an assertion fails.
        LocalizationManager.Instance!.SetLanguage(lang, save: false);
        try
        {
            w.Ui.LocalizeStaticLabels();
            var label = w.Ui.P22_tabGlobalBtn!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            // Read before the fix runs, because the expected limits are worked out from the
            // label's first size.
            float size = label.FontSize;
            Wait(0.6);
            Assert.Equal(translated, label.EnableAutoSizing);
            if (!translated) return;
            Assert.Equal(LocalizationManager.T(ChatFix.GlobalKey), label.Text);
            // The lower limit is 0.65 of the size but at least 8: a size of 20 gives 13, while 12
            // gives 7.8 and so 8.
            Assert.Equal((size, Math.Max(8, 0.65f * size)), (label.FontSizeMax, label.FontSizeMin));
        }
        finally
        {
            LocalizationManager.Instance!.SetLanguage("en", save: false);
        }
    }
}
