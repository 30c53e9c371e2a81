using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Quests;

namespace Tidewake.LocalServer.Quests;

// Timed level exams: a trial taken on a level with a time limit starts a countdown on the server's
// clock that goes on through a logout; the trial must be handed in before it ends, else the exam
// fails and the trial goes back to not taken. The client greets on the bridge and is told the
// limits, the running exam, each start and each failure.
public sealed partial class QuestDesk
{
    const string ExamLimitsName = "Tidewake.LocalServer.Quests.exam-limits.json";

    /// <summary>A running exam: its trial, level, full time and end in unix seconds of the server's clock.</summary>
    public readonly record struct RunningExam(int QuestIndex, int Level, int Seconds, long EndsUnix);

    // By account name, so a countdown outlives the captain's logout (it is not kept across a server restart).
    readonly Dictionary<string, RunningExam> exams = new(StringComparer.OrdinalIgnoreCase);
    // Exams that failed while their captain was away, told at the next greeting.
    readonly Dictionary<string, RunningExam> failedAway = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Test switch: at login below level 2, the level-1 quests are done and the trial's experience is there (in memory only).</summary>
    public bool ExamReady { get; set; }

    /// <summary>The time limit in seconds of each level's exam; a level without one has no countdown.</summary>
    public IReadOnlyDictionary<int, int> ExamLimits { get; }

