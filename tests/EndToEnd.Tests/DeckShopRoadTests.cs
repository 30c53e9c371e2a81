/*
 * Plays the deck shop through its real buttons in a game with a screen, and checks each purchase
 * on the client's purse, in the stored wallet and in the stored trades. Each test calls Enter
 * first, which builds the fixture with its own options and waits for the ship window; the other
 * helpers read from that fixture. The shop is reached from the deck captain in the harbour or,
 * when decks are allowed on every map, from a tab of the ship window. The modules and the skin
 * switch are static state shared between tests, so they are reset around each one.
 */
using Tidewake.LocalServer;
using QorNative;
using QorNative.P18Market;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Deck;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Harbour;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The deck shop in the running game with its modules: bought from the deck captain or the ship window's Deck tab, charged once from the one wallet.</summary>
public sealed class DeckShopRoadTests : IDisposable
{
    /// <summary>
    /// Stays null until Enter runs, because the options differ per test; the helpers below can't be
    /// used before that.
    /// </summary>
    SeaFixture? fixture;

    SeaFixture F => fixture!;

    // The module runners run only with a screen.
    public DeckShopRoadTests() => Moduller.Sifirla();

    public void Dispose()
    {
        // The fixture may be null if the test failed before building it. It goes down first, then
        // the static skin switch and modules are put back for the next test.
        fixture?.Dispose();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        Moduller.Sifirla();
    }

