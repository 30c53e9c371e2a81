/*
 * Feeds text chunks, design packets and announcements straight into the static interface link and
 * the chat announcement entry point. The constructor clears the link and listens on two channels,
 * collecting what arrives in heard; Dispose clears it again, because listeners and counters
 * outlive a test. Tests that check log lines or the chat also create a NetWorld or ChatWorld.
 */
using QorNative;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Chat;

namespace Tidewake.Game.Tests.Net;

/// <summary>The interface link: chunks joined per channel and message, the design packet's switch, the request limits, and chat announcements.</summary>
public sealed class InterfaceLinkTests : IDisposable
{
    readonly List<(string Channel, string Json)> heard = [];

    public InterfaceLinkTests()
    {
        ArayuzBaglanti.Temizle();
        // The value is written back to JSON text, so tests can compare deliveries as plain
        // strings.
        foreach (var ch in new[] { "events", "ledger" }) ArayuzBaglanti.Dinle(ch, v => heard.Add((ch, JsonYaz.Yaz(v.Ham))));
    }

    public void Dispose() => ArayuzBaglanti.Temizle();

    [Fact]
    public void ASingleChunkIsDeliveredAtOnceToItsChannel()
    {
        // A chunk reads channel, message number, index, count and text, split by bars; index 0 of
        // count 1 is complete at once.
        ArayuzBaglanti.Al("events|7|0|1|{\"n\":1}");
        Assert.Equal([("events", "{\"n\":1}")], heard);
        Assert.Equal(1, ArayuzBaglanti.Alinan);
    }

    [Fact]
    public void ChunksJoinInIndexOrderKeepTheirBarsAndAnotherCountStartsAgain()
    {
        // Index 1 arrives first and its text holds a bar. The pieces are still joined as 0 then 1,
        // and the bar survives because it lies past the fourth separator.
        ArayuzBaglanti.Al("ledger|3|1|2|\"b|c\"]");
        ArayuzBaglanti.Al("ledger|3|0|2|[\"a\",");
        Assert.Equal([("ledger", "[\"a\",\"b|c\"]")], heard);

        ArayuzBaglanti.Al("ledger|4|0|2|[1,");
        // Message 4 starts with count 2, then count 3 discards that start. The next chunk says 2
        // again, so index 0 is missing and nothing is delivered.
        ArayuzBaglanti.Al("ledger|4|0|3|[9,");
        ArayuzBaglanti.Al("ledger|4|1|2|2]");
        Assert.Single(heard);
    }

    /// <summary>
    /// The rows are a count of 0, a count of 4001, a negative index, an index equal to the count,
    /// and a chunk with too few fields. None may raise the received counter.
    /// </summary>
    [Theory]
    [InlineData("events|1|0|0|{}")]
    [InlineData("events|1|0|4001|{}")]
    [InlineData("events|1|-1|2|{}")]
    [InlineData("events|1|2|2|{}")]
    [InlineData("events|1|0")]
    public void AChunkOutOfRangeIsIgnored(string body)
    {
        ArayuzBaglanti.Al(body);
        Assert.Empty(heard);
        Assert.Equal(0, ArayuzBaglanti.Alinan);
    }

    [Theory]
    [InlineData("{\"ui\":{\"v\":1.9}}", true)]
    [InlineData("{\"ui\":{\"v\":1}}", true)]
    [InlineData("{\"ui\":{\"v\":0}}", false)]
    [InlineData("{\"ui\":{}}", false)]
    [InlineData("{\"designs\":[]}", false)]
    public void TheDesignPacketsUiMemberSwitchesTheLink(string packet, bool on)
    {
        ArayuzBaglanti.PaketGeldi(KapiJson.Nesne(packet)!);
        Assert.Equal(on, ArayuzBaglanti.SunucudaVar);
    }

    [Fact]
    public void RequestsGoOnlyWhileTheLinkIsOnAndWithinTheLimit()
    {
        // The first request fails because the link is off. The second fails with the link on
        // because its 2001 characters exceed the limit, and neither counts as sent.
        Assert.False(ArayuzBaglanti.Iste("ledger", "{}"));
        ArayuzBaglanti.PaketGeldi(KapiJson.Nesne("{\"ui\":{\"v\":1}}")!);
        Assert.False(ArayuzBaglanti.Iste("ledger", new string('x', 2001)));
        Assert.Equal(0, ArayuzBaglanti.Gonderilen);
    }

    [Fact]
    public void ABadMessageWarnsOnceAndTheChannelStaysUsable()
    {
        using var world = new NetWorld();
        ArayuzBaglanti.Al("events|9|0|1|{not json");
        Assert.True(world.Logged(LogLevel.Warning, "uilink: the 'events' message cannot be read"));
        // The raw text is kept as the channel's last message even though it could not be parsed.
        Assert.Equal("{not json", ArayuzBaglanti.SonMesaj("events"));
        ArayuzBaglanti.Al("events|10|0|1|{}");
        Assert.Single(heard);
    }

    [Fact]
    public void AnAnnouncementReachesTheChatAndTheGlobalListAsTheServersLine()
    {
        using var w = new ChatWorld();
        SohbetDuyurusu.Al("<b>Storm</b> at dusk");
        // Sender and text are each wrapped in noparse, so the bold tags show as typed characters
        // and do not format the chat.
        Assert.Contains(w.Ui.ChatMessages, l => l.Contains("<noparse>Wrenholt</noparse>", StringComparison.Ordinal) && l.Contains("<noparse><b>Storm</b> at dusk</noparse>", StringComparison.Ordinal));
        Assert.Contains(w.Ui.GlobalMessages, l => l.Contains("Storm", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnnouncementBeforeAnyChatWindowIsWarnedAndNotKept()
    {
        using var w = new ChatWorld(window: false);
        SohbetDuyurusu.Al("too early");
        Assert.True(w.Logged(LogLevel.Warning, "an announcement came before the chat window: too early"));
        // Building the window afterwards must not bring the early announcement back; it is
        // dropped, not queued.
        w.BuildWindow();
        Assert.DoesNotContain(w.Ui.ChatMessages, l => l.Contains("too early", StringComparison.Ordinal));
    }
}
