using System.Diagnostics;
using System.Globalization;
using Tidewake.Bench;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The server's side of a run: the local server's sea in this process, the captains' accounts made
/// in its store, each captain placed in its area by the server's own teleport as it enters the
/// world, and the captains' child process started against it.
/// </summary>
static class ScaleSea
{
    const int Iterations = 1000;

    /// <summary>The connections the server seats (<c>--max-connections</c>): the server's own default unless a run asks for more captains.</summary>
    public static int Seats { get; set; } = new LocalServerOptions().MaxConnections;

    /// <param name="dataPath">The store's folder; null keeps it in memory.</param>
    public static LocalGameServer Open(Scenario scenario, int count, string? dataPath = null)
    {
        var server = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true, PasswordHashIterations = Iterations, DataPath = dataPath, MaxConnections = Seats });
        var sea = server.Sea!;
        server.Server.MeasuresProcessorTime = true;
        if (scenario == Scenario.FallingBehind && ShortForm.Active)
        {
            // A short form's ten captains are sent a twentieth of what a crowd's are: the marks are
            // scaled alike, so they fall behind and catch up as a crowd's do within its few seconds.
            server.Server.BehindBytes = 2048;
            server.Server.CaughtUpBytes = 512;
        }
        if (Layouts.RangeOf(scenario) is { } range) server.Server.Interest.VisibilityRange = range;
        MakeAccounts(server.Accounts!, count);
        var areas = Layouts.For(scenario, count, sea.Maps);
        var placeRandom = new Random(count);
        var areaOf = new Dictionary<string, SailingArea>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < count; i++) areaOf[Captain.NameOf(i)] = areas[i];
        sea.Entered += c =>
        {
            var player = sea.PlayerOf(c)!;
            var area = areaOf[player.Account.Username];
            sea.Jumps.Teleport(player, area.Cells, area.Pick(placeRandom));
        };
        return server;
    }

    // The captains' accounts, made in the store as a registration makes them: the server takes only
    // a few registrations a minute, far fewer than a run's captains.
    static void MakeAccounts(AccountStore store, int count)
    {
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        string stock = InventoryRecord.Write(inventory.State);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        for (int i = 0; i < count; i++)
        {
            string name = Captain.NameOf(i);
            if (!store.TryCreate(new Account(name, "", PasswordVerifier.Create(Captain.BaseHashOf(name), Iterations), now), stock))
                throw new InvalidOperationException("the account of " + name + " was not made");
        }
    }

    /// <summary>The captains' process: <c>scale --captains N --port P --scenarios S</c> and the run's own flags.</summary>
    public static Process StartFleet(Scenario scenario, int count, int port, params string[] flags)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        string host = Environment.ProcessPath!;
        // Run by "dotnet bench.dll" the host needs the assembly; an app host runs it itself.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(ScaleSea).Assembly.Location);
        start.FileName = host;
        foreach (var a in new[] { ScaleProgram.Mode, "--captains", count.ToString(CultureInfo.InvariantCulture), "--port", port.ToString(CultureInfo.InvariantCulture), "--scenarios", scenario.ToString() })
            start.ArgumentList.Add(a);
        foreach (var a in flags) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the captains' process did not start");
    }
}
