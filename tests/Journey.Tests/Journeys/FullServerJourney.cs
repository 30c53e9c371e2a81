using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A stand-alone server of two seats, its games all on this machine's network: two captains
/// register and sign in by mouse and keys, then a third captain's game signs in while the second
/// captain keeps setting courses, and the first game, idle longest, makes way and its dialog says
/// why; the second captain sails on.
/// </summary>
public sealed class FullServerJourney(FullServerJourney.Harbour harbour) : IClassFixture<FullServerJourney.Harbour>
{
    /// <summary>The server of two seats and the two games that fill it.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(FullServerJourney))
        {
            if (!CanPlay) return;
            Server = Own(GameServer.Start(Folder("server"), Results, "--max-connections", "2"));
            Avery = Own(GameClient.Start("avery", Own(new VirtualDisplay()), Folder("avery"), Results, "--server", Server.Address));
            Bonny = Own(GameClient.Start("bonny", Own(new VirtualDisplay()), Folder("bonny"), Results, "--server", Server.Address));
        }

        internal GameServer? Server { get; }

        internal GameClient? Avery { get; }

        internal GameClient? Bonny { get; }
    }

    [JourneyFact]
    public void ALoginOnTheFullServerTakesTheSeatOfTheIdlestCaptainWhoseGameSaysWhy()
    {
        var avery = harbour.Avery!;
        var bonny = harbour.Bonny!;
        LoginScreen.Register(avery, new Captain("Journey_Avery", "salt and tar"));
        LoginScreen.SignIn(avery);
        LoginScreen.Register(bonny, new Captain("Journey_Bonny", "rope and pitch"));
        LoginScreen.SignIn(bonny);

        // Bonny sails clear of Avery's ship (they enter side by side) and of the islands, so that her
        // clicks set courses and never choose a ship.
        var start = bonny.WaitFor("Bonny's ship", s => s.Ship != null).Ship!.World;
        var berth = Seafaring.SailTo(bonny, Seafaring.ClearOfIslands("1-1", start, start + new Vector2(3, -1), 3.2f));

        var cora = new Captain("Journey_Cora", "tar and feather");
        using var third = GameClient.LaunchSignedIn("cora", harbour.Own(new VirtualDisplay()), harbour.Folder("cora"), harbour.Results, cora, "--server", harbour.Server!.Address, "--register");
        // Whatever Avery's game sends by itself as it comes aboard, Bonny's latest order is newer
        // than it when Cora takes a seat: she sets a course every few seconds until then.
        var told = KeepSailingUntil(bonny, berth, avery, "Avery's game told why it was closed",
            s => s.Text("The server is full: your ship, idle longest on a crowded network, made way for a new captain.") != null);
        Assert.NotNull(told.Text("Connection lost."));
        avery.Shot("made way on a full server");
        third.WaitFor("the third captain in the world", s => s.InWorld && s.Ship != null && !s.Loading);
        Assert.True(bonny.Look() is { InWorld: true }, "the second captain keeps his seat");
    }

    /// <summary>Sails the ship to and fro by clicks on the sea beside its berth until the other game shows what is asked; returns that snapshot.</summary>
    static Snapshot KeepSailingUntil(GameClient sailor, Vector2 berth, GameClient other, string what, Func<Snapshot, bool> shows)
    {
        var beside = Seafaring.ClearOfIslands("1-1", berth, berth + new Vector2(1, 0), 1.5f);
        var end = DateTime.UtcNow + ChildProcess.Patience;
        for (int hop = 0; DateTime.UtcNow < end; hop++)
        {
            var look = sailor.WaitFor("the own ship", s => s.Ship != null);
            var target = hop % 2 == 0 ? beside : berth;
            var point = look.ScreenOf(target);
            if (look.OnOpenSea(point)) sailor.Input.ClickNow(point);
            if (other.TryWaitFor(shows, TimeSpan.FromSeconds(3)) is { } shown) return shown;
        }
        return other.WaitFor(what, shows, TimeSpan.FromSeconds(1));
    }
}
