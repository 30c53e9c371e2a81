using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain at the volcano of 5-1 by mouse and keys: the game's --world-event volcano flag puts
/// the new captain's ship, made strong, beside the erupted volcano with its flame golems out; a
/// shot at the volcano is refused while they stand, and a golem picked by a click and attacked
/// with the attack key is fought until it sinks and pays. The steps run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class VolcanoJourney(VolcanoJourney.Shore shore) : IClassFixture<VolcanoJourney.Shore>
{
    const string Golem = "Flame Golem";
    const string ShieldLine = "The flame golems shield the volcano: sink them first.";

    /// <summary>The game with --local and the volcano's event on a display of its own, its data in a fresh folder.</summary>
    public sealed class Shore : JourneyStage
    {
        public Shore()
            : base(nameof(VolcanoJourney))
        {
            if (!CanPlay) return;
            Client = Own(GameClient.Start("captain", Own(new VirtualDisplay()), Folder("volcano"), Results, "--local", "--world-event", "volcano"));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Ember", "ash and cinder");

        internal GameClient? Client { get; }

        internal ServerStore? Store { get; }
    }

    GameClient Client => shore.Client!;

    string Name => shore.Captain.Name;

    [JourneyFact]
    public void SignInBesideTheEruptedVolcanoAndItsGolems()
    {
        LoginScreen.Register(Client, shore.Captain);
        LoginScreen.SignIn(Client);
        var look = Client.WaitFor("the golems round the volcano of 5-1",
            s => s.Map == "5-1" && s.Npcs.Count(n => n.Name == Golem && n.Alive) == 8 && s.Npcs.Exists(n => n.Name == "Volcano" && n.Alive));
        // They ring the island, inside the cannons' reach of the ship beside it.
        var volcano = look.Npcs.Single(n => n.Name == "Volcano");
        Assert.All(look.Npcs.Where(n => n.Name == Golem), g => Assert.InRange(Vector2.Distance(g.World, volcano.World), 2.3f, 2.5f));
        Client.Shot("golems round the volcano");
    }

    [JourneyFact]
    public void AShotAtTheVolcanoIsRefusedWhileItsGolemsStand()
    {
        var look = Client.WaitFor("the volcano", s => s.Ship != null && s.Npcs.Exists(n => n.Name == "Volcano" && n.Alive));
        var volcano = look.Npcs.Single(n => n.Name == "Volcano");
        // The cone of the island, clear of the golems on its shore.
        Client.Input.ClickNow(volcano.Screen);
        Client.WaitFor("the volcano selected", s => s.Ship?.Selected == volcano.Id);
        Client.Input.Key("space");
        Client.WaitFor("the shield line", s => s.Text(ShieldLine) != null);
        Client.Shot("the volcano shielded");
    }

    [JourneyFact]
    public void FightAGolemPickedByAClickToItsSink()
    {
        long pearls = shore.Store!.Pearls(Name);
        int lines = Client.Lines.Count;
        var golem = Seafaring.SelectNpc(Client, Golem);
        Client.Shot("a golem selected");
        Client.Input.Key("space");
        Client.WaitFor("the golem hit", s => s.Npcs.Exists(n => n.Id == golem.Id && n.Hp < golem.Hp));
        Client.Shot("the golem under fire");
        Client.WaitForLine(l => l.Contains(Name + " sank NPC " + golem.Id + " (" + Golem + ")", StringComparison.Ordinal), "the golem's sink", lines);
        Client.WaitFor("the golem gone", s => !s.Npcs.Exists(n => n.Id == golem.Id && n.Alive));
        Client.Shot("the golem sunk");
        shore.Store.WaitFor("the golem's pearls in the wallet", () => shore.Store.Pearls(Name) > pearls);
    }
}
