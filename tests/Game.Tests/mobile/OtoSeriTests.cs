/*
 * Drives OtoSeri, the timer that decides when auto-fire presses the fire button, with hand-made
 * times instead of a clock. Each Adim call takes the time, the target, whether the ship already
 * attacks and whether the target can be attacked, and returns true when fire is to be pressed.
 * State carries over between calls, so times must rise within a test.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class OtoSeriTests
{
    /// <summary>
    /// Bare objects suffice, as the tests need only two targets that differ.
    /// </summary>
    static readonly object Npc = new(), Other = new();

    /// <summary>Steps every 0.25 s from 0 to <paramref name="until"/> and returns the times fire was pressed.</summary>
    static List<float> Presses(OtoSeri seri, float until, Func<float, object?> target, Func<float, bool>? attacking = null, Func<float, bool>? attackable = null, float from = 0)
    {
        var at = new List<float>();
        for (float t = from; t <= until + 0.001f; t += 0.25f)
        {
            // By default the game is not attacking and the target is attackable, so the pauses
            // alone decide.
            if (seri.Adim(t, target(t), attacking?.Invoke(t) ?? false, attackable?.Invoke(t) ?? true)) at.Add(t);
        }
        return at;
    }

    [Fact]
    public void Presses_follow_growing_pauses_and_stop_after_four()
    {
        var at = Presses(new OtoSeri(), 60, _ => Npc);
        // Times fall on the quarter-second grid: the 2.4 s pause ends at the 2.5 step.
        Assert.Equal(new[] { 0f, 2.5f, 7.5f, 17.25f }, at);
    }

    [Fact]
    public void The_games_own_attack_resets_the_series_to_the_short_pause()
    {
        var seri = new OtoSeri();
        var at = Presses(seri, 30, _ => Npc, attacking: t => t is > 1 and < 20);
        Assert.Equal(0f, at[0]);
        Assert.Equal(0, at.Count(t => t is > 1 and < 20));
        // The series counter was reset while attacking, so the next wait is the 2.4 s of a second press.
        Assert.Equal(20f, at[1]);
        Assert.Equal(22.5f, at[2]);
    }

    [Fact]
    public void A_cancel_holds_until_the_target_changes()
    {
        var seri = new OtoSeri();
        Assert.True(seri.Adim(0, Npc, false, true));
        seri.Iptal = true;
        Assert.Empty(Presses(seri, 20, _ => Npc, from: 0.25f));
        // A different target lifts the cancel and is fired at without a wait.
        Assert.True(seri.Adim(20.25f, Other, false, true));
    }

    [Fact]
    public void Leaving_range_and_coming_back_starts_a_new_series_of_four()
    {
        var seri = new OtoSeri();
        var at = Presses(seri, 80, _ => Npc, attackable: t => t is < 30 or >= 40);
        Assert.Equal(4, at.Count(t => t < 30));
        Assert.Equal(4, at.Count(t => t >= 40));
    }

    [Fact]
    public void A_press_one_previous_interval_after_the_last_waits_past_the_window()
    {
        var seri = new OtoSeri();
        Assert.True(seri.Adim(0, Npc, false, true));
        Assert.True(seri.Adim(5, Npc, false, true));
        // Clearing the range flag and the next time by hand makes the following call start a new
        // series at once, leaving only the interval check to hold it back.
        seri.Menzilde = false;
        seri.Sonraki = 0;
        // A new series 5 s after the last press would repeat the 5 s interval: held back past 5 + 0.3 + 0.02.
        Assert.False(seri.Adim(10.1f, Npc, false, true));
        Assert.Equal(10.32f, seri.Sonraki, 3);
        Assert.False(seri.Adim(10.3f, Npc, false, true));
        Assert.True(seri.Adim(10.33f, Npc, false, true));
    }

    [Fact]
    public void No_target_presses_nothing()
    {
        Assert.Empty(Presses(new OtoSeri(), 10, _ => null));
    }
}
