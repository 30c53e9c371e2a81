using System.Globalization;
using System.Text.RegularExpressions;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The shop a captain sees on the game's own local server: the panel authored in the packaged
/// scene, opened from the HUD, its list filtered and scrolled with the mouse, and the cutlass the
/// server's shop section adds bought on its card, the store holding it and the price taken once.
/// The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class ShopJourney(ShopJourney.Voyage voyage) : IClassFixture<ShopJourney.Voyage>
{
    const string CutlassId = "crew_cutlass";
    const int CutlassGold = 120;

    /// <summary>The game with --local on a display of its own, its data (and the server's store) in a fresh folder.</summary>
    public sealed class Voyage : JourneyStage
    {
        public Voyage()
            : base(nameof(ShopJourney))
        {
            if (!CanPlay) return;
            Data = Folder("shop");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("shopper", Display, Data, Results, "--local"));
            Store = new ServerStore(Client.LocalServerFolder);
        }

        internal Captain Captain { get; } = new("Journey_Mariner", "salt and tar");

        internal string Data { get; } = "";

        internal VirtualDisplay? Display { get; }

        internal GameClient? Client { get; }

        internal ServerStore? Store { get; }
    }

    GameClient Client => voyage.Client!;

    ServerStore Store => voyage.Store!;

    string Name => voyage.Captain.Name;

    [JourneyFact]
    public void SignInAndFindTheAuthoredShopBound()
    {
        LoginScreen.Register(Client, voyage.Captain);
        LoginScreen.SignIn(Client);
        Client.WaitForLine("logged in as " + Name);
        Client.WaitForLine("[MarketUI] the shop panel authored in the scene is bound");
        Assert.DoesNotContain(Client.Lines, l => l.Contains("the panel is built in code", StringComparison.Ordinal));
    }

    [JourneyFact]
    public void BuyTheServersCutlassOnItsCardWithTheMouse()
    {
        long gold = Store.Gold(Name);
        Client.ClickFor("Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("FilterContent/Filter_CrewEquipment") is { Hit: true });
        Client.Shot("the authored shop");
        Client.ClickFor("FilterContent/Filter_CrewEquipment", "only the crew equipment", s => s.Find("Content/Label_CANNONS") == null && Card(s, "Cutlass") != null);

        // The cutlass stands in the section's second row: the wheel over the list brings its buy button up.
        var list = Client.Look()!.Get("ScrollArea").Centre;
        var look = Client.WaitForSteady("the Cutlass card", s => Card(s, "Cutlass")?.Box.Position);
        for (int turn = 0; turn < 12 && Card(look, "Cutlass") is not { Buy: not null }; turn++)
        {
            Client.Input.Click(list, button: 5);
            look = Client.WaitForSteady("the list scrolled", s => Card(s, "Cutlass")?.Box.Position);
        }
        var (_, buy, price) = Card(look, "Cutlass")!.Value;
        Assert.Equal(CutlassGold, price);
        Client.Shot("the cutlass card");

        Client.Input.Click(buy!.Centre);
        Store.WaitFor("the cutlass stored", () => Store.Items(Name, "crewEquipment", CutlassId) == 1);
        Assert.Equal(gold - CutlassGold, Store.Gold(Name));
        Client.WaitFor("the feed saying so", s => s.Widgets.Exists(w => w.Text?.Contains("Bought 1x Cutlass for 120 gold!", StringComparison.Ordinal) == true));
        Client.Shot("the cutlass bought");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
        Assert.Equal((1, gold - CutlassGold), (Store.Items(Name, "crewEquipment", CutlassId), Store.Gold(Name)));
    }

    /// <summary>A shown shop card by its item's name: the card, its buy button when a press reaches it, and its price.</summary>
    static (Widget Box, Widget? Buy, int Price)? Card(Snapshot s, string item)
    {
        var name = s.Widgets.Find(w => w.Is("Card/Name") && w.Text is { } text && (text == item || text.StartsWith(item + " (", StringComparison.Ordinal)));
        if (name == null || s.Holding(name, "picture") is not { } card) return null;
        var buy = s.Widgets.Find(w => w.Is("Card/BuyBtn") && w.Hit && card.Contains(w.Centre));
        if (s.Widgets.Find(w => w.Is("Card/Price") && card.Contains(w.Centre))?.Text is not { } price) return null;
        // The price is coloured rich text ("<color=…>120 Gold</color>"): its first number, tags left out.
        string digits = Regex.Match(Regex.Replace(price, "<[^>]*>", ""), "[0-9][0-9,]*").Value.Replace(",", "", StringComparison.Ordinal);
        return (card, buy, int.Parse(digits, CultureInfo.InvariantCulture));
    }
}
