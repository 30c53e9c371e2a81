/*
 * Trades dragon scales for tools and the Cosmic design at the harbour captain, and checks that the
 * drake's reward reaches the purse and the store. MoorAt has to come first in each test, because
 * it builds the sea and places the ship. One test works through the exchange window, while the
 * refusals are asked of the server's Buy directly, which returns null on success and the refusal's
 * text otherwise. Two cooldowns matter between purchases: the window's own and the server's.
 */
using Tidewake.LocalServer;
using Tidewake.Engine;
using Tidewake.LocalServer.Harbour;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Captain Zadaz Vorav's dragon-scale exchange on the local sea, and the drake that pays the scales.</summary>
public sealed class DragonScaleRoadTests : IDisposable
{
    /// <summary>
    /// Enough for the whole run with little to spare: two gold tools cost 8 and leave 1,002, and
    /// the later purchases take 1,000 more, leaving 2.
    /// </summary>
    const int StartScales = 1_010;

    SeaFixture? fixture;

    SeaFixture F => fixture!;

    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// Builds the sea with the ship moored at the given keeper and with the starting scales. The
    /// extra steps after the map change let the harbour's objects settle before a test uses them.
    /// </summary>
    void MoorAt(HarbourKeeper keeper)
    {
        fixture = new SeaFixture(o => o with { Setups = [SeaSetups.MoorAt(keeper.Name)], NewCaptainWallet = Wallet.NewPlayer with { DragonScales = StartScales } });
        F.EnterWorld();
        Assert.True(F.StepUntil(() => F.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == keeper.MapId, 900), "the ship is moored in the harbour");
        F.World.Steps(10);
    }

    /// <summary>
    /// Looked up on each use, since a restart or a reconnect replaces the server's player; Single
    /// requires that one connection is open.
    /// </summary>
    SeaPlayer Player => F.Sea.PlayerOf(F.Server.Server.Connections.Single())!;

    PlayerCurrency Purse => F.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    PlayerInventory Inventory => F.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    (int Scales, int Gold, int Diamond, int Design) Held() =>
        (Purse.dragonScales, Inventory.GetEquipmentCount(DeckCosts.GoldToolId), Inventory.GetEquipmentCount(DeckCosts.PearlToolId),
            Inventory.GetEquipmentCount(DragonScaleExchangeSystem.CosmicDesignItem));

