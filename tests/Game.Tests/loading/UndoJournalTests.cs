/*
 * Proves that the skin can be taken off a panel without leaving a trace. Most tests snapshot the
 * panel with PanelState before the skin has touched it, let the skin dress it, undo that by Stop,
 * the option or the module runner, and compare again. Undo holds the actions that restore values
 * and Made the objects created; both are static and shared with the skin's passes.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Loading;

public sealed class UndoJournalTests
{
    static List<string> Before(LoadingWorld f)
    {
        f.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        // Steps the world directly, because f.Step or f.Wait would run the skin's pass and spoil
        // the snapshot.
        f.World.Steps(3);
        return PanelState.Of(f.Panel);
    }

    static int SkinObjects(GameObject panel)
    {
        int n = 0;
        void Walk(Transform t)
        {
            // Destroyed objects may still hang in the hierarchy for a while, so they are left out
            // of the count.
            if (t.Name.StartsWith("Qv_", StringComparison.Ordinal) && !t.GameObject.IsDestroyed) n++;
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(panel.Transform);
        return n;
    }

    [Fact]
    public void StoppingPutsBackEveryRecordedValueAndRemovesWhatTheSkinMade()
    {
        using var f = new LoadingWorld();
        var before = Before(f);

        f.Wait(1);
        Assert.NotEqual(before, PanelState.Of(f.Panel));
        Assert.True(SkinObjects(f.Panel) > 30);

        LoadingSkin.Stop();
        Assert.Null(GameObject.Find(LoadingSkin.AltName, includeInactive: true));
        // A world step without the skin's pass; f.Step could dress the panel again before the
        // comparison.
        f.World.Step();

        Assert.Equal(before, PanelState.Of(f.Panel));
        Assert.Equal(0, SkinObjects(f.Panel));
        Assert.Empty(LoadingSkin.Undo);
        Assert.Empty(LoadingSkin.Panels);
    }

    [Fact]
    public void ApplyingAgainAndAgainRecordsEachElementOnceAndStopRestoresTheGamesValues()
    {
        using var f = new LoadingWorld();
        var before = Before(f);
        f.Wait(1);
        int records = LoadingSkin.Undo.Count, made = LoadingSkin.Made.Count;

        // A second record of the same element would hold the skin's value as if it were the
        // game's, so the counts must not grow.
        for (int i = 0; i < 10; i++) LoadingSkin.Apply(f.Tracked);
        f.Wait(3);

        Assert.Equal((records, made), (LoadingSkin.Undo.Count, LoadingSkin.Made.Count));
        LoadingSkin.Stop();
        // A repeated Stop finds nothing to undo and must leave the restored values alone.
        LoadingSkin.Stop();
        f.World.Step();
        Assert.Equal(before, PanelState.Of(f.Panel));
    }

    [Fact]
    public void SwitchingTheSkinOffRestoresThePanelOnTheNextPassAndOnAgainDressesItAfresh()
    {
        using var f = new LoadingWorld();
        var before = Before(f);
        f.Wait(1);

        f.Option(LoadingSkin.OnYolu, false);
        // This pass notices the option and restores the panel; no call to Stop is needed.
        f.Step();
        f.World.Step();
        Assert.Equal(before, PanelState.Of(f.Panel));

        f.Option(LoadingSkin.OnYolu, true);
        f.Wait(2.5);
        Assert.NotEqual(before, PanelState.Of(f.Panel));
        LoadingSkin.Stop();
        f.World.Step();
        Assert.Equal(before, PanelState.Of(f.Panel));
    }

    [Fact]
    public void ATextLeftInTheSkinsFontComesBackInTheGamesFont()
    {
        using var f = new LoadingWorld();
        Before(f);
        var status = f.Manager.loadingText!;
        var gameFont = status.Font;
        f.Wait(1);
        var skinFont = status.Font;
        Assert.StartsWith("Qv_", skinFont!.Name);

        LoadingSkin.Stop();
        // Puts the skin's font back after the undo. The next dressing must not record it as the
        // game's font, or the Stop below would restore the wrong one.
        status.Font = skinFont;
        f.Wait(2.5);
        Assert.Single(LoadingSkin.Panels);
        LoadingSkin.Stop();

        Assert.Same(gameFont, status.Font);
    }

    [Fact]
    public void AnUndoActionThatThrowsDoesNotKeepTheOlderOnesFromRunning()
    {
        using var f = new LoadingWorld();
        var before = Before(f);
        f.Wait(1);
        // Placed in the middle, the failing action has others on both sides, so some still have to
        // run after it.
        LoadingSkin.Undo.Insert(LoadingSkin.Undo.Count / 2, () => throw new InvalidOperationException("broken"));

        LoadingSkin.Stop();
        f.World.Step();

        Assert.Equal(before, PanelState.Of(f.Panel));
    }

    [Fact]
    public void TheModuleRunnersStopAtQuitTakesTheLookBack()
    {
        using var f = new LoadingWorld();
        var before = Before(f);
        f.Wait(1);

        // The skin is not stopped directly here; the runner has to pass the stop on.
        P24Calistirici.Durdur();
        f.World.Step();

        Assert.Equal(before, PanelState.Of(f.Panel));
    }
}
