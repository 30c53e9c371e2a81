/*
 * Sends rewards and a notice through the notification feed and reads them back from the logbook.
 * The constructor creates both instances and steps once before anything is shown, since the test
 * uses them through their static Instance.
 */
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>What the notification feed shows reaches the logbook, rewards as loot and notices as announcements.</summary>
public sealed class FeedToLookbookTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public FeedToLookbookTests()
    {
        LookbookUI.EnsureRuntimeInstance();
        RewardNotificationUI.EnsureExists();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    static List<string> Lines(bool loot)
    {
        var book = LookbookUI.Instance!;
        var texts = new List<string>();
        // Reads from index 0 until the logbook reports no entry, so the newest line comes first.
        for (int i = 0; book.QorKayit(loot, i, out _, out var text, out _); i++) texts.Add(text!);
        return texts;
    }

    [Fact]
    public void AFightsRewardsAndTheServersNoticesAreLoggedNewestFirst()
    {
        RewardNotificationUI.ShowNpcReward(120, 0, 40, "Pirate Sloop", isKiller: true);
        RewardNotificationUI.Instance!.ShowLine("Server restart in 10 minutes");
        RewardNotificationUI.ShowBattlePointsGained(7);

        var loot = Lines(loot: true);
        // The fight gives two lines, as its zero amount adds none, and the battle points give the
        // third.
        Assert.Equal(3, loot.Count);
        Assert.Contains("7", loot[0]);
        // The two lines of the fight may stand in either order.
        Assert.Contains("120", loot[^1] + loot[^2]);
        Assert.Equal("Server restart in 10 minutes", Lines(loot: false)[^1]);
    }
}
