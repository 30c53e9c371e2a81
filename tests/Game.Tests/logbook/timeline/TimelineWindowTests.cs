/*
 * Follows the timeline design through its life over the logbook window: drawn on opening, kept up
 * to date, and removed with the window's own state put back. Run moves the test clock, calls
 * RehberDefter.Frame and steps the world; a test acts on LookbookUI between runs and then reads
 * the object tree or RehberDefter's static state. Delegates supply the module switch, both clocks
 * and the language. They are installed before the logbook is created, and Dispose puts the live
 * sources back, since they are static and would reach later tests.
 */
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Logbook.Timeline;

/// <summary>The timeline drawn over the logbook window: built, kept, counted and taken down again.</summary>
public sealed class TimelineWindowTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly LookbookUI book;
    /// <summary>
    /// Unix seconds, given to the logbook through LookbookUI.UnixNow. Tests move it by hand so that
    /// records get later times.
    /// </summary>
    long now = 1_700_000_000;
    /// <summary>
    /// Seconds as the timeline sees them; it moves only in Run, so the timeline's timing does not
    /// depend on how fast the test runs.
    /// </summary>
    float clock = 100;
    bool moduleOn = true;

    public TimelineWindowTests()
    {
        RehberDefter.Sifirla();
        RehberDefter.Istemci = () => moduleOn;
        RehberDefter.Now = () => clock;
        RehberDefter.Loc.DilOku = static () => "en";
        LookbookUI.UnixNow = () => now;
        LookbookUI.EnsureRuntimeInstance();
        // One step is made before Instance is read, so that the new logbook has had a frame to
        // start in.
        world.Step();
        book = LookbookUI.Instance!;
    }

    public void Dispose()
    {
        // The reset comes first, while the world and its window objects still exist.
        RehberDefter.Sifirla();
        RehberDefter.Istemci = static () => P21.Istemci;
        RehberDefter.Now = static () => (float)Time.UnscaledTime;
        RehberDefter.Loc.DilOku = null;
        LookbookUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        world.Dispose();
    }

    /// <summary>Half a second of the timeline's passes, with the engine's frames between them.</summary>
    void Run(int passes = 2)
    {
        for (int i = 0; i < passes; i++)
        {
            // Two passes move the clock by 0.7 seconds. The timeline's pass comes before the
            // engine's step, so what it changes has been through a frame when the test looks.
            clock += 0.35f;
            RehberDefter.Frame();
            world.Step();
        }
    }

    GameObject Root => book.QorKokPanel!;

    /// <summary>
    /// Searched anew each time, so it turns null once the design has been taken down.
    /// </summary>
    Transform? Design => RehberDefter.FindDeep(Root.Transform, RehberDefter.RootName);

    /// <summary>
    /// A part without a CanvasGroup is fully visible, hence the 1.
    /// </summary>
    static float Alpha(GameObject go) => go.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    void Open()
    {
        // Passes run on both sides of Show: the timeline first sees the logbook closed, and so
        // takes its first look at the records, and then open.
        Run();
        book.Show();
        Run();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pl")]
    [InlineData("pt")]
    [InlineData("br")]
    public void EveryRailTabIs76WideWithItsNameInsideA72WideLabel2InInEveryLanguage(string code)
    {
        // Set before Open, so the rail is built and measured in this language.
        RehberDefter.Loc.DilOku = () => code;
        Open();

        for (int i = 0; i < 3; i++)
        {
            var tab = RehberDefter.Tabs[i]!;
            var label = (RectTransform)tab.Label.Transform;
            string name = tab.Label.Text.Replace('\n', ' ');
            // The tabs start at 57, 155 and 253 from the top; with a height of 88 in steps of 98,
            // a gap of 10 stays between them.
            Assert.Equal((new Vector2(11, -(57 + 98 * i)), new Vector2(76, 88)), (tab.Rt.AnchoredPosition, tab.Rt.SizeDelta));
            Assert.Equal((2f, 72f), (label.AnchoredPosition.X, label.SizeDelta.X));
            // The size is read after fitting, so a long name that was shrunk to stay inside its
            // label shows up here.
            Assert.True(tab.Label.TextInfo.FontSize >= 10, name + " is shrunk to " + tab.Label.TextInfo.FontSize);
            Assert.True(tab.Label.TextInfo.Size.X <= label.SizeDelta.X + 0.5f, name + " is wider than its label: " + tab.Label.TextInfo.Size.X);
        }
    }

    [Fact]
    public void OpeningTheLogbookDrawsTheTimelineOverItsHiddenOwnParts()
    {
        Open();

        Assert.NotNull(Design);
        Assert.True(RehberDefter._built);
        foreach (var part in new[] { book.QorIcerikRT!.GameObject, book.QorSekmeDuyuru!.GameObject, book.QorKapat!.GameObject })
        {
            Assert.Equal(0f, Alpha(part));
            // Alpha alone would leave an invisible part catching clicks meant for the design above
            // it.
            Assert.False(part.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        }
        Assert.Equal(1f, Alpha(book.QorBoyutTutamak!.GameObject));
        // The resize handle must stay the last sibling, or the design would lie over it and take
        // its drags.
        Assert.Equal(book.QorBoyutTutamak.GetSiblingIndex(), Root.Transform.ChildCount - 1);
        Assert.Equal(new Vector2(560, 470), book.QorMinBoyut);
        Assert.Equal(new Vector2(860, 648), ((RectTransform)Root.Transform).Size);
    }

    [Fact]
    public void SwitchingTheModuleOffGivesTheWindowBackAsItWas()
    {
        // Read before opening, to have the value that the window must return to.
        var panelColour = Root.GetComponent<Image>()!.Color;
        Open();
        moduleOn = false;
        Run(4);

        Assert.False(RehberDefter._built);
        Assert.Null(Design);
        // These parts had no CanvasGroup of their own, so the added one must be gone and not
        // merely set back to visible.
        Assert.Null(book.QorIcerikRT!.GameObject.GetComponent<CanvasGroup>());
        Assert.Null(book.QorSekmeGanimet!.GameObject.GetComponent<CanvasGroup>());
        Assert.Equal(panelColour, Root.GetComponent<Image>()!.Color);
        Assert.Equal(LookbookUI.StartMinSize, book.QorMinBoyut);
        Assert.Contains(world.Logs, l => l.Text.StartsWith("[P21] rehber: put back: ", StringComparison.Ordinal));
    }

    [Fact]
    public void APartThatWasAlreadyInvisibleComesBackVisibleAndClickable()
    {
        // The group exists before the timeline hides anything. Stop keeps the component but makes
        // the part visible and clickable, and does not restore the zero it found.
        var group = book.QorSekmeSurum!.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        Open();
        RehberDefter.Stop();

        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void ThePartTheOlderWindowShowsAgainIsHiddenAgainWithoutASecondRecord()
    {
        Open();
        int records = RehberDefter.Hides.Count;
        var content = book.QorIcerikRT!.GameObject.GetComponent<CanvasGroup>()!;
        // Plays the older window turning its own part visible again. The next passes must hide it,
        // while the count of records to put back stays the same.
        content.Alpha = 1;
        Run(3);

        Assert.Equal(0f, content.Alpha);
        Assert.Equal(records, RehberDefter.Hides.Count);
    }

    [Fact]
    public void FiveErrorsInARowSwitchTheDesignOffForTheRun()
    {
        Open();
        // Four errors, then clean passes, then four more: eight in all, but never five in a row,
        // so the design lives on. Without the clean passes the fifth error would already have
        // ended it.
        for (int i = 0; i < 4; i++) RehberDefter.Fail("test", new InvalidOperationException("boom"));
        Run();
        Assert.False(RehberDefter._dead);
        Assert.True(RehberDefter._built);
        for (int i = 0; i < 4; i++) RehberDefter.Fail("test", new InvalidOperationException("boom"));
        Assert.False(RehberDefter._dead);

        RehberDefter.Fail("test", new InvalidOperationException("boom"));
        Run();
        // Showing the logbook again must not bring the design back once it is dead, nor log the
        // message a second time.
        book.Show();
        Run();

        Assert.True(RehberDefter._dead);
        Assert.Null(Design);
        Assert.Null(book.QorIcerikRT!.GameObject.GetComponent<CanvasGroup>());
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P21] rehber: 5 errors in a row", StringComparison.Ordinal));
    }

    [Fact]
    public void RecordsThereAtTheFirstLookNeverCountButLaterOnesDoUntilTheirTabIsShown()
    {
        // Logged before the timeline's first look, so it counts as known and is missing from the
        // five below.
        LookbookUI.LogAnnouncement("old news");
        Open();
        // The announcements must be off screen, because a tab that is being shown collects no
        // unread records.
        book.QorSekmeSec(LookbookUI.LootTab);
        Run();
        for (int i = 0; i < 5; i++)
        {
            now++;
            LookbookUI.LogAnnouncement("news " + i);
        }
        Run();

        Assert.Equal(5, RehberDefter.Unread(0));
        Assert.Equal("5", Badge(0));

        book.QorSekmeSec(LookbookUI.AnnouncementsTab);
        Run();
        // Showing the tab clears its count, and the badge object is switched off with it.
        Assert.Equal(0, RehberDefter.Unread(0));
        Assert.Null(Badge(0));
    }

    [Fact]
    public void AHundredUnreadShowAsNinetyNinePlus()
    {
        Open();
        book.QorSekmeSec(LookbookUI.LootTab);
        Run();
        for (int i = 0; i < 120; i++)
        {
            now++;
            LookbookUI.LogAnnouncement("news " + i);
        }
        Run();
        Assert.Equal("99+", Badge(0));
    }

    string? Badge(int tab)
    {
        var badge = RehberDefter.Tabs[tab]!.BadgeRt.GameObject;
        // A hidden badge may still hold an old text, so null stands for "not shown" whatever the
        // label says.
        return badge.ActiveSelf ? RehberDefter.Tabs[tab]!.BadgeTx.Text : null;
    }

    [Fact]
    public void ARailTabClickSwitchesTheOlderWindowAndTheTimelineFollows()
    {
        Open();
        // The click goes the long way round: the button switches the older window, and the
        // timeline takes over the new tab at its next pass.
        RehberDefter.Tabs[2]!.Rt.GameObject.GetComponent<Button>()!.Press();
        Run();

        Assert.Equal(LookbookUI.PatchNotesTab, book.QorSekme);
        Assert.Equal(2, RehberDefter._tab);
        Assert.False(RehberDefter.Tabs[3]!.Rt.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLootTabGroupsCardsUnderHourMedalsAndSumsTheSession()
    {
        now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        LookbookUI.LogLoot("You have sunk Navy Frigate, and receive 12,000 gold");
        LookbookUI.LogLoot("You received 11 battle points!");
        LookbookUI.LogLoot("3 kristal");
        Open();
        book.QorSekmeSec(LookbookUI.LootTab);
        Run();

        var kinds = RehberDefter._items.Select(i => i.Kind).ToArray();
        Assert.Equal(RehberDefter.KHour, kinds[0]);
        Assert.Equal(3, kinds.Count(k => k == RehberDefter.KEvent));
        Assert.Equal(2, RehberDefter._items.Count(i => i.Big));
        // The amounts come from the texts themselves: 12,000 gold from the sunk ship and 3 from
        // the Turkish word for crystal. The battle points enter neither sum.
        Assert.Equal((12000L, 3L), (RehberDefter._sumGold, RehberDefter._sumCrystal));
        // Three cards and their hour medals are few enough for every row to have a view at once.
        Assert.Equal(RehberDefter._items.Count, RehberDefter.Shown.Count);
        Assert.Contains("3 entries", Footer());
    }

    string Footer() => RehberDefter.FindDeep(Design, "QvRbAltYazi")!.GameObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void AnEmptyLootTabSaysSoWithoutATimelineLine()
    {
        Open();
        book.QorSekmeSec(LookbookUI.LootTab);
        Run();

        var msg = RehberDefter.FindDeep(Design, "QvRbBos")!.GameObject;
        Assert.True(msg.ActiveSelf);
        Assert.Equal("No loot yet.", msg.GetComponent<TextLabel>()!.Text);
        // With no rows there is nothing to string together, so the line is hidden while the
        // message is shown.
        Assert.False(RehberDefter._line!.GameObject.ActiveSelf);
        Assert.Empty(RehberDefter._items);
    }

    [Fact]
    public void ScrollingALongListReusesViewsInsteadOfMakingOneARow()
    {
        for (int i = 0; i < 150; i++)
        {
            // A minute apart, the 150 records spread over several clock hours, so the list holds
            // hour medals as well as cards.
            now += 60;
            LookbookUI.LogLoot("You receive " + i + " gold");
        }
        Open();
        book.QorSekmeSec(LookbookUI.LootTab);
        Run();
        int made = RehberDefter.AllViews.Count;
        var content = RehberDefter._content!;
        for (int step = 0; step < 20; step++)
        {
            // Moves the list 300 units at a time, up to 5700, with a pass after each move so that
            // rows leaving the view can give theirs up.
            content.AnchoredPosition = new Vector2(0, step * 300);
            Run(1);
        }

        // With at least 150 rows the limit is 50 or a little more, far below one view a row.
        Assert.True(made < RehberDefter._items.Count / 3, made + " views for " + RehberDefter._items.Count + " rows");
        // Some growth is allowed, as other stretches of the list can need another mix of rows, but
        // twenty moves may at most double the number of views.
        Assert.InRange(RehberDefter.AllViews.Count, made, made * 2);
    }
}
