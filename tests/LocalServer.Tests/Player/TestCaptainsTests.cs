/*
 * Checks the list of test captains, which gives chosen accounts a protection state and a starting
 * level. LoadPackaged and For are tried on the packaged file, while Parse is fed texts joined by
 * File from Entry objects. Bad input must raise InvalidDataException with a message that names the
 * cause.
 */
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Tests.Player;

public sealed class TestCaptainsTests
{
    static string File(params string[] entries) => "{\"format\":1,\"captains\":[" + string.Join(",", entries) + "]}";

    static string Entry(string name = "Salt", bool protectionOver = true, int level = 2) =>
        "{\"name\":\"" + name + "\",\"protectionOver\":" + (protectionOver ? "true" : "false") + ",\"level\":" + level + "}";

    [Theory]
    [InlineData("Duelist_Red", true, 2)]
    [InlineData("duelist_blue", true, 2)]
    [InlineData("Captain_Brine", false, 1)]
    public void The_packaged_file_names_the_test_captains_and_every_other_account_starts_new(string name, bool protectionOver, int level)
    {
        // Captain_Brine gets false and level 1, the values of a new account, so For answers for an
        // unlisted name too.
        var captain = TestCaptains.LoadPackaged().For(name);
        Assert.Equal((protectionOver, level), (captain.ProtectionOver, captain.Level));
    }

    [Theory]
    [InlineData(0, "Salt has level 0")]
    [InlineData(10, "Salt has level 10")]
    public void A_level_outside_the_ladder_is_refused(int level, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => TestCaptains.Parse(File(Entry(level: level))));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The last row leaves out protectionOver: a missing field refuses the file instead of being
    /// read as false.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2,\"captains\":[]}", "format")]
    [InlineData("{\"format\":1,\"captains\":[{\"name\":\"\",\"protectionOver\":true,\"level\":2}]}", "without a name")]
    [InlineData("{\"format\":1,\"captains\":[{\"name\":\"Salt\",\"level\":2}]}", "Test captains")]
    public void A_file_of_the_wrong_shape_is_refused_with_its_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => TestCaptains.Parse(json));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_captain_listed_twice_is_refused()
    {
        // The names differ in case and the levels differ as well, so neither entry may quietly win
        // over the other.
        var e = Assert.Throws<InvalidDataException>(() => TestCaptains.Parse(File(Entry("Salt"), Entry("SALT", level: 3))));
        Assert.Contains("listed twice", e.Message);
    }
}
