using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The shop of a game installed without its authored shop panel (the built game copied, its
/// assets less "Scenes/shop.json"), on the game's own local server: the shop says it builds its
/// panel in code, opens from the HUD, filters its list with the mouse and sells a dagger on its
/// card, the store holding it and the price taken once; in German, chosen in the settings, its
/// header's tabs each say their own word, and a design found by the search is named alike on its
/// card and in its tooltip. The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class CodeBuiltShopJourney(CodeBuiltShopJourney.Voyage voyage) : IClassFixture<CodeBuiltShopJourney.Voyage>
{
    const string DaggerId = "crew_dagger";
    const int DaggerGold = 50;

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
        Client.ClickFor("Marketi", "the shop", s => s.Find("FilterContent/Filter_CrewEquipment") is { Hit: true });
        Client.Shot("the shop built in code");
        var look = Client.ClickFor("FilterContent/Filter_CrewEquipment", "only the crew equipment",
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
    public void InGermanTheHeadersTabsSayTheirOwnWordsAndADesignIsNamedAlikeOnItsCardAndInItsTooltip()
    {
        ShopInGerman.ChooseGerman(Client);
        var look = Client.ClickFor("Marketi", "the shop in German", s => ShopInGerman.TabWords(s) != null);
        Assert.Equal(["TOKEN-SHOP", "LADEN", "AUKTIONSMARKT", "GUTSCHEIN"], ShopInGerman.TabWords(look)!.Select(w => w.ToUpperInvariant()).ToArray());
        Client.Shot("the header in German");

        ShopInGerman.HoverTheTidecaller(Client);
        Client.Shot("the design's card and tooltip in German");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopRoot/ShopPanel") == null);
    }
}
