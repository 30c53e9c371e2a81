using QorNative.P18Market;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The header button that opens the token store page.</summary>
    public const string StoreTabName = "MarketReal";

    /// <summary>The token store page's component, made with the shop.</summary>
    public StorePageUI? storePageUi;

    // The store page takes the bid page's rectangle; the other tabs hide it.
    void BuildStorePage(RectTransform panel, RectTransform pad, Button tab)
    {
        storePageUi = StorePageBuilder.Build(GameObject, panel, ContentX, ContentY, 784, 492);
        storePageUi.Bind(this, pad, tab.GameObject.Transform.Find("Text")?.GameObject.GetComponent<TextLabel>());
        tab.OnClick.AddListener(OpenStorePage);
        panel.Find(ShopBtnName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(HideStorePage);
        panel.Find(BidMarketBtnName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(HideStorePage);
    }

    public void OpenStorePage() => storePageUi?.Open();

    void HideStorePage()
    {
        if (storePageUi is not { IsOpen: true } ui) return;
        ui.Hide();
        // The bid tab's own listener ran first and hid the shop's pad; hiding the store page must not bring it back.
        if (bidMarketUi is { IsVisible: true }) innerPad?.GameObject.SetActive(false);
    }
}
