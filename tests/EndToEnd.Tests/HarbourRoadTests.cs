/*
 * Plays the harbour shops end to end: a test moors the ship at one keeper with chosen balances,
 * opens that keeper's window on the client, clicks its buttons and waits for the server's answer
 * to show. Results are then read on up to three sides: the window and the client's components, the
 * server's player, and the stored trade record. Some requests are sent as raw messages or made on
 * the server's desk directly, which passes by the disabled buttons and reaches the server's own
 * refusals. MoorAt must run first in each test, since the helper properties read the fixture it
 * creates.
 */
using Tidewake.LocalServer;
using Tidewake.Engine;
using Tidewake.LocalServer.Deck;
using Tidewake.LocalServer.Harbour;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The harbour's keepers on the local sea: the deck captain, the Legacy pirate and Corvane, each clicked within reach.</summary>
public sealed class HarbourRoadTests : IDisposable
{
    /// <summary>
    /// Stays null until MoorAt runs, because the keeper and the balances differ from test to test;
    /// Dispose therefore allows for null.
    /// </summary>
    SeaFixture? fixture;

    SeaFixture F => fixture!;

    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// The balances are battle points, pumpkin tokens and cursed tokens, in that order; left out,
    /// all three are 0.
    /// </summary>
    void MoorAt(HarbourKeeper keeper, (long, int, int) balances = default, bool headless = true)
    {
        fixture = new SeaFixture(o => o with { Setups = [SeaSetups.MoorAt(keeper.Name), SeaSetups.HarbourBalances(balances.Item1, balances.Item2, balances.Item3)] }, headless);
        F.EnterWorld();
        // Entering the world is not enough: the keepers can only be reached once the client itself
        // reports the harbour's map.
        Assert.True(F.StepUntil(() => F.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == keeper.MapId, 900), "the ship is moored in the harbour");
        F.World.Steps(10);
    }

    /// <summary>
    /// The server's own copy of the one connected player. Purse and Inventory below are the
    /// client's copies, which follow it only after some steps, hence the waits before they are
    /// compared.
    /// </summary>
    SeaPlayer Player => F.Sea.PlayerOf(F.Server.Server.Connections.Single())!;

    PlayerCurrency Purse => F.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    PlayerInventory Inventory => F.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    [Fact]
    public void The_deck_captain_builds_the_first_gold_level_for_its_gold_and_tools()
    {
        MoorAt(HarbourKeepers.DeckCaptain);
        F.Server.Decks!.Levels = DeckLevels.BuiltIn;
        // Added on the server only, so the client's count catches up later. Seven is two more than
        // the first level costs, which shows that just the price is taken.
        Holdings.Add(Player.Inventory.State.equipmentItems, DeckCosts.GoldToolId, 7);
        var captain = GameObject.FindFirst<GoldDeckNpc>()!;
        Assert.True(F.StepUntil(() => captain.isInRange), "the captain is tinted in reach");
        captain.OpenIfInRange();
        var ui = GoldDeckUI.instance!;
        Assert.True(GoldDeckUI.IsOpen);
        Assert.Equal("CURRENT BONUSES | +0 CANNON | +0 HP", ui.levelText!.Text);
        Assert.True(ui.deckUpgradeButtons[0]!.Interactable);
        // The second button stays shut because the first level is not built yet.
        Assert.False(ui.deckUpgradeButtons[1]!.Interactable);
        Assert.True(F.StepUntil(() => Inventory.GetEquipmentCount(DeckCosts.GoldToolId) == 7), "the tools arrive");

        ui.deckUpgradeButtons[0]!.OnClick.Invoke();
        Assert.True(ui.detailOverlay!.ActiveInHierarchy);
        // The first text is the gold price and the second the number of tools.
        Assert.Equal(new[] { "125,000", "5" }, ui.requiredTexts.Select(t => t!.Text));
        Assert.Equal("UPGRADE GOLD DECK", HarbourKit.LabelOf(ui.detailUpgradeButton)!.Text);
        ui.detailUpgradeButton!.OnClick.Invoke();

        Assert.True(F.StepUntil(() => Purse.goldDeckLevel == 1), "the level is built");
        // The level and the status text are waited for separately, as the one showing does not
        // prove that the other has arrived. The current text is passed as the failure message, so
        // a failed wait says what stood there instead.
        Assert.True(F.StepUntil(() => ui.detailStatusText!.Text == "Gold deck level 1 built successfully."), ui.detailStatusText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold - 125_000, Purse.gold);
        Assert.Equal(2, Inventory.GetEquipmentCount(DeckCosts.GoldToolId));
        Assert.Equal("CURRENT BONUSES | +1 CANNON | +500 HP", ui.levelText.Text);
        // Reads the saved record as well, since the client's level alone would not show that it
        // was stored.
        Assert.Equal(1, F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value.GoldDeck);
        // The server's maximum of 15,500 includes the 500 HP that the window lists for level 1.
        Assert.Equal((15_500, 1), (Player.Health.State.maxHp.Value, Player.Health.State.goldDeckLevelForDisplay.Value));
        Assert.Equal("ALREADY BUILT", HarbourKit.LabelOf(ui.detailUpgradeButton)!.Text);

        F.RestartServer();
        // The old session must be seen to end first; otherwise the checks after entering again
        // could read values left from before the restart.
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        F.EnterWorld();
        Assert.True(F.StepUntil(() => Purse.goldDeckLevel == 1 && Purse.gold == Wallet.NewPlayer.Gold - 125_000), "the built level and the purse are the stored ones");
        // The ship comes back with full hit points at the raised maximum, not at the maximum
        // without the deck.
        Assert.Equal((15_500, 15_500), (Player.Health.State.maxHp.Value, Player.Health.State.hp.Value));
    }

