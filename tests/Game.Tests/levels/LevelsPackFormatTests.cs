/*
 * Pins down how SeviyeCekirdek turns a gzipped JSON body into a LevelsPack, and the small lookups
 * beside it. Most values are read forgivingly: a wrong kind gives a default instead of refusing
 * the body, while a body that is no object gives null and bytes that are no gzip throw. The
 * remaining tests cover the hash in a tag, the link between ranks and medal ids, and the crystal
 * price.
 */
using QorNative;
using QorNative.P28Eklentiler;

namespace Tidewake.Game.Tests.levels;

/// <summary>The levels pack's body: gzip and JSON to records, the forgiving readers, the tag's hash and the rank lookups.</summary>
public sealed class LevelsPackFormatTests
{
    static LevelsPack Pack(string json) => SeviyeCekirdek.Decode(PackBodies.Gzip(json))!;

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("7")]
    [InlineData("null")]
    public void ABodyThatIsNotAnObjectIsNoPack(string json) => Assert.Null(SeviyeCekirdek.Decode(PackBodies.Gzip(json)));

    [Fact]
    public void AnEmptyObjectIsAPackOfDefaultsAndALeadingByteOrderMarkIsDropped()
    {
        // The defaults matter to callers: the version reads as 1, the icons as an empty list, and
        // the other collections as null.
        var p = Pack("\uFEFF{}");
        Assert.Equal(1, p.V);
        Assert.Equal("", p.Tag);
        Assert.Null(p.Levels);
        Assert.Null(p.Bp);
        Assert.Empty(p.Icons);
        Assert.Null(p.Ranks);
        Assert.Null(p.Items);
        Assert.Null(p.Sprites);
    }

    /// <summary>
    /// The text itself is good JSON, so it is the missing compression that throws.
    /// </summary>
    [Fact]
    public void BytesThatAreNotGzipThrow() => Assert.ThrowsAny<Exception>(() => SeviyeCekirdek.Decode(PackBodies.Utf8("{\"v\":1}")));

    /// <summary>
    /// Fractions are cut towards zero, and unreadable values give the field's default of 1. The
    /// last number is 2^32 + 5, of which only the low 32 bits remain, giving 5.
    /// </summary>
    [Theory]
    [InlineData("\"7\"", 7)]
    [InlineData("7.9", 7)]
    [InlineData("-7.9", -7)]
    [InlineData("\"seven\"", 1)]
    [InlineData("true", 1)]
    [InlineData("4294967301", 5)]
    public void WholeNumbersReadForgivingly(string value, int expected) => Assert.Equal(expected, Pack("{\"v\":" + value + "}").V);

    /// <summary>
    /// Any number other than zero is true; of texts, "1" and "true" in any case are.
    /// </summary>
    [Theory]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("0.5", true)]
    [InlineData("0", false)]
    public void FlagsReadForgivingly(string value, bool expected) => Assert.Equal(expected, Pack("{\"skillNoEmerald\":" + value + "}").SkillNoEmerald);

    [Fact]
    public void AnExactKeyWinsOverOneThatDiffersInCaseWhichStandsInWhenAlone()
    {
        Assert.Equal(9, Pack("{\"MaxLevel\":9}").MaxLevel);
        // The exact key wins although the other one comes first in the text.
        Assert.Equal(3, Pack("{\"MaxLevel\":9,\"maxLevel\":3}").MaxLevel);
    }

    [Fact]
    public void RowsOfTheWrongKindKeepTheirPlacesAndNullTextsStayNone()
    {
        var p = Pack("{\"levels\":[5,{\"level\":2,\"quests\":[3,{\"questTitle\":null,\"requiredKills\":\"4\"}]}],"
            + "\"bp\":[{\"rank\":1,\"threshold\":5000000000},\"x\"],\"icons\":[{\"id\":1001,\"png\":\"not base64!\"},3]}");
        // A wrong level row stays as null so later rows keep their index, while wrong quests and
        // rank rows become records of defaults. Icons differ: the stray 3 is dropped.
        Assert.Null(p.Levels![0]);
        var row = p.Levels[1]!;
        Assert.Equal(2, row.Level);
        Assert.Null(row.Trial);
        Assert.Equal(2, row.Quests.Count);
        Assert.Equal("", row.Quests[0]!.QuestTitle);
        Assert.Null(row.Quests[1]!.QuestTitle);
        Assert.Equal(4, row.Quests[1]!.RequiredKills);
        // Larger than 32 bits can hold, so thresholds must be read as 64-bit numbers.
        Assert.Equal(5_000_000_000L, p.Bp![0].Threshold);
        Assert.Equal(0, p.Bp[1].Rank);
        Assert.Equal("", p.Bp[1].Name);
        Assert.Equal(1001, Assert.Single(p.Icons).Id);
        // Text that is no base64 leaves the icon in the list with no bytes.
        Assert.Empty(p.Icons[0].Png!);
    }

    [Fact]
    public void MapsSkipKeysThatAreNoNumbersAndSpriteSetsReadTheirFrames()
    {
        var p = Pack("{\"ranks\":{\"12\":1001,\"x\":1002,\" 4 \":\"7\"},"
            + "\"sprites\":{\"seachest\":{\"frames\":[1001,\"1002\",1.5],\"scale\":\"big\"},\"other\":3}}");
        // Keys are trimmed before they are read as numbers, so " 4 " counts while "x" is left out.
        Assert.Equal(new Dictionary<int, int> { [12] = 1001, [4] = 7 }, p.Ranks);
        // The set called other is a number and not an object, so it is dropped.
        var set = Assert.Single(p.Sprites!).Value;
        Assert.Equal([1001, 1002, 1], set.Frames);
        Assert.Equal(0, set.Fps);
        Assert.Equal(1, set.Scale);
    }

    /// <summary>
    /// Exactly sixteen characters must follow the last tilde: 15 or 17 give null, as does a tag
    /// without one.
    /// </summary>
    [Theory]
    [InlineData("pack~0123456789ABCDEF", "0123456789ABCDEF")]
    [InlineData("a~b~0123456789ABCDEF", "0123456789ABCDEF")]
    [InlineData("pack~0123456789ABCDE", null)]
    [InlineData("pack~0123456789ABCDEF0", null)]
    [InlineData("0123456789ABCDEF", null)]
    [InlineData(null, null)]
    public void TheTagsHashIsTheSixteenCharactersAfterItsLastTilde(string? tag, string? hash) => Assert.Equal(hash, SeviyeCekirdek.TagHash(tag));

    [Theory]
    [InlineData(5, 0, 105)]
    [InlineData(70, 0, 161)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 1003, 1003)]
    [InlineData(5, -4, 105)]
    public void ARanksIconIsItsRowsOrElseTheGamesMedal(int rank, int rowIcon, int expected)
    {
        // Only rank 5 carries the icon under test, and rank 70 is asked without any rows. The
        // fallback is 100 plus the rank, stopping at 161, so 5 gives 105 and 70 gives 161; an icon
        // of zero or below counts as none.
        var rows = Enumerable.Range(1, 6).Select(r => new BpRow { Rank = r, Icon = r == 5 ? rowIcon : 0 }).ToList();
        Assert.Equal(expected, SeviyeCekirdek.IconFor(rank == 70 ? null : rows, rank));
    }

    /// <summary>
    /// Ids 101 to 161 map to the id less 100; the neighbours on both sides give 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(161, 61)]
    [InlineData(162, 0)]
    public void OnlyTheGamesMedalIdsStandForRanks(int id, int rank) => Assert.Equal(rank, SeviyeCekirdek.RankFromGameMedal(id));

    /// <summary>
    /// Zero is a real price and is kept; only a negative entry hands level 3 over to the rule,
    /// which gives 180.
    /// </summary>
    [Theory]
    [InlineData(-1, 180)]
    [InlineData(0, 0)]
    public void ACrystalPriceBelowZeroFallsBackToTheGamesRule(int tableValue, int expected) =>
        Assert.Equal(expected, SeviyeCekirdek.Crystal(new Dictionary<int, int> { [3] = tableValue }, 3));
}
