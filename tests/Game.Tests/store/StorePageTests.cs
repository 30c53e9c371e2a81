using System.Numerics;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Store;

/// <summary>The store page on the shop window: the tab, the frame before and after a state, the categories and the pager.</summary>
public sealed class StorePageTests : IDisposable
{
    readonly StorePageWorld w = new();

    public void Dispose() => w.Dispose();

    static string Products(int count, string kind = "premium") =>
        string.Join(",", Enumerable.Range(1, count).Select(i => "{\"id\":" + (100 + i) + ",\"c\":\"" + kind + "\",\"ad\":\"Ürün " + i + "\",\"en\":\"Item " + i + "\",\"fy\":" + (100 * i) + "}"));

    static string State(long balance, string products, string packs = "{\"id\":1,\"s\":500,\"b\":0,\"f\":500,\"pb\":\"usd\"},{\"id\":2,\"s\":1200,\"b\":100,\"f\":1200,\"pb\":\"usd\"}", int on = 1) =>
        "{\"t\":\"st\",\"on\":" + on + ",\"yk\":1,\"bal\":" + balance + ",\"n\":1,\"pk\":[" + packs + "],\"pr\":[" + products + "]}";

    [Fact]
    public void The_tab_takes_over_the_market_button_and_the_page_waits_for_its_state()
    {
        w.OpenStore();

        var tab = w.Market.webMarketButton!.Transform;
        Assert.Equal("Store", StorePageWorld.Text(tab, "QvMzTabT"));
        Assert.Equal(Vector3.Zero, tab.Find("Text")!.LocalScale);
        Assert.True(Magaza.Acik);
        Assert.Equal(("–", "Tokens"), (StorePageWorld.Text(w.Page, "QvMzBalV"), StorePageWorld.Text(w.Page, "QvMzBalU")));
        Assert.Equal("LOADING THE STORE…", StorePageWorld.Text(w.Stage, "QvMzBos/T"));
        Assert.Equal("", StorePageWorld.Text(w.Page, "QvMzK1/C"));
    }

    [Fact]
    public void A_state_fills_the_balance_and_counts_and_a_click_on_a_row_changes_the_category()
    {
        w.Deliver(State(1500, Products(2)));
        w.OpenStore();

        Assert.Equal(("1,500", "Tokens"), (StorePageWorld.Text(w.Page, "QvMzBalV"), StorePageWorld.Text(w.Page, "QvMzBalU")));
        Assert.Equal(("2", "2", "0"), (StorePageWorld.Text(w.Page, "QvMzK0/C"), StorePageWorld.Text(w.Page, "QvMzK1/C"), StorePageWorld.Text(w.Page, "QvMzK2/C")));
        Assert.Equal(1, Magaza._kat);
        Assert.True(w.Card("QvMzB_101").GameObject.ActiveSelf, "two products are drawn as big cards");

        w.Click(w.At("QvMzK2"));

        Assert.Equal(("DESIGNS", "NO ITEMS IN THIS SECTION"), (StorePageWorld.Text(w.Page, "QvMzHeadT"), StorePageWorld.Text(w.Stage, "QvMzBos/T")));
        Assert.False(w.Card("QvMzB_101").GameObject.ActiveSelf, "cards not drawn are hidden");
    }

    [Fact]
    public void Seven_products_page_six_and_one_and_the_pager_turns()
    {
        w.Deliver(State(1500, Products(7)));
        w.OpenStore();

        Assert.Equal("1/2", StorePageWorld.Text(w.Page, "QvMzPgN"));
        Assert.True(w.Card("QvMzS_106").GameObject.ActiveSelf);

        w.Click(w.At("QvMzPgXH"));

        Assert.Equal("2/2", StorePageWorld.Text(w.Page, "QvMzPgN"));
        Assert.True(w.Card("QvMzS_107").GameObject.ActiveSelf);
        Assert.False(w.Card("QvMzS_101").GameObject.ActiveSelf);
    }
}
