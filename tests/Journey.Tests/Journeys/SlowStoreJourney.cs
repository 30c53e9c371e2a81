using System.Numerics;
using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain buying in the token store from a game that draws only a few frames a second (held on
/// one starved core): twice, a quick click on a pack's Buy, one on the prompt's Confirm and the
/// pointer on to the next card, all faster than a frame. Each round buys the pack confirmed, once,
/// and nothing else; the server's stored purchases and balance say so. The steps share one game
/// and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class SlowStoreJourney(SlowStoreJourney.Deck deck) : IClassFixture<SlowStoreJourney.Deck>
{
    const long Pack = 101, PackTokens = 120, StartingTokens = 500;
    const string Page = "ShopPanel/QvMzPanel";
    const string Buy = "QvMzStage/QvMzK_101/Btn", NextBuy = "QvMzStage/QvMzK_103/Btn";
    const string Confirm = "QvMzMdl/Box/Ok", Cancel = "QvMzMdl/Box/No";

    /// <summary>The game with --local on a display of its own and a captain who has the store's first tokens.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(SlowStoreJourney), "slowstore", new("Journey_Purser", "brass and brine 9"))
    {
        internal Vector2 ConfirmAt { get; set; }
    }

    GameClient Client => deck.Client!;

    ServerStore Store => new(Client.LocalServerFolder);

    string Name => deck.Account.Name;

    // The store draws its own buttons (pictures a press reaches through the page): each is clicked
    // at its centre once the page shows it, again when what it is for has not shown after a while.
    void ClickOnPage(string part, string what, Func<Snapshot, bool> done)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var look = Client.WaitFor(part + " on the store page", s => s.Find(Page) is { Hit: true } && s.Find(part) != null);
            Client.Input.Click(look.Get(part).Centre);
            if (Client.TryWaitForFrames(done, TimeSpan.FromSeconds(5), 40, look) != null) return;
        }
        Client.WaitFor(what, done, TimeSpan.FromSeconds(1));
    }

    static string Rate(Throttle held) => held.FramesPerSecond.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    [JourneyFact]
    public void TheStarterPacksShowOnTheShopsStoreTabAndThePromptNamesItsConfirm()
    {
        deck.InTheWorld();
        ShopWindow.Open(Client, "Reredod-i-Menus/Image/Marketi", "the shop", s => s.Find("ShopPanel/MarketReal") is { Hit: true });
        Client.ClickFor("ShopPanel/MarketReal", "the store page", s => s.Find(Page) is { Hit: true });
        ClickOnPage("QvMzK4/W", "the starter packs", s => s.Find(Buy) != null && s.Find(NextBuy) != null);
        ClickOnPage(Buy, "the confirm prompt", s => s.Find(Confirm) != null);
        deck.ConfirmAt = Client.Look()!.Get(Confirm).Centre;
        Client.Shot("the confirm prompt");
        ClickOnPage(Cancel, "the prompt closed", s => s.Find(Confirm) == null);
        Assert.Empty(Store.StorePurchases(Name));
    }

    [JourneyFact]
    public void TwoQuickRoundsOfBuyAndConfirmAtAFewFramesASecondBuyTheConfirmedPackTwice()
    {
        var look = Client.WaitFor("the starter packs", s => s.Find(Buy) != null && s.Find(NextBuy) != null && s.Find(Confirm) == null);
        Vector2 buy = look.Get(Buy).Centre, next = look.Get(NextBuy).Centre;
        using (var held = Throttle.Hold(Client))
        {
            File.AppendAllText(Path.Combine(deck.Results, "throttle.txt"), "held at " + Rate(held) + " frames a second\n");
            for (int round = 1; round <= 2; round++)
            {
                Client.Input.ClickNow(buy);
                Client.Input.ClickNow(deck.ConfirmAt);
                Client.Input.MoveTo(next);
                Store.WaitFor("purchase " + round + " of the pack (at " + Rate(held) + " frames a second)",
                    () => Store.StorePurchases(Name).GetValueOrDefault(Pack) >= round, ChildProcess.Patience);
                Client.WaitFor("the prompt closed after purchase " + round, s => s.Find(Confirm) == null);
            }
        }
        Client.Shot("two packs bought");
        Assert.Equal(new Dictionary<long, long> { [Pack] = 2 }, Store.StorePurchases(Name));
        Assert.Equal(StartingTokens - 2 * PackTokens, Store.StoreTokens(Name));
    }
}