    [Fact]
    public void Scales_become_tools_and_the_Cosmic_design_and_a_refusal_moves_nothing()
    {
        MoorAt(HarbourKeepers.DragonCaptain);
        var captain = GameObject.FindFirst<DragonScaleExchangeNpc>()!;
        // The window opens only for a captain in reach, so the range flag is awaited before
        // TryOpenMarket.
        Assert.True(F.StepUntil(() => captain.isInRange), "the captain is tinted in reach");
        Assert.True(captain.TryOpenMarket());
        var ui = DragonScaleExchangeUI.instance!;
        Assert.True(F.StepUntil(() => ui.scalesText!.Text == "Dragon Scales: 1,010"), ui.scalesText!.Text);
        Assert.True(ui.cosmicButton!.Interactable);

        ui.goldAmount!.Text = "2";
        ui.BuyGold();
        // The window's text is awaited first, as the purchase has to go to the server and back;
        // Held is compared only afterwards.
        Assert.True(F.StepUntil(() => ui.goldToolsText!.Text == "Owned: 2"), ui.goldToolsText!.Text);
        Assert.Equal((1_002, 2, 0, 0), Held());

        // The window holds back a purchase made within its cooldown, so each further one waits it
        // out.
        F.World.Wait(DragonScaleExchangeUI.CooldownSeconds);
        ui.diamondAmount!.Text = "5";
        // Five diamond tools need more gold tools than the two held. The whole order is refused;
        // it is not cut down to what could be paid for.
        ui.BuyDiamond();
        Assert.True(F.StepUntil(() => ui.statusText!.Text == "Not enough Masterwork Tools."), ui.statusText!.Text);
        Assert.Equal((1_002, 2, 0, 0), Held());

        F.World.Wait(DragonScaleExchangeUI.CooldownSeconds);
        ui.diamondAmount.Text = "1";
        ui.BuyDiamond();
        Assert.True(F.StepUntil(() => ui.diamondToolsText!.Text == "Owned: 1"), ui.diamondToolsText!.Text);
        // The earlier refusal must be cleared by a purchase that succeeds.
        Assert.Equal("", ui.statusText.Text);

        F.World.Wait(DragonScaleExchangeUI.CooldownSeconds);
        ui.BuyCosmic();
        Assert.True(F.StepUntil(() => ui.cosmicDesignText!.Text == "Owned"), ui.cosmicDesignText!.Text);
        Assert.False(ui.cosmicButton.Interactable, "the design is owned");
        // The diamond tool has used up both gold tools, and the scales have gone from 1,002 to 2.
        Assert.Equal((2, 0, 1, 1), Held());
        F.World.Wait(DragonScaleExchangeSystem.RequestCooldownSeconds);
        // Asked of the server directly because the button is now disabled. The wait before it
        // keeps the server's cooldown from answering in place of the ownership check.
        Assert.Equal(HarbourTexts.AlreadyOwnedDesign, F.Server.DragonScales!.Buy(Player, DragonScaleExchangeSystem.CosmicDesignOffer, 1));

        F.RestartServer();
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        F.EnterWorld();
        Assert.True(F.StepUntil(() => Held() == (2, 0, 1, 1)), "the scales and the items are the stored ones: " + Held());
        Assert.Equal(2, F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain))!.Value.DragonScales);
    }

    [Theory]
    [InlineData("gold_tool", 0, HarbourTexts.InvalidQuantity)]
    [InlineData("gold_tool", 100_001, HarbourTexts.InvalidQuantity)]
    [InlineData("gold_tool", 253, HarbourTexts.NotEnoughDragonScales)]
    [InlineData("diamond_tool", 1, HarbourTexts.NotEnoughMasterwork)]
    [InlineData("scales", 1, HarbourTexts.UnknownOffer)]
    public void A_bad_request_is_refused_with_its_text_and_nothing_moves(string offer, int quantity, string refusal)
    {
        MoorAt(HarbourKeepers.DragonCaptain);
        // A gold tool costs 4 scales, so 253 would need 1,012 of the 1,010 held, while 252 would
        // cost 1,008 and fit. The quantities 0 and 100,001 are refused as quantities, before the
        // price matters.
        Assert.Equal(refusal, F.Server.DragonScales!.Buy(Player, offer, quantity));
        Assert.Equal((StartScales, 0, 0), (Player.Currency.dragonScales.Value, Holdings.Count(Player.Inventory.State.equipmentItems, DeckCosts.GoldToolId),
            Holdings.Count(Player.Inventory.State.equipmentItems, DeckCosts.PearlToolId)));
    }

    [Fact]
    public void Away_from_the_captain_or_too_soon_nothing_is_exchanged()
    {
        MoorAt(HarbourKeepers.DeckCaptain);
        // Moored at another keeper, the ship is too far from the dragon captain. The purchase
        // after the teleport succeeds without a wait, so this refusal must not start the cooldown.
        Assert.Equal(HarbourTexts.NotNearZadaz, F.Server.DragonScales!.Buy(Player, "gold_tool", 1));
        F.Teleport(Player, HarbourKeepers.DragonCaptain.MapId, HarbourKeepers.DragonCaptain.Position + new System.Numerics.Vector2(0, -2));
        Assert.Null(F.Server.DragonScales.Buy(Player, "gold_tool", 1));
        Assert.Equal(HarbourTexts.TooFast, F.Server.DragonScales.Buy(Player, "gold_tool", 1));
        // Of the three requests only the second was paid: one gold tool for 4 scales.
        Assert.Equal(StartScales - 4, Player.Currency.dragonScales.Value);
    }

    [Fact]
    public void The_drake_pays_its_killer_dragon_scales_into_the_stored_wallet()
    {
        MoorAt(HarbourKeepers.DragonCaptain);
        // The sinking is credited to this captain, as the reward goes to the killer.
        ScriptedShots.SinkBy(F.Sea, Player, F.Sea.Drake.Drake);
        Assert.True(F.StepUntil(() => Purse.dragonScales == StartScales + DrakeLairScales), "the scales reach the purse");
        // Read from the store as soon as the purse shows the reward, so the scales must be saved
        // without waiting for the captain to leave.
        Assert.Equal(StartScales + DrakeLairScales, F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain))!.Value.DragonScales);
    }

    /// <summary>
    /// Taken from the lair's own constant, so the test follows a change of the reward.
    /// </summary>
    const int DrakeLairScales = Tidewake.LocalServer.Npc.DrakeLair.DragonScales;
}
