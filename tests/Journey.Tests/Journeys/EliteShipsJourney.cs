using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A new captain on the game's own local server, by mouse only: the currency quick panel opened
/// from its tab keeps gold, pearls and chest keys; in the shop the card list is scrolled with its
/// scroll bar down to the elite ships, the Tidecaller (a design the shop keeps listed once bought)
/// is bought on its card and stays in the list marked "Owned" with no buy button. The steps share
/// one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class EliteShipsJourney(EliteShipsJourney.Harbour harbour) : IClassFixture<EliteShipsJourney.Harbour>
{
    const int Tidecaller = 4339;
    const int TidecallerPearls = 1200;
    const string Bar = "InnerPad/ScrollArea/VScrollbar";
    const string Panel = "CurrencyQuickPanel";

    /// <summary>The game with --local on a display of its own, its data (and the server's store) in a fresh folder.</summary>
    public sealed class Harbour : JourneyStage
    {
        public Harbour()
            : base(nameof(EliteShipsJourney))
        {
            if (!CanPlay) return;
            Data = Folder("elite");
            Display = Own(new VirtualDisplay());
            Client = Own(GameClient.Start("captain", Display, Data, Results, "--local"));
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
    public void ScrollTheCardListWithItsBarAndBuyADesignThatStaysListedAsOwned()
    {
        long pearls = Store.Pearls(Name);
        // The design's card is made once the designs on sale have come down, out of view below the classes.
        Client.ClickFor("Marketi", "the shop", s => s.Find(Bar + "/HandleIcon") != null);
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
        look = Client.WaitFor("the Tidecaller owned, with no buy button", s => Card(s) is { } card
            && s.Widgets.Any(w => ShopCard.Part(w, "Amt") && w.Text == "Owned" && card.Contains(w.Centre))
            && !s.Widgets.Any(w => ShopCard.Part(w, "BuyBtn") && card.Contains(w.Centre)));
        Client.Shot("owned and still listed");
        Assert.Equal(pearls - TidecallerPearls, Store.Pearls(Name));
        Client.ClickFor("ShopPanel/CloseBtn", "the shop closed", s => s.Find("ShopCanvas/ShopRoot/ShopPanel") == null);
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
