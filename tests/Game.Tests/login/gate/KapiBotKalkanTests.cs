/*
 * Covers how the bot shield takes the server's messages: its report interval, its watching flag
 * and its list of trap ids. Bodies go straight to SunucuIletisi, apart from one test that goes
 * through KapiDuyuru to check the routing by tag. The shield is static, so BaglantiDegisti returns
 * it to its defaults around each test.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login.Gate;

public sealed class KapiBotKalkanTests : IDisposable
{
    readonly TestWorld world = new();

    public KapiBotKalkanTests() => KapiBotKalkan.BaglantiDegisti();

    public void Dispose()
    {
        KapiBotKalkan.BaglantiDegisti();
        world.Dispose();
    }

    /// <summary>
    /// The interval is held between 2 and 60 s, and an unreadable one leaves the default 30.
    /// Watching needs the value 1, with 1.0 accepted and 2 not. A message of another type changes
    /// neither setting but still marks the server as having answered.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"cfg\",\"rapor\":10,\"izle\":1}", 10, true)]
    [InlineData("{\"t\":\"cfg\",\"rapor\":1}", 2, false)]
    [InlineData("{\"t\":\"cfg\",\"rapor\":500,\"izle\":2}", 60, false)]
    [InlineData("{\"t\":\"cfg\",\"rapor\":\"x\",\"izle\":1.0}", 30, true)]
    [InlineData("{\"t\":\"hk\",\"rapor\":10,\"izle\":1}", 30, false)]
    public void ConfigurationSetsTheReportIntervalAndWatching(string body, int seconds, bool watching)
    {
        KapiBotKalkan.SunucuIletisi(body);

        Assert.True(KapiBotKalkan.SunucuYanitladi);
        Assert.Equal((seconds, watching), (KapiBotKalkan.RaporSn, KapiBotKalkan.Izleniyor));
    }

    [Fact]
    public void TheServersAnswerOnTheTagReachesTheShieldAndIsNotSwallowed()
    {
        // The counter is static and may already stand above zero, so the test compares it with its
        // earlier value.
        long swallowed = KapiDuyuru.Yutulan;

        Assert.True(KapiDuyuru.Isle(KapiDuyuru.Isaret + KapiBotKalkan.Onek + "{\"t\":\"cfg\",\"izle\":1}"));

        Assert.Equal(swallowed, KapiDuyuru.Yutulan);
        Assert.True(KapiBotKalkan.Izleniyor);
        Assert.True(world.Logged(LogLevel.Info, "[Kapi] " + KapiBotKalkan.IzlemeBasladi));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"cfg\"")]
    public void AValidBodyThatIsNoObjectIsIgnored(string body)
    {
        KapiBotKalkan.SunucuIletisi(body);

        Assert.False(KapiBotKalkan.SunucuYanitladi);
    }

    /// <summary>
    /// Ids must be whole numbers that fit 32 bits, so -1, 1.5, a quoted 9 and 4294967296 are
    /// skipped one by one without spoiling the list. A zero is stored and counted, yet never
    /// matches as a trap.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"tz\",\"ids\":[7,12,4294967295]}", new uint[] { 7, 12, 4294967295 }, 3)]
    [InlineData("{\"t\":\"tz\",\"ids\":[7,-1,1.5,\"9\",4294967296]}", new uint[] { 7 }, 1)]
    [InlineData("{\"t\":\"tz\",\"ids\":[0,5]}", new uint[] { 5 }, 2)]
    [InlineData("{\"t\":\"tz\"}", new uint[0], 0)]
    public void TheTrapListTakesWholeIdsOnlyAndNeverCountsZeroAsATrap(string body, uint[] traps, int count)
    {
        // Puts 99 in first, so that the check below can show the old list is gone, even when the
        // new message has no ids.
        KapiBotKalkan.SunucuIletisi("{\"t\":\"tz\",\"ids\":[99]}");
        KapiBotKalkan.SunucuIletisi(body);

        Assert.Equal(count, KapiBotKalkan.TuzakSayisi);
        Assert.All(traps, id => Assert.True(KapiBotKalkan.TuzakMi(id)));
        Assert.False(KapiBotKalkan.TuzakMi(99), "a new list replaces the old one");
        Assert.False(KapiBotKalkan.TuzakMi(0));
    }

    [Fact]
    public void ANewConnectionStartsUnansweredAtTheDefaultInterval()
    {
        KapiBotKalkan.SunucuIletisi("{\"t\":\"cfg\",\"rapor\":5,\"izle\":1}");
        KapiBotKalkan.SunucuIletisi("{\"t\":\"tz\",\"ids\":[8]}");

        KapiBotKalkan.BaglantiDegisti();

        Assert.False(KapiBotKalkan.TuzakMi(8), "and with no decoys");
        Assert.Equal((false, false, 30), (KapiBotKalkan.SunucuYanitladi, KapiBotKalkan.Izleniyor, KapiBotKalkan.RaporSn));  // the default report interval in seconds
    }
}
