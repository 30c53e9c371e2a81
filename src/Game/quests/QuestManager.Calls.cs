using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Quests;

// The quest commands to the server and the reward notice it answers with.
public sealed partial class QuestManager
{
    public const string TrialCompleteFormat = "Trial Complete! Level {0}!";
    public const string QuestCompleteMessage = "Quest Complete!";
    public const string BonusActivatedLine = "Chest Elite Points x2 activated for 12 hours!";
    public static readonly Color BonusLineColor = new(0.35f, 0.8f, 1.0f, 1.0f);

    /// <summary>Asks to take the quest (or start the trial) of that flat index; false when it cannot go now.</summary>
    public bool CmdAcceptQuest(int questIndex) => SendIndex(QuestManagerCalls.CmdAcceptQuest, questIndex);

    /// <summary>Asks to claim the reward of that flat index; false when it cannot go now.</summary>
    public bool CmdClaimReward(int questIndex) => SendIndex(QuestManagerCalls.CmdClaimReward, questIndex);

    /// <summary>Sends the abandon command with a quest index or an op code; false when it cannot go now.</summary>
    public bool CmdAbandonQuest(int questIndex) => SendIndex(QuestManagerCalls.CmdAbandonQuest, questIndex);

    bool SendIndex(uint hash, int value)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(value);
            return SendCommand(hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>Progress arrives as the synchronised lists; this call is read and ignored.</summary>
    void TargetQuestProgress() { }

    /// <summary>The reward notice: the quest (or trial) message with what it paid, and the bonus line when granted.</summary>
    public void TargetQuestRewarded(QuestRewardedArgs a)
    {
        if (a.questIndex < 0 || a.questIndex >= quests.Length) return;
        string message = a.wasTrial ? string.Format(LocalizationManager.Culture, LocalizationManager.T(TrialCompleteFormat) ?? TrialCompleteFormat, a.newLevel) : QuestCompleteMessage;
        RewardNotificationUI.ShowQuestReward(a.gold, a.pearls, a.exp, message, a.ammoId, a.ammoQty, a.emeralds);
        if (!a.questBonusGranted) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(BonusActivatedLine, BonusLineColor);
    }
}
