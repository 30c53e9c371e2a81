/*
 * Checks the Quarters window and the worn titles from three sides: what the client draws, what
 * QuartersDesk does and what AccountStore keeps. The fixture's captain works the window by pointer
 * clicks, while a second client, SeaPeer, sends its requests as raw bridge texts. Titles are
 * granted straight into the store, then chosen through a request, and the tests wait for the line
 * under the plate, the store or a log entry to change. The calendar test replaces the desk's
 * clock, so a new server day comes by adding seconds.
 */
using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Quarters;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The Captain's Quarters on the local sea: the Sail Calendar claimed by its button once a server day, and titles worn under the plates of every client.</summary>
public sealed class CaptainsQuartersRoadTests : IDisposable
{
    const string PeerName = "Captain_Kelp";
    const string PeerPassword = "kelp and brine";
    /// <summary>
    /// Midday UTC, so adding 86,400 seconds lands on midday of the next day.
    /// </summary>
    static readonly long Noon = new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    readonly SeaFixture f = new(headless: false);
    /// <summary>
    /// Stays null in tests that need only one captain, which Dispose allows for.
    /// </summary>
    SeaPeer? peer;

    public void Dispose()
    {
        // The peer runs in the fixture's world and is connected to its server, so it has to go
        // first.
        peer?.Dispose();
        f.Dispose();
    }

    QuartersDesk Desk => f.Server.Quarters!;

    AccountStore Store => f.Server.Accounts!;

    /// <summary>
    /// A pointer click at the centre of the object: whatever lies in front there receives it, which
    /// is what the window order test relies on.
    /// </summary>
    void Press(Transform t) => f.World.Click(RectTransformUtility.ScreenRect((RectTransform)t).Center);

    /// <summary>
    /// The button toggles the window, so this expects it to be shut; pressing it while open would
    /// close it.
    /// </summary>
    void OpenQuarters()
    {
        Assert.True(f.StepUntil(() => KaptanArayuz.Button is { } b && b.GameObject.ActiveInHierarchy), "the button shows once the server speaks");
        Press(KaptanArayuz.Button!);
        Assert.True(KaptanArayuz.IsOpen);
    }

    // The object the pointer meets first at a screen point.
    static Transform? TopAt(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(screen, hits);
        // The hits come sorted with the foremost first. An empty list means that the point touches
        // no interface, and gives null.
        return hits.Count > 0 ? hits[0].GameObject!.Transform : null;
    }

    /// <summary>
    /// The window itself and anything below it count as the Quarters; null does not.
    /// </summary>
    static bool InQuarters(Transform? t) => t != null && (t == KaptanArayuz.Window || t.IsChildOf(KaptanArayuz.Window!));

