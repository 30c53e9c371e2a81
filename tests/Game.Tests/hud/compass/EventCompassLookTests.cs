/*
 * Compares the two looks of the compass by choosing the assets folder its world starts with: the
 * default one holds the art, a TempAssets folder does not. Each test opens its own CompassWorld,
 * delivers a fixed message and inspects sprites, colours and child objects of the static
 * OlayPusulasi panel. The world is declared after the temporary folder, so it is disposed first,
 * while the folder still exists.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Hud.Compass;

/// <summary>The compass in the game look where its art is packaged, and in its plain look where it is not.</summary>
public sealed class EventCompassLookTests
{
    const string OneEvent = "{\"t\":\"events\",\"list\":[{\"name\":\"Hunt\",\"type\":\"shop\",\"left\":9000,\"span\":86400}]}";

    /// <summary>
    /// Expects a direct child that carries an Image; a missing one fails the test at once.
    /// </summary>
    static Image ImageOf(RectTransform rect, string child) => rect.FindChild(child)!.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Walks through the direct children instead of using FindChild, because several may be named
    /// 'frame' and one active among them is enough.
    /// </summary>
    static bool AnyFrameShown(RectTransform panel) =>
        Enumerable.Range(0, panel.ChildCount).Select(panel.GetChild).Any(c => c.Name == "frame" && c.GameObject.ActiveSelf);

    [Fact]
    public void WithThePackagedArtThePanelWearsTheGamePanelBandRopeStarAndClose()
    {
        using var f = new CompassWorld();
        f.Deliver(OneEvent);

        var panel = OlayPusulasi.Panel!;
        Assert.True(OlayPusulasi.Dressed);
        var panelImage = panel.GameObject.GetComponent<Image>()!;
        Assert.Equal(OyunGorunum.Onek + "panel", panelImage.Sprite!.Name);
        Assert.Equal(2, panelImage.PixelsPerUnitMultiplier);
        Assert.True(panelImage.RaycastTarget);
        // The panel sprite brings its own border, so the plain look's frame pieces must be off.
        Assert.False(AnyFrameShown(panel));
        Assert.Equal(OyunGorunum.Onek + "band", OlayPusulasi.Header!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(OyunGorunum.StarSprite, ImageOf(OlayPusulasi.Header, "icon").Sprite);
        Assert.Equal(OyunGorunum.StarSprite, ImageOf(OlayPusulasi.Chip!, "icon").Sprite);
        Assert.Equal(OyunGorunum.TitleGold, OlayPusulasi.Title!.Color);
        var close = OlayPusulasi.Header.FindChild("close")!;
        Assert.Equal(OyunGorunum.CloseSprite, close.GameObject.GetComponent<Image>()!.Sprite);
        // The close sprite already carries the sign, so the plain look's icon on top of it is
        // hidden.
        Assert.False(close.FindChild("icon")!.GameObject.ActiveSelf);
        Assert.True(panel.FindChild("rope")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Exactly four events, as many as the panel draws before it counts the rest, so every line
    /// named in IconLines gets a row.
    /// </summary>
    const string FourEvents = """
        {"t":"events","list":[
          {"name":"Volcano","type":"ships","left":9000,"span":86400,"ships":[{"name":"Fire galleon","maps":[]}],"tokens":{"today":3,"cap":10}},
          {"name":"Raid","type":"block","block":"tropical","left":900,"span":3600},
          {"name":"Gold rush","type":"rates","gold":2,"left":900,"span":3600},
          {"name":"Calendar","type":"calendar","day":2,"days":7,"today":{"type":"pearls","amount":50},"tomorrow":{"type":"equipment","amount":1},"left":900,"span":3600}]}
        """;

    /// <summary>Each line by its left text and the icon key it shows in the game look (none: no icon column).</summary>
    static readonly (string Left, string? Icon)[] IconLines =
    [
        ("Volcano", "npc"), ("Fire galleon", null), (OlayPusulasi.TokensText, "tokens"), ("Raid", "bonus"), (OlayPusulasi.TropicalText, null),
        ("Gold rush", "reward"), (OlayPusulasi.TodayText, "pearls"), (OlayPusulasi.TomorrowText, null), ("Calendar", "calendar"),
    ];

    public static TheoryData<bool> Looks => [true, false];

    [Theory]
    [MemberData(nameof(Looks))]
    public void DressedEventAndRewardLinesShowTheirGameIconBeforeTheTextAndThePlainLookShowsNone(bool packagedArt)
    {
        using var assets = new TempAssets();
        using var f = new CompassWorld(assetsPath: packagedArt ? null : assets.Root);
        f.Deliver(FourEvents);

        // Keyed by left text, so two rows with the same text would throw here; names in FourEvents
        // must stay distinct from one another and from the fixed texts.
        var rows = OlayPusulasi.ShownRows.ToDictionary(r => r.Left.Text);
        foreach (var (left, key) in IconLines)
        {
            var row = rows[left];
            // An icon needs both the art and a key. Lines without one, such as 'Fire galleon' or
            // tomorrow's reward, look the same in both looks.
            bool shows = packagedArt && key != null;
            // Distance from the row's left edge to its text, measured on screen.
            float textX = RectTransformUtility.ScreenRect((RectTransform)row.Left.Transform).X - RectTransformUtility.ScreenRect(row.Rect).X;
            // A row may have no icon cell at all or an inactive one; both count as not shown.
            Assert.True(shows == (row.Icon?.Rect.GameObject.ActiveSelf ?? false), left + ": icon cell shown " + shows);
            if (!shows)
            {
                // Without an icon the text starts at the row's edge, so no empty column is left
                // behind.
                Assert.Equal(0, textX, 0.01f);
                continue;
            }
            Assert.Equal(OyunGorunum.Icon(key), row.Icon!.Pic.Sprite);
            // Bold head lines get a 22 wide icon, others 18. With a gap of 5 the text starts at 27
            // or 23.
            float side = row.Left.FontStyle == FontStyles.Bold ? 22 : 18;
            Assert.Equal((side, side + 5), (RectTransformUtility.ScreenRect(row.Icon.Rect).Width, textX));
        }
    }

    [Fact]
    public void TheRopeShowsOnlyWhileTheDressedPanelIsExpanded()
    {
        using var f = new CompassWorld();
        f.Deliver(OneEvent);
        // After this click on the pin the open panel no longer stays open: it folds without
        // further input within the 13 seconds waited.
        f.Click((RectTransform)OlayPusulasi.Header!.Find("pin")!);
        f.World.Wait(13);

        Assert.False(OlayPusulasi.Open);
        // The rope object remains and is merely inactive, unlike in the plain look, where it is
        // never made.
        Assert.False(OlayPusulasi.Panel!.FindChild("rope")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutTheArtThePanelKeepsItsPlainLook()
    {
        using var assets = new TempAssets();
        // Points the world at the temporary folder, so the art is not found and Dressed stays
        // false while the panel still shows its event.
        using var f = new CompassWorld(assetsPath: assets.Root);
        f.Deliver(OneEvent);

        var panel = OlayPusulasi.Panel!;
        Assert.True(OlayPusulasi.Shown);
        Assert.False(OlayPusulasi.Dressed);
        Assert.Null(panel.GameObject.GetComponent<Image>()!.Sprite);
        Assert.True(AnyFrameShown(panel));
        // Null rather than inactive: code that touches the rope has to allow for its absence in
        // this look.
        Assert.Null(panel.FindChild("rope"));
        Assert.Equal(OlayPusulasi.Star, ImageOf(OlayPusulasi.Header!, "icon").Sprite);
        Assert.Equal(OlayPusulasi.Gold, OlayPusulasi.Title!.Color);
        Assert.True(OlayPusulasi.Header!.FindChild("close")!.FindChild("icon")!.GameObject.ActiveSelf);
    }
}
