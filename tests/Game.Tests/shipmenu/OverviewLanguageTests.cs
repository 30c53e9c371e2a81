/*
 * Builds the overview in one language, switches to another and reads four captions by their paths
 * after a single world step.
 */
namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The overview's fixed captions follow a change of language made while the window is built.</summary>
public sealed class OverviewLanguageTests
{
    /// <summary>
    /// Both directions are run, so captions fixed in either language fail one case.
    /// </summary>
    [Theory]
    [InlineData("de", "en", "Display name", "League:", "Rank:", "Speed:")]
    [InlineData("en", "de", "Anzeigename", "Liga:", "Rang:", "Tempo:")]
    public void The_captions_read_in_the_new_language_right_after_a_switch(string start, string next, string name, string league, string rank, string speed)
    {
        using var w = new ShipMenuWorld(start);
        w.BindAndOpen();

        w.Texts!.SetLanguage(next, save: false);
        w.World.Step();

        // Looked up after the switch, so it reads the labels now in the window.
        var overview = w.Menu.overviewContent!.Transform;
        string Caption(string path) => overview.Find(path)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text;
        Assert.Equal([name, league, rank, speed], new[] { Caption("LeftPanel/UsernameLbl"), Caption("RightPanel/Lbl_League"), Caption("RightPanel/Lbl_Rank"), Caption("RightPanel/Lbl_Speed") });
    }
}
