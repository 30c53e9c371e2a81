/*
 * Checks the measurements of the loading skin's layout, from plain arithmetic up to a dressed
 * panel. The slot and dot tests call LoadingSkin's helpers with bare numbers. The screen-size test
 * builds a minimal panel and runs LoadingSkin.Frame on it, while the others show the panel of a
 * LoadingWorld and read the positions from Tracked. Most expected lengths are full-scale values
 * multiplied by the panel's scale S.
 */
using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Loading;

public sealed class KomurLayoutTests
{
    [Fact]
    public void ThreeMeasuredLabelsGiveTheirSlotsStripCentresAndSeparators()
    {
        const float pad = 60.689655f;
        float[] widths = [100 + pad, 150 + pad, 120 + pad];
        // The padded widths add up to 552.07, so a row centred on 0 starts at -276.03. The first
        // centre is -276.03 + 160.69 / 2 = -195.69, and the second slot starts at -276.03 + 160.69
        // = -115.34.
        var lefts = LoadingSkin.SlotLefts(widths, 0);

        Assert.Equal(852.06897f, 300 + widths.Sum(), 3);
        float[] centres = [-195.68966f, -10f, 185.68966f];
        for (int i = 0; i < 3; i++) Assert.Equal(centres[i], lefts[i] + widths[i] / 2, 3);
        Assert.Equal(-115.34483f, lefts[1], 4);
        Assert.Equal(95.344828f, lefts[2], 4);
    }

    /// <summary>
    /// A dot's place is (j - (n - 1) / 2) × 16 × s: the first of four at full scale sits at -1.5 ×
    /// 16 = -24.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, new[] { -24f, -8f, 8f, 24f })]
    [InlineData(3, 0.5f, new[] { -8f, 0f, 8f })]
    [InlineData(1, 1f, new[] { 0f })]
    public void DotsSitSixteenUnitsApartAroundTheCentre(int n, float s, float[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, n).Select(j => LoadingSkin.DotX(j, n, s)));

    /// <summary>A bare overlay canvas at the screen's size with a minimal loading panel.</summary>
    static LoginManager BarePanel()
    {
        var canvas = RectTransform.Create(LoadingSkin.CanvasName);
        canvas.GameObject.AddComponent<Canvas>();
        var panel = RectTransform.Create(LoadingSkin.ScenePanelName, canvas);
        panel.Stretch();
        foreach (var name in new[] { LoginManager.LoadingStatusName, LoginManager.LoadingPercentName, LoginManager.LoadingTipName })
            RectTransform.Create(name, panel).GameObject.AddComponent<TextLabel>();
        var bar = RectTransform.Create("ProgressBar", panel);
        bar.GameObject.AddComponent<Slider>();
        panel.GameObject.SetActive(false);
        // The manager is added last, when the canvas and the named texts and bar already exist.
        // The panel is left inactive, and the skin must still track it.
        return new GameObject("LoginManager").AddComponent<LoginManager>();
    }

    [Theory]
    [InlineData(1280, 720, 0.6667f, 0.6667f)]
    [InlineData(2400, 1080, 1f, 1.25f)]
    [InlineData(1920, 1200, 1f, 1.1111f)]
    [InlineData(1080, 2400, 0.5625f, 2.2222f)]
    public void TheLayoutFitsTheScreenAndTheBackdropCoversIt(int width, int height, float s, float cover)
    {
        QorNative.Moduller.Sifirla();
        using var world = new TestWorld(width: width, height: height);
        BarePanel();
        world.Step();
        LoadingSkin.Frame();

        var p = Assert.Single(LoadingSkin.Panels);
        // The scale is the smaller of width / 1920 and height / 1080, so the layout fits; the
        // backdrop takes the larger, so it leaves no edge bare. A screen of 1080 by 2400 gives
        // 0.5625 and 2.2222.
        Assert.Equal(s, p.S, 3);
        Assert.Equal((width, height), ((int)p.Scr.Width, (int)p.Scr.Height));
        var bg = GameObject.Find("Qv_LoadBg", includeInactive: true)!.Transform;
        Assert.Equal(cover, bg.LocalScale.X, 3);
        QorNative.Moduller.Sifirla();
    }

    [Fact]
    public void AtTwoThirdsScaleTheBarIsCentred112UnitsBelowTheMiddle()
    {
        using var f = new LoadingWorld();
        f.Show();
        var p = f.Tracked;
        Assert.Equal(2f / 3f, p.S, 4);

        var bar = LoadingSkin.LocalRect((RectTransform)p.Bar!.Transform, p.Rt);
        var screen = p.Scr;
        // At full scale the bar is 1000 by 10 and sits 168 below the middle; two thirds of these
        // give the numbers here.
        Assert.Equal(666.67f, bar.Width, 1);
        Assert.Equal(6.67f, bar.Height, 1);
        Assert.Equal(screen.X + screen.Width / 2, bar.X + bar.Width / 2, 2);
        Assert.Equal(screen.Y + screen.Height / 2 - 112f, bar.Y + bar.Height / 2, 2);
    }

    [Fact]
    public void TheStageRowHasOneGoldLabelPerStageInOrderWithSeparatorsBetween()
    {
        using var f = new LoadingWorld();
        f.Show();
        var p = f.Tracked;

        Assert.Equal(["Sign-in", "Account", "Ship", "Sea"], p.Stages.Select(l => l.Text));
        Assert.Equal(4, p.StageX.Count);
        Assert.True(p.StageX.SequenceEqual(p.StageX.Order()));
        float pad = 60.689655f * p.S;
        // StageX holds label centres and StageW widths without padding, so half of the padded
        // width leads from the outer centres to the row's edges. The middle of those edges must be
        // the screen's centre.
        float left = p.StageX[0] - (p.StageW[0] + pad) / 2, right = p.StageX[3] + (p.StageW[3] + pad) / 2;
        Assert.Equal(p.Scr.X + p.Scr.Width / 2, (left + right) / 2, 2);
        // Separators are numbered from 1, as there is none before the first label; four labels end
        // with number 3.
        Assert.NotNull(GameObject.Find("Qv_LoadAyrac3", includeInactive: true));
        Assert.Null(GameObject.Find("Qv_LoadAyrac0", includeInactive: true));
        Assert.Equal(6, p.Dots.Count);
        Assert.True(GameObject.Find("Qv_LoadAsamaSerit", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void TheGamesDecorationsAreSwitchedOffAndItsTextsAndBarKept()
    {
        using var f = new LoadingWorld();
        f.Show();

        // The image component is disabled, which hides the picture without deactivating its
        // object.
        Assert.False(f.Panel.Transform.Find("Crest")!.GameObject.GetComponent<Image>()!.Enabled);
        Assert.False(f.Panel.Transform.Find("Lacquer")!.GameObject.GetComponent<Image>()!.Enabled);
        Assert.True(f.Tracked.Bar!.GameObject.ActiveInHierarchy);
        Assert.True(f.Manager.loadingText!.Enabled);
        // The skin's own layers are the first and last children, so the game's other children lie
        // between them.
        Assert.Equal(LoadingSkin.AltName, f.Panel.Transform.GetChild(0).Name);
        Assert.Equal("Qv_LoadUst", f.Panel.Transform.GetChild(f.Panel.Transform.ChildCount - 1).Name);
    }
}
