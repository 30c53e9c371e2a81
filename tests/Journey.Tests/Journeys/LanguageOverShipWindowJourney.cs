using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The settings window opened from the top strip's menu while the ship window stands open: it lies
/// above the ship window, its language list opens above both, and a language chosen there by mouse
/// changes the game's language while the ship window stays open beneath.
/// </summary>
public sealed class LanguageOverShipWindowJourney(LanguageOverShipWindowJourney.Deck deck) : IClassFixture<LanguageOverShipWindowJourney.Deck>
{
    const string Strip = "Reredod-i-Menus/Image/";
    const string Picker = "QvDil/CurrentLanguage";
    const string German = "LanguageList/Language_de";
    const string SettingsRow = "Settings";

    /// <summary>The game with --local on a display of its own, a new captain signed in.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(LanguageOverShipWindowJourney), "language-ship", new("Journey_Jib", "sheet and shroud"));

    GameClient Client => deck.Client!;

    [JourneyFact]
    public void TheLanguageIsChosenInTheSettingsOverTheOpenShipWindow()
    {
        deck.InTheWorld();
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Overview") is { Hit: true });
        // The strip's menus open under the pointer and stand above every window.
        Client.HoverFor(Strip + "settings", "the settings button's menu", s => s.Button(SettingsRow) != null);
        Client.ClickFor(SettingsRow, s => s.Button(SettingsRow), "the settings window over the ship window", s => s.Find(Picker) is { Hit: true });
        Client.Shot("settings over the ship window");
        Client.ClickFor(Picker, "the language list over both windows", s => s.Find(German) is { Hit: true });
        Client.Shot("language list over the ship window");
        var german = Client.ClickFor(German, "the game in German", s => s.Language == "de");
        Assert.NotNull(german.Find("ShipMenuCanvas/ShipMenu"));
        Assert.True(german.Find(Picker) is { Hit: true }, "the settings window still lies above the ship window");
        Client.Shot("german over the ship window");
    }
}
