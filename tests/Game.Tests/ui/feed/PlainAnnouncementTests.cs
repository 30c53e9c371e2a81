/*
 * Follows an announcement call from the network to the feed and to the listeners of
 * KapiDuyuru.DuzDuyuru. Announce packs a text into a call on the spawned player's MarketUI, and a
 * step then lets the client handle it. Plain texts reach both outputs; marked or empty ones reach
 * neither.
 */
using QorNative;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Feed;

/// <summary>Unmarked texts of the bid-market announcement call end up as one feed line each.</summary>
public sealed class PlainAnnouncementTests : IDisposable
{
    readonly NoticeWorld w = new("tr");
    readonly List<string> heard = [];

    public PlainAnnouncementTests()
    {
        // The call in Announce is addressed to object 7, so that player has to exist first.
        w.Net.SpawnPlayer(7);
        KapiDuyuru.DuzDuyuru += heard.Add;
    }

    public void Dispose()
    {
        // The event is static and outlives the test, so the listener must be taken off. Removing
        // heard.Add works because delegates with the same target and method are equal.
        KapiDuyuru.DuzDuyuru -= heard.Add;
        w.Dispose();
    }

    void Announce(string text)
    {
        // The text is written as the call's only argument, and the method is named by its hash, as
        // the receiving side expects.
        var args = new NetworkWriter();
        args.WriteString(text);
        w.Net.Transport!.Deliver(new ClientCallMessage(7, PlayerObjectLayout.MarketUI, Fnv.FunctionHash(MarketUICalls.TargetBidMarketAnnouncementMessage), args.WrittenSegment));
    }

    [Fact]
    public void A_plain_announcement_is_shown_once_in_the_players_language_while_listeners_hear_it()
    {
        Announce("The Bid Market is open! Place your bids now.");
        w.Net.Step();

        // Listeners get the text as it was sent, while the feed shows the Turkish translation.
        Assert.Equal(["The Bid Market is open! Place your bids now."], heard);
        Assert.Equal(["Teklif Pazarı açıldı! Tekliflerini şimdi ver."], w.Texts());
    }

    [Fact]
    public void A_bridge_text_never_reaches_the_feed()
    {
        // The Isaret prefix marks a text as meant for the bridge and not for the player.
        Announce(KapiDuyuru.Isaret + "yerel-bilgi|{}");
        Announce("");
        w.Net.Step();

        Assert.Empty(w.Texts());
        Assert.Empty(heard);
    }
}
