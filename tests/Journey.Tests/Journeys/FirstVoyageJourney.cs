using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A new captain's first voyage on the game's own local server, by mouse and keys only: register
/// and sign in, sail around an island, fit the better cannons by drag, buy ammunition and choose
/// it, take a quest, sink pirates, claim the reward, jump to the next map, log out and come back
/// with the remembered login. The steps share one game and run in the order written; each checks
/// what the server stored or the client shows, and leaves a screenshot.
/// </summary>
[EarlierStepsFirst]
public sealed class FirstVoyageJourney(FirstVoyageJourney.Voyage voyage) : IClassFixture<FirstVoyageJourney.Voyage>
{
    const string QuestId = "l1_pirates";
    const string BoughtAmmo = "ammo_explosive";
    const int BoughtCount = 100;

    /// <summary>The game with --local on a display of its own, its data (and the server's store) in a fresh folder.</summary>
    public sealed class Voyage : JourneyStage
    {
        public Voyage()
            : base(nameof(FirstVoyageJourney))
        {
            if (!CanPlay) return;
            Data = Folder("voyage");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("captain", Display, Data, Results, "--local"));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Kestrel", "tide and gale");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; set; }

        internal ServerStore? Store { get; }

        /// <summary>The captain's stored gold just before the first pirate sank.</summary>
        public long GoldBeforeFirstSink { get; set; } = -1;

        /// <summary>The hollow shot stored before the fights, which fire the bought ammunition instead.</summary>
        public int HollowBeforeFights { get; set; } = -1;

        /// <summary>The game's lines as the hollow shot was counted: what the sea gives after them is counted too.</summary>
        public int LinesBeforeFights { get; set; }

        /// <summary>The map the ship was on when it logged out.</summary>
        public string MapAtLogout { get; set; } = "";
    }

    GameClient Client => voyage.Client!;

    ServerStore Store => voyage.Store!;

    string Name => voyage.Captain.Name;

    [JourneyFact]
    public void RegisterAndSignInByQuickClicksAndTypedKeys()
    {
        Client.Shot("login screen");
        LoginScreen.Register(Client, voyage.Captain);
        Assert.True(Store.HasAccount(Name), "the server stored the account");
        Client.WaitForLine("registration of '" + Name + "': Registration successful");
        // Ticked now, so that the last step finds the login remembered.
        Client.ClickFor("RememberLogin/Background", "remember ticked", s => s.Find("LoginForm/RememberLogin") is { On: true });
        // The server closes a connection that has not logged in 10 s after its registration's
        // answer; a player who waits longer still signs in with one press.
        Client.WaitForLine("the connection to the server closed");
        var world = LoginScreen.SignInWithOnePress(Client);
        Client.WaitForLine("logged in as " + Name);
        Assert.Equal("1-1", world.Map);
        Client.Shot("in the world");
    }

