/*
 * Covers two cooperating guards on game actions: the rule hooks in Kurallar2311 and the click
 * shield in TiklamaKalkani. Both decline to answer until started, the hooks by their first Frame
 * and the shield by Kur. Once both run, the hook asks the shield about a click's rhythm and then
 * decides whether to block it. Timing comes from stepping the ClientWorld, so each test sets its
 * click rhythm exactly.
 */
using Tidewake.Testing;
using QorNative.P21Gorev;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Logbook;

public sealed class RuleHookTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An empty or missing map id counts as not PvP, so an unknown place does not turn the PvP
    /// rules on.
    /// </summary>
    [Theory]
    [InlineData("1-1", false)]
    [InlineData("1-2", false)]
    [InlineData("tropicalmap", true)]
    [InlineData("SAFEHEAVEN", false)]
    [InlineData("3-1", true)]
    [InlineData("PirateCove", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AKnownMapOutsideThePveListIsAPvpMap(string? mapId, bool pvp) => Assert.Equal(pvp, Kurallar2311.PvpMi(mapId));

    [Fact]
    public void TheHooksOnlyAnswerOnceTheFirstFrameInstalledThem()
    {
        // A false return means the hook gives no verdict, and the token title passes the caller's
        // own text through. After Frame the same call answers "EXP".
        Assert.False(Kurallar2311.TikOnek("fire", out bool block));
        Assert.False(block);
        Assert.Equal("mine", Kurallar2311.JetonAdi("", "mine"));

        Kurallar2311.Frame();

        Assert.True(world.Logged("[P21] rule hooks: set up: "));
        Assert.False(Kurallar2311.PvpHaritasi);
        Assert.Equal("EXP", Kurallar2311.JetonAdi("", "mine"));
    }

    [Fact]
    public void WithModule21OffEveryClickGoesToTheShieldAsIfTheRulesWereNotThere()
    {
        // The switch must be stored before Frame, which would otherwise install the hooks. The
        // shield belongs to another module and still answers.
        Prefs.SetInt("QorP21Kapali", 1);
        TiklamaKalkani.Kur();
        Kurallar2311.Frame();

        Assert.False(Kurallar2311.TikOnek("fire", out _));
        Assert.False(Kurallar2311.PvpHaritasi);
        Assert.True(TiklamaKalkani.Onek("fire", out _));
    }

    [Fact]
    public void TheModule21SetUpRegistersTheRulesToRunEveryFrame()
    {
        P21Calistirici.Kur();
        // Single also fails if the set-up registers the rules twice.
        var row = P21Calistirici.Isler.Single(g => g.Ad == Kurallar2311.Ad);
        Assert.Equal(1, row.K);
        Assert.True(world.Logged("[P21] quest patches set up (6 parts)"));
    }

    [Theory]
    [InlineData("en", "", false, "EXP")]
    [InlineData("de", "", false, "EP")]
    [InlineData("pl", "", false, "PD")]
    [InlineData("de", "", true, "EP + Marken")]
    [InlineData("tr", "", false, "TP")]
    [InlineData("tr", "", true, "TP + jeton")]
    [InlineData("tr", "Pearls", false, "caller")]
    public void TheTokenTitleFollowsTheLanguageAndTheTotalsBlock(string lang, string token, bool totals, string title)
    {
        // The real language file is copied into the test's assets before the language is chosen,
        // so the expected titles depend on the shipped translations.
        world.Assets.Text("Localization/" + lang + ".txt", File.ReadAllText(Path.Combine(AssetsFolder.Find(), "Localization", lang + ".txt")));
        Kurallar2311.Frame();
        LocalizationManager.EnsureExists()!.SetLanguage(lang, save: false);
        // The longer title applies only between ToplamBasla and ToplamBitti. A token that is not
        // empty keeps the caller's title, as the Pearls row shows.
        if (totals) Kurallar2311.ToplamBasla();
        Assert.Equal(title, Kurallar2311.JetonAdi(token, "caller"));
        // Closes the block whether or not it was opened, so the state cannot leak into the next
        // row.
        Kurallar2311.ToplamBitti();
    }

    /// <summary>Clicks of one action at a steady rhythm, each in its own frame; the shield's verdicts.</summary>
    List<bool> Clicks(int count, float seconds, string action = "fire")
    {
        var verdicts = new List<bool>();
        for (int i = 0; i < count; i++)
        {
            verdicts.Add(TiklamaKalkani.Register(action));
            world.Step(seconds);
        }
        return verdicts;
    }

    [Fact]
    public void AClickKeepingTheSameRhythmIsDroppedFromTheNinthOn()
    {
        var verdicts = Clicks(12, 0.25f);
        // Eight clicks pass and the ninth to twelfth are dropped. The log line is written once for
        // the whole run, not once for each dropped click.
        Assert.Equal(Enumerable.Repeat(false, 8).Concat(Enumerable.Repeat(true, 4)), verdicts);
        Assert.Equal(1, world.Logs.Count(l => l.Text.Contains("clickguard: 'fire' 8 times in a row every 250 ms: click ignored", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABreakInTheRhythmLetsTheClickThroughAndStartsAgain()
    {
        Clicks(10, 0.25f);
        // Ten clicks mean two were dropped. The last one was already followed by 0.25 seconds, so
        // another 0.05 makes the gap 0.3 and breaks the rhythm.
        world.Step(0.05f);
        Assert.False(TiklamaKalkani.Register("fire"));
        Assert.True(world.Logged("[P27] clickguard: 'fire' rhythm broken; 2 click(s) were ignored"));
        // Rhythm is kept for each action, so "other" starts with a clean count.
        Assert.False(TiklamaKalkani.Register("other"));
    }

    [Fact]
    public void TheShieldDeclinesUntilModule27StartsIt()
    {
        Assert.False(TiklamaKalkani.Onek("fire", out bool block));
        Assert.False(block);
        TiklamaKalkani.Kur();
        Assert.True(TiklamaKalkani.Onek("fire", out block));
        Assert.False(block);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AClickTheShieldDropsIsLetThroughWhenItCameFromAKey(bool mouse, bool dropped)
    {
        Kurallar2311.Frame();
        TiklamaKalkani.Kur();
        for (int i = 0; i < 9; i++)
        {
            TiklamaKalkani.Register("fire");
            // The mouse state is set before the ninth click's frame step, so it is in force when
            // the tenth click is judged.
            if (i == 8) Input.Device.SetKey(KeyCode.Mouse0, mouse);
            world.Step(0.25f);
        }

        // This tenth click is in rhythm, so the shield would drop it either way. The hook blocks
        // it only while the mouse button is down; without the button it counts as a key press and
        // passes.
        Assert.True(Kurallar2311.TikOnek("fire", out bool block));
        Assert.Equal(dropped, block);
        Input.Device.SetKey(KeyCode.Mouse0, false);
    }
}
