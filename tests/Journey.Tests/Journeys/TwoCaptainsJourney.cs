using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// Two captains on one stand-alone server, each in a game of their own on a display of their
/// own, by mouse and keys only: both register and sign in, each plate by its own ship where they
/// enter side by side, they talk on the map's chat and in a whisper, a click on the other's ship
/// names it in the group panel, they form a group by an invitation, with the group panel open a
/// logout countdown is called off by its cancel button, one presses the capture button with no
/// ship to board alongside, at a map's edge the jump bar reads above the feed and gives way to a
/// logout countdown, one founds a guild the other applies to (told so on the notice feed over
/// her open window) and is taken into (her chat following at once), one buys and wears a design,
/// and at last one signs in on a third game and his first is told why it was closed. The steps run
/// in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class TwoCaptainsJourney(TwoCaptainsJourney.Harbour harbour) : IClassFixture<TwoCaptainsJourney.Harbour>
{
    const string GuildName = "Tidewatch";
    const string GuildTag = "TDW";

    /// <summary>The guild's founding fee, which the founder pays in gold.</summary>
    const long FoundingFee = 300_000;

    /// <summary>The server (the built Tidewake.LocalServer) and the two games connected to it.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(TwoCaptainsJourney))
        {
            if (!CanPlay) return;
            // Each new captain starts with enough gold to pay the guild's founding fee; a logout
            // counts down long enough for the journey's picture of it and its cancel on a busy machine.
            Server = Own(GameServer.Start(Folder("server"), Results, "--starting-gold", "400000", "--logout-seconds", "60"));
            Store = new ServerStore(Server.DataFolder);
            Avery = Own(GameClient.Start("avery", Own(new VirtualDisplay()), Folder("avery"), Results, "--server", Server.Address));
            Bonny = Own(GameClient.Start("bonny", Own(new VirtualDisplay()), Folder("bonny"), Results, "--server", Server.Address));
        }

        internal Captain AveryCaptain { get; } = new("Journey_Avery", "salt and tar");

        internal Captain BonnyCaptain { get; } = new("Journey_Bonny", "rope and pitch");

        internal GameServer? Server { get; }

        internal ServerStore? Store { get; }

        internal GameClient? Avery { get; }

        internal GameClient? Bonny { get; }
    }

    GameClient Avery => harbour.Avery!;

    GameClient Bonny => harbour.Bonny!;

    ServerStore Store => harbour.Store!;

    [JourneyFact]
    public void BothCaptainsRegisterAndSignIn()
    {
        Parallel.Invoke(
            () => SignUp(Avery, harbour.AveryCaptain),
            () => SignUp(Bonny, harbour.BonnyCaptain));
        harbour.Server!.WaitForLine("logged in as " + harbour.AveryCaptain.Name);
        harbour.Server.WaitForLine("logged in as " + harbour.BonnyCaptain.Name);
        Assert.True(Store.HasAccount(harbour.AveryCaptain.Name));
        Assert.True(Store.HasAccount(harbour.BonnyCaptain.Name));
    }

    /// <summary>How far from its ship's centre a plate's near edge may stand: at rest it hangs some 21 pixels under it.</summary>
    const float PlateReach = 50;

    [JourneyFact]
    public void EachCaptainsPlateStandsByItsOwnShipAtTheSpawnPoint()
    {
        // The second captain entered beside the first: their plates would cover each other where they
        // hang at rest. A ship sailing by between them lifts a plate past its label for a while, so the
        // step waits for the plates at rest by their own ships.
        foreach (var client in new[] { Avery, Bonny })
        {
            var end = DateTime.UtcNow + ChildProcess.Patience;
            while (true)
            {
                var look = client.WaitForSteady("both plates", s => s.Ship?.Plate != null && s.Captains.Find(c => c.Plate != null) is { } other ? other.Plate!.Position : null);
                var own = look.Ship!;
                var other = look.Captains.Single(c => c.Plate != null);
                string? fault = own.Plate!.Overlaps(other.Plate!) ? client.Name + ": the plates " + own.Plate + " and " + other.Plate + " overlap"
                    : AwayFromItsShip(client, own.Plate, own.Screen) ?? AwayFromItsShip(client, other.Plate!, other.Screen);
                if (fault == null) break;
                if (DateTime.UtcNow > end) Assert.Fail(fault);
                Thread.Sleep(500);
            }
            client.Shot("each plate by its ship");
        }
    }

    /// <summary>What keeps a plate from standing by its ship (across it, over or under its centre, near enough); null when it does.</summary>
    static string? AwayFromItsShip(GameClient client, Widget plate, Vector2 ship)
    {
        if (!(plate.Position.X < ship.X && ship.X < plate.Position.X + plate.Size.X)) return client.Name + ": " + plate + " is not across its ship at " + ship;
        float top = plate.Position.Y, bottom = plate.Position.Y + plate.Size.Y;
        float near = top > ship.Y ? top - ship.Y : ship.Y - bottom;
        if (!(top > ship.Y || bottom < ship.Y)) return client.Name + ": " + plate + " lies on its ship's centre " + ship;
        return near < PlateReach ? null : client.Name + ": " + plate + " stands " + near + " pixels from its ship at " + ship;
    }

    static void SignUp(GameClient client, Captain captain)
    {
        LoginScreen.Register(client, captain);
        LoginScreen.SignIn(client);
        client.Shot("in the world");
    }

    [JourneyFact]
    public void TalkOnTheMapsChatAndInAWhisper()
    {
        Say(Avery, "Ahoy from Avery");
        Bonny.WaitFor("Avery's words in Bonny's chat", s => ChatHistory(s).Contains("Ahoy from Avery", StringComparison.Ordinal));
        Say(Bonny, "/w " + harbour.AveryCaptain.Name + " Psst, a word");
        var heard = Avery.WaitFor("Bonny's whisper in Avery's chat", s => ChatHistory(s).Contains("Psst, a word", StringComparison.Ordinal));
        Assert.Contains(harbour.BonnyCaptain.Name, ChatHistory(heard), StringComparison.Ordinal);
        Avery.Shot("whisper heard");
        Bonny.Shot("whisper sent");
    }

    static void Say(GameClient client, string line)
    {
        client.ClickFor("ChatMenu/image/Write", "the chat line focused", s => s.Find("ChatMenu/image/Write") is { Focused: true });
        client.Input.Type(line);
        client.WaitFor("the chat line holding the words", s => s.Find("ChatMenu/image/Write")?.Value == line);
        client.Input.Key("Return");
        client.WaitFor("the chat line sent", s => s.Find("ChatMenu/image/Write")?.Value is null or "");
    }

    static string ChatHistory(Snapshot s) => s.Find("ChatScroll/Viewport/ChatHistory")?.Text ?? "";

    [JourneyFact]
    public void AClickOnTheOtherCaptainsShipNamesItInTheGroupPanelAndSailsNothing()
    {
        // Bonny sails clear of Avery's ship and of the islands, whose marks would take the click, so
        // that the click finds Bonny's alone.
        var start = Bonny.WaitFor("Bonny's ship", s => s.Ship != null).Ship!.World;
        Seafaring.SailTo(Bonny, Seafaring.ClearOfIslands("1-1", start, start + new Vector2(3, -1), 3.2f));
        string name = harbour.BonnyCaptain.Name;
        for (int attempt = 0; ; attempt++)
        {
            // At rest in Avery's view too, which shows her moves a little later than her own, and
            // clear of the NPCs and sea animals sailing by, whose marks would take the click.
            var look = Avery.WaitForSteady("Bonny's ship on open sea in Avery's view", s => s.Ship != null && s.Captains.Find(c => c.Name == name) is { } b
                && Vector2.Distance(b.World, s.Ship.World) > 1.5f && s.OnOpenSea(b.Screen) && ClearOfMarks(s, b.World) ? b.Screen : null);
            var bonny = look.Captains.Single(c => c.Name == name);
            Avery.Input.ClickNow(bonny.Screen);
            Avery.WaitForAFrame();
            Thread.Sleep(1000);
            var after = Avery.Look()!.Ship!.World;
            Assert.True(Vector2.Distance(look.Ship!.World, after) < 0.05f, "Avery's ship sailed from " + look.Ship.World + " to " + after + " on a click on Bonny's");
            var panel = Avery.ClickFor("Reredod-i-Menus/Image/groupopen", "the group panel", s => s.Find("GroupPanel/Input") is { Hit: true });
            // A ship or an animal that came by as the click landed took it: the panel is closed and the click made again.
            if (panel.Find("GroupPanel/Input")?.Value == name || attempt == 2)
            {
                Assert.Equal(name, panel.Find("GroupPanel/Input")?.Value);
                break;
            }
            Avery.ClickFor("GroupPanel/X", "the group panel closed", s => s.Find("GroupUI/GroupPanel") == null);
        }
        Avery.Shot("Bonny named by a click on her ship");
        // The next step types the name itself: the field is emptied as a player would.
        Avery.ClickFor("GroupPanel/Input", "the group panel's field focused", s => s.Find("GroupPanel/Input") is { Focused: true });
        Avery.Input.Taps(["End", .. Enumerable.Repeat("BackSpace", name.Length + 2)]);
        Avery.WaitFor("the group panel's field empty", s => s.Find("GroupPanel/Input")?.Value is null or "");
        Avery.ClickFor("GroupPanel/X", "the group panel closed", s => s.Find("GroupUI/GroupPanel") == null);
    }

    /// <summary>No NPC or sea animal within 1.2 units of the point, well past their marks' reach.</summary>
    static bool ClearOfMarks(Snapshot s, Vector2 world) =>
        !s.Npcs.Exists(n => Vector2.Distance(n.World, world) < 1.2f) && !s.Animals.Exists(a => Vector2.Distance(a.World, world) < 1.2f);

    [JourneyFact]
    public void FormAGroupByAnInvitation()
    {
        Avery.ClickFor("Reredod-i-Menus/Image/groupopen", "the group panel", s => s.Find("GroupPanel/Input") is { Hit: true });
        Avery.Fill("GroupPanel/Input", harbour.BonnyCaptain.Name);
        Avery.Click("GroupPanel/INVITE");
        Bonny.WaitForWidget("GroupPanel/groupaccept");
        Bonny.Shot("invitation");
        Bonny.Click("GroupPanel/groupaccept");
        harbour.Server!.WaitForLine(harbour.BonnyCaptain.Name + " joined the group of " + harbour.AveryCaptain.Name);
        foreach (var client in new[] { Avery, Bonny })
        {
            // The other member's row carries its map and square behind the name.
            var group = client.WaitFor("both captains in the group", s => s.Widgets.Exists(w => w.Under("GroupPanel") && Names(w, harbour.AveryCaptain.Name))
                && s.Widgets.Exists(w => w.Under("GroupPanel") && Names(w, harbour.BonnyCaptain.Name)));
            Assert.Contains(group.Widgets, w => w.Under("GroupPanel") && w.Text == "GROUP (2/5)");
            client.Shot("group");
            client.ClickFor("GroupPanel/X", "the group panel closed", s => s.Find("GroupUI/GroupPanel") == null);
        }
    }

    [JourneyFact]
    public void WithTheGroupPanelOpenTheLogoutCountdownIsCalledOffByItsCancelButton()
    {
        Bonny.ClickFor("Reredod-i-Menus/Image/groupopen", "the group panel", s => s.Widgets.Exists(w => w.Under("GroupPanel") && Names(w, harbour.AveryCaptain.Name)));
        int lines = harbour.Server!.Lines.Count;
        Bonny.Click("Reredod-i-Menus/Image/Logout");
        // Nothing is drawn over the bar once it is up: whatever overlaps it lies under it.
        var counting = Bonny.WaitFor("the logout countdown drawn over the open group panel", s => s.Find("reredodlogout/cancellogout/Button") != null
            && s.Find("GroupUI/GroupPanel") is { } panel && s.Get("reredodlogout") is { } bar && panel.Overlaps(bar) && DrawnOver(s, bar).Count == 0);
        Bonny.Shot("logout countdown over the group panel");
        // A press on the cancel button's right end, where the group panel reaches over the bar's row.
        var cancel = counting.Get("reredodlogout/cancellogout/Button");
        Bonny.Input.Click(new Vector2(cancel.Position.X + cancel.Size.X * 0.9f, cancel.Centre.Y));
        Bonny.WaitFor("the countdown called off", s => s.Find("reredodlogout") == null && s.InWorld);
        harbour.Server!.WaitForLine(l => l.EndsWith(" called its logout off", StringComparison.Ordinal), "the server calling the logout off", lines);
        Assert.True(Bonny.Look() is { InWorld: true } still && still.Text("Logout complete.") == null, "the called-off logout kept Bonny at sea");
        Bonny.ClickFor("GroupPanel/X", "the group panel closed", s => s.Find("GroupUI/GroupPanel") == null);
    }

    static List<Widget> DrawnOver(Snapshot s, Widget bar) => [.. s.Widgets.Where(w => w.Overlaps(bar) && w.Layer > bar.Layer && !w.Under("reredodlogout"))];

    static bool Names(Widget w, string name) => w.Text == name || w.Text?.StartsWith(name + " ", StringComparison.Ordinal) == true;

    /// <summary>The server's answer to a capture with no ship alongside whose sails are lowered.</summary>
    const string NoShipToBoard = "There is no ship alongside with its sails lowered to board.";

    [JourneyFact]
    public void PressTheCaptureButtonWithNoShipAlongsideAndHearWhy()
    {
        string crew = Store.EquippedPirates(harbour.AveryCaptain.Name).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Avery.WaitFor("the crew's count on the capture button", s => s.Find("menuja/capture/Count")?.Text == crew);
        Avery.ClickFor("menuja/capture", "the server's refusal in the feed", s => s.Text(NoShipToBoard) != null);
        Avery.Shot("capture refused");
        Assert.Equal(crew, Store.EquippedPirates(harbour.AveryCaptain.Name).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The jump bar's button, which the login manager shares with the logout and teleport bars.</summary>
    const string JumpButton = "reredodjump/canceljump/Button";

    const string JumpLabel = "CLICK HERE TO JUMP";

    [JourneyFact]
    public void AtTheMapsEdgeTheJumpBarReadsAboveTheFeedAndGivesWayToALogoutCountdown()
    {
        Seafaring.SailTo(Avery, new Vector2(38.4f - 1.6f, 0.32f));
        Avery.WaitFor("the jump bar at the east edge", s => s.Find(JumpButton) is { Hit: true });
        // A refusal on the notice feed, which hangs below the sea's top, while the bar is up.
        var fed = Avery.ClickFor("menuja/capture", "the feed's line under the jump bar", s => s.Text(NoShipToBoard) != null && s.Find(JumpButton) != null);
        Avery.Shot("the jump bar above the feed");
        var label = fed.Widgets.Single(w => w.Under("reredodjump") && w.Text == JumpLabel);
        Assert.Single(fed.Widgets, w => w.Text == JumpLabel);
        var feed = fed.Widgets.Where(w => w.Under("RewardNotifContainer")).ToList();
        Assert.Contains(feed, w => w.Text == NoShipToBoard);
        Assert.DoesNotContain(feed, w => w.Overlaps(label));

        // While a logout counts down the jump is not offered; called off, the edge offers it again.
        Avery.Click("Reredod-i-Menus/Image/Logout");
        var counting = Avery.WaitFor("the logout countdown at the edge", s => s.Find("reredodlogout/cancellogout/Button") is { Hit: true });
        Avery.Shot("the logout countdown at the edge");
        Assert.DoesNotContain(counting.Widgets, w => w.Under("reredodjump") || w.Text == JumpLabel);
        Avery.Input.Click(counting.Get("reredodlogout/cancellogout/Button").Centre);
        Avery.WaitFor("the jump bar back once the countdown is called off", s => s.Find("reredodlogout") == null && s.Find(JumpButton) is { Hit: true } && s.InWorld);
    }

    /// <summary>The chat's Guild tab.</summary>
    const string ChatGuildTab = "TabGuild";

    /// <summary>A line of the notice feed drawn over the open guild window, saying this.</summary>
    static Widget? FeedLineOverTheGuildWindow(Snapshot s, string text) =>
        s.Find("GuildCanvas/GuildPanel") is { } panel
            ? s.Widgets.Find(w => w.Is("RewardNotifContainer/RewardLine") && w.Text == text && w.Layer > panel.Layer && w.Overlaps(panel))
            : null;

    /// <summary>The Accept button on the row of Bonny's application.</summary>
    Widget? ApplicationAccept(Snapshot s) =>
        s.Widgets.Find(w => w.Under("ApplicationsPopup") && w.Text == harbour.BonnyCaptain.Name) is { } name
            ? s.Widgets.Find(w => w.Kind == "button" && w.Name == "Accept" && w.Path.StartsWith(name.Path[..name.Path.LastIndexOf('/')], StringComparison.Ordinal))
            : null;

    [JourneyFact]
    public void FoundAGuildAndTakeTheOtherCaptainIn()
    {
        Avery.ClickFor("Reredod-i-Menus/Image/guild", "the guild window", s => s.Find("GuildPanel/TabCreate") is { Hit: true });
        Avery.ClickFor("GuildPanel/TabCreate", "the founding form", s => s.Find("CreateContent/CrName") is { Hit: true });
        Avery.Fill("CreateContent/CrName", GuildName);
        Avery.Fill("CreateContent/CrTag", GuildTag);
        Avery.Fill("CreateContent/CrDesc", "A journey's fleet");
        long gold = Store.Gold(harbour.AveryCaptain.Name);
        Avery.Click("CreateContent/CreateBtn");
        Avery.WaitForWidget("GuildPanel/TabMyGuild");
        Store.WaitFor("Avery's guild stored", () => Store.GuildOf(harbour.AveryCaptain.Name) == GuildName);
        // The founding fee left the founder's wallet with the founding.
        Assert.Equal(gold - FoundingFee, Store.Gold(harbour.AveryCaptain.Name));

        Bonny.ClickFor("Reredod-i-Menus/Image/guild", "the guild window", s => s.Find("SearchContent/InputTag") is { Hit: true });
        Bonny.Fill("SearchContent/InputTag", GuildTag);
        Bonny.Click("SearchContent/SearchBtn");
        Bonny.Click("ResultsScroll/Viewport/Content/Row_1/Apply");
        // The applicant is told on the notice feed, which draws over her open window.
        Bonny.WaitFor("Bonny told of her application over her window", s => FeedLineOverTheGuildWindow(s, "Application sent!") != null);
        Bonny.Shot("applied");

        Avery.ClickFor("MyGuildContent/AppsBtn", "Bonny's application", s => ApplicationAccept(s) != null);
        Avery.Shot("application");
        Avery.Input.Click(Avery.WaitForWidget("the application's Accept", ApplicationAccept).Centre);
        Store.WaitFor("Bonny stored as a member", () => Store.GuildOf(harbour.BonnyCaptain.Name) == GuildName);
        // Her chat gains its Guild tab at once; her window, still open on the search, shows her fleet on its tab.
        Bonny.WaitFor("Bonny's chat with its Guild tab", s => s.Widgets.Exists(w => w.Name == ChatGuildTab && w.Under("ChatMenu")));
        Bonny.ClickFor("GuildPanel/TabMyGuild", "Bonny's own fleet", s => s.Widgets.Exists(w => w.Is("MyGuildContent/MyGTag") && w.Text?.Contains("[" + GuildTag + "]", StringComparison.Ordinal) == true));
        Bonny.Shot("in the guild");
    }

    /// <summary>The ship design the server sells for pearls: its level and its card's name.</summary>
    const int StormWarden = 4104;

    [JourneyFact]
    public void BuyAShipDesignOnItsCardAndWearItFromTheDepot()
    {
        string name = harbour.AveryCaptain.Name;
        long pearls = Store.Pearls(name);
        foreach (var client in new[] { Avery, Bonny }) client.ClickFor("GuildPanel/CloseBtn", "the guild window closed", s => s.Find("GuildCanvas/GuildPanel") == null);
        ShopWindow.Open(Avery, "Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("FilterContent/Filter_EliteShips") is { Hit: true });
        Avery.Click("FilterContent/Filter_EliteShips");
        // The designs follow the ship classes below the fold: the search leaves only the one looked for.
        Avery.ClickFor("QvMarketSearch", "the search box focused", s => s.Find("QvMarketSearch") is { Focused: true });
        Avery.Input.Type("Storm");
        // The card carries the design's downloaded picture; it is pressed once the list has come to rest.
        var look = Avery.WaitForSteady("the Storm Warden card", s => DesignBuy(s) is { Hit: true } buy ? buy.Position : null);
        Avery.Shot("design cards");
        Avery.Input.Click(DesignBuy(look)!.Centre);
        Store.WaitFor("the design in Avery's depot", () => Store.Depot(name).Owned.Contains(StormWarden));
        Assert.Equal(pearls - 900, Store.Pearls(name));
        Avery.WaitFor("the bought design's card gone", s => s.Text("Storm Warden") == null);
        Avery.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);

        Avery.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Depot") is { Hit: true });
        Avery.ClickFor("TabBar/Tab_Depot", "the design in the depot", s => s.Find("Card_" + StormWarden + "/WearBtn") is { Hit: true });
        Avery.Click("Card_" + StormWarden + "/WearBtn");
        Store.WaitFor("Avery wearing the design", () => Store.Depot(name).Worn == StormWarden);
        Avery.ClickFor("ShipMenu/Panel/Header/CloseBtn", "the ship window closed", s => s.Find("ShipMenuCanvas/ShipMenu") == null);
        Avery.Shot("design worn");
        Bonny.Shot("the other captain's design");
    }

    /// <summary>The buy button on the card named Storm Warden.</summary>
    static Widget? DesignBuy(Snapshot s)
    {
        var title = s.Widgets.Find(w => ShopCard.Part(w, "Name") && w.Text == "Storm Warden");
        if (title == null || s.Holding(title, "picture") is not { } card) return null;
        return s.Widgets.Find(w => ShopCard.Part(w, "BuyBtn") && card.Contains(w.Centre));
    }

    [JourneyFact]
    public void SignInOnAThirdGameAndTheFirstIsToldItsAccountLoggedInElsewhere()
    {
        using var elsewhere = GameClient.LaunchSignedIn("avery-elsewhere", harbour.Own(new VirtualDisplay()), harbour.Folder("avery-elsewhere"), harbour.Results,
            harbour.AveryCaptain, "--server", harbour.Server!.Address);
        var told = Avery.WaitFor("Avery's first game told why it was closed", s => s.Text("Your account was logged in from another place.") != null);
        Assert.NotNull(told.Text("Connection lost."));
        Avery.Shot("logged in elsewhere");
        elsewhere.WaitFor("the third game in the world", s => s.InWorld && s.Ship != null && !s.Loading);
    }
}
