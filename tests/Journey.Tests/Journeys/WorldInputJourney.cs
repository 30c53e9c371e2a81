using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// Where a captain's clicks land in the world: the settings window's language list over the page
/// under it, and the top strip's captions through the logout countdown. The steps share one game and
/// run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class WorldInputJourney(WorldInputJourney.Deck deck) : IClassFixture<WorldInputJourney.Deck>
{
    const string Strip = "Reredod-i-Menus/";

    /// <summary>The game with --local on a display of its own, a new captain signed in.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(WorldInputJourney), "input", new("Journey_Bosun", "pitch and oakum"));

    GameClient Client => deck.Client!;

    void InTheWorld() => deck.InTheWorld();

    /// <summary>Texts of the top strip drawn over each other: pairs whose boxes cross.</summary>
    static List<string> Crossing(Snapshot s)
    {
        var texts = s.Widgets.Where(w => w.Kind == "text" && !string.IsNullOrWhiteSpace(w.Text) && w.Under("Reredod-i-Menus") && w.Size.X > 0).ToList();
        var found = new List<string>();
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                bool cross = a.Position.X < b.Position.X + b.Size.X && b.Position.X < a.Position.X + a.Size.X
                    && a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
                if (cross) found.Add(a + " over " + b);
            }
        }
        return found;
    }

    static Widget? CameraRow(Snapshot s) => s.Widgets.Find(w => w.Under("QvSatir_freeCam"));

    /// <summary>The read-outs (the texts with digits) of the settings page's camera rows, to see that nothing under the list moved.</summary>
    static string CameraRows(Snapshot s) =>
        string.Join(" | ", s.Widgets.Where(w => w.Kind == "text" && w.Text != null && w.Text.Any(char.IsDigit)
            && (w.Under("QvSatir_freeCam") || w.Under("QvSatir_borderSpeed") || w.Under("QvSatir_borderThick"))).Select(w => w.Path + "=" + w.Text));

    /// <summary>
    /// In the world the settings window's language list opens over the page: a click on each of two
    /// rows switches the language (the picker names it) and leaves the camera rows under the list as
    /// they were.
    /// </summary>
    [JourneyFact]
    public void TheSettingsLanguageListTakesItsClicksOverThePageUnderIt()
    {
        InTheWorld();
        Client.ClickFor(Strip + "Image/settings", "the settings window", s => s.Find("QvDil/CurrentLanguage") is { Hit: true });
        Client.ClickFor("QvBag/QvBag0", "the General section", s => CameraRow(s) != null);
        var page = Client.WaitForSteady("the General section", s => CameraRow(s)?.Position);
        string rows = CameraRows(page);
        Assert.NotEqual("", rows);
        foreach (var (code, name) in new[] { ("tr", "Türkçe"), ("de", "Deutsch") })
        {
            Client.ClickFor("QvDil/CurrentLanguage", "the language list", s => s.Find("QvDil/LanguageList/Language_" + code) is { Hit: true });
            Client.Shot("language list open");
            var chosen = Client.ClickFor("QvDil/LanguageList/Language_" + code, "the game in " + name,
                s => s.Language == code && s.Find("QvDil/CurrentLanguage/Label")?.Text == name);
            Assert.Null(chosen.Find("QvDil/LanguageList/Language_" + code));
        }
        Client.Shot("settings in German");
        Assert.Equal(rows, CameraRows(Client.WaitForSteady("the General section", s => CameraRow(s)?.Position)));
        Client.ClickFor("QvAlt/QvTamam", "the settings window closed", s => s.Find("SettingsCanvas/SettingsPanel") == null);
    }

    [JourneyFact]
    public void TheTopStripKeepsItsCaptionsApartThroughTheLogoutCountdown()
    {
        InTheWorld();
        Client.Input.Key("x");
        Client.Shot("before logout");
        Assert.Empty(Crossing(Client.Look()!));
        int lines = Client.Lines.Count;
        Client.Click(Strip + "Image/Logout");
        var crossings = new List<string>();
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        int shots = 0;
        while (DateTime.UtcNow < end && Client.Look() is { } s && s.Text("Logout complete.") == null)
        {
            crossings.AddRange(Crossing(s));
            if (shots++ % 4 == 0) Client.Shot("countdown");
            Thread.Sleep(250);
        }
        Client.Shot("logged out");
        Assert.True(crossings.Count == 0, "captions over each other: " + string.Join(" | ", crossings.Distinct()));
    }
}
