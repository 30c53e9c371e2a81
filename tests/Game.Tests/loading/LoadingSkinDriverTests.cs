/*
 * Runs the skin's pass against the real login scene and checks what a player would see over time:
 * stages, tips, styles, repeat showings and recovery from an error. LoadingWorld supplies the
 * manual clock; its Show, Step and Wait run a frame followed by LoadingSkin.Frame. Tests feed
 * status lines through the LoginManager, let some time pass, then read the tracked panel's state
 * or the log. Options that decide whether the skin runs have to be set before Show, because Show
 * already runs two passes.
 */
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Loading;

public sealed class LoadingSkinDriverTests
{
    [Fact]
    public void TheStagesLightUpAsTheServersStatusLinesArrive()
    {
        using var f = new LoadingWorld();
        f.Show();
        var p = f.Tracked;
        // Show passes the logging-in text, which belongs to the first stage.
        Assert.Equal(0, p.Stage);

        (float Progress, string Status, int Stage)[] road =
        [
            (0.1f, "Loading account...", 1),
            (0.3f, "Loading inventory...", 2),
            (0.55f, "Loading ship...", 2),
            (0.8f, "Preparing the sea...", 3),
            (1f, "Entering the world...", 3),
            (1f, "Ready!", 4),
        ];
        // Stage is the index of the current stage, and 4 is one past the last of the four, meaning
        // done. Inventory and ship share stage 2, so a new status line need not move it.
        foreach (var (progress, status, stage) in road)
        {
            f.Manager.UpdateLoadingProgress(progress, status);
            f.Wait(0.5);
            Assert.Equal(stage, p.Stage);
        }
        Assert.True(f.Logged("[P24] [loading] stage: 'Loading account...' is Account ("));
        Assert.True(f.Logged("[P24] [loading] stage: 'Ready!' is done ("));
    }

    /// <summary>
    /// With the ship line the current stage is 2, so 0 and 1 are finished and 3 is waiting.
    /// </summary>
    [Fact]
    public void TheCurrentStageIsWhiteFinishedOnesGoldAndWaitingOnesFaded()
    {
        using var f = new LoadingWorld();
        f.Show();
        f.Manager.UpdateLoadingProgress(0.3f, "Loading ship...");
        f.Wait(0.5);
        var p = f.Tracked;

        Assert.Equal(Color.White, p.Stages[2].ColorGradient.TopLeft);
        Assert.Equal(1f, p.Stages[0].Color.A);
        Assert.Equal(1f, p.Stages[1].Color.A);
        Assert.Equal(0.4f, p.Stages[3].Color.A, 3);
        Assert.NotEqual(Color.White, p.Stages[0].ColorGradient.TopLeft);
        Assert.True(p.Glow!.Enabled);
        var glow = LoadingSkin.LocalRect((RectTransform)p.Glow.Transform, p.Rt);
        // The glow's rectangle is taken in the panel's coordinates, so left edge plus half the
        // width is its centre, which has to sit on the current stage's X.
        Assert.Equal(p.StageX[2], glow.X + glow.Width / 2, 1);
    }

    [Fact]
    public void TipsRotateEverySevenSecondsAndTheDotFollows()
    {
        using var f = new LoadingWorld();
        f.Show();
        var p = f.Tracked;
        var first = p.Tip!.Text;
        // The starting tip is read and not assumed to be 0; the next index is therefore expected
        // modulo the number of dots.
        int idx = p.TipIdx;
        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(9 * p.S, ((RectTransform)p.Dots[idx].Transform).SizeDelta.X, 3);

        f.Wait(6.5);
        Assert.Equal(first, p.Tip.Text);
        // The total is now about 7.5 s, past the first change at 7 s and well short of the second
        // at 14 s.
        f.Wait(1);

        Assert.NotEqual(first, p.Tip.Text);
        Assert.Equal((idx + 1) % p.Dots.Count, p.TipIdx);
        Assert.Equal(7 * p.S, ((RectTransform)p.Dots[idx].Transform).SizeDelta.X, 3);
        Assert.Equal(new Color32(240, 200, 88, 255), p.Dots[p.TipIdx].Color.ToColor32());
    }

