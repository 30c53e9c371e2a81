using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The header button of the web shop; the token store takes it over as its tab while it runs.</summary>
    public const string StoreTabName = Magaza.TabButtonName;

    /// <summary>The web shop opens in the system browser on this page.</summary>
    public const string WebShopUrl = "https://tidewake.game/shop";

    static readonly Color TabSelected = new(0.5f, 0.33f, 0.1f, 0.95f);

    public Button? webMarketButton;

    /// <summary>OpenWebShop: the header button's own action: the web shop in the browser, unless the token store takes the call.</summary>
    public void OpenWebShop()
    {
        if (Magaza.OpenWebShopOnEk()) return;
        Application.OpenUrl(WebShopUrl);
        if (statusText != null) statusText.Text = LocalizationManager.T("The web shop opens in your browser.");
    }

    /// <summary>SetHeaderTabSelected: a header button's selected or plain look.</summary>
    public void SetHeaderTabSelected(Button tab, bool selected)
    {
        if (tab.TargetGraphic is Image image) image.Color = selected ? TabSelected : ButtonWood;
    }
}
