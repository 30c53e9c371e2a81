/*
 * Pins how Magaza.ParseState turns a state message into an MzDurum: defaults for absent fields,
 * clamping, rows that are dropped, and the number types it accepts. Parse hands the JSON object
 * straight to the parser, past the channel and its prefix, so the tests look only at the returned
 * object.
 */
using QorNative;
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Store;

public sealed class StoreStateTests : IDisposable
{
    readonly StoreWorld w = new();

    public void Dispose() => w.Dispose();

    static MzDurum Parse(string json) => Magaza.ParseState(KapiJson.Nesne(json)!);

    [Fact]
    public void AStateWithOnlyItsKindHoldsTheDefaults()
    {
        var d = Parse("{\"t\":\"st\"}");

        Assert.False(d.On);
        Assert.False(d.Yk);
        Assert.Equal(0, d.Bal);
        Assert.Equal(-1, d.N);
        Assert.Empty(d.Pk);
        Assert.Empty(d.Pr);
        Assert.Equal((false, 19, 60, 6, 2, 15, 3), (d.EvOn, d.EvH, d.EvM, d.EvWd, d.EvWm, d.EvMd, d.EvMm));
    }

    /// <summary>
    /// Each value is moved to the nearest bound, not replaced by its default: hour -5 becomes 0,
    /// and month day 40 becomes 31.
    /// </summary>
    [Fact]
    public void EventFieldsAreClampedToTheirRanges()
    {
        var d = Parse("{\"ev\":{\"h\":-5,\"m\":0,\"wd\":9,\"wm\":0,\"md\":40,\"mm\":99}}");

        Assert.Equal((0, 1, 7, 1, 31, 10), (d.EvH, d.EvM, d.EvWd, d.EvWm, d.EvMd, d.EvMm));
    }

    /// <summary>
    /// Ids run from 1 to 899, which keeps top-up codes under the buy codes: 1000000 + 900 × 10000
    /// would already be 10000000. Amounts must be positive integers, so "5" and 1.0 drop the pack.
    /// The trailing 7 is no object and must be skipped without harm.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":899,\"s\":1,\"f\":1}", true)]
    [InlineData("{\"id\":900,\"s\":1,\"f\":1}", false)]
    [InlineData("{\"id\":0,\"s\":1,\"f\":1}", false)]
    [InlineData("{\"id\":5,\"s\":0,\"f\":1}", false)]
    [InlineData("{\"id\":5,\"s\":1,\"f\":0}", false)]
    [InlineData("{\"id\":5,\"s\":\"5\",\"f\":1}", false)]
    [InlineData("{\"id\":5,\"s\":1.0,\"f\":1}", false)]
    public void APackOutsideItsBoundsIsLeftOut(string pack, bool kept)
    {
        var d = Parse("{\"pk\":[" + pack + ",7]}");

        Assert.Equal(kept ? 1 : 0, d.Pk.Count);
        if (kept) Assert.Equal("usd", d.Pk[0].Pb);
    }

    /// <summary>
    /// An absent kal is read as -1, which keeps it apart from a real 0.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":8999,\"fy\":1}", true)]
    [InlineData("{\"id\":9000,\"fy\":1}", false)]
    [InlineData("{\"id\":3,\"fy\":0}", false)]
    [InlineData("{\"id\":-3,\"fy\":10}", false)]
    public void AProductOutsideItsBoundsIsLeftOut(string product, bool kept)
    {
        var d = Parse("{\"pr\":[" + product + "]}");

        Assert.Equal(kept ? 1 : 0, d.Pr.Count);
        if (kept) Assert.Equal(-1, d.Pr[0].Kal);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("7", true)]
    [InlineData("0", false)]
    [InlineData("1.0", false)]
    [InlineData("\"1\"", false)]
    public void OnlyAnIntegerOrABooleanOpensPurchases(string value, bool on) =>
        Assert.Equal(on, Parse("{\"on\":" + value + "}").On);

    /// <summary>
    /// 3000000000 is above the 32-bit maximum of 2147483647. The state number then gets the same -1
    /// as a missing one.
    /// </summary>
    [Fact]
    public void ABalanceBeyond32BitsIsKeptWholeButAStateNumberThereGivesMinusOne()
    {
        var d = Parse("{\"bal\":3000000000,\"n\":3000000000}");

        Assert.Equal(3000000000L, d.Bal);
        Assert.Equal(-1, d.N);
    }

    [Fact]
    public void ContentRowsAndBonusesKeepServerOrderAndBonusesShareOneClockReading()
    {
        var d = Parse("{\"pr\":[{\"id\":1,\"fy\":5,\"od\":[{\"t\":\"buff\",\"k\":\"b\",\"m\":3},{\"t\":\"pearls\",\"m\":100,\"own\":true}]}],\"bf\":[{\"k\":\"a\"},{\"k\":\"b\",\"tp\":150}]}");

        Assert.Equal(["buff", "pearls"], d.Pr[0].Od.ConvertAll(r => r.T));
        Assert.True(d.Pr[0].Od[1].Own);
        Assert.Equal(["a", "b"], d.Bf.ConvertAll(b => b.K));
        Assert.Equal((100, 150), (d.Bf[0].Tp, d.Bf[1].Tp));
        // The clock is read once for the whole state; a reading per row could give the two rows
        // different values.
        Assert.Equal(d.Bf[0].At, d.Bf[1].At);
    }
}
