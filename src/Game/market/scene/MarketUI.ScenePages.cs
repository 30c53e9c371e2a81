using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The header button "ShopBtn" of the panel, made when the panel has none, showing the shop's own page.</summary>
    public Button EnsureShopHeaderButton(RectTransform panel)
    {
        var found = panel.FindChild(ShopBtnName)?.GameObject;
        var button = found == null ? HeaderTab(panel, ShopBtnName, 18, LocalizationManager.T("Market")) : found.GetComponent<Button>() ?? found.AddComponent<Button>();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ShowShopPage);
        return button;
    }

    /// <summary>The panel's child "MarketReal" as the web shop button; none when the panel has no such child.</summary>
    public Button? EnsureWebMarketButton(RectTransform panel)
    {
        if (panel.FindChild(StoreTabName)?.GameObject is not { } found) return null;
        webMarketButton = found.GetComponent<Button>() ?? found.AddComponent<Button>();
        webMarketButton.OnClick.RemoveAllListeners();
        webMarketButton.OnClick.AddListener(OpenWebShop);
        return webMarketButton;
    }

    // The pages the window makes for itself on the scene panel: the web shop tab, the search box
    // just above the card list ("ScrollArea" under "InnerPad"), the hourly bid page and its component. What an earlier binding of the
    // same panel made goes first, so a second captain's window starts from the authored panel.
    void EnsureScenePages(RectTransform panel)
    {
        EnsureWebMarketButton(panel);
        DestroyChild(panel, BidMarketPageBuilder.PanelName);
        DestroyChild(panel, BidMarketPageBuilder.BlockerName);
        if (innerPad != null && innerPad.FindChild("ScrollArea") is RectTransform list)
        {
            DestroyChild(innerPad, SearchBoxName);
            var at = list.AnchoredPosition;
            BuildSearchBox(Rect(SearchBoxName, innerPad, at.X, -at.Y - SearchHeight - SearchGap, list.SizeDelta.X, SearchHeight));
        }
        BidMarketPageBuilder.Build(panel, ContentX, SceneContentY, ContentWidth, ContentHeight);
        EnsureBidMarketUI(panel);
    }

    // The authored panel keeps a row of tabs above its pages: they start lower than the code-built panel's.
    const float SceneContentY = 104f;

    static void DestroyChild(Transform parent, string name)
    {
        if (parent.FindChild(name)?.GameObject is { } old) DestroyImmediate(old);
    }
}
