using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the quest component on every player object, by 32-bit function hash.</summary>
public static class QuestManagerCalls
{
    public const string CmdAbandonQuestSignature = "System.Void QuestManager::CmdAbandonQuest(System.Int32)";

    /// <summary>Command, one int: a quest index (0 and up) or a negative bridge op code.</summary>
    public static readonly uint CmdAbandonQuest = Fnv.Hash32(CmdAbandonQuestSignature);
}
