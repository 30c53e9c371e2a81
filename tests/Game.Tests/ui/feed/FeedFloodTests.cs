/*
 * Checks that the feed has no upper limit on lines: none is dropped, merged or cut short however
 * fast they arrive. Lines are numbered in the order they are added and compared newest first with
 * FeedWorld.Texts.
 */
using System.Globalization;

namespace Tidewake.Game.Tests.Feed;

public sealed class FeedFloodTests
{
    [Theory]
    [InlineData(1000, 1)] // a burst in one frame
    [InlineData(12, 60)] // a steady stream faster than lines expire
    public void A_flood_shows_every_line_until_its_own_time_is_up(int perFrame, int frames)
    {
        using var f = new FeedWorld();
        int n = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            for (int i = 0; i < perFrame; i++) f.Feed.AddLineRaw("line " + (n++).ToString(CultureInfo.InvariantCulture));
            // No line may have expired yet: even the steady stream lasts only 60 frames, or 3 s of
            // the 3.5 s life, and so reaches 720 lines.
            Assert.Equal(n, f.Lines.Count);
            f.Steps(1);
        }

        var expected = Enumerable.Range(0, n).Reverse().Select(i => "line " + i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, f.Texts());
        Assert.Equal(n, f.Feed.Container!.ChildCount);
        // Each line lives its 3.5 s (70 frames of 0.05 s) from when it was shown.
        f.Steps(71);
        Assert.Empty(f.Lines);
        Assert.Equal(0, f.Feed.Container.ChildCount);
    }

    [Fact]
    public void The_lines_of_a_flood_sit_in_consecutive_slots_from_the_top()
    {
        using var f = new FeedWorld();
        for (int i = 0; i < 100; i++) f.Feed.AddLine("wave");
        f.Steps(60);

        // ActiveLines runs from oldest to newest, so slot 0 at the top is the last entry. Slot 99
        // lies at -2613.6.
        for (int slot = 0; slot < f.Lines.Count; slot++)
            Assert.Equal(-26.4f * slot, f.Lines[^(slot + 1)].rt.AnchoredPosition.Y, 1e-2f);
    }
}
