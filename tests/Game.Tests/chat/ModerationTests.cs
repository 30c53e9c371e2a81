/*
 * Sends moderation commands through KapiDuyuru.Isle as tagged bridge text and checks which lines
 * remain in the chat, global, guild and group lists. Said formats a line as the window would and
 * puts it straight into a list, so the tests need no network traffic; Bridge then delivers the
 * command. The constructor runs SohbetCeviri.KanalFrame and empties the four lists first, because
 * the tests compare exact contents and counts. Esit, the lenient text comparison, is also tested
 * on its own.
 */
using QorNative;
using QorNative.P22Sohbet;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Chat;

/// <summary>The server's moderation over the bridge: deleting a player's lines by link and lenient text, and clearing the lists.</summary>
public sealed class ModerationTests : IDisposable
{
    readonly ChatWorld w = new();

    public ModerationTests()
    {
        SohbetCeviri.KanalFrame();
        foreach (var list in new[] { w.Ui.P22_chatMessages, w.Ui.P22_globalMessages, w.Ui.P22_guildMessages, w.Ui.P22_groupMessages }) list.Clear();
    }

    public void Dispose() => w.Dispose();

    static void Bridge(string tag, string body) => KapiDuyuru.Isle(BridgeText.Tagged(tag, body));

    /// <summary>
    /// The channel picks both the format and the list. The formatted line is returned so that a
    /// test can name the exact survivor. An id above zero ends up in the line's link as "pmid:42";
    /// with id 0 the link carries the name instead.
    /// </summary>
    string Said(string name, int id, string text, int channel = ChatUI.TabChat)
    {
        string line = w.Ui.FormatMsg(ChatWorld.Line(name, id, text, channel));
        w.Ui.ListOf(channel).Add(line);
        return line;
    }

    /// <summary>
    /// Case, spaces and punctuation are ignored before comparing. A prefix counts from six
    /// characters: "abcdef" matches "abcdefg" in either order, while "abcde" does not match
    /// "abcdef" and "hi" does not match "high". Two texts with nothing left after stripping, such
    /// as "!!" and "??", do not match, so they cannot delete each other.
    /// </summary>
    [Theory]
    [InlineData("Hello, World!", "hello world", true)]
    [InlineData("Hello, World!", "HELLO   world", true)]
    [InlineData("hi", "Hi!", true)]
    [InlineData("hi", "high", false)]
    [InlineData("abcdef", "abcdefg", true)]
    [InlineData("abcdefg", "abcdef", true)]
    [InlineData("abcde", "abcdef", false)]
    [InlineData("", "", false)]
    [InlineData("!!", "??", false)]
    public void MessagesMatchByTheirLettersAndDigitsOrALongEnoughPrefix(string a, string b, bool same) =>
        Assert.Equal(same, SohbetCeviri.Esit(a, b));

    [Fact]
    public void ADeleteRemovesThePlayersLinesThatReadLikeTheTextAndNothingElse()
    {
        Said("Ayla", 42, "hello world", ChatUI.TabGlobal);
        string other = Said("Bo", 7, "Hello World");
        string differs = Said("Ayla", 42, "goodbye");
        Said("Ayla", 42, "HELLO,   world!!");

        Bridge(SohbetCeviri.SilPrefix, "{\"pid\":42,\"m\":\"Hello, World!\"}");

        Assert.Equal([other, differs], w.Ui.ChatMessages);
        Assert.Empty(w.Ui.GlobalMessages);
    }

    /// <summary>
    /// Id 0 makes the links carry the name, and those lines are what a delete by name finds. The
    /// fourth line shows the same name but is linked by id 42, so it stays.
    /// </summary>
    [Fact]
    public void DeletingEverythingOfANameRemovesItsRawLinkedLinesInEveryListAndKeepsIdLinkedOnes()
    {
        Said("Ayla", 0, "one");
        Said("Ayla", 0, "two", ChatUI.TabGuild);
        Said("Ayla", 0, "three", ChatUI.TabGroup);
        string byId = Said("Ayla", 42, "four");

        Bridge(SohbetCeviri.SilPrefix, "{\"ad\":\"Ayla\",\"hepsi\":1}");

        Assert.Equal([byId], w.Ui.ChatMessages);
        Assert.Empty(w.Ui.GuildMessages);
        Assert.Empty(w.Ui.GroupMessages);
    }

