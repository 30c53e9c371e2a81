/*
 * Checks how long a feed line lives and how it fades. FeedWorld advances the clock 0.05 s a frame,
 * so the frame counts stand for ages: 70 frames make the default 3.5 s. Opacity is the time left
 * divided by 0.8 s, capped at 1, and the line and its object are removed at the end. A duration
 * that is too short or negative is raised to 0.9 s.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Feed;

public sealed class FeedFadeTests
{
    [Theory]
    [InlineData(3.5f, 50, 1f)] // 1 s left: still opaque
    [InlineData(3.5f, 62, 0.5f)] // 0.4 s left of a 0.8 s fade
    [InlineData(3.5f, 68, 0.125f)]
    [InlineData(0.2f, 6, 0.75f)] // asked for 0.2 s, lives 0.9 s and fades from the start
    [InlineData(0.2f, 17, 0.0625f)]
    public void A_line_fades_over_the_last_part_of_its_life(float duration, int frames, float alpha)
    {
        using var f = new FeedWorld();
        // For example, 68 frames are 3.4 s, which leaves 0.1 s of 3.5 s, and 0.1 / 0.8 = 0.125.
        f.Feed.AddLine("fading", Color.White, duration, false, RewardNotificationUI.DefaultFontSize);
        f.Steps(frames);

        Assert.Equal(alpha, Assert.Single(f.Lines).canvasGroup.Alpha, 1e-3f);
    }

    [Theory]
    [InlineData(50, 1f)] // 1 s left: the plate at its own 0.9
    [InlineData(62, 0.5f)] // 0.4 s left: half of it
    public void A_line_s_plate_fades_out_with_its_words(int frames, float alpha)
    {
        // Not headless, because the plate's opacity is read from the vertices in the draw list.
        using var f = new FeedWorld(headless: false);
        f.Feed.AddLine("You received 11 battle points!");
        f.Steps(frames);

        var plate = f.Lines[0].plate!.GameObject.GetComponent<Tidewake.Engine.UI.Image>()!;
        // A plate without a sprite is looked up by the plain white texture, so the batch filter
        // works either way.
        var texture = plate.Sprite?.Texture ?? Texture2D.White;
        var list = f.World.Runtime.DrawList;
        var drawn = list.Batches.Where(b => b.Texture == texture).SelectMany(b => list.Vertices.Slice(b.Start, b.Count).ToArray()).ToArray();
        Assert.NotEmpty(drawn);
        // The plate's own 0.9 is multiplied by the line's fade: about 229.5 of 255 when opaque and
        // 114.75 at half. The 1.5 allows for rounding to whole colour steps.
        Assert.Equal(0.9f * alpha * 255, drawn.Max(v => v.Color.A), 1.5f);
    }

    [Theory]
    [InlineData(3.5f, 71)]
    [InlineData(0.2f, 19)]
    [InlineData(-5f, 19)]
    public void A_line_goes_when_its_time_is_up(float duration, int frames)
    {
        using var f = new FeedWorld();
        f.Feed.AddLine("short-lived", Color.White, duration, false, RewardNotificationUI.DefaultFontSize);
        var line = f.Lines[0];
        // Two frames short of the limit the line must still be there: 69 frames are 3.45 s of 3.5
        // s, and 17 are 0.85 s of 0.9 s. The margin keeps rounding in the summed frame times from
        // deciding the result.
        f.Steps(frames - 2);
        Assert.Single(f.Lines);

        f.Steps(2);
        Assert.Empty(f.Lines);
        Assert.True(line.obj.IsDestroyed);
        Assert.Equal(0, f.Feed.Container!.ChildCount);
    }

    [Fact]
    public void The_feed_stands_still_while_game_time_is_stopped()
    {
        using var f = new FeedWorld();
        f.Feed.AddLine("paused");
        try
        {
            Time.TimeScale = 0;
            // 200 frames would be 10 s, far beyond the line's life if its timer ran on unscaled
            // time.
            f.Steps(200);
            Assert.Equal(0f, Assert.Single(f.Lines).timer);
        }
        finally
        {
            // TimeScale is static, so it is put back even when an assertion fails, or later tests
            // would run with time stopped.
            Time.TimeScale = 1;
        }
        f.Steps(71);
        Assert.Empty(f.Lines);
    }
}
