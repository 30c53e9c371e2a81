using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Quests;

namespace Tidewake.LocalServer.Quests;

// Daily resets by the server's clock: a claimed daily quest opens again at its reset instant.
public sealed partial class QuestDesk
{
    /// <summary>Seconds of the server's clock between two sweeps of due resets.</summary>
    public const double ResetSweepSeconds = 1;

    double nextResetSweep;

    /// <summary>Reopens the claimed daily and weekly quests of every online player whose reset has come, so their givers offer them again.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        if (now < nextResetSweep) return;
        nextResetSweep = now + ResetSweepSeconds;
        foreach (var (player, progress) in players)
        {
            if (!progress.Loaded) continue;
            for (int i = 0; i < Catalogue.quests.Length; i++) ApplyDueReset(player, progress, i);
        }
        SweepExams();
    }

    /// <summary>
    /// When a claimed daily quest opens again: the first daily reset after the claim for a 24-hour
    /// quest; a longer one (168 hours for a weekly quest) waits that many hours less one day first.
    /// </summary>
    long NextReset(Progress progress, QuestData q)
    {
        var from = progress.Rules.UtcNow().AddHours(Math.Max(0, q.dailyResetHours - 24));
        return QuestClock.GetNextDailyGlobalResetUtc(from, Catalogue.dailyGlobalResetHour, Catalogue.dailyGlobalResetMinute);
    }

    /// <summary>Reopens a finished daily quest whose reset instant has come; nothing for any other.</summary>
    void ApplyDueReset(SeaPlayer player, Progress progress, int i)
    {
        if (i < 0 || i >= Catalogue.quests.Length || Catalogue.quests[i] is not { isDailyQuest: true }) return;
        if (QuestManagerState.Oku(player.Quests.questStates, i) <= QuestManagerState.ObjectivesDone) return;
        long due = progress.questDailyNextResetUtc[i];
        long now = new DateTimeOffset(progress.Rules.UtcNow()).ToUnixTimeSeconds();
        if (now < due) return;
        Set(player, i, QuestManagerState.NotTaken);
        progress.questDailyNextResetUtc[i] = 0;
        Save(player, progress);
    }

    // A new state; counters back to 0 unless kept.
    static void Set(SeaPlayer player, int i, int state, bool keepCounters = false)
    {
        var s = player.Quests;
        s.questStates[i] = state;
        if (keepCounters) return;
        s.questKills[i] = 0;
        s.questKills2[i] = 0;
        s.questCollects[i] = 0;
        s.questDamage[i] = 0;
    }

    static (int, int, int, int) Counters(SeaPlayer player, int i)
    {
        var s = player.Quests;
        return (s.questKills[i], s.questKills2[i], s.questCollects[i], s.questDamage[i]);
    }

    static void Restore(SeaPlayer player, int i, (int Kills, int Kills2, int Collects, int Damage) c)
    {
        var s = player.Quests;
        (s.questKills[i], s.questKills2[i], s.questCollects[i], s.questDamage[i]) = c;
    }
}