    [Fact]
    public void A_deck_level_without_its_tools_or_out_of_order_is_refused_and_nothing_is_charged()
    {
        MoorAt(HarbourKeepers.DeckCaptain);
        F.Server.Decks!.Levels = DeckLevels.BuiltIn;
        // Calls the server's desk without the window, so the refusal text is the return value. The
        // captain has the gold but no masterwork tools.
        Assert.Equal(DeckTexts.NotEnoughMasterwork, F.Server.Decks!.Upgrade(Player, goldDeck: true));
        // A refused request starts no pause: the next one is checked at once.
        Assert.Equal(DeckTexts.GoldDeckFirst, F.Server.Decks.Upgrade(Player, goldDeck: false));
        Assert.Equal((Wallet.NewPlayer.Gold, 0), (Player.Currency.gold.Value, Player.Currency.goldDeckLevel.Value));
    }

    [Fact]
    public void With_the_deck_add_on_a_level_takes_gold_alone_and_the_tools_row_is_hidden()
    {
        // This state is static and outlives the fixture, so the same call runs before the world is
        // entered and again in the finally block.
        QorNative.Moduller.Sifirla();
        try
        {
            MoorAt(HarbourKeepers.DeckCaptain, headless: false);
            // The market module's deck shop would show itself in place of the deck window this test reads.
            Prefs.SetInt("QorP18Kapali", 1);
            QorNative.P18Market.P18.M.Sifirla();
            // The client's tool prices are all 0 in this mode, which is why the window asks for 0
            // tools and hides that row.
            Assert.All(PlayerCurrency.GoldDeckToolCosts, t => Assert.Equal(0, t));
            var captain = GameObject.FindFirst<GoldDeckNpc>()!;
            Assert.True(F.StepUntil(() => captain.isInRange), "the captain is tinted in reach");
            captain.OpenIfInRange();
            var ui = GoldDeckUI.instance!;
            ui.deckUpgradeButtons[0]!.OnClick.Invoke();
            Assert.Equal(new[] { "125,000", "0" }, ui.requiredTexts.Select(t => t!.Text));
            // The label's parent is the whole tools row; checking the label alone would miss a row
            // that is hidden through its parent.
            Assert.False(ui.materialLabels[1]!.Transform.Parent!.GameObject.ActiveSelf);
            Assert.Equal("UPGRADE GOLD DECK", HarbourKit.LabelOf(ui.detailUpgradeButton)!.Text);
            ui.detailUpgradeButton!.OnClick.Invoke();

            // The test hands out no tools, so success here shows that the server, and not only the
            // window, asks for none.
            Assert.True(F.StepUntil(() => Purse.goldDeckLevel == 1), "the server builds the level without tools");
            Assert.Equal(Wallet.NewPlayer.Gold - 125_000, Purse.gold);
        }
        finally
        {
            // Cleared even when an assertion fails, so the setting cannot reach a later test.
            Prefs.DeleteKey("QorP18Kapali");
            QorNative.Moduller.Sifirla();
        }
    }

