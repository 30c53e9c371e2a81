using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The shop of a game installed without its authored shop panel (the built game copied, its
/// assets less "Scenes/shop.json"), on the game's own local server: the shop says it builds its
/// panel in code, opens from the HUD, filters its list with the mouse (a click on a filter's box)
/// and sells a dagger on its card, the store holding it and the price taken once; Return, pressed a
/// while after a click on a cannon's buy button, buys nothing more; in German, chosen in the
/// settings, its header's tabs each say their own word, and a cannon found by the search is named
/// alike on its card and in its tooltip. The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class CodeBuiltShopJourney(CodeBuiltShopJourney.Voyage voyage) : IClassFixture<CodeBuiltShopJourney.Voyage>
{
    const string DaggerId = "crew_dagger";
    const int DaggerGold = 50;
    const string CannonId = "cannon_30pound";
    const int CannonGold = 30_000, BigCannonPearls = 7_500;
    const string Write = "ChatMenu/image/Write";

    /// <summary>The copied game with --local on a display of its own, its data (and the server's store) in a fresh folder.</summary>
    public sealed class Voyage : JourneyStage
    {
        public Voyage()
            : base(nameof(CodeBuiltShopJourney))
        {
            if (!CanPlay) return;
            Data = Folder("code-built-shop");
            string game = Repository.GameFolderWithout("Scenes/shop.json", Folder("game-without-shop-scene"));
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.StartFrom(game, "shopper", Display, Data, Results, "--local"));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Chandler", "rope and pitch");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; }

        internal ServerStore? Store { get; }
    }

    GameClient Client => voyage.Client!;

    ServerStore Store => voyage.Store!;

    string Name => voyage.Captain.Name;

    [JourneyFact]
    public void SignInAndFindTheShopBuiltInCode()
    {
        LoginScreen.Register(Client, voyage.Captain);
        LoginScreen.SignIn(Client);
        Client.WaitForLine("logged in as " + Name);
        Client.WaitForLine("[MarketUI] no authored shop panel from 'Scenes/shop'; the shop is built in code");
        Client.WaitForLine("[MarketUI] no shop panel authored in the scene; the panel is built in code");
    }

    [JourneyFact]
    public void FilterTheListAndBuyADaggerOnItsCardWithTheMouse()
    {
        long gold = Store.Gold(Name);
        ShopWindow.Open(Client, "Marketi", "the shop", s => s.Find("FilterContent/Filter_CrewEquipment/Toggle") is { Hit: true });
        Client.Shot("the shop built in code");
        var look = Client.ClickFor("FilterContent/Filter_CrewEquipment/Toggle", "only the crew equipment",
            s => s.Find("Content/Label_CANNONS") == null && ShopCard.Find(s, "Dagger") is { Buy: not null });
        var (_, buy, price) = ShopCard.Find(look, "Dagger")!.Value;
        Assert.Equal(DaggerGold, price);
        Client.Shot("the crew equipment");

        Client.Input.Click(buy!.Centre);
        Store.WaitFor("the dagger stored", () => Store.Items(Name, "crewEquipment", DaggerId) == 1);
        Assert.Equal(gold - DaggerGold, Store.Gold(Name));
        Client.WaitFor("the feed saying so", s => s.Widgets.Exists(w => w.Text?.Contains("Bought 1x Dagger for 50 gold!", StringComparison.Ordinal) == true));
        Client.Shot("the dagger bought");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopRoot/ShopPanel") == null);
        Assert.Equal((1, gold - DaggerGold), (Store.Items(Name, "crewEquipment", DaggerId), Store.Gold(Name)));
    }

    [JourneyFact]
    public void ReturnPressedAWhileAfterAClickOnBuyBuysNothingMore()
    {
        long gold = Store.Gold(Name), pearls = Store.Pearls(Name);
        int cannons = Store.Items(Name, "storageItems", CannonId);
        var look = ShopWindow.Open(Client, "Marketi", "the cannons' cards", s => ShopCard.Find(s, "30 Pound Cannon") is { Buy: not null } && ShopCard.Find(s, "50 Pound Cannon") is { Buy: not null });
        Client.Input.Click(ShopCard.Find(look, "30 Pound Cannon")!.Value.Buy!.Centre);
        Store.WaitFor("the cannon paid", () => Store.Gold(Name) == gold - CannonGold);

        // Past the buy cooldowns (1.5 s on both ends; the feed's line of the purchase stays 3.5 s of
        // the game's clock), Return, the chat's key, as a player starts a line.
        static bool Said(Snapshot s) => s.Widgets.Exists(w => w.Text?.Contains("Bought 1x 30 Pound Cannon to storage for 30,000 gold!", StringComparison.Ordinal) == true);
        Client.WaitFor("the feed saying so", Said);
        Client.WaitFor("the feed's line gone", s => !Said(s));
        Client.Input.Key("Return");
        Client.WaitFor("the chat line taking the keys", s => s.Find(Write) is { Focused: true });
        Client.Shot("Return pressed after a purchase");
        // A purchase clicked now is stored after anything Return sent. The shop drops a click within
        // 1.5 s of its game clock of a purchase sent: clicked again until the store holds it.
        for (int click = 0; click < 20 && Store.Pearls(Name) == pearls; click++)
        {
            Client.Input.Click(Client.WaitForWidget("the 50-pound cannon's buy button", s => ShopCard.Find(s, "50 Pound Cannon")?.Buy).Centre);
            for (int wait = 0; wait < 10 && Store.Pearls(Name) == pearls; wait++) Thread.Sleep(200);
        }
        Store.WaitFor("the 50-pound cannon paid", () => Store.Pearls(Name) < pearls);
        Assert.Equal((gold - CannonGold, cannons + 1), (Store.Gold(Name), Store.Items(Name, "storageItems", CannonId)));
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopRoot/ShopPanel") == null);
    }

    [JourneyFact]
    public void InGermanTheHeadersTabsSayTheirOwnWordsAndACannonIsNamedAlikeOnItsCardAndInItsTooltip()
    {
        ShopInGerman.ChooseGerman(Client);
        // The panel built in code has no web shop tab.
        var look = ShopWindow.Open(Client, "Marketi", "the shop in German", s => ShopInGerman.TabWords(s, ShopInGerman.CodeBuiltTabs) != null);
        Assert.Equal(["LADEN", "AUKTIONSMARKT", "GUTSCHEIN"], ShopInGerman.TabWords(look, ShopInGerman.CodeBuiltTabs)!.Select(w => w.ToUpperInvariant()).ToArray());
        Client.Shot("the header in German");

        ShopInGerman.Hover(Client, "30-Pfund", "30-Pfund-Kanone");
        Client.Shot("the cannon's card and tooltip in German");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopRoot/ShopPanel") == null);
    }
}
