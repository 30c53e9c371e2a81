/*
 * Checks the small building blocks of the loading screen's skin one at a time, on bare objects and
 * without the login scene. The constructor resets the modules and opens a world, a test calls one
 * or two LoadingSkin helpers directly, and Dispose tears both down again. The static lists Made
 * and Undo are what the helpers share: tests count their entries to prove that repeating a call
 * records nothing twice, and Stop plays Undo back.
 */
using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Loading;

public sealed class LoadingKitTests : IDisposable
{
    readonly TestWorld world;

    public LoadingKitTests()
    {
        // Made and Undo are static and the tests expect exact counts in them, so leftovers from an
        // earlier test have to be gone before the world is created.
        QorNative.Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        QorNative.Moduller.Sifirla();
    }

    /// <summary>
    /// The children a and b already hold indices 0 and 1, so an expected index of 2 means last.
    /// That covers 5, which lies past the end, as well as -1 and -2.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 2)]
    [InlineData(-2, 2)]
    public void QvFindsOrMakesTheChildAndPlacesItInTheSiblingOrder(int sibling, int index)
    {
        var parent = RectTransform.Create("P");
        RectTransform.Create("a", parent);
        RectTransform.Create("b", parent);

        var made = LoadingSkin.Qv(parent, "Qv_X", sibling);

        Assert.Equal((3, index), (parent.ChildCount, made.GetSiblingIndex()));
        Assert.Same(made, LoadingSkin.Qv(parent, "Qv_X", -2));
        Assert.Equal(3, parent.ChildCount);
        Assert.Contains(made.GameObject, LoadingSkin.Made);
    }

    [Fact]
    public void QvActivatesAChildItFindsInactive()
    {
        var parent = RectTransform.Create("P");
        var child = LoadingSkin.Qv(parent, "Qv_X", -1);
        child.GameObject.SetActive(false);
        Assert.True(LoadingSkin.Qv(parent, "Qv_X", -1).GameObject.ActiveSelf);
        // Waking the child again adds no second entry, because Made lists creations and not
        // lookups.
        Assert.Single(LoadingSkin.Made);
    }

    [Fact]
    public void LayersTwiceLeavesOneOfEachLayer()
    {
        var panel = RectTransform.Create("Panel");
        panel.SizeDelta = new Vector2(1920, 1080);
        var p = new LoadingSkin.Pnl { Go = panel.GameObject, Rt = panel };
        var r = new RectF(-960, -540, 1920, 1080);

        var first = LoadingSkin.Layers(p, r, "komur-zemin.jpg");
        var second = LoadingSkin.Layers(p, r, "komur-zemin.jpg");

        Assert.Equal(first, second);
        Assert.Equal(["Qv_LoadAlt", "Qv_LoadUst"], panel.Children.Select(c => c.Name));
        Assert.Single(first.Alt.Children);
        // Two layers plus the one child under Alt make three entries, and the second Layers call
        // adds none.
        Assert.Equal(3, LoadingSkin.Made.Count);
    }

    /// <summary>
    /// The multiplier is 1 / s for the two larger scales: 1 / 0.5 = 2 and 1 / (2/3) = 1.5. At 0.04
    /// the same division would give 25, but the expected result is 1.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f / 3f, 1.5f)]
    public void PixelsPerUnitFollowTheLayoutScale(float s, float multiplier)
    {
        var img = RectTransform.Create("I").GameObject.AddComponent<Image>();
        LoadingSkin.PpuMul(img, s);
        Assert.Equal(multiplier, img.PixelsPerUnitMultiplier, 4);
    }

    [Fact]
    public void GoldMakesALighterTopAndADarkerBottomOnAWhiteBase()
    {
        var t = RectTransform.Create("T").GameObject.AddComponent<TextLabel>();
        LoadingSkin.Gold(t, LoadingSkin.GoldE);

        Assert.True(t.EnableVertexGradient);
        Assert.Equal(Color.White, t.Color);
        Assert.Equal(new Color32(0xF5, 0xDB, 0x92, 255), t.ColorGradient.TopLeft.ToColor32());
        Assert.Equal(new Color32(0xCE, 0xAC, 0x4C, 255), t.ColorGradient.BottomRight.ToColor32());
    }

    [Fact]
    public void StyleGoldLeavesAGradientOnAWhiteBaseAlone()
    {
        var t = RectTransform.Create("T").GameObject.AddComponent<TextLabel>();
        var own = new VertexGradient(Color.Red, Color.Red, Color.Blue, Color.Blue);
        t.ColorGradient = own;
        t.EnableVertexGradient = true;
        t.Color = Color.White;

        LoadingSkin.StyleGold(t, 20, 1, TextAlignment.Center);

        Assert.Equal(own, t.ColorGradient);
        Assert.Equal((20f, 1f, TextAlignment.Center), (t.FontSize, t.CharacterSpacing, t.Alignment));
        // One undo entry covers the label, although size, spacing and alignment were all set.
        Assert.Single(LoadingSkin.Undo);
    }

    [Fact]
    public void ALongTipShrinksToFitButNeverBelowSixtyPercent()
    {
        var t = RectTransform.Create("Tip").GameObject.AddComponent<TextLabel>();
        t.Text = "A tip that runs on and on across the screen, far wider than any line should be";
        t.FontSize = 25;
        // Measured at size 25, before FitTip changes the font. Half that width would need 12.5,
        // but 60% of 25 stops it at 15; 0.8 of it gives 20. Twice the width returns to 25, so the
        // result follows the size passed in and not the shrunken one.
        float w = t.PreferredWidth;
        var p = new LoadingSkin.Pnl { Go = t.GameObject, Rt = (RectTransform)t.Transform, Tip = t };

        LoadingSkin.FitTip(p, 25, w / 2);
        Assert.Equal(15f, t.FontSize, 3);

        LoadingSkin.FitTip(p, 25, w * 0.8f);
        Assert.Equal(20f, t.FontSize, 1);

        LoadingSkin.FitTip(p, 25, w * 2);
        Assert.Equal(25f, t.FontSize, 3);
    }

    [Fact]
    public void HideAndOffEffectsRecordOnlyWhatWasOn()
    {
        var go = RectTransform.Create("I").GameObject;
        var img = go.AddComponent<Image>();
        var outline = go.AddComponent<Outline>();
        var shadow = go.AddComponent<Shadow>();
        shadow.Enabled = false;

        LoadingSkin.Hide(img);
        LoadingSkin.Hide(img);
        LoadingSkin.OffEffects(img);

        // The two entries are the image and the outline. The second Hide finds the image already
        // off, and the shadow was off from the start, so neither is recorded and Stop leaves the
        // shadow off.
        Assert.Equal(2, LoadingSkin.Undo.Count);
        Assert.False(img.Enabled || outline.Enabled);
        LoadingSkin.Stop();
        Assert.True(img.Enabled && outline.Enabled);
        Assert.False(shadow.Enabled);
    }
}
