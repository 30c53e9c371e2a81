/*
 * Turns the game's quest and level records into pack rows and back. Capture walks a catalogue and
 * passes its quests and exam quests through FromGame. Build goes the other way through ToGame, and
 * Apply installs what Build made on a quest component. The two directions treat gaps differently:
 * Capture closes them, Build keeps them in place. FromGame and ToGame list the same fields one by
 * one, as Gorev does for JSON, so a field added to QuestRow has to be added to all three or its
 * value is silently dropped on the way.
 */
using Tidewake.Protocol.Quests;

namespace QorNative.P28Eklentiler;

// Level rows and the quest component's level records, both ways.
public static partial class SeviyeCekirdek
{
    /// <summary>FromGame: a row of a quest record; texts that are none become empty.</summary>
    public static QuestRow FromGame(QuestData q) => new()
    {
        QuestId = Bos(q.questId),
        QuestTitle = Bos(q.questTitle),
        QuestDescription = Bos(q.questDescription),
        StoryText = Bos(q.storyText),
        PrerequisiteQuestId = Bos(q.prerequisiteQuestId),
        IsDailyQuest = q.isDailyQuest,
        DailyResetHours = q.dailyResetHours,
        UseDailyRandomPool = q.useDailyRandomPool,
        DailyRandomPoolId = Bos(q.dailyRandomPoolId),
        DailyRandomSelectionCount = q.dailyRandomSelectionCount,
        HasTimedWindow = q.hasTimedWindow,
        ActiveStartHour = q.activeStartHour,
        ActiveStartMinute = q.activeStartMinute,
        ActiveEndHour = q.activeEndHour,
        ActiveEndMinute = q.activeEndMinute,
        LockDailyToExactLevel = q.lockDailyToExactLevel,
        EnableQuestBonus = q.enableQuestBonus,
        QuestBonusType = Bos(q.questBonusType),
        QuestBonusChancePercent = q.questBonusChancePercent,
        QuestBonusDurationHours = q.questBonusDurationHours,
        TakeMapId = Bos(q.takeMapId),
        TakeQuestGiverId = Bos(q.takeQuestGiverId),
        CaptainName = Bos(q.captainName),
        CaptainImageResource = Bos(q.captainImageResource),
        DeliverMapId = Bos(q.deliverMapId),
        DeliverQuestGiverId = Bos(q.deliverQuestGiverId),
        DeliverCaptainName = Bos(q.deliverCaptainName),
        DeliverCaptainImageResource = Bos(q.deliverCaptainImageResource),
        TargetNpcName = Bos(q.targetNpcName),
        TargetAnyAnimal = q.targetAnyAnimal,
        RequiredKills = q.requiredKills,
        TargetIconResource = Bos(q.targetIconResource),
        TargetNpcName2 = Bos(q.targetNpcName2),
        RequiredKills2 = q.requiredKills2,
        TargetIconResource2 = Bos(q.targetIconResource2),
        RequiredPlayerKills = q.requiredPlayerKills,
        DamageTargetNpcName = Bos(q.damageTargetNpcName),
        RequiredDamage = q.requiredDamage,
        CollectTargetName = Bos(q.collectTargetName),
        RequiredCollects = q.requiredCollects,
        CollectIconResource = Bos(q.collectIconResource),
        ObjectiveMapId = Bos(q.objectiveMapId),
        AdditionalObjectiveMapIds = Bos(q.additionalObjectiveMapIds),
        GoldReward = q.goldReward,
        PearlsReward = q.pearlsReward,
        ExpReward = q.expReward,
        EmeraldReward = q.emeraldReward,
        RewardAmmoId = Bos(q.rewardAmmoId),
        RewardAmmoQuantity = q.rewardAmmoQuantity,
    };

