/*
 * Pins the exact strings of the chat's text functions. ChatUI's turn a server record into a line
 * with markup, and turn such a line back into the plain text that a click copies; ChatSystem's
 * write ban times, closing punctuation and the server's own escaping. Nearly all are static calls
 * on inline data. A ChatWorld is made only for FormatMsg, which belongs to a window, and for the
 * system line, which is read in a chosen language.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Chat;

/// <summary>Chat lines from the server's records: escaping, names, links, colours, and the texts a click copies.</summary>
public sealed class ChatFormatTests
{
    /// <summary>
    /// The wrapper keeps other tags from being read, so only noparse tags in the input are changed.
    /// A space goes in after the opening bracket or slash and the name is written in lower case,
    /// whatever its case was. Empty text gets no wrapper.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("hello", "<noparse>hello</noparse>")]
    [InlineData("<color=red>x</color>", "<noparse><color=red>x</color></noparse>")]
    [InlineData("a</noparse><b>", "<noparse>a</ noparse><b></noparse>")]
    [InlineData("a</NOPARSE><b>", "<noparse>a</ noparse><b></noparse>")]
    [InlineData("<noparse>", "<noparse>< noparse></noparse>")]
    public void PlayerTextIsWrappedSoThatNoTagInItCanCloseTheWrapping(string input, string expected) =>
        Assert.Equal(expected, ChatUI.EscapeRichText(input));

    [Theory]
    [InlineData("<color=red>not red</color>")]
    [InlineData("</noparse><color=red>x")]
    [InlineData("</NoParse ><b>bold</b>")]
    public void AnEscapedTextShowsEveryCharacterLiterally(string input)
    {
        // Runs the engine's own parser over the result, so the test covers what a player would see
        // and not just the string.
        var parsed = Tidewake.Engine.UI.RichText.Parse(ChatUI.EscapeRichText(input));
        Assert.Empty(parsed.Links);
        // The inserted space is the one difference allowed. The replacement ignores case, so
        // </NoParse > is expected back as </ noparse >.
        Assert.Equal(input.Replace("</noparse", "</ noparse", StringComparison.OrdinalIgnoreCase), parsed.ToString());
    }

    /// <summary>
    /// An id of 0 adds no prefix, and a null or empty name becomes a question mark, so id 7 without
    /// a name gives 7_?.
    /// </summary>
    [Theory]
    [InlineData(42, "Ayla", "42_Ayla")]
    [InlineData(0, "Ayla", "Ayla")]
    [InlineData(0, "", "?")]
    [InlineData(7, null, "7_?")]
    public void TheDisplayNameCarriesTheIdWhenThereIsOne(int id, string? name, string expected) =>
        Assert.Equal(expected, ChatUI.BuildSenderDisplayName(id, name));

    /// <summary>
    /// A positive id wins. Otherwise the part before the first underscore must be a number: -3 with
    /// 5_Bo gives 5, while Ay_la and _42Ayla have no number there and give 0.
    /// </summary>
    [Theory]
    [InlineData(42, "Ayla", 42)]
    [InlineData(0, "42_Ayla", 42)]
    [InlineData(0, "_42Ayla", 0)]
    [InlineData(0, "Ay_la", 0)]
    [InlineData(0, "", 0)]
    [InlineData(-3, "5_Bo", 5)]
    public void APlayerIdComesFromTheIdOrFromTheNumberBeforeTheFirstBar(int id, string name, int expected) =>
        Assert.Equal(expected, ChatUI.ResolveChatPlayerId(id, name));

    /// <summary>
    /// Without an id the name is trimmed, encoded as Base64 and stripped of its padding, so
    /// QXlsYQ== becomes QXlsYQ. The plus sign is swapped for a minus: ??&gt; encodes to Pz8+ and
    /// the link carries Pz8-.
    /// </summary>
    [Theory]
    [InlineData(42, "Ayla", "pmid:42")]
    [InlineData(0, "Ayla", "pmraw:QXlsYQ")]
    [InlineData(0, " Ayla ", "pmraw:QXlsYQ")]
    [InlineData(0, "??>", "pmraw:Pz8-")]
    public void ALinkNamesThePlayerByIdElseByTheUrlSafeBase64OfItsName(int id, string name, string expected) =>
        Assert.Equal(expected, ChatUI.LinkId(id, name));

    /// <summary>
    /// The cases show which parts depend on the record. An admin's colour covers the whole line,
    /// tag and name included, and also wins over the whisper colour. A whisper leaves out the guild
    /// tag and shows the target's name without its id, though the link uses that id. A missing
    /// target reads as a question mark, with Pw as its encoded name. An empty message adds nothing
    /// after the colon.
    /// </summary>
    public static TheoryData<ChatReceiveMessage, string> Lines => new()
    {
        {
            new ChatReceiveMessage { senderName = "Ayla", senderId = 42, guildTag = "TIDE", message = "hello" },
            "<color=#4DFF4D>[<noparse>TIDE</noparse>]</color><link=pmid:42><color=#66CCFF><noparse>42_Ayla</noparse></color></link>: <noparse>hello</noparse>"
        },
        {
            new ChatReceiveMessage { senderName = "Ayla", senderId = 0, message = "" },
            "<link=pmraw:QXlsYQ><color=#66CCFF><noparse>Ayla</noparse></color></link>: "
        },
        {
            new ChatReceiveMessage { senderName = "Mod", senderId = 3, isAdmin = true, guildTag = "GM", message = "hi" },
            "<color=#FFD600><color=#FFD600>[<noparse>GM</noparse>]</color><link=pmid:3><color=#FFD600><noparse>3_Mod</noparse></color></link>: <noparse>hi</noparse></color>"
        },
        {
            new ChatReceiveMessage { senderName = "Ayla", senderId = 42, guildTag = "TIDE", message = "psst", isWhisper = true, whisperTargetName = "Bo", whisperTargetId = 9 },
            "<color=#FFE640>/w <link=pmid:42><color=#FFE640><noparse>42_Ayla</noparse></color></link> -> <link=pmid:9><color=#FFE640><noparse>Bo</noparse></color></link>: <noparse>psst</noparse></color>"
        },
        {
            new ChatReceiveMessage { senderName = "Ayla", senderId = 42, message = "psst", isWhisper = true, isAdmin = true },
            "<color=#FFD600>/w <link=pmid:42><color=#FFD600><noparse>42_Ayla</noparse></color></link> -> <link=pmraw:Pw><color=#FFD600><noparse>?</noparse></color></link>: <noparse>psst</noparse></color>"
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineIsTheTagTheNameLinkAndTheTextInTheirColours(ChatReceiveMessage msg, string expected)
    {
        using var w = new ChatWorld();
        Assert.Equal(expected, w.Ui.FormatMsg(msg));
    }

    /// <summary>
    /// Only the first colon cuts, so a later one in the message survives. A line with nothing after
    /// its colon is kept whole, and the result is trimmed.
    /// </summary>
    [Theory]
    [InlineData("[TIDE]42_Ayla: hello", "hello")]
    [InlineData("/w 42_Ayla -> Bo: see you: soon", "see you: soon")]
    [InlineData("(System): Welcome to chat.", "Welcome to chat.")]
    [InlineData("no sender", "no sender")]
    [InlineData("a:b", "b")]
    [InlineData("ends with:", "ends with:")]
    [InlineData("   ", "")]
    public void ACopiedLineLosesEverythingUpToItsFirstColon(string line, string expected) =>
        Assert.Equal(expected, ChatUI.StripChatSenderPrefix(line));

    /// <summary>
    /// A tag is removed only when its whole name matches, in either letter case, so colour and
    /// colorx stay. A removed tag runs to the next closing bracket, which is why
    /// &lt;color=a&lt;b&gt;x leaves x. Single brackets stay, &amp;lt; and &amp;gt; are decoded, and
    /// trailing spaces go.
    /// </summary>
    [Theory]
    [InlineData("<color=#F0D264>(System):</color> Welcome.", "(System): Welcome.")]
    [InlineData("<link=pmid:4><color=#66CCFF><noparse>4_Bo</noparse></color></link>: <noparse>a &lt;b&gt;</noparse>", "4_Bo: a <b>")]
    [InlineData("<COLOR=red>x</COLOR>  ", "x")]
    [InlineData("<b>x</b> <colour>y <colorx> <link>z</link>", "<b>x</b> <colour>y <colorx> z")]
    [InlineData("a < b <color>c > d", "a < b c > d")]
    [InlineData("<color=a<b>x", "x")]
    [InlineData("", "")]
    public void APlainLineHasNoColourLinkOrNoParseTags(string line, string expected) =>
        Assert.Equal(expected, ChatUI.ToPlainChatText(line));

    // The mark and the welcome each in the player's language, the mark in its colour.
    [Theory]
    [InlineData("it", "<color=#F0D264>(Sistema):</color> Benvenuto in chat.")]
    [InlineData("de", "<color=#F0D264>(System):</color> Willkommen im Chat.")]
    [InlineData("fr", "<color=#F0D264>(Système) :</color> Bienvenue dans le chat.")]
    [InlineData("tr", "<color=#F0D264>(Sistem):</color> Sohbete hoş geldin.")]
    [InlineData("br", "<color=#F0D264>(Sistema):</color> Bem-vindo ao chat.")]
    [InlineData("pt", "<color=#F0D264>(Sistema):</color> Bem-vindo ao chat.")]
    [InlineData("pl", "<color=#F0D264>(System):</color> Witaj na czacie.")]
    [InlineData("es", "<color=#F0D264>(Sistema):</color> Bienvenido al chat.")]
    public void ASystemLineIsShownInThePlayersLanguage(string code, string shown)
    {
        using var w = new ChatWorld();
        // Using declarations are disposed in reverse order, so the language setting ends while the
        // world still exists.
        using var language = ChosenLanguage.Set(code);

        Assert.Equal(shown, ChatUI.LocalizeSystemLine(ChatUI.ChatWelcome));
    }

    /// <summary>
    /// The mark is found anywhere in the line and in any letter case, but it needs its brackets and
    /// colon.
    /// </summary>
    [Theory]
    [InlineData("line (System): x", true)]
    [InlineData("(system): x", true)]
    [InlineData("System x", false)]
    [InlineData("", false)]
    public void OnlySystemLinesAreLookedUpInTheTextTables(string line, bool expected) =>
        Assert.Equal(expected, ChatUI.ShouldLocalizeChatLine(line));

    /// <summary>
    /// The unit is chosen before the rounding: 59.2 seconds stays in seconds and reads 60, not 1
    /// minute. 5400 seconds is 1.5 hours and reads 2. Zero and negative times share one fixed
    /// wording.
    /// </summary>
    [Theory]
    [InlineData(90 * 60, "2 hour(s)")]
    [InlineData(3600, "1 hour(s)")]
    [InlineData(59.2, "60 second(s)")]
    [InlineData(-5, "a few seconds")]
    [InlineData(0, "a few seconds")]
    [InlineData(86400 * 1.5, "2 day(s)")]
    [InlineData(61, "2 minute(s)")]
    public void ARemainingBanTimeReadsInItsLargestWholeUnitRoundedUp(double seconds, string expected) =>
        Assert.Equal(expected, ChatSystem.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The text is trimmed first. A full stop is added only where no closing mark stands, and blank
    /// text stays empty.
    /// </summary>
    [Theory]
    [InlineData("ahoy", "ahoy.")]
    [InlineData("  ahoy!  ", "ahoy!")]
    [InlineData("ahoy?", "ahoy?")]
    [InlineData("   ", "")]
    public void ASentenceEndsInPunctuation(string text, string expected) => Assert.Equal(expected, ChatSystem.EnsureSentencePeriod(text));

    /// <summary>
    /// Were the brackets replaced before the ampersand, the ampersands of their own entities would
    /// be escaped again and &lt;b&gt; would come out as &amp;amp;lt;b&amp;amp;gt;.
    /// </summary>
    [Theory]
    [InlineData("<b>", "&lt;b&gt;")]
    [InlineData("&lt;", "&amp;lt;")]
    [InlineData("", "")]
    public void TheServersEscapingTurnsTheAmpersandFirst(string text, string expected) => Assert.Equal(expected, ChatSystem.EscapeRichText(text));

    /// <summary>
    /// 0.4 of 255 is 102, or 66 in hex; 0.8 gives 204, or CC; 1 gives FF. No leading hash is
    /// written.
    /// </summary>
    [Fact]
    public void ColoursAreWrittenAsRoundedUpperCaseHex() =>
        Assert.Equal("66CCFF", ChatUI.Hex(new Color(0.4f, 0.8f, 1f)));
}
