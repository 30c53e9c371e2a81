using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

public sealed class HealthQueryTests : IDisposable
{
    const double Now = 1_700_000_000;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the world already exists when the
    /// ship object is created there.
    /// </summary>
    readonly TestWorld world = new();
    readonly PlayerHealth health;
    readonly RecordingLinks links = new();

    public HealthQueryTests()
    {
        health = new GameObject("Ship").AddComponent<PlayerHealth>();
        PlayerHealth.Links = links;
    }

    public void Dispose()
    {
        // The reference is static and would otherwise leave a later test talking to this test's
        // recorder.
        PlayerHealth.Links = null;
        QorNative.P21Gorev.Kurallar2311.Stop();
        world.Dispose();
    }

    [Fact]
    public void AShipStartsWithFifteenThousandHitPoints()
    {
        Assert.Equal((15000, 15000, false), (health.hp, health.maxHp, health.isDead));
        Assert.Equal(1f, health.HpPercent);
    }

    /// <summary>
    /// The divisor is the maximum or 1, whichever is larger, so 30 of 0 and 30 of -5 both give 30.
    /// There is no upper limit: 16000 of 15000 stays at about 1.067.
    /// </summary>
    [Theory]
    [InlineData(7500, 15000, 0.5f)]
    [InlineData(16000, 15000, 16000f / 15000f)]
    [InlineData(30, 0, 30f)]
    [InlineData(30, 1, 30f)]
    [InlineData(30, -5, 30f)]
    public void HpPercentDividesByAtLeastOne(int hp, int maxHp, float percent)
    {
        health.State.hp.Value = hp;
        health.State.maxHp.Value = maxHp;
        Assert.Equal(percent, health.HpPercent, 5);
    }

    /// <summary>
    /// One of 8 is 12.5 and rounds to 12, three of 8 is 37.5 and rounds to 38; the result is then
    /// held within 0 to 100. A maximum of 0 gives 0 here, unlike HpPercent, and the largest int
    /// must not wrap on its way to a percentage.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 12)]
    [InlineData(3, 8, 38)]
    [InlineData(16000, 15000, 100)]
    [InlineData(-50, 100, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(int.MaxValue, 1, 100)]
    public void HealthPercentRoundsHalvesToEvenAndClamps(int hp, int maxHp, int percent)
    {
        // The query starts from a network identity and looks for the health component beside it,
        // so the ship needs one.
        var identity = health.GameObject.AddComponent<Tidewake.Net.Client.NetObject>();
        health.State.hp.Value = hp;
        health.State.maxHp.Value = maxHp;
        Assert.Equal(percent, PlayerHealth.GetHealthPercent(identity));
    }

    [Fact]
    public void HealthPercentOfNothingIsZero()
    {
        Assert.Equal(0, PlayerHealth.GetHealthPercent(null));
        var bare = new GameObject("Buoy").AddComponent<Tidewake.Net.Client.NetObject>();
        Assert.Equal(0, PlayerHealth.GetHealthPercent(bare));
    }

    [Theory]
    [InlineData(100L, false, 100f)]
    [InlineData(-20L, false, 0f)]
    [InlineData(100L, true, 0f)]
    [InlineData(null, false, 0f)]
    public void ProtectionTimeCountsDownToTheEnd(long? endAhead, bool endedEarly, float remaining)
    {
        // An end of 0 stands for no protection at all, which is how the null row is written. The
        // synced disabled flag overrides an end that is still 100 seconds away.
        health.State.newPlayerProtectionEndUnix.Value = endAhead is long ahead ? (long)Now + ahead : 0;
        health.State.newPlayerProtectionDisabledSynced.Value = endedEarly;
        Assert.Equal(remaining, health.GetNewPlayerProtectionSecondsRemaining(Now));
    }

    /// <summary>
    /// Three conditions must hold together: time left, a level below 5 and no pvp map. A null level
    /// leaves the links without an entry for the ship, and an unknown level counts as low enough.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(null, false, true)]
    [InlineData(2, true, false)]
    public void ProtectionShowsBelowLevelFiveOffPvpMaps(int? level, bool pvp, bool shows)
    {
        health.State.newPlayerProtectionEndUnix.Value = (long)Now + 100;
        if (level is int l) links.Levels[health.GameObject] = l;
        QorNative.P21Gorev.Kurallar2311._kurulu = pvp;
        QorNative.P21Gorev.Kurallar2311._pvpHarita = pvp;
        Assert.Equal(shows, health.IsNewPlayerProtectionVisibleAt(Now));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void WithTheGamesLinksTheQuestComponentsLevelDecidesTheProtection(int level, bool shows)
    {
        // Replaces the recorder with the game's own links, which read the level from the
        // QuestManager on the same object.
        PlayerHealth.Links = new PlayerHealthLinks();
        health.GameObject.AddComponent<QuestManager>().playerLevel = level;
        health.State.newPlayerProtectionEndUnix.Value = (long)Now + 100;
        Assert.Equal(shows, health.IsNewPlayerProtectionVisibleAt(Now));
    }

    [Fact]
    public void ProtectionDoesNotShowOnceItEnded()
    {
        // Level 1 would allow the protection, so only the end time can hide it here, first one
        // second past and then unset.
        links.Levels[health.GameObject] = 1;
        health.State.newPlayerProtectionEndUnix.Value = (long)Now - 1;
        Assert.False(health.IsNewPlayerProtectionVisibleAt(Now));
        health.State.newPlayerProtectionEndUnix.Value = 0;
        Assert.False(health.IsNewPlayerProtectionVisibleAt(Now));
    }

    [Fact]
    public void AShipIsShownOnTheLocalMapUnlessItsMapSaysOtherwise()
    {
        Assert.False(PlayerHealth.ShouldShowForLocalMap(null));
        Assert.True(PlayerHealth.ShouldShowForLocalMap(health));
        links.LocalMap[health.GameObject] = false;
        Assert.False(PlayerHealth.ShouldShowForLocalMap(health));
        // The recorder still says the ship is off the map, so the true that follows comes from
        // having no links, not from a changed entry.
        PlayerHealth.Links = null;
        Assert.True(PlayerHealth.ShouldShowForLocalMap(health));
    }

    [Fact]
    public void TheServersMaximumRefreshOnlyWarnsOnTheClient()
    {
        health.RefreshMaxHpFromElite();
        Assert.True(world.Logged(LogLevel.Warning, "RefreshMaxHpFromElite"));
        Assert.Equal(15000, health.maxHp);
    }
}
