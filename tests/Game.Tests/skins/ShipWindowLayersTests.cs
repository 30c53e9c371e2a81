using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The ship window skin's layers and headings: which of them each page shows, panels over the page's
/// own columns, divider rows between the info rows, headings fitted to their caps, and the left
/// table's picture cut from the game's background.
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

    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            GemiA.Kare();
        }
    }

    void Show(string page)
    {
        ShipSkinPages.Show(w, page);
        Run(0.6);
    }

    RectTransform? Skin(string name) => GemiA.FindDeep(w.Menu.menuPanelRect, name);

    bool Shown(string name) => Skin(name) is { } rt && rt.GameObject.ActiveInHierarchy;

    string? HeadingText(int i) => Shown(GemiA.HeadingName + i) ? Skin(GemiA.HeadingName + i)!.GameObject.GetComponent<TextLabel>()!.Text : null;

    int RowsShown() => Enumerable.Range(0, 8).Count(i => Shown(GemiA.RowName + i));

    /// <summary>Page, three panels, wide panel, left table, light, divider rows, and the three headings' texts ("-" hidden).</summary>
    public static TheoryData<string, bool, bool, bool, bool, int, string, string, string> Pages => new()
    {
        { "overview", true, false, true, true, 8, "Edit profile", "Design", "Info" },
        { "cannons", true, false, false, false, 0, "-", "-", "Info" },
        { "sails", true, false, false, false, 0, "-", "-", "Info" },
        { "emotes", false, true, false, false, 0, "-", "-", "-" },
        { "depot", false, false, false, false, 0, "ELITE SHIPS", "-", "-" },
        { "booster", false, true, false, false, 0, "-", "-", "-" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageShowsItsOwnLayersAndHeadings(string page, bool three, bool wide, bool table, bool light, int rows, string h0, string h1, string h2)
    {
        Show("overview");
        Show(page);

        Assert.Equal(three, Shown(GemiA.Prefix + "Pan1") && Shown(GemiA.Prefix + "Pan2") && Shown(GemiA.Prefix + "Pan3"));
        Assert.Equal(three, Shown(GemiA.Prefix + "Pan1") || Shown(GemiA.Prefix + "Pan3"));
        Assert.Equal(wide, Shown(GemiA.Prefix + "PanGenis"));
        Assert.Equal(table, Shown(GemiA.TableName) || Shown(GemiA.TableFrameName));
        Assert.Equal(light, Shown(GemiA.LightName));
        Assert.Equal(rows, RowsShown());
        Assert.Equal([h0, h1, h2], new[] { HeadingText(0) ?? "-", HeadingText(1) ?? "-", HeadingText(2) ?? "-" });
    }

    public static TheoryData<string, string, string, string> Columns => new()
    {
        { "overview", "LeftPanel", "CenterPanel", "RightPanel" },
        { "cannons", "StorageCol", "EquipCol", "ValuesCol" },
        { "sails", "SailStorageCol", "SailEquipCol", "SailValuesCol" },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void ThePanelsLieOverThePagesOwnColumnsWhosePlainPaintGoesClearAndTheHeadingsCentreOnThem(string page, string a, string b, string c)
    {
        Show(page);
        string[] columns = [a, b, c];
        for (int i = 0; i < 3; i++)
        {
            var column = GemiA.FindDeep(w.Menu.menuPanelRect, columns[i])!;
            var want = GemiA.PanelRect(column);
            var got = GemiA.PanelRect(Skin(GemiA.Prefix + "Pan" + (i + 1))!);
            Assert.Equal((want.X, want.Y, want.Width, want.Height), (got.X, got.Y, got.Width, got.Height));
            var paint = column.GameObject.GetComponent<Image>()!;
            Assert.True(paint.Sprite != null && paint.Sprite.Texture.GetAlpha(0, 0) == 0, columns[i] + " keeps its plain paint over the panel");
            if (HeadingText(i) == null) continue;
            var heading = GemiA.PanelRect(Skin(GemiA.HeadingName + i)!);
            Assert.Equal(want.X + want.Width / 2, heading.X + heading.Width / 2, 1);
            Assert.True(heading.Y + heading.Height / 2 < want.Y, "a heading stands above its column");
        }
    }

    [Fact]
    public void TheDividerRowsLieBetweenTheInfoRowsAndVanishWhenTheRowsStandTooClose()
    {
        Show("overview");
        var right = GemiA.FindDeep(w.Menu.menuPanelRect, "RightPanel")!;
        var labels = Enumerable.Range(0, right.ChildCount).Select(right.GetChild).OfType<RectTransform>()
            .Where(t => t.GameObject.Name.StartsWith("Lbl_", StringComparison.Ordinal)).ToList();
        for (int i = 0; i + 1 < labels.Count; i++)
        {
            float above = Mid(labels[i]), below = Mid(labels[i + 1]);
            float row = GemiA.PanelRect(Skin(GemiA.RowName + i)!).Y;
            Assert.InRange(row, above + 6, below - 6);
        }

        // Rows packed at the minimum pitch leave no room for a rule between them.
        foreach (var label in labels) label.AnchoredPosition = new System.Numerics.Vector2(label.AnchoredPosition.X, -14 - labels.IndexOf(label) * GemiA.MinRowPitch);
        Show("booster");
        Show("overview");
        Assert.Equal(0, RowsShown());
    }

    static float Mid(RectTransform rt)
    {
        var r = GemiA.PanelRect(rt);
        return r.Y + r.Height / 2;
    }

    public static TheoryData<string, float, bool> HeadingCases => new()
    {
        { "Info", 180, false },
        { "A heading far too long for the narrow cap it is given here", 150, true },
    };

    [Theory]
    [MemberData(nameof(HeadingCases))]
    public void AHeadingIsFittedToItsCapNotBelowTenAndItsOrnamentsFlankIt(string text, float cap, bool shrinks)
    {
        Show("overview");
        GemiA.Bas(2, 400, text, GemiA.HeadingSize, GemiA.HeadingSpacing, cap, -1, 90);

        var rt = Skin(GemiA.HeadingName + 2)!;
        var label = rt.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(text, label.Text);
        Assert.InRange(label.FontSize, 10, GemiA.HeadingSize);
        Assert.Equal(shrinks, label.FontSize < GemiA.HeadingSize);
        var box = GemiA.PanelRect(rt);
        Assert.InRange(box.Width, 4, cap + 4.5f);
        Assert.Equal(400, box.X + box.Width / 2, 1);
        var left = GemiA.PanelRect(GemiA.FindDeep(rt, GemiA.Prefix + "ElmasSol")!);
        var right = GemiA.PanelRect(GemiA.FindDeep(rt, GemiA.Prefix + "ElmasSag")!);
        Assert.True(left.X + left.Width <= box.X && right.X >= box.X + box.Width - 4, "the diamonds stand outside the text");

        GemiA.Bas(2, 400, "", GemiA.HeadingSize, GemiA.HeadingSpacing, cap, -1, 90);
        Assert.False(rt.GameObject.ActiveSelf);
    }

    /// <summary>The game's background (width, height, slice border), and the cut's corner, or none.</summary>
    public static TheoryData<int, int, float, float, float, bool> Cuts => new()
    {
        { 128, 128, 28, 28, 28, true },
        { 940, 580, 0, 30, 106, true },
        { 40, 40, 20, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void TheLeftTableIsCutFromTheGamesBackgroundOrLeftEmptyWithOneLogLine(int width, int height, float border, float x, float y, bool cut)
    {
        var texture = new Texture2D(width, height);
        w.Menu.menuPanelRect!.GameObject.GetComponent<Image>()!.Sprite = Sprite.Create(texture, 100, new Border(border, border, border, border), "window");
        Run(0.6);

        var sprite = GemiA.TabloSprite(new RectF(30, 106, 238, 62));
        Assert.Equal(cut, sprite != null);
        if (sprite != null)
        {
            Assert.Equal((x, y), (sprite.Rect.X, sprite.Rect.Y));
            Assert.Same(texture, sprite.Texture);
        }
        else Assert.Single(w.World.Logs, l => l.Text.Contains(GemiA.TableCutFailed, StringComparison.Ordinal));
    }
}
