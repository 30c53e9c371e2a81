using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tidewake.Bench;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The captains' side of a run, in a process of its own so that their work and garbage never
/// stop the server's thread: boards them in waves, tells the server's side when all are at sea
/// and when its window opens, and at the end prints the bytes each received a second and the
/// round trips of the probes answered in the window with their count.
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

    // How the captains of the falling-behind crowd fall behind and catch up, from the window's start:
    // held (nothing read or sent) for the first seconds, then read and stepped twice a second, then at the client's frame rate again.
    static readonly double HeldSeconds = ShortForm.Pick(3.0, 1.0);
    static readonly double SlowSeconds = ShortForm.Pick(3.0, 1.0);
    const double SlowInterval = 0.5;

    /// <summary>Seconds from the window's start until the falling-behind crowd reads at the client's frame rate again.</summary>
    public static double FallingBehindSeconds => HeldSeconds + SlowSeconds;

    const int Wave = 40;
    const int Pumps = 4;

    public static int Run(Scenario scenario, int count, int port, double warmUpSeconds, double windowSeconds) =>
        AtSeaAfterWarmUp(scenario, count, port, warmUpSeconds, (pumps, captains) =>
        {
            foreach (var c in captains) c.Measuring = true;
            if (scenario == Scenario.FallingBehind)
            {
                foreach (var p in pumps) p.FallBehind(HeldSeconds, SlowSeconds, SlowInterval);
            }
            var window = Stopwatch.StartNew();
            var pumped = pumps.Select(p => p.ProcessorSeconds).ToArray();
            Thread.Sleep(TimeSpan.FromSeconds(windowSeconds));
            foreach (var c in captains) c.Measuring = false;
            double seconds = window.Elapsed.TotalSeconds;
            // The busiest pump's share of a core: near 1, the captains' own reading holds the sea back.
            double busiest = pumps.Select((p, i) => (p.ProcessorSeconds - pumped[i]) / seconds).Max();
            foreach (var p in pumps) p.Dispose();

            var trips = captains.SelectMany(c => c.RoundTrips).ToArray();
            double bytes = captains.Sum(c => c.MeasuredBytes) / (double)count / seconds;
            Console.WriteLine(string.Join(' ', Figures, F(bytes), F(Stats.Percentile(trips, 50)), F(Stats.Percentile(trips, 99)), trips.Length.ToString(CultureInfo.InvariantCulture), F(busiest)));
            // The captains leave once the server's side has closed its window (it closes this input), so their leaving is not counted in it.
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

    // Every captain boarded and at sea, the warm-up sailed and the window opened; then the run's own part.
    static int AtSeaAfterWarmUp(Scenario scenario, int count, int port, double warmUpSeconds, Action<CaptainPump[], List<Captain>> window)
    {
        var clock = new BenchClock();
        var pumps = Enumerable.Range(0, Pumps).Select(i => new CaptainPump(clock, i)).ToArray();
        var captains = new List<Captain>();
        try
        {
            Board(scenario, count, port, clock, i => pumps[i % Pumps], captains);
            Console.WriteLine(AtSea);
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

    /// <summary>Every captain connected and placed at sea, in waves, each pumped by the pump of its index.</summary>
    public static void Board(Scenario scenario, int count, int port, BenchClock clock, Func<int, CaptainPump> pumpOf, List<Captain> captains)
    {
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        var areas = Layouts.For(scenario, count, SeaMaps.LoadPackaged());
        var server = new IPEndPoint(IPAddress.Loopback, port);
        for (int i = 0; i < count; i++)
        {
            var captain = new Captain(i, Address(i), server, areas[i], clock);
            captains.Add(captain);
            pumpOf(i).Add(captain);
            if (captains.Count % Wave == 0 || i == count - 1) AwaitAtSea(captains);
        }
    }

    /// <summary>
    /// A burst of joins: every captain's hello sent within <paramref name="spreadSeconds"/>, then
    /// each one's seconds from the burst's start to its place at sea (NaN for one that never got
    /// there within <paramref name="untilSeconds"/>) printed on one line once the time is up.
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
            while (burst.Elapsed.TotalSeconds < untilSeconds)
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

    static void AwaitAtSea(List<Captain> captains)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!captains.TrueForAll(c => c.AtSea))
        {
            var refused = captains.Find(c => c.Refusal != null);
            if (refused != null) throw new InvalidOperationException(refused.Name + " was refused: " + refused.Refusal);
            if (DateTime.UtcNow > until) throw new TimeoutException(captains.Count(c => !c.AtSea) + " of " + captains.Count + " captains never reached the sea");
            Thread.Sleep(20);
        }
    }
}
