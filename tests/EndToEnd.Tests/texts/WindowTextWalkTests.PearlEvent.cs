using QorNative.P18Market;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests.Texts;

public abstract partial class WindowTextWalkTests
{
    /// <summary>The store's clock inside a pearl window: the weekly hour on a Friday, the monthly night on the 15th (a Tuesday), with the multiplier each gives and the hero's row that runs now.</summary>
    public static readonly (string What, DateTime At, int X, string Now)[] PearlWindows =
    [
        ("the weekly pearl hour", new(2027, 1, 1, 19, 30, 0, DateTimeKind.Utc), 2, "R0"),
        ("the monthly pearl night", new(2026, 12, 15, 19, 10, 0, DateTimeKind.Utc), 3, "R1"),
    ];

    // The token store on its Pearl page by the store's clock: outside a window (the schedule's side
    // line), then inside the weekly and the monthly window (the banner's strip and clock, the event
    // cards, the hero panel with its dial and rows, the foot's note, the category's badge beside its
    // name), whatever the hour of the run.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_token_stores_pearl_event_shows_only_texts_of_the_chosen_language_that_fit_and_can_be_read(string code)
    {
        Boot(o => o);
        EnterTheWorldIn(code);
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        Assert.True(f.StepUntil(() => market.shopBuilt && market.marketiButton != null && Magaza.D != null), "the shop is built and the store has its state");
        market.marketiButton!.OnClick.Invoke();
        market.webMarketButton!.OnClick.Invoke();
        Assert.True(Magaza.Acik, "the Store tab shows the page");
        // An event card strikes its normal amount through; a schedule row's pill holds its words between
        // its ends. The running row's pill, 78 wide with its tick, gives its word the rest of the pill up to
        // its edge, where a long one ("MAINTENANT") stands on the rim at its least size of 8.
        hidden.Strikes.Add("Cz");
        walk.Pills.Add("P");
        walk.MayBeSmaller["P/T"] = 8;
        Magaza.SetKat(3);
        Look("token store: pearl packs outside a window");
        Assert.Equal(1, Magaza._evX);
        foreach (var (what, at, x, now) in PearlWindows)
        {
            SetStoreClock(at);
            Assert.True(f.StepUntil(() => Magaza._evX == x && Magaza._stage?.Find("QvMzEvHero") is { GameObject.ActiveInHierarchy: true }),
                "the page shows " + what + " at " + x + "X");
            walk.FilledPills.Add(now + "/P");
            Look("token store: " + what);
            walk.FilledPills.Clear();
        }
        market.CloseMarketUI();
        AssertClean();
    }
}
