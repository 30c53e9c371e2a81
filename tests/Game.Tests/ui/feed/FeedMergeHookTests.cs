/*
 * Checks adding a line through P15SatirEkle, which returns it, and handing that line to
 * P15SatiriYenile to renew it. Renewal moves the line to the newest end of the list, replaces its
 * text and style and restarts its timer, while the lines that were above it drop one slot. It
 * works only on a line still in the feed and otherwise returns false.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Feed;

/// <summary>The two entries through which the visual patch module adds and renews lines.</summary>
public sealed class FeedMergeHookTests
{
    static readonly Color Red = new(1f, 0.3f, 0.3f);

    [Fact]
    public void Adding_through_the_module_returns_the_new_line()
    {
        using var f = new FeedWorld("tr");

        var line = f.Feed.P15SatirEkle("Shop", Red, 4.5f, true, 20f, true);

        Assert.NotNull(line);
        Assert.Same(f.Lines[^1], line);
        Assert.Equal("Dükkan", line.text.Text);
    }

    [Fact]
    public void A_renewed_line_moves_to_the_top_with_its_new_text_and_a_fresh_life()
    {
        using var f = new FeedWorld("tr");
        var renewed = f.Feed.P15SatirEkle("sunk", Color.White, 3.5f, false, 13.2f, false)!;
        f.Feed.AddLine("middle");
        f.Feed.AddLine("newest");
        // 70 frames bring the line to the very end of its 3.5 s, so only a restarted timer can
        // keep it on screen afterwards.
        f.Steps(70);
        Assert.Equal(-52.8f, renewed.rt.AnchoredPosition.Y, 1e-3f);

        Assert.True(f.Feed.P15SatiriYenile(renewed, "Shop", Red, 4.5f, true, 20f, true));

        Assert.Equal(["Dükkan", "newest", "middle"], f.Texts());
        // Lines runs from oldest to newest, so the renewed line is now last with target 0, and
        // "middle" has dropped to -52.8.
        Assert.Equal([-52.8f, -26.4f, 0f], f.Lines.Select(l => l.targetY), new FloatNear(1e-4f));
        Assert.Equal((0f, 4.5f, 1f), (renewed.timer, renewed.duration, renewed.canvasGroup.Alpha));
        Assert.Equal((Red, true, 20f), (renewed.text.Color, renewed.text.RichText, renewed.text.FontSize));
        // It slides up from where it stood: a frame of 0.05 s closes 0.4 of the 52.8 to go.
        Assert.Equal(-52.8f, renewed.rt.AnchoredPosition.Y, 1e-3f);
        f.Steps(1);
        Assert.Equal(-31.68f, renewed.rt.AnchoredPosition.Y, 1e-3f);
        f.Steps(30);
        // Compared without a tolerance: the slide has to land on the slot exactly, not just come
        // ever closer to it.
        Assert.Equal(0f, renewed.rt.AnchoredPosition.Y);
    }

    [Fact]
    public void Only_a_live_line_of_this_feed_can_be_renewed()
    {
        using var f = new FeedWorld();
        var gone = f.Feed.P15SatirEkle("gone", Color.White, 0.2f, false, 13.2f, false)!;
        f.Feed.AddLine("stays");
        // The 0.2 s asked for is raised to 0.9 s, so 20 frames, or 1 s, are needed before the line
        // is gone.
        f.Steps(20);

        Assert.False(f.Feed.P15SatiriYenile(gone, "x", Color.White, 3f, false, 13.2f, false));
        Assert.False(f.Feed.P15SatiriYenile(null, "x", Color.White, 3f, false, 13.2f, false));
        // The parameter accepts any object, so a value of another type, even the text of a live
        // line, must be refused without an exception.
        Assert.False(f.Feed.P15SatiriYenile("stays", "x", Color.White, 3f, false, 13.2f, false));
        Assert.Equal(["stays"], f.Texts());
    }
}
