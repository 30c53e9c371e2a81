/*
 * Checks the static list of group pings in GroupMinimapMarkers, emptied before and after each test
 * because it outlives the test's world.
 */
namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>The store of received group pings: its cap, the six-second life and the age fraction.</summary>
public sealed class GroupPingStoreTests : IDisposable
{
    readonly GroupWorld w = new();

    public GroupPingStoreTests() => GroupMinimapMarkers.Sifirla();

    public void Dispose()
    {
        GroupMinimapMarkers.Sifirla();
        w.Dispose();
    }

    static GroupPingReceiveMessage Ping(int sender) => new() { senderId = sender, senderName = "P" + sender, mapId = "sea-1" };

    [Fact]
    public void TheTwentyFirstPingPushesOutTheFirst()
    {
        // One more than the cap of 20: sender 1 is dropped and sender 2 moves to index 0.
        for (int i = 1; i <= 21; i++) GroupMinimapMarkers.Add(Ping(i));
        var active = GroupMinimapMarkers.Active;
        Assert.Equal(20, active.Count);
        Assert.Equal(2, active[0].senderId);
    }

    [Fact]
    public void APingLivesSixSecondsAndAgesFromZeroToOne()
    {
        w.Deliver(Ping(2));
        Assert.Equal(0f, GroupMinimapMarkers.GetAge01(0), 2);
        // There is no second ping; an index past the end counts as fully aged.
        Assert.Equal(1f, GroupMinimapMarkers.GetAge01(1));
        w.Wait(3);
        Assert.Single(GroupMinimapMarkers.Active);
        // 3 of 6 seconds is 0.5, with room for the extra frames.
        Assert.InRange(GroupMinimapMarkers.GetAge01(0), 0.49f, 0.52f);
        w.Wait(3.1);
        Assert.Empty(GroupMinimapMarkers.Active);
    }

    [Fact]
    public void PingingSendsTheShipsPlace()
    {
        w.Ui.Ping();
        w.Step();
        Assert.Single(w.Sent(GroupPingRequestMessage.Read));
    }
}
