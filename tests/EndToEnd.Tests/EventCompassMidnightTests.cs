using QorNative.P27ContentMod;
using Tidewake.LocalServer.Events;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain online across the server's midnight sees the standing events begin their new day, not a count stopped at 0.</summary>
public sealed class EventCompassMidnightTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    static List<string> Lines() => [.. OlayPusulasi.ShownRows.Select(r => r.Left.Text + " | " + r.Right.Text)];

    [Fact]
    public void TheVolcanosCountGoesOnIntoTheNewDay()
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
        Assert.Contains(Lines(), l => l == EventCompassDesk.AdmiralEventName + " | 23h 59m left" || !l.StartsWith(EventCompassDesk.AdmiralEventName, StringComparison.Ordinal));
    }
}
