/*
 * Puts three captains on one server and records the whispers each client receives, so a test can
 * show who heard a message and who did not. Brine is the sender throughout: Send fills in account
 * ids, sends the text and gives the server time to act. The tests then read each captain's
 * whispers, ordinary chat lines and notices.
 */
using System.Globalization;
using Tidewake.LocalServer.Chat;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The chat desk's whispers among three captains at sea: "/w" and a name (any letter case) or an
/// account id reaches that captain alone, echoed to the sender; every refusal reaches nobody and
/// tells the sender why.
/// </summary>
public sealed class ChatDeskRuleTests : IDisposable
{
    readonly ValueSea s = new();
    readonly Dictionary<string, (SeaPeer Peer, List<ChatWhisperReceiveMessage> Whispers)> aboard = [];

    public ChatDeskRuleTests()
    {
        foreach (string name in new[] { "Brine", "Salt", "Kelp" })
        {
            var peer = s.Join(name);
            var whispers = new List<ChatWhisperReceiveMessage>();
            // Whispers go into this list in place of the client's own handling. It is set up
            // before anything is sent, so none is missed.
            peer.Client.ReplaceHandler<ChatWhisperReceiveMessage>(whispers.Add);
            aboard[name] = (peer, whispers);
        }
    }

    public void Dispose() => s.Dispose();

    // "{Name}" stands for that captain's account id.
    string Typed(string text)
    {
        // With an id of 12, "/w {Kelp} ahoy" becomes "/w 12 ahoy". A text without braces passes
        // unchanged.
        foreach (string name in aboard.Keys) text = text.Replace("{" + name + "}", s.IdOf(name).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }

    void Send(string text, int channel = ChatRules.ChannelGlobal)
    {
        aboard["Brine"].Peer.Say(Typed(text), channel);
        // Refusals and silence are checked too, so a fixed 0.3 seconds passes instead of waiting
        // for one particular message.
        s.World.Wait(0.3);
    }

    [Theory]
    [InlineData("/w Kelp ahoy there")]
    [InlineData("/w kELP ahoy there")]
    [InlineData("/w {Kelp} ahoy there")]
    public void AWhisperReachesTheNamedCaptainOnItsChatTabAndEchoesWhereTheSenderTyped(string typed)
    {
        Send(typed);

        var heard = Assert.Single(aboard["Kelp"].Whispers);
        // The copy for Kelp arrives on the Chat channel although it was typed in Global. The name
        // is in its proper spelling whichever way it was typed.
        Assert.Equal(("Brine", s.IdOf("Brine"), "ahoy there", ChatRules.ChannelChat, "Kelp", s.IdOf("Kelp")),
            (heard.senderName, heard.senderId, heard.message, heard.channel, heard.whisperTargetName, heard.whisperTargetId));
        var echo = Assert.Single(aboard["Brine"].Whispers);
        // The echo names the target and keeps the sender's channel, Global.
        Assert.Equal(("Kelp", ChatRules.ChannelGlobal, "ahoy there"), (echo.whisperTargetName, echo.channel, echo.message));
        Assert.Empty(aboard["Salt"].Whispers);
        // No captain receives the whisper as an ordinary line, so it did not leak into public
        // chat.
        Assert.All(aboard.Values, a => Assert.Empty(a.Peer.Lines));
    }

    /// <summary>
    /// Each entry is a typed text and the notice it must bring. In the last one the message alone
    /// is exactly 200 characters, but "/w Salt " adds 8, so the typed text of 208 is over the
    /// limit.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "/w Salt", "Usage: /w name message" },
        { "/w", "Usage: /w name message" },
        { "/w Nobody ahoy", "Player not found or offline." },
        { "/w 999999 ahoy", "Player not found or offline." },
        { "/w Brine ahoy", "You cannot whisper to yourself." },
        { "/w {Brine} ahoy", "You cannot whisper to yourself." },
        { "/w Salt " + new string('x', 200), "Messages can be at most 200 characters." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedWhisperReachesNobodyAndTellsTheSenderWhy(string typed, string notice)
    {
        Send(typed);

        // Exactly one notice: the first rule that fails answers, and no other adds its own.
        Assert.Equal([notice], aboard["Brine"].Peer.Notices);
        Assert.All(aboard.Values, a => Assert.Empty(a.Whispers));
        Assert.All(aboard.Values, a => Assert.Empty(a.Peer.Lines));
    }

    /// <summary>
    /// Send waits 0.3 seconds, so the second whisper falls within the same second. It goes to
    /// another captain, which shows that the limit belongs to the sender and not to the pair.
    /// </summary>
    [Fact]
    public void ASecondWhisperWithinTheSecondIsRefusedAndOnlyTheFirstArrives()
    {
        Send("/w Salt first");
        Send("/w Kelp second");

        Assert.Equal("first", Assert.Single(aboard["Salt"].Whispers).message);
        Assert.Empty(aboard["Kelp"].Whispers);
        Assert.Equal(["You are sending messages too fast."], aboard["Brine"].Peer.Notices);
    }
}