    [Fact]
    public void A_weekly_quest_is_accepted_at_the_pirate_counted_and_finished_for_one_stored_token_once_a_week()
    {
        MoorAt(HarbourKeepers.LegacyPirate);
        var pirate = GameObject.FindFirst<LegacyMarketPirate>()!;
        Assert.True(pirate.TryOpenMarket(), "the pirate is in reach");
        var ui = LegacyMarketUI.instance!;
        // Before the server's record every count is 0 and quest 0 reads as active.
        Assert.Equal("PvP damage: 0/7,500,000  (active)", ui.weeklyTexts[0]!.Text);
        // The "(active)" mark on quest 0 goes away once the server's record arrives, so waiting
        // for the text without it proves that the window shows server data.
        Assert.True(F.StepUntil(() => ui.weeklyTexts[0]!.Text == "PvP damage: 0/7,500,000"), ui.weeklyTexts[0]!.Text);

        ui.weeklyRows[2]!.OnClick.Invoke();
        Assert.Equal("ACCEPT QUEST", ui.actionLabel!.Text);
        ui.actionButton!.OnClick.Invoke();
        // The click only sends a request; the mark appears when the server's state comes back.
        Assert.True(F.StepUntil(() => ui.weeklyTexts[2]!.Text == "Boardings: 0/30  (active)"), ui.weeklyTexts[2]!.Text);
        Assert.Equal("IN PROGRESS", ui.actionLabel.Text);
        Assert.True(ui.cancelWeeklyButton!.GameObject.ActiveSelf);

        // Only one weekly quest can run at a time. The action button follows the selected row, so
        // row 2 has to be selected again before that quest can be finished.
        ui.weeklyRows[0]!.OnClick.Invoke();
        Assert.Equal("ANOTHER QUEST IS ACTIVE", ui.actionLabel.Text);
        Assert.False(ui.actionButton.Interactable);

        // The boarding fight reports each success; the market's state follows at once.
        for (int i = 0; i < 31; i++) F.Server.Legacy!.Weekly.RecordBoarding(Player);
        // 31 boardings were reported against a goal of 30, and the count stops at the goal.
        Assert.True(F.StepUntil(() => ui.weeklyTexts[2]!.Text == "Boardings: 30/30  (active)"), ui.weeklyTexts[2]!.Text);
        ui.weeklyRows[2]!.OnClick.Invoke();
        Assert.Equal("FINISH QUEST", ui.actionLabel.Text);
        Assert.False(ui.cancelWeeklyButton.GameObject.ActiveSelf);
        // Accepting and finishing share one cooldown, so the test lets it run out before the next
        // action.
        F.World.Wait(LegacyMarketUI.WeeklyActionCooldownSeconds);
        ui.actionButton.OnClick.Invoke();
        Assert.True(F.StepUntil(() => ui.tokenText!.Text == "Tokens: 1"), ui.tokenText!.Text);
        Assert.Equal("Boardings: 30/30  (done)", ui.weeklyTexts[2]!.Text);
        Assert.Equal(1, F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value.LegacyTokens);

        F.World.Wait(LegacyMarketUI.WeeklyActionCooldownSeconds);
        // Sent as a raw message, so the refusal must come from the server and not from the state
        // of the button.
        F.Client.Send(new LegacyWeeklyQuestAcceptRequestMessage { questIndex = 2 });
        Assert.True(F.StepUntil(() => ui.statusText!.Text == "You already finished this quest this week."), ui.statusText!.Text);

        // Next week the quest opens again; the token stays.
        F.Server.Legacy!.Weekly.UnixNow = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 7 * 86400;
        F.World.Wait(LegacyMarketUI.WeeklyActionCooldownSeconds);
        // Asks for a fresh record, because the text on screen was worked out under the old clock.
        F.Client.Send(new LegacyMarketStateRequestMessage());
        Assert.True(F.StepUntil(() => ui.weeklyTexts[2]!.Text == "Boardings: 0/30"), ui.weeklyTexts[2]!.Text);
        Assert.Equal("Tokens: 1", ui.tokenText.Text);
    }

