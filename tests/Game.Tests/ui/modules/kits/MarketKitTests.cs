/*
 * Checks the market kit's small helpers: choosing a language and a text from the stored
 * preference, reading colours with a fallback, finding the text of an object, and measuring a
 * rectangle in another object's space. The tests do not depend on each other; the shared KitWorld
 * gives them a live engine and clean kit caches.
 */
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class MarketKitTests : IDisposable
{
    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData("TR", "tr", "Sahipsin")]
    [InlineData("", "en", "Owned")]
    [InlineData("  ", "en", "Owned")]
    [InlineData("De", "de", "Owned")]
    public void TheStoredLanguageAnswersWithoutATextLookup(string stored, string code, string owned)
    {
        // The stored code is lower-cased, and a blank one counts as "en". L picks its first text
        // for "tr" and its second for the other codes tried here, German included.
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, stored);
        Assert.Equal(code, P18.Dil);
        Assert.Equal(owned, P18.L("Sahipsin", "Owned"));
    }

    /// <summary>
    /// The short form doubles each digit, so #F00 is 255, 0, 0, and a fourth pair is alpha, 0x80
    /// being 128. The fallback 1, 2, 3, 4 matches none of the valid rows, so a refused text cannot
    /// pass for a parsed one.
    /// </summary>
    [Theory]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData(" #0a0B0c ", 10, 11, 12, 255)]
    [InlineData("navy", 0, 0, 128, 255)]
    [InlineData("Teal", 0, 128, 128, 255)]
    [InlineData("FF0000", 1, 2, 3, 4)]
    [InlineData("##FF0000", 1, 2, 3, 4)]
    [InlineData("#GG0000", 1, 2, 3, 4)]
    [InlineData("#12345", 1, 2, 3, 4)]
    [InlineData("rose", 1, 2, 3, 4)]
    [InlineData("", 1, 2, 3, 4)]
    [InlineData(null, 1, 2, 3, 4)]
    public void AColourTextIsAHashWithDigitsOrANameElseTheDefault(string? text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), P18.Renk(text, new Color32(1, 2, 3, 4)));

    [Fact]
    public void TheTextOfAnObjectIsItsFirstLabelHiddenOrNot()
    {
        var root = RectTransform.Create("Filter_Elite", null);
        var hidden = RectTransform.Create("Label", root);
        hidden.GameObject.AddComponent<TextLabel>().Text = "Elite Ships";
        hidden.GameObject.SetActive(false);
        Assert.Equal("Elite Ships", P18.Yazi(root));
        Assert.Equal("", P18.Yazi(RectTransform.Create("Empty", null)));
        Assert.Equal("", P18.Yazi(null));
    }

    [Fact]
    public void ARectangleIsMeasuredInAnotherObjectsOwnUnits()
    {
        var space = RectTransform.Create("Space", null);
        space.AnchoredPosition = new System.Numerics.Vector2(100, 50);
        var box = RectTransform.Create("Box", space);
        box.SizeDelta = new System.Numerics.Vector2(40, 20);
        box.AnchoredPosition = new System.Numerics.Vector2(10, -5);
        var r = Skin.LocalRect(box, space);
        Assert.Equal(40, r.Width, 3);
        Assert.Equal(20, r.Height, 3);
        // The box is centred on its position, so its left edge is 10 - 40/2 = -10 and its lower
        // edge -5 - 20/2 = -15. The offset of 100, 50 on the space itself must not show.
        Assert.Equal(10 - 20, r.X, 3);
        Assert.Equal(-5 - 10, r.Y, 3);
    }
}
