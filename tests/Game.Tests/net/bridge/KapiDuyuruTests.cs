using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class KapiDuyuruTests : IDisposable
{
    const char M = KapiDuyuru.Isaret;

    readonly TestWorld world = new();
    readonly List<string> tags = [];
    readonly List<(string Tag, string Body)> received = [];
    readonly List<string> plain = [];

    public KapiDuyuruTests() => KapiDuyuru.DuzDuyuru += OnPlain;

    public void Dispose()
    {
        KapiDuyuru.DuzDuyuru -= OnPlain;
        foreach (var t in tags) KapiDuyuru.Kaldir(t);
        world.Dispose();
    }

    void OnPlain(string text) => plain.Add(text);

    void Register(string tag)
    {
        tags.Add(tag);
        KapiDuyuru.Kaydet(tag, body => received.Add((tag, body)));
    }

    public static TheoryData<string, string?, string?> Routes => new()
    {
        { M + "wren-spyn|B", "wren-spyn|", "B" },
        { M + "wren-spy|B", "wren-spy|", "B" },
        { M + "wren-spy|wren-spyn|x", "wren-spy|", "wren-spyn|x" },
        { M + "wren-ex|{\"a\":1}", "wren-ex|", "{\"a\":1}" },
        { M + "wren-ex|", "wren-ex|", "" },
        { M + "wren-ex", null, null },
        { M + "wren-zz|B", null, null },
        { M + "WREN-EX|B", null, null },
        { M.ToString(), null, null },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void MarkedTextGoesToItsTagOrIsSwallowed(string text, string? tag, string? body)
    {
        Register("wren-spy|");
        Register("wren-spyn|");
        Register("wren-ex|");
        long handled = KapiDuyuru.Islenen, swallowed = KapiDuyuru.Yutulan, plainCount = KapiDuyuru.Duz;

        Assert.True(KapiDuyuru.Isle(text));

        if (tag == null) Assert.Empty(received);
        else Assert.Equal([(tag, body!)], received);
        Assert.Equal(handled + (tag == null ? 0 : 1), KapiDuyuru.Islenen);
        Assert.Equal(swallowed + (tag == null ? 1 : 0), KapiDuyuru.Yutulan);
        Assert.Equal(plainCount, KapiDuyuru.Duz);
        Assert.Empty(plain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LongestTagWinsWhateverTheRegistrationOrder(bool longFirst)
    {
        if (longFirst)
        {
            Register("t-pre|in|");
            Register("t-pre|");
        }
        else
        {
            Register("t-pre|");
            Register("t-pre|in|");
        }

        KapiDuyuru.Isle(M + "t-pre|in|B");
        KapiDuyuru.Isle(M + "t-pre|other");

        Assert.Equal([("t-pre|in|", "B"), ("t-pre|", "other")], received);
    }

    [Fact]
    public void UnmarkedTextGoesToListenersAndBackToTheCaller()
    {
        long plainCount = KapiDuyuru.Duz;

        Assert.False(KapiDuyuru.Isle("Hourly bid market opens"));

        Assert.Equal(["Hourly bid market opens"], plain);
        Assert.Equal(plainCount + 1, KapiDuyuru.Duz);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyTextIsConsumedWithoutCounting(string? text)
    {
        string before = KapiDuyuru.Durum();

        Assert.True(KapiDuyuru.Isle(text));

        Assert.Equal(before, KapiDuyuru.Durum());
        Assert.Empty(plain);
    }

    [Fact]
    public void TagIsStoredWithoutTheMarkAndReRegisteringReplacesTheHandler()
    {
        var first = new List<string>();
        var second = new List<string>();
        tags.Add("wren-t1|");
        KapiDuyuru.Kaydet(M + "wren-t1|", first.Add);
        KapiDuyuru.Isle(M + "wren-t1|a");
        KapiDuyuru.Kaydet("wren-t1|", second.Add);
        KapiDuyuru.Isle(M + "wren-t1|b");

        Assert.Equal(["a"], first);
        Assert.Equal(["b"], second);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("\u0001")]
    public void EmptyTagIsNotRegistered(string? tag)
    {
        var got = new List<string>();
        KapiDuyuru.Kaydet(tag, got.Add);

        KapiDuyuru.Isle(M + "wren-nobody|x");

        Assert.Empty(got);
    }

    [Fact]
    public void NullHandlerChangesNothing()
    {
        Register("wren-t2|");
        KapiDuyuru.Kaydet("wren-t2|", null);

        KapiDuyuru.Isle(M + "wren-t2|x");

        Assert.Equal([("wren-t2|", "x")], received);
    }

    [Fact]
    public void RemovedTagIsSwallowedAndRemovingAnUnknownTagIsHarmless()
    {
        Register("wren-t3|");
        KapiDuyuru.Kaldir(M + "wren-t3|");
        KapiDuyuru.Kaldir("wren-never|");
        long swallowed = KapiDuyuru.Yutulan;

        Assert.True(KapiDuyuru.Isle(M + "wren-t3|x"));

        Assert.Empty(received);
        Assert.Equal(swallowed + 1, KapiDuyuru.Yutulan);
    }

    [Fact]
    public void ThrowingHandlerIsContainedLoggedAndCountedAsHandled()
    {
        tags.Add("wren-boom|");
        KapiDuyuru.Kaydet("wren-boom|", _ => throw new InvalidOperationException("bad body"));
        Register("wren-ok|");
        long handled = KapiDuyuru.Islenen;

        Assert.True(KapiDuyuru.Isle(M + "wren-boom|0123456789"));
        Assert.True(KapiDuyuru.Isle(M + "wren-ok|next"));

        Assert.True(world.Logged(LogLevel.Warning, "[Kapi] a bridge text could not be handled (wren-boom|012345…): bad body"));
        Assert.Equal([("wren-ok|", "next")], received);
        Assert.Equal(handled + 2, KapiDuyuru.Islenen);
    }

    [Fact]
    public void HandlerMayRemoveItsOwnTagWhileRouting()
    {
        var got = new List<string>();
        tags.Add("wren-once|");
        KapiDuyuru.Kaydet("wren-once|", body =>
        {
            got.Add(body);
            KapiDuyuru.Kaldir("wren-once|");
        });

        KapiDuyuru.Isle(M + "wren-once|1");
        KapiDuyuru.Isle(M + "wren-once|2");

        Assert.Equal(["1"], got);
    }

    [Fact]
    public void ThrowingPlainListenerIsLoggedAndOthersStillHearTheText()
    {
        Action<string> bad = _ => throw new InvalidOperationException("listener broke");
        KapiDuyuru.DuzDuyuru += bad;
        var after = new List<string>();
        KapiDuyuru.DuzDuyuru += after.Add;
        try
        {
            Assert.False(KapiDuyuru.Isle("plain"));
        }
        finally
        {
            KapiDuyuru.DuzDuyuru -= bad;
            KapiDuyuru.DuzDuyuru -= after.Add;
        }

        Assert.Equal(["plain"], plain);
        Assert.Equal(["plain"], after);
        Assert.True(world.Logged(LogLevel.Warning, "[Kapi] a plain announcement listener failed: listener broke"));
    }

    [Fact]
    public void OnlyTheFirstFiveUnclaimedTextsOfTheProcessAreLogged()
    {
        for (int i = 0; i < 6; i++) KapiDuyuru.Isle(M + "wren-unclaimed|" + i);

        int logged = world.Logs.Count(l => l.Text.Contains("yutulan sunucu iletisi: wren-unclaimed|", StringComparison.Ordinal));
        Assert.InRange(logged, 0, 5);
        Assert.False(world.Logged(LogLevel.Info, "wren-unclaimed|5"));
    }

    [Fact]
    public void StatusLineCountsHandledSwallowedAndPlain()
    {
        Register("wren-st|");
        long handled = KapiDuyuru.Islenen, swallowed = KapiDuyuru.Yutulan, plainCount = KapiDuyuru.Duz;

        for (int i = 0; i < 3; i++) KapiDuyuru.Isle(M + "wren-st|" + i);
        KapiDuyuru.Isle(M + "wren-lost|");
        KapiDuyuru.Isle("one");
        KapiDuyuru.Isle("two");

        Assert.Equal(
            "announcements: handled " + (handled + 3) + " · swallowed " + (swallowed + 1) + " · plain " + (plainCount + 2),
            KapiDuyuru.Durum());
    }

    [Fact]
    public void ListenersAddedFromManyThreadsAreAllKept()
    {
        var hits = 0;
        var handlers = new Action<string>[400];
        for (int i = 0; i < handlers.Length; i++) handlers[i] = _ => Interlocked.Increment(ref hits);

        Parallel.For(0, handlers.Length, i => KapiDuyuru.DuzDuyuru += handlers[i]);
        KapiDuyuru.Isle("count me");
        Parallel.For(0, handlers.Length, i => KapiDuyuru.DuzDuyuru -= handlers[i]);
        KapiDuyuru.Isle("not me");

        Assert.Equal(handlers.Length, hits);
    }

    [Theory]
    [InlineData(null, 5, "")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("abcdef", 5, "abcde…")]
    public void ShortensForLogLines(string? text, int n, string expected) =>
        Assert.Equal(expected, KapiDuyuru.Kisalt(text, n));

    [Theory]
    [InlineData("\u0001x", true)]
    [InlineData("x\u0001", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TellsMarkedTexts(string? text, bool marked) => Assert.Equal(marked, KapiDuyuru.IsaretliMi(text));
}
