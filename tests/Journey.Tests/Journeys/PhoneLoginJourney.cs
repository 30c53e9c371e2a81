using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>The game with --local --phone: its own login screen, typed into by mouse and keys.</summary>
[EarlierStepsFirst]
public sealed class PhoneLoginJourney(PhoneLoginJourney.Deck deck) : IClassFixture<PhoneLoginJourney.Deck>
{
    const string Username = "GirisGrup/Ad";

    /// <summary>The game with --local and the phone layout on a display of its own.</summary>
    public sealed class Deck : JourneyStage
    {
        public Deck()
            : base(nameof(PhoneLoginJourney))
        {
            if (!CanPlay) return;
            Client = Own(GameClient.Start("phone", Own(new VirtualDisplay()), Folder("phone"), Results, "--local", "--phone"));
        }

        internal GameClient? Client { get; }
    }

    GameClient Client => deck.Client!;

    [JourneyFact]
    public void CtrlAInTheUsernameFieldChoosesTheNameSoTheNextOneTypedReplacesIt()
    {
        Client.Fill(Username, "Journey_First");
        Client.Input.Key("ctrl+a");
        Client.Input.Type("Journey_Second");
        Client.WaitFor("the username field holding the second name alone", s => s.Find(Username)?.Value == "Journey_Second");
    }
}
