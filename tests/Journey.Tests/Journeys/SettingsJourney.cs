using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The settings a player changes on the login screen and expects to find again: a switch, a key
/// binding, the single-ball view and the graphics quality kept across a restart of the game, and the
/// language, after which no English remains on the login screen or in the settings window. The
/// window shows as one page; its rows drive the window's own controls, whose state the steps read.
/// The steps run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class SettingsJourney(SettingsJourney.Desk desk) : IClassFixture<SettingsJourney.Desk>
{
    const string FogSwitch = "PanelGeneral/FogEffectToggle";
    const string FogOff = "QvSatir_fog/QvAnahtar/QvKapali";
    const string AttackTile = "QvIcerik/QvTus_attack";
    const string AttackKey = AttackTile + "/QvKbd/QvTus";
    const string SingleBallOff = "QvSatir_tekGulle/QvAnahtar/QvKapali";
    const string Medium = "QvSatir_quality/QvGrup/QvSecenek1";
    const string MediumChosen = Medium + "/QvSecili";

    static string Link(int section) => "QvBag/QvBag" + section;

    /// <summary>The game (with --local, though no one signs in) on a display of its own, its settings in a fresh folder.</summary>
    public sealed class Desk : JourneyStage
    {
        public Desk()
            : base(nameof(SettingsJourney))
        {
            if (!CanPlay) return;
            Data = Folder("settings");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("settings", Display, Data, Results, "--local"));
        }

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; set; }
    }

    GameClient Client => desk.Client!;

    [JourneyFact]
    public void ChangeASwitchAndAKeyBinding()
    {
        OpenSettings();
        Assert.True(Client.Look()!.Get(FogSwitch).On, "the fog starts switched on");
        Client.ClickFor(FogOff, "the fog switched off", s => s.Find(FogSwitch) is { On: false });

        Client.ClickFor(Link(1), "the key bindings", s => s.Find(AttackTile) is { Hit: true });
        Client.WaitForSteady("the Controls section", s => s.Find(AttackTile)?.Position);
        Client.ClickFor(AttackTile, "the attack key waiting for a key", s => s.Find(AttackKey)?.Text != "Space");
        Client.Input.Key("k");
        Client.WaitFor("the attack key bound to K", s => s.Find(AttackKey)?.Text == "K");
        Client.Shot("key bound");
        CloseSettings();

        // Stored on the machine: the attack key by its key code, the fog as off.
        Client.WaitForStored("the attack key as K and the fog as off", () => Client.StoredInt("key_attack") == 'k' && Client.StoredInt("gen_fogeffect") == 0);
    }

    [JourneyFact]
    public void SwitchTheCannonballViewAndTheGraphicsQuality()
    {
        OpenSettings();
        Client.ClickFor(SingleBallOff, "the single-ball view off", s => s.Find("PanelGeneral/QvTekGulleRow") is { On: false });
        Client.ClickFor(Link(3), "the graphics quality", s => s.Find(Medium) is { Hit: true });
        Client.WaitForSteady("the Graphics section", s => s.Find(Medium)?.Position);
        Client.ClickFor(Medium, "the graphics quality at Medium", s => s.Find(MediumChosen) != null);
        Client.Shot("look rows");
        CloseSettings();

        var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!(Client.StoredInt("QvTekGulle") == 0 && Client.StoredInt("QvGrafikMod") == 1) && DateTime.UtcNow < end) Thread.Sleep(200);
        Assert.Equal(0, Client.StoredInt("QvTekGulle"));
        Assert.Equal(1, Client.StoredInt("QvGrafikMod"));
    }

    [JourneyFact]
    public void FindThemAgainAfterARestart()
    {
        Client.Stop();
        desk.Client = desk.Own(GameClient.Start("settings-again", desk.Display!, desk.Data, desk.Results, "--local"));
        OpenSettings();
        Assert.False(Client.Look()!.Get(FogSwitch).On, "the fog is still off");
        Client.ClickFor(Link(1), "the attack key still K", s => s.Find(AttackKey)?.Text == "K");
        Client.ClickFor(Link(3), "the graphics quality still Medium", s => s.Find(MediumChosen) != null);
        Client.Shot("kept after a restart");
        CloseSettings();
    }

    [JourneyFact]
    public void InGermanNoEnglishIsLeftOnTheLoginScreenOrInTheSettings()
    {
        Client.ClickFor("LanguageSelector/CurrentLanguage", "the language list", s => s.Find("LanguageList/Language_de") is { Hit: true });
        var login = Client.ClickFor("LanguageList/Language_de", "the login screen in German", s => s.Language == "de" && s.Find("LoginForm/LoginButton/Text")?.Text != "Log in");
        Client.Shot("login screen in German");
        var english = new List<string>();
        english.AddRange(Tables.EnglishLeftIn(login.Widgets.Where(w => w.Kind == "text" && w.Under("LoginPanel")), "de"));

        OpenSettings();
        for (int section = 0; section < 4; section++)
        {
            Client.Click(Link(section));
            var page = Client.WaitForSteady("section " + section, s => s.Find("QvIcerik/QvBas" + section)?.Position);
            Client.Shot("settings section " + section + " in German");
            english.AddRange(Tables.EnglishLeftIn(page.Widgets.Where(w => w.Kind == "text" && w.Under(AyarlarRoot)), "de"));
        }
        Assert.True(english.Count == 0, "English left in German: " + string.Join(" | ", english.Distinct()));
    }

    const string AyarlarRoot = "SettingsPanel/QvAyar";

    // The page keeps where it was scrolled: the General section's link brings its top back each time.
    void OpenSettings()
    {
        Client.ClickFor("SettingsCanvas/settings", "the settings window", s => s.Find(Link(0)) is { Hit: true });
        Client.ClickFor(Link(0), "the General section", s => s.Find(FogOff) is { Hit: true });
        Client.WaitForSteady("the General section", s => s.Find(FogOff)?.Position);
        Client.Shot("settings");
    }

    void CloseSettings() => Client.ClickFor("QvAlt/QvTamam", "the settings window closed", s => s.Find("SettingsCanvas/SettingsPanel") == null);
}
