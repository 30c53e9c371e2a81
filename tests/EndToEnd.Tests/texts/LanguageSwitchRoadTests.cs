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

    static string History(ChatUI chat) =>
        string.Join("\n", chat.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(t => LocalizationManager.IsChatHistoryText(t.Transform)).Select(t => t.Text));

    string PlateName() =>
        string.Join("|", f.Client.LocalPlayer!.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.Text));
}