    [Fact]
    public void Battle_points_become_tokens_at_the_Legacy_pirate_and_tokens_buy_a_design()
    {
        MoorAt(HarbourKeepers.LegacyPirate, (25_500, 0, 0));
        var pirate = GameObject.FindFirst<LegacyMarketPirate>()!;
        Assert.True(pirate.TryOpenMarket(), "the pirate is in reach");
        var ui = LegacyMarketUI.instance!;
        Assert.True(F.StepUntil(() => ui.bpText!.Text == "Battle points: 25,500"), ui.bpText!.Text);
        // 25,500 points make 25 tokens at 1,000 points each. The 500 left over are halfway to the
        // 26th, so 500 more are needed.
        Assert.Equal("Ready to collect: 25", ui.rewardText!.Text);
        Assert.Equal("Claimed 0 · spent 0 · 500 points to the next token", ui.progressText!.Text);

        ui.actionButton!.OnClick.Invoke();
        // The button shuts at the click, before any answer, so a second click cannot send the
        // claim twice.
        Assert.False(ui.actionButton.Interactable);
        Assert.True(F.StepUntil(() => ui.statusText!.Text == "You collected 25 legacy tokens."), ui.statusText!.Text);
        Assert.Equal("Tokens: 25", ui.tokenText!.Text);

        ui.rows[3]!.OnClick.Invoke();
        Assert.Equal("vadudezove", ui.selectedOffer);
        // Calls the handler directly while the cooldown from the claim still runs. After 0.3
        // seconds no design has arrived, so the handler checks the cooldown itself and does not
        // rely on the disabled button.
        ui.OnActionClicked();
        F.World.Wait(0.3);
        Assert.Equal(0, Inventory.GetEquipmentCount("design_vadudezove"));
        F.World.Wait(LegacyMarketUI.WeeklyActionCooldownSeconds);
        Assert.True(ui.actionButton.Interactable, "the cooldown is over and 15 tokens are in hand");
        ui.actionButton.OnClick.Invoke();
        // The design costs 15 of the 25 tokens.
        Assert.True(F.StepUntil(() => ui.tokenText.Text == "Tokens: 10"), ui.tokenText.Text);
        Assert.Equal(1, Inventory.GetEquipmentCount("design_vadudezove"));

        ui.rows[4]!.OnClick.Invoke();
        // With the cooldown over, only the missing tokens can keep the button shut.
        F.World.Wait(LegacyMarketUI.WeeklyActionCooldownSeconds);
        Assert.False(ui.actionButton.Interactable, "50 tokens are not in hand");
        F.Client.Send(new LegacyMarketBuyRequestMessage { offerId = "zozizerud" });
        Assert.True(F.StepUntil(() => ui.statusText.Text == "Not enough legacy tokens."), ui.statusText.Text);
        var stored = F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value;
        // Claimed and spent are stored as running totals beside the balance: 25 claimed less 15
        // spent leaves 10.
        Assert.Equal((25, 15, 10L), (stored.LegacyClaimed, stored.LegacySpent, stored.LegacyTokens));
    }

