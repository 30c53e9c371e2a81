/*
 * Checks the look of the ship ledger window in two cases: with the frame, button and icon pictures
 * written into the test world, and with none. Each test opens the window through the static
 * GemiDefteri, feeds it the sample answer with ProbeFake, then reads the window's children by
 * name, colour, size and place. The tests that expect the dressed look call Art before Open. The
 * ledger is static state that outlives a test, so the constructor sets it up and Dispose resets it
 * while the world still exists.
 */
using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>The ship ledger in the game's frame where its art is packaged, and in its plain look where it is not.</summary>
public sealed class ShipLedgerLookTests : IDisposable
{
    readonly ClientWorld world = new();

    public ShipLedgerLookTests()
    {
        // The language is pinned because the tests find labels by their English words, such as
        // "HP" and "Ship".
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, "en");
        GemiDefteri.Kur();
    }

    public void Dispose()
    {
        GemiDefteri.Sifirla();
        world.Dispose();
    }

    /// <summary>The look's sheets and buttons, and the game pictures of the HP, cannon and gold deck icons only.</summary>
    void Art()
    {
        LookArt.Write(world.Assets);
        world.Assets.Png("imazheperui/riparimi1.png", 16, 16);
        world.Assets.Png("CannonIcons/cannon_medium.png", 16, 16);
        world.Assets.Png("ShipBuild/golddeck.png", 16, 16);
    }

    /// <summary>
    /// Read afresh at each use, and used by the tests only after Open.
    /// </summary>
    static RectTransform Window => GemiDefteri.Window!;

    /// <summary>
    /// Inactive children are skipped because a redraw hides spare icons and stars instead of
    /// removing them, so a count by name alone would be too high.
    /// </summary>
    static IEnumerable<RectTransform> Shown(string prefix) =>
        Enumerable.Range(0, Window.ChildCount).Select(i => (RectTransform)Window.GetChild(i))
            .Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal) && c.GameObject.ActiveSelf);

    static string[] Drawn() => [.. GemiDefteri.DrawnTexts()];

    /// <summary>
    /// Takes the first active child with this text, which matters for "Ship", a row name in several
    /// blocks. With no match First throws, and the test fails there.
    /// </summary>
    static TextLabel Text(string content) =>
        Enumerable.Range(0, Window.ChildCount).Select(i => Window.GetChild(i).GameObject.GetComponent<TextLabel>())
            .First(t => t != null && t.GameObject.ActiveSelf && t.Text == content)!;

    [Fact]
    public void DressedTheWindowWearsTheFrameWithPanelsBehindTheColumnsAndGameIconsWhereTheGameHasThem()
    {
        Art();
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();
        var plainTexts = Drawn();

        Assert.True(GemiDefteri.Dressed);
        // The place among the siblings is checked, not just the presence: frame first, then both
        // panels, so the texts and icons come after them.
        Assert.Equal(OyunGorunum.CerceveAdi, Window.GetChild(0).Name);
        Assert.Equal(["panel-left", "panel-right"], new[] { Window.GetChild(1).Name, Window.GetChild(2).Name });
        Assert.Equal(GemiDefteri.LookW, Window.SizeDelta.X);
        Assert.False(Window.FindChild("stripe")!.GameObject.ActiveSelf);
        Assert.False(Window.FindChild("body")!.GameObject.ActiveSelf);
        Assert.Equal(OyunGorunum.CloseSprite, Window.FindChild("close")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector2(1, 1), ((RectTransform)Window.FindChild("refresh")!).AnchorMin);

        // HP and cannon slots: a block icon and the gold deck row's icon; speed and damage, with no picture, get a star.
        Assert.Equal(4, Shown("icon").Count());
        Assert.Equal(2, Shown("star").Count());
        Assert.Equal(OyunGorunum.HeaderGold, Text("HP").Color);
        Assert.Equal(OyunGorunum.LabelOrange, Text("Ship").Color);

        // The title at the frame's title place (59.52 + 6 in at the look's 0.62), the note 60 in from each side.
        var title = (RectTransform)Window.FindChild("title")!;
        Assert.Equal((65.52f, -19.84f), (title.AnchoredPosition.X, title.AnchoredPosition.Y), new PairNear());
        Assert.Equal(348.48f, title.SizeDelta.X, 0.01f);
        var left = (RectTransform)Window.FindChild("panel-left")!;
        var note = (RectTransform)Window.FindChild("note")!;
        Assert.Equal((60f, 800f), (note.AnchoredPosition.X, note.SizeDelta.X));
        // Positions run down from the top as negative numbers, so the minus sign gives a distance
        // from the top edge. A panel's lower edge is that distance plus its height.
        Assert.True(-note.AnchoredPosition.Y > -left.AnchoredPosition.Y + left.SizeDelta.Y, "the note sits under the panels");
        Assert.True(Window.SizeDelta.Y >= -note.AnchoredPosition.Y + note.SizeDelta.Y, "the window holds the note");

        // A second drawing of the same answer must give the same texts and still four icons, not
        // eight.
        GemiDefteri.Show();
        Assert.Equal(plainTexts, Drawn());
        Assert.Equal(4, Shown("icon").Count());
    }

    [Fact]
    public void AWaitingWindowHidesTheIconsAndStarsOfTheLastDrawing()
    {
        Art();
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();
        // The sample answer has already drawn icons and stars, so finding none afterwards proves
        // that they were hidden.
        ArayuzBaglanti.Teslim(GemiDefteri.Channel, "{\"t\":\"ledger\",\"ok\":false}");

        Assert.NotNull(GemiDefteri.WaitingText);
        Assert.Empty(Shown("icon"));
        Assert.Empty(Shown("star"));
    }

    [Fact]
    public void WithoutTheArtTheWindowKeepsItsPlainLook()
    {
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();

        Assert.False(GemiDefteri.Dressed);
        // Here the frame and panels must not exist at all, whereas the dressed look keeps the
        // plain parts and only switches them off.
        Assert.Null(Window.FindChild(OyunGorunum.CerceveAdi));
        Assert.Null(Window.FindChild("panel-left"));
        Assert.Equal(new Vector2(GemiDefteri.W, GemiDefteri.H), Window.SizeDelta);
        Assert.True(Window.FindChild("stripe")!.GameObject.ActiveSelf);
        Assert.Empty(Shown("icon"));
        Assert.Empty(Shown("star"));
        Assert.Equal(ArayuzKit.Gold, Text("HP").Color);
    }

    sealed class PairNear : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and near values could not promise that
        /// if the numbers were hashed.
        /// </summary>
        public int GetHashCode((float, float) p) => 0;
    }
}
