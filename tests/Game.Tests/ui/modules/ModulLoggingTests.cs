/*
 * Pins down how the modules' static log helpers filter repeats, cap the number of texts and tag
 * their lines, plus two helpers of P14 that fall back when a picture or colour is missing. Each
 * test calls the helpers directly, with no runner set up, and counts the lines a TestWorld
 * collected. What has been printed is remembered across calls, so Moduller.Sifirla runs before the
 * world is made and again after it is gone.
 */
using QorNative;
using QorNative.P14Gorsel;
using QorNative.P15Gorsel;
using QorNative.P21Gorev;
using QorNative.P24Ayarlar;
using QorNative.P25UstBar;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules;

public sealed class ModulLoggingTests : IDisposable
{
    readonly TestWorld world;

    public ModulLoggingTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    int Lines(LogLevel level, string text) => world.Logs.Count(l => l.Level == level && l.Text == text);

    [Fact]
    public void AWarningIsPrintedOncePerDistinctText()
    {
        P14.Uyari("iz yok");
        P14.Uyari("iz yok");
        P14.Uyari("sis yok");
        Assert.Equal(1, Lines(LogLevel.Warning, "[P14] iz yok"));
        Assert.Equal(1, Lines(LogLevel.Warning, "[P14] sis yok"));
    }

    [Fact]
    public void AMissingModule14PictureIsWarnedOnceAndFoundOnceItIsPackaged()
    {
        // The second world reads from this folder, which starts empty, so the warning is counted
        // in its log and not in the field's.
        using var assets = new TempAssets();
        using var packaged = new TestWorld(assets.Root);
        Assert.Null(P14.Doku("kanizi/yeni"));
        Assert.Null(P14.Doku("kanizi/yeni"));
        Assert.Equal(1, packaged.Logs.Count(l => l.Level == LogLevel.Warning && l.Text == "[P14] missing picture: Resources/P14Gorsel/kanizi/yeni"));
        // Adding the file after two failed lookups shows that a miss is not final, while a hit is
        // kept: the last lookup must return the same object.
        assets.Png("P14Gorsel/kanizi/yeni.png");
        var found = P14.Doku("kanizi/yeni");
        Assert.NotNull(found);
        Assert.Same(found, P14.Doku("kanizi/yeni"));
    }

    /// <summary>
    /// The leading # is optional, and six digits mean full alpha. The last two of eight digits are
    /// the alpha: 80 in hex is 128. A colour name such as red is not parsed and takes the fallback,
    /// as empty and null do.
    /// </summary>
    [Theory]
    [InlineData("#6A0806", 106, 8, 6, 255)]
    [InlineData("6a080680", 106, 8, 6, 128)]
    [InlineData("red", 1, 2, 3, 4)]
    [InlineData("", 1, 2, 3, 4)]
    [InlineData(null, 1, 2, 3, 4)]
    public void Module14ColoursParseTheirHtmlFormElseTakeTheFallback(string? html, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), P14.Renk(html, new Color32(1, 2, 3, 4)).ToColor32());

    [Theory]
    [InlineData(14, 200)]
    [InlineData(24, 400)]
    [InlineData(29, 500)]
    public void NewTextsStopOnceTheCapIsReached(int module, int cap)
    {
        Action<string> warn = module switch
        {
            14 => P14.Uyari,
            24 => P24.Uyari,
            _ => P29.Uyari,
        };
        // Each text is new, so only the cap can stop it. With a cap of 200 the loop sends 0 to
        // 249, and 199 is the last number printed.
        for (int i = 0; i < cap + 50; i++) warn("uyarı " + i);
        Assert.Equal(cap, world.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("[P" + module + "] uyarı ", StringComparison.Ordinal)));
        Assert.True(world.Logged(LogLevel.Warning, "[P" + module + "] uyarı " + (cap - 1)));
        Assert.False(world.Logged(LogLevel.Warning, "[P" + module + "] uyarı " + cap));
    }

    /// <summary>Module, whether a warning and an information line of the same text both print.</summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(24, true)]
    [InlineData(25, true)]
    [InlineData(29, true)]
    public void WarningsAndOnceOnlyLinesShareTheirTextsOnlyWhereTheModuleSaysSo(int module, bool both)
    {
        (Action<string> warn, Action<string> once) = module switch
        {
            21 => ((Action<string>)P21.Uyari, (Action<string>)P21.Bir),
            24 => (P24.Uyari, P24.Bir),
            25 => (P25.Uyari, P25.BirKez),
            _ => (P29.Uyari, P29.BirKez),
        };
        warn("aynı");
        once("aynı");
        once("aynı");
        Assert.Equal(1, Lines(LogLevel.Warning, "[P" + module + "] aynı"));
        // P21 remembers both kinds in one set of texts, so the earlier warning silences the
        // information line. The other three print it once.
        Assert.Equal(both ? 1 : 0, Lines(LogLevel.Info, "[P" + module + "] aynı"));
    }

    [Fact]
    public void Module21KeepsPrintingOnceOnlyLinesAfterItsWarningCap()
    {
        // The u and b prefixes keep the texts apart, since P21 would drop a text already used as a
        // warning. Both kinds stop at 200, each on its own count, so a full warning cap does not
        // silence Bir.
        for (int i = 0; i < 250; i++) P21.Uyari("u" + i);
        for (int i = 0; i < 250; i++) P21.Bir("b" + i);
        Assert.Equal(200, world.Logs.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal(200, world.Logs.Count(l => l.Level == LogLevel.Info && l.Text.StartsWith("[P21] b", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnErrorReportNamesTheStepTheTypeAndTheMessage()
    {
        // The line holds the step, the exception's short type name and its message, so two
        // separate exceptions with equal parts make one line.
        P15.Hata("the label set-up", new InvalidOperationException("no font"));
        P15.Hata("the label set-up", new InvalidOperationException("no font"));
        Assert.Equal(1, Lines(LogLevel.Warning, "[P15] the label set-up failed: InvalidOperationException no font"));
    }

    [Fact]
    public void AnInformationLineCarriesTheTagEveryTime()
    {
        P24.Log("hazır");
        P24.Log("hazır");
        Assert.Equal(2, Lines(LogLevel.Info, "[P24] hazır"));
    }
}
