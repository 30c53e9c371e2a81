using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A bonus voyage's boss by mouse and keys: the game's --world-event voyage flag sets a new
/// captain out on a voyage that starts at its last wave; the boss circles near the ship, clear of
/// the voyage's panel, where a click picks it; once it fires back, a raider is fought and sunk;
/// with nothing chosen the attack key only says so, in the captain's language, though the boss
/// fires on, and the boss clicked again is fought. The steps run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class VoyageBossJourney(VoyageBossJourney.Waves waves) : IClassFixture<VoyageBossJourney.Waves>
{
    const string Boss = "Wave Admiral";
    const string Raider = "Wave Raider";
    const string Panel = "QvBonusHud/QvBmPanel";
    const string DefendCard = "DefendCards/megjuan";

    /// <summary>The game with --local and the voyage's demo on a display of its own, its data in a fresh folder.</summary>
    public sealed class Waves : JourneyStage
    {
        public Waves()
            : base(nameof(VoyageBossJourney))
        {
            if (!CanPlay) return;
            Client = Own(GameClient.Start("captain", Own(new VirtualDisplay()), Folder("voyage-boss"), Results, "--local", "--world-event", "voyage"));
        }

        internal Captain Captain { get; } = new("Journey_Wake", "brine and tar");

        internal GameClient? Client { get; }
    }

    GameClient Client => waves.Client!;

    [JourneyFact]
    public void SignInOnTheVoyagesLastWaveWhereTheBossCirclesInView()
    {
        LoginScreen.Register(Client, waves.Captain);
        LoginScreen.SignIn(Client);
        Client.WaitFor("the boss's wave on the bonus copy", s => s.Map.StartsWith("Bonus", StringComparison.Ordinal) && s.Npcs.Exists(n => n.Name == Boss && n.Alive)
            && s.Find(Panel) != null);
        // Over a few of its legs it keeps to the open view, never under the panel.
        for (int look = 0; look < 6; look++)
        {
            Client.WaitForAFrame();
            var s = Client.Look()!;
            var boss = s.Npcs.Single(n => n.Name == Boss);
            Assert.False(s.Get(Panel).Contains(boss.Screen), "the boss at " + boss.Screen + " is under the voyage's panel");
            Assert.True(s.OnOpenSea(boss.Screen, margin: 60), "the boss at " + boss.Screen + " is off the open view");
            Thread.Sleep(1000);
        }
        Client.Shot("the boss circling near the ship");
    }

    [JourneyFact]
    public void WithNothingChosenTheAttackKeySaysSoAndTheBossClickedAgainIsFought()
    {
        var boss = Seafaring.StartAttack(Client, Boss, reach: 4.5f, closeTo: 3f);
        Client.WaitFor("the boss firing back, its card up", s => s.Find(DefendCard) != null && s.Npcs.Exists(n => n.Id == boss.Id && n.Hp < boss.Hp));

        // A raider that sails out of reach before it sinks is attacked again, or the next one.
        for (int attempt = 0; ; attempt++)
        {
            var raider = Seafaring.StartAttack(Client, Raider, reach: 4.5f, closeTo: 3f);
            var ended = Client.WaitFor("the raider sunk and nothing chosen, or the attack over",
                s => !s.Npcs.Exists(n => n.Id == raider.Id && n.Alive) && s.Ship?.Selected == 0 || s.Ship?.Attacking != raider.Id && s.Npcs.Exists(n => n.Id == raider.Id && n.Alive));
            if (!ended.Npcs.Exists(n => n.Id == raider.Id && n.Alive) || attempt == 5)
            {
                Client.WaitFor("the raider sunk and nothing chosen", s => !s.Npcs.Exists(n => n.Id == raider.Id && n.Alive) && s.Ship?.Selected == 0);
                break;
            }
        }
        Client.WaitFor("the boss still firing, its card up", s => s.Find(DefendCard) != null);
        Client.Shot("nothing chosen, the boss's card up");

        Client.Input.Key("space");
        var told = Client.WaitFor("the feed saying nothing is targeted",
            s => s.Text(Tables.Shown("You have not targeted anything, so you cannot shoot.", s.Language)) != null);
        Assert.Equal(0u, told.Ship!.Attacking);
        Assert.Equal(0u, told.Ship.Selected);
        Client.Shot("nothing targeted, said in the feed");

        Seafaring.StartAttack(Client, Boss, reach: 4.5f, closeTo: 3f);
        Client.WaitFor("the boss fought by the attack key", s => s.Ship?.Attacking == boss.Id && s.Ship.Selected == boss.Id);
        Client.Shot("the boss under fire");
    }
}