    long UnixNow() => new DateTimeOffset(DateTime.SpecifyKind(UtcNow(), DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>The player's running exam, if any.</summary>
    public RunningExam? ExamOf(SeaPlayer player) => exams.TryGetValue(player.Account.Username, out var e) ? e : null;

    public static IReadOnlyDictionary<int, int> LoadExamLimits()
    {
        return ParseExamLimits(PackagedData.Text(ExamLimitsName, "exam limits"));
    }

    /// <summary>{"format": 1, "limits": {"level": seconds}}; a malformed file throws saying what is wrong.</summary>
    public static IReadOnlyDictionary<int, int> ParseExamLimits(string json)
    {
        var limits = new Dictionary<int, int>();
        string error = "";
        bool ok = JsonObjectText.TryRead(json, root =>
        {
            if (!root.TryGetProperty("format", out var format) || format.GetInt32() != 1) throw new FormatException("format is not 1");
            if (!root.TryGetProperty("limits", out var table)) throw new FormatException("no limits");
            foreach (var p in table.EnumerateObject())
            {
                if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) throw new FormatException("level '" + p.Name + "' is not a level");
                int seconds = p.Value.GetInt32();
                if (seconds < 1) throw new FormatException("level " + level + " has a limit of " + seconds + " s");
                limits[level] = seconds;
            }
        }, out error);
        if (!ok) throw new InvalidDataException("exam limits: " + error);
        return limits;
    }

    // The greeting on the quest-abandon carrier; other op codes are other desks'.
    bool TryHandleExamCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.IsOpCode(index, hash, args, LevelExamBridge.HelloCode)) return false;
        if (failedAway.Remove(player.Account.Username, out var failed)) SendExam(player, LevelExamBridge.Failed, failed);
        SendStatus(player, LevelExamBridge.WhyHello);
        return true;
    }

    /// <summary>A trial just taken: its level's countdown starts, when the level has a limit.</summary>
    void StartExam(SeaPlayer player, int i, QuestData q)
    {
        if (!ExamLimits.TryGetValue(q.questLevel, out int seconds)) return;
        var exam = new RunningExam(i, q.questLevel, seconds, UnixNow() + seconds);
        exams[player.Account.Username] = exam;
        server.Warn(player.Connection, ExamStarted, Tag + player.Account.Username + " started the level " + q.questLevel + " exam: " + seconds + " s");
        SendExam(player, LevelExamBridge.Started, exam);
        SendStatus(player, "");
    }

    /// <summary>Whether the exam of that trial has run out of time (its hand-in is refused then).</summary>
    bool ExamTimeUp(SeaPlayer player, int i) =>
        exams.TryGetValue(player.Account.Username, out var e) && e.QuestIndex == i && UnixNow() >= e.EndsUnix;

    /// <summary>The exam ends with its trial claimed or abandoned.</summary>
    void EndExam(SeaPlayer player, int i)
    {
        if (!exams.TryGetValue(player.Account.Username, out var e) || e.QuestIndex != i) return;
        exams.Remove(player.Account.Username);
        SendStatus(player, "");
    }

    /// <summary>The time ran out: the trial goes back to not taken with its counters, and the captain is told.</summary>
    void FailExam(SeaPlayer player, Progress progress, RunningExam exam)
    {
        exams.Remove(player.Account.Username);
        int i = exam.QuestIndex;
        int state = QuestManagerState.Oku(player.Quests.questStates, i);
        if (state is QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)
        {
            var counters = Counters(player, i);
            Set(player, i, QuestManagerState.NotTaken);
            if (!Save(player, progress))
            {
                // Not failed after all: the store keeps its taken trial, so the countdown goes on.
                Set(player, i, state);
                Restore(player, i, counters);
                exams[player.Account.Username] = exam;
                return;
            }
        }
        Log.Info(Tag + player.Account.Username + " failed the level " + exam.Level + " exam: its time ran out");
        if (player.Ship == null)
        {
            failedAway[player.Account.Username] = exam;
            return;
        }
        SendExam(player, LevelExamBridge.Failed, exam);
        SendStatus(player, "");
    }

    /// <summary>Fails every online captain's exam whose time is up (from the reset sweep, once a second).</summary>
    void SweepExams()
    {
        if (exams.Count == 0) return;
        long now = UnixNow();
        foreach (var (player, progress) in players)
        {
            if (progress.Loaded && exams.TryGetValue(player.Account.Username, out var e) && now >= e.EndsUnix) FailExam(player, progress, e);
        }
    }

    /// <summary>At login: an exam that ran out while away fails now; a taken trial without a countdown (after a restart) gets a full one.</summary>
    void ResumeExam(SeaPlayer player, Progress progress)
    {
        MakeExamReady(player, progress);
        string name = player.Account.Username;
        if (exams.TryGetValue(name, out var exam))
        {
            int state = QuestManagerState.Oku(player.Quests.questStates, exam.QuestIndex);
            if (state is not (QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)) exams.Remove(name);
            else if (UnixNow() >= exam.EndsUnix) FailExam(player, progress, exam);
            return;
        }
        for (int i = 0; i < Catalogue.quests.Length; i++)
        {
            var q = Catalogue.quests[i];
            if (q is not { isTrial: true } || !ExamLimits.TryGetValue(q.questLevel, out int seconds)) continue;
            if (QuestManagerState.Oku(player.Quests.questStates, i) is not (QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)) continue;
            exams[name] = new RunningExam(i, q.questLevel, seconds, UnixNow() + seconds);
            return;
        }
    }

    // The level-1 exam open to take at once, for pictures and scripted runs.
    void MakeExamReady(SeaPlayer player, Progress progress)
    {
        if (!ExamReady || player.Quests.playerLevel.Value >= 2 || Catalogue.levels.Length == 0 || Catalogue.levels[0] is not { } first) return;
        foreach (var q in first.quests ?? [])
        {
            int i = Catalogue.GetQuestIndexById(q?.questId);
            if (i >= 0 && QuestManagerState.Oku(player.Quests.questStates, i) == QuestManagerState.NotTaken) Set(player, i, QuestManagerState.Finished);
        }
        player.Currency.exp.Value = Math.Max(player.Currency.exp.Value, first.trialRequiredExp);
        Save(player, progress);
    }

    /// <summary>An administrator's change of a running exam's time left; false when the captain runs none.</summary>
    public bool SetExamTimeLeft(string username, int seconds)
    {
        if (!exams.TryGetValue(username, out var e)) return false;
        exams[username] = e with { EndsUnix = UnixNow() + Math.Max(0, seconds) };
        foreach (var player in players.Keys)
        {
            if (string.Equals(player.Account.Username, username, StringComparison.OrdinalIgnoreCase)) SendStatus(player, LevelExamBridge.WhyAdmin);
        }
        Log.Info(Tag + "the level " + e.Level + " exam of " + username + " now ends in " + seconds + " s");
        return true;
    }

    void SendStatus(SeaPlayer player, string why)
    {
        var running = ExamOf(player);
        string json = JsonObjectText.Write(w =>
        {
            w.WriteString("t", LevelExamBridge.Status);
            w.WriteStartObject("lim");
            foreach (var (level, seconds) in ExamLimits) w.WriteNumber(level.ToString(CultureInfo.InvariantCulture), seconds);
            w.WriteEndObject();
            if (running is { } e)
            {
                w.WriteStartObject("ex");
                w.WriteNumber("lv", e.Level);
                w.WriteNumber("dur", e.Seconds);
                w.WriteNumber("left", Math.Max(0, e.EndsUnix - UnixNow()));
                w.WriteEndObject();
            }
            if (why.Length > 0) w.WriteString("why", why);
        });
        sea.Bridge.Announce(player.Connection, BridgeText.Tagged(LevelExamBridge.Tag, json));
    }

    void SendExam(SeaPlayer player, string kind, RunningExam exam)
    {
        string json = JsonObjectText.Write(w =>
        {
            w.WriteString("t", kind);
            w.WriteNumber("lv", exam.Level);
            w.WriteNumber("dur", exam.Seconds);
        });
        sea.Bridge.Announce(player.Connection, BridgeText.Tagged(LevelExamBridge.Tag, json));
    }
}
