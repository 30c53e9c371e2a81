using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Quests;

/// <summary>
/// The synchronised quest progress of a player ship, one entry per flat quest index in each list:
/// the state (0 not taken, 1 in progress, 2 objectives done, 3 finished; above 2 counts as
/// finished), the two kill counters (the second also counts player kills), collects and damage;
/// then the player's level. Only the server writes it; an index beyond a list reads as 0.
/// </summary>
public sealed class QuestManagerState : SyncState
{
    public const int NotTaken = 0;
    public const int InProgress = 1;
    public const int ObjectivesDone = 2;
    public const int Finished = 3;

    public readonly SyncList<int> questStates;
    public readonly SyncList<int> questKills;
    public readonly SyncList<int> questKills2;
    public readonly SyncList<int> questCollects;
    public readonly SyncList<int> questDamage;
    public readonly SyncField<int> playerLevel;

    public QuestManagerState()
    {
        questStates = List<int>();
        questKills = List<int>();
        questKills2 = List<int>();
        questCollects = List<int>();
        questDamage = List<int>();
        playerLevel = Field(1);
    }

    /// <summary>The safe reader: 0 for a negative index or one beyond the list.</summary>
    public static int Oku(SyncList<int> list, int index) => index >= 0 && index < list.Count ? list[index] : 0;
}
