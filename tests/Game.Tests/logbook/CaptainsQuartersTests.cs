/*
 * Feeds hand-written server messages to the Captain's Quarters code and checks what it makes of
 * them, without opening the window. Most tests parse JSON with JsonDeger, pass it to KaptanArayuz
 * or UnvanEtiketi, and read back the position, texts, catalogue or counts. The last test covers
 * the local server's side, where QuartersRules must refuse a bad rules file. The client classes
 * keep static state, so Dispose resets them between tests.
 */
using QorNative.P27ContentMod;
using Tidewake.LocalServer.Quarters;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Logbook;

public sealed class CaptainsQuartersTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose()
    {
        KaptanArayuz.Sifirla();
        UnvanEtiketi.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The empty days list shows that the position comes from the counters alone, not from the
    /// rewards listed.
    /// </summary>
    static void Sail(string members) => KaptanArayuz.OnSail(JsonDeger.Coz("{\"days\":[]," + members + "}"));

    /// <summary>
    /// The days done are the claims modulo the cycle, and the current day is the next one: 9 claims
    /// in a cycle of 7 give 2 done, day 3. With the done flag the position stays on the last
    /// claimed day, so 28 of 28 reads 28 and 28 instead of wrapping to 0 and 1. A cycle of 0 gives
    /// the first day and must not divide by zero.
    /// </summary>
    [Theory]
    [InlineData("\"cycle\":28,\"claims\":3,\"ready\":true", 3, 4, true)]
    [InlineData("\"cycle\":28,\"claims\":28,\"ready\":false,\"done\":true", 28, 28, false)]
    [InlineData("\"cycle\":28,\"claims\":28,\"ready\":true", 0, 1, true)]
    [InlineData("\"cycle\":28,\"claims\":0,\"ready\":false", 0, 1, false)]
    [InlineData("\"cycle\":7,\"claims\":9,\"ready\":false,\"done\":true", 2, 2, false)]
    [InlineData("\"cycle\":7,\"claims\":9,\"ready\":true,\"done\":false", 2, 3, true)]
    [InlineData("\"cycle\":0,\"claims\":2,\"ready\":true", 0, 1, true)]
    public void TheCalendarPositionFollowsTheClaimsAndTheDoneFlagAndWrapsAtTheCycle(string members, int done, int current, bool ready)
    {
        Sail(members);
        Assert.Equal((done, current, ready), KaptanArayuz.Position());
    }

    [Theory]
    [InlineData("{\"t\":\"gold\",\"n\":10000}", "10,000 Gold", "10,000")]
    [InlineData("{\"t\":\"pearls\",\"n\":20}", "20 Pearls", "20")]
    [InlineData("{\"t\":\"premium_days\",\"n\":1}", "Premium days \u00D71", "\u00D71")]
    [InlineData("{\"t\":\"equipment\",\"k\":\"sea_chest_key\",\"n\":1}", "Chest Key \u00D71", "\u00D71")]
    [InlineData("{\"t\":\"equipment\",\"k\":\"equip_candle\",\"n\":3}", "Candle \u00D73", "\u00D73")]
    [InlineData("{\"t\":\"title\",\"k\":\"t_sailor\"}", "Title: Sailor", "Title")]
    [InlineData("{\"t\":\"title\",\"k\":\"b_storm\"}", "Banner: Storm", "Banner")]
    [InlineData("{\"t\":\"title\",\"k\":\"t_unknown\"}", "Title: t_unknown", "Title")]
    [InlineData("{\"t\":\"gold\",\"n\":5000,\"for\":\"t_sailor\"}", "Already yours: 5,000 Gold instead", "5,000")]
    [InlineData("{\"t\":\"shells\",\"k\":\"x\",\"n\":2}", "shells x \u00D72", "\u00D72")]
    public void ARewardReadsAsItsKindAndAmount(string reward, string text, string shortText)
    {
        // The catalogue must be known before the reward is read, as it supplies the names. An id
        // it lacks, such as t_unknown, is shown as the bare id, and an entry without a kind reads
        // as a title.
        KaptanArayuz.OnShown(JsonDeger.Coz("{\"catalog\":[{\"id\":\"t_sailor\",\"names\":{\"en\":\"Sailor\"}},{\"id\":\"b_storm\",\"kind\":\"banner\",\"art\":\"storm\",\"names\":{\"en\":\"Storm\"}}]}"));
        var r = JsonDeger.Coz(reward);
        Assert.Equal(text, KaptanArayuz.RewardText(r));
        Assert.Equal(shortText, KaptanArayuz.Short(r));
    }

    /// <summary>
    /// The match is exact in case, so "Storm" falls back to the plain picture.
    /// </summary>
    [Theory]
    [InlineData("storm", "banner_storm")]
    [InlineData("Storm", "banner_plain")]
    [InlineData("waves", "banner_waves")]
    [InlineData("flag", "banner_plain")]
    [InlineData(null, "banner_plain")]
    public void ABannerArtNamesItsPictureAndAnyOtherIsThePlainOne(string? art, string file) => Assert.Equal(file, KaptanArayuz.BannerDosya(art));

    [Fact]
    public void ACatalogueEntryWithANameThatIsNoTextFailsTheMessageAndKeepsTheEntriesBeforeIt()
    {
        KaptanArayuz.OnShown(JsonDeger.Coz("{\"catalog\":[{\"id\":\"a\"},{\"id\":\"b\"}]}"));
        int version = KaptanArayuz.CatalogVersion;
        Assert.Throws<InvalidOperationException>(() => KaptanArayuz.OnShown(JsonDeger.Coz(
            "{\"catalog\":[{\"id\":\"c\"},{\"id\":\"d\",\"names\":{\"en\":5}},{\"id\":\"e\"}],\"m\":{\"1\":[\"c\",\"\"]}}")));
        // The old entries a and b are gone, c was stored before d failed, and e was never reached.
        // The version does not move, and the worn titles under "m" are not applied.
        Assert.Equal(["c"], KaptanArayuz.Catalog.Keys);
        Assert.Equal(version, KaptanArayuz.CatalogVersion);
        Assert.Equal(0, UnvanEtiketi.Count);
    }

    [Fact]
    public void WhatCaptainsWearIsReadByNumericIdAndAnEmptyPairTakesTheirLineAway()
    {
        // Ids may carry spaces or a plus sign: " 7 " is stored as 7, which is why the next message
        // can remove it as "7". An id that is not a number and a pair of empty texts give no line.
        UnvanEtiketi.Take(JsonDeger.Coz("{\" 7 \":[\"t_a\",\"b_a\"],\"+8\":[\"t_b\"],\"x\":[\"t_c\",\"\"],\"9\":\"t_d\",\"10\":[5,\"b_b\"],\"11\":[\"\",\"\"]}"), all: true);
        Assert.Equal(3, UnvanEtiketi.Count);
        Assert.StartsWith("3 player(s) with a line", UnvanEtiketi.State());

        // With all false the message only changes the ids it names, so one line goes and two stay.
        // With all true it replaces the whole set, which leaves just 12.
        UnvanEtiketi.Take(JsonDeger.Coz("{\"7\":[\"\",\"\"]}"), all: false);
        Assert.Equal(2, UnvanEtiketi.Count);
        UnvanEtiketi.Take(JsonDeger.Coz("{\"12\":[\"t_a\"]}"), all: true);
        Assert.Equal(1, UnvanEtiketi.Count);

        // The local captain's line comes with its own answer; no id is no line.
        UnvanEtiketi.SetLocal(0, "t_a", "");
        Assert.Equal(1, UnvanEtiketi.Count);
        UnvanEtiketi.SetLocal(4, "t_a", "");
        Assert.EndsWith("you 4", UnvanEtiketi.State());
    }

    [Theory]
    [InlineData("\"resetHour\":24")]
    [InlineData("\"days\":[]")]
    [InlineData("\"days\":[[{\"t\":\"gold\",\"n\":0}]]")]
    [InlineData("\"days\":[[{\"t\":\"title\",\"k\":\"t_missing\"}]]")]
    [InlineData("\"days\":[[{\"t\":\"premium_days\",\"n\":1}]]")]
    [InlineData("\"ifOwned\":{\"t\":\"title\",\"k\":\"t_a\"}")]
    [InlineData("\"catalog\":[{\"id\":\"t_a\"},{\"id\":\"t_a\",\"kind\":\"banner\"}]")]
    [InlineData("\"catalog\":[{\"id\":\"t_a\",\"kind\":\"flag\"}]")]
    public void TheServersQuartersFileRefusesADayOrRewardItCannotGive(string member)
    {
        var good = new Dictionary<string, string>
        {
            ["resetHour"] = "\"resetHour\":0",
            ["ifOwned"] = "\"ifOwned\":{\"t\":\"gold\",\"n\":5}",
            ["days"] = "\"days\":[[{\"t\":\"gold\",\"n\":10}],[{\"t\":\"title\",\"k\":\"t_a\"}]]",
            ["catalog"] = "\"catalog\":[{\"id\":\"t_a\"}]",
        };
        // The full set has to parse first. Otherwise the refusal below could come from something
        // other than the one member swapped in.
        Assert.NotNull(QuartersRules.Parse("{" + string.Join(",", good.Values) + "}"));
        // The key is the text between the member's first two quotes, so "resetHour":24 replaces
        // the good resetHour and leaves the other three members valid.
        good[member[1..member.IndexOf('"', 1)]] = member;
        Assert.Throws<InvalidDataException>(() => QuartersRules.Parse("{" + string.Join(",", good.Values) + "}"));
    }
}
