using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// The shop a captain sees on the game's own local server: the panel authored in the packaged
/// scene, opened from the HUD, its list filtered and scrolled with the mouse, and the cutlass the
/// server's shop section adds bought on its card, the store holding it and the price taken once;
/// in German, chosen in the settings, its header's tabs each say their own word, and a design found
/// by the search is named alike on its card and in its tooltip. The steps share one game and run
/// in the order written.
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
        ShopWindow.Open(Client, "Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("FilterContent/Filter_CrewEquipment") is { Hit: true });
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
        var (card, buy, price) = Card(look, "Cutlass")!.Value;
        Assert.Equal(CutlassGold, price);
        Client.Shot("the cutlass card");

        // The pointer on the card shows its tooltip beside the list, over no card's buttons.
        Client.Input.MoveTo(card.Centre);
        var tip = Client.WaitFor("the cutlass tooltip", s => TooltipLines(s)?.StartsWith("Amount: 0", StringComparison.Ordinal) == true);
        AssertTooltipCoversNoButtons(tip);
        Client.Shot("the cutlass tooltip");

        Client.Input.Click(buy!.Centre);
        Store.WaitFor("the cutlass stored", () => Store.Items(Name, "crewEquipment", CutlassId) == 1);
        Assert.Equal(gold - CutlassGold, Store.Gold(Name));
        Client.WaitFor("the feed saying so", s => s.Widgets.Exists(w => w.Text?.Contains("Bought 1x Cutlass for 120 gold!", StringComparison.Ordinal) == true));
        // Still under the pointer, the tooltip counts the cutlass just bought.
        AssertTooltipCoversNoButtons(Client.WaitFor("the tooltip's new count", s => TooltipLines(s)?.StartsWith("Amount: 1", StringComparison.Ordinal) == true));
        Client.Shot("the cutlass bought");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
        Assert.Equal((1, gold - CutlassGold), (Store.Items(Name, "crewEquipment", CutlassId), Store.Gold(Name)));
    }

    [JourneyFact]
    public void ThePursesTipIsSeenAboveTheHealthBar()
    {
        // A canvas takes its place in the drawing at its first frame drawn: the tip is looked at once drawn.
        var s = Client.HoverFor("Reredod-i-Menus/Image/cover", "the purse's tip", s => s.Find("WrhTopBarTip/Text")?.Text == "All currencies" && s.Find("WrhTopBarTip")?.Layer > 0);
        var tip = s.Get("WrhTopBarTip");
        var hp = s.Widgets.Where(w => w.Under("Hp") && tip.Overlaps(w)).ToList();
        Assert.NotEmpty(hp);
        Assert.All(hp, w => Assert.True(tip.Layer > w.Layer, "the tip (drawn " + tip.Layer + ") is drawn over " + w + " (drawn " + w.Layer + ")"));
        Client.Shot("the purse's tip");
        Client.Input.MoveTo(new System.Numerics.Vector2(s.ScreenSize.X / 2, s.ScreenSize.Y / 2));
    }

    [JourneyFact]
    public void InGermanTheHeadersTabsSayTheirOwnWordsAndADesignIsNamedAlikeOnItsCardAndInItsTooltip()
    {
        ShopInGerman.ChooseGerman(Client);
        var look = ShopWindow.Open(Client, "Reredod-i-Menus/Image/Marketi", "the shop in German", s => ShopInGerman.TabWords(s) != null);
        Assert.Equal(["TOKEN-SHOP", "MARKT", "AUKTIONSMARKT", "GUTSCHEIN"], ShopInGerman.TabWords(look)!.Select(w => w.ToUpperInvariant()).ToArray());
        Client.Shot("the header in German");

        ShopInGerman.HoverTheTidecaller(Client);
        Client.Shot("the design's card and tooltip in German");
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
    }

    // The shop tooltip's lines while it shows.
    static string? TooltipLines(Snapshot s) => s.Find("CannonInfoTooltip/Body")?.Text;

    // The tooltip's box is what its picture and texts span (its frame takes no pointer and has no picture of its own).
    static void AssertTooltipCoversNoButtons(Snapshot s)
    {
        var parts = s.Widgets.Where(w => w.Under("CannonInfoTooltip")).ToList();
        Assert.NotEmpty(parts);
        foreach (var button in s.Widgets.Where(w => w.Is("Card/BuyBtn") || w.Is("Card/MinusBtn") || w.Is("Card/PlusBtn") || w.Is("Card/QtyInput")))
            Assert.All(parts, p => Assert.False(p.Overlaps(button), "the tooltip's " + p + " covers " + button));
    }

    static (Widget Box, Widget? Buy, int Price)? Card(Snapshot s, string item) => ShopCard.Find(s, item);
}
