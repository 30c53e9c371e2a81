/*
 * Exercises LookbookUI at three levels: the stored entries, the rich text built from them, and the
 * window with its tabs, events and dragging. Entries go in through the static LogLoot and
 * LogAnnouncement and come back through QorKayit, where index 0 is the newest. The clock is a
 * static hook that the constructor points at a field, so a test moves time by changing that field,
 * and Dispose gives the real clock back.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>The logbook's lists, their text and the window that shows them.</summary>
public sealed class LookbookTests : IDisposable
{
    readonly ClientUiWorld world = new();
    /// <summary>
    /// The clock lambda captures the test object and not a value, so adding to this field changes
    /// the stamp of the next entry.
    /// </summary>
    long now = 1_700_000_000;
    readonly LookbookUI book;

    public LookbookTests()
    {
        LookbookUI.UnixNow = () => now;
        LookbookUI.EnsureRuntimeInstance();
        world.Step();
        book = LookbookUI.Instance!;
    }

    public void Dispose()
    {
        // UnixNow is static and would otherwise keep this test's frozen time for later tests.
        LookbookUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        world.Dispose();
    }

    /// <summary>
    /// Formats in local time as the window does, so the expected stamps hold in whichever time zone
    /// the tests run.
    /// </summary>
    static string Stamp(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).ToLocalTime().ToString(LookbookUI.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    string? Text(bool loot, int i) => book.QorKayit(loot, i, out _, out var text, out _) ? text : null;

    [Fact]
    public void EachListKeepsTheNewest200()
    {
        // One more than the limit: "loot 1" drops out, so index 199, the last, is "loot 2". The
        // announcements have a list of their own and stay empty.
        for (int i = 1; i <= 201; i++) LookbookUI.LogLoot("loot " + i);

        Assert.Equal(200, book.QorKayitSayisi(loot: true));
        Assert.Equal("loot 201", Text(true, 0));
        Assert.Equal("loot 2", Text(true, 199));
        Assert.Equal(0, book.QorKayitSayisi(loot: false));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyLineIsNotRecorded(string? text)
    {
        LookbookUI.LogAnnouncement(text);
        LookbookUI.LogLoot(text);
        Assert.Equal((0, 0), (book.QorKayitSayisi(true), book.QorKayitSayisi(false)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ReadingOutsideAListGivesNothing(int index)
    {
        // With one entry only index 0 is valid, so -1 and 1 are the nearest misses on either side.
        // The out values must be cleared as well.
        LookbookUI.LogLoot("one");
        Assert.False(book.QorKayit(true, index, out var unix, out var text, out var colour));
        Assert.Equal((0L, null, new Color(0, 0, 0, 0)), (unix, text, colour));
    }

    [Fact]
    public void TheListTextIsNewestFirstWithColouredStamps()
    {
        LookbookUI.LogLoot("first");
        now += 5;
        LookbookUI.LogLoot("<b>second</b>");
        book.QorKayit(true, 0, out _, out _, out var colour);

        var text = LookbookUI.BuildEntriesText(BookEntries(true), null);

        Assert.Equal(LookbookUI.lootTimeColor, colour);
        // Only the stamp and its colon are coloured. The entry's own tags pass through unescaped,
        // and each line ends in a newline, the last one included.
        Assert.Equal("<color=#73D973>" + Stamp(now) + ":</color> <b>second</b>\n<color=#73D973>" + Stamp(now - 5) + ":</color> first\n", text);
        Assert.Equal("", LookbookUI.BuildEntriesText([], null));
    }

    List<LookbookUI.Entry> BookEntries(bool loot)
    {
        var list = new List<LookbookUI.Entry>();
        for (int i = 0; book.QorKayit(loot, i, out var unix, out var text, out var colour); i++) list.Add(new(unix, text!, colour));
        return list;
    }

    [Fact]
    public void AnnouncementsTakeTheirOwnColourAndTwoInOneSecondBothStay()
    {
        LookbookUI.LogAnnouncement("a");
        // The clock does not move between the two, so an equal stamp must neither merge entries
        // nor upset their order.
        LookbookUI.LogAnnouncement("b");

        Assert.StartsWith("<color=#D9D9F2>", LookbookUI.BuildEntriesText(BookEntries(false), null));
        Assert.Equal(("b", "a"), (Text(false, 0), Text(false, 1)));
    }

    [Fact]
    public void TheWindowShowsTheListsInOrderAndKeepsThemAcrossClosing()
    {
        Assert.False(book.IsOpen);
        LookbookUI.LogLoot("gold");
        book.Show();
        Assert.Equal(LookbookUI.AnnouncementsTab, book.QorSekme);
        book.tabs[LookbookUI.LootTab]!.Press();
        Assert.Contains("gold", book.lootText!.Text);

        // Logged while the window is open on this tab, so the shown text must refresh without a
        // tab change.
        LookbookUI.LogLoot("pearls");
        Assert.True(book.lootText.Text.IndexOf("pearls") < book.lootText.Text.IndexOf("gold"));
        book.Hide();
        book.Show();

        // Reopening returns to the tab last used; only the first opening started on the
        // announcements.
        Assert.Equal(LookbookUI.LootTab, book.QorSekme);
        Assert.True(book.panels[LookbookUI.LootTab]!.ActiveSelf);
        Assert.False(book.panels[LookbookUI.AnnouncementsTab]!.ActiveSelf);
        Assert.Contains("pearls", book.lootText.Text);
        Assert.Equal(2, book.QorKayitSayisi(true));
    }

    [Fact]
    public void ASecondLogbookGoesAndTheFirstStays()
    {
        var second = new GameObject("Second");
        second.AddComponent<LookbookUI>();
        // The extra component is judged only once a frame has run, and its whole GameObject is
        // destroyed with it.
        world.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(book, LookbookUI.Instance);
        LookbookUI.EnsureRuntimeInstance();
        Assert.Single(GameObject.FindAll<LookbookUI>());
    }

    [Fact]
    public void ShowRaisesTheTabEventFirstAndAThrowingHandlerIsContained()
    {
        var seen = new List<string>();
        void OnTab(LookbookUI _, int tab) => seen.Add("tab " + tab);
        void OnShow(LookbookUI _) => throw new InvalidOperationException("boom");
        LookbookUI.QorSwitchTabSonu += OnTab;
        LookbookUI.QorShowSonu += OnShow;
        try
        {
            // Choosing the tab raises the event once and Show raises it again for the current tab,
            // hence two equal entries. Show's own event comes after that, so its exception cannot
            // hide the second one.
            book.QorSekmeSec(1);
            book.Show();
        }
        finally
        {
            // The events are static, so handlers left attached would also run in later tests.
            LookbookUI.QorSwitchTabSonu -= OnTab;
            LookbookUI.QorShowSonu -= OnShow;
        }

        Assert.Equal(["tab 1", "tab 1"], seen);
        Assert.True(book.IsOpen);
        Assert.Equal(1, world.Count(LogLevel.Warning, "[LookbookUI] the Show hook failed: boom"));
    }

    [Fact]
    public void TheTitleBarDragsTheWindowAndThePlaceIsStored()
    {
        book.Show();
        world.Step();
        var title = (RectTransform)book.rootPanel!.Find("TitleBar")!;
        var box = RectTransformUtility.ScreenRect(title);
        var start = book.rootPanel.AnchoredPosition;
        // Grabs the title bar 40 pixels from its left edge at mid height. Moving, pressing,
        // dragging and releasing each get their own frame, so the window sees them as separate
        // input changes.
        world.Device.PointerPosition = new Vector2(box.X + 40, box.Y + box.Height / 2);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Device.PointerPosition += new Vector2(120, 0);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();

        Assert.True(book.rootPanel.AnchoredPosition.X > start.X + 50);
        Assert.Equal(book.rootPanel.AnchoredPosition.X, Prefs.GetFloat(LookbookUI.LayoutPosXKey));
        // The pointer moved only sideways, so the stored height must be the starting one.
        Assert.Equal(start.Y, Prefs.GetFloat(LookbookUI.LayoutPosYKey), 3);
    }
}
