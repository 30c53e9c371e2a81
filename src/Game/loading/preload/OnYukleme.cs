/*
 * Kur hands Tick to the per-frame runner, and each Tick works out whether play has begun, starts
 * the queue once and passes control to Work. Start fills Steps from FirstSteps, and the audio list
 * step appends more while the queue is being drained, so its length at the start is not the total.
 * The one-way flag screenGone picks the budget and the rule for heavy steps, and starts the clock
 * of WatchFrames. Finish and WatchFrames report independently: the frame report can come while
 * steps are still queued. The state is static, so a fresh run needs Sifirla first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// Warms effect frames and sounds before they are first needed: a queue of small loading steps
/// run in a per-frame time budget, generous on the login form and the loading screen, sparing in
/// the game (long clips one at a time), with a summary of the work and of how smooth the first
/// five minutes of play were.
/// </summary>
public static class OnYukleme
{
    public const string Ad = "preload";
    /// <summary>
    /// StartAfter and ReportSeconds are seconds on the Now clock; the two budgets are milliseconds
    /// of Stopwatch time.
    /// </summary>
    public const float StartAfter = 5f, BudgetMs = 10f, InGameBudgetMs = 1.5f, ReportSeconds = 300f;
    /// <summary>
    /// The first three and Settle are seconds, SlowMs is milliseconds: 33 ms a frame is about 30
    /// frames a second.
    /// </summary>
    const float PlayerCounts = 30f, HeavyGap = 0.5f, LongClip = 10f, SlowMs = 33f, Settle = 0.05f;
    const int SlowListed = 30, FailuresLogged = 5, TopEntries = 6;

    internal static readonly string[] Clips = ["cannonshot", "harponsound", "rocketfire", "rocketsoundfinish", "repairsoung", SettingsMenu.VolcanoExplosionPath, SettingsMenu.VolcanoNearPath, "det"];
    const string ClipFolder = "Sounds/";

    internal sealed record Step(string Kind, string Name, bool Heavy, Action Run)
    {
        public string Label => Kind + " " + Name;
    }

    internal static bool On;
    internal static readonly Queue<Step> Steps = new();
    internal static bool started, finished, screenWasUp, screenGone, dataReady, reported;
    /// <summary>
    /// playerSince holds -1 until a player is seen, because 0 is a possible clock time.
    /// </summary>
    static float playerSince = -1, startedAt, screenGoneAt, nextHeavy;
    static long workTicks, allocatedBefore;
    /// <summary>
    /// Milliseconds per Stopwatch tick: at a frequency of 10,000,000 it is 0.0001, so 15,000 ticks
    /// make 1.5 ms.
    /// </summary>
    static readonly double TickMs = 1000.0 / Stopwatch.Frequency;
    internal static int framesUsed, stepsDone, stepsFailed, slowCount, gameFrames;
    static readonly List<(string Kind, int Count, double Ms)> ByKind = [];
    internal static readonly List<(string Label, double Ms)> Heaviest = [];
    internal static readonly List<string> Slow = [];
    static float worstMs;
    static readonly HashSet<int> SeenClips = [];

    /// <summary>What the driver reads each frame; tests stand in their own.</summary>
    internal static Func<bool> LoadingScreen = static () => LoginManager.IsLoginLoadingScreenVisible;
    internal static Func<bool> Player = static () => GameNetworkManager.Singleton?.Client?.LocalPlayer != null;
    internal static Func<bool> GameplayReady = static () => LoginManager.IsGameplayReady;
    internal static Func<float> Now = static () => (float)Time.RealtimeSinceStartup;
    internal static Func<float> FrameMs = static () => Time.UnscaledDeltaTime * 1000f;
    internal static Func<long> Ticks = Stopwatch.GetTimestamp;

    /// <summary>The queue's first steps; tests put their own in.</summary>
    internal static Func<IEnumerable<Step>> FirstSteps = Standard;

    /// <summary>
    /// On makes a second call do nothing, so Tick is not registered twice and the frame budget is
    /// not spent twice.
    /// </summary>
    public static void Kur()
    {
        if (On || !P27.Istemci) return;
        On = true;
        Note("on: from " + StartAfter.ToString("0", CultureInfo.InvariantCulture) + " s after start, " + BudgetMs.ToString("0.#", CultureInfo.InvariantCulture)
            + " ms a frame until the player is in the game (login form, loading screen), " + InGameBudgetMs.ToString("0.#", CultureInfo.InvariantCulture) + " ms in the game; audio, effects");
        P27Calistirici.KareEkle(Ad, Tick);
    }

    static IEnumerable<Step> Standard() =>
    [
        new("effects", "cannonball", false, static () => Resources.LoadTexture(CannonballProjectile.SpritePath)),
        new("effects", "impact", false, static () => FrameSets.Load(ImpactEffect.NormalFolder)),
        new("effects", "impact crit", false, static () => FrameSets.Load(ImpactEffect.CritFolder)),
        new("effects", "blast", false, static () => ShipExplosionEffect.LoadFrames()),
        new("effects", "fire", false, static () => FrameSets.Load("fire")),
        new("effects", "sinking", false, static () => UserSunkEffect.PlaySeconds()),
        new("effects", "flare", false, static () => FrameSets.Load(FlareProjectile.SpriteFolder)),
        new("effects", "repair", false, static () => FrameSets.Load(RepairProjectile.SpriteFolder)),
        new("effects", "heal 10k", false, static () => Health10kEffect.LoadFrames()),
        new("audio", "list", false, AddClips),
    ];

    public static void Tick()
    {
        bool screen = LoadingScreen(), player = Player();
        float now = Now();
        // Latched, like screenWasUp: a later false from GameplayReady does not take it back.
        if (!dataReady && GameplayReady()) dataReady = true;
        if (screen) screenWasUp = true;
        if (player && playerSince < 0) playerSince = now;
        // Play counts as begun only with the screen down, and then on any of three signs: the
        // screen was seen and a player exists, the login data is ready, or the player has existed
        // for over 30 s. The last covers a run where neither of the others comes: a player first
        // seen at 12 s counts just after 42 s.
        if (!screen && !screenGone && ((screenWasUp && player) || dataReady || (playerSince >= 0 && now - playerSince > PlayerCounts)))
        {
            screenGone = true;
            screenGoneAt = now;
            string reason = screenWasUp ? "the loading screen went" : dataReady ? "the login finished (no loading screen seen)" : "30 s after the local player appeared";
            string tail = finished ? "everything was loaded before" : Steps.Count + " loader(s) left, going on in the game";
            Note("in the game (" + reason + ") " + (screenGoneAt - startedAt).ToString("0.0", CultureInfo.InvariantCulture) + " s after preloading started; " + tail);
        }
        // Runs before the early return below, so frames are watched even when preloading has not
        // started.
        if (screenGone && !reported) WatchFrames(now);
        if (!started)
        {
            // The five-second wait holds only while there is neither screen nor player. A loading
            // screen that shows at 2 s starts the queue at 2 s.
            if (!screen && !player && now < StartAfter) return;
            Start(screen, player);
        }
        if (!finished) Work(!screenGone, now);
    }

    static void Start(bool screen, bool player)
    {
        started = true;
        startedAt = Now();
        allocatedBefore = GC.GetTotalAllocatedBytes();
        foreach (var s in FirstSteps()) Steps.Enqueue(s);
        string state = screen ? "loading screen up" : !player ? "before login" : "in the game";
        Note("preloading started (" + state + "): " + Steps.Count + " loader(s) queued (more follow from the lists)");
    }

    /// <summary>
    /// Steps run in the order they were added. Add before Finish has run: afterwards Tick no longer
    /// calls Work, and a new step would stay in the queue.
    /// </summary>
    internal static void Add(string kind, string name, bool heavy, Action run) => Steps.Enqueue(new Step(kind, name, heavy, run));

    /// <summary>
    /// Runs steps until the budget is spent. The time is checked between steps only, since a
    /// running step cannot be interrupted: in the game, a 0.9 ms step leaves room for another, and
    /// if that one takes 4 ms the frame costs 4.9 ms. The variable ran tells a frame that did work,
    /// which goes to the totals at the end, from one that leaves without being counted.
    /// </summary>
    static void Work(bool beforeGame, float now)
    {
        double budget = beforeGame ? BudgetMs : InGameBudgetMs;
        long start = Ticks();
        bool ran = false;
        while (true)
        {
            if (Steps.Count == 0)
            {
                // After work in this frame the finish is left to the last line of the method, so
                // this frame's ticks and count get into the summary. The direct call serves a
                // queue that was empty from the start.
                if (ran) break;
                Finish(beforeGame);
                return;
            }
            if ((Ticks() - start) * TickMs >= budget)
            {
                if (ran) break;
                return;
            }
            // Peek, not Dequeue: a heavy step that has to wait must keep its place at the head.
            var head = Steps.Peek();
            // In the game a heavy step has a frame to itself and starts at least 0.5 s after the
            // previous one: one started at 100.0 s holds the next back until 100.5 s. While it
            // waits, the lighter steps behind it wait too.
            if (!beforeGame && head.Heavy)
            {
                if (ran) break;
                if (now < nextHeavy) return;
                nextHeavy = now + HeavyGap;
            }
            var step = Steps.Dequeue();
            long t0 = Ticks();
            try
            {
                step.Run();
            }
            catch (Exception e)
            {
                // A failed step is not retried. It still counts in stepsDone and in the times, so
                // "40 loader(s) (2 failed)" means 38 succeeded. Only the first five failures are
                // logged.
                stepsFailed++;
                if (stepsFailed <= FailuresLogged) P27.Uyari("preload: " + step.Label + ": " + (e.InnerException ?? e).Message);
            }
            double ms = (Ticks() - t0) * TickMs;
            stepsDone++;
            Count(step.Kind, ms);
            // A step named "list" is timed under its kind but kept out of the heaviest ranking.
            if (step.Name != "list") Heaviest.Add((step.Label, ms));
            if (!beforeGame && step.Heavy)
            {
                ran = true;
                break;
            }
            ran = true;
        }
        // Measured over the whole loop, so it includes the small cost between steps and can exceed
        // the sum of the times by kind.
        workTicks += Ticks() - start;
        framesUsed++;
        // The list step queues its clips while it runs, so by this check they are already in Steps
        // and the work does not end early.
        if (Steps.Count == 0) Finish(beforeGame);
    }

    static void Count(string kind, double ms)
    {
        for (int i = 0; i < ByKind.Count; i++)
        {
            if (ByKind[i].Kind != kind) continue;
            // The entries are value tuples, so the changed one has to be written back to the list.
            // New kinds go to the end, which keeps the summary in order of first use.
            ByKind[i] = (kind, ByKind[i].Count + 1, ByKind[i].Ms + ms);
            return;
        }
        ByKind.Add((kind, 1, ms));
    }

    /// <summary>The audio list step: loads the named clips, then queues a step for every clip in memory whose data is not loaded.</summary>
    static void AddClips()
    {
        foreach (var c in Clips) Resources.LoadAudioClip(ClipFolder + c);
        foreach (var clip in AudioClip.All)
        {
            // Instance ids rather than names, so two clips sharing a name are both queued, and a
            // clip met twice only once.
            if (!SeenClips.Add(clip.InstanceId)) continue;
            if (clip.LoadState is AudioDataLoadState.Loaded or AudioDataLoadState.Loading) continue;
            var c = clip;
            // Exactly 10 s is still light; a 12 s clip is heavy.
            Add("audio", clip.Name, clip.Length > LongClip, () =>
            {
                // Checked again here because the step may run many frames after it was queued,
                // when the clip may be destroyed or loaded by a sound that played.
                if (!c.IsDestroyed && c.LoadState != AudioDataLoadState.Loaded) c.LoadAudioData();
            });
        }
    }

    static void Finish(bool beforeGame)
    {
        finished = true;
        // The runtime's counter only grows and covers the whole process, so this is everything
        // allocated since Start, including memory already collected and other code's allocations.
        long alloc = GC.GetTotalAllocatedBytes() - allocatedBefore;
        var sb = new StringBuilder("done ");
        sb.Append(beforeGame ? "before the game (login form / loading screen)" : "in the game").Append(": ").Append(stepsDone).Append(" loader(s)");
        if (stepsFailed >= 1) sb.Append(" (").Append(stepsFailed).Append(" failed)");
        sb.Append(", ").Append((workTicks * TickMs).ToString("0", CultureInfo.InvariantCulture)).Append(" ms of work in ").Append(framesUsed).Append(" frame(s); ");
        sb.Append(string.Join(", ", ByKind.Select(k => k.Kind + " " + k.Count + " in " + k.Ms.ToString("0", CultureInfo.InvariantCulture) + " ms")));
        sb.Append("; heaviest: ").Append(Top(Heaviest));
        // This engine keeps no count of texture memory; the allocated memory stands for both.
        sb.Append("; allocated +").Append((alloc / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)).Append(" MB");
        Note(sb.ToString());
    }

    /// <summary>The six largest entries, largest first, equal ones in their order.</summary>
    static string Top(List<(string Label, double Value)> list) =>
        string.Join(", ", list.Select((e, i) => (e, i)).OrderByDescending(x => x.e.Value).ThenBy(x => x.i).Take(TopEntries)
            .Select(x => x.e.Label + " " + x.e.Value.ToString("0.0", CultureInfo.InvariantCulture)));

    static void WatchFrames(float now)
    {
        float t = now - screenGoneAt;
        // The frame that passes the limit writes the report and is not counted itself; reported
        // then keeps Tick from calling again.
        if (t > ReportSeconds)
        {
            reported = true;
            var sb = new StringBuilder("first ").Append(ReportSeconds.ToString("0", CultureInfo.InvariantCulture)).Append(" s in the game: ")
                .Append(gameFrames).Append(" frames, ").Append(slowCount).Append(" over ").Append(SlowMs.ToString("0", CultureInfo.InvariantCulture)).Append(" ms");
            if (slowCount >= 1) sb.Append(" (worst ").Append(worstMs.ToString("0", CultureInfo.InvariantCulture)).Append(" ms): ").Append(string.Join(", ", Slow));
            if (!finished) sb.Append("; ").Append(Steps.Count).Append(" loader(s) still queued");
            Note(sb.ToString());
            return;
        }
        // The first 0.05 s are left out of both counts: at 60 frames a second, the frames at 0, 17
        // and 33 ms.
        if (t <= Settle) return;
        gameFrames++;
        float ms = FrameMs();
        if (ms <= SlowMs) return;
        slowCount++;
        worstMs = Math.Max(worstMs, ms);
        // Only the list is capped. With 45 slow frames the report says 45 and gives the worst of
        // them all, but lists the first 30.
        if (Slow.Count < SlowListed) Slow.Add(ms.ToString("0", CultureInfo.InvariantCulture) + " ms at " + t.ToString("0.0", CultureInfo.InvariantCulture) + " s");
    }

    static void Note(string line) => P27.Log("preload: " + line);

    /// <summary>
    /// Empties the queue and the totals for a new run. FirstSteps goes back to Standard; the other
    /// replaceable delegates keep what was assigned to them.
    /// </summary>
    internal static void Sifirla()
    {
        On = started = finished = screenWasUp = screenGone = dataReady = reported = false;
        Steps.Clear();
        playerSince = -1;
        startedAt = screenGoneAt = nextHeavy = worstMs = 0;
        workTicks = allocatedBefore = 0;
        framesUsed = stepsDone = stepsFailed = slowCount = gameFrames = 0;
        ByKind.Clear();
        Heaviest.Clear();
        Slow.Clear();
        SeenClips.Clear();
        FirstSteps = Standard;
    }
}
