using System.Text.Json;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Store;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The token store desk's rules for a captain with the 500 tokens every captain starts with, each
/// buy sent as the store page sends it (the op on the quest carrier, with the catalogue's state
/// number): a buy is charged once and answered "ok"; a refused one is answered with its status,
/// charges nothing and counts no purchase.
/// </summary>
public sealed class TokenStoreDeskRuleTests : IDisposable
{
    // A Tuesday noon, outside the pearl event's windows.
    static readonly long Tuesday = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    const int Booster = 102, ObsidianScale = 303, TenThousandPearls = 401;

    readonly ValueSea s = new(onStart: server => server.TokenStore!.UnixNow = () => Tuesday);
    readonly SeaPeer captain;

    public TokenStoreDeskRuleTests()
    {
        captain = s.Join("Brine");
        captain.HearCalls();
    }

    public void Dispose() => s.Dispose();

    StoreDesk Desk => s.Server.TokenStore!;

    int Id => s.IdOf("Brine");

    void Send(int product, int stateNumber) =>
        Assert.True(captain.Quest!.Abandon(StoreBridge.Base - (StoreBridge.OpBuy + product * 10000 + stateNumber)));

    // The statuses of the store's answers to buys, in the order they came.
    List<string> Answers()
    {
        var answers = new List<string>();
        foreach (string text in captain.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage))
        {
            if (!BridgeText.TryBody(text, StoreBridge.Tag, out string body)) continue;
            // "key|index|count|json": every answer to a buy fits one piece; the catalogue's state takes several.
            string[] piece = body.Split('|', 4);
            if (piece[2] != "1") continue;
            using var json = JsonDocument.Parse(piece[3]);
            if (json.RootElement.GetProperty("t").GetString() == "r" && json.RootElement.GetProperty("op").GetString() == "buy")
                answers.Add(json.RootElement.GetProperty("st").GetString()!);
        }
        return answers;
    }

    void Buy(int product, int stateNumber)
    {
        int before = Answers().Count;
        Send(product, stateNumber);
        Assert.True(s.StepUntil(() => Answers().Count > before), "the store answers the buy of " + product);
    }

    [Fact]
    public void ABuySentTwiceAtOnceIsChargedOnceAndTheSecondWaitsItsTurn()
    {
        int pearls = Wallet.NewPlayer.Pearls;
        Send(TenThousandPearls, Desk.StateNumber);
        Send(TenThousandPearls, Desk.StateNumber);
        Assert.True(s.StepUntil(() => Answers().Count == 2), "both buys are answered");

        Assert.Equal(["ok", "cd"], Answers());
        Assert.Equal(400, Desk.Tokens(Id));
        Assert.Equal(1, s.Server.Accounts!.StorePurchases(Id, TenThousandPearls));
        Assert.Equal(pearls + 10_000, s.Server.Accounts.LoadWallet(Id)!.Value.Pearls);
    }

    // The gunner booster sells once to each captain; the Obsidian Scale design (ship 672) costs 1,800 tokens.
    public static TheoryData<string, int, int, string> Refusals => new()
    {
        { "a product the store does not sell", 999, 0, "not_found" },
        { "a catalogue older than the store's", TenThousandPearls, 1, "stale" },
        { "more tokens than the balance", ObsidianScale, 0, "balance" },
        { "a design the captain owns", ObsidianScale, 0, "owned" },
        { "a product past its limit", Booster, 0, "limit" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedBuyIsAnsweredWithItsStatusAndChargesNothing(string what, int product, int stale, string status)
    {
        int tokens = 500;
        if (status == "owned") s.PlayerOf("Brine")!.Elite.ownedElites.Add(672);
        if (status == "limit")
        {
            Buy(Booster, Desk.StateNumber);
            s.World.Wait(StoreDesk.RequestCooldown);
            tokens -= 300;
        }
        int purchases = s.Server.Accounts!.StorePurchases(Id, product);

        Buy(product, stale == 0 ? Desk.StateNumber : Desk.StateNumber % StoreBridge.MaxNonce + 1);

        Assert.True(Answers()[^1] == status, what + ": " + string.Join(", ", Answers()));
        Assert.Equal(tokens, Desk.Tokens(Id));
        Assert.Equal(purchases, s.Server.Accounts.StorePurchases(Id, product));
        Assert.Equal(Wallet.NewPlayer.Pearls, s.Server.Accounts.LoadWallet(Id)!.Value.Pearls);
    }
}
