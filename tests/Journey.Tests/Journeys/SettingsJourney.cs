using System.Text.Json;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The settings a player changes on the login screen and expects to find again: a switch, a key
/// binding and the two look buttons kept across a restart of the game, and the language, after which no English
/// remains on the login screen or in the settings window. The steps run in the order written.
/// </summary>
public sealed class SettingsJourney(SettingsJourney.Desk desk) : IClassFixture<SettingsJourney.Desk>
{
    const string FogSwitch = "PanelGeneral/FogEffectToggle";
    const string AttackKey = "PanelControls/KeyBtn_attack";
    const string SingleBall = "PanelGraphics/LooksRows/P15TekGulle";
    const string Graphics = "PanelGraphics/LooksRows/P15Grafik";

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
        Client.ClickFor(FogSwitch + "/Background", "the fog switched off", s => s.Find(FogSwitch) is { On: false });

        Client.ClickFor("SettingsPanel/TabControls", "the key bindings", s => s.Find(AttackKey) is { Hit: true });
        Client.ClickFor(AttackKey, "the attack key waiting for a key", s => s.Find(AttackKey + "/Text")?.Text != "Space");
        Client.Input.Key("k");
        Client.WaitFor("the attack key bound to K", s => s.Find(AttackKey + "/Text")?.Text == "K");
        Client.Shot("key bound");
        CloseSettings();

        // Stored on the machine: the attack key by its key code, the fog as off.
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!(StoredInt("key_attack") == 'k' && StoredInt("gen_fogeffect") == 0) && DateTime.UtcNow < end) Thread.Sleep(200);
        Assert.Equal('k', StoredInt("key_attack"));
        Assert.Equal(0, StoredInt("gen_fogeffect"));
    }

    [JourneyFact]
    public void SwitchTheCannonballViewAndTheGraphicsQuality()
    {
        OpenSettings();
        Client.ClickFor("SettingsPanel/TabGraphics", "the look buttons", s => s.Find(SingleBall) is { Hit: true } && s.Find(Graphics) is { Hit: true });
        Client.ClickFor(SingleBall, "the single-ball view off", s => s.Find(SingleBall + "/Text")?.Text?.EndsWith(": Off", StringComparison.Ordinal) == true);
        Client.ClickFor(Graphics, "the graphics quality at Medium", s => s.Find(Graphics + "/Text")?.Text == "Graphics Quality: Medium");
        Client.Shot("look buttons");
        CloseSettings();

        var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!(StoredInt("QvTekGulle") == 0 && StoredInt("QvGrafikMod") == 1) && DateTime.UtcNow < end) Thread.Sleep(200);
        Assert.Equal(0, StoredInt("QvTekGulle"));
        Assert.Equal(1, StoredInt("QvGrafikMod"));
    }

    [JourneyFact]
    public void FindThemAgainAfterARestart()
    {
        Client.Stop();
        desk.Client = desk.Own(GameClient.Start("settings-again", desk.Display!, desk.Data, desk.Results, "--local"));
        OpenSettings();
        Assert.False(Client.Look()!.Get(FogSwitch).On, "the fog is still off");
        Client.ClickFor("SettingsPanel/TabControls", "the attack key still K", s => s.Find(AttackKey + "/Text")?.Text == "K");
        Client.ClickFor("SettingsPanel/TabGraphics", "the graphics quality still Medium", s => s.Find(Graphics + "/Text")?.Text == "Graphics Quality: Medium");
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
        foreach (var tab in new[] { "TabGeneral", "TabControls", "TabSound", "TabGraphics" })
        {
            Client.Click("SettingsPanel/" + tab);
            var page = Client.WaitForSteady("the " + tab + " page", s => s.Find("SettingsPanel/" + tab)?.Position);
            Client.Shot("settings " + tab + " in German");
            english.AddRange(Tables.EnglishLeftIn(page.Widgets.Where(w => w.Kind == "text" && w.Under("SettingsPanel")), "de"));
        }
        Assert.True(english.Count == 0, "English left in German: " + string.Join(" | ", english.Distinct()));
    }

    // The window opens on the page it showed last: the General page is chosen each time.
    void OpenSettings()
    {
        Client.ClickFor("SettingsCanvas/settings", "the settings window", s => s.Find("SettingsPanel/TabGeneral") is { Hit: true });
        Client.ClickFor("SettingsPanel/TabGeneral", "the General page", s => s.Find(FogSwitch) is { Hit: true });
        Client.Shot("settings");
    }

    void CloseSettings() => Client.ClickFor("SettingsPanel/OKBtn", "the settings window closed", s => s.Find("SettingsCanvas/SettingsPanel") == null);

    /// <summary>A whole number the game stored in its settings file; -1 when it holds none.</summary>
    int StoredInt(string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Client.PrefsFile));
            return doc.RootElement.TryGetProperty(key, out var entry) && entry[1].TryGetInt32(out int value) ? value : -1;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return -1;
        }
    }
}
