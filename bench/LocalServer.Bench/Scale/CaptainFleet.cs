using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tidewake.Bench;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The captains' side of a run, in a process of its own so that their work and garbage never
/// stop the server's thread: boards them in waves, tells the server's side when the boarding is
/// over (how many are at sea, how long it took and its longest wave: a wave not all at sea within
/// <see cref="WaveSeconds"/> ends it, and the run goes on with those at sea) and when its window
/// opens, and at the end prints the bytes each captain at sea received a second and the round
/// trips of the probes answered in the window with their count.
/// </summary>
static class CaptainFleet
{
    public const string AtSea = "at-sea";
    public const string WindowOpen = "window";
    public const string Figures = "figures";
    public const string BurstBegins = "burst";
    public const string Joined = "joined";
    public const string Silenced = "silenced";
    public const string Done = "done";

    /// <summary>The server's side to a short form's falling-behind crowd: every captain has fallen behind, and they may read again.</summary>
    public const string AllBehind = "all-behind";

    /// <summary>The server's side to a short form's falling-behind crowd: every captain has caught up, and the window may close.</summary>
    public const string CaughtUp = "caught-up";

    /// <summary>How long past its window a short form waits for what it looks for: the falling-behind crowd's catch-up, a burst's captains at sea.</summary>
    public const double PatienceSeconds = 30;

    // How the captains of the falling-behind crowd fall behind and catch up, from the window's start:
    // held (nothing read or sent) for the first seconds, then read and stepped twice a second, then at the client's frame rate again.
    static readonly double HeldSeconds = ShortForm.Pick(3.0, 1.0);
    static readonly double SlowSeconds = ShortForm.Pick(3.0, 1.0);
    const double SlowInterval = 0.5;

    /// <summary>Seconds from the window's start until the falling-behind crowd reads at the client's frame rate again.</summary>
    public static double FallingBehindSeconds => HeldSeconds + SlowSeconds;

    const int Wave = 40;
    const int Pumps = 4;

    /// <summary>How long a wave may take to be all at sea before the boarding ends without the rest.</summary>
    public const double WaveSeconds = 60;

    /// <param name="lateSeconds">How much longer than its window reckons with the falling-behind crowd reads nothing, so that it catches up late, as a loaded machine's captains do.</param>
    public static int Run(Scenario scenario, int count, int port, double warmUpSeconds, double windowSeconds, double lateSeconds) =>
        AtSeaAfterWarmUp(scenario, count, port, warmUpSeconds, (pumps, captains) =>
        {
            foreach (var c in captains) c.Measuring = true;
            // A short form's falling-behind crowd reads nothing until the server's side has seen every
            // captain fall behind, or past its patience: on a loaded machine the server steps less and
            // a second's hold may leave a captain short of it, and one that never falls still shows.
            bool awaitFall = scenario == Scenario.FallingBehind && ShortForm.Active;
            if (scenario == Scenario.FallingBehind)
            {
                foreach (var p in pumps) p.FallBehind(awaitFall ? double.PositiveInfinity : HeldSeconds + lateSeconds, SlowSeconds, SlowInterval);
            }
            var window = Stopwatch.StartNew();
            var pumped = pumps.Select(p => p.ProcessorSeconds).ToArray();
            if (awaitFall)
            {
                Task.Run(Console.In.ReadLine).Wait(TimeSpan.FromSeconds(PatienceSeconds));
                foreach (var p in pumps) p.FallBehind(lateSeconds, SlowSeconds, SlowInterval);
            }
            Thread.Sleep(TimeSpan.FromSeconds(windowSeconds));
            // A short form's crowd that fell behind keeps its window open until the server's side has
            // seen every captain caught up, or past its patience: on a loaded machine the catch-up
            // takes longer than its second, and a connection that never catches up still shows.
            if (scenario == Scenario.FallingBehind && ShortForm.Active)
            {
                Task.Run(Console.In.ReadLine).Wait(TimeSpan.FromSeconds(PatienceSeconds));
                // The catch-up is seen by the acknowledgements of the captains' first reads again,
                // before the answers to the probes they then send come back: it waits for one each.
                var answered = captains.Select(c => c.Answered).ToArray();
                var patience = Stopwatch.StartNew();
                while (captains.Where((c, i) => c.AtSea && c.Answered == answered[i]).Any() && patience.Elapsed.TotalSeconds < PatienceSeconds) Thread.Sleep(10);
            }
            foreach (var c in captains) c.Measuring = false;
            double seconds = window.Elapsed.TotalSeconds;
            // The busiest pump's share of a core: near 1, the captains' own reading holds the sea back.
            double busiest = pumps.Select((p, i) => (p.ProcessorSeconds - pumped[i]) / seconds).Max();
            foreach (var p in pumps) p.Dispose();

            var trips = captains.SelectMany(c => c.RoundTrips).ToArray();
            double bytes = captains.Sum(c => c.MeasuredBytes) / (double)Math.Max(1, captains.Count(c => c.AtSea)) / seconds;
            Console.WriteLine(string.Join(' ', Figures, F(bytes), F(Stats.Percentile(trips, 50)), F(Stats.Percentile(trips, 99)), trips.Length.ToString(CultureInfo.InvariantCulture), F(busiest)));
            // The captains leave once the server's side has closed its window (it closes this input), so their leaving is not counted in it;
            // a read of the catch-up still waiting ends first (the reader is shared), and this one then reads the close.
            Console.In.ReadLine();
        });

