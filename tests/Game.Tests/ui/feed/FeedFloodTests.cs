using System.Globalization;

namespace Tidewake.Game.Tests.Feed;

public sealed class FeedFloodTests
{
    [Theory]
    [InlineData(1000, 1)] // a burst in one frame
    [InlineData(12, 60)] // a steady stream faster than lines expire
    public void A_flood_keeps_only_the_newest_lines_on_screen(int perFrame, int frames)
    {
        using var f = new FeedWorld();
        int n = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            for (int i = 0; i < perFrame; i++) f.Feed.AddLineRaw("line " + (n++).ToString(CultureInfo.InvariantCulture));
            Assert.Equal(Math.Min(n, 15), f.Lines.Count);  // the feed keeps 15 lines at most
            f.Steps(1);
        }

        var expected = Enumerable.Range(n - RewardNotificationUI.MaxLiveLines, RewardNotificationUI.MaxLiveLines)
            .Reverse().Select(i => "line " + i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, f.Texts());
        Assert.Equal(15, f.Feed.Container!.ChildCount);  // the feed keeps 15 lines at most
    }

    [Fact]
    public void The_lines_kept_after_a_flood_sit_in_consecutive_slots_from_the_top()
    {
        using var f = new FeedWorld();
        for (int i = 0; i < 100; i++) f.Feed.AddLine("wave");
        f.Steps(60);

        for (int slot = 0; slot < f.Lines.Count; slot++)
            Assert.Equal(-26.4f * slot, f.Lines[^(slot + 1)].rt.AnchoredPosition.Y, 1e-3f);
    }
}
