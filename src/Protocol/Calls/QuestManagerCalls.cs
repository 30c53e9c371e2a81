using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the quest component on every player object, by function hash.</summary>
public static class QuestManagerCalls
{
    public const string CmdAbandonQuestSignature = "System.Void QuestManager::CmdAbandonQuest(System.Int32)";

    /// <summary>Command, one int: a quest index (0 and up) or a negative bridge op code.</summary>
    public static readonly uint CmdAbandonQuest = Fnv.Hash32(CmdAbandonQuestSignature);

    /// <summary>Command, reliable, owner only, one var-int: take the quest of that flat index, or start the trial.</summary>
    public const uint CmdAcceptQuest = 0x5BDD;

    /// <summary>Command, reliable, owner only, one var-int: claim the reward of that flat index.</summary>
    public const uint CmdClaimReward = 0x7E08;

    /// <summary>Targeted at the owner: nine var-ints (index, then each counter beside its goal); the client shows the synchronised lists instead.</summary>
    public const uint TargetQuestProgress = 0x0A58;

    /// <summary>Targeted at the owner: <see cref="Quests.QuestRewardedArgs"/>.</summary>
    public const uint TargetQuestRewarded = 0xEC53;
}