    /// <summary>
    /// A drop of silent captains: after the warm-up and a window of the whole crowd sailing, the
    /// last <paramref name="silent"/> captains go silent at once, their sockets closed without a
    /// word, while the others sail on for <paramref name="afterSeconds"/> more.
    /// </summary>
    public static int RunDrop(Scenario scenario, int count, int port, double warmUpSeconds, double windowSeconds, int silent, double afterSeconds) =>
        AtSeaAfterWarmUp(scenario, count, port, warmUpSeconds, (pumps, captains) =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(windowSeconds));
            for (int i = count - silent; i < count; i++) pumps[i % Pumps].Silence(captains[i]);
            while (!captains.Skip(count - silent).All(c => c.Silent)) Thread.Sleep(1);
            Console.WriteLine(Silenced);
            Thread.Sleep(TimeSpan.FromSeconds(afterSeconds));
            foreach (var p in pumps) p.Dispose();
            Console.WriteLine(Done);
            // As in a run's window: the others leave once the server's side has stopped counting.
            Console.In.ReadLine();
        });

    // The captains boarded (those at sea, the boarding's seconds and its longest wave's told), the warm-up sailed and the window opened; then the run's own part.
    static int AtSeaAfterWarmUp(Scenario scenario, int count, int port, double warmUpSeconds, Action<CaptainPump[], List<Captain>> window)
    {
        var clock = new BenchClock();
        var pumps = Enumerable.Range(0, Pumps).Select(i => new CaptainPump(clock, i)).ToArray();
        var captains = new List<Captain>();
        try
        {
            var boarding = Stopwatch.StartNew();
            double longestWave = Board(scenario, count, port, clock, i => pumps[i % Pumps], captains);
            Console.WriteLine(AtSea + " " + captains.Count(c => c.AtSea).ToString(CultureInfo.InvariantCulture) + " " + F(boarding.Elapsed.TotalSeconds) + " " + F(longestWave));
            Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
            Console.WriteLine(WindowOpen);
            window(pumps, captains);
            return 0;
        }
        finally
        {
            foreach (var p in pumps) p.Dispose();
            foreach (var c in captains) c.Dispose();
        }
    }

    /// <summary>Every captain connected and placed at sea in waves, each pumped by the pump of its index,
    /// until a wave is not all at sea in its time; the longest wave's seconds.</summary>
    public static double Board(Scenario scenario, int count, int port, BenchClock clock, Func<int, CaptainPump> pumpOf, List<Captain> captains)
    {
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        var areas = Layouts.For(scenario, count, SeaMaps.LoadPackaged());
        var server = new IPEndPoint(IPAddress.Loopback, port);
        var wave = Stopwatch.StartNew();
        double longest = 0;
        for (int i = 0; i < count; i++)
        {
            var captain = new Captain(i, Address(i), server, areas[i], clock);
            captains.Add(captain);
            pumpOf(i).Add(captain);
            if (captains.Count % Wave != 0 && i != count - 1) continue;
            bool atSea = AwaitAtSea(captains);
            longest = Math.Max(longest, wave.Elapsed.TotalSeconds);
            if (!atSea) break;
            wave.Restart();
        }
        return longest;
    }

    /// <summary>
    /// A burst of joins: every captain's hello sent within <paramref name="spreadSeconds"/>, then
    /// each one's seconds from the burst's start to its place at sea (NaN for one that never got
    /// there within <paramref name="untilSeconds"/>, or in a short form, which waits for them all,
    /// <see cref="PatienceSeconds"/> more) printed on one line once the time is up.
    /// </summary>
    public static int RunBurst(Scenario scenario, int count, int port, double spreadSeconds, double untilSeconds)
    {
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        var areas = Layouts.For(scenario, count, SeaMaps.LoadPackaged());
        var server = new IPEndPoint(IPAddress.Loopback, port);
        var clock = new BenchClock();
        var pumps = Enumerable.Range(0, Pumps).Select(i => new CaptainPump(clock, i)).ToArray();
        var captains = new List<Captain>();
        var arrived = new double[count];
        Array.Fill(arrived, double.NaN);
        try
        {
            Console.WriteLine(BurstBegins);
            var burst = Stopwatch.StartNew();
            for (int i = 0; i < count; i++)
            {
                var due = TimeSpan.FromSeconds(spreadSeconds * i / count);
                if (due > burst.Elapsed) Thread.Sleep(due - burst.Elapsed);
                var captain = new Captain(i, Address(i), server, areas[i], clock);
                captains.Add(captain);
                pumps[i % Pumps].Add(captain);
            }
            double patience = ShortForm.Pick(0, PatienceSeconds);
            while (burst.Elapsed.TotalSeconds < untilSeconds || burst.Elapsed.TotalSeconds < untilSeconds + patience && arrived.Any(double.IsNaN))
            {
                for (int i = 0; i < count; i++)
                {
                    if (double.IsNaN(arrived[i]) && captains[i].AtSea) arrived[i] = burst.Elapsed.TotalSeconds;
                }
                Thread.Sleep(10);
            }
            foreach (var p in pumps) p.Dispose();
            Console.WriteLine(Joined + " " + string.Join(' ', arrived.Select(F)));
            return 0;
        }
        finally
        {
            foreach (var p in pumps) p.Dispose();
            foreach (var c in captains) c.Dispose();
        }
    }

    static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    // 127.1.0.1, 127.1.0.2 ...: every captain from an address of its own, as the server limits logins per address.
    static IPAddress Address(int i) => new([127, 1, (byte)(i / 250), (byte)(i % 250 + 1)]);

    // False, with why written to the error stream, when a captain was refused or the wave is not all at sea in its time.
    static bool AwaitAtSea(List<Captain> captains)
    {
        var until = DateTime.UtcNow.AddSeconds(WaveSeconds);
        while (!captains.TrueForAll(c => c.AtSea))
        {
            var refused = captains.Find(c => c.Refusal != null);
            if (refused != null)
            {
                Console.Error.WriteLine("the boarding ends: " + refused.Name + " was refused: " + refused.Refusal);
                return false;
            }
            if (DateTime.UtcNow > until)
            {
                Console.Error.WriteLine("the boarding ends: " + captains.Count(c => !c.AtSea) + " of " + captains.Count + " captains not at sea after " + WaveSeconds + " s");
                return false;
            }
            Thread.Sleep(20);
        }
        return true;
    }
}