    [Fact]
    public void Corvane_sells_a_design_and_candles_for_tokens_and_refuses_what_is_not_covered()
    {
        // 8 pumpkin tokens and 712 cursed tokens. The window shows the first in explorerTokenText
        // and the second in discoveryTokenText.
        MoorAt(HarbourKeepers.CorvanePirate, (0, 8, 712));
        var pirate = GameObject.FindFirst<CorvaneMarketPirate>()!;
        Assert.True(pirate.TryOpenMarket(), "Corvane is in reach");
        var ui = CorvaneMarketUI.instance!;
        Assert.True(F.StepUntil(() => ui.discoveryTokenText!.Text == "712"), ui.discoveryTokenText!.Text);
        var brivel = ui.offers["brivel"];
        Assert.True(brivel.Buy!.Interactable);
        Assert.False(ui.offers["zuzazeva"].Buy!.Interactable, "3,000,000 pearls are not in hand");

        brivel.Buy.OnClick.Invoke();
        // The design costs 700 cursed tokens: 712 less 700 leaves 12.
        Assert.True(F.StepUntil(() => ui.discoveryTokenText.Text == "12"), ui.discoveryTokenText.Text);
        F.World.Wait(CorvaneMarketUI.ActionCooldownSeconds);
        Assert.Equal("Already owned", brivel.Status!.Text);
        Assert.Equal("Owned", brivel.BuyLabel!.Text);
        Assert.False(brivel.Buy.Interactable);

        var candle = ui.offers["candle"];
        // Setting the amount changes the reward text and the button label at once, with no answer
        // from the server needed.
        candle.Amount!.Text = "3";
        Assert.Equal("Reward: 3 Candle", candle.Status!.Text);
        Assert.Equal("Buy x3", candle.BuyLabel!.Text);
        candle.Buy!.OnClick.Invoke();
        // Three candles at one pumpkin token each take 8 down to 5. They arrive under the item id
        // exp_candle, not under the offer's id.
        Assert.True(F.StepUntil(() => ui.explorerTokenText!.Text == "5"), ui.explorerTokenText!.Text);
        Assert.Equal(3, Inventory.GetEquipmentCount("exp_candle"));

        var rage = ui.offers["blood_rage"];
        rage.Amount!.Text = "3";
        Assert.False(rage.Buy!.Interactable, "three Blood Rages cost 6 of the 5 tokens");
        F.World.Wait(CorvaneMarketUI.ActionCooldownSeconds);
        // The button is shut for this amount, so the message is sent by hand to see that the
        // server works out the price itself.
        F.Client.Send(new CorvaneMarketBuyRequestMessage { offerId = "blood_rage", quantity = 3 });
        Assert.True(F.StepUntil(() => ui.statusText!.Text == "Not enough pumpkin tokens."), ui.statusText!.Text);
        var stored = F.Server.Trades!.Store.LoadTrades(F.IdOf(SeaFixture.Captain))!.Value;
        // Unchanged by the refused Blood Rage order: 8 less 3 pumpkin tokens, and 712 less 700
        // cursed tokens.
        Assert.Equal((5, 12), (stored.PumpkinTokens, stored.CursedTokens));
    }

    /// <summary>
    /// 0 and 100,001 lie just outside the allowed amounts, and 13 confetti cost more than the 12
    /// cursed tokens in hand.
    /// </summary>
    [Theory]
    [InlineData("candle", 0, "Choose an amount from 1 to 100,000.")]
    [InlineData("candle", 100_001, "Choose an amount from 1 to 100,000.")]
    [InlineData("nothing", 1, "This offer does not exist.")]
    [InlineData("confetti", 13, "Not enough cursed tokens.")]
    public void Corvane_refuses_a_bad_request_with_its_text_and_balances_exact(string offer, int quantity, string refusal)
    {
        MoorAt(HarbourKeepers.CorvanePirate, (0, 8, 12));
        Assert.Equal(refusal, F.Server.Corvane!.Buy(Player, offer, quantity));
        Assert.Equal((8, 12), (F.Server.Trades!.Of(Player).PumpkinTokens, F.Server.Trades.Of(Player).CursedTokens));
    }

    [Fact]
    public void Out_of_season_or_away_from_Corvane_nothing_is_sold()
    {
        // Moored at the deck captain on purpose, so that Corvane is out of reach.
        MoorAt(HarbourKeepers.DeckCaptain, (0, 8, 12));
        Assert.Equal(HarbourTexts.NotNearCorvane, F.Server.Corvane!.Buy(Player, "candle", 1));
        // Lets the desk's pause between requests run out, so the next answer is about the season
        // and not about the pace.
        F.World.Wait(CorvaneMarketDesk.RequestCooldownSeconds);
        F.Server.Corvane.Season = new CorvaneSeason(2, 1, 2, 2);
        // The ship is still away from Corvane, yet the answer names the season, so the season is
        // checked before the distance.
        Assert.Equal("The black market is closed until the next season.", F.Server.Corvane.Buy(Player, "candle", 1));
        Assert.Equal(8, F.Server.Trades!.Of(Player).PumpkinTokens);
    }
}