    /// <summary>ToGame: a quest record of a row, texts as they stand; the derived fields wait for the flattening.</summary>
    public static QuestData ToGame(QuestRow r) => new()
    {
        questId = r.QuestId,
        questTitle = r.QuestTitle,
        questDescription = r.QuestDescription,
        storyText = r.StoryText,
        prerequisiteQuestId = r.PrerequisiteQuestId,
        isDailyQuest = r.IsDailyQuest,
        dailyResetHours = r.DailyResetHours,
        useDailyRandomPool = r.UseDailyRandomPool,
        dailyRandomPoolId = r.DailyRandomPoolId,
        dailyRandomSelectionCount = r.DailyRandomSelectionCount,
        hasTimedWindow = r.HasTimedWindow,
        activeStartHour = r.ActiveStartHour,
        activeStartMinute = r.ActiveStartMinute,
        activeEndHour = r.ActiveEndHour,
        activeEndMinute = r.ActiveEndMinute,
        lockDailyToExactLevel = r.LockDailyToExactLevel,
        enableQuestBonus = r.EnableQuestBonus,
        questBonusType = r.QuestBonusType,
        questBonusChancePercent = r.QuestBonusChancePercent,
        questBonusDurationHours = r.QuestBonusDurationHours,
        takeMapId = r.TakeMapId,
        takeQuestGiverId = r.TakeQuestGiverId,
        captainName = r.CaptainName,
        captainImageResource = r.CaptainImageResource,
        deliverMapId = r.DeliverMapId,
        deliverQuestGiverId = r.DeliverQuestGiverId,
        deliverCaptainName = r.DeliverCaptainName,
        deliverCaptainImageResource = r.DeliverCaptainImageResource,
        targetNpcName = r.TargetNpcName,
        targetAnyAnimal = r.TargetAnyAnimal,
        requiredKills = r.RequiredKills,
        targetIconResource = r.TargetIconResource,
        targetNpcName2 = r.TargetNpcName2,
        requiredKills2 = r.RequiredKills2,
        targetIconResource2 = r.TargetIconResource2,
        requiredPlayerKills = r.RequiredPlayerKills,
        damageTargetNpcName = r.DamageTargetNpcName,
        requiredDamage = r.RequiredDamage,
        collectTargetName = r.CollectTargetName,
        requiredCollects = r.RequiredCollects,
        collectIconResource = r.CollectIconResource,
        objectiveMapId = r.ObjectiveMapId,
        additionalObjectiveMapIds = r.AdditionalObjectiveMapIds,
        goldReward = r.GoldReward,
        pearlsReward = r.PearlsReward,
        expReward = r.ExpReward,
        emeraldReward = r.EmeraldReward,
        rewardAmmoId = r.RewardAmmoId,
        rewardAmmoQuantity = r.RewardAmmoQuantity,
    };

    /// <summary>Capture: the level records as rows, packed together; a level below 1 becomes its position + 1.</summary>
    public static List<LevelRow> Capture(QuestCatalogue c)
    {
        var rows = new List<LevelRow>();
        for (int i = 0; i < c.levels.Length; i++)
        {
            // A missing record gives no row, so a row's index can be lower than its record's. The
            // level fallback below therefore counts with i, the place in the source array, and not
            // with the rows collected so far: a null record followed by one with level 0 gives a
            // single row whose Level is 2.
            if (c.levels[i] is not { } record) continue;
            var row = new LevelRow
            {
                Level = record.level >= 1 ? record.level : i + 1,
                TrialRequiredExp = record.trialRequiredExp,
                Trial = record.trial is { } trial ? FromGame(trial) : null,
            };
            // A record whose quest array is null still gets a row, with an empty quest list;
            // c.levels itself has to be there.
            foreach (var q in record.quests ?? [])
            {
                // Null quests are dropped and the later ones move up: A, null, B becomes A, B.
                // Quest positions in the row are therefore not those of the record when it had
                // gaps.
                if (q != null) row.Quests.Add(FromGame(q));
            }
            // Rows keep the order of the catalogue; they are neither sorted by level nor checked
            // for two rows of the same level.
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Build: new level records of the rows; a row that is none leaves its record none.</summary>
    public static QuestLevelData?[] Build(List<LevelRow?> rows)
    {
        // One slot for each row, so records[j] belongs to rows[j]. Three rows with a null in the
        // middle give three slots with records[1] null, where Capture would have closed the gap.
        var records = new QuestLevelData?[rows.Count];
        for (int j = 0; j < rows.Count; j++)
        {
            if (rows[j] is not { } row) continue;
            var quests = new QuestData?[row.Quests.Count];
            // A null quest stays null in its own slot, so quest indices match the row's. Rows
            // decoded by Paket hold default quests in place of unreadable ones, but the list type
            // allows nulls and they pass through here.
            for (int k = 0; k < quests.Length; k++) quests[k] = row.Quests[k] is { } q ? ToGame(q) : null;
            // The level goes over as it stands: a 0 stays 0, without Capture's fallback to the
            // position. A row without an exam quest gives a record whose trial is null.
            records[j] = new QuestLevelData
            {
                level = row.Level,
                trialRequiredExp = row.TrialRequiredExp,
                quests = quests,
                trial = row.Trial is { } trial ? ToGame(trial) : null,
            };
        }
        return records;
    }

    /// <summary>
    /// Apply: the component gets its own catalogue of the rows' records beside the daily quests and
    /// limits it had (the packaged catalogue is shared by every ship, so it is never written).
    /// </summary>
    public static void Apply(QuestManager qm, List<LevelRow?> rows)
    {
        // Supplies everything but the levels, so the component needs a catalogue before Apply
        // runs. The old catalogue is only read here.
        var old = qm.Catalogue;
        // The new catalogue is complete before UseCatalogue is called, so if Build throws, the
        // component keeps the one it had. Members not listed here start at their defaults in the
        // new catalogue: a setting added to QuestCatalogue has to be copied here too, or applying
        // a pack would reset it.
        qm.UseCatalogue(new QuestCatalogue
        {
            levels = Build(rows),
            dailyQuests = old.dailyQuests,
            maxActiveDailyQuests = old.maxActiveDailyQuests,
            dailyGlobalResetHour = old.dailyGlobalResetHour,
            dailyGlobalResetMinute = old.dailyGlobalResetMinute,
            maxActiveNormalQuests = old.maxActiveNormalQuests,
            givers = old.givers,
        });
    }
}
