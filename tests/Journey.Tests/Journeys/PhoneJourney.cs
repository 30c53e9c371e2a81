using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain on the phone layout (--phone) of the game's own local server, by mouse and keys: he
/// registers on the phone's login card, and the name field it hands back holding his name takes
/// Ctrl+A, so a name typed then replaces it, before he signs in; in the world the phone HUD's elite
/// points bar says EP, its thousands marked by a dot. The steps share one game and run in the order
/// written.
/// </summary>
[EarlierStepsFirst]
public sealed class PhoneJourney(PhoneJourney.Pocket pocket) : IClassFixture<PhoneJourney.Pocket>
{
    const string Card = "QorGirisV2Tuval/Cerceve/";
    const string Name = Card + "GirisGrup/Ad";

    /// <summary>The game with --local and --phone on a display of its own.</summary>
    public sealed class Pocket : JourneyStage
    {
        public Pocket()
            : base(nameof(PhoneJourney))
        {
            if (!CanPlay) return;
            Client = Own(GameClient.Start("phone", Own(new VirtualDisplay()), Folder("phone"), Results, "--local", "--phone"));
        }

        internal Captain Captain { get; } = new("Journey_Gull", "spray and spar");

        internal GameClient? Client { get; }
    }

    GameClient Client => pocket.Client!;

    Captain Captain => pocket.Captain;

    [JourneyFact]
    public void RegisterOnThePhoneCardWhoseNameFieldThenTakesCtrlA()
    {
        Client.ClickFor(Card + "SekmeKayit", "the registration form", s => s.Find(Card + "KayitGrup/KAd") is { Hit: true });
        Client.Fill(Card + "KayitGrup/KAd", Captain.Name);
        Client.Fill(Card + "KayitGrup/KPosta", Captain.Email);
        Client.Fill(Card + "KayitGrup/KSifre", Captain.Password, masked: true);
        Client.Fill(Card + "KayitGrup/KSifre2", Captain.Password, masked: true);
        Client.Shot("registration card");
        Client.Click(Card + "KayitGrup/KayitDugme");
        Client.WaitFor("the registration answered", s => s.Text("Registration successful! You can now log in.") != null);
        Client.ClickFor(Card + "SekmeGiris", "the login card holding " + Captain.Name, s => s.Find(Name) is { Hit: true, Value: var v } && v == Captain.Name);

        // A second name over the first: Ctrl+A takes the whole field, and what is typed replaces it.
        Client.ClickFor(Name, "the name field focused", s => s.Find(Name) is { Focused: true });
        const string second = "Journey_Tern";
        Client.Input.Key("ctrl+a");
        Client.Input.Type(second);
        Client.WaitFor("the second name typed", s => s.Find(Name)?.Value?.Contains(second, StringComparison.Ordinal) == true);
        Assert.Equal(second, Client.Look()!.Find(Name)!.Value);
        Client.Shot("second name typed over the first");

        Client.Input.Key("ctrl+a");
        Client.Input.Type(Captain.Name);
        Client.WaitFor("the field holding " + Captain.Name + " again", s => s.Find(Name)?.Value == Captain.Name);
        Client.Fill(Card + "GirisGrup/Sifre", Captain.Password, masked: true);
        Client.Click(Card + "GirisGrup/GirisDugme");
        Client.WaitFor("the world", s => s.InWorld && s.Ship != null && !s.Loading);
        Client.Shot("in the world");
    }

    /// <summary>A new captain's elite points on the local server, and the first class's cost.</summary>
    const string ElitePointsLine = "<b>EP:</b> 60/50.000";

    [JourneyFact]
    public void ThePhoneHudsElitePointsBarSaysEpWithItsThousandsMarkedByADot()
    {
        var bar = Client.WaitFor("the elite points bar", s => s.Find("QvEpBar/QvEpYazi")?.Text is { Length: > 0 });
        Client.Shot("elite points bar");
        Assert.Equal(ElitePointsLine, bar.Find("QvEpBar/QvEpYazi")!.Text);
    }
}
