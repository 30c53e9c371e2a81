using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// The language switched in the world from the settings window's picker, with several windows
/// open: every text shown follows at once, while what players said and their names stay as they were.
/// </summary>
public sealed class LanguageSwitchRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public LanguageSwitchRoadTests() => LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);

    public void Dispose()
    {
        f.Dispose();
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    static void Press(GameObject go) => go.GetComponent<Button>()!.OnClick.Invoke();

    static GameObject InSettings(string name) =>
        SettingsCanvasUI.FindGOByName(SettingsCanvasUI.Instance!.rootPanel, name) ?? throw new InvalidOperationException("no " + name + " in the settings");

    [Theory]
    [InlineData("tr")]
    [InlineData("de")]
    public void EveryShownTextFollowsTheSwitchAtOnceButChatAndNamesStay(string code)
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => GameObject.FindFirst<ChatUI>() is { IsOpen: true }), "the chat window opens in the world");
        var chat = GameObject.FindFirst<ChatUI>()!;
        chat.P22_writeInput!.Text = "Close the gates";
        chat.SendFromInput();
        Assert.True(f.StepUntil(() => History(chat).Contains("Close the gates")), "the line comes back in the chat");
        string said = History(chat);
        var settings = SettingsCanvasUI.Instance!;
        settings.Show();
        LookbookUI.Instance!.Show();
        GroupUI.OpenGroupPanel();
        f.World.Steps(10);
        string plate = PlateName();

        Press(InSettings(LoginLanguageSelector.CurrentLanguageName));
        f.World.Step();
        Press(InSettings(LoginLanguageSelector.RowPrefix + code));
        // The chat skin fits its tabs to their new words on its next layout pass.
        f.World.Wait(0.5);

        var walk = new VisibleTextWalk(code);
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE"]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        // The logbook keeps the server's announcements in the words they came in, as the chat does.
        walk.Data.UnionWith(GameObject.Find(LookbookUI.CanvasName)!.GetComponentsInChildren<TextLabel>().Where(t => t.GameObject.Name == "Body").Select(t => LocalizationManager.NormalizeKey(Regex.Replace(t.Text, "<[^>]*>", ""))));
        walk.Walk("settings, logbook, group panel and chat open");
        Assert.True(walk.Clean, walk.Report());
        Assert.Equal(said, History(chat));
        Assert.Equal(plate, PlateName());
        Assert.Equal(code, Prefs.GetString(LocalizationManager.LanguagePrefsKey));
    }

    // Begun in French, a quest in progress in the open tracker and the ship at the first map's north
    // edge, which a level-1 captain may not take yet; switched to German in the settings: the entry's
    // objective line, its card's corner route and the level gate's hint read German at once, though no
    // count has moved.
    [Fact]
    public void TheTrackersLinesAndTheLevelGatesHintFollowTheSwitchAtOnce()
    {
        LocalizationManager.Instance!.SetLanguage("fr", save: false);
        var player = f.EnterTheSea();
        var captain = f.PlayerNamed(SeaFixture.Captain);
        var quests = player.GetComponent<QuestManager>()!;
        int quest = quests.GetQuestIndexById("l1_pirates");
        Assert.Equal("", f.Server.Quests!.Accept(captain, quest).Refusal);
        var tracker = QuestTrackerUI.Instance!;
        tracker.TogglePanel();
        Assert.True(f.StepUntil(() => Objective(tracker) == "Vainquez 3 x Pirate (0/3)\n- Carte 1-1"), "the tracker shows the quest in French: " + Objective(tracker));
        f.Teleport(captain, "1-1", new System.Numerics.Vector2(0, 23.5f));
        var zone = player.GetComponent<MapZoneManager>()!;
        Assert.True(f.StepUntil(() => zone.HintLabel2 is { GameObject.ActiveInHierarchy: true } && QorNative.P21Gorev.GorevTakipA.Soy(zone.HintLabel2.Text) == "Niveau de pirate actuel : 1"),
            "the level gate's hint shows at the edge in French: " + zone.HintLabel2!.Text);
        Assert.True(f.StepUntil(() => QorNative.P21Gorev.GorevTakipA.Kartlar.Count == 1 && Route() == "Livrez à 1-1"), "the card's corner route in French: " + Route());

        var settings = SettingsCanvasUI.Instance!;
        settings.Show();
        f.World.Wait(0.5);
        Press(InSettings(LoginLanguageSelector.CurrentLanguageName));
        f.World.Step();
        Press(InSettings(LoginLanguageSelector.RowPrefix + "de"));
        // Within the card design's next pass over its cards (0.15 s), well inside half a second.
        f.StepUntil(() => Route() == "Abgeben bei 1-1" && QorNative.P21Gorev.GorevTakipA.Soy(zone.HintLabel2!.Text) == "Aktuelle Piratenstufe: 1", maxFrames: 30);

        Assert.Equal("Besiege 3 x Pirat (0/3)\n- Karte 1-1", Objective(tracker));
        Assert.Equal("Abgeben bei 1-1", Route());
        Assert.Equal("Mindest-Piratenstufe für diese Karte: 3", QorNative.P21Gorev.GorevTakipA.Soy(zone.HintLabel!.Text));
        Assert.Equal("Aktuelle Piratenstufe: 1", QorNative.P21Gorev.GorevTakipA.Soy(zone.HintLabel2!.Text));
    }

    static string Objective(QuestTrackerUI tracker) => tracker.entryUis is [var entry] ? QorNative.P21Gorev.GorevTakipA.Soy(entry.leftSub!.Text) : "";

    static string Route() => QorNative.P21Gorev.GorevTakipA.Kartlar is [var card] && card.Rota.GameObject.ActiveInHierarchy ? card.Rota.Text : "";

    static string History(ChatUI chat) =>
        string.Join("\n", chat.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(t => LocalizationManager.IsChatHistoryText(t.Transform)).Select(t => t.Text));

    string PlateName() =>
        string.Join("|", f.Client.LocalPlayer!.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.Text));
}
