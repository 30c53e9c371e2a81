using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A new captain on the game's own local server, by mouse and keys: its first buy after login is
/// charged the gold spender's discount that an earlier session left on its shelf (the trophy room
/// switched off, as it is by default); the currency quick panel opened from its tab keeps gold,
/// pearls and chest keys; in the shop the card list is scrolled with its scroll bar down to the
/// elite ships, the Tidecaller (a design the shop keeps listed once bought) is bought on its card
/// and stays in the list marked "Owned", its buy button kept, whose press the server refuses with
/// nothing charged; a volley fired at a pirate earns the
/// elite points that unlock the second class, which the depot then selects. The server gives the
/// new captain 49,998 elite points and the gold spender at stage 5. The steps share one game and
/// run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class EliteShipsJourney(EliteShipsJourney.Harbour harbour) : IClassFixture<EliteShipsJourney.Harbour>
{
    const int Tidecaller = 4339;
    const int TidecallerPearls = 1200;
    const string Bar = "InnerPad/ScrollArea/VScrollbar";
    const string Panel = "CurrencyQuickPanel";
    const int StartingElitePoints = 49_998;
    const int CannonGold = 30_000;

    /// <summary>The game with --local on a display of its own, its data (and the server's store) in a fresh folder.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(EliteShipsJourney))
        {
            if (!CanPlay) return;
            Data = Folder("elite");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("captain", Display, Data, Results, "--local", "--gold-spender-trophy",
                "--elite-points", StartingElitePoints.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Marlin", "keel and sail");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; set; }

        internal ServerStore? Store { get; }
    }

    GameClient Client => harbour.Client!;

    ServerStore Store => harbour.Store!;

    string Name => harbour.Captain.Name;

    [JourneyFact]
    public void RegisterAndSignIn()
    {
        LoginScreen.Register(Client, harbour.Captain);
        LoginScreen.SignIn(Client);
        Client.WaitForLine("logged in as " + Name);
    }

    [JourneyFact]
    public void TheFirstBuyAfterLoginIsChargedTheGoldSpendersDiscount()
    {
        long gold = Store.Gold(Name);
        var look = ShopWindow.Open(Client, "Marketi", "the shop's 30-pound cannon", s => Cannon(s) is { Plus.Hit: true });
        var card = Cannon(look)!.Value;
        Assert.Contains("28,500 Gold", card.Price.Text);
        Assert.Contains("(-5%)", card.Price.Text);
        Client.ClickFor("the cannon's +", s => Cannon(s)?.Plus, "one in its quantity", s => Cannon(s) is { Quantity.Value: "1" });
        Client.Shot("a cannon at the trophy's discount");

        Client.Input.Click(Client.WaitForWidget("the cannon's buy button", s => Cannon(s)?.Buy).Centre);
        Store.WaitFor("the cannon paid", () => Store.Gold(Name) == gold - (CannonGold - CannonGold / 20));
        Client.WaitFor("the shop saying so", s => s.Widgets.Exists(w => w.Text?.Contains("Bought 1x 30 Pound Cannon to storage for 28,500 gold!", StringComparison.Ordinal) == true));
        Assert.Equal(1, Store.Items(Name, "storageItems", "cannon_30pound"));
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
    }

    [JourneyFact]
    public void TheCurrencyQuickPanelKeepsGoldPearlsAndChestKeys()
    {
        var look = Client.ClickFor("notopen", "the currency quick panel", s => s.Find(Panel + "/GoldRow/Value") is { Text.Length: > 0 });
        Client.Shot("currency quick panel");
        string[] rows = [.. look.Widgets.Where(w => w.Under(Panel) && w.Name == "Label").Select(w => w.Path.Split('/')[^2]).Distinct()];
        Assert.Equal(["GoldRow", "PearlsRow", "KeyRow"], rows);
        Assert.Equal(Store.Pearls(Name).ToString("#,0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), look.Get(Panel + "/PearlsRow/Value").Text);
        var boxes = rows.Select(r => look.Get(Panel + "/" + r + "/Label")).ToArray();
        Assert.True(boxes[0].Position.Y < boxes[1].Position.Y && boxes[1].Position.Y < boxes[2].Position.Y, "one under the other");
        Client.ClickFor("isopen", "the panel closed", s => s.Find(Panel + "/GoldRow/Label") == null);
    }

    [JourneyFact]
    public void ScrollTheCardListWithItsBarAndBuyADesignThatStaysListedAsOwnedAndIsNotSoldTwice()
    {
        long pearls = Store.Pearls(Name);
        // The design's card is made once the designs on sale have come down, out of view below the classes.
        ShopWindow.Open(Client, "Marketi", "the shop", s => s.Find(Bar + "/HandleIcon") != null);
        var look = Client.WaitFor("the Tidecaller's card made", s => Card(s) != null);
        // The bar's icon is pressed and pulled along its track until the card stands in the list's view:
        // each pull is sized by how far the last one moved the list, so a card cannot be passed by.
        float listPerPixel = 0;
        for (int pull = 0; pull < 20 && Buy(look) == null; pull++)
        {
            var bar = look.Get(Bar);
            float cardY = Card(look)!.Centre.Y, off = cardY - bar.Centre.Y;
            float step = listPerPixel > 0 ? Math.Clamp(off / listPerPixel, -80, 80) : 14;
            Pull(look.Get(Bar + "/HandleIcon").Centre, step);
            look = Client.WaitForSteady("the list at rest", s => s.Find(Bar + "/HandleIcon")?.Position);
            float moved = cardY - Card(look)!.Centre.Y;
            if (Math.Abs(moved) > 1) listPerPixel = moved / step;
        }
        var buy = Buy(look) ?? throw new Xunit.Sdk.XunitException("the Tidecaller never came into the list (" + Client.Shot("no Tidecaller") + ")");
        Assert.True(look.Get(Bar + "/HandleIcon").Position.Y > look.Get(Bar).Position.Y + 20, "the icon rode down its track");
        Client.Shot("the bar pulled down to the elite ships");

        Client.Input.Click(buy.Centre);
        Store.WaitFor("the design in the depot", () => Store.Depot(Name).Owned.Contains(Tidecaller));
        Assert.Equal(pearls - TidecallerPearls, Store.Pearls(Name));
        look = Client.WaitFor("the Tidecaller owned, its buy button kept", s => Card(s) is { } card
            && s.Widgets.Any(w => ShopCard.Part(w, "Amt") && w.Text == "Owned" && card.Contains(w.Centre)) && Buy(s) != null);
        Client.Shot("owned and still listed");

        // Past the buy cooldowns (1.5 s on both ends), a second press asks the server, which refuses a ship owned already.
        Thread.Sleep(1600);
        Client.Input.Click(Buy(look)!.Centre);
        Client.WaitFor("the refusal on the status line", s => s.Text("You already own this ship.") is { } line && line.Under("ShopPanel"));
        Client.Shot("a ship owned already refused");
        Assert.Equal(pearls - TidecallerPearls, Store.Pearls(Name));
        Assert.Single(Store.Depot(Name).Owned, l => l == Tidecaller);
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
    }

    [JourneyFact]
    public void FireAtAPirateForTheElitePointsThatUnlockTheSecondClassAndSelectIt()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Depot") is { Hit: true });
        Client.ClickFor("TabBar/Tab_Depot", "the depot's elite points against class 2's", s => s.Text("49,998 / 50,000") != null);
        Assert.Null(Client.Look()!.Find("Card_2/SelectBtn"));
        Client.Shot("two points short of class 2");
        CloseShipWindow();

        // The new captain's six cannons fire hollow shot, half a point a ball.
        int lines = Client.Lines.Count;
        bool Unlocked(string l) => l.Contains(Name + " unlocked class 2 with ", StringComparison.Ordinal);
        // The pirate may sail out of reach or sink before its points are in: another is attacked.
        for (int attempt = 0; attempt < 6 && !Client.Lines.Skip(lines).Any(Unlocked); attempt++)
        {
            var pirate = Seafaring.StartAttack(Client, "Pirate", reach: 3.5f, closeTo: 2.5f);
            Client.WaitFor("the unlock, or the attack over", s => Client.Lines.Skip(lines).Any(Unlocked) || s.Ship?.Attacking != pirate.Id);
            // The server's word of the unlock follows the hit that earned it, and may come after the attack is over.
            if (Client.TryWaitForLine(Unlocked, lines, TimeSpan.FromSeconds(10))) break;
        }
        Client.WaitForLine(Unlocked, "the unlock", lines);
        Client.Input.Key("x");
        var depot = Store.Depot(Name);
        Assert.Contains(2, depot.Owned);
        Assert.InRange(depot.ElitePoints, 50_000, 50_100);
        Client.WaitFor("the feed telling of it", s => s.Text("Elite 2 unlocked with elite points!") != null);
        Client.Shot("class 2 unlocked");

        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Depot") is { Hit: true });
        Client.ClickFor("TabBar/Tab_Depot", "class 2's card", s => s.Find("Card_2/SelectBtn") is { Hit: true });
        Client.Click("Card_2/SelectBtn");
        Store.WaitFor("class 2 selected", () => Store.Depot(Name).Equipped == 2);
        Client.Shot("class 2 selected");
        CloseShipWindow();
    }

    /// <summary>The older overview's window id.</summary>
    const int OlderOverview = 0x5E0E;

    [JourneyFact]
    public void TheOverviewsDetailsOpenTheOlderOverviewUnderItsHeaderArt()
    {
        Client.ClickFor("Ship/Inventory", "the ship window", s => s.Find("TabBar/Tab_Overview") is { Hit: true });
        Client.ClickFor("TabBar/Tab_Overview", "the overview's Details button", s => s.Find("LeftPanel/OlderOverviewBtn") is { Hit: true });
        var look = Client.ClickFor("LeftPanel/OlderOverviewBtn", "the older overview", s => s.GuiWindows.Exists(w => w.Id == OlderOverview));
        var window = look.GuiWindows.Single(w => w.Id == OlderOverview);
        Client.Shot("older overview");
        // Across the 650-point window's top at the art's 1300 by 120: 60 points tall.
        var header = window.Picture("bordermenu");
        Assert.True(header != null, "no header art; the window drew " + string.Join(", ", window.Pictures.Select(p => p.Name)));
        Assert.Equal(window.Position, header.Value.Position);
        Assert.Equal(new Vector2(650, 60), header.Value.Size);
        Assert.DoesNotContain(Client.Lines, l => l.Contains("missing packaged resource", StringComparison.Ordinal));
        // Its X sits at the tab row's right end, which starts 6 points above the header's foot.
        Client.Input.Click(window.Position + new Vector2(650 - 14, 60 - 6 + 14));
        Client.WaitFor("the older overview closed", s => !s.GuiWindows.Exists(w => w.Id == OlderOverview));
        CloseShipWindow();
    }

    void CloseShipWindow() => Client.ClickFor("ShipMenu/Panel/Header/CloseBtn", "the ship window closed", s => s.Find("ShipMenuCanvas/ShipMenu") == null);

    /// <summary>The 30-pound cannon's card: its price, quantity, plus button and buy button (when a press reaches it).</summary>
    static (Widget Price, Widget? Quantity, Widget? Plus, Widget? Buy)? Cannon(Snapshot s)
    {
        var name = s.Widgets.Find(w => ShopCard.Part(w, "Name") && w.Text == "30 Pound Cannon");
        if (name == null || s.Holding(name, "picture") is not { } card) return null;
        if (s.Widgets.Find(w => ShopCard.Part(w, "Price") && card.Contains(w.Centre)) is not { } price) return null;
        Widget? Part(string part) => s.Widgets.Find(w => w.Name == part && w.Hit && card.Contains(w.Centre));
        return (price, s.Widgets.Find(w => w.Name == "QtyInput" && card.Contains(w.Centre)), Part("PlusBtn"), Part("BuyBtn"));
    }

    /// <summary>
    /// Presses the icon and lets go a given distance down (up when negative) its track; the pointer
    /// first goes well past the drag threshold so that a short pull moves the bar too.
    /// </summary>
    void Pull(Vector2 icon, float by)
    {
        Client.Input.MoveTo(icon);
        Client.WaitForAFrame();
        Client.Input.Press();
        Client.WaitForAFrame();
        foreach (float y in new[] { by >= 0 ? 20 : -20, by / 2, by })
        {
            Client.Input.MoveTo(icon + new Vector2(0, y));
            Client.WaitForAFrame();
        }
        Client.Input.Release();
    }

    /// <summary>The Tidecaller's card, shown in the list.</summary>
    static Widget? Card(Snapshot s)
    {
        var name = s.Widgets.Find(w => ShopCard.Part(w, "Name") && w.Text == "Tidecaller");
        return name == null ? null : s.Holding(name, "picture");
    }

    /// <summary>The Tidecaller card's buy button when it can be pressed.</summary>
    static Widget? Buy(Snapshot s) =>
        Card(s) is { } card ? s.Widgets.Find(w => ShopCard.Part(w, "BuyBtn") && w.Hit && card.Contains(w.Centre)) : null;
}
