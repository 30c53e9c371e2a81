/*
 * Checks the quest records themselves: the properties a QuestData derives from its raw fields, the
 * flattening of a catalogue into one indexed array, and the parsing of the catalogue file. The
 * first tests fill a bare QuestData and read it back. The flattening test goes through QuestBook,
 * since its builder calls flatten the catalogue, and the last two hand JSON text to
 * QuestCatalogueFile.
 */
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests;

public sealed class QuestRecordTests
{
    [Theory]
    [InlineData("1-1", "1-1", "", "qm", false, "qm")]
    [InlineData("1-1", "1-2", "", "qm", true, "")]
    [InlineData("1-1", "1-2", "salt", "qm", true, "salt")]
    [InlineData("1-1", "1-1", "   ", "qm", false, "qm")]
    [InlineData("1-1", "  ", "", "qm", true, "")]
    [InlineData("1-1", null, null, null, false, "")]
    public void TheDeliveryPlaceIsTheTakingGiverUnlessAnotherMapOrGiverIsNamed(string take, string? deliver, string? deliverGiver, string? takeGiver, bool hasLocation, string effective)
    {
        // With another map and no giver named, the effective giver is empty, since the taking
        // giver belongs to the taking map. A giver of spaces counts as not named, but a map of two
        // spaces still counts as a different map, while null does not.
        var q = new QuestData { takeMapId = take, deliverMapId = deliver, deliverQuestGiverId = deliverGiver, takeQuestGiverId = takeGiver };
        Assert.Equal(hasLocation, q.HasDeliverLocation);
        Assert.Equal(effective, q.EffectiveDeliverQuestGiverId);
    }

    [Fact]
    public void APlayerKillObjectiveTakesTheSecondCounterSoTheSecondNpcObjectiveFalls()
    {
        var q = new QuestData { requiredPlayerKills = 3, targetNpcName2 = "Merchant", requiredKills2 = 5 };
        Assert.True(q.HasPlayerKillObjective);
        Assert.False(q.HasKillObjective2);
    }

    /// <summary>
    /// Any animal can stand in for a named target, but a count above zero is needed either way.
    /// </summary>
    [Theory]
    [InlineData("", true, 0, false)]
    [InlineData("", true, 2, true)]
    [InlineData("Pirate", false, 1, true)]
    [InlineData(null, false, 5, false)]
    public void AKillObjectiveNeedsATargetAndACount(string? npc, bool anyAnimal, int kills, bool has) =>
        Assert.Equal(has, new QuestData { targetNpcName = npc, targetAnyAnimal = anyAnimal, requiredKills = kills }.HasKillObjective);

    /// <summary>
    /// A blank assigned id matches any icon, but a blank icon id does not match a quest tied to a
    /// giver, so the order of the arguments matters.
    /// </summary>
    [Theory]
    [InlineData(null, "x", true)]
    [InlineData("  ", "", true)]
    [InlineData("qm", "", false)]
    [InlineData("qm", "  ", false)]
    [InlineData(" Quartermaster ", "quartermaster", true)]
    [InlineData("qm", "old_salt", false)]
    public void AGiverIdMatchesBlankOrTrimmedIgnoringCase(string? assigned, string? icon, bool matches) =>
        Assert.Equal(matches, QuestData.QuestGiverIdMatches(assigned, icon));

    [Fact]
    public void FlatteningPutsLevelQuestsThenTheirTrialLevelByLevelThenDailiesAndWritesTheDerivedFields()
    {
        var book = new QuestBook()
            .Normal(1, QuestBook.Q("a"), QuestBook.Q("b"))
            .Trial(1, QuestBook.Q("t1"), requiredExp: 500)
            .Normal(2, QuestBook.Q("c"))
            .Daily(new QuestData { questId = "d", questLevel = 0, dailyResetHours = 0 });
        var ids = book.Catalogue.quests.Select(q => q!.questId);
        Assert.Equal(["a", "b", "t1", "c", "d"], ids);
        var t = book.Catalogue.quests[2]!;
        // The trial takes its level and the 500 EXP from the level that holds it, and its reward
        // level is the next one, 1 + 1 = 2. The ordinary quest in the line below gets 0 for both
        // EXP and reward level.
        Assert.Equal((1, 1, true, 500, 2), (t.questLevel, t.requiredLevel, t.isTrial, t.requiredExp, t.rewardLevel));
        Assert.Equal((2, 0, 0), (book.Catalogue.quests[3]!.questLevel, book.Catalogue.quests[3]!.requiredExp, book.Catalogue.quests[3]!.rewardLevel));
        var d = book.Catalogue.quests[4]!;
        // Level 0 is raised to 1 and a reset of 0 hours becomes 24.
        Assert.Equal((1, 1, 24), (d.questLevel, d.requiredLevel, d.dailyResetHours));
    }

    [Fact]
    public void ThePackagedCatalogueReadsAndEveryQuestIdIsUnique()
    {
        // Climbs from the test's output folder to the first parent that holds the catalogue. If
        // there is none, dir ends as null and the test fails on the next line.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "assets", "Quests", "quests.json"))) dir = dir.Parent;
        var catalogue = QuestCatalogueFile.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "assets", "Quests", "quests.json")));
        Assert.Equal("l1_pirates", catalogue.quests[0]!.questId);
        Assert.NotEmpty(catalogue.givers);
    }

    /// <summary>
    /// The rows are a wrong format number, a missing id, an id used twice, a misspelt key, a
    /// position with one number instead of two, and text that is not JSON. All must surface as
    /// InvalidDataException, so a misspelt key is refused and not silently ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 2}")]
    [InlineData("{\"format\": 1, \"levels\": [{\"quests\": [{\"questTitle\": \"no id\"}]}]}")]
    [InlineData("{\"format\": 1, \"dailyQuests\": [{\"questId\": \"a\"}, {\"questId\": \"a\"}]}")]
    [InlineData("{\"format\": 1, \"levels\": [{\"quests\": [{\"questId\": \"a\", \"reqiredKills\": 3}]}]}")]
    [InlineData("{\"format\": 1, \"givers\": [{\"mapId\": \"1-1\", \"at\": [1]}]}")]
    [InlineData("not json")]
    public void AMalformedCatalogueIsRefusedWithItsReason(string json) =>
        Assert.Throws<InvalidDataException>(() => QuestCatalogueFile.Parse(json));
}
