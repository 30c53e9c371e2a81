/*
 * Pins the exact output of QuestTrackerUI.BuildCompactObjectiveText, colour tags and line breaks
 * included. Quest makes a bare quest and lets a test fill in the objectives it needs, and Text
 * passes it on with the counters and a fixed delivery captain and map. A change of wording or of
 * the "(done/needed)" form here also affects the card parser that reads this text.
 */
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The tracker's compact objective text, word for word: the card design reads its counters back out of it.</summary>
public sealed class ObjectiveTextTests
{
    /// <summary>
    /// The base quest has no objective, just the map it is taken on. That map is the fallback for
    /// the map line when no objective map is set.
    /// </summary>
    static QuestData Quest(Action<QuestData> make)
    {
        var q = new QuestData { questId = "q", questTitle = "Q", takeMapId = "1-1" };
        make(q);
        return q;
    }

    /// <summary>
    /// Counters left out are zero. The delivery map 1-2 differs from the quest's 1-1, so a mix-up
    /// of the two would show in the text.
    /// </summary>
    static string Text(QuestData q, int state, int kills = 0, int kills2 = 0, int collects = 0, int damage = 0) =>
        QuestTrackerUI.BuildCompactObjectiveText(q, state, kills, kills2, collects, damage, "Old Salt", "1-2");

    /// <summary>
    /// The green tag goes inside the grey one, and the map line stays grey. Kills beyond the need
    /// are shown as they are, so 14 of 10 is not cut to 10.
    /// </summary>
    [Theory]
    [InlineData(3, "<color=#BBBBBB>Defeat 10 x Pirate (3/10)\n- Map 2-1</color>")]
    [InlineData(10, "<color=#BBBBBB><color=#44FF44>Defeat 10 x Pirate (10/10)</color>\n- Map 2-1</color>")]
    [InlineData(14, "<color=#BBBBBB><color=#44FF44>Defeat 10 x Pirate (14/10)</color>\n- Map 2-1</color>")]
    public void AKillLineCountsInGreyTurnsGreenWhenReachedAndEndsWithItsObjectiveMap(int kills, string expected)
    {
        var q = Quest(q =>
        {
            q.targetNpcName = "Pirate";
            q.requiredKills = 10;
            q.objectiveMapId = "2-1";
        });
        Assert.Equal(expected, Text(q, QuestManagerState.InProgress, kills));
    }

    /// <summary>
    /// Both objectives would read the same second counter. The need shown is the 2 players and not
    /// the 4 of the second NPC, whose line is left out.
    /// </summary>
    [Fact]
    public void APlayerKillObjectiveTakesTheSecondCounterAndHidesTheSecondNpcLine()
    {
        var q = Quest(q =>
        {
            q.targetNpcName2 = "Trankus";
            q.requiredKills2 = 4;
            q.requiredPlayerKills = 2;
        });
        Assert.Equal("<color=#BBBBBB>Sink 2 players (1/2)\n- Map 1-1</color>", Text(q, QuestManagerState.InProgress, kills2: 1));
    }

    /// <summary>
    /// Grouping is part of the text, so 1234 becomes 1,234 in English. A reader of the counters has
    /// to accept the separators.
    /// </summary>
    [Fact]
    public void ADamageLineGroupsBothValuesAsTheLanguageDoes()
    {
        var q = Quest(q =>
        {
            q.damageTargetNpcName = "Kraken";
            q.requiredDamage = 5000;
        });
        Assert.Equal("<color=#BBBBBB>Damage Kraken: 1,234/5,000\n- Map 1-1</color>", Text(q, QuestManagerState.InProgress, damage: 1234));
    }

    [Theory]
    [InlineData("glitter", "Collect 5 x Glitters (2/5)")]
    [InlineData("Halloween_Glitter", "Collect 5 x Halloween Glitters (2/5)")]
    [InlineData("Sea Chest", "Collect 5 x Sea Chest (2/5)")]
    public void CollectTargetsShowTheGlitterNamesAndAnyOtherAsStored(string target, string line)
    {
        var q = Quest(q =>
        {
            q.collectTargetName = target;
            q.requiredCollects = 5;
        });
        Assert.Equal("<color=#BBBBBB>" + line + "\n- Map 1-1</color>", Text(q, QuestManagerState.InProgress, collects: 2));
    }

    /// <summary>
    /// Done objectives are replaced by the delivery line, which uses the delivery map. A running
    /// quest without an objective has nothing to count and reads as ready, while a finished one
    /// ignores the rest.
    /// </summary>
    [Theory]
    [InlineData(QuestManagerState.ObjectivesDone, true, "<color=#44FF44>Deliver to Old Salt - Map 1-2</color>")]
    [InlineData(QuestManagerState.InProgress, false, "<color=#44FF44>Ready to deliver.</color>")]
    [InlineData(QuestManagerState.Finished, false, "<color=#999999>Quest completed.</color>")]
    public void TheStateDecidesWhenThereIsNoObjectiveLineOrTheObjectivesAreDone(int state, bool objectives, string expected)
    {
        var q = Quest(q =>
        {
            if (!objectives) return;
            q.targetNpcName = "Pirate";
            q.requiredKills = 3;
        });
        Assert.Equal(expected, Text(q, state));
    }

    [Fact]
    public void WithoutAnyMapThereIsNoMapSuffix()
    {
        var q = Quest(q =>
        {
            // Both the taking map and the objective map are empty here. The delivery map is not
            // used in their place.
            q.takeMapId = "";
            q.targetAnyAnimal = true;
            q.requiredKills = 3;
        });
        Assert.Equal("<color=#BBBBBB>Defeat 3 x animals (1/3)</color>", Text(q, QuestManagerState.InProgress, 1));
    }
}
