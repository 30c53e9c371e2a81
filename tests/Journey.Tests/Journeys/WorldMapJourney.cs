using Microsoft.Data.Sqlite;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The world map as a new captain meets it, by mouse and keys only: the chart button opens it on
/// the captain's map with every map above its level locked and the tag of the guild that holds the
/// island of 5-2 on that island's tile; Esc closes it and the M key opens it again. The server's
/// store starts with that island held, written while the server is down. The steps run in the
/// order written.
/// </summary>
[EarlierStepsFirst]
public sealed class WorldMapJourney(WorldMapJourney.Harbour harbour) : IClassFixture<WorldMapJourney.Harbour>
{
    const string Chart = "WorldMapCanvas/worldmapimage";
    const string HeldIsland = "5-2";
    const string HolderTag = "SDG";

    /// <summary>The server, started once to lay out its store and again with an island held, and the game connected to it.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(WorldMapJourney))
        {
            if (!CanPlay) return;
            string data = Folder("server");
            using (var first = GameServer.Start(data, Results)) first.Stop();
            HoldIsland(data);
            Server = Own(GameServer.Start(data, Results));
            Client = Own(GameClient.Start("chart", Own(new VirtualDisplay()), Folder("chart"), Results, "--server", Server.Address));
        }

        internal Captain Captain { get; } = new("Journey_Chart", "ink and vellum");

        internal GameServer? Server { get; }

        internal GameClient? Client { get; }

        // A guild of no members holds the island, as one that took it would.
        static void HoldIsland(string data)
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "accounts.db"), Pooling = false }.ToString());
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = """
                INSERT INTO guilds (name, tag, description, created_unix) VALUES ('Sea Dogs', $tag, '', 1800000000);
                UPDATE guild_islands SET owner_guild_id = last_insert_rowid(), captured_unix = 1800000000 WHERE island_id = $island;
                """;
            command.Parameters.AddWithValue("$tag", HolderTag);
            command.Parameters.AddWithValue("$island", HeldIsland);
            command.ExecuteNonQuery();
        }
    }

    GameClient Client => harbour.Client!;

    [JourneyFact]
    public void TheCaptainRegistersAndSignsIn()
    {
        LoginScreen.Register(Client, harbour.Captain);
        LoginScreen.SignIn(Client);
    }

    [JourneyFact]
    public void TheChartButtonOpensTheMapWithTheHoldersTagOnTheIsland()
    {
        var open = Client.ClickFor("WorldMapButton", "the world map on 1-1", s => s.Find(Chart + "/1-1") != null);
        Assert.NotNull(open.Find(Chart + "/2-1level/Padlock"));
        Assert.NotNull(open.Find(Chart + "/" + HeldIsland + "level/Padlock"));
        Assert.Null(open.Find(Chart + "/1-2level/Padlock"));
        Client.WaitFor("the holder's tag on " + HeldIsland, s => s.Find(Chart + "/" + HeldIsland + "txt")?.Text == HolderTag);
        Client.Shot("world map with a held island");
        Client.Input.Key("Escape");
        Client.WaitFor("the map closed", s => s.Find(Chart) == null);
    }

    [JourneyFact]
    public void TheMapKeyOpensItAgain()
    {
        Client.Input.Key("m");
        Client.WaitFor("the world map again, the tag still on " + HeldIsland, s => s.Find(Chart + "/" + HeldIsland + "txt")?.Text == HolderTag);
        Client.Shot("world map by its key");
        Client.Input.Key("Escape");
        Client.WaitFor("the map closed", s => s.Find(Chart) == null);
    }
}
