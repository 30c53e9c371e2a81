/*
 * Checks how `Guverte` adds the Deck and Tools tabs to the ship window and shares out the row. The
 * layout tests build a bare row with `Row`, call `Guverte.Layout` and read edges and widths with
 * `Span`; the window test goes through `Guverte.Buttons` on a real menu. `Guverte` keeps static
 * state, so it is reset before and after each test.
 */
using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;

namespace Tidewake.Game.Tests.Deck;

/// <summary>The ship window's Deck and Tools tabs: made from the Booster tab, the row shared with the game's tabs, the labels fitted.</summary>
public sealed class DeckToolsTabsTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public DeckToolsTabsTests()
    {
        Guverte.Sifirla();
        // The menu is looked up at each call, so one that is bound later in a test is still found.
        Guverte.MenuSource = () => w.Menu;
    }

    public void Dispose()
    {
        Guverte.Sifirla();
        w.Dispose();
    }

    // A row of tabs at these left edges, each this wide, hung from the row's left edge.
    static (List<Button> Tabs, GameObject Deck, GameObject Tools) Row(float width, params float[] lefts)
    {
        var row = RectTransform.Create("Row");
        row.SizeDelta = new Vector2(1200, 40);
        var tabs = new List<Button>();
        foreach (float x in lefts)
        {
            var t = RectTransform.Create("Tab", row);
            // The anchor is the row's left edge and the pivot the tab's centre, so half the width
            // is added: a left edge of 50 and a width of 100 give x = 100.
            t.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x + width / 2, 0), new Vector2(width, 30));
            tabs.Add(t.GameObject.AddComponent<Button>());
        }
        var deck = Guverte.Copy(tabs[^1], Guverte.DeckButtonName, () => { });
        var tools = Guverte.Copy(tabs[^1], Guverte.ToolsButtonName, () => { });
        return (tabs, deck, tools);
    }

    // The left edge from the row's own left edge, and the width.
    static (float Left, float Width) Span(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        var row = (RectTransform)rt.Parent!;
        // `Guverte.Left` counts from the row's pivot; adding the part of the row left of the pivot
        // moves the origin to its left edge. Rounding to two decimals keeps float error out of the
        // comparisons.
        return (MathF.Round(Guverte.Left(rt) + row.Size.X * row.Pivot.X, 2), MathF.Round(rt.Size.X, 2));
    }

    /// <summary>
    /// The tab ends at 150. A gap of 6 puts Deck at 156, and another 100 + 6 puts Tools at 262.
    /// </summary>
    [Fact]
    public void WithOneGameTabTheNewTabsFollowItOneStepApartUnresized()
    {
        var (tabs, deck, tools) = Row(100, 50);
        Guverte.Layout([.. tabs], deck, tools);
        Assert.Equal((156f, 100f), Span(deck));
        Assert.Equal((262f, 100f), Span(tools));
        Assert.Equal((50f, 100f), Span(tabs[0].GameObject));
    }

    /// <summary>
    /// With a gap of 8 the old span is 504, so each tab gets (504 - 40) / 6 = 77.33. A gap of 2 is
    /// raised to 4: the span is 486 and the width (486 - 20) / 6 = 77.67. The six tabs fill the old
    /// span either way, so the row does not grow.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(2, 4)]
    public void SixTabsShareTheOldSpanAtTheNarrowestGapOfAtLeastFour(float gap, float space)
    {
        var (tabs, deck, tools) = Row(120, 0, 120 + gap, 2 * (120 + gap), 3 * (120 + gap));
        float span = 4 * 120 + 3 * gap;
        Guverte.Layout([.. tabs], deck, tools);
        float width = MathF.Min(120, (span - 5 * space) / 6);
        var all = new[] { tabs[0].GameObject, tabs[1].GameObject, tabs[2].GameObject, tabs[3].GameObject, deck, tools };
        float start = span / 2 - (6 * width + 5 * space) / 2;
        for (int i = 0; i < all.Length; i++) Assert.Equal((MathF.Round(start + i * (width + space), 2), MathF.Round(width, 2)), Span(all[i]));
    }

    [Fact]
    public void AWideMiddleGapIsKeptWithThreeTabsEachSide()
    {
        var (tabs, deck, tools) = Row(100, 0, 108, 600, 708);
        Guverte.Layout([.. tabs], deck, tools);
        // Left of the gap 0 .. 208 and right of it 600 .. 808: three tabs of (208 - 16) / 3 = 64 each side.
        Assert.Equal((0f, 64f), Span(tabs[0].GameObject));
        // The third tab stood at 600 and crosses to the left group, at 2 * (64 + 8) = 144. That
        // leaves room on the right for the fourth tab, Deck and Tools, 72 apart.
        Assert.Equal((144f, 64f), Span(tabs[2].GameObject));
        Assert.Equal((600f, 64f), Span(tabs[3].GameObject));
        Assert.Equal((672f, 64f), Span(deck));
        Assert.Equal((744f, 64f), Span(tools));
    }

    [Fact]
    public void TheTabsAreMadeOnceTheWindowIsOpenAfterTheBoosterTabAndOpenNothingElse()
    {
        // Before the window is bound and open the call must pass quietly and make no button.
        Guverte.Buttons();
        Assert.Null(Guverte.DeckButton);
        w.BindAndOpen();
        Guverte.Buttons();
        var row = w.Menu.boosterBtn!.Transform.Parent!;
        Assert.Same(row, Guverte.DeckButton!.Transform.Parent);
        int booster = w.Menu.boosterBtn.Transform.GetSiblingIndex();
        // Among the siblings Tools comes directly after Booster and Deck after Tools, while
        // `Layout` places Deck to the left of Tools.
        Assert.Equal((booster + 1, booster + 2), (Guverte.ToolsButton!.Transform.GetSiblingIndex(), Guverte.DeckButton.Transform.GetSiblingIndex()));
        Assert.Equal(("Deck", "Tools"), (Guverte.DeckButton.GetComponentInChildren<TextLabel>()!.Text, Guverte.ToolsButton.GetComponentInChildren<TextLabel>()!.Text));
        Assert.Equal(w.Menu.boosterBtn.GetComponent<Image>()!.Sprite, Guverte.DeckButton.GetComponent<Image>()!.Sprite);
        // The game's four tabs keep their order; all six lie inside the old span.
        float end = Guverte.Right((RectTransform)w.Menu.boosterBtn.Transform);
        Assert.True(Guverte.Right((RectTransform)Guverte.ToolsButton.Transform) <= 594.01f && end < Guverte.Left((RectTransform)Guverte.ToolsButton.Transform));

        var first = Guverte.DeckButton;
        // A repeated call must keep the same button and not add another copy to the row.
        Guverte.Buttons();
        Assert.Same(first, Guverte.DeckButton);
    }

    [Fact]
    public void ALabelThatNoLongerFitsShrinksToSixtyPercentAndOneThatFitsIsLeftAlone()
    {
        var (tabs, _, _) = Row(200, 0);
        var rt = (RectTransform)tabs[0].Transform;
        var label = RectTransform.Create("Txt", rt).GameObject.AddComponent<TextLabel>();
        label.RectTransform.SizeDelta = new Vector2(190, 30);
        label.FontSize = 20;
        label.Text = "Equipment";
        // `Fit` returns 0 when the label is left alone and 1 when it had to change it. At a width
        // of 40 the label gets 34, three units free on each side, and may shrink from 20 down to
        // 12, which is 60 percent.
        Assert.Equal(0, Guverte.Fit(rt, 200));
        Assert.False(label.EnableAutoSizing);
        Assert.Equal(1, Guverte.Fit(rt, 40));
        Assert.Equal((true, 12f, 20f, 34f), (label.EnableAutoSizing, label.FontSizeMin, label.FontSizeMax, label.RectTransform.Size.X));
    }
}
