/*
 * Redeems voucher codes on a live server and client and checks what the player sees, the server's
 * answer and the stored wallet and inventory. One test goes through the market panel and waits for
 * the client to catch up; the others call the server's voucher desk directly, or only its text
 * builder. Those that need a captain call Enter first, because their exact sums start from a new
 * player's wallet. Both the client and the desk hold back repeated tries, so the tests let game
 * time pass between attempts.
 */
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Vouchers;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Vouchers on the local sea: typed into the shop's voucher panel, redeemed once with their rewards, and every other try refused with nothing granted.</summary>
public sealed class VoucherRoadTests : IDisposable
{
    const string Welcome = "TIDEWAKE";

    /// <summary>
    /// The expected texts contain "2.5" and "1,000", whose separators vary with the culture.
    /// </summary>
    readonly SeaFixture f = new(invariantCulture: true);

    public void Dispose() => f.Dispose();

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// Looked up on each use, so it finds the captain's current connection after a restart; Single
    /// throws unless exactly one client is connected.
    /// </summary>
    SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    int Id => f.IdOf(SeaFixture.Captain);

    void Enter()
    {
        f.EnterWorld();
        // The client's purse fills after the login, and the market's controls must exist before a
        // test clicks them.
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null));
    }

    /// <summary>
    /// Only types and clicks; the server's answer arrives in later frames, so the caller has to
    /// step the world for it.
    /// </summary>
    void Redeem(string code)
    {
        Market.voucherInput!.Text = code;
        Market.voucherRedeemButton!.OnClick.Invoke();
    }

    // The receipt's shown reward rows: name, type and amount.
    (string, string, string)[] ShownRewards()
    {
        var receipt = Tidewake.Engine.GameObject.Find(MarketUI.VoucherReceiptName, includeInactive: true)!.Transform;
        var rows = new List<(string, string, string)>();
        for (int i = 0; i < receipt.ChildCount; i++)
        {
            var row = receipt.GetChild(i);
            // Reward rows stay children of the receipt even when hidden, so only active ones count
            // as shown.
            if (!row.Name.StartsWith("Reward", StringComparison.Ordinal) || !row.GameObject.ActiveSelf) continue;
            string Text(string part) => row.Find(part)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text;
            rows.Add((Text("Name"), Text("Type"), Text("Amount")));
        }
        return [.. rows];
    }

    [Fact]
    public void A_code_typed_in_any_case_is_redeemed_once_with_its_rewards_and_the_second_time_refused()
    {
        Enter();
        Market.marketiButton!.OnClick.Invoke();
        Market.voucherOpenButton!.OnClick.Invoke();
        Assert.True(Market.VoucherPanelShown, "the voucher button opens the panel");
        int explosive = Player.Inventory.State.ammoItems.Where(i => i.itemId == "ammo_explosive").Sum(i => i.quantity);

        Redeem("tideWake");
        // Checked before any frame is stepped: the panel itself turns the mixed-case code into
        // capitals on the click.
        Assert.Equal(Welcome, Market.voucherInput!.Text);

        Assert.True(f.StepUntil(() => Market.voucherReceiptTitle!.Text == VoucherReceipt.Redeemed), "the receipt shows: " + Market.voucherReceiptTitle!.Text);
        Assert.Contains(("Explosive (70 dmg)", "Ammo", "\u00D7100"), ShownRewards());
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold + 25_000 && Purse.pearls == Wallet.NewPlayer.Pearls + 500));
        // The whole wallet is compared, so a change to any other currency would fail too.
        Assert.Equal(Wallet.NewPlayer with { Gold = Wallet.NewPlayer.Gold + 25_000, Pearls = Wallet.NewPlayer.Pearls + 500 }, f.Server.Accounts!.LoadWallet(Id));
        Assert.Contains("\"ammo_explosive\"", f.Server.Accounts!.LoadInventory(Id));
        Assert.Equal(explosive + 100, Player.Inventory.State.ammoItems.Where(i => i.itemId == "ammo_explosive").Sum(i => i.quantity));

        Redeem(Welcome);
        // No frame has passed since the click, so this wait notice comes from the client's own
        // cooldown, not from the server.
        Assert.Equal("WAIT (2.5 S)", Market.voucherReceiptTitle!.Text);
        f.World.Wait(MarketUI.clientVoucherCooldown + 0.1);
        Redeem(Welcome);
        Assert.True(f.StepUntil(() => Market.voucherReceiptTitle!.Text == "CODE ALREADY USED"), "the second time: " + Market.voucherReceiptTitle!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold + 25_000, f.Server.Accounts!.LoadWallet(Id)!.Value.Gold);
    }

    [Fact]
    public void A_claim_survives_a_restart_and_is_still_refused_after_it()
    {
        Enter();
        Assert.True(f.Server.Vouchers!.Redeem(Player, Welcome).Success);
        f.RestartServer();
        // The client must drop the old connection before it can enter again.
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400));
        f.EnterWorld();
        // Until the new login has a local player the left side is null, which equals no number, so
        // the wait goes on.
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer?.GetComponent<PlayerCurrency>()?.gold == Wallet.NewPlayer.Gold + 25_000), "the rewards were stored");
        Assert.Equal((VoucherTexts.AlreadyClaimed, false), f.Server.Vouchers!.Redeem(Player, Welcome));
    }

    /// <summary>
    /// Each code is paired with its refusal; the lower-case expired code must get the same answer
    /// as the capitals, and null or 10,240 letters must be answered without an exception.
    /// </summary>
    public static TheoryData<string?, string> Refusals => new()
    {
        { "NOSUCHCODE", VoucherTexts.Unknown },
        { "OLDTIDES", VoucherTexts.Expired },
        { "oldtides", VoucherTexts.Expired },
        { "", VoucherTexts.Unknown },
        { null, VoucherTexts.Unknown },
        { new string('A', 10 * 1024), VoucherTexts.Unknown },
        { "TIDEWAKE' OR '1'='1", VoucherTexts.Unknown },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_code_that_cannot_be_redeemed_is_refused_with_its_text_and_nothing_is_granted(string? code, string answer)
    {
        Enter();
        string? inventory = f.Server.Accounts!.LoadInventory(Id);

        Assert.Equal((answer, false), f.Server.Vouchers!.Redeem(Player, code));

        Assert.Equal(Wallet.NewPlayer, f.Server.Accounts!.LoadWallet(Id));
        Assert.Equal(inventory, f.Server.Accounts.LoadInventory(Id));
        // Counts claims of the welcome code, not of the code tried, so a refused text that merely
        // contains it must not use it up.
        Assert.Equal(0, f.Server.Accounts.VoucherClaims(Welcome, Id));
    }

    [Fact]
    public void Attempts_closer_than_the_cooldown_are_refused_and_a_total_limit_holds_before_the_per_account_one()
    {
        Enter();
        var desk = f.Server.Vouchers!;
        f.Server.Accounts!.SeedVouchers([new VoucherRecord("ONESHOT", "One Shot", [new VoucherReward("gold", "gold", 1)], 0, 5, 1)]);
        // A wrong guess starts the cooldown as well, so the valid code right after it is refused
        // as too fast, without using up its claim.
        Assert.Equal((VoucherTexts.Unknown, false), desk.Redeem(Player, "GUESS1"));
        Assert.Equal((VoucherTexts.TooFast, false), desk.Redeem(Player, "ONESHOT"));
        f.World.Wait(VoucherDesk.voucherRedeemCooldown + 0.1);
        Assert.True(desk.Redeem(Player, "ONESHOT").Success);
        f.World.Wait(VoucherDesk.voucherRedeemCooldown + 0.1);

        // One claim exhausts the limit of 1 while the limit of 5 still has room, so the answer is
        // ClaimLimit rather than AlreadyClaimed.
        Assert.Equal((VoucherTexts.ClaimLimit, false), desk.Redeem(Player, "ONESHOT"));
        Assert.Equal(Wallet.NewPlayer.Gold + 1, f.Server.Accounts!.LoadWallet(Id)!.Value.Gold);
    }

    [Fact]
    public void The_success_text_lists_four_rewards_then_more()
    {
        // Six rewards of 1,000 to 6,000: the first four are listed and the last two shrink to
        // "more".
        var rewards = Enumerable.Range(1, 6).Select(i => new VoucherReward("gold", "item" + i, i * 1000)).ToList();
        Assert.Equal("Bought Chest rewards: 1,000 item1, 2,000 item2, 3,000 item3, 4,000 item4, more",
            VoucherDesk.SuccessText(new VoucherRecord("X", "Chest", rewards, 0, 1, 0)));
        // A blank voucher name falls back to "Voucher", and a single reward gets no "more".
        Assert.Equal("Bought Voucher rewards: 5 pearls", VoucherDesk.SuccessText(new VoucherRecord("X", " ", [new VoucherReward("pearls", "", 5)], 0, 1, 0)));
    }
}
