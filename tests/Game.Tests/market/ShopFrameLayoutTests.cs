/*
 * Checks the shop frame's geometry and label rules as plain calculations, with no window or world.
 * The tab and piece tests measure from one content rectangle, whose left edge is L and whose upper
 * edge is T. The y axis points up here, so a box's Top is its highest value and its height runs
 * down from there. The remaining tests cover the choice of content rectangle, anchor arithmetic,
 * the label's text and size, and the picture crop.
 */
using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market;

/// <summary>Where the shop frame puts its tabs, close button and pieces, and how it writes and fits a tab label.</summary>
public sealed class ShopFrameLayoutTests
{
    static readonly RectF Content = new(-392, -300, 784, 492);

    /// <summary>
    /// T is the upper edge of Content: -300 + 492 = 192.
    /// </summary>
    const float L = -392, T = 192;

    /// <summary>
    /// Three tabs step by 247 (241 wide plus a gap of 6), four by 182 (176 plus 6). The last tab
    /// ends at 735 or 722, short of the close button at 741.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0f, 241f)]
    [InlineData(false, 1, 247f, 241f)]
    [InlineData(false, 2, 494f, 241f)]
    [InlineData(true, 0, 0f, 176f)]
    [InlineData(true, 1, 182f, 176f)]
    [InlineData(true, 3, 546f, 176f)]
    public void Tabs_share_the_row_three_or_four_wide(bool bidTab, int k, float left, float width)
    {
        var tab = ShopFrameLayout.Tab(Content, k, bidTab);
        Assert.Equal(L + left, tab.Left, 3);
        Assert.Equal(width, tab.Width, 3);
        Assert.Equal((T + 44, 36f), (tab.Top, tab.Height));
    }

    [Fact]
    public void The_pieces_stand_where_the_content_rectangle_puts_them()
    {
        Assert.Equal(new ShopFrameLayout.Box(L + 741, T + 44, 36, 36), ShopFrameLayout.Close(Content));
        // The background is 824 wide from L - 23, so its middle is at L + 389, the same as the
        // title's (271 + 236 / 2). The frame stands 36 outside it on each side, and corners 0 and
        // 3 stick out by 3.
        Assert.Equal(new ShopFrameLayout.Box(L - 23, T + 70, 824, 568), ShopFrameLayout.Background(Content));
        Assert.Equal(new ShopFrameLayout.Box(L - 59, T + 106, 896, 640), ShopFrameLayout.Frame(Content));
        Assert.Equal(new ShopFrameLayout.Box(L + 271, T + 82, 236, 30), ShopFrameLayout.Title(Content));
        Assert.Equal(new ShopFrameLayout.Box(L - 26, T + 73, 30, 30), ShopFrameLayout.Corner(Content, 0));
        Assert.Equal(new ShopFrameLayout.Box(L + 774, T - 471, 30, 30), ShopFrameLayout.Corner(Content, 3));
    }

    [Fact]
    public void A_large_bid_page_is_the_content_and_a_small_one_gives_way_to_the_panel_rule()
    {
        var panel = new RectF(-400, -300, 800, 600);
        var page = new RectF(-350, -200, 700, 400);
        Assert.Equal(page, ShopFrameLayout.Content(panel, page));
        // A page 250 wide is refused, and the rectangle then comes from the panel alone: 95% of
        // its height and a centre at y = -300 + 288 + 6 = -6.
        var fallback = ShopFrameLayout.Content(panel, new RectF(-125, -200, 250, 400));
        Assert.Equal(793, fallback.Width, 3);
        Assert.Equal(570, fallback.Height, 3);
        Assert.Equal(2, fallback.Center.X, 3);
        Assert.Equal(-300 + 600 * 0.48f + 6, fallback.Center.Y, 3);
    }

    [Fact]
    public void A_childs_rectangle_follows_its_anchors_pivot_and_offsets()
    {
        var parent = new RectF(-410, -313, 820, 626);
        var topLeft = new Vector2(0, 1);
        var r = ShopFrameLayout.Relative(parent, topLeft, topLeft, topLeft, new Vector2(18, -104), new Vector2(784, 492));
        // The parent's top left corner is (-410, 313). The offset moves the child's corner to
        // (-392, 209), and its height of 492 puts the lower edge at -283.
        Assert.Equal(new RectF(-392, 313 - 104 - 492, 784, 492), r);
    }

    /// <summary>
    /// Only Turkish text is changed, the dotless ı stays, text that already has markup is left
    /// whole, and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Mağaza", "tr", "Mağaza")]
    [InlineData("Teklif Pazarı", "tr", "Tekl<size=74%>İ</size>f Pazarı")]
    [InlineData("<b>Teklif</b>", "tr", "<b>Teklif</b>")]
    [InlineData("Teklif Pazarı", "en", "Teklif Pazarı")]
    [InlineData(null, "tr", "")]
    public void A_turkish_dotted_i_becomes_a_small_dotted_capital(string? text, string language, string expected) =>
        Assert.Equal(expected, ShopFrameLayout.Yazi(text, language));

    /// <summary>
    /// The size is 12.5 * 162 / width, kept between 9.5 and 12.5: a width of 200 gives 10.125, and
    /// 324 would give 6.25 and stops at 9.5. A width of 5000 or NaN keeps the full size instead of
    /// the smallest.
    /// </summary>
    [Theory]
    [InlineData(324f, 9.5f)]
    [InlineData(200f, 10.125f)]
    [InlineData(162f, 12.5f)]
    [InlineData(5000f, 12.5f)]
    [InlineData(float.NaN, 12.5f)]
    public void A_wide_label_shrinks_to_fit_162_units(float width, float size) => Assert.Equal(size, ShopFrameLayout.FitTab(width), 4);

    /// <summary>
    /// The crop keeps one full side and centres the other. At ratio 4 a 1000 by 500 picture keeps
    /// its width, takes 1000 / 4 = 250 of the height and starts at (500 - 250) / 2 = 125.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 1.0f, 250, 0, 500, 500)]
    [InlineData(1000, 500, 4.0f, 0, 125, 1000, 250)]
    [InlineData(256, 256, 824f / 568f, 0, 39.77f, 256, 176.47f)]
    public void A_cover_crop_cuts_the_centred_window_of_the_ratio(float w, float h, float aspect, float x, float y, float cw, float ch)
    {
        var r = PazarOrtak.CoverRect(w, h, aspect);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(cw, r.Width, 2);
        Assert.Equal(ch, r.Height, 2);
    }
}
