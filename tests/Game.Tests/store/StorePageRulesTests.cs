/*
 * Pins three decisions of the store page that need no window: the pack offered for a shortfall, a
 * card's status and a product's category. Each test builds the plain state objects itself and
 * calls one static method, so no world is set up or disposed.
 */
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Store;

/// <summary>The store page's rules: which pack the not-enough prompt offers, a card's status and a product's category.</summary>
public sealed class StorePageRulesTests
{
    static MzDurum Packs(params (int S, int B)[] packs)
    {
        var d = new MzDurum();
        // F is the same for each pack, so no outcome here can come from it.
        for (int i = 0; i < packs.Length; i++) d.Pk.Add(new MzPaket { Id = i + 1, S = packs[i].S, B = packs[i].B, F = 100 });
        return d;
    }

    /// <summary>
    /// A pack covers with tokens and bonus together: 100 plus 150 meets 200 and wins over the plain
    /// 250. When none covers 5000, the largest total is offered, so 500 plus 600 beats 1000 and
    /// covers is false.
    /// </summary>
    [Theory]
    [InlineData(200, new[] { 100, 0, 250, 0, 1000, 0 }, 250, true)]
    [InlineData(200, new[] { 100, 0 }, 100, false)]
    [InlineData(200, new[] { 100, 150, 250, 0 }, 100, true)]
    [InlineData(5000, new[] { 1000, 0, 500, 600 }, 500, false)]
    public void The_offer_is_the_smallest_covering_pack_counting_its_bonus_else_the_largest(long need, int[] flat, int offered, bool covers)
    {
        // Attribute arguments cannot hold tuples, so each case lists amount and bonus alternately
        // and is paired up here.
        var pairs = new (int, int)[flat.Length / 2];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (flat[2 * i], flat[2 * i + 1]);

        var pack = Magaza.Smallest(Packs(pairs), need, out bool covered);

        Assert.Equal((offered, covers), (pack!.S, covered));
    }

    [Fact]
    public void Without_packs_there_is_no_offer() => Assert.Null(Magaza.Smallest(new MzDurum(), 10, out _));

    /// <summary>
    /// 0 is buyable, 1 owned, 2 bought and 3 limit reached. With nothing left, a limit of one reads
    /// as bought and a higher limit as limit reached.
    /// </summary>
    [Theory]
    [InlineData(false, 0, -1, 0)]
    [InlineData(false, 3, 2, 0)]
    [InlineData(true, 0, -1, 1)]
    [InlineData(false, 1, 0, 2)]
    [InlineData(false, 3, 0, 3)]
    public void A_cards_status_is_owned_then_buyable_then_bought_or_limit_reached(bool own, int lim, int kal, int status) =>
        Assert.Equal(status, Magaza.UDurum(new MzUrun { Own = own, Lim = lim, Kal = kal }));

    /// <summary>
    /// An unknown or empty kind falls into category 1, so a product is still shown.
    /// </summary>
    [Theory]
    [InlineData("design", 2)]
    [InlineData("pearls", 3)]
    [InlineData("starter", 4)]
    [InlineData("premium", 1)]
    [InlineData("", 1)]
    public void A_product_belongs_to_the_category_of_its_kind(string kind, int category) =>
        Assert.Equal(category, Magaza.Kat(new MzUrun { C = kind }));
}