    /// <summary>
    /// In turn: no player, a text of blanks, a JSON array instead of an object, and a body whose
    /// "g":1 sends the delete to the ship-top bubbles instead of the lists.
    /// </summary>
    [Theory]
    [InlineData("{\"m\":\"hi\"}")]
    [InlineData("{\"pid\":42,\"m\":\"   \"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"pid\":42,\"m\":\"hi\",\"g\":1}")]
    public void ADeleteWithoutAPlayerOrATextOrForTheShipTopMessageLeavesTheListsAlone(string body)
    {
        Said("Ayla", 42, "hi");

        Bridge(SohbetCeviri.SilPrefix, body);

        Assert.Single(w.Ui.ChatMessages);
    }

    [Fact]
    public void AShipTopDeleteWithoutTheHookSaysThereWasNone()
    {
        Bridge(SohbetCeviri.SilPrefix, "{\"pid\":42,\"m\":\"hi\",\"g\":1}");

        Assert.True(w.Logged(Tidewake.Engine.LogLevel.Info, "moderation: a message over a ship was deleted (player 42); the bubble was not there"));
    }

    [Fact]
    public void ADeleteWalksBackThroughEightyLinesThatStay()
    {
        var list = w.Ui.P22_chatMessages;
        // The cap is raised above the 100 lines added here, so that trimming cannot be the reason
        // for a missing line.
        w.Ui.P22_maxMessages = 200;
        for (int i = 0; i < 15; i++) Said("Ayla", 42, "old news");
        for (int i = 0; i < 80; i++) Said("Bo", 7, "chatter " + i);
        for (int i = 0; i < 5; i++) Said("Ayla", 42, "old news");
        Assert.Equal(100, list.Count);

        Bridge(SohbetCeviri.SilPrefix, "{\"pid\":42,\"m\":\"old news\"}");

        // Walking back from the newest line, the delete takes the last 5 matches, passes the 80
        // lines of the other player and stops before the 15 older matches: 100 - 5 = 95.
        Assert.Equal(95, list.Count);
        Assert.Equal(15, list.Count(l => l.Contains("pmid:42", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An empty body, an unknown "k" and a "k" that is not a string fall back to the smaller clear
    /// of chat and global. The value "hepsi" adds guild and group.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"k\":\"genel\"}", false)]
    [InlineData("{\"k\":5}", false)]
    [InlineData("{\"k\":\"hepsi\"}", true)]
    public void AClearEmptiesTheChatAndGlobalListsAndWithHepsiAllFour(string body, bool all)
    {
        Said("Ayla", 42, "a");
        Said("Ayla", 42, "b", ChatUI.TabGlobal);
        Said("Ayla", 42, "c", ChatUI.TabGuild);
        Said("Ayla", 42, "d", ChatUI.TabGroup);
        w.Ui.P22_chatHistory!.Text = "stale";

        Bridge(SohbetCeviri.TemizlePrefix, body);

        Assert.Empty(w.Ui.ChatMessages);
        Assert.Empty(w.Ui.GlobalMessages);
        Assert.Equal(all ? 0 : 1, w.Ui.GuildMessages.Count);
        Assert.Equal(all ? 0 : 1, w.Ui.GroupMessages.Count);
        Assert.Equal("", w.Ui.P22_chatHistory.Text);
    }

    [Fact]
    public void TheReservedTagChangesNothing()
    {
        Said("Ayla", 42, "a");

        // The same body under TemizlePrefix would empty the four lists, so the surviving line
        // shows that the tag decides.
        Bridge(SohbetCeviri.Prefix, "{\"k\":\"hepsi\"}");

        Assert.Single(w.Ui.ChatMessages);
    }

    /// <summary>
    /// The JSON breaks off after "pid". The parse error must not leave Isle, or the Bridge call
    /// itself would fail the test.
    /// </summary>
    [Fact]
    public void AMalformedBodyIsLoggedAndTheChatGoesOn()
    {
        Said("Ayla", 42, "a");

        Bridge(SohbetCeviri.SilPrefix, "{\"pid\":");

        Assert.Single(w.Ui.ChatMessages);
        Assert.True(w.Logged(Tidewake.Engine.LogLevel.Info, "[P22] sil: "));
    }
}
