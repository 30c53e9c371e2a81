/*
 * Drives the skin's text command against the real guild window and checks both the answer and what
 * the window then shows. Run puts the command word in front, calls UiTest and steps the world
 * once, so a test reads the window after the command has taken effect. Tabs and content areas are
 * counted from 0 in the order the command lists their names, from ara to ittifak. The player
 * starts outside a fleet, which is why some tabs are hidden.
 */
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window skin's test command on the real window: opening and closing it, clicking a
/// tab only where a player could, previewing a content area, showing one popup at a time, and a
/// clear answer for unknown words.
/// </summary>
public sealed class GuildSkinTestCommandTests : IDisposable
{
    readonly GuildWorld w;

    public GuildSkinTestCommandTests()
    {
        Moduller.Sifirla();
        w = new GuildWorld();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The answer is taken before the step, so it describes the window at the moment of the
    /// command.
    /// </summary>
    string Run(params string[] words)
    {
        string answer = FiloSancak.UiTest([FiloSancak.Komut, .. words]);
        w.Step();
        return answer;
    }

    bool Shown(int tab) => w.Ui.P20Icerikler[tab]!.ActiveSelf;

    [Fact]
    public void OpenAndCloseToggleTheWindowOnlyWhenItIsNotAlreadySo()
    {
        Assert.StartsWith("filo open → fleet P4: set up (built) · open=True", Run("ac"));
        Assert.True(w.Ui.P20IsOpen);
        // Asking again, in capitals, must leave the window open: the word is matched without
        // regard to case and does not act as a switch.
        Run("AC");
        Assert.True(w.Ui.P20IsOpen);
        Assert.StartsWith("filo close → ", Run("kapat"));
        Assert.False(w.Ui.P20IsOpen);
    }

    /// <summary>
    /// An unknown tab name and an empty one get the same list of names, so a mistyped command
    /// teaches its own words.
    /// </summary>
    [Theory]
    [InlineData("sekme", "olmayan", "tab names: ara | olustur | duyurular | filom | adalar | defter | ittifak")]
    [InlineData("sekme", "", "tab names: ara | olustur | duyurular | filom | adalar | defter | ittifak")]
    [InlineData("onizle", "x", "preview names: ara | olustur | duyurular | filom | adalar | defter | ittifak")]
    [InlineData("pencere", "altin", "popup altin (view only)")]
    public void FixedAnswersNameWhatTheCommandTakes(string verb, string arg, string answer)
    {
        w.Open();
        Assert.Equal(answer, Run(verb, arg));
    }

    [Fact]
    public void ATabHiddenFromTheCaptainIsNotClickedAndAShownOneIsClickedAsAPlayerWould()
    {
        w.Open();
        // Index 3 is filom, hidden from a player without a fleet; the command refuses to click it
        // and the content stays off.
        Assert.Contains("filom: the game keeps this tab hidden (membership)", Run("sekme", "filom"));
        Assert.False(Shown(3));

        // The tab's other name, tabcreate, is accepted too, and the answer uses olustur.
        Assert.StartsWith("tab olustur clicked → ", Run("sekme", "tabcreate"));
        Assert.True(Shown(1));
        Assert.Contains("olustur[SELECTED]", FiloSancak.Durum(w.Ui));
    }

    [Fact]
    public void APreviewShowsOnlyTheNamedContentEvenOfAHiddenTab()
    {
        w.Open();
        Assert.StartsWith("preview adalar (view only; 'filo sekme ara' to go back)", Run("onizle", "tabislands"));
        // Index 4 is adalar. Its tab is hidden here, but a preview switches the content on
        // directly and the other six off.
        Assert.Equal([false, false, false, false, true, false, false], Enumerable.Range(0, 7).Select(Shown));
    }

    [Fact]
    public void APopupShowsAloneAndAnotherWordHidesThemAll()
    {
        w.Open();
        Run("pencere", "duzenle");
        Assert.Equal((false, false, true), (w.Ui.P20SendGoldPopup!.ActiveSelf, w.Ui.P20ApplicationsPopup!.ActiveSelf, w.Ui.P20RenameGuildPopup!.ActiveSelf));
        // The popup shown by the command has also been dressed, as its QvFlPop layer proves.
        Assert.NotNull(w.Ui.P20RenameGuildPopup.Transform.FindChild("QvFlPop"));
        Run("pencere", "basvuru");
        Assert.Equal((false, true, false), (w.Ui.P20SendGoldPopup.ActiveSelf, w.Ui.P20ApplicationsPopup.ActiveSelf, w.Ui.P20RenameGuildPopup.ActiveSelf));
        Run("pencere", "none");
        Assert.Equal((false, false, false), (w.Ui.P20SendGoldPopup.ActiveSelf, w.Ui.P20ApplicationsPopup.ActiveSelf, w.Ui.P20RenameGuildPopup.ActiveSelf));
    }

    /// <summary>
    /// UiTest is called directly because Run adds the command word and so could not pass null. The
    /// status is read once beforehand, and none of the three calls may change it.
    /// </summary>
    [Fact]
    public void WithoutAVerbOrWithAnUnknownOneTheAnswerIsTheStatus()
    {
        w.Open();
        string status = FiloSancak.Durum(w.Ui);
        Assert.Equal(status, FiloSancak.UiTest([FiloSancak.Komut]));
        Assert.Equal(status, FiloSancak.UiTest([FiloSancak.Komut, "dans"]));
        Assert.Equal(status, FiloSancak.UiTest(null));
    }
}
