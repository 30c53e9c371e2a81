/*
 * Tests functions of AyarlarTekSayfa that work out text, a selected index or positions, without
 * opening the settings window. Buttons and rows are built by hand: Group() makes buttons of chosen
 * colours, and FakeRow stands in for a real row in the grid. The TestWorld gives the game objects
 * a world to be created in and is disposed after each test.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The one-page settings' rules for captions, choices and the two-column grid.</summary>
public sealed class OnePageRulesTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A note counts only if it is non-empty, stands in brackets at the very end and has a title
    /// before it; its first letter is then capitalised.
    /// </summary>
    [Theory]
    [InlineData("Repair effect (shows the crew at work)", "Repair effect", "Shows the crew at work")]
    [InlineData("Fog effect:", "Fog effect", null)]
    [InlineData("Volume : :", "Volume", null)]
    [InlineData("Empty note ()", "Empty note ()", null)]
    [InlineData("(only a note)", "(only a note)", null)]
    [InlineData("Two (parts) here", "Two (parts) here", null)]
    public void ACaptionSplitsIntoATitleAndANoteOnlyWhenItEndsInOne(string caption, string title, string? note)
    {
        AyarlarTekSayfa.SplitLabel(caption, out var t, out var d);
        Assert.Equal((title, note), (t, d));
    }

    [Theory]
    [InlineData("Current FPS:", "Current FPS")]
    [InlineData("  Label : : ", "Label")]
    [InlineData(null, "")]
    public void TrailingColonsGo(string? s, string expected) => Assert.Equal(expected, AyarlarTekSayfa.NoColon(s));

    /// <summary>
    /// Paints the button at index distinct gold and the rest white; the default of -1 matches no
    /// index, so all are alike.
    /// </summary>
    static Button[] Group(int n, int distinct = -1)
    {
        var buttons = new Button[n];
        for (int i = 0; i < n; i++)
        {
            var go = RectTransform.Create("B" + i).GameObject;
            var image = go.AddComponent<Image>();
            image.Color = i == distinct ? new Color(1, 0.8f, 0.2f, 1) : Color.White;
            buttons[i] = go.AddComponent<Button>();
            buttons[i].TargetGraphic = image;
        }
        return buttons;
    }

    [Theory]
    [InlineData(2, 1, -1)]   // two buttons never tell which is chosen
    [InlineData(3, 2, 2)]    // one differs from the other two
    [InlineData(3, -1, -1)]  // all alike
    public void TheColourSelectionIsTheOneButtonPaintedUnlikeTheRest(int n, int distinct, int expected) =>
        Assert.Equal(expected, AyarlarTekSayfa.ColorSel(Group(n, distinct)));

    /// <summary>
    /// A cap of 144 gives option 3, and both -1 and 0 give the last, 5. A cap without an option
    /// uses the painted button, or -1 if there is none.
    /// </summary>
    [Theory]
    [InlineData(144, -1, 3)]
    [InlineData(-1, -1, 5)]
    [InlineData(0, -1, 5)]
    [InlineData(75, 4, 4)]   // a cap with no option falls back to the painted button
    [InlineData(75, -1, -1)]
    public void TheFrameRateChoiceIsTheStoredCapsOption(int cap, int painted, int expected)
    {
        GameKeybinds.FPSCap = cap;
        Assert.Equal(expected, AyarlarTekSayfa.FpsSel(Group(6, painted)));
    }

    sealed class FakeRow : AyarlarTekSayfa.Row
    {
        public FakeRow(bool span, bool visible)
        {
            Rt = RectTransform.Create("QvSatir_fake");
            Span2 = span;
            Visible = visible;
        }

        public override bool Sync() => Visible;

        public override void PlaceInner() { }
    }

    [Fact]
    public void TheGridPutsHalfRowsTwoALineAndAFullRowOnALineOfItsOwn()
    {
        var a = new FakeRow(false, true);
        var hidden = new FakeRow(false, false);
        var b = new FakeRow(false, true);
        var c = new FakeRow(false, true);
        var wide = new FakeRow(true, true);
        var d = new FakeRow(false, true);

        float end = AyarlarTekSayfa.PlaceGrid([a, hidden, b, c, wide, d], 100);

        Assert.Equal((0f, 100f), (a.X, a.Y));
        // The hidden row is switched off and takes no cell, so b lands beside a and not on the
        // next line.
        Assert.False(hidden.Rt.GameObject.ActiveSelf);
        Assert.Equal((405f, 100f), (b.X, b.Y));
        Assert.Equal((0f, 142f), (c.X, c.Y));
        // The lone half row keeps its line; the full row starts below it.
        Assert.Equal((0f, 184f, 784f), (wide.X, wide.Y, wide.W));
        // Each line is 42 high: 100, 142, 184, 226. The lone d still uses up its line, so the end
        // is 226 + 42 = 268.
        Assert.Equal((0f, 226f), (d.X, d.Y));
        Assert.Equal(268f, end);
    }
}
