/*
 * Checks the harbour style of the loading screen: the arithmetic of its tip row, the parts it puts
 * on the panel, the lantern flicker and its removal. The style option is set before the panel is
 * shown, so the skin dresses it as the harbour from the start. LoadingWorld supplies the panel,
 * and Tracked exposes the parts the skin made or moved.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Loading;

public sealed class LimanLayoutTests
{
    [Theory]
    // A tip too wide for the bar shrinks so the row is exactly the bar's width, 100 in from the left.
    [InlineData(0, 1920, 1, 100, 1800, 0.87f, 100, 1566)]
    // One that would shrink below 0.6 keeps 0.6 and runs wider.
    [InlineData(0, 1920, 1, 100, 4000, 0.6f, -317, 2400)]
    // One that fits keeps its size and the row is centred.
    [InlineData(0, 1920, 1, 100, 600, 1f, 583, 600)]
    [InlineData(-640, 1280, 0.6667f, 80, 1000, 1f, -558, 1000)]
    public void TheTipRowShrinksTheTipToTheBarsWidthButNotBelowSixTenths(float x, float width, float s, float label, float tip, float shrink, float left, float tipWidth)
    {
        // The lead is 54 × s plus the label, and the bar is the width less 200 × s. In the first
        // case 1720 - 154 leaves 1566 for the tip, and 1566 / 1800 is 0.87. In the second, 0.6 ×
        // 4000 is 2400, and centring 2554 in 1920 starts the row at -317.
        var (g, x0, lead, tw) = LoadingSkin.TipRowLiman(x, width, s, label, tip);
        Assert.Equal(shrink, g, 3);
        Assert.Equal(left, x0, 0);
        Assert.Equal(54 * s + label, lead, 3);
        Assert.Equal(tipWidth, tw, 0);
    }

    [Fact]
    public void TheHarbourHasItsFogLanternsAndBottomStripAndTheStatusAtTheLeftOfTheStrip()
    {
        using var f = new LoadingWorld();
        f.Option(LoadingSkin.StilYolu, LoadingSkin.Liman);
        f.Show();
        var p = f.Tracked;

        Assert.NotNull(p.Fog);
        Assert.All(p.Lan, l => Assert.True(l!.GameObject.ActiveInHierarchy));
        Assert.Equal("Qv_LoadBg", p.Fog!.Parent!.Name);
        Assert.True(GameObject.Find("Qv_LoadSerit", includeInactive: true)!.ActiveInHierarchy);
        // The stage row belongs to the other style and must not appear here.
        Assert.Null(GameObject.Find("Qv_LoadAsamaSerit", includeInactive: true));
        Assert.Empty(p.Stages);

        var status = LoadingSkin.LocalRect((RectTransform)p.Status!.Transform, p.Rt);
        Assert.Equal(p.Scr.X + 100 * p.S, status.X, 1);
        Assert.Equal(p.Scr.Y + 144 * p.S, status.Y + status.Height / 2, 1);
        var pct = LoadingSkin.LocalRect((RectTransform)p.Pct!.Transform, p.Rt);
        Assert.Equal(p.Scr.X + p.Scr.Width - 100 * p.S, pct.X + pct.Width, 1);
        var bar = LoadingSkin.LocalRect((RectTransform)p.Bar!.Transform, p.Rt);
        // The bar fills what the two side margins of 100 × S leave, so it lines up with the status
        // on the left and the percentage on the right.
        Assert.Equal(p.Scr.Width - 200 * p.S, bar.Width, 1);
        Assert.Contains(f.World.Logs, l => l.Text.Contains("loading screen (harbour at night) set up", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLanternsFlickerWithinTheirStrengthAndOptionsLeaveFogAndLanternsOut()
    {
        using var f = new LoadingWorld();
        f.Option(LoadingSkin.StilYolu, LoadingSkin.Liman);
        f.Option(LoadingSkin.FogYolu, false);
        f.Show();
        var p = f.Tracked;
        // Turning the option off leaves the fog object in place but inactive.
        Assert.False(p.Fog!.GameObject.ActiveSelf);

        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            float a = p.Lan[0]!.Color.A;
            // The glow stays between 56 percent of its strength and the whole of it, 0.1792 to
            // 0.32; the small margin absorbs float rounding.
            Assert.InRange(a, 0.32f * 0.56f - 1e-4f, 0.32f + 1e-4f);
            seen.Add(a);
        }
        // A constant glow would pass the range check too, so several different values must turn
        // up.
        Assert.True(seen.Count > 5, "the glow moves");
    }

    [Fact]
    public void StoppingTakesTheHarbourDownAndTheGamesPanelComesBack()
    {
        using var f = new LoadingWorld();
        f.Option(LoadingSkin.StilYolu, LoadingSkin.Liman);
        f.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        f.World.Steps(3);
        // Taken before the skin has dressed the panel. The later inequality proves the dressing
        // changed something, which gives the final equality its meaning.
        var before = PanelState.Of(f.Panel);
        f.Wait(1);
        Assert.NotNull(GameObject.Find("Qv_LoadFener0", includeInactive: true));
        Assert.NotEqual(before, PanelState.Of(f.Panel));

        LoadingSkin.Stop();
        f.World.Step();
        Assert.Null(GameObject.Find("Qv_LoadFener0", includeInactive: true));
        Assert.Equal(before, PanelState.Of(f.Panel));
    }
}