    [JourneyFact]
    public void SailAroundAnIsland()
    {
        var start = Client.WaitFor("the own ship", s => s.Ship != null).Ship!.World;
        var (centre, radius) = Seafaring.Islands("1-1").MinBy(i => Vector2.Distance(i.Centre, start));
        float round = radius + 1.4f;
        // Four points around it, the nearest first, then on round the island.
        var points = Enumerable.Range(0, 4).Select(k => centre + round * new Vector2(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2))).ToList();
        int first = points.IndexOf(points.MinBy(p => Vector2.Distance(p, start)));
        var angles = new List<float>();
        for (int k = 0; k <= 4; k++)
        {
            var reached = Seafaring.SailTo(Client, points[(first + k) % 4]);
            angles.Add(MathF.Atan2(reached.Y - centre.Y, reached.X - centre.X));
            if (k == 2) Client.Shot("across the island");
        }
        Client.Shot("round the island");
        // Every quarter of the way round was sailed: each point reached is where the server's state put the ship.
        for (int k = 1; k < angles.Count; k++)
        {
            float turn = MathF.Abs(MathF.IEEERemainder(angles[k] - angles[k - 1], 2 * MathF.PI));
            Assert.InRange(turn, MathF.PI / 4, 3 * MathF.PI / 4);
        }
    }

    [JourneyFact]
    public void FitOnlyTheHeavierCannonsByDrag()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Equipment") is { Hit: true });
        var look = Client.ClickFor("TabBar/Tab_Equipment", "the fitted cannons", s => Fitted(s) > 0);
        Client.Shot("ship window");
        int heavy = Store.Items(Name, "activeItems", "cannon_50pound") + Store.Items(Name, "storageItems", "cannon_50pound");
        Assert.True(heavy > 0, "the new captain owns 50-pound cannons");

        // Every fitted stack goes to storage by a drag onto the storage grid, one after the other.
        while (Fitted(look) > 0)
        {
            int before = Fitted(look);
            Client.Drag(look.Get(FirstFitted).Centre, look.Get("StorageCol/GridArea").Centre + new Vector2(0, 120));
            Client.Click("MovePopupTemplate/Panel/BtnsRow/Confirm");
            look = Client.WaitFor("fewer cannons fitted than " + before, s => Fitted(s) < before && s.Find("MovePopupTemplate/Panel") == null);
        }
        Store.WaitFor("no cannon fitted", () => Store.Items(Name, "activeItems", "cannon_50pound") + Store.Items(Name, "activeItems", "cannon_30pound") == 0);
        Client.Shot("all in storage");

        // The 50-pound stack goes onto the ship the same way.
        look = Client.WaitForSteady("the 50-pound cannons in storage", s => HeavyStack(s)?.Position);
        Client.Drag(HeavyStack(look)!.Centre, look.Get("EquipCol/GridArea").Centre + new Vector2(0, 120));
        // The popup's count tells which stack the press took: the whole 50-pound one.
        Client.WaitFor("the popup moving all " + heavy + " of the 50-pound cannons", s => s.Find("MovePopupTemplate/Panel/Count")?.Text == heavy + "/" + heavy);
        Client.Click("MovePopupTemplate/Panel/BtnsRow/Confirm");
        Client.WaitFor("the 50-pound cannons fitted", s => Fitted(s) == heavy);
        Client.Shot("heavy cannons fitted");
        Store.WaitFor("the 50-pound cannons fitted", () => Store.Items(Name, "activeItems", "cannon_50pound") == heavy);
        Assert.Equal(0, Store.Items(Name, "storageItems", "cannon_50pound"));
        Assert.Equal(0, Store.Items(Name, "activeItems", "cannon_30pound"));
        Client.ClickFor("ShipMenu/Panel/Header/CloseBtn", "the ship window closed", s => s.Find("ShipMenuCanvas/ShipMenu") == null);
    }

    [JourneyFact]
    public void ChooseADisplayNameAndTheEarlyPirateBadge()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("LeftPanel/UsernameInputRoot") is { Hit: true });
        Client.ClickFor("LeftPanel/UsernameInputRoot", "the name field focused", s => s.Find("LeftPanel/UsernameInputRoot") is { Focused: true });
        // The field holds the login name: the caret to its end, each letter erased, then the new name.
        Client.Input.Key("End");
        Client.Input.Taps([.. Enumerable.Repeat("BackSpace", Name.Length + 2)]);
        Client.WaitFor("the name field emptied", s => s.Find("LeftPanel/UsernameInputRoot")?.Value == "");
        Client.Input.Type("Kestrel of the Reef");
        Client.WaitFor("the typed name", s => s.Find("LeftPanel/UsernameInputRoot")?.Value == "Kestrel of the Reef");
        Client.ClickFor("LeftPanel/SaveUsernameBtn", "the server's answer", s => s.Find("LeftPanel/UsernameStatus")?.Text == "Display name changed to Kestrel of the Reef.");
        Store.WaitFor("the display name stored", () => Store.DisplayName(Name) == "Kestrel of the Reef");
        Client.WaitFor("the new name on the overview", s => s.Find("LeftPanel/UsernameText")?.Text == "Kestrel of the Reef");
        Client.Shot("display name changed");

        // The journey's captain is among the sea's first hundred: the popup offers the early-pirate badge.
        Client.ClickFor("LeftPanel/BadgesBtn", "the badge popup", s => s.Find("Panel/Option_EarlyPirate") is { Hit: true });
        Client.Shot("badge popup");
        Client.ClickFor("Panel/Option_EarlyPirate", "the popup closed", s => s.Find("Panel/Option_EarlyPirate") == null);
        Store.WaitFor("the badge stored", () => Store.EarlyBadge(Name) == 1);
        Client.ClickFor("ShipMenu/Panel/Header/CloseBtn", "the ship window closed", s => s.Find("ShipMenuCanvas/ShipMenu") == null);
    }

    const string FirstFitted = "EquipCol/GridArea/Content/Slot_0";

    /// <summary>The cannons fitted, as the ship window's header counts them ("Equipped (6/25)").</summary>
    static int Fitted(Snapshot s) =>
        s.Find("EquipCol/Header/Txt")?.Text is { } header && header.IndexOf('(') is int open and >= 0 && header.IndexOf('/', open) is int slash and > 0
            ? int.Parse(header[(open + 1)..slash], System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    /// <summary>The storage slot whose icon shows the 50-pound cannon (the shop's "cannon_medium" picture).</summary>
    static Widget? HeavyStack(Snapshot s) =>
        s.Widgets.Where(w => w.Is("StorageCol/GridArea/Content/" + w.Name) && w.Name.StartsWith("Slot_", StringComparison.Ordinal) && w.Hit)
            .FirstOrDefault(slot => s.Find(slot.Path + "/Icon")?.Sprite == "cannon_medium");

    [JourneyFact]
    public void BuyAmmunitionInANumberBoxAndChooseItInThePicker()
    {
        long pearls = Store.Pearls(Name);
        // The ship lies still at the shop: nothing is picked up between the two counts.
        voyage.LinesBeforeFights = Client.Lines.Count;
        voyage.HollowBeforeFights = Store.Items(Name, "ammoItems", "ammo_hollow");
        ShopWindow.Open(Client, "Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("FilterContent/Filter_Ammunition") is { Hit: true });
        Client.Click("FilterContent/Filter_Ammunition");
        // The filter leaves only the section: its cards are pressed once they have come to rest.
        var look = Client.WaitForSteady("the Explosive card", s => Card(s, "Explosive")?.Box.Position);
        var (box, buy, price) = Card(look, "Explosive")!.Value;

        // A quick click gives the box the keyboard with its "0" selected, so the typed number
        // replaces it; one zero too many goes again by a Backspace tapped after End.
        string count = BoughtCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Client.Input.Click(box.Centre);
        Client.WaitFor("the number box focused", s => Card(s, "Explosive")?.Box is { Focused: true });
        Client.Input.Type(count + "0");
        Client.WaitFor("the box holding " + count + "0", s => Card(s, "Explosive")?.Box.Value == count + "0");
        Client.Input.Taps("End", "BackSpace");
        Client.WaitFor("the box holding " + count, s => Card(s, "Explosive")?.Box.Value == count);
        Client.Shot("typed into the number box");
        Client.Input.Click(buy.Centre);
        Store.WaitFor("the bought ammunition stored", () => Store.Items(Name, "ammoItems", BoughtAmmo) == BoughtCount);
        Assert.Equal(pearls - price * BoughtCount, Store.Pearls(Name));
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);

        // The picker opens by a click on its slot, clear of the own ship, and a click on a row chooses.
        look = Client.ClickFor("menuja/kutibosh", "the ammunition picker", s => s.Find("AmmoPopup/TopBar/Title") != null && s.Text("Explosive ammunition") != null);
        Client.Shot("ammunition picker");
        var popup = look.Get("AmmoPopup/Back");
        Assert.False(popup.Contains(look.Ship!.Screen), "the picker leaves the own ship in sight");
        // A click on the picker where it has no button stays on it: the ship does not sail to the sea under it.
        var lying = Client.WaitForSteady("the ship at rest", s => s.Ship?.World).Ship!.World;
        var onFrame = new Vector2(popup.Position.X + 10, popup.Position.Y + popup.Size.Y - 10);
        Assert.Null(look.ButtonAt(onFrame));
        Client.Input.Click(onFrame);
        Assert.Null(Client.TryWaitFor(s => s.Ship is { } ship && Vector2.Distance(ship.World, lying) > 0.1f, TimeSpan.FromSeconds(2)));
        Assert.NotNull(Client.Look()?.Find("AmmoPopup/TopBar/Title"));
        look = Client.ClickFor("the explosive row", s => s.Text("Explosive ammunition") is { } name ? s.Holding(name, "button") : null,
            "explosive shot chosen", s => s.Ship?.Ammo == BoughtAmmo && s.Find("AmmoPopup/TopBar/Title") == null);
        Assert.Equal(BoughtCount.ToString(System.Globalization.CultureInfo.InvariantCulture), look.Get("kutibosh/_AmmoCountText").Text);
        Client.WaitForStored("the chosen ammunition", () => Client.StoredString("selected_ammo_client") == BoughtAmmo);
    }

    /// <summary>A visible shop card by its item name: its quantity box, its buy button and its price.</summary>
    static (Widget Box, Widget Buy, int Price)? Card(Snapshot s, string item)
    {
        // The name line carries the item's stat after its name ("Explosive (70 dmg)").
        var name = s.Widgets.Find(w => w.Is("Card/Name") && w.Text is { } text && (text == item || text.StartsWith(item + " (", StringComparison.Ordinal)));
        if (name == null || s.Holding(name, "picture") is not { } card) return null;
        var box = s.Widgets.Find(w => w.Is("Card/QtyInput") && w.Hit && card.Contains(w.Centre));
        var buy = s.Widgets.Find(w => w.Is("Card/BuyBtn") && w.Hit && card.Contains(w.Centre));
        var price = s.Widgets.Find(w => w.Is("Card/Price") && card.Contains(w.Centre))?.Text;
        if (box == null || buy == null || price == null) return null;
        // The price is coloured rich text ("<color=…>1,500 Pearls</color>"): its first number, tags left out.
        string plain = System.Text.RegularExpressions.Regex.Replace(price, "<[^>]*>", "");
        var digits = plain.SkipWhile(c => !char.IsDigit(c)).TakeWhile(c => char.IsDigit(c) || c == ',').Where(char.IsDigit);
        return (box, buy, int.Parse(new string(digits.ToArray()), System.Globalization.CultureInfo.InvariantCulture));
    }

    [JourneyFact]
    public void TakeTheQuartermastersQuest()
    {
        PressOnTheQuest("Accept quest", "quest offered");
        Store.WaitFor("the quest stored as under way", () => Store.QuestState(Name, QuestId) == 1);
        var list = Client.WaitFor("the quartermaster's first card and three rows", s => s.Widgets.Count(IsQuestRow) == 3);
        // The rows share one height (one grows by 6 % while selected), and each one's state and
        // route lines end clear of its card's edge.
        var rows = list.Widgets.Where(IsQuestRow).ToList();
        float least = rows.Min(r => r.Size.Y);
        foreach (var row in rows)
        {
            Assert.InRange(row.Size.Y, least, least * 1.07f);
            var route = list.Widgets.Single(w => w.Is(row.Name + "/DeliverMapLabel"));
            Assert.True(route.Position.Y + route.Size.Y <= row.Position.Y + row.Size.Y - 4, row.Name + "'s route line reaches its edge: " + route + " in " + row);
        }
        CloseQuestWindow();
    }

    static bool IsQuestRow(Widget w) => w.Name.StartsWith("QuestChoice_", StringComparison.Ordinal) && w.Is("QuestChoiceList/" + w.Name);

    /// <summary>Opens the quartermaster's window on the quest and presses one of its buttons once (the server answers it).</summary>
    void PressOnTheQuest(string button, string shot)
    {
        OpenQuartermaster();
        Client.ClickFor("the quest's entry", QuestEntry, "the " + button + " button", s => s.Button(button) != null);
        var pressed = Client.WaitForWidget("the " + button + " button", s => s.Button(button));
        Client.Shot(shot);
        Client.Input.Click(pressed.Centre);
    }

    void OpenQuartermaster() =>
        Client.ClickFor("QuestGiverIcons/QuestGiver 1-1 quartermaster", "the quartermaster's window", s => s.Find("QuestLogCanvas/QuestPanel") != null);

    void CloseQuestWindow() => Client.ClickFor("QuestPanel/XBtn", "the quest window closed", s => s.Find("QuestLogCanvas/QuestPanel") == null);

    /// <summary>The giver's list entry of the quest: the button under its title.</summary>
    static Widget? QuestEntry(Snapshot s) => s.Widgets.Where(w => w.Text == "Sink 3 Pirates").Select(t => s.ButtonAt(t.Centre)).FirstOrDefault(b => b != null);

    [JourneyFact]
    public void SinkAPirateSelectedByAClickAndAttackedWithTheKey()
    {
        voyage.GoldBeforeFirstSink = Store.Gold(Name);
        SinkOne("first pirate");
        Assert.True(Store.QuestKills(Name, QuestId) >= 1, "the server counted the sink for the quest");
    }

    [JourneyFact]
    public void TheSinkPaidIntoTheWallet()
    {
        Assert.True(voyage.GoldBeforeFirstSink >= 0, "the first sink's step ran");
        Store.WaitFor("the wallet grown by the sink", () => Store.Gold(Name) > voyage.GoldBeforeFirstSink);
    }

    [JourneyFact]
    public void FinishTheQuestAndClaimItsReward()
    {
        while (Store.QuestKills(Name, QuestId) < 3) SinkOne("pirate " + (Store.QuestKills(Name, QuestId) + 1));
        Store.WaitFor("the quest's objectives done", () => Store.QuestState(Name, QuestId) == 2);
        // The tracker's card names the quartermaster in its objective line and, in its corner, the route.
        Client.ClickFor("Reredod-i-Menus/Image/quests", "the quest's card ready to hand in", s => s.Widgets.Exists(w => w.Is("Qv_GtKart/Qv_Hedef") && w.Text?.Contains("Deliver to Quartermaster Rook - Map 1-1", StringComparison.Ordinal) == true));
        var tracker = Client.Look()!;
        Client.Shot("quest ready to hand in");
        var line = tracker.Widgets.First(w => w.Is("Qv_GtKart/Qv_Hedef") && w.Text?.Contains("Deliver to Quartermaster", StringComparison.Ordinal) == true);
        string card = line.Path[..line.Path.LastIndexOf('/')];
        Assert.Equal("Deliver to 1-1", tracker.Widgets.Single(w => w.Path == card + "/Qv_Rota").Text);
        Client.ClickFor("Reredod-i-Menus/Image/quests", "the quest tracker closed", s => s.Find("QuestTrackerCanvas/QuestTrackerPanel") == null);
        long gold = Store.Gold(Name);
        var giver = Client.WaitFor("the quartermaster", s => s.Find("QuestGiver 1-1 quartermaster") != null).Get("QuestGiver 1-1 quartermaster");
        if (!giver.Hit || Vector2.Distance(Client.Look()!.Ship!.World, QuartermasterAt) > 4.5f) Seafaring.SailTo(Client, QuartermasterAt + new Vector2(0, 2.2f));
        PressOnTheQuest("Redeem reward", "quest done");
        Client.WaitForLine(Name + " claimed quest " + QuestId);
        Store.WaitFor("the quest stored as finished", () => Store.QuestState(Name, QuestId) == 3);
        Store.WaitFor("the reward's 5,000 gold in the wallet", () => Store.Gold(Name) >= gold + 5000);
        Client.Shot("reward claimed");
        CloseQuestWindow();
    }

    static readonly Vector2 QuartermasterAt = new(3.6f, -2.1f);

    /// <summary>
    /// Selects the nearest pirate by a click, closes in by a click on the sea when it is out of
    /// the cannons' reach, and attacks it with the attack key until the server says it sank.
    /// </summary>
    void SinkOne(string which)
    {
        int lines = Client.Lines.Count;
        bool SinkLine(string l) => l.Contains(Name + " sank NPC ", StringComparison.Ordinal) && l.EndsWith("(Pirate)", StringComparison.Ordinal);
        bool Sank() => Client.Lines.Skip(lines).Any(SinkLine);
        bool cardSeen = false;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var npc = Seafaring.StartAttack(Client, "Pirate", reach: 5.5f, closeTo: 3f);
            if (attempt == 0) Client.Shot(which + " attacked");
            if (!cardSeen && Client.Look()?.Ship?.Attacking == npc.Id)
            {
                AssertTheColumnNumbersRunOnOverTheAttackCard();
                cardSeen = true;
            }
            // The attack runs until the pirate sinks or sails out of reach (select again, close in and attack again).
            var ended = Client.WaitFor("the pirate sunk or out of reach", s => Sank() || s.Ship?.Attacking != npc.Id);
            // Gone from the snapshot: sunk, or sailed out of sight; the server's word tells which.
            if ((Sank() || !ended.Npcs.Exists(n => n.Id == npc.Id && n.Alive)) && Client.TryWaitForLine(SinkLine, lines, TimeSpan.FromSeconds(15)))
            {
                Client.Shot(which + " sunk");
                return;
            }
        }
        throw new Xunit.Sdk.XunitException(Client.Name + ": no pirate sank in six attacks");
    }

    /// <summary>
    /// With the attack card up, the sea grid's column numbers along the top run on unbroken, none
    /// of them under the card: the grid leaves out a number that a piece of the HUD would cover.
    /// </summary>
    void AssertTheColumnNumbersRunOnOverTheAttackCard()
    {
        var fight = Client.WaitFor("the attack card", s => s.Find("igjuaj") != null);
        var card = fight.Get("igjuaj");
        var numbers = fight.Widgets.Where(w => w.Under("CoordinateHUD_Canvas") && w.Name.StartsWith("Top_", StringComparison.Ordinal) && w.Text != null).ToList();
        // A number's box as the grid sizes it: its font's size (22 on 1080 lines) tall, one and a half times that wide.
        float size = 22f * fight.ScreenSize.Y / 1080;
        var covered = numbers.Where(n => card.Overlaps(new Widget(n.Path, "number", n.Centre - new Vector2(0.75f, 0.5f) * size, new Vector2(1.5f, 1) * size, n.Text, null, null, false, false, false, false)));
        Assert.Empty(covered);
        var columns = numbers.Select(n => int.Parse(n.Text!, System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        Assert.Equal(Enumerable.Range(columns[0], columns.Count), columns);
        Assert.Contains(numbers, n => n.Centre.X > card.Position.X && n.Centre.X < card.Position.X + card.Size.X);
        Client.Shot("the column numbers over the attack card");
    }

    [JourneyFact]
    public void JumpToTheNextMapFromTheEdgeBand()
    {
        // 1.6 units short of the east edge: inside the band the server takes jumps from.
        Seafaring.SailTo(Client, new Vector2(38.4f - 1.6f, 0.32f));
        Client.WaitFor("the jump bar", s => s.Find("reredodjump/canceljump/Button") is { Hit: true });
        // The view keeps the ship and its plate on the open sea, clear of the screen's side and of the HUD along it.
        var edge = Client.WaitForSteady("the ship at rest by the edge", s => s.Ship?.Plate?.Position);
        Client.Shot("at the edge");
        AssertOnOpenSea(edge, "at the east edge");
        Client.Input.Key("e");
        Client.WaitForLine(" jumped from 1-1 to 1-2");
        // It enters 1-2 by its west edge, where the chat window stands: clear of it, and of the rest of the HUD.
        var arrived = Client.WaitForSteady("the ship on 1-2", s => s.Map == "1-2" && !s.Loading ? s.Ship?.Plate?.Position : null);
        Client.Shot("on 1-2");
        AssertOnOpenSea(arrived, "entering 1-2");
    }

    static void AssertOnOpenSea(Snapshot s, string where)
    {
        var ship = s.Ship!;
        Assert.True(s.OnOpenSea(ship.Screen, margin: 0), where + ": the ship at " + ship.Screen + " is off the open sea, under " + s.Over(new Widget("ship", "point", ship.Screen, Vector2.One, null, null, null, false, false, false, false)));
        Assert.True(s.OnOpenSea(ship.Plate!), where + ": the plate " + ship.Plate + " is off the open sea, under " + s.Over(ship.Plate!));
    }

    [JourneyFact]
    public void LogOut()
    {
        voyage.MapAtLogout = Client.WaitFor("the world", s => s.InWorld).Map;
        // Any attack still under way would call the countdown off: the stop key first, as a captain leaving the fight.
        Client.Input.Key("x");
        int lines = Client.Lines.Count;
        Client.Click("Reredod-i-Menus/Image/Logout");
        Client.WaitForLine("logged out", after: lines);
        Client.WaitFor("the logout dialog", s => s.Text("Logout complete.") != null);
        Client.Shot("logged out");
        // The server fired the chosen ammunition: the stored hold has less of it, and no hollow shot
        // was fired (glitter and chests sailed over on the way may have given some).
        Store.WaitFor("the fired shot stored", () => Store.Items(Name, "ammoItems", BoughtAmmo) < BoughtCount);
        int given = Client.Lines.Skip(voyage.LinesBeforeFights).Sum(HollowGiven);
        Assert.Equal(voyage.HollowBeforeFights + given, Store.Items(Name, "ammoItems", "ammo_hollow"));
    }

    /// <summary>The hollow shot a line of the server's says a chest or a glitter gave ("picked up glitter 47: You've received 5x Hollow Ammo.").</summary>
    static int HollowGiven(string line) =>
        HollowGift.Match(line) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;

    static readonly Regex HollowGift = new(@"(?:opened chest|picked up glitter) \d+: You've received (\d+)x Hollow Ammo\.", RegexOptions.CultureInvariant);

    [JourneyFact]
    public void TheLogoutDialogsCloseQuitsTheGame()
    {
        var close = Client.WaitFor("the Close button", s => s.Button("Close") != null).Button("Close")!;
        Client.Input.Click(close.Centre);
        Assert.True(Client.Ends(ChildProcess.Patience), "Close on the logout dialog quits the game");
    }

    [JourneyFact]
    public void BackInAfterARestartWithTheRememberedLogin()
    {
        // The window is closed as a player closes it, and the game started again on the same data.
        Client.Stop();
        voyage.Client = voyage.Own(GameClient.Start("captain-again", voyage.Display!, voyage.Data, voyage.Results, "--local"));
        Client.ClickFor("SavedLoginList/Content/SavedLogin_" + Name, "the remembered login in the form",
            s => s.Find("LoginForm/Username")?.Value == Name && s.Find("LoginForm/Password")?.Value is { Length: > 0 });
        Client.Shot("remembered login");
        var world = LoginScreen.SignIn(Client);
        Client.WaitForLine("logged in as " + Name);
        Client.Shot("back in the world");
        Assert.Equal(voyage.MapAtLogout, world.Map);
        // The in-process server took a new port; the first start's login token went with this login,
        // which replaced it: one token kept in the settings (written in the background) and one on the server.
        string prefs = "";
        Client.WaitForStored("one login token", () =>
        {
            prefs = File.Exists(Client.PrefsFile) ? File.ReadAllText(Client.PrefsFile) : "";
            return Tokens(prefs) == 1;
        });
        // The name is kept in the settings; the password never in the clear.
        Assert.Contains(Name, prefs, StringComparison.Ordinal);
        Assert.DoesNotContain(voyage.Captain.Password, prefs, StringComparison.Ordinal);
        Assert.Equal(1, Store.LoginTokens(Name));
    }

    /// <summary>The login tokens kept in a settings file's text; −1 while it does not parse (being written).</summary>
    static int Tokens(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(prefs);
            return doc.RootElement.EnumerateObject().Count(p => p.Name.Contains("login_token|", StringComparison.Ordinal));
        }
        catch (JsonException)
        {
            return -1;
        }
    }
}
