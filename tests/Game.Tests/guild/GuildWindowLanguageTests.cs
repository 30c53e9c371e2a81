/*
 * Checks that the guild window writes its texts in the chosen language, both when the language is
 * set before opening and when it changes while the window stands open. Switch changes the shared
 * language manager and steps the world, and the tests then read labels by name. The language
 * outlives a single test, so Dispose returns it to the default.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>The guild window's texts in the chosen language, and open during a change of language.</summary>
public sealed class GuildWindowLanguageTests : IDisposable
{
    readonly GuildWorld w = new();

    public void Dispose()
    {
        // Not saved, so the tests leave the player's stored choice of language alone.
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        w.Dispose();
    }

    void Switch(string code)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        // The window gets one step to react to the change before its labels are read.
        w.Step();
    }

    string Text(Transform? root, string name) => GuildUI.FindText(root, name)!.Text;

    /// <summary>The leader's page of a fleet with one island and two members, the second one's row with its buttons.</summary>
    void OpenTheFleetPage()
    {
        var fleet = GuildWorld.InGuild(1, 1, GuildWorld.Member(1, 1, "Brine"), GuildWorld.Member(2, 0, "Vey"));
        w.Deliver(fleet);
        w.Open();
        w.Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        // Delivered again because the page is now the one shown; the first delivery made the
        // player a member so that its tab could be chosen.
        w.Deliver(fleet);
    }

    [Theory]
    [InlineData("de", "Gold senden")]
    [InlineData("fr", "Envoyer de l'or")]
    [InlineData("tr", "Altın gönder")]
    [InlineData("pl", "Wyślij złoto")]
    public void The_send_gold_popup_is_titled_in_the_chosen_language(string code, string title)
    {
        Switch(code);
        OpenTheFleetPage();

        // Mem_2 is the other member's row, which carries the leader's buttons; its Gold button
        // opens the popup.
        w.Press(GuildUI.FindDeep(w.Panel, "Mem_2")!, "Gold");

        Assert.True(w.Ui.P20SendGoldPopup!.ActiveSelf);
        Assert.Equal(title, Text(w.Ui.P20SendGoldPopup.Transform, "Title"));
    }

    [Fact]
    public void The_fleet_page_open_during_a_change_of_language_writes_its_lines_in_the_new_one()
    {
        OpenTheFleetPage();
        Assert.Equal("<color=#FFD700>Gold: 1,234,567</color>  <color=#66CCFF>Pearls: 89</color>", Text(w.Panel, "Treasury"));

        // Nothing is delivered or reopened after this, so the window must rewrite its lines from
        // the data it already holds. The number format changes with the words: 1,234,567 becomes
        // 1.234.567.
        Switch("de");

        Assert.Equal("<color=#FFD700>Gold: 1.234.567</color>  <color=#66CCFF>Perlen: 89</color>", Text(w.Panel, "Treasury"));
        Assert.Equal("Mitglieder: 2/75  |  <color=#00FF00>Online: 1/75</color>", Text(w.Panel, "MembersCount"));
        Assert.Contains("Inseln: 1  |  Marktrabatt: 0 %  |  NPC-Schaden: +0 %", Text(w.Panel, "MyGTag"));
        var row = GuildUI.FindDeep(w.Panel, "Mem_2");
        Assert.Equal("<color=#555555>●</color> (2) Vey <color=#FFFFFF>(Mitglied)</color> <color=#FFFFFF>(Stufe 1)</color>", Text(row, "Name"));
        Assert.Equal("Werfen", GuildUI.FindDeep(row, "Kick")!.GameObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(w.Ui.P20IsOpen);
        // Rewriting the texts must not close the window or throw the player back to another tab.
        Assert.Equal(GuildUI.TabMyGuild, w.Ui.P20ActiveTab);
    }
}