    /// <summary>
    /// With a keeper the ship starts moored and up to 900 frames are allowed for reaching the deck
    /// captain's map, so the wait suits only keepers on that map. With null the ship starts without
    /// a mooring, and everyMap decides whether the deck is open away from the harbour.
    /// </summary>
    void Enter(string? keeper, bool everyMap = false)
    {
        fixture = new SeaFixture(o => o with { Setups = keeper == null ? [] : [SeaSetups.MoorAt(keeper)], DeckEveryMap = everyMap }, headless: false);
        F.EnterWorld();
        if (keeper != null)
            Assert.True(F.StepUntil(() => F.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == HarbourKeepers.DeckCaptain.MapId, 900), "the ship is moored in the harbour");
        Assert.True(F.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null), "the ship window is bound");
        F.World.Steps(10);
    }

    ShipMenuUI Menu => F.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    PlayerCurrency Purse => F.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// The server's record of the captain; Single fails unless exactly one client is connected.
    /// </summary>
    SeaPlayer Player => F.Sea.PlayerOf(F.Server.Server.Connections.Single())!;

    /// <summary>
    /// Loaded from the account store at each call, so it shows what was saved and not the client's
    /// copy in Purse.
    /// </summary>
    Wallet Stored => F.Server.Accounts!.LoadWallet(F.IdOf(F.CaptainName))!.Value;

    static DeckShop.Card Card(int i) => DeckShop.Cards[i]!;

    /// <summary>
    /// Invokes the click without looking at Interactable, so a test can also press a greyed card.
    /// </summary>
    void Buy(int card)
    {
        // Clicks closer than half a second are one click.
        F.World.Wait(0.6);
        Card(card).Btn!.OnClick.Invoke();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_captain_opens_the_shop_and_a_level_is_bought_once_from_the_one_wallet(bool skin)
    {
        Enter(HarbourKeepers.DeckCaptain.Name);
        // The shop reads the Graphics switch once a second.
        GameKeybinds.ShipWindowSkin = skin;
        F.World.Wait(1.2);
        var captain = GameObject.FindFirst<GoldDeckNpc>()!;
        // OpenIfInRange depends on this flag, which is set only as frames run.
        Assert.True(F.StepUntil(() => captain.isInRange), "the captain is tinted in reach");
        captain.OpenIfInRange();
        Assert.True(DeckShop.IsOpen, "the deck shop shows itself in place of the deck window");
        Assert.False(GoldDeckUI.IsOpen);
        // With the skin on, the shop sits inside the ship window, which must then be open; with it
        // off, the shop stands alone and the window stays closed.
        Assert.Equal(skin, DeckShop.Gomulu);
        Assert.Equal(skin, Menu.isOpen);
        Assert.True(F.StepUntil(() => Card(0).BtnT!.Text == "Buy"), Card(0).BtnT!.Text);
        Assert.Equal(("Gold Deck 1", "125k"), (Card(0).Title!.Text, Card(0).Price!.Text));
        // Levels are bought in order: the second card names the first as its condition and can't
        // be pressed yet.
        Assert.Equal(("Gold Deck 2", "Gold Deck 1 first"), (Card(1).Title!.Text, Card(1).BtnT!.Text));
        Assert.False(Card(1).Btn!.Interactable);

        Buy(0);
        // A second press while the first is on its way sends nothing.
        Card(0).Btn!.OnClick.Invoke();
        Assert.Equal("Please wait...", Card(0).BtnT!.Text);
        Assert.True(F.StepUntil(() => Purse.goldDeckLevel == 1), "the level is built");
        Assert.True(F.StepUntil(() => DeckShop.ToastText == "Gold Deck upgraded successfully."), DeckShop.ToastText);
        // Leaves time for a late second purchase to arrive; the level must still be 1 and the gold
        // down by 125,000 once.
        F.World.Wait(1);
        Assert.Equal(1, Purse.goldDeckLevel);
        Assert.Equal(Wallet.NewPlayer.Gold - 125_000, Purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 125_000, Stored.Gold);
        Assert.Equal(1, F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value.GoldDeck);
        // Owning level 1 lifts the second card's first condition, so it now reports the next one:
        // the gold left doesn't cover its price.
        Assert.True(F.StepUntil(() => Card(0).BtnT!.Text == "Owned" && Card(1).BtnT!.Text == "Not enough Gold"), Card(0).BtnT!.Text + " / " + Card(1).BtnT!.Text);
        Assert.False(Card(0).Btn!.Interactable);
        Assert.False(Card(1).Btn!.Interactable);

        // Pressed anyway, the short card asks nothing of the server.
        Buy(1);
        F.World.Wait(1);
        Assert.Equal((1, Wallet.NewPlayer.Gold - 125_000), (Purse.goldDeckLevel, Stored.Gold));
    }

    [Fact]
    public void The_same_purchase_sent_twice_builds_one_level_and_charges_once()
    {
        Enter(HarbourKeepers.DeckCaptain.Name);
        // Both commands go straight to the server, past the shop's own guard against double
        // presses. The first builds the level and the second is answered as too fast, without a
        // charge.
        Purse.SendCommand(PlayerCurrencyCalls.CmdUpgradeGoldDeck, null);
        Purse.SendCommand(PlayerCurrencyCalls.CmdUpgradeGoldDeck, null);
        Assert.True(F.StepUntil(() => Purse.goldDeckStatus == DeckTexts.TooFast), Purse.goldDeckStatus);
        F.World.Wait(1);
        Assert.Equal((1, Wallet.NewPlayer.Gold - 125_000), (Purse.goldDeckLevel, Stored.Gold));
        Assert.Equal(1, F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value.GoldDeck);
    }

    [Fact]
    public void The_ship_windows_Deck_and_Tools_tabs_open_the_shop_and_the_exchange_far_from_their_captains()
    {
        Enter(null, everyMap: true);
        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(F.StepUntil(() => Guverte.DeckButton.IsAlive() && Guverte.ToolsButton.IsAlive()), "the two tabs are added once the window is open");
        var row = Menu.boosterBtn!.Transform.Parent!;
        Assert.Same(row, Guverte.DeckButton!.Transform.Parent);
        Assert.Equal("Deck", Guverte.DeckButton.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal("Tools", Guverte.ToolsButton!.GetComponentInChildren<TextLabel>()!.Text);
        // Checked with one unit added to the captain's reach, so the shop opening below can't be
        // owed to his being near.
        Assert.False(HarbourKeepers.DeckCaptain.InReach(Player.MapZone.currentMapId.Value, Player.Mover!.Position, HarbourKeepers.DeckCaptain.Reach + 1));

        Guverte.DeckButton.GetComponent<Button>()!.OnClick.Invoke();
        F.World.Steps(3);
        Assert.True(DeckShop.IsOpen && DeckShop.Gomulu && Menu.isOpen, "the deck page opens in the ship window");
        Buy(0);
        Assert.True(F.StepUntil(() => Purse.goldDeckLevel == 1), Purse.goldDeckStatus);
        Assert.Equal(Wallet.NewPlayer.Gold - 125_000, Stored.Gold);

        // A tab of the window closes the page; Tools closes the window and opens the exchange.
        Menu.depotBtn!.OnClick.Invoke();
        Assert.False(DeckShop.IsOpen);
        Guverte.ToolsButton.GetComponent<Button>()!.OnClick.Invoke();
        F.World.Steps(3);
        Assert.False(Menu.isOpen);
        Assert.True(DragonScaleExchangeUI.IsOpen, "the dragon-scale exchange opens on any map");
        // A second is enough to show an exchange that opens and then closes itself because its
        // captain is far away.
        F.World.Wait(1);
        Assert.True(DragonScaleExchangeUI.IsOpen, "and stays open away from its captain");
    }

    // The window's own tabs: label (1, 1, 1, 1) and picture (1, 1, 1, 1) lit, (0.5, 0.5, 0.5, 1) and (0.6, 0.6, 0.6, 0.85) not.
    static (Color Label, Color Picture) LookOf(Button tab) => (tab.GetComponentInChildren<TextLabel>()!.Color, ((Image)tab.TargetGraphic!).Color);

    static readonly (Color, Color) Lit = (new Color(1, 1, 1, 1), new Color(1, 1, 1, 1)), Unlit = (new Color(0.5f, 0.5f, 0.5f, 1), new Color(0.6f, 0.6f, 0.6f, 0.85f));

    /// <summary>
    /// The frame is a named child of the tab; a tab whose child is missing or inactive counts as
    /// unframed.
    /// </summary>
    static bool Framed(Button tab) => tab.Transform.Find(QorNative.P17Gemi.GemiA.Prefix + "Sec") is { } frame && frame.GameObject.ActiveSelf;

    // The window lights its tabs from the page it showed last, the deck page over it or not; the frame is the Deck tab's alone.
    [Fact]
    public void Over_the_deck_page_the_Deck_tab_is_framed_the_last_page_s_tab_stays_lit_and_a_tab_of_the_window_takes_the_frame_back()
    {
        Enter(null, everyMap: true);
        Menu.openIconButton!.OnClick.Invoke();
        // Waits for the carved look as well as the tab, since the frames checked below belong to
        // that look.
        Assert.True(F.StepUntil(() => Guverte.DeckButton.IsAlive() && QorNative.P17Gemi.GemiA.Acik), "the window is open in its carved look with the Deck tab");
        var deck = Guverte.DeckButton!.GetComponent<Button>()!;
        deck.OnClick.Invoke();
        Assert.True(F.StepUntil(() => DeckShop.Gomulu && Framed(deck)), "the deck page opens in the ship window under its framed tab");
        F.World.Wait(0.3);
        Assert.Equal(Lit, LookOf(deck));
        // Overview is the page the window showed before the deck page, so it stays lit beside the
        // Deck tab but, as checked below, without a frame.
        Assert.Equal(Lit, LookOf(Menu.overviewBtn!));
        Assert.All(new[] { Menu.depotBtn!, Menu.equipmentBtn!, Menu.boosterBtn! }, tab => Assert.Equal(Unlit, LookOf(tab)));
        Assert.All(new[] { Menu.overviewBtn!, Menu.depotBtn!, Menu.equipmentBtn!, Menu.boosterBtn! }, tab => Assert.False(Framed(tab)));

        // Overview is already the window's last page, yet pressing it must still close the deck
        // page and move the frame.
        Menu.overviewBtn!.OnClick.Invoke();
        Assert.True(F.StepUntil(() => !DeckShop.IsOpen && Framed(Menu.overviewBtn)), "the Overview tab closes the page and takes the frame");
        F.World.Steps(2);
        Assert.Equal(Lit, LookOf(Menu.overviewBtn));
        Assert.Equal(Unlit, LookOf(deck));
    }
}
