/*
 * Follows the ship window skin through its life: it binds, dresses pages, follows the tabs,
 * survives a close and hands everything back when switched off. Tests change static settings, step
 * the world together with GemiA.Kare, and read the outcome from Acik, Bagli, Durumu and Made. The
 * give-back tests compare Snapshot texts from before and after, in which the skin's own objects
 * are told apart by their name prefix. The last tests add the Deck and Tools tabs of Guverte,
 * whose step Frames runs before or after the skin's.
 */
using System.Globalization;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The ship window skin on the scene's window: it dresses each page with its own objects, follows
/// the page, and switched off gives back every value its journal recorded, as it stood before.
/// </summary>
public sealed class ShipWindowSkinTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public ShipWindowSkinTests()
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
        // MenuSource refers to this test's world, so the skin is reset before the world is
        // disposed. The settings are static too and are put back for the tests that follow.
        GemiA.Sifirla();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        P17Ayar.GemiDuzen = "a";
        P17Ayar.GemiDugmeOlcek = 1f;
        w.Dispose();
    }

    // Steps the world and the skin together, as the module's runner does while the window is shown.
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
    }

    /// <summary>
    /// The equipment page has no single code: its three sub-tabs give 20, 21 and 22.
    /// </summary>
    public static TheoryData<string, int> Pages => new()
    {
        { "overview", 0 }, { "cannons", 20 }, { "sails", 21 }, { "emotes", 22 }, { "depot", 10 }, { "booster", 30 },
    };

    /// <summary>What the journal records, one kind a row: each kind's values of every object under the window.</summary>
    public static TheoryData<string> Kinds => new() { "rect", "image", "text", "active" };

    static readonly string[] AllKinds = ["rect", "image", "text", "active"];

    /// <summary>
    /// Three decimals keep tiny float differences out of the comparison, and the invariant culture
    /// keeps the decimal point apart from the commas that C puts between the channels.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string C(Color c) => F(c.R) + "," + F(c.G) + "," + F(c.B) + "," + F(c.A);

    // One line per object of the window and kind, in tree order; the skin's own objects are listed by name only.
    List<string> Snapshot(string kind)
    {
        var lines = new List<string>();
        Walk(w.Menu.menuPanelRect!, "", kind, lines);
        return lines;
    }

    /// <summary>
    /// Paths are built from names, so two siblings of one name share a path and are told apart only
    /// by their order in the list. Moving a child to another place therefore shows up as a
    /// difference as well.
    /// </summary>
    static void Walk(Transform t, string path, string kind, List<string> lines)
    {
        var go = t.GameObject;
        path += "/" + go.Name;
        // Returns without visiting the children: what lies below one of the skin's objects is not
        // listed, whatever its name.
        if (go.Name.StartsWith(GemiA.Prefix, StringComparison.Ordinal))
        {
            lines.Add("skin object " + path);
            return;
        }
        // An object without the component asked for adds no line, but the walk still goes on into
        // its children.
        switch (kind)
        {
            case "rect" when t is RectTransform rt:
                lines.Add(path + " " + rt.AnchorMin + rt.AnchorMax + rt.Pivot + rt.AnchoredPosition + rt.SizeDelta + rt.LocalScale);
                break;
            case "image" when go.GetComponent<Image>() is { } img:
                lines.Add(path + " " + (img.Sprite?.Name ?? "-") + " " + img.Type + " " + C(img.Color) + " " + img.Enabled);
                break;
            case "text" when go.GetComponent<TextLabel>() is { } txt:
                lines.Add(path + " " + txt.Font?.Name + " " + F(txt.FontSize) + " " + txt.EnableAutoSizing + " " + C(txt.Color) + " " + F(txt.CharacterSpacing)
                    + " " + txt.EnableVertexGradient + " " + C(txt.ColorGradient.TopLeft) + " " + C(txt.ColorGradient.BottomLeft) + " " + txt.Enabled);
                break;
            case "active":
                lines.Add(path + " " + go.ActiveSelf);
                break;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path, kind, lines);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageGivesItsStateCodeAndTheSkinFollowsAChangeOfPage(string page, int code)
    {
        // The skin gets time to bind on the first page, so the 0.1 s after the click measures only
        // how quickly it follows.
        Run(0.6);
        Show(page);
        Run(0.1);

        Assert.True(GemiA.Acik);
        Assert.Equal(code, GemiA.Durumu);
    }

    // The top bar's tabs: 113 × 36, labels at 12.5; the equipment's sub-tabs: 150 × 36, labels at 13.
    [Fact]
    public void TheTabsAndTheSubTabsStandAtTheirSizesWithTheirLabelsAtTheirs()
    {
        Run(0.6);
        Show("cannons");
        Run(0.5);
        Assert.All(new[] { w.Menu.overviewBtn!, w.Menu.depotBtn!, w.Menu.equipmentBtn!, w.Menu.boosterBtn! }, tab => Assert.Equal((113f, 36f, 12.5f), SizeAndLabel(tab)));
        Assert.All(new[] { w.Menu.equipCannonsBtn!, w.Menu.equipSailsBtn!, w.Menu.equipEmotesBtn! }, tab => Assert.Equal((150f, 36f, 13f), SizeAndLabel(tab)));
    }

    /// <summary>
    /// Rounded to two decimals because the tuples are compared for exact equality, where layout
    /// arithmetic could leave a tiny remainder.
    /// </summary>
    static (float, float, float) SizeAndLabel(Button tab)
    {
        var size = ((RectTransform)tab.Transform).Size;
        return (MathF.Round(size.X, 2), MathF.Round(size.Y, 2), GemiA.Etiket((RectTransform)tab.Transform)!.FontSize);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SwitchedOnThenOffTheWindowIsAsBeforeOnEveryPage(string kind)
    {
        // A button scale other than the window's own makes the rectangles' record take part.
        P17Ayar.GemiDugmeOlcek = 0.96f;
        bool changed = false;
        foreach (var (page, _) in PageNames())
        {
            Show(page);
            w.World.Steps(2);
            // Taken from the undressed window: in the first round the test has not yet called
            // Kare, and in later rounds the skin was switched off at the end of the round before.
            var before = Snapshot(kind);
            GameKeybinds.ShipWindowSkin = true;
            // The switch is not noticed in the next frame but within about a second, so both
            // directions get 1.1 s.
            Run(1.1);
            var on = Snapshot(kind);
            Assert.Contains(on, l => l.StartsWith("skin object ", StringComparison.Ordinal));
            // Gathered over all the pages, since a kind may stay untouched on one of them. Without
            // it, a skin that changed nothing would pass the comparison below.
            changed |= !before.SequenceEqual(on.Where(l => !l.StartsWith("skin object ", StringComparison.Ordinal)));

            GameKeybinds.ShipWindowSkin = false;
            Run(1.1);

            Assert.False(GemiA.Bagli);
            // The whole list is compared, with the lines for skin objects still in it, so an
            // object left behind fails this even if the game's values are right.
            Assert.Equal(before, Snapshot(kind));
        }
        // The skin changes each recorded kind somewhere; the game's own active flags it leaves alone.
        Assert.Equal(kind != "active", changed);
    }

    static IEnumerable<(string Page, int Code)> PageNames()
    {
        foreach (var row in Pages) yield return ((string)row[0], (int)row[1]);
    }

    [Theory]
    [InlineData("eski")]
    [InlineData("ESKI")]
    [InlineData("Eski")]
    public void TheOlderLayoutInAnyCaseTurnsTheSkinOffWithinASecond(string layout)
    {
        // Taken before the first Kare, so it shows the window as it was before the skin touched
        // it.
        var before = AllKinds.Select(Snapshot).ToList();
        Run(0.6);
        Assert.True(GemiA.Bagli);

        P17Ayar.GemiDuzen = layout;
        Run(1.05);

        Assert.False(GemiA.Bagli);
        // Turning the skin off must also empty its own list of created objects, not just release
        // the window.
        Assert.Empty(GemiA.Made);
        Assert.Equal(before, AllKinds.Select(Snapshot).ToList());
    }

    [Fact]
    public void TheEmbeddedDeckPageWinsOverThePageBeneathIt()
    {
        Show("booster");
        // An active object of this name under the panel is enough to give code 40. Deactivating it
        // below brings back the 30 of the booster page, which stayed selected underneath.
        var deck = RectTransform.Create(GemiA.DeckPageName, w.Menu.menuPanelRect);
        Run(0.7);
        Assert.Equal(40, GemiA.Durumu);

        deck.GameObject.SetActive(false);
        Run(0.1);
        Assert.Equal(30, GemiA.Durumu);
    }

    [Fact]
    public void AFreshBindRemovesAFormerRunsObjectsAndLogsTheBindOnce()
    {
        // Placed under a tab and not directly under the panel, so the clean-up has to search the
        // whole tree to find it.
        var leftover = RectTransform.Create(GemiA.Prefix + "Old", w.Menu.overviewBtn!.Transform);
        Run(0.6);
        Assert.False(leftover.GameObject.IsAlive());

        GameKeybinds.ShipWindowSkin = false;
        Run(1.1);
        GameKeybinds.ShipWindowSkin = true;
        Run(1.1);

        Assert.True(GemiA.Bagli);
        // The skin has bound twice by now, before and after the switch, yet the line may stand in
        // the log only once.
        Assert.Single(w.World.Logs, l => l.Text.Contains("GemiA: bound: panel 1100x600", StringComparison.Ordinal));
    }

    [Fact]
    public void AClosedWindowIsLeftDressedAndReopeningDressesItAtOnce()
    {
        Run(0.6);
        int made = GemiA.Made.Count;
        w.Menu.CloseMenu();
        Run(0.1);
        // Open and bound are separate states: closing ends the first and leaves the second, so the
        // dressing stays on the hidden window.
        Assert.False(GemiA.Acik);
        Assert.True(GemiA.Bagli);

        w.Menu.OpenMenuAnimated();
        w.World.Step();
        GemiA.Kare();

        Assert.True(GemiA.Acik);
        // One frame was enough, and an unchanged count shows that the old objects were used again
        // instead of being made a second time.
        Assert.Equal(made, GemiA.Made.Count);
    }

    public static TheoryData<bool> ToolsOptions => [true, false];

    [Theory]
    [MemberData(nameof(ToolsOptions))]
    public void TheTopBarPlacesEveryTabInOneRowAndHidesToolsWhenItsOptionIsOff(bool tools)
    {
        P17Ayar.GemiAletler = tools;
        try
        {
            QorNative.P27ContentMod.Guverte.Sifirla();
            QorNative.P27ContentMod.Guverte.MenuSource = () => w.Menu;
            QorNative.P27ContentMod.Guverte.Buttons();
            var deck = QorNative.P27ContentMod.Guverte.DeckButton!;
            var toolsButton = QorNative.P27ContentMod.Guverte.ToolsButton!;
            var deckRt = (RectTransform)deck.Transform;
            // Recorded after the tabs are made but before the skin's first step, so it is the
            // state that switching off has to restore.
            var deckBefore = (deckRt.AnchoredPosition, deckRt.SizeDelta);
            Run(0.6);
            // In the order of the array below. The wide gap after the third tab holds the title:
            // with Tools it runs from 367 + 113 = 480 to 587, without Tools from 488 to 612.
            float[] xs = tools ? [104, 236, 367, 587, 718] : [113, 244, 375, 612, 743];
            Transform?[] tabs = [w.Menu.overviewBtn!.Transform, w.Menu.depotBtn!.Transform, w.Menu.equipmentBtn!.Transform, w.Menu.boosterBtn!.Transform, deck.Transform];
            for (int i = 0; i < tabs.Length; i++)
            {
                var box = GemiA.PanelRect((RectTransform)tabs[i]!);
                Assert.Equal((xs[i], 26f, 113f, 36f), (box.X, box.Y, box.Width, box.Height), new BoxNear(0.3f));
            }
            Assert.Equal(tools, toolsButton.ActiveSelf);
            if (tools) Assert.Equal(849, GemiA.PanelRect((RectTransform)toolsButton.Transform).X, 2);
            var title = GemiA.FindDeep(w.Menu.menuPanelRect, GemiA.TitleName)!;
            Assert.Equal("SHIP", title.GameObject.GetComponent<TextLabel>()!.Text);
            // Centred in the gap at 533.5 (550 without Tools) on a box the cap of 100 (116) and 8 wide.
            var titleBox = GemiA.PanelRect((RectTransform)title);
            Assert.Equal(tools ? (479.5f, 22f, 108f, 44f) : (488f, 22f, 124f, 44f), (titleBox.X, titleBox.Y, titleBox.Width, titleBox.Height), new BoxNear(0.3f));

            GameKeybinds.ShipWindowSkin = false;
            Run(1.1);
            Assert.True(toolsButton.ActiveSelf, "the stop gives the Tools tab back");
            Assert.Equal(deckBefore, (deckRt.AnchoredPosition, deckRt.SizeDelta));
        }
        finally
        {
            P17Ayar.GemiAletler = true;
            QorNative.P27ContentMod.Guverte.Sifirla();
        }
    }

    // The Deck and Tools tabs copied while the carved look is on, whether the copy or the carved
    // look's first pass comes first in the frame the window opens: once the look is switched off the
    // six tabs share the plain row at the game's own width from the frame the window opens again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TabsCopiedUnderTheCarvedLookShareThePlainRowAtTheGamesWidthOnceItIsOff(bool copyFirst)
    {
        var reset = QorNative.P27ContentMod.Guverte.Sifirla;
        try
        {
            reset();
            QorNative.P27ContentMod.Guverte.MenuSource = () => w.Menu;
            QorNative.P27ContentMod.Guverte.DugmeAcik = true;
            // The window is closed again so that the skin binds to it unseen, and the opening that
            // follows is a frame in which both steps meet it fresh.
            w.Menu.CloseMenu();
            Frames(0.5, copyFirst);
            Assert.True(GemiA.Bagli, "the carved look is bound to the closed window");
            w.Menu.OpenMenuAnimated();
            Frames(0.6, copyFirst);
            w.Menu.CloseMenu();
            // Switched off while the window is closed, with more than a second for the skin to let
            // go, so the next opening starts from the plain look.
            GameKeybinds.ShipWindowSkin = false;
            Frames(1.1, copyFirst);

            w.Menu.OpenMenuAnimated();
            // A duration of one frame makes the loop run exactly once, so the row is checked in
            // the very frame of the opening. The second check shows that later steps leave it
            // alone.
            Frames(TestWorld.Frame, copyFirst);
            AssertPlainRow();
            Frames(0.6, copyFirst);
            AssertPlainRow();
        }
        finally
        {
            reset();
        }
    }

    void AssertPlainRow()
    {
        var row = new[] { w.Menu.overviewBtn!.GameObject, w.Menu.equipmentBtn!.GameObject, w.Menu.depotBtn!.GameObject, w.Menu.boosterBtn!.GameObject,
            QorNative.P27ContentMod.Guverte.DeckButton!, QorNative.P27ContentMod.Guverte.ToolsButton! };
        Assert.All(row, tab => Assert.Equal(94f, ((RectTransform)tab.Transform).Size.X, 2));
    }

    // Frames of the world with both module steps, the tab copy's first or the carved look's first.
    void Frames(double seconds, bool copyFirst)
    {
        // The world steps first in either order; only the two module steps change places, so a
        // result that depended on which came first would fail one of the two cases.
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            if (copyFirst) QorNative.P27ContentMod.Guverte.Tick();
            GemiA.Kare();
            if (!copyFirst) QorNative.P27ContentMod.Guverte.Tick();
        }
    }
}
