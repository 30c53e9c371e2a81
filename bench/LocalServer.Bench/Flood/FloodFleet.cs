using System.Globalization;
using Tidewake.Bench;
using Tidewake.LocalServer.Bench.Scale;

namespace Tidewake.LocalServer.Bench.Flood;

/// <summary>
/// The captains' side of a flood run, in a process of its own: boards them all, the flooders
/// first, and tells the server's side when they are at sea; opens the quiet window, every captain
/// sailing and probing; then the flood's, each flooder sending its first frame's asks at once and
/// the rest of its rate frame by frame; each window closes when the server's side says so, and the
/// honest captains' round trips in it are printed, with the flood's asks sent.
/// </summary>
static class FloodFleet
{
    public const string AtSea = "at-sea";
    public const string Quiet = "quiet";
    public const string QuietFigures = "quiet-figures";
    public const string Flooding = "flood";
    public const string FloodFigures = "flood-figures";

    /// <summary>Asks each flooder sends in the flood's first frame.</summary>
    public static readonly int FirstFrame = ShortForm.Pick(3000, 300);

    /// <summary>Asks each flooder sends a second after its first frame, for the rest of the window; none in a short form.</summary>
    public static readonly double AsksPerSecond = ShortForm.Pick(2400.0, 0.0);

    const int FloodPumps = 4;
    const int HonestPumps = 2;

    // How long a pump's thread may still be in a captain's frame after its window's flag is down.
    static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(50);

    /// <summary>Whether the captain of the name floods in a run of so many flooders: the first ones boarded.</summary>
    public static bool Floods(string name, int flooders) =>
        int.TryParse(name.AsSpan(name.IndexOf('_') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < flooders;

    /// <summary>One flooder's asks: the first frame's, then its rate's share of each frame, counted as they go.</summary>
    sealed class Flooder(FloodAsk ask, BenchClock clock)
    {
        readonly ArraySegment<byte> arguments = new(ask.Arguments);
        double startedAt = double.NaN;
        long sent;

        public long Sent => Interlocked.Read(ref sent);

        public void Frame(Captain captain)
        {
            double now = clock.Seconds;
            if (double.IsNaN(startedAt)) startedAt = now;
            long due = FirstFrame + (long)((now - startedAt) * AsksPerSecond);
            if (due <= sent) return;
            for (long i = sent; i < due; i++) captain.Command(ask.Component, ask.Function, arguments);
            Interlocked.Exchange(ref sent, due);
        }
    }

    public static int Run(FloodAsk ask, int captainCount, int flooders, int port, double warmUpSeconds)
    {
        var clock = new BenchClock();
        var pumps = Enumerable.Range(0, FloodPumps + HonestPumps).Select(i => new CaptainPump(clock, i)).ToArray();
        var captains = new List<Captain>();
        try
        {
            // The honest captains on pumps of their own, so that the flooders' sending and reading never delays their probes.
            CaptainFleet.Board(Scale.Scenario.SeveralMaps, captainCount, port, clock,
                i => i < flooders ? pumps[i % FloodPumps] : pumps[FloodPumps + i % HonestPumps], captains);
            Console.WriteLine(AtSea);
            Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
            var honest = captains.Skip(flooders).ToList();
            var quiet = Window(Quiet, honest);
            Console.WriteLine(QuietFigures + " " + quiet);

            var floods = captains.Take(flooders).Select(c =>
            {
                var f = new Flooder(ask, clock);
                c.EachFrame = f.Frame;
                return f;
            }).ToList();
            var flood = Window(Flooding, honest);
            foreach (var c in captains) c.EachFrame = null;
            Thread.Sleep(Settle);
            Console.WriteLine(FloodFigures + " " + floods.Sum(f => f.Sent).ToString(CultureInfo.InvariantCulture) + " " + flood);
            // The captains leave once the server's side has closed its windows (it closes this input).
            Console.In.ReadLine();
            return 0;
        }
        finally
        {
            foreach (var p in pumps) p.Dispose();
            foreach (var c in captains) c.Dispose();
        }
    }

    // Opens a window, the honest captains timing their probes, until the server's side ends it: their round trips' median, p99 and count.
    static string Window(string name, List<Captain> honest)
    {
        foreach (var c in honest) c.Measuring = true;
        Console.WriteLine(name);
        Console.In.ReadLine();
        foreach (var c in honest) c.Measuring = false;
        Thread.Sleep(Settle);
        var trips = honest.SelectMany(c => c.RoundTrips).ToArray();
        foreach (var c in honest) c.RoundTrips.Clear();
        return F(Stats.Percentile(trips, 50)) + " " + F(Stats.Percentile(trips, 99)) + " " + trips.Length.ToString(CultureInfo.InvariantCulture);
    }

    static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
