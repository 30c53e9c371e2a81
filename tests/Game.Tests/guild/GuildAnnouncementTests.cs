/*
 * Delivers guild and announcement messages to the guild window and reads the tab back through its
 * named objects. The window has to be open and the guild state delivered before the announcements,
 * since the role in that state decides whether the editor shows. Posting goes through the create
 * button, a check of the text and a time gate before a message is sent.
 */
namespace Tidewake.Game.Tests.Guild;

/// <summary>The announcement tab: who sees the editor, how rows and the detail read, the post gate.</summary>
public sealed class GuildAnnouncementTests : IDisposable
{
    readonly GuildWorld w = new();

    public void Dispose() => w.Dispose();

    static GuildAnnouncementEntry Entry(int id, string title, string content) =>
        new() { announcementId = id, title = title, content = content, authorName = "Brine", createdAtUnix = 0 };

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void OnlyLeadersAndCoLeadersSeeTheEditor(int role, bool editor)
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(role));
        w.Deliver(new GuildAnnouncementsResponseMessage { announcements = [] });
        foreach (var name in (string[])["AnnouncementTitleInput", "AnnouncementContentInput", "AnnouncementCreateBtn", "AnnouncementDeleteBtn"])
        {
            Assert.Equal(editor, GuildUI.FindGO(w.Panel, name)!.ActiveSelf);
        }
        Assert.Equal("No announcements yet.", GuildUI.FindText(GuildUI.FindDeep(w.Panel, "AnnouncementsScroll"), "EmptyRow")!.Text);
    }

    /// <summary>
    /// The first entry's detail shows without a click. A title of one space counts as blank: the
    /// row then shows the author, and the detail is headed Announcement. The 60-letter content is
    /// cut to 52 letters plus three dots, 55 in all.
    /// </summary>
    [Fact]
    public void ABlankTitleListsTheAuthorAndMarkupShowsAsText()
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(0));
        w.Deliver(new GuildAnnouncementsResponseMessage { announcements = [Entry(3, "<b>Sail</b>", "At dawn & dusk"), Entry(4, " ", new string('x', 60))] });
        Assert.Contains("&lt;b&gt;Sail&lt;/b&gt;", GuildUI.FindText(w.Panel, "AnnouncementDetailText")!.Text);
        Assert.Contains("At dawn &amp; dusk", GuildUI.FindText(w.Panel, "AnnouncementDetailText")!.Text);
        var blank = GuildUI.FindDeep(w.Panel, "Announcement_4")!;
        Assert.Equal("Brine", GuildUI.FindText(blank, "Title")!.Text);
        Assert.Equal(new string('x', 52) + "...", GuildUI.FindText(blank, "Preview")!.Text);
        blank.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        Assert.StartsWith("<b>Announcement</b>", GuildUI.FindText(w.Panel, "AnnouncementDetailText")!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The refused press starts the gate too. A valid post 20 seconds later is therefore held back,
    /// and it goes out only after 30.1 seconds.
    /// </summary>
    [Fact]
    public void AnEmptyPostUsesUpTheThirtySecondGate()
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(1));
        w.Press(w.Panel, "AnnouncementCreateBtn");
        Assert.Equal("Announcement cannot be empty!", GuildUI.FindText(w.Panel, "AnnouncementStatusText")!.Text);
        GuildWorld.Type(w.Panel, "AnnouncementContentInput", "Muster at the docks.");
        w.Wait(20);
        w.Press(w.Panel, "AnnouncementCreateBtn");
        Assert.Equal(0, w.Count<GuildAnnouncementCreateMessage>());
        w.Wait(10.1);
        w.Press(w.Panel, "AnnouncementCreateBtn");
        Assert.Equal("Muster at the docks.", Assert.Single(w.Sent(GuildAnnouncementCreateMessage.Read)).content);
    }

    /// <summary>
    /// The limit includes the dots, so six letters at 5 become two and the dots, while exactly five
    /// stay whole. A carriage return and a line feed each turn into a space. Below a limit of 3 the
    /// three dots still appear, longer than the limit itself.
    /// </summary>
    [Theory]
    [InlineData("", 44, "")]
    [InlineData("a\r\nb", 44, "a  b")]
    [InlineData("abcdef", 5, "ab...")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("abc", 2, "...")]
    public void Previews(string text, int max, string shown) => Assert.Equal(shown, GuildUI.ShortPreview(text, max));
}
