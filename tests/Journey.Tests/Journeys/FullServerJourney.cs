using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A stand-alone server of two seats, its games all on this machine's network: two captains
/// register and sign in by mouse and keys, then a third captain's game signs in, and the first
/// game, idle longest, makes way and its dialog says why; the second captain sails on.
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

        var cora = new Captain("Journey_Cora", "tar and feather");
        using var third = GameClient.LaunchSignedIn("cora", harbour.Own(new VirtualDisplay()), harbour.Folder("cora"), harbour.Results, cora, "--server", harbour.Server!.Address, "--register");
        var told = avery.WaitFor("Avery's game told why it was closed", s => s.Text("The server is full: your ship, idle longest on a crowded network, made way for a new captain.") != null);
        Assert.NotNull(told.Text("Connection lost."));
        avery.Shot("made way on a full server");
        third.WaitFor("the third captain in the world", s => s.InWorld && s.Ship != null && !s.Loading);
        Assert.True(bonny.Look() is { InWorld: true }, "the second captain keeps his seat");
    }
}