    static Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    /// <summary>
    /// Each case opens another window from the strip over the open Quarters. Both the layer number
    /// and the object hit at one fixed point must agree on which is in front.
    /// </summary>
    [Theory]
    [InlineData("crew")]
    [InlineData("settings")]
    [InlineData("Ship/Inventory")]
    [InlineData("trophy")]
    [InlineData("guild")]
    public void AWindowOpenedFromTheStripWhileTheQuartersAreOpenIsInFront_AndAPressOnTheQuartersBringsThemBack(string strip)
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<CrewMenuUI>() is { menuBuilt: true }), "the windows are bound");
        OpenQuarters();
        // Kept for the whole test: the same point is probed before and after, so the other window
        // has to cover the middle of the Quarters.
        var middle = Centre(KaptanArayuz.Window!);
        Assert.True(InQuarters(TopAt(middle)), "the Quarters are in front as they open");
        Assert.Equal(312, KaptanArayuz.LayerOrder);

        var hud = GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)!.Transform;
        var other = hud.Find("Reredod-i-Menus/Image")!.FindChild(strip)!;
        Press(other);
        Assert.True(KaptanArayuz.IsOpen, "the Quarters stay open");
        // The Quarters drop from layer 312 to 9 without closing.
        Assert.Equal(9, KaptanArayuz.LayerOrder);
        var top = TopAt(middle);
        // Hitting nothing fails as well, so the Quarters must be covered by another window and not
        // merely gone from this point.
        Assert.True(top != null && !InQuarters(top), "the window opened last is in front: " + top?.GameObject.Name);

        // Shut again, the other window leaves the Quarters in sight; pressed, they come forward.
        Press(other);
        // The other window is shut by now, so the title can take the click. A press inside the
        // Quarters raises them back to 312.
        Press(KaptanArayuz.Window!.Find("title")!);
        Assert.Equal(312, KaptanArayuz.LayerOrder);
        Assert.True(InQuarters(TopAt(middle)));
    }

    /// <summary>
    /// Joins the channel and the JSON with a bar and adds the bridge's tag, for example
    /// titles|{"op":"select"} behind the tag.
    /// </summary>
    static string Raw(string channel, string json) => BridgeText.Tagged(InterfaceLinkBridge.Tag, channel + "|" + json);

    /// <summary>
    /// Walks through two server days. Each paid claim raises Claims by one, and each refused claim
    /// must leave both Claims and the purse alone.
    /// </summary>
    [Fact]
    public void TheCalendarPaysTodaysDayOnce_RefusesASecondClaimAndADayToCome_AndPaysTheNextDayOnTheNextServerDay()
    {
        long now = Noon;
        // The desk reads the variable at each call, so changing now later moves the server's day.
        // It is set before the captain enters.
        Desk.UnixNow = () => now;
        f.EnterTheSea();
        int id = f.IdOf(SeaFixture.Captain);
        OpenQuarters();
        // The window keeps the tab last shown in the run; the calendar's tab button brings it back.
        Press(KaptanArayuz.TabButtons.Single(t => t.Id == 0).Button.Transform);
        Assert.Equal(0, KaptanArayuz.Tab);
        // The button must be ready as well as the text, or the press further down would do
        // nothing.
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarDay?.Text == "Day 1 of 28" && KaptanArayuz.ClaimButton!.Interactable));
        Assert.True(KaptanArayuz.DotShown, "the red dot tells a claimable day");
        Assert.Equal("Day 1: 2,250 Gold", KaptanArayuz.CalendarInfo!.Text);
        // The purse before the claim, read from the store, so the payment is checked as a
        // difference and not against a fixed sum.
        int gold = Store.LoadWallet(id)!.Value.Gold;

        Press(KaptanArayuz.ClaimButton!.Transform);
        // The window changes its label on the press, before the server's answer is waited for.
        Assert.Equal("Claiming...", KaptanArayuz.ClaimText);
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarInfo!.Text == "Received: 2,250 Gold"), KaptanArayuz.CalendarInfo!.Text);
        Assert.Equal("Come back tomorrow", KaptanArayuz.ClaimText);
        Assert.False(KaptanArayuz.ClaimButton!.Interactable);
        // The store is read rather than the window, so the gold is known to be saved and not only
        // announced.
        Assert.Equal(gold + 2250, Store.LoadWallet(id)!.Value.Gold);
        Assert.Equal(1, Store.SailCalendar(id).Claims);
        // The cells count from 0, so day 1 is Cells[0].
        Assert.True(KaptanArayuz.Cells[0].Check.GameObject.ActiveSelf, "day 1 carries its check mark");

        // A claim sent again the same day is refused and pays nothing.
        Assert.True(ArayuzBaglanti.Iste("sail", "{\"op\":\"claim\"}"));
        // The claim button is disabled by now, so the request went out through the bridge
        // directly. The refusal therefore comes from the server, not from the button.
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarInfo!.Text == "Today's reward was claimed already."), KaptanArayuz.CalendarInfo!.Text);
        Assert.Equal(gold + 2250, Store.LoadWallet(id)!.Value.Gold);

        // On the next server day a claim that names a day to come is refused too.
        now += 86400;
        Assert.True(ArayuzBaglanti.Iste("sail", "{\"op\":\"claim\",\"day\":5}"));
        // Only the server's log gives the reason. One claim was paid and a day has passed, so
        // today is day 2 and a claim for day 5 does not match.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, "asked for day 5, today is day 2")));
        // For this refusal the window shows only a general message, unlike the one for a day
        // already claimed.
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarInfo!.Text == "Could not reach the server. Try again."));
        // Still one claim, so day 2 was not used up and can be paid below.
        Assert.Equal(1, Store.SailCalendar(id).Claims);

        // Opened again, the window asks the server's state and day 2 is ready.
        Press(KaptanArayuz.Button!);
        // The first press shut the window and this one opens it again, which brings in the new
        // day.
        Press(KaptanArayuz.Button!);
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarDay?.Text == "Day 2 of 28" && KaptanArayuz.ClaimButton!.Interactable));
        Press(KaptanArayuz.ClaimButton!.Transform);
        Assert.True(f.StepUntil(() => KaptanArayuz.CalendarInfo!.Text == "Received: 12 Pearls"), KaptanArayuz.CalendarInfo!.Text);
        Assert.Equal(2, Store.SailCalendar(id).Claims);
    }

    /// <summary>
    /// The peer changes what it wears and the fixture's client watches the peer's plate. Refusals
    /// come first, while nothing is worn, so that a title wrongly accepted would show in the store.
    /// </summary>
    [Fact]
    public void ATitleWornShowsUnderThePlateOnTheOtherClient_AndOneNotOwnedIsRefused()
    {
        var mine = f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // NPCs are spawned objects too, so ships are counted by their mover component. Two means
        // that this client sees both captains.
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        // The other ship is found by leaving out one's own; Single() holds because the wait above
        // ended at exactly two.
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine).GetComponent<PlayerNameDisplay>()!;
        int peerId = f.IdOf(PeerName);
        // Granting only makes the title owned. It is worn after a select request, which is why the
        // store still shows nothing worn further down.
        Store.GrantTitle(peerId, new OwnedTitle("t_sailor", "calendar:6", "2026-12-28"));
        Store.GrantTitle(peerId, new OwnedTitle("b_storm", "calendar:28", "2026-12-28"));

        // A title the peer does not own: refused, nothing worn, no line.
        Assert.True(peer.Market!.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"t_founder\"}")));
        // A refusal changes no state that could be waited for, so the log entry shows that the
        // server has dealt with the request.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, PeerName + " asked to wear title 't_founder'; refused (not owned)")));
        // The pair is title, then banner; an empty text means that none is worn.
        Assert.Equal(("", ""), Store.WornTitles(peerId));
        // A banner's id worn as a title is refused as well.
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"b_storm\"}")));
        // The peer owns b_storm, so this refusal is about its kind and not about ownership.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, "refused (not in the catalogue as a title)")));

        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"t_sailor\"}")));
        // Title and banner go in separate requests, and each leaves the other as it was: the store
        // holds both afterwards.
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"banner\":\"b_storm\"}")));
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(theirs) is { Shown: true, Text: "Sailor", Flag: true }), "the peer's line under its plate: " + UnvanEtiketi.State());
        Assert.Equal(("t_sailor", "b_storm"), Store.WornTitles(peerId));
        // If the colour cannot be parsed, the expected value falls back to the default colour.
        Assert.Equal(Color.TryParseHex("#E8C46A", out var gold) ? gold : default, UnvanEtiketi.LineOf(theirs)!.Value.Colour);

        // The switch hides other captains' lines, and shows them again.
        UnvanEtiketi.ShowOthers = false;
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(theirs) is { Shown: false }));
        // The switch is static and outlives this test, so it has to be on again for whichever runs
        // next.
        UnvanEtiketi.ShowOthers = true;
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(theirs) is { Shown: true }));

        // Taken off, the line goes (and with no captain wearing anything, the plates are let go).
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"\"}")));
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"banner\":\"\"}")));
        // Taking off the title alone would leave the banner worn. The count reaches 0 only after
        // both are emptied, as no other captain wears anything.
        Assert.True(f.StepUntil(() => UnvanEtiketi.Count == 0));
        Assert.DoesNotContain(theirs.GameObject.GetComponentsInChildren<TextLabel>(), t => t.GameObject.ActiveInHierarchy && t.Text == "Sailor");
    }

    /// <summary>
    /// The same choice made through the window by the captain who owns the title, with the result
    /// read in the preview, the store and the captain's own plate.
    /// </summary>
    [Fact]
    public void ACaptainWearsAnOwnedTitleFromTheTitlesTab_AndSeesItUnderTheOwnPlate()
    {
        var mine = f.EnterTheSea();
        int id = f.IdOf(SeaFixture.Captain);
        Store.GrantTitle(id, new OwnedTitle("t_founder", "admin", "2026-12-01"));
        OpenQuarters();
        var titlesTab = KaptanArayuz.TabButtons.Single(t => t.Id == 1).Button;
        Press(titlesTab.Transform);
        Assert.Equal(1, KaptanArayuz.Tab);
        // The rows are built some frames after the tab is opened, so the row is waited for before
        // anything in the list is looked up.
        Assert.True(f.StepUntil(() => KaptanArayuz.TitleContent!.Find("row-t_founder") != null));
        // The list also holds titles the captain does not own; their rows are there but cannot be
        // pressed.
        var locked = KaptanArayuz.TitleContent!.Find("row-t_sailor")!.GameObject.GetComponent<Button>()!;
        Assert.False(locked.Interactable, "a title not owned cannot be picked");

        Press(KaptanArayuz.TitleContent!.Find("row-t_founder")!);
        Assert.True(f.StepUntil(() => KaptanArayuz.PreviewText!.Text == "Old Salt"), KaptanArayuz.PreviewText!.Text);
        Assert.Equal(("t_founder", ""), Store.WornTitles(id));
        var plate = mine.GetComponent<PlayerNameDisplay>()!;
        // No banner was chosen, so the line has text but no flag.
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(plate) is { Shown: true, Text: "Old Salt", Flag: false }));

        // Hovering the row tells how it was got.
        f.World.MovePointer(RectTransformUtility.ScreenRect((RectTransform)KaptanArayuz.TitleContent!.Find("row-t_founder")!).Center);
        // The text is put together from the grant: the source "admin" reads "Given by the crew",
        // followed by the date it was granted with.
        Assert.True(f.StepUntil(() => KaptanArayuz.TitlesInfo!.Text == "Old Salt: Given by the crew · Owned since 2026-12-01"), KaptanArayuz.TitlesInfo!.Text);
    }

    /// <summary>
    /// Covers the order the other title tests do not: the choice is made before the watching client
    /// enters, so the server has to tell the newcomer what is already worn.
    /// </summary>
    [Fact]
    public void ACaptainWhoComesLaterIsShownWhatTheOnesAtSeaWear_AndTheirChangesAfter()
    {
        // The peer is at sea and wears a title and a banner before the fixture's captain logs in.
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        int peerId = f.IdOf(PeerName);
        Store.GrantTitle(peerId, new OwnedTitle("t_sailor", "calendar:6", "2026-12-28"));
        Store.GrantTitle(peerId, new OwnedTitle("b_storm", "calendar:28", "2026-12-28"));
        Assert.True(peer.Market!.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"t_sailor\"}")));
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"banner\":\"b_storm\"}")));
        // Both choices must be stored before the captain enters, or the line could arrive as a
        // live change and the test would prove nothing about newcomers.
        Assert.True(f.StepUntil(() => Equals(Store.WornTitles(peerId), ("t_sailor", "b_storm"))));

        var mine = f.EnterTheSea();
        Assert.True(f.StepUntil(() => f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200), "both ships are in view");
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine).GetComponent<PlayerNameDisplay>()!;
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(theirs) is { Shown: true, Text: "Sailor", Flag: true }), "the newcomer is shown the peer's line: " + UnvanEtiketi.State());

        // The banner taken off later goes from the newcomer's plate; the title stays.
        Assert.True(peer.Market.Raw(Raw("titles", "{\"op\":\"select\",\"banner\":\"\"}")));
        // Only the flag goes. Text and Shown stay, as the title is still worn.
        Assert.True(f.StepUntil(() => UnvanEtiketi.LineOf(theirs) is { Shown: true, Text: "Sailor", Flag: false }), UnvanEtiketi.State());
        Assert.Equal(("t_sailor", ""), Store.WornTitles(peerId));
    }

    /// <summary>
    /// Looks at the text from Desk.Shown() and not at a plate: a captain's entry must be there only
    /// while that captain wears something and is connected.
    /// </summary>
    [Fact]
    public void WhatEveryoneWearsFollowsAWearerWhoChangesLeavesAndComesBack()
    {
        f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        int peerId = f.IdOf(PeerName);
        // The entry as it stands in the JSON, title then banner. For account 7 it would be
        // "7":["t_sailor",""].
        string line = "\"" + peerId + "\":[\"t_sailor\",\"\"]";
        // Only the id is looked for, so an entry with empty values would fail too: a captain who
        // wears nothing is not listed.
        Assert.DoesNotContain("\"" + peerId + "\":", Desk.Shown());

        Store.GrantTitle(peerId, new OwnedTitle("t_sailor", "calendar:6", "2026-12-28"));
        Assert.True(peer.Market!.Raw(Raw("titles", "{\"op\":\"select\",\"title\":\"t_sailor\"}")));
        Assert.True(f.StepUntil(() => Desk.Shown().Contains(line)), "worn: " + Desk.Shown());

        peer.Dispose();
        // The server takes some frames to notice that the peer has gone, so the entry's end is
        // waited for.
        Assert.True(f.StepUntil(() => !Desk.Shown().Contains(line), maxFrames: 1200), "gone: " + Desk.Shown());

        // The field takes the new client, so Dispose closes this one; the old one is already
        // disposed.
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is back: " + peer.Refusal);
        // No select request is sent this time. The title comes back from what the account has
        // stored.
        Assert.True(f.StepUntil(() => Desk.Shown().Contains(line)), "back: " + Desk.Shown());
    }
}
