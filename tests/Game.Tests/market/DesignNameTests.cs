using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Game.Tests.Market.Scene;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// A design on sale is named alike on its card and in its tooltip on the authored panel (the one
/// whose elite rows take the designs): the name the feed gives it, as the player's language writes
/// it (the Tidecaller is the "Gezeitenrufer" in German).
/// </summary>
public sealed class DesignNameTests : IDisposable
{
    const int Tidecaller = 4339;

    SceneShopWorld? w;

    public DesignNameTests() => DesignFeed.Reset();

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        w?.Dispose();
        DesignFeed.Reset();
    }

    [Theory]
    [InlineData("en", "Tidecaller")]
    [InlineData("de", "Gezeitenrufer")]
    public void ADesignsCardAndItsTooltipSayItsNameInThePlayersLanguage(string language, string name)
    {
        w = new SceneShopWorld(beforeBuild: _ => LocalizationManager.EnsureExists()!.SetLanguage(language, save: false));
        Tasarimlar.Manifest(DesignFeed.OnSale((Tidecaller, "Tidecaller")));
        w.Open();
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        var card = w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == Tidecaller && c.GameObject.ActiveInHierarchy);
        card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerEnter(null!);

        Assert.Equal((name, name), (MarketUI.FindTMPByName(card.Transform, "Name")!.Text, w.Market.cannonInfoTooltipTitle!.Text));
    }

    [Fact]
    public void AfterAChangeOfLanguageTheSearchFindsADesignByItsNameInTheNewLanguageWhichItsCardSays()
    {
        // The shop seen in English, then German chosen and the query typed before the cards are drawn.
        w = new SceneShopWorld(authored: true);
        Tasarimlar.Manifest(DesignFeed.OnSale((Tidecaller, "Tidecaller")));
        w.Open();
        w.Market.ToggleMarket();
        w.World.Step();
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        w.Open();
        w.Market.marketSearchInput!.Text = "Gezeiten";
        w.World.Step();

        var shown = w.Market.shopCards.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy).ToArray();
        Assert.Equal([Tidecaller], shown.Select(c => c.eliteLevel));
        Assert.Equal("Gezeitenrufer", MarketUI.FindTMPByName(shown[0].Transform, "Name")!.Text);
    }
}
