/*
 * Builds quest data step by step for tests and keeps rules, catalogue and state in line. Normal,
 * Trial and Daily change private lists and then call Build, which copies them to the catalogue,
 * flattens it and adds a state 0 for each new index. States stay at their index while a later
 * level quest moves the dailies up, so add all quests before calling Set.
 */
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests;

/// <summary>
/// A small quest catalogue and the state of one player over it, for the rule tables: quests are
/// added as level quests, trials or dailies, flattened, and their states set by index.
/// </summary>
sealed class QuestBook
{
    public readonly QuestCatalogue Catalogue = new();
    public readonly QuestManagerState State = new();
    public readonly QuestRules Rules;
    readonly List<QuestLevelData> levels = [];
    readonly List<QuestData> dailies = [];
    int? exp;

    public QuestBook()
    {
        // Delegates, not values: the rules see later changes to Exp and Now.
        Rules = new QuestRules(Catalogue, State) { Exp = () => exp, UtcNow = () => Now };
    }

    public DateTime Now { get; set; } = new(2026, 6, 10, 12, 30, 0, DateTimeKind.Utc);

    public int PlayerLevel
    {
        set => State.playerLevel.Value = value;
    }

    public int? Exp
    {
        set => exp = value;
    }

    /// <summary>
    /// Levels count from 1, and missing lower ones are created empty, so Normal(3, ...) on a new
    /// book also makes levels 1 and 2.
    /// </summary>
    QuestLevelData Level(int level)
    {
        while (levels.Count < level) levels.Add(new QuestLevelData { level = levels.Count + 1 });
        return levels[level - 1];
    }

    public static QuestData Q(string id, string map = "1-1", string giver = "", string? title = null) =>
        new() { questId = id, questTitle = title ?? id, takeMapId = map, takeQuestGiverId = giver, targetNpcName = "Pirate", requiredKills = 3 };

    public QuestBook Normal(int level, params QuestData[] quests)
    {
        var l = Level(level);
        // Adds to the level's quests, whereas Trial replaces the level's one trial.
        l.quests = [.. l.quests, .. quests];
        return Build();
    }

    public QuestBook Trial(int level, QuestData trial, int requiredExp = 0)
    {
        var l = Level(level);
        l.trial = trial;
        l.trialRequiredExp = requiredExp;
        return Build();
    }

    public QuestBook Daily(params QuestData[] quests)
    {
        foreach (var q in quests) q.isDailyQuest = true;
        dailies.AddRange(quests);
        return Build();
    }

    QuestBook Build()
    {
        Catalogue.levels = [.. levels];
        Catalogue.dailyQuests = [.. dailies];
        // Must come before the padding, which goes by the length of the flattened array.
        Catalogue.BuildFlatQuestArray();
        while (State.questStates.Count < Catalogue.quests.Length) State.questStates.Add(0);
        return this;
    }

    public int Index(string id) => Catalogue.GetQuestIndexById(id);

    public QuestBook Set(string id, int state)
    {
        State.questStates[Index(id)] = state;
        return this;
    }
}
