/*
 * Checks how ParaPaneli trims the currency quick panel, from two sides. The first class lays out a
 * bare panel by hand, then binds and applies the trim directly, so row positions, icon matching
 * and hidden rows can be checked with exact numbers. The second class builds the real strip and
 * panel, opens it through CurrencyQuickPanelUI, and compares the visible rows and the height with
 * the module on and off. Both reset the modules around each test, since the trim's state is
 * static.
 */
using System.Numerics;
using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The currency quick panel trimmed by the market module to gold, pearls and chest keys: a panel
/// laid out as the HUD's scene lays it (rows at 130, 99 and -32, small "Image" icons beside them),
/// packed to 33, 0 and -33 in a panel 105 high, everything else hidden.
/// </summary>
public sealed class CurrencyPanelTrimTests : IDisposable
{
    readonly TestWorld world = new();
    readonly RectTransform panel;

    public CurrencyPanelTrimTests()
    {
        Moduller.Sifirla();
        // The panel carries the name the HUD's own panel has, and starts 330 high so that the trim
        // to 105 shows.
        panel = RectTransform.Create(CurrencyQuickPanelUI.PanelObjectName);
        panel.SizeDelta = new Vector2(215, 330);
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The default size makes a row, 215 wide and 30 high; any other size makes a square, which is
    /// how the tests make icons.
    /// </summary>
    RectTransform Child(string name, float y, float size = 30)
    {
        var rect = LoginKit.Centred(name, panel, 0, y, size == 30 ? 215 : size, size);
        return rect;
    }

    /// <summary>
    /// Bind learns the panel as it stands, so rows, icons and their active state must be set up
    /// before this call; Apply then moves and hides them.
    /// </summary>
    void Trim()
    {
        ParaPaneli.Bind(panel.GameObject);
        ParaPaneli.Apply();
    }

    [Fact]
    public void TheGoldPearlAndKeyRowsArePackedAndEveryOtherRowIsHidden()
    {
        var gold = Child("GoldRow", 130);
        var pearls = Child("PearlsRow", 99);
        var key = Child("KeyRow", -32);
        var others = new[] { Child("DragonScales", -66.6f), Child("MasterworkTools", -101.5f), Child("LegendaryTools", -132.7f) };

        Trim();

        // Rows 30 high at steps of 33 leave a gap of 3 between neighbours.
        Assert.Equal([33f, 0f, -33f], new[] { gold, pearls, key }.Select(r => r.AnchoredPosition.Y).ToArray());
        Assert.All(new[] { gold, pearls, key }, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.All(others, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal(105, panel.SizeDelta.Y);
        Assert.Equal(215, panel.SizeDelta.X);
    }

    /// <summary>
    /// An icon keeps its offset from its row: 124 is 6 below gold at 130, so it lands at 33 - 6 =
    /// 27; 95 is 4 below pearls, giving -4; -38 is 6 below the keys, giving -39. At 150 it is 20
    /// from the nearest row, so it is hidden where it stands.
    /// </summary>
    [Theory]
    [InlineData(124, true, 27)]
    [InlineData(95, true, -4)]
    [InlineData(-38, true, -39)]
    [InlineData(150, false, 150)]
    public void AnIconBesideAKeptRowFollowsItAndAnyOtherIsHidden(float y, bool kept, float after)
    {
        Child("GoldRow", 130);
        Child("PearlsRow", 99);
        Child("KeyRow", -32);
        var icon = Child("Image", y, 24);

        Trim();

        Assert.Equal(kept, icon.GameObject.ActiveSelf);
        Assert.Equal(after, icon.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The icon stands 2 below the gold row, so its place is right in each case and name or size
    /// decides. A null reason means it must stay visible.
    /// </summary>
    [Theory]
    [InlineData("Image (1)", 24, null)]
    [InlineData("Image", 48, "too big for an icon")]
    [InlineData("Icon", 24, "not named as an icon")]
    public void OnlyASmallImageNamedAsAnIconCountsAsOne(string name, float size, string? why)
    {
        Child("GoldRow", 130);
        var icon = Child(name, 128, size);

        Trim();

        Assert.True(icon.GameObject.ActiveSelf == (why == null), why ?? "a small image beside the gold row follows it");
    }

    [Fact]
    public void AKeptRowTheHudHadHiddenWhenItWasLearntStaysHidden()
    {
        Child("GoldRow", 130);
        var key = Child("KeyRow", -32);
        // Hidden before Trim binds the panel, so the module learns the row as hidden. The row is
        // still moved to its packed place at -33, but not switched on.
        key.GameObject.SetActive(false);

        Trim();

        Assert.False(key.GameObject.ActiveSelf);
        Assert.Equal(-33, key.AnchoredPosition.Y);
    }
}

/// <summary>The HUD's own quick panel opened by its trigger: the currencies it keeps show the player's amounts.</summary>
public sealed class CurrencyQuickPanelTrimRoadTests : IDisposable
{
    static readonly string[] Kept = ["GoldRow", "PearlsRow", "KeyRow"];

    readonly ClientUiWorld world = new();

    public CurrencyQuickPanelTrimRoadTests() => Moduller.Sifirla();

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// With the module off, null stands for every row the panel has and 0 for the builder's own
    /// height.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "GoldRow", "PearlsRow", "KeyRow" }, 105f)]
    [InlineData(1, null, 0f)]
    public void OpeningThePanelShowsTheRowsTheModuleKeeps(int moduleOff, string[]? shown, float height)
    {
        // The switch must be written before the reset, and both come before the panel is built, so
        // that it opens under the chosen setting.
        Prefs.SetInt("QorP18Kapali", moduleOff);
        Moduller.Sifirla();
        TopStripBuilder.Build(world.Root);
        CurrencyQuickPanelBuilder.Build(world.Root);
        CurrencyQuickPanelUI.CreateRuntimeInstance();
        // One step runs between creating the instance and toggling it, so the panel is opened in a
        // running world.
        world.Step();
        CurrencyQuickPanelUI.Instance!.TogglePanel();

        var root = CurrencyQuickPanelUI.P18_Panel!.Transform;
        string[] rows = [.. CurrencyQuickPanelUI.Rows.Select(r => r.Name).Where(n => root.Find(n)!.GameObject.ActiveSelf)];
        Assert.Equal(shown ?? CurrencyQuickPanelUI.Rows.Select(r => r.Name).ToArray(), rows);
        Assert.Equal(height > 0 ? height : CurrencyQuickPanelBuilder.PanelHeight, ((RectTransform)root).SizeDelta.Y);
        if (shown == null) return;
        // Each kept row stands in the panel, one under the other.
        var boxes = Kept.Select(n => RectTransformUtility.ScreenRect((RectTransform)root.Find(n)!)).ToArray();
        var frame = RectTransformUtility.ScreenRect((RectTransform)root);
        Assert.All(boxes, b => Assert.True(b.Y >= frame.Y - 1 && b.Y + b.Height <= frame.Y + frame.Height + 1, "inside the panel: " + b + " in " + frame));
        Assert.True(boxes[0].X == boxes[1].X && boxes[1].X == boxes[2].X, "one column");
    }
}
