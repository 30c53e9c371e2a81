/*
 * Opens the Captain's Quarters window in a simulated client and checks its sprites, colours, sizes
 * and active children in both looks. Whether the art files are written to the world's assets
 * before the window opens decides which look it gets. OpenOnCalendar does the shared set-up: it
 * builds the menu strip, feeds in server messages, waits for the button and opens the first tab.
 * The modules under test are static, so Dispose resets them before it disposes the world.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>The Captain's Quarters in the game's frame where its art is packaged, and in its plain look where it is not.</summary>
public sealed class CaptainsQuartersLookTests : IDisposable
{
    /// <summary>
    /// Three claims with the next one ready put the calendar on day 4 of 28. Only the first of the
    /// five listed days holds a reward.
    /// </summary>
    const string Sail = "{\"cycle\":28,\"claims\":3,\"ready\":true,\"busy\":false,\"nextIn\":0,\"days\":[[{\"t\":\"gold\",\"n\":5000}],[],[],[],[]]}";
    const string Titles = "{\"owned\":[],\"title\":\"\",\"banner\":\"\",\"you\":1}";

    readonly ClientWorld world = new();

    public CaptainsQuartersLookTests()
    {
        // The language is fixed before anything builds a text, so the run does not depend on a
        // stored choice.
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, "en");
    }

    public void Dispose()
    {
        KaptanArayuz.Sifirla();
        UnvanEtiketi.Sifirla();
        ArayuzBaglanti.Temizle();
        world.Dispose();
    }

    /// <summary>The menu strip the button lives on, a server that speaks the link with both tabs, and the window opened on the calendar.</summary>
    RectTransform OpenOnCalendar(string titles = Titles)
    {
        // The button needs this hierarchy in place before Kur and Calis run: an overlay canvas on
        // the strip, then the holder, then the image strip with a real size.
        var strip = RectTransform.Create(KaptanArayuz.StripName);
        strip.GameObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var image = RectTransform.Create(QorNative.P25UstBar.UstBarSerit.StripName, RectTransform.Create(QorNative.P25UstBar.UstBarSerit.HolderName, strip));
        image.SizeDelta = new System.Numerics.Vector2(600, 60);
        KaptanArayuz.Kur();
        // The link version arrives first, then one message for each tab, so both tabs have content
        // when the window opens.
        ArayuzBaglanti.PaketGeldi(new Dictionary<string, object?> { ["ui"] = new Dictionary<string, object?> { ["v"] = 1L } });
        ArayuzBaglanti.Teslim("sail", Sail);
        ArayuzBaglanti.Teslim("titles", titles);
        // The button is not promised on the first call, so this tries up to three times with 70
        // frames after each and stops once it exists. The assertion below then reports a button
        // that never came.
        for (int i = 0; i < 3 && KaptanArayuz.Button == null; i++)
        {
            KaptanArayuz.Calis();
            world.Steps(70);
        }
        Assert.NotNull(KaptanArayuz.Button);
        KaptanArayuz.Open(0);
        world.Steps(2);
        Assert.True(KaptanArayuz.IsOpen);
        return KaptanArayuz.Window!;
    }

    static TextLabel Label(Button tab) => tab.GameObject.GetComponentInChildren<TextLabel>()!;

    [Fact]
    public void DressedTheWindowWearsTheFrameWithGameTabsPanelCloseAndPill()
    {
        // Has to come before the window is built. The plain-look test differs only in leaving this
        // call out.
        LookArt.Write(world.Assets);
        var window = OpenOnCalendar();

        Assert.True(KaptanArayuz.Dressed);
        // The frame must be the first child, ahead of the title, tabs and body.
        Assert.Equal(OyunGorunum.CerceveAdi, window.GetChild(0).Name);
        Assert.Equal(KaptanArayuz.LookSize, window.SizeDelta);
        Assert.False(window.FindChild("stripe")!.GameObject.ActiveSelf);
        Assert.False(window.FindChild("tab-rule")!.GameObject.ActiveSelf);
        // The plain close button stays in the tree but inactive, and close-look shows the game's
        // sprite in its place. Code that looks up "close" by name therefore still finds it in both
        // looks.
        Assert.False(window.FindChild("close")!.GameObject.ActiveSelf);
        Assert.Equal(OyunGorunum.CloseSprite, window.FindChild("close-look")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(OyunGorunum.Onek + "panel", window.FindChild("body")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(OyunGorunum.Onek + "pill", KaptanArayuz.ClaimButton!.Image!.Sprite!.Name);
        Assert.Equal(OyunGorunum.HeaderGold, KaptanArayuz.CalendarDay!.Color);
        // The title at the frame's title place: 59.52 + 6 in at the look's 0.62, 360.48 wide.
        var title = (RectTransform)window.FindChild("title")!;
        Assert.Equal(65.52f, title.AnchoredPosition.X, 0.01f);
        Assert.Equal(360.48f, title.SizeDelta.X, 0.01f);

        // Keyed by tab id, so the checks do not depend on the order of TabButtons: 0 is the
        // calendar and 1 the titles.
        var tabs = KaptanArayuz.TabButtons.ToDictionary(t => t.Id, t => t.Button);
        Assert.Equal([OyunGorunum.TitleGold, OyunGorunum.TabIdleText], new[] { Label(tabs[0]).Color, Label(tabs[1]).Color });
        Assert.Equal(Color.White, tabs[0].Image!.Color);
        Assert.False(tabs[0].Transform.FindChild("mark")!.GameObject.ActiveSelf);

        // The switch must recolour both labels, the tab it leaves as well as the one it enters.
        // The gold mark stays hidden on the chosen tab too, because in this look the text colour
        // shows the choice.
        KaptanArayuz.Select(1);
        Assert.Equal([OyunGorunum.TabIdleText, OyunGorunum.TitleGold], new[] { Label(tabs[0]).Color, Label(tabs[1]).Color });
        Assert.False(tabs[1].Transform.FindChild("mark")!.GameObject.ActiveSelf);
        Assert.Equal(OyunGorunum.Onek + "pill", KaptanArayuz.OthersButton!.Image!.Sprite!.Name);
        Assert.Equal(OyunGorunum.StarSprite, window.Find("body/titles/titles-star")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void WithoutTheArtTheWindowKeepsItsPlainLookWithGoldTabMarks()
    {
        var window = OpenOnCalendar();

        Assert.False(KaptanArayuz.Dressed);
        // In the plain look the frame and close-look are never created, while in the game look the
        // plain parts are only switched off.
        Assert.Null(window.FindChild(OyunGorunum.CerceveAdi));
        Assert.Null(window.FindChild("close-look"));
        Assert.True(window.FindChild("close")!.GameObject.ActiveSelf);
        Assert.True(window.FindChild("stripe")!.GameObject.ActiveSelf);
        Assert.Equal(ArayuzKit.Gold, KaptanArayuz.CalendarDay!.Color);
        var tabs = KaptanArayuz.TabButtons.ToDictionary(t => t.Id, t => t.Button);
        Assert.Equal(ArayuzKit.Gold, Label(tabs[0]).Color);
        Assert.True(tabs[0].Transform.FindChild("mark")!.GameObject.ActiveSelf);
        Assert.False(tabs[1].Transform.FindChild("mark")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// t_sea is owned and worn. t_far appears only in the catalogue below, so it is the locked
    /// title whose icon is faint at 0.45.
    /// </summary>
    const string WornTitle = "{\"owned\":[{\"id\":\"t_sea\"}],\"title\":\"t_sea\",\"banner\":\"\",\"you\":1}";
    const string TwoTitles = "{\"catalog\":[{\"id\":\"t_sea\",\"kind\":\"title\",\"names\":{\"en\":\"Sea Wolf\"}},{\"id\":\"t_far\",\"kind\":\"title\",\"names\":{\"en\":\"Far Sailor\"}}]}";

    /// <summary>Each title row: its outline in the game look (none in the plain look) and the title icon's alpha (none: no icon, the name at 40).</summary>
    static readonly (string Row, bool Gold, float? IconAlpha)[] TitleRows =
    [
        ("row-none", false, null),
        ("row-t_sea", true, 1f),
        ("row-t_far", false, 0.45f),
    ];

    public static TheoryData<bool> Looks => [true, false];

    [Theory]
    [MemberData(nameof(Looks))]
    public void DressedTitleRowsWearAnEdgeAndTheGameTitleIconFaintWhileLocked(bool art)
    {
        // The title icon's picture is written separately from the rest of the look's art, and both
        // must exist before the window opens.
        if (art)
        {
            LookArt.Write(world.Assets);
            world.Assets.Png("UI/ornaments/medallion.png", 8, 8);
        }
        OpenOnCalendar(WornTitle);
        // The catalogue comes after the window is open and before the titles tab is chosen. The
        // rows then get two frames to be built and laid out before their places are measured.
        ArayuzBaglanti.Teslim("titles-shown", TwoTitles);
        KaptanArayuz.Select(1);
        world.Steps(2);

        Assert.Equal(art, KaptanArayuz.Dressed);
        foreach (var (name, gold, alpha) in TitleRows)
        {
            var row = (RectTransform)KaptanArayuz.TitleContent!.FindChild(name)!;
            var edge = row.GameObject.GetComponent<Outline>();
            // With art each row has an outline, gold for the worn title and EdgeColor for the
            // others. Without art there must be no Outline component at all, which the null stands
            // for.
            Assert.Equal(art ? gold ? ArayuzKit.Gold : KaptanArayuz.EdgeColor : (Color?)null, edge?.EffectColor);
            var icon = row.FindChild("icon");
            bool shows = art && alpha != null;
            // An icon that was never made counts the same as one that is inactive.
            Assert.Equal(shows, icon?.GameObject.ActiveSelf ?? false);
            if (shows) Assert.Equal(alpha!.Value, icon!.FindChild("pic")!.GameObject.GetComponent<Image>()!.Color.A, 0.001f);
            var label = (RectTransform)row.FindChild("name")!;
            float x = RectTransformUtility.ScreenRect(label).X - RectTransformUtility.ScreenRect(row).X;
            // Dividing by row width / 452 turns screen pixels back into the row's own units. If
            // the row is drawn 226 pixels wide the scale is 0.5, so a name 38 pixels in reads as
            // 76, its place beside an icon; without an icon it starts at 40.
            Assert.Equal(shows ? 76 : 40, x / (RectTransformUtility.ScreenRect(row).Width / 452), 0.05f);
        }
    }
}
