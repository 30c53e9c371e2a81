using QorNative.P27ContentMod;
using Tidewake.LocalServer.Events;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The event compass on the local sea: the server's running events reach the panel, and it follows the volcano's count to its eruption.</summary>
public sealed class EventCompassRoadTests : IDisposable
{
    // A Wednesday noon: the tropical raid opens on Saturday at 20:00, three days and eight hours on.
    static readonly DateTime Wednesday = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    static List<string> Lines() => [.. OlayPusulasi.ShownRows.Select(r => r.Left.Text + " | " + r.Right.Text)];

    [Fact]
    public void TheCompassShowsTheNextVolcanoAndTheComingRaid_AndFollowsTheVolcanoToItsEruption()
    {
        var volcano = f.Sea.Volcano;
        f.Sea.Raid.UtcNow = () => Wednesday;
        f.EnterTheSea();

        string map = "<nobr>" + volcano.Rules.MapId + "</nobr>";
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && Lines().Contains("Volcano · " + map + " | 0/75 · 0%")), string.Join("\n", Lines()));
        var lines = Lines();
        // The standing events count by the server's day; the timers run on between messages.
        Assert.Contains(lines, l => l is EventCompassDesk.VolcanoEventName + " | 12h 0m left" or EventCompassDesk.VolcanoEventName + " | 11h 59m left");
        Assert.Contains(lines, l => l is "Tropical Admiral · <nobr>Tropical Map</nobr> | comes in 3d 8h" or "Tropical Admiral · <nobr>Tropical Map</nobr> | comes in 3d 7h");
        Assert.Contains(lines, l => l.StartsWith(EventCompassDesk.AdmiralEventName + " | ", StringComparison.Ordinal));

        var pirate = f.Sea.Npcs.Npcs.First(n => n.Fleet.MapId == volcano.Rules.MapId && !n.Stationary);
        f.Sea.Npcs.Sink(pirate.NetId);
        Assert.True(f.StepUntil(() => Lines().Contains("Volcano · " + map + " | 1/75 · 1.3%")), "the count goes up: " + string.Join("\n", Lines()));

        volcano.EruptNow();
        Assert.True(f.StepUntil(() => Lines().Contains("Volcano · " + map + " | AT SEA")), "erupted, the volcano is at sea: " + string.Join("\n", Lines()));
    }

    [Fact]
    public void WhenTheRaidOpensTheCompassCountsDownToItsEnd()
    {
        f.Sea.Raid.UtcNow = () => Wednesday;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Lines().Any(l => l.StartsWith("Tropical Admiral · ", StringComparison.Ordinal))), string.Join("\n", Lines()));

        var saturdayNight = new DateTime(2026, 12, 26, 20, 10, 0, DateTimeKind.Utc);
        f.Sea.Raid.UtcNow = () => saturdayNight;
        Assert.True(f.StepUntil(() => Lines().Contains("Tropical raid | ")), "open, the raid is a running event: " + string.Join("\n", Lines()));
        Assert.Contains(Lines(), l => l is EventCompassDesk.RaidEventName + " | 50m 0s left" or EventCompassDesk.RaidEventName + " | 49m 59s left");
    }

    // The countdowns' widths change with the hour; at none of them may the German event names,
    // the longest, break inside a word, run out of their row or shrink below a readable size.
    [Fact]
    public void AtEveryHourOfTheDayTheGermanRowsKeepTheirWordsWholeInsideTheirBoxes()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        try
        {
            var now = Wednesday;
            f.Sea.Raid.UtcNow = () => now;
            f.EnterTheSea();
            var player = f.PlayerNamed(SeaFixture.Captain);
            var faults = new List<string>();
            for (int hour = 0; hour < 24; hour++)
            {
                now = Wednesday.Date.AddHours(hour).AddSeconds(30);
                int before = OlayPusulasi.Fills;
                f.Sea.Compass.Tell(player);
                Assert.True(f.StepUntil(() => OlayPusulasi.Fills > before && OlayPusulasi.Shown), "the compass shows the events at " + hour + ":00");
                f.World.Steps(2);
                Assert.Contains(OlayPusulasi.ShownRows, r => r.Left.Text == "Vulkanausbruch");
                foreach (var row in OlayPusulasi.ShownRows)
                {
                    foreach (var label in new[] { row.Left, row.Right })
                    {
                        if (label.Text.Length == 0) continue;
                        var info = label.TextInfo;
                        var box = label.RectTransform.Rect;
                        if (info.BrokeWord || info.FontSize < 10 || info.Size.X > box.Width + 0.5f)
                            faults.Add(hour + ":00 \"" + label.Text + "\" at " + info.FontSize + " px, " + info.Size.X + " wide in " + box.Width + (info.BrokeWord ? ", a word broken" : ""));
                    }
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        }
    }

    // A captain online across the server's midnight sees the standing events begin their new day, not a count stopped at 0.
    [Fact]
    public void ForACaptainOnlineAcrossMidnightTheStandingEventsCountOnIntoTheNewDay()
    {
        // The server's clock, pinned: ten seconds before midnight.
        var now = new DateTime(2026, 12, 23, 23, 59, 50, DateTimeKind.Utc);
        f.Sea.Raid.UtcNow = () => now;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && Lines().Any(l => l.StartsWith(EventCompassDesk.VolcanoEventName + " | ", StringComparison.Ordinal))), string.Join("\n", Lines()));
        // The old day's last seconds, counting down on the captain's clock.
        Assert.Contains(Lines(), l => System.Text.RegularExpressions.Regex.IsMatch(l, "^" + EventCompassDesk.VolcanoEventName + @" \| (10|[1-9])s left$"));

        // Fifteen seconds on, for the captain and the server alike.
        now = now.AddSeconds(15);
        f.World.Wait(15);

        Assert.True(f.StepUntil(() => Lines().Contains(EventCompassDesk.VolcanoEventName + " | 23h 59m left")),
            "the new day's count: " + string.Join("\n", Lines()));
        Assert.Contains(EventCompassDesk.AdmiralEventName + " | 23h 59m left", Lines());
    }
}
