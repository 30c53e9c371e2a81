/*
 * Checks how the captain honours JSON is read, both from the packaged file and from small texts
 * built here. Entry writes one captain's object and File wraps it in a format 1 document, so a
 * refusal row departs from the defaults in one value. CaptainHonours.Parse answers bad input with
 * InvalidDataException, and the tests match part of its message so that a refusal for another
 * reason does not pass.
 */
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Tests.Player;

public sealed class CaptainHonoursTests
{
    static string File(string entry) => "{\"format\":1,\"captains\":[" + entry + "]}";

    /// <summary>
    /// The name goes into the JSON unescaped, so it must not hold quotes or backslashes.
    /// </summary>
    static string Entry(string name = "Salt", int medal = 3, int bp = 120, int gold = 4, int pearl = 1, bool admin = false) =>
        "{\"name\":\"" + name + "\",\"medal\":" + medal + ",\"bpMedal\":" + bp + ",\"bpMedalVisible\":true,\"earlyBadge\":false,\"goldDeck\":" + gold
        + ",\"pearlDeck\":" + pearl + ",\"admin\":" + (admin ? "true" : "false") + "}";

    [Fact]
    public void The_packaged_file_names_one_admin_and_honours_by_account_name_in_any_case()
    {
        var honours = CaptainHonours.LoadPackaged();

        Assert.Equal(8, honours.For("captain_brine").GoldDeck);
        // The predicate form of Assert.Single passes when exactly one of the three names is an
        // admin; it does not say which.
        Assert.Single(new[] { "Captain_Brine", "Captain_Kelp", "Harbour_Master" }, n => honours.For(n).Admin);
        // Compares references, so an unlisted name has to yield the shared None instance and not
        // an equal copy.
        Assert.Same(CaptainHonour.None, honours.For("Nobody_Listed"));
    }

    [Theory]
    [InlineData("{\"format\":2,\"captains\":[]}", "format")]
    [InlineData("{\"format\":1}", "Captain honours")]
    [InlineData("not json", "Captain honours")]
    public void A_file_of_the_wrong_shape_is_refused_with_its_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => CaptainHonours.Parse(json));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(19, 120, 4, 1, "medal 19")]
    [InlineData(-1, 120, 4, 1, "medal -1")]
    [InlineData(3, 100, 4, 1, "battle-point medal 100")]
    [InlineData(3, 162, 4, 1, "battle-point medal 162")]
    [InlineData(3, 120, 9, 1, "deck levels 9/1")]
    [InlineData(3, 120, 4, -2, "deck levels 4/-2")]
    public void An_entry_the_plates_cannot_draw_is_refused(int medal, int bp, int gold, int pearl, string reason)
    {
        // The deck message carries both levels even when one is wrong, as in 9/1 for gold 9.
        var e = Assert.Throws<InvalidDataException>(() => CaptainHonours.Parse(File(Entry(medal: medal, bp: bp, gold: gold, pearl: pearl))));
        Assert.Contains("Salt has " + reason, e.Message);
    }

    [Fact]
    public void A_captain_listed_twice_is_refused()
    {
        var e = Assert.Throws<InvalidDataException>(() => CaptainHonours.Parse(File(Entry("Salt") + "," + Entry("SALT"))));
        Assert.Contains("listed twice", e.Message);
    }
}