    [Fact]
    public void SwitchedOffFromTheStartNothingIsTrackedOrLoggedUntilItIsSwitchedOn()
    {
        using var f = new LoadingWorld();
        f.Option(LoadingSkin.OnYolu, false);
        f.Show();
        f.Wait(1);
        Assert.Empty(LoadingSkin.Panels);
        Assert.DoesNotContain(f.World.Logs, l => l.Text.Contains("[yükleme]", StringComparison.Ordinal));

        f.Option(LoadingSkin.OnYolu, true);
        // A single pass is enough to pick up a panel that was already showing when the option
        // changed.
        f.Step();
        Assert.Single(LoadingSkin.Panels);
    }

    /// <summary>
    /// The comparison is exact, so "Komur" fails on its capital letter alone, and an unknown name
    /// leaves the panel undressed.
    /// </summary>
    [Theory]
    [InlineData("Komur", false)]
    [InlineData("sis", false)]
    [InlineData("komur", true)]
    [InlineData("liman", true)]
    [InlineData("v2", true)]
    public void OnlyTheThreeStyleNamesExactlyAsWrittenSwitchTheSkinOn(string style, bool on)
    {
        using var f = new LoadingWorld();
        f.Option(LoadingSkin.StilYolu, style);
        f.Show();
        Assert.Equal(on, LoadingSkin.Panels.Count == 1);
        Assert.Equal(on, GameObject.Find(LoadingSkin.AltName, includeInactive: true) != null);
    }

    [Fact]
    public void OnlyTheFirstTwelveUnknownStatusLinesAreLogged()
    {
        using var f = new LoadingWorld();
        f.Show();
        // The number makes the 15 lines differ, so the limit of 12 is what stops the log and not a
        // check for repeats. An unknown line also leaves the stage where it was.
        for (int i = 0; i < 15; i++)
        {
            f.Manager.UpdateLoadingProgress(0.1f, "Charting course " + i);
            f.Wait(0.1);
        }
        Assert.Equal(12, f.World.Logs.Count(l => l.Text.Contains("stage: unknown status", StringComparison.Ordinal)));
        Assert.Equal(0, f.Tracked.Stage);
    }

    [Fact]
    public void ASecondShowingStartsAgainAtTheFirstStage()
    {
        using var f = new LoadingWorld();
        f.Show();
        f.Manager.UpdateLoadingProgress(0.8f, "Preparing the sea...");
        f.Wait(0.5);
        var p = f.Tracked;
        Assert.Equal(3, p.Stage);

        f.Manager.HideLoadingScreen();
        f.Wait(0.5);
        Assert.False(p.WasActive);
        // Hiding keeps the skin's layer on the panel. The same tracked object serves the next
        // showing, which is why p can be read again below.
        Assert.NotNull(f.Panel.Transform.Find(LoadingSkin.AltName));
        f.Show();

        Assert.Equal(0, p.Stage);
        Assert.True(f.Logged("[P24] [loading] loading screen closed after "));
        Assert.Equal(2, f.World.Logs.Count(l => l.Text.Contains("loading screen shown (komur, LoginLoadingPanel)", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnErrorPausesTheSkinForFiveSecondsLeavingWhatWasAppliedThenItCarriesOn()
    {
        using var f = new LoadingWorld();
        f.Show();
        f.Wait(2);
        // A dot outside any UI rectangle makes the live pass throw.
        f.Tracked.Dots[0] = new GameObject("Loose").AddComponent<Image>();
        f.Tracked.TipIdx = -5;

        f.Step();
        // This pass falls inside the pause, so the failure is still logged once.
        f.Step();

        Assert.Equal(1, f.World.Logs.Count(l => l.Text.Contains("[P24] [loading] loading screen failed; trying again in 5 s: ", StringComparison.Ordinal)));
        Assert.NotNull(f.Panel.Transform.Find(LoadingSkin.AltName));
        f.Wait(4);
        Assert.Equal(1, f.World.Logs.Count(l => l.Text.Contains("loading screen failed", StringComparison.Ordinal)));
        // About 5.5 s after the failure the skin has run again, and the loose image put in above
        // has been replaced by a dot with a UI rectangle.
        f.Wait(1.5);
        Assert.All(f.Tracked.Dots, d => Assert.IsType<RectTransform>(d.Transform));
    }

    [Fact]
    public void TheModule24RunnerCallsTheSkinEveryThirdFrameAndEveryFrameWhileLoading()
    {
        using var world = new Ui.Modules.ClientWorld();
        P24Calistirici.Kur();
        var row = P24Calistirici._plan.Single(g => g.Ad == "LoadingSkin");
        Assert.Equal((3, 0), (row.K, row.Faz));
        // Nothing here shows a loading screen, so the row's fast condition has to answer false.
        Assert.False(row.Hizli!());
    }
}
