/*
 * Opens the skinned ship window, turns to its pages and measures the skin's objects in the
 * window's own units. The constructor puts the static skin and its settings into a known state
 * before the window opens. Show changes the page through ShipSkinPages and runs frames, because
 * the skin follows only when Kare is called. Skin then finds an object by name below the panel,
 * and GemiA.PanelRect gives the box that the theories compare with their tables.
 */
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The ship window skin's layers and headings: which of them each page shows, each at its own box of
/// the 1100 × 600 window over the page's own columns, the rules that cut the info column into
/// ninths, headings at their places fitted to their caps, and the left table's picture cut from
/// the game's background.
/// </summary>
public sealed class ShipWindowLayersTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public ShipWindowLayersTests()
    {
        GemiA.Sifirla();
        GemiA.MenuSource = () => w.Menu;
        GameKeybinds.ShipWindowSkin = true;
        P17Ayar.GemiDuzen = "a";
        P17Ayar.GemiDugmeOlcek = 1f;
        w.BindAndOpen();
    }

    public void Dispose()
    {
        GemiA.Sifirla();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        w.Dispose();
    }

    /// <summary>
    /// The world steps first, so that Kare works on the window as the game has left it in that
    /// frame.
    /// </summary>
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            GemiA.Kare();
        }
    }

    /// <summary>
    /// A click changes only the game's page. The skin's layers follow in Kare, so a test that reads
    /// them straight after the click would still see the former page.
    /// </summary>
    void Show(string page)
    {
        ShipSkinPages.Show(w, page);
        Run(0.6);
    }

    /// <summary>
    /// Finds hidden objects too: the box theory reads layers on pages that do not show them. Use
    /// Shown where visibility matters.
    /// </summary>
    RectTransform? Skin(string name) => GemiA.FindDeep(w.Menu.menuPanelRect, name);

    /// <summary>
    /// False for an object that does not exist as well as for one hidden by itself or by a parent.
    /// </summary>
    bool Shown(string name) => Skin(name) is { } rt && rt.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Null for a hidden heading, whatever text it still holds from another page; the page theory
    /// writes that as "-".
    /// </summary>
    string? HeadingText(int i) => Shown(GemiA.HeadingName + i) ? Skin(GemiA.HeadingName + i)!.GameObject.GetComponent<TextLabel>()!.Text : null;

    int RowsShown() => Enumerable.Range(0, 8).Count(i => Shown(GemiA.RowName + i));

    /// <summary>Page, three panels, wide panel, left table, light, divider rows, and the three headings' texts ("-" hidden).</summary>
    public static TheoryData<string, bool, bool, bool, bool, int, string, string, string> Pages => new()
    {
        { "overview", true, false, true, true, 8, "Edit profile", "Design", "Info" },
        { "cannons", true, false, true, false, 0, "-", "-", "Info" },
        { "sails", true, false, true, false, 0, "-", "-", "Info" },
        { "emotes", false, true, true, false, 0, "-", "-", "-" },
        { "depot", false, false, false, false, 0, "ELITE SHIPS", "-", "-" },
        { "booster", false, true, true, false, 0, "-", "-", "-" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageShowsItsOwnLayersAndHeadings(string page, bool three, bool wide, bool table, bool light, int rows, string h0, string h1, string h2)
    {
        // The overview shows all the layers but the wide panel, so passing through it first
        // exposes a layer that the next page fails to hide.
        Show("overview");
        Show(page);

        Assert.Equal(three, Shown(GemiA.Prefix + "Pan1") && Shown(GemiA.Prefix + "Pan2") && Shown(GemiA.Prefix + "Pan3"));
        // With false expected, the line above would pass as soon as one of the panels was hidden.
        // This one also fails when the first or the last is left showing. The table and its frame
        // are checked in the same two ways.
        Assert.Equal(three, Shown(GemiA.Prefix + "Pan1") || Shown(GemiA.Prefix + "Pan3"));
        Assert.Equal(wide, Shown("Qv_GemiPanGenis"));
        Assert.Equal(table, Shown(GemiA.TableName) && Shown(GemiA.TableFrameName));
        Assert.Equal(table, Shown(GemiA.TableName) || Shown(GemiA.TableFrameName));
        Assert.Equal(light, Shown("Qv_GemiIsik") && Shown("Qv_GemiIsikCizgi"));
        Assert.Equal(rows, RowsShown());
        Assert.Equal([h0, h1, h2], new[] { HeadingText(0) ?? "-", HeadingText(1) ?? "-", HeadingText(2) ?? "-" });
    }

    /// <summary>A layer of the skin and its box in the window's units: x, y from the top-left, width, height.</summary>
    public static TheoryData<string, float, float, float, float> Boxes => new()
    {
        { "Qv_GemiTablo", 39, 143, 215, 409 },
        { "Qv_GemiTabloCerceve", 37, 141, 219, 413 },
        { "Qv_GemiPan1", 262, 141, 241, 413 },
        { "Qv_GemiPan2", 509, 141, 251, 413 },
        { "Qv_GemiPan3", 770, 141, 288, 413 },
        { "Qv_GemiPanGenis", 262, 141, 803, 413 },
        { "Qv_GemiIsik", 531, 151, 206, 150 },
        { "Qv_GemiIsikCizgi", 561, 309, 146, 1 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void EachLayerStandsAtItsOwnBoxWhateverThePage(string name, float x, float y, float width, float height)
    {
        // The layers are measured on pages that hide them too, so a page change may switch a layer
        // on or off but must not move it.
        foreach (var page in (string[])["overview", "cannons", "emotes", "booster"])
        {
            Show(page);
            var box = GemiA.PanelRect(Skin(name)!);
            Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height), new BoxNear(0.05f));
        }
    }

    /// <summary>The layers' order among the window's children: table, frame, panels, light, line, rules, headings, all behind the game's content.</summary>
    [Fact]
    public void TheLayersStandInTheirOrderBehindTheWindowsContent()
    {
        Show("overview");
        var panel = w.Menu.menuPanelRect!;
        string[] order = ["Qv_GemiTablo", "Qv_GemiTabloCerceve", "Qv_GemiPan1", "Qv_GemiPan2", "Qv_GemiPan3", "Qv_GemiPanGenis", "Qv_GemiIsik", "Qv_GemiIsikCizgi",
            .. Enumerable.Range(0, 8).Select(i => GemiA.RowName + i), .. Enumerable.Range(0, 3).Select(i => GemiA.HeadingName + i), "ContentArea"];
        // Sibling indexes can be compared only under one parent, so the objects are looked up on
        // the panel itself. The list must equal its sorted copy; other children may stand in
        // between.
        var indexes = order.Select(n => panel.FindChild(n)!.GetSiblingIndex()).ToList();
        Assert.Equal(indexes.Order(), indexes);
    }

    /// <summary>A heading's centre in the window's units, by page.</summary>
    public static TheoryData<string, int, float> HeadingCentres => new()
    {
        { "overview", 0, 382 },
        { "overview", 1, 634 },
        { "overview", 2, 914 },
        { "cannons", 2, 914 },
        { "depot", 0, 550 },
    };

    [Theory]
    [MemberData(nameof(HeadingCentres))]
    public void EachHeadingIsCentredAtItsOwnPlaceOnTheBandAboveThePanels(string page, int heading, float cx)
    {
        Show(page);

        var box = GemiA.PanelRect(Skin(GemiA.HeadingName + heading)!);
        // The centre is compared and not the left edge, because the box's width depends on the
        // text.
        Assert.Equal(cx, box.X + box.Width / 2, 0.5f);
        // A centre at 117 with a height of 34 puts the heading from 100 to 134, clear of the
        // panels that begin at 141.
        Assert.Equal(117, box.Y + box.Height / 2, 0.5f);
        Assert.Equal(34, box.Height, 0.01f);
    }

    /// <summary>
    /// The columns are named from left to right, since the test pairs them by position with the
    /// panels Pan1 to Pan3.
    /// </summary>
    public static TheoryData<string, string, string, string> Columns => new()
    {
        { "overview", "LeftPanel", "CenterPanel", "RightPanel" },
        { "cannons", "StorageCol", "EquipCol", "ValuesCol" },
        { "sails", "SailStorageCol", "SailEquipCol", "SailValuesCol" },
    };

    // The window's own scene lays its columns under the panels; the skin clears their plain paint.
    [Theory]
    [MemberData(nameof(Columns))]
    public void ThePagesOwnColumnsLieUnderThePanelsWithTheirPlainPaintGoneClear(string page, string a, string b, string c)
    {
        Show(page);
        string[] columns = [a, b, c];
        for (int i = 0; i < 3; i++)
        {
            var column = GemiA.FindDeep(w.Menu.menuPanelRect, columns[i])!;
            var want = GemiA.PanelRect(Skin(GemiA.Prefix + "Pan" + (i + 1))!);
            var got = GemiA.PanelRect(column);
            Assert.Equal((want.X, want.Y, want.Width, want.Height), (got.X, got.Y, got.Width, got.Height), new BoxNear(0.05f));
            var paint = column.GameObject.GetComponent<Image>()!;
            // The column's Image keeps a sprite, but one whose corner pixel is fully transparent.
            // A null sprite fails too, so taking the picture away does not count as clearing the
            // paint.
            Assert.True(paint.Sprite != null && paint.Sprite.Texture.GetAlpha(0, 0) == 0, columns[i] + " keeps its plain paint over the panel");
        }
    }

    /// <summary>The info column's height, and the y of the first and last rules (none when a ninth is 20 or less).</summary>
    public static TheoryData<float, float, float> RuleCases => new()
    {
        { 413, 141 + 413 / 9f, 141 + 413 * 8 / 9f },
        { 181, 141 + 181 / 9f, 141 + 181 * 8 / 9f },
        { 180, float.NaN, float.NaN },
    };

    /// <summary>
    /// Eight rules make nine parts, and the column starts at y 141. For 413 a ninth is 45.89, so
    /// the rules run from 186.89 to 508.11. For 181 it is 20.11, just enough; for 180 it is exactly
    /// 20 and no rule is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(RuleCases))]
    public void TheRulesCutTheInfoColumnIntoNinthsAndVanishWhenANinthIsTwentyOrLess(float height, float first, float last)
    {
        Show("overview");
        var right = GemiA.FindDeep(w.Menu.menuPanelRect, "RightPanel")!;
        right.SizeDelta = new System.Numerics.Vector2(right.SizeDelta.X, height);
        // The height changes while the page is already dressed. Leaving for a page without rules
        // and coming back makes the skin place them again by the new height.
        Show("booster");
        Show("overview");

        // NaN marks the case without rules. It has to be tested with IsNaN, as NaN is not equal
        // even to itself.
        if (float.IsNaN(first))
        {
            Assert.Equal(0, RowsShown());
            return;
        }
        Assert.Equal(8, RowsShown());
        var top = GemiA.PanelRect(Skin(GemiA.RowName + 0)!);
        var bottom = GemiA.PanelRect(Skin(GemiA.RowName + 7)!);
        Assert.Equal((770f, first, 288f, 1f), (top.X, top.Y, top.Width, top.Height), new BoxNear(0.05f));
        Assert.Equal(last, bottom.Y, 0.05f);
    }

    // The window's nine info rows each stand in a ninth of their column, clear of the rules.
    [Fact]
    public void EachInfoRowStandsBetweenTwoRules()
    {
        Show("overview");
        var right = GemiA.FindDeep(w.Menu.menuPanelRect, "RightPanel")!;
        // The rows are taken in child order, which has to run from top to bottom, since rule i is
        // held against rows i and i + 1 below.
        var labels = Enumerable.Range(0, right.ChildCount).Select(right.GetChild).OfType<RectTransform>()
            .Where(t => t.GameObject.Name.StartsWith("Lbl_", StringComparison.Ordinal)).Select(GemiA.PanelRect).ToList();
        Assert.Equal(9, labels.Count);
        for (int i = 0; i < 8; i++)
        {
            float rule = GemiA.PanelRect(Skin(GemiA.RowName + i)!).Y;
            Assert.True(labels[i].Y + labels[i].Height < rule && rule < labels[i + 1].Y, "rule " + i + " falls between two rows");
        }
    }

    public static TheoryData<string, float, bool> HeadingCases => new()
    {
        { "Info", 180, false },
        { "A heading far too long for the narrow cap it is given here", 150, true },
    };

    /// <summary>
    /// The short text keeps its size of 16 under a cap of 180. The long one has to shrink to fit
    /// 150, but stops at 10 at the smallest.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeadingCases))]
    public void AHeadingIsFittedToItsCapNotBelowTenAndItsOrnamentsFlankIt(string text, float cap, bool shrinks)
    {
        Show("overview");
        // Writes heading 2 directly and reads it with no frame in between, because a pass of the
        // skin could set the page's own heading again.
        GemiA.Bas(2, 400, text, 16, 0.6f, cap, -1, 90);

        var rt = Skin(GemiA.HeadingName + 2)!;
        var label = rt.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(text, label.Text);
        Assert.InRange(label.FontSize, 10, 16);
        Assert.Equal(shrinks, label.FontSize < 16);
        var box = GemiA.PanelRect(rt);
        // The box may be 4 units wider than the cap, with half a unit of tolerance on top. The
        // same 4 units are taken off again where the right diamond is checked.
        Assert.InRange(box.Width, 4, cap + 4.5f);
        Assert.Equal(400, box.X + box.Width / 2, 1);
        var left = GemiA.PanelRect(GemiA.FindDeep(rt, GemiA.Prefix + "ElmasSol")!);
        var right = GemiA.PanelRect(GemiA.FindDeep(rt, GemiA.Prefix + "ElmasSag")!);
        Assert.True(left.X + left.Width <= box.X && right.X >= box.X + box.Width - 4, "the diamonds stand outside the text");

        // An empty text hides the heading. ActiveSelf is read so that a hidden parent cannot make
        // this pass.
        GemiA.Bas(2, 400, "", 16, 0.6f, cap, -1, 90);
        Assert.False(rt.GameObject.ActiveSelf);
    }

    // A heading's lines are one unit tall, about a pixel at 1280 × 720: a pixel there may sample any
    // row of their picture, so every row of its middle is the line's gold.
    [Fact]
    public void AHeadingsLinesAreOneUnitTallBesideItsDiamondsInAPictureOpaqueOverItsWholeHeight()
    {
        Show("overview");
        var heading = Skin(GemiA.HeadingName + 2)!;
        var box = GemiA.PanelRect(heading);
        // Both lines keep the same distance from the box. The left one starts at -71 and is 34
        // wide, so it ends 37 before the box; the right one starts at width - 4 + 41, which is 37
        // after it.
        foreach (var (name, x) in new[] { ("CizgiSol", -71f), ("CizgiSag", box.Width - 4 + 41) })
        {
            var line = GemiA.FindDeep(heading, GemiA.Prefix + name)!;
            var at = GemiA.PanelRect(line);
            Assert.Equal(x, at.X - box.X, 2);
            // 16.5 is (34 - 1) / 2, which centres a line one unit tall in the heading's height.
            Assert.Equal((16.5f, 34f, 1f), (at.Y - box.Y, at.Width, at.Height));
            var picture = line.GameObject.GetComponent<Image>()!.Sprite!;
            int middle = (int)(picture.Rect.X + picture.Rect.Width / 2);
            // Only the middle column is read, from the sprite's first row to its last, so the
            // line's ends are free to be transparent.
            for (int y = (int)picture.Rect.Y; y < (int)picture.Rect.YMax; y++) Assert.Equal(255, picture.Texture.GetPixel(middle, y).A);
        }
    }

    /// <summary>The game's background picture (width, height), and the cut of it the table shows (x, y from the top-left, width, height), or none.</summary>
    public static TheoryData<int, int, float, float, float, float, bool> Cuts => new()
    {
        { 1100, 600, 39, 143, 215, 409, true },
        { 2200, 1200, 78, 286, 430, 818, true },
        { 4, 2, 0, 0, 0, 0, false },
    };

    /// <summary>
    /// The box is scaled from the window's 1100 × 600 to the picture's size: at 2200 × 1200 each
    /// number doubles, so 39 becomes 78 and 409 becomes 818. The 4 × 2 picture is the one from
    /// which no cut is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void TheLeftTableShowsThePartOfTheGamesBackgroundUnderItsBoxOrStaysEmptyWithOneLogLine(int width, int height, float x, float y, float cw, float ch, bool cut)
    {
        var texture = new Texture2D(width, height);
        // The background is exchanged after the window was opened, so the skin has to take its cut
        // from the picture that stands there when it steps.
        w.Menu.menuPanelRect!.GameObject.GetComponent<Image>()!.Sprite = Sprite.Create(texture, 100, default, "window");
        // Many frames pass here, so the failing case also proves that its log line is written once
        // and not again in each frame.
        Run(0.6);

        var table = Skin(GemiA.TableName)!.GameObject.GetComponent<Image>()!;
        Assert.Equal(cut, table.Enabled && table.Sprite != null);
        if (cut)
        {
            Assert.Equal((x, y, cw, ch), (table.Sprite!.Rect.X, table.Sprite.Rect.Y, table.Sprite.Rect.Width, table.Sprite.Rect.Height), new BoxNear(0.05f));
            // The cut is another rectangle over the game's own texture, not a copy of its pixels.
            Assert.Same(texture, table.Sprite.Texture);
        }
        else Assert.Single(w.World.Logs, l => l.Text.Contains(GemiA.TableCutFailed, StringComparison.Ordinal));
    }
}
