using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// An update as a player meets it: the local server publishes a newer build, the game shows the
/// update screen before anyone signs in, UPDATE installs it into a staged install folder and QUIT
/// closes the game; started again from that folder, the game is the new build and shows no update.
/// The steps run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class UpdateJourney(UpdateJourney.Desk desk) : IClassFixture<UpdateJourney.Desk>
{
    const string Button = "QorGuncellemeTuval/Kart/Dugme";

    /// <summary>A release folder one build newer than the staged install folder, and the game on a display of its own.</summary>
    public sealed class Desk : JourneyStage
    {
        public Desk()
            : base(nameof(UpdateJourney))
        {
            if (!CanPlay) return;
            Data = Folder("update");
            Release = Folder("update-release");
            Install = Folder("update-install");
            File.WriteAllText(Path.Combine(Release, "surum.txt"), "157\n1.5.7 Tidewake\n");
            File.WriteAllText(Path.Combine(Release, "game.dat"), "new");
            File.WriteAllText(Path.Combine(Install, "surum.txt"), "156\n1.5.6\n");
            File.WriteAllText(Path.Combine(Install, "game.dat"), "old");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("update", Display, Data, Results, Arguments));
        }

        internal string[] Arguments => ["--local", "--publish-update", Release, "--install-folder", Install];

        internal string Data { get; } = "";

        internal string Release { get; } = "";

        internal string Install { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; set; }
    }

    GameClient Client => desk.Client!;

    [JourneyFact]
    public void TheUpdateScreenOffersTheNewBuildAndInstallsIt()
    {
        Client.WaitFor("the update screen ready to install", s => s.Find(Button + "/Text")?.Text == "UPDATE");
        Client.Shot("update ready");
        Client.ClickFor(Button, "the new build installed", s => s.Find(Button + "/Text")?.Text == "QUIT");
        Client.Shot("update installed");
        Assert.Equal("new", File.ReadAllText(Path.Combine(desk.Install, "game.dat")));
        Client.Click(Button);
        Assert.True(Client.Ends(ChildProcess.Patience), "QUIT closes the game");
    }

    [JourneyFact]
    public void StartedAgainTheGameIsTheNewBuildAndOffersNothing()
    {
        Client.Stop();
        desk.Client = desk.Own(GameClient.Start("update-again", desk.Display!, desk.Data, desk.Results, desk.Arguments));
        Client.WaitForLine("[P31] updater: installed code 157");
        Client.WaitForLine("[P31] up to date (installed 157, published 157)");
        Assert.Null(Client.Look()!.Find(Button));
        Client.Shot("login after the update");
    }
}
