using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

/// <summary>
/// The quest component on every player object. Its abandon command also carries the bridge's
/// op codes: negative values that no quest index can take.
/// </summary>
public sealed partial class QuestManager : NetComponent
{
    /// <summary>The player's pirate level; the map gates read it.</summary>
    public int playerLevel = 1;

    static QuestManager()
    {
        RemoteCalls.RegisterCommand<QuestManager>(QuestManagerCalls.CmdAbandonQuest, nameof(CmdAbandonQuest));
    }

    /// <summary>Sends the abandon command with a quest index or an op code; false when it cannot go now.</summary>
    public bool CmdAbandonQuest(int questIndex)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(questIndex);
            return SendCommand(QuestManagerCalls.CmdAbandonQuest, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
