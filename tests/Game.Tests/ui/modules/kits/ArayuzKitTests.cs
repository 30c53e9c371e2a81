/*
 * Checks ArayuzKit, the static helpers that build texts, buttons and boxes in code, by making
 * single elements under one root and reading back their properties. Each test gets its own
 * KitWorld, and Dispose clears the kit's static font so that no test passes its font to the next.
 */
using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>Module 27's UI build kit: texts, buttons and placement as the windows built in code use them.</summary>
public sealed class ArayuzKitTests : IDisposable
{
    /// <summary>
    /// Declared ahead of root because field initialisers run in order, so the world exists before
    /// the first object is made.
    /// </summary>
    readonly KitWorld kit = new();
    readonly RectTransform root = RectTransform.Create("Window");

    public void Dispose()
    {
        ArayuzKit.Font = null;
        kit.Dispose();
    }

    /// <summary>
    /// The bottom margin is -0.6 of the font size, to a whole number: 20 gives -12, 10 gives -6,
    /// and 13 gives -7.8, which becomes -8. The top margin matches it except for the top
    /// alignments, where it stays 0 so that the text does not shift up. Negative margins enlarge
    /// the text's area.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 20, 0, -12)]
    [InlineData(TextAlignment.Top, 10, 0, -6)]
    [InlineData(TextAlignment.Center, 20, -12, -12)]
    [InlineData(TextAlignment.BottomRight, 13, -8, -8)]
    public void ATextGivesItsGlyphsVerticalRoomUnlessItSitsOnTheTopRow(TextAlignment alignment, float size, float top, float bottom)
    {
        var t = ArayuzKit.Text("t", root, size, ArayuzKit.TextWhite, alignment);
        Assert.Equal(new Vector4(0, top, 0, bottom), t.Margin);
        Assert.Equal(TextOverflow.Ellipsis, t.OverflowMode);
        Assert.False(t.RaycastTarget);
        Assert.Equal(ArayuzKit.UiLayer, t.GameObject.Layer);
    }

    [Fact]
    public void TheKitFontIsTahomaBeforeLiberationSansWhateverTheirOrder()
    {
        // Creating a font is enough for PickFont to find it, so the result is not kept. Tahoma
        // comes second and must still win, which also shows that the earlier pick is not held on
        // to.
        Font("LiberationSans SDF");
        Assert.Contains("LiberationSans", ArayuzKit.PickFont()!.Name, StringComparison.OrdinalIgnoreCase);
        Font("tahoma SDF");
        Assert.Contains("TAHOMA", ArayuzKit.PickFont()!.Name, StringComparison.OrdinalIgnoreCase);
    }

    static FontAsset Font(string name) =>
        FontAsset.CreateStatic(name, new FaceInfo { FamilyName = name, PointSize = 10, LineHeight = 12 }, new Texture2D(4, 4, TextureFormat.Alpha8), 1, []);

    [Fact]
    public void ATextButtonClicksItsActionAndShowsItsLabelInGoldOnItsPlate()
    {
        int clicks = 0;
        var b = ArayuzKit.TextButton("ok", root, "Close", () => clicks++, 14);
        // Invokes the event directly, so this covers the wiring of the action and not the hit
        // testing of a pointer.
        b.OnClick.Invoke();
        Assert.Equal(1, clicks);
        var label = b.Transform.FindChild("label")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("Close", label.Text);
        Assert.Equal(ArayuzKit.Gold, label.Color);
        Assert.Equal(FontStyles.Bold, label.FontStyle);
        Assert.Same(b.GameObject.GetComponent<Image>(), b.TargetGraphic);
        Assert.Equal(NavigationMode.None, b.Navigation);
        Assert.Equal(new Vector2(1, -1), b.GameObject.GetComponent<Outline>()!.EffectDistance);
        Assert.Equal(new Vector2(6, 0), label.RectTransform.OffsetMin);
    }

    [Fact]
    public void PlaceCountsYDownwardFromTheParentsTopLeft()
    {
        var r = ArayuzKit.Rect("r", root);
        // The caller's y of 20 becomes -20, because anchored y grows upwards from the top-left
        // anchor at (0, 1).
        ArayuzKit.Place(r, 10, 20, 30, 40);
        Assert.Equal(new Vector2(0, 1), r.AnchorMin);
        Assert.Equal(new Vector2(10, -20), r.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), r.SizeDelta);
    }

    [Fact]
    public void CopyWithoutASourceOnlyTakesTheFallbackColour()
    {
        var target = ArayuzKit.Box("b", root, Color.White);
        var art = Sprite.Create(new Texture2D(2, 2), name: "art");
        // Given a sprite first, so that the test can tell keeping the picture from clearing it
        // when the source is null.
        target.Sprite = art;
        ArayuzKit.Copy(null, target, Color.Red);
        Assert.Same(art, target.Sprite);
        Assert.Equal(Color.Red, target.Color);
    }
}
